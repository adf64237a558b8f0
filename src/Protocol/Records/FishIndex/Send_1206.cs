/*
 * Picks a ranking by fish, unit and range, using the constants in FishIndexPackets: type 2 with
 * tab 1 asks for the best weights worldwide. Other values, including the 0 of an unset field, are
 * refused with 2.
 */
using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>Asks for a fish album ranking.</summary>
public sealed class Send_1206 : PacketHeader
{
    [JsonPropertyOrder(1)] public int fishNum { get; set; }
    [JsonPropertyOrder(2)] public int type { get; set; }
    [JsonPropertyOrder(3)] public int tab { get; set; }

    public Send_1206()
    {
    }

    public Send_1206(int fishNum, int type, int tab)
    {
        this.fishNum = fishNum;
        this.type = type;
        this.tab = tab;
    }
}
