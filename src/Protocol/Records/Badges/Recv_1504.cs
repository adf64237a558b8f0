/*
 * Answers both 1504 and 1609, so a change to its keys or their order reaches two packets.
 */
using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>A badge's level, next goal and progress.</summary>
public sealed class Recv_1504 : ReceiveData_Base
{
    [JsonPropertyOrder(1)] public int badgeNum { get; set; }
    [JsonPropertyOrder(2)] public int badgeLv { get; set; }
    [JsonPropertyOrder(3)] public int mGoal { get; set; }
    [JsonPropertyOrder(4)] public int mCnt { get; set; }
}
