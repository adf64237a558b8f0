namespace Shoal.Engine.UI;

/// <summary>
/// A rasterised glyph: coverage bytes row by row, and its top left from the pen on the baseline
/// (y down). Rasterised into a <see cref="GlyphScratch"/>, its bytes are the scratch's first
/// Width × Height, until the scratch's next glyph.
/// </summary>
public readonly record struct GlyphBitmap(byte[] Alpha, int Width, int Height, int OffsetX, int OffsetY)
{
    public bool IsEmpty => Width == 0 || Height == 0;

    /// <summary>Its own bytes, exactly Width × Height of them.</summary>
    public GlyphBitmap Kept() => this with { Alpha = Alpha[..(Width * Height)] };

    /// <inheritdoc cref="Thicken(GlyphBitmap, float, GlyphScratch)"/>
    public static GlyphBitmap Thicken(GlyphBitmap glyph, float stroke) => Thicken(glyph, stroke, new GlyphScratch()).Kept();

    /// <summary>
    /// A synthetic bold: every stroke widened by <paramref name="stroke"/> pixels to the right and
    /// half that upwards, as a font's own bold is wider than tall. A pixel takes the strongest
    /// coverage under the stroke, the last step of it in part, so a fraction of a pixel still shows.
    /// </summary>
    public static GlyphBitmap Thicken(GlyphBitmap glyph, float stroke, GlyphScratch scratch)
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
        var across = GlyphScratch.Fit(ref scratch.Across, w * glyph.Height);
        for (var y = 0; y < glyph.Height; y++)
        {
            for (var x = 0; x < w; x++)
            {
                across[(y * w) + x] = Strongest(glyph.Alpha, glyph.Width, y, x, stroke, horizontal: true, glyph.Height);
            }
        }
        // Up: the same over the pixels below, half the stroke.
        var alpha = GlyphScratch.Fit(ref scratch.Thick, w * h);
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

/// <summary>
/// The buffers a rasteriser keeps from glyph to glyph: once they have grown to a glyph's size, a
/// glyph seen for the first time allocates nothing in the frame that shows it.
/// </summary>
public sealed class GlyphScratch(int bytes = 0)
{
    internal byte[] Coverage = new byte[bytes];
    internal byte[] Across = new byte[bytes];
    internal byte[] Thick = new byte[bytes];

    /// <summary>The buffer, grown (to twice what it was at least) when shorter than the length.</summary>
    internal static byte[] Fit(ref byte[] buffer, int length)
    {
        if (buffer.Length < length)
        {
            buffer = new byte[Math.Max(length, buffer.Length * 2)];
        }
        return buffer;
    }
}
