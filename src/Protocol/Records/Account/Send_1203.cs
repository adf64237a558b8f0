using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>Asks for part of the player state: type 7 the box slots, 8 the badges.</summary>
public sealed class Send_1203 : PacketHeader
{
    [JsonPropertyOrder(1)] public int type { get; set; }
}
