using Shoal.Engine;
using Shoal.Engine.UI;

namespace Shoal.Game;

public sealed partial class UpgradeBaitPopup
{
    public const string PopupName = PopupNames.UpgradeBait;
    public const string Yes = "button_yes";
    public const string No = "button_no";
    public const float Width = 640;
    public const float Height = 460;
    private const float ColumnWidth = 220;

    /// <summary>The path of a child of the popup's panel, as tests find it.</summary>
    public static string On(string child) => PopupNames.On(PopupName, child);

    /// <summary>Places the popup (hidden) on the popup canvas.</summary>
    public static UpgradeBaitPopup Build(UiBuilder ui)
    {
        var popup = new UpgradeBaitPopup { gradeColor = UiTheme.Grades[..(BaitInfoCard.TopBaitGrade + 1)] };
        ui.Popup(PopupName, Width, Height, Clips).Keep(out var panel)
            .Title("Title", "", TitleSize.Medium, UiTheme.Ink, Width - 80).Top(20).Local("bait_upgrade_title")
            .Image("IconBack", Sprite.Circle, UiTheme.PaperDim, 96, 96).Top(64).Left(40)
                .Inside().Image("Icon", null, UiTheme.Light, 88, 60).Anchor(Anchor.Center).With<Image>(i => i.PreserveAspect = true).Keep<Image>(out var icon).End()
            .Text("Name", "", UiTheme.SmallTitleSize, UiTheme.Ink, TextAnchor.MiddleLeft, 400).Top(96).Left(150).Keep<Text>(out var name)
            .Icon("Arrow", Icons.ArrowRight, 40, UiTheme.Positive).Anchor(Anchor.Center).At(0, 4)
            .End();
        var p = new UiBuilder(panel);
        var current = Column(p, "Current", -150, UiTheme.InkSoft);
        var next = Column(p, "Next", 150, UiTheme.Positive);
        p.Box("Costs", Width - 80, 40).Bottom(104)
                .Icon("CatchIcon", Icons.Fish, 30, UiTheme.SeaLight).Left(20)
                .Text("CatchLabel", "", UiTheme.SmallSize, UiTheme.InkSoft, TextAnchor.MiddleLeft, 150).Left(60).Local("bait_catches")
                .Text("Material", "", UiTheme.BodySize, UiTheme.Ink, TextAnchor.MiddleLeft, 60).Left(215).Keep<Text>(out var material)
                .Icon("CoinIcon", Icons.Coin, 30, UiTheme.Gold).Right(190)
                .Text("Price", "", UiTheme.BodySize, UiTheme.Ink, TextAnchor.MiddleLeft, 150).Right(30).Keep<Text>(out var price)
            .End()
            .Button(No, "", _ => popup.OnClickButton(false), ButtonKind.Negative).Bottom(24).At(-130, 24).Local("ui_close")
            .Button(Yes, "", _ => popup.OnClickButton(true), ButtonKind.Positive).Bottom(24).At(130, 24).Local("ui_upgrade").Keep<Button>(out var yesButton)
                .Inside().Cover("Mask").Hidden().Keep(out var mask).End()
            .Icon("UpgradeEffect", Icons.Star, 220, UiTheme.Gold).Anchor(Anchor.Center).Hidden().Keep(out var effect);
        GearClips.Animate(effect, GearClips.Burst, relay: true);
        (popup.imgFishIcon, popup.txtName, popup.txtMaterial, popup.txtPrice, popup.UpgradeButton, popup.goYesMask, popup.goUpgradeEffect) =
            (icon, name, material, price, yesButton, mask, effect);
        (popup.txtLvCurrent, popup.txtCurrentLength, popup.txtCurrentWeight, popup.txtCurrentFishCount) = (current[0], current[1], current[2], current[3]);
        (popup.txtLvNext, popup.txtNextLength, popup.txtNextWeight, popup.txtNextFishCount) = (next[0], next[1], next[2], next[3]);
        var root = panel.Transform.Parent!.GameObject;
        root.SetActive(false);
        popup.mPopupuAni = root.AddComponent<AnimationEvent>();
        root.AddComponent(popup);
        return popup;
    }

    /// <summary>A level and its three bonuses under it, labelled.</summary>
    private static Text[] Column(UiBuilder p, string name, float x, Color levelColour)
    {
        var texts = new Text[4];
        p.Image(name, Sprite.Card, UiTheme.PaperDim, ColumnWidth, 170).Anchor(Anchor.Center).At(x, 4)
            .Inside()
            .Text("Level", "", UiTheme.SmallTitleSize, levelColour, TextAnchor.MiddleCenter, ColumnWidth).Top(10).Keep<Text>(out texts[0]);
        string[] keys = ["bait_stat_length", "bait_stat_weight", "bait_stat_fish"];
        for (var i = 0; i < keys.Length; i++)
        {
            p.Text("Label" + i, "", UiTheme.SmallSize, UiTheme.InkSoft, TextAnchor.MiddleLeft, 120).Top(52 + (i * 34)).Left(16).Local(keys[i])
                .Text("Value" + i, "", UiTheme.BodySize, UiTheme.Ink, TextAnchor.MiddleRight, 70).Top(52 + (i * 34)).Right(16).Keep<Text>(out texts[i + 1]);
        }
        p.End();
        return texts;
    }
}
