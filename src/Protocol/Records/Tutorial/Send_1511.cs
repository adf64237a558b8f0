using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>A tutorial finished with a control mode (1 tilt, 2 touch).</summary>
public sealed class Send_1511 : PacketHeader
{
    [JsonPropertyOrder(1)] public int type { get; set; }
    [JsonPropertyOrder(2)] public int tNum { get; set; }

    public Send_1511()
    {
    }

    public Send_1511(int type, int tNum)
    {
        this.type = type;
        this.tNum = tNum;
    }
}
