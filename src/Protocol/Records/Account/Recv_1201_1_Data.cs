/*
 * Carries the balances as plain numbers for two replies, the data array of Recv_1201_1 and data1
 * of the login snapshot Recv_1212, so a member renamed or retyped here changes both on the wire.
 */
using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>The player's balances.</summary>
public sealed class Recv_1201_1_Data
{
    [JsonPropertyOrder(1)] public int gold { get; set; }
    [JsonPropertyOrder(2)] public int jewel { get; set; }
    [JsonPropertyOrder(3)] public int nut { get; set; }
    [JsonPropertyOrder(4)] public int fiber { get; set; }
    [JsonPropertyOrder(5)] public int material { get; set; }
    [JsonPropertyOrder(6)] public int nextBox { get; set; }
    [JsonPropertyOrder(7)] public int fishingPt { get; set; }
    [JsonPropertyOrder(8)] public int wFishingPt { get; set; }
    [JsonPropertyOrder(9)] public long premiumTime { get; set; }
}
