using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>Queues a box behind the one opening.</summary>
public sealed class Send_1406 : PacketHeader
{
    [JsonPropertyOrder(1)] public int boxNum;

    public Send_1406()
    {
    }

    public Send_1406(int boxNum)
    {
        this.boxNum = boxNum;
    }
}
