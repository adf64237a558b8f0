using Shoal.Engine;
using Shoal.Engine.Tweens;
using Shoal.Engine.UI;
using Shoal.Protocol.Rules;
using Shoal.Server.Handlers;
using Shoal.Server.Store;

namespace Shoal.Game.Tests.Progress;

/// <summary>
/// A day's missions played against the stand-in server: counted by the server from catches and
/// sales, opened from the lobby's or the fishing screen's daily button, each claimed from its own row, the
/// track climbed on the free lane and, with a premium ticket bought from it, the premium lane;
/// and at midnight on the server clock the day ends and a new set arrives.
/// </summary>
[Collection(WorldCollection.Name)]
public sealed class DailyMissionFlowTests
{
    private const int Budget = ReturningPlayer.Budget;

    /// <summary>
    /// Nine in the morning UTC leaves fifteen hours of the day, so a test that starts here meets
    /// midnight only if it moves the clock itself.
    /// </summary>
    private static readonly DateTimeOffset Morning = new(2026, 6, 1, 9, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// Derived from the instant the world's clock starts at: rows seeded under another day number
    /// would not belong to the server's current day.
    /// </summary>
    private static readonly long Today = DayRules.DayOf(Morning.ToUnixTimeMilliseconds());

    /// <summary>
    /// Looked up at each access and not kept in a field, since every test starts a world of its
    /// own.
    /// </summary>
    private static DataMgr Data => GameMgr.GameData!;

    private static MissionMgr Missions => GameMgr.Instance.missionMgr!;

    /// <summary>Two catch missions (one fish, then two) and a sale: 10, 20 and 10 points, every step up to 40 within reach.</summary>
    private static Task<PlayWorld> TodayAsync() => ReturningPlayer.InLobbyAsync((store, id) =>
        PlayerStore.SetDailyMissions(store, id, Today,
        [
            new DailyMission(Slot: 0, Kind: DailyMissions.Catch, Goal: 1, Points: 10, Count: 0, Claimed: false),
            new DailyMission(Slot: 1, Kind: DailyMissions.Catch, Goal: 2, Points: 20, Count: 0, Claimed: false),
            new DailyMission(Slot: 2, Kind: DailyMissions.Sell, Goal: 1, Points: 10, Count: 0, Claimed: false),
        ]), new PlayOptions { ClockAt = Morning });

    /// <summary>Opens the daily popup with the daily button of the fishing screen, or of the lobby's start page.</summary>
    private static void OpenDaily(HeadlessHost host, bool fromLobby = false)
    {
        // The flag has to match the screen the player is on, because each screen has its own daily
        // button.
        host.Tap(fromLobby ? UIStart.DailyMission : UICasting.DailyButton);
        // The popup being shown is not enough: the common popup must be gone too, as the next tap
        // is meant for the daily popup.
        host.StepUntil(() => host.IsShown(DailyMissionUI.PopupName) && !GameMgr.Popup!.commonPopup!.IsShown, Budget, "the daily popup");
        host.Step(30);
    }

    /// <summary>
    /// Returns only once the row's done mark is shown, so claims can follow one another and the
    /// store can be read straight after. The row's mission must already be finished, or the wait
    /// runs out of its budget.
    /// </summary>
    private static void Claim(HeadlessHost host, int row)
    {
        host.Tap(DailyMissionUI.RowPath(row, DailyMissionItem.GetButton));
        host.StepUntil(() => host.IsShown(DailyMissionUI.RowPath(row, DailyMissionItem.DoneMark)), Budget, $"row {row} claimed");
    }

    /// <summary>Waits until the lane's icon can be tapped (its unlock has played), then taps it.</summary>
    private static void TapLane(HeadlessHost host, int step, bool premium)
    {
        var path = DailyMissionUI.RewardPath(step, premium);
        host.StepUntil(() => host.Find<Button>(path).Interactable, Budget, $"step {step}'s {(premium ? "premium" : "free")} lane unlocked");
        host.Tap(path);
    }

    /// <summary>
    /// The done mark is a child of the lane's icon. Callers wait for it before they compare
    /// balances.
    /// </summary>
    private static void WaitClaimed(HeadlessHost host, int step, bool premium) =>
        host.StepUntil(() => host.IsShown(DailyMissionUI.RewardPath(step, premium) + "/" + DailyMissionRewardIcon.Done), Budget, $"step {step} claimed");

    [Fact]
    public async Task A_days_missions_are_counted_from_play_claimed_from_their_rows_and_their_points_climb_both_lanes()
    {
        await using var play = await TodayAsync();
        var host = play.Host;
        host.EnterSpot(0);
        host.LandAndSell();
        host.LandAndSell();
        // Two landings and two sales went in, but a count stops at its goal: the goal of 1 stays
        // at 1, the goal of 2 reaches 2, and the sale's goal of 1 stays at 1.
        Assert.Equal([1, 2, 1], (await play.Rows((s, id) => PlayerStore.DailyMissions(s, id, Today))).Select(m => m.Count));

        // The shop's catalogue comes with the lobby: the ticket is bought there.
        host.LeaveSpot();
        OpenDaily(host, fromLobby: true);
        Assert.Equal("2 / 2", host.Find<Text>(DailyMissionUI.RowPath(1, DailyMissionItem.Count)).Value);
        Claim(host, 0);
        Claim(host, 1);
        Claim(host, 2);
        // Read from the store, so the done marks are known to stand for claims the server recorded
        // and not just for something drawn.
        Assert.Equal([true, true, true], (await play.Rows((s, id) => PlayerStore.DailyMissions(s, id, Today))).Select(m => m.Claimed));
        // The label climbs to its value over several frames, so it is polled: 10 + 20 + 10 = 40,
        // enough for steps 0 and 1 but not for the box step at 60.
        host.StepUntil(() => host.Find<Text>(DailyMissionUI.On("Track/PointRow/" + DailyMissionUI.Points)).Value == "40", Budget, "the count-up to 40");

        // Balances are noted just before each tap, so a reward is checked as a difference and the
        // starting balance does not matter.
        var gold = Data.Coin;
        TapLane(host, 0, premium: false);
        WaitClaimed(host, 0, premium: false);
        Assert.Equal(gold + 500, Data.Coin);
        var material = Data.userData!.material_all;
        TapLane(host, 1, premium: false);
        WaitClaimed(host, 1, premium: false);
        Assert.Equal(material + 20, Data.userData.material_all);

        // Without a ticket the premium lane opens the ticket for sale; bought, the lane is taken.
        TapLane(host, 0, premium: true);
        host.StepUntil(() => host.IsShown(PremiumTicketPopup.PopupName), Budget, "the premium ticket");
        // Lane 1 is the free lane and lane 2 the premium one. The tap without a ticket must only
        // open the offer and leave no premium row behind.
        Assert.DoesNotContain(await play.Rows((s, id) => PlayerStore.DailyRewardsTaken(s, id, Today)), t => t.Lane == 2);
        host.Tap(PremiumTicketPopup.On(PremiumTicketPopup.Buy + "/" + PremiumTicketPopup.BuyButton));
        host.StepUntil(() => GameMgr.Popup!.shopPopup!.IsShown, Budget, "the purchase's message");
        Assert.Equal(VorneLocalize.GetString("purchase_complete"), GameMgr.Popup!.shopPopup!.Message);
        host.Tap(PopupNames.On(PopupNames.Shop, PopupNames.Ok));
        // Waits for both sides: the client's data must count the ticket as running and the popup
        // must show it as bought.
        host.StepUntil(() => Data.IsUsePremiumTicket() && host.IsShown(PremiumTicketPopup.On(PremiumTicketPopup.Bought)), Budget, "the ticket running");
        // The popup is closed only after the network lock is released and the purchase effect has
        // gone; until then the purchase is still being settled.
        host.StepUntil(() => !UIMgr.Instance.IsNetworkLock() && !GameMgr.Popup!.goShopBuyeffect!.ActiveSelf, Budget, "the purchase settled");
        host.Tap(PremiumTicketPopup.On(PremiumTicketPopup.CloseButton));
        host.StepUntil(() => !host.IsShown(PremiumTicketPopup.PopupName), Budget, "the ticket popup's close");
        Assert.True(host.IsShown(DailyMissionUI.On("Track/" + DailyMissionUI.PremiumCheck)));
        var jewels = Data.Jewel;
        // The same icon that opened the offer now claims, because the ticket is running.
        TapLane(host, 0, premium: true);
        WaitClaimed(host, 0, premium: true);
        Assert.Equal(jewels + 20, Data.Jewel);

        // The box step of the free lane at 60 points is out of reach: still locked.
        Assert.True(host.IsShown(DailyMissionUI.RewardPath(3, premium: false) + "/" + DailyMissionRewardIcon.Lock));
        // Pairs of step and lane: free 0, free 1, premium 0. The comparison also fixes their
        // order.
        Assert.Equal([(0, 1), (1, 1), (0, 2)], await play.Rows((s, id) => PlayerStore.DailyRewardsTaken(s, id, Today)));
        var profile = await play.Rows(PlayerStore.Profile);
        // The client's balances after all rewards and the purchase must equal the stored profile,
        // so neither side may have paid or charged something the other missed.
        Assert.Equal((profile.Gold, profile.Jewel, profile.Material), (Data.Coin, Data.Jewel, Data.userData.material_all));
    }

    [Fact]
    public async Task At_midnight_on_the_server_clock_the_day_ends_and_the_next_list_is_a_new_set()
    {
        await using var play = await TodayAsync();
        var host = play.Host;
        host.EnterSpot(0);
        host.LandAndSell();
        OpenDaily(host);
        Claim(host, 0);
        // Kept before the clock moves, since the manager's end time belongs to the next day once
        // the new list has arrived.
        var end = Missions.getDailyEndTime();
        Assert.Equal(DayRules.EndOf(Today), end);

        ((SteppedTimeProvider)host.World.Clock).SetUtcNow(DateTimeOffset.FromUnixTimeMilliseconds(end + 1_000));
        // The clock now stands one second past the day's end. The countdown must stop at zero and
        // not run below it, while the popup is still open on the old day.
        host.Step(2);
        var remain = DailyMissionUI.On("Timer/" + DailyMissionUI.RemainTime);
        Assert.Equal("0:00:00", host.Find<Text>(remain).Value);
        host.Tap(DailyMissionUI.On(DailyMissionUI.CloseButton));
        host.StepUntil(() => !host.IsShown(DailyMissionUI.PopupName), Budget, "the popup's close");

        // The new set is checked after a close and a reopening, which is how the player gets it
        // here.
        OpenDaily(host);
        Assert.Equal(DayRules.EndOf(Today + 1), Missions.getDailyEndTime());
        // Row 0 was finished and claimed on the old day, so a count or points left over from it
        // would show up here.
        Assert.All(Missions.missionDaily!.missionList!, m => Assert.Equal((0, 0), (m.dailyCnt, m.getPoint)));
        Assert.Empty(Missions.missionDaily.completeList!);
        // Nothing was seeded for this day, so the server made these rows itself, and a full set of
        // them, unlike the three rows of the first day.
        Assert.Equal(DailyMissions.PerDay, (await play.Rows((s, id) => PlayerStore.DailyMissions(s, id, Today + 1))).Count);
        Assert.NotEqual("0:00:00", host.Find<Text>(remain).Value);
    }

    [Theory]
    [MemberData(nameof(ClockOffsets.Cases), MemberType = typeof(ClockOffsets))]
    public async Task The_days_countdown_and_its_reset_at_00_00_UTC_follow_the_servers_clock_however_far_the_devices_is_off(string offset)
    {
        // Two and a half minutes before midnight on the server's clock.
        var evening = new DateTimeOffset(2026, 6, 1, 23, 57, 30, TimeSpan.Zero);
        // How far the device's clock is from the server's in this case; the two and a half minutes
        // are the time the server has left before midnight.
        var ahead = ClockOffsets.Ahead(offset, TimeSpan.FromMinutes(2.5));
        var day = DayRules.DayOf(evening.ToUnixTimeMilliseconds());
        // The world's clock is the device's, and DeviceAhead tells how much of it is error. With a
        // device one hour ahead it starts at 00:57:30 on the next day while the server is still at
        // 23:57:30, so a countdown taken from the device's clock would be wrong.
        await using var play = await ReturningPlayer.InLobbyAsync((store, id) =>
            PlayerStore.SetDailyMissions(store, id, day, [new DailyMission(0, DailyMissions.Catch, 1, 10, 0, false)]),
            new PlayOptions { ClockAt = evening + ahead, DeviceAhead = ahead });
        var host = play.Host;
        var remain = DailyMissionUI.On("Timer/" + DailyMissionUI.RemainTime);
        OpenDaily(host, fromLobby: true);
        Assert.Equal(DayRules.EndOf(day), Missions.getDailyEndTime());
        // Opening the popup uses up some of the 2:30, so only the minutes are compared; any
        // reading from 0:02:00 to 0:02:59 passes.
        Assert.StartsWith("0:02:", host.Find<Text>(remain).Value);

        ((SteppedTimeProvider)host.World.Clock).Advance(TimeSpan.FromMilliseconds(DayRules.EndOf(day) + 1_000 - play.ServerNow));
        // The clock was moved by the distance from the server's present time to one second past
        // its midnight, for example 141 seconds when 140 are left. Being a difference, it works
        // whatever the device's offset.
        host.Step(2);
        Assert.Equal("0:00:00", host.Find<Text>(remain).Value);
        host.Tap(DailyMissionUI.On(DailyMissionUI.CloseButton));
        host.StepUntil(() => !host.IsShown(DailyMissionUI.PopupName), Budget, "the popup's close");

        OpenDaily(host, fromLobby: true);
        Assert.Equal(DayRules.EndOf(day + 1), Missions.getDailyEndTime());
        // Only seconds of the new day have passed, so just under 24 hours remain. A countdown
        // still bound to the device's clock would miss this by its offset.
        Assert.StartsWith("23:59:", host.Find<Text>(remain).Value);
        Assert.Equal(DailyMissions.PerDay, (await play.Rows((s, id) => PlayerStore.DailyMissions(s, id, day + 1))).Count);
    }

    [Fact]
    public async Task A_tap_on_the_daily_button_opens_the_popup_even_when_a_refresh_is_sent_after_it()
    {
        await using var play = await TodayAsync();
        var host = play.Host;

        // The tap's request is still unanswered when the refresh follows it, and no step is taken
        // in between. The refresh's "open nothing" must not cancel the opening that the tap asked
        // for.
        host.Tap(UIStart.DailyMission);
        // The start page's own refresh, which opens nothing, sent before the tap's answer came.
        Missions.CheckDailyMission(false);

        host.StepUntil(() => host.IsShown(DailyMissionUI.PopupName), Budget, "the daily popup");
        // The three seeded missions, so the list was filled as well as the popup opened.
        Assert.Equal(3, Missions.getDailyTotalCount());
    }

    [Fact]
    public async Task The_back_key_closes_the_bottle_detail_before_the_daily_popup_and_the_close_ends_only_the_popups_own_tweens()
    {
        await using var play = await TodayAsync();
        var host = play.Host;
        host.EnterSpot(0);
        // A ten-minute tween on the map's object, not the popup's. It cannot finish during the
        // test, so if it is inactive at the end something stopped it.
        var other = TweenExtensions.Float(UIMgr.Instance.GetUIMap()!.GameObject, () => 0f, _ => { }, 1f, 600f);
        OpenDaily(host);
        // Set straight on the client's manager, so the detail has a bottle mission to show without
        // one being fetched from the server.
        Missions.missionBottle = new Protocol.BottleMissionData { isStartMission = true, mType = 0, areaNum = 0, fIndex = 0, fLevel = 1, mGoal = 3, forceDone = 144, boxIndex = 600 };
        UIMgr.Instance.uiCommon!.uiMission!.OpenBottleMissionDetail();
        host.StepUntil(() => host.IsShown(BottleMissionDetail.PopupName), Budget, "the bottle's detail");

        // One key press may close only the topmost popup: the detail goes and the daily popup
        // under it stays.
        host.PressKey(Key.Escape);
        host.StepUntil(() => !host.IsShown(BottleMissionDetail.PopupName), Budget, "the detail's close");
        Assert.True(host.IsShown(DailyMissionUI.PopupName));
        host.PressKey(Key.Escape);
        host.StepUntil(() => !host.IsShown(DailyMissionUI.PopupName), Budget, "the daily popup's close");

        // Closing the popup must end its own tweens only; ending all of them would stop this one
        // on the map too.
        Assert.True(other.IsActive);
        // The map's exit is still there, so the two key presses were used up by the two popups and
        // did not leave the spot.
        Assert.True(host.IsShown(UIMap.Exit));
    }

    /// <summary>Every mission of the day collected before: 60 points, the mission box of step 3 within reach.</summary>
    private static Task<PlayWorld> CollectedAsync() => ReturningPlayer.InLobbyAsync((store, id) =>
        PlayerStore.SetDailyMissions(store, id, Today, [new DailyMission(Slot: 0, Kind: DailyMissions.Catch, Goal: 1, Points: 60, Count: 1, Claimed: true)]), new PlayOptions { ClockAt = Morning });

    [Fact]
    public async Task A_box_step_is_opened_on_the_server_and_revealed_after_its_claim_effect()
    {
        await using var play = await CollectedAsync();
        var host = play.Host;
        OpenDaily(host, fromLobby: true);

        // The single seeded mission brings 60 points, exactly the target of step 3.
        TapLane(host, 3, premium: false);
        WaitClaimed(host, 3, premium: false);
        // The done mark comes first and the box's reveal after it, so the reveal is played out
        // before balances are compared.
        host.RevealToTheEnd();

        Assert.Contains((3, 1), await play.Rows((s, id) => PlayerStore.DailyRewardsTaken(s, id, Today)));
        var profile = await play.Rows(PlayerStore.Profile);
        Assert.Equal((profile.Gold, profile.Jewel), (Data.Coin, Data.Jewel));
        // State 2 means taken, here for step 3 on the free lane.
        Assert.Equal(2, Missions.getDailyRewardState(3, 1));
    }

    [Fact]
    public async Task A_lane_the_server_says_was_taken_is_shown_and_kept_as_taken()
    {
        await using var play = await CollectedAsync();
        var host = play.Host;
        OpenDaily(host, fromLobby: true);
        // Taken on another device meanwhile.
        await play.Server.WithStoreAsync(store =>
        {
            // Written straight into the store after the popup has loaded its track, so the client
            // still believes the lane is open and lets it be tapped.
            PlayerStore.AddDailyRewardTaken(store, play.Player!.AccountId, Today, 0, 1);
            return 0;
        });
        var gold = Data.Coin;

        TapLane(host, 0, premium: false);
        host.StepUntil(() => GameMgr.Popup!.commonPopup!.IsShown, Budget, "the already-taken message");

        Assert.Equal(VorneLocalize.GetString("error_alreadydone"), GameMgr.Popup!.commonPopup!.Message);
        // The refusal itself must turn the icon to done and switch its button off, so the player
        // cannot keep claiming a lane the server will not pay.
        Assert.True(host.IsShown(DailyMissionUI.RewardPath(0, premium: false) + "/" + DailyMissionRewardIcon.Done));
        Assert.Equal(2, Missions.getDailyRewardState(0, 1));
        Assert.False(host.Find<Button>(DailyMissionUI.RewardPath(0, premium: false)).Interactable);
        // The lane is shown as taken, but this device was paid nothing for it.
        Assert.Equal(gold, Data.Coin);
    }
}

/// <summary>
/// A claim on the track whose answer never comes whole after the server took it: the device
/// reads back the balances and the track, so the lane shows taken with the server's balances,
/// and the message is the connection's, never that the player took it before.
/// </summary>
[Collection(WorldCollection.Name)]
public sealed class DailyClaimReadBackTests
{
    private const int Budget = ReturningPlayer.Budget;

