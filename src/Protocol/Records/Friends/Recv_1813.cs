/*
 * Answers a like with the aquarium's total, the time of the cool-down, and the gold, jewels and
 * materials of the reward.
 */
using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>The reward for liking another player's aquarium.</summary>
public sealed class Recv_1813 : ReceiveData_Base
{
    [JsonPropertyOrder(1)] public int aquaLikeTotal { get; set; }
    [JsonPropertyOrder(2)] public long likeRemainTime { get; set; }
    [JsonPropertyOrder(3)] public int getGold { get; set; }
    [JsonPropertyOrder(4)] public int getJewel { get; set; }
    /// <summary>
    /// The player's own amount, kept apart from the gain in getGold, so it must not be added to it.
    /// </summary>
    [JsonPropertyOrder(5)] public int myGold { get; set; }
    [JsonPropertyOrder(6)] public int myJewel { get; set; }
    [JsonPropertyOrder(7)] public Box_Material_Data[]? ingList { get; set; }
}
