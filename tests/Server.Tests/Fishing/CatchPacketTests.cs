/*
 * Walks a fish through the server's cast stages: hooked, then landed or lost, then sold, with the
 * spot openings that catches lead to. A landing must match the fish stored by the hook, and a sale
 * needs a landed fish not yet sold, so tests send the packets in that order or break it on
 * purpose. LandAsync does the hook and landing together for tests that only need a caught fish.
 * Requests repeated under one key must return the first answer without a second effect, while the
 * same request sent anew is judged on the current stage. Refusals must leave stored state
 * unchanged.
 */
using Shoal.Protocol;
using Shoal.Protocol.Rules;
using Shoal.Server.Handlers;
using Shoal.Server.Store;
using Shoal.Server.Tests.Kit;

namespace Shoal.Server.Tests.Fishing;

public sealed class CatchPacketTests : OnePlayerTests
{
    /// <summary>
    /// Values left null are filled in by the shared builder. Equal arguments must give equal fish,
    /// because tests build the landed fish again and expect it to match the hooked one.
    /// </summary>
    private static Send_1305_1306 Fish(int fish, int level = 3, float? length = null, float? weight = null, float? time = null, int spot = 0) =>
        Catches.Fish(fish, level, length, weight, time, spot);

    /// <summary>
    /// Sends the same packet to both requests, since a landing that differs from the hook is
    /// refused. The hook is asserted here so that a failed setup is not mistaken for a failed
    /// landing.
    /// </summary>
    private async Task<Recv_1306> LandAsync(Send_1305_1306 fish)
    {
        Assert.Equal(1, (await Client.SendAsync(FishingPackets.Hook, fish)).ret);
        return await Client.SendAsync(FishingPackets.Land, fish);
    }

    [Fact]
    public async Task A_landed_fish_is_recorded_fills_the_gauge_and_unlocks_its_bait()
    {
        var reply = await LandAsync(Fish(7));

        Assert.Equal((1, 0), (reply.ret, reply.error));
        var fish = Fish(7);
        Assert.Equal((3, fish.fishLeng, fish.fishWeight, fish.battleTime, 1), (reply.bestLv, reply.bestLeng, reply.bestWeight, reply.bestTime, reply.catchCnt));
        Assert.Equal((1, 5), (reply.fishingCnt, reply.maxFishingCnt));
        // The fish's own bait, index 7, becomes unlocked at level 1 with none in stock.
        Assert.Equal((7, 1, 0, 0), (reply.lureIdx, reply.lureLv, reply.lureCnt, reply.lureArea));
        Assert.Equal((3, 3), (reply.fishingPt, reply.wFishingPt));
        Assert.Equal(new CatchRecord(CatchCount: 1, BestLevel: 3, BestLength: fish.fishLeng, BestWeight: fish.fishWeight, BestTime: fish.battleTime), await Server.ReadAsync(Player, (s, id) => PlayerStore.Catch(s, id, 7)));
        Assert.Equal((1, 0), await Server.ReadAsync(Player, (s, id) => PlayerStore.Bait(s, id, 7)));
        Assert.Equal(1, (await Server.ReadAsync(Player, (s, id) => PlayerStore.Spot(s, id, 0)))!.FishingCnt);
    }

    [Fact]
    public async Task A_second_catch_keeps_the_best_of_each_and_counts_both()
    {
        // The first fish is bigger but took longer to land. A shorter fight is the better one, so
        // the record ends up with the size of the first and the 50 seconds of the second.
        var big = Fish(7, level: 9, time: 60f);
        await LandAsync(big);

        var reply = await LandAsync(Fish(7, level: 8, time: 50f));

        Assert.Equal((9, big.fishLeng, big.fishWeight, 50f, 2, 2), (reply.bestLv, reply.bestLeng, reply.bestWeight, reply.bestTime, reply.catchCnt, reply.fishingCnt));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(100, true)]
    [InlineData(101, false)]
    [InlineData(int.MaxValue, false)]
    [InlineData(-1, false)]
    public async Task Only_a_level_a_hooked_fish_can_have_is_hooked_and_landed(int level, bool taken)
    {
        var fish = Fish(3, level: level);
        if (!taken)
        {
            await AssertRefusedUnchangedAsync(FishingPackets.Hook, fish, FishingPackets.HookRefusals.NoSuchFish);
            // Nothing is hooked here, yet the answer is Illegal and not NotHooked: whether the
            // fish can exist is checked before the cast's stage.
            await AssertRefusedUnchangedAsync(FishingPackets.Land, fish, FishingPackets.LandRefusals.Illegal);
            return;
        }

        var reply = await LandAsync(fish);

        // The points earned equal the fish's level, at both the lowest level, 1, and the highest,
        // 100.
        Assert.Equal((1, level, level), (reply.ret, reply.bestLv, reply.fishingPt));
    }

