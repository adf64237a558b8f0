/*
 * Describes one friend, either as a row of the 1800 list or as the single new friend in the 1804
 * reply. It has the members of Friend_Invite_User_Data except friendCnt, and adds the friendship
 * and gift state.
 */
using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>One friend.</summary>
public sealed class Friend_User_Data
{
    [JsonPropertyOrder(1)] public string? nickName { get; set; }
    [JsonPropertyOrder(2)] public int socialType { get; set; }
    [JsonPropertyOrder(3)] public string? socialIdx { get; set; }
    [JsonPropertyOrder(4)] public string? profileUrl { get; set; }
    [JsonPropertyOrder(5)] public int avatarIdx { get; set; }
    [JsonPropertyOrder(6)] public int fishingPt { get; set; }
    /// <summary>
    /// Written seventh here but second in Friend_Invite_User_Data, so a reader must go by name and
    /// not by position.
    /// </summary>
    [JsonPropertyOrder(7)] public string? userString { get; set; }
    [JsonPropertyOrder(8)] public long lastConTime { get; set; }
    [JsonPropertyOrder(9)] public int friendshipPoint { get; set; }
    [JsonPropertyOrder(10)] public int receivableGift { get; set; }
    [JsonPropertyOrder(11)] public int sendableGift { get; set; }
}
