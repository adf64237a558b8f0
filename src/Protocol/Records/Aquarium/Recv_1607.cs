/*
 * Answers 1607, whose request is a bare header: the server finds the generation by player, and
 * refuses with 2 until its time is over.
 */
using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>The gold generation collected.</summary>
public sealed class Recv_1607 : ReceiveData_Base
{
    [JsonPropertyOrder(1)] public long goldGenStart { get; set; }
    [JsonPropertyOrder(2)] public long goldGenEnd { get; set; }
    [JsonPropertyOrder(3)] public float goldGenSec { get; set; }
    [JsonPropertyOrder(4)] public int getGold { get; set; }
    [JsonPropertyOrder(5)] public int myGold { get; set; }
    [JsonPropertyOrder(6)] public List<AquaFishData>? fishList { get; set; }
}
