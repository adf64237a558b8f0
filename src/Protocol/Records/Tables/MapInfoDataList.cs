using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>Table 6: the spots; a row's position is the spot number.</summary>
public sealed class MapInfoDataList : ReceiveData_Base
{
    [JsonPropertyOrder(1)] public List<MapInfoData>? data { get; set; }
}
