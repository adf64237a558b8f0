using System.Collections;
using System.Globalization;
using Shoal.Engine;
using Shoal.Engine.UI;
using Shoal.Protocol;
using Shoal.Protocol.Rules;

namespace Shoal.Game;

/// <summary>What a mail's reward shows: nothing (a notice), a currency or material, a box of a look, or a piece card.</summary>
public enum MailArt
{
    Notice,
    Goods,
    Box,
    Reel,
    Float,
    Avatar,

    /// <summary>A piece beyond the cards the game has (6000 and above): the card's holder and its count, no card.</summary>
    Holder,

    /// <summary>A product the row has no art for (5 to 99, 1000 to 2999): the template's own art and count.</summary>
    Template,
}

/// <summary>
/// One mail's row: the message, the reward (a currency or material, a box with its spot, or a
/// piece card), the time left, and the take or delete button. It goes once its mail expires.
/// </summary>
public sealed partial class MailItem : Component
{
    public GameObject? goIcoItem;
    public GameObject? goIcoNpc;
    public GameObject? goGoods;
    public GameObject[] goGoodsIcon = [];
    public GameObject? goParts;
    public Image? imgPartsCard;
    public Image? imgBox;
    public Text? txtRewardCount;
    public Text? txtMailMsg;
    public Text? txtExpireTime;
    public GameObject? goBtnGet;
    public GameObject? goBtnRemove;
    public Mail_Data? mData;

    /// <summary>0 a notice, 1 a reward without a box, else the box's kind.</summary>
    public int rewardKind;

    public GameObject? clickedBtn;

    /// <summary>How a mail reads: a reward (product 0 or more, not both numbers 0) or a notice, the art its product number draws and that art's index (a box's kind).</summary>
    public static (bool Reward, MailArt Art, int Index) Classify(int rewardIdx, int rewardValue)
    {
        if (rewardIdx < 0 || (rewardIdx == 0 && rewardValue == 0))
        {
            return (false, MailArt.Notice, -1);
        }
        return rewardIdx switch
        {
            <= 4 => (true, MailArt.Goods, rewardIdx),
            >= 100 and <= 999 => (true, MailArt.Box, rewardIdx),
            >= 3000 and <= 3999 => (true, MailArt.Reel, rewardIdx - 3000),
            >= 4000 and <= 4999 => (true, MailArt.Float, rewardIdx - 4000),
            >= 5000 and <= 5999 => (true, MailArt.Avatar, rewardIdx - 5000),
            >= 6000 => (true, MailArt.Holder, -1),
            _ => (true, MailArt.Template, -1),
        };
    }

    /// <summary>When the countdown looks again: every second within the last hour, else every minute.</summary>
    public static WaitForSecondsRealtime NextWait(long remainMs) => remainMs <= DayRules.HourMs ? s_second : s_minute;

    // Kept: a row in its last hour looks every second.
    private static readonly WaitForSecondsRealtime s_second = new(1f);
    private static readonly WaitForSecondsRealtime s_minute = new(60f);

    /// <summary>The message of a mail type; a maintenance notice names its two local times, and a text whose braces do not read is shown as it is.</summary>
    public static string Message(Mail_Data mail)
    {
        var key = "mailType_" + mail.mailType.ToString(CultureInfo.InvariantCulture);
        var text = VorneLocalize.GetString(key);
        if (mail.mailType != 90)
        {
            return text;
        }
        try
        {
            return string.Format(VorneLocalize.Numbers, text, Util.GetDateTimeFromMilli(mail.maintenanceStart), Util.GetDateTimeFromMilli(mail.maintenanceEnd));
        }
        catch (FormatException)
        {
            return text;
        }
    }

