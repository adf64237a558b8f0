using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>Extra contest casts after a rewarded ad.</summary>
public sealed class Send_1708 : PacketHeader
{
    [JsonPropertyOrder(1)] public int tIndex { get; set; }

    /// <summary>The ad network's reward token of the ad watched for the casts.</summary>
    [JsonPropertyOrder(2), WireOptional] public string? adToken { get; set; }

    public Send_1708()
    {
    }

    public Send_1708(int tIndex, string? adToken)
    {
        this.tIndex = tIndex;
        this.adToken = adToken;
    }
}
