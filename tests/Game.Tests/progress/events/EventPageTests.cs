/*
 * The event pages are tested here without server replies: Show writes the event list and one
 * event's detail straight into the event manager, then initialises and opens the popup. Each test
 * then checks which objects under that event's page are visible and what their texts say. The data
 * must be in place before the popup opens, since the pages are filled from it. xUnit creates the
 * class anew for each case, so every case gets its own loaded game and disposes of it afterwards.
 */
using Shoal.Engine;
using Shoal.Protocol;

namespace Shoal.Game.Tests.Progress;

/// <summary>
/// The event popup's pages filled from details the test hands the event manager, as a reply would
/// leave them: the spots the server names, checked against the marks the pages have, the rows'
/// states, and the tabs.
/// </summary>
[Collection(WorldCollection.Name)]
public sealed class EventPageTests : IDisposable
{
    private const long Hour = 3_600_000;

    private readonly LoadedGame _game = new();

    public void Dispose() => _game.Dispose();

    private HeadlessHost Host => _game.Host;

    private static EventMgr Events => GameMgr.Event!;

    private static EventPopup Popup => GameMgr.Popup!.eventPopup!;

    /// <summary>
    /// Opens the popup focused on eIndex. It ends in one hour and the others in two, so it comes
    /// first by end time and takes the focus. Old details are cleared so that only the given one
    /// can be found.
    /// </summary>
    private void Show(int eIndex, Recv_2001 detail, params int[] others)
    {
        var now = Util.CurrentTime();
        Events.eventData = new Recv_2000
        {
            ret = 1,
            eventList = [.. others.Append(eIndex).Select(e => new Recv_2000.Recv_2000_Data { eIndex = e, viewStartTime = now - Hour, eventStartTime = now - Hour, eventEndTime = now + (e == eIndex ? Hour : 2 * Hour) })],
        };
        detail.eIndex = eIndex;
        Events.eventDetail.Clear();
        Events.eventDetail.Add(detail);
        Popup.Init();
        Popup.Open(true, null);
        Host.Step(2);
    }

    /// <summary>
    /// An area of -1 names no spot, and a missing done list becomes an empty one. The steps are
    /// passed by name, because the optional parameters come before them.
    /// </summary>
    private static Recv_2001 Detail(int area0, int area1 = -1, int getCnt = 0, int rewardTarget = 0, int[]? done = null, params int[] steps) => new()
    {
        ret = 1,
        getCnt = getCnt,
        rewardTarget = rewardTarget,
        eArea0 = area0,
        eArea1 = area1,
        eArea2 = -1,
        eArea3 = -1,
        rewardInfo = [.. steps.Select(v => new Recv_2001.Recv_2001_Data { tValue = v, rewardId = 101, rewardCnt = 2 })],
        areaList = [.. (done ?? []).Select(a => new Recv_2001.Recv_2001_Area_Data { areaNum = a })],
    };

    /// <summary>
    /// Turns the visible marks into spot numbers in ascending order, so expected arrays must be
    /// ascending too.
    /// </summary>
    private IEnumerable<int> ShownAreas(int eIndex) =>
        Enumerable.Range(0, SceneNames.SpotCount).Where(s => Host.IsShown(EventInfo.Page(eIndex) + "/Areas/Area_" + s));

    /// <summary>
    /// Spots run from 0 to 11, so 12 and negative numbers must be skipped without an error. The two
    /// extreme integers check that no arithmetic on the number brings it back into range.
    /// </summary>
    [Theory]
    [InlineData(-1, 3, new[] { 3 })]
    [InlineData(0, 11, new[] { 0, 11 })]
    [InlineData(12, -5, new int[0])]
    [InlineData(int.MaxValue, int.MinValue, new int[0])]
    public void Event_ones_spots_show_only_the_marks_there_are_labelled_from_one(int area0, int area1, int[] shown)
    {
        Show(1, Detail(area0, area1));

        Assert.Equal(shown, ShownAreas(1));
        foreach (var spot in shown)
        {
            // Spots count from zero but their labels from one, so spot 11 is numbered 12.
            Assert.Equal(VorneLocalize.GetString("Area") + " " + (spot + 1), Host.Find<Shoal.Engine.UI.Text>(EventInfo.Page(1) + "/Areas/Area_" + spot + "/txtNumber").Value);
        }
    }

    [Theory]
    [InlineData(-1, false)]
    [InlineData(12, false)]
    [InlineData(2, true)]
    public void Event_twos_spot_and_its_description_are_shown_only_for_a_spot_there_is(int area0, bool named)
    {
        Show(2, Detail(area0));

        Assert.Equal(named ? [area0] : [], ShownAreas(2));
        // Show starts the event an hour ago, so the view for the time before the start is hidden
        // and its text is found only by including hidden objects.
        var desc = Host.World.FindAll(EventInfo.Page(2) + "/" + EventInfo.ReadyView + "/txtDesc1_rd", includeHidden: true).Single().GetComponent<Shoal.Engine.UI.Text>()!.Value;
        Assert.Equal(named ? VorneLocalize.GetString("event_mutant_rd_1").Replace("{0}", VorneLocalize.GetString("MapName_2"), StringComparison.Ordinal) : "", desc);
    }

