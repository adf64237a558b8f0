using System.Globalization;
using System.Numerics;
using Shoal.Engine;
using Shoal.Engine.Tweens;
using Shoal.Engine.UI;
using Shoal.Protocol.Rules;

namespace Shoal.Game;

/// <summary>
/// What the four gear cards share: the two faces, the progress bar, the button group under a
/// focused card with its shrink, and the tap that moves the page's focus.
/// </summary>
public abstract partial class GearInfoCard : Component
{
    public const float GaugeWidth = 142;
    public const float GaugeHeight = 26;
    public const float ShrinkSeconds = 0.15f;

    public GameObject? goFocus;
    public GameObject? goUnlock;
    public GameObject? goLock;
    public Image? imgGauge;
    public Text? txtNameUnlock;
    public Text? txtNameLock;
    public Text? txtLv;
    public Text? txtStatValue;
    public Text? txtBtnMaterialCount;
    public GameObject? goButtonGrp;
    public Shoal.Engine.Animation.Animator? buttonGrpAnimator;
    public Button? btnUpgrade;
    public GameObject? goUpgradeMask;
    public GameObject? goCheckEquip;
    public GameObject? goMaterialBar;
    public GameObject? goComplete;
    public GameObject? goEquipAni;

    public int index;
    public bool isCurrentItem;
    public int countNeedUpgrade;
    public bool isLock;
    public int level;

    public abstract GearKind Kind { get; }

    protected static DataMgr Data => GameMgr.GameData!;

    protected static UserData Profile => GameMgr.GameData!.userData!;

    public abstract void SetInfo(bool bChangeEquip);

    public abstract void SetFocus(bool bFocus);

    /// <summary>Whenever its page shows it: no focus, no buttons, drawn afresh.</summary>
    protected override void OnEnable()
    {
        goFocus?.SetActive(false);
        goButtonGrp?.SetActive(false);
        if (GameMgr.GameData?.userData is not null)
        {
            SetInfo(false);
        }
    }

    public void OnClickCard()
    {
        if (goFocus is { ActiveSelf: true })
        {
            SetFocus(false);
            goFocus.SetActive(false);
            return;
        }
        if (isLock)
        {
            return;
        }
        UIMgr.Instance.GetUILobby()?.mUIGear?.GetCurrentGearItem()?.ChangeFocusItem(index);
    }

    public void OnFinishScaleButton() => goButtonGrp?.SetActive(false);

    public void OnClickUpgrade() => GameMgr.Popup?.upgradePopup?.ShowPopup(Kind, index);

    /// <summary>Shows the button group growing in.</summary>
    protected void ShowButtons()
    {
        if (goButtonGrp is null)
        {
            return;
        }
        goButtonGrp.Transform.LocalScale = Vector3.One;
        if (buttonGrpAnimator is not null)
        {
            buttonGrpAnimator.Enabled = true;
        }
        goButtonGrp.SetActive(true);
        buttonGrpAnimator?.Play(Shoal.Engine.Animation.UiClips.Open);
    }

    /// <summary>Shrinks the button group away when it is shown.</summary>
    protected void HideButtons()
    {
        if (goButtonGrp is not { ActiveSelf: true } group)
        {
            return;
        }
        if (buttonGrpAnimator is not null)
        {
            buttonGrpAnimator.Enabled = false;
        }
        group.Transform.ScaleTo(0f, ShrinkSeconds).Ease(Ease.OutQuad).SetOwner(this).OnComplete(OnFinishScaleButton);
    }

    /// <summary>The two faces: the unlocked one with the name, or the locked one.</summary>
    protected void ShowFace(bool locked, string name)
    {
        goUnlock?.SetActive(!locked);
        goLock?.SetActive(locked);
        Set(locked ? txtNameLock : txtNameUnlock, name);
    }

    /// <summary>The equipped mark, and the equip ring when the equipment has just changed.</summary>
    protected void ShowEquip(bool bChangeEquip)
    {
        goCheckEquip?.SetActive(isCurrentItem);
        goEquipAni?.SetActive(isCurrentItem && bChangeEquip);
    }

    /// <summary>The bar sized to the share of the need on hand (at most full), and the counts.</summary>
    protected void SetProgress(int onHand, int need)
    {
        var width = need > 0 ? GaugeWidth * MathF.Min(onHand / (float)need, 1f) : GaugeWidth;
        if (imgGauge is not null)
        {
            imgGauge.RectTransform.SizeDelta = new Vector2(width, GaugeHeight);
        }
        Set(txtBtnMaterialCount, need > 0 ? Whole(onHand) + "/" + Whole(need) : "");
    }

    /// <summary>At the top level the progress gives way to the top-level mark.</summary>
    protected void ShowComplete(bool complete)
    {
        goMaterialBar?.SetActive(!complete);
        goComplete?.SetActive(complete);
    }

    protected static string Whole(int value) => VorneLocalize.Number(value);

    protected static void Set(Text? text, string value)
    {
        if (text is not null)
        {
            text.Value = value;
        }
    }

    protected void RedrawPage(bool bChangeEquip) =>
        UIMgr.Instance.GetUILobby()?.mUIGear?.GetCurrentGearItem()?.RefrashGear(Kind, bChangeEquip);
}
