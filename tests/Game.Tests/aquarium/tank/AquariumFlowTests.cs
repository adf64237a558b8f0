/*
 * Runs the aquarium in its two places, the lobby's page and the overlay opened over a fishing
 * spot, from a real start-up to the drawn tiles and swimmers. OpenOverlay and BackToTheSpot carry
 * a test into the overlay and out again, and both wait for the curtain to go before the next
 * input. A test in the lobby turns to the page and waits for IsUIOn instead. Both places show the
 * same manager's aquarium, so LobbyTile and MapTile differ in their root name alone, and a check
 * must use the one for the place it is in.
 */
using Shoal.Protocol;
using Shoal.Engine;
using Shoal.Game.Tests.Kit;
using Shoal.Protocol.Rules;
using Shoal.Server.Store;

namespace Shoal.Game.Tests.Aquarium;

/// <summary>
/// The aquarium through the real start-up against the stand-in server: a fish kept at a spot
/// swims on the lobby's aquarium page and fills its slot; the overlay over a spot opens and
/// closes behind the curtain and takes the back key in the holder's order; a full aquarium says so.
/// </summary>
[Collection(WorldCollection.Name)]
public sealed class AquariumFlowTests
{
    private const int Budget = ReturningPlayer.Budget;

    private static AquariumMgr Mgr => AquariumMgr.Instance;

    private static string LobbyTile(int slot) => AquaUI.TilePath(AquaUI.LobbyName, slot);

    private static string MapTile(int slot) => AquaUI.TilePath(AquaUI.MapName, slot);

    /// <summary>From the spot's pre-cast screen: the in-game menu's aquarium button, until the overlay is open and its curtain gone.</summary>
    private static void OpenOverlay(HeadlessHost host)
    {
        host.WaitForPreCast();
        host.Tap(UICasting.MenuButton);
        host.StepUntil(() => host.IsShown(UIImGameMenu.Aqua), 120, "the in-game menu");
        host.Tap(UIImGameMenu.Aqua);
        // The manager's flag and the drawn panel are both required, and the curtain is waited for
        // separately, since the overlay opens while the curtain still covers it.
        host.StepUntil(() => Mgr.IsOverlayOpen && host.IsShown(AquaUI.MapName), Budget, "the overlay");
        host.StepUntil(() => !host.IsShown(PopupEffects.SceneChangeName), Budget, "the curtain's end");
    }

    /// <summary>From the open overlay: the back key, until the spot's screen is back and the curtain gone.</summary>
    private static void BackToTheSpot(HeadlessHost host)
    {
        host.PressKey(Key.Escape);
        host.StepUntil(() => !Mgr.IsOverlayOpen && host.IsShown(UIMap.PanelName), Budget, "the spot's screen again");
        host.StepUntil(() => !host.IsShown(PopupEffects.SceneChangeName), Budget, "the curtain's end");
    }

    /// <summary>
    /// The material kind follows the fish id's parity: fish 3 gives 1 and fish 4 gives 0. A
    /// mateTime of 0 leaves the fish without an end to wait for.
    /// </summary>
    private static AquaFishData Kept(int slot, int fish, long mateTime = 0) =>
        new() { aquaOrder = slot, fIndex = fish, fLv = 1, fLeng = 20f, fWgt = 1f, fPrice = 50, mateIng = fish % 2, aquaPt = 1, mateTime = mateTime };

    [Fact]
    public async Task The_overlays_side_menu_stays_as_the_player_left_it_when_a_spot_binds_it_again()
    {
        await using var play = await ReturningPlayer.InLobbyAsync();
        var host = play.Host;
        var side = AquaUI.MapName + "/" + AquaUI.SideMenuName;
        host.EnterSpot(0);
        OpenOverlay(host);
        // The menu's left edge tells its state: zero or more is open, below zero is slid out of
        // view. It has to start open, or the check at the end would not show that the player's
        // choice was kept.
        Assert.True(host.RectOf(side).X >= 0);
        host.Tap(side + "/" + AquaUI.SideTab);
        host.StepUntil(() => host.RectOf(side).X < 0, 60, "the side menu closed");
        BackToTheSpot(host);

        // Another spot's start binds the overlay again.
        host.LeaveSpot();
        host.EnterSpot(0);
        OpenOverlay(host);
        // Time for a menu that wrongly opened again to slide into view, so the check does not pass
        // too early.
        host.Step(30);
        Assert.True(host.RectOf(side).X < 0, "the side menu opened again at the bind");
    }

