/*
 * Runs badge moves, releases, reports and level checks on a headless host while the server's
 * switches spoil chosen packets. A test starts a play world, with badges or catches seeded where
 * it needs them, acts through drags and taps, waits for the network lock to lift and then compares
 * up to three views: the mission manager's data, the icon on the board and the row in the server's
 * store. The switch has to be set before the action, because the request goes out as part of it.
 * The store is read directly, so it shows what the server kept even when its reply did not arrive.
 */
using System.Numerics;
using Shoal.Engine;
using Shoal.Engine.UI;
using Shoal.Game.Tests.Kit;
using Shoal.Protocol;
using Shoal.Protocol.Rules;
using Shoal.Server.Store;
using Shoal.Server.Switches;

namespace Shoal.Game.Tests.Progress;

/// <summary>
/// What the badges do when the server does not take a change, or says more than the game holds:
/// a move or release that fails puts the badge back where the server has it, a check started
/// while another's popups are open adds its levels behind them, and numbers outside the badge
/// table are passed over.
/// </summary>
[Collection(WorldCollection.Name)]
public sealed class BadgeFaultFlowTests
{
    private const int Budget = ReturningPlayer.Budget;

    private static MissionMgr Missions => GameMgr.Instance.missionMgr!;

    private static string Icon(int type) => BadgeBoard.BoardName + "/" + BadgeBoard.PointName + "/" + BadgeBoard.IconName(type);

    private static Vector2 PlaceOf(HeadlessHost host, int type) => host.Find<RectTransform>(Icon(type)).AnchoredPosition;

    /// <summary>
    /// The two badges start 100 apart and at the same level, so an assertion on a place can tell
    /// which badge it found, and a reverted badge 1 can be told from one reset to the origin.
    /// </summary>
    private static Task<PlayWorld> TwoPlacedAsync() => ReturningPlayer.InLobbyAsync((store, id) =>
    {
        PlayerStore.SetBadge(store, id, new StoredBadge(Type: 0, Level: 2, InUse: true, X: 0, Y: 0, Progress: 5));
        PlayerStore.SetBadge(store, id, new StoredBadge(Type: 1, Level: 2, InUse: true, X: 100, Y: 0, Progress: 5));
    }, new PlayOptions { Badges = true });

    /// <summary>
    /// The lock is still open before the request starts, so without the first two frames the wait
    /// could end at once. The five frames after it give the board time to redraw.
    /// </summary>
    private static void WaitForFailure(HeadlessHost host)
    {
        host.Step(2);
        host.StepUntil(() => !UIMgr.Instance.IsNetworkLock(), Budget, "the request's end");
        host.Step(5);
    }

    [Fact]
    public async Task A_move_the_server_never_took_puts_the_badge_back_where_the_server_has_it()
    {
        await using var play = await TwoPlacedAsync();
        var host = play.Host;
        host.TurnTo(UILobby.ButtonRoom, UILobby.Room_Page);
        // The rows are keyed by badge type, so 0 is the type and not a position. The row is kept
        // whole, to show at the end that nothing in it changed.
        var before = (await play.Rows(PlayerStore.Badges))[0];
        play.Server.Switches.Set(1207, PacketSwitch.HttpError());

        host.Drag(Icon(0), new Vector2(60, -30), frames: 12);
        WaitForFailure(host);

        Assert.Equal((0f, 0f), (Missions.GetBadgeData(0)!.badgeX, Missions.GetBadgeData(0)!.badgeY));
        Assert.Equal(Vector2.Zero, PlaceOf(host, 0));
        Assert.Equal(before, (await play.Rows(PlayerStore.Badges))[0]);
    }

    public static TheoryData<string> BoardChanges => ["a move", "a release", "releasing all"];

