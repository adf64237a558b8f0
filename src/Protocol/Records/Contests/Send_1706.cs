/*
 * Asks for a reward table by rType, a field Contest_Data also has, and is answered by Recv_1706.
 */
using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>Asks for a contest's reward table.</summary>
public sealed class Send_1706 : PacketHeader
{
    [JsonPropertyOrder(1)] public int rType { get; set; }

    public Send_1706()
    {
    }

    public Send_1706(int rType)
    {
        this.rType = rType;
    }
}
