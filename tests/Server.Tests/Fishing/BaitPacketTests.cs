/*
 * Covers a bait's life on the server: setting it on a spot, spending it per cast, upgrading it and
 * buying more. Each test writes baits, catches and gold straight to the store, sends one or more
 * packets, then checks both the reply and the stored rows, since the client relies on the first
 * and later requests on the second. Refusals must leave the player's state as it was, and several
 * tests satisfy or break more than one condition at once to pin down which refusal is reported.
 * Bait and spot number -1 or unopened spots are used as the edge cases.
 */
using Shoal.Protocol;
using Shoal.Protocol.Rules;
using Shoal.Server.Handlers;
using Shoal.Server.Store;
using Shoal.Server.Tests.Kit;

namespace Shoal.Server.Tests.Fishing;

public sealed class BaitPacketTests : OnePlayerTests
{
    /// <summary>
    /// The level doubles as the lock: level 0 is a locked bait whatever its count, and 1 or more is
    /// unlocked even with none in stock.
    /// </summary>
    private Task SetBaitAsync(int bait, int level, int count) =>
        Server.ArrangeAsync(Player, (store, id, _) => PlayerStore.SetBait(store, id, bait, level, count));

    private Task<SpotState?> SpotAsync(int spot) => Server.ReadAsync(Player, (s, id) => PlayerStore.Spot(s, id, spot));

    [Fact]
    public async Task Setting_a_held_bait_on_a_spot_answers_how_many_are_held_and_no_bait_clears_it()
    {
        // Spot 0 is never opened by these tests, so they depend on a new player starting with it
        // open.
        await SetBaitAsync(3, 2, 7);

        var reply = await Client.SendAsync(FishingPackets.SetBait, new Send_1301 { mapNum = 0, lureIdx = 3 });

        // The count is still 7: setting a bait only reports the stock, and the cast is what spends
        // it.
        Assert.Equal((1, 3, 7), (reply.ret, reply.lureIdx, reply.lureCnt));
        Assert.Equal(3, (await SpotAsync(0))!.Bait);

        var cleared = await Client.SendAsync(FishingPackets.SetBait, new Send_1301 { mapNum = 0, lureIdx = -1 });
        Assert.Equal((1, -1), (cleared.ret, cleared.lureIdx));
        Assert.Equal(-1, (await SpotAsync(0))!.Bait);
    }

    [Fact]
    public async Task A_bait_not_held_or_locked_or_on_a_closed_spot_is_not_set()
    {
        await SetBaitAsync(3, 2, 0);
        // The two baits fail for opposite reasons: bait 3 is unlocked with none in stock, bait 4
        // has five in stock but is locked. Both get the same refusal.
        await SetBaitAsync(4, 0, 5);

        await AssertRefusedUnchangedAsync(FishingPackets.SetBait, new Send_1301 { mapNum = 0, lureIdx = 3 }, FishingPackets.SetBaitRefusals.NotHeld);
        await AssertRefusedUnchangedAsync(FishingPackets.SetBait, new Send_1301 { mapNum = 0, lureIdx = 4 }, FishingPackets.SetBaitRefusals.NotHeld);
        await AssertRefusedUnchangedAsync(FishingPackets.SetBait, new Send_1301 { mapNum = 0, lureIdx = 144 }, FishingPackets.SetBaitRefusals.NotHeld);
        // Even clearing the bait with -1 needs an open spot, so the spot is checked for that value
        // too.
        await AssertRefusedUnchangedAsync(FishingPackets.SetBait, new Send_1301 { mapNum = 1, lureIdx = -1 }, FishingPackets.SetBaitRefusals.SpotClosed);
    }

    [Fact]
    public async Task A_cast_spends_one_of_the_spots_bait()
    {
        await SetBaitAsync(5, 1, 2);
        await Client.SendAsync(FishingPackets.SetBait, new Send_1301 { mapNum = 0, lureIdx = 5 });

        var reply = await Client.SendAsync(FishingPackets.SpendBait, new Send_1300 { mapNum = 0 });

        // The reply carries what is left after the spend: 2 held, 1 spent, 1 left.
        Assert.Equal((1, 5, 1), (reply.ret, reply.lureIdx, reply.lureCnt));
        Assert.Equal((1, 1), await Server.ReadAsync(Player, (s, id) => PlayerStore.Bait(s, id, 5)));
    }

