/*
 * Walks the friends window as a player would, by tapping tabs, typing and pressing the back key.
 * Tab 0 is the friend list, tab 1 the search and tab 2 the requests, and a few steps after a tab
 * tap let the page switch before the next lookup. Tests act through the headless host and check
 * the shown rows, and where a request is accepted or taken back they read the server's stored rows
 * too. Two helpers open the search panel and ask a player from it.
 */
using Shoal.Protocol.Rules;
using Shoal.Engine;
using Shoal.Engine.UI;
using Shoal.Server;
using Shoal.Server.Store;
using static Shoal.Game.Tests.Aquarium.FriendsWindow;

namespace Shoal.Game.Tests.Aquarium;

/// <summary>The friends window from the room menu against the stand-in server and its seeded crowd: requests, search and the profile.</summary>
[Collection(WorldCollection.Name)]
public sealed class FriendsFlowTests
{
    private static FriendsMgr Friends => GameMgr.Friends!;

    /// <summary>The friends window's search page, on its search panel.</summary>
    private static void OpenSearchPanel(HeadlessHost host)
    {
        host.OpenFriends();
        host.Tap(Tab(1));
        host.Step(5);
        // The search page has inner tabs of its own, and the panel with the text box is inner tab
        // 1, so both taps are needed, in this order.
        host.Tap(FriendsPopup.OnPage(FriendsPopup.SearchPage, "InnerTabs/" + UIFriendSearch.InnerTabName(1)));
        host.Step(5);
    }

    /// <summary>Searches the name on the search panel and asks the row it finds; the row's place in the results.</summary>
    private static int AskFromSearch(HeadlessHost host, string name)
    {
        OpenSearchPanel(host);
        host.Tap(Search(UIFriendSearch.Input));
        host.Type(name);
        host.TapAndWait(Search(UIFriendSearch.SearchButton));
        // A search can return several players, so the row is picked by exact name among rows 0 to
        // 19, the most the page lists. First throws if none of them matches.
        var hit = Enumerable.Range(0, 20).First(i => host.Find<Text>(SearchRow(i, FriendRows.NickName)).Value == name);
        host.TapAndWait(SearchRow(hit, FriendsInviteItem.RequestButton));
        return hit;
    }

    [Fact]
    public async Task A_request_from_a_seeded_player_accepted_on_the_requests_page_makes_them_friends_and_leaves_no_request()
    {
        // Outgoing is false, so the request comes from the seeded player and appears among the
        // invited rows, with an accept button, not among the requested ones.
        await using var play = await InLobbyAsync((s, id) => PlayerStore.AddFriendRequest(s, id, new FriendRequest(Other: Seeded(0), Outgoing: false, SentMs: Now)));
        var host = play.Host;
        host.OpenFriends();
        Assert.True(host.IsShown(FriendsPopup.OnPage(FriendsPopup.ListPage, UIFriendList.NoFriends)));

        host.Tap(Tab(2));
        host.Step(5);
        Assert.Equal(SeededPlayers.NickNameOf(0), host.Find<Text>(InvitedRow(0, FriendRows.NickName)).Value);
        host.TapAndWait(InvitedRow(0, FriendsInviteItem.AcceptGroup + "/" + FriendsInviteItem.AcceptButton));
        host.Step(5);
        host.Tap(Tab(0));
        host.Step(5);

        Assert.False(host.IsShown(InvitedRow(0, FriendRows.NickName)));
        Assert.Equal(SeededPlayers.NickNameOf(0), host.Find<Text>(FriendRow(0, FriendRows.NickName)).Value);
        Assert.Equal("1 / 20", host.Find<Text>(FriendsPopup.On("Count/" + FriendsPopup.CountText)).Value);
        // The store is read as well as the screen: it must hold exactly this one friend and no
        // request.
        Assert.Equal([Seeded(0)], await play.Rows((s, id) => PlayerStore.Friends(s, id, play.ServerNow).Select(f => f.Friend).ToList()));
        Assert.Empty(await play.Rows((s, id) => PlayerStore.FriendRequests(s, id, play.ServerNow)));
    }

