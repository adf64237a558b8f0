/*
 * Drives the shop page end to end, from the lobby to the rows the server stores. Each test starts
 * from OnShopPageAsync, which signs a returning player in, waits for the catalogue and taps the
 * shop button; the test then owns the returned world and disposes it. Expected values come from
 * the catalogue the server sent, read through Shop, so the tests look offers up instead of writing
 * them. The shared collection keeps these classes from running in parallel, which matters because
 * the game managers are static.
 */
using Shoal.Engine;
using Shoal.Engine.UI;
using Shoal.Game.Tests.Kit;
using Shoal.Server.Store;

namespace Shoal.Game.Tests.Gear;

/// <summary>The shop page from the lobby against the stand-in server: the server's catalogue drawn, and a block bought through its button.</summary>
[Collection(WorldCollection.Name)]
public sealed class ShopPageFlowTests
{
    private const int Budget = ReturningPlayer.Budget;

    private static ShopMgr Shop => GameMgr.Shop!;

    private static UIShop Page => UIMgr.Instance.GetUILobby()!.mUIShop!;

    private static async Task<PlayWorld> OnShopPageAsync()
    {
        var play = await ReturningPlayer.InLobbyAsync();
        var host = play.Host;
        // Both conditions are needed: the catalogue must have arrived, and the network lock must
        // be gone before the menu button is tapped.
        host.StepUntil(() => Shop.shopData is not null && !UIMgr.Instance.IsNetworkLock(), Budget, "the catalogue");
        host.Tap(UILobby.ButtonShop);
        host.Step(60);
        return play;
    }

    [Fact]
    public async Task The_page_draws_the_server_catalogue_and_a_free_daily_offer_bought_by_its_button_turns_sold_out()
    {
        await using var play = await OnShopPageAsync();
        var host = play.Host;
        var daily = Shop.GetDailyList();
        // A limit of one with nothing bought means a single purchase must sell the slot out. The
        // index in the daily list is also the slot's number on the page.
        var slot = daily.FindIndex(o => o.curType == ShopMgr.CurFree && o.limitCnt == 1 && o.buyCnt == 0);
        // FindIndex gives -1 when no offer matches, so this also stops the test if the catalogue
        // holds no such offer.
        Assert.InRange(slot, 0, UIShop.DailySlots - 1);
        var sIndex = daily[slot].sIndex;
        var path = UIShop.DailySlotName(slot);
        host.ScrollIntoView(path, UIShop.ListName);
        Assert.True(host.IsShown(path + "/" + UIShop.BuyButton + "/goPriceFree"));

        host.Tap(path + "/" + UIShop.BuyButton);
        host.StepUntil(() => GameMgr.Popup!.shopPopup!.IsShown, Budget, "the purchase's message");
        Assert.Equal(VorneLocalize.GetString("purchase_complete"), GameMgr.Popup!.shopPopup!.Message);
        host.Tap(PopupNames.On(PopupNames.Shop, PopupNames.Ok));
        host.StepUntil(() => host.IsShown(path + "/goSoldOut"), Budget, "the slot sold out");

        Assert.False(host.IsShown(path + "/" + UIShop.BuyButton));
        Assert.Equal(1, await play.Rows((s, id) => PlayerStore.ShopBoughtCount(s, id, sIndex)));
    }

    [Fact]
    public async Task The_packs_show_the_sum_of_their_products_and_their_prices()
    {
        await using var play = await OnShopPageAsync();
        var host = play.Host;
        host.ScrollIntoView(UIShop.JewelName + "/" + UIShop.PackName(0), UIShop.ListName);

        for (var i = 0; i < ShopPackItem.Places; i++)
        {
            // A pack missing from the catalogue is skipped, so the other places are still checked.
            if (Shop.GetShopItemData(800000 + i) is not { } jewels)
            {
                continue;
            }
            var place = UIShop.JewelName + "/" + UIShop.PackName(i) + "/";
            // Negative values mark unused product places and must stay out of the sum: 500, 50,
            // -1, -1 gives 550, not 548.
            var sum = new[] { jewels.productVal_1, jewels.productVal_2, jewels.productVal_3, jewels.productVal_4 }.Where(v => v >= 0).Sum();
            Assert.Equal(sum.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), host.Find<Text>(place + "productValue").Value);
            Assert.Equal(Shop.StorePriceText(jewels.pid), host.Find<Text>(place + UIShop.BuyButton + "/Price/productPrice").Value);
        }
    }
}