    [Fact]
    public async Task A_material_finishing_while_its_tile_shows_is_reported_once_and_counted_toward_its_badge()
    {
        var start = new DateTimeOffset(2026, 12, 14, 10, 0, 0, TimeSpan.Zero);
        // The material is ready at 10:30, half an hour after the start, so the tile is first drawn
        // with it unfinished.
        var finished = start.AddMinutes(30).ToUnixTimeMilliseconds();
        await using var play = await ReturningPlayer.InLobbyAsync((s, id) => PlayerStore.AddAquaFish(s, id, Kept(1, 3, mateTime: finished)),
            new PlayOptions { ClockAt = start });
        var host = play.Host;
        // Only the tile's report counts here: the badge check is answered without counting.
        play.Server.Switches.Set(1505, Server.Switches.PacketSwitch.RetZero());
        host.TurnTo(UILobby.ButtonAqua, UILobby.Aqua_Page);
        host.StepUntil(() => Mgr.uiAqua!.IsUIOn && host.IsShown(LobbyTile(1) + "/" + AquaItem.FishInfo), Budget, "the aquarium's tiles");
        // Nothing is counted while the material is still coming, so the later 1 can come from its
        // finish alone.
        Assert.Equal(0, await MaterialCountAsync(play));

        ((SteppedTimeProvider)host.World.Clock).SetUtcNow(start.AddMinutes(31));
        host.StepUntil(() => MissionMgrBadge().mCnt == 1, Budget, "the badge's count");
        // The tile goes on showing the finished material, and reports it no more.
        host.Step(60);

        // The server's count and the device's badge are both checked after another second of
        // showing the tile. A report sent again would raise them above 1.
        Assert.Equal(1, await MaterialCountAsync(play));
        Assert.Equal(1, MissionMgrBadge().mCnt);
    }

    private static Shoal.Protocol.MyBadgeData MissionMgrBadge() => GameMgr.Instance.missionMgr!.GetBadgeData(BadgeRules.AquaMaterialType)!;

    /// <summary>
    /// A badge with no row in the store yet counts as 0.
    /// </summary>
    private static async Task<int> MaterialCountAsync(PlayWorld play) =>
        (await play.Rows(PlayerStore.Badges)).GetValueOrDefault(BadgeRules.AquaMaterialType)?.Progress ?? 0;

    [Fact]
    public async Task A_fish_kept_at_a_spot_swims_on_the_aquarium_page_and_fills_its_slot()
    {
        // Slot 1 is taken and slot 0 is free, so the caught fish must go into the gap at 0 and not
        // behind the last fish.
        await using var play = await ReturningPlayer.InLobbyAsync((s, id) => PlayerStore.AddAquaFish(s, id, Kept(1, 3)));
        var host = play.Host;
        host.EnterSpot(0);
        host.Land();
        // The test does not choose which fish is caught, so its id is taken from the battle to
        // compare with the kept one later.
        var fish = MapSceneMgr.Current!.battleData!.fish_id;

        host.Tap(UIResultNames.Aqua);
        host.StepUntil(() => MapSceneMgr.Current!.GetStates() == BATTLE_STATE.Idle, 600, "the return to idle");
        host.LeaveSpot();
        host.TurnTo(UILobby.ButtonAqua, UILobby.Aqua_Page);
        host.StepUntil(() => Mgr.uiAqua!.IsUIOn, Budget, "the aquarium's state");

        var kept = await play.Rows(PlayerStore.AquaFish);
        // The slots are sorted downwards before they are compared, so this checks which slots are
        // filled and not the store's order.
        Assert.Equal([1, 0], kept.Select(k => k.aquaOrder).Order().Reverse());
        Assert.Equal(fish, kept.Single(k => k.aquaOrder == 0).fIndex);
        var swimmers = Mgr.Swimmers().ToList();
        Assert.Equal([(0, fish), (1, 3)], swimmers.Select(s => (s.aquaSlotIndex, s.FishId)).Order());
        Assert.True(host.IsShown(LobbyTile(0) + "/" + AquaItem.FishInfo));
        Assert.True(host.IsShown(LobbyTile(1) + "/" + AquaItem.FishInfo));
        Assert.True(host.IsShown(LobbyTile(2) + "/" + AquaItem.Empty));
        // With three slots, numbered 0 to 2, tile 3 offers the next one and nothing is shown after
        // it.
        Assert.True(host.IsShown(LobbyTile(AquariumHandlersFreeSlots) + "/" + AquaItem.AddSlot));
        Assert.False(host.IsShown(LobbyTile(AquariumHandlersFreeSlots + 1)));
        Assert.Equal("2/3", host.Find(AquaUI.LobbyName + "/" + AquaUI.SideMenuName + "/" + AquaUI.CountText).GetComponent<Shoal.Engine.UI.Text>()!.Value);
        Assert.Equal(0f, Mgr.CameraX, 3);
        // The swimmers swim: a second later each has moved and stays in its box.
        var before = swimmers.Select(s => s.Transform.Position).ToList();
        host.Step(60);
        var box = Mgr.aquaFishArea!;
        for (var i = 0; i < swimmers.Count; i++)
        {
            var p = swimmers[i].Transform.Position;
            Assert.NotEqual(before[i], p);
            // The sideways position is the one checked, with two units of room beyond each edge of
            // the box.
            Assert.InRange(p.X, box.minX - 2, box.maxX + 2);
        }
    }

