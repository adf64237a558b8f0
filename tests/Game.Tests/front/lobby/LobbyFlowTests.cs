/*
 * Plays the lobby as a returning player against a test server: arrival from the title, the pager,
 * the spot selector, entering and leaving spots, and the back key. Each test starts its own
 * PlayWorld, drives its host by taps, drags and stepped frames, and disposes it at the end.
 * Results are read both from what the screen shows and from the static managers and Prefs, so the
 * tests share one xUnit collection and do not run side by side. Slides and card turns need frames
 * to finish, which is why most taps are followed by a fixed number of steps before anything is
 * asserted.
 */
using System.Numerics;
using Shoal.Engine;
using Shoal.Engine.UI;
using Shoal.Game.Tests.Kit;
using Shoal.Server.Switches;

namespace Shoal.Game.Tests.Front;

[Collection(WorldCollection.Name)]
public sealed class LobbyFlowTests
{
    private const int Budget = ReturningPlayer.Budget;

    private static Task<PlayWorld> InLobbyAsync() => ReturningPlayer.InLobbyAsync();

    /// <summary>
    /// Looked up on each access, so after a trip to a spot it gives the lobby that UIMgr holds
    /// then, not one kept from before.
    /// </summary>
    private static UILobby Lobby => UIMgr.Instance.GetUILobby()!;

    private static UIStart Start => Lobby.mUIStart!;

    private static string TextOf(HeadlessHost host, string path) => host.Find<Text>(path).Value;

    [Fact]
    public async Task A_returning_player_goes_from_the_tap_prompt_straight_to_the_lobby_under_their_name()
    {
        await using var play = await ReturningPlayer.StartAsync();
        var host = play.Host;
        host.StepUntil(() => host.IsShown(UITitle.TapStartName), Budget, "the tap prompt");
        host.Tap(UITitle.TapStartName);
        var scenes = new List<string>();
        host.StepUntil(() =>
        {
            // Adds a scene only when it differs from the last one noted, so many frames in one
            // scene give one entry. A detour through a third scene would lengthen the list and
            // fail the comparison below.
            if (scenes.Count == 0 || scenes[^1] != host.World.Scenes.ActiveScene)
            {
                scenes.Add(host.World.Scenes.ActiveScene!);
            }
            // The button can be present while the mask still covers the lobby, so arrival means
            // both the button shown and the mask gone.
            return host.IsShown(UIStart.GoFishing) && !host.IsShown(UILobby.MaskName);
        }, Budget, "the lobby");
        Assert.Equal([SceneNames.TitleScene, SceneNames.LobbyScene], scenes);
        Assert.Equal(play.Player!.UserString, GameMgr.GameData!.userString);
        Assert.Equal(ReturningPlayer.NickName, TextOf(host, TopInfo.Nickname));
        // This player already has a nickname, so the popup that asks for one must stay away.
        Assert.False(host.IsShown(PopupNames.NickName));
    }

    [Fact]
    public async Task A_spot_is_entered_and_left_with_its_own_buttons_and_the_lobby_then_stands_in_its_scenery()
    {
        // The spot is opened in the server's store, because the server refuses entry to a spot it
        // holds as closed, whatever the device believes.
        await using var play = await ReturningPlayer.InLobbyAsync((store, id) => Server.Store.PlayerStore.SetSpot(store, id, 2, Server.Store.SpotState.Opened));
        var host = play.Host;
        // The lobby starts in the scenery of spot 0, so finding the colours of spot 2 later proves
        // that the visit changed them.
        Assert.Equal(SpotSceneries.Of(0).SkyTop, Camera.Main!.SkyTopColor);

        host.EnterSpot(2);
        Assert.Equal(2, GameMgr.Instance.selectedMapNumber);
        Assert.Equal(STATE.InMap, GameMgr.Instance.GetStates());
        // The spot's intro card showed the picture the lobby's card drew.
        var intro = Assert.Single(host.World.FindAll("imgMapThum", includeHidden: true)).GetComponent<CameraImage>()!;
        // Compared by reference: the intro card must use the very camera that SpotPictures gives
        // for spot 2, not an equal one.
        Assert.Same(SpotPictures.Of(host.World).For(2), intro.Camera);
        host.LeaveSpot();

        // The default of -1 tells a key that was never written from a stored spot 0.
        Assert.Equal(2, Prefs.GetInt(UIStart.LastSpotKey, -1));
        Assert.Equal(2, Start.currentSpot);
        Assert.Equal(UILobby.Start_Page, Lobby.currentPage);
        var spot = SpotSceneries.Of(2);
        Assert.Equal((spot.SkyTop, spot.Horizon), (Camera.Main!.SkyTopColor, Camera.Main.BackgroundColor));
        var picture = CardPicture(host);
        Assert.Same(SpotPictures.Of(host.World).For(2), picture);
        // The card's picture must carry the same sky and horizon as the main camera, so that card
        // and lobby agree.
        Assert.Equal((spot.SkyTop, spot.Horizon), (picture!.SkyTopColor, picture.BackgroundColor));
    }

