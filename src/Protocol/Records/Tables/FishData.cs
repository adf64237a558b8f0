using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>One fish: looks, grade, fight stats, price, size and home spot.</summary>
public sealed class FishData
{
    [JsonPropertyOrder(1)] public int fIndex { get; set; }
    [JsonPropertyOrder(2)] public string? fLooks { get; set; }
    [JsonPropertyOrder(3)] public int fFilter { get; set; }
    [JsonPropertyOrder(4)] public int fSort { get; set; }
    [JsonPropertyOrder(5)] public float fScaleA { get; set; }
    [JsonPropertyOrder(6)] public float fScaleB { get; set; }
    [JsonPropertyOrder(7)] public float fScaleC { get; set; }
    [JsonPropertyOrder(8)] public float fGrade { get; set; }
    [JsonPropertyOrder(9)] public float fStm { get; set; }
    [JsonPropertyOrder(10)] public float fStr { get; set; }
    [JsonPropertyOrder(11)] public float fGud { get; set; }
    [JsonPropertyOrder(12)] public float fEndur { get; set; }
    [JsonPropertyOrder(13)] public float fTen { get; set; }
    [JsonPropertyOrder(14)] public float fCrit { get; set; }
    [JsonPropertyOrder(15)] public int fPrice { get; set; }
    [JsonPropertyOrder(16)] public float fLeng { get; set; }
    [JsonPropertyOrder(17)] public float fWgt { get; set; }
    [JsonPropertyOrder(18)] public int fArea { get; set; }
    [JsonPropertyOrder(19)] public float effScale { get; set; }
    [JsonPropertyOrder(20)] public float albumScale { get; set; }
}
