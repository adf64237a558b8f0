/*
 * Plays the shop through its packets as one player: catalogue, purchases, daily refresh, bought
 * boxes and the balance sync. A typical test arranges the player's stored profile, sends packets
 * through Client, then compares both the reply and what the server has stored. BuyAsync adds the
 * proof that a store or ad offer needs, and AssertRefusedUnchangedAsync checks that a refusal
 * leaves the player's state as it was. Selling windows and daily sets hang on the server's clock,
 * which a test can move forward.
 */
using Shoal.Protocol;
using Shoal.Protocol.Rules;
using Shoal.Server.Handlers;
using Shoal.Server.Store;
using Shoal.Server.Tests.Kit;

namespace Shoal.Server.Tests.Shop;

public sealed class ShopPacketTests : OnePlayerTests
{
    /// <summary>
    /// Read afresh from the server's clock at each use, so its value moves when a test advances
    /// that clock.
    /// </summary>
    private long Now => Server.Clock.GetUtcNow().ToUnixTimeMilliseconds();

    /// <summary>
    /// The set is worked out by the catalogue's own rule for the server's day, so no offer numbers
    /// are fixed here. Round 0 is the set before any refresh, round 1 the one after the first.
    /// </summary>
    private IReadOnlyList<ShopOffer> TodaysDaily(int round = 0) => ShopCatalogue.DailySet(DayRules.DayOf(Now), round);

    private async Task<List<ShopItemData>> CatalogueAsync()
    {
        var reply = await Client.SendAsync(ShopPackets.Catalogue);
        Assert.Equal(ResultCodes.Success, reply.ret);
        return reply.storeList!;
    }

    private Task<ShopItemData> BuyAsync(int sIndex, string? orderId = null) =>
        Client.SendAsync(ShopPackets.Buy, new Send_1409 { sIndex = sIndex, orderId = orderId, proof = ProofOf(sIndex, orderId) });

    /// <summary>What the services would hand over for the offer: the store's receipt of the order, or an ad's reward token.</summary>
    private string? ProofOf(int sIndex, string? orderId)
    {
        // A number outside the catalogue finds no offer and falls through to a null proof, so the
        // request is still sent and the server has to refuse it. A store offer without an order id
        // also goes out without a receipt.
        var offer = ShopCatalogue.Fixed.Concat(ShopCatalogue.DailyPool).FirstOrDefault(o => o.SIndex == sIndex);
        return offer?.CurType switch
        {
            ShopCatalogue.CurStore when orderId is not null => ServiceTokens.Receipt(Player.UserString, orderId, offer.Pid),
            ShopCatalogue.CurAd => ServiceTokens.AdToken(Player.UserString, AdPlacements.Shop, Server.Clock.GetUtcNow()),
            _ => null,
        };
    }

    private static string NewOrder() => "order-" + Guid.NewGuid().ToString("N");

    private async Task AssertRefusedUnchangedAsync(int sIndex, string? orderId, int ret)
    {
        var before = await Server.StateOfAsync(Player);

        var reply = await BuyAsync(sIndex, orderId);

        // A refusal is told in ret alone; error stays 0.
        Assert.Equal((ret, 0), (reply.ret, reply.error));
        Assert.Equal(before, await Server.StateOfAsync(Player));
    }

    [Fact]
    public async Task The_catalogue_holds_every_block_of_the_page_unseen_until_the_shop_is_seen()
    {
        var offers = await CatalogueAsync();
        var numbers = offers.Select(o => o.sIndex).ToList();

        Assert.Contains(ShopCatalogue.PremiumTicket, numbers);
        Assert.Contains(numbers, n => n is > 199999 and <= 299999);
        Assert.Contains(numbers, n => n is > 300399 and < 300712);
        Assert.Contains(numbers, n => n is > 399999 and < 400100);
        Assert.Contains(numbers, n => n is > 400099 and < 400200);
        Assert.Contains(numbers, n => n is > 400299 and < 400400);
        Assert.Contains(numbers, n => n is > 400399 and < 400501);
        Assert.Contains(numbers, n => n is > 499999 and < 500100);
        // Compared as sequences, so the daily offers must also come in the order of the set.
        Assert.Equal(TodaysDaily().Select(o => o.SIndex), numbers.Where(ShopRules.IsDaily));
        Assert.Equal(Enumerable.Range(700000, 6).Concat(Enumerable.Range(800000, 6)), numbers.Where(n => n >= 700000));
        Assert.All(offers, o => Assert.Equal(0, o.viewStoreList));
        // The timed blocks show the end of the window they sell in; the premium ticket none while no period runs.
        Assert.All(offers.Where(o => o.sIndex is > 199999 and < 500100), o => Assert.InRange(o.limitDay, Now + 1, Now + DayRules.WeekMs));
        // Zero stands for no running period; once a ticket is bought, the same field holds the
        // period's end.
        Assert.Equal(0, offers.Single(o => o.sIndex == ShopCatalogue.PremiumTicket).limitDay);

        // One Seen packet, naming no offer, turns the mark from 0 to 1 on the whole catalogue.
        Assert.Equal(ResultCodes.Success, (await Client.SendAsync(ShopPackets.Seen)).ret);

        Assert.All(await CatalogueAsync(), o => Assert.Equal(1, o.viewStoreList));
    }

