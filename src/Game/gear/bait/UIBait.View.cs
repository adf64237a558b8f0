/*
 * Builds the bait screen's object tree in one static call and wires its parts into a new UIBait.
 * Build lays out a hidden root with the header, the tab strip, the card list and a hidden box of
 * templates, then puts one AreaTab per spot in the strip and the two card templates in the box.
 * SetTab later clones those templates into the list's content, one clone per card.
 */
using Shoal.Engine;
using Shoal.Engine.UI;

namespace Shoal.Game;

public sealed partial class UIBait
{
    public const string Title = "Title";
    public const string Exit = "button_exit";
    public const string AreaScroll = "AreaScroll";
    public const string List = "BaitList";
    public const string Templates = "Templates";
    public const float TabWidth = 150;
    public const float TabHeight = 52;
    /// <summary>
    /// The header starts 8 below the top bar and the tab strip at 64 + 16 = 80 below it, so 8 stay
    /// free between them.
    /// </summary>
    public const float HeaderHeight = 64;

    /// <summary>The tab of a spot, as tests find it.</summary>
    public static string TabName(int spot) => "AreaTab_" + spot;

    /// <summary>Places the bait screen (hidden) on the shared canvas, below the top bar.</summary>
    public static UIBait Build(UiBuilder ui, int spots)
    {
        // Made before the tree, since the exit button's handler captures it.
        var screen = new UIBait();
        ui.Box(CommonNames.Bait, 0, 0).Stretch().Hidden().Keep(out var root)
            .Image("Backdrop", Sprite.Rect, UiTheme.Backdrop, 0, 0).Stretch(0, TopInfo.BarHeight, 0, 0)
            .Box("Header", 0, HeaderHeight).StretchWidth(32, 32).Top(TopInfo.BarHeight + 8)
                .Title(Title, "", TitleSize.Medium, UiTheme.Light, 400).Anchor(Anchor.Left).With<Text>(t => t.Alignment = TextAnchor.MiddleLeft).Local("bait_title")
                .IconButton(Exit, Icons.Cross, _ => screen.OnClickExit(), ButtonKind.Negative, 56).Anchor(Anchor.Right)
            .End()
            .Pages(AreaScroll, 0, TabHeight + 8).StretchWidth(32, 32).Top(TopInfo.BarHeight + HeaderHeight + 16).Keep<SnapScroll>(out var tabs)
            .End()
            .ScrollView(List, vertical: false, width: 0, height: BaitInfoCard.Height, spacing: UiTheme.Spacing * 1.5f)
                .StretchWidth(32, 32).Bottom(28).Keep(out var list)
            .End()
            .Box(Templates, 0, 0).Hidden().Keep(out var templates).End()
            .End();
        screen.areaScrollView = tabs;
        screen.areaTabs = new AreaTab[spots];
        // Tabs become children of the scroll's content, not of the strip itself, so that they move
        // with it.
        var t = new UiBuilder(tabs.GameObject.GetComponent<ScrollRect>()!.Content!.GameObject);
        for (var i = 0; i < spots; i++)
        {
            screen.areaTabs[i] = AreaTab.Build(t, TabName(i), TabWidth, TabHeight);
        }
        screen.contents = list.GetComponent<ScrollRect>()!.Content!.Transform;
        var tp = new UiBuilder(templates);
        screen.baitItemAll = BaitInfoCard.BuildNoBait(tp);
        screen.baitItem = BaitInfoCard.BuildBait(tp);
        root.AddComponent(screen);
        return screen;
    }
}
