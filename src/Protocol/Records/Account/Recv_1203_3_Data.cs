using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>One float of the player with its level and pieces.</summary>
public sealed class Recv_1203_3_Data
{
    [JsonPropertyOrder(1)] public int gearIdx { get; set; }
    [JsonPropertyOrder(2)] public int curLv { get; set; }
    [JsonPropertyOrder(3)] public int material { get; set; }
}
