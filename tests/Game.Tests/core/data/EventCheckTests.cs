/*
 * Drives EventMgr through its packets: 2000 fetches the event list, 2001 the detail of one event
 * and 2002 claims a reward. The argument of CheckEvent tells who asked and so how the check ends:
 * after a login in the title's flags and packet 1300, from the event button in the popup or packet
 * 2003. Replies must be fed in order, because the next detail request leaves only when the
 * previous one is answered.
 */
using Shoal.Game.Tests.Kit;
using Shoal.Protocol;

namespace Shoal.Game.Tests.Core;

/// <summary>
/// The login's event check, one request at a time, answered by the test as the transport would
/// hand the replies over; the login's end shows as the title's flags and a new player's first spot request.
/// </summary>
[Collection(WorldCollection.Name)]
public sealed class EventCheckTests : IDisposable
{
    /// <summary>
    /// The eIndex of 9 matches none of the events asked for, and areaList is not empty. Both differ
    /// from what the client should hold, so copying either straight from the reply would show.
    /// </summary>
    private const string Detail = """{"ret":1,"error":0,"eIndex":9,"getCnt":3,"rewardTarget":0,"eArea0":1,"eArea1":-1,"eArea2":-1,"eArea3":-1,"rewardInfo":[],"areaList":[{"areaNum":1}]}""";

    private readonly LoadedGame _game = new();

    public void Dispose() => _game.Dispose();

    private static EventMgr Events => GameMgr.Event!;

    private static TitleSceneMgr Title => TitleSceneMgr.Instance;

    private IEnumerable<PacketItem> SentOf(int packet) => _game.Road.Sent.Where(s => s.packet_number == packet);

    /// <summary>
    /// All times are 0, so the details asked for in these tests do not depend on an event being
    /// open.
    /// </summary>
    private static string List(params int[] events) =>
        """{"ret":1,"error":0,"eventList":[""" + string.Join(",", events.Select(e => $$"""{"eIndex":{{e}},"viewStartTime":0,"eventStartTime":0,"eventEndTime":0}""")) + "]}";

    /// <summary>
    /// Clears IsEndLogin first, since the tests read it later as the sign that the login ended. On
    /// return the first detail request is waiting, provided the list holds an event that has one.
    /// </summary>
    private void StartCheck(params int[] events)
    {
        Title.IsEndLogin = false;
        Events.CheckEvent(EventMgr.AfterLogin);
        _game.Reply(List(events));
    }

    [Fact]
    public void Each_detail_is_asked_for_after_the_one_before_has_answered_and_events_from_five_on_have_none()
    {
        // 101 and 5 have no detail, so the requests run 1, 3, 2, in the order of the list and not
        // sorted.
        StartCheck(1, 101, 3, 5, 2);

        Assert.Equal([1], SentOf(2001).Select(s => s.Record<Send_2001>().eIndex));
        _game.Reply(Detail);
        Assert.Equal([1, 3], SentOf(2001).Select(s => s.Record<Send_2001>().eIndex));
        _game.Reply(Detail);
        Assert.Equal([1, 3, 2], SentOf(2001).Select(s => s.Record<Send_2001>().eIndex));
        Assert.False(Title.IsEndLogin);
        _game.Reply(Detail);

        // The ids are those of the requests, although each reply said 9.
        Assert.Equal([1, 3, 2], Events.eventDetail.Select(d => d.eIndex));
        Assert.All(Events.eventDetail, d => Assert.Empty(d.areaList!));
        Assert.Single(SentOf(1300));
    }

    [Theory]
    [InlineData("""{"ret":2,"error":0}""", true)]
    [InlineData("", false)]
    public void A_refused_or_failed_detail_ends_the_login_as_a_failure_once_and_asks_for_no_more(string reply, bool ok)
    {
        StartCheck(1, 2, 3);
        _game.Reply(Detail);

        // Called directly so that one theory covers both a refusal that arrived and an answer that
        // never came, which has empty text and false.
        _game.Last.onReturn!(reply, ok);

        Assert.Equal([1, 2], SentOf(2001).Select(s => s.Record<Send_2001>().eIndex));
        Assert.True(Title.IsEndLogin);
        Assert.False(Title.IsLoginSucc);
        Assert.Empty(SentOf(1300));
        Assert.False(_game.Host.IsShown(PopupNames.Common));
    }

    [Fact]
    public void A_refused_list_shows_the_network_popup_and_ends_the_login_as_a_failure()
    {
        Title.IsEndLogin = false;
        Events.CheckEvent(EventMgr.AfterLogin);

        _game.Reply("""{"ret":2,"error":0,"eventList":[]}""");

        Assert.Empty(SentOf(2001));
        Assert.True(Title.IsEndLogin);
        Assert.False(Title.IsLoginSucc);
        // A refused list does show the popup, unlike a failed detail during login, which stays
        // silent.
        Assert.True(_game.ShowsNetPopup("error_network"));
    }

