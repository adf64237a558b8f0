using System.Numerics;

namespace Shoal.Engine.Raylib.Tests;

/// <summary>Where a glyph lands on the screen: a turned line turns each glyph about its pen point; an upright one stays on whole pixels.</summary>
public sealed class GlyphQuadTests
{
    private static readonly Vector2 Pen = new(100.3f, 200.6f);

    /// <summary>A Latin and a Hangul glyph's offsets and sizes (a Hangul one is square and sits higher), on lines turned either way.</summary>
    [Theory]
    [InlineData(1f, -12f, 9f, 12f, 30f)]
    [InlineData(0.5f, -15f, 16f, 16f, 30f)]
    [InlineData(0.5f, -15f, 16f, 16f, -12.5f)]
    [InlineData(1f, -12f, 9f, 12f, 90f)]
    public void A_glyph_on_a_turned_line_turns_with_it_about_its_pen_point(float ox, float oy, float w, float h, float degrees)
    {
        var offset = new Vector2(ox, oy);
        var quad = GlyphQuad.Of(Pen, offset, new Vector2(w, h), degrees, ownSize: true);

        var (sin, cos) = MathF.SinCos(degrees * MathF.PI / 180f);
        foreach (var (u, v) in new[] { (0f, 0f), (1f, 0f), (0f, 1f), (1f, 1f) })
        {
            // The glyph's own corner, turned with the line about the pen point.
            var p = offset + new Vector2(u * w, v * h);
            var expected = Pen + new Vector2((p.X * cos) - (p.Y * sin), (p.X * sin) + (p.Y * cos));
            var drawn = quad.Corner(u, v);
            Assert.True(Vector2.Distance(expected, drawn) < 1e-3f, $"corner ({u}, {v}) drawn at {drawn}, turned with the line at {expected}");
        }
        var top = quad.Corner(1, 0) - quad.Corner(0, 0);
        Assert.Equal(degrees, MathF.Atan2(top.Y, top.X) * 180f / MathF.PI, 2);
    }

    [Fact]
    public void An_upright_glyph_at_its_own_size_lands_on_whole_pixels_and_a_scaled_one_where_it_falls()
    {
        var offset = new Vector2(1.2f, -12.4f);
        var size = new Vector2(9, 12);

        var own = GlyphQuad.Of(Pen, offset, size, 0.004f, ownSize: true);
        var scaled = GlyphQuad.Of(Pen, offset, size, 0, ownSize: false);

        Assert.Equal((102f, 188f, 0f), (own.Corner(0, 0).X, own.Corner(0, 0).Y, own.AngleDegrees));
        Assert.True(Vector2.Distance(Pen + offset, scaled.Corner(0, 0)) < 1e-4f);
        Assert.True(Vector2.Distance(Pen + offset + size, scaled.Corner(1, 1)) < 1e-4f);
    }

    [Fact]
    public void An_outline_copy_moves_the_whole_turned_glyph()
    {
        var quad = GlyphQuad.Of(Pen, new Vector2(1, -12), new Vector2(9, 12), 30, ownSize: true);

        var moved = quad.Moved(new Vector2(2, -1));

        Assert.True(Vector2.Distance(quad.Corner(1, 1) + new Vector2(2, -1), moved.Corner(1, 1)) < 1e-4f);
    }
}
