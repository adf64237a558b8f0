/*
 * Carries one bait as an element of data7 in the login snapshot, with explicit orders fixing the
 * sequence of its JSON members.
 */
using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>One bait of the player.</summary>
public sealed class Recv_1203_4_Data
{
    [JsonPropertyOrder(1)] public int lureIdx { get; set; }
    [JsonPropertyOrder(2)] public int lureLv { get; set; }
    [JsonPropertyOrder(3)] public int lureCnt { get; set; }
    [JsonPropertyOrder(4)] public int lureArea { get; set; }
}
