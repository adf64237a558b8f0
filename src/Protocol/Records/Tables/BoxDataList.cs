using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>Table 11: the box kinds.</summary>
public sealed class BoxDataList : ReceiveData_Base
{
    [JsonPropertyOrder(1)] public List<BoxData>? data { get; set; }
}
