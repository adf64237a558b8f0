/*
 * Carries one aquarium fish as plain numbers, its JSON members ordered explicitly from 1 to 12.
 * Length and weight are float and the two times long, while the rest are int, so a time beyond the
 * int range still fits.
 */
using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>One fish kept in an aquarium.</summary>
public sealed class AquaFishData
{
    [JsonPropertyOrder(1)] public int aquaOrder { get; set; }
    [JsonPropertyOrder(2)] public int fIndex { get; set; }
    [JsonPropertyOrder(3)] public int fLv { get; set; }
    [JsonPropertyOrder(4)] public float fLeng { get; set; }
    [JsonPropertyOrder(5)] public float fWgt { get; set; }
    [JsonPropertyOrder(6)] public int fPrice { get; set; }
    [JsonPropertyOrder(7)] public int sellLock { get; set; }
    [JsonPropertyOrder(8)] public int goldGen { get; set; }
    [JsonPropertyOrder(9)] public long mateTime { get; set; }
    [JsonPropertyOrder(10)] public int mateIng { get; set; }
    [JsonPropertyOrder(11)] public int aquaPt { get; set; }
    [JsonPropertyOrder(12)] public long adGoldTime { get; set; }
}
