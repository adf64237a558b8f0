using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>Login reply: the player's key for every later envelope.</summary>
public sealed class Recv_1200 : ReceiveData_Base
{
    [JsonPropertyOrder(1)] public string? userString { get; set; }
    [JsonPropertyOrder(2)] public string? nickName { get; set; }
    [JsonPropertyOrder(3)] public int defaultControl { get; set; }
    [JsonPropertyOrder(4)] public int agreeTerm { get; set; }
}
