using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>The badge after it was placed, moved or removed.</summary>
public sealed class Recv_1207 : ReceiveData_Base
{
    [JsonPropertyOrder(1)] public int badgeNum { get; set; }
    [JsonPropertyOrder(2)] public int badgeLv { get; set; }
    [JsonPropertyOrder(3)] public int badgeUse { get; set; }
    [JsonPropertyOrder(4)] public float badgeX { get; set; }
    [JsonPropertyOrder(5)] public float badgeY { get; set; }
}
