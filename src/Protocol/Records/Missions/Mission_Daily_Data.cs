/*
 * Describes one mission of the day; its dailyIdx is what Send_1501 sends to collect the points.
 */
using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>One daily mission.</summary>
public sealed class Mission_Daily_Data
{
    [JsonPropertyOrder(1)] public int dailyIdx { get; set; }
    [JsonPropertyOrder(2)] public int dailyGoal { get; set; }
    [JsonPropertyOrder(3)] public int dailyGetPt { get; set; }
    [JsonPropertyOrder(4)] public int dailyCnt { get; set; }
    /// <summary>
    /// Separate from dailyGetPt, and named like the points in Recv_1501.
    /// </summary>
    [JsonPropertyOrder(5)] public int getPoint { get; set; }
}