    public void SetInfo(Mail_Data data)
    {
        mData = data;
        GameObject.SetActive(true);
        // A row moved on from a mail taken before takes taps again.
        SetInteractable(goBtnGet, true);
        SetInteractable(goBtnRemove, true);
        clickedBtn = null;
        Set(txtMailMsg, Message(data));
        var (reward, art, index) = Classify(data.rewardIdx, data.rewardValue);
        goIcoItem?.SetActive(reward);
        goBtnGet?.SetActive(reward);
        goIcoNpc?.SetActive(!reward);
        goBtnRemove?.SetActive(!reward);
        rewardKind = reward ? 1 : 0;
        if (art == MailArt.Template)
        {
            // A product without art of its own keeps the template's.
            ShowTemplateArt();
        }
        else
        {
            goGoods?.SetActive(art == MailArt.Goods);
            goParts?.SetActive(art is MailArt.Reel or MailArt.Float or MailArt.Avatar or MailArt.Holder);
            imgBox?.GameObject.SetActive(art == MailArt.Box);
        }
        txtRewardCount?.GameObject.SetActive(reward);
        var count = "x" + VorneLocalize.Number(data.rewardValue);
        switch (art)
        {
            case MailArt.Goods:
                for (var i = 0; i < goGoodsIcon.Length; i++)
                {
                    goGoodsIcon[i].SetActive(i == index);
                }
                Set(txtRewardCount, count);
                break;
            case MailArt.Box:
                imgBox!.Color = BoxOpenResultPopup.LookColour(GameMgr.GameData?.getBoxLook(index) ?? 0);
                Set(txtRewardCount, VorneLocalize.AreaText(data.rewardValue));
                rewardKind = data.rewardIdx;
                break;
            case MailArt.Reel:
                FriendsMgr.GetReelSprite(imgPartsCard!, index);
                Set(txtRewardCount, count);
                break;
            case MailArt.Float:
                FriendsMgr.GetFloatSprite(imgPartsCard!, index);
                Set(txtRewardCount, count);
                break;
            case MailArt.Avatar:
                FriendsMgr.GetAvatarSprite(imgPartsCard!, index);
                Set(txtRewardCount, count);
                break;
            case MailArt.Holder:
                // No card for it: the holder shows empty, as the template has it.
                BlankHolder();
                Set(txtRewardCount, count);
                break;
        }
        // A row moved to another mail runs one countdown, the new mail's.
        StopCoroutine(_expiry);
        _expiry = StartCoroutine(Expiry());
    }

    private Coroutine? _expiry;

    /// <summary>
    /// While the row shows: the time left on the server's clock, until the mail is gone. A mail
    /// found expired goes a frame later, never while the list that drew its row is being walked.
    /// </summary>
    private IEnumerator Expiry()
    {
        while (mData is { } mail)
        {
            var remain = mail.expireTime - Util.ServerTime();
            if (remain <= 0)
            {
                yield return null;
                if (mData is { } still && still.mIndex == mail.mIndex)
                {
                    UIMgr.Instance.uiCommon?.uiMail?.RemoveItem(mail.mIndex);
                }
                yield break;
            }
            Util.ShowRemainTime(txtExpireTime, mail.expireTime);
            yield return NextWait(remain);
        }
    }

    /// <summary>Take or delete: the button waits while the mailbox asks the server.</summary>
    public void OnClickGetMail(GameObject go)
    {
        if (mData is null)
        {
            return;
        }
        clickedBtn = go;
        SetInteractable(go, false);
        UIMgr.Instance.uiCommon?.uiMail?.Take(mData.mIndex, rewardKind);
    }

    /// <summary>The take failed: the pressed button works again.</summary>
    public void EnableButton() => SetInteractable(clickedBtn, true);

    private static void SetInteractable(GameObject? button, bool on)
    {
        if (button.IsAlive() && button!.GetComponent<Button>() is { } b)
        {
            b.Interactable = on;
        }
    }

    private static void Set(Text? label, string text)
    {
        if (label is not null && label.Value != text)
        {
            label.Value = text;
        }
    }
}
