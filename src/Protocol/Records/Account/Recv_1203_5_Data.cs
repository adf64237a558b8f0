/*
 * Carries one opened spot as an element of data8 in Recv_1212, so the client gets its spots as a
 * list at login.
 */
using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>One opened spot of the player.</summary>
public sealed class Recv_1203_5_Data
{
    [JsonPropertyOrder(1)] public int areaIdx { get; set; }
    [JsonPropertyOrder(2)] public int fishingCnt { get; set; }
    [JsonPropertyOrder(3)] public int lureUse { get; set; }
    [JsonPropertyOrder(4)] public int openBox { get; set; }
    [JsonPropertyOrder(5)] public int allBox { get; set; }
}
