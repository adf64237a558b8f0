namespace Shoal.Protocol.Rules;

public static partial class GearRules
{
    /// <summary>Materials to upgrade a rod from a level: round(c + c × 0.12 × level).</summary>
    public static int RodUpgradeCount(IReadOnlyList<GearData>? rods, int index, int level) => MaterialCount(Row(rods, index), level);

    public static int GloveUpgradeCount(IReadOnlyList<GearData>? gloves, int index, int level) => MaterialCount(Row(gloves, index), level);

    /// <summary>Gold to upgrade a rod from a level: round(b × 0.05 × (level + 1) + n × k) + b.</summary>
    public static int RodUpgradePrice(IReadOnlyList<GearData>? rods, int index, int level) => MaterialPrice(Row(rods, index), level);

    public static int GloveUpgradePrice(IReadOnlyList<GearData>? gloves, int index, int level) => MaterialPrice(Row(gloves, index), level);

    /// <summary>Pieces to upgrade a reel from a level: c + c × 0.24 × level, cut toward zero.</summary>
    public static int ReelUpgradeCount(IReadOnlyList<GearData>? reels, int index, int level) => PieceCount(Row(reels, index), level);

    public static int FloatUpgradeCount(IReadOnlyList<GearData>? floats, int index, int level) => PieceCount(Row(floats, index), level);

    /// <summary>Gold to upgrade a reel from a level: round(b × 0.2 × (level + 1) + n × k).</summary>
    public static int ReelUpgradePrice(IReadOnlyList<GearData>? reels, int index, int level) => PiecePrice(Row(reels, index), level);

    public static int FloatUpgradePrice(IReadOnlyList<GearData>? floats, int index, int level) => PiecePrice(Row(floats, index), level);

    /// <summary>
    /// Whether a rod row is done with: every row before the owned one is, the owned one once
    /// its level reaches the top, and no later row.
    /// </summary>
    public static bool IsRodMaxLevel(IReadOnlyList<GearData>? rods, int ownedIndex, int ownedLevel, int index) =>
        index < ownedIndex || (index == ownedIndex && ownedLevel >= RodMaxLevel(rods, index));

    public static bool IsGloveMaxLevel(IReadOnlyList<GearData>? gloves, int ownedIndex, int ownedLevel, int index) =>
        index < ownedIndex || (index == ownedIndex && ownedLevel >= GloveMaxLevel(gloves, index));

    /// <summary>Whether the reel's level has reached its top; false for an index that is no row.</summary>
    public static bool IsReelMaxLevel(IReadOnlyList<GearData>? reels, IReadOnlyList<int>? reelLevels, int index) =>
        IsGearIndex(reels, index) && LevelAt(reelLevels, index) >= reels![index].gearMaxLv;

    public static int ReelTotalLevel(IReadOnlyList<int>? reelLevels) => Sum(reelLevels);

    public static int FloatTotalLevel(IReadOnlyList<int>? floatLevels) => Sum(floatLevels);

    public static int ReelTotalMaxLevel(IReadOnlyList<GearData>? reels) => SumMaxLevels(reels);

    public static int FloatTotalMaxLevel(IReadOnlyList<GearData>? floats) => SumMaxLevels(floats);

    /// <summary>The reels' share of the critical chance: 0.1 × the total reel level.</summary>
    public static float ReelCritical(IReadOnlyList<int>? reelLevels) => 0.1f * ReelTotalLevel(reelLevels);

    public static float FloatCritical(IReadOnlyList<int>? floatLevels) => 0.1f * FloatTotalLevel(floatLevels);

    /// <summary>The reel or float total level for those kinds; 0 for rods and gloves.</summary>
    public static int GearTotalLevel(GearKind kind, IReadOnlyList<int>? reelLevels, IReadOnlyList<int>? floatLevels) => kind switch
    {
        GearKind.Reel => ReelTotalLevel(reelLevels),
        GearKind.Float => FloatTotalLevel(floatLevels),
        _ => 0,
    };

    public static int GearTotalMaxLevel(GearKind kind, GearTables tables)
    {
        ArgumentNullException.ThrowIfNull(tables);
        return kind switch
        {
            GearKind.Reel => ReelTotalMaxLevel(tables.Reels),
            GearKind.Float => FloatTotalMaxLevel(tables.Floats),
            _ => 0,
        };
    }

    public static float GearCretical(GearKind kind, IReadOnlyList<int>? reelLevels, IReadOnlyList<int>? floatLevels) => kind switch
    {
        GearKind.Reel => ReelCritical(reelLevels),
        GearKind.Float => FloatCritical(floatLevels),
        _ => 0f,
    };

    /// <summary>
    /// The localised name of a gear: "rodname_", "glovename_", "reelname_" or "floatname_"
    /// followed by the index; empty when the index is not a row of that table or the kind is
    /// none of the four.
    /// </summary>
    public static string GetGearName(GearKind kind, int index, GearTables tables, Func<string, string> localize)
    {
        ArgumentNullException.ThrowIfNull(tables);
        ArgumentNullException.ThrowIfNull(localize);
        var prefix = kind switch
        {
            GearKind.Rod => "rodname_",
            GearKind.Glove => "glovename_",
            GearKind.Reel => "reelname_",
            GearKind.Float => "floatname_",
            _ => null,
        };
        return prefix is not null && IsGearIndex(tables.Of(kind), index)
            ? localize(prefix + index.ToString(System.Globalization.CultureInfo.InvariantCulture))
            : string.Empty;
    }

    private static int MaterialCount(GearData? row, int level)
    {
        if (row is null)
        {
            return 0;
        }

        var c = row.gearIngCnt;
        return Rounding.Round(c + c * 0.12f * level);
    }

    private static int MaterialPrice(GearData? row, int level)
    {
        if (row is null)
        {
            return 0;
        }

        var b = row.gearBuyCos;
        var n = MaterialCount(row, level);
        return Rounding.Round(b * 0.05f * (level + 1) + (float)n * row.gearIngCos) + b;
    }

    private static int PieceCount(GearData? row, int level)
    {
        if (row is null)
        {
            return 0;
        }

        var c = row.gearIngCnt;
        return (int)(c + c * 0.24f * level);
    }

    private static int PiecePrice(GearData? row, int level)
    {
        if (row is null)
        {
            return 0;
        }

        var n = PieceCount(row, level);
        return Rounding.Round(row.gearBuyCos * 0.2f * (level + 1) + (float)n * row.gearIngCos);
    }

    private static int LevelAt(IReadOnlyList<int>? levels, int index) =>
        levels is not null && index >= 0 && index < levels.Count ? levels[index] : 0;

    private static int Sum(IReadOnlyList<int>? levels)
    {
        var total = 0;
        for (var i = 0; levels is not null && i < levels.Count; i++)
        {
            total += levels[i];
        }

        return total;
    }

    private static int SumMaxLevels(IReadOnlyList<GearData>? rows)
    {
        var total = 0;
        for (var i = 0; rows is not null && i < rows.Count; i++)
        {
            total += rows[i].gearMaxLv;
        }

        return total;
    }
}
