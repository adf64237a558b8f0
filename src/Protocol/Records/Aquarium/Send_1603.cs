/*
 * Serves two actions of 1603, told apart by type; a type other than 1 and 2 is refused with 3.
 */
using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>Buys (type 1) or changes (type 2) the theme.</summary>
public sealed class Send_1603 : PacketHeader
{
    [JsonPropertyOrder(1)] public int type { get; set; }
    [JsonPropertyOrder(2)] public int aquaBgIdx { get; set; }

    public Send_1603()
    {
    }

    public Send_1603(int type, int aquaBgIdx)
    {
        this.type = type;
        this.aquaBgIdx = aquaBgIdx;
    }
}
