using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>One step of the daily reward track and its two lanes.</summary>
public sealed class DailyMissionRewardData
{
    [JsonPropertyOrder(1)] public int dailyRewardIdx { get; set; }
    [JsonPropertyOrder(2)] public int dailyTargetPt { get; set; }
    [JsonPropertyOrder(3)] public int reward1Type { get; set; }
    [JsonPropertyOrder(4)] public int reward1Amt { get; set; }
    [JsonPropertyOrder(5)] public int reward2Type { get; set; }
    [JsonPropertyOrder(6)] public int reward2Amt { get; set; }
}
