using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>Starts opening the box of a slot.</summary>
public sealed class Send_1401 : PacketHeader
{
    [JsonPropertyOrder(1)] public int boxNum { get; set; }

    public Send_1401()
    {
    }

    public Send_1401(int boxNum)
    {
        this.boxNum = boxNum;
    }
}
