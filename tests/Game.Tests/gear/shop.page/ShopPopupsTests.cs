/*
 * Tests two windows that open over the shop: the popup listing the contents of box offers, and the
 * sheet in which the store asks for payment. The contents popup is opened directly with an offer
 * from Offer and read row by row. The payment tests all start from OpenTicketSheet, which puts the
 * premium ticket up for sale, opens its popup and taps buy; they then pay, cancel or press the
 * back key. Each outcome is checked on the screen and in the store's list of purchases, and paying
 * or cancelling by button also in the packets sent.
 */
using Shoal.Engine;
using Shoal.Engine.UI;
using Shoal.Protocol;
using Shoal.Services.Store;

namespace Shoal.Game.Tests.Gear;

/// <summary>The shop's box contents popup and the window store's payment sheet, driven through their buttons.</summary>
[Collection(WorldCollection.Name)]
public sealed class ShopPopupsTests : IDisposable
{
    private readonly LoadedGame _game = new();

    public void Dispose() => _game.Dispose();

    private static BoxInfoShop Contents => UIMgr.Instance.uiCommon!.boxInfoShop!;

    /// <summary>
    /// Needs four product ids, since all four are read by index and fewer would throw; -1 fills an
    /// unused place. Every product gets the value 1, and the offer has no purchase limit.
    /// </summary>
    private static ShopItemData Offer(int sIndex, int curType, int area, params int[] products)
    {
        var o = new ShopItemData { sIndex = sIndex, curType = curType, areaNum = area, limitCnt = -1 };
        (o.productID_1, o.productVal_1, o.productID_2, o.productVal_2) = (products[0], 1, products[1], 1);
        (o.productID_3, o.productVal_3, o.productID_4, o.productVal_4) = (products[2], 1, products[3], 1);
        return o;
    }

    private bool Shows(string path) => _game.Host.IsShown(path);

    private string TextOf(string path) => _game.Host.Find<Text>(path).Value;

    [Fact]
    public void Only_the_box_products_from_kind_103_on_get_a_row()
    {
        // A row belongs to a product's place and does not move up: 105 and 500 stand first and
        // fourth, so rows 0 and 3 show, with a gap where 1 and -1 stand.
        Contents.ShowBoxInfo(Offer(500001, ShopMgr.CurJewel, 0, 105, 1, -1, 500));
        _game.Host.Step(30);

        bool[] shown = [true, false, false, true];
        for (var i = 0; i < BoxInfoShop.Rows; i++)
        {
            Assert.Equal(shown[i], Shows(BoxInfoShop.On("Rows/" + BoxInfoShop.RowName(i))));
        }
        Assert.Equal(VorneLocalize.GetString("box_kind_5"), TextOf(BoxInfoShop.On("Rows/" + BoxInfoShop.RowName(0) + "/txtBoxName")));

        // The popup is filled again while still open, so row 0 must be hidden after having been
        // shown. The ids 102 and 103 lie on either side of the first kind that gets a row.
        Contents.ShowBoxInfo(Offer(500001, ShopMgr.CurJewel, 0, 102, 103, -1, -1));
        _game.Host.Step(2);
        Assert.False(Shows(BoxInfoShop.On("Rows/" + BoxInfoShop.RowName(0))));
        Assert.True(Shows(BoxInfoShop.On("Rows/" + BoxInfoShop.RowName(1))));
    }

    [Fact]
    public void The_rows_give_the_reward_ranges_of_the_kind_on_the_offer_spot_and_the_spot_is_named()
    {
        Contents.ShowBoxInfo(Offer(500001, ShopMgr.CurJewel, 4, 105, -1, -1, -1));
        _game.Host.Step(30);

        // The expected ranges are read from the game's own table for the same kind and area, so a
        // change of the reward numbers does not break the test.
        var reward = _game.Data.GetBoxRewardData(105, 4)!;
        var row = BoxInfoShop.On("Rows/" + BoxInfoShop.RowName(0) + "/");
        Assert.Equal(ShopBoxGrp.Range(reward.goldMin, reward.goldMax), TextOf(row + "txtCoinValue"));
        // The material's upper number is the base plus the bonus: a base of 3 and a bonus of 4
        // would read "3 ~ 7".
        Assert.Equal(ShopBoxGrp.Range(reward.ingBase, reward.ingBase + reward.ingBonus), TextOf(row + "txtMaterialValue"));
        // The area is 4 counted from zero, so the spot's number reads 5 while the key of its name
        // keeps the 4.
        Assert.Equal(VorneLocalize.GetString("Area") + " 5", TextOf(BoxInfoShop.On("txtSpotNumber")));
        Assert.Equal(VorneLocalize.GetString("MapName_4"), TextOf(BoxInfoShop.On("txtSpotName")));
    }

