using System.Collections;
using System.Numerics;
using Shoal.Engine;
using Shoal.Engine.UI;
using Shoal.Protocol;

namespace Shoal.Game;

/// <summary>
/// The friend list page: a row per friend, the day's gift count, send to all and receive all,
/// and while today's sending is used up the countdown to the reset, after which the list is
/// fetched once again.
/// </summary>
public sealed class UIFriendList : Component
{
    public const string List = "FriendList";
    public const string NoFriends = "goNoFriends";
    public const string SendCount = "txtSendGiftCount";
    public const string FriendCount = "txtListFriendCount";
    public const string SendButton = "btn_send";
    public const string RecvButton = "btn_recv";
    public const string Mask = "Mask";
    public const string Cool = "goSendGiftCool";
    public const string ResetTime = "txtSendGiftResetTime";
    public const float BarHeight = 72;

    public GameObject? friendItem;
    public GameObject? goNoFriends;
    public Text? txtFriendCount;
    public Text? txtSendGiftCount;
    public Button? btnSend;
    public GameObject? goSendMask;
    public GameObject? goSendGiftCool;
    public Text? txtSendGiftResetTime;
    public Button? btnRecv;
    public GameObject? goRecvMask;
    public Transform? content;
    public bool IsResetTimerOn;

    public static UIFriendList Build(UiBuilder ui)
    {
        var page = new UIFriendList();
        ui.Box(FriendsPopup.ListPage, 0, 0).Stretch().Hidden().Keep(out var root)
            .ScrollView(List, vertical: true, width: 0, height: 0, spacing: 8).Stretch(0, 0, 0, BarHeight + 12).Keep(out var list)
            .End()
            .Text(NoFriends, "", UiTheme.BodySize, UiTheme.InkSoft, TextAnchor.MiddleCenter, 600, 60).Anchor(Anchor.Center).At(0, 40).Local("friends_none").Keep(out page.goNoFriends!)
            .Box("Bar", 0, BarHeight).StretchWidth(0, 0).Bottom(0)
                .Row("Sent", 8, TextAnchor.MiddleLeft, 320, 40).Anchor(Anchor.Left)
                    .Text("SentLabel", "", UiTheme.BodySize, UiTheme.InkSoft, TextAnchor.MiddleLeft, 200, 40).Local("friends_gift_count")
                    .Text(SendCount, "", UiTheme.SmallTitleSize, UiTheme.Ink, TextAnchor.MiddleLeft, 110, 40).Keep<Text>(out page.txtSendGiftCount!)
                .End()
                .Row("Friends", 8, TextAnchor.MiddleLeft, 180, 40).Anchor(Anchor.Left).At(330, 0)
                    .Icon("Heart", Icons.Heart, 28, UiTheme.Negative)
                    .Text(FriendCount, "", UiTheme.SmallTitleSize, UiTheme.Ink, TextAnchor.MiddleLeft, 110, 40).Keep<Text>(out page.txtFriendCount!)
                .End()
                .Button(RecvButton, "", _ => page.OnClickRecvGift(), ButtonKind.Positive, 220).Anchor(Anchor.Right).Local("friends_recv_all").Keep<Button>(out page.btnRecv!)
                    .Inside().Image(Mask, Sprite.Pill, UiTheme.Dim.WithAlpha(0.35f), 0, 0).Stretch().Raycast(false).Keep(out page.goRecvMask!).End()
                .Button(SendButton, "", _ => page.OnClickSendGift(), ButtonKind.Neutral, 220).Anchor(Anchor.Right).At(-236, 0).Local("friends_send_all").Keep<Button>(out page.btnSend!)
                    .Inside().Image(Mask, Sprite.Pill, UiTheme.Dim.WithAlpha(0.35f), 0, 0).Stretch().Raycast(false).Keep(out page.goSendMask!).End()
                .Card(Cool, 220, 56, UiTheme.Night).Anchor(Anchor.Right).At(-236, 0).Raycast(false).Keep(out page.goSendGiftCool!)
                    .Icon("Clock", Icons.Clock, 26, UiTheme.Light).Anchor(Anchor.Left).At(14, 0).Raycast(false)
                    .Text(ResetTime, "", UiTheme.BodySize, UiTheme.Light, TextAnchor.MiddleCenter, 160, 40).Anchor(Anchor.Right).At(-10, 0).Raycast(false).Keep<Text>(out page.txtSendGiftResetTime!)
                .End()
            .End()
            .Box("Templates", 0, 0).Hidden().Keep(out var templates).End()
            .End();
        page.content = list.GetComponent<ScrollRect>()!.Content!.Transform;
        page.friendItem = FriendsItem.Build(new UiBuilder(templates));
        root.AddComponent(page);
        return page;
    }

    /// <summary>The window opens: the countdown is off until the gift buttons say otherwise.</summary>
    public void Init() => IsResetTimerOn = false;

    public void OnFocus(bool bFocus)
    {
        if (bFocus)
        {
            content!.LocalPosition = Vector3.Zero;
            GameObject.SetActive(true);
            SetItem();
        }
        else
        {
            GameObject.SetActive(false);
        }
    }

