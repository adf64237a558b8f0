using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>The push token and the device's offset from UTC.</summary>
public sealed class Send_1210 : PacketHeader
{
    [JsonPropertyOrder(1)] public string? pushKey { get; set; }
    [JsonPropertyOrder(2)] public string? utc { get; set; }
    [JsonPropertyOrder(3)] public int nightpush { get; set; }
}
