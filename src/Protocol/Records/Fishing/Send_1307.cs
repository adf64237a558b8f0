/*
 * Reports a lost fish with its spot, its size and the way the fight ended; the order numbers fix
 * the sequence of the members in the JSON.
 */
using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>A lost fish and the reason (10 hook out, 11 line broke, 12 stamina).</summary>
public sealed class Send_1307 : PacketHeader
{
    [JsonPropertyOrder(1)] public int mapNum { get; set; }
    [JsonPropertyOrder(2)] public int fishIdx { get; set; }
    [JsonPropertyOrder(3)] public int fishLv { get; set; }
    [JsonPropertyOrder(4)] public float fishLeng { get; set; }
    [JsonPropertyOrder(5)] public float fishWeight { get; set; }
    /// <summary>
    /// The codes 10, 11 and 12 travel as a float; whole numbers this small are exact, so a cast to
    /// int loses nothing.
    /// </summary>
    [JsonPropertyOrder(6)] public float failType { get; set; }
    [JsonPropertyOrder(7)] public float battleTime { get; set; }
}
