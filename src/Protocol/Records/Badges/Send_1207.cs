using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>Places, moves (type 1) or removes (type 0) a badge on the board.</summary>
public sealed class Send_1207 : PacketHeader
{
    [JsonPropertyOrder(1)] public int badgeNum { get; set; }
    [JsonPropertyOrder(2)] public int type { get; set; }
    [JsonPropertyOrder(3)] public float badgeX { get; set; }
    [JsonPropertyOrder(4)] public float badgeY { get; set; }
}
