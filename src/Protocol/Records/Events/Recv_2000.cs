using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>The timed events.</summary>
public sealed class Recv_2000 : ReceiveData_Base
{
    [JsonPropertyOrder(1)] public List<Recv_2000.Recv_2000_Data>? eventList { get; set; }

    /// <summary>One timed event and when it is shown, starts and ends.</summary>
    public sealed class Recv_2000_Data
    {
        [JsonPropertyOrder(1)] public int eIndex { get; set; }
        [JsonPropertyOrder(2)] public long viewStartTime { get; set; }
        [JsonPropertyOrder(3)] public long eventStartTime { get; set; }
        [JsonPropertyOrder(4)] public long eventEndTime { get; set; }
    }
}
