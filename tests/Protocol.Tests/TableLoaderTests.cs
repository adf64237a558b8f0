/*
 * Pins what TableLoader accepts as a table reply and how it reports what it rejects. SampleTables
 * supplies a sound set; a test changes a value in it, then calls Texts() for the reply texts,
 * which are indexed by table number. TryLoad gives a typed record or a list of problems, Validate
 * applies the stricter authoring rules to one table, and ValidateSet adds the rules that run
 * between tables. Faults in the data come back as TableProblem values with table, row and message,
 * while misuse by the caller throws.
 */
using Shoal.Protocol.Tests.Kit;

namespace Shoal.Protocol.Tests;

public class TableLoaderTests
{
    /// <summary>
    /// The baseline for the broken sets below: they expect exactly one problem, so a fault in the
    /// sample itself would fail them all.
    /// </summary>
    [Fact]
    public void A_sound_set_of_tables_has_no_problems()
    {
        Assert.Empty(TableLoader.ValidateSet(new SampleTables().Texts()));
    }

    [Fact]
    public void A_good_table_loads_into_its_record()
    {
        var text = new SampleTables().Texts()[TableCatalog.Fish];

        Assert.True(TableLoader.TryLoad<FishDataLIst>(TableCatalog.Fish, text, out var fish, out var problems));
        Assert.Empty(problems);
        Assert.Equal(["perch", "pike", "carp", "gar"], fish.data!.Select(f => f.fLooks));
        Assert.Equal(25.5f, fish.data![2].fLeng);
    }

    [Fact]
    public void The_players_columns_of_a_row_are_neither_read_nor_written()
    {
        // The player columns carry values unlike their defaults, so reading them by mistake would
        // be visible.
        const string text = "{\"ret\":1,\"error\":0,\"data\":[{\"mapIdx\":0,\"rarityIdx\":1,\"IsOpen\":true,\"fishingCnt\":9,\"equip_bait_index\":4,\"openBox\":true}]}";

        Assert.True(TableLoader.TryLoad<MapInfoDataList>(TableCatalog.Spots, text, out var spots, out _));

        var spot = Assert.Single(spots.data!);
        // rarityIdx shows that the row was read, while the rest keep their defaults. For
        // equip_bait_index that default is -1, not 0.
        Assert.Equal((1, false, 0, -1, false, false), (spot.rarityIdx, spot.IsOpen, spot.fishingCnt, spot.equip_bait_index, spot.openBox, spot.openAllCatchBox));
        // Set to true first, so that the key's absence cannot be put down to a default value being
        // skipped.
        spot.IsOpen = true;
        Assert.DoesNotContain("IsOpen", WireJson.Serialize(spot), StringComparison.Ordinal);
    }

    /// <summary>
    /// The cases go from the outermost fault inward: no text, broken JSON, wrong root, refusal, no
    /// list, then a member of the wrong type. A quoted "1" in ret counts as a refusal, because only
    /// the number 1 means success. The last case gets past ret and data and is reported by the JSON
    /// path of the member that failed.
    /// </summary>
    public static TheoryData<string, string> Unreadable_replies => new()
    {
        { "", "the reply is empty" },
        { "   ", "the reply is empty" },
        { "{\"data\":[", "the reply is not JSON" },
        { "[{\"avaIdx\":0}]", "the reply is not a JSON object" },
        { "{\"ret\":2,\"error\":0,\"data\":[]}", "the reply is a refusal (ret 2)" },
        { "{\"ret\":\"1\",\"data\":[]}", "the reply is a refusal (ret \"1\")" },
        { "{\"ret\":1,\"error\":0}", "the reply has no data list" },
        { "{\"ret\":1,\"error\":0,\"data\":{\"avaIdx\":0}}", "the reply has no data list" },
        { "{\"ret\":1,\"error\":0,\"data\":null}", "the reply has no data list" },
        { "{\"ret\":1,\"error\":\"none\",\"data\":[]}", "the reply cannot be read at $.error" },
    };

