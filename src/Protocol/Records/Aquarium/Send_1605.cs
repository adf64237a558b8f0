/*
 * Sets the lock of one slot's fish through 1605, to the state given rather than toggling it.
 */
using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>Locks (1) or unlocks (0) a fish against selling.</summary>
public sealed class Send_1605 : PacketHeader
{
    [JsonPropertyOrder(1)] public int aquaOrder { get; set; }
    /// <summary>
    /// Values other than 0 and 1 are refused with 3.
    /// </summary>
    [JsonPropertyOrder(2)] public int sellLock { get; set; }

    public Send_1605()
    {
    }

    public Send_1605(int aquaOrder, int sellLock)
    {
        this.aquaOrder = aquaOrder;
        this.sellLock = sellLock;
    }
}
