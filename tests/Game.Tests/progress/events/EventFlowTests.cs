/*
 * Each test starts a returning player in the lobby with its own event schedule and a clock set to
 * a fixed noon, then drives the game by taps and frame steps. Event times are offsets in
 * milliseconds from that noon. Checks read the screen by object path, the client's event manager,
 * and in the claim tests also the server's stored rows, so that client and server can be compared.
 * Popup and Events look up the game's current managers at each use, so they can be read only once
 * the lobby is up.
 */
using Shoal.Engine;
using Shoal.Engine.UI;
using Shoal.Protocol;
using Shoal.Protocol.Rules;
using Shoal.Server;
using Shoal.Server.Store;

namespace Shoal.Game.Tests.Progress;

/// <summary>
/// The timed events through the real start-up against the stand-in server: their effects on the
/// fishing roll and the boxes, the popup from the lobby's event button, progress from a real catch,
/// a step claimed and one refused, and an event's moments passing while the popup is open.
/// </summary>
[Collection(WorldCollection.Name)]
public sealed class EventFlowTests
{
    private const int Budget = ReturningPlayer.Budget;

    private static readonly DateTimeOffset Noon = new(2026, 6, 1, 12, 0, 0, TimeSpan.Zero);

    private static readonly long Now = Noon.ToUnixTimeMilliseconds();

    private const long Minute = 60_000;

    private const long Day = 24 * 60 * Minute;

    private static EventPopup Popup => GameMgr.Popup!.eventPopup!;

    private static EventMgr Events => GameMgr.Event!;

    /// <summary>
    /// Builds an event that became visible and started a day before noon and ends endIn
    /// milliseconds after it. Without steps it has no rewards to claim.
    /// </summary>
    private static TimedEvent Running(int eIndex, long endIn, int[] spots, params EventRewardStep[] steps) =>
        new(eIndex, Now - Day, Now - Day, Now + endIn, spots, steps);

    /// <summary>
    /// The arrange callback gets a store transaction and the player's id, so a test can set the
    /// server's rows before the player reaches the lobby.
    /// </summary>
    private static Task<PlayWorld> InLobbyAsync(TimedEvent[] events, Action<StoreTransaction, long>? arrange = null) =>
        ReturningPlayer.InLobbyAsync(arrange, new PlayOptions { Events = events, ClockAt = Noon });

    /// <summary>
    /// Taps only once the button is shown and no network lock is held, then waits for the popup and
    /// for its own requests to release the lock. The 30 further frames run before the caller reads
    /// or taps anything.
    /// </summary>
    private static void OpenPopup(HeadlessHost host)
    {
        host.StepUntil(() => host.IsShown(UIStart.EventButton) && !UIMgr.Instance.IsNetworkLock(), Budget, "the event button");
        host.Tap(UIStart.EventButton);
        host.StepUntil(() => Popup.IsShown && !UIMgr.Instance.IsNetworkLock(), Budget, "the event popup");
        host.Step(30);
    }

    /// <summary>
    /// Both halves are needed: the event's page must be up, and its tab must have dropped the
    /// unfocused look.
    /// </summary>
    private static bool FocusedOn(HeadlessHost host, int eIndex) =>
        host.IsShown(EventInfo.Page(eIndex)) && !host.IsShown(EventPopup.Tab(eIndex) + "/goFocusOff");

    [Fact]
    public async Task An_event_running_at_login_changes_its_spots_fish_roll_and_the_box_event_the_catches_per_box()
    {
        await using var play = await InLobbyAsync([Running(1, Day, [0]), Running(101, Day, [])]);
        var host = play.Host;

        // Spot 0 is in event 1's list and its row becomes 1, while 2 is outside the list and stays
        // 2.
        Assert.Equal(1, MapSceneMgr.RarityRow(0, 0, Events.IsEventMap));
        Assert.Equal(2, MapSceneMgr.RarityRow(2, 2, Events.IsEventMap));
        host.EnterSpot(0);

        var data = GameMgr.GameData!;
        // Checked apart from the exact figure below, which alone would also pass if the boost rule
        // returned the normal count unchanged.
        Assert.True(data.fishCountPerBox < data.CountPerBox);
        Assert.Equal(EventRules.BoxBoostCatches(data.CountPerBox), data.fishCountPerBox);
    }

