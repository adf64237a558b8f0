/*
 * Names the contest to enter and the spot to fish; Recv_1701 is the reply.
 */
using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>Enters a contest.</summary>
public sealed class Send_1701 : PacketHeader
{
    [JsonPropertyOrder(1)] public int tIndex { get; set; }
    [JsonPropertyOrder(2)] public int mapNum { get; set; }

    /// <summary>
    /// System.Text.Json uses this constructor when reading, then fills the properties through their
    /// setters.
    /// </summary>
    public Send_1701()
    {
    }

    public Send_1701(int tIndex, int mapNum)
    {
        this.tIndex = tIndex;
        this.mapNum = mapNum;
    }
}
