using System.Text.Json;

namespace Shoal.Server.Data;

/// <summary>
/// The rules the tables must keep with each other and with the client's rules, checked at
/// start: ids that are row positions, every spot with fish of every grade, a bait per fish,
/// ten levels per bait kind and per badge, box rows for every kind, and so on. The first rule
/// broken is reported with its table and row.
/// </summary>
internal static class TableRules
{
    private const int Spots = 12;
    private const int MaxGearRows = 12;
    private static readonly int[] DailyProducts = [0, 1, 2, 3, 4, 500, 501, 502];

    public static void Check(IReadOnlyList<AuthoredTable> tables)
    {
        var rows = new JsonElement[tables.Count][];
        var documents = new List<JsonDocument>();
        try
        {
            for (var n = 0; n < tables.Count; n++)
            {
                var document = JsonDocument.Parse(tables[n].ReplyJson);
                documents.Add(document);
                rows[n] = [.. document.RootElement.GetProperty("data").EnumerateArray()];
                for (var r = 0; r < rows[n].Length; r++)
                {
                    if (rows[n][r].ValueKind != JsonValueKind.Object)
                    {
                        Fail(tables[n], r, "is not an object");
                    }
                }
            }

            CheckFishAndSpots(tables, rows);
            CheckBaits(tables, rows);
            CheckGearAndAvatars(tables, rows);
            CheckBoxes(tables, rows);
            CheckBadges(tables, rows);
            CheckMissions(tables, rows);
            CheckAquarium(tables, rows);
        }
        finally
        {
            documents.ForEach(d => d.Dispose());
        }
    }

    private static void CheckFishAndSpots(IReadOnlyList<AuthoredTable> t, JsonElement[][] rows)
    {
        var spots = rows[6];
        if (spots.Length != Spots)
        {
            Fail(t[6], -1, $"has {spots.Length} spots, not {Spots}");
        }

        var rarityRows = rows[7].Length;
        for (var r = 0; r < rarityRows; r++)
        {
            var row = rows[7][r];
            var sum = Float(t[7], r, row, "fCommon") + Float(t[7], r, row, "fRare") + Float(t[7], r, row, "fUnique")
                + Float(t[7], r, row, "fLegend") + Float(t[7], r, row, "fEvent");
            if (sum > 100.001)
            {
                Fail(t[7], r, $"shares the grades out of more than 100 ({sum})");
            }
        }

        var grades = new HashSet<int>[Spots];
        var regular = new int[Spots];
        for (var s = 0; s < Spots; s++)
        {
            grades[s] = [];
        }

        for (var r = 0; r < rows[1].Length; r++)
        {
            var row = rows[1][r];
            Expect(t[1], r, Int(t[1], r, row, "fIndex") == r, "fIndex is not its row position");
            var grade = Int(t[1], r, row, "fSort");
            Expect(t[1], r, grade is >= 0 and <= 5, "fSort is not a grade 0 to 5");
            var area = Int(t[1], r, row, "fArea");
            Expect(t[1], r, area is >= 0 and < Spots, "fArea is not a spot");
            Expect(t[1], r, !string.IsNullOrEmpty(Text(t[1], r, row, "fLooks")), "fLooks is empty");
            Expect(t[1], r, Float(t[1], r, row, "fStm") > 0 && Float(t[1], r, row, "fTen") > 0 && Float(t[1], r, row, "fEndur") > 0,
                "fStm, fTen and fEndur must be above 0");
            grades[area].Add(grade);
            if (grade < 4)
            {
                regular[area]++;
            }
        }

        for (var s = 0; s < Spots; s++)
        {
            var row = spots[s];
            for (var g = 0; g <= 5; g++)
            {
                Expect(t[6], s, grades[s].Contains(g), $"the spot has no fish of grade {g}");
            }

            Expect(t[6], s, Int(t[6], s, row, "mapOpenCnt") <= regular[s], "mapOpenCnt is more than the spot's regular fish");
            var rarity = Int(t[6], s, row, "rarityIdx");
            Expect(t[6], s, rarity >= 0 && rarity < rarityRows, "rarityIdx is not a row of the rarity table");
            var weather = Int(t[6], s, row, "wtSun") + Int(t[6], s, row, "wtRain") + Int(t[6], s, row, "wtSnow") + Int(t[6], s, row, "wtWind1");
            Expect(t[6], s, weather <= 100, "the weather shares are over 100");
        }

        // The event fish take their faces from table 20: one row in use per event grade,
        // borrowing from a regular fish.
        for (var grade = 4; grade <= 5; grade++)
        {
            var inUse = 0;
            for (var r = 0; r < rows[20].Length; r++)
            {
                var row = rows[20][r];
                if (Int(t[20], r, row, "fSort") != grade)
                {
                    continue;
                }

                var original = Int(t[20], r, row, "originalName");
                Expect(t[20], r, original >= 0 && original < rows[1].Length && Int(t[1], original, rows[1][original], "fSort") < 4,
                    "originalName is not a regular fish");
                inUse += Int(t[20], r, row, "used") == 1 ? 1 : 0;
            }

            Expect(t[20], -1, inUse >= 1, $"no row is in use for grade {grade}");
        }
    }

