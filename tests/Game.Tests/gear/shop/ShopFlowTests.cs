/*
 * Drives purchases through a running headless game and checks that the client's balances, its
 * catalogue and the server's rows tell the same story afterwards. A test normally enters through
 * InLobbyAsync, which writes the balances before the lobby opens and returns once the catalogue is
 * in. Buy then starts the purchase and confirms it, CloseAndReveal dismisses the result message
 * and taps through the boxes, and Stored reads the server's side. The static accessors look the
 * managers up through GameMgr at each use, so they can only be used while a game is running.
 */
using Shoal.Game.Tests.Kit;
using Shoal.Protocol;
using Shoal.Server.Store;
using Shoal.Server.Switches;
using Shoal.Services.Store;

namespace Shoal.Game.Tests.Gear;

/// <summary>
/// Purchases from the real start-up and lobby against the stand-in server: paid by each price
/// type, refused, cancelled in the store, lost on the way and sent again; the daily refresh;
/// the premium ticket. After each, the client's balances and catalogue agree with the server's rows.
/// </summary>
[Collection(WorldCollection.Name)]
public sealed partial class ShopFlowTests
{
    private const int Budget = ReturningPlayer.Budget;

    /// <summary>
    /// One day in milliseconds, 86,400,000. Offer windows are shifted by it, and dividing a
    /// millisecond clock by it gives a whole day number.
    /// </summary>
    private const long Day = 24L * 60 * 60 * 1000;

    /// <summary>The test's clock starts at noon, so a flow never runs over into the next day's offers.</summary>
    private static readonly DateTimeOffset Noon = new(2026, 3, 14, 12, 0, 0, TimeSpan.Zero);

    private static DataMgr Data => GameMgr.GameData!;

    private static ShopMgr Shop => GameMgr.Shop!;

    /// <summary>
    /// The cast throws if the game runs on any other store. It opens up the scripted outcomes and
    /// the list of purchases made.
    /// </summary>
    private static StoreStandIn Store => (StoreStandIn)Shop.Store;

    /// <summary>
    /// Carries the buy question and the network and lack-of-jewels errors, so a wait on it usually
    /// has to compare the message too.
    /// </summary>
    private static CommonPopup Common => GameMgr.Popup!.commonPopup!;

    /// <summary>
    /// Same type as Common but a separate popup: it carries the purchase's result, such as
    /// purchase_complete or error_overcount.
    /// </summary>
    private static CommonPopup ShopPopup => GameMgr.Popup!.shopPopup!;

    /// <summary>A returning player with these balances, in the lobby once the catalogue has arrived; the device and the server on the test's clock.</summary>
    private static async Task<PlayWorld> InLobbyAsync(int gold, int jewels, Action<StoreTransaction, long>? arrange = null)
    {
        var play = await ReturningPlayer.InLobbyAsync((store, id) =>
        {
            // The profile is read, changed and saved whole, so the fields other than gold and
            // jewels keep the returning player's values.
            var profile = PlayerStore.Profile(store, id);
            (profile.Gold, profile.Jewel) = (gold, jewels);
            PlayerStore.Save(store, id, profile);
            // Runs after the balances are saved and with the same transaction, so an arrangement
            // can build on them or override them.
            arrange?.Invoke(store, id);
        }, new PlayOptions { ClockAt = Noon });
        // The lobby can be up before the catalogue is, and the tests look offers up in it straight
        // away.
        WaitForCatalogue(play);
        return play;
    }

    private static void WaitForCatalogue(PlayWorld play) =>
        play.Host.StepUntil(() => GameMgr.Shop!.shopData is not null && !UIMgr.Instance.IsNetworkLock(), Budget, "the catalogue");

    /// <summary>
    /// Runs a function over the server's rows with the player's id. Tests also write through it,
    /// returning a dummy 0 because the delegate must give a result.
    /// </summary>
    private static Task<T> Stored<T>(PlayWorld play, Func<StoreTransaction, long, T> read) => play.Rows(read);

    private static Task<int> StoredBought(PlayWorld play, int sIndex) =>
        Stored(play, (s, id) => PlayerStore.ShopBoughtCount(s, id, sIndex));

    /// <summary>Waits out the requests on the wire; the lock shows a frame after the send.</summary>
    private static void Settle(PlayWorld play)
    {
        // Without these two steps the wait below could find the lock not yet up and end before the
        // request had even been noticed.
        play.Host.Step(2);
        play.Host.StepUntil(() => !UIMgr.Instance.IsNetworkLock(), Budget, "no request on the wire");
    }

