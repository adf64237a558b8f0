using Shoal.Engine;
using Shoal.Engine.UI;

namespace Shoal.Game;

public sealed partial class UpgradePopup
{
    public const string PopupName = PopupNames.Upgrade;
    public const string Yes = "button_yes";
    public const string No = "button_no";
    public const float Width = 600;
    public const float Height = 430;
    private const float ColumnWidth = 200;

    public static string On(string child) => PopupNames.On(PopupName, child);

    /// <summary>Places the popup (hidden) on the popup canvas.</summary>
    public static UpgradePopup Build(UiBuilder ui)
    {
        var popup = new UpgradePopup();
        ui.Popup(PopupName, Width, Height, Clips).Keep(out var panel)
            .Title("Title", "", TitleSize.Medium, UiTheme.Ink, Width - 80).Top(20).Local("gear_upgrade_title")
            .Icon("Arrow", Icons.ArrowRight, 44, UiTheme.Positive).Anchor(Anchor.Center).At(0, 30)
            .End();
        var p = new UiBuilder(panel);
        var (lvNow, statNow, powNow, stmNow) = Column(p, "Current", -150, UiTheme.InkSoft);
        var (lvNext, statNext, powNext, stmNext) = Column(p, "Next", 150, UiTheme.Positive);
        p.Box("Costs", Width - 80, 44).Bottom(104)
                .Icon("IcoMaterialRod", Icons.Material, 34, GearItem.MaterialColors[0]).Left(40).Keep(out var rodIcon)
                .Icon("IcoMaterialGlove", Icons.Material, 34, GearItem.MaterialColors[1]).Left(40).Keep(out var gloveIcon)
                .Icon("IconPuzzle", Icons.Box, 32, UiTheme.SeaLight).Left(40).Keep(out var puzzle)
                .Text("Material", "", UiTheme.SmallTitleSize, UiTheme.Ink, TextAnchor.MiddleLeft, 120).Left(84).Keep<Text>(out var material)
                .Icon("CoinIcon", Icons.Coin, 34, UiTheme.Gold).Right(170)
                .Text("Price", "", UiTheme.SmallTitleSize, UiTheme.Ink, TextAnchor.MiddleLeft, 130).Right(30).Keep<Text>(out var price)
            .End()
            .Button(No, "", _ => popup.OnClickButton(false), ButtonKind.Negative).Bottom(24).At(-130, 24).Local("ui_close")
            .Button(Yes, "", _ => popup.OnClickButton(true), ButtonKind.Positive).Bottom(24).At(130, 24).Local("ui_upgrade").Keep<Button>(out var yesButton)
                .Inside().Cover("Mask").Hidden().Keep(out var mask).End();
        (popup.txtLvCurrent, popup.txtStatCurrent, popup.txtLvNext, popup.txtStatNext) = (lvNow, statNow, lvNext, statNext);
        (popup.txtMaterial, popup.txtPrice, popup.UpgradeButton, popup.goYesMask) = (material, price, yesButton, mask);
        (popup.goIcoMaterialRod, popup.goIcoMaterialGlove, popup.goIconPuzzle) = (rodIcon, gloveIcon, puzzle);
        (popup.icoPow, popup.icoStm) = ([powNow, powNext], [stmNow, stmNext]);
        var root = panel.Transform.Parent!.GameObject;
        popup.goCongReceiver = new GameObject(root.World, "CongReceiver", root.Transform);
        popup.goCongReceiver.AddComponent<CongratsEnd>();
        root.SetActive(false);
        popup.mPopupuAni = root.AddComponent<AnimationEvent>();
        root.AddComponent(popup);
        return popup;
    }

    /// <summary>A level over its rating, with the attack and stamina marks beside the rating.</summary>
    private static (Text Level, Text Stat, GameObject Pow, GameObject Stm) Column(UiBuilder p, string name, float x, Color levelColour)
    {
        p.Image(name, Sprite.Card, UiTheme.PaperDim, ColumnWidth, 150).Anchor(Anchor.Center).At(x, 30)
            .Inside()
            .Text("Level", "", UiTheme.SmallTitleSize, levelColour, TextAnchor.MiddleCenter, ColumnWidth).Top(16).Keep<Text>(out var level)
            .Icon("IcoPow", GearInfoCard.AttackMark.Icon, 34, GearInfoCard.AttackMark.Colour).Anchor(Anchor.Center).At(-44, -18).Keep(out var pow)
            .Icon("IcoStm", GearInfoCard.StaminaMark.Icon, 34, GearInfoCard.StaminaMark.Colour).Anchor(Anchor.Center).At(-44, -18).Keep(out var stm)
            .Text("Stat", "", UiTheme.LargeTitleSize, UiTheme.Ink, TextAnchor.MiddleLeft, 110).Anchor(Anchor.Center).At(36, -18).Keep<Text>(out var stat)
            .End();
        return (level, stat, pow, stm);
    }
}
