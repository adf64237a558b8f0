/*
 * Checks how the shop page draws each kind of offer, using catalogues written by the tests instead
 * of a server's. The constructor opens the page from the lobby; a test then builds offers with
 * Offer, puts them in place with Show, and reads the blocks by their paths through Shows and
 * TextOf. An offer's sIndex decides which block takes it, so the index numbers in the tests
 * matter. Time comes from the host's stepped clock, which the countdown tests move by hand, and
 * the packets sent are read from the game's Road.
 */
using Shoal.Engine;
using Shoal.Engine.UI;
using Shoal.Game.Tests.Kit;
using Shoal.Protocol;

namespace Shoal.Game.Tests.Gear;

/// <summary>
/// The shop page's blocks on a written catalogue, with the tables loaded and the page on
/// screen: what each block shows or hides, its countdown, prices by type, the material cap
/// and the buttons that reach the shop.
/// </summary>
[Collection(WorldCollection.Name)]
public sealed class ShopPageTests : IDisposable
{
    private const long Hour = 3_600_000;

    /// <summary>
    /// xUnit builds a new instance of the class for every test case, theory rows included, so each
    /// one starts with its own loaded game and a freshly opened page.
    /// </summary>
    private readonly LoadedGame _game = new();

    public ShopPageTests()
    {
        // The lobby shown without a login; once its pager has laid out, the menu turns it to the shop.
        UIMgr.Instance.GetUILobby()!.GameObject.SetActive(true);
        _game.Host.Step(60);
        _game.Host.Tap(UILobby.ButtonShop);
        // The page has to be open before Show can redraw it, so frames are run after the tap.
        _game.Host.Step(90);
    }

    public void Dispose() => _game.Dispose();

    private static UIShop Page => UIMgr.Instance.GetUILobby()!.mUIShop!;

    private static long Now => Util.CurrentTime();

    /// <summary>
    /// Builds an offer without a purchase limit (limitCnt -1), costing 10 jewels unless told
    /// otherwise. The products are given as id and value in turn, so [0, 100] means 100 of product
    /// 0. A limitDay of 0 means no end.
    /// </summary>
    private static ShopItemData Offer(int sIndex, int curType = ShopMgr.CurJewel, float curVal = 10, long limitDay = 0, params int[] products)
    {
        var o = new ShopItemData { sIndex = sIndex, curType = curType, curVal = curVal, limitDay = limitDay, limitCnt = -1 };
        // The eight added -1 values guarantee that p[0] to p[7] exist and mark the unused places:
        // [0, 100] fills the first pair and leaves the other three at -1. Anything past four pairs
        // is dropped.
        int[] p = [.. products, -1, -1, -1, -1, -1, -1, -1, -1];
        (o.productID_1, o.productVal_1, o.productID_2, o.productVal_2) = (p[0], p[1], p[2], p[3]);
        (o.productID_3, o.productVal_3, o.productID_4, o.productVal_4) = (p[4], p[5], p[6], p[7]);
        return o;
    }

    /// <summary>
    /// Replaces the whole catalogue, so blocks whose offers are not passed lose them. SetInfo makes
    /// the page read the new list, and the two steps let the change reach the screen before a test
    /// looks at it.
    /// </summary>
    private void Show(params ShopItemData[] offers)
    {
        GameMgr.Shop!.shopData = new Recv_1407 { ret = 1, storeList = [.. offers] };
        Page.SetInfo();
        _game.Host.Step(2);
    }

    private bool Shows(string path) => _game.Host.IsShown(path);

    private string TextOf(string path) => _game.Host.Find<Text>(path).Value;

    [Fact]
    public void A_sold_out_offer_hides_its_block_and_one_without_a_limit_hides_only_the_limit()
    {
        // Bought three times out of three, this offer is sold out, while the next one keeps the -1
        // of Offer and so has no limit to show.
        var soldOut = Offer(UIShop.TimeDealIndexes[0], limitDay: Now + Hour, products: [0, 100]);
        (soldOut.limitCnt, soldOut.buyCnt) = (3, 3);
        var open = Offer(UIShop.TimeDealIndexes[1], limitDay: Now + Hour, products: [0, 100]);
        Show(soldOut, open);

        Assert.False(Shows(UIShop.TimeDealName(0)));
        Assert.True(Shows(UIShop.TimeDealName(1)));
        Assert.False(Shows(UIShop.TimeDealName(1) + "/goLimit"));
    }

