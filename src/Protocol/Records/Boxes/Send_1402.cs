/*
 * Opens one of three sorts of box through 1402.
 */
using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>Opens a box and takes its reward.</summary>
public sealed class Send_1402 : PacketHeader
{
    /// <summary>
    /// Selects how type is read: with -1 it is a bought box's kind, with 0 an album type.
    /// </summary>
    [JsonPropertyOrder(1)] public int boxNum { get; set; }
    [JsonPropertyOrder(2)] public int type { get; set; }

    public Send_1402()
    {
    }

    public Send_1402(int boxNum, int type)
    {
        this.boxNum = boxNum;
        this.type = type;
    }
}