    [Fact]
    public async Task The_lobby_records_its_state_and_the_top_bar_shows_the_profile()
    {
        await using var play = await InLobbyAsync();
        var host = play.Host;
        Assert.Equal(STATE.Lobby, GameMgr.Instance.GetStates());
        Assert.True(host.IsShown(UILobby.PanelName));
        Assert.True(host.IsShown(TopInfo.BarName));
        var data = GameMgr.GameData!;
        // Formatted with the invariant culture, so the expected text has comma groups whatever the
        // machine's own culture is.
        Assert.Equal(data.Coin.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), TextOf(host, TopInfo.CoinChip + "/Amount"));
        Assert.Equal(data.UserLevel.ToString(System.Globalization.CultureInfo.InvariantCulture), TextOf(host, TopInfo.Level));
        Assert.Equal(Util.FixNickName(data.NickName), TextOf(host, TopInfo.Nickname));
        Assert.True(host.IsShown(TopInfo.Plus));

        data.Coin = 123456;
        data.Jewel = 789;
        // No frame is stepped after the assignments, so the labels must already be right when they
        // are read.
        Assert.Equal("123,456", TextOf(host, TopInfo.CoinChip + "/Amount"));
        Assert.Equal("789", TextOf(host, TopInfo.JewelChip + "/Amount"));
    }

    [Fact]
    public async Task Gold_changed_while_the_bar_is_hidden_shows_when_it_is_shown_again()
    {
        await using var play = await InLobbyAsync();
        var host = play.Host;
        UIMgr.Instance.ShowTopInfo(false);
        // Written to the user data while the bar is hidden, not through the Coin property as in
        // the test above. The label therefore has to catch up when the bar is shown.
        GameMgr.GameData!.userData!.coin = 4242;
        UIMgr.Instance.ShowTopInfo(true);
        host.Step();
        Assert.Equal("4,242", TextOf(host, TopInfo.CoinChip + "/Amount"));
    }

    [Fact]
    public async Task The_lobby_opens_on_the_start_page_and_the_menu_buttons_turn_the_pager()
    {
        await using var play = await InLobbyAsync();
        var host = play.Host;
        var pager = Lobby.pageView!;
        Assert.Equal(UILobby.Start_Page, Lobby.currentPage);
        // The content of page n rests at -n times this width: 0 for the shop page, -width for the
        // room page. A width of 0 would make all these positions equal and the checks below empty.
        var width = pager.GetPageWidth();
        Assert.True(width > 0);

        host.Tap(UILobby.ButtonRoom);
        // Gives the slide time to end; the position is then compared within one pixel.
        host.Step(60);
        Assert.Equal(UILobby.Room_Page, Lobby.currentPage);
        Assert.Equal(-width, pager.GetContentPosition(), 1f);
        Assert.True(host.IsShown(UIMyRoom.Setting));

        host.Tap(UILobby.ButtonShop);
        host.Step(60);
        Assert.Equal(UILobby.Shop_Page, Lobby.currentPage);
        Assert.Equal(0, pager.GetContentPosition(), 1f);
        Assert.True(host.IsShown("Page_Shop/" + UIShop.PageName));
    }

    [Fact]
    public async Task A_drag_over_the_next_page_selects_it_and_a_short_slow_drag_goes_back()
    {
        await using var play = await InLobbyAsync();
        var host = play.Host;
        var pager = Lobby.pageView!;
        var centre = new Vector2(640, 360);

        // More than half a page to the left: the content ends over the contest page's band.
        host.Drag(centre, centre - new Vector2(900, 0), frames: 30);
        host.Step(60);
        Assert.Equal(UILobby.Contest_Page, Lobby.currentPage);
        // The contest page has index 3, so its resting place is three widths to the left.
        Assert.Equal(-3 * pager.GetPageWidth(), pager.GetContentPosition(), 1f);

        // A short drag whose last frame moves little: back to the same page.
        host.Drag(centre, centre + new Vector2(120, 0), frames: 40);
        // 120 pixels over 40 frames is about 3 pixels a frame. That is far below the twenty in the
        // last frame that turn a page, so the content returns.
        host.Step(60);
        Assert.Equal(UILobby.Contest_Page, Lobby.currentPage);

        // A quick flick to the right: the previous page.
        host.Drag(centre, centre + new Vector2(150, 0), frames: 3);
        // 150 pixels over 3 frames is about 50 a frame, so this drag turns the page by its speed,
        // though it is hardly longer than the slow one before it.
        host.Step(60);
        Assert.Equal(UILobby.Start_Page, Lobby.currentPage);
    }

    /// <summary>
    /// The camera whose view the spot card shows; null when the card has none.
    /// </summary>
    private static Camera? CardPicture(HeadlessHost host) => host.Find<CameraImage>(UIStart.CardName + "/" + UIStart.Thumbnail).Camera;

    [Fact]
    public async Task The_spot_selector_wraps_and_shows_open_and_locked_spots()
    {
        await using var play = await InLobbyAsync();
        var host = play.Host;
        Assert.Equal(0, Start.currentSpot);
        Assert.Equal(VorneLocalize.GetString("MapName_0"), TextOf(host, UIStart.SpotName));
        Assert.Equal(VorneLocalize.GetString("Area") + " 1", TextOf(host, UIStart.SpotNumber));
        Assert.False(host.IsShown(UIStart.StartMask));
        Assert.True(host.Find<Button>(UIStart.GoFishing).Interactable);
        Assert.Same(SpotPictures.Of(host.World).For(0), CardPicture(host));

        host.Tap(UIStart.Left);
        // The card must finish turning first, since an arrow tapped during the turn is ignored.
        host.Step(40);
        // Left from spot 0 wraps to the last one, so the indices run from 0 to 11. The number on
        // the card is one higher, hence "12" for index 11.
        Assert.Equal(11, Start.currentSpot);
        // A locked spot's card still shows its own place.
        Assert.Same(SpotPictures.Of(host.World).For(11), CardPicture(host));
        Assert.Equal(SpotSceneries.Of(11).Land, host.Find<Image>(UIStart.CardName + "/" + UIStart.SpotObject).Color);
        Assert.Equal(VorneLocalize.GetString("MapName_11"), TextOf(host, UIStart.SpotName));
        Assert.Equal(VorneLocalize.GetString("Area") + " 12", TextOf(host, UIStart.SpotNumber));
        Assert.True(host.IsShown(UIStart.StartMask));
        // A locked spot is closed off twice: the mask covers it and the button takes no press.
        Assert.False(host.Find<Button>(UIStart.GoFishing).Interactable);

        // Right from 11 wraps to 0, which is open, so the mask has to go again.
        host.Tap(UIStart.Right);
        host.Step(40);
        Assert.Equal(0, Start.currentSpot);
        Assert.False(host.IsShown(UIStart.StartMask));
    }

    [Fact]
    public async Task Taps_on_an_arrow_while_the_card_turns_are_ignored()
    {
        await using var play = await InLobbyAsync();
        var host = play.Host;
        host.Tap(UIStart.Right);
        // The turn has begun by the time Tap returns, so the next tap falls inside it. Had that
        // tap counted, the selector would end on spot 2 instead of 1.
        Assert.True(Start.isPlayingAni);
        host.Tap(UIStart.Right);
        host.Step(40);
        Assert.Equal(1, Start.currentSpot);
        Assert.False(Start.isPlayingAni);
    }

    [Fact]
    public async Task Going_fishing_sends_1300_and_loads_the_spot_scene()
    {
        await using var play = await InLobbyAsync();
        var host = play.Host;
        host.Tap(UIStart.GoFishing);
        // The button is switched off as soon as it is pressed, so it cannot be pressed again while
        // the entry is under way.
        Assert.False(host.Find<Button>(UIStart.GoFishing).Interactable);
        host.StepUntil(() => host.World.Scenes.ActiveScene == SceneNames.Map(0), Budget, "the spot scene");
        Assert.Equal(0, Prefs.GetInt(UIStart.LastSpotKey, -1));
        Assert.Equal(0, GameMgr.Instance.selectedMapNumber);
        // The box count is filled in by a successful entry; the test of a refused spot checks the
        // opposite, that it keeps its old value.
        Assert.True(GameMgr.GameData!.CountPerBox > 0);
    }

    [Fact]
    public async Task A_failed_1300_keeps_the_player_in_the_lobby_with_the_button_usable_again()
    {
        await using var play = await InLobbyAsync();
        var host = play.Host;
        // Set once the lobby is reached and before the tap, so that the request to enter the spot
        // is the one that meets the HTTP error.
        play.Server.Switches.Set(1300, PacketSwitch.HttpError());
        host.Tap(UIStart.GoFishing);
        host.StepUntil(() => host.IsShown(PopupNames.Common), Budget, "the network popup");
        Assert.Equal(VorneLocalize.GetString("error_network"), GameMgr.Popup!.commonPopup!.Message);
        // The press had switched the button off, so the failure path must switch it on again or
        // the player could not retry.
        Assert.True(host.Find<Button>(UIStart.GoFishing).Interactable);
        Assert.Equal(SceneNames.LobbyScene, host.World.Scenes.ActiveScene);
    }

    [Fact]
    public async Task The_back_key_in_the_lobby_with_nothing_open_asks_to_quit()
    {
        await using var play = await InLobbyAsync();
        var host = play.Host;
        host.PressKey(Key.Escape);
        // With no popup open to take the key, it reaches the lobby itself, which answers with a
        // question and does not quit at once.
        host.Step(2);
        Assert.True(host.IsShown(PopupNames.Common));
        Assert.Equal(VorneLocalize.GetString("quit_game"), GameMgr.Popup!.commonPopup!.Message);
    }

    [Fact]
    public async Task The_plus_button_opens_the_shop_page_and_is_hidden_outside_the_lobby()
    {
        await using var play = await InLobbyAsync();
        var host = play.Host;
        host.Tap(TopInfo.Plus);
        host.Step(60);
        Assert.Equal(UILobby.Shop_Page, Lobby.currentPage);

        // The plus button left the pager on the shop page, so the start page must come back before
        // its fishing button can be tapped.
        host.Tap(UILobby.ButtonStart);
        host.Step(60);
        host.Tap(UIStart.GoFishing);
        host.StepUntil(() => GameMgr.Instance.GetStates() == STATE.InMap, Budget, "the spot");
        // The bar is shown by hand inside the spot, so a missing plus button is its own doing and
        // not that of a hidden bar.
        UIMgr.Instance.ShowTopInfo(true);
        host.Step();
        Assert.False(host.IsShown(TopInfo.Plus));
    }

    [Fact]
    public async Task A_locked_spot_cannot_be_entered()
    {
        await using var play = await InLobbyAsync();
        var host = play.Host;
        host.Tap(UIStart.Right);
        host.Step(40);
        // Confirms the premise on the device's own data: spot 1 is closed for this player.
        Assert.False(GameMgr.GameData!.IsMapOpen(1));
        host.Tap(UIStart.GoFishing);
        host.Step(30);
        Assert.Equal(SceneNames.LobbyScene, host.World.Scenes.ActiveScene);
        // A refused press must not record the spot as the last one visited, or the next lobby
        // would open on it.
        Assert.NotEqual(1, Prefs.GetInt(UIStart.LastSpotKey, -1));
    }

    [Fact]
    public async Task Coming_back_from_a_spot_shows_the_page_left_and_a_stored_spot_out_of_range_shows_spot_0()
    {
        await using var play = await InLobbyAsync();
        var host = play.Host;
        host.EnterSpot(0);
        host.LeaveSpot();
        host.Tap(UILobby.ButtonRoom);
        host.Step(60);
        // 57 lies outside the spots 0 to 11, so on return the selector and the scenery must fall
        // back to spot 0.
        Prefs.SetInt(UIStart.LastSpotKey, 57);
        // Left from the room page, as a contest entry leaves from its own page.
        GameMgr.Instance.GoToMap(0);
        // The direct call starts the trip without the start page's button, so the test itself
        // waits until the spot is ready before leaving it.
        host.WaitForPreCast();
        host.LeaveSpot();
        host.Step(60);
        // The page is kept across the trip: the lobby comes back on the room page and not on the
        // start page it first opens with.
        Assert.Equal(UILobby.Room_Page, Lobby.currentPage);
        Assert.Equal(-Lobby.pageView!.GetPageWidth(), Lobby.pageView.GetContentPosition(), 1f);
        Assert.Equal(0, Start.currentSpot);
        Assert.Equal(SpotSceneries.Of(0).SkyTop, Camera.Main!.SkyTopColor);
    }

    [Fact]
    public async Task The_room_mail_button_opens_the_mailbox_and_manage_does_nothing()
    {
        await using var play = await InLobbyAsync();
        var host = play.Host;
        host.Tap(UILobby.ButtonRoom);
        host.Step(60);
        host.Tap(UIMyRoom.Manage);
        host.Step(5);
        // Checked before the mail button is tapped, so a popup found here could only come from the
        // manage button.
        Assert.False(host.IsShown(PopupNames.Common));
        host.Tap(UIMyRoom.Mail);
        host.Step(5);
        Assert.True(host.IsShown(UIMail.PopupName));
        Assert.False(host.IsShown(PopupNames.Common));
    }

    [Fact]
    public async Task A_spot_the_server_refuses_keeps_the_player_in_the_lobby()
    {
        await using var play = await InLobbyAsync();
        var host = play.Host;
        // The device believes spot 1 open; the server knows it is still closed.
        GameMgr.GameData!.mapInfoDataList!.data![1].IsOpen = true;
        // Kept from before the attempt, to show that a refusal leaves the value alone.
        var perBox = GameMgr.GameData.CountPerBox;
        host.Tap(UIStart.Right);
        host.Step(40);
        host.Tap(UIStart.GoFishing);
        host.StepUntil(() => host.IsShown(PopupNames.Common), Budget, "the network popup");
        // Steps on after the popup has appeared, so that a scene change arriving late would still
        // be caught.
        host.Step(60);
        Assert.Equal(SceneNames.LobbyScene, host.World.Scenes.ActiveScene);
        Assert.True(host.Find<Button>(UIStart.GoFishing).Interactable);
        Assert.Equal(perBox, GameMgr.GameData.CountPerBox);
    }

    [Fact]
    public async Task A_flick_to_the_right_on_the_first_page_changes_nothing_and_its_menu_button_does_nothing()
    {
        await using var play = await InLobbyAsync();
        var host = play.Host;
        host.Tap(UILobby.ButtonShop);
        host.Step(60);
        var centre = new Vector2(640, 360);
        // Fast enough to turn a page, but the shop page has index 0 and nothing lies before it, so
        // the pager must stay at 0.
        host.Drag(centre, centre + new Vector2(150, 0), frames: 3);
        host.Step(60);
        Assert.Equal(UILobby.Shop_Page, Lobby.currentPage);
        Assert.Equal(0, Lobby.pageView!.GetContentPosition(), 1f);

        host.Tap(UILobby.ButtonShop);
        host.Step(30);
        Assert.Equal(UILobby.Shop_Page, Lobby.currentPage);
        // Tapping the icon of the page already shown must leave the focus there, neither dropping
        // it nor passing it to another icon.
        Assert.True(host.Find<MenuIcon>(UILobby.ButtonShop).IsFocused);
        Assert.False(host.Find<MenuIcon>(UILobby.ButtonStart).IsFocused);
    }
}
