using Shoal.Engine;
using Shoal.Server;
using Shoal.Server.Store;

namespace Shoal.Game.Tests.Aquarium;

/// <summary>The friends window as a player reaches it, and the paths of its parts.</summary>
internal static class FriendsWindow
{
    private const int Budget = ReturningPlayer.Budget;

    /// <summary>
    /// Where every friends flow starts on both clocks, unless the test gives its own: the day's
    /// gifts and a like's cool-down then never meet a 00:00 UTC the test did not ask for.
    /// </summary>
    public static readonly DateTimeOffset Noon = new(2026, 6, 10, 12, 0, 0, TimeSpan.Zero);

    public static readonly long Now = Noon.ToUnixTimeMilliseconds();

    public static string Seeded(int n) => SeededPlayers.IdOf(n);

    public static string Tab(int tab) => FriendsPopup.On("Tabs/" + FriendsPopup.TabName(tab));

    public static string FriendRow(int i, string child) =>
        FriendsPopup.OnPage(FriendsPopup.ListPage, UIFriendList.List + "/Content/" + FriendRows.RowName("FriendsItem", i) + "/" + child);

    /// <summary>One of the gift marks of a friend's row.</summary>
    public static string GiftMark(int i, string mark) => FriendRow(i, FriendsItem.Gifts + "/" + mark);

    public static string ListBar(string child) => FriendsPopup.OnPage(FriendsPopup.ListPage, "Bar/" + child);

    public static string InvitedRow(int i, string child) =>
        FriendsPopup.OnPage(FriendsPopup.ManagePage, UIFriendManage.Invited + "/Content/" + FriendRows.RowName("FriendsInviteItem", i) + "/" + child);

    public static string RequestedRow(int i, string child) =>
        FriendsPopup.OnPage(FriendsPopup.ManagePage, UIFriendManage.Requested + "/Content/" + FriendRows.RowName("FriendsInviteItem", i) + "/" + child);

    public static string SearchRow(int i, string child) =>
        FriendsPopup.OnPage(FriendsPopup.SearchPage, UIFriendSearch.List + "/Content/" + FriendRows.RowName("FriendsInviteItem", i) + "/" + child);

    public static string Search(string child) => FriendsPopup.OnPage(FriendsPopup.SearchPage, UIFriendSearch.Search + "/" + child);

    /// <summary>The player in the lobby with the friendships and requests arranged on the server, at <see cref="Noon"/> unless the options say another time.</summary>
    public static Task<PlayWorld> InLobbyAsync(Action<StoreTransaction, long>? arrange = null, PlayOptions? options = null) =>
        ReturningPlayer.InLobbyAsync(arrange, (options ?? new PlayOptions()) with { ClockAt = options?.ClockAt ?? Noon });

    /// <summary>From the lobby: the room's friends button, until the window has opened on its list.</summary>
    public static void OpenFriends(this HeadlessHost host)
    {
        host.TapInRoom(UIMyRoom.Friends);
        host.StepUntil(() => UIMgr.Instance.uiCommon!.uiFriends!.friendsUI!.IsShown && !UIMgr.Instance.IsNetworkLock(), Budget, "the friends window");
        host.Step(30);
    }

    /// <summary>Taps and steps until the requests it sent are answered.</summary>
    public static void TapAndWait(this HeadlessHost host, string path)
    {
        host.Tap(path);
        host.Step(2);
        host.StepUntil(() => !UIMgr.Instance.IsNetworkLock(), Budget, "the reply to " + path);
        host.Step(2);
    }
}
