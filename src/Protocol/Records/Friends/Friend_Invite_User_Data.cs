/*
 * Describes a player who need not be a friend yet, as one row shared by the lists of replies 1803,
 * 1806 and 1809.
 */
using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>Another player in a request, search or recommendation list.</summary>
public sealed class Friend_Invite_User_Data
{
    [JsonPropertyOrder(1)] public string? nickName { get; set; }
    /// <summary>
    /// The public id; a Send_FriendInfo carries it back in fUserString to ask, accept, deny or
    /// cancel.
    /// </summary>
    [JsonPropertyOrder(2)] public string? userString { get; set; }
    [JsonPropertyOrder(3)] public int socialType { get; set; }
    [JsonPropertyOrder(4)] public string? socialIdx { get; set; }
    [JsonPropertyOrder(5)] public string? profileUrl { get; set; }
    [JsonPropertyOrder(6)] public int fishingPt { get; set; }
    [JsonPropertyOrder(7)] public int avatarIdx { get; set; }
    [JsonPropertyOrder(8)] public int friendCnt { get; set; }
}
