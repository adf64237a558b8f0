/*
 * Answers Send_1704 with the player's own place and best fish, followed by the ranking rows. The
 * player's values stand outside the list, so they can be read without searching rankList.
 */
using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>A contest's ranking and the player's place in it.</summary>
public sealed class Recv_1704 : ReceiveData_Base
{
    [JsonPropertyOrder(1)] public int myRank { get; set; }
    [JsonPropertyOrder(2)] public int myGrp { get; set; }
    [JsonPropertyOrder(3)] public float myScore { get; set; }
    /// <summary>
    /// These six fields have the names and the alternating order of the same fields in
    /// Contest_Rank_Data.
    /// </summary>
    [JsonPropertyOrder(4)] public int fishIdx1 { get; set; }
    [JsonPropertyOrder(5)] public float bestScore1 { get; set; }
    [JsonPropertyOrder(6)] public int fishIdx2 { get; set; }
    [JsonPropertyOrder(7)] public float bestScore2 { get; set; }
    [JsonPropertyOrder(8)] public int fishIdx3 { get; set; }
    [JsonPropertyOrder(9)] public float bestScore3 { get; set; }
    [JsonPropertyOrder(10)] public List<Contest_Rank_Data>? rankList { get; set; }
}