    private static async Task AssertBalancesAgreeAsync(PlayWorld play)
    {
        var p = await Stored(play, PlayerStore.Profile);
        var user = Data.userData!;
        // The two sides name the same amounts differently: Nut is material_rod, Fiber is
        // material_glove and Material is material_all. Keep both tuples in the same order when
        // adding a field.
        Assert.Equal((p.Gold, p.Jewel, p.Nut, p.Fiber, p.Material, p.PremiumTime), (Data.Coin, Data.Jewel, user.material_rod, user.material_glove, user.material_all, user.premiumTime));
    }

    /// <summary>The offer to buy for a price type: the daily set holds a free and an ad offer every day.</summary>
    private static int OfferFor(int curType) => curType switch
    {
        ShopMgr.CurGold => 400301,
        ShopMgr.CurJewel => 700001,
        ShopMgr.CurStore => 800000,
        _ => Shop.GetDailyList().First(o => o.curType == curType).sIndex,
    };

    /// <summary>Starts the purchase and pays as a player does; the answers the block hears are collected.</summary>
    private static List<bool> Buy(PlayWorld play, int sIndex)
    {
        // The list is handed back while the purchase may still be running and fills when the
        // callback fires. Empty means no answer, and comparing with exactly [true] or [false] also
        // catches a second answer.
        var answers = new List<bool>();
        // Started as each block's button starts it, so the answer the block hears is seen (the page's own flow taps the button).
        Shop.BuyItem(sIndex, answers.Add);
        // Gold and jewel offers ask for confirmation first; the other types go ahead without this
        // question. The lookup needs the catalogue to be loaded already.
        if (Shop.GetShopItemData(sIndex)!.curType is ShopMgr.CurGold or ShopMgr.CurJewel)
        {
            play.Host.StepUntil(() => Common.IsShown && Common.Message == VorneLocalize.GetString("Buy_msg"), Budget, "the question");
            play.Host.Tap(PopupNames.On(PopupNames.Common, PopupNames.Yes));
        }
        return answers;
    }

    /// <summary>Closes the purchase's message, taps through every box it reveals, and waits for the answer.</summary>
    private static void CloseAndReveal(PlayWorld play, List<bool> answers, string message) => CloseAndReveal(play, () => answers.Count > 0, message);

    /// <summary>
    /// Takes a condition instead of the answer list, for deliveries the game starts by itself,
    /// where no callback is there to listen to.
    /// </summary>
    private static void CloseAndReveal(PlayWorld play, Func<bool> done, string message)
    {
        var host = play.Host;
        host.StepUntil(() => ShopPopup.IsShown, Budget, "the shop's message");
        Assert.Equal(VorneLocalize.GetString(message), ShopPopup.Message);
        host.Tap(PopupNames.On(PopupNames.Shop, PopupNames.Ok));
        var reveal = GameMgr.Popup!.boxOpenResultPopup!;
        // Each pass waits for the end, a reveal that has stopped playing, or a common popup. A
        // refused purchase has its answer already, so the loop ends without a tap.
        for (var taps = 0; !done(); taps++)
        {
            // Turns a delivery that never finishes into a failed test instead of an endless loop.
            Assert.True(taps < 200, "the purchase never answered");
            host.StepUntil(() => done() || (host.IsShown(PopupNames.BoxOpenResult) && !reveal.IsPlaying) || Common.IsShown, Budget, "the delivery's next step");
            if (!done() && host.IsShown(PopupNames.BoxOpenResult))
            {
                host.Tap(BoxOpenResultPopup.SkipName);
                // Gives the tap time to act before the popup is looked at again, so one reveal is
                // not taken for the next.
                host.Step(2);
            }
            else if (!done() && Common.IsShown)
            {
                // A common popup with no reveal showing ends the walk without done being met, so
                // callers must still assert the answer themselves.
                break;
            }
        }
        Settle(play);
    }

    [Theory]
    [InlineData(ShopMgr.CurGold)]
    [InlineData(ShopMgr.CurJewel)]
    [InlineData(ShopMgr.CurAd)]
    [InlineData(ShopMgr.CurFree)]
    [InlineData(ShopMgr.CurStore)]
    public async Task An_offer_is_bought_by_its_price_type_and_the_balances_come_with_the_sync(int curType)
    {
        await using var play = await InLobbyAsync(gold: 30000, jewels: 100);
        var sIndex = OfferFor(curType);
        var before = await Stored(play, PlayerStore.Profile);

        var answers = Buy(play, sIndex);
        CloseAndReveal(play, answers, "purchase_complete");

        Assert.Equal([true], answers);
        await AssertBalancesAgreeAsync(play);
        var after = await Stored(play, PlayerStore.Profile);
        // What is delivered differs by offer, so the test only asks that at least one of these
        // four amounts moved.
        Assert.NotEqual((before.Gold, before.Jewel, before.Nut, before.Material), (after.Gold, after.Jewel, after.Nut, after.Material));
        Assert.Equal((1, 1), (Shop.GetShopItemData(sIndex)!.buyCnt, await StoredBought(play, sIndex)));
        // Compares two truths: a store offer must leave exactly one store purchase, while for the
        // other types the count must not be one.
        Assert.Equal(curType == ShopMgr.CurStore, Store.Purchases.Count == 1);
        Assert.Empty(Shop.KeptPayments());
    }