    /// <summary>
    /// Only the upper number decides: 10 and 0 read "0" even though the lower one is above zero.
    /// </summary>
    [Theory]
    [InlineData(10, 0, "0")]
    [InlineData(10, -1, "0")]
    [InlineData(3, 7, "3 ~ 7")]
    public void A_range_whose_upper_number_is_not_above_zero_reads_zero(int lower, int upper, string text) =>
        Assert.Equal(text, ShopBoxGrp.Range(lower, upper));

    [Fact]
    public void The_close_button_and_the_back_key_close_the_contents()
    {
        Contents.ShowBoxInfo(Offer(500001, ShopMgr.CurJewel, 0, 105, -1, -1, -1));
        _game.Host.Step(30);
        _game.Host.Tap(BoxInfoShop.On(BoxInfoShop.CloseButton));
        _game.Host.StepUntil(() => !Contents.IsShown, 120, "the close");

        // The popup is opened a second time because the button has just closed it; the back key
        // needs an open popup to act on.
        Contents.ShowBoxInfo(Offer(500001, ShopMgr.CurJewel, 0, 105, -1, -1, -1));
        _game.Host.Step(30);
        _game.Host.PressKey(Key.Escape);
        _game.Host.StepUntil(() => !Contents.IsShown, 120, "the close by the back key");
    }

    /// <summary>The ticket for sale in the store, bought from its popup: the window's store asks through its sheet.</summary>
    private void OpenTicketSheet()
    {
        var ticket = Offer(ShopMgr.PremiumTicketIndex, ShopMgr.CurStore, 0, 1, -1, -1, -1);
        ticket.pid = GameMgr.Shop!.PremiumTicketProductId;
        // The catalogue must hold the ticket before the popup opens, as the popup takes its price
        // from there.
        GameMgr.Shop.shopData = new Recv_1407 { ret = 1, storeList = [ticket] };
        GameMgr.Popup!.premiumTicketPopup!.ShowPopup(null);
        _game.Host.Step(30);
        Assert.Equal(GameMgr.Shop.StorePriceText(ticket.pid), TextOf(PremiumTicketPopup.On(PremiumTicketPopup.Buy + "/" + PremiumTicketPopup.BuyButton + "/txtPrice")));
        // Cleared just before the tap, so a purchase request found later can only come from this
        // purchase.
        _game.Road.Sent.Clear();
        _game.Host.Tap(PremiumTicketPopup.On(PremiumTicketPopup.Buy + "/" + PremiumTicketPopup.BuyButton));
        _game.Host.Step(30);
    }

    [Fact]
    public void Paying_in_the_sheet_sends_the_purchase()
    {
        OpenTicketSheet();
        Assert.True(Shows(StoreSheetView.On(StoreSheetView.PayButton)));
        Assert.Contains(GameMgr.Shop!.StorePriceText(GameMgr.Shop.PremiumTicketProductId), TextOf(StoreSheetView.On(StoreSheetView.BodyName)));

        _game.Host.Tap(StoreSheetView.On(StoreSheetView.PayButton));
        // The request, packet 1409, goes out only after the payment, so the test waits for it
        // instead of counting frames.
        _game.Host.StepUntil(() => _game.Road.Sent.Any(p => p.packet_number == 1409), 120, "the purchase request");

        Assert.False(Shows(StoreSheetView.SheetName));
        // The last entry is the payment just made.
        Assert.Equal(StorePayment.Completed, ((StoreStandIn)GameMgr.Shop.Store).Purchases[^1].Result);
    }

    [Fact]
    public void Cancelling_the_sheet_sends_nothing()
    {
        OpenTicketSheet();
        _game.Host.Tap(StoreSheetView.On(StoreSheetView.CancelButton));
        _game.Host.Step(30);

        Assert.False(Shows(StoreSheetView.SheetName));
        // The tests watch for the same packet number when paying, so its absence here shows that a
        // cancelled payment never reaches the server.
        Assert.DoesNotContain(_game.Road.Sent, p => p.packet_number == 1409);
        Assert.Equal(StorePayment.Cancelled, ((StoreStandIn)GameMgr.Shop!.Store).Purchases[^1].Result);
    }

    /// <summary>
    /// One press must close just the topmost window: the sheet goes and counts as cancelled, while
    /// the ticket popup below it stays open.
    /// </summary>
    [Fact]
    public void The_back_key_cancels_the_sheet_and_leaves_the_popup_under_it()
    {
        OpenTicketSheet();
        _game.Host.PressKey(Key.Escape);
        _game.Host.Step(30);

        Assert.False(Shows(StoreSheetView.SheetName));
        Assert.True(GameMgr.Popup!.premiumTicketPopup!.IsShown);
        Assert.Equal(StorePayment.Cancelled, ((StoreStandIn)GameMgr.Shop!.Store).Purchases[^1].Result);
    }
}
