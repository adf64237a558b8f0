using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>Links a sign-in to the player's account.</summary>
public sealed class Send_1205 : PacketHeader
{
    [JsonPropertyOrder(1)] public string? socialID { get; set; }
    [JsonPropertyOrder(2)] public int socialType { get; set; }
    [JsonPropertyOrder(3)] public string? socialIdx { get; set; }

    /// <summary>The sign-in service's id token of the identity linked.</summary>
    [JsonPropertyOrder(4), WireOptional] public string? idToken { get; set; }
}
