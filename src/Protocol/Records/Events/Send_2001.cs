/*
 * Names the event whose detail is wanted; a number not shown now is refused with 2.
 */
using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>Asks for an event's detail.</summary>
public sealed class Send_2001 : PacketHeader
{
    [JsonPropertyOrder(1)] public int eIndex { get; set; }

    public Send_2001()
    {
    }

    public Send_2001(int eIndex)
    {
        this.eIndex = eIndex;
    }
}