    private static void CheckBaits(IReadOnlyList<AuthoredTable> t, JsonElement[][] rows)
    {
        Expect(t[4], -1, rows[4].Length == rows[1].Length, "does not have one bait per fish");
        for (var r = 0; r < rows[4].Length; r++)
        {
            var row = rows[4][r];
            Expect(t[4], r, Int(t[4], r, row, "lureIdx") == r && Int(t[4], r, row, "lureTarget") == r, "lureIdx and lureTarget must be the row's fish");
            Expect(t[4], r, Int(t[4], r, row, "fSort") is >= 0 and <= 3, "fSort is not a bait kind 0 to 3");
            Expect(t[4], r, Int(t[4], r, row, "lureArea") == Int(t[1], r, rows[1][r], "fArea"), "lureArea is not its fish's spot");
        }

        // Each kind: levels 1 to 10 in order, catches needed rising.
        var next = new int[4];
        var lastCatches = new int[4];
        for (var r = 0; r < rows[5].Length; r++)
        {
            var row = rows[5][r];
            var kind = Int(t[5], r, row, "fType");
            Expect(t[5], r, kind is >= 0 and <= 3, "fType is not a bait kind 0 to 3");
            Expect(t[5], r, Int(t[5], r, row, "lureLv") == next[kind] + 1, $"lureLv is not level {next[kind] + 1} of kind {kind}");
            var catches = Int(t[5], r, row, "lureLngCnt");
            Expect(t[5], r, catches > lastCatches[kind], "lureLngCnt does not rise");
            lastCatches[kind] = catches;
            next[kind]++;
        }

        for (var kind = 0; kind < 4; kind++)
        {
            Expect(t[5], -1, next[kind] == 10, $"bait kind {kind} has {next[kind]} levels, not 10");
        }
    }

    private static void CheckGearAndAvatars(IReadOnlyList<AuthoredTable> t, JsonElement[][] rows)
    {
        foreach (var n in new[] { 2, 3, 8, 9 })
        {
            Expect(t[n], -1, rows[n].Length is >= 1 and <= MaxGearRows, $"must have 1 to {MaxGearRows} rows");
            for (var r = 0; r < rows[n].Length; r++)
            {
                Expect(t[n], r, Int(t[n], r, rows[n][r], "gearMaxLv") >= 1, "gearMaxLv is below 1");
                Expect(t[n], r, Int(t[n], r, rows[n][r], "gearIngCnt") >= 1, "gearIngCnt is below 1");
            }
        }

        Expect(t[0], -1, rows[0].Length >= 1, "has no avatar");
        // A new player's critical chance counts opened avatars beyond the first.
        Expect(t[0], 0, Int(t[0], 0, rows[0][0], "avaIngCnt") == 0, "the first avatar must be open from the start");
    }

