/*
 * Sends the whole bottle mission found at a cast and not just a key, since the request is refused
 * with NoSuchMission when no roll could give these values.
 */
using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>Accepts the bottle mission.</summary>
public sealed class Send_1506 : PacketHeader
{
    [JsonPropertyOrder(1)] public int mType { get; set; }
    [JsonPropertyOrder(2)] public int mDiff { get; set; }
    [JsonPropertyOrder(3)] public int areaNum { get; set; }
    [JsonPropertyOrder(4)] public int fIndex { get; set; }
    [JsonPropertyOrder(5)] public int fLevel { get; set; }
    [JsonPropertyOrder(6)] public float mGoal { get; set; }
    [JsonPropertyOrder(7)] public float mCnt { get; set; }
}
