/*
 * Plays the gear screen's flows, which are switching tabs, upgrading and buying rods, equipping
 * reels and opening boxes for reel pieces, by tapping named nodes in a headless host.
 * OnGearScreenAsync fills the server's store before the client is in the lobby, so both begin with
 * the same numbers, and then opens the screen. After a tap the test steps the host until the reply
 * has been handled, then compares the screen, the client's Data and the rows read by StoredAsync.
 * Where a refusal is wanted, the test changes the client's data alone, so that the two sides
 * disagree and the server's view must win.
 */
using Shoal.Engine;
using Shoal.Game.Tests.Kit;
using Shoal.Protocol.Rules;
using Shoal.Server.Data;
using Shoal.Server.Store;

namespace Shoal.Game.Tests.Gear;

/// <summary>The gear screen from the lobby, tapped as a player does, against the stand-in server.</summary>
[Collection(WorldCollection.Name)]
public sealed class GearScreenFlowTests
{
    private const int Budget = ReturningPlayer.Budget;

    private static readonly GameTables Tables = GameTables.Authored;

    private static DataMgr Data => GameMgr.GameData!;

    private static UIGear Screen => UIMgr.Instance.GetUILobby()!.mUIGear!;

    /// <summary>
    /// The kind picks the page and the index the card inside that page's list, so index 0 names a
    /// different node on the rod page than on the reel page.
    /// </summary>
    private static string Card(GearKind kind, int index, string child = "") =>
        UIGear.PageName(kind) + "/" + GearItem.List + "/Content/" + GearItem.CardName(index) + (child.Length > 0 ? "/" + child : "");

    /// <summary>
    /// The profile is changed and saved first; "more" then runs in the same callback for rows kept
    /// outside the profile, such as owned reels.
    /// </summary>
    private static async Task<PlayWorld> OnGearScreenAsync(Action<PlayerProfile> profile, Action<StoreTransaction, long>? more = null)
    {
        var play = await ReturningPlayer.InLobbyAsync((store, id) =>
        {
            var p = PlayerStore.Profile(store, id);
            profile(p);
            PlayerStore.Save(store, id, p);
            more?.Invoke(store, id);
        });
        play.Host.OpenGear();
        return play;
    }

    private static Task<PlayerProfile> StoredAsync(PlayWorld play) =>
        play.Rows((s, id) => PlayerStore.Profile(s, id));

    /// <summary>
    /// Copies the numbers an upgrade could change into a tuple, which compares by value, so one
    /// assertion covers them together.
    /// </summary>
    private static (int, int, int, int, int, int, int) Of(PlayerProfile p) => (p.Gold, p.Nut, p.Fiber, p.Material, p.RodIndex, p.RodLevel, p.GloveLevel);

    /// <summary>Steps through the popup's request and the congratulation that follows it.</summary>
    private static void Settle(HeadlessHost host)
    {
        // Both waits are needed. The effect is still off when the request has just been sent, so
        // waiting for its end alone would succeed at once, before the reply.
        host.StepUntil(() => GameMgr.Popup!.goUpgradeEffect!.ActiveSelf, Budget, "the congratulation");
        host.StepUntil(() => !GameMgr.Popup!.goUpgradeEffect!.ActiveSelf, Budget, "the congratulation's end");
        // These steps leave time for what follows the effect, such as the next popup, to be in
        // place before the test looks.
        host.Step(20);
    }

