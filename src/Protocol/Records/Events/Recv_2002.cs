using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>The event's reward step now.</summary>
public sealed class Recv_2002 : ReceiveData_Base
{
    [JsonPropertyOrder(1)] public int rewardTarget { get; set; }
}
