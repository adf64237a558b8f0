/*
 * Describes one fish by spot, kind, level, size and fight time, and serves two packet numbers.
 * None of its own fields tells a landing from a hook; a landing is answered by Recv_1702, a hook
 * by Recv_1707.
 */
using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>The landed (1702) or hooked (1707) fish in a contest.</summary>
public sealed class Send_1702_1707 : PacketHeader
{
    [JsonPropertyOrder(1)] public int tIndex { get; set; }
    [JsonPropertyOrder(2)] public int mapNum { get; set; }
    [JsonPropertyOrder(3)] public int fishIdx { get; set; }
    [JsonPropertyOrder(4)] public int fishLv { get; set; }
    [JsonPropertyOrder(5)] public float fishLeng { get; set; }
    [JsonPropertyOrder(6)] public float fishWeight { get; set; }
    [JsonPropertyOrder(7)] public float battleTime { get; set; }
}