    [Fact]
    public async Task The_event_button_opens_the_popup_on_the_first_event_with_a_tab_and_a_tap_switches_to_another()
    {
        // It ended a minute ago but its list end is a day ahead, so the client still receives it
        // and has to leave it without a tab.
        var ended = new TimedEvent(
            EIndex: 103,
            ViewStartTime: Now - 3 * Day,
            EventStartTime: Now - 3 * Day,
            EventEndTime: Now - Minute,
            Spots: [],
            Rewards: [],
            ListEndTime: Now + Day);
        var coming = new TimedEvent(EIndex: 4, ViewStartTime: Now - Day, EventStartTime: Now + Day, EventEndTime: Now + 2 * Day, Spots: [0], Rewards: [new(5, 100, 1)]);
        await using var play = await InLobbyAsync([Running(1, 2 * Day, [0], new EventRewardStep(Count: 3, RewardId: 100, RewardCount: 1)), ended, coming, Running(101, Day, [])]);
        var host = play.Host;

        OpenPopup(host);

        Assert.True(FocusedOn(host, 101));
        Assert.Equal(VorneLocalize.GetString("event_boxboost_name"), host.Find<Text>(EventPopup.On(EventPopup.EventName)).Value);
        Assert.False(host.IsShown(EventPopup.Tab(103)));
        // The list runs by end time: 103 ended a minute ago, 101 ends in one day, and 1 and 4 both
        // end in two. Event 103 heads the list but has no tab, so the popup opened on 101.
        Assert.Equal([103, 101, 1, 4], Events.eventList.Select(e => e.eIndex));
        host.Tap(EventPopup.Tab(1));
        host.Step(2);
        Assert.True(FocusedOn(host, 1));
        Assert.False(host.IsShown(EventInfo.Page(101)));
        Assert.Equal(VorneLocalize.GetString("event_special_name"), host.Find<Text>(EventPopup.On(EventPopup.EventName)).Value);
        host.Tap(EventPopup.Tab(4));
        host.Step(2);
        // Event 4 is already visible but starts only tomorrow, so its time row shows the ready
        // state, not the open one.
        Assert.True(host.IsShown(EventPopup.On("TimeRow/" + EventPopup.TimeReady)));
        Assert.False(host.IsShown(EventPopup.On("TimeRow/" + EventPopup.TimeOpen)));
    }

    [Fact]
    public async Task The_game_servers_own_schedule_has_a_tab_for_every_event_but_the_ended_one_which_stays_listed()
    {
        await using var play = await InLobbyAsync([.. EventSchedule.Around(Now)]);
        var host = play.Host;

        OpenPopup(host);

        // Both sides are sorted because only membership matters here, not the order in which the
        // list arrived.
        Assert.Equal(EventInfo.eventIndex.Order(), Events.eventList.Select(e => e.eIndex).Order());
        // Events numbered above 100 get no detail entry; their pages have to work from the list
        // alone.
        Assert.Equal([1, 2, 3, 4], Events.eventDetail.Select(d => d.eIndex).Order());
        Assert.Equal(EventState.Event_Closed, Events.GetEventState(103));
        Assert.Equal([1, 2, 3, 4, 101, 102], EventInfo.eventIndex.Where(e => host.IsShown(EventPopup.Tab(e))));
        Assert.True(FocusedOn(host, 101));
        Assert.True(host.IsShown(UIStart.EventButton + "/" + UIStart.RedDot));
    }

    [Fact]
    public async Task A_catch_on_the_events_spot_shows_as_progress_and_its_reached_step_is_claimed_once()
    {
        // One catch reaches the first step, at count 1, but not the second, at 3, so a single
        // claim can be told apart from claiming everything.
        var special = Running(1, Day, [0], new EventRewardStep(Count: 1, RewardId: 100, RewardCount: 1), new EventRewardStep(Count: 3, RewardId: 101, RewardCount: 1));
        await using var play = await InLobbyAsync([special]);
        var host = play.Host;
        // The catch is made and the spot left before the popup is opened, because the event button
        // belongs to the lobby.
        host.EnterSpot(0);
        host.LandAndSell();
        host.LeaveSpot();

        OpenPopup(host);
        Assert.True(FocusedOn(host, 1));
        Assert.Equal("1", host.Find<Text>(EventInfo.Page(1) + "/" + EventInfo.RunningView + "/CountCard/" + EventInfo.Count).Value);
        Assert.False(host.IsShown(EventInfo.ClaimPath(1, 1)));
        // Rows are addressed by position, so this is the first step of event 1, not the step whose
        // count is 0.
        host.Tap(EventInfo.ClaimPath(1, 0));
        host.StepUntil(() => host.IsShown(EventInfo.Row(1, 0) + "/goComplete"), Budget, "the step claimed");

        Assert.False(host.IsShown(EventInfo.ClaimPath(1, 0)));
        Assert.True(host.IsShown(EventInfo.Row(1, 0) + "/btnAni/C"));
        Assert.False(GameMgr.Popup!.commonPopup!.IsShown);
        // The server records a claim by raising RewardTarget to the step's count, here 1, and
        // leaves GetCnt alone. The row is looked up by event number and start time together.
        Assert.Equal(new EventStanding(GetCnt: 1, RewardTarget: 1), await play.Rows((s, id) => PlayerStore.EventStanding(s, id, 1, special.EventStartTime)));

        // The step's box opens in the reward reveal at once, over the event popup, which stays open under it.
        host.StepUntil(() => host.IsShown(PopupNames.BoxOpenResult), Budget, "the box's reveal");
        Assert.True(host.IsShown(PopupNames.Event));
        // Being shown does not prove which popup is in front, so the test asks for the topmost
        // graphic at a point and checks that its path lies under the reveal.
        Assert.True(UiSystem.Of(host.World).Raycast(new System.Numerics.Vector2(640, 360), out var top));
        Assert.StartsWith(GameMgr.Popup.boxOpenResultPopup!.GameObject.Path, top.Graphic.GameObject.Path, StringComparison.Ordinal);
        host.RevealToTheEnd();
        host.StepUntil(() => !UIMgr.Instance.IsNetworkLock(), Budget, "the box opened");
        // Once the reveal has run and the lock is released, no delivery may be left waiting in the
        // store.
        Assert.Empty(await play.Rows(PlayerStore.ShopDeliveries));
        Assert.True(host.IsShown(PopupNames.Event));
    }

