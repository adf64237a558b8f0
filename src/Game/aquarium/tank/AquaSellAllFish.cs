/*
 * Shows what selling all sellable fish would bring and starts that sale. Open fills the values
 * through SetInfo before showing the popup, and a tile whose material has just become ready
 * refreshes them through RefreshIfOpen. A tap on sell goes to AquariumMgr, and SellAllResult takes
 * the outcome, closing the popup on success. Closing ends in OnReturnClose, which decides whether
 * new badges are checked.
 */
using System.Globalization;
using Shoal.Engine;
using Shoal.Engine.UI;

namespace Shoal.Game;

/// <summary>Sell-all: what every sellable fish brings (gold, rod and glove material) and the sell button, working only for some gold.</summary>
public sealed class AquaSellAllFish : PopupBase
{
    public const string PopupName = "AquaSellAllFish";
    public const string SellButton = "btnSell";
    public const string Gold = "txtGoldValue";

    public Text? txtGoldValue;
    public Text? txtMaterialRodValue;
    public Text? txtMaterialGloveValue;
    public Button? btnSell;
    public GameObject? goSellBtnMask;
    /// <summary>
    /// Gold, rod material and glove material, in that order. SetInfo replaces the whole array and
    /// reads all three entries, so a shorter one would throw.
    /// </summary>
    public int[] sellValue = [0, 0, 0];

    public static AquaSellAllFish Build(UiBuilder ui)
    {
        var popup = new AquaSellAllFish();
        ui.Popup(PopupName, 520, 360, Clips)
            .Title("Title", "", TitleSize.Medium, UiTheme.Ink, 460).Top(22).Local("aqua_sellall_title")
            .Text("Desc", "", UiTheme.SmallSize, UiTheme.InkSoft, TextAnchor.MiddleCenter, 460, 44).Top(70).Local("aqua_sellall_desc")
            .Row("Values", 18, TextAnchor.MiddleCenter, 460, 56).Top(130)
                .Icon("Coin", Icons.Coin, 34, UiTheme.Gold)
                .Text(Gold, "0", UiTheme.SmallTitleSize, UiTheme.Ink, TextAnchor.MiddleLeft, 100, 44).Keep<Text>(out var gold)
                .Icon("Rod", Icons.Material, 30, AquaItem.MaterialColors[0])
                .Text("txtMaterialRodValue", "0", UiTheme.SmallTitleSize, UiTheme.Ink, TextAnchor.MiddleLeft, 60, 44).Keep<Text>(out var rod)
                .Icon("Glove", Icons.Material, 30, AquaItem.MaterialColors[1])
                .Text("txtMaterialGloveValue", "0", UiTheme.SmallTitleSize, UiTheme.Ink, TextAnchor.MiddleLeft, 60, 44).Keep<Text>(out var glove)
            .End()
            .Button("btnClose", "", _ => popup.OnClickClose(), ButtonKind.Negative).Bottom(24).At(-120, 24).Local("ui_close")
            .Button(SellButton, "", _ => popup.OnClickSell(), ButtonKind.Positive).Bottom(24).At(120, 24).Local("ui_sell").Keep<Button>(out var sell)
                .Inside().Cover("goSellBtnMask").Hidden().Keep(out var mask)
            .End()
            .End()
            .Keep(out var root);
        (popup.txtGoldValue, popup.txtMaterialRodValue, popup.txtMaterialGloveValue, popup.btnSell, popup.goSellBtnMask) = (gold, rod, glove, sell, mask);
        return Finish(root, popup);
    }

    public void Open()
    {
        btnSell?.Interactable = true;
        SetInfo();
        Open(true, OnReturnClose);
    }

    /// <summary>The value again; the sell button works only for some gold.</summary>
    public void SetInfo()
    {
        sellValue = AquariumMgr.Instance.GetSellAllValue();
        txtGoldValue?.Value = VorneLocalize.Number(sellValue[0]);
        txtMaterialRodValue?.Value = VorneLocalize.Number(sellValue[1]);
        txtMaterialGloveValue?.Value = VorneLocalize.Number(sellValue[2]);
        // Gold alone decides. Values of 0, 3, 1 leave the button off under its mask although there
        // is material to gain, while 500, 0, 0 turn it on.
        var enabled = sellValue[0] > 0;
        btnSell?.Interactable = enabled;
        goSellBtnMask?.SetActive(!enabled);
    }

    /// <summary>A material ready or the generation over while the popup is shown: its value again.</summary>
    public void RefreshIfOpen()
    {
        // Tiles call this whether or not the popup is shown. A closed one can skip the work, since
        // Open reads the values afresh.
        if (IsActive())
        {
            SetInfo();
        }
    }

    public void OnClickSell()
    {
        // Turned off before the request goes out; SellAllResult turns it on again.
        btnSell?.Interactable = false;
        AquariumMgr.Instance.SellAllAquaFish();
    }

    public void SellAllResult(bool bSuccess)
    {
        // The player may have closed the popup before the result came, and then there is nothing
        // left to close. After a failure it stays open.
        if (bSuccess && IsActive())
        {
            StartClose(true);
        }
        // Runs for either outcome, so a failed sale can be tried again.
        btnSell?.Interactable = true;
    }

    public void OnClickClose() => StartClose(true);

    /// <summary>Closed with yes (sold, or its close button): the badge check; the back key's no runs none.</summary>
    public void OnReturnClose(bool bYes)
    {
        if (bYes)
        {
            GameMgr.Instance.missionMgr?.CheckNewBadge();
        }
    }

    public bool IsActive() => GameObject.ActiveSelf;
}
