using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>One reward of the daily track already taken.</summary>
public sealed class Mission_Daily_RewardComplete
{
    [JsonPropertyOrder(1)] public int rewardNum { get; set; }
    [JsonPropertyOrder(2)] public int rewardType { get; set; }
}
