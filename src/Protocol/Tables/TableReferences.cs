/*
 * Checks that row numbers and badge numbers held in one table point at rows that exist in another.
 * TableLoader.ValidateSet calls Check after reading the whole set with authoring rules on, and
 * passes the list that already holds the problems of the single tables. A table that failed its
 * own checks arrives as null, and the comparisons that need it are skipped, so one bad table does
 * not set off a run of follow-on problems.
 */
namespace Shoal.Protocol;

/// <summary>The references between tables that the client follows without a check of its own.</summary>
internal static class TableReferences
{
    public static void Check(IReadOnlyList<ReceiveData_Base?> tables, List<TableProblem> problems)
    {
        // The list is indexed by table number. Casting a null entry gives null, which the blocks
        // below test for.
        var fish = (tables[TableCatalog.Fish] as FishDataLIst)?.data;
        var spots = (tables[TableCatalog.Spots] as MapInfoDataList)?.data;
        var rarity = (tables[TableCatalog.Rarity] as RatioTableData)?.data;
        var baits = (tables[TableCatalog.Baits] as BaitDataLIst)?.data;
        var bonuses = (tables[TableCatalog.BaitBonuses] as Recv_1101_6)?.data;
        var badges = (tables[TableCatalog.Badges] as BadgeBaseDataList)?.data;
        var combinations = (tables[TableCatalog.BadgeCombinations] as Recv_1101_19)?.data;
        var eventFish = (tables[TableCatalog.EventFishDetail] as Recv_1101_21)?.data;

        if (fish is not null && spots is not null)
        {
            for (var i = 0; i < fish.Count; i++)
            {
                Below(problems, TableCatalog.Fish, i, fish[i].fArea, spots.Count, "fArea", "spot");
            }
        }

        if (spots is not null && rarity is not null)
        {
            for (var i = 0; i < spots.Count; i++)
            {
                Below(problems, TableCatalog.Spots, i, spots[i].rarityIdx, rarity.Count, "rarityIdx", "rarity");
            }
        }

        if (baits is not null && fish is not null)
        {
            // Baits and fish are paired by row, so 30 baits for 31 fish is reported even when each
            // row is sound.
            if (baits.Count != fish.Count)
            {
                problems.Add(new TableProblem(TableCatalog.Baits, TableProblem.WholeTable, $"{baits.Count} baits for {fish.Count} fish; each fish has the bait of its row"));
            }

            for (var i = 0; i < baits.Count; i++)
            {
                Below(problems, TableCatalog.Baits, i, baits[i].lureTarget, fish.Count, "lureTarget", "fish");
                if (spots is not null)
                {
                    Below(problems, TableCatalog.Baits, i, baits[i].lureArea, spots.Count, "lureArea", "spot");
                }
            }
        }

        if (baits is not null && bonuses is not null)
        {
            // Marks the kinds that have at least one bonus row. With rows for kinds 0, 1 and 2, a
            // bait of fSort 3 is reported below; whether a kind's levels are complete is left to
            // BaitLevelsInOrder.
            var kinds = new bool[TableRules.BaitKinds];
            foreach (var bonus in bonuses)
            {
                if (bonus.fType is >= 0 and < TableRules.BaitKinds)
                {
                    kinds[bonus.fType] = true;
                }
            }

            for (var i = 0; i < baits.Count; i++)
            {
                if (baits[i].fSort is >= 0 and < TableRules.BaitKinds && !kinds[baits[i].fSort])
                {
                    problems.Add(new TableProblem(TableCatalog.Baits, i, $"fSort is {baits[i].fSort}, a bait kind without bonus rows"));
                }
            }
        }

        if (combinations is not null && badges is not null)
        {
            // A combination names a badge by type, not by row, so the set of mType values is
            // enough.
            var types = new HashSet<int>();
            foreach (var badge in badges)
            {
                types.Add(badge.mType);
            }

            for (var i = 0; i < combinations.Count; i++)
            {
                var row = combinations[i];
                int[] values = [row.combination1, row.combination2, row.combination3, row.combination4, row.combination5];
                for (var c = 0; c < values.Length; c++)
                {
                    // 60012 stands for mType 12 and is fine if some badge row has that type.
                    // Negative values mean no badge and are passed over; 0 to 59999 were already
                    // refused by BadgeOrNone, which leaves the table null here.
                    if (values[c] >= TableRules.BadgeNumberBase && !types.Contains(values[c] - TableRules.BadgeNumberBase))
                    {
                        problems.Add(new TableProblem(TableCatalog.BadgeCombinations, i, $"combination{c + 1} is {values[c]}, a badge with no rows"));
                    }
                }
            }
        }

        if (eventFish is not null && fish is not null)
        {
            for (var i = 0; i < eventFish.Count; i++)
            {
                Below(problems, TableCatalog.EventFishDetail, i, eventFish[i].originalName, fish.Count, "originalName", "fish");
            }
        }
    }

    /// <summary>
    /// Rows count from 0, so with 5 rows the value 4 passes and 5 is reported. Negative values pass
    /// here because the row rules in TableRules reject them before a table gets this far.
    /// </summary>
    private static void Below(List<TableProblem> problems, int table, int row, int value, int count, string member, string what)
    {
        if (value >= count)
        {
            problems.Add(new TableProblem(table, row, $"{member} is {value}, but there are only {count} {what} rows"));
        }
    }
}
