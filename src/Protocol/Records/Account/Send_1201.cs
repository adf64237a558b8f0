using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>Asks for the player's balances (type 1).</summary>
public sealed class Send_1201 : PacketHeader
{
    [JsonPropertyOrder(1)] public int type { get; set; }
}
