/*
 * Tests the shop controller by writing the server's replies by hand. Catalogue makes the shop ask
 * with packet 1407 and answers with the given offers, which is the starting point of the tests
 * here. A purchase then runs in a fixed order: 1409 for the sale, the purchase message, a 1402 for
 * each box in the offer, and a closing 1201 that brings the server's counts, after which the
 * caller hears true. BuyFree carries a test to the point after the purchase message, and Answer
 * and AnswerBox check which request is waiting before they reply.
 */
using Shoal.Engine;
using Shoal.Protocol;

namespace Shoal.Game.Tests.Gear;

/// <summary>The shop controller against replies the test writes: the catalogue, its lookups and timer, and each turn of a purchase.</summary>
[Collection(WorldCollection.Name)]
public sealed class ShopMgrTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so a game is loaded per case
    /// and Dispose takes it down afterwards.
    /// </summary>
    private readonly LoadedGame _game = new();

    public void Dispose() => _game.Dispose();

    private static ShopMgr Shop => GameMgr.Shop!;

    /// <summary>
    /// Builds an offer with unused product places at -1. The products fill places 1 to 4 in the
    /// order given, so (105, 1), (1, 50) sets the first two and leaves the rest at -1. Here ret is
    /// 1 because the same record also serves as the reply to a purchase.
    /// </summary>
    private static ShopItemData Offer(int sIndex, int curType = ShopMgr.CurFree, float curVal = 0, long limitDay = 0, params (int Id, int Val)[] products)
    {
        var item = new ShopItemData { ret = 1, sIndex = sIndex, curType = curType, curVal = curVal, limitDay = limitDay, limitCnt = -1, pid = "" };
        (item.productID_1, item.productVal_1, item.productID_2, item.productVal_2, item.productID_3, item.productVal_3, item.productID_4, item.productVal_4) = (-1, -1, -1, -1, -1, -1, -1, -1);
        for (var i = 0; i < products.Length; i++)
        {
            switch (i)
            {
                case 0: (item.productID_1, item.productVal_1) = products[i]; break;
                case 1: (item.productID_2, item.productVal_2) = products[i]; break;
                case 2: (item.productID_3, item.productVal_3) = products[i]; break;
                default: (item.productID_4, item.productVal_4) = products[i]; break;
            }
        }
        return item;
    }

    /// <summary>
    /// Goes through the shop's own request instead of setting its data, so the offers pass through
    /// the wire format. It may be called again to replace the catalogue.
    /// </summary>
    private void Catalogue(params ShopItemData[] offers)
    {
        Shop.CheckShop();
        Assert.Equal(1407, _game.Last.packet_number);
        _game.Reply(WireJson.Serialize(new Recv_1407 { ret = 1, storeList = [.. offers] }));
    }

    /// <summary>
    /// Fails when the packet was not sent and also when it was sent twice.
    /// </summary>
    private PacketItem Sent(int packet) => Assert.Single(_game.Road.Sent, s => s.packet_number == packet);

    /// <summary>
    /// Checking the number first keeps a reply from reaching a different request than the test
    /// means.
    /// </summary>
    private void Answer(int packet, ReceiveData_Base reply)
    {
        Assert.Equal(packet, _game.Last.packet_number);
        _game.Reply(WireJson.Serialize(reply));
    }

    /// <summary>
    /// In milliseconds: an end 30_000 ahead gives a wait of 31 seconds in the timer tests.
    /// </summary>
    private static long Now => Util.CurrentTime();

    /// <summary>
    /// The rows stand on both sides of the block borders. Both ends of a block belong to it: 300711
    /// is still in the limit block and 300712 is in none. The numbers 400200 to 400299 lie in a gap
    /// between Kind_1 and Kind_2, and Kind_3 reaches up to and including 400500.
    /// </summary>
    [Theory]
    [InlineData(300399, "")]
    [InlineData(300400, "limit")]
    [InlineData(300711, "limit")]
    [InlineData(300712, "")]
    [InlineData(399999, "")]
    [InlineData(400000, "Kind_0")]
    [InlineData(400099, "Kind_0")]
    [InlineData(400100, "Kind_1")]
    [InlineData(400199, "Kind_1")]
    [InlineData(400200, "")]
    [InlineData(400299, "")]
    [InlineData(400300, "Kind_2")]
    [InlineData(400399, "Kind_2")]
    [InlineData(400400, "Kind_3")]
    [InlineData(400500, "Kind_3")]
    [InlineData(400501, "")]
    [InlineData(499999, "")]
    [InlineData(500000, "grand")]
    [InlineData(500099, "grand")]
    [InlineData(500100, "")]
    [InlineData(599999, "")]
    [InlineData(600000, "daily")]
    [InlineData(600414, "daily")]
    [InlineData(600415, "")]
    public void An_offer_number_places_the_offer_in_exactly_one_block_or_none(int sIndex, string block)
    {
        Catalogue(Offer(sIndex));

        // Every lookup that answers adds its name, so an offer claimed by two blocks would give
        // two entries and fail the comparison.
        var found = new List<string>();
        if (Shop.GetShopItemLimitBox() is not null) found.Add("limit");
        foreach (var kind in Enum.GetValues<SpecialOfferKInd>())
        {
            if (Shop.GetShopItemSpecialOffer(kind) is not null) found.Add(kind.ToString());
        }
        if (Shop.GetShopItemGrandBox() is not null) found.Add("grand");
        if (Shop.GetDailyList().Count > 0) found.Add("daily");

        Assert.Equal(block.Length == 0 ? [] : [block], found);
        // A kind outside the enum's values finds nothing and does not throw.
        Assert.Null(Shop.GetShopItemSpecialOffer((SpecialOfferKInd)4));
    }

    [Fact]
    public void The_first_match_in_catalogue_order_is_found_and_the_daily_list_keeps_the_order()
    {
        // The higher number comes first in both pairs, so a lookup that sorted, or took the lowest
        // number, would be noticed.
        Catalogue(Offer(600009), Offer(300500), Offer(300401), Offer(600002), Offer(700000));

        Assert.Equal(300500, Shop.GetShopItemLimitBox()!.sIndex);
        Assert.Equal([600009, 600002], Shop.GetDailyList().Select(o => o.sIndex));
        Assert.Null(Shop.GetShopItemData(700001));
    }

    [Fact]
    public void A_catalogue_refused_with_two_changes_nothing_and_a_failure_shows_the_network_popup()
    {
        Catalogue(Offer(700000));
        // Kept as a reference, because the checks below ask for the same object and not just equal
        // content.
        var held = Shop.shopData;

        Shop.CheckShop();
        // The reply carries an empty list, so a client that took it would lose its offers.
        Answer(1407, new Recv_1407 { ret = ShopPackets.CatalogueRefusals.Unchanged.Code, storeList = [] });
        Assert.Same(held, Shop.shopData);
        Assert.False(_game.Host.IsShown(PopupNames.Common));

        Shop.CheckShop();
        _game.Fail();
        Assert.Same(held, Shop.shopData);
        Assert.True(_game.ShowsNetPopup("error_network"));
    }

    /// <summary>
    /// The wait is the time left in whole seconds, rounded down, plus one: 90_500 gives 90 + 1 =
    /// 91, and 999 gives 0 + 1 = 1.
    /// </summary>
    [Theory]
    [InlineData(90_000, 91)]
    [InlineData(90_500, 91)]
    [InlineData(999, 1)]
    public void The_catalogue_is_asked_for_again_a_second_after_the_earliest_end(long ahead, long seconds)
    {
        // The later end comes first and the last offer has no end, so the shop has to look for the
        // earliest real one.
        Catalogue(Offer(200001, limitDay: Now + ahead + 60_000), Offer(200002, limitDay: Now + ahead), Offer(700000));

        Assert.Equal(seconds, Shop.RefreshWaitSeconds);
        // Removes the request made by Catalogue, so that what is counted below comes from the
        // timer.
        _game.Road.Sent.Clear();
        // Sixty steps make a second. The host stops three steps short of the moment, and the six
        // steps below carry it three past: for one second that is 57 and then 63.
        _game.Host.Step((int)(seconds * 60) - 3);
        Assert.DoesNotContain(_game.Road.Sent, s => s.packet_number == 1407);
        _game.Host.Step(6);
        Sent(1407);
    }

    [Fact]
    public void In_a_spot_the_timer_ends_without_asking_and_runs_no_more()
    {
        // Two seconds ahead means a wait of three, so the five seconds stepped below go well past
        // the timer's end.
        Catalogue(Offer(200002, limitDay: Now + 2_000));
        GameMgr.Instance.SetStates(STATE.InMap);
        _game.Road.Sent.Clear();

        _game.Host.Step(5 * 60);

        Assert.DoesNotContain(_game.Road.Sent, s => s.packet_number == 1407);
        // -1 is the value for no timer running.
        Assert.Equal(-1, Shop.RefreshWaitSeconds);
    }

    [Fact]
    public void Without_an_end_no_timer_runs_and_an_end_long_past_is_passed_over()
    {
        // A limitDay of 0 means the offer has no end, so it does not count as one long past.
        Catalogue(Offer(700000), Offer(800000, limitDay: 0));
        Assert.Equal(-1, Shop.RefreshWaitSeconds);

        Catalogue(Offer(200001, limitDay: Now - 5_000), Offer(200002, limitDay: Now + 30_000));
        Assert.Equal(31, Shop.RefreshWaitSeconds);

        // The timer of the catalogue before must be gone as well: the wait falls from 31 back to
        // -1.
        Catalogue(Offer(200001, limitDay: Now - 5_000));
        Assert.Equal(-1, Shop.RefreshWaitSeconds);
    }

    [Theory]
    [InlineData(ShopMgr.CurGold, 0, true)]
    [InlineData(ShopMgr.CurGold, 1, false)]
    [InlineData(ShopMgr.CurJewel, 0, true)]
    [InlineData(ShopMgr.CurJewel, 1, false)]
    public void A_price_equal_to_the_balance_is_asked_for_and_one_more_shows_the_lack_popup(int curType, int over, bool asked)
    {
        _game.Data.Coin = 500;
        _game.Data.Jewel = 40;
        // Gives 500 or 501 gold, 40 or 41 jewels, which is the balance itself and one above it.
        var price = (curType == ShopMgr.CurGold ? 500 : 40) + over;
        Catalogue(Offer(400301, curType, price, products: (2, 10)));
        var answers = new List<bool>();

        Shop.BuyItem(400301, answers.Add);
        _game.Host.Step(2);

        Assert.Equal(VorneLocalize.GetString(asked ? "Buy_msg" : "error_notenoughcost"), _game.Popup.Message);
        // The question has a Yes button, whereas the message about the lack has an Ok.
        Assert.True(_game.Host.IsShown(PopupNames.On(PopupNames.Common, asked ? PopupNames.Yes : PopupNames.Ok)));
        if (asked)
        {
            // No answers the block at once and sends nothing.
            _game.Host.Tap(PopupNames.On(PopupNames.Common, PopupNames.No));
            // The answer comes after the popup has closed, which takes some steps.
            _game.Host.StepUntil(() => answers.Count > 0, 300, "the answer");
            Assert.Equal([false], answers);
        }
        Assert.DoesNotContain(_game.Road.Sent, s => s.packet_number == 1409);
    }

    [Fact]
    public void An_offer_not_in_the_catalogue_answers_false_at_once()
    {
        Catalogue(Offer(700000));
        var answers = new List<bool>();

        Shop.BuyItem(700001, answers.Add);

        // No step is taken between the call and this check, so the answer must come from within
        // BuyItem itself.
        Assert.Equal([false], answers);
        Assert.DoesNotContain(_game.Road.Sent, s => s.packet_number == 1409);
    }

    /// <summary>A free offer bought and its purchase message closed: the delivery has started.</summary>
    private List<bool> BuyFree(ShopItemData offer, ShopMgr.OnBuyReturn? onReturn = null)
    {
        // The later steps look up the last request, so the catalogue has to be answered before the
        // purchase begins.
        Catalogue(offer);
        var answers = new List<bool>();
        // A free offer is sent without the question, so no Yes is tapped here. A null onReturn
        // falls back to the returned list.
        Shop.BuyItem(offer.sIndex, onReturn ?? answers.Add);
        Assert.NotEmpty(_game.Road.Sent);
        Assert.Equal(offer.sIndex, WireJson.Deserialize<Send_1409>(GameMgr.Network!.makePacketData(_game.Last))!.sIndex);
        var sold = Offer(offer.sIndex, offer.curType, offer.curVal, products: []);
        sold.ClonData(offer);
        // The raised count is what later shows that the shop kept this reply and not its earlier
        // record.
        sold.buyCnt = 1;
        Answer(1409, sold);
        Assert.Equal(VorneLocalize.GetString("purchase_complete"), GameMgr.Popup!.shopPopup!.Message);
        _game.Host.Tap(PopupNames.On(PopupNames.Shop, PopupNames.Ok));
        _game.Host.StepUntil(() => !GameMgr.Popup.shopPopup.IsShown, 300, "the purchase message closed");
        return answers;
    }

    /// <summary>
    /// Answers one box of the offer. The request carries -1 where a slot number would stand, and
    /// the kind in its type. The reveal must be closed at the end, because that lets the shop go on
    /// to the next box or to the sync.
    /// </summary>
    private void AnswerBox(int kind)
    {
        var item = _game.Last;
        Assert.Equal((1402, -1, kind), (item.packet_number, item.Record<Send_1402>().boxNum, item.Record<Send_1402>().type));
        _game.Reply(WireJson.Serialize(new Recv_1402 { ret = 1, getGold = 10, myGold = _game.Data.Coin + 10, myJewel = _game.Data.Jewel, ingList = [], equipList = [] }));
        var reveal = GameMgr.Popup!.boxOpenResultPopup!;
        Assert.True(_game.Host.IsShown(PopupNames.BoxOpenResult));
        reveal.Close();
    }

    [Fact]
    public void Each_box_comes_in_place_order_then_the_sync_sets_the_servers_counts_of_pieces_and_the_answer_is_last()
    {
        var before = _game.Data.AvatarPieceCount(0);
        // The boxes stand in places 2 and 4 with the higher number first, between products that
        // are not boxes. The shop must pass over the others and keep the order of the places, not
        // of the numbers.
        var answers = BuyFree(Offer(600005, products: [(5000, 3), (105, 1), (1, 50), (104, 1)]));
        // The offer's pieces are not added here: the server's own count comes with the sync.
        Assert.Equal(before, _game.Data.AvatarPieceCount(0));

        AnswerBox(105);
        Assert.Empty(answers);
        AnswerBox(104);
        Assert.Empty(answers);
        // Taken right before the sync is answered, so the rise by one below belongs to that reply.
        var badgeChecks = GameMgr.Instance.missionMgr!.NewBadgeChecks;
        // Closing the last box sends the sync by itself.
        Assert.Equal((1201, 1), (_game.Last.packet_number, _game.Last.Record<Send_1201>().type));
        // The values in the data row differ from one another, so a number stored in the wrong
        // field would show.
        Answer(1201, new Recv_1201_1
        {
            ret = 1,
            data = [new Recv_1201_1_Data { gold = 7, jewel = 99, nut = 1, fiber = 2, material = 3, nextBox = 101, premiumTime = 123 }],
            avatars = [new Recv_1203_1_Data { gearIdx = 0, curLv = 0, material = 12 }],
            reels = [new Recv_1203_6_Data { gearIdx = 1, curLv = 2, material = 4 }, new Recv_1203_6_Data { gearIdx = 2, curLv = -1, material = 9 }],
        });

        Assert.Equal([true], answers);
        Assert.Equal(12, _game.Data.AvatarPieceCount(0));
        // Reel 1 takes both its level and its pieces from the sync.
        Assert.Equal((2, 4), (_game.Data.userData!.reel_level![1], _game.Data.userData.reel_pieces![1]));
        // A count out of range is not taken.
        Assert.NotEqual(9, _game.Data.userData.reel_pieces[2]);
        var user = _game.Data.userData!;
        // On the client nut is held as material_rod, fiber as material_glove and material as
        // material_all.
        Assert.Equal((7, 99, 1, 2, 3, 101, 123L), (_game.Data.Coin, _game.Data.Jewel, user.material_rod, user.material_glove, user.material_all, user.next_box_kind, user.premiumTime));
        Assert.Equal(badgeChecks + 1, GameMgr.Instance.missionMgr!.NewBadgeChecks);
        Assert.Equal(1, Shop.GetShopItemData(600005)!.buyCnt);
    }

    [Fact]
    public void A_reply_is_kept_in_the_record_of_the_offer_it_sold_even_after_another_purchase_began()
    {
        // The two offers sell different products, so a reply written to the wrong record would be
        // seen.
        Catalogue(Offer(600001, products: [(0, 500)]), Offer(600002, products: [(1, 5)]));
        Shop.BuyItem(600001, null);
        // Kept now, since the second purchase takes its place as the last request.
        var first = _game.Last;
        Shop.BuyItem(600002, null);
        var sold = Offer(600001, products: [(0, 500)]);
        sold.buyCnt = 1;

        // Calls the first request's own callback, so the older purchase is answered while the
        // newer one is still open.
        first.onReturn!(WireJson.Serialize(sold), true);

        var (a, b) = (Shop.GetShopItemData(600001)!, Shop.GetShopItemData(600002)!);
        Assert.Equal((1, 500), (a.buyCnt, a.productVal_1));
        // The second offer keeps its count of 0 and its own product.
        Assert.Equal((0, 1, 5), (b.buyCnt, b.productID_1, b.productVal_1));
    }

    [Fact]
    public void A_success_asks_for_new_badges_even_without_a_callback()
    {
        BuyFree(Offer(600001, products: [(0, 500)]), onReturn: null);
        // BuyFree puts its own callback in for null, so the shop's is cleared here, before the
        // sync is answered.
        Shop.onBuyReturn = null;
        var badgeChecks = GameMgr.Instance.missionMgr!.NewBadgeChecks;

        Answer(1201, new Recv_1201_1 { ret = 1, data = [new Recv_1201_1_Data { gold = 500 }] });

        Assert.Equal(badgeChecks + 1, GameMgr.Instance.missionMgr!.NewBadgeChecks);
    }

    /// <summary>
    /// The 7 is a code without a message of its own, and such a code is shown as a network error.
    /// </summary>
    public static TheoryData<int, string> BoxRefusals => new()
    {
        { BoxPackets.OpenRefusals.NoBox.Code, "error_opennobox" },
        { BoxPackets.OpenRefusals.ShortOfJewels.Code, "error_notenoughcost" },
        { 7, "error_network" },
    };

    [Theory]
    [MemberData(nameof(BoxRefusals))]
    public void A_refused_box_ends_the_walk_with_false_and_no_sync(int ret, string message)
    {
        // Two boxes are on offer, so there is a second request that must not follow the refusal of
        // the first.
        var answers = BuyFree(Offer(600006, products: [(105, 1), (104, 1)]));
        // Counted with the first box's request already sent; the same count at the end rules out
        // both the next box and the sync.
        var sent = _game.Road.Sent.Count;

        Answer(1402, new Recv_1402 { ret = ret });

        Assert.Equal([false], answers);
        Assert.Equal(VorneLocalize.GetString(message), _game.Popup.Message);
        Assert.Equal(sent, _game.Road.Sent.Count);
    }

    [Fact]
    public void A_failed_sync_shows_the_network_popup_and_answers_false()
    {
        // Product 0 is not a box, so the sync is already the waiting request and the failure below
        // hits it.
        var answers = BuyFree(Offer(600001, products: [(0, 500)]));

        _game.Fail();

        Assert.Equal([false], answers);
        Assert.True(_game.ShowsNetPopup("error_network"));
    }

    /// <summary>
    /// -1 is no server code: the test takes it to mean that the request itself fails. The 9 has no
    /// message of its own.
    /// </summary>
    public static TheoryData<int, string> FailedPurchases => new()
    {
        { ShopPackets.BuyRefusals.ShortOfCurrency.Code, "error_notenoughcost" },
        { 9, "error_network" },
        { -1, "error_network" },
    };

    [Theory]
    [MemberData(nameof(FailedPurchases))]
    public void A_refused_or_failed_purchase_gives_no_answer_and_leaves_the_catalogue(int ret, string message)
    {
        Catalogue(Offer(600001, products: [(3001, 5)]));
        var answers = new List<bool>();
        // Cloned, because a change in place would otherwise alter both sides of the comparison at
        // the end.
        var pieces = (int[])_game.Data.userData!.reel_pieces!.Clone();

        Shop.BuyItem(600001, answers.Add);
        if (ret < 0)
        {
            _game.Fail();
        }
        else
        {
            // The refusal still carries a count and a product, so a client that read past ret
            // would change its record.
            Answer(1409, new ShopItemData { ret = ret, sIndex = 600001, buyCnt = 1, productID_1 = 3001, productVal_1 = 5 });
        }

        // Unlike a refused box, a refused purchase calls nobody back, neither with true nor with
        // false.
        Assert.Empty(answers);
        Assert.Equal(VorneLocalize.GetString(message), _game.Popup.Message);
        Assert.Equal(0, Shop.GetShopItemData(600001)!.buyCnt);
        Assert.Equal(pieces, _game.Data.userData!.reel_pieces);
        Assert.False(GameMgr.Popup!.shopPopup!.IsShown);
    }

    [Fact]
    public void A_daily_refresh_sets_the_jewels_and_replaces_the_offers_and_a_failure_keeps_both()
    {
        Catalogue(Offer(600001), Offer(700000));
        _game.Data.Jewel = 80;

        Shop.RefreshShop();
        _game.Fail();
        // After the failure the 80 jewels and both offers are still there.
        Assert.Equal((80, 2), (_game.Data.Jewel, Shop.shopData!.storeList!.Count));

        Shop.RefreshShop();
        // The numbers agree with the balance before: 80 less the 50 used leaves 30.
        Answer(1410, new Recv_1410 { ret = 1, myJewel = 30, useJewel = 50, storeList = [Offer(600009), Offer(600010), Offer(700000)] });

        Assert.Equal(30, _game.Data.Jewel);
        // The earlier daily offer 600001 is gone, since the new list replaces the old one and is
        // not added to it.
        Assert.Equal([600009, 600010], Shop.GetDailyList().Select(o => o.sIndex));
    }
}
