/*
 * Answers 1500 with the day's end, its missions and the track rewards already taken, so one reply
 * covers both missions and track.
 */
using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>The day's missions, the reply of 1500.</summary>
public sealed class Mission_Daily : ReceiveData_Base
{
    [JsonPropertyOrder(1)] public long endTime { get; set; }
    [JsonPropertyOrder(2)] public List<Mission_Daily_Data>? missionList { get; set; }
    [JsonPropertyOrder(3)] public List<Mission_Daily_RewardComplete>? completeList { get; set; }
}
