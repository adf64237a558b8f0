/*
 * Names a contest by tIndex and tType, two fields that Contest_Data also has; Recv_1704 brings the
 * ranking back.
 */
using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>Asks for a contest's ranking.</summary>
public sealed class Send_1704 : PacketHeader
{
    [JsonPropertyOrder(1)] public int tIndex { get; set; }
    [JsonPropertyOrder(2)] public int tType { get; set; }

    public Send_1704()
    {
    }

    public Send_1704(int tIndex, int tType)
    {
        this.tIndex = tIndex;
        this.tType = tType;
    }
}
