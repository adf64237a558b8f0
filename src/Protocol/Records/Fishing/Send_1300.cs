using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>Enters a spot (1300) or spends its bait at the cast (1302).</summary>
public sealed class Send_1300 : PacketHeader
{
    [JsonPropertyOrder(1)] public int mapNum { get; set; }
}
