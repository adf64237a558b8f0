/*
 * Builds the gear screen's tree: backdrop, header, a row of four tabs and one page per gear kind,
 * stored in arrays indexed by the kind's number. A tab's handler passes that number to OnClickTab.
 * Pages, focus marks and the reel and float background start hidden, as does the root, so building
 * shows nothing.
 */
using Shoal.Engine;
using Shoal.Engine.UI;
using Shoal.Protocol.Rules;

namespace Shoal.Game;

public sealed partial class UIGear
{
    public const string PanelName = "UIGear";
    public const string Exit = "button_exit";
    public const string BgReelFloat = "BgReelFloat";
    public const float TabWidth = 200;
    public const float TabHeight = 52;
    /// <summary>
    /// Measured down from the top bar: the 64-high header covers 8 to 72, the 52-high tabs cover 76
    /// to 128 and the pages start at 140. Changing one height means moving the offsets below it.
    /// </summary>
    public const float HeaderTop = TopInfo.BarHeight + 8;
    public const float TabsTop = TopInfo.BarHeight + 76;
    public const float PageTop = TopInfo.BarHeight + 140;

    /// <summary>
    /// Indexed by the number of the gear kind, so the order must follow the enum's values 0 to 3.
    /// </summary>
    private static readonly string[] TabKeys = ["gear_tab_rod", "gear_tab_glove", "gear_tab_reel", "gear_tab_float"];

    /// <summary>The tab of a kind, as tests find it.</summary>
    public static string TabName(GearKind kind) => "Tab_" + kind;

    /// <summary>The page of a kind.</summary>
    public static string PageName(GearKind kind) => "Page_" + kind;

    /// <summary>Places the gear screen (hidden) over the lobby, below the top bar.</summary>
    public static UIGear Build(UiBuilder ui)
    {
        var screen = new UIGear();
        ui.Box(PanelName, 0, 0).Stretch().Hidden().Keep(out var root)
            .Image("Backdrop", Sprite.Rect, UiTheme.Backdrop, 0, 0).Stretch()
            .Image(BgReelFloat, Sprite.Rect, UiTheme.Sea, 0, 0).Stretch(0, PageTop - 8, 0, 0).With<Image>(i => i.GradientTop = UiTheme.Backdrop).Hidden().Keep(out var bg)
            .Box("Header", 0, 64).StretchWidth(32, 32).Top(HeaderTop)
                .Title("Title", "", TitleSize.Medium, UiTheme.Light, 400).Anchor(Anchor.Left).With<Text>(t => t.Alignment = TextAnchor.MiddleLeft).Local("gear_title")
                .IconButton(Exit, Icons.Cross, _ => screen.OnClickExit(), ButtonKind.Negative, 56).Anchor(Anchor.Right)
            .End()
            .Row("Tabs", UiTheme.Spacing, TextAnchor.MiddleCenter, (TabWidth + UiTheme.Spacing) * 4, TabHeight).Top(TabsTop).Keep(out var tabs)
            .End();
        var t = new UiBuilder(tabs);
        screen.tabFocus = new GameObject[4];
        for (var k = 0; k < 4; k++)
        {
            // Declared inside the loop so that each handler captures its own kind; capturing k
            // itself would leave every tab passing 4 once the loop ends.
            var kind = (GearKind)k;
            // The focus mark covers the whole tab but ignores raycasts, so taps still reach the
            // button.
            t.Button(TabName(kind), "", _ => screen.OnClickTab((int)kind), ButtonKind.Neutral, TabWidth, TabHeight).Element(TabWidth, TabHeight).Keep(out var tab)
                .Inside()
                .Image("Focus", Sprite.Pill, UiTheme.SeaLight, 0, 0).Stretch().Raycast(false).Hidden().Keep(out screen.tabFocus[k])
                .Text("Name", "", UiTheme.BodySize, UiTheme.Light, TextAnchor.MiddleCenter, TabWidth - 16).Local(TabKeys[k])
                .End();
            _ = tab;
        }
        screen.gearItems = new GearItem[4];
        for (var k = 0; k < 4; k++)
        {
            // Each page gets a fresh builder on the root, making the pages siblings of the header
            // and tabs. Each stays hidden until its own Open runs.
            screen.gearItems[k] = GearItem.Build(new UiBuilder(root), (GearKind)k, PageName((GearKind)k), PageTop);
        }
        screen.goBgReelFloat = bg;
        root.AddComponent(screen);
        return screen;
    }
}
