using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>Link reply; with ret 2 the account that already owns the sign-in.</summary>
public sealed class Recv_1205 : ReceiveData_Base
{
    [JsonPropertyOrder(1)] public string? nickName { get; set; }
    [JsonPropertyOrder(2)] public long lastConTime { get; set; }
}
