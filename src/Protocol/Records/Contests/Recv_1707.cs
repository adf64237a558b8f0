using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>Casts left after a contest hook.</summary>
public sealed class Recv_1707 : ReceiveData_Base
{
    [JsonPropertyOrder(1)] public int castCnt { get; set; }
}