    [Fact]
    public async Task Gold_and_jewel_prices_are_charged_and_the_offer_granted_with_its_count()
    {
        // Both prices are met exactly. The materials take all 20000 gold and add 500 nut and 500
        // fiber to the 1 and 2 held; the second offer takes the 50 jewels and brings 5500 gold.
        await Server.ArrangeProfileAsync(Player, p => (p.Gold, p.Jewel, p.Nut, p.Fiber) = (20000, 50, 1, 2));

        var materials = await BuyAsync(400301);
        var gold = await BuyAsync(700001);

        Assert.Equal((1, 1, 3), (materials.ret, materials.buyCnt, materials.limitCnt));
        Assert.Equal((1, 1), (gold.ret, gold.buyCnt));
        var profile = await Server.ProfileOfAsync(Player);
        Assert.Equal((5500, 0, 501, 502), (profile.Gold, profile.Jewel, profile.Nut, profile.Fiber));
        Assert.Equal(1, (await CatalogueAsync()).Single(o => o.sIndex == 400301).buyCnt);
    }

    [Fact]
    public async Task A_bought_box_opens_once_for_its_spot_and_no_other_box_opens()
    {
        // Exactly the price of offer 300401; the refusal table below has the same purchase one
        // jewel short.
        await Server.ArrangeProfileAsync(Player, p => p.Jewel = 250);
        var open = new Send_1402 { boxNum = ShopHandlers.BoughtBox, type = 105 };
        // The same request is sent before the purchase, after it and once more at the end, and
        // only the middle one may open a box.
        Assert.Equal(BoxPackets.OpenRefusals.NoBox.Code, (await Client.SendAsync(BoxPackets.Open, open)).ret);

        Assert.Equal(ResultCodes.Success, (await BuyAsync(300401)).ret);
        Assert.Equal([(105, 1)], await Server.ReadAsync(Player, PlayerStore.ShopDeliveries));
        // A box of kind 105 is waiting, but it must not open under another kind.
        Assert.Equal(BoxPackets.OpenRefusals.NoBox.Code, (await Client.SendAsync(BoxPackets.Open, new Send_1402 { boxNum = -1, type = 104 })).ret);

        var reward = await Client.SendAsync(BoxPackets.Open, open);

        Assert.Equal((1, -1), (reward.ret, reward.boxNum));
        var profile = await Server.ProfileOfAsync(Player);
        Assert.Equal((profile.Gold, profile.Jewel), (reward.myGold, reward.myJewel));
        Assert.True(reward.getGold > 0);
        // Opening uses up the delivery, and that is what makes the repeat below fail.
        Assert.Empty(await Server.ReadAsync(Player, PlayerStore.ShopDeliveries));
        Assert.Equal(BoxPackets.OpenRefusals.NoBox.Code, (await Client.SendAsync(BoxPackets.Open, open)).ret);
    }

    [Fact]
    public async Task A_box_bought_by_one_player_does_not_open_for_another()
    {
        await Server.ArrangeProfileAsync(Player, p => p.Jewel = 250);
        Assert.Equal(ResultCodes.Success, (await BuyAsync(300401)).ret);
        var other = await Server.CreatePlayerAsync();
        using var otherClient = Server.ClientFor(other);

        var reply = await otherClient.SendAsync(BoxPackets.Open, new Send_1402 { boxNum = ShopHandlers.BoughtBox, type = 105 });

        Assert.Equal(BoxPackets.OpenRefusals.NoBox.Code, reply.ret);
        // The other player's attempt must not use up the buyer's box either.
        Assert.Single(await Server.ReadAsync(Player, PlayerStore.ShopDeliveries));
    }

