using Shoal.Engine;
using Shoal.Engine.UI;

namespace Shoal.Game;

/// <summary>
/// The general message popup: OK, Cancel or Yes/No, with its network-error, not-enough-currency
/// and forced-quit forms.
/// </summary>
public sealed partial class CommonPopup : PopupBase
{
    public Text? txtMessage;
    public GameObject? btnOK;
    public GameObject? btnCancel;
    public GameObject? btnYes;
    public GameObject? btnNo;
    public GameObject? bgMap;
    public GameObject? bgBox;

    private bool IsQuitPopup;

    /// <summary>True while the forced-quit form is shown.</summary>
    public bool IsQuitForm => IsQuitPopup;

    public string Message => txtMessage?.Value ?? "";

    public void ShowPopup(string _msg, BtnType btn_type, TextAnchor anchor, Action<bool>? _onReturn, bool cancelble)
    {
        SetBackground(0);
        SetText(_msg, anchor);
        SetButtons(btn_type);
        IsQuitPopup = false;
        Open(cancelble, _onReturn);
    }

    public void ShowFishIndexPopup(string _msg, BtnType btn_type, TextAnchor anchor, int bgKind, Action<bool>? _onReturn, bool cancelble)
    {
        SetBackground(bgKind);
        SetText(_msg, anchor);
        SetButtons(btn_type);
        IsQuitPopup = false;
        Open(cancelble, _onReturn);
    }

    /// <summary>Only the text changes: the buttons, alignment and backgrounds stay as they were.</summary>
    public void ShowShopPopup(string _msg, Action<bool>? _onReturn, bool cancelble)
    {
        if (txtMessage is not null)
        {
            txtMessage.Value = _msg;
        }
        IsQuitPopup = false;
        Open(cancelble, _onReturn);
    }

    /// <summary>The error notice: OK alone, cancelable, no answer.</summary>
    public void ShowNetPopup(string _msg, TextAnchor anchor)
    {
        SetText(_msg, anchor);
        SetButtons(BtnType.OK);
        Open(true, null);
    }

    public void ShowLackPopup(bool bCostOrMaterial, Action<bool>? _onReturn) =>
        ShowPopup(VorneLocalize.GetString(bCostOrMaterial ? "error_notenoughcost2" : "error_notenoughcost"),
            BtnType.OK, TextAnchor.MiddleCenter, _onReturn, true);

    /// <summary>The forced quit: OK alone, not cancelable; its OK ends the game.</summary>
    public void ShowForceQuit(string _msg, TextAnchor anchor)
    {
        SetText(_msg, anchor);
        SetButtons(BtnType.OK);
        IsQuitPopup = true;
        Open(false, null);
    }

    /// <summary>The handler of all four buttons, told apart by the tapped object's name.</summary>
    public void OnClickBtn(GameObject btn)
    {
        switch (btn.Name)
        {
            case PopupNames.Yes or PopupNames.Ok:
                if (IsQuitPopup)
                {
                    GameMgr.QuitApp();
                }
                else
                {
                    StartClose(true);
                }
                break;
            case PopupNames.No or PopupNames.Cancel:
                if (!IsQuitPopup)
                {
                    StartClose(false);
                }
                break;
        }
    }

    private void SetText(string msg, TextAnchor anchor)
    {
        if (txtMessage is not null)
        {
            txtMessage.Alignment = anchor;
            txtMessage.Value = msg;
        }
    }

    private void SetButtons(BtnType type)
    {
        if (type is not (BtnType.OK or BtnType.Cancel or BtnType.YesNo))
        {
            return;
        }
        btnOK?.SetActive(type == BtnType.OK);
        btnCancel?.SetActive(type == BtnType.Cancel);
        btnYes?.SetActive(type == BtnType.YesNo);
        btnNo?.SetActive(type == BtnType.YesNo);
    }

    private void SetBackground(int bgKind)
    {
        bgMap?.SetActive(bgKind == 1);
        bgBox?.SetActive(bgKind == 2);
    }
}
