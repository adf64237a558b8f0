/*
 * Drives the box-opening request through a real client and server to check when an area's two
 * boxes are granted. Tests arrange the player's records with CatchAsync, which opens area 1 and
 * stores a best level per species, then send a box packet and compare the reply with stored state.
 * The all-catch box needs a record for each species, the star box five stars on each, and both
 * need the area open. Refusals go through AssertRefusedUnchangedAsync, so they also require that
 * nothing stored has moved.
 */
using Shoal.Protocol;
using Shoal.Protocol.Rules;
using Shoal.Server.Data;
using Shoal.Server.Store;
using Shoal.Server.Tests.Kit;

namespace Shoal.Server.Tests.FishIndex;

/// <summary>An area's album boxes: granted once, and only when the server's own catch records complete the area.</summary>
public sealed class FishIndexBoxTests : OnePlayerTests
{
    private const int Area = 1;

    private static readonly GameTables Tables = GameTables.Authored;

    /// <summary>The area's species: its fish but the event fish.</summary>
    private static readonly int[] Species = [.. FishRules.BuildMapFishList(Tables.Fish, Tables.Spots.Count)[Area].Where(f => !FishRules.IsEventFish(Tables.Fish, f))];

    /// <summary>
    /// The area has no field of its own: it is added to the box kind's base number, so one value
    /// names both the kind and the area.
    /// </summary>
    private static Send_1402 StarBox(int area = Area) => new(0, FishIndexRules.StarBoxType + area);

    private static Send_1402 AllCatchBox(int area = Area) => new(0, FishIndexRules.AllCatchBoxType + area);

    /// <summary>The area opened and its species landed at these best levels (0: never landed).</summary>
    private Task CatchAsync(Func<int, int> levelOf) => Server.ArrangeAsync(Player, (store, id, _) =>
    {
        PlayerStore.SetSpot(store, id, Area, SpotState.Opened);
        foreach (var fish in Species)
        {
            var level = levelOf(fish);
            // A level of 0 writes no record, which is how a test leaves one species uncaught.
            if (level > 0)
            {
                PlayerStore.SetCatch(store, id, fish, CatchRecord.None with { CatchCount = 1, BestLevel = level, BestLength = 30f, BestWeight = 1f });
            }
        }
    });

    private Task<SpotState> SpotAsync() => Server.ReadAsync(Player, (s, id) => PlayerStore.Spot(s, id, Area)!);

    [Fact]
    public async Task Every_species_caught_opens_the_all_catch_box_once_with_its_reward()
    {
        // Level 30 counts as caught but is below the five-star level of 91, so only the all-catch
        // box is earned.
        await CatchAsync(_ => 30);
        var before = await Server.ProfileOfAsync(Player);

        var reply = await Client.SendAsync(BoxPackets.Open, AllCatchBox());

        Assert.Equal((1, 0), (reply.ret, reply.error));
        Assert.True((await SpotAsync()).AllBox);
        Assert.False((await SpotAsync()).OpenBox);
        var after = await Server.ProfileOfAsync(Player);
        Assert.Equal(before.Gold + reply.getGold, after.Gold);
        Assert.Equal(after.Gold, reply.myGold);
        // The gold checks above take the amount from the reply itself, so a reward of 0 would
        // satisfy them without this line.
        Assert.True(reply.getGold > 0);
        // This is a new packet rather than a repeat under the first one's key, so it is judged
        // against the box already taken.
        await AssertRefusedUnchangedAsync(BoxPackets.Open, AllCatchBox(), BoxPackets.OpenRefusals.NoBox);
    }

    [Fact]
    public async Task A_box_repeated_under_its_key_gets_the_first_answer_and_grants_once()
    {
        await CatchAsync(_ => 95);
        var open = StarBox();
        open.reqKey = RequestKey.New();

        var first = await Client.SendAsync(BoxPackets.Open, open);
        // Read between the two sends, so a second grant by the repeat would show as a difference.
        var state = await Server.StateOfAsync(Player);
        var repeat = await Client.SendAsync(BoxPackets.Open, open);

        Assert.Equal(1, first.ret);
        Assert.Equal(WireJson.Serialize(first), WireJson.Serialize(repeat));
        Assert.Equal(state, await Server.StateOfAsync(Player));
    }

    [Fact]
    public async Task Five_stars_on_every_species_opens_the_star_box()
    {
        await CatchAsync(_ => 91);

        var reply = await Client.SendAsync(BoxPackets.Open, StarBox());

        Assert.Equal(1, reply.ret);
        Assert.True((await SpotAsync()).OpenBox);
        Assert.False((await SpotAsync()).AllBox);
    }

    [Fact]
    public async Task A_species_not_caught_earns_no_all_catch_box_and_nothing_changes()
    {
        // The others have five stars, so the one missing species is the sole reason for both
        // refusals.
        await CatchAsync(f => f == Species[^1] ? 0 : 95);

        await AssertRefusedUnchangedAsync(BoxPackets.Open, AllCatchBox(), BoxPackets.OpenRefusals.NoBox);
        await AssertRefusedUnchangedAsync(BoxPackets.Open, StarBox(), BoxPackets.OpenRefusals.NoBox);
    }

    [Fact]
    public async Task One_species_a_star_short_earns_no_star_box_and_nothing_changes()
    {
        // Level 90 is four stars, 91 five.
        await CatchAsync(f => f == Species[0] ? 90 : 91);

        await AssertRefusedUnchangedAsync(BoxPackets.Open, StarBox(), BoxPackets.OpenRefusals.NoBox);
    }

    [Fact]
    public async Task A_closed_area_offers_no_box_whatever_its_catches()
    {
        await CatchAsync(_ => 95);
        // This must follow CatchAsync, which opens the area. The catches stay, so only the missing
        // spot row can cause the refusal.
        await Server.ArrangeAsync(Player, (store, id, _) => store.Execute("DELETE FROM player_spots WHERE account_id = $id AND spot = $spot;", ("$id", id), ("$spot", Area)));

        await AssertRefusedUnchangedAsync(BoxPackets.Open, StarBox(), BoxPackets.OpenRefusals.NoBox);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(9)]
    [InlineData(22)]
    [InlineData(72)]
    public async Task A_type_naming_no_areas_box_is_slot_zeros_and_is_refused_there(int type)
    {
        // Area 1 has earned both boxes here, so a type wrongly read as that area's would be
        // granted instead of refused.
        await CatchAsync(_ => 95);

        await AssertRefusedUnchangedAsync(BoxPackets.Open, new Send_1402(0, type), BoxPackets.OpenRefusals.NoBox);
    }

    [Fact]
    public async Task The_taken_boxes_come_back_in_the_login_snapshot()
    {
        await CatchAsync(_ => 95);
        // Level 95 earns both boxes but only one is taken, so the snapshot must report boxes
        // taken, not boxes earned.
        Assert.Equal(1, (await Client.SendAsync(BoxPackets.Open, StarBox())).ret);

        var snapshot = await Client.SendAsync(AccountPackets.Snapshot);

        var spot = Assert.Single(snapshot.data8!, s => s.areaIdx == Area);
        Assert.Equal((1, 0), (spot.openBox, spot.allBox));
    }
}