    [Fact]
    public async Task Each_casts_spend_pays_a_bait_though_no_fish_was_hooked_between()
    {
        await SetBaitAsync(5, 1, 2);
        await Client.SendAsync(FishingPackets.SetBait, new Send_1301 { mapNum = 0, lureIdx = 5 });
        await Client.SendAsync(FishingPackets.SpendBait, new Send_1300 { mapNum = 0 });

        // No hook is sent since the last spend, yet this one is charged as a new cast, taking the
        // stock from 1 to 0.
        var next = await Client.SendAsync(FishingPackets.SpendBait, new Send_1300 { mapNum = 0 });

        Assert.Equal((1, 5, 0), (next.ret, next.lureIdx, next.lureCnt));
        Assert.Equal((1, 0), await Server.ReadAsync(Player, (s, id) => PlayerStore.Bait(s, id, 5)));
        // Without a stored cast this yields the default pair, whose bait 0 fails the comparison
        // instead of throwing.
        Assert.Equal((CastStage.Baited, 5), await Server.ReadAsync(Player, (s, id) => PlayerStore.Cast(s, id) is { } c ? (c.Stage, c.Bait) : default));
    }

    [Fact]
    public async Task Nothing_to_spend_is_refused_naming_no_bait_so_the_client_touches_no_row()
    {
        await SetBaitAsync(5, 1, 1);
        await Client.SendAsync(FishingPackets.SetBait, new Send_1301 { mapNum = 0, lureIdx = 5 });
        await Client.SendAsync(FishingPackets.SpendBait, new Send_1300 { mapNum = 0 });
        // The last bait is gone and its cast has moved on to a hooked fish, so the next spend has
        // nothing to take.
        await Client.SendAsync(FishingPackets.Hook, Catches.Fish(3, level: 1));
        // Read after the setup, so the comparison at the end covers just the two refused spends.
        var before = await Server.StateOfAsync(Player);

        var empty = await Client.SendAsync(FishingPackets.SpendBait, new Send_1300 { mapNum = 0 });
        var closed = await Client.SendAsync(FishingPackets.SpendBait, new Send_1300 { mapNum = 2 });

        // The bait index is -1, not the 5 still set on the spot, so a client applying the reply
        // has no row to change.
        Assert.Equal((FishingPackets.SpendBaitRefusals.NothingToSpend.Code, 0, -1), (empty.ret, empty.error, empty.lureIdx));
        Assert.Equal((FishingPackets.SpendBaitRefusals.SpotClosed.Code, 0, -1), (closed.ret, closed.error, closed.lureIdx));
        Assert.Equal(before, await Server.StateOfAsync(Player));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(9)]
    public async Task Upgrading_a_bait_charges_the_rules_price_once_its_fish_is_caught_enough(int level)
    {
        var tables = Server.Host.Tables;
        // The rules read the player's level from the rows themselves, so fresh copies are made:
        // setting a level on the host's own tables would leak into whatever else reads them.
        var view = tables.Baits.Select(b => new BaitData { lureIdx = b.lureIdx, lureTarget = b.lureTarget, fSort = b.fSort, lureUpCost = b.lureUpCost, lureArea = b.lureArea }).ToList();
        // The level must be set before the two rule calls below, as both the catches needed and
        // the price are worked out from it.
        view[12].level = level;
        var needed = BaitRules.BaitUpgradeFishCount(view, tables.BaitBonusLists, 12);
        var price = BaitRules.BaitUpgradePrice(view, tables.BaitBonusLists, 12);
        await Server.ArrangeAsync(Player, (store, id, p) =>
        {
            PlayerStore.SetBait(store, id, 12, level, 4);
            PlayerStore.SetCatch(store, id, 12, CatchRecord.None with { CatchCount = needed, BestLevel = 1 });
            // The catches are exactly the number needed and the gold is 3 over the price, so a
            // remainder of 3 proves the exact charge.
            p.Gold = price + 3;
        });

        var reply = await Client.SendAsync(FishingPackets.UpgradeBait, new Send_1303 { mapNum = tables.Baits[12].lureArea, lureIdx = 12, lureCnt = 0 });

        Assert.Equal((1, 3, 12, level + 1), (reply.ret, reply.myGold, reply.lureIdx, reply.lureLv));
        // The level goes up by one while the stock of 4 stays, although the request itself carried
        // a count of 0.
        Assert.Equal((level + 1, 4), await Server.ReadAsync(Player, (s, id) => PlayerStore.Bait(s, id, 12)));
        Assert.Equal(3, (await Server.ProfileOfAsync(Player)).Gold);
    }

