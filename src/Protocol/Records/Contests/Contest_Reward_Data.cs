/*
 * Holds one row of tRewardList in Recv_1706, tying the ranks from startRank to endRank to one
 * reward and its count.
 */
using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>One reward bracket of a contest.</summary>
public sealed class Contest_Reward_Data
{
    [JsonPropertyOrder(1)] public int startRank { get; set; }
    [JsonPropertyOrder(2)] public int endRank { get; set; }
    [JsonPropertyOrder(3)] public int rewardId { get; set; }
    [JsonPropertyOrder(4)] public int rewardCnt { get; set; }
}
