/*
 * Answers Send_1702_1707 when it reports a landed fish, joining the contest standing to the fish's
 * own record. From bestLv on it has the fields of Recv_1306 in the same order, without catchCnt,
 * fishingCnt and maxFishingCnt.
 */
using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>The contest score and the landed fish's record; ret 2 refuses the catch.</summary>
public sealed class Recv_1702 : ReceiveData_Base
{
    [JsonPropertyOrder(1)] public float myScore { get; set; }
    /// <summary>
    /// The three fish come first and their scores after them, so fishIdx1 at order 2 pairs with
    /// bestScore1 at order 5. Recv_1704 alternates them instead, so the two layouts can't be
    /// swapped by position.
    /// </summary>
    [JsonPropertyOrder(2)] public int fishIdx1 { get; set; }
    [JsonPropertyOrder(3)] public int fishIdx2 { get; set; }
    [JsonPropertyOrder(4)] public int fishIdx3 { get; set; }
    [JsonPropertyOrder(5)] public float bestScore1 { get; set; }
    [JsonPropertyOrder(6)] public float bestScore2 { get; set; }
    [JsonPropertyOrder(7)] public float bestScore3 { get; set; }
    [JsonPropertyOrder(8)] public int bestLv { get; set; }
    [JsonPropertyOrder(9)] public float bestLeng { get; set; }
    [JsonPropertyOrder(10)] public float bestWeight { get; set; }
    [JsonPropertyOrder(11)] public float bestTime { get; set; }
    [JsonPropertyOrder(12)] public int lureIdx { get; set; }
    [JsonPropertyOrder(13)] public int lureLv { get; set; }
    [JsonPropertyOrder(14)] public int lureCnt { get; set; }
    [JsonPropertyOrder(15)] public int lureArea { get; set; }
    [JsonPropertyOrder(16)] public int useBadgeCombi { get; set; }
    [JsonPropertyOrder(17)] public int fishingPt { get; set; }
    [JsonPropertyOrder(18)] public int wFishingPt { get; set; }
}
