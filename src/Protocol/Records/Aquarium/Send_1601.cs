/*
 * Sends the landed fish's figures with 1601, which is refused with 3 when they describe another
 * fish than the landed one.
 */
using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>Puts the caught fish into the aquarium.</summary>
public sealed class Send_1601 : PacketHeader
{
    [JsonPropertyOrder(1)] public int fIndex { get; set; }
    [JsonPropertyOrder(2)] public int fLv { get; set; }
    [JsonPropertyOrder(3)] public float fLeng { get; set; }
    [JsonPropertyOrder(4)] public float fWgt { get; set; }
    [JsonPropertyOrder(5)] public int fPrice { get; set; }
}
