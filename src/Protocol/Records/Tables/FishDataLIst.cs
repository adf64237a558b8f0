using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>Table 1: the fish; a row's position is the fish id.</summary>
public sealed class FishDataLIst : ReceiveData_Base
{
    [JsonPropertyOrder(1)] public List<FishData>? data { get; set; }
}
