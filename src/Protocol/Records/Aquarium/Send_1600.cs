using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>Asks for the player's aquarium: type 1 at login, 2 opening it.</summary>
public sealed class Send_1600 : PacketHeader
{
    [JsonPropertyOrder(1)] public int type { get; set; }

    public Send_1600()
    {
    }

    public Send_1600(int type)
    {
        this.type = type;
    }
}
