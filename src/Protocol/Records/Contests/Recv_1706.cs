/*
 * Answers Send_1706 with the reward brackets, one Contest_Reward_Data for each rank range.
 */
using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>A contest's reward table.</summary>
public sealed class Recv_1706 : ReceiveData_Base
{
    [JsonPropertyOrder(1)] public List<Contest_Reward_Data>? tRewardList { get; set; }
}