    [Theory]
    [InlineData(0, false, "")]
    [InlineData(2, true, "X2")]
    public void The_multiplier_shows_only_above_zero(int multiVal, bool shown, string text)
    {
        var deal = Offer(UIShop.TimeDealIndexes[0], limitDay: Now + Hour, products: [0, 100]);
        deal.multiVal = multiVal;
        (deal.limitCnt, deal.buyCnt) = (5, 2);
        // With 2 of 5 bought the limit text must read 3, what is left, whatever the multiplier is.
        Show(deal);

        var block = UIShop.TimeDealName(0);
        Assert.Equal(shown, Shows(block + "/goMulti"));
        if (shown)
        {
            Assert.Equal(text, TextOf(block + "/goMulti/txtMultyVal"));
        }
        Assert.Equal("3", TextOf(block + "/goLimit/txtLimitCnt"));
    }

    [Fact]
    public void A_time_deal_past_its_end_stays_with_its_countdown_at_zero()
    {
        // The end lies one second in the past. Unlike a sold-out deal, an expired one keeps its
        // block and its products; only the countdown stops, at zero and not below it.
        Show(Offer(UIShop.TimeDealIndexes[0], limitDay: Now - 1000, products: [1, 50]));

        Assert.True(Shows(UIShop.TimeDealName(0)));
        Assert.Equal("0", TextOf(UIShop.TimeDealName(0) + "/Timer/txtTimer"));
        Assert.Equal("50", TextOf(UIShop.TimeDealName(0) + "/Products/" + ShopBlocks.ProductName(0) + "/txtProductVal"));
    }

    [Fact]
    public void The_countdown_follows_the_device_clock()
    {
        // Of the two hours, 61 minutes pass, which leaves 59 minutes, so the text has to differ
        // from the first one. The expected text is worked out after the step, on the moved clock.
        var end = Now + (2 * Hour);
        Show(Offer(UIShop.TimeDealIndexes[0], limitDay: end, products: [1, 50]));
        var before = TextOf(UIShop.TimeDealName(0) + "/Timer/txtTimer");
        ((SteppedTimeProvider)_game.Host.World.Clock).Advance(TimeSpan.FromMinutes(61));
        _game.Host.Step(1);

        Assert.Equal(Util.GetRemainTime(end), TextOf(UIShop.TimeDealName(0) + "/Timer/txtTimer"));
        Assert.NotEqual(before, TextOf(UIShop.TimeDealName(0) + "/Timer/txtTimer"));
    }

    /// <summary>
    /// The rows sit on both sides of the cap: 99000 + 999 = 99999 still gets the purchase question,
    /// while 99000 + 1000 = 100000 is refused.
    /// </summary>
    [Theory]
    [InlineData(99000, 999, false)]
    [InlineData(99000, 1000, true)]
    public void A_deal_that_would_take_the_rod_material_past_the_cap_is_refused(int have, int amount, bool refused)
    {
        _game.Data.userData!.material_rod = have;
        // Enough jewels for the price of 10, so that a refusal can only come from the material and
        // not from the cost.
        _game.Data.Jewel = 1000;
        Show(Offer(UIShop.TimeDealIndexes[0], limitDay: Now + Hour, products: [2, amount]));

        _game.Host.Tap(UIShop.TimeDealName(0) + "/" + UIShop.BuyButton);
        _game.Host.Step(2);

        // Both outcomes open the same common popup, so the message is what tells them apart.
        var message = VorneLocalize.GetString(refused ? "youhavefull" : "Buy_msg");
        Assert.Equal(message, TextOf(PopupNames.On(PopupNames.Common, "txtMessage")));
    }

