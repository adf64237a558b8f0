/*
 * Builds the two kinds of card, the no-bait card and the bait card, and stores the created objects
 * in the component's fields for the rest of the class to drive. Both builders start with Frame,
 * which makes the root, its component and a builder for the content, then add their own layout,
 * the action menu and the marks. The bait card also gets stats, a gauge, the buy popup and a lock
 * cover. The order of building matters, since later siblings lie over earlier ones. Parts that a
 * card isn't given leave their fields null.
 */
using Shoal.Engine;
using Shoal.Engine.UI;

namespace Shoal.Game;

public sealed partial class BaitInfoCard
{
    public const string NoBaitName = "BaitItemAll";
    public const string BaitName = "BaitItem";
    public const string Buy = "btn_buy";
    public const string Upgrade = "btn_upgrade";
    public const string Equip = "btn_equip";
    public const string PopupBuy = "btn_popup_buy";
    public const string CloseBuy = "btn_close_buy";
    public const string Digit10 = "Digit10";
    public const string Digit1 = "Digit1";
    public const string Menu = "OverMenu";
    public const string BuyPopup = "BuyPopup";
    public const float Width = 230;
    public const float Height = 440;
    private const float MenuButtonHeight = 44;
    private const float WheelWidth = 56;
    private const float WheelHeight = 64;

    /// <summary>
    /// Used both for the first drawing and as the card's defaultTopColor, which Init puts back
    /// before it applies a grade colour.
    /// </summary>
    private static readonly Color DefaultTop = UiTheme.CardTop;

    /// <summary>The no-bait card: its own picture and name, and only the equip button.</summary>
    public static GameObject BuildNoBait(UiBuilder ui)
    {
        var card = Frame(ui, NoBaitName, out var root, out var body);
        body.Image("Picture", Sprite.Circle, UiTheme.PaperDim, 120, 120).Top(40)
            .Inside().Icon("Cross", Icons.Cross, 64, UiTheme.InkSoft).Anchor(Anchor.Center).End()
            .Text("Name", "", UiTheme.SmallTitleSize, UiTheme.Ink, TextAnchor.MiddleCenter, Width - 20).Top(176).Local("bait_none").Keep<Text>(out var name)
            .Text("Info", "", UiTheme.SmallSize, UiTheme.InkSoft, TextAnchor.UpperCenter, Width - 30, 80).Top(214).Local("bait_none_info").With<Text>(t => t.Wrap = true);
        // The name and info are set here by localization key and stay so: for NoBait, Init skips
        // the grade colours and SetInfo returns before it writes a name.
        card.txtName = name;
        // With equipOnly the buy and upgrade fields stay null; the NoBait branch of SetInfo
        // returns before it would set those buttons.
        MenuOf(card, body, equipOnly: true);
        Marks(card, body);
        return root;
    }

