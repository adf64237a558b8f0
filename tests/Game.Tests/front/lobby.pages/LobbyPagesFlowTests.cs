/*
 * Drives the lobby's five pages through a headless host and checks what a player would see after
 * taps, drags and server failures. A test starts a returning player's game, steps frames until the
 * awaited thing is shown, acts, lets the pager settle, and then reads the result from the game's
 * static managers (GameMgr, UIMgr, AquariumMgr). Those managers are shared state, and tests in one
 * xUnit collection don't run in parallel with each other. Acting before the pager has settled, or
 * before a list has arrived, would test a page still on the move or a card not yet filled.
 */
using System.Numerics;
using Shoal.Engine;
using Shoal.Engine.UI;
using Shoal.Game.Tests.Kit;
using Shoal.Server.Switches;

namespace Shoal.Game.Tests.Front;

/// <summary>The lobby's five pages as a returning player turns them: by the menu, by drags and flicks, from inside a page's list.</summary>
[Collection(WorldCollection.Name)]
public sealed class LobbyPagesFlowTests
{
    private const int Budget = ReturningPlayer.Budget;

    /// <summary>
    /// Half of 1280 by 720. Drags measured from here have 640 pixels to either side.
    /// </summary>
    private static readonly Vector2 Centre = new(640, 360);

    /// <summary>
    /// Looked up again on each use, so a test can't hold on to the lobby of a world that has gone.
    /// It needs a lobby to exist, or the members read from it throw.
    /// </summary>
    private static UILobby Lobby => UIMgr.Instance.GetUILobby()!;

    private static PageView Pager => Lobby.pageView!;

    /// <summary>Long enough for the pager to settle on its page.</summary>
    private static void Settle(HeadlessHost host) => host.Step(60);

    /// <summary>
    /// Cards count from 0, and the tests pair card 0 with the first entry of OnGoinList.
    /// </summary>
    private static string GoButton(int card) => UIContest.GoButtonPath(card);

    /// <summary>To the contest page, settled, with its cards filled from the running list.</summary>
    private static void OnContestCards(HeadlessHost host)
    {
        // A shown Go button on the first card is the sign that the list has been filled. The
        // settling comes after it, so the taps that follow meet cards at rest.
        host.Tap(UILobby.ButtonContest);
        host.StepUntil(() => host.IsShown(GoButton(0)), Budget, "the contest cards");
        Settle(host);
    }

    /// <summary>
    /// Checks the page number and also where the content has stopped, as the number alone would not
    /// show a pager stuck between pages. The content moves left one page width per page: with pages
    /// 1280 wide, page 2 rests at -2560, give or take 1.
    /// </summary>
    private static void AssertOnPage(int page)
    {
        Assert.Equal(page, Lobby.currentPage);
        Assert.Equal(-page * Pager.GetPageWidth(), Pager.GetContentPosition(), 1f);
    }

    [Fact]
    public async Task The_lobby_start_asks_for_its_lists_and_shows_no_network_popup()
    {
        await using var play = await ReturningPlayer.InLobbyAsync();
        var host = play.Host;
        // The three lists are awaited together because they may arrive in any order.
        host.StepUntil(() => host.IsShown(GoButton(0)) && GameMgr.Instance.missionMgr!.missionDaily is not null && GameMgr.Shop!.shopData is not null,
            Budget, "the contest list, the day's missions and the catalogue");
        // More frames after the lists are in, so that a popup raised late would still be caught by
        // the check below.
        host.Step(120);

        Assert.False(host.IsShown(PopupNames.Common));
        // Compares the sequence, so the running contests must be these three kinds in this order.
        Assert.Equal([1, 2, 3], GameMgr.Contest!.OnGoinList.Select(c => c.rType));
        Assert.NotEmpty(GameMgr.Contest.LastList);
        Assert.False(host.IsShown(UIStart.DailyMission + "/" + UIStart.RedDot));
        Assert.False(host.IsShown(UIStart.EventButton));
    }