    [Fact]
    public async Task A_catch_no_cast_could_give_is_refused_as_illegal()
    {
        await AssertRefusedUnchangedAsync(FishingPackets.Land, Fish(12), FishingPackets.LandRefusals.Illegal);
        await AssertRefusedUnchangedAsync(FishingPackets.Land, Fish(12, spot: 1), FishingPackets.LandRefusals.Illegal);
        await AssertRefusedUnchangedAsync(FishingPackets.Land, Fish(144), FishingPackets.LandRefusals.Illegal);
        await AssertRefusedUnchangedAsync(FishingPackets.Land, Fish(3, length: -1f), FishingPackets.LandRefusals.Illegal);
        await AssertRefusedUnchangedAsync(FishingPackets.Hook, Fish(12), FishingPackets.HookRefusals.NoSuchFish);
    }

    /// <summary>
    /// Each case departs from Fish(3) at level 3: another fish, level, length, weight or fight
    /// time. The sizes are over by just 0.001, so a loose comparison would let them through.
    /// </summary>
    public static TheoryData<Send_1305_1306> OtherThanTheHookedFish => new()
    {
        Fish(4),
        Fish(3, level: 9),
        Fish(3, length: Catches.Length(3, 3) + 0.001f),
        Fish(3, weight: Catches.Weight(3, 3) + 0.001f),
        Fish(3, time: Catches.FightTime(3, 3) - 1f),
    };

    [Theory]
    [MemberData(nameof(OtherThanTheHookedFish))]
    public async Task A_landing_other_than_the_hooked_fish_is_refused_as_illegal(Send_1305_1306 landing)
    {
        // The hook must succeed first; otherwise the landing could be refused without ever being
        // compared with a hooked fish.
        Assert.Equal(1, (await Client.SendAsync(FishingPackets.Hook, Fish(3))).ret);

        await AssertRefusedUnchangedAsync(FishingPackets.Land, landing, FishingPackets.LandRefusals.Illegal);
    }

    [Fact]
    public async Task A_landing_without_a_hook_is_refused_and_changes_nothing()
    {
        // Fish 2 is a possible catch on spot 0, so the request passes the legality check and fails
        // on the missing hook.
        await AssertRefusedUnchangedAsync(FishingPackets.Land, Fish(2), FishingPackets.LandRefusals.NotHooked);
    }

    [Fact]
    public async Task A_lost_fish_cannot_be_landed_or_sold()
    {
        await Client.SendAsync(FishingPackets.Hook, Fish(3));

        Assert.Equal(1, (await Client.SendAsync(FishingPackets.Lose, new Send_1307 { mapNum = 0, fishIdx = 3, fishLv = 3, failType = 11 })).ret);

        // The cast is kept and marked Lost, not deleted, and that stage blocks both the landing
        // and the sale.
        Assert.Equal(CastStage.Lost, (await Server.ReadAsync(Player, PlayerStore.Cast))!.Stage);
        await AssertRefusedUnchangedAsync(FishingPackets.Land, Fish(3), FishingPackets.LandRefusals.NotHooked);
        await AssertRefusedUnchangedAsync(FishingPackets.Sell, new Send_1308 { mapNum = 0, fishIdx = 3, fishLv = 3, sellGold = 10 }, FishingPackets.SellRefusals.NothingToSell);
    }

    [Fact]
    public async Task A_loss_report_for_another_fish_leaves_the_hooked_one_on_the_line()
    {
        await Client.SendAsync(FishingPackets.Hook, Fish(3));

        await Client.SendAsync(FishingPackets.Lose, new Send_1307 { mapNum = 0, fishIdx = 4, fishLv = 3, failType = 11 });

        // The landing succeeds only if the cast is still hooked, so this shows that the report for
        // fish 4 was ignored.
        Assert.Equal(1, (await Client.SendAsync(FishingPackets.Land, Fish(3))).ret);
    }

