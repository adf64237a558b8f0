/*
 * Names the mail to take by the mIndex that its Mail_Data carried.
 */
using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>Takes a mail's reward.</summary>
public sealed class Send_1901 : PacketHeader
{
    [JsonPropertyOrder(1)] public int mIndex { get; set; }

    public Send_1901()
    {
    }

    public Send_1901(int mIndex)
    {
        // Without "this." the parameter would be assigned to itself and mIndex would stay 0.
        this.mIndex = mIndex;
    }
}
