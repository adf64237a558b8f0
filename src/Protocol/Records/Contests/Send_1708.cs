using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>Extra contest casts after a rewarded ad.</summary>
public sealed class Send_1708 : PacketHeader
{
    [JsonPropertyOrder(1)] public int tIndex { get; set; }

    public Send_1708()
    {
    }

    public Send_1708(int tIndex)
    {
        this.tIndex = tIndex;
    }
}
