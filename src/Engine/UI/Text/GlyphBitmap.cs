namespace Shoal.Engine.UI;

/// <summary>A rasterised glyph: coverage bytes row by row, and its top left from the pen on the baseline (y down).</summary>
public readonly record struct GlyphBitmap(byte[] Alpha, int Width, int Height, int OffsetX, int OffsetY)
{
    public bool IsEmpty => Width == 0 || Height == 0;

    /// <summary>
    /// A synthetic bold: every stroke widened by <paramref name="stroke"/> pixels to the right and
    /// half that upwards, as a font's own bold is wider than tall. A pixel takes the strongest
    /// coverage under the stroke, the last step of it in part, so a fraction of a pixel still shows.
    /// </summary>
    public static GlyphBitmap Thicken(GlyphBitmap glyph, float stroke)
    {
        if (glyph.IsEmpty || stroke <= 0)
        {
            return glyph;
        }
        var dx = (int)MathF.Ceiling(stroke);
        var dy = (int)MathF.Ceiling(stroke / 2);
        var w = glyph.Width + dx;
        var h = glyph.Height + dy;
        // Across: each pixel the strongest of itself and the pixels up to the stroke to its left.
        var across = new byte[w * glyph.Height];
        for (var y = 0; y < glyph.Height; y++)
        {
            for (var x = 0; x < w; x++)
            {
                across[(y * w) + x] = Strongest(glyph.Alpha, glyph.Width, y, x, stroke, horizontal: true, glyph.Height);
            }
        }
        // Up: the same over the pixels below, half the stroke.
        var alpha = new byte[w * h];
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                alpha[(y * w) + x] = Strongest(across, w, y, x, stroke / 2, horizontal: false, glyph.Height);
            }
        }
        return new GlyphBitmap(alpha, w, h, glyph.OffsetX, glyph.OffsetY - dy);
    }

    private static byte Strongest(byte[] src, int width, int y, int x, float reach, bool horizontal, int height)
    {
        var best = 0f;
        var steps = (int)MathF.Ceiling(reach);
        for (var k = 0; k <= steps; k++)
        {
            // Horizontally the source pixel is k to the left; vertically (the bitmap grew upwards
            // by the steps) it is k below in the grown bitmap, i.e. at y - steps + k in the source.
            var sx = horizontal ? x - k : x;
            var sy = horizontal ? y : y - steps + k;
            if (sx < 0 || sx >= width || sy < 0 || sy >= height)
            {
                continue;
            }
            // The last step of a stroke that is not whole counts in part.
            var weight = k <= reach ? 1f : reach - (k - 1);
            best = MathF.Max(best, src[(sy * width) + sx] * weight);
        }
        return (byte)MathF.Round(best);
    }
}
