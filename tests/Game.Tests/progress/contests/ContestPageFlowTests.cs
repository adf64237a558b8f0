/*
 * Opens the lobby's contest page at a chosen moment and checks that its cards, tabs and ranking
 * popup agree with the contest manager's two lists, OnGoinList and LastList. The tests start the
 * world with a fixed clock, reach the page through OnContestPage, then move the clock or tap, and
 * step frames before asserting, since the page reacts as frames run. Moving the clock alone
 * changes nothing on the screen. Expected texts mostly come from the game's own formatting and
 * localisation calls, so they test which contest and which time a card uses rather than the
 * wording.
 */
using Shoal.Engine;
using Shoal.Engine.UI;
using Shoal.Protocol;
using Shoal.Server;

namespace Shoal.Game.Tests.Progress;

/// <summary>
/// The lobby's contest page through the real start-up: the week's running contests (one still
/// coming), the finished tab, and contests that end while the page shows them or before their
/// tab is built, each moving itself to the finished list.
/// </summary>
[Collection(WorldCollection.Name)]
public sealed class ContestPageFlowTests
{
    /// <summary>A Monday morning: the third series starts on the Wednesday.</summary>
    private static readonly DateTimeOffset Monday = new(2026, 12, 14, 10, 0, 0, TimeSpan.Zero);

    /// <summary>Two minutes before the week's contests end.</summary>
    private static readonly DateTimeOffset SundayNight = new(2026, 12, 20, 23, 58, 0, TimeSpan.Zero);

    private static ContestMgr Contests => GameMgr.Contest!;

    private static string Part(int card, string part) => UIContest.CardPath(card) + "/" + part;

    private static string LastPart(int card, string part) => UIContest.LastCardPath(card) + "/" + part;

    /// <summary>
    /// Waits for the first card and for the finished list, because the tests read both lists
    /// straight after it.
    /// </summary>
    private static void OnContestPage(HeadlessHost host)
    {
        host.TurnTo(UILobby.ButtonContest, UILobby.Contest_Page);
        host.StepUntil(() => host.IsShown(UIContest.CardPath(0)) && Contests.LastList.Count > 0, ReturningPlayer.Budget, "the contest cards");
    }

    /// <summary>
    /// Takes Unix milliseconds, the unit of the contests' start and end times. The cast relies on
    /// the host running on a stepped clock.
    /// </summary>
    private static void MoveClockTo(HeadlessHost host, long unixMs) =>
        ((SteppedTimeProvider)host.World.Clock).SetUtcNow(DateTimeOffset.FromUnixTimeMilliseconds(unixMs));

    [Fact]
    public async Task The_page_shows_the_two_running_contests_the_coming_one_and_the_finished_tab()
    {
        await using var play = await ReturningPlayer.InLobbyAsync(options: new PlayOptions { ClockAt = Monday });
        var host = play.Host;

        OnContestPage(host);

        // The schedule is asked for the same moment the game is at, so the comparison covers the
        // order of the list as well as its contests; the cards below are addressed by that order.
        var week = ContestSchedule.Weekly.Listed(play.Now);
        Assert.Equal(week.Select(c => c.tIndex), Contests.OnGoinList.Select(c => c.tIndex));
        Assert.True(host.IsShown(Part(0, ContestItem.OnGoingFace)) && host.IsShown(Part(1, ContestItem.OnGoingFace)));
        Assert.True(host.IsShown(Part(2, ContestItem.PreparingFace)));
        Assert.False(host.IsShown(Part(2, ContestItem.OnGoingFace)));
        // The coming contest counts down to the lists' next change, its start.
        Assert.Equal(week[2].startTime, Contests.refreshTime);
        Assert.Equal(Util.GetRemainTime(Contests.refreshTime), host.Find<Text>(Part(2, ContestItem.RemainTimePreparingPath)).Value);
        // The running card counts to its end, where the coming card above counts to its start.
        Assert.Equal(Util.GetRemainTime(week[0].endTime), host.Find<Text>(Part(0, ContestItem.RemainTimePath)).Value);
        Assert.Equal(VorneLocalize.GetString("contest_name_" + week[1].tType), host.Find<Text>(Part(1, ContestItem.NamePath)).Value);
        Assert.Contains(ReturningPlayer.NickName, host.Find<Text>(ContestMyGroup.GroupLine).Value);
        // A new name, as the nickname popup's reply writes it, shows at once and asks for nothing.
        var asked = Contests.checkType;
        GameMgr.GameData!.NickName = "Tide";
        host.Step();
        Assert.Contains("Tide", host.Find<Text>(ContestMyGroup.GroupLine).Value);
        // Puts the name back before the end; the check after it covers both changes of name.
        GameMgr.GameData.NickName = ReturningPlayer.NickName;
        Assert.Equal(asked, Contests.checkType);

        host.Tap(UIContest.TabFinished);
        host.Step(2);

        Assert.Equal(3, Contests.LastList.Count);
        for (var i = 0; i < 3; i++)
        {
            Assert.True(host.IsShown(LastPart(i, UIContest.RankButton)));
            // These contests finished earlier and have their results, unlike ones that have just
            // ended, which are marked as calculating.
            Assert.False(host.IsShown(LastPart(i, ContestLastItem.CalculatingFace)));
        }
        Assert.False(host.IsShown(UIContest.CardPath(0)));
    }