    [Fact]
    public async Task Each_bought_box_is_revealed_before_the_answer_and_the_sync_brings_the_pieces_as_the_server_holds_them()
    {
        await using var play = await InLobbyAsync(gold: 0, jewels: 400);
        // Index 1 is the same reel whose stored pieces are read from the server at the end.
        var piecesBefore = Data.userData!.reel_pieces![1];

        var answers = Buy(play, 400101);
        play.Host.StepUntil(() => ShopPopup.IsShown, Budget, "the shop's message");
        // Nothing is added on the device's own count: the pieces come with the sync.
        Assert.Equal(piecesBefore, Data.userData!.reel_pieces![1]);
        // The server already holds the bought box as a waiting delivery while the message is up.
        // The row must be gone once the reveal has been walked through.
        Assert.Equal([(104, 0)], await Stored(play, PlayerStore.ShopDeliveries));
        CloseAndReveal(play, answers, "purchase_complete");

        Assert.Equal([true], answers);
        Assert.Empty(await Stored(play, PlayerStore.ShopDeliveries));
        Assert.Equal((await Stored(play, (s, id) => PlayerStore.Gear(s, id, Protocol.Rules.GearKind.Reel, 1))).Pieces, Data.userData!.reel_pieces![1]);
        await AssertBalancesAgreeAsync(play);
    }

    [Fact]
    public async Task A_sold_out_offer_is_refused_with_nothing_delivered_or_charged()
    {
        await using var play = await InLobbyAsync(gold: 0, jewels: 1000);
        // Sold out on the server after the catalogue came: the client still offers it.
        var window = Shop.GetShopItemData(300401)!.limitDay - (3 * Day);
        // The window is worked back from limitDay, 3 × 86,400,000 = 259,200,000 ms, and stored
        // with a count of 3, on which the purchase below is refused.
        await Stored(play, (s, id) =>
        {
            PlayerStore.SetShopOffer(s, id, 300401, window, 3, true);
            return 0;
        });
        var before = await Stored(play, PlayerStore.Profile);

        var answers = Buy(play, 300401);
        CloseAndReveal(play, answers, "error_overcount");

        Assert.Equal([false], answers);
        Assert.False(play.Host.IsShown(PopupNames.BoxOpenResult));
        Assert.Empty(await Stored(play, PlayerStore.ShopDeliveries));
        Assert.Equal((before.Gold, before.Jewel), ((await Stored(play, PlayerStore.Profile)).Gold, (await Stored(play, PlayerStore.Profile)).Jewel));
        await AssertBalancesAgreeAsync(play);
    }

    /// <summary>
    /// The price is 250. With 249 on both sides the client itself stops the purchase; with 1000 on
    /// the client it goes on to the question, and only the server's 249 stops it.
    /// </summary>
    [Theory]
    [InlineData(249, 249)]
    [InlineData(1000, 249)]
    public async Task Short_of_jewels_the_lack_popup_shows_with_nothing_delivered_or_charged(int clientJewels, int serverJewels)
    {
        await using var play = await InLobbyAsync(gold: 0, jewels: serverJewels);
        // The device may think it holds more than the server does.
        Data.Jewel = clientJewels;
        var before = await Stored(play, PlayerStore.Profile);

        // Buy is not used here because it would wait for the question, which never comes when the
        // client already knows it is short.
        var answers = new List<bool>();
        // As the limit box's button starts it, the answer the block hears seen.
        Shop.BuyItem(300401, answers.Add);
        if (clientJewels >= 250)
        {
            play.Host.StepUntil(() => Common.IsShown, Budget, "the question");
            play.Host.Tap(PopupNames.On(PopupNames.Common, PopupNames.Yes));
        }
        // The question uses this same popup, so being shown is not enough: the message tells the
        // lack notice from it.
        play.Host.StepUntil(() => Common.IsShown && Common.Message == VorneLocalize.GetString("error_notenoughcost"), Budget, "the lack popup");
        Settle(play);

        // Being short gives the block no answer at all, unlike a sold-out offer, which answers
        // false.
        Assert.Empty(answers);
        Assert.False(ShopPopup.IsShown);
        Assert.Empty(await Stored(play, PlayerStore.ShopDeliveries));
        Assert.Equal(before.Jewel, (await Stored(play, PlayerStore.Profile)).Jewel);
        Assert.Equal(0, await StoredBought(play, 300401));
        Assert.Equal(0, Shop.GetShopItemData(300401)!.buyCnt);
    }