    private static void CheckBoxes(IReadOnlyList<AuthoredTable> t, JsonElement[][] rows)
    {
        var kinds = new HashSet<int>();
        for (var r = 0; r < rows[11].Length; r++)
        {
            var kind = Int(t[11], r, rows[11][r], "boxIdx");
            Expect(t[11], r, kinds.Add(kind), $"box kind {kind} is listed twice");
            Expect(t[11], r, Int(t[11], r, rows[11][r], "boxTime") >= 0, "boxTime is negative");
        }

        foreach (var kind in new[] { 0, 1, 2, 3, 50, 51, 52, 53 })
        {
            Expect(t[11], -1, kinds.Contains(kind), $"has no row for box kind {kind}");
        }

        var rewards = new HashSet<(int, int)>();
        for (var r = 0; r < rows[10].Length; r++)
        {
            var row = rows[10][r];
            var kind = Int(t[10], r, row, "boxIdx");
            var spot = Int(t[10], r, row, "areaIdx");
            Expect(t[10], r, kinds.Contains(kind), $"box kind {kind} is not in the box table");
            Expect(t[10], r, spot is >= 0 and < Spots, "areaIdx is not a spot");
            Expect(t[10], r, Int(t[10], r, row, "goldMin") <= Int(t[10], r, row, "goldMax") && Int(t[10], r, row, "jewelMin") <= Int(t[10], r, row, "jewelMax"),
                "a minimum is above its maximum");
            rewards.Add((kind, spot));
        }

        foreach (var kind in kinds.Where(k => k is < 100 or > 103))
        {
            for (var spot = 0; spot < Spots; spot++)
            {
                Expect(t[10], -1, rewards.Contains((kind, spot)), $"has no reward row for box kind {kind} on spot {spot}");
            }
        }
    }

    private static void CheckBadges(IReadOnlyList<AuthoredTable> t, JsonElement[][] rows)
    {
        var levels = new Dictionary<int, int>();
        var lastGoal = new Dictionary<int, int>();
        for (var r = 0; r < rows[12].Length; r++)
        {
            var row = rows[12][r];
            var type = Int(t[12], r, row, "mType");
            Expect(t[12], r, type >= 0, "mType is negative");
            var level = levels.GetValueOrDefault(type) + 1;
            Expect(t[12], r, Int(t[12], r, row, "badgeLv") == level, $"badgeLv is not level {level} of badge type {type}");
            var goal = Int(t[12], r, row, "mValue");
            Expect(t[12], r, goal > lastGoal.GetValueOrDefault(type), "mValue does not rise");
            levels[type] = level;
            lastGoal[type] = goal;
        }

        var maxType = levels.Count == 0 ? -1 : levels.Keys.Max();
        for (var type = 0; type <= maxType; type++)
        {
            Expect(t[12], -1, levels.GetValueOrDefault(type) == 10, $"badge type {type} does not have 10 levels");
        }

        for (var r = 0; r < rows[18].Length; r++)
        {
            var row = rows[18][r];
            Expect(t[18], r, Int(t[18], r, row, "badgeCombiIdx") == 70000 + r, "badgeCombiIdx is not 70000 plus its row");
            for (var c = 1; c <= 5; c++)
            {
                var badge = Int(t[18], r, row, $"combination{c}");
                Expect(t[18], r, badge == -1 || (badge >= 60000 && badge - 60000 <= maxType), $"combination{c} is not a badge or -1");
            }
        }
    }

