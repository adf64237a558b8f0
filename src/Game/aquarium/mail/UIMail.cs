using System.Collections;
using System.Numerics;
using Shoal.Engine;
using Shoal.Engine.UI;
using Shoal.Protocol;
using Shoal.Protocol.Rules;

namespace Shoal.Game;

/// <summary>
/// The mailbox: the player's mails from the server, each taken (or, a notice, deleted) into the
/// reward reveal. A take's reply is settled here by its mail's number, so a row that expired
/// while the request was out loses nothing the server granted.
/// </summary>
public sealed class UIMail : PopupBase
{
    public const string PopupName = CommonNames.Mail;
    public const string CloseButton = "btn_close";
    public const string List = "MailList";
    public const string Empty = "goEmpty";
    public const float Width = 1000;
    public const float Height = 620;

    public GameObject? mailItem;
    public Transform? scrollView;
    public GameObject? goEmpty;
    public Recv_1900? mailData;

    /// <summary>What a take may change: the mails and the balances (a box's materials and pieces among them).</summary>
    private const ReadBack TakeReads = ReadBack.Mails | ReadBack.Balances;

    public static string On(string child) => PopupNames.On(PopupName, child);

    public static string Row(int i, string child) => On(List + "/Content/" + FriendRows.RowName(MailItem.TemplateName, i) + "/" + child);

    /// <summary>
    /// The mailbox with its list: only the rows in view are made (a screenful, however many mails),
    /// each filled again when the mail it shows changes, so a long mailbox costs a frame no more
    /// than a short one.
    /// </summary>
    public static UIMail Build(UiBuilder ui)
    {
        var p = new UIMail();
        ui.Popup(PopupName, Width, Height, Clips)
            .Title("Title", "", TitleSize.Medium, UiTheme.Ink, 400).Top(24).Local("mail_title")
            .IconButton(CloseButton, Icons.Cross, _ => p.OnClickClose(), ButtonKind.Negative).Top(18).Right(18)
            .RecyclingRows(List, MailItem.Build, MailItem.Height, p.BindRow, out p.rows).Stretch(24, 90, 24, 24).Keep<ScrollRect>(out var scroll)
            .Text(Empty, "", UiTheme.BodySize, UiTheme.InkSoft, TextAnchor.MiddleCenter, 600, 60).Anchor(Anchor.Center).Local("mail_empty").Hidden().Keep(out p.goEmpty!)
            .End()
            .Keep(out var root);
        p.mailItem = p.rows.Template;
        p.scrollView = scroll.Content!.Transform;
        return Finish(root, p);
    }

    private RecyclingList? rows;

    /// <summary>A row made or moved to show the mail at <paramref name="index"/>.</summary>
    private void BindRow(GameObject row, int index)
    {
        row.Name = FriendRows.RowName(MailItem.TemplateName, index);
        if (mailData?.mailList is { } mails && index < mails.Count)
        {
            row.GetComponent<MailItem>()!.SetInfo(mails[index]);
        }
    }

    /// <summary>Opens empty, the new-mail dot hidden, and asks for the mailbox at the end of the frame.</summary>
    public void Open()
    {
        UIMgr.Instance.GetUILobby()?.mUIMyRoom?.goMailDot?.SetActive(false);
        mailData = null;
        Rebuild();
        goEmpty?.SetActive(false);
        Open(true, null);
        StartCoroutine(AskAtFrameEnd());
    }

    private IEnumerator AskAtFrameEnd()
    {
        yield return new WaitForEndOfFrame();
        GameMgr.Network!.Request(MailPackets.Mailbox, static () => new PacketHeader()).Send(OnReturnMailbox);
    }

    /// <summary>After a take whose outcome is unknown: the mailbox as the server holds it, when it is open.</summary>
    public void Reread(Action? onFailed = null)
    {
        if (IsShown)
        {
            GameMgr.Network!.Request(MailPackets.Mailbox, static () => new PacketHeader()).Quiet().Send(OnReturnMailbox, onFailed);
        }
    }

    /// <summary>The mailbox's reply: its list cut to what the mailbox lists, then shown.</summary>
    public void OnReturnMailbox(Recv_1900 reply)
    {
        DataMgr.RequireListed(reply.mailList, MailRules.MaxListed, "mails");
        mailData = reply;
        ShowList();
    }

