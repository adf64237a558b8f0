/*
 * Holds one row of rankList in Recv_1704: who the player is, the contest score, and three fish
 * that each have a score of their own. The strings are nullable, so code that shows a row has to
 * cope with a missing name or picture.
 */
using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>One row of a contest ranking.</summary>
public sealed class Contest_Rank_Data
{
    [JsonPropertyOrder(1)] public int rank { get; set; }
    [JsonPropertyOrder(2)] public string? nickName { get; set; }
    [JsonPropertyOrder(3)] public string? userString { get; set; }
    [JsonPropertyOrder(4)] public int socialType { get; set; }
    [JsonPropertyOrder(5)] public string? socialIdx { get; set; }
    [JsonPropertyOrder(6)] public string? profileUrl { get; set; }
    [JsonPropertyOrder(7)] public int avatarIdx { get; set; }
    [JsonPropertyOrder(8)] public float tournamentScore { get; set; }
    /// <summary>
    /// Fish and score alternate from here on and are paired by their final digit: fishIdx2 belongs
    /// with bestScore2.
    /// </summary>
    [JsonPropertyOrder(9)] public int fishIdx1 { get; set; }
    [JsonPropertyOrder(10)] public float bestScore1 { get; set; }
    [JsonPropertyOrder(11)] public int fishIdx2 { get; set; }
    [JsonPropertyOrder(12)] public float bestScore2 { get; set; }
    [JsonPropertyOrder(13)] public int fishIdx3 { get; set; }
    [JsonPropertyOrder(14)] public float bestScore3 { get; set; }
}
