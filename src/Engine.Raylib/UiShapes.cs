using System.Numerics;
using Raylib_cs;
using Shoal.Engine.UI;
using RColor = Raylib_cs.Color;

namespace Shoal.Engine.Raylib;

/// <summary>The drawn parts of the UI: rounded boxes, pills, circles, frames and the named icons.</summary>
internal static class UiShapes
{
    public static RColor Shade(RColor c, float k) =>
        new((byte)(c.R * k), (byte)(c.G * k), (byte)(c.B * k), c.A);

    public static RColor Lighten(RColor c, float k) =>
        new((byte)(c.R + ((255 - c.R) * k)), (byte)(c.G + ((255 - c.G) * k)), (byte)(c.B + ((255 - c.B) * k)), c.A);

    public static RColor Fade(RColor c, float alpha) => new(c.R, c.G, c.B, (byte)(c.A * Math.Clamp(alpha, 0, 1)));

    /// <summary>
    /// A colour as the UI draws it: premultiplied by its alpha. The UI is blended premultiplied
    /// throughout, as the cameras' pictures are, so laying a picture among the panels keeps the
    /// one batch instead of flushing it twice for a change of blend mode. The shapes here take
    /// plain colours and ink them as they draw.
    /// </summary>
    public static RColor Ink(RColor c) =>
        c.A == 255 ? c : new((byte)(((c.R * c.A) + 127) / 255), (byte)(((c.G * c.A) + 127) / 255), (byte)(((c.B * c.A) + 127) / 255), c.A);

    public static float Roundness(Rectangle r, float radius) =>
        Math.Clamp(2 * radius / MathF.Max(1, MathF.Min(r.Width, r.Height)), 0, 1);

    public static void Rounded(UiPainter p, Rectangle r, float radius, RColor c)
    {
        if (radius <= 0.5f)
        {
            p.Rect(r, Ink(c));
        }
        else
        {
            p.Rounded(r, Roundness(r, radius), 10, Ink(c));
        }
    }

    public static void Ellipse(UiPainter p, Rectangle r, RColor c)
    {
        var centre = new Vector2(r.X + (r.Width / 2), r.Y + (r.Height / 2));
        if (MathF.Abs(r.Width - r.Height) < 1)
        {
            p.Circle(centre, r.Width / 2, Ink(c));
        }
        else
        {
            p.Ellipse((int)centre.X, (int)centre.Y, r.Width / 2, r.Height / 2, Ink(c));
        }
    }

    public static void Frame(UiPainter p, Rectangle r, float radius, float width, RColor c, bool circle)
    {
        if (circle)
        {
            var centre = new Vector2(r.X + (r.Width / 2), r.Y + (r.Height / 2));
            var outer = MathF.Min(r.Width, r.Height) / 2;
            p.Ring(centre, outer - width, outer, 0, 360, 48, Ink(c));
        }
        else
        {
            p.RoundedLines(Inset(r, width / 2), Roundness(r, radius), 10, width, Ink(c));
        }
    }

    /// <summary>
    /// A soft shadow: a few widening, fading layers below the box. Under a box drawn opaque over it
    /// only what the box leaves in sight is filled: each layer as a ring around the box moved
    /// down by the offset, and once the strip that the move uncovers below the box's lower edge
    /// (from where its lower corners start to round), since the box hides the rest.
    /// </summary>
    public static void Shadow(UiPainter p, Rectangle r, float radius, float offset, float spread, RColor c, bool underOpaque, DrawCounts counts, Rectangle seen)
    {
        var rounded = radius > 0.5f;
        var ringed = underOpaque && (!rounded || 2 * radius <= MathF.Min(r.Width, r.Height));
        var moved = new Rectangle(r.X, r.Y + offset, r.Width, r.Height);
        for (var i = 3; i >= 1; i--)
        {
            var grow = spread * i / 3f;
            var layer = new Rectangle(r.X - grow, r.Y - grow + offset, r.Width + (2 * grow), r.Height + (2 * grow));
            var colour = Fade(c, 0.45f / i);
            if (!ringed)
            {
                Rounded(p, layer, radius + grow, colour);
                counts.Box(Drawn.ShadowLayers, Drawn.ShadowPixels, layer, seen);
                continue;
            }
            // The lines are drawn outward from the box they are given.
            if (rounded)
            {
                p.RoundedLines(moved, Roundness(moved, radius), 10, grow, Ink(colour));
            }
            else
            {
                p.RectLines(layer, grow, Ink(colour));
            }
            var strip = rounded ? radius : 0;
            var under = new Rectangle(r.X, r.Y + r.Height - (2 * strip), r.Width, (2 * strip) + offset);
            Rounded(p, under, strip, colour);
            counts.Add(Drawn.ShadowRings);
            counts.Add(Drawn.ShadowPixels, DrawCounts.Pixels(layer, seen) - DrawCounts.Pixels(moved, seen) + DrawCounts.Pixels(under, seen));
        }
    }

    public static Rectangle Inset(Rectangle r, float by) =>
        new(r.X + by, r.Y + by, MathF.Max(0, r.Width - (2 * by)), MathF.Max(0, r.Height - (2 * by)));

    /// <summary>A registered icon in one colour; an unknown name draws a plain ring.</summary>
    public static void Icon(UiPainter p, string name, Vector2 centre, float size, float angleDegrees, Engine.Color c) =>
        IconCanvas.Draw(p, name, centre, size, angleDegrees, c, 0);

    /// <summary>A registered icon in its style's colours, each tinted by the image's colour.</summary>
    public static void StyledIcon(UiPainter p, string name, Vector2 centre, float size, float angleDegrees, IconStyle style, Engine.Color tint) =>
        IconCanvas.DrawStyled(p, name, centre, size, angleDegrees, style, tint);
}
