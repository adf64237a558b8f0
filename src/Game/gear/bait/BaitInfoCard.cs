/*
 * Holds the state of one bait card and handles its focus, equipping and upgrading. Init binds the
 * card to a bait and a spot; SetInfo then reads the shared game data into the fields and refreshes
 * texts, gauge and buttons, and it is called again after each focus change or purchase. A tap goes
 * to the screen through OnClickItem, and SetFocus opens or closes the card's menu. Equipping sends
 * a request and tells the screen only when it is accepted.
 */
using System.Globalization;
using System.Numerics;
using Shoal.Engine;
using Shoal.Engine.Tweens;
using Shoal.Engine.UI;
using Shoal.Protocol;
using Shoal.Protocol.Rules;

namespace Shoal.Game;

/// <summary>
/// One card of the bait screen: a bait of the spot (or no bait) with its level, bonuses, held
/// count and catches toward the next level; focused, it offers buy, upgrade and equip.
/// </summary>
public sealed partial class BaitInfoCard : Component
{
    /// <summary>
    /// Stands for the choice of no bait: it is compared with the spot's equipped bait and is also
    /// sent as lureIdx when the no-bait card is equipped.
    /// </summary>
    public const int NoBait = -1;

    /// <summary>Baits exist for common to legend fish; event fish have none.</summary>
    public const int TopBaitGrade = 3;

    public const int MaxOwnCount = 99;
    /// <summary>
    /// An exclusive bound: held plus bought must stay under 100, which agrees with MaxOwnCount of
    /// 99.
    /// </summary>
    public const int BuyLimit = 100;
    public const float GaugeWidth = 136;
    public const float GaugeHeight = 26;
    public const float ShrinkSeconds = 0.2f;

    /// <summary>
    /// Fields for parts of the view are null where a card lacks that part, as the no-bait card
    /// lacks level, stats and buying, so code that uses them checks first.
    /// </summary>
    public GameObject? goFocus;
    public GameObject? goCheckEquip;
    public GameObject? goEquipAni;
    public Image? imgFishIcon;
    public Image? imgLine;
    public Text? txtName;
    public Text? txtCapability;
    public Text? txtStat1;
    public Text? txtStat2;
    public Text? txtStat3;
    public Text? txtLevel;
    public Button? btnCard;
    public GameObject? goLock;
    public Image? imgGauge;
    public Text? txtMaterialCount;
    public GameObject? goOverMenu;

    /// <summary>The catches' gauge and its label, which the open menu stands over: hidden meanwhile.</summary>
    public GameObject[] goGauge = [];
    public Shoal.Engine.Animation.Animator? btnAnimator;
    public Button? btnBuy;
    public GameObject? goBuyMask;
    public Button? btnUpgrade;
    public GameObject? goUpgradeMask;
    public Button? btnEquip;
    public GameObject? goEquipMask;
    public GameObject? goBuyPopup;
    public Shoal.Engine.Animation.Animator? buyPopupAnimator;
    public Text? txtBuyPrice;
    public SnapScroll? buyDigit10;
    public SnapScroll? buyDigit1;
    public Button? btnPopupBuy;
    public GameObject? goPopupBuyMask;
    public GameObject? goCapabilityUpEff;
    public Image? cardGradientColor;
    public Color defaultTopColor;

    public int mapIndex;
    /// <summary>
    /// The card's position as the screen knows it, passed back in ChangeFocusItem and
    /// ChangeEquipIndex; it is not the bait's number.
    /// </summary>
    public int index;
    public int bait_index = NoBait;
    public bool isLock;
    public bool isEquippedItem;
    public int countFishCount;
    public int countNeedUpgrade;
    public bool IsMaxLevel;
    public int level;
    public bool IsMaxOwnCount;
    public int ownCount;
    public int buyCount;

    private static DataMgr Data => GameMgr.GameData!;

    private static UIBait? Screen => UIMgr.Instance.uiCommon?.uiBait;

    /// <summary>When a card made from its template wakes: the wheels tell it their changes.</summary>
    protected override void Awake()
    {
        buyDigit10?.OnPageChanged.Add(_ => OnChangedDigit(true));
        buyDigit1?.OnPageChanged.Add(_ => OnChangedDigit(false));
    }

