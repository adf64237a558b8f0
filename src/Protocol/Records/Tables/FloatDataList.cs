using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>Table 2: the floats.</summary>
public sealed class FloatDataList : ReceiveData_Base
{
    [JsonPropertyOrder(1)] public List<GearData>? data { get; set; }
}
