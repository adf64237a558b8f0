/*
 * Answers Send_1206 with the player's own rank and score and the ranking rows.
 */
using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>A fish album ranking.</summary>
public sealed class Recv_1206 : ReceiveData_Base
{
    [JsonPropertyOrder(1)] public int myRank { get; set; }
    [JsonPropertyOrder(2)] public float myScore { get; set; }
    [JsonPropertyOrder(3)] public List<Album_Rank_Data>? rankList { get; set; }
}
