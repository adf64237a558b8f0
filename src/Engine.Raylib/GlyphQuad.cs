using System.Numerics;
using Raylib_cs;

namespace Shoal.Engine.Raylib;

/// <summary>
/// Where one glyph of a line is drawn, in the terms of <c>DrawTexturePro</c>: the destination
/// holds the glyph's pen point and its size, the pivot is the pen point seen from the glyph's
/// top-left corner, and the glyph turns about it by the line's own turn. So a turned line turns
/// every glyph with it, whatever the script; an upright line at its own size lands on whole
/// pixels instead.
/// </summary>
internal readonly record struct GlyphQuad(Rectangle Dest, Vector2 Pivot, float AngleDegrees)
{
    /// <summary>Below this turn, in degrees, a line counts as upright.</summary>
    public const float UprightDegrees = 0.01f;

    /// <param name="pen">The glyph's pen point on the screen (on the baseline, already turned with the line).</param>
    /// <param name="offset">From the pen point to the glyph's top-left corner, unturned, in screen pixels.</param>
    /// <param name="size">The glyph's size on the screen.</param>
    /// <param name="angleDegrees">The line's turn on the screen, clockwise.</param>
    /// <param name="ownSize">The glyph is drawn at the pixel size it was rasterised at.</param>
    public static GlyphQuad Of(Vector2 pen, Vector2 offset, Vector2 size, float angleDegrees, bool ownSize)
    {
        if (angleDegrees is < UprightDegrees and > -UprightDegrees)
        {
            var x = pen.X + offset.X;
            var y = pen.Y + offset.Y;
            // At its own size an upright glyph lands on whole pixels, so it is not blurred.
            return ownSize
                ? new GlyphQuad(new Rectangle(MathF.Round(x), MathF.Round(y), size.X, size.Y), Vector2.Zero, 0)
                : new GlyphQuad(new Rectangle(x, y, size.X, size.Y), Vector2.Zero, 0);
        }
        return new GlyphQuad(new Rectangle(pen.X, pen.Y, size.X, size.Y), -offset, angleDegrees);
    }

    /// <summary>The same quad moved on the screen by <paramref name="by"/> (an outline's copy).</summary>
    public GlyphQuad Moved(Vector2 by) => this with { Dest = new Rectangle(Dest.X + by.X, Dest.Y + by.Y, Dest.Width, Dest.Height) };

    /// <summary>Where raylib puts a point of the glyph, given as a share of its width and height from its top-left corner.</summary>
    public Vector2 Corner(float u, float v)
    {
        var local = new Vector2(u * Dest.Width, v * Dest.Height) - Pivot;
        var (sin, cos) = MathF.SinCos(AngleDegrees * MathF.PI / 180f);
        return new Vector2(Dest.X + (local.X * cos) - (local.Y * sin), Dest.Y + (local.X * sin) + (local.Y * cos));
    }
}
