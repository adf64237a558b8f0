using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>The bonuses of one bait kind at one level.</summary>
public sealed class Recv_1101_6_Data
{
    [JsonPropertyOrder(1)] public int fType { get; set; }
    [JsonPropertyOrder(2)] public int lureLv { get; set; }
    [JsonPropertyOrder(3)] public float lureAddLng { get; set; }
    [JsonPropertyOrder(4)] public float lureAddWgt { get; set; }
    [JsonPropertyOrder(5)] public int lureAddCnt { get; set; }
    [JsonPropertyOrder(6)] public int lureLngCnt { get; set; }
}
