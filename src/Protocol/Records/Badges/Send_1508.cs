/*
 * Claims a recipe through 1508, refused with 3 unless the badges already on the board form it.
 */
using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>A badge combination found.</summary>
public sealed class Send_1508 : PacketHeader
{
    [JsonPropertyOrder(1)] public int badgeCombiIdx { get; set; }

    public Send_1508()
    {
    }

    public Send_1508(int badgeCombiIdx)
    {
        this.badgeCombiIdx = badgeCombiIdx;
    }
}