    [Fact]
    public async Task A_language_chosen_in_the_settings_retexts_the_cards_the_group_line_and_the_badge_boards_hint_at_once()
    {
        await using var play = await ReturningPlayer.InLobbyAsync(options: new PlayOptions { ClockAt = Monday });
        var host = play.Host;
        OnContestPage(host);
        var week = ContestSchedule.Weekly.Listed(play.Now);
        // Taken before the language changes, to compare the line with afterwards.
        var english = host.Find<Text>(ContestMyGroup.GroupLine).Value;

        host.OpenSettings();
        host.Tap(PopupSetting.LanguagePath("KO"));
        host.Step(20);

        Assert.Equal(VorneLocalize.GetString("contest_name_" + week[1].tType), host.Find<Text>(Part(1, ContestItem.NamePath)).Value);
        // The check above would also pass if neither side had changed language. The range AC00 to
        // D7AF is the Unicode block of Hangul syllables, so a match proves that the text is
        // Korean.
        Assert.Matches(@"[\uAC00-\uD7AF]", host.Find<Text>(Part(1, ContestItem.NamePath)).Value);
        var group = host.Find<Text>(ContestMyGroup.GroupLine).Value;
        Assert.NotEqual(english, group);
        // The nickname is the player's own and must come through the new wording unchanged.
        Assert.Contains(ReturningPlayer.NickName, group);
        Assert.Matches(@"[\uAC00-\uD7AF]", group);
        // The hint belongs to the badge board, which is on another lobby page, so this shows that
        // the change reaches texts beyond the page in view.
        Assert.Equal(VorneLocalize.GetString("combination_info"), UIMgr.Instance.badgeBoard!.txtCombExp!.Value);
        Assert.Matches(@"[\uAC00-\uD7AF]", UIMgr.Instance.badgeBoard.txtCombExp.Value);
    }

    [Fact]
    public async Task Contests_ending_while_their_cards_show_move_to_the_finished_tab_each_in_its_own_place()
    {
        await using var play = await ReturningPlayer.InLobbyAsync(options: new PlayOptions { ClockAt = SundayNight });
        var host = play.Host;
        OnContestPage(host);
        // ToList takes a copy now. Without it the query would run again after the contests have
        // left OnGoinList and give an empty sequence.
        var running = Contests.OnGoinList.Select(c => c.tIndex).ToList();
        Assert.Equal(3, running.Count);
        Assert.True(host.IsShown(Part(0, ContestItem.OnGoingFace)));

        // One second short of the end, so that the contests end while frames are running and the
        // cards are in view. The 120 frames are about two seconds and carry the clock past it.
        MoveClockTo(host, Contests.OnGoinList[0].endTime - 1000);
        host.Step(120);

        Assert.Empty(Contests.OnGoinList);
        // The finished list now holds exactly these three, in their running order; the ones it
        // held before are gone.
        Assert.Equal(running, Contests.LastList.Select(c => c.tIndex));
        Assert.All(Contests.LastList, c => Assert.Equal(ContestMgr.Calculating, c.tResult));
        for (var i = 0; i < 3; i++)
        {
            // A card whose contest has ended shows the same face as one whose contest is still to
            // come.
            Assert.True(host.IsShown(Part(i, ContestItem.PreparingFace)), $"card {i} still shows its contest running");
        }

        // The finished tab shows them; their results come with the lists' refresh, due at their end.
        host.Tap(UIContest.TabFinished);
        host.Step(2);
        for (var i = 0; i < 3; i++)
        {
            Assert.True(host.IsShown(LastPart(i, UIContest.RankButton)));
            Assert.Equal(VorneLocalize.GetString("contest_name_" + Contests.LastList[i].tType), host.Find<Text>(LastPart(i, ContestCard.NameText)).Value);
        }
    }

