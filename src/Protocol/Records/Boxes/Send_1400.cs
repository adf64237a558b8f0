/*
 * Pairs a spot with a slot for 1400; the spot's gauge must be full and the slot empty.
 */
using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>Takes the spot's reward box into a slot.</summary>
public sealed class Send_1400 : PacketHeader
{
    [JsonPropertyOrder(1)] public int mapNum { get; set; }
    [JsonPropertyOrder(2)] public int boxNum { get; set; }

    public Send_1400()
    {
    }

    public Send_1400(int mapNum, int boxNum)
    {
        this.mapNum = mapNum;
        this.boxNum = boxNum;
    }
}