    /// <summary>A row per mail in the list's order; the empty notice exactly when there is none.</summary>
    public void ShowList()
    {
        Rebuild();
        goEmpty?.SetActive((mailData?.mailList?.Count ?? 0) == 0);
        StopCoroutine(_expiries);
        _expiries = StartCoroutine(Expiries());
    }

    private Coroutine? _expiries;

    private static readonly WaitForSecondsRealtime ExpiryCheck = new(1f);

    /// <summary>
    /// While the mailbox shows: once a second, the mails that have expired by the server's clock
    /// leave the list, those out of view too (a row in view goes by its own countdown).
    /// </summary>
    private IEnumerator Expiries()
    {
        while (true)
        {
            yield return ExpiryCheck;
            DropExpired();
        }
    }

    /// <summary>The mails expired by now leave the list in one pass, never while another walks it.</summary>
    private void DropExpired()
    {
        if (mailData?.mailList is not { } mails)
        {
            return;
        }
        var now = Util.ServerTime();
        var kept = 0;
        for (var i = 0; i < mails.Count; i++)
        {
            if (mails[i].expireTime > now)
            {
                mails[kept++] = mails[i];
            }
        }
        if (kept == mails.Count)
        {
            return;
        }
        mails.RemoveRange(kept, mails.Count - kept);
        goEmpty?.SetActive(kept == 0);
        Recount();
    }

    /// <summary>The list back at its top, a row for each mail in view.</summary>
    private void Rebuild()
    {
        scrollView!.LocalPosition = Vector3.Zero;
        Recount();
    }

    private void Recount()
    {
        if (rows is not null)
        {
            rows.ItemCount = mailData?.mailList?.Count ?? 0;
            rows.Refresh();
        }
    }

    public void OnClickClose() => StartClose(true);

    /// <summary>Takes the mail of that number; the reveal opens for a reward (with its box for a box's kind).</summary>
    public void Take(int mIndex, int rewardKind) =>
        GameMgr.Network!.Request(MailPackets.Take, () => new Send_1901(mIndex))
            // Taken before by a take whose answer was lost: the mailbox and the balances as they are.
            .Refusing(_ => GameMgr.GameData?.Reread(TakeReads), MailPackets.TakeRefusals.NoMail)
            .ReadingBack(TakeReads)
            .Send(reply => OnReturnTake(mIndex, rewardKind, reply), () => RowOf(mIndex)?.EnableButton());

    private void OnReturnTake(int mIndex, int rewardKind, Recv_1901 reply)
    {
        if (rewardKind > 0)
        {
            var list = new Recv_1402
            {
                ret = ResultCodes.Success, getGold = reply.getGold, getJewel = reply.getJewel, myGold = reply.myGold, myJewel = reply.myJewel,
                ingList = reply.ingList, equipList = reply.equipList,
            };
            // Written before the reveal shows it, so leaving early loses nothing.
            var newParts = GameMgr.GameData?.ApplyBoxReward(list);
            var reveal = GameMgr.Popup?.boxOpenResultPopup;
            if (rewardKind is >= 100 and <= 999)
            {
                reveal?.ShowPopup(list, rewardKind, null, newParts);
            }
            else
            {
                reveal?.ShowPopup(list, newParts);
            }
        }
        RemoveItem(mIndex);
    }

    /// <summary>Drops the first mail of that number, and its row; the empty notice when none is left.</summary>
    public void RemoveItem(int mIndex)
    {
        if (RowOf(mIndex) is { } row)
        {
            row.mData = null;
        }
        if (mailData?.mailList is { } mails && mails.FindIndex(m => m.mIndex == mIndex) is var at and >= 0)
        {
            mails.RemoveAt(at);
            goEmpty?.SetActive(mails.Count == 0);
            // The rows in view show the mails that moved up.
            Recount();
        }
    }

    private MailItem? RowOf(int mIndex)
    {
        foreach (var child in scrollView!.Children)
        {
            if (child.GameObject.ActiveSelf && child.GameObject.GetComponent<MailItem>() is { mData: { } m } item && m.mIndex == mIndex && !item.IsDestroyed)
            {
                return item;
            }
        }
        return null;
    }
}
