/*
 * Adds one centred row to the gift popup being built, reading from left to right as material icon,
 * localized name, count, arrow, coin and gold, and hands back the row with its two number labels,
 * which start empty for the caller to fill.
 */
using Shoal.Engine;
using Shoal.Engine.UI;

namespace Shoal.Game;

/// <summary>The rows of the gift popup that show a material over the cap turned into gold.</summary>
internal static class GiftExchangeRow
{
    public static UiBuilder Exchange(this UiBuilder ui, string name, string materialKey, float top, Color colour, out GameObject? row, out Text? count, out Text? gold)
    {
        // Keep comes before the first child, so r is the whole row and not one of its icons.
        ui.Row(name, 10, TextAnchor.MiddleCenter, FriendsGiftGetPopup.Width - 80, 40).Top(top).Keep(out var r)
            .Icon("Material", Icons.Material, 28, colour)
            .Text("Name", "", UiTheme.BodySize, UiTheme.InkSoft, TextAnchor.MiddleLeft, 170, 36).Local(materialKey)
            .Text("txtCount", "", UiTheme.BodySize, UiTheme.Ink, TextAnchor.MiddleLeft, 80, 36).Keep<Text>(out var c)
            .Icon("Arrow", Icons.ArrowRight, 24, UiTheme.InkSoft)
            .Icon("Coin", Icons.Coin, 28, UiTheme.Gold)
            .Text("txtGold", "", UiTheme.BodySize, UiTheme.Ink, TextAnchor.MiddleLeft, 100, 36).Keep<Text>(out var g)
        .End();
        (row, count, gold) = (r, c, g);
        return ui;
    }
}