    [Fact]
    public async Task The_menu_turns_to_every_page_and_the_aquarium_slides_in_with_its_own()
    {
        await using var play = await ReturningPlayer.InLobbyAsync();
        var host = play.Host;
        Settle(host);
        AssertOnPage(UILobby.Start_Page);
        // The camera's X tells which way the aquarium stands: 1 while another page is shown, 0
        // once it has slid in.
        Assert.Equal(1f, AquariumMgr.Instance.CameraX);

        var aquarium = AquariumMgr.Instance.myAquaData;
        host.Tap(UILobby.ButtonAqua);
        Settle(host);
        AssertOnPage(UILobby.Aqua_Page);
        Assert.Equal(0f, AquariumMgr.Instance.CameraX, 3);
        // Compares references: turning to the aquarium must have put a new data object in place of
        // the one held at the start.
        Assert.NotSame(aquarium, AquariumMgr.Instance.myAquaData);

        // The order never taps the page already shown, so each tap is a real turn, the first of
        // them away from the aquarium.
        foreach (var (button, page) in new[] { (UILobby.ButtonContest, UILobby.Contest_Page), (UILobby.ButtonRoom, UILobby.Room_Page), (UILobby.ButtonShop, UILobby.Shop_Page), (UILobby.ButtonStart, UILobby.Start_Page) })
        {
            host.Tap(button);
            Settle(host);
            AssertOnPage(page);
            Assert.Equal(1f, AquariumMgr.Instance.CameraX, 3);
            Assert.True(Lobby.menuIcons[page]!.IsFocused);
            // The check above finds the new icon focused; this count fails if the icon of the page
            // just left kept its focus too.
            Assert.Equal(1, Lobby.menuIcons.Count(icon => icon!.IsFocused));
        }
        Assert.False(host.IsShown(PopupNames.Common));
    }

    [Fact]
    public async Task Tapping_the_current_pages_button_asks_for_nothing_again()
    {
        await using var play = await ReturningPlayer.InLobbyAsync();
        var host = play.Host;
        host.Tap(UILobby.ButtonAqua);
        Settle(host);
        var aquarium = AquariumMgr.Instance.myAquaData;

        host.Tap(UILobby.ButtonAqua);
        Settle(host);

        // Turning to the aquarium page replaces this object, so finding the same one after the
        // second tap shows that no new aquarium was loaded.
        Assert.Same(aquarium, AquariumMgr.Instance.myAquaData);
    }

    [Fact]
    public async Task Drags_and_flicks_turn_the_pages_and_stop_at_either_end()
    {
        await using var play = await ReturningPlayer.InLobbyAsync();
        var host = play.Host;
        Settle(host);

        // Quick flicks of 50 pixels a frame: one page each, then nothing past the last.
        host.Drag(Centre, Centre - new Vector2(150, 0), frames: 3);
        Settle(host);
        AssertOnPage(UILobby.Contest_Page);
        host.Drag(Centre, Centre - new Vector2(150, 0), frames: 3);
        Settle(host);
        AssertOnPage(UILobby.Aqua_Page);
        host.Drag(Centre, Centre - new Vector2(150, 0), frames: 3);
        Settle(host);
        AssertOnPage(UILobby.Aqua_Page);

        // More than half a page to the right, slowly: the content ends over the contest page's band.
        host.Drag(Centre - new Vector2(400, 0), Centre + new Vector2(400, 0), frames: 80);
        // That drag covers 800 pixels in 80 frames, 10 a frame against a flick's 50, so the
        // distance turns the page: 800 is past the 640 that is half of a 1280 page.
        Settle(host);
        AssertOnPage(UILobby.Contest_Page);

        // A finger moving right turns towards the first page. The shop stands twice because it is
        // that first page, and the last flick must leave the pager there.
        foreach (var page in new[] { UILobby.Start_Page, UILobby.Room_Page, UILobby.Shop_Page, UILobby.Shop_Page })
        {
            host.Drag(Centre, Centre + new Vector2(150, 0), frames: 3);
            Settle(host);
            AssertOnPage(page);
        }
        Assert.False(host.IsShown(PopupNames.Common));
    }

    [Fact]
    public async Task A_fast_drag_that_rests_before_the_release_is_no_flick()
    {
        await using var play = await ReturningPlayer.InLobbyAsync();
        var host = play.Host;
        Settle(host);
        // This flick has no rest before its release and turns from the start page to the contest
        // page, which gives the held drag below something to be compared with.
        host.Drag(Centre, Centre - new Vector2(150, 0), frames: 3);
        // The same drag, held still for a frame before the finger lifts.
        host.Hold(Centre);
        host.Step();
        for (var i = 1; i <= 3; i++)
        {
            host.Hold(Centre - new Vector2(50 * i, 0));
            host.Step();
        }
        // The finger stays where it was for this step, so the last movement before the release is
        // 0 and not 50 pixels. Without it the drag would be the flick above and end on the
        // aquarium page; 150 pixels alone are too few to turn a page.
        host.Step();
        host.Release();
        host.Step();
        Settle(host);
        AssertOnPage(UILobby.Contest_Page);
    }