    [Fact]
    public void An_empty_list_ends_the_login_at_once_and_the_lobbys_check_never_ends_a_login()
    {
        StartCheck();

        Assert.Empty(SentOf(2001));
        Assert.Single(SentOf(1300));

        Events.CheckEvent(1);
        _game.Reply(List(4));
        _game.Reply(Detail);
        // Still the single 1300 from the login: the lobby's check ran to its end without sending
        // another.
        Assert.Single(SentOf(1300));
        Assert.Equal([4], Events.eventDetail.Select(d => d.eIndex));
    }

    [Fact]
    public void In_the_lobby_a_failed_detail_still_shows_the_event_button_and_says_so()
    {
        Events.CheckEvent(EventMgr.OnStartPage);
        _game.Reply(List(1, 2));
        _game.Reply(Detail);

        _game.Fail();

        Assert.True(_game.ShowsNetPopup("error_network"));
        // The failure of event 2 does not discard the detail already held for event 1.
        Assert.Equal([1], Events.eventDetail.Select(d => d.eIndex));
        Assert.Equal(2, Events.eventList.Count);
    }

    [Fact]
    public void A_check_asked_for_while_one_runs_follows_it_and_empties_no_detail_under_it()
    {
        Events.CheckEvent(EventMgr.OnStartPage);
        _game.Reply(List(1, 2));
        // Two checks are asked for while the first still waits for its details. Neither may send a
        // list request yet, as starting over would empty the details being gathered.
        Events.CheckEvent(EventMgr.FromEventButton);
        Events.CheckEvent(EventMgr.OnStartPage);

        Assert.Single(SentOf(2000));
        _game.Reply(Detail);
        Assert.Equal([1], Events.eventDetail.Select(d => d.eIndex));
        Assert.Equal([1, 2], SentOf(2001).Select(s => s.Record<Send_2001>().eIndex));
        _game.Reply(Detail);
        // Two in all and not three, so the two waiting checks were merged into one.
        Assert.Equal(2, SentOf(2000).Count());

        _game.Reply(List(3));
        _game.Reply(Detail);
        // The 2003 request shows that the merged check kept the event button's purpose, though the
        // start page asked after it.
        Assert.Equal(3, Assert.Single(SentOf(2003)).Record<Send_2003>().eIndex);
    }

    [Fact]
    public void A_claim_granted_while_no_detail_is_held_is_not_shown_as_a_failure_and_a_refused_one_is()
    {
        Events.GetReward(1, 5);
        Assert.Equal((1, 5), (_game.Last.Record<Send_2002>().eIndex, _game.Last.Record<Send_2002>().tValue));
        // No detail was ever loaded here, so the handler finds nothing to update and must still
        // treat ret 1 as success.
        _game.Reply("""{"ret":1,"error":0,"rewardTarget":5}""");
        Assert.False(_game.Host.IsShown(PopupNames.Common));

        Events.GetReward(1, 7);
        _game.Reply("""{"ret":4,"error":0}""");
        Assert.True(_game.ShowsNetPopup("error_network"));
    }

    /// <summary>
    /// Each event opened a second ago and closes in an hour, so it counts as open for the whole
    /// test.
    /// </summary>
    private static string OpenList(params int[] events)
    {
        var now = Util.CurrentTime();
        return """{"ret":1,"error":0,"eventList":[""" + string.Join(",", events.Select(e =>
            $$"""{"eIndex":{{e}},"viewStartTime":{{now - 1000}},"eventStartTime":{{now - 1000}},"eventEndTime":{{now + 3_600_000}}}""")) + "]}";
    }

    [Fact]
    public void A_list_of_boosts_alone_asks_for_no_detail_and_the_event_button_goes_straight_to_the_popup()
    {
        Events.CheckEvent(EventMgr.FromEventButton);
        _game.Reply(OpenList(101, 103, 102));

        Assert.Empty(SentOf(2001));
        Assert.Empty(SentOf(2003));
        Assert.True(GameMgr.Popup!.eventPopup!.IsShown);
        Assert.True(Events.IsEventTime(101));
        Assert.False(Events.IsEventTime(1));
    }

    /// <summary>
    /// The detail names spots 1 and 4 and fills its unused areas with -1. A spot of -1 must
    /// therefore not match such a filler, and event 2 covers nothing because its detail fails.
    /// </summary>
    [Theory]
    [InlineData(1, 1, true)]
    [InlineData(1, 4, true)]
    [InlineData(1, 0, false)]
    [InlineData(1, -1, false)]
    [InlineData(2, 1, false)]
    public void An_open_event_covers_the_spots_its_detail_names_and_none_without_a_detail(int eIndex, int spot, bool covered)
    {
        Events.CheckEvent(EventMgr.OnStartPage);
        _game.Reply(OpenList(1, 2));
        // The event is open already, but its detail has not arrived, so no spot is covered.
        Assert.False(Events.IsEventMap(1, 1));
        _game.Reply("""{"ret":1,"error":0,"eIndex":1,"getCnt":0,"rewardTarget":0,"eArea0":1,"eArea1":4,"eArea2":-1,"eArea3":-1,"rewardInfo":[],"areaList":[]}""");
        _game.Fail();

        Assert.Equal(covered, Events.IsEventMap(eIndex, spot));
    }
}
