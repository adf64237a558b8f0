using System.Numerics;
using Shoal.Engine;
using Shoal.Engine.UI;

namespace Shoal.Game;

/// <summary>
/// The solid card under a spotlight's words: it follows their lines as laid out, so the words
/// never print across the buttons and rows of the screen under the lesson (a badge row, the
/// room's Mail and Gear) and read on their own ground wherever the spotlight puts them.
/// </summary>
public sealed class TutoWordsCard : Component
{
    /// <summary>Room around the lines, in reference pixels: across, then up and down.</summary>
    public static readonly Vector2 Margin = new(18, 8);

    public Text? words;

    /// <summary>After the frame's updates: the card takes the place and size the words' lines had at the last layout.</summary>
    protected override void LateUpdate()
    {
        if (words is null || GetComponent<Image>() is not { } card)
        {
            return;
        }
        var shown = words.GameObject.ActiveSelf && words.Value.Length > 0;
        card.Enabled = shown;
        if (!shown || words.GetComponent<RectTransform>() is not { } box || GetComponent<RectTransform>() is not { } rt)
        {
            return;
        }
        var layout = words.Layout;
        var size = box.SizeDelta;
        var ink = new Vector2(MathF.Min(layout.Width, size.X), layout.Height);
        var col = (int)words.Alignment % 3;
        var across = col == 0 ? (ink.X - size.X) / 2 : col == 2 ? (size.X - ink.X) / 2 : 0;
        var centre = box.AnchoredPosition + new Vector2((0.5f - box.Pivot.X) * size.X, (0.5f - box.Pivot.Y) * size.Y);
        rt.SetAnchors(box.AnchorMin, box.AnchorMax, new Vector2(0.5f, 0.5f));
        rt.AnchoredPosition = centre + new Vector2(across, 0);
        rt.SizeDelta = ink + (2 * Margin);
    }
}