    /// <summary>
    /// Mark k stands for spot k + 2: spot 2 gives mark 0 and spot 5 gives mark 3. Spots 0, 1, 6 and
    /// 99 have no mark here and must not light another one.
    /// </summary>
    [Theory]
    [InlineData(new[] { 2 }, new[] { 0 })]
    [InlineData(new[] { 0, 1, -2 }, new int[0])]
    [InlineData(new[] { 5, 6, 99 }, new[] { 3 })]
    [InlineData(new[] { 3, 4 }, new[] { 1, 2 })]
    public void Event_threes_done_marks_follow_the_spots_from_the_third_and_ignore_the_others(int[] done, int[] marks)
    {
        Show(3, Detail(2, done: done));

        var page = EventInfo.Page(3);
        Assert.Equal(marks, Enumerable.Range(0, EventInfo.Type3Areas).Where(k => Host.IsShown(page + "/Areas/Area_" + k + "/goAreaDone")));
        Assert.Equal(VorneLocalize.GetString("Area") + " 3", Host.Find<Shoal.Engine.UI.Text>(page + "/Areas/Area_0/txtNumber").Value);
    }

    /// <summary>
    /// With a count of 5 and a target of 3, step 3 is at the target and claimed, step 5 is reached
    /// but above the target and so claimable, and step 7 is not reached. Looks A and B swap meaning
    /// between event 1 and events 2 and 3. A fourth row stays hidden because there are only three
    /// steps.
    /// </summary>
    [Theory]
    [InlineData(1, "A", "B")]
    [InlineData(2, "B", "A")]
    [InlineData(3, "B", "A")]
    public void A_reached_step_offers_its_claim_below_the_goal_is_locked_and_a_step_at_the_target_is_claimed(int eIndex, string reached, string below)
    {
        Show(eIndex, Detail(2, getCnt: 5, rewardTarget: 3, steps: [3, 5, 7]));

        Assert.True(Host.IsShown(EventInfo.Row(eIndex, 0) + "/btnAni/C"));
        Assert.True(Host.IsShown(EventInfo.Row(eIndex, 1) + "/btnAni/" + reached));
        Assert.True(Host.IsShown(EventInfo.ClaimPath(eIndex, 1)));
        Assert.True(Host.IsShown(EventInfo.Row(eIndex, 2) + "/btnAni/" + below));
        Assert.False(Host.IsShown(EventInfo.Row(eIndex, 3)));
    }

    [Fact]
    public void Only_the_rows_the_new_target_reaches_play_their_claim_and_an_event_one_row_then_takes_its_claimed_look()
    {
        Show(1, Detail(0, getCnt: 9, rewardTarget: 3, steps: [3, 5, 7]));

        // Raising the target from 3 to 5 stands for a successful claim of the second step. The
        // step at 7 is within the count of 9 but above the new target, so it must stay claimable.
        Events.eventDetail[0].rewardTarget = 5;
        Popup.GetReward();
        // The claimed look comes only after the row's claim animation, so frames have to pass
        // before it is checked.
        Host.Step(30);

        Assert.True(Host.IsShown(EventInfo.Row(1, 1) + "/btnAni/C"));
        Assert.True(Host.IsShown(EventInfo.Row(1, 1) + "/goComplete"));
        Assert.False(Host.IsShown(EventInfo.Row(1, 1) + "/RewardCount"));
        Assert.True(Host.IsShown(EventInfo.ClaimPath(1, 2)));
        Assert.True(Host.IsShown(EventInfo.Row(1, 0) + "/btnAni/C"));
    }

    [Fact]
    public void Tapping_the_focused_tab_does_nothing_and_plays_no_sound_while_another_tab_focuses_with_its_sound()
    {
        Show(1, Detail(0), 101);
        // focusIndex is a position in eventIndex, not an event number, hence the lookup.
        Assert.Equal(Array.IndexOf(EventInfo.eventIndex, 1), Popup.focusIndex);
        var recording = AudioSystem.Of(Host.World).Recording!;
        // Counted after the popup has opened, so sounds started by opening it do not enter the
        // comparison.
        var before = recording.Events.Count(e => e.Kind == AudioEventKind.Start);

        Host.Tap(EventPopup.Tab(1));
        Assert.Equal(before, recording.Events.Count(e => e.Kind == AudioEventKind.Start));

        Host.Tap(EventPopup.Tab(101));
        Assert.Equal(Array.IndexOf(EventInfo.eventIndex, 101), Popup.focusIndex);
        Assert.Equal(before + 1, recording.Events.Count(e => e.Kind == AudioEventKind.Start));
    }

    /// <summary>
    /// The event price is half in whole numbers with the remainder dropped: 15 gives 7, and 1 gives
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(15, "15", "7")]
    [InlineData(1, "1", "0")]
    public void The_open_boost_page_shows_the_open_now_price_and_half_of_it(int price, string org, string ev)
    {
        var data = _game.Data;
        // One jewel a minute: the open-now price is the box's minutes.
        var row = data.boxDataList!.data!.First(b => b.boxIdx == 0);
        (row.boxTime, row.boxPrice) = (price, 1f);

        Show(102, Detail(-1));

        // Confirms that the edited row really yields the intended price, so a wrong label below
        // points to the page and not to the setup.
        Assert.Equal(price, data.GetBoxOpenPrice(0));
        Assert.Equal(org, Host.Find<Shoal.Engine.UI.Text>(EventInfo.Page(102) + "/" + EventInfo.RunningView + "/Prices/Org/Value/txtValueOrg").Value);
        Assert.Equal(ev, Host.Find<Shoal.Engine.UI.Text>(EventInfo.Page(102) + "/" + EventInfo.RunningView + "/Prices/Event/Value/txtValueEvent").Value);
    }
}
