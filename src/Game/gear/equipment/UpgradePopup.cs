/*
 * Takes one gear item through an upgrade, from the cost shown to the congratulation. ShowPopup
 * names the item, SetInfo reads its level, rating, stock and cost from the player's data and draws
 * them, and OnClickButton passes on the answer with the request to run. The reply arrives at
 * EndUpgrade, which starts the upgrade effect or gives the button back. The effect's end reaches
 * OnFinishCongAni through goCongReceiver, and there the popup draws the next level, closes, or
 * hands over to the buy popup. gearKind and gearIndex carry the item across these separate calls.
 */
using System.Globalization;
using Shoal.Engine;
using Shoal.Engine.UI;
using Shoal.Protocol.Rules;

namespace Shoal.Game;

/// <summary>How an upgrade request ended: applied, refused by the rules (which showed why), or failed.</summary>
public enum UpgradeOutcome
{
    Success,
    Refused,
    Failed,
}

/// <summary>
/// Raises one gear item by a level: its rating now and next, the materials or pieces and the
/// gold it costs; after the congratulation it shows the next level, or hands a rod or glove
/// at its top level over to buying the next one.
/// </summary>
public sealed partial class UpgradePopup : PopupBase
{
    public Color enabelColor = UiTheme.Ink;
    public Color disableColor = UiTheme.Negative;
    public Text? txtLvCurrent;
    public Text? txtStatCurrent;
    public Text? txtLvNext;
    public Text? txtStatNext;
    public Text? txtMaterial;
    public Text? txtPrice;
    public Button? UpgradeButton;
    public GameObject? goYesMask;
    public GameObject? goIcoMaterialRod;
    public GameObject? goIcoMaterialGlove;
    public GameObject? goIconPuzzle;
    public GameObject[] icoPow = [];
    public GameObject[] icoStm = [];

    public GearKind gearKind;
    public int gearIndex;
    /// <summary>
    /// For rods and gloves this is the kind's own material plus material_all, so 12 and 3 make 15;
    /// for reels and floats it is the pieces of that one item.
    /// </summary>
    public int materialCount;
    public int needMaterialCount;
    public int currentLv;
    public int currentStat;
    public int nextLv;
    public int nextStat;
    public int price;

    private static DataMgr Data => GameMgr.GameData!;

    /// <summary>
    /// Where the congratulation's end is sent: a child of the popup, since a message reaches
    /// every component of its object and the popup's own clip relay would hide the popup on it.
    /// </summary>
    public GameObject? goCongReceiver;

    /// <summary>
    /// The static constructor runs before Build makes the first popup, so the handler is registered
    /// before any receiver exists. A receiver with no popup above it ignores the message.
    /// </summary>
    static UpgradePopup() => MessageRegistry.Register<CongratsEnd>("OnFinishCongAni", static c => c.GameObject.GetComponentInParent<UpgradePopup>()?.OnFinishCongAni());

    /// <summary>Hears the congratulation's end for the popup above it.</summary>
    internal sealed class CongratsEnd : Component
    {
    }

    public GearKind GetCurrentGearKind() => gearKind;

    public void ShowPopup(GearKind kind, int index)
    {
        SetInfo(kind, index);
        Open(true, null);
    }

    /// <summary>
    /// Reads everything afresh from the player's data, so it serves both the opening and the redraw
    /// after an upgrade. It needs userData to be loaded.
    /// </summary>
    private void SetInfo(GearKind kind, int index)
    {
        gearKind = kind;
        gearIndex = index;
        // All three icons are put out first, so each case only lights its own; otherwise a popup
        // reused for another kind would show two.
        goIcoMaterialRod?.SetActive(false);
        goIcoMaterialGlove?.SetActive(false);
        goIconPuzzle?.SetActive(false);
        var p = Data.userData!;
        switch (kind)
        {
            // The player has one rodLevel, not one per rod, and it belongs to the rod at rodIndex;
            // the index here picks the row for rating and cost.
            case GearKind.Rod:
                goIcoMaterialRod?.SetActive(true);
                (currentLv, materialCount) = (p.rodLevel, p.material_rod + p.material_all);
                (currentStat, nextStat) = (Data.RodOverAll(index, currentLv), Data.RodOverAll(index, currentLv + 1));
                (needMaterialCount, price) = (Data.RodUpgradeCount(index, currentLv), Data.RodUpgradePrice(index, currentLv));
                break;
            case GearKind.Glove:
                goIcoMaterialGlove?.SetActive(true);
                (currentLv, materialCount) = (p.gloveLevel, p.material_glove + p.material_all);
                (currentStat, nextStat) = (Data.GloveOverAll(index, currentLv), Data.GloveOverAll(index, currentLv + 1));
                (needMaterialCount, price) = (Data.GloveUpgradeCount(index, currentLv), Data.GloveUpgradePrice(index, currentLv));
                break;
            // Reels and floats keep a level and a piece count per item, so both are looked up by
            // index.
            case GearKind.Reel:
                goIconPuzzle?.SetActive(true);
                (currentLv, materialCount) = (At(p.reel_level, index), At(p.reel_pieces, index));
                (currentStat, nextStat) = (Data.ReelOverAll(index, currentLv), Data.ReelOverAll(index, currentLv + 1));
                (needMaterialCount, price) = (Data.ReelUpgradeCount(index, currentLv), Data.ReelUpgradePrice(index, currentLv));
                break;
            default:
                goIconPuzzle?.SetActive(true);
                (currentLv, materialCount) = (At(p.float_level, index), At(p.float_pieces, index));
                (currentStat, nextStat) = (Data.FloatOverAll(index, currentLv), Data.FloatOverAll(index, currentLv + 1));
                (needMaterialCount, price) = (Data.FloatUpgradeCount(index, currentLv), Data.FloatUpgradePrice(index, currentLv));
                break;
        }
        // No cap is applied here. After an upgrade, OnFinishCongAni turns away an item at its top
        // level before it calls SetInfo.
        nextLv = currentLv + 1;
        // Rods and reels show the icoPow mark, gloves and floats the icoStm one. Each array holds
        // the marks of both columns, so the two columns switch together.
        var attack = kind is GearKind.Rod or GearKind.Reel;
        foreach (var icon in icoPow)
        {
            icon.SetActive(attack);
        }
        foreach (var icon in icoStm)
        {
            icon.SetActive(!attack);
        }
        txtLvCurrent?.Value = VorneLocalize.LevelText(currentLv);
        txtStatCurrent?.Value = CostPopupParts.Whole(currentStat);
        txtLvNext?.Value = VorneLocalize.LevelText(nextLv);
        txtStatNext?.Value = CostPopupParts.Whole(nextStat);
        txtMaterial?.Value = CostPopupParts.Whole(needMaterialCount);
        txtPrice?.Value = CostPopupParts.Whole(price);

        // Holding exactly the cost is enough: 15 of 15 passes, 14 of 15 does not. Material and
        // gold are tested apart because each has its own label to colour.
        GearClips.ShowCost(txtMaterial, txtPrice, materialCount >= needMaterialCount, Data.Coin >= price, enabelColor, disableColor, UpgradeButton, goYesMask);
    }