    [Fact]
    public async Task A_landing_repeated_under_its_key_gets_the_first_answer_and_counts_once_and_one_sent_anew_is_refused()
    {
        await Client.SendAsync(FishingPackets.Hook, Fish(7, level: 4));
        var landing = Fish(7, level: 4);
        // The key goes on this one packet object, which is sent again unchanged in the loop.
        landing.reqKey = RequestKey.New();
        var first = await Client.SendAsync(FishingPackets.Land, landing);
        var state = await Server.StateOfAsync(Player);

        for (var again = 0; again < 60; again++)
        {
            var repeat = await Client.SendAsync(FishingPackets.Land, landing);
            Assert.Equal(WireJson.Serialize(first), WireJson.Serialize(repeat));
        }

        // Compared once after all the repeats, so even one extra count or point among the 60 would
        // show.
        Assert.Equal(state, await Server.StateOfAsync(Player));
        Assert.Equal(1, (await Server.ReadAsync(Player, (s, id) => PlayerStore.Catch(s, id, 7))).CatchCount);
        // The same fish without the first key is a new request, and its cast has already been
        // landed.
        await AssertRefusedUnchangedAsync(FishingPackets.Land, Fish(7, level: 4), FishingPackets.LandRefusals.NotHooked);
    }

    [Fact]
    public async Task A_hook_sent_again_keeps_the_fish_on_the_line()
    {
        Assert.Equal(1, (await Client.SendAsync(FishingPackets.Hook, Fish(3))).ret);
        var state = await Server.StateOfAsync(Player);

        Assert.Equal(1, (await Client.SendAsync(FishingPackets.Hook, Fish(3))).ret);

        // The second hook succeeds but must not start a new cast or alter the stored one.
        Assert.Equal(state, await Server.StateOfAsync(Player));
        Assert.Equal(1, (await Client.SendAsync(FishingPackets.Land, Fish(3))).ret);
    }

    [Fact]
    public async Task A_cast_with_the_spots_bait_held_must_pay_for_it_before_its_hook()
    {
        await Server.ArrangeAsync(Player, (store, id, _) =>
        {
            PlayerStore.SetBait(store, id, 5, 1, 2);
            // The bait is put on the spot directly, leaving a cast that owes a bait but has not
            // paid.
            PlayerStore.SetSpot(store, id, 0, SpotState.Opened with { Bait = 5 });
        });

        await AssertRefusedUnchangedAsync(FishingPackets.Hook, Fish(3), FishingPackets.HookRefusals.BaitNotPaid);
        Assert.Equal(1, (await Client.SendAsync(FishingPackets.SpendBait, new Send_1300 { mapNum = 0 })).ret);
        Assert.Equal(1, (await Client.SendAsync(FishingPackets.Hook, Fish(3))).ret);

        // The cast keeps the bait it was paid with after the hook, so the stage changes while bait
        // 5 stays.
        Assert.Equal((CastStage.Hooked, 5), await Server.ReadAsync(Player, (s, id) => PlayerStore.Cast(s, id) is { } c ? (c.Stage, c.Bait) : default));
        Assert.Equal(1, (await Server.ReadAsync(Player, (s, id) => PlayerStore.Bait(s, id, 5))).OwnCount);
        // A different fish means a new cast. One bait is still held, so it must be paid for again;
        // the first payment does not carry over.
        await AssertRefusedUnchangedAsync(FishingPackets.Hook, Fish(4), FishingPackets.HookRefusals.BaitNotPaid);
    }

