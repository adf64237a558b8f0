using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>Sells the landed fish.</summary>
public sealed class Send_1308 : PacketHeader
{
    [JsonPropertyOrder(1)] public int mapNum { get; set; }
    [JsonPropertyOrder(2)] public int fishIdx { get; set; }
    [JsonPropertyOrder(3)] public int fishLv { get; set; }
    [JsonPropertyOrder(4)] public float fishLeng { get; set; }
    [JsonPropertyOrder(5)] public float fishWeight { get; set; }
    [JsonPropertyOrder(6)] public float sellGold { get; set; }
    [JsonPropertyOrder(7)] public int viewAD { get; set; }

    /// <summary>The ad network's reward token of the ad watched for the doubled price.</summary>
    [JsonPropertyOrder(8), WireOptional] public string? adToken { get; set; }
}
