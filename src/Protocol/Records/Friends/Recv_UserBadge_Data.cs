/*
 * Pairs a badge's number with its level, as one entry of userBadgeData in Recv_1801.
 */
using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>One badge of another player.</summary>
public sealed class Recv_UserBadge_Data
{
    [JsonPropertyOrder(1)] public int badgeNum { get; set; }
    [JsonPropertyOrder(2)] public int badgeLv { get; set; }
}