    [Fact]
    public async Task A_step_the_servers_count_has_not_reached_is_refused_said_so_and_the_rows_show_the_servers_count()
    {
        var special = Running(1, Day, [0], new EventRewardStep(Count: 2, RewardId: 100, RewardCount: 1));
        // The player logs in with a count of 2, which reaches the only step, so the popup offers a
        // claim.
        await using var play = await InLobbyAsync([special], (s, id) => PlayerStore.SetEventStanding(s, id, 1, special.EventStartTime, new EventStanding(GetCnt: 2, RewardTarget: 0)));
        var host = play.Host;
        OpenPopup(host);
        Assert.True(host.IsShown(EventInfo.ClaimPath(1, 0)));
        // The count the popup was filled with is the client's copy: the server's own count is what a claim meets.
        await play.Rows((s, id) =>
        {
            PlayerStore.SetEventStanding(s, id, 1, special.EventStartTime, new EventStanding(GetCnt: 1, RewardTarget: 0));
            // The value is not used; the helper takes a function that returns something.
            return 0;
        });

        host.Tap(EventInfo.ClaimPath(1, 0));
        host.StepUntil(() => GameMgr.Popup!.commonPopup!.IsShown && !UIMgr.Instance.IsNetworkLock(), Budget, "the refusal's message");
        host.Step(10);

        Assert.Equal(VorneLocalize.GetString("error_network"), GameMgr.Popup!.commonPopup!.Message);
        // The message shows over the popup.
        Assert.True(UiSystem.Of(host.World).Raycast(new System.Numerics.Vector2(640, 360), out var top));
        Assert.StartsWith(GameMgr.Popup.commonPopup.GameObject.Path, top.Graphic.GameObject.Path, StringComparison.Ordinal);
        // The refusal has also refreshed the page: the count falls from 2 to 1, so the row loses
        // its claim and takes the locked look.
        Assert.False(host.IsShown(EventInfo.ClaimPath(1, 0)));
        Assert.True(host.IsShown(EventInfo.Row(1, 0) + "/btnAni/B"));
        Assert.Equal("1", host.Find<Text>(EventInfo.Page(1) + "/" + EventInfo.RunningView + "/CountCard/" + EventInfo.Count).Value);
        // The server's row is just as the test left it, and nothing was queued for delivery, so
        // the refused claim had no effect.
        Assert.Equal(new EventStanding(GetCnt: 1, RewardTarget: 0), await play.Rows((s, id) => PlayerStore.EventStanding(s, id, 1, special.EventStartTime)));
        Assert.Empty(await play.Rows(PlayerStore.ShopDeliveries));
    }

