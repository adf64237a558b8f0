/*
 * Decides from the held item's index and level whether a card is held, passed, buyable or locked,
 * and draws it so. SetInfo works the state out afresh on each call and stores it in fields;
 * SetFocus calls it first and then reads those fields to choose whether the buttons open.
 * Subclasses supply the held index, level, material and top-level test.
 */
using Shoal.Engine;
using Shoal.Protocol.Rules;

namespace Shoal.Game;

/// <summary>
/// The card of an owned line (rods, gloves): the player holds one item of the line and moves
/// along it by upgrading to the top level and buying the next. The rod and glove cards give
/// the line's state and rules; the drawing is one.
/// </summary>
public abstract class LineGearCard : GearInfoCard
{
    public GameObject? goBuyBtn;
    public GameObject? goLockMsgBg;
    public int countMaterial_all;
    public bool IsEnableBuy;
    public float statValue;

    protected abstract int HeldIndex { get; }

    protected abstract int HeldLevel { get; }

    protected abstract int OwnMaterial { get; }

    protected int MaxLevel(int i) => Data.MaxLevel(Kind, i);

    /// <summary>
    /// Asked here with the held index only: the buy test reaches it just when index - 1 equals
    /// held.
    /// </summary>
    protected abstract bool IsHeldMax(int i);

    protected int UpgradeCount(int i, int lv) => Data.UpgradeCount(Kind, i, lv);

    protected int OverAll(int i, int lv) => Data.OverAll(Kind, i, lv);

    /// <summary>The top level reached on the card (the rod card's field is named apart).</summary>
    protected abstract bool AtMax { get; set; }

    /// <summary>
    /// Runs before the lock check, so a locked card's copies of the material and held index are
    /// refreshed too.
    /// </summary>
    protected abstract void KeepState(int ownMaterial, int held);

    public override void SetInfo(bool bChangeEquip)
    {
        var name = Data.GetGearName(Kind, index);
        var held = HeldIndex;
        var top = MaxLevel(index);
        KeepState(OwnMaterial, held);
        countMaterial_all = Profile.material_all;
        countNeedUpgrade = 0;
        isCurrentItem = false;
        IsEnableBuy = false;
        AtMax = false;

        // With item 2 held at its top level, card 3 is buyable, card 4 is locked with the message
        // and card 5 is locked without it. Below the top level, card 3 is locked with the message
        // instead.
        IsEnableBuy = index == held + 1 && IsHeldMax(index - 1);
        isLock = index > held && !IsEnableBuy;
        if (isLock)
        {
            ShowFace(true, name);
            var heldMax = IsHeldMax(held);
            goLockMsgBg?.SetActive((index == held + 1 && !heldMax) || (index == held + 2 && heldMax));
            return;
        }

        ShowFace(false, name);
        isCurrentItem = index == held;
        // A buyable item is drawn at level 1, as it would be bought, and an item already passed at
        // its top level.
        level = isCurrentItem ? HeldLevel : IsEnableBuy ? 1 : top;
        countNeedUpgrade = UpgradeCount(index, level);
        if (level < top)
        {
            Set(txtLv, VorneLocalize.LevelText(level, top));
        }
        else
        {
            Set(txtLv, VorneLocalize.GetString("gear_max"));
            AtMax = true;
        }
        statValue = OverAll(index, level);
        Set(txtStatValue, Whole((int)statValue));
        ShowEquip(bChangeEquip);

        ShowComplete(AtMax);
        if (!AtMax)
        {
            // The line's own and the common material count together: 30 + 20 against a need of 100
            // gives "50/100" and a bar 71 wide.
            SetProgress(OwnMaterial + countMaterial_all, countNeedUpgrade);
        }

        if (IsEnableBuy)
        {
            btnUpgrade?.GameObject.SetActive(false);
            goButtonGrp?.SetActive(false);
            goBuyBtn?.SetActive(true);
            return;
        }
        goBuyBtn?.SetActive(false);
        if (!isCurrentItem)
        {
            btnUpgrade?.GameObject.SetActive(false);
            return;
        }
        // The button stays active at the top level too, so focusing the held card still opens its
        // group; cards already passed have it hidden.
        GearClips.SetButton(btnUpgrade, goUpgradeMask, !AtMax);
        btnUpgrade?.GameObject.SetActive(true);
    }

    public override void SetFocus(bool bFocus)
    {
        goFocus?.SetActive(bFocus);
        SetInfo(false);
        if (bFocus)
        {
            if (!IsEnableBuy && btnUpgrade is { GameObject.ActiveSelf: true })
            {
                ShowButtons();
            }
        }
        else
        {
            HideButtons();
        }
    }

    public void OnClickBuy() => GameMgr.Popup?.buyGearPopup?.ShowPopup(Kind, index);
}
