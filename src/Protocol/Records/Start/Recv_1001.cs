using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>Clock: the correction the client adds to its clock offset.</summary>
public sealed class Recv_1001 : ReceiveData_Base
{
    [JsonPropertyOrder(1)] public long serverTime { get; set; }
}