    private static readonly DateTimeOffset Morning = new(2026, 6, 1, 9, 0, 0, TimeSpan.Zero);

    private static readonly long Today = DayRules.DayOf(Morning.ToUnixTimeMilliseconds());

    /// <summary>
    /// Names and not switches are the test data, so each case reads plainly in the test's title;
    /// FaultOf turns them into switches.
    /// </summary>
    public static TheoryData<string> Faults() => ["lost", "an unknown code", "a negative total"];

    /// <summary>
    /// The last arm serves "a negative total", the one name not matched above it. The two altered
    /// replies are limited to the next one, so the read-back that follows is answered normally.
    /// </summary>
    private static Shoal.Server.Switches.PacketSwitch FaultOf(string fault) => fault switch
    {
        "lost" => BadReplies.Lost(),
        "an unknown code" => BadReplies.Setting("ret", 9).ForNext(1),
        _ => BadReplies.Setting("totalPoint", -5).ForNext(1),
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public async Task A_claim_taken_on_the_server_whose_answer_is_not_taken_reads_back_the_lane_and_the_balances(string fault)
    {
        await using var play = await ReturningPlayer.InLobbyAsync((store, id) =>
            PlayerStore.SetDailyMissions(store, id, Today, [new DailyMission(Slot: 0, Kind: DailyMissions.Catch, Goal: 1, Points: 60, Count: 1, Claimed: true)]), new PlayOptions { ClockAt = Morning });
        var host = play.Host;
        host.Tap(UIStart.DailyMission);
        host.StepUntil(() => host.IsShown(DailyMissionUI.PopupName) && !GameMgr.Popup!.commonPopup!.IsShown, Budget, "the daily popup");
        host.Step(30);
        var before = await play.Rows(PlayerStore.Profile);
        // Set only after the popup is open and bound to the claim's packet number, so loading the
        // lobby and the track is not disturbed.
        play.Server.Switches.Set(Shoal.Protocol.MissionPackets.ClaimReward.Number, FaultOf(fault));

        var lane = DailyMissionUI.RewardPath(0, premium: false);
        host.StepUntil(() => host.Find<Button>(lane).Interactable, Budget, "step 0 unlocked");
        host.Tap(lane);
        // The message alone is too early: the lock count must be back at zero, which means the
        // read-back has finished as well.
        host.StepUntil(() => GameMgr.Popup!.commonPopup!.IsShown && GameMgr.Network!.networkLockCount == 0, Budget, "the failure's message and the read-back");

        Assert.Equal(VorneLocalize.GetString("error_network"), GameMgr.Popup!.commonPopup!.Message);
        Assert.Contains((0, 1), await play.Rows((s, id) => PlayerStore.DailyRewardsTaken(s, id, Today)));
        var after = await play.Rows(PlayerStore.Profile);
        // Shows that the server really paid. Without it, the equality on the next line would also
        // hold if nobody had been paid.
        Assert.NotEqual((before.Gold, before.Jewel), (after.Gold, after.Jewel));
        Assert.Equal((after.Gold, after.Jewel), (GameMgr.GameData!.Coin, GameMgr.GameData.Jewel));
        // The lane counts as taken on the client although no usable answer to the claim arrived;
        // the state comes from the read-back.
        Assert.Equal(2, GameMgr.Instance.missionMgr!.getDailyRewardState(0, 1));
        Assert.True(host.IsShown(lane + "/" + DailyMissionRewardIcon.Done));
        Assert.False(host.Find<Button>(lane).Interactable);
    }
}
