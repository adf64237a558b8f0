/*
 * Names the slot to sell for 1604, refused with 2 when its fish is locked or bound.
 */
using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>Sells a fish of the aquarium.</summary>
public sealed class Send_1604 : PacketHeader
{
    [JsonPropertyOrder(1)] public int aquaOrder { get; set; }

    public Send_1604()
    {
    }

    public Send_1604(int aquaOrder)
    {
        this.aquaOrder = aquaOrder;
    }
}