    /// <summary>
    /// Serves as the count of slots a returning player starts with and, since slots are numbered
    /// from 0, as the index of the first tile after them.
    /// </summary>
    private const int AquariumHandlersFreeSlots = 3;

    [Fact]
    public async Task The_overlay_opens_over_the_spot_and_the_back_key_closes_it_ending_full_view()
    {
        await using var play = await ReturningPlayer.InLobbyAsync((s, id) => PlayerStore.AddAquaFish(s, id, Kept(0, 5)));
        var host = play.Host;
        host.EnterSpot(0);

        OpenOverlay(host);
        Assert.False(host.IsShown(UIMap.PanelName));
        Assert.True(host.IsShown(AquaUI.MapName + "/" + AquaUI.ExitButton) || host.IsShown(AquaUI.ExitButton));
        Assert.True(host.IsShown(MapTile(0) + "/" + AquaItem.FishInfo));
        Assert.Equal(0f, Mgr.CameraX, 3);
        Assert.True(Mgr.aquaCamera!.GameObject.ActiveInHierarchy);
        host.Tap(AquaUI.Full);
        host.Step(30);
        Assert.True(Mgr.uiAqua!.IsHideUI);

        // One press of the back key leaves the overlay even from full view. It does not merely
        // bring the hidden controls back.
        BackToTheSpot(host);
        Assert.False(host.IsShown(AquaUI.MapName));
        // Leaving has to undo the full view as well, controls and scale, because the same UI
        // object is used the next time the aquarium is opened. The camera goes off with it.
        Assert.False(Mgr.uiAqua!.IsHideUI);
        Assert.Equal(System.Numerics.Vector3.One, Mgr.uiAqua.Transform.LocalScale);
        Assert.False(Mgr.aquaCamera!.GameObject.ActiveInHierarchy);
        Assert.False(Mgr.uiAqua.IsUIOn);
        // The spot goes on: a cast from where it was.
        host.ReadyToCast();
        Assert.Equal(STATE.InMap, GameMgr.Instance.GetStates());
    }

    /// <summary>
    /// Stacks two popups over the overlay and presses the back key three times. Each press takes
    /// away just the topmost layer: the points, then the sell-all popup, then the overlay itself.
    /// </summary>
    [Fact]
    public async Task The_back_key_closes_the_aquariums_popups_first_then_leaves_the_overlay()
    {
        await using var play = await ReturningPlayer.InLobbyAsync((s, id) => PlayerStore.AddAquaFish(s, id, Kept(0, 5)));
        var host = play.Host;
        host.EnterSpot(0);
        OpenOverlay(host);
        var common = UIMgr.Instance.uiCommon!.uiAqua!;

        host.Tap(AquaUI.SellAll);
        host.StepUntil(() => common.aquaSellAllFish!.IsShown, 60, "the sell-all popup");
        // Over it, the points popup as the visited aquarium's screen opens it.
        common.OpenAquaPointPopup(4, 9);
        host.Step(30);

        host.PressKey(Key.Escape);
        host.StepUntil(() => !common.aquaPointPopup!.IsShown, 120, "the points popup closed");
        Assert.True(common.aquaSellAllFish!.IsShown);
        Assert.True(Mgr.IsOverlayOpen);
        host.PressKey(Key.Escape);
        host.StepUntil(() => !common.aquaSellAllFish.IsShown, 120, "the sell-all popup closed");
        Assert.True(Mgr.IsOverlayOpen);
        BackToTheSpot(host);
    }

