using Shoal.Engine;
using Shoal.Engine.UI;

namespace Shoal.Game;

/// <summary>The parts the player's aquarium screen and a visited one's share.</summary>
public static class AquaScreenParts
{
    public static readonly Color HeartColor = Color.FromHex("#FF6B81");

    /// <summary>The side menu's tab on its right edge: it slides the menu out and back.</summary>
    public static UiBuilder SideMenuTab(this UiBuilder ui, string name, Func<SideMenu?> menu) =>
        ui.Button(name, "", _ => menu()?.Toggle(), ButtonKind.Neutral, 40, 96).Anchor(Anchor.Right).At(40, 0)
            .Inside().Icon("Arrow", Icons.ArrowLeft, 26, UiTheme.Light).Anchor(Anchor.Center)
            .End();

    /// <summary>The likes and the points in one button at (<paramref name="x"/>, <paramref name="y"/>) from the top right, which opens the points popup.</summary>
    public static UiBuilder AquaPoints(this UiBuilder ui, string name, string likeName, string pointName, Action onClick, float x, float y, out Text likes, out Text points) =>
        ui.Button(name, "", _ => onClick(), ButtonKind.Neutral, 260, 52).Anchor(Anchor.TopRight).At(x, y)
            .Inside()
            .Icon("Heart", Icons.Heart, 26, HeartColor).Left(14)
            .Text(likeName, "", UiTheme.BodySize, UiTheme.Light, TextAnchor.MiddleLeft, 80, 40).Left(46).Keep(out likes)
            .Icon("Star", Icons.Star, 26, UiTheme.Gold).Left(128)
            .Text(pointName, "", UiTheme.BodySize, UiTheme.Light, TextAnchor.MiddleLeft, 90, 40).Left(160).Keep(out points)
            .End();
}
