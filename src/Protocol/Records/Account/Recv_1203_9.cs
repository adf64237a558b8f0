using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>The badge recipes the player has found.</summary>
public sealed class Recv_1203_9 : ReceiveData_Base
{
    [JsonPropertyOrder(1)] public Recv_1203_9_Data[]? data { get; set; }
}