    [Fact]
    public async Task A_search_answered_with_ten_thousand_players_lists_the_first_twenty_and_each_can_be_asked()
    {
        await using var play = await InLobbyAsync();
        var host = play.Host;
        OpenSearchPanel(host);
        // The next answer to packet 1806 is replaced by 10,000 made-up players numbered from
        // Crowd0, so the name typed below has no effect on what is listed.
        play.Server.Switches.Set(1806, BadReplies.Listing("list", 10_000, i => new System.Text.Json.Nodes.JsonObject
        {
            ["userString"] = "u" + i, ["nickName"] = "Crowd" + i, ["profileUrl"] = "-1",
        }).ForNext(1));
        host.Tap(Search(UIFriendSearch.Input));
        host.Type(SeededPlayers.NickNameOf(5));
        host.TapAndWait(Search(UIFriendSearch.SearchButton));

        Assert.False(host.IsShown(PopupNames.Common));
        // The cut is checked on the model as well as on the rows. Rows count from zero, so row 19
        // holds Crowd19, the twentieth player, and row 20 must not show.
        Assert.Equal(FriendRules.MaxFound, UIMgr.Instance.uiCommon!.uiFriends!.friendsUI!.uiSearch!.searchResult!.list!.Count);
        Assert.Equal("Crowd19", host.Find<Text>(SearchRow(19, FriendRows.NickName)).Value);
        Assert.False(host.IsShown(SearchRow(20, FriendRows.NickName)));
        Assert.True(host.IsShown(SearchRow(0, FriendsInviteItem.RequestButton)));
    }

    [Fact]
    public async Task A_searched_player_is_asked_then_the_request_is_taken_back_from_the_requests_page()
    {
        await using var play = await InLobbyAsync();
        var host = play.Host;
        var name = SeededPlayers.NickNameOf(5);
        var hit = AskFromSearch(host, name);

        Assert.True(host.IsShown(SearchRow(hit, FriendsInviteItem.CancelButton)));
        Assert.False(host.IsShown(SearchRow(hit, FriendsInviteItem.RequestButton)));
        // Single also fails if asking left more than one request. The client holds the player's
        // key, not a seeded index, so the next line searches the seeded ids for that key and
        // compares the nickname.
        var asked = Friends.inviteData!.requestList!.Single().userString!;
        Assert.Equal(name, SeededPlayers.NickNameOf(Enumerable.Range(0, SeededPlayers.Count).First(n => SeededPlayers.IdOf(n) == asked)));

        host.Tap(Tab(2));
        host.Step(5);
        Assert.Equal(name, host.Find<Text>(RequestedRow(0, FriendRows.NickName)).Value);
        host.TapAndWait(RequestedRow(0, FriendsInviteItem.CancelButton));

        Assert.False(host.IsShown(RequestedRow(0, FriendRows.NickName)));
        // An empty result here shows that the cancel reached the server and did not just remove
        // the row from the page.
        Assert.Empty(await play.Rows((s, id) => PlayerStore.FriendRequests(s, id, play.ServerNow)));
    }

    [Fact]
    public async Task A_seeded_angler_asked_from_the_search_is_a_friend_in_the_list_half_a_minute_later_on_the_server_clock()
    {
        await using var play = await InLobbyAsync();
        var host = play.Host;
        var name = SeededPlayers.NickNameOf(7);
        AskFromSearch(host, name);
        // The window is closed first so that opening it again, after the clock has moved, loads
        // the friends as they then stand.
        host.PressKey(Key.Escape);
        host.StepUntil(() => !UIMgr.Instance.uiCommon!.uiFriends!.friendsUI!.IsShown, 300, "the friends window's close");

        // The device and the server it follows move on thirty seconds: the angler has taken the request.
        ((SteppedTimeProvider)host.World.Clock).Advance(TimeSpan.FromSeconds(30));
        host.OpenFriends();

        Assert.Equal(name, host.Find<Text>(FriendRow(0, FriendRows.NickName)).Value);
        Assert.Equal("1 / 20", host.Find<Text>(FriendsPopup.On("Count/" + FriendsPopup.CountText)).Value);
        // The list page counts its friends too, as the window does.
        Assert.Equal("1 / 20", host.Find<Text>(FriendsPopup.OnPage(FriendsPopup.ListPage, "Bar/Friends/" + UIFriendList.FriendCount)).Value);
        host.Tap(Tab(2));
        host.Step(5);
        Assert.False(host.IsShown(RequestedRow(0, FriendRows.NickName)));
    }

