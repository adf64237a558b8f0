/*
 * Forms the userData part of the 1801 reply: who the player is, then a number and a level for each
 * piece of gear. It has no reply base of its own, since Recv_1801 around it has one.
 */
using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>Another player's profile and gear.</summary>
public sealed class Recv_1801_Data
{
    [JsonPropertyOrder(1)] public string? nickName { get; set; }
    [JsonPropertyOrder(2)] public int socialType { get; set; }
    [JsonPropertyOrder(3)] public string? socialIdx { get; set; }
    [JsonPropertyOrder(4)] public string? profileUrl { get; set; }
    [JsonPropertyOrder(5)] public string? userString { get; set; }
    [JsonPropertyOrder(6)] public int fishingPt { get; set; }
    [JsonPropertyOrder(7)] public int rodNum { get; set; }
    [JsonPropertyOrder(8)] public int rodLv { get; set; }
    [JsonPropertyOrder(9)] public int glvNum { get; set; }
    [JsonPropertyOrder(10)] public int glvLv { get; set; }
    /// <summary>
    /// Reel and float say Idx where the rod says Num; the property names are the JSON keys by
    /// default, so evening them out would change the message.
    /// </summary>
    [JsonPropertyOrder(11)] public int reelIdx { get; set; }
    [JsonPropertyOrder(12)] public int reelLv { get; set; }
    [JsonPropertyOrder(13)] public int floatIdx { get; set; }
    [JsonPropertyOrder(14)] public int floatLv { get; set; }
    [JsonPropertyOrder(15)] public int avatarIdx { get; set; }
    /// <summary>
    /// Has a capital S, unlike friendshipPoint in Friend_User_Data; System.Text.Json matches names
    /// by case unless told otherwise, so the two are different keys.
    /// </summary>
    [JsonPropertyOrder(16)] public int friendShipPoint { get; set; }
    [JsonPropertyOrder(17)] public long lastConTime { get; set; }
}
