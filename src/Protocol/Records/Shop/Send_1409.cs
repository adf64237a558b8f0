using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>Buys an offer; a store purchase names the store's order, by which it is granted once.</summary>
public sealed class Send_1409 : PacketHeader
{
    [JsonPropertyOrder(1)] public int sIndex { get; set; }
    [JsonPropertyOrder(2), WireOptional] public string? orderId { get; set; }

    /// <summary>The payment's proof: the store's signed receipt of the order, or the ad network's reward token for an ad offer.</summary>
    [JsonPropertyOrder(3), WireOptional] public string? proof { get; set; }
}