    [Theory]
    [MemberData(nameof(Unreadable_replies))]
    public void A_reply_that_is_no_table_fails_naming_the_table(string text, string message)
    {
        Assert.False(TableLoader.TryLoad<AvatarDataList>(TableCatalog.Avatars, text, out var table, out var problems));

        // A failed load hands out no partly filled table.
        Assert.Null(table);
        var problem = Assert.Single(problems);
        Assert.Equal(new TableProblem(TableCatalog.Avatars, TableProblem.WholeTable, message), problem);
        // A problem of the whole table prints without a row, so the colon follows the table name
        // directly.
        Assert.StartsWith("table 0 (AvatarData): ", problem.ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// The row is the zero-based position in the data list, not the row's avaIdx: the bad entry in
    /// the second case comes third and is reported as row 2. A fraction in a whole-number column is
    /// refused, not rounded.
    /// </summary>
    [Theory]
    [InlineData("{\"ret\":1,\"data\":[{\"avaIdx\":0},7,{\"avaIdx\":2}]}", 1, "is Number, not an object")]
    [InlineData("{\"ret\":1,\"data\":[{\"avaIdx\":0},{\"avaIdx\":1},{\"avaIngCnt\":\"ten\"}]}", 2, "avaIngCnt has the wrong type")]
    [InlineData("{\"ret\":1,\"data\":[{\"avaIdx\":1.5}]}", 0, "avaIdx has the wrong type")]
    public void A_row_that_does_not_read_is_named(string text, int row, string message)
    {
        Assert.False(TableLoader.TryLoad<AvatarDataList>(TableCatalog.Avatars, text, out _, out var problems));

        Assert.Equal(new TableProblem(TableCatalog.Avatars, row, message), Assert.Single(problems));
    }

    [Fact]
    public void A_fish_out_of_its_row_fails_the_load_and_is_named()
    {
        var tables = new SampleTables();
        // A fish's id must equal its position, and TryLoad enforces this itself; it is not left to
        // Validate.
        tables.Fish.data![2].fIndex = 5;

        Assert.False(TableLoader.TryLoad<FishDataLIst>(TableCatalog.Fish, tables.Texts()[TableCatalog.Fish], out _, out var problems));

        var problem = Assert.Single(problems);
        Assert.Equal((1, 2), (problem.Table, problem.Row));
        Assert.Equal("table 1 (FishData) row 2: fIndex is 5; a fish's id must be its row, 2", problem.ToString());
    }

    [Fact]
    public void Loading_lets_through_what_only_authoring_forbids()
    {
        var tables = new SampleTables();
        // Breaks a rule that Validate applies to the spots table but TryLoad does not, as the last
        // assertion shows on the same text.
        tables.Spots.data![1].wtSun = 90;
        tables.BaitBonuses.data![0].lureLv = 2;
        tables.BaitBonuses.data![1].lureLv = 1;

        Assert.True(TableLoader.TryLoad<MapInfoDataList>(TableCatalog.Spots, tables.Texts()[TableCatalog.Spots], out _, out _));
        Assert.True(TableLoader.TryLoad<Recv_1101_6>(TableCatalog.BaitBonuses, tables.Texts()[TableCatalog.BaitBonuses], out var bonuses, out _));
        // The rows keep the order they had in the text, levels 2, 1, 3; loading does not sort
        // them.
        Assert.Equal([2, 1, 3], bonuses.data!.Take(3).Select(b => b.lureLv));
        Assert.NotEmpty(TableLoader.Validate(TableCatalog.Spots, tables.Texts()[TableCatalog.Spots]));
    }

    /// <summary>
    /// Each entry breaks one value of a sound set and gives the single problem expected, with row
    /// -1 for the table as a whole. The sample has 4 fish, 2 spots and 2 rarity rows, so with
    /// zero-based references 2 is the first spot that does not exist. Bonus levels are counted per
    /// kind and only the first break is reported: with levels 5 and 4 swapped, row 3 holds 5 where
    /// 4 was due, and row 4 adds nothing. Sums may stay under 100 but not pass it, hence 100.5
    /// fails.
    /// </summary>
    private static readonly Dictionary<string, (Action<SampleTables> Break, int Table, int Row, string Message)> BrokenTables = new()
    {
        ["fish grade"] = (t => t.Fish.data![1].fSort = 6, 1, 1, "fSort is 6, outside 0 to 5"),
        ["fish looks"] = (t => t.Fish.data![3].fLooks = null, 1, 3, "fLooks is empty"),
        ["fish spot"] = (t => t.Fish.data![0].fArea = 2, 1, 0, "fArea is 2, but there are only 2 spot rows"),
        ["negative fish spot"] = (t => t.Fish.data![0].fArea = -1, 1, 0, "fArea is -1, below 0"),
        ["avatar pieces"] = (t => t.Avatars.data![1].avaIngCnt = -3, 0, 1, "avaIngCnt is -3, below 0"),
        ["float top level"] = (t => t.Floats.data![0].gearMaxLv = 0, 2, 0, "gearMaxLv is 0, below 1"),
        ["glove upgrade cost"] = (t => t.Gloves.data![1].gearIngCos = -1, 3, 1, "gearIngCos is -1, below 0"),
        ["reel materials"] = (t => t.Reels.data![1].gearIngCnt = -2, 8, 1, "gearIngCnt is -2, below 0"),
        ["rod price"] = (t => t.Rods.data![0].gearBuyCos = -10, 9, 0, "gearBuyCos is -10, below 0"),
        ["bait kind"] = (t => t.Baits.data![3].fSort = 4, 4, 3, "fSort is 4, outside 0 to 3"),
        ["bait out of row"] = (t => t.Baits.data![1].lureIdx = 3, 4, 1, "lureIdx is 3; the bait of fish 1 must stand in row 1"),
        ["bait target"] = (t => t.Baits.data![2].lureTarget = 4, 4, 2, "lureTarget is 4, but there are only 4 fish rows"),
        ["bait spot"] = (t => t.Baits.data![2].lureArea = 7, 4, 2, "lureArea is 7, but there are only 2 spot rows"),
        ["bait count"] = (t => t.Baits.data!.RemoveAt(3), 4, -1, "3 baits for 4 fish; each fish has the bait of its row"),
        ["bait kind without bonuses"] = (t => t.Baits.data![0].fSort = 3, 4, 0, "fSort is 3, a bait kind without bonus rows"),
        ["bonus kind"] = (t => t.BaitBonuses.data![4].fType = 4, 5, 4, "fType is 4, outside 0 to 3"),
        ["bonus level zero"] = (t => t.BaitBonuses.data![0].lureLv = 0, 5, 0, "lureLv is 0, below 1"),
        ["bonus levels out of order"] = (t => (t.BaitBonuses.data![3].lureLv, t.BaitBonuses.data[4].lureLv) = (5, 4), 5, 3, "lureLv is 5; level 4 of kind 0 was due"),
        ["bonus levels missing"] = (t => t.BaitBonuses.data![19].fType = 0, 5, 19, "lureLv is 10; level 11 of kind 0 was due"),
        ["spot rarity"] = (t => t.Spots.data![1].rarityIdx = 2, 6, 1, "rarityIdx is 2, but there are only 2 rarity rows"),
        ["spot weather"] = (t => t.Spots.data![0].wtSnow = 30, 6, 0, "the weather shares wtSun to wtWind1 add up to 110, over 100"),
        ["rarity shares"] = (t => t.Rarity.data![0].fEvent = 0.5f, 7, 0, "the shares fCommon to fEvent add up to 100.5, over 100"),
        ["negative rarity share"] = (t => t.Rarity.data![1].fEvent2 = -1, 7, 1, "fEvent2 is -1, below 0"),
        ["box gold range"] = (t => t.BoxRewards.data![0].goldMax = 5, 10, 0, "goldMax is 5, below 10"),
        ["box time"] = (t => t.Boxes.data![0].boxTime = -1, 11, 0, "boxTime is -1, below 0"),
        ["badge level"] = (t => t.Badges.data![1].badgeLv = 11, 12, 1, "badgeLv is 11, outside 1 to 10"),
        ["daily step out of row"] = (t => t.DailyRewards.data![0].dailyRewardIdx = 1, 13, 0, "dailyRewardIdx is 1; a step's number must be its row, 0"),
        ["bottle kind"] = (t => t.BottleMissions.data![0].mType = 6, 14, 0, "mType is 6, outside 0 to 5"),
        ["bottle rate"] = (t => t.BottleMissions.data![0].mRate = 101, 14, 0, "mRate is 101, outside 0 to 100"),
        ["slot price"] = (t => t.AquaSlotPrices.data![0].price = -1, 15, 0, "price is -1, below 0"),
        ["theme price"] = (t => t.AquaThemes.data![0].aquaBgPrice = -5, 16, 0, "aquaBgPrice is -5, below 0"),
        ["aquarium grade"] = (t => t.AquaGrades.data![0].fRarity = 6, 17, 0, "fRarity is 6, outside 0 to 5"),
        ["combination number"] = (t => t.BadgeCombinations.data![0].badgeCombiIdx = 70001, 18, 0, "badgeCombiIdx is 70001; the combination in row 0 must be 70000"),
        ["combination badge"] = (t => t.BadgeCombinations.data![0].combination3 = 60002, 18, 0, "combination3 is 60002, a badge with no rows"),
        ["combination value"] = (t => t.BadgeCombinations.data![0].combination2 = 5, 18, 0, "combination2 is 5; a badge number is 60000 or more, or negative for none"),
        ["event table"] = (t => t.EventFish = "{\"ret\":1}", 19, -1, "the reply has no data list"),
        ["event fish grade"] = (t => t.EventFishDetail.data![0].fSort = 3, 20, 0, "fSort is 3; an event fish is of grade 4 or 5"),
        ["event fish source"] = (t => t.EventFishDetail.data![0].originalName = 9, 20, 0, "originalName is 9, but there are only 4 fish rows"),
    };

    /// <summary>
    /// Only the names are handed to the theory, because xUnit cannot serialize the delegates; the
    /// test looks the rest up by name.
    /// </summary>
    public static TheoryData<string> Broken_tables => new(BrokenTables.Keys);

    [Theory]
    [MemberData(nameof(Broken_tables))]
    public void A_broken_set_names_the_table_and_row_at_fault(string fault)
    {
        var (breakIt, table, row, message) = BrokenTables[fault];
        // A new sample for each case keeps one break from reaching the next.
        var tables = new SampleTables();
        breakIt(tables);

        // The whole set is needed, since some rules look across tables: a fish's fArea against the
        // spot rows, a bait's lureTarget against the fish rows, or a combination's badge against
        // the badge rows.
        var problems = TableLoader.ValidateSet(tables.Texts());

        // Single also guards against knock-on reports: one broken value must not raise further
        // problems in the tables that refer to it.
        Assert.Equal(new TableProblem(table, row, message), Assert.Single(problems));
    }

    [Fact]
    public void Each_table_is_checked_on_its_own_too()
    {
        var tables = new SampleTables();
        tables.Fish.data![1].fSort = 9;
        var texts = tables.Texts();

        Assert.Equal(new TableProblem(1, 1, "fSort is 9, outside 0 to 5"), Assert.Single(TableLoader.Validate(TableCatalog.Fish, texts[TableCatalog.Fish])));
        // The other 20 tables pass alone although the fish table is broken, so Validate must judge
        // a table by its own text only.
        Assert.All(Enumerable.Range(0, 21).Where(n => n != TableCatalog.Fish), n => Assert.Empty(TableLoader.Validate(n, texts[n])));
    }

    [Fact]
    public void Several_faults_are_all_reported()
    {
        var tables = new SampleTables();
        tables.Fish.data![1].fSort = 9;
        tables.Boxes.data![0].boxPrice = -1;
        var texts = tables.Texts();
        // A null text is reported like an empty reply and does not stop the checks on later
        // tables.
        texts[TableCatalog.Rods] = null;

        // Problems come in order of table number, here 1, 9, 11, whatever order the faults were
        // made in.
        Assert.Equal(
            ["table 1 (FishData) row 1: fSort is 9, outside 0 to 5", "table 9 (RodData): the reply is empty", "table 11 (TackleBoxData) row 0: boxPrice is -1, below 0"],
            TableLoader.ValidateSet(texts).Select(p => p.ToString()));
    }

    /// <summary>
    /// These are errors in the calling code, so they throw and do not appear among the problems.
    /// Table 19 has no record type, so no type argument fits it. Number 21 is one past the last
    /// table, and an array of 20 texts is one short of a full set.
    /// </summary>
    [Fact]
    public void Loading_a_table_into_another_tables_record_is_a_mistake()
    {
        Assert.Throws<ArgumentException>(() => TableLoader.TryLoad<RodDataList>(TableCatalog.Reels, "{\"data\":[]}", out _, out _));
        Assert.Throws<ArgumentException>(() => TableLoader.TryLoad<AvatarDataList>(TableCatalog.EventFish, "{\"data\":[]}", out _, out _));
        Assert.Throws<ArgumentOutOfRangeException>(() => TableLoader.Validate(21, "{\"data\":[]}"));
        Assert.Throws<ArgumentException>(() => TableLoader.ValidateSet(new string?[20]));
    }
}
