/*
 * Plays the bait screen by taps and compares what the cards show with the client's data and the
 * server's stored rows. Each test arranges the player's rows, enters the lobby, opens the screen
 * and lets every request settle before it reads a result. Card 0 stands for no bait and card 1 for
 * the first bait of the spot, on which the tests act. Several tests give the client more coins
 * than the store holds, so that a refusal has to come from the server. The last one carries the
 * bait on into a cast and a hooked fish.
 */
using Shoal.Engine;
using Shoal.Engine.UI;
using Shoal.Game.Tests.Kit;
using Shoal.Protocol.Rules;
using Shoal.Server.Data;
using Shoal.Server.Store;

namespace Shoal.Game.Tests.Gear;

/// <summary>The bait screen from the lobby, tapped as a player does, against the stand-in server.</summary>
[Collection(WorldCollection.Name)]
public sealed class BaitScreenFlowTests
{
    /// <summary>
    /// Zero-based, and shared by the fish list that yields Bait, the stored spot row and the spot
    /// entered for the cast, so these stay in step.
    /// </summary>
    private const int Spot = 0;

    /// <summary>
    /// Expected prices are worked out from these tables, so a changed bait cost does not break the
    /// tests.
    /// </summary>
    private static readonly GameTables Tables = GameTables.Authored;

    /// <summary>The first bait of the first spot: the fish the spot lists first.</summary>
    private static int Bait => FishRules.BuildMapFishList(Tables.Fish, Tables.Spots.Count)[Spot][0];

    /// <summary>
    /// Reached through the running UI, so it can be used once a PlayWorld has started and its
    /// common UI exists.
    /// </summary>
    private static UIBait Screen => UIMgr.Instance.uiCommon!.uiBait!;

    /// <summary>
    /// The index is the card's place in the list and not a bait index: card 1 holds the bait whose
    /// index is Bait.
    /// </summary>
    private static BaitInfoCard Card(int index) => Screen.baitCardList![index];

    /// <summary>
    /// Builds an object path below a card. The child may itself be a path, as in the menu's buy
    /// button, which is the menu name, a slash and the button name.
    /// </summary>
    private static string On(int card, string child) => UIBait.CardName(card) + "/" + child;

    /// <summary>
    /// The rows are arranged before the screen opens, so the cards are first drawn from them. The
    /// caller owns the returned world and has to dispose it, which the tests do with await using.
    /// </summary>
    private static async Task<PlayWorld> OnBaitScreenAsync(Action<StoreTransaction, long> arrange)
    {
        var play = await ReturningPlayer.InLobbyAsync(arrange);
        play.Host.OpenBait();
        return play;
    }

    /// <summary>
    /// Reads the server's row and not the client's copy, so a change that was merely drawn on the
    /// card does not pass. The result is the level first and the number held second.
    /// </summary>
    private static Task<(int Level, int Held)> BaitAsync(PlayWorld play, int bait) =>
        play.Rows((s, id) => PlayerStore.Bait(s, id, bait));

    private static Task<int> GoldAsync(PlayWorld play) =>
        play.Rows((s, id) => PlayerStore.Profile(s, id).Gold);

    private static Task<int> SpotBaitAsync(PlayWorld play) =>
        play.Rows((s, id) => PlayerStore.Spot(s, id, Spot)!.Bait);

    /// <summary>
    /// Gives a tap thirty steps for its request, the reply and the popup's change. Reading or
    /// tapping at once could still meet the state from before.
    /// </summary>
    private static void Settle(HeadlessHost host) => host.Step(30);

