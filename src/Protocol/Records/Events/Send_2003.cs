/*
 * Names the event whose progress is wanted; Recv_2003 replies, with less than Recv_2001 holds.
 */
using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>Asks for an event's progress.</summary>
public sealed class Send_2003 : PacketHeader
{
    [JsonPropertyOrder(1)] public int eIndex { get; set; }

    public Send_2003()
    {
    }

    public Send_2003(int eIndex)
    {
        this.eIndex = eIndex;
    }
}
