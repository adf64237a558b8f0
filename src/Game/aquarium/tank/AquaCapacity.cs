/*
 * Sells the player one more aquarium slot. Build lays the widgets out once, and each Open reads
 * the slot count, the price and the balances again through SetInfo before the popup is shown. A
 * click on the buy button hands slotIndex to AquariumMgr, and the outcome comes back through
 * AddAqusResult, which either closes the popup or leaves it open. The close button and a finished
 * purchase both end in StartClose, while onClose is given to the base Open as its callback.
 */
using System.Globalization;
using Shoal.Engine;
using Shoal.Engine.UI;

namespace Shoal.Game;

/// <summary>The slot popup: the next slot (count to count + 1), its price in its currency and the buy button, working only when affordable.</summary>
public sealed class AquaCapacity : PopupBase
{
    public const string PopupName = "AquaCapacity";
    public const string Ok = "btnOK";

    public Text? txtCurrent;
    public Text? txtNext;
    public Text? txtPrice;
    public GameObject? goIconCoin;
    public GameObject? goIconJewel;
    public Button? btnOK;
    public GameObject? goMaskOk;
    /// <summary>
    /// Zero-based index of the slot on offer, equal to the current count. SetInfo writes it; the
    /// price lookup, the purchase and the analytics event read it.
    /// </summary>
    public int slotIndex;

    public static AquaCapacity Build(UiBuilder ui)
    {
        // Created before the layout because the button handlers capture it; its widget fields are
        // filled once the chain has produced them.
        var popup = new AquaCapacity();
        ui.Popup(PopupName, 500, 340, Clips)
            .Title("Title", "", TitleSize.Medium, UiTheme.Ink, 440).Top(22).Local("aqua_slot_title")
            .Row("Slots", 20, TextAnchor.MiddleCenter, 440, 60).Top(84)
                .Icon("Fish", Icons.Fish, 36, UiTheme.Sea)
                .Text("txtCurrent", "", UiTheme.LargeTitleSize, UiTheme.Ink, TextAnchor.MiddleCenter, 70, 56).Keep<Text>(out var current)
                .Icon("Arrow", Icons.ArrowRight, 32, UiTheme.InkSoft)
                .Text("txtNext", "", UiTheme.LargeTitleSize, UiTheme.Positive, TextAnchor.MiddleCenter, 70, 56).Keep<Text>(out var next)
            .End()
            .Row("Price", 10, TextAnchor.MiddleCenter, 300, 48).Top(160)
                .Icon("goIconCoin", Icons.Coin, 32, UiTheme.Gold).Keep(out var coin)
                .Icon("goIconJewel", Icons.Jewel, 32, UiTheme.Jewel).Keep(out var jewel)
                .Text("txtPrice", "", UiTheme.SmallTitleSize, UiTheme.Ink, TextAnchor.MiddleLeft, 120, 44).Keep<Text>(out var price)
            .End()
            .Button("btnClose", "", _ => popup.OnClickClose(), ButtonKind.Negative).Bottom(24).At(-110, 24).Local("ui_close")
            .Button(Ok, "", _ => popup.OnClickOk(), ButtonKind.Positive).Bottom(24).At(110, 24).Local("ui_buy").Keep<Button>(out var ok)
                .Inside().Cover("goMaskOk").Hidden().Keep(out var mask)
            .End()
            .End()
            .Keep(out var root);
        (popup.txtCurrent, popup.txtNext, popup.txtPrice, popup.goIconCoin, popup.goIconJewel, popup.btnOK, popup.goMaskOk) = (current, next, price, coin, jewel, ok, mask);
        return Finish(root, popup);
    }

    public void Open()
    {
        SetInfo();
        Open(true, onClose);
    }

    /// <summary>The slot offered is the current count; gold or jewels affordable at an equal balance, any other currency always.</summary>
    public void SetInfo()
    {
        goIconCoin?.SetActive(false);
        goIconJewel?.SetActive(false);
        // Without aquarium data the count is 0, so the texts read 0 and 1.
        var count = AquariumMgr.Instance.myAquaData?.aquaCount ?? 0;
        slotIndex = count;
        txtCurrent?.Value = VorneLocalize.Number(count);
        txtNext?.Value = VorneLocalize.Number(count + 1);
        var data = GameMgr.GameData;
        // Holds the currency, then the price. With a count of 3 and a cost of [1, 50], the texts
        // read 3 and 4, the jewel icon shows and the button works from 50 jewels; at 49 it is
        // masked. A missing price becomes [0, 0], which counts as affordable in gold.
        var cost = data?.GetAquaSlotPrice(slotIndex) ?? [0, 0];
        var affordable = Affordable(cost[0], cost[1], data?.Coin ?? 0, data?.Jewel ?? 0);
        goIconCoin?.SetActive(cost[0] == 0);
        goIconJewel?.SetActive(cost[0] == 1);
        txtPrice?.Value = VorneLocalize.Number(cost[1]);
        btnOK?.Interactable = affordable;
        goMaskOk?.SetActive(!affordable);
    }

    /// <summary>Gold (0) and jewels (1) are affordable at an equal balance; any other currency always.</summary>
    public static bool Affordable(int currency, int price, int gold, int jewels) => currency switch
    {
        0 => gold >= price,
        1 => jewels >= price,
        _ => true,
    };

    public void OnClickOk()
    {
        // Blocks a second click while the purchase is pending.
        btnOK?.Interactable = false;
        AquariumMgr.Instance.AddAqusAqua(slotIndex);
    }

    /// <summary>The manager's answer: on success the purchase is reported, the popup closes and the upgrade effect plays.</summary>
    public void AddAqusResult(bool bSuccess)
    {
        // Runs on failure too, so the player can try again from the open popup.
        btnOK?.Interactable = true;
        if (bSuccess)
        {
            // Needs slotIndex as it was when bought, so nothing may call SetInfo before this.
            AnalyticsMgr.Instance.SendEventBuyAquaSlot(slotIndex);
            StartClose(false);
            GameMgr.Popup?.ShowUpgradeEffect(true, null);
        }
    }

    public void OnClickClose() => StartClose(false);

    private void onClose(bool _) => AquariumMgr.Instance.uiAqua?.CloseCapacity();
}
