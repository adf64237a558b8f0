using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>Sets the bait of a spot.</summary>
public sealed class Send_1301 : PacketHeader
{
    [JsonPropertyOrder(1)] public int mapNum { get; set; }
    [JsonPropertyOrder(2)] public int lureIdx { get; set; }
}
