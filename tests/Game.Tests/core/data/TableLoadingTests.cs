/*
 * Checks what the data manager makes of table rows once they are loaded: limits on rows, their
 * order, the player's starting state and the price lookups. With starts a LoadedGame in which one
 * authored table is replaced, and WithRows builds that replacement from the authored reply. The
 * remaining tests use the authored tables and compare the results with the rows themselves.
 */
using Shoal.Game.Tests.Kit;
using System.Text.Json.Nodes;
using Shoal.Protocol;
using Shoal.Server.Data;

namespace Shoal.Game.Tests.Core;

[Collection(WorldCollection.Name)]
public sealed class TableLoadingTests
{
    /// <summary>An authored table with its rows replaced by what <paramref name="rows"/> makes of them.</summary>
    private static string WithRows(int table, Func<JsonArray, IEnumerable<JsonNode>> rows)
    {
        var reply = JsonNode.Parse(GameTables.Authored[table].ReplyJson)!.AsObject();
        // A JsonNode can have only one parent, so each row is cloned before it joins the new
        // array. This also lets the same row appear more than once.
        var made = new JsonArray([.. rows(reply["data"]!.AsArray()).Select(r => r.DeepClone())]);
        reply["data"] = made;
        return reply.ToJsonString();
    }

    private static LoadedGame With(int table, Func<JsonArray, IEnumerable<JsonNode>> rows) =>
        new(new Dictionary<int, string> { [table] = WithRows(table, rows) });

    [Theory]
    [InlineData(15, 12)]
    [InlineData(12, 12)]
    [InlineData(10, 10)]
    public void A_gear_table_keeps_its_first_twelve_rows(int served, int kept)
    {
        // The remainder wraps around the authored rows, so any number can be served. Fifteen rows
        // are cut to 12, while 10 stay 10.
        using var game = With(TableCatalog.Rods, rows => Enumerable.Range(0, served).Select(i => rows[i % rows.Count]!));

        Assert.Equal(kept, game.Data.rodDataList!.data!.Count);
    }

    /// <summary>
    /// A row goes in at index level - 1 if the list is long enough, else at the end. For 3, 2, 1:
    /// level 3 finds an empty list and is appended, level 2 goes in at index 1 giving 3, 2, and
    /// level 1 goes in at index 0 giving 1, 3, 2.
    /// </summary>
    [Theory]
    [InlineData(new[] { 2, 1, 3 }, new[] { 1, 2, 3 })]
    [InlineData(new[] { 3, 2, 1 }, new[] { 1, 3, 2 })]
    [InlineData(new[] { 1, 2, 3 }, new[] { 1, 2, 3 })]
    public void Bait_bonus_rows_go_in_at_their_level_when_the_list_reaches_it_else_at_the_end(int[] arriving, int[] ending)
    {
        // Each row's length bonus is its level, so the list shows where each level ended.
        using var game = With(TableCatalog.BaitBonuses, _ => arriving.Select(level =>
            (JsonNode)new JsonObject { ["fType"] = 0, ["lureLv"] = level, ["lureAddLng"] = level, ["lureAddWgt"] = 0, ["lureAddCnt"] = 0, ["lureLngCnt"] = 0 }));

        Assert.Equal(ending, game.Data.baitFishingData[0].Select(b => (int)b.lureAddLng));
        // The rows made above all have fType 0, so the lists of the other types must stay empty.
        Assert.All(game.Data.baitFishingData.Skip(1), list => Assert.Empty(list));
    }

    [Fact]
    public void A_combination_keeps_only_the_badges_that_are_there_in_order()
    {
        using var game = With(TableCatalog.BadgeCombinations, _ =>
        [
            new JsonObject { ["badgeCombiIdx"] = 70000, ["combination1"] = 60002, ["combination2"] = 60000, ["combination3"] = 60004, ["combination4"] = -1, ["combination5"] = -1 },
        ]);

        var combi = Assert.Single(game.Data.badgeCombiDataList!.combiList);
        Assert.Equal((70000, false), (combi.badgeCombiIdx, combi.IsFind));
        // The -1 entries are dropped and the rest keep their column order: 60002 stays ahead of
        // 60000 and is not sorted behind it.
        Assert.Equal([60002, 60000, 60004], combi.badgeList);
    }

    [Fact]
    public void Loading_resets_the_players_columns_and_lists_each_spots_fish_in_table_order()
    {
        using var game = new LoadedGame();
        var data = game.Data;

        Assert.All(data.avatarDataList!.data!, a => Assert.Equal(0, a.pieceCount));
        Assert.All(data.baitDataList!.data!, b => Assert.Equal((0, 0), (b.level, b.ownCount)));
        // An equip_bait_index of -1 means no bait is equipped, since 0 is a valid index.
        Assert.All(data.mapInfoDataList!.data!, s => Assert.Equal((false, 0, -1, false, false), (s.IsOpen, s.fishingCnt, s.equip_bait_index, s.openBox, s.openAllCatchBox)));
        var fish = data.fishDataList!.data!;
        for (var spot = 0; spot < data.mapFishList.Length; spot++)
        {
            // Each spot lists the indexes of the fish whose fArea equals the spot's number, in the
            // order of the table rows.
            Assert.Equal(fish.Where(f => f.fArea == spot).Select(f => f.fIndex), data.mapFishList[spot]);
        }

        Assert.Equal(fish.Count, data.catchFishRecord.Length);
        Assert.All(data.catchFishRecord, r => Assert.Equal(0, r.bestLv));
    }

    [Fact]
    public void A_new_check_loads_the_spots_again_with_fresh_state()
    {
        using var game = new LoadedGame();
        game.Data.mapInfoDataList!.data![2].IsOpen = true;
        game.Data.catchFishRecord[3].catchCount = 4;

        game.Data.RecvDataVersion(TableRoad.Versions());
        // The new check does not touch the loaded state until its answers are in, so the spot
        // still reads as open here.
        Assert.True(game.Data.IsMapOpen(2));
        game.Road.AnswerTables();

        Assert.False(game.Data.IsMapOpen(2));
        Assert.Equal(0, game.Data.catchFishRecord[3].catchCount);
    }

    [Fact]
    public void The_aquarium_lookups_take_the_first_matching_row_and_zeros_for_none()
    {
        using var game = new LoadedGame();
        var data = game.Data;
        var slot = data.aquaPriceDataList!.data![0];
        var theme = data.aquaBgPriceDataList!.data![0];

        Assert.Equal([slot.curType, slot.price], data.GetAquaSlotPrice(slot.aquaOrder));
        // No row has the key -7, so the lookup returns a currency type and price of zero instead
        // of failing.
        Assert.Equal([0, 0], data.GetAquaSlotPrice(-7));
        Assert.Equal([theme.curType, theme.aquaBgPrice], data.GetAquaBgPrice(theme.aquaBgIdx));
        Assert.Equal(theme.aquaPt, data.GetAquaBgAquaPoint(theme.aquaBgIdx));
        Assert.Equal(0, data.GetAquaBgAquaPoint(-7));
        var grade = data.GetFishGradeFromID(0);
        // The lookup goes from the fish to its grade and then to the first aquarium row with that
        // rarity.
        Assert.Equal(data.aquaDataList!.data!.First(a => a.fRarity == grade).mateIngAdd, data.GetAquaMateIngCount(0));
    }
}
