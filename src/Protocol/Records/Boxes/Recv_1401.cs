using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>When the box started and ends opening; ret 2 when another is opening.</summary>
public sealed class Recv_1401 : ReceiveData_Base
{
    [JsonPropertyOrder(1)] public int boxNum { get; set; }
    [JsonPropertyOrder(2)] public long startTime { get; set; }
    [JsonPropertyOrder(3)] public long endTime { get; set; }
}