    /// <summary>The card of a bait: picture, name, level, bonuses, held count and the catch gauge.</summary>
    public static GameObject BuildBait(UiBuilder ui)
    {
        var card = Frame(ui, BaitName, out var root, out var body);
        body.Image("Line", Sprite.Rect, UiTheme.InkSoft, Width - 28, 6).Top(10).Keep<Image>(out var line)
            .Image("Icon", null, UiTheme.Light, 150, 96).Top(24).With<Image>(i => i.PreserveAspect = true).Keep<Image>(out var icon)
            .Text("Name", "", UiTheme.BodySize, UiTheme.Ink, TextAnchor.MiddleCenter, Width - 20).Top(124).Keep<Text>(out var name)
            .Image("LevelPill", Sprite.Pill, UiTheme.Night, 86, 28).Top(156)
                .Inside().Text("Level", "", UiTheme.SmallSize, UiTheme.Gold, TextAnchor.MiddleCenter, 80).Keep<Text>(out var level).End()
            .Image("Held", Sprite.Pill, UiTheme.Night.WithAlpha(0.85f), 64, 28).Top(22).Left(14)
                .Inside().Icon("HeldIcon", Icons.Fish, 18, UiTheme.SeaLight).Left(8)
                .Text("Count", "", UiTheme.SmallSize, UiTheme.Light, TextAnchor.MiddleRight, 34).Right(8).Keep<Text>(out var held).End();
        // The order here must match the keys and txtStat1 to txtStat3, because SetInfo writes
        // length percent, weight percent and added fish count into them in that order.
        var stats = new Text[3];
        string[] keys = ["bait_stat_length", "bait_stat_weight", "bait_stat_fish"];
        for (var i = 0; i < stats.Length; i++)
        {
            // Rows stand 28 apart, at 194, 222 and 250. Each value text is a direct child of its
            // row, which ShowStats relies on when it hides the text's parent to remove label and
            // value together.
            body.Box("Stat" + (i + 1), Width - 36, 26).Top(194 + (i * 28))
                .Text("Label", "", UiTheme.SmallSize, UiTheme.InkSoft, TextAnchor.MiddleLeft, 130).Left(0).Local(keys[i])
                .Text("Value", "", UiTheme.SmallSize, UiTheme.Ink, TextAnchor.MiddleRight, 70).Right(0).Keep<Text>(out stats[i])
                .End();
        }
        // The fill is anchored and pivoted at its left edge, so SetGauge only has to change its
        // width and the bar grows to the right. Track and full fill share GaugeWidth, so a full
        // bar covers the track exactly.
        body.Image("GaugeTrack", Sprite.Pill.Framed(2, UiTheme.GaugeFrame), UiTheme.GaugeTrack, GaugeWidth, GaugeHeight).Top(288).Keep(out var track)
            .Inside()
            .Image("Gauge", Sprite.Pill, UiTheme.GaugeFill, GaugeWidth, GaugeHeight).Anchor(Anchor.Left).Pivot(0, 0.5f).At(0, 0).Raycast(false).Keep<Image>(out var gauge)
            .Text("Catches", "", UiTheme.SmallSize, UiTheme.Light, TextAnchor.MiddleCenter, GaugeWidth).Keep<Text>(out var catches)
            .End()
            .Text("GaugeLabel", "", UiTheme.SmallSize - 2, UiTheme.InkSoft, TextAnchor.MiddleCenter, Width - 20).Top(318).Local("bait_catches").Keep(out var gaugeLabel);
        // Track and label are hidden together by SetFocus while the menu is open; the fill and the
        // catches text go with the track as its children.
        card.goGauge = [track, gaugeLabel];
        (card.imgLine, card.imgFishIcon, card.txtName, card.txtLevel, card.txtCapability) = (line, icon, name, level, held);
        (card.txtStat1, card.txtStat2, card.txtStat3, card.imgGauge, card.txtMaterialCount) = (stats[0], stats[1], stats[2], gauge, catches);
        MenuOf(card, body, equipOnly: false);
        // Built after the menu, so the popup lies over the buttons that opened it.
        BuyPopupOf(card, body);
        Marks(card, body);
        // Added last, after Marks has moved the focus outline to the end, so the shade covers the
        // whole face of a locked card. Its zero size is stretched to the card.
        body.Box("Lock", 0, 0).Stretch().Keep(out var lockFace)
            .Image("Shade", Sprite.Card, UiTheme.Night.WithAlpha(0.8f), 0, 0).Stretch()
            .Icon("LockIcon", Icons.Lock, 64, UiTheme.Light).Anchor(Anchor.Center).At(0, 20)
            .Text("LockText", "", UiTheme.SmallSize, UiTheme.Light, TextAnchor.UpperCenter, Width - 30, 60).Anchor(Anchor.Center).At(0, -50).Local("bait_locked").With<Text>(t => t.Wrap = true)
            .End();
        card.goLock = lockFace;
        return root;
    }