    /// <summary>
    /// Binds the card to a bait, closes whatever was open on it, and shows it. It sets the three
    /// numbers before SetInfo, which depends on bait_index and mapIndex.
    /// </summary>
    public void Init(int _index, int _bait_index, int _mapIndex)
    {
        mapIndex = _mapIndex;
        index = _index;
        bait_index = _bait_index;
        goFocus?.SetActive(false);
        goOverMenu?.SetActive(false);
        goBuyPopup?.SetActive(false);
        if (bait_index != NoBait)
        {
            if (cardGradientColor is not null)
            {
                // Reset first, because a grade of 0 or one above TopBaitGrade sets no top colour
                // of its own and would keep that of the bait shown before.
                cardGradientColor.GradientTop = defaultTopColor;
            }
            var grade = Data.GetFishGradeFromID(bait_index);
            if (grade <= TopBaitGrade)
            {
                if (imgLine is not null && grade >= 0 && grade < Data.gradeColor.Length)
                {
                    imgLine.Color = Data.gradeColor[grade];
                }
                if (txtName is not null && grade >= 0 && grade < Data.gradeTextColor.Length)
                {
                    txtName.Color = Data.gradeTextColor[grade];
                }
                // Grade 0 keeps the default top colour, though its line and name are still
                // coloured; grades 1 to 3 tint the card too.
                if (grade > 0 && cardGradientColor is not null && grade < Data.gradeColor.Length)
                {
                    cardGradientColor.GradientTop = Data.gradeColor[grade];
                }
            }
        }
        SetInfo(false);
        GameObject.SetActive(true);
    }

    /// <summary>
    /// Reloads the whole card from the game data. With bChangeEquip true, an equipped card also
    /// plays its equip ring; a plain refresh passes false to keep the ring off.
    /// </summary>
    public void SetInfo(bool bChangeEquip)
    {
        if (btnCard is not null)
        {
            // Enabled up front because the locked branch below disables it, and the card may have
            // been unlocked since.
            btnCard.Interactable = true;
        }
        if (bait_index == NoBait)
        {
            level = 1;
            isLock = false;
            countFishCount = 0;
            countNeedUpgrade = 0;
            // No bait has no stock, so a full count stands in for it; otherwise SetEquipBtn, which
            // needs ownCount above zero, would never allow it to be equipped.
            ownCount = MaxOwnCount;
            IsMaxOwnCount = false;
            isEquippedItem = UIBait.EquippedBait(mapIndex) == NoBait;
            ShowEquip(bChangeEquip);
            SetEquipBtn();
            return;
        }

        if (imgFishIcon is not null)
        {
            imgFishIcon.Sprite = GameMgr.Instance.GetFishIconSprite(bait_index);
        }
        if (txtName is not null)
        {
            txtName.Value = Data.GetFishName(bait_index);
        }
        countFishCount = Data.BaitCaughtFishCount(bait_index);
        var row = Row();
        // A missing row counts as level 0, so a bait without data is shown as locked.
        level = row?.level ?? 0;
        IsMaxLevel = false;
        countNeedUpgrade = 0;
        if (level == 0)
        {
            isLock = true;
            goLock?.SetActive(true);
            ShowStats(false);
            if (btnCard is not null)
            {
                btnCard.Interactable = false;
            }
            // The values and buttons below are not refreshed for a locked bait; isLock also stops
            // OnClickItem from focusing the card, so its menu isn't opened by a tap.
            return;
        }

        isLock = false;
        goLock?.SetActive(false);
        ShowStats(true);
        // The row can't be null here, since a null row gave level 0 and returned above.
        ownCount = row!.ownCount;
        IsMaxOwnCount = ownCount >= MaxOwnCount;
        if (txtCapability is not null)
        {
            txtCapability.Value = VorneLocalize.Number(ownCount);
            txtCapability.Color = ownCount <= 0 ? UiTheme.Negative : UiTheme.Light;
        }
        if (txtLevel is not null)
        {
            txtLevel.Value = VorneLocalize.LevelText(level);
        }
        if (level >= BaitRules.BAIT_MAX_LV)
        {
            IsMaxLevel = true;
        }
        else
        {
            // Asked for only below the top level; at the top it stays 0 and IsMaxLevel decides
            // what the gauge shows.
            countNeedUpgrade = Data.BaitUpgradeFishCount(bait_index);
        }
        isEquippedItem = UIBait.EquippedBait(mapIndex) == bait_index;
        SetText(txtStat1, Data.BaitLengthPercent(bait_index, level).ToString("F1", VorneLocalize.Numbers) + "%");
        SetText(txtStat2, Data.BaitWeightPercent(bait_index, level).ToString("F1", VorneLocalize.Numbers) + "%");
        SetText(txtStat3, "+" + VorneLocalize.Number(Data.AddFishCountByBait(bait_index, level)));
        ShowEquip(bChangeEquip);
        SetEquipBtn();
        SetGauge();
        SetUpgradeBtn();
        SetBuyBtn();
    }

    /// <summary>
    /// The bait number is the index into the list. NoBait, a number past the end or a list not yet
    /// present all give null, which callers read as level 0 or price 0.
    /// </summary>
    private BaitData? Row() => Data.baitDataList?.data is { } rows && bait_index >= 0 && bait_index < rows.Count ? rows[bait_index] : null;

    private static void SetText(Text? text, string value)
    {
        if (text is not null)
        {
            text.Value = value;
        }
    }

    private void ShowEquip(bool bChangeEquip)
    {
        goCheckEquip?.SetActive(isEquippedItem);
        goEquipAni?.SetActive(isEquippedItem && bChangeEquip);
    }

