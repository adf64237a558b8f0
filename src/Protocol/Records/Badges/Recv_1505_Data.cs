/*
 * Pairs a badge with a level as one entry of Recv_1505.badgeList.
 */
using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>A badge's level.</summary>
public sealed class Recv_1505_Data
{
    [JsonPropertyOrder(1)] public int badgeNum { get; set; }
    [JsonPropertyOrder(2)] public int badgeLv { get; set; }
}