    private static void CheckMissions(IReadOnlyList<AuthoredTable> t, JsonElement[][] rows)
    {
        var lastTarget = 0;
        for (var r = 0; r < rows[13].Length; r++)
        {
            var row = rows[13][r];
            Expect(t[13], r, Int(t[13], r, row, "dailyRewardIdx") == r, "dailyRewardIdx is not its row position");
            var target = Int(t[13], r, row, "dailyTargetPt");
            Expect(t[13], r, target > lastTarget, "dailyTargetPt does not rise");
            lastTarget = target;
            Expect(t[13], r, DailyProducts.Contains(Int(t[13], r, row, "reward1Type")) && DailyProducts.Contains(Int(t[13], r, row, "reward2Type")),
                "a reward is not a product the track can give");
        }

        var boxKinds = rows[11].Select((row, r) => Int(t[11], r, row, "boxIdx")).ToHashSet();
        var lastRate = 0f;
        for (var r = 0; r < rows[14].Length; r++)
        {
            var row = rows[14][r];
            Expect(t[14], r, Int(t[14], r, row, "mType") is >= 0 and <= 5, "mType is not a mission kind 0 to 5");
            var box = Int(t[14], r, row, "boxIndex");
            Expect(t[14], r, box >= 600 && boxKinds.Contains(box), "boxIndex is not a bottle box of the box table");
            var rate = Float(t[14], r, row, "mRate");
            Expect(t[14], r, rate > lastRate && rate <= 100, "mRate does not rise within 100");
            lastRate = rate;
        }

        Expect(t[14], -1, rows[14].Length == 0 || lastRate >= 100, "the last mRate is not 100");
    }

    private static void CheckAquarium(IReadOnlyList<AuthoredTable> t, JsonElement[][] rows)
    {
        var orders = new HashSet<int>();
        for (var r = 0; r < rows[15].Length; r++)
        {
            var order = Int(t[15], r, rows[15][r], "aquaOrder");
            Expect(t[15], r, order is >= 0 and < 20 && orders.Add(order), "aquaOrder is not a new slot 0 to 19");
            Expect(t[15], r, Int(t[15], r, rows[15][r], "curType") is 0 or 1, "curType is not gold 0 or jewels 1");
        }

        var themes = new HashSet<int>();
        for (var r = 0; r < rows[16].Length; r++)
        {
            Expect(t[16], r, themes.Add(Int(t[16], r, rows[16][r], "aquaBgIdx")), "aquaBgIdx is listed twice");
            Expect(t[16], r, Int(t[16], r, rows[16][r], "curType") is 0 or 1, "curType is not gold 0 or jewels 1");
        }

        var grades = rows[17].Select((row, r) => Int(t[17], r, row, "fRarity")).ToHashSet();
        for (var g = 0; g <= 5; g++)
        {
            Expect(t[17], -1, grades.Contains(g), $"has no row for fish grade {g}");
        }
    }

    private static int Int(AuthoredTable table, int row, JsonElement element, string field)
    {
        if (!element.TryGetProperty(field, out var value) || value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out var number))
        {
            Fail(table, row, $"has no whole number \"{field}\"");
            return 0;
        }

        return number;
    }

    private static float Float(AuthoredTable table, int row, JsonElement element, string field)
    {
        if (!element.TryGetProperty(field, out var value) || value.ValueKind != JsonValueKind.Number || !value.TryGetSingle(out var number))
        {
            Fail(table, row, $"has no number \"{field}\"");
            return 0;
        }

        return number;
    }

    private static string? Text(AuthoredTable table, int row, JsonElement element, string field)
    {
        if (!element.TryGetProperty(field, out var value) || value.ValueKind is not (JsonValueKind.String or JsonValueKind.Null))
        {
            Fail(table, row, $"has no text \"{field}\"");
        }

        return value.ValueKind == JsonValueKind.String ? value.GetString() : null;
    }

    private static void Expect(AuthoredTable table, int row, bool holds, string fault)
    {
        if (!holds)
        {
            Fail(table, row, fault);
        }
    }

    private static void Fail(AuthoredTable table, int row, string fault) =>
        throw new TableDataException(row < 0
            ? $"Table {table.Number} ({table.Key}) {fault}."
            : $"Table {table.Number} ({table.Key}) row {row}: {fault}.");
}