    private void SetEquipBtn() => GearClips.SetButton(btnEquip, goEquipMask, !isEquippedItem && ownCount > 0);

    /// <summary>
    /// Only the top level disables this button; the number of catches doesn't, and a click just
    /// opens the upgrade popup.
    /// </summary>
    private void SetUpgradeBtn() => GearClips.SetButton(btnUpgrade, goUpgradeMask, !IsMaxLevel);

    private void SetBuyBtn() => GearClips.SetButton(btnBuy, goBuyMask, !IsMaxOwnCount);

    private void SetGauge()
    {
        var width = GaugeWidth;
        string text;
        if (IsMaxLevel)
        {
            text = VorneLocalize.Number(countFishCount);
        }
        else if (countNeedUpgrade > 0)
        {
            // With 7 of 20 catches the width is 136 × 0.35 = 47.6. The cast avoids whole-number
            // division, and the cap keeps 25 of 20 inside the track while the text still reads
            // 25/20.
            width = GaugeWidth * MathF.Min(countFishCount / (float)countNeedUpgrade, 1f);
            text = VorneLocalize.Number(countFishCount) + "/" + VorneLocalize.Number(countNeedUpgrade);
        }
        else
        {
            text = "";
        }
        if (imgGauge is not null)
        {
            imgGauge.RectTransform.SizeDelta = new Vector2(width, GaugeHeight);
        }
        SetText(txtMaterialCount, text);
    }

    /// <summary>
    /// Order matters: an open buy popup swallows the tap, a focused card closes itself, and a
    /// locked one does nothing. Only then is the screen asked to move the focus here.
    /// </summary>
    public void OnClickItem()
    {
        if (goBuyPopup is { ActiveSelf: true })
        {
            return;
        }
        if (goFocus is { ActiveSelf: true })
        {
            SetFocus(false);
            return;
        }
        if (isLock)
        {
            return;
        }
        Screen?.ChangeFocusItem(index);
    }

    public void SetFocus(bool bFocus)
    {
        goFocus?.SetActive(bFocus);
        // Refreshed on both opening and closing, so the menu's buttons match the current stock and
        // level.
        SetInfo(false);
        foreach (var part in goGauge)
        {
            part.SetActive(!bFocus);
        }
        if (bFocus)
        {
            if (goOverMenu is not null)
            {
                // The last Shrink left the menu at scale zero, so it would open invisible without
                // this.
                goOverMenu.Transform.LocalScale = Vector3.One;
                goOverMenu.SetActive(true);
            }
            btnAnimator?.Play(Shoal.Engine.Animation.UiClips.Open);
        }
        else
        {
            if (goOverMenu is { ActiveSelf: true })
            {
                Shrink(goOverMenu);
            }
            if (goBuyPopup is { ActiveSelf: true })
            {
                OnClickCloseBuy();
            }
        }
    }

    /// <summary>
    /// Scales to zero over ShrinkSeconds and deactivates only at the end, so the object still
    /// counts as active while it shrinks. The scale is not put back here; whoever shows it again
    /// must do that.
    /// </summary>
    private void Shrink(GameObject obj) =>
        obj.Transform.ScaleTo(0f, ShrinkSeconds).Ease(Ease.OutQuad).SetOwner(this).OnComplete(() => obj.SetActive(false));

    public void OnClickUpgrade() => GameMgr.Popup?.upgradeBaitPopup?.ShowPopup(bait_index, null);

    public void OnClickEquip()
    {
        // Spot and bait are copied at the click, so the request carries what was chosen even if
        // the card is bound anew before it is built.
        var choice = (spot: mapIndex, bait: bait_index);
        GameMgr.Network!.Request(FishingPackets.SetBait, () => new Send_1301 { mapNum = choice.spot, lureIdx = choice.bait })
            .Refusing(OnEquipRefused, FishingPackets.SetBaitRefusals.NotHeld, FishingPackets.SetBaitRefusals.SpotClosed)
            .Send(_ => Screen?.ChangeEquipIndex(index, bait_index));
    }

    // Only a bait not held has words; the other refusal changes nothing and says nothing.
    private static void OnEquipRefused(Recv_1301_1302 reply)
    {
        if (reply.ret == FishingPackets.SetBaitRefusals.NotHeld.Code)
        {
            NetPopup("error_baitnohave");
        }
    }

    internal static void NetPopup(string key) =>
        GameMgr.Popup?.commonPopup?.ShowNetPopup(VorneLocalize.GetString(key), TextAnchor.MiddleCenter);

    /// <summary>The stat rows: a locked bait has none to show, and the lock's words stand where they would.</summary>
    private void ShowStats(bool shown)
    {
        foreach (var stat in (ReadOnlySpan<Text?>)[txtStat1, txtStat2, txtStat3])
        {
            // The text's parent is its row box, so hiding it takes the label away with the value.
            stat?.Transform.Parent?.GameObject.SetActive(shown);
        }
    }
}
