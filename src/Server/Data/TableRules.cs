/*
 * Checks the loaded game tables against one another and throws a TableDataException at the first
 * rule that fails. Check holds the rules for spots, fish, baits, avatars, event fish and aquarium
 * grades, and hands boxes and badges with missions to two helpers. Rules go through Expect, which
 * does nothing when its condition holds, so a normal return means that they all held. Nothing is
 * changed or kept between calls. Later steps lean on earlier ones, so their order matters inside
 * each method.
 */
using Shoal.Protocol;

namespace Shoal.Server.Data;

/// <summary>
/// What this data set promises beyond what the client's validator checks: twelve spots, each
/// with fish of every grade; a bait per fish on its fish's spot; ten levels per badge; a box
/// row for every kind issued with rewards on every spot; event faces borrowed from regular
/// fish. The first rule broken is reported with its table and row.
/// </summary>
internal static class TableRules
{
    /// <summary>
    /// Both the required number of spot rows and the upper bound for areaIdx, so valid spots are 0
    /// to 11.
    /// </summary>
    public const int Spots = 12;

    /// <summary>
    /// Fish grades run from 0 to 5: fSort 0 to 3 counts as regular, and 4 and 5 need rows in the
    /// event fish table.
    /// </summary>
    private const int Grades = 6;
    private const int BaitKinds = 4;

    /// <summary>The box kinds the server issues: spot boxes, their event form, the track's and the bottles' boxes.</summary>
    public static readonly int[] IssuedBoxKinds = [0, 1, 2, 3, 50, 51, 52, 53, 500, 501, 502, 600, 601, 602, 603, 900];

    public static void Check(GameTables t)
    {
        // Row -1 marks a fault of the table as a whole rather than of one row.
        Expect(t.Spots.Count == Spots, TableCatalog.Spots, -1, $"has {t.Spots.Count} spots, not {Spots}");
        for (var spot = 0; spot < t.Spots.Count; spot++)
        {
            var fish = t.Fish.Where(f => f.fArea == spot).ToList();
            for (var grade = 0; grade < Grades; grade++)
            {
                Expect(fish.Any(f => f.fSort == grade), TableCatalog.Spots, spot, $"the spot has no fish of grade {grade}");
            }

            var regular = fish.Count(f => f.fSort < 4);
            // With 9 regular fish on a spot, a mapOpenCnt of 9 passes and 10 fails; fish of grades
            // 4 and 5 do not count towards it.
            Expect(t.Spots[spot].mapOpenCnt <= regular, TableCatalog.Spots, spot, $"mapOpenCnt {t.Spots[spot].mapOpenCnt} is more than the spot's {regular} regular fish");
        }

        // Baits and fish are paired by row index, so bait 7 must target fish 7 and share its spot.
        // Stopping at the shorter list keeps both lookups in range.
        for (var i = 0; i < t.Baits.Count && i < t.Fish.Count; i++)
        {
            Expect(t.Baits[i].lureTarget == i, TableCatalog.Baits, i, "lureTarget is not the fish of its row");
            Expect(t.Baits[i].lureArea == t.Fish[i].fArea, TableCatalog.Baits, i, $"lureArea {t.Baits[i].lureArea} is not its fish's spot {t.Fish[i].fArea}");
        }

        for (var kind = 0; kind < BaitKinds; kind++)
        {
            var catches = t.BaitBonuses.Where(b => b.fType == kind).Select(b => b.lureLngCnt).ToList();
            Expect(catches.Count == 10, TableCatalog.BaitBonuses, -1, $"bait kind {kind} has {catches.Count} levels, not 10");
            // Zipping the list with itself shifted by one compares neighbours, and equal values
            // fail: 3, 5, 5 breaks at the second pair.
            Expect(catches.Zip(catches.Skip(1)).All(p => p.Second > p.First), TableCatalog.BaitBonuses, -1, $"the catches of bait kind {kind} do not rise");
        }

        // The count is tested first so that an empty table is reported as a fault instead of
        // failing on the index.
        Expect(t.Avatars.Count > 0 && t.Avatars[0].avaIngCnt == 0, TableCatalog.Avatars, 0, "the first avatar must be open from the start");

        for (var grade = 4; grade <= 5; grade++)
        {
            Expect(t.EventFishDetail.Any(e => e.fSort == grade && e.used == 1), TableCatalog.EventFishDetail, -1, $"no row is in use for grade {grade}");
        }

        for (var i = 0; i < t.EventFishDetail.Count; i++)
        {
            var original = t.EventFishDetail[i].originalName;
            // The bound must come before the lookup: an index past the fish table is then reported
            // with its row.
            Expect(original < t.Fish.Count && t.Fish[original].fSort < 4, TableCatalog.EventFishDetail, i, $"originalName {original} is not a regular fish");
        }

        CheckBoxes(t);
        CheckBadgesAndMissions(t);
        for (var grade = 0; grade < Grades; grade++)
        {
            Expect(t.AquaGrades.Any(a => a.fRarity == grade), TableCatalog.AquaGrades, -1, $"has no row for fish grade {grade}");
        }
    }

