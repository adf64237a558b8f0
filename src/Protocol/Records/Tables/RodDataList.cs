using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>Table 9: the rods.</summary>
public sealed class RodDataList : ReceiveData_Base
{
    [JsonPropertyOrder(1)] public List<GearData>? data { get; set; }
}