    [Fact]
    public async Task A_store_payment_cancelled_sends_no_purchase_and_gives_no_answer()
    {
        await using var play = await InLobbyAsync(gold: 0, jewels: 0);
        // Must be set before the purchase starts, as it decides how the store's payment ends.
        Store.Script(StorePayment.Cancelled);

        var answers = Buy(play, 800002);
        // There is no event to wait for when nothing should happen, so the steps give a wrongly
        // sent purchase time to show itself.
        play.Host.Step(30);
        Settle(play);

        Assert.Empty(answers);
        Assert.False(ShopPopup.IsShown);
        Assert.Equal(0, await StoredBought(play, 800002));
        Assert.Empty(Shop.KeptPayments());
        await AssertBalancesAgreeAsync(play);
    }

    [Fact]
    public async Task A_paid_order_whose_purchase_failed_is_sent_at_the_next_start_and_granted_once()
    {
        await using var play = await InLobbyAsync(gold: 0, jewels: 0);
        // Four failures use up the request's attempts. A single one would be repeated by the
        // transport and the purchase would still go through.
        play.Server.Switches.Set(1409, PacketSwitch.HttpError().ForNext(4));

        var answers = Buy(play, 800001);
        play.Host.StepUntil(() => Common.IsShown && Common.Message == VorneLocalize.GetString("error_network"), Budget, "the network popup");
        Settle(play);

        Assert.Empty(answers);
        // The store took the payment but the server granted nothing, so the order stays on the
        // device under the store's own order id, ready to be sent again.
        var kept = Assert.Single(Shop.KeptPayments());
        Assert.Equal((800001, Store.Purchases.Single().OrderId), (kept.sIndex, kept.orderId));
        Assert.Equal(0, (await Stored(play, PlayerStore.Profile)).Jewel);

        play.Restart();
        play.Host.StepUntil(() => play.Host.IsShown(UITitle.TapStartName), Budget, "the title's tap prompt");
        play.Host.Tap(UITitle.TapStartName);
        play.Host.WaitForLobby();
        // The kept order is sent by the game after the restart, with no callback from this test,
        // so the arrival of its 330 jewels marks the end.
        CloseAndReveal(play, () => Data.Jewel == 330, "purchase_complete");
        Settle(play);

        Assert.Empty(Shop.KeptPayments());
        Assert.Equal((330, 1), ((await Stored(play, PlayerStore.Profile)).Jewel, await StoredBought(play, 800001)));
        await AssertBalancesAgreeAsync(play);

        // Nothing is kept now: the next start sends nothing again.
        play.Restart();
        play.Host.StepUntil(() => play.Host.IsShown(UITitle.TapStartName), Budget, "the title's tap prompt");
        play.Host.Tap(UITitle.TapStartName);
        play.Host.WaitForLobby();
        WaitForCatalogue(play);
        play.Host.Step(30);
        Assert.False(ShopPopup.IsShown);
        // The same 330 jewels and count of 1 as before the second restart show that the order was
        // not granted twice.
        Assert.Equal((330, 1), ((await Stored(play, PlayerStore.Profile)).Jewel, await StoredBought(play, 800001)));
    }

    [Fact]
    public async Task The_new_item_mark_shows_while_an_offer_is_unseen_and_the_shop_seen_hides_it_for_good()
    {
        await using var play = await InLobbyAsync(gold: 0, jewels: 0);
        var mark = UIMgr.Instance.GetUILobby()!.goNewShopItem!;
        Assert.True(mark.ActiveSelf);

        play.Host.Tap(UILobby.ButtonShop);
        Settle(play);

        Assert.False(mark.ActiveSelf);
        Assert.All(Shop.shopData!.storeList!, o => Assert.Equal(1, o.viewStoreList));
        // Seen is kept on the server as well as in the client's list, so the catalogue fetched
        // again below does not bring the mark back.
        Assert.True((await Stored(play, (s, id) => PlayerStore.ShopOffer(s, id, 700000, 0))).Seen);
        // Back on the start page the catalogue is asked for again.
        play.Host.Tap(UILobby.ButtonStart);
        Settle(play);
        Assert.False(mark.ActiveSelf);
    }

