/*
 * Holds one row of rankList in Recv_1206, with the same seven leading fields as Contest_Rank_Data.
 */
using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>One row of a fish album ranking.</summary>
public sealed class Album_Rank_Data
{
    [JsonPropertyOrder(1)] public int rank { get; set; }
    [JsonPropertyOrder(2)] public string? nickName { get; set; }
    [JsonPropertyOrder(3)] public string? userString { get; set; }
    [JsonPropertyOrder(4)] public int socialType { get; set; }
    [JsonPropertyOrder(5)] public string? socialIdx { get; set; }
    [JsonPropertyOrder(6)] public string? profileUrl { get; set; }
    [JsonPropertyOrder(7)] public int avatarIdx { get; set; }
    /// <summary>
    /// A length or a weight, depending on the type sent in Send_1206; the row itself doesn't say
    /// which.
    /// </summary>
    [JsonPropertyOrder(8)] public float bestScore { get; set; }
}
