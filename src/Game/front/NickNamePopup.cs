using Shoal.Engine;
using Shoal.Engine.UI;
using Shoal.Protocol;

namespace Shoal.Game;

/// <summary>
/// Chooses or changes the nickname: the tutorial asks in its own form (not cancelable), the
/// settings in the change form (cancelable). The length is checked here; the server may still
/// refuse the name.
/// </summary>
public sealed partial class NickNamePopup : PopupBase
{
    public const int MinLength = 2;
    public const int MaxLength = 16;

    /// <summary>The reply's refusal of the name itself.</summary>
    public const int RetRefusedWord = 2;

    public InputField? input;
    public GameObject? goContentRect;
    public GameObject? goFailWord;
    public GameObject? goFailLength;
    public GameObject? goBtnTutorial;
    public GameObject? goBtnChange;

    /// <summary>The name as typed when OK was pressed; the nickname request sends it.</summary>
    public string inputNickNmae = "";

    /// <summary>True: the change form from the settings; false: the tutorial's form.</summary>
    public void ShowPopup(bool bCancelable)
    {
        goFailWord?.SetActive(false);
        goFailLength?.SetActive(false);
        goContentRect?.SetActive(true);
        goBtnTutorial?.SetActive(!bCancelable);
        goBtnChange?.SetActive(bCancelable);
        if (bCancelable && GameMgr.GameData is { } data && data.NickName != DataMgr.NoUserString && input is not null)
        {
            input.SetTextWithoutNotify(data.NickName);
        }
        Open(bCancelable, OnReturnClose);
    }

    public void OnClickOk(GameObject _)
    {
        inputNickNmae = input?.Value ?? "";
        // string.Length counts UTF-16 units, so a character outside the basic plane counts twice.
        if (inputNickNmae.Length < MinLength || inputNickNmae.Length > MaxLength)
        {
            goFailLength?.SetActive(true);
            return;
        }
        GameMgr.Network?.SendData(1204, false, OnRecvSetNickName);
    }

    public void OnClickLater(GameObject _) => StartClose(true);

    public void OnclickClose(GameObject _) => StartClose(false);

    /// <summary>Any edit hides both failure marks.</summary>
    public void OnChangeValue(string _)
    {
        goFailWord?.SetActive(false);
        goFailLength?.SetActive(false);
    }

    /// <summary>A failure or an unknown refusal leaves the popup as it is, so OK can be pressed again.</summary>
    public void OnRecvSetNickName(string wwwData, bool bSucc)
    {
        if (!bSucc)
        {
            return;
        }
        var reply = Util.JsonDeserialize<Recv_1204>(wwwData);
        if (reply.ret == RetRefusedWord)
        {
            goFailWord?.SetActive(true);
            return;
        }
        if (reply.ret != ResultCodes.Success || GameMgr.GameData is not { } data)
        {
            return;
        }
        data.NickName = inputNickNmae;
        StartClose(true);
        (data.userData ??= new UserData()).nickChangeCount = reply.nickNameChCnt;
        data.Jewel = reply.jewel;
        if (GameMgr.Popup?.settingPopup is { IsShown: true } settings)
        {
            settings.SetAccount();
        }
    }

    /// <summary>The popup's close answer. The lesson that asks for the name is not in this build, so nothing follows yet.</summary>
    public void OnReturnClose(bool bYes)
    {
    }

    public string GetInputNickName() => inputNickNmae;

    public void popupReturn() => goContentRect?.SetActive(true);
}