    [Fact]
    public async Task Opening_with_any_kind_shows_the_rods_and_the_extra_background_only_on_reels_and_floats()
    {
        await using var play = await ReturningPlayer.InLobbyAsync();
        var host = play.Host;
        // The room's button asks for the rods; no button asks for another kind yet, so it is asked for here.
        UIMgr.Instance.GetUILobby()!.OpenMyGear(GearKind.Float);
        host.Step(2);

        // The lobby was asked for floats, yet the screen starts on the rods.
        Assert.Equal(GearKind.Rod, Screen.tabIndex);
        Assert.True(host.IsShown(UIGear.PageName(GearKind.Rod)));
        Assert.False(host.IsShown(UIGear.BgReelFloat));
        host.Tap(UIGear.TabName(GearKind.Reel));
        Assert.True(host.IsShown(UIGear.PageName(GearKind.Reel)));
        Assert.False(host.IsShown(UIGear.PageName(GearKind.Rod)));
        Assert.True(host.IsShown(UIGear.BgReelFloat));

        host.Tap(Card(GearKind.Reel, 0));
        // Selecting a card first gives the second tap on the tab something to lose: a page opened
        // again would drop this selection.
        Assert.Equal(0, Screen.GetCurrentGearItem()!.selectedItemIndex);
        // The current tab again: the page is not opened again, so the focus stays.
        host.Tap(UIGear.TabName(GearKind.Reel));
        Assert.Equal(0, Screen.GetCurrentGearItem()!.selectedItemIndex);

        host.PressKey(Key.Escape);
        host.Step(2);
        Assert.False(host.IsShown(UIGear.PanelName));
    }

    [Fact]
    public async Task Upgrading_the_held_rod_charges_the_rules_costs_and_raises_the_anglers_attack()
    {
        var rods = Tables.Rods;
        // The arguments are the rod's index and its present level, so these are the costs of going
        // from level 1 to 2.
        var need = GearRules.RodUpgradeCount(rods, 0, 1);
        var price = GearRules.RodUpgradePrice(rods, 0, 1);
        // The rod material is two short on purpose, and the five of Material must cover the gap.
        // The seven extra gold show that exactly the price is taken.
        await using var play = await OnGearScreenAsync(p => (p.Gold, p.Nut, p.Material) = (price + 7, need - 2, 5));
        var host = play.Host;
        // Read before the upgrade, because the gain is checked as a difference.
        var attack = Data.UserAP();

        // The first tap focuses the card, and the tap after it presses the upgrade button in that
        // card's button group.
        host.Tap(Card(GearKind.Rod, 0));
        host.Tap(Card(GearKind.Rod, 0, GearInfoCard.ButtonGrp + "/" + GearInfoCard.Upgrade));
        host.Step(20);
        var popup = GameMgr.Popup!.upgradePopup!;
        Assert.Equal(("LV 1", "LV 2"), (popup.txtLvCurrent!.Value, popup.txtLvNext!.Value));
        Assert.True(popup.UpgradeButton!.Interactable);
        host.Tap(UpgradePopup.On(UpgradePopup.Yes));
        Settle(host);

        var stored = await StoredAsync(play);
        Assert.Equal((0, 2), (stored.RodIndex, stored.RodLevel));
        // Gold goes from price + 7 to 7, the rod material from need - 2 to 0, and the missing two
        // come out of Material, leaving 3.
        Assert.Equal((7, 0, 5 - 2), (stored.Gold, stored.Nut, stored.Material));
        Assert.Equal((2, 7), (Data.userData!.rodLevel, Data.Coin));
        Assert.True(Data.UserAP() > attack);
        // Subtracting the earlier attack cancels what other gear adds, so the gain must equal the
        // rule's step from level 1 to 2, to three decimals.
        Assert.Equal(GearRules.RodAP(rods, 0, 2) - GearRules.RodAP(rods, 0, 1), Data.UserAP() - attack, 3);
        // The popup stays open on the next level, which the player cannot pay for now.
        Assert.True(popup.IsShown);
        Assert.Equal("LV 3", popup.txtLvNext!.Value);
        Assert.Equal(popup.disableColor, popup.txtPrice!.Color);
        // The 3 is the Material left over, which counts towards the gauge while the rod material
        // is 0. The cap at 1 keeps the bar inside its frame.
        Assert.Equal(GearInfoCard.GaugeWidth * Math.Min(3f / GearRules.RodUpgradeCount(rods, 0, 2), 1f), Screen.GetCurrentGearItem()!.gearCards[0].imgGauge!.RectTransform.SizeDelta.X, 2);
    }

