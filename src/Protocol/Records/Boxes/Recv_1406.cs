using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>The queued box's times and the slot queued before (negative for none).</summary>
public sealed class Recv_1406 : ReceiveData_Base
{
    [JsonPropertyOrder(1)] public long startTime { get; set; }
    [JsonPropertyOrder(2)] public long endTime { get; set; }
    [JsonPropertyOrder(3)] public int boxNum { get; set; }
    [JsonPropertyOrder(4)] public int oldBox { get; set; }
}
