using Shoal.Engine;
using Shoal.Engine.UI;
using Shoal.Protocol;
using Shoal.Protocol.Rules;

namespace Shoal.Game;

/// <summary>
/// The signed-in player's friends model: the friend list with the day's gifts, the requests both
/// ways and the suggested players, fetched one after the other when the friends window opens;
/// the window's questions and its actions' results; other players' profiles; and the card
/// pictures of avatars and gear by index.
/// </summary>
public sealed partial class FriendsMgr : Component
{
    public const int MAX_FRIENDS = FriendRules.MaxFriends;
    public const int MAX_GIFT = FriendRules.MaxGifts;

    public Recv_1800? friendsData;
    public Recv_1803? inviteData;
    public Recv_1809? recommendData;

    private static UIFriends? Window => UIMgr.Instance.uiCommon?.uiFriends;

    private static string MyKey => GameMgr.GameData?.userString ?? DataMgr.NoUserString;

    /// <summary>Fetches the list, then the requests, then the suggestions; the window opens only when all three came.</summary>
    public void GetFriendsList() =>
        GameMgr.Network!.Request(FriendPackets.List, static () => new PacketHeader())
            .Send(onReturnFriendsList);

    private void onReturnFriendsList(Recv_1800 reply)
    {
        DataMgr.RequireFriendList(reply);
        friendsData = reply;
        // A failure keeps the lists the window had; it opens only after the last of the three.
        GameMgr.Network!.Request(FriendPackets.Requests, static () => new PacketHeader()).Send(onReturnInviteList);
    }

    private void onReturnInviteList(Recv_1803 reply)
    {
        DataMgr.RequireInvites(reply);
        inviteData = reply;
        GameMgr.Network!.Request(FriendPackets.Recommend, static () => new PacketHeader()).Send(onReturnRecommendList);
    }

    private void onReturnRecommendList(Recv_1809 reply)
    {
        DataMgr.RequireListed(reply.recommendList, FriendRules.MaxFound, "suggested players");
        recommendData = reply;
        RemoveFirst(reply.recommendList, MyKey);
        Window?.OpenFriendsPopup();
    }

    /// <summary>
    /// Fetches the friend list again (the day's gifts reset). A failed reload keeps the list the
    /// window shows: an open window never reads a missing model.
    /// </summary>
    public void ReLoadFriendsList() =>
        GameMgr.Network!.Request(FriendPackets.List, static () => new PacketHeader()).Send(onReturnReLoadFriendsList);

    /// <summary>The friend list as the server holds it, after a request whose outcome is unknown; a failure says nothing of its own.</summary>
    public void RereadFriendsList(Action? onFailed = null) =>
        GameMgr.Network!.Request(FriendPackets.List, static () => new PacketHeader()).Quiet().Send(onReturnReLoadFriendsList, onFailed);

    private void onReturnReLoadFriendsList(Recv_1800 reply)
    {
        DataMgr.RequireFriendList(reply);
        friendsData = reply;
        Window?.friendsUI?.ReloadFriendsList();
    }

    /// <summary>Opens the profile of any player by public id.</summary>
    public void ShowUserInfo(string userString) =>
        GameMgr.Network!.Request(FriendPackets.Profile, () => new Send_FriendInfo(userString)).Send(OnReturnFriendUserInfo);

    private void OnReturnFriendUserInfo(Recv_1801 reply)
    {
        DataMgr.RequireProfile(reply);
        if (Window?.friendsUserInfo is { } info)
        {
            info.SetInfo(reply);
            info.Open(true, null);
        }
    }

    /// <summary>The previous account's friends are not kept past a sign-out.</summary>
    public void Logout()
    {
        friendsData = null;
        inviteData = null;
        recommendData = null;
    }

    /// <summary>Removes the first record with that key, as every removal of the model does.</summary>
    private static void RemoveFirst<T>(List<T>? list, string key) where T : class
    {
        var at = IndexOf(list, key);
        if (at >= 0)
        {
            list!.RemoveAt(at);
        }
    }

    /// <summary>The first record of the list with exactly that key; -1 for none.</summary>
    private static int IndexOf<T>(List<T>? list, string key) where T : class
    {
        if (list is null)
        {
            return -1;
        }
        for (var i = 0; i < list.Count; i++)
        {
            var id = list[i] switch
            {
                Friend_User_Data f => f.userString,
                Friend_Invite_User_Data p => p.userString,
                _ => null,
            };
            if (string.Equals(id, key, StringComparison.Ordinal))
            {
                return i;
            }
        }
        return -1;
    }
}
