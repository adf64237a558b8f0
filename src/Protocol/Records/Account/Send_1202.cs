using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>A push setting: type 5 push, 6 night push; tvalue 1 on, 0 off.</summary>
public sealed class Send_1202 : PacketHeader
{
    [JsonPropertyOrder(1)] public int type { get; set; }
    [JsonPropertyOrder(2)] public int tvalue { get; set; }

    public Send_1202()
    {
    }

    public Send_1202(int type, int tvalue)
    {
        this.type = type;
        this.tvalue = tvalue;
    }
}