    [Fact]
    public async Task The_daily_refresh_takes_fifty_jewels_and_brings_the_next_set()
    {
        await using var play = await InLobbyAsync(gold: 0, jewels: 57);
        // Copied to a list now, because a lazy query would read the refreshed set later and
        // compare it with itself.
        var first = Shop.GetDailyList().Select(o => o.sIndex).ToList();
        Assert.Equal(4, first.Count);

        play.Host.TurnTo(UILobby.ButtonShop, UILobby.Shop_Page);
        var refresh = UIShop.DailyName + "/" + UIShop.RefreshButton;
        play.Host.ScrollIntoView(refresh, UIShop.ListName);
        play.Host.Tap(refresh);
        // 57 jewels less the price of 50 leaves 7, so waiting for 7 also checks the price.
        play.Host.StepUntil(() => Data.Jewel == 7, Budget, "the refresh");
        Settle(play);

        var second = Shop.GetDailyList().Select(o => o.sIndex).ToList();
        Assert.Equal(4, second.Count);
        Assert.NotEqual(first, second);
        Assert.Equal(7, (await Stored(play, PlayerStore.Profile)).Jewel);
        // Whole-number division gives the day: noon on day n is n.5 days, cut to n. One refresh
        // makes that day's round 1.
        Assert.Equal(1, await Stored(play, (s, id) => PlayerStore.DailyRound(s, id, play.Now / Day)));
    }

    [Fact]
    public async Task The_premium_ticket_bought_in_the_shop_lets_a_box_queue_behind_the_opening_one()
    {
        // Taken from Noon, not from the play, because the slots are arranged before there is a
        // play to ask.
        var now = Noon.ToUnixTimeMilliseconds();
        await using var play = await InLobbyAsync(gold: 0, jewels: 0, (s, id) =>
        {
            // The first box has been opening for a minute and has an hour left; the second is only
            // taken, so it has something to queue behind.
            PlayerStore.SetSlot(s, id, 0, new StoredBoxSlot(Kind: 100, Spot: 0, StartTime: now - 60_000, EndTime: now + 3_600_000));
            PlayerStore.SetSlot(s, id, 1, StoredBoxSlot.Taken(100, 0));
        });
        var host = play.Host;
        Assert.False(Data.IsUsePremiumTicket());

        var answers = Buy(play, ShopMgr.PremiumTicketIndex);
        CloseAndReveal(play, answers, "purchase_complete");

        Assert.Equal([true], answers);
        Assert.True(Data.IsUsePremiumTicket());
        await AssertBalancesAgreeAsync(play);
        Assert.Equal(Data.userData!.premiumTime, Shop.GetShopItemData(ShopMgr.PremiumTicketIndex)!.limitDay);

        host.EnterSpot(0);
        host.Tap(UIMap.BoxButton);
        var info = (string child) => BoxInfo.On(CommonNames.BoxInfo, child);
        host.Tap(BoxSlot.MapPanelName + "/" + BoxSlot.RowName + "/RewardBox_1/goClosed");
        host.StepUntil(() => host.IsShown(info(BoxInfo.QueueButtons + "/" + BoxInfo.Queue)), Budget, "the queue button");
        host.Tap(info(BoxInfo.QueueButtons + "/" + BoxInfo.Queue));
        host.StepUntil(() => host.IsShown(info(BoxInfo.Queued)), Budget, "the queued mark");

        var slots = await Stored(play, PlayerStore.Slots);
        // The queued box starts the moment the opening one ends, an hour after now, with no gap or
        // overlap.
        Assert.Equal(slots[0].EndTime, slots[1].StartTime);
        Assert.Equal((slots[1].StartTime, slots[1].EndTime), (Data.boxSlotData[1].startTime, Data.boxSlotData[1].endTime));
    }

    [Fact]
    public async Task In_a_spot_before_the_catalogue_has_come_the_ticket_is_bought_after_asking_for_it()
    {
        await using var play = await InLobbyAsync(gold: 0, jewels: 0);
        play.Host.EnterSpot(0);
        // As for a new player, whose first spot comes before any lobby.
        Shop.shopData = null;

        var answers = new List<bool>();
        // Called directly because Buy looks up the offer's price type, and there is no catalogue
        // to look in at this point.
        Shop.BuyItem(ShopMgr.PremiumTicketIndex, answers.Add);
        CloseAndReveal(play, answers, "purchase_complete");

        Assert.Equal([true], answers);
        Assert.True(Data.IsUsePremiumTicket());
        Assert.NotNull(Shop.GetShopItemData(ShopMgr.PremiumTicketIndex));
        await AssertBalancesAgreeAsync(play);
    }
}
