/*
 * Claims a reward step of an event, naming the step by its tValue from Recv_2001 and not by its
 * place in the list.
 */
using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>Takes an event reward.</summary>
public sealed class Send_2002 : PacketHeader
{
    [JsonPropertyOrder(1)] public int eIndex { get; set; }
    [JsonPropertyOrder(2)] public int tValue { get; set; }

    public Send_2002()
    {
    }

    public Send_2002(int eIndex, int tValue)
    {
        this.eIndex = eIndex;
        this.tValue = tValue;
    }
}