    [Theory]
    [MemberData(nameof(BoardChanges))]
    public async Task A_board_change_whose_answer_was_lost_after_the_server_took_it_reads_the_board_back(string change)
    {
        await using var play = await TwoPlacedAsync();
        var host = play.Host;
        host.TurnTo(UILobby.ButtonRoom, UILobby.Room_Page);
        // A move and a release go out in the same packet, as a new state for one badge; releasing
        // them together has a packet of its own.
        var packet = change == "releasing all" ? BadgePackets.ReleaseAll.Number : BadgePackets.Place.Number;
        play.Server.Switches.Set(packet, BadReplies.Lost());
        // The basket's constants are offsets from the middle of the screen, so they are turned
        // into a screen point here: X is added to half the width, Y taken from half the height.
        var basket = new Vector2((host.World.Screen.Width / 2f) + BadgeBoard.WastebasketX, (host.World.Screen.Height / 2f) - BadgeBoard.WastebasketY);

        switch (change)
        {
            case "a move":
                host.Drag(Icon(0), new Vector2(60, -30), frames: 12);
                break;
            case "a release":
                // Both ends are screen points here, because the drop has to land on the basket and
                // not merely away from the icon's place.
                host.Drag(host.RectOf(Icon(1)).Center, basket, frames: 12);
                break;
            default:
                host.Tap(BadgeBoard.BoardName + "/" + BadgeBoard.ResetButton);
                break;
        }
        WaitForFailure(host);
        play.Server.Switches.Clear(packet);

        var stored = await play.Rows(PlayerStore.Badges);
        // Guards the comparisons below: had the server not taken the change, a board that simply
        // went back would pass them too. A move shows in the first badge's X and Y, a release in
        // the second one's InUse, and releasing all in both flags.
        Assert.NotEqual((0f, 0f, 100f, true, true), (stored[0].X, stored[0].Y, stored[1].X, stored[0].InUse, stored[1].InUse));
        foreach (var type in new[] { 0, 1 })
        {
            var badge = Missions.GetBadgeData(type)!;
            // The device keeps the in-use flag as a number and the store as a bool, hence the
            // comparison with 1.
            Assert.Equal((stored[type].X, stored[type].Y, stored[type].InUse), (badge.badgeX, badge.badgeY, badge.badgeUse == 1));
            Assert.Equal(stored[type].InUse, host.IsShown(Icon(type)));
            // A released badge has no icon on the board, so its place is checked only while it is
            // in use.
            if (stored[type].InUse)
            {
                Assert.Equal(new Vector2(stored[type].X, stored[type].Y), PlaceOf(host, type));
            }
        }
    }

    [Theory]
    [InlineData("never reaching the server", false)]
    [InlineData("lost after the server counted it", false)]
    [InlineData("never reaching the server", true)]
    [InlineData("lost after the server counted it", true)]
    public async Task A_fights_jump_hits_whose_report_failed_are_counted_into_the_next_report(string fault, bool relaunched)
    {
        await using var play = await ReturningPlayer.InLobbyAsync(options: new PlayOptions { Badges = false });
        play.Host.EnterSpot(0);
        // A player who has not hit a jump yet may have no row for this type; the count then starts
        // from 0.
        var before = (await play.Rows(PlayerStore.Badges)).GetValueOrDefault(BadgeRules.JumpHitType)?.Progress ?? 0;
        // The two faults differ in what the server knows: after the lost reply it has counted the
        // 2 hits, after the error it has not. The total expected below is the same, so sending the
        // hits again must not count them twice.
        play.Server.Switches.Set(1504, fault == "lost after the server counted it" ? PacketSwitch.LostReply() : PacketSwitch.HttpError());

        LandWithJumpHits(play.Host, 2);
        play.Server.Switches.Clear(1504);
        if (relaunched)
        {
            // After a relaunch the hits can come only from what the device saved. The game is back
            // at the lobby, so the spot is entered again, where the other branch just sells the
            // fish and waits.
            play.Restart();
            play.TapToStart();
            play.Host.WaitForLobby();
            play.Host.EnterSpot(0);
        }
        else
        {
            play.Host.Tap(UIResultNames.Sell);
            play.Host.StepUntil(() => MapSceneMgr.Current!.GetStates() == BATTLE_STATE.Idle, 600, "the return to idle");
        }
        play.Host.WaitForPreCast();

        LandWithJumpHits(play.Host, 1);
        // The 2 hits of the failed report and the 1 of this fight make 3. Hits forgotten would
        // give 1, and hits counted twice would give 5.
        Assert.Equal(before + 3, (await play.Rows(PlayerStore.Badges))[BadgeRules.JumpHitType].Progress);
        Assert.Equal(before + 3, Missions.GetBadgeData(BadgeRules.JumpHitType)!.mCnt);
        // The saved counts must go once the server has them, or the next report would carry them
        // again.
        Assert.False(play.Host.World.Preferences.HasKey(KeptBadgeCounts.Pref));
    }

