using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>Starts the aquarium's gold generation, with the reward token of the ad watched for it.</summary>
public sealed class Send_1606 : PacketHeader
{
    [JsonPropertyOrder(1), WireOptional] public string? adToken { get; set; }

    public Send_1606()
    {
    }

    public Send_1606(string? adToken)
    {
        this.adToken = adToken;
    }
}
