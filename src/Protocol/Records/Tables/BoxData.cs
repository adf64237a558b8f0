using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>One box kind: minutes to open and jewels per minute to open at once.</summary>
public sealed class BoxData
{
    [JsonPropertyOrder(1)] public int boxIdx { get; set; }
    [JsonPropertyOrder(2)] public int boxTime { get; set; }
    [JsonPropertyOrder(3)] public float boxPrice { get; set; }
}
