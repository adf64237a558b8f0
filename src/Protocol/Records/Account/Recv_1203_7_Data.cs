/*
 * Describes one slot for both the type 7 reply of packet 1203 and data10 of the login snapshot;
 * its two times are long, the rest int.
 */
using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>One reward-box slot.</summary>
public sealed class Recv_1203_7_Data
{
    [JsonPropertyOrder(1)] public int boxStorageIdx { get; set; }
    [JsonPropertyOrder(2)] public int boxArea { get; set; }
    [JsonPropertyOrder(3)] public int boxIdx { get; set; }
    [JsonPropertyOrder(4)] public long boxOpenStartTime { get; set; }
    [JsonPropertyOrder(5)] public long boxOpenTime { get; set; }
}