    [Fact]
    public async Task A_bait_upgrade_is_refused_short_of_catches_or_gold_locked_or_at_the_top()
    {
        // Gold is 0 throughout, so a refusal other than ShortOfGold shows which checks come before
        // the price. Bait 0 has two catches and stops at the catch check; bait 1 has three and
        // gets as far as the gold.
        await Server.ArrangeAsync(Player, (store, id, p) =>
        {
            PlayerStore.SetBait(store, id, 0, 1, 0);
            PlayerStore.SetCatch(store, id, 0, CatchRecord.None with { CatchCount = 2, BestLevel = 1 });
            PlayerStore.SetBait(store, id, 1, 1, 0);
            PlayerStore.SetCatch(store, id, 1, CatchRecord.None with { CatchCount = 3, BestLevel = 1 });
            // Level 10 is the top, and 999 catches rule out a shortage of fish as the reason.
            PlayerStore.SetBait(store, id, 2, 10, 0);
            PlayerStore.SetCatch(store, id, 2, CatchRecord.None with { CatchCount = 999, BestLevel = 1 });
            p.Gold = 0;
        });

        await AssertRefusedUnchangedAsync(FishingPackets.UpgradeBait, new Send_1303 { lureIdx = 0 }, FishingPackets.UpgradeBaitRefusals.NotCaughtEnough);
        await AssertRefusedUnchangedAsync(FishingPackets.UpgradeBait, new Send_1303 { lureIdx = 1 }, FishingPackets.UpgradeBaitRefusals.ShortOfGold);
        await AssertRefusedUnchangedAsync(FishingPackets.UpgradeBait, new Send_1303 { lureIdx = 2 }, FishingPackets.UpgradeBaitRefusals.AtTopLevel);
        // Bait 3 was never given to the player and is reported as not caught enough, while index
        // -1 is reported as being at the top level.
        await AssertRefusedUnchangedAsync(FishingPackets.UpgradeBait, new Send_1303 { lureIdx = 3 }, FishingPackets.UpgradeBaitRefusals.NotCaughtEnough);
        await AssertRefusedUnchangedAsync(FishingPackets.UpgradeBait, new Send_1303 { lureIdx = -1 }, FishingPackets.UpgradeBaitRefusals.AtTopLevel);
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(5, 94)]
    [InlineData(99, 0)]
    public async Task Buying_baits_charges_their_price_each_and_adds_them_to_those_held(int count, int held)
    {
        var row = Server.Host.Tables.Baits[7];
        var price = row.lureBuyCost * count;
        await Server.ArrangeAsync(Player, (store, id, p) =>
        {
            PlayerStore.SetBait(store, id, 7, 3, held);
            // Gold is 11 over the price, so exactly 11 must remain. Two of the cases end at 99
            // held (94 + 5 and 0 + 99), the largest stock accepted here.
            p.Gold = price + 11;
        });

        var reply = await Client.SendAsync(FishingPackets.BuyBait, new Send_1303 { mapNum = row.lureArea, lureIdx = 7, lureCnt = count });

        Assert.Equal((1, 11, 7, held + count), (reply.ret, reply.myGold, reply.lureIdx, reply.lureCnt));
        // Buying adds to the stock and leaves the bait's level at 3.
        Assert.Equal((3, held + count), await Server.ReadAsync(Player, (s, id) => PlayerStore.Bait(s, id, 7)));
        Assert.Equal(11, (await Server.ProfileOfAsync(Player)).Gold);
    }