    [Fact]
    public async Task A_sideways_drag_on_the_contest_list_turns_the_page_and_one_along_it_scrolls_the_list()
    {
        await using var play = await ReturningPlayer.InLobbyAsync();
        var host = play.Host;
        host.Tap(UILobby.ButtonContest);
        Settle(host);
        var list = host.Find<ScrollScript>(UIContest.ListName);
        Assert.True(list.bExistParent);
        var card = host.Find(UIContest.CardPath(1));
        // Read once, before the list scrolls. The sideways drag below starts from the same point
        // on the screen, whichever card lies there by then.
        Assert.True(host.World.TryGetScreenRect(card, out var rect));

        var before = list.ContentPosition.Y;
        host.Drag(rect.Center, rect.Center - new Vector2(0, 160), frames: 20);
        Settle(host);
        AssertOnPage(UILobby.Contest_Page);
        // Only that the list moved is checked, not how far, while the page must have stayed.
        Assert.NotEqual(before, list.ContentPosition.Y);

        host.Drag(rect.Center, rect.Center - new Vector2(150, 0), frames: 3);
        Settle(host);
        AssertOnPage(UILobby.Aqua_Page);
    }

    [Fact]
    public async Task A_running_contest_is_entered_from_its_card_with_every_cast()
    {
        await using var play = await ReturningPlayer.InLobbyAsync();
        var host = play.Host;
        OnContestCards(host);
        var contest = GameMgr.Contest!.OnGoinList[0];

        host.Tap(GoButton(0));
        // Waits for the scene and for its exit button, so the contest's state is read when the
        // spot's own screen is up.
        host.StepUntil(() => host.World.Scenes.ActiveScene == SceneNames.Map(contest.tMapNum) && host.IsShown(UIMap.Exit), Budget, "the contest's spot");

        var contests = GameMgr.Contest;
        Assert.True(contests.IsPlayingContest);
        // The casts allowed and the casts left both equal the contest's count: entering uses none
        // of them.
        Assert.Equal((0, contest.maxCastCnt, contest.maxCastCnt), (contests.playingContestIndex, contests.maxCastingCount, contests.remainCastingCount));
        Assert.Equal(contest.tIndex, contests.CurrentTIndex());
        Assert.Equal(DataMgr.ContestCatchesPerBox, GameMgr.GameData!.CountPerBox);
        Assert.Equal(contest.tMapNum, GameMgr.Instance.selectedMapNumber);
    }

    [Fact]
    public async Task A_contest_whose_end_has_passed_as_the_device_reckons_the_servers_clock_is_not_entered()
    {
        await using var play = await ReturningPlayer.InLobbyAsync();
        var host = play.Host;
        OnContestCards(host);
        // Kept in a variable because the entry is expected to leave the running list once its time
        // is up.
        var ended = GameMgr.Contest!.OnGoinList[0];
        // Countdowns run on the server's clock as the device reckons it (its own plus the offset measured at the start).
        ((SteppedTimeProvider)host.World.Clock).Advance(TimeSpan.FromMilliseconds(ended.endTime - Util.ServerTime()));
        host.Step();

        // The card's countdown has ended: its contest is finished and its Go button gone.
        Assert.False(host.IsShown(GoButton(0)));
        // Matched by index and not by reference, so it doesn't matter whether the finished list
        // holds the same object.
        Assert.Contains(GameMgr.Contest.LastList, c => c.tIndex == ended.tIndex);
        Assert.False(GameMgr.Contest.IsPlayingContest);
        host.Step(60);
        Assert.Equal(SceneNames.LobbyScene, host.World.Scenes.ActiveScene);
    }

