/*
 * Draws one non-friend player as a row and sends the friend action that fits how the two stand.
 * Build makes the hierarchy with its component attached, and SetInfo must bind a record before a
 * click has a player to act on. Each action click sends a packet with that player's key; the reply
 * handler changes the lists in FriendsMgr first and only then redraws or destroys the row. The row
 * stores no standing of its own: SetStatus works it out from the model each time, so a changed
 * list shows only after SetStatus runs again.
 */
using Shoal.Engine;
using Shoal.Engine.UI;
using Shoal.Protocol;

namespace Shoal.Game;

/// <summary>
/// A player who is not a friend, in a suggestion, a search hit or a request either way: the
/// player and the one action that fits how the two stand: ask, accept or deny, or take back.
/// </summary>
public sealed class FriendsInviteItem : Component
{
    public const string FriendsCount = "txtFriendsCount";
    public const string RequestButton = "btn_request";
    public const string AcceptGroup = "goAccept";
    public const string AcceptButton = "btn_accept";
    public const string DenyButton = "btn_deny";
    public const string CancelButton = "btn_cancel";
    public const string InfoButton = "btn_info";

    /// <summary>The width of the action beside the info button, so a name keeps the row's left half.</summary>
    public const float ActionWidth = 120;

    public Image? imgProfile;
    public Text? txtNickName;
    public Text? txtFishingPt;
    public Text? txtFriendsCount;
    public GameObject? goBtnRequest;
    public GameObject? goBtnAccept;
    public GameObject? goBtnCancel;
    public Friend_Invite_User_Data? mData;
    /// <summary>
    /// Decides what Settle does once an action is finished: true destroys the row, false keeps it
    /// and picks its controls again.
    /// </summary>
    public bool IsAutoRemove;

    /// <summary>The row template, under <paramref name="ui"/>'s current object.</summary>
    public static GameObject Build(UiBuilder ui)
    {
        var row = new FriendsInviteItem();
        // The request button, cancel button and accept group share one spot, so only SetStatus
        // keeps them from covering each other. In the 120 wide group the two 48 wide buttons sit
        // at opposite ends, 24 apart. Click handlers capture nothing and find the row through the
        // clicked control's parents, so they act on the row they sit in and not on this local
        // instance.
        ui.Card("FriendsInviteItem", 480, FriendRows.Height, UiTheme.PaperDim).Keep(out var root)
            .Player(out row.imgProfile!, out row.txtNickName!, out row.txtFishingPt!, nameWidth: 190)
            .IconButton(InfoButton, Icons.Info, static s => s.GetComponentInParent<FriendsInviteItem>()?.OnClickInfo(), ButtonKind.Neutral, 44).Anchor(Anchor.Right).At(-14, 0)
            .Button(RequestButton, "", static s => s.GetComponentInParent<FriendsInviteItem>()?.OnClickRequest(), ButtonKind.Positive, ActionWidth, 48).Anchor(Anchor.Right).At(-70, 0).Local("friends_request").Keep(out row.goBtnRequest!)
            .Button(CancelButton, "", static s => s.GetComponentInParent<FriendsInviteItem>()?.OnClickCancel(), ButtonKind.Negative, ActionWidth, 48).Anchor(Anchor.Right).At(-70, 0).Local("ui_cancel").Keep(out row.goBtnCancel!)
            .Box(AcceptGroup, ActionWidth, 48).Anchor(Anchor.Right).At(-70, 0).Keep(out row.goBtnAccept!)
                .IconButton(AcceptButton, Icons.Check, static s => s.GetComponentInParent<FriendsInviteItem>()?.OnClickAccept(), ButtonKind.Positive, 48).Anchor(Anchor.Right)
                .IconButton(DenyButton, Icons.Cross, static s => s.GetComponentInParent<FriendsInviteItem>()?.OnClickDeny(), ButtonKind.Negative, 48).Anchor(Anchor.Left)
            .End()
            .Row("FriendCount", 4, TextAnchor.MiddleLeft, 90, 26).Anchor(Anchor.Left).At(204, -16)
                .Icon("Heart", Icons.Heart, 18, UiTheme.Negative)
                .Text(FriendsCount, "", UiTheme.SmallSize, UiTheme.InkSoft, TextAnchor.MiddleLeft, 64, 26).Keep<Text>(out row.txtFriendsCount!)
            .End()
            .End();
        root.AddComponent(row);
        return root;
    }

    public void SetInfo(Friend_Invite_User_Data data, bool autoRemove)
    {
        // The record must be in place before SetStatus runs below, since the key it looks up comes
        // from here.
        mData = data;
        IsAutoRemove = autoRemove;
        GameObject.SetActive(true);
        FriendRows.Show(imgProfile, txtNickName, txtFishingPt, data.profileUrl, data.avatarIdx, data.nickName, data.fishingPt);
        if (txtFriendsCount is not null)
        {
            txtFriendsCount.Value = FriendsPopup.CountOf(data.friendCnt);
        }
        SetStatus();
    }

    /// <summary>The controls by how the two stand, asked in order: friends, asked by them, asked by the player, neither.</summary>
    public void SetStatus()
    {
        var (request, accept, cancel) = StatusOf(GameMgr.Friends, mData?.userString ?? "");
        goBtnRequest?.SetActive(request);
        goBtnAccept?.SetActive(accept);
        goBtnCancel?.SetActive(cancel);
    }

