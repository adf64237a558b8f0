/*
 * Belongs to BadgePackets.AquaMaterial, is answered by Recv_1504, and is refused until the
 * server's clock agrees.
 */
using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>A mating in the aquarium finished.</summary>
public sealed class Send_1609 : PacketHeader
{
    [JsonPropertyOrder(1)] public int aquaOrder { get; set; }

    public Send_1609()
    {
    }

    public Send_1609(int aquaOrder)
    {
        this.aquaOrder = aquaOrder;
    }
}