    [Fact]
    public void The_limit_box_shows_the_picture_of_its_kind_and_the_spot_name()
    {
        // Product 106 is the box kind whose picture is goBox_2; the loop below also checks that
        // the other pictures are hidden. The area number is used as it stands in the map name's
        // key, so area 1 reads MapName_1.
        var box = Offer(300500, limitDay: Now + Hour, products: [106, 1]);
        box.areaNum = 1;
        Show(box);

        for (var i = 0; i < ShopItem_LimitBox.Kinds; i++)
        {
            Assert.Equal(i == 2, Shows(UIShop.LimitBoxName + "/goBox_" + i));
        }
        Assert.Equal(VorneLocalize.GetString("MapName_1"), TextOf(UIShop.LimitBoxName + "/txtAreaName"));
    }

    [Fact]
    public void An_offer_between_the_special_kinds_is_shown_by_no_block_and_the_last_of_kind_three_is()
    {
        // The two offers differ in their product value, 5 and 7, so the text read at the end
        // proves which of them the block has drawn.
        Show(Offer(400250, limitDay: Now + Hour, products: [1, 5]), Offer(400500, limitDay: Now + Hour, products: [1, 7]));

        Assert.False(Shows(UIShop.SpecialOfferName(2)));
        Assert.True(Shows(UIShop.SpecialOfferName(3)));
        Assert.Equal("7", TextOf(UIShop.SpecialOfferName(3) + "/Products/" + ShopBlocks.ProductName(0) + "/txtProductVal"));
    }

    /// <summary>Three daily offers' ends in hours from now (0: none); the countdown's end, in hours from now.</summary>
    [Theory]
    [InlineData(5, 0, 7, 5)]
    [InlineData(7, 5, 0, 5)]
    [InlineData(0, 7, 6, 6)]
    [InlineData(-1, 7, 0, 7)]
    public void Three_daily_offers_fill_three_slots_and_the_countdown_runs_to_the_earliest_end_to_come(int first, int second, int third, int earliest)
    {
        // The time is read once so that the ends in the catalogue and the expected end are the
        // same to the millisecond.
        var now = Now;
        // Zero hours stays 0, an offer without an end, instead of becoming "now". The countdown
        // must skip such offers as well as those already over: for -1, 7, 0 it runs to 7 and not
        // to -1 or 0.
        long End(int hours) => hours == 0 ? 0 : now + (hours * Hour);
        Show(Offer(600001, limitDay: End(first), products: [0, 100]), Offer(600002, limitDay: End(second), products: [0, 100]), Offer(600003, limitDay: End(third), products: [0, 100]));

        Assert.True(Shows(UIShop.DailySlotName(2)));
        Assert.False(Shows(UIShop.DailySlotName(3)));
        Assert.Equal(End(earliest), Page.itemDaily!.endTime);
        Assert.Equal(Util.GetRemainTime(End(earliest)), Page.itemDaily.txtTimer!.Value);
    }

    /// <summary>
    /// It takes both rows to pin the rounding down: rounding halves up would turn 2.5 into 3, and
    /// cutting the fraction off would turn 3.5 into 3.
    /// </summary>
    [Theory]
    [InlineData(2.5f, "2")]
    [InlineData(3.5f, "4")]
    public void A_daily_price_in_jewels_is_rounded_half_to_even(float price, string shown)
    {
        // The trailing 0 and 100 are the products, 100 of product 0, not further settings of the
        // offer.
        Show(Offer(600001, ShopMgr.CurJewel, price, Now + Hour, 0, 100));

        Assert.Equal(shown, TextOf(UIShop.DailySlotName(0) + "/" + UIShop.BuyButton + "/goPriceCurrency/txtPriceCurrency"));
        Assert.True(Shows(UIShop.DailySlotName(0) + "/" + UIShop.BuyButton + "/goPriceCurrency/Jewel"));
        Assert.False(Shows(UIShop.DailySlotName(0) + "/" + UIShop.BuyButton + "/goPriceCurrency/Gold"));
    }

