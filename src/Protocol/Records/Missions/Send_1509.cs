using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>Finishes the bottle mission: type 1 done, 2 quick done.</summary>
public sealed class Send_1509 : PacketHeader
{
    [JsonPropertyOrder(1)] public int type { get; set; }
    [JsonPropertyOrder(2)] public float mCnt { get; set; }
    [JsonPropertyOrder(3)] public int mapNum { get; set; }
}