    /// <summary>Which of the request, accept and cancel controls show for a player.</summary>
    public static (bool Request, bool Accept, bool Cancel) StatusOf(FriendsMgr? friends, string userString)
    {
        // Without a model, or for someone already a friend, there is nothing to offer and all
        // three controls hide.
        if (friends is null || friends.IsFriend(userString))
        {
            return (false, false, false);
        }
        // Asked before the player's own requests, so someone found in both lists gets accept and
        // deny, not cancel.
        if (friends.IsExistInvited(userString))
        {
            return (false, true, false);
        }
        // At most one flag is ever true. A player in none of the lists gives (true, false, false),
        // and once AddRequestData has stored them the same call gives (false, false, true).
        return friends.IsExistRequst(userString) ? (false, false, true) : (true, false, false);
    }

    private string Key => mData?.userString ?? "";

    public void OnClickRequest()
    {
        // Read at the click, so the packet carries this player even if the row is given another
        // record before the packet is built.
        var key = Key;
        GameMgr.Network!.Request(FriendPackets.Ask, () => new Send_FriendInfo(key)).ReadingBack(ReadBack.Friends).Send(OnReturnRequest);
    }

    private void OnReturnRequest(ReceiveData_Base _)
    {
        // The record joins the model's sent requests first, because SetStatus reads that list to
        // swap the request button for cancel. Settle is not used here: the row stays even when
        // IsAutoRemove is set, so the request can still be taken back.
        if (mData is not null)
        {
            GameMgr.Friends?.AddRequestData(mData);
        }
        SetStatus();
    }

    public void OnClickAccept()
    {
        var key = Key;
        // The three listed refusals go to OnRefusedAccept, which has to tell them apart by code; a
        // refusal added here needs its own message there.
        GameMgr.Network!.Request(FriendPackets.Accept, () => new Send_FriendInfo(key)).ReadingBack(ReadBack.Friends)
            .Refusing(OnRefusedAccept, FriendPackets.AcceptRefusals.TheirsFull, FriendPackets.AcceptRefusals.MineFull, FriendPackets.AcceptRefusals.NoRequest)
            .Send(OnReturnAccept);
    }

    private void OnReturnAccept(Recv_1804 reply)
    {
        // The model needs the friend's full record for its list, and that comes only with the
        // reply. The update precedes Settle so that a kept row finds the player among the friends
        // and hides its controls.
        if (reply.friendList is { } friend)
        {
            GameMgr.Friends?.AcceptInvite(Key, friend);
        }
        Settle();
    }

    /// <summary>A full list on either side leaves everything; a request no longer there takes the row away (the model keeps it until the next fetch).</summary>
    private void OnRefusedAccept(Recv_1804 reply)
    {
        // The last branch stands for NoRequest, the only other code routed to this method.
        var key = reply.ret == FriendPackets.AcceptRefusals.TheirsFull.Code ? "friend_fail1"
            : reply.ret == FriendPackets.AcceptRefusals.MineFull.Code ? "friend_fail2" : "friend_fail5";
        Message(key);
        if (reply.ret == FriendPackets.AcceptRefusals.NoRequest.Code && IsAutoRemove)
        {
            GameObject.Destroy(GameObject);
        }
    }

    /// <summary>
    /// A refusal with Gone ends the same way as a success: either way no request is left to answer,
    /// so the local entry is dropped and the row settles.
    /// </summary>
    public void OnClickDeny()
    {
        var key = Key;
        GameMgr.Network!.Request(FriendPackets.Deny, () => new Send_FriendInfo(key)).ReadingBack(ReadBack.Friends)
            .Refusing(_ => OnReturnDeny(), FriendPackets.DenyRefusals.Gone)
            .Send(_ => OnReturnDeny());
    }

    private void OnReturnDeny()
    {
        // Removed before Settle, so a row that stays no longer finds the invitation and offers the
        // request button again.
        GameMgr.Friends?.DenyInvite(Key);
        Settle();
    }

    public void OnClickCancel()
    {
        var key = Key;
        GameMgr.Network!.Request(FriendPackets.Cancel, () => new Send_FriendInfo(key)).ReadingBack(ReadBack.Friends)
            .Refusing(OnRefusedCancel, FriendPackets.CancelRefusals.Gone, FriendPackets.CancelRefusals.Answered)
            .Send(_ => OnReturnCancelRequest());
    }

    private void OnRefusedCancel(ReceiveData_Base reply)
    {
        // Both refusals mean the request is no longer pending, so it leaves the model just as
        // after a success. This may destroy the row, but the message below is static and needs
        // nothing from it.
        OnReturnCancelRequest();
        if (reply.ret == FriendPackets.CancelRefusals.Answered.Code)
        {
            Message("friend_fail6");
        }
    }

    private void OnReturnCancelRequest()
    {
        GameMgr.Friends?.CancelRequestData(Key);
        Settle();
    }

    public void OnClickInfo() => GameMgr.Friends?.ShowUserInfo(Key);

    /// <summary>
    /// Common end of accept, deny and cancel. Callers must change the model first, because a row
    /// that stays is redrawn from it.
    /// </summary>
    private void Settle()
    {
        if (IsAutoRemove)
        {
            GameObject.Destroy(GameObject);
        }
        else
        {
            SetStatus();
        }
    }

    private static void Message(string key) =>
        GameMgr.Popup?.commonPopup?.ShowNetPopup(VorneLocalize.GetString(key), TextAnchor.MiddleCenter);
}
