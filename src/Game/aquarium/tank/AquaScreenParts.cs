using System.Numerics;
using Shoal.Engine;
using Shoal.Engine.UI;

namespace Shoal.Game;

/// <summary>The parts the player's aquarium screen and a visited one's share.</summary>
public static class AquaScreenParts
{
    public const string SideMenuName = "SideMenu";
    public const string Tiles = "Tiles";
    public const string SideTab = "btnSide";
    public const float SideWidth = 560;
    public const int Columns = 4;
    private const float HeaderHeight = 54;
    private const float TileSpacing = 8;
    private const float Margin = 8;

    /// <summary>
    /// The side panel that slides out from the left: a header (a fish and a text), a scrolled grid
    /// of <paramref name="tiles"/> tiles made by <paramref name="tile"/>, and the tab that slides it;
    /// full height from <paramref name="top"/> below the screen's top down to a small margin.
    /// </summary>
    public static UiBuilder AquaSidePanel(this UiBuilder ui, float top, string headerName, float headerWidth, Vector2 cell, int tiles,
        Action<UiBuilder, int> tile, out Text header, out SideMenu menu)
    {
        SideMenu? slide = null;
        ui.Panel(SideMenuName, SideWidth, 0, UiTheme.Night.WithAlpha(0.6f)).StretchEdge(Anchor.Left, SideWidth).Keep(out var side)
            .Icon("HeaderIcon", Icons.Fish, 28, UiTheme.Light).Left(18).Top(12)
            .Text(headerName, "", UiTheme.SmallTitleSize, UiTheme.Light, TextAnchor.MiddleLeft, headerWidth, 34).Left(54).Top(10).Keep(out header)
            .ScrollView(Tiles, vertical: true, width: SideWidth - 24, height: 0).Stretch(12, HeaderHeight, 12, 10)
                .Grid("Grid", cell, TileSpacing, Columns, SideWidth - 24, 0).Element(preferredHeight: (cell.Y + TileSpacing) * 5)
                    .Each(tiles, tile)
                .End()
            .End()
            .SideMenuTab(SideTab, () => slide)
        .End();
        var panel = side.GetComponent<RectTransform>()!;
        panel.SizeDelta = new Vector2(SideWidth, -(top + Margin));
        panel.AnchoredPosition = new Vector2(0, -(top - Margin) / 2);
        menu = slide = (SideMenu)side.AddComponent(new SideMenu { OpenX = side.Transform.LocalPosition.X, ClosedX = side.Transform.LocalPosition.X - SideWidth });
        return ui;
    }

    private static UiBuilder Each(this UiBuilder ui, int count, Action<UiBuilder, int> add)
    {
        for (var i = 0; i < count; i++)
        {
            add(ui, i);
        }
        return ui;
    }

    /// <summary>The side menu's tab on its right edge: it slides the menu out and back.</summary>
    public static UiBuilder SideMenuTab(this UiBuilder ui, string name, Func<SideMenu?> menu) =>
        ui.Button(name, "", _ => menu()?.Toggle(), ButtonKind.Neutral, 40, 96).Anchor(Anchor.Right).At(40, 0)
            .Inside().Icon("Arrow", Icons.ArrowLeft, 26, UiTheme.Light).Anchor(Anchor.Center)
            .End();

    /// <summary>The likes and the points in one button at (<paramref name="x"/>, <paramref name="y"/>) from the top right, which opens the points popup.</summary>
    public static UiBuilder AquaPoints(this UiBuilder ui, string name, string likeName, string pointName, Action onClick, float x, float y, out Text likes, out Text points) =>
        ui.Button(name, "", _ => onClick(), ButtonKind.Neutral, 260, 52).Anchor(Anchor.TopRight).At(x, y)
            .Inside()
            .Icon("Heart", Icons.Heart, 26, UiTheme.Heart).Left(14)
            .Text(likeName, "", UiTheme.BodySize, UiTheme.Light, TextAnchor.MiddleLeft, 80, 40).Left(46).Keep(out likes)
            .Icon("Star", Icons.Star, 26, UiTheme.Gold).Left(128)
            .Text(pointName, "", UiTheme.BodySize, UiTheme.Light, TextAnchor.MiddleLeft, 90, 40).Left(160).Keep(out points)
            .End();
}
