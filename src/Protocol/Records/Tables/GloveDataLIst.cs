using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>Table 3: the gloves.</summary>
public sealed class GloveDataLIst : ReceiveData_Base
{
    [JsonPropertyOrder(1)] public List<GearData>? data { get; set; }
}
