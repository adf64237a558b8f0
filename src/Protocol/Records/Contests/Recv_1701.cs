/*
 * Answers Send_1701 with the player's score, casts, bait and ad count for the contest and spot
 * which that request names.
 */
using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>The player's standing in the contest entered.</summary>
public sealed class Recv_1701 : ReceiveData_Base
{
    [JsonPropertyOrder(1)] public float myScore { get; set; }
    [JsonPropertyOrder(2)] public int castCnt { get; set; }
    [JsonPropertyOrder(3)] public int lureUse { get; set; }
    [JsonPropertyOrder(4)] public int viewAD { get; set; }
}
