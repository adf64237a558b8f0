using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>Buys an offer.</summary>
public sealed class Send_1409 : PacketHeader
{
    [JsonPropertyOrder(1)] public int sIndex { get; set; }
}
