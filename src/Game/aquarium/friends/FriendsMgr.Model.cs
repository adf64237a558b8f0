/*
 * Answers who is a friend, who asked and who was asked, and applies the results of friend actions
 * to the fetched lists. Nothing here talks to the server: callers send the request and call in
 * once it is answered. A list that was never fetched, or was cleared by Logout, counts as empty,
 * so questions give false or zero and removals do nothing.
 */
using Shoal.Protocol;

namespace Shoal.Game;

public sealed partial class FriendsMgr
{
    public bool IsFriend(string userString) => IndexOf(friendsData?.friendList, userString) >= 0;

    public bool IsExistRequst(string userString) => IndexOf(inviteData?.requestList, userString) >= 0;

    public bool IsExistInvited(string userString) => IndexOf(inviteData?.invitedList, userString) >= 0;

    public void AddRequestData(Friend_Invite_User_Data data)
    {
        // With no request lists fetched there is nothing to add to. A fetched reply without a
        // request list gets a new one.
        if (inviteData is not null)
        {
            (inviteData.requestList ??= []).Add(data);
        }
    }

    public void CancelRequestData(string userString) => RemoveFirst(inviteData?.requestList, userString);

    public void DenyInvite(string userString) => RemoveFirst(inviteData?.invitedList, userString);

    /// <summary>The request goes; the friend joins the list unless already there; the window's count follows.</summary>
    public void AcceptInvite(string userString, Friend_User_Data friend)
    {
        RemoveFirst(inviteData?.invitedList, userString);
        // Checked by the key passed in, not by the friend record's own, so a friend already listed
        // by a reload is not added twice.
        if (friendsData is not null && !IsFriend(userString))
        {
            (friendsData.friendList ??= []).Add(friend);
        }
        Window?.friendsUI?.SetFriendCount();
    }

    public void RemoveFriend(string userString)
    {
        RemoveFirst(friendsData?.friendList, userString);
        Window?.friendsUI?.RemoveFriends();
    }

    public int FriendCount => friendsData?.friendList?.Count ?? 0;

    public int GetPossbleSendGiftFriendCount() => CountGifts(send: true);

    public int GetPossbleRecvGiftFriendCount() => CountGifts(send: false);

    private int CountGifts(bool send)
    {
        var count = 0;
        foreach (var f in friendsData?.friendList ?? [])
        {
            // A flag of exactly 1 means a gift is possible, the same test the friend row uses for
            // its marks.
            if ((send ? f.sendableGift : f.receivableGift) == 1)
            {
                count++;
            }
        }
        return count;
    }

    /// <summary>Gifts sent: the day's count, and no gift to send to those who had one.</summary>
    public void SendGift(Recv_1810 reply)
    {
        if (friendsData is null)
        {
            return;
        }
        friendsData.dailyGiftSendCnt = reply.dailyGiftSendCnt;
        foreach (var key in reply.fUserStringList ?? [])
        {
            // IndexOf gives -1 for an unknown key and for a missing list alike, so such keys are
            // skipped and the list cannot be null inside the block.
            if (IndexOf(friendsData.friendList, key) is var at and >= 0)
            {
                friendsData.friendList![at].sendableGift = 0;
            }
        }
    }

    /// <summary>Gifts taken: the new gold and materials, the day's count, and no gift waiting from those friends.</summary>
    public void RecvGift(Recv_1811 reply)
    {
        // Applied before the check below, so the gold and materials are credited even when no
        // friend list is loaded.
        GameMgr.GameData?.ApplyGifts(reply);
        if (friendsData is null)
        {
            return;
        }
        friendsData.dailyGiftReceiveCnt = reply.dailyGiftReceiveCnt;
        foreach (var key in reply.fUserStringList ?? [])
        {
            if (IndexOf(friendsData.friendList, key) is var at and >= 0)
            {
                friendsData.friendList![at].receivableGift = 0;
            }
        }
    }
}