    [Fact]
    public void A_daily_box_names_its_kind_and_area_and_a_sold_out_slot_keeps_its_place_without_a_button()
    {
        // Box product 103 takes its name from box_kind_3. The area number counts from zero but is
        // shown from one, so 2 reads "Area 3".
        var box = Offer(600001, ShopMgr.CurFree, 0, Now + Hour, 103, 1);
        box.areaNum = 2;
        var sold = Offer(600002, ShopMgr.CurAd, 0, Now + Hour, 0, 100);
        (sold.limitCnt, sold.buyCnt) = (1, 1);
        // Unlike a sold-out time deal, whose block disappears, a sold-out daily offer keeps its
        // slot and only swaps the button for the sold-out mark.
        Show(box, sold);

        var slot = UIShop.DailySlotName(0);
        Assert.Equal(VorneLocalize.GetString("box_kind_3"), TextOf(slot + "/txtName"));
        Assert.Equal("Area 3", TextOf(slot + "/txtAmount"));
        Assert.True(Shows(slot + "/" + UIShop.BuyButton + "/goPriceFree"));
        Assert.True(Shows(UIShop.DailySlotName(1) + "/goSoldOut"));
        Assert.False(Shows(UIShop.DailySlotName(1) + "/" + UIShop.BuyButton));
        // The sold-out slot is veiled over its whole card; the one for sale is not.
        Assert.True(_game.Host.World.TryGetScreenRect(_game.Host.Find(UIShop.DailySlotName(1) + "/goSoldOut/" + ShopBlocks.SoldOutVeil), out var veil));
        Assert.True(_game.Host.World.TryGetScreenRect(_game.Host.Find(UIShop.DailySlotName(1)), out var card));
        // The veil must match the card in position and size, so a veil that covers only part of
        // the card fails.
        Assert.Equal((card.X, card.Y, card.Width, card.Height), (veil.X, veil.Y, veil.Width, veil.Height));
        Assert.False(Shows(slot + "/goSoldOut"));
    }

    /// <summary>
    /// The refresh costs 50 jewels: exactly 50 is enough, and 49 is one short.
    /// </summary>
    [Theory]
    [InlineData(50, true)]
    [InlineData(49, false)]
    public void The_refresh_is_sent_only_when_the_jewels_cover_it(int jewels, bool sent)
    {
        _game.Data.Jewel = jewels;
        Show(Offer(600001, products: [0, 100]));
        // Packets sent before the tap are dropped, so that the check below sees only what the
        // button caused.
        _game.Road.Sent.Clear();

        _game.Host.Tap(UIShop.DailyName + "/" + UIShop.RefreshButton);
        _game.Host.Step(2);

        Assert.Equal(sent, _game.Road.Sent.Any(p => p.packet_number == 1410));
        // The popup's state is tested first, so its text is read only while it is up. When the
        // refresh is sent, the cost message must be absent.
        Assert.Equal(!sent, _game.Popup.IsShown && TextOf(PopupNames.On(PopupNames.Common, "txtMessage")) == VorneLocalize.GetString("error_notenoughcost"));
    }

    [Fact]
    public void Without_the_ticket_offer_neither_variant_shows()
    {
        Show(Offer(700000, products: [0, 100]));

        Assert.False(Shows(UIShop.PremiumOnName));
        Assert.False(Shows(UIShop.PremiumOffName));
    }

    [Fact]
    public void A_ticket_ending_in_a_second_runs_then_turns_to_the_ticket_for_sale_by_itself()
    {
        // The ticket's limitDay is the end of the period already bought. While it lies ahead, the
        // running variant shows in place of the one for sale.
        Show(Offer(ShopMgr.PremiumTicketIndex, ShopMgr.CurStore, 0, Now + 1000, 1, 300));
        Assert.True(Shows(UIShop.PremiumOnName));
        Assert.False(Shows(UIShop.PremiumOffName));

        ((SteppedTimeProvider)_game.Host.World.Clock).Advance(TimeSpan.FromSeconds(2));
        // Show is not called again: two seconds pass a period of one, and the block has to notice
        // the end while frames run.
        _game.Host.Step(2);

        Assert.False(Shows(UIShop.PremiumOnName));
        Assert.True(Shows(UIShop.PremiumOffName));
        Assert.Equal("300", TextOf(UIShop.PremiumOffName + "/Gems/txtGemValue"));
    }

