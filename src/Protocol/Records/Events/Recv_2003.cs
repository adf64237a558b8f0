/*
 * Answers Send_2003 with the changing part of Recv_2001, leaving out the reward steps.
 */
using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>An event's progress.</summary>
public sealed class Recv_2003 : ReceiveData_Base
{
    [JsonPropertyOrder(1)] public int getCnt { get; set; }
    /// <summary>
    /// The step claimed last, not the next one to reach.
    /// </summary>
    [JsonPropertyOrder(2)] public int rewardTarget { get; set; }
    [JsonPropertyOrder(3)] public List<Recv_2001.Recv_2001_Area_Data>? areaList { get; set; }
}