    [Fact]
    public async Task A_bait_is_bought_equipped_and_upgraded_from_its_card()
    {
        var price = Tables.Baits[Bait].lureBuyCost;
        await using var play = await OnBaitScreenAsync((store, id) =>
        {
            // Level 1 with none held is a bait that is unlocked but cannot be equipped; level 0
            // would lock the card.
            PlayerStore.SetBait(store, id, Bait, 1, 0);
            // The card counts catches of the bait's fish as upgrade material, so fifty are stored
            // to let the later upgrade through.
            PlayerStore.SetCatch(store, id, Bait, CatchRecord.None with { CatchCount = 50, BestLevel = 1 });
            // The profile is read, given its gold and saved whole, so its other values stay as the
            // new player had them.
            var p = PlayerStore.Profile(store, id);
            p.Gold = 5000;
            PlayerStore.Save(store, id, p);
        });
        var host = play.Host;
        Assert.Equal(BaitInfoCard.NoBait, Card(0).bait_index);
        Assert.Equal(Bait, Card(1).bait_index);
        // Nothing equipped: the no-bait card carries the mark.
        Assert.True(host.IsShown(On(0, "CheckEquip")));

        host.Tap(UIBait.CardName(1));
        Assert.True(host.IsShown(On(1, BaitInfoCard.Menu)));
        // None held yet: it cannot be equipped.
        Assert.True(host.IsShown(On(1, BaitInfoCard.Menu + "/" + BaitInfoCard.Equip + "/Mask")));

        host.Tap(On(1, BaitInfoCard.Menu + "/" + BaitInfoCard.Buy));
        Settle(host);
        // The buy popup opens with a count of 1, so its first total is the price of a single bait.
        Assert.Equal((price * 1).ToString(System.Globalization.CultureInfo.InvariantCulture), Card(1).txtBuyPrice!.Value);
        host.Tap(On(1, BaitInfoCard.BuyPopup + "/" + BaitInfoCard.PopupBuy));
        Settle(host);
        Assert.Equal((1, 1), await BaitAsync(play, Bait));
        // The gold is checked twice, in the store and in the client's coin count, because the
        // reply has to bring the client to the server's number.
        Assert.Equal(5000 - price, await GoldAsync(play));
        Assert.Equal(5000 - price, GameMgr.GameData!.Coin);
        Assert.Equal("1", Card(1).txtCapability!.Value);
        Assert.False(host.IsShown(On(1, BaitInfoCard.BuyPopup)));

        host.Tap(On(1, BaitInfoCard.Menu + "/" + BaitInfoCard.Equip));
        Settle(host);
        // Equipping belongs to a spot. The server's row, the client's lookup and the marks on both
        // cards have to agree, and the mark must leave the no-bait card.
        Assert.Equal(Bait, await SpotBaitAsync(play));
        Assert.Equal(Bait, UIBait.EquippedBait(Spot));
        Assert.True(host.IsShown(On(1, "CheckEquip")));
        Assert.False(host.IsShown(On(0, "CheckEquip")));

        // Read before the tap, so that it is the price of the step from level 1 even if the price
        // follows the level.
        var upgradePrice = GameMgr.GameData!.BaitUpgradePrice(Bait);
        host.Tap(On(1, BaitInfoCard.Menu + "/" + BaitInfoCard.Upgrade));
        Settle(host);
        Assert.Equal("LV 2", GameMgr.Popup!.upgradeBaitPopup!.txtLvNext!.Value);
        host.Tap(UpgradeBaitPopup.On(UpgradeBaitPopup.Yes));
        Settle(host);
        // The level rises and the number held stays at 1: an upgrade is paid with gold and takes
        // no bait.
        Assert.Equal((2, 1), await BaitAsync(play, Bait));
        Assert.Equal(5000 - price - upgradePrice, await GoldAsync(play));
        Assert.Equal("LV 2", Card(1).txtLevel!.Value);
        // The popup stays open on the next level.
        Assert.Equal("LV 3", GameMgr.Popup.upgradeBaitPopup.txtLvNext!.Value);
    }

    [Fact]
    public async Task A_purchase_short_of_gold_shows_the_lack_popup_and_changes_nothing()
    {
        await using var play = await OnBaitScreenAsync((store, id) =>
        {
            PlayerStore.SetBait(store, id, Bait, 1, 0);
            var p = PlayerStore.Profile(store, id);
            p.Gold = 0;
            PlayerStore.Save(store, id, p);
        });
        var host = play.Host;
        // The client believes the player can pay; the server knows better.
        GameMgr.GameData!.Coin = 100000;
        host.Tap(UIBait.CardName(1));
        host.Tap(On(1, BaitInfoCard.Menu + "/" + BaitInfoCard.Buy));
        Settle(host);
        host.Tap(On(1, BaitInfoCard.BuyPopup + "/" + BaitInfoCard.PopupBuy));
        Settle(host);

        Assert.Equal(VorneLocalize.GetString("error_notenoughcost"), GameMgr.Popup!.commonPopup!.Message);
        Assert.Equal((1, 0), await BaitAsync(play, Bait));
        Assert.Equal(0, await GoldAsync(play));
        // After a refusal the buy popup stays open with the count at hand, whereas a successful
        // purchase closes it.
        Assert.True(host.IsShown(On(1, BaitInfoCard.BuyPopup)));
        Assert.Equal("0", Card(1).txtCapability!.Value);
    }

