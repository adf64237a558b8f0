using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>The bait and how many of it are left.</summary>
public sealed class Recv_1301_1302 : ReceiveData_Base
{
    [JsonPropertyOrder(1)] public int lureIdx { get; set; }
    [JsonPropertyOrder(2)] public int lureCnt { get; set; }
}
