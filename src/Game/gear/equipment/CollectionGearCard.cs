/*
 * Draws a card whose level and pieces come from per-kind arrays, and sends the request to equip
 * it. Subclasses supply the arrays, the equipped index and the request type; SetInfo turns them
 * into the locked, upgradable or maximum-level look. SetFocus redraws through SetInfo before it
 * shows or hides the buttons. After an equip reply the data is updated and the whole page redrawn,
 * since the previously equipped card changes too.
 */
using Shoal.Engine;
using Shoal.Engine.UI;
using Shoal.Protocol;
using Shoal.Protocol.Rules;

namespace Shoal.Game;

/// <summary>
/// The card of a collection item (reels, floats): its own level (0 while not owned) and
/// pieces, upgraded with those pieces, one of the kind equipped. The reel and float cards give
/// the kind's state and rules; the drawing and the equip request are one.
/// </summary>
public abstract class CollectionGearCard : GearInfoCard
{
    public Button? btnEquip;
    public GameObject? goEquipMask;
    public int countPieces;
    public bool IsMaxLevel;

    protected abstract int[]? Levels { get; }

    protected abstract int[]? Pieces { get; }

    protected abstract int EquippedIndex { get; }

    /// <summary>The <c>gearType</c> of the equip request: 1 a reel, 2 a float.</summary>
    protected abstract int EquipType { get; }

    protected int MaxLevel(int i) => Data.MaxLevel(Kind, i);

    protected int UpgradeCount(int i, int lv) => Data.UpgradeCount(Kind, i, lv);

    protected int OverAll(int i, int lv) => Data.OverAll(Kind, i, lv);

    /// <summary>
    /// Lets the subclass store the rating in its own field; the float card keeps it in statValue.
    /// </summary>
    protected abstract void KeepStat(int overAll);

    /// <summary>
    /// Reads 0 for a missing array or an index out of range, so absent data counts as level 0 and
    /// shows as locked. With values {2, 5}, index 1 gives 5 and index 2 gives 0.
    /// </summary>
    private static int At(int[]? values, int i) => values is not null && i >= 0 && i < values.Length ? values[i] : 0;

    public override void SetInfo(bool bChangeEquip)
    {
        var name = Data.GetGearName(Kind, index);
        countPieces = At(Pieces, index);
        level = At(Levels, index);
        // Reset before the early return below, so a locked card keeps nothing from an earlier
        // drawing.
        countNeedUpgrade = 0;
        isCurrentItem = false;
        IsMaxLevel = false;
        isLock = level == 0;
        if (isLock)
        {
            ShowFace(true, name);
            return;
        }

        ShowFace(false, name);
        var top = MaxLevel(index);
        // At level 3 of 5 the card shows the level and the pieces needed for the next one. At 5 of
        // 5 it shows the maximum mark, and countNeedUpgrade stays 0.
        if (level < top)
        {
            ShowComplete(false);
            countNeedUpgrade = UpgradeCount(index, level);
            Set(txtLv, VorneLocalize.LevelText(level, top));
        }
        else
        {
            IsMaxLevel = true;
            Set(txtLv, VorneLocalize.GetString(VorneLocalize.LevelMax));
            ShowComplete(true);
        }
        isCurrentItem = index == EquippedIndex;
        var overAll = OverAll(index, level);
        KeepStat(overAll);
        Set(txtStatValue, Whole(overAll));
        ShowEquip(bChangeEquip);
        // The equipped item keeps its equip button, but covered and not usable.
        GearClips.SetButton(btnEquip, goEquipMask, !isCurrentItem);
        btnEquip?.GameObject.SetActive(true);
        SetProgress(countPieces, countNeedUpgrade);
        // Only the maximum level blocks this button; a shortage of pieces does not.
        GearClips.SetButton(btnUpgrade, goUpgradeMask, !IsMaxLevel);
        btnUpgrade?.GameObject.SetActive(true);
    }

    public override void SetFocus(bool bFocus)
    {
        goFocus?.SetActive(bFocus);
        SetInfo(false);
        if (bFocus)
        {
            ShowButtons();
        }
        else
        {
            HideButtons();
        }
    }

    public void OnClickEquip()
    {
        // Copied into locals so that the packet, built inside a lambda, carries the item that was
        // tapped.
        var (type, gear) = (EquipType, index);
        GameMgr.Network!.Request(GearPackets.Equip, () => new Send_1403_1404_1405(type, gear))
            .Refusing(_ => NetPopup("error_gearnohave"), GearPackets.EquipRefusals.NotOwned)
            .Send(onReturnEquip);
    }

    private void onReturnEquip(Recv_1405 reply)
    {
        // The data must change first, because the redraw compares index with EquippedIndex; in the
        // other order the old item would still show as equipped.
        Data.ApplyEquip(EquipType, reply);
        RedrawPage(true);
    }

    private static void NetPopup(string key) =>
        GameMgr.Popup?.commonPopup?.ShowNetPopup(VorneLocalize.GetString(key), TextAnchor.MiddleCenter);
}