    [Fact]
    public async Task An_upgrade_short_of_gold_marks_only_the_price_and_a_refusal_shows_only_its_message()
    {
        await using var play = await OnBaitScreenAsync((store, id) =>
        {
            // Level, held baits and catches all allow the upgrade, so the missing gold is the one
            // thing that can mark a cost or block the button.
            PlayerStore.SetBait(store, id, Bait, 1, 3);
            PlayerStore.SetCatch(store, id, Bait, CatchRecord.None with { CatchCount = 50, BestLevel = 1 });
            var p = PlayerStore.Profile(store, id);
            p.Gold = 0;
            PlayerStore.Save(store, id, p);
        });
        var host = play.Host;
        // Taken before the popup is opened. The same object serves both openings below, so the
        // reference stays good throughout.
        var popup = GameMgr.Popup!.upgradeBaitPopup!;
        host.Tap(UIBait.CardName(1));
        host.Tap(On(1, BaitInfoCard.Menu + "/" + BaitInfoCard.Upgrade));
        Settle(host);
        Assert.Equal(popup.enabelColor, popup.txtMaterial!.Color);
        Assert.Equal(popup.disableColor, popup.txtPrice!.Color);
        Assert.False(popup.UpgradeButton!.Interactable);
        Assert.True(host.IsShown(UpgradeBaitPopup.On(UpgradeBaitPopup.Yes + "/Mask")));

        // With the gold the client thinks it has, the server still refuses: its lack popup alone.
        GameMgr.GameData!.Coin = 100000;
        // The popup is closed and opened again so that it is drawn with the new coin count; until
        // then its Yes button cannot be used.
        host.Tap(UpgradeBaitPopup.On(UpgradeBaitPopup.No));
        Settle(host);
        host.Tap(On(1, BaitInfoCard.Menu + "/" + BaitInfoCard.Upgrade));
        Settle(host);
        host.Tap(UpgradeBaitPopup.On(UpgradeBaitPopup.Yes));
        Settle(host);
        Assert.Equal(VorneLocalize.GetString("error_notenoughcost"), GameMgr.Popup.commonPopup!.Message);
        Assert.Equal((1, 3), await BaitAsync(play, Bait));
        Assert.True(popup.IsShown);
    }

    [Fact]
    public async Task A_locked_bait_shows_its_lock_and_ignores_taps()
    {
        // A stored level of 0 is what locks the card.
        await using var play = await OnBaitScreenAsync((store, id) => PlayerStore.SetBait(store, id, Bait, 0, 0));
        var host = play.Host;

        Assert.True(host.IsShown(On(1, "Lock")));
        Assert.True(Card(1).isLock);
        host.Tap(UIBait.CardName(1));
        Assert.False(host.IsShown(On(1, BaitInfoCard.Menu)));
        // An index of -1 means that no card is selected, so the tap did not even pick the locked
        // one.
        Assert.Equal(-1, Screen.selectedItemIndex);
    }

    /// <summary>
    /// The rows sit on both sides of each limit: 95 held plus 5 makes 100 and is blocked, 95 plus 4
    /// makes 99 and works, a count of 0 is blocked, and 12 with none held works.
    /// </summary>
    [Theory]
    [InlineData(95, 0, 5, false)]
    [InlineData(95, 0, 4, true)]
    [InlineData(0, 0, 0, false)]
    [InlineData(0, 1, 2, true)]
    public async Task The_wheels_count_blocks_a_purchase_past_the_most_held_or_of_nothing(int held, int tens, int ones, bool works)
    {
        await using var play = await OnBaitScreenAsync((store, id) =>
        {
            PlayerStore.SetBait(store, id, Bait, 1, held);
            var p = PlayerStore.Profile(store, id);
            // Enough gold for each row, so that a blocked button comes from the count and not from
            // the price.
            p.Gold = 100000;
            PlayerStore.Save(store, id, p);
        });
        var host = play.Host;
        host.Tap(UIBait.CardName(1));
        host.Tap(On(1, BaitInfoCard.Menu + "/" + BaitInfoCard.Buy));
        Settle(host);
        var card = Card(1);
        // The wheels jump to their pages without animation, and the one step after them lets the
        // card take up the new count.
        card.buyDigit10!.GoToPage(tens, animate: false);
        card.buyDigit1!.GoToPage(ones, animate: false);
        host.Step();

        Assert.Equal(works, card.btnPopupBuy!.Interactable);
        Assert.Equal(!works, host.IsShown(On(1, BaitInfoCard.BuyPopup + "/" + BaitInfoCard.PopupBuy + "/Mask")));
        var digit = card.buyDigit1.GameObject.GetComponentsInChildren<Text>(includeInactive: true)[0];
        // The warning colour belongs to the upper limit alone. A count of 0 with none held blocks
        // the button too, yet its digits keep the light colour.
        var over = held + (tens * 10) + ones >= BaitInfoCard.BuyLimit;
        Assert.Equal(over ? UiTheme.Negative : UiTheme.Light, digit.Color);
        // The total follows the wheels even when the purchase is blocked: tens 1 and ones 2 give
        // twelve times the unit cost, and both at 0 give 0.
        Assert.Equal(((tens * 10) + ones) * Tables.Baits[Bait].lureBuyCost, int.Parse(card.txtBuyPrice!.Value, System.Globalization.CultureInfo.InvariantCulture));
    }

