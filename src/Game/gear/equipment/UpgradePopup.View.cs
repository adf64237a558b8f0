/*
 * Builds the upgrade popup's objects and ties them to the fields that the rest of the class draws
 * into. Build makes the popup object first, so the chain can write labels, icons and the button
 * straight into it and bind its answer handler. The rating marks of the two columns come out as
 * locals and are paired into arrays after the chain.
 */
using Shoal.Engine;
using Shoal.Engine.UI;

namespace Shoal.Game;

public sealed partial class UpgradePopup
{
    public const string PopupName = PopupNames.Upgrade;
    public const string Yes = CostPopupParts.Yes;
    public const string No = CostPopupParts.No;
    public const float Width = 600;
    public const float Height = 430;
    /// <summary>
    /// The columns are placed at -150 and 150, 300 apart, so a width of 200 leaves 100 between them
    /// for the 44-wide arrow.
    /// </summary>
    private const float ColumnWidth = 200;

    public static string On(string child) => PopupNames.On(PopupName, child);

    /// <summary>Places the popup (hidden) on the popup canvas.</summary>
    public static UpgradePopup Build(UiBuilder ui)
    {
        var popup = new UpgradePopup();
        // The three cost icons share the spot at Left(40), so SetInfo has to light just one of
        // them at a time.
        ui.Popup(PopupName, Width, Height, Clips)
            .Title("Title", "", TitleSize.Medium, UiTheme.Ink, Width - 80).Top(20).Local("gear_upgrade_title")
            .Icon("Arrow", Icons.ArrowRight, 44, UiTheme.Positive).Anchor(Anchor.Center).At(0, 30)
            .LevelColumn("Current", -150, 30, ColumnWidth, 150, 16, UiTheme.InkSoft, out popup.txtLvCurrent)
                .StatMarks(out var powNow, out var stmNow, out popup.txtStatCurrent)
            .End()
            .LevelColumn("Next", 150, 30, ColumnWidth, 150, 16, UiTheme.Positive, out popup.txtLvNext)
                .StatMarks(out var powNext, out var stmNext, out popup.txtStatNext)
            .End()
            .Box("Costs", Width - 80, 44).Bottom(104)
                .Icon("IcoMaterialRod", Icons.Material, 34, GearItem.MaterialColors[0]).Left(40).Keep(out popup.goIcoMaterialRod)
                .Icon("IcoMaterialGlove", Icons.Material, 34, GearItem.MaterialColors[1]).Left(40).Keep(out popup.goIcoMaterialGlove)
                .Icon("IconPuzzle", Icons.Box, 32, UiTheme.SeaLight).Left(40).Keep(out popup.goIconPuzzle)
                .Text("Material", "", UiTheme.SmallTitleSize, UiTheme.Ink, TextAnchor.MiddleLeft, 120).Left(84).Keep<Text>(out popup.txtMaterial)
                .Price(34, 170, UiTheme.SmallTitleSize, 130, out popup.txtPrice)
            .End()
            .Answers(popup.OnClickButton, "ui_upgrade", out popup.UpgradeButton, out popup.goYesMask)
        .End()
        .Keep(out var root);
        (popup.icoPow, popup.icoStm) = ([powNow, powNext], [stmNow, stmNext]);
        // The handler of the congratulation's message looks up from this child to find the popup;
        // outside the popup's tree the lookup would find nothing and the popup would not move on.
        popup.goCongReceiver = new GameObject(root.World, "CongReceiver", root.Transform);
        popup.goCongReceiver.AddComponent<CongratsEnd>();
        return Finish(root, popup);
    }
}
