/*
 * Holds a bottle mission's terms and progress. Deriving from ReceiveData_Base lets it stand alone
 * as a reply.
 */
using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>The bottle mission, also the whole reply of 1506.</summary>
public sealed class BottleMissionData : ReceiveData_Base
{
    [JsonPropertyOrder(1)] public bool isStartMission { get; set; }
    /// <summary>
    /// From here to mCnt the seven members match those of Send_1506 in name, type and order, so
    /// change both together.
    /// </summary>
    [JsonPropertyOrder(2)] public int mType { get; set; }
    [JsonPropertyOrder(3)] public int mDiff { get; set; }
    [JsonPropertyOrder(4)] public int areaNum { get; set; }
    [JsonPropertyOrder(5)] public int fIndex { get; set; }
    [JsonPropertyOrder(6)] public int fLevel { get; set; }
    [JsonPropertyOrder(7)] public float mGoal { get; set; }
    [JsonPropertyOrder(8)] public float mCnt { get; set; }
    /// <summary>
    /// An int, unlike the bool isStartMission, so the JSON holds a number and not true or false.
    /// </summary>
    [JsonPropertyOrder(9)] public int forceDone { get; set; }
    [JsonPropertyOrder(10)] public int boxIndex { get; set; }
}