    [Fact]
    public async Task An_event_that_starts_and_ends_while_the_popup_is_open_moves_to_its_countdown_and_then_its_ended_mark()
    {
        // Visible since yesterday, open from five to ten minutes after noon, so two jumps of five
        // minutes cross each boundary in turn.
        var soon = new TimedEvent(
            EIndex: 1,
            ViewStartTime: Now - Day,
            EventStartTime: Now + 5 * Minute,
            EventEndTime: Now + 10 * Minute,
            Spots: [0],
            Rewards: [new(1, 100, 1)]);
        await using var play = await InLobbyAsync([soon]);
        var host = play.Host;
        var clock = (SteppedTimeProvider)host.World.Clock;
        OpenPopup(host);
        var time = EventPopup.On("TimeRow/");
        Assert.True(host.IsShown(time + EventPopup.TimeReady));
        Assert.True(host.IsShown(EventInfo.Page(1) + "/" + EventInfo.ReadyView));

        // No reply is awaited after the jump: two frames are enough for the open popup to change
        // state from the clock alone.
        clock.Advance(TimeSpan.FromMinutes(5));
        host.Step(2);
        Assert.True(host.IsShown(time + EventPopup.TimeOpen));
        Assert.False(host.IsShown(time + EventPopup.TimeReady));
        Assert.True(host.IsShown(EventInfo.Page(1) + "/" + EventInfo.RunningView));
        Assert.False(host.IsShown(EventInfo.Page(1) + "/" + EventInfo.ReadyView));

        // An event still counts as open in its end's own millisecond. This jump goes past it
        // because the frames stepped so far have already moved the clock beyond noon.
        clock.Advance(TimeSpan.FromMinutes(5));
        host.Step(2);
        Assert.True(host.IsShown(time + EventPopup.TimeEnd));
        Assert.False(host.IsShown(time + EventPopup.TimeOpen));
        Assert.Equal(EventState.Event_Closed, Events.GetEventState(1));
    }

    [Fact]
    public async Task An_events_countdown_in_its_last_hour_ticks_each_second_and_allocates_nothing_a_frame()
    {
        // Thirty minutes keeps the countdown under an hour, where it shows minutes and seconds and
        // so changes every second.
        await using var play = await InLobbyAsync([Running(1, 30 * Minute, [0], new EventRewardStep(1, 100, 1))]);
        var host = play.Host;
        OpenPopup(host);
        var label = host.Find<Text>(EventPopup.On("TimeRow/") + EventPopup.TimeOpen + "/" + EventPopup.TimeOpenText);
        // A few seconds of ticking, whose label makes its buffer once.
        host.Step(180);
        // Read before the measurement starts, so that whatever reading the text allocates is not
        // counted.
        var shown = label.Value;

        // The counter covers the current thread only, so the frames must be stepped on this thread
        // with no await between the two readings.
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(600);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Without this check a frozen label would also pass the test for zero allocation.
        Assert.NotEqual(shown, label.Value);
        // The expected text comes from the server time the game itself uses, with the parts of a
        // second dropped and both numbers padded to two digits.
        var left = TimeSpan.FromMilliseconds(Now + (30 * Minute) - Util.ServerTime());
        Assert.Equal($"{left.Minutes:D2}m {left.Seconds:D2}s", label.Value);
    }

    [Theory]
    [MemberData(nameof(ClockOffsets.Cases), MemberType = typeof(ClockOffsets))]
    public async Task An_events_countdown_and_end_follow_the_servers_clock_however_far_the_devices_is_off(string offset)
    {
        // 210.5 minutes is 3 hours, 30 minutes and 30 seconds. The spare half minute lets the
        // frames spent opening the popup pass while the label still reads 3h 30m.
        var left = TimeSpan.FromMinutes(210.5);
        var ahead = ClockOffsets.Ahead(offset, left);
        // The device is started at noon, so the server's time is noon less the device's lead. The
        // event's times are built from the server's time, which makes a countdown run on the
        // device's clock come out wrong.
        var serverNow = Now - (long)ahead.TotalMilliseconds;
        var end = serverNow + (long)left.TotalMilliseconds;
        await using var play = await ReturningPlayer.InLobbyAsync(options: new PlayOptions
        {
            Events = [new TimedEvent(1, serverNow - Day, serverNow - Day, end, [0], [new(1, 100, 1)])],
            ClockAt = Noon,
            DeviceAhead = ahead,
        });
        var host = play.Host;
        var clock = (SteppedTimeProvider)host.World.Clock;
        OpenPopup(host);
        var time = EventPopup.On("TimeRow/");
        Assert.True(host.IsShown(time + EventPopup.TimeOpen));
        Assert.Equal("3h 30m", host.Find<Text>(time + EventPopup.TimeOpen + "/" + EventPopup.TimeOpenText).Value);

        // The end's own millisecond still counts as open, its countdown at zero; the next one has ended.
        host.AdvanceDeviceClock = false;
        clock.Advance(TimeSpan.FromMilliseconds(end - play.ServerNow));
        host.Step(1);
        Assert.Equal(end, play.ServerNow);
        Assert.True(host.IsShown(time + EventPopup.TimeOpen));
        Assert.Equal("0", host.Find<Text>(time + EventPopup.TimeOpen + "/" + EventPopup.TimeOpenText).Value);
        clock.Advance(TimeSpan.FromMilliseconds(1));
        host.Step(1);
        Assert.True(host.IsShown(time + EventPopup.TimeEnd));
        Assert.Equal(EventState.Event_Closed, Events.GetEventState(1));
        // The end of the event changes what the popup shows but does not close it.
        Assert.True(Popup.IsShown);
    }
}