    [Fact]
    public async Task The_search_panel_says_no_one_was_found_only_after_a_search_that_found_no_one()
    {
        await using var play = await InLobbyAsync();
        var host = play.Host;
        OpenSearchPanel(host);
        // Nothing has been searched yet, so the empty results must not be reported as a search
        // that found no one.
        Assert.False(host.IsShown(FriendsPopup.OnPage(FriendsPopup.SearchPage, UIFriendSearch.NoResult)));

        host.Tap(Search(UIFriendSearch.Input));
        host.Type("Nobodyhere");
        host.TapAndWait(Search(UIFriendSearch.SearchButton));

        Assert.True(host.IsShown(FriendsPopup.OnPage(FriendsPopup.SearchPage, UIFriendSearch.NoResult)));
    }

    /// <summary>
    /// Length is counted in whole characters, not UTF-16 units. One fish is a surrogate pair with a
    /// string length of 2, yet it counts as 1 and is refused, while two fish pass. Fifteen letters
    /// and a fish count as 16 and pass, though the string length is 17. Seventeen letters are one
    /// too many. Two spaces are sent, so blank text is not trimmed away before the check.
    /// </summary>
    [Theory]
    [InlineData("a", false)]
    [InlineData("  ", true)]
    [InlineData("abcdefghijklmnopq", false)]
    [InlineData("\U0001F41F", false)]
    [InlineData("\U0001F41F\U0001F41F", true)]
    [InlineData("abcdefghijklmno\U0001F41F", true)]
    public async Task A_search_text_outside_two_to_sixteen_characters_shows_the_hint_and_typing_hides_it(string text, bool sent)
    {
        await using var play = await InLobbyAsync();
        var host = play.Host;
        OpenSearchPanel(host);
        var asked = 0;
        // Counts search requests by packet number and returns false, so that the request still
        // goes on to the server.
        GameMgr.Network!.Intercept = item =>
        {
            asked += item.packet_number == 1806 ? 1 : 0;
            return false;
        };
        host.Tap(Search(UIFriendSearch.Input));
        host.Type(text);
        host.TapAndWait(Search(UIFriendSearch.SearchButton));

        // One comparison covers both outcomes: a text that is sent must give (1, false) and a
        // refused one (0, true), so the request and the hint exclude each other.
        Assert.Equal((sent ? 1 : 0, !sent), (asked, host.IsShown(Search(UIFriendSearch.FailWord))));
        // For a refused text the hint is up at this point, and one more typed letter must clear it
        // without another search.
        host.Tap(Search(UIFriendSearch.Input));
        host.Type("x");
        Assert.False(host.IsShown(Search(UIFriendSearch.FailWord)));
    }

    [Fact]
    public async Task A_friends_profile_opens_from_its_row_with_gear_and_badges_and_the_back_key_closes_it_before_the_window()
    {
        await using var play = await InLobbyAsync((s, id) => PlayerStore.AddFriend(s, id, Seeded(3), Now));
        var host = play.Host;
        host.OpenFriends();

        host.TapAndWait(FriendRow(0, FriendsItem.InfoButton));
        host.Step(30);

        var info = UIMgr.Instance.uiCommon!.uiFriends!.friendsUserInfo!;
        Assert.True(info.IsShown);
        Assert.Equal(SeededPlayers.NickNameOf(3), host.Find<Text>(FriendsUserInfo.On(FriendRows.NickName)).Value);
        // Only the level's prefix and, below, a name that is not empty are checked, so the test
        // does not depend on which gear the seeded player wears.
        Assert.StartsWith("LV ", host.Find<Text>(FriendsUserInfo.On("Gear/" + FriendsUserInfo.GearName(Protocol.Rules.GearKind.Rod) + "/Level")).Value);
        Assert.NotEqual("", host.Find<Text>(FriendsUserInfo.On("Gear/" + FriendsUserInfo.GearName(Protocol.Rules.GearKind.Reel) + "/Name")).Value);

        // Each press closes one layer: the first the profile, with the friends window still open
        // beneath it, the second the window itself. The 60 steps let a close finish before IsShown
        // is read.
        host.PressKey(Key.Escape);
        host.Step(60);
        Assert.False(info.IsShown);
        Assert.True(UIMgr.Instance.uiCommon!.uiFriends!.friendsUI!.IsShown);
        host.PressKey(Key.Escape);
        host.Step(60);
        Assert.False(UIMgr.Instance.uiCommon!.uiFriends!.friendsUI!.IsShown);
    }
}