    /// <summary>
    /// Creates what both kinds of card share. The component is made first so that its fields can be
    /// filled while building, and is then attached to the root; the returned body builder adds
    /// children to that root.
    /// </summary>
    private static BaitInfoCard Frame(UiBuilder ui, string name, out GameObject root, out UiBuilder body)
    {
        var card = new BaitInfoCard { defaultTopColor = DefaultTop };
        ui.Image(name, Sprite.Card, UiTheme.Paper, Width, Height).Element(Width, Height).Keep(out root).Keep<Image>(out var bg);
        bg.GradientTop = DefaultTop;
        card.cardGradientColor = bg;
        var button = root.AddComponent<Button>();
        // The handler looks up the card on the clicked object instead of capturing the one built
        // here, so a card copied from this template answers for itself.
        button.OnClick.Add(static s => s.GetComponent<BaitInfoCard>()?.OnClickItem());
        card.btnCard = button;
        root.AddComponent(card);
        body = new UiBuilder(root);
        return card;
    }

    /// <summary>
    /// Adds the focus outline, the equipped check and the equip ring, all hidden until SetFocus and
    /// ShowEquip switch them. The check and ring ignore raycasts, so they don't take the tap meant
    /// for the card.
    /// </summary>
    private static void Marks(BaitInfoCard card, UiBuilder body)
    {
        body.Outline("Focus", UiTheme.Gold, 5, 4).Hidden().Keep(out var focus)
            .Image("CheckEquip", Sprite.Circle, UiTheme.Positive, 40, 40).Anchor(Anchor.TopRight).At(-26, -26).Raycast(false).Hidden().Keep(out var check)
                .Inside().Icon("Check", Icons.Check, 26, UiTheme.Light).Anchor(Anchor.Center).End()
            .Image("EquipAni", Sprite.Card.Framed(6, UiTheme.Positive), UiTheme.Positive.WithAlpha(0.18f), 0, 0).Stretch(-8, -8, -8, -8).Raycast(false).Hidden().Keep(out var ring);
        GearClips.Animate(ring, GearClips.EquipRing, relay: true);
        (card.goFocus, card.goCheckEquip, card.goEquipAni) = (focus, check, ring);
        // The outline was created first, so it is moved to the end to lie over the check and the
        // ring.
        focus.Transform.SetAsLastSibling();
    }

    /// <summary>
    /// Builds the hidden column that SetFocus opens. Equip is on both kinds of card; buy and
    /// upgrade are only on bait cards.
    /// </summary>
    private static void MenuOf(BaitInfoCard card, UiBuilder body, bool equipOnly)
    {
        // The height holds three buttons of 44 and two gaps of 6, which is 144; with the equip
        // button alone, LowerCenter keeps it at the bottom.
        body.Column(Menu, 6, TextAnchor.LowerCenter, Width - 24, (MenuButtonHeight * 3) + 12).Bottom(12).Hidden().Keep(out var menu).End();
        var m = new UiBuilder(menu);
        if (!equipOnly)
        {
            card.btnBuy = MenuButton(m, Buy, "ui_buy", ButtonKind.Neutral, static c => c.OnClickBuy(), out card.goBuyMask);
            card.btnUpgrade = MenuButton(m, Upgrade, "ui_upgrade", ButtonKind.Positive, static c => c.OnClickUpgrade(), out card.goUpgradeMask);
        }
        card.btnEquip = MenuButton(m, Equip, "ui_equip", ButtonKind.Positive, static c => c.OnClickEquip(), out card.goEquipMask);
        card.goOverMenu = menu;
        card.btnAnimator = GearClips.Animate(menu, GearClips.Appear);
    }

    /// <summary>
    /// Returns the button and, through mask, the cover that GearClips.SetButton receives with it to
    /// show whether the action is available.
    /// </summary>
    private static Button MenuButton(UiBuilder ui, string name, string key, ButtonKind kind, Action<BaitInfoCard> click, out GameObject? mask)
    {
        // The button sits below the card in the tree, so the handler searches upward for the card
        // and does nothing if there is none. Like the card's own click, this finds the copy that
        // was pressed, not the template.
        ui.Button(name, "", s => { if (s.GetComponentInParent<BaitInfoCard>() is { } c) { click(c); } }, kind, Width - 40, MenuButtonHeight)
            .Element(Width - 40, MenuButtonHeight).Local(key).Keep(out var button).Keep<Button>(out var b)
            .Inside().Cover("Mask").Hidden().Keep(out var cover).End();
        mask = cover;
        return b;
    }