    [Fact]
    public async Task A_bait_set_but_none_held_lets_the_cast_hook_without_paying()
    {
        await Server.ArrangeAsync(Player, (store, id, _) =>
        {
            PlayerStore.SetBait(store, id, 5, 1, 0);
            PlayerStore.SetSpot(store, id, 0, SpotState.Opened with { Bait = 5 });
        });

        Assert.Equal(1, (await Client.SendAsync(FishingPackets.Hook, Fish(3))).ret);

        // The cast records -1, no bait, although the spot still names bait 5: what counts is what
        // was paid, not what is set.
        Assert.Equal(-1, (await Server.ReadAsync(Player, PlayerStore.Cast))!.Bait);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public async Task A_landed_fish_sells_once_for_up_to_what_it_can_be_worth(int viewAd)
    {
        // The ceiling is the price at the highest draw, doubled when an ad was watched: the factor
        // is 1 for viewAd 0 and 2 for viewAd 1.
        float most = FishRules.BasePrice(Catches.Row(7), 3, FishRules.MaxPriceDraw) * (1 + viewAd);
        await LandAsync(Fish(7, level: 3));
        var gold = (await Server.ProfileOfAsync(Player)).Gold;
        // The price starts one over the ceiling. The ad case also needs a token made for this
        // player, the sale placement and the server clock's time.
        var sale = new Send_1308 { mapNum = 0, fishIdx = 7, fishLv = 3, sellGold = most + 1, viewAD = viewAd,
            adToken = viewAd == 1 ? ServiceTokens.AdToken(Player.UserString, AdPlacements.Sale, Server.Clock.GetUtcNow()) : null };

        await AssertRefusedUnchangedAsync(FishingPackets.Sell, sale, FishingPackets.SellRefusals.PriceTooHigh);
        // The refused attempt did not use up the catch, so the same packet sells it once the price
        // is at the ceiling.
        sale.sellGold = most;
        var reply = await Client.SendAsync(FishingPackets.Sell, sale);

        // The price is a float but gold is whole, so any fraction is dropped when it is paid.
        Assert.Equal((1, gold + (int)most), (reply.ret, reply.myGold));
        Assert.Equal(reply.myGold, (await Server.ProfileOfAsync(Player)).Gold);
        sale.fishIdx = 8;
        await AssertRefusedUnchangedAsync(FishingPackets.Sell, sale, FishingPackets.SellRefusals.NothingToSell);
    }

    [Fact]
    public async Task A_sale_repeated_under_its_key_gets_the_first_answer_and_pays_once_and_one_sent_anew_is_refused()
    {
        await LandAsync(Fish(7, level: 3));
        var sale = new Send_1308 { mapNum = 0, fishIdx = 7, fishLv = 3, sellGold = FishRules.BasePrice(Catches.Row(7), 3, 1), reqKey = RequestKey.New() };
        var first = await Client.SendAsync(FishingPackets.Sell, sale);
        // Changes the profile between the sale and its repeat, so a repeat that paid again or put
        // back an older profile would differ from the state read next.
        await Server.ArrangeProfileAsync(Player, profile => profile.Jewel += 1);
        var state = await Server.StateOfAsync(Player);

        var again = await Client.SendAsync(FishingPackets.Sell, sale);

        Assert.Equal((1, first.myGold), (again.ret, again.myGold));
        Assert.Equal(state, await Server.StateOfAsync(Player));
        await AssertRefusedUnchangedAsync(FishingPackets.Sell, new Send_1308 { mapNum = 0, fishIdx = 7, fishLv = 3, sellGold = 40 }, FishingPackets.SellRefusals.NothingToSell);
    }

    [Fact]
    public async Task A_sale_the_purse_cannot_hold_is_refused()
    {
        await LandAsync(Fish(7, level: 3));
        // Leaves room for 10 gold. A sale of 40 would pass int.MaxValue by 30, so it must be
        // refused whole, neither wrapped round nor cut to fit.
        await Server.ArrangeProfileAsync(Player, profile => profile.Gold = int.MaxValue - 10);

        await AssertRefusedUnchangedAsync(FishingPackets.Sell, new Send_1308 { mapNum = 0, fishIdx = 7, fishLv = 3, sellGold = 40 }, FishingPackets.SellRefusals.PriceTooHigh);
    }

    [Fact]
    public async Task The_next_spot_opens_once_enough_regular_fish_of_the_spot_before_are_caught()
    {
        var needed = Server.Host.Tables.Spots[0].mapOpenCnt;
        // Fish 10 and 11 do not count towards the opening. With them the player has one more
        // species than needed, yet the spot below is still refused.
        await LandAsync(Fish(10));
        await LandAsync(Fish(11));
        // Stops one short of the number needed: if that were 5, this lands fish 0 to 3 and the
        // later landing of fish 4 completes it.
        for (var fish = 0; fish < needed - 1; fish++)
        {
            await LandAsync(Fish(fish));
        }

        await AssertRefusedUnchangedAsync(FishingPackets.OpenSpot, new Send_1309(1), FishingPackets.OpenSpotRefusals.NotYetOpen);
        await AssertRefusedUnchangedAsync(FishingPackets.OpenSpot, new Send_1309(2), FishingPackets.OpenSpotRefusals.NotYetOpen);
        await LandAsync(Fish(needed - 1));

        Assert.Equal(1, (await Client.SendAsync(FishingPackets.OpenSpot, new Send_1309(1))).ret);
        Assert.Equal(SpotState.Opened, await Server.ReadAsync(Player, (s, id) => PlayerStore.Spot(s, id, 1)));
        // Opening a spot that is already open is answered as a success, not refused.
        Assert.Equal(1, (await Client.SendAsync(FishingPackets.OpenSpot, new Send_1309(0))).ret);
        await AssertRefusedUnchangedAsync(FishingPackets.OpenSpot, new Send_1309(12), FishingPackets.OpenSpotRefusals.NotYetOpen);
    }
}
