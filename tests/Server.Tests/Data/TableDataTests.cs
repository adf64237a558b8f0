/*
 * Checks the game tables built into the server, first as they stand and then with one fault put
 * in. The first tests read rows through Load and compare tables with each other, often by
 * position, since a row's place in its list serves as the number other tables refer to. The fault
 * tests copy the resource files, change one of them, mostly through Edit, and expect
 * GameTables.Load to throw an error that names the place.
 */
using System.Text.Json.Nodes;
using Shoal.Protocol;
using Shoal.Server.Data;

namespace Shoal.Server.Tests.Data;

public sealed class TableDataTests
{
    private static readonly GameTables Tables = GameTables.Authored;

    /// <summary>
    /// A table that does not load fails the test with the loader's own list of problems, so callers
    /// go straight to the rows.
    /// </summary>
    private static T Load<T>(int number) where T : ReceiveData_Base
    {
        Assert.True(TableLoader.TryLoad<T>(number, Tables[number].ReplyJson, out var table, out var problems), string.Join("; ", problems));
        return table;
    }

    [Fact]
    public void The_authored_tables_pass_the_clients_loader_and_validator()
    {
        var problems = TableLoader.ValidateSet([.. Tables.Tables.Select(table => table.ReplyJson)]);

        Assert.Empty(problems);
    }

    [Fact]
    public void Every_spot_has_fish_of_every_grade_each_with_its_own_bait()
    {
        var fish = Load<FishDataLIst>(TableCatalog.Fish).data!;
        var baits = Load<BaitDataLIst>(TableCatalog.Baits).data!;
        var spots = Load<MapInfoDataList>(TableCatalog.Spots).data!;

        Assert.Equal(12, spots.Count);
        for (var spot = 0; spot < spots.Count; spot++)
        {
            // A spot's number is its position in the list. SetEquals wants each grade from 0 to 5
            // and no other.
            var grades = fish.Where(f => f.fArea == spot).Select(f => f.fSort).ToHashSet();
            Assert.True(grades.SetEquals([0, 1, 2, 3, 4, 5]), $"spot {spot} has grades {string.Join(",", grades)}");
            // A spot cannot ask for more fish than it has below grade 4: with ten of those, 10 is
            // the most allowed.
            Assert.InRange(spots[spot].mapOpenCnt, 0, fish.Count(f => f.fArea == spot && f.fSort < 4));
        }

        Assert.Equal(fish.Count, baits.Count);
        // lureIdx is used as a position in the fish list, so bait 7 must target fish 7 and lie on
        // that fish's spot.
        Assert.All(baits, b => Assert.Equal((b.lureIdx, fish[b.lureIdx].fArea), (b.lureTarget, b.lureArea)));
    }

    [Fact]
    public void Every_bait_kind_climbs_ten_levels_in_order()
    {
        var rows = Load<Recv_1101_6>(TableCatalog.BaitBonuses).data!;

        for (var kind = 0; kind < 4; kind++)
        {
            // Compares sequences, so a missing, repeated or misplaced level fails, though rows of
            // different kinds may be mixed.
            Assert.Equal(Enumerable.Range(1, 10), rows.Where(r => r.fType == kind).Select(r => r.lureLv));
        }
    }

    [Fact]
    public void Every_box_kind_issued_has_an_opening_time_and_a_reward_row_on_every_spot()
    {
        var boxes = Load<BoxDataList>(TableCatalog.Boxes).data!;
        var rewards = Load<BoxRewardDataList>(TableCatalog.BoxRewards).data!;
        // Written out by hand, so a newly issued kind is checked only once it is added here. The
        // 16 kinds on 12 spots need 192 reward rows.
        int[] issued = [0, 1, 2, 3, 50, 51, 52, 53, 500, 501, 502, 600, 601, 602, 603, 900];

        foreach (var kind in issued)
        {
            Assert.Contains(boxes, b => b.boxIdx == kind);
            for (var spot = 0; spot < 12; spot++)
            {
                Assert.Contains(rewards, r => r.boxIdx == kind && r.areaIdx == spot);
            }
        }
    }

    [Fact]
    public void The_tables_are_built_into_the_server_and_the_versions_reply_names_them()
    {
        var files = GameTables.ReadResources();

        Assert.Equal(GameTables.Count, files.Count);
        Assert.All(Tables.Tables, table => Assert.Equal(table.Version, TableCatalog.VersionOf(Tables.Versions, table.Number)));
    }

    /// <summary>
    /// The first text must match a case in the switch below; one that matches none would leave the
    /// files unchanged. The second is looked for in the error.
    /// </summary>
    public static TheoryData<string, string> Faults() => new()
    {
        { "fish id out of place", "(FishData) row 5" },
        { "fish on no spot", "FishData" },
        { "bait on another spot", "LureData" },
        { "spot asks for too many fish", "MapInfoData) row 3" },
        { "box kind missing", "box kind 52" },
        { "spot without a legend", "(MapInfoData) row 0: the spot has no fish of grade 3" },
        { "event face from an event fish", "(FishEventDataDetail) row 0" },
        { "badge level missing", "badge type 4" },
        { "version zero", "Table 7 (MapRarityData)" },
        { "file missing", "no file badgeData.json" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_fault_in_the_data_is_reported_with_its_table_and_row(string fault, string named)
    {
        var files = new Dictionary<string, string>(GameTables.ReadResources());
        switch (fault)
        {
            // Rows are counted from 0 here and in the error, so data[5] is reported as row 5.
            case "fish id out of place": Edit(files, "FishData", data => data[5]!["fIndex"] = 77); break;
            case "fish on no spot": Edit(files, "FishData", data => data[5]!["fArea"] = 40); break;
            case "bait on another spot": Edit(files, "LureData", data => data[7]!["lureArea"] = 9); break;
            case "spot asks for too many fish": Edit(files, "MapInfoData", data => data[3]!["mapOpenCnt"] = 11); break;
            // Removal goes by position: the entry at 6 is the one for kind 52, so a change in the
            // table's order would need a new number here.
            case "box kind missing": Edit(files, "TackleBoxData", data => data.RemoveAt(6)); break;
            // Fish 9 is the grade 3 fish of spot 0, and regrading it leaves that spot with none.
            case "spot without a legend": Edit(files, "FishData", data => data[9]!["fSort"] = 0); break;
            case "event face from an event fish": Edit(files, "FishEventDataDetail", data => data[0]!["originalName"] = 10); break;
            case "badge level missing": Edit(files, "badgeData", data => data.RemoveAt(45)); break;
            // Edit reaches only the data array, so the version is changed in the raw text. The
            // replacement depends on the exact spacing in the file.
            case "version zero": files["MapRarityData"] = files["MapRarityData"].Replace("\"version\": 1", "\"version\": 0"); break;
            case "file missing": files.Remove("badgeData"); break;
        }

        var error = Assert.Throws<TableDataException>(() => GameTables.Load(files));

        Assert.Contains(named, error.Message, StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>
    /// The parsed tree is separate from the text, so the edit counts only once it is written back
    /// under the key.
    /// </summary>
    private static void Edit(Dictionary<string, string> files, string key, Action<JsonArray> edit)
    {
        var root = JsonNode.Parse(files[key])!;
        edit(root["data"]!.AsArray());
        files[key] = root.ToJsonString();
    }
}
