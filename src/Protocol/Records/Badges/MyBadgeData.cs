/*
 * Holds one badge's level, board place and progress, and can take over another record's state
 * through Clone while keeping its own order.
 */
using System.Text.Json.Serialization;

namespace Shoal.Protocol;

/// <summary>One badge of the player.</summary>
public sealed class MyBadgeData
{
    [JsonPropertyOrder(1)] public int badgeNum { get; set; }
    [JsonPropertyOrder(2)] public int badgeType { get; set; }
    [JsonPropertyOrder(3)] public int badgeLv { get; set; }
    [JsonPropertyOrder(4)] public int badgeUse { get; set; }
    [JsonPropertyOrder(5)] public float badgeX { get; set; }
    [JsonPropertyOrder(6)] public float badgeY { get; set; }
    [JsonPropertyOrder(7)] public int mGoal { get; set; }
    [JsonPropertyOrder(8)] public int mCnt { get; set; }
    [JsonPropertyOrder(9)] public int order { get; set; }

    /// <summary>Takes another record's badge state; the type follows from the number and the order stays.</summary>
    public void Clone(MyBadgeData source)
    {
        // Checked before the first assignment, so a null source throws and leaves this record
        // unchanged.
        ArgumentNullException.ThrowIfNull(source);
        badgeNum = source.badgeNum;
        // Computed from the number, ignoring the source's own badgeType: 60003 gives type 3.
        badgeType = source.badgeNum - 60000;
        badgeLv = source.badgeLv;
        badgeUse = source.badgeUse;
        badgeX = source.badgeX;
        badgeY = source.badgeY;
        mGoal = source.mGoal;
        mCnt = source.mCnt;
    }
}