    /// <summary>
    /// Builds the hidden count popup with two wheels, price, buy button and close button. The
    /// wheels' centres are 32 left and right of the middle, which leaves 8 between two wheels 56
    /// wide.
    /// </summary>
    private static void BuyPopupOf(BaitInfoCard card, UiBuilder body)
    {
        body.Image(BuyPopup, Sprite.Card, UiTheme.Night, Width - 16, 250).Anchor(Anchor.Bottom).Bottom(8).Hidden().Keep(out var popup)
            .Inside()
            .Text("BuyTitle", "", UiTheme.BodySize, UiTheme.Light, TextAnchor.MiddleCenter, Width - 60).Top(12).Local("bait_buy_count")
            .IconButton(CloseBuy, Icons.Cross, static s => s.GetComponentInParent<BaitInfoCard>()?.OnClickCloseBuy(), ButtonKind.Negative, 36).Anchor(Anchor.TopRight).At(-22, -22)
            .Pages(Digit10, WheelWidth, WheelHeight, vertical: true).Top(52).At(-(WheelWidth / 2) - 4, -52).Keep<SnapScroll>(out var tens).End()
            .Pages(Digit1, WheelWidth, WheelHeight, vertical: true).Top(52).At((WheelWidth / 2) + 4, -52).Keep<SnapScroll>(out var ones).End()
            .Icon("Coin", Icons.Coin, 26, UiTheme.Gold).Top(130).At(-40, -130)
            .Text("Price", "", UiTheme.BodySize, UiTheme.Light, TextAnchor.MiddleLeft, 110).Top(130).At(30, -130).Keep<Text>(out var price)
            .Button(PopupBuy, "", static s => s.GetComponentInParent<BaitInfoCard>()?.OnClickPopupBuy(), ButtonKind.Positive, Width - 60, MenuButtonHeight).Bottom(14)
                .Local("ui_buy").Keep<Button>(out var buyButton)
                .Inside().Cover("Mask").Hidden().Keep(out var cover).End()
            .End();
        foreach (var wheel in (ReadOnlySpan<SnapScroll>)[tens, ones])
        {
            wheel.GameObject.GetComponent<Image>()!.Color = UiTheme.Backdrop;
            var w = new UiBuilder(wheel.GameObject.GetComponent<ScrollRect>()!.Content!.GameObject);
            // Pages are added from 0 to 9 so that a page's index equals the digit it shows.
            // WheelCount reads the index, not the text, so another order would buy a different
            // count from the one displayed.
            for (var d = 0; d <= 9; d++)
            {
                // Each panel has the same size as the wheel's window, so one page shows one digit.
                w.Box("Panel_" + d, WheelWidth, WheelHeight).Element(WheelWidth, WheelHeight)
                    .Text("Digit", VorneLocalize.Number(d), UiTheme.LargeTitleSize, UiTheme.Light, TextAnchor.MiddleCenter, WheelWidth, WheelHeight)
                    .End();
            }
        }
        (card.goBuyPopup, card.buyDigit10, card.buyDigit1, card.txtBuyPrice, card.btnPopupBuy, card.goPopupBuyMask) = (popup, tens, ones, price, buyButton, cover);
        card.buyPopupAnimator = GearClips.Animate(popup, GearClips.Appear);
        // The burst belongs to the card and not to the popup, so it can play while the popup
        // shrinks after a purchase.
        body.Icon("CapabilityUp", Icons.Plus, 90, UiTheme.Positive).Anchor(Anchor.Center).Hidden().Keep(out var burst);
        GearClips.Animate(burst, GearClips.Burst, relay: true);
        card.goCapabilityUpEff = burst;
    }
}