    [Fact]
    public async Task A_failed_contest_entry_keeps_the_player_on_the_contest_page()
    {
        await using var play = await ReturningPlayer.InLobbyAsync();
        var host = play.Host;
        OnContestCards(host);
        // Set after the cards are filled and before the tap, so that only the entry meets the
        // failure.
        play.Server.Switches.Set(1701, PacketSwitch.HttpError());

        host.Tap(GoButton(0));
        host.StepUntil(() => host.IsShown(PopupNames.Common), Budget, "the network popup");

        Assert.Equal(VorneLocalize.GetString("error_network"), GameMgr.Popup!.commonPopup!.Message);
        Assert.False(GameMgr.Contest!.IsPlayingContest);
        Assert.Equal(UILobby.Contest_Page, Lobby.currentPage);
        Assert.Equal(SceneNames.LobbyScene, host.World.Scenes.ActiveScene);
    }

    [Fact]
    public async Task The_badge_list_button_waits_for_its_reply_and_takes_the_listed_badges()
    {
        // The 2 and the 9 stored here are the level and the count the test expects back in the
        // badge at the end.
        await using var play = await ReturningPlayer.InLobbyAsync((store, id) =>
            Server.Store.PlayerStore.SetBadge(store, id, new Server.Store.StoredBadge(0, 2, false, -1, -1, 9)));
        var host = play.Host;
        host.Tap(UILobby.ButtonRoom);
        Settle(host);
        var badges = GameMgr.Instance.missionMgr!.myBadgeDatas;
        // Clears the level the game already holds, so a 2 found later can only have come with the
        // reply.
        badges[0].badgeLv = 0;
        // Holds the reply back for a second, which leaves time to see the button disabled while it
        // waits.
        play.Server.Switches.Set(1203, PacketSwitch.Delayed(TimeSpan.FromSeconds(1)));

        host.Tap(UIMyRoom.BadgeMission);
        Assert.False(host.Find<Button>(UIMyRoom.BadgeMission).Interactable);
        host.StepUntil(() => host.IsShown(BadgeMissionUI.PanelName), Budget, "the reply and the badge list");

        Assert.True(host.Find<Button>(UIMyRoom.BadgeMission).Interactable);
        Assert.Equal((2, 9), (badges[0].badgeLv, badges[0].mCnt));
    }

    [Fact]
    public async Task A_failed_badge_list_leaves_the_button_usable_and_opens_nothing()
    {
        await using var play = await ReturningPlayer.InLobbyAsync();
        var host = play.Host;
        host.Tap(UILobby.ButtonRoom);
        Settle(host);
        play.Server.Switches.Set(1203, PacketSwitch.HttpError());

        host.Tap(UIMyRoom.BadgeMission);
        host.StepUntil(() => host.Find<Button>(UIMyRoom.BadgeMission).Interactable, Budget, "the button again");
        // Gives a late popup or panel time to show before both are checked to be absent. A failed
        // contest entry does raise the popup; this failure stays silent.
        host.Step(30);

        Assert.False(host.IsShown(PopupNames.Common));
        Assert.False(host.IsShown(BadgeMissionUI.PanelName));
    }

    [Theory]
    [InlineData(UIMyRoom.MyGears, UIGear.PanelName)]
    [InlineData(UIMyRoom.Character, UIAvatar.PanelName)]
    [InlineData(UIMyRoom.Bait, CommonNames.Bait)]
    public async Task The_room_menu_opens_the_gear_avatar_and_bait_screens_and_the_back_key_closes_them(string button, string screen)
    {
        await using var play = await ReturningPlayer.InLobbyAsync();
        var host = play.Host;
        host.Tap(UILobby.ButtonRoom);
        Settle(host);

        host.Tap(button);
        host.StepUntil(() => host.IsShown(screen), Budget, screen);
        Assert.False(host.IsShown(PopupNames.Common));
        // The gear screen alone has a tab to check, and it must open on the rods.
        if (button == UIMyRoom.MyGears)
        {
            Assert.Equal(Protocol.Rules.GearKind.Rod, Lobby.mUIGear!.tabIndex);
        }

        // The back key is pressed only when no request holds the network lock and the screen has
        // had 30 more steps.
        host.StepUntil(() => !UIMgr.Instance.IsNetworkLock(), Budget, "no request on the wire");
        host.Step(30);
        host.PressKey(Key.Escape);
        host.StepUntil(() => !host.IsShown(screen), Budget, "the screen closed");
        // The back key must close the screen and nothing more: the room page is still the current
        // one beneath it.
        Assert.Equal(UILobby.Room_Page, Lobby.currentPage);
    }
}
