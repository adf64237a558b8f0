/*
 * Answers a landing sent as packet 1306 with the fish's best values, the spot's box gauge, the
 * bait fields and the points. Recv_1702 is its contest counterpart and has no catch count or
 * gauge.
 */
using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>The landed fish's record and the spot's box gauge; ret 2 and 3 refuse the catch.</summary>
public sealed class Recv_1306 : ReceiveData_Base
{
    [JsonPropertyOrder(1)] public int bestLv { get; set; }
    [JsonPropertyOrder(2)] public float bestLeng { get; set; }
    [JsonPropertyOrder(3)] public float bestWeight { get; set; }
    [JsonPropertyOrder(4)] public float bestTime { get; set; }
    /// <summary>
    /// Unset numbers read as 0 and not as missing, so a refused catch has to be told by ret and not
    /// by a zero here.
    /// </summary>
    [JsonPropertyOrder(5)] public int catchCnt { get; set; }
    [JsonPropertyOrder(6)] public int fishingCnt { get; set; }
    [JsonPropertyOrder(7)] public int maxFishingCnt { get; set; }
    /// <summary>
    /// These four fields describe the bait the catch unlocks.
    /// </summary>
    [JsonPropertyOrder(8)] public int lureIdx { get; set; }
    [JsonPropertyOrder(9)] public int lureLv { get; set; }
    [JsonPropertyOrder(10)] public int lureCnt { get; set; }
    [JsonPropertyOrder(11)] public int lureArea { get; set; }
    [JsonPropertyOrder(12)] public int useBadgeCombi { get; set; }
    [JsonPropertyOrder(13)] public int fishingPt { get; set; }
    [JsonPropertyOrder(14)] public int wFishingPt { get; set; }
}
