/*
 * Answers 1606 with the generation's start, end and seconds, typed as in Recv_1600, next to a list
 * of fish.
 */
using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>The gold generation started.</summary>
public sealed class Recv_1606 : ReceiveData_Base
{
    [JsonPropertyOrder(1)] public long goldGenStart { get; set; }
    [JsonPropertyOrder(2)] public long goldGenEnd { get; set; }
    [JsonPropertyOrder(3)] public float goldGenSec { get; set; }
    [JsonPropertyOrder(4)] public List<AquaFishData>? fishList { get; set; }
}
