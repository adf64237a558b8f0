using System.Text.Json;
using Shoal.Game.Tests.Kit;
using Shoal.Protocol;
using Shoal.Server.Store;
using Shoal.Server.Switches;

namespace Shoal.Game.Tests.Gear;

/// <summary>Purchases whose answer is lost, paid orders the server must honour or settle, and bought boxes whose reveal broke off.</summary>
public sealed partial class ShopFlowTests
{
    /// <summary>Starts the game again on the same server and device and goes to the lobby.</summary>
    private static void StartAgain(PlayWorld play)
    {
        play.Restart();
        play.Host.StepUntil(() => play.Host.IsShown(UITitle.TapStartName), Budget, "the title's tap prompt");
        play.Host.Tap(UITitle.TapStartName);
        play.Host.WaitForLobby();
    }

    [Fact]
    public async Task A_purchase_whose_answer_is_lost_after_the_charge_is_repeated_by_the_transport_and_charged_once()
    {
        await using var play = await InLobbyAsync(gold: 50000, jewels: 0);
        play.Server.Switches.Set(1409, PacketSwitch.LostReply().ForNext(1));

        var answers = Buy(play, 400301);
        CloseAndReveal(play, answers, "purchase_complete");

        Assert.Equal([true], answers);
        Assert.Equal((30000, 500), ((await Stored(play, PlayerStore.Profile)).Gold, (await Stored(play, PlayerStore.Profile)).Nut));
        Assert.Equal((1, 1), (Shop.GetShopItemData(400301)!.buyCnt, await StoredBought(play, 400301)));
        await AssertBalancesAgreeAsync(play);
    }

    [Fact]
    public async Task A_store_payment_for_an_offer_that_reached_its_count_meanwhile_is_delivered()
    {
        await using var play = await InLobbyAsync(gold: 0, jewels: 0);
        // The day's time deal sold out on the server after the catalogue came (another device bought it).
        var window = Shop.GetShopItemData(200001)!.limitDay - Day;
        await Stored(play, (s, id) =>
        {
            PlayerStore.SetShopOffer(s, id, 200001, window, 1, true);
            return 0;
        });

        var answers = Buy(play, 200001);
        CloseAndReveal(play, answers, "purchase_complete");

        Assert.Equal([true], answers);
        Assert.Empty(Shop.KeptPayments());
        Assert.Equal(2, await StoredBought(play, 200001));
        // The deal's 500 jewels and 300 nuts, and its box revealed (whose reward may add more of either).
        var after = await Stored(play, PlayerStore.Profile);
        Assert.True(after.Jewel >= 500 && after.Nut >= 300, $"{after.Jewel} jewels, {after.Nut} nuts");
        Assert.Empty(await Stored(play, PlayerStore.ShopDeliveries));
        await AssertBalancesAgreeAsync(play);
    }

    [Fact]
    public async Task A_kept_order_the_server_can_never_honour_is_settled_with_its_own_message_and_not_sent_again()
    {
        await using var play = await InLobbyAsync(gold: 0, jewels: 0);
        // An order the server granted to another offer, kept on the device for this one.
        await Stored(play, (s, id) =>
        {
            PlayerStore.AddShopOrder(s, id, "order-granted-elsewhere", 800005, 0);
            return 0;
        });
        play.Host.World.Preferences.SetString(ShopMgr.KeptPaymentsPref,
            JsonSerializer.Serialize(new List<ShopMgr.KeptPayment> { new(800001, "order-granted-elsewhere", RequestKey.New()) }));
        var before = await Stored(play, PlayerStore.Profile);

        StartAgain(play);
        play.Host.StepUntil(() => Common.IsShown, Budget, "the settled order's message");

        Assert.Equal(VorneLocalize.GetString("error_ordersettled"), Common.Message);
        Assert.Empty(Shop.KeptPayments());
        Assert.Equal(before.Jewel, (await Stored(play, PlayerStore.Profile)).Jewel);
        Assert.Equal(0, await StoredBought(play, 800001));

        // Settled for good: the next start sends nothing and shows nothing.
        StartAgain(play);
        WaitForCatalogue(play);
        play.Host.Step(30);
        Assert.False(Common.IsShown);
        Assert.Equal(0, await StoredBought(play, 800001));
    }

    [Fact]
    public async Task The_boxes_of_a_reveal_that_broke_off_are_revealed_with_the_catalogue_at_the_next_start()
    {
        await using var play = await InLobbyAsync(gold: 0, jewels: 1200);
        var host = play.Host;
        var answers = Buy(play, 500001);
        host.StepUntil(() => ShopPopup.IsShown, Budget, "the shop's message");
        host.Tap(PopupNames.On(PopupNames.Shop, PopupNames.Ok));
        host.StepUntil(() => host.IsShown(PopupNames.BoxOpenResult), Budget, "the first box's reveal");
        // Every attempt at the second box fails: the walk ends with the network popup.
        play.Server.Switches.Set(1402, PacketSwitch.HttpError().ForNext(4));
        TapThroughReveals(play, () => answers.Count > 0);

        Assert.Equal([false], answers);
        Assert.True(Common.IsShown);
        Assert.Equal([501, 502], (await Stored(play, PlayerStore.ShopDeliveries)).Select(d => d.Kind));

        StartAgain(play);
        WaitForCatalogue(play);
        host = play.Host;
        host.StepUntil(() => host.IsShown(PopupNames.BoxOpenResult), Budget, "the waiting boxes' first reveal");
        TapThroughReveals(play, () => !Shop.IsDelivering && !host.IsShown(PopupNames.BoxOpenResult));

        Assert.Empty(await Stored(play, PlayerStore.ShopDeliveries));
        Assert.False(Common.IsShown);
        await AssertBalancesAgreeAsync(play);
    }

    /// <summary>Taps through each reveal as it comes until <paramref name="done"/>.</summary>
    private static void TapThroughReveals(PlayWorld play, Func<bool> done)
    {
        var host = play.Host;
        var reveal = GameMgr.Popup!.boxOpenResultPopup!;
        for (var taps = 0; !done(); taps++)
        {
            Assert.True(taps < 200, "the delivery never ended");
            host.StepUntil(() => done() || (host.IsShown(PopupNames.BoxOpenResult) && !reveal.IsPlaying), Budget, "the delivery's next step");
            if (!done())
            {
                host.Tap(BoxOpenResultPopup.SkipName);
                host.Step(2);
            }
        }
        Settle(play);
    }
}