    [Fact]
    public async Task The_points_button_opens_the_likes_and_points_and_the_back_key_closes_it()
    {
        await using var play = await ReturningPlayer.InLobbyAsync((s, id) => PlayerStore.AddAquaFish(s, id, Kept(0, 5)));
        var host = play.Host;
        host.TurnTo(UILobby.ButtonAqua, UILobby.Aqua_Page);
        host.StepUntil(() => Mgr.uiAqua!.IsUIOn, Budget, "the aquarium's state");

        host.Tap(AquaUI.Points);
        host.StepUntil(() => host.IsShown(AquaPointPopup.PopupName), 60, "the points popup");
        // The expected text is formatted with the current culture, as the label is, so the test
        // does not depend on the machine's language.
        Assert.Equal(Mgr.myAquaData!.aquaPt.ToString(System.Globalization.CultureInfo.CurrentCulture),
            host.Find<Shoal.Engine.UI.Text>(AquaPointPopup.PopupName + "/Panel/txtAquaPoint").Value);
        host.PressKey(Key.Escape);
        host.StepUntil(() => !host.IsShown(AquaPointPopup.PopupName), 120, "the points popup closed");
        // The key was used up by the popup: the lobby is still on the aquarium page.
        Assert.Equal(UILobby.Aqua_Page, UIMgr.Instance.GetUILobby()!.currentPage);
    }

    [Fact]
    public async Task On_the_lobbys_page_the_back_key_is_not_the_aquariums()
    {
        await using var play = await ReturningPlayer.InLobbyAsync();
        var host = play.Host;
        host.TurnTo(UILobby.ButtonAqua, UILobby.Aqua_Page);
        host.StepUntil(() => Mgr.uiAqua!.IsUIOn, Budget, "the aquarium's state");

        // False means that the aquarium did not take the key, so it is left to the lobby. The
        // overlay's exit button is absent here for the same reason.
        Assert.False(UIMgr.Instance.uiCommon!.uiAqua!.CheckBackKey());
        Assert.False(host.IsShown(AquaUI.LobbyName + "/" + AquaUI.ExitButton));
    }

    [Fact]
    public async Task A_full_aquarium_asks_first_and_yes_opens_it_over_the_spot_without_keeping_the_fish()
    {
        await using var play = await ReturningPlayer.InLobbyAsync((s, id) =>
        {
            // Fills slots 0 to 2 with fish ids 0 to 2, which leaves no free slot for the catch.
            for (var slot = 0; slot < AquariumHandlersFreeSlots; slot++)
            {
                PlayerStore.AddAquaFish(s, id, Kept(slot, slot));
            }
        });
        var host = play.Host;
        var keeps = 0;
        host.EnterSpot(0);
        // Counts the requests with packet number 1601 and returns false for whatever passes. It is
        // set before the fish is landed, so a request sent at the landing or from the result
        // screen would be seen.
        GameMgr.Network!.Intercept = item =>
        {
            keeps += item.packet_number == 1601 ? 1 : 0;
            return false;
        };
        host.Land();

        host.Tap(UIResultNames.Aqua);
        host.Step(10);
        Assert.True(host.IsShown(PopupNames.Common));
        Assert.Equal(VorneLocalize.GetString("aqua_isfull"), GameMgr.Popup!.commonPopup!.Message);
        host.Tap(PopupNames.On(PopupNames.Common, PopupNames.Yes));
        host.StepUntil(() => Mgr.IsOverlayOpen, Budget, "the overlay");

        // Answering yes opens the overlay and sends no such request: the store still has its three
        // fish, and tile 3 is still an offer, so no slot was added either.
        Assert.Equal(0, keeps);
        Assert.Equal(AquariumHandlersFreeSlots, (await play.Rows(PlayerStore.AquaFish)).Count);
        Assert.All(Enumerable.Range(0, AquariumHandlersFreeSlots), slot => Assert.True(host.IsShown(MapTile(slot) + "/" + AquaItem.FishInfo)));
        Assert.Equal(AquaRules.SlotAdd, Mgr.GetSlotStatus(AquariumHandlersFreeSlots));
    }
}
