using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>Server status: whether a newer build is offered and the host for every later request.</summary>
public sealed class Recv_1000 : ReceiveData_Base
{
    [JsonPropertyOrder(1)] public int status { get; set; }
    [JsonPropertyOrder(2)] public string? message { get; set; }
    [JsonPropertyOrder(3)] public string? serverip { get; set; }
    [JsonPropertyOrder(4)] public string? updateURL { get; set; }
}