    [Theory]
    [MemberData(nameof(ClockOffsets.Cases), MemberType = typeof(ClockOffsets))]
    public async Task A_contests_countdown_and_its_end_at_00_00_UTC_follow_the_servers_clock_however_far_the_devices_is_off(string offset)
    {
        // Two minutes before the week's contests end, on the server's clock.
        var ahead = ClockOffsets.Ahead(offset, TimeSpan.FromMinutes(2));
        // ClockAt sets the device's clock and DeviceAhead says how far it is off, so the server
        // stands at 23:58 in every case. With the device one hour ahead, for example, it reads
        // 00:58 on the next day.
        await using var play = await ReturningPlayer.InLobbyAsync(options: new PlayOptions { ClockAt = SundayNight + ahead, DeviceAhead = ahead });
        var host = play.Host;
        var clock = (SteppedTimeProvider)host.World.Clock;
        OnContestPage(host);
        Assert.Equal(3, Contests.OnGoinList.Count);
        var end = Contests.OnGoinList[0].endTime;
        Assert.Equal(new DateTimeOffset(2026, 12, 21, 0, 0, 0, TimeSpan.Zero).ToUnixTimeMilliseconds(), end);
        // Start-up has used some of the two minutes, so one full minute and a varying number of
        // seconds remain; the seconds are left out.
        Assert.StartsWith("01m ", host.Find<Text>(Part(0, ContestItem.RemainTimePath)).Value);

        // The step is measured on the server's clock: with 100,000 ms left it advances 99,000. A
        // countdown that followed the device's clock would be wrong here by the whole offset.
        clock.Advance(TimeSpan.FromMilliseconds(end - 1000 - play.ServerNow));
        host.Step(2);
        Assert.Equal(3, Contests.OnGoinList.Count);
        Assert.True(host.IsShown(Part(0, ContestItem.OnGoingFace)));

        // The second that was left has now passed, so the contests must end here, having still
        // been running just before.
        clock.Advance(TimeSpan.FromSeconds(1));
        host.Step(120);
        Assert.Empty(Contests.OnGoinList);
        Assert.Equal(3, Contests.LastList.Count);
        Assert.True(host.IsShown(Part(0, ContestItem.PreparingFace)));
    }

    [Fact]
    public async Task Contests_that_ended_before_their_tab_is_built_are_all_moved_and_none_is_skipped()
    {
        await using var play = await ReturningPlayer.InLobbyAsync(options: new PlayOptions { ClockAt = SundayNight });
        var host = play.Host;
        OnContestPage(host);
        var running = Contests.OnGoinList.Select(c => c.tIndex).ToList();
        // Leaves the running tab first, so that the contests end while its cards are not in view.
        host.Tap(UIContest.TabFinished);
        host.Step(2);

        MoveClockTo(host, Contests.OnGoinList[0].endTime + 1000);
        // Building the tab meets three ended contests in a row. Walking the list by index while
        // they leave it would miss one: with the first removed, the second moves to place 0 while
        // the walk goes on to place 1.
        host.Tap(UIContest.TabRunning);
        host.Step(2);

        Assert.Empty(Contests.OnGoinList);
        Assert.Equal(running, Contests.LastList.Select(c => c.tIndex));
        for (var i = 0; i < 3; i++)
        {
            Assert.True(host.IsShown(Part(i, ContestItem.PreparingFace)));
        }
    }

    [Fact]
    public async Task The_point_buttons_and_the_group_box_open_the_point_ranking_at_their_tabs()
    {
        await using var play = await ReturningPlayer.InLobbyAsync(options: new PlayOptions { ClockAt = Monday });
        var host = play.Host;
        OnContestPage(host);
        var popup = UIMgr.Instance.uiCommon!.pointRankPopup!;

        host.Tap(UIContest.PointTotal);
        host.StepUntil(() => popup.rankData is not null, ReturningPlayer.Budget, "the total ranking");
        // The popup asks for the total ranking with type 2 and for the weekly one with type 1.
        Assert.Equal((PointRankPopup.TotalTab, 2), (popup.currentTab, popup.sendType));
        Assert.True(host.IsShown(RankingItem.TemplateName + "_0/" + RankingItem.TotalIcon));
        Assert.Equal(popup.rankData!.myRank.ToString(System.Globalization.CultureInfo.InvariantCulture), host.Find<Text>(PointRankPopup.MyRanking).Value);

        host.Tap(PointRankPopup.TabName(PointRankPopup.WeeklyTab));
        // The total ranking's data is already there, so waiting for data would prove nothing; the
        // type sent and the weekly icon show that the new list has come.
        host.StepUntil(() => popup.sendType == 1 && host.IsShown(RankingItem.TemplateName + "_0/" + RankingItem.WeeklyIcon), ReturningPlayer.Budget, "the weekly ranking");
        host.PressKey(Key.Escape);
        // The popup has to be closed before the group box on the page behind it is tapped.
        host.StepUntil(() => !popup.IsShown, 120, "the ranking closed");

        host.Tap(ContestMyGroup.BoxName);
        host.StepUntil(() => host.IsShown(PointRankPopup.GroupArea), 120, "the league table");
        Assert.False(host.IsShown(PointRankPopup.RankArea));
        Assert.Equal(VorneLocalize.GetString("group_divide") + " 100%", host.Find<Text>(PointRankPopup.GroupLine(0) + "/txtGroupValue").Value);
        // The marker must lie on the row of the player's own group, which myGrp gives as an index
        // into the rows.
        Assert.Equal(popup.trGroups[Contests.myGrp].LocalPosition, popup.trMyGroupFocus!.LocalPosition);
    }
}