    [Fact]
    public async Task A_rod_reaching_its_top_level_hands_over_to_buying_the_next_one_which_the_lobby_model_then_holds()
    {
        var rods = Tables.Rods;
        var top = rods[0].gearMaxLv;
        var buy = rods[1].gearBuyCos;
        // Price of the last step, from top - 1 to top.
        var price = GearRules.RodUpgradePrice(rods, 0, top - 1);
        // The gold pays for the last upgrade and the next rod with nothing to spare, and 999 rod
        // material keeps pieces from being the obstacle.
        await using var play = await OnGearScreenAsync(p => (p.RodLevel, p.Gold, p.Nut, p.Material) = (top - 1, price + buy, 999, 0));
        var host = play.Host;

        host.Tap(Card(GearKind.Rod, 0));
        host.Tap(Card(GearKind.Rod, 0, GearInfoCard.ButtonGrp + "/" + GearInfoCard.Upgrade));
        host.Step(20);
        host.Tap(UpgradePopup.On(UpgradePopup.Yes));
        Settle(host);

        Assert.Equal(top, Data.userData!.rodLevel);
        // At the top level there is no further upgrade to offer, so this popup closes and the
        // buying popup for rod 1 comes up without another tap.
        Assert.False(GameMgr.Popup!.upgradePopup!.IsShown);
        var buyPopup = GameMgr.Popup.buyGearPopup!;
        Assert.True(buyPopup.IsShown);
        Assert.Equal((GearKind.Rod, 1), (buyPopup.gearKind, buyPopup.gearIndex));
        Assert.Equal(buy.ToString(System.Globalization.CultureInfo.InvariantCulture), buyPopup.txtPrice!.Value);
        Assert.True(host.IsShown(Card(GearKind.Rod, 0, GearInfoCard.Unlock + "/" + GearInfoCard.Complete)));
        Assert.True(host.IsShown(Card(GearKind.Rod, 1, GearInfoCard.Unlock + "/" + GearInfoCard.BuyButton)));

        host.Tap(BuyGearPopup.On(BuyGearPopup.Yes));
        Settle(host);
        var stored = await StoredAsync(play);
        // Buying moves the index to 1 and starts the new rod at level 1; the gold, seeded as price
        // + buy, ends at 0.
        Assert.Equal((1, 1, 0), (stored.RodIndex, stored.RodLevel, stored.Gold));
        Assert.Equal((1, 1), (Data.userData!.rodIndex, Data.userData.rodLevel));
        Assert.False(buyPopup.IsShown);
        Assert.True(host.IsShown(Card(GearKind.Rod, 1, GearInfoCard.Unlock + "/CheckEquip")));
        Assert.False(host.IsShown(Card(GearKind.Rod, 0, GearInfoCard.Unlock + "/CheckEquip")));
    }

