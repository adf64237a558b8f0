/*
 * Answers 1608, which names no slots in its request.
 */
using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>Every fish sold; the fish left.</summary>
public sealed class Recv_1608 : ReceiveData_Base
{
    [JsonPropertyOrder(1)] public int getGold { get; set; }
    [JsonPropertyOrder(2)] public int myGold { get; set; }
    [JsonPropertyOrder(3)] public int getNut { get; set; }
    [JsonPropertyOrder(4)] public int getFiber { get; set; }
    [JsonPropertyOrder(5)] public int myNut { get; set; }
    [JsonPropertyOrder(6)] public int myFiber { get; set; }
    [JsonPropertyOrder(7)] public int aquaPt { get; set; }
    /// <summary>
    /// Locked fish and those bound to the gold generation are not sold, so this list can still hold
    /// fish afterwards.
    /// </summary>
    [JsonPropertyOrder(8)] public List<AquaFishData>? fishList { get; set; }
}
