/*
 * Lays out the bait upgrade popup and hands its widgets to a new UpgradeBaitPopup. The texts, the
 * icon, the button and the effect go straight into the popup's fields through out arguments, so
 * the popup has to exist before the chain starts. Text that depends on the bait stays empty here;
 * ShowPopup and SetInfo fill it each time the popup opens.
 */
using Shoal.Engine;
using Shoal.Engine.UI;

namespace Shoal.Game;

public sealed partial class UpgradeBaitPopup
{
    public const string PopupName = PopupNames.UpgradeBait;
    public const string Yes = CostPopupParts.Yes;
    public const string No = CostPopupParts.No;
    public const float Width = 640;
    public const float Height = 460;
    /// <summary>
    /// The two columns are placed 300 apart, at -150 and 150, so a width of 220 leaves 80 between
    /// them for the 40 wide arrow.
    /// </summary>
    private const float ColumnWidth = 220;

    /// <summary>The path of a child of the popup's panel, as tests find it.</summary>
    public static string On(string child) => PopupNames.On(PopupName, child);

    /// <summary>Places the popup (hidden) on the popup canvas.</summary>
    public static UpgradeBaitPopup Build(UiBuilder ui)
    {
        // The range's end is exclusive, so the + 1 keeps the colour of TopBaitGrade itself.
        // ShowPopup indexes this array by grade.
        var popup = new UpgradeBaitPopup { gradeColor = UiTheme.Grades[..(BaitInfoCard.TopBaitGrade + 1)] };
        ui.Popup(PopupName, Width, Height, Clips)
            .Title("Title", "", TitleSize.Medium, UiTheme.Ink, Width - 80).Top(20).Local("bait_upgrade_title")
            .Image("IconBack", Sprite.Circle, UiTheme.PaperDim, 96, 96).Top(64).Left(40)
                .Inside().Image("Icon", null, UiTheme.Light, 88, 60).Anchor(Anchor.Center).With<Image>(i => i.PreserveAspect = true).Keep<Image>(out popup.imgFishIcon).End()
            .Text("Name", "", UiTheme.SmallTitleSize, UiTheme.Ink, TextAnchor.MiddleLeft, 400).Top(96).Left(150).Keep<Text>(out popup.txtName)
            .Icon("Arrow", Icons.ArrowRight, 40, UiTheme.Positive).Anchor(Anchor.Center).At(0, 4)
            .LevelColumn("Current", -150, 4, ColumnWidth, 170, 10, UiTheme.InkSoft, out popup.txtLvCurrent)
                .BaitStat(0, "bait_stat_length", out popup.txtCurrentLength)
                .BaitStat(1, "bait_stat_weight", out popup.txtCurrentWeight)
                .BaitStat(2, "bait_stat_fish", out popup.txtCurrentFishCount)
            .End()
            .LevelColumn("Next", 150, 4, ColumnWidth, 170, 10, UiTheme.Positive, out popup.txtLvNext)
                .BaitStat(0, "bait_stat_length", out popup.txtNextLength)
                .BaitStat(1, "bait_stat_weight", out popup.txtNextWeight)
                .BaitStat(2, "bait_stat_fish", out popup.txtNextFishCount)
            .End()
            .Box("Costs", Width - 80, 40).Bottom(104)
                .Icon("CatchIcon", Icons.Fish, 30, UiTheme.SeaLight).Left(20)
                .Text("CatchLabel", "", UiTheme.SmallSize, UiTheme.InkSoft, TextAnchor.MiddleLeft, 150).Left(60).Local("bait_catches")
                .Text("Material", "", UiTheme.BodySize, UiTheme.Ink, TextAnchor.MiddleLeft, 60).Left(215).Keep<Text>(out popup.txtMaterial)
                .Price(30, 190, UiTheme.BodySize, 150, out popup.txtPrice)
            .End()
            .Answers(popup.OnClickButton, "ui_upgrade", out popup.UpgradeButton, out popup.goYesMask)
            .Icon("UpgradeEffect", Icons.Star, 220, UiTheme.Gold).Anchor(Anchor.Center).Hidden().Keep(out popup.goUpgradeEffect)
        .End()
        .Keep(out var root);
        // Has to follow the chain, which is what fills goUpgradeEffect. The star stays hidden
        // until OnUpgraded switches it on.
        GearClips.Animate(popup.goUpgradeEffect, GearClips.Burst, relay: true);
        return Finish(root, popup);
    }
}
