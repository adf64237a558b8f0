using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>Table 14: the bottle-mission templates.</summary>
public sealed class AutoMissionDataList : ReceiveData_Base
{
    [JsonPropertyOrder(1)] public List<AutoMissionData>? data { get; set; }
}
