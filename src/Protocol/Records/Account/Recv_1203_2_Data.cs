/*
 * Carries one fish's best values as an element of data5 in the login snapshot; a member left unset
 * stays 0, since none is nullable.
 */
using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>The player's best catch of one fish.</summary>
public sealed class Recv_1203_2_Data
{
    [JsonPropertyOrder(1)] public int fishIdx { get; set; }
    [JsonPropertyOrder(2)] public int bestLv { get; set; }
    [JsonPropertyOrder(3)] public float bestLeng { get; set; }
    [JsonPropertyOrder(4)] public float bestWeight { get; set; }
    [JsonPropertyOrder(5)] public float bestTime { get; set; }
    [JsonPropertyOrder(6)] public int catchCnt { get; set; }
}