    [Fact]
    public async Task A_bait_purchase_is_refused_short_of_gold_past_the_most_held_locked_or_off_its_spot()
    {
        var row = Server.Host.Tables.Baits[7];
        await Server.ArrangeAsync(Player, (store, id, p) =>
        {
            PlayerStore.SetBait(store, id, 7, 2, 95);
            PlayerStore.SetBait(store, id, 8, 0, 0);
            // Gold for four is enough for the single-bait requests below, so those are not refused
            // for want of gold.
            p.Gold = row.lureBuyCost * 4;
        });

        // 95 + 5 is 100, one past the 99 that can be held. The gold covers only four, so the count
        // is checked before the price.
        await AssertRefusedUnchangedAsync(FishingPackets.BuyBait, new Send_1303 { mapNum = row.lureArea, lureIdx = 7, lureCnt = 5 }, FishingPackets.BuyBaitRefusals.OverCount);
        await AssertRefusedUnchangedAsync(FishingPackets.BuyBait, new Send_1303 { mapNum = row.lureArea, lureIdx = 7, lureCnt = 0 }, FishingPackets.BuyBaitRefusals.OverCount);
        // A bait bought at a spot other than its own shares the refusal used for a bad count.
        await AssertRefusedUnchangedAsync(FishingPackets.BuyBait, new Send_1303 { mapNum = row.lureArea + 1, lureIdx = 7, lureCnt = 1 }, FishingPackets.BuyBaitRefusals.OverCount);
        await AssertRefusedUnchangedAsync(FishingPackets.BuyBait, new Send_1303 { mapNum = Server.Host.Tables.Baits[8].lureArea, lureIdx = 8, lureCnt = 1 }, FishingPackets.BuyBaitRefusals.Locked);
        await AssertRefusedUnchangedAsync(FishingPackets.BuyBait, new Send_1303 { mapNum = 0, lureIdx = -1, lureCnt = 1 }, FishingPackets.BuyBaitRefusals.Locked);

        // One gold short of four baits. 95 + 4 is 99 and fits, so the price is the only thing left
        // to refuse.
        await Server.ArrangeAsync(Player, (store, id, p) => p.Gold = (row.lureBuyCost * 4) - 1);
        await AssertRefusedUnchangedAsync(FishingPackets.BuyBait, new Send_1303 { mapNum = row.lureArea, lureIdx = 7, lureCnt = 4 }, FishingPackets.BuyBaitRefusals.ShortOfGold);
    }

    [Fact]
    public async Task A_refusal_is_the_answer_of_its_key_so_a_repeat_once_the_gold_came_is_refused_again_and_a_new_request_buys()
    {
        var row = Server.Host.Tables.Baits[7];
        await Server.ArrangeAsync(Player, (store, id, p) =>
        {
            PlayerStore.SetBait(store, id, 7, 2, 0);
            p.Gold = (row.lureBuyCost * 4) - 1;
        });
        var key = RequestKey.New();
        // Builds a separate packet with the same contents each time, so only the key decides
        // whether a request is a repeat.
        Send_1303 Buy(string reqKey) => new() { mapNum = row.lureArea, lureIdx = 7, lureCnt = 4, reqKey = reqKey };

        var first = await Client.SendAsync(FishingPackets.BuyBait, Buy(key));
        // The gold now covers the purchase, so a repeat judged afresh would succeed; it must
        // return the stored refusal instead.
        await Server.ArrangeAsync(Player, (store, id, p) => p.Gold = row.lureBuyCost * 4);
        var before = await Server.StateOfAsync(Player);
        var repeat = await Client.SendAsync(FishingPackets.BuyBait, Buy(key));

        Assert.Equal(FishingPackets.BuyBaitRefusals.ShortOfGold.Code, first.ret);
        Assert.Equal(FishingPackets.BuyBaitRefusals.ShortOfGold.Code, repeat.ret);
        Assert.Equal(before, await Server.StateOfAsync(Player));
        var fresh = await Client.SendAsync(FishingPackets.BuyBait, Buy(RequestKey.New()));
        // The new key is judged on the present gold, which pays for exactly four baits and leaves
        // 0.
        Assert.Equal((1, 0, 4), (fresh.ret, fresh.myGold, fresh.lureCnt));
    }
}