    public static TheoryData<string, int, int, int, int> Refusals => new()
    {
        // What the server holds (gold, rod material, level), and the popup the player sees.
        { "error_notenoughcost", 0, 999, 1, 0 },
        { "error_notenoughcost2", 999999, 0, 1, 0 },
        { "error_alreadymaxlevel", 999999, 999, -1, 0 },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task A_refused_upgrade_shows_only_the_rules_message_and_changes_nothing(string key, int gold, int nut, int level, int _)
    {
        var top = Tables.Rods[0].gearMaxLv;
        // A negative level in the data stands for the rod's top level, which is known from the
        // tables and not when the rows are written.
        var lv = level < 0 ? top : level;
        await using var play = await OnGearScreenAsync(p => (p.Gold, p.Nut, p.Material, p.RodLevel) = (gold, nut, 0, lv));
        var host = play.Host;
        var before = Of(await StoredAsync(play));
        // The client thinks the upgrade is there to be had; the server decides.
        (Data.userData!.rodLevel, Data.userData.material_rod) = (1, 999);
        Data.Coin = 999999;
        // The cards were drawn from the server's numbers, so they are drawn again from the changed
        // ones. Without this the row at top level would have no upgrade to tap.
        Screen.GetCurrentGearItem()!.RefrashGear(GearKind.Rod, false);
        host.Tap(Card(GearKind.Rod, 0));
        host.Tap(Card(GearKind.Rod, 0, GearInfoCard.ButtonGrp + "/" + GearInfoCard.Upgrade));
        host.Step(20);
        host.Tap(UpgradePopup.On(UpgradePopup.Yes));
        host.Step(30);

        Assert.Equal(VorneLocalize.GetString(key), GameMgr.Popup!.commonPopup!.Message);
        // Guards the check above: if both keys gave the same text, a network failure would pass
        // for the expected refusal.
        Assert.NotEqual(VorneLocalize.GetString("error_network"), GameMgr.Popup.commonPopup.Message);
        // The refusal must release the button again, or the player could not try once more from
        // the open popup.
        Assert.True(GameMgr.Popup.upgradePopup!.UpgradeButton!.Interactable);
        Assert.Equal(before, Of(await StoredAsync(play)));
    }

    [Fact]
    public async Task Equipping_an_owned_reel_moves_the_mark_and_a_reel_not_owned_is_refused()
    {
        // Reel 3 is not part of the profile, so it is stored through the second callback and the
        // profile is left as it is.
        await using var play = await OnGearScreenAsync(_ => { }, (store, id) => PlayerStore.SetGear(store, id, GearKind.Reel, 3, 2, 5));
        var host = play.Host;
        host.Tap(UIGear.TabName(GearKind.Reel));
        Assert.True(host.IsShown(Card(GearKind.Reel, 0, GearInfoCard.Unlock + "/CheckEquip")));
        Assert.True(host.IsShown(Card(GearKind.Reel, 5, GearInfoCard.Lock)));

        host.Tap(Card(GearKind.Reel, 3));
        host.Tap(Card(GearKind.Reel, 3, GearInfoCard.ButtonGrp + "/" + GearInfoCard.Equip));
        host.Step(30);
        Assert.Equal(3, (await StoredAsync(play)).ReelEquip);
        Assert.Equal(3, Data.userData!.reel_equip_index);
        Assert.True(host.IsShown(Card(GearKind.Reel, 3, GearInfoCard.Unlock + "/CheckEquip")));
        Assert.False(host.IsShown(Card(GearKind.Reel, 0, GearInfoCard.Unlock + "/CheckEquip")));
        Assert.False(Screen.GetCurrentGearItem()!.gearCards[3].btnUpgrade is null);

        // A reel the client believes owned but the server does not.
        Data.userData.reel_level![6] = 1;
        ((ReelInfoCard)Screen.GetCurrentGearItem()!.gearCards[6]).SetInfo(false);
        // The card has to be in view before it is tapped, since the reel list is wider than its
        // window.
        ScrollIntoView(host, Card(GearKind.Reel, 6));
        host.Tap(Card(GearKind.Reel, 6));
        host.Tap(Card(GearKind.Reel, 6, GearInfoCard.ButtonGrp + "/" + GearInfoCard.Equip));
        host.Step(30);
        Assert.Equal(VorneLocalize.GetString("error_gearnohave"), GameMgr.Popup!.commonPopup!.Message);
        // The refused request leaves reel 3 worn, as the earlier equip had stored it.
        Assert.Equal(3, (await StoredAsync(play)).ReelEquip);
    }

    [Fact]
    public async Task Rod_cards_show_the_held_the_buyable_and_the_lock_message_where_the_line_stands()
    {
        // Rod 2 at level 3 puts the cards in different states: rod 1 is behind the player, rod 2
        // is held, rods 3 and 4 are still ahead.
        await using var play = await OnGearScreenAsync(p => (p.RodIndex, p.RodLevel) = (2, 3));
        var host = play.Host;
        var cards = Screen.GetCurrentGearItem()!.gearCards;

        Assert.Equal("MAX", cards[1].txtLv!.Value);
        Assert.Equal("LV 3/" + Tables.Rods[2].gearMaxLv, cards[2].txtLv!.Value);
        Assert.True(cards[3].isLock);
        Assert.True(host.IsShown(Card(GearKind.Rod, 3, GearInfoCard.Lock + "/" + GearInfoCard.LockMsg)));
        // The lock message belongs to the next rod in line, here 3, and is not repeated on the one
        // after it.
        Assert.False(host.IsShown(Card(GearKind.Rod, 4, GearInfoCard.Lock + "/" + GearInfoCard.LockMsg)));
        // A card below the held one: focusing it shows the frame and no buttons.
        host.Tap(Card(GearKind.Rod, 1));
        Assert.True(host.IsShown(Card(GearKind.Rod, 1, "Focus")));
        Assert.False(host.IsShown(Card(GearKind.Rod, 1, GearInfoCard.ButtonGrp)));

        // With the held rod at its top level in the client's data, rod 3 turns from locked to
        // buyable and the lock message moves on to rod 4. No request is involved, just a redraw.
        Data.userData!.rodLevel = Tables.Rods[2].gearMaxLv;
        Screen.GetCurrentGearItem()!.RefrashGear(GearKind.Rod, false);
        Assert.True(((RodInfoCard)cards[3]).IsEnableBuy);
        Assert.Equal("LV 1/" + Tables.Rods[3].gearMaxLv, cards[3].txtLv!.Value);
        Assert.False(host.IsShown(Card(GearKind.Rod, 3, GearInfoCard.Lock)));
        Assert.True(host.IsShown(Card(GearKind.Rod, 4, GearInfoCard.Lock + "/" + GearInfoCard.LockMsg)));
    }

    [Fact]
    public async Task Reel_pieces_from_boxes_open_a_reel_which_is_then_equipped()
    {
        // Four open boxes wait in the slots; the server's draws are seeded, so the run is the same each time.
        await using var play = await ReturningPlayer.InLobbyAsync((store, id) =>
        {
            for (var slot = 0; slot < BoxRules.SlotCount; slot++)
            {
                // An end time of 1 is long past, so the boxes can be opened without waiting.
                PlayerStore.SetSlot(store, id, slot, new StoredBoxSlot(Kind: 3, Spot: 0, StartTime: 0, EndTime: 1));
            }
        }, new PlayOptions { ServerRandom = new Random(7) });
        var host = play.Host;
        // Copied with ToArray, because opening a box may change the live array in place and the
        // comparison below would then find no difference.
        var owned = Data.userData!.reel_level!.ToArray();
        var opened = -1;
        // Stops at the first box that gives a new reel; the boxes after it stay in their slots.
        for (var slot = 0; slot < BoxRules.SlotCount && opened < 0; slot++)
        {
            // The request for the previous box may still hold the lock, so the next box is tapped
            // after it has gone.
            host.StepUntil(() => !UIMgr.Instance.NetworkLock!.ActiveSelf, Budget, "the lock lifted");
            host.Tap(BoxSlot.RowName + "/RewardBox_" + slot + "/goOpen");
            play.Host.RevealToTheEnd();
            for (var i = 0; i < owned.Length && opened < 0; i++)
            {
                // A level that rises from 0 means a reel newly owned; more pieces for a reel
                // already owned do not count here.
                if (owned[i] == 0 && Data.userData.reel_level![i] > 0)
                {
                    opened = i;
                }
            }
        }
        // Ends the test with a clear message before -1 could be used as an index below.
        Assert.True(opened >= 0, "no box gave a reel it did not own");
        var (level, pieces) = await play.Rows((s, id) => PlayerStore.Gear(s, id, GearKind.Reel, opened));
        // The level and pieces the client took from the reply must match the server's row.
        Assert.Equal((level, pieces), (Data.userData.reel_level![opened], Data.userData.reel_pieces![opened]));

        host.OpenGear();
        host.Tap(UIGear.TabName(GearKind.Reel));
        Assert.False(host.IsShown(Card(GearKind.Reel, opened, GearInfoCard.Lock)));
        // Which reel opened depends on the draws, so its card may need dragging into view first.
        ScrollIntoView(host, Card(GearKind.Reel, opened));
        host.Tap(Card(GearKind.Reel, opened));
        host.Tap(Card(GearKind.Reel, opened, GearInfoCard.ButtonGrp + "/" + GearInfoCard.Equip));
        host.Step(30);
        Assert.Equal(opened, (await StoredAsync(play)).ReelEquip);
        Assert.True(host.IsShown(Card(GearKind.Reel, opened, GearInfoCard.Unlock + "/CheckEquip")));
    }

    /// <summary>A reel's card may lie past the right edge: the list is dragged until it is in view.</summary>
    private static void ScrollIntoView(HeadlessHost host, string card) =>
        host.ScrollIntoView(card, UIGear.PageName(GearKind.Reel) + "/" + GearItem.List);
}
