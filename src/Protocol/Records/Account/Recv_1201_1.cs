using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>The player's balances, one element.</summary>
public sealed class Recv_1201_1 : ReceiveData_Base
{
    [JsonPropertyOrder(1)] public Recv_1201_1_Data[]? data { get; set; }
}
