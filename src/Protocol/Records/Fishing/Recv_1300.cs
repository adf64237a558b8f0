/*
 * Answers Send_1300 when it enters a spot, giving the bait in use and the box gauge as a count and
 * its maximum.
 */
using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>The spot's bait, box gauge and bottle-mission chance.</summary>
public sealed class Recv_1300 : ReceiveData_Base
{
    [JsonPropertyOrder(1)] public int lureUse { get; set; }
    [JsonPropertyOrder(2)] public int fishingCnt { get; set; }
    [JsonPropertyOrder(3)] public int maxFishingCnt { get; set; }
    [JsonPropertyOrder(4)] public float autoMissionRatio { get; set; }
    /// <summary>
    /// The event fields stand beside the ordinary maximum and ratio and don't replace them in the
    /// reply.
    /// </summary>
    [JsonPropertyOrder(5)] public int eventMaxFishingCnt { get; set; }
    [JsonPropertyOrder(6)] public float eventAutoMissionRatio { get; set; }
}
