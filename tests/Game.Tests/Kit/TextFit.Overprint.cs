using Shoal.Engine;
using Shoal.Engine.UI;

namespace Shoal.Game.Tests.Kit;

public sealed partial class TextFit
{
    // An image drawn at least this solid hides what is under it.
    private const float Solid = 0.9f;

    // Less overlap than this, in window pixels either way, is two shapes touching, not one over the other.
    private const float Touch = 2;

    // A window-wide image at least this dark is a popup's dim.
    private const float PopupDim = 0.3f;

    // An icon fainter than this is a mark behind the words, not one over them.
    private const float FaintIcon = 0.5f;

    private readonly record struct Drawn(Graphic Graphic, ScreenRect Rect);

    /// <summary>
    /// Texts printed over by what is drawn after them, as the window draws it: another text whose
    /// lines cross theirs (a lesson's words over a row of buttons, a top bar's name over the
    /// spot's Leave), an icon over their words (a lock over a button's label), with nothing
    /// solid between that hides them, or a solid shape of their own screen over part of them (a
    /// countdown's pill over a title's end).
    /// </summary>
    private void CheckOverprint(World world, string where, Dictionary<Text, ScreenRect> inks)
    {
        var drawn = DrawOrder(world);
        for (var i = 0; i < drawn.Count; i++)
        {
            if (drawn[i].Graphic is not Text lower || !inks.TryGetValue(lower, out var ink))
            {
                continue;
            }
            for (var j = i + 1; j < drawn.Count; j++)
            {
                var upper = drawn[j].Graphic;
                var over = upper switch
                {
                    // A solid shape of the same screen over part of the words cuts them (over all of them it hides
                    // them, and they are not seen); a layer over the screen (a popup, a lesson's card) stands over it whole.
                    Image card when card.Sprite?.Shape != SpriteShape.Icon && card.Color.A >= Solid && !Covers(drawn[j].Rect, ink)
                        && SameScreen(lower, card) => Meet(ink, drawn[j].Rect),
                    Text t when inks.TryGetValue(t, out var upperInk) => Meet(ink, upperInk),
                    // An icon beside the text on its own parent is the beside check's.
                    Image { Sprite.Shape: SpriteShape.Icon } icon when icon.Color.A >= FaintIcon && icon.Transform.Parent != lower.Transform.Parent && !InEffect(icon) => Meet(ink, drawn[j].Rect),
                    _ => null,
                };
                if (over is { } part && !Related(lower, upper) && !Hidden(world, drawn, i, j, part))
                {
                    var what = upper switch
                    {
                        Text t2 => $"the text {t2.GameObject.Path} (\"{t2.Value}\")",
                        Image { Sprite.Shape: SpriteShape.Icon } => $"the icon {upper.GameObject.Path}",
                        _ => $"the shape {upper.GameObject.Path}",
                    };
                    _faults.Add($"{where}: {lower.GameObject.Path} has {what} drawn over it: \"{lower.Value}\"");
                    break;
                }
            }
        }
    }

    /// <summary>Every shown graphic in the order the window draws them, each with its rectangle as its masks leave it.</summary>
    private static List<Drawn> DrawOrder(World world)
    {
        var ui = UiSystem.Of(world);
        var drawn = new List<Drawn>();
        foreach (var canvas in ui.CanvasesInOrder)
        {
            if (!ui.IsLaidOut(canvas))
            {
                continue;
            }
            foreach (var item in canvas.DrawItems)
            {
                var g = item.Graphic;
                if (item.Hidden || g.IsDestroyed || !g.IsActiveAndEnabled || g.Color.A * item.GroupAlpha <= 0.02f
                    || (g.OutsideMask && item.HasHole) || !world.TryGetScreenRect(g.GameObject, out var r))
                {
                    continue;
                }
                var seen = ScreenRects.VisiblePart(world, g.GameObject, r);
                if (seen.Width > 0 && seen.Height > 0)
                {
                    drawn.Add(new Drawn(g, seen));
                }
            }
        }
        return drawn;
    }

    /// <summary>Where two rectangles overlap by more than a touch.</summary>
    private static ScreenRect? Meet(ScreenRect a, ScreenRect b)
    {
        var x = MathF.Max(a.X, b.X);
        var y = MathF.Max(a.Y, b.Y);
        var w = MathF.Min(a.X + a.Width, b.X + b.Width) - x;
        var h = MathF.Min(a.Y + a.Height, b.Y + b.Height) - y;
        return w > Touch && h > Touch ? new ScreenRect(x, y, w, h) : null;
    }

    // The moment's bursts of sparkles, coins and stars fly over the screen and are gone.
    private static readonly string[] Effects = [PopupEffects.UpgradeName, PopupEffects.CoinGetName, PopupEffects.SceneChangeName, PopupEffects.ShopBuyName];

    private static bool InEffect(Graphic g)
    {
        for (var t = g.Transform; t is not null; t = t.Parent)
        {
            if (Array.IndexOf(Effects, t.GameObject.Name) >= 0)
            {
                return true;
            }
        }
        return false;
    }

    private static bool SameScreen(Graphic a, Graphic b) =>
        a.GameObject.GetComponentInParent<Canvas>() is { } canvas && canvas == b.GameObject.GetComponentInParent<Canvas>();

    private static bool Covers(ScreenRect outer, ScreenRect inner) =>
        outer.X <= inner.X && outer.Y <= inner.Y && outer.X + outer.Width >= inner.X + inner.Width && outer.Y + outer.Height >= inner.Y + inner.Height;

    private static bool Related(Graphic a, Graphic b) =>
        a.Transform.IsChildOf(b.Transform) || b.Transform.IsChildOf(a.Transform);

    /// <summary>
    /// A solid image drawn between the two (a popup's card over the screen behind it) that hides
    /// the part where they meet, or a popup's dim across the window that sets the lower one back
    /// behind what the popup draws.
    /// </summary>
    private static bool Hidden(World world, List<Drawn> drawn, int lower, int upper, ScreenRect part)
    {
        var window = new ScreenRect(0, 0, world.Screen.Width, world.Screen.Height);
        for (var k = lower + 1; k < upper; k++)
        {
            var r = drawn[k].Rect;
            if (drawn[k].Graphic is Image dim && dim.Sprite?.Shape != SpriteShape.Icon && dim.Color.A >= PopupDim
                && r.X <= window.X + 1 && r.Y <= window.Y + 1 && r.X + r.Width >= window.Width - 1 && r.Y + r.Height >= window.Height - 1)
            {
                return true;
            }
            if (drawn[k].Graphic is Image image && image.Sprite?.Shape != SpriteShape.Icon && image.Color.A >= Solid
                && r.X <= part.X && r.Y <= part.Y && r.X + r.Width >= part.X + part.Width && r.Y + r.Height >= part.Y + part.Height)
            {
                return true;
            }
        }
        return false;
    }
}
