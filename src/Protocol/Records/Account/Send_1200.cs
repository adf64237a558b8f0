using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>Login: the sign-in identity and the device.</summary>
public sealed class Send_1200 : PacketHeader
{
    [JsonPropertyOrder(1)] public string? socialID { get; set; }
    [JsonPropertyOrder(2)] public int socialType { get; set; }
    [JsonPropertyOrder(3)] public string? socialIdx { get; set; }
    [JsonPropertyOrder(4)] public int emulUse { get; set; }
    [JsonPropertyOrder(5)] public string? emulName { get; set; }
    [JsonPropertyOrder(6)] public string? deviceInfo { get; set; }

    /// <summary>The sign-in service's id token for a provider login: the proof that the player signed in as that provider's user.</summary>
    [JsonPropertyOrder(7), WireOptional] public string? idToken { get; set; }
}
