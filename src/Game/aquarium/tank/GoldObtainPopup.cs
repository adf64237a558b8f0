using Shoal.Engine;
using Shoal.Engine.UI;
using Shoal.Protocol;

namespace Shoal.Game;

/// <summary>
/// The gold generation's prompt: a rewarded ad ("bt_ad") answers yes, "bt_exit" or the back key
/// no; the answer is given once and the prompt closes through its clip. The ad works only while
/// some kept fish is free to take part.
/// </summary>
public class GoldObtainPopup : ClipPopup
{
    public const string PopupName = PopupNames.GoldObtain;
    public const string Ad = "bt_ad";
    public const string Exit = "bt_exit";
    public const string Info = "btnInfo";

    public Action<bool>? onReturn;
    public Button? btnAd;
    public GameObject? goBtnMask;
    public GameObject? goAddInfo;
    public bool IsPlayCloseAni;

    public static GoldObtainPopup Build(UiBuilder ui)
    {
        var popup = new GoldObtainPopup();
        ui.Popup(PopupName, 520, 380, Clips)
            .Title("Title", "", TitleSize.Medium, UiTheme.Ink, 460).Top(22).Local("aqua_gold_start")
            .Icon("Coin", Icons.Coin, 64, UiTheme.Gold).Top(80)
            .Text("Desc", "", UiTheme.BodySize, UiTheme.InkSoft, TextAnchor.MiddleCenter, 460, 80).Top(150).Local("aqua_gold_desc")
            .IconButton(Info, Icons.Info, _ => popup.OnClickAdd(), ButtonKind.Neutral, 44).Anchor(Anchor.TopRight).At(-16, -16)
            .Box("goAddInfo", 440, 60).Top(232).Hidden().Keep(out var info)
                .Text("Text", "", UiTheme.SmallSize, UiTheme.Ink, TextAnchor.MiddleCenter, 440, 60).Local("aqua_gold_info")
            .End()
            .Button(Exit, "", b => popup.OnClickBtn(b), ButtonKind.Negative).Bottom(24).At(-120, 24).Local("ui_close")
            .Button(Ad, "", b => popup.OnClickBtn(b), ButtonKind.Positive).Bottom(24).At(120, 24).Local("aqua_watch_ad").Keep<Button>(out var ad)
                .Inside().Cover("goBtnMask").Hidden().Keep(out var mask)
            .End()
            .End()
            .Keep(out var root);
        (popup.btnAd, popup.goBtnMask, popup.goAddInfo) = (ad, mask, info);
        return Finish(root, popup);
    }

    /// <summary>Opens the prompt with its answer's callback (replacing any before).</summary>
    public void ShowPopup(Action<bool> cb)
    {
        IsPlayCloseAni = false;
        onReturn = cb;
        var enabled = AquariumMgr.Instance.IsEnableGoldGen();
        btnAd?.Interactable = enabled;
        goBtnMask?.SetActive(!enabled);
        goAddInfo?.SetActive(false);
        Open();
    }

    public void OnClickBtn(GameObject button)
    {
        switch (button.Name)
        {
            case Ad:
                AdMgr.Instance.ShowRewardAD(AdPlacements.Aquarium, onReturnAD);
                break;
            case Exit:
                Answer(false);
                break;
        }
    }

    public void OnClickAdd() => goAddInfo?.SetActive(!(goAddInfo?.ActiveSelf ?? false));

    /// <summary>The ad's outcome: rewarded answers yes; otherwise the prompt stays open.</summary>
    public void onReturnAD(bool bRewarded)
    {
        if (bRewarded && GameObject.ActiveSelf)
        {
            Answer(true);
        }
    }

    /// <summary>The answer once, then the close clip.</summary>
    private void Answer(bool bYes)
    {
        if (IsPlayCloseAni)
        {
            return;
        }
        onReturn?.Invoke(bYes);
        IsPlayCloseAni = true;
        StartClose();
    }

    /// <summary>The end of the close clip (the popup manager's close-all calls it too): the callback dropped, the prompt hidden.</summary>
    public void OnFinishClose()
    {
        onReturn = null;
        Close();
    }

    public override void Close()
    {
        onReturn = null;
        IsPlayCloseAni = false;
        base.Close();
    }

    protected override void OnBackKey()
    {
        if (!IsPlayCloseAni)
        {
            Answer(false);
        }
    }
}