    /// <summary>Hooks and reels a fish in, the fight having hit its jumps this many times, until the result has counted up.</summary>
    private static void LandWithJumpHits(HeadlessHost host, int hits)
    {
        host.CastAndHook();
        host.StepUntil(() => MapSceneMgr.Current!.GetStates() == BATTLE_STATE.Result, 3000, "the fish reeled in");
        // Written after the fight has ended and before the hold is let go, so the report carries
        // exactly this number, whatever the fight itself counted.
        MapSceneMgr.Current!.battleData!.count_jump_hit = hits;
        host.Release();
        host.StepUntil(() => host.IsShown(UIResultNames.Panel), 600, "the result screen");
        host.StepUntil(() => !host.IsShown(UIResultNames.Mask) && !UIMgr.Instance.IsNetworkLock(), 600, "the count-up and its badge reports");
    }

    [Fact]
    public async Task A_release_the_server_never_took_leaves_the_badge_on_the_board_at_its_place_untinted()
    {
        await using var play = await TwoPlacedAsync();
        var host = play.Host;
        host.TurnTo(UILobby.ButtonRoom, UILobby.Room_Page);
        var board = UIMgr.Instance.badgeBoard!;
        play.Server.Switches.Set(1207, PacketSwitch.HttpError());
        var basket = new Vector2((host.World.Screen.Width / 2f) + BadgeBoard.WastebasketX, (host.World.Screen.Height / 2f) - BadgeBoard.WastebasketY);

        host.Drag(host.RectOf(Icon(1)).Center, basket, frames: 12);
        WaitForFailure(host);

        Assert.True(host.IsShown(Icon(1)));
        Assert.Equal(new Vector2(100, 0), PlaceOf(host, 1));
        Assert.Equal((100f, 0f, 1), (Missions.GetBadgeData(1)!.badgeX, Missions.GetBadgeData(1)!.badgeY, Missions.GetBadgeData(1)!.badgeUse));
        // Dragging over the basket tints the icon and raises the board's two counters; a failed
        // release must undo these as well as the place.
        Assert.Equal(BadgeIconDrag.Untinted, host.Find<Image>(Icon(1) + "/" + BadgeIcon.ImageName).Color);
        Assert.Equal((0, 0), (board.dragIconCount, board.onTraceCanCount));
        Assert.True((await play.Rows(PlayerStore.Badges))[1].InUse);
    }

    [Fact]
    public async Task A_check_while_an_announcement_is_open_adds_its_levels_behind_the_ones_still_to_show()
    {
        // Three fish: levels 1 and 2 of the first badge wait at the lobby's start.
        await using var play = await ReturningPlayer.InLobbyAsync((store, id) =>
        {
            for (var fish = 0; fish < 3; fish++)
            {
                PlayerStore.SetCatch(store, id, fish, CatchRecord.None with { CatchCount = 1, BestLevel = 1 });
            }
        }, new PlayOptions { Badges = true });
        var host = play.Host;
        host.StepUntil(() => host.IsShown(PopupNames.BadgeInfo), Budget, "the first announcement");
        // Two more landed elsewhere, and another action asks again while the first popup is open.
        await play.Rows((store, id) =>
        {
            // Three landed before and two now make five, the goal of level 3, while the first
            // popup still announces level 1.
            PlayerStore.SetCatch(store, id, 3, CatchRecord.None with { CatchCount = 2, BestLevel = 1 });
            return 0;
        });
        Missions.CheckNewBadge();
        host.Step(10);

        var shown = new List<string>();
        // The limit of 5 ends the loop if popups keep coming; the list then fails the comparison
        // instead of the test hanging.
        while (host.IsShown(PopupNames.BadgeInfo) && shown.Count < 5)
        {
            // A popup counts as shown while it is still closing, so reading it then could record
            // the same level twice.
            host.StepUntil(() => !GameMgr.Popup!.badgeOpenPopup!.IsClosing, Budget, "the announcement open");
            shown.Add(host.Find<Text>(PopupNames.BadgeInfo + "/Panel/" + BadgeInfoPopup.Level).Value);
            host.Step(20);
            host.Tap(PopupNames.BadgeInfo + "/Panel/" + BadgeInfoPopup.Ok);
            // Long enough for the close to play and the next popup to open; otherwise the loop's
            // condition would find none and stop early.
            host.Step(40);
        }

        // The exact list rules out both mistakes a second check could make: replacing the waiting
        // levels, which would lose 2, and announcing 1 or 2 again.
        Assert.Equal([VorneLocalize.LevelText(1), VorneLocalize.LevelText(2), VorneLocalize.LevelText(3)], shown);
    }
}
