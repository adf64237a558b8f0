using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>The box taken; ret 2 and 3 when there is none to take.</summary>
public sealed class Recv_1400 : ReceiveData_Base
{
    [JsonPropertyOrder(1)] public int nextBox { get; set; }
    [JsonPropertyOrder(2)] public int fishingCnt { get; set; }
    [JsonPropertyOrder(3)] public int mapNum { get; set; }
    [JsonPropertyOrder(4)] public int boxNum { get; set; }
    [JsonPropertyOrder(5)] public int eventBox { get; set; }
    [JsonPropertyOrder(6)] public int maxFishingCnt { get; set; }
}
