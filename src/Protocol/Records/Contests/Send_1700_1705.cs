using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>Asks for the contests (1700) or the fishing-point ranking (1705).</summary>
public sealed class Send_1700_1705 : PacketHeader
{
    [JsonPropertyOrder(1)] public int type { get; set; }

    public Send_1700_1705()
    {
    }

    public Send_1700_1705(int type)
    {
        this.type = type;
    }
}
