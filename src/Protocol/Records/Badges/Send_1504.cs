/*
 * Reports a badge's count through 1504.
 */
using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>Badge progress: the value reached.</summary>
public sealed class Send_1504 : PacketHeader
{
    [JsonPropertyOrder(1)] public int badgeNum { get; set; }
    /// <summary>
    /// The new total, not an increment: with 10 stored, sending 10 is refused as NotMore.
    /// </summary>
    [JsonPropertyOrder(2)] public int mValue { get; set; }

    public Send_1504()
    {
    }

    public Send_1504(int badgeNum, int mValue)
    {
        this.badgeNum = badgeNum;
        this.mValue = mValue;
    }
}