    /// <summary>
    /// The lambda reads gearKind and gearIndex when it runs, not when it is made, so they must
    /// still name the item on show.
    /// </summary>
    public void OnClickButton(bool bYes) => Answer(bYes, UpgradeButton, () => Data.UpgradeOrBuyGear(gearKind, gearIndex, true));

    /// <summary>The end of the request, from the rules' reply handler.</summary>
    public void EndUpgrade(UpgradeOutcome outcome)
    {
        switch (outcome)
        {
            case UpgradeOutcome.Success:
                // The popup does not close here: it waits for the effect's end, which comes back
                // as a message to the receiver passed along.
                GameMgr.Popup?.ShowUpgradeEffect(true, goCongReceiver ?? GameObject);
                break;
            case UpgradeOutcome.Refused:
                Enable();
                break;
            default:
                GameMgr.Popup?.commonPopup?.ShowNetPopup(VorneLocalize.GetString("error_network"), TextAnchor.MiddleCenter);
                Enable();
                break;
        }
    }

    /// <summary>
    /// Both unsuccessful endings come through here so the player can answer again; success does
    /// not, since the popup moves on when the effect ends.
    /// </summary>
    private void Enable()
    {
        if (UpgradeButton is not null)
        {
            UpgradeButton.Interactable = true;
        }
    }

    /// <summary>The congratulation's end: the next level, or the buy popup once a rod or glove tops out.</summary>
    public void OnFinishCongAni()
    {
        GameMgr.Popup?.ShowUpgradeEffect(false, null);
        var p = Data.userData!;
        if (gearKind is GearKind.Rod or GearKind.Glove)
        {
            var rod = gearKind == GearKind.Rod;
            // Read again from the player's data, because currentLv still holds the level drawn
            // before the request.
            var (held, level) = rod ? (p.rodIndex, p.rodLevel) : (p.gloveIndex, p.gloveLevel);
            var rows = rod ? Data.rodDataList?.data : Data.gloveDataList?.data;
            if (level >= (rod ? Data.RodMaxLevel(held) : Data.GloveMaxLevel(held)))
            {
                // Rows count from 0. With 5 rows, a held index of 3 leads to buying 4, while 4 is
                // the last and the popup only closes.
                if (rows is not null && held < rows.Count - 1)
                {
                    Close();
                    GameMgr.Popup?.buyGearPopup?.ShowPopup(gearKind, held + 1);
                }
                else
                {
                    StartClose(false);
                }
                Redraw();
                // Returning here keeps SetInfo from drawing a level above the top one.
                return;
            }
        }
        else if (gearKind == GearKind.Reel ? At(p.reel_level, gearIndex) >= Data.ReelMaxLevel(gearIndex) : At(p.float_level, gearIndex) >= Data.FloatMaxLevel(gearIndex))
        {
            StartClose(false);
            Redraw();
            return;
        }
        // Rods and gloves follow the index the player holds now; reels and floats keep the index
        // the popup was opened with.
        SetInfo(gearKind, gearKind is GearKind.Rod ? p.rodIndex : gearKind is GearKind.Glove ? p.gloveIndex : gearIndex);
        Redraw();
    }

    /// <summary>
    /// Each way out of OnFinishCongAni ends here, so the gear page behind the popup and the mission
    /// badge follow the new level. Without a lobby or gear screen the page is skipped, but the
    /// badge is still checked.
    /// </summary>
    private void Redraw()
    {
        UIMgr.Instance.GetUILobby()?.mUIGear?.GetCurrentGearItem()?.RefrashGear(gearKind, false);
        GameMgr.Instance.missionMgr?.CheckNewBadge();
    }

    /// <summary>
    /// A missing array or an index outside it reads as 0, so an item without an entry counts as
    /// level 0 with no pieces. With [2, 5], index 1 gives 5 and index 2 gives 0.
    /// </summary>
    private static int At(int[]? values, int i) => values is not null && i >= 0 && i < values.Length ? values[i] : 0;

}
