/*
 * Asks 1602 for the next slot only.
 */
using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>Buys an aquarium slot.</summary>
public sealed class Send_1602 : PacketHeader
{
    /// <summary>
    /// Equals the slots owned; any other number is refused with 3.
    /// </summary>
    [JsonPropertyOrder(1)] public int aquaOrder { get; set; }

    public Send_1602()
    {
    }

    public Send_1602(int aquaOrder)
    {
        this.aquaOrder = aquaOrder;
    }
}