    /// <summary>
    /// The first two rows lie one below the price, 20000 gold and 250 jewels. The unknown offer
    /// comes with plenty of both, so shortage cannot be what refuses it. The last two are store
    /// offers sent without an order.
    /// </summary>
    public static TheoryData<string, int, int, int, bool, int> Refusals => new()
    {
        // what, gold, jewels, offer, store order, ret
        { "gold one short", 19999, 0, 400301, false, ShopPackets.BuyRefusals.ShortOfCurrency.Code },
        { "jewels one short", 0, 249, 300401, false, ShopPackets.BuyRefusals.ShortOfCurrency.Code },
        { "no such offer", 100000, 100000, 400250, false, ShopPackets.BuyRefusals.NotForSale.Code },
        { "a store offer not paid", 0, 0, 800000, false, ShopPackets.BuyRefusals.NotForSale.Code },
        { "the premium ticket not paid", 0, 0, ShopCatalogue.PremiumTicket, false, ShopPackets.BuyRefusals.NotForSale.Code },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task A_purchase_that_is_not_covered_is_refused_and_changes_nothing(string what, int gold, int jewels, int sIndex, bool paid, int ret)
    {
        // The label only tells the rows apart in the test results; nothing else reads it.
        Assert.NotNull(what);
        await Server.ArrangeProfileAsync(Player, p => (p.Gold, p.Jewel) = (gold, jewels));

        await AssertRefusedUnchangedAsync(sIndex, paid ? NewOrder() : null, ret);
    }

    /// <summary>
    /// None of these ids is null, so ProofOf still makes a receipt for each, and it is the id's
    /// shape that has to be refused.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("order 1; DROP TABLE players")]
    [InlineData("../../order")]
    public async Task A_store_order_id_out_of_shape_is_refused(string orderId) =>
        await AssertRefusedUnchangedAsync(800000, orderId, ShopPackets.BuyRefusals.NotForSale.Code);

    [Fact]
    public async Task A_daily_offer_not_in_todays_set_is_not_for_sale()
    {
        var today = TodaysDaily().Select(o => o.SIndex).ToHashSet();
        // A free offer is picked so that neither a price nor a missing proof could explain the
        // refusal.
        var other = ShopCatalogue.DailyPool.First(o => !today.Contains(o.SIndex) && o.CurType == ShopCatalogue.CurFree);

        await AssertRefusedUnchangedAsync(other.SIndex, null, ShopPackets.BuyRefusals.NotForSale.Code);
    }

    [Fact]
    public async Task A_store_order_is_granted_once_however_often_it_is_told()
    {
        await Server.ArrangeProfileAsync(Player, p => p.Jewel = 0);
        var order = NewOrder();

        var first = await BuyAsync(800001, order);
        var again = await BuyAsync(800001, order);

        Assert.Equal((1, 1), (first.ret, first.buyCnt));
        Assert.Equal((1, 1), (again.ret, again.buyCnt));
        // The order was told twice, yet its 330 jewels came once, and both replies gave a count of
        // 1.
        Assert.Equal(330, (await Server.ProfileOfAsync(Player)).Jewel);
        // The same order cannot pay for another offer, nor an order at all for one sold for jewels.
        await AssertRefusedUnchangedAsync(800005, order, ShopPackets.BuyRefusals.NotForSale.Code);
        // With 100 more jewels the player could afford offer 700001, so the refusal must come from
        // the order id sent with it. The 100 are taken back afterwards, which leaves 330 for the
        // last sum: a second, new order brings it to 660.
        await Server.ArrangeProfileAsync(Player, p => p.Jewel += 100);
        await AssertRefusedUnchangedAsync(700001, NewOrder(), ShopPackets.BuyRefusals.NotForSale.Code);
        await Server.ArrangeProfileAsync(Player, p => p.Jewel -= 100);
        Assert.Equal(ResultCodes.Success, (await BuyAsync(800001, NewOrder())).ret);
        Assert.Equal(660, (await Server.ProfileOfAsync(Player)).Jewel);
    }

    [Fact]
    public async Task Free_and_ad_offers_are_bounded_by_their_counts_in_their_window()
    {
        // One purchase has to exhaust this offer for the check below to hold, so the first free
        // offer of the day must have a count of 1.
        var free = TodaysDaily().First(o => o.CurType == ShopCatalogue.CurFree);
        var ad = TodaysDaily().First(o => o.CurType == ShopCatalogue.CurAd);

        Assert.Equal(ResultCodes.Success, (await BuyAsync(free.SIndex)).ret);
        for (var i = 0; i < ad.LimitCnt; i++)
        {
            Assert.Equal(ResultCodes.Success, (await BuyAsync(ad.SIndex)).ret);
        }

        await AssertRefusedUnchangedAsync(free.SIndex, null, ShopPackets.BuyRefusals.OverCount.Code);
        // This attempt carries an ad token like the ones accepted before it, so only the count
        // stands in its way.
        await AssertRefusedUnchangedAsync(ad.SIndex, null, ShopPackets.BuyRefusals.OverCount.Code);
    }

    [Fact]
    public async Task A_time_deal_sells_its_count_in_each_window_and_a_new_window_starts_it_anew()
    {
        // Enough jewels for the whole count and one more in the next window, so the refusal below
        // is about the count and not the price.
        await Server.ArrangeProfileAsync(Player, p => p.Jewel = 1000);
        var deal = (await CatalogueAsync()).Single(o => o.sIndex == 200002);
        for (var i = 0; i < deal.limitCnt; i++)
        {
            Assert.Equal(ResultCodes.Success, (await BuyAsync(200002)).ret);
        }
        await AssertRefusedUnchangedAsync(200002, null, ShopPackets.BuyRefusals.OverCount.Code);

        // Moves the clock exactly to limitDay. That moment already belongs to the next window, so
        // the end of a window is exclusive.
        Server.Clock.Advance(TimeSpan.FromMilliseconds(deal.limitDay - Now));

        var next = await BuyAsync(200002);
        Assert.Equal((1, 1), (next.ret, next.buyCnt));
        Assert.True(next.limitDay > deal.limitDay);
    }

    [Fact]
    public async Task A_refresh_costs_fifty_jewels_and_brings_the_next_set_with_fresh_counts()
    {
        var free = TodaysDaily().First(o => o.CurType == ShopCatalogue.CurFree);
        // Gives the old set a used count, so a refresh that carried counts over could show it.
        Assert.Equal(ResultCodes.Success, (await BuyAsync(free.SIndex)).ret);
        // One jewel short, so 49; the accepted try further down starts with 57 and leaves 7.
        await Server.ArrangeProfileAsync(Player, p => p.Jewel = ShopRules.DailyRefreshCost - 1);
        var before = await Server.StateOfAsync(Player);
        Assert.Equal(ShopPackets.RefreshDailyRefusals.ShortOfJewels.Code, (await Client.SendAsync(ShopPackets.RefreshDaily)).ret);
        Assert.Equal(before, await Server.StateOfAsync(Player));

        await Server.ArrangeProfileAsync(Player, p => p.Jewel = ShopRules.DailyRefreshCost + 7);
        var reply = await Client.SendAsync(ShopPackets.RefreshDaily);

        Assert.Equal((1, 7, 50), (reply.ret, reply.myJewel, reply.useJewel));
        Assert.Equal(TodaysDaily(1).Select(o => o.SIndex), reply.storeList!.Where(o => ShopRules.IsDaily(o.sIndex)).Select(o => o.sIndex));
        // The catalogue asked for afterwards must match the reply, so the new round has to be
        // stored and not only answered.
        Assert.Equal(reply.storeList!.Select(o => o.sIndex), (await CatalogueAsync()).Select(o => o.sIndex));
        Assert.All(reply.storeList!.Where(o => ShopRules.IsDaily(o.sIndex)), o => Assert.Equal(0, o.buyCnt));
        Assert.Equal(7, (await Server.ProfileOfAsync(Player)).Jewel);
    }

    [Fact]
    public async Task The_premium_ticket_starts_a_period_the_catalogue_shows_and_a_second_one_extends_it()
    {
        await Server.ArrangeProfileAsync(Player, p => p.Jewel = 0);
        var first = await BuyAsync(ShopCatalogue.PremiumTicket, NewOrder());

        // Read after the purchase and still expected to match to the millisecond, which holds only
        // while the server's clock stands still between the two.
        var end = Now + ShopCatalogue.PremiumPeriod;
        Assert.Equal((1, end), (first.ret, first.limitDay));
        var profile = await Server.ProfileOfAsync(Player);
        Assert.Equal((end, 300), (profile.PremiumTime, profile.Jewel));
        Assert.Equal(end, (await CatalogueAsync()).Single(o => o.sIndex == ShopCatalogue.PremiumTicket).limitDay);

        // The second ticket counts from the end of the running period, so nothing already paid for
        // is lost.
        Assert.Equal(end + ShopCatalogue.PremiumPeriod, (await BuyAsync(ShopCatalogue.PremiumTicket, NewOrder())).limitDay);
    }

    [Fact]
    public async Task The_balance_sync_answers_the_stored_balances_and_the_premium_end()
    {
        // Each field gets a different value, so two fields swapped in the reply would show.
        await Server.ArrangeProfileAsync(Player, p => (p.Gold, p.Jewel, p.Nut, p.Fiber, p.Material, p.NextBox, p.PremiumTime) = (11, 22, 33, 44, 55, 102, 123456));

        var reply = await Client.SendAsync(AccountPackets.UserInfo, new Send_1201 { type = ShopHandlers.Balances });

        var row = reply.data!.Single();
        Assert.Equal((11, 22, 33, 44, 55, 102, 123456L), (row.gold, row.jewel, row.nut, row.fiber, row.material, row.nextBox, row.premiumTime));
        Assert.Equal(AccountPackets.UserInfoRefusals.NoSuchPart.Code, (await Client.SendAsync(AccountPackets.UserInfo, new Send_1201 { type = 2 })).ret);
    }

    [Fact]
    public async Task Materials_bought_stop_at_their_cap()
    {
        // Leaves room for 10 nut where the offer brings 500. The purchase still succeeds and the
        // rest is dropped, so the cap is no ground for a refusal.
        await Server.ArrangeProfileAsync(Player, p => (p.Gold, p.Nut) = (20000, ShopRules.MaterialCap - 10));

        Assert.Equal(ResultCodes.Success, (await BuyAsync(400301)).ret);

        Assert.Equal(ShopRules.MaterialCap, (await Server.ProfileOfAsync(Player)).Nut);
    }

    [Fact]
    public void Every_offer_given_away_has_a_count_and_every_store_offer_a_product()
    {
        foreach (var offer in ShopCatalogue.Fixed.Concat(ShopCatalogue.DailyPool))
        {
            if (offer.CurType is ShopCatalogue.CurAd or ShopCatalogue.CurFree)
            {
                Assert.True(offer.LimitCnt > 0, $"{offer.SIndex} is given away without a count");
            }
            // Comparing the two truths checks both directions: a store offer must have a product
            // id, and an offer paid in another way must have none.
            Assert.Equal(offer.CurType == ShopCatalogue.CurStore, offer.Pid.Length > 0);
        }
    }

    [Fact]
    public async Task A_paid_order_past_its_offers_count_is_granted_once_and_the_catalogue_shows_it_sold_out()
    {
        await Server.ArrangeProfileAsync(Player, p => p.Jewel = 0);
        var first = await BuyAsync(200001, NewOrder());
        var order = NewOrder();

        // The offer's count is 1 and already used, but a paid order is still granted, where a
        // free, ad or jewel offer would be refused as over its count. The count then reads 2,
        // above its limit.
        var past = await BuyAsync(200001, order);
        var again = await BuyAsync(200001, order);

        Assert.Equal((1, 1, 1), (first.ret, first.buyCnt, first.limitCnt));
        Assert.Equal((1, 2), (past.ret, past.buyCnt));
        Assert.Equal((1, 2), (again.ret, again.buyCnt));
        // Two different orders at 500 jewels each; the repeated one adds neither jewels nor a
        // third box.
        Assert.Equal(1000, (await Server.ProfileOfAsync(Player)).Jewel);
        Assert.Equal([105, 105], (await Server.ReadAsync(Player, PlayerStore.ShopDeliveries)).Select(d => d.Kind));
    }

    [Fact]
    public async Task The_catalogue_names_the_bought_boxes_not_yet_opened_oldest_first()
    {
        // With no box waiting the field is null, not an empty list.
        Assert.Null((await Client.SendAsync<Recv_1407>(1407)).boughtBoxes);
        await Server.ArrangeProfileAsync(Player, p => p.Jewel = 1200);
        Assert.Equal(ResultCodes.Success, (await BuyAsync(500001)).ret);
        // Offer 500001 delivers boxes 500, 501 and 502. Opening the middle one shows that a box is
        // picked by its kind and that the others keep their order.
        Assert.Equal(ResultCodes.Success, (await Client.SendAsync(BoxPackets.Open, new Send_1402(ShopHandlers.BoughtBox, 501))).ret);

        var waiting = (await Client.SendAsync<Recv_1407>(1407)).boughtBoxes;
        Assert.Equal(new[] { 500, 502 }, waiting);
    }

    [Fact]
    public async Task The_balance_sync_carries_every_pieces_count_as_the_server_holds_it()
    {
        await Server.ArrangeAsync(Player, (s, id, p) =>
        {
            // Seven pieces for avatar 2; the line below sets reel 1 to level 2 with 9 pieces.
            PlayerStore.SetAvatarPieces(s, id, 2, 7);
            PlayerStore.SetGear(s, id, Shoal.Protocol.Rules.GearKind.Reel, 1, 2, 9);
        });

        var reply = await Client.SendAsync<Recv_1201_1>(1201, new Send_1201 { type = ShopHandlers.Balances });

        Assert.Equal(7, reply.avatars!.Single(a => a.gearIdx == 2).material);
        Assert.Equal((2, 9), reply.reels!.Where(r => r.gearIdx == 1).Select(r => (r.curLv, r.material)).Single());
        // No floats were arranged here, yet the reply must have as many entries as the server's
        // tables have floats.
        Assert.Equal(Server.Host.Tables.Floats.Count, reply.floats!.Length);
    }

    /// <summary>The same purchase sent by 20 clients at once; with one key shared, or each its own.</summary>
    [Theory]
    [InlineData(true, 1_000_000, 1)]
    [InlineData(false, 50_000, 2)]
    [InlineData(false, 1_000_000, 3)]
    public async Task Twenty_purchases_at_once_charge_once_under_one_key_and_under_their_own_as_far_as_the_balance_and_the_count_go(bool oneKey, int gold, int sold)
    {
        // special_materials: 20000 gold, at most 3 a week.
        await Server.ArrangeProfileAsync(Player, p => p.Gold = gold);
        // With 1,000,000 gold, enough for 50 purchases, the shared key alone holds the sales to
        // one. Under separate keys 50,000 gold pays for two and leaves 10,000, while 1,000,000 is
        // stopped by the weekly count of 3.
        var shared = RequestKey.New();

        var replies = await Task.WhenAll(Enumerable.Range(0, 20).Select(_ =>
            Client.SendAsync(ShopPackets.Buy, new Send_1409 { sIndex = 400301, reqKey = oneKey ? shared : RequestKey.New() })));

        var profile = await Server.ProfileOfAsync(Player);
        Assert.Equal(gold - sold * 20000, profile.Gold);
        // Expects exactly 500 nut for each sale, so the new player has to start with none.
        Assert.Equal(sold * 500, profile.Nut);
        Assert.Equal(sold, (await Server.ReadAsync(Player, (s, id) => PlayerStore.ShopBoughtCount(s, id, 400301))));
        var accepted = replies.Where(r => r.ret == ResultCodes.Success).ToList();
        if (oneKey)
        {
            // Every one of them is the first one's answer.
            Assert.Equal(20, accepted.Count);
            Assert.All(accepted, r => Assert.Equal(1, r.buyCnt));
        }
        else
        {
            // Replies may finish in any order, so the counts are sorted first. For three sales
            // they must be 1, 2 and 3; a number seen twice would mean two purchases had read the
            // same count.
            Assert.Equal(Enumerable.Range(1, sold), accepted.Select(r => r.buyCnt).Order());
            // Either refusal is accepted, since the row decides which bound is met first: the gold
            // after two sales or the count after three.
            Assert.All(replies.Where(r => r.ret != ResultCodes.Success), r => Assert.Contains(r.ret, new[] { ShopPackets.BuyRefusals.OverCount.Code, ShopPackets.BuyRefusals.ShortOfCurrency.Code }));
        }
    }
}
