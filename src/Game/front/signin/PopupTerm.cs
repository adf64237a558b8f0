using Shoal.Engine;
using Shoal.Engine.UI;

namespace Shoal.Game;

/// <summary>
/// Asks a new player for consent during the first login: the terms of use and the privacy policy
/// must both be accepted; push messages and night push messages are optional.
/// </summary>
public sealed partial class PopupTerm : PopupBase
{
    public bool IsCheckTerm;
    public bool IsCheckPrivacy;
    public bool IsCheckPush;
    public bool IsCheckNightPush;

    public GameObject? goCheckTerm;
    public GameObject? goCheckPrivacy;
    public GameObject? goCheckPush;
    public GameObject? goCheckNightPush;

    public Button? btnOK;

    /// <summary>Covers OK while it cannot be pressed.</summary>
    public GameObject? goMaskOK;

    /// <summary>Opens with every check off; not cancelable; its close always answers the login.</summary>
    public void ShowPopup()
    {
        TermCheck(false);
        PrivachCheck(false);
        PushCheck(false);
        NightCheck(false);
        Open(false, OnClose);
    }

    public void OnClickBtn(GameObject btn)
    {
        switch (btn.Name)
        {
            case TermCheckBox:
                TermCheck(!IsCheckTerm);
                break;
            case PrivacyCheckBox:
                PrivachCheck(!IsCheckPrivacy);
                break;
            case PushCheckBox:
                PushCheck(!IsCheckPush);
                break;
            case NightCheckBox:
                NightCheck(!IsCheckNightPush);
                break;
            case TermInfo:
                Util.OpenTermPolicy(true);
                break;
            case PrivacyInfo:
                Util.OpenTermPolicy(false);
                break;
            case PopupNames.Ok:
                StartClose(true);
                break;
            case PopupNames.No:
                GameMgr.QuitApp();
                break;
        }
    }

    /// <summary>Hands the push choices to the login, which records the consent.</summary>
    public void OnClose(bool bYes) => GameMgr.GameData?.AgreeTermResult(IsCheckPush, IsCheckNightPush);

    public void TermCheck(bool bCheck)
    {
        IsCheckTerm = bCheck;
        goCheckTerm?.SetActive(bCheck);
        SetOkBtn();
    }

    public void PrivachCheck(bool bCheck)
    {
        IsCheckPrivacy = bCheck;
        goCheckPrivacy?.SetActive(bCheck);
        SetOkBtn();
    }

    public void PushCheck(bool bCheck)
    {
        IsCheckPush = bCheck;
        goCheckPush?.SetActive(bCheck);
        if (!bCheck && IsCheckNightPush)
        {
            NightCheck(false);
        }
    }

    public void NightCheck(bool bCheck)
    {
        IsCheckNightPush = bCheck;
        goCheckNightPush?.SetActive(bCheck);
        if (bCheck && !IsCheckPush)
        {
            PushCheck(true);
        }
    }

    /// <summary>OK only with both the terms and the privacy policy accepted.</summary>
    public void SetOkBtn()
    {
        var enabled = IsCheckTerm && IsCheckPrivacy;
        if (btnOK is not null)
        {
            btnOK.Interactable = enabled;
        }
        goMaskOK?.SetActive(!enabled);
    }
}
