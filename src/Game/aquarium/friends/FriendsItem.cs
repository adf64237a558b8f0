/*
 * Shows one friend from the model's list and lets the player open the profile or end the
 * friendship. SetInfo binds the record and UpdateInfo draws from it, so after a gift changes the
 * record's flags another UpdateInfo is enough to refresh the marks. Removal goes to the server
 * first; only its reply takes the friend out of FriendsMgr, which updates the window, and then the
 * row destroys itself.
 */
using System.Globalization;
using Shoal.Engine;
using Shoal.Engine.UI;
using Shoal.Protocol;

namespace Shoal.Game;

/// <summary>One friend's row: picture, name, points, the two gift marks, the profile and remove buttons. It holds the model's own record.</summary>
public sealed class FriendsItem : Component
{
    public const string Friendship = "txtFriendshipPoint";
    public const string Gifts = "Gifts";
    public const string SendOn = "goSendGiftOn";
    public const string SendOff = "goSendGiftOff";
    public const string RecvOn = "goRecvGiftOn";
    public const string RecvOff = "goRecvGiftOff";
    public const string InfoButton = "btn_info";
    public const string RemoveButton = "btn_remove";

    public Image? imgProfile;
    public Text? txtNickName;
    public Text? txtFishingPt;
    public Text? txtFriendshipPoint;
    public GameObject? goSendGiftOn;
    public GameObject? goSendGiftOff;
    public GameObject? goRecvGiftOn;
    public GameObject? goRecvGiftOff;
    /// <summary>
    /// Shared with FriendsMgr, whose SendGift and RecvGift write the gift flags into the same
    /// object. A fresh fetch replaces the whole list with new records, so the row then needs
    /// SetInfo again, not just UpdateInfo.
    /// </summary>
    public Friend_User_Data? mData;

    /// <summary>The row template, hidden under <paramref name="ui"/>'s current object.</summary>
    public static GameObject Build(UiBuilder ui)
    {
        var row = new FriendsItem();
        // Each gift mark is a pair of icons at the same place, one gold and one faded, so
        // UpdateInfo has to switch both halves together. The button handlers look the row up from
        // the clicked control instead of capturing this instance.
        ui.Card("FriendsItem", 900, FriendRows.Height, UiTheme.PaperDim).Keep(out var root)
            .Player(out row.imgProfile!, out row.txtNickName!, out row.txtFishingPt!)
            .Row("Friendship", 6, TextAnchor.MiddleLeft, 150, 40).Anchor(Anchor.Left).At(380, 0)
                .Icon("Heart", Icons.Heart, 24, UiTheme.Negative)
                .Text(Friendship, "", UiTheme.BodySize, UiTheme.Ink, TextAnchor.MiddleLeft, 110, 40).Keep<Text>(out row.txtFriendshipPoint!)
            .End()
            .Box(Gifts, 130, 60).Anchor(Anchor.Right).At(-150, 0)
                .Icon(SendOn, Icons.ArrowRight, 40, UiTheme.Gold).Anchor(Anchor.Left).Keep(out row.goSendGiftOn!)
                .Icon(SendOff, Icons.ArrowRight, 40, UiTheme.InkSoft.WithAlpha(0.4f)).Anchor(Anchor.Left).Keep(out row.goSendGiftOff!)
                .Icon(RecvOn, Icons.Box, 40, UiTheme.Gold).Anchor(Anchor.Right).Keep(out row.goRecvGiftOn!)
                .Icon(RecvOff, Icons.Box, 40, UiTheme.InkSoft.WithAlpha(0.4f)).Anchor(Anchor.Right).Keep(out row.goRecvGiftOff!)
            .End()
            .IconButton(InfoButton, Icons.Info, static s => s.GetComponentInParent<FriendsItem>()?.OnClickInfo(), ButtonKind.Neutral).Anchor(Anchor.Right).At(-78, 0)
            .IconButton(RemoveButton, Icons.Cross, static s => s.GetComponentInParent<FriendsItem>()?.OnClickRemove(), ButtonKind.Negative).Anchor(Anchor.Right).At(-18, 0)
            .End();
        root.AddComponent(row);
        return root;
    }

    public void SetInfo(Friend_User_Data data)
    {
        mData = data;
        GameObject.SetActive(true);
        UpdateInfo();
    }

    /// <summary>Reads the record again: the marks follow what can be sent to and taken from this friend.</summary>
    public void UpdateInfo()
    {
        // A template or a row not yet bound has no record and is left as it is.
        if (mData is not { } d)
        {
            return;
        }
        FriendRows.Show(imgProfile, txtNickName, txtFishingPt, d.profileUrl, d.avatarIdx, d.nickName, d.fishingPt);
        if (txtFriendshipPoint is not null)
        {
            txtFriendshipPoint.Value = VorneLocalize.Number(d.friendshipPoint);
        }
        // Only the value 1 lights a mark. When SendGift sets sendableGift to 0, the gold arrow
        // hides and the faded one shows; any other number also counts as off.
        goSendGiftOn?.SetActive(d.sendableGift == 1);
        goSendGiftOff?.SetActive(d.sendableGift != 1);
        goRecvGiftOn?.SetActive(d.receivableGift == 1);
        goRecvGiftOff?.SetActive(d.receivableGift != 1);
    }

    public void OnClickInfo()
    {
        if (mData?.userString is { } key)
        {
            GameMgr.Friends?.ShowUserInfo(key);
        }
    }

    /// <summary>Ends the friendship at once, with no question; "not a friend" is as good as done.</summary>
    public void OnClickRemove()
    {
        // The key is taken once here and handed to both reply paths, so the removal hits the
        // friend who was clicked whatever mData holds by then.
        if (mData?.userString is not { } key)
        {
            return;
        }
        GameMgr.Network!.Request(FriendPackets.Remove, () => new Send_FriendInfo(key)).ReadingBack(ReadBack.Friends)
            .Refusing(_ => OnReturnRemove(key), FriendPackets.RemoveRefusals.NotFriends)
            .Send(_ => OnReturnRemove(key));
    }

    private void OnReturnRemove(string key)
    {
        GameMgr.Friends?.RemoveFriend(key);
        // The row may already be gone when the reply arrives, or through the window's own refresh
        // started by the call above, so it is destroyed only if it still exists.
        if (!IsDestroyed)
        {
            GameObject.Destroy(GameObject);
        }
    }
}
