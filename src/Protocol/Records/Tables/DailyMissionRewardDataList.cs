using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>Table 13: the daily reward track.</summary>
public sealed class DailyMissionRewardDataList : ReceiveData_Base
{
    [JsonPropertyOrder(1)] public DailyMissionRewardData[]? data { get; set; }
}
