/*
 * Builds table rows and catch records in memory for the rule tests, with defaults that let a test
 * name only the columns it needs.
 */
using Shoal.Protocol.Rules;

namespace Shoal.Protocol.Tests.Rules;

/// <summary>Small rows for the rule tests.</summary>
internal static class Rows
{
    /// <summary>Shows which key was localised: "[key]".</summary>
    public static readonly Func<string, string> Localize = key => "[" + key + "]";

    public static GearData Gear(int stm = 0, float str = 0f, float gud = 0f, int maxLv = 10, int ingCnt = 0, int ingCos = 0, int buyCos = 0) => new()
    {
        gearMaxLv = maxLv, gearStm = stm, gearStr = str, gearGud = gud, gearIngCnt = ingCnt, gearIngCos = ingCos, gearBuyCos = buyCos,
    };

    /// <summary>
    /// The five scales are 1 to 5 times the given one, so a test can tell from the result which
    /// column was read.
    /// </summary>
    public static FishData Fish(int id, int grade, int area = 0, string? looks = null, float scale = 1f) => new()
    {
        fIndex = id, fSort = grade, fArea = area, fLooks = looks ?? "fish" + id,
        fScaleA = scale, fScaleB = scale * 2, fScaleC = scale * 3, effScale = scale * 4, albumScale = scale * 5,
    };

    /// <summary>
    /// Makes one record per count, in order. A best level of 1 goes with any positive count and 0
    /// with none, so the two fields agree.
    /// </summary>
    public static CatchFishData[] Catches(params int[] counts) =>
        [.. counts.Select(c => new CatchFishData { catchCount = c, bestLv = c > 0 ? 1 : 0 })];
}
