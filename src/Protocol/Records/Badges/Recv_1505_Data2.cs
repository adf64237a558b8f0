/*
 * Pairs a badge with its count as one entry of Recv_1505.data.
 */
using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>A badge's progress.</summary>
public sealed class Recv_1505_Data2
{
    [JsonPropertyOrder(1)] public int badgeNum { get; set; }
    [JsonPropertyOrder(2)] public int mCnt { get; set; }
}
