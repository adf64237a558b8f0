using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>One rod, glove, reel or float; a row's position is the gear index.</summary>
public sealed class GearData
{
    [JsonPropertyOrder(1)] public int gearIdx { get; set; }
    [JsonPropertyOrder(2)] public int gearGrade { get; set; }
    [JsonPropertyOrder(3)] public int gearMaxLv { get; set; }
    [JsonPropertyOrder(4)] public int gearStm { get; set; }
    [JsonPropertyOrder(5)] public float gearStr { get; set; }
    [JsonPropertyOrder(6)] public float gearGud { get; set; }
    [JsonPropertyOrder(7)] public int gearIngCnt { get; set; }
    [JsonPropertyOrder(8)] public int gearIngCos { get; set; }
    [JsonPropertyOrder(9)] public int gearBuyCos { get; set; }
}