    [Fact]
    public async Task A_bait_at_its_top_level_shows_a_full_gauge_with_its_catches_and_no_upgrade()
    {
        await using var play = await OnBaitScreenAsync((store, id) =>
        {
            // The top level rules out an upgrade, and 99 held leaves no room for another bait, so
            // both menu buttons have to be off.
            PlayerStore.SetBait(store, id, Bait, BaitRules.BAIT_MAX_LV, 99);
            PlayerStore.SetCatch(store, id, Bait, CatchRecord.None with { CatchCount = 321, BestLevel = 1 });
        });
        var host = play.Host;
        var card = Card(1);

        Assert.Equal("321", card.txtMaterialCount!.Value);
        // The gauge is full because of the level: its width equals the whole gauge width, while
        // the text still gives the true number of catches.
        Assert.Equal(BaitInfoCard.GaugeWidth, card.imgGauge!.RectTransform.SizeDelta.X);
        host.Tap(UIBait.CardName(1));
        Assert.False(card.btnUpgrade!.Interactable);
        Assert.False(card.btnBuy!.Interactable);
    }

    [Fact]
    public async Task A_bait_bought_equipped_and_upgraded_here_is_spent_by_the_next_cast_and_its_bonus_reaches_its_hooked_fish()
    {
        await using var play = await OnBaitScreenAsync((store, id) =>
        {
            PlayerStore.SetBait(store, id, Bait, 1, 0);
            PlayerStore.SetCatch(store, id, Bait, CatchRecord.None with { CatchCount = 50, BestLevel = 1 });
            var p = PlayerStore.Profile(store, id);
            p.Gold = 5000;
            PlayerStore.Save(store, id, p);
        });
        var host = play.Host;
        host.Tap(UIBait.CardName(1));
        host.Tap(On(1, BaitInfoCard.Menu + "/" + BaitInfoCard.Buy));
        Settle(host);
        // Sets the ones wheel to 3, so three baits are bought at once and the cast below has some
        // left to count.
        Card(1).buyDigit1!.GoToPage(3, animate: false);
        host.Step();
        host.Tap(On(1, BaitInfoCard.BuyPopup + "/" + BaitInfoCard.PopupBuy));
        Settle(host);
        host.Tap(On(1, BaitInfoCard.Menu + "/" + BaitInfoCard.Equip));
        Settle(host);
        host.Tap(On(1, BaitInfoCard.Menu + "/" + BaitInfoCard.Upgrade));
        Settle(host);
        host.Tap(UpgradeBaitPopup.On(UpgradeBaitPopup.Yes));
        Settle(host);
        // The upgrade popup stays open after a success, so it has to be closed before the screen's
        // exit can be tapped.
        host.Tap(UpgradeBaitPopup.On(UpgradeBaitPopup.No));
        Settle(host);
        host.Tap(UIBait.Exit);
        Assert.Equal((2, 3), await BaitAsync(play, Bait));

        host.EnterSpot(Spot);
        var map = MapSceneMgr.Current!;
        // The network lock is active while the request is out. Casting before it clears would run
        // ahead of the reply.
        host.StepUntil(() => !UIMgr.Instance.NetworkLock!.ActiveSelf, ReturningPlayer.Budget, "the bait check's reply");
        host.ReadyToCast();
        // The bait is thrown first; the aim is let go once its throw has ended.
        host.Cast(aimFrames: 150);
        host.Hook();
        host.Release();
        // The length stays at 0 until the hooked fish's numbers have come in, so a positive length
        // marks the moment when the battle data can be read.
        host.StepUntil(() => map.battleData!.fish_length > 0, 600, "the hooked fish's numbers");

        var d = map.battleData!;
        Assert.Equal(Bait, d.use_bait_index);
        // The cast has spent one of the three baits and left the level at 2.
        Assert.Equal((2, 2), await BaitAsync(play, Bait));
        // Only the bait's own fish takes its bonus, within the range of its level.
        if (d.fish_id == GameMgr.GameData!.GetBaitFish(Bait))
        {
            // The bonus is drawn from a range, so it is held to above 0 and up to the level 2
            // maximum, with 0.001 allowed for rounding. The final length must then exceed the base
            // length.
            Assert.True(d.bonusLengthPercent > 0 && d.bonusLengthPercent <= GameMgr.GameData.BaitLengthPercent(Bait, 2) + 1e-3f);
            Assert.True(d.fish_length > d.fish_length_base);
        }
        else
        {
            // The hooked fish is not fixed by the test, so another fish may bite; for that one the
            // bait must add nothing.
            Assert.Equal(0, d.bonusLengthPercent);
        }
    }
}
