namespace Shoal.Protocol.Rules;

/// <summary>
/// Baits raise the length and weight of the fish they are made for and draw more of it to
/// the lure; a bait levels up as its fish is caught, for gold. Bait b is the bait of fish b,
/// its progress the catch count of that fish. The bonus lists are one per bait kind, entry k
/// holding level k + 1. An index that is not a bait, a kind without a list or a level
/// without an entry reads as 0.
/// </summary>
public static class BaitRules
{
    public const int BAIT_MAX_LV = 10;

    public const int BaitKinds = 4;

    /// <summary>
    /// The bonus rows of table 5 as four lists by bait kind, in the order they are filed: each
    /// row goes in at position level − 1 when that is inside its list, else at the end, so rows
    /// that arrive in ascending level order end with entry k holding level k + 1. A row of an
    /// unknown kind or a level below 1 is left out.
    /// </summary>
    public static List<BaitFishingData>[] GroupByKind(IReadOnlyList<Recv_1101_6_Data>? rows)
    {
        var lists = new List<BaitFishingData>[BaitKinds];
        for (var kind = 0; kind < BaitKinds; kind++)
        {
            lists[kind] = [];
        }

        for (var i = 0; rows is not null && i < rows.Count; i++)
        {
            var row = rows[i];
            if (row is null || row.fType is < 0 or >= BaitKinds || row.lureLv < 1)
            {
                continue;
            }

            var list = lists[row.fType];
            var entry = new BaitFishingData(row.lureAddLng, row.lureAddWgt, row.lureAddCnt, row.lureLngCnt);
            if (row.lureLv - 1 < list.Count)
            {
                list.Insert(row.lureLv - 1, entry);
            }
            else
            {
                list.Add(entry);
            }
        }

        return lists;
    }

    /// <summary>The fish that gets the bait's bonuses; -1 for no bait (or an index that is no bait).</summary>
    public static int GetBaitFish(IReadOnlyList<BaitData>? baits, int b) => Bait(baits, b)?.lureTarget ?? -1;

    /// <summary>The catch count of fish b; 0 for no bait.</summary>
    public static int BaitCaughtFishCount(IReadOnlyList<CatchFishData>? records, int b) =>
        records is not null && b >= 0 && b < records.Count ? records[b].catchCount : 0;

    /// <summary>Length bonus in percent of the bait's kind at a level.</summary>
    public static float BaitLengthPercent(IReadOnlyList<BaitData>? baits, IReadOnlyList<IReadOnlyList<BaitFishingData>>? bonuses, int b, int level) =>
        Entry(baits, bonuses, b, level - 1)?.lureAddLng ?? 0f;

    /// <summary>Weight bonus in percent of the bait's kind at a level.</summary>
    public static float BaitWeightPercent(IReadOnlyList<BaitData>? baits, IReadOnlyList<IReadOnlyList<BaitFishingData>>? bonuses, int b, int level) =>
        Entry(baits, bonuses, b, level - 1)?.lureAddWgt ?? 0f;

    /// <summary>Extra fish of the bait's target drawn to the lure at a level.</summary>
    public static int AddFishCountByBait(IReadOnlyList<BaitData>? baits, IReadOnlyList<IReadOnlyList<BaitFishingData>>? bonuses, int b, int level) =>
        Entry(baits, bonuses, b, level - 1)?.lureAddCnt ?? 0;

    /// <summary>
    /// A drawn length bonus at the bait's current level L: uniform between the value of level
    /// max(L − 2, 1) and that of level L, both ends possible, cut to cents. 0 for a locked bait.
    /// </summary>
    /// <param name="randomFloat">A uniform draw over the closed range (min, max).</param>
    public static float LengthBonusByBait(IReadOnlyList<BaitData>? baits, IReadOnlyList<IReadOnlyList<BaitFishingData>>? bonuses, int b, Func<float, float, float> randomFloat) =>
        DrawnBonus(baits, bonuses, b, randomFloat, static e => e.lureAddLng);

    /// <summary>The same as <see cref="LengthBonusByBait"/>, on the weight bonus.</summary>
    public static float WeightBonusByBait(IReadOnlyList<BaitData>? baits, IReadOnlyList<IReadOnlyList<BaitFishingData>>? bonuses, int b, Func<float, float, float> randomFloat) =>
        DrawnBonus(baits, bonuses, b, randomFloat, static e => e.lureAddWgt);

    /// <summary>Catches needed for the next level: those of level min(level + 1, 10).</summary>
    public static int BaitUpgradeFishCount(IReadOnlyList<BaitData>? baits, IReadOnlyList<IReadOnlyList<BaitFishingData>>? bonuses, int b) =>
        Bait(baits, b) is { } bait ? Entry(baits, bonuses, b, Math.Min(bait.level, BAIT_MAX_LV - 1))?.lureIngCnt ?? 0 : 0;

    /// <summary>
    /// Gold for the next level: <c>lureUpCost</c> × (n − p), with L' = min(level, 9), n the
    /// catches at entry L' and p those at entry L' − 1 when L' is 2 or more, else 0. So a
    /// bait at level 1 pays for every catch of level 2, and from level 2 on only the step.
    /// </summary>
    public static int BaitUpgradePrice(IReadOnlyList<BaitData>? baits, IReadOnlyList<IReadOnlyList<BaitFishingData>>? bonuses, int b)
    {
        if (Bait(baits, b) is not { } bait)
        {
            return 0;
        }

        var step = Math.Min(bait.level, BAIT_MAX_LV - 1);
        if (Entry(baits, bonuses, b, step) is not { } next)
        {
            return 0;
        }

        var previous = 0;
        if (step >= 2)
        {
            if (Entry(baits, bonuses, b, step - 1) is not { } before)
            {
                return 0;
            }

            previous = before.lureIngCnt;
        }

        return bait.lureUpCost * (next.lureIngCnt - previous);
    }

    private static float DrawnBonus(IReadOnlyList<BaitData>? baits, IReadOnlyList<IReadOnlyList<BaitFishingData>>? bonuses, int b, Func<float, float, float> randomFloat, Func<BaitFishingData, float> value)
    {
        ArgumentNullException.ThrowIfNull(randomFloat);
        if (Bait(baits, b) is not { level: > 0 } bait)
        {
            return 0f;
        }

        var low = Entry(baits, bonuses, b, Math.Max(bait.level - 3, 0));
        var high = Entry(baits, bonuses, b, bait.level - 1);
        if (low is null || high is null)
        {
            return 0f;
        }

        return Rounding.Cents(randomFloat(value(low), value(high)));
    }

    private static BaitData? Bait(IReadOnlyList<BaitData>? baits, int b) =>
        baits is not null && b >= 0 && b < baits.Count ? baits[b] : null;

    private static BaitFishingData? Entry(IReadOnlyList<BaitData>? baits, IReadOnlyList<IReadOnlyList<BaitFishingData>>? bonuses, int b, int entry)
    {
        if (Bait(baits, b) is not { } bait || bonuses is null || bait.fSort < 0 || bait.fSort >= bonuses.Count)
        {
            return null;
        }

        var list = bonuses[bait.fSort];
        return list is not null && entry >= 0 && entry < list.Count ? list[entry] : null;
    }
}
