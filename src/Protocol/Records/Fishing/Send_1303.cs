using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>Buys baits (1303) or upgrades one (1304, lureCnt 0); mapNum is the bait's own spot.</summary>
public sealed class Send_1303 : PacketHeader
{
    [JsonPropertyOrder(1)] public int mapNum { get; set; }
    [JsonPropertyOrder(2)] public int lureIdx { get; set; }
    [JsonPropertyOrder(3)] public int lureCnt { get; set; }
}
