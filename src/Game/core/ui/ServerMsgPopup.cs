using System.Globalization;
using Shoal.Engine;
using Shoal.Engine.UI;
using Shoal.Protocol;

namespace Shoal.Game;

/// <summary>
/// The server's notice (a request answered with 80, 81 or 90), which the player leaves only by
/// quitting, and its second form, the update notice of the title. Not a popup of the common
/// base: it opens, closes and takes the back key by its own rules.
/// </summary>
public sealed partial class ServerMsgPopup : Component, IBackKeyTaker
{
    public Text? txtServerMsg;
    public Text? txtServerMsgLong;

    /// <summary>The period line, with <see cref="txtTime"/> its label.</summary>
    public GameObject? goTime;
    public Text? txtTime;

    /// <summary>The info button that opens the notice's link.</summary>
    public GameObject? goInfo;

    public GameObject? goBtnNotice;
    public GameObject? goBtnUpdate;

    /// <summary>The link the info and update buttons open; null for none.</summary>
    public string? returnUrl;

    /// <summary>The close button and the back key close the popup, rather than quit the game.</summary>
    public bool IsCancelble;

    public bool IsShown => GameObject.ActiveInHierarchy;

    /// <summary>The notice form, from the whole reply text of a request the server answered with a notice.</summary>
    public void ShowPopup(string wwwData)
    {
        IsCancelble = false;
        goBtnNotice?.SetActive(true);
        goBtnUpdate?.SetActive(false);
        var msg = Util.JsonDeserialize<Recv_Server_msg>(wwwData);
        txtServerMsg?.GameObject.SetActive(true);
        SetText(txtServerMsg, msg.server_msg ?? "");
        SetText(txtServerMsgLong, (msg.server_long_msg ?? "").Replace("\\n", "\n", StringComparison.Ordinal));
        if (msg.start_time > 0)
        {
            SetText(txtTime, string.Format(VorneLocalize.Numbers, "{0} ~ {1}",
                Util.GetDateTimeByMilliseconds(msg.start_time), Util.GetDateTimeByMilliseconds(msg.end_time)));
            goTime?.SetActive(true);
        }
        else
        {
            goTime?.SetActive(false);
        }
        returnUrl = msg.server_return_url is null or "" or "0" ? null : msg.server_return_url;
        goInfo?.SetActive(returnUrl is not null);
        Show();
    }

    /// <summary>The update form: closable unless the update is forced.</summary>
    public void ShowUpdate(bool bForceUpdate, string updateUrl)
    {
        IsCancelble = !bForceUpdate;
        goBtnNotice?.SetActive(false);
        goBtnUpdate?.SetActive(true);
        txtServerMsg?.GameObject.SetActive(false);
        SetText(txtServerMsgLong, VorneLocalize.GetString("bf_login_noti_3"));
        goTime?.SetActive(false);
        returnUrl = updateUrl;
        Show();
    }

    /// <summary>While shown the popup takes the back key, and closes only when cancelable.</summary>
    public bool CheckBackKey()
    {
        if (!GameObject.ActiveInHierarchy)
        {
            return false;
        }
        if (IsCancelble)
        {
            Close();
        }
        return true;
    }

    public void Close() => GameObject.SetActive(false);

    public void OnClickOK(GameObject _) => GameMgr.QuitApp();

    /// <summary>Opens the link (only an absolute http or https address) and keeps the popup.</summary>
    public void OnClickInfo(GameObject _) => OpenReturnUrl();

    public void OnClickUpdate(GameObject _) => OpenReturnUrl();

    public void OnClickClose(GameObject _)
    {
        if (IsCancelble)
        {
            Close();
        }
        else
        {
            GameMgr.QuitApp();
        }
    }

    private void OpenReturnUrl()
    {
        if (!string.IsNullOrEmpty(returnUrl))
        {
            Util.OpenUrl(returnUrl);
        }
    }

    private void Show()
    {
        mAni?.EnableAni();
        GameObject.SetActive(true);
    }

    private static void SetText(Text? label, string text)
    {
        if (label is not null)
        {
            label.Value = text;
        }
    }
}
