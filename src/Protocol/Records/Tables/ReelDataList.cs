using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>Table 8: the reels.</summary>
public sealed class ReelDataList : ReceiveData_Base
{
    [JsonPropertyOrder(1)] public List<GearData>? data { get; set; }
}