    [Fact]
    public void The_ticket_block_opens_its_popup_and_the_close_redraws_the_block()
    {
        // With a limitDay of 0 no period is running, so the variant for sale is the one on screen
        // and its info button is the one to tap.
        Show(Offer(ShopMgr.PremiumTicketIndex, ShopMgr.CurStore, 0, 0, 1, 300));

        _game.Host.Tap(UIShop.PremiumOffName + "/" + UIShop.InfoButton);
        _game.Host.Step(30);
        Assert.True(GameMgr.Popup!.premiumTicketPopup!.IsShown);

        _game.Host.Tap(PremiumTicketPopup.On(PremiumTicketPopup.CloseButton));
        _game.Host.StepUntil(() => !GameMgr.Popup.premiumTicketPopup.IsShown, 120, "the close");
        Assert.True(Shows(UIShop.PremiumOffName));
    }

    [Fact]
    public void The_ticket_for_sale_is_bought_through_the_store_from_its_block()
    {
        var ticket = Offer(ShopMgr.PremiumTicketIndex, ShopMgr.CurStore, 0, 0, 1, 300);
        // The store knows the ticket by its pid, and the price text on the button is looked up
        // with the same pid.
        ticket.pid = GameMgr.Shop!.PremiumTicketProductId;
        Show(ticket);
        Assert.Equal(GameMgr.Shop.StorePriceText(ticket.pid), TextOf(UIShop.PremiumOffName + "/" + UIShop.BuyButton + "/txtPrice"));

        _game.Host.Tap(UIShop.PremiumOffName + "/" + UIShop.BuyButton);
        _game.Host.Step(30);

        // The tap alone buys nothing yet; it brings up the store's sheet, where the player still
        // has to pay.
        Assert.True(Shows(StoreSheetView.On(StoreSheetView.PayButton)));
    }

    [Fact]
    public void The_contents_button_of_a_box_offer_opens_its_boxes_on_its_spot()
    {
        // Box product 105 on area 3, counted from zero, so the popup must read 4. As the offer's
        // only product it takes the first row.
        var box = Offer(300500, limitDay: Now + Hour, products: [105, 1]);
        box.areaNum = 3;
        Show(box);
        _game.Host.ScrollIntoView(UIShop.LimitBoxName, UIShop.ListName);

        _game.Host.Tap(UIShop.LimitBoxName + "/" + UIShop.InfoButton);
        _game.Host.Step(30);

        Assert.True(UIMgr.Instance.uiCommon!.boxInfoShop!.IsShown);
        Assert.Equal(VorneLocalize.GetString("Area") + " 4", TextOf(BoxInfoShop.On("txtSpotNumber")));
        Assert.True(Shows(BoxInfoShop.On("Rows/" + BoxInfoShop.RowName(0))));
    }

    [Theory]
    [InlineData(1560, 720)]
    [InlineData(1280, 720)]
    public void The_page_lays_out_again_after_a_resize(int width, int height)
    {
        // Two blocks are laid out together, the ticket's for the centring check and a time deal's
        // for its buy button.
        Show(Offer(ShopMgr.PremiumTicketIndex, ShopMgr.CurStore, 0, 0, 1, 300), Offer(UIShop.TimeDealIndexes[0], limitDay: Now + Hour, products: [0, 100]));
        _game.Host.Resize(width, height, settle: 45);

        // The ticket's block stays centred in the window, and every shown buy button stays inside it.
        var ticket = _game.Host.RectOf(UIShop.PremiumOffName);
        // The last argument is a tolerance in pixels, not a number of decimals: at a width of 1560
        // the centre may lie between 778 and 782.
        Assert.Equal(width / 2f, ticket.Center.X, 2f);
        var r = _game.Host.RectOf(UIShop.TimeDealName(0) + "/" + UIShop.BuyButton);
        Assert.True(r.X >= 0 && r.X + r.Width <= width, $"the buy button at {r}");
    }
}