    private static void CheckBoxes(GameTables t)
    {
        // Filled from the whole box table before anything else here, because the issued kinds, the
        // reward rows and the bottle missions are all looked up in it.
        var kinds = new HashSet<int>();
        for (var i = 0; i < t.Boxes.Count; i++)
        {
            Expect(kinds.Add(t.Boxes[i].boxIdx), TableCatalog.Boxes, i, $"box kind {t.Boxes[i].boxIdx} is listed twice");
        }

        foreach (var kind in IssuedBoxKinds)
        {
            Expect(kinds.Contains(kind), TableCatalog.Boxes, -1, $"has no row for box kind {kind}");
        }

        var rewards = new HashSet<(int, int)>();
        for (var i = 0; i < t.BoxRewards.Count; i++)
        {
            var row = t.BoxRewards[i];
            Expect(kinds.Contains(row.boxIdx), TableCatalog.BoxRewards, i, $"box kind {row.boxIdx} is not in the box table");
            Expect(row.areaIdx is >= 0 and < Spots, TableCatalog.BoxRewards, i, $"areaIdx {row.areaIdx} is not a spot");
            // Only the pair matters, so several reward rows for the same box and spot are allowed
            // and collapse into one entry.
            rewards.Add((row.boxIdx, row.areaIdx));
        }

        // Kinds 100 to 103 borrow the rows of 0 to 3.
        foreach (var kind in kinds.Where(k => k is < 100 or > 103))
        {
            // This covers each kind in the box table, not just the issued ones: a new box row
            // outside 100 to 103 also needs rewards on all twelve spots.
            for (var spot = 0; spot < Spots; spot++)
            {
                Expect(rewards.Contains((kind, spot)), TableCatalog.BoxRewards, -1, $"has no reward row for box kind {kind} on spot {spot}");
            }
        }

        for (var i = 0; i < t.BottleMissions.Count; i++)
        {
            Expect(t.BottleMissions[i].boxIndex >= 600 && kinds.Contains(t.BottleMissions[i].boxIndex), TableCatalog.BottleMissions, i,
                $"boxIndex {t.BottleMissions[i].boxIndex} is not a bottle box of the box table");
        }
    }

    private static void CheckBadgesAndMissions(GameTables t)
    {
        var types = t.Badges.Select(b => b.mType).Distinct().Order().ToList();
        // Types 0, 1, 2 pass because the last equals 3 - 1; types 0, 1, 3 fail because 3 is not 2.
        Expect(types.Count > 0 && types[^1] == types.Count - 1, TableCatalog.Badges, -1, "the badge types do not run from 0 without a gap");
        foreach (var type in types)
        {
            var levels = t.Badges.Where(b => b.mType == type).ToList();
            // Levels are compared in table order, so shuffled rows fail even when all ten exist.
            // The goal comparison below relies on that order.
            Expect(levels.Select(b => b.badgeLv).SequenceEqual(Enumerable.Range(1, 10)), TableCatalog.Badges, -1, $"badge type {type} does not have levels 1 to 10 in order");
            Expect(levels.Zip(levels.Skip(1)).All(p => p.Second.mValue > p.First.mValue), TableCatalog.Badges, -1, $"the goals of badge type {type} do not rise");
        }

        // Starts at the second row because each is compared with the one before; an empty or
        // single-row table passes.
        for (var i = 1; i < t.DailyRewards.Count; i++)
        {
            Expect(t.DailyRewards[i].dailyTargetPt > t.DailyRewards[i - 1].dailyTargetPt, TableCatalog.DailyRewards, i, "dailyTargetPt does not rise");
        }

        int[] trackProducts = [0, 1, 2, 3, 4, 500, 501, 502];
        for (var i = 0; i < t.DailyRewards.Count; i++)
        {
            Expect(trackProducts.Contains(t.DailyRewards[i].reward1Type) && trackProducts.Contains(t.DailyRewards[i].reward2Type), TableCatalog.DailyRewards, i,
                "a reward is not a product the track can give");
        }

        for (var i = 1; i < t.BottleMissions.Count; i++)
        {
            Expect(t.BottleMissions[i].mRate > t.BottleMissions[i - 1].mRate, TableCatalog.BottleMissions, i, "mRate does not rise");
        }

        // An empty table passes. Otherwise the last rate, already the highest because the rates
        // rise, must reach at least 100: 30, 70, 100 is accepted.
        Expect(t.BottleMissions.Count == 0 || t.BottleMissions[^1].mRate >= 100, TableCatalog.BottleMissions, -1, "the last mRate is not 100");
    }

    /// <summary>
    /// The fault text is built by the caller even when the rule holds, so its expressions must be
    /// able to run on good data too.
    /// </summary>
    private static void Expect(bool holds, int table, int row, string fault)
    {
        if (!holds)
        {
            throw new TableDataException(new TableProblem(table, row, fault) + ".");
        }
    }
}