    public void ReloadList() => SetItem();

    public void RemoveFriends()
    {
        SetCount();
        SetGiftButton();
    }

    /// <summary>A row per friend in the list's order, then the counts and the gift buttons.</summary>
    public void SetItem()
    {
        FriendRows.Rebuild(content!, friendItem!, GameMgr.Friends?.friendsData?.friendList, static (row, friend) => row.GetComponent<FriendsItem>()!.SetInfo(friend));
        SetCount();
        SetGiftButton();
    }

    public void SetCount()
    {
        var count = GameMgr.Friends?.FriendCount ?? 0;
        goNoFriends?.SetActive(count == 0);
        if (txtFriendCount is not null)
        {
            txtFriendCount.Value = FriendsPopup.CountOf(count);
        }
    }

    /// <summary>
    /// The day's sent count; at the limit the send button stays but the cool-down covers it and
    /// counts to the reset; otherwise each button works exactly when some friend allows it.
    /// </summary>
    public void SetGiftButton()
    {
        var friends = GameMgr.Friends;
        var sent = friends?.friendsData?.dailyGiftSendCnt ?? 0;
        if (txtSendGiftCount is not null)
        {
            txtSendGiftCount.Value = FriendsPopup.CountOf(sent);
        }
        var state = GiftButtons(sent, friends?.GetPossbleSendGiftFriendCount() ?? 0, friends?.GetPossbleRecvGiftFriendCount() ?? 0);
        btnSend!.Interactable = state.Send;
        goSendMask?.SetActive(state.SendMask);
        goSendGiftCool?.SetActive(state.Cool);
        IsResetTimerOn = state.Cool;
        btnRecv!.Interactable = state.Receive;
        goRecvMask?.SetActive(!state.Receive);
    }

    /// <summary>
    /// The gift buttons for the day's sent count and the friends who can have a gift or have one
    /// waiting: at the limit the send button stays usable under the cool-down.
    /// </summary>
    public static (bool Send, bool SendMask, bool Cool, bool Receive) GiftButtons(int sent, int sendable, int receivable)
    {
        var limited = sent >= FriendsMgr.MAX_GIFT;
        return (limited || sendable > 0, !limited && sendable == 0, limited, receivable > 0);
    }

    /// <summary>Each frame while the page shows: the countdown; the server clock past the reset switches it off and reloads the list once, a second later.</summary>
    protected override void Update()
    {
        if (!IsResetTimerOn || GameMgr.Friends?.friendsData is not { } data)
        {
            return;
        }
        Util.ShowRemainTimeHHMMSS(txtSendGiftResetTime, data.giftResetTime);
        if ((Util.ServerTime()) >= data.giftResetTime)
        {
            IsResetTimerOn = false;
            StartCoroutine(ReloadAfterReset());
        }
    }

    private static IEnumerator ReloadAfterReset()
    {
        yield return new WaitForSeconds(1f);
        GameMgr.Friends?.ReLoadFriendsList();
    }

    /// <summary>Sends a gift to every friend who can have one; the server holds the day's limit.</summary>
    public void OnClickSendGift() =>
        GameMgr.Network!.Request(FriendPackets.SendGifts, static () => new PacketHeader()).ReadingBack(ReadBack.Friends).Send(OnReturnSendGift);

    private void OnReturnSendGift(Recv_1810 reply)
    {
        GameMgr.Friends?.SendGift(reply);
        UpdateRows();
        SetGiftButton();
    }

    /// <summary>Takes every waiting gift, unless today's are all taken: then the limit popup, and nothing sent.</summary>
    public void OnClickRecvGift()
    {
        if ((GameMgr.Friends?.friendsData?.dailyGiftReceiveCnt ?? 0) >= FriendsMgr.MAX_GIFT)
        {
            UIMgr.Instance.uiCommon?.uiFriends?.giftLimitPopup?.ShowPopup();
            return;
        }
        GameMgr.Network!.Request(FriendPackets.ReceiveGifts, static () => new PacketHeader())
            .Refusing(_ => UIMgr.Instance.uiCommon?.uiFriends?.giftLimitPopup?.ShowPopup(), FriendPackets.ReceiveGiftsRefusals.Limit)
            // The rows showed gifts the server no longer holds: the list as it is.
            .Refusing(_ => GameMgr.Friends?.ReLoadFriendsList(), FriendPackets.ReceiveGiftsRefusals.NoGift)
            .ReadingBack(ReadBack.Balances | ReadBack.Friends)
            .Send(OnReturnRecvGift);
    }

    private void OnReturnRecvGift(Recv_1811 reply)
    {
        GameMgr.Friends?.RecvGift(reply);
        UpdateRows();
        SetGiftButton();
        UIMgr.Instance.uiCommon?.uiFriends?.giftGetPopup?.ShowPopup(reply);
    }

    private void UpdateRows()
    {
        foreach (var child in content!.Children)
        {
            child.GameObject.GetComponent<FriendsItem>()?.UpdateInfo();
        }
    }
}
