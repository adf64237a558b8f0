using System.Numerics;
using Raylib_cs;

namespace Shoal.Engine.Raylib.Tests;

/// <summary>
/// A clip cut on the processor keeps what a scissor of the clip would: the part of each polygon
/// inside the clip's whole pixels, its texture read at the same places as before the cut.
/// </summary>
public sealed class ClipCutTests
{
    [Theory]
    [InlineData(10.2f, 5.7f, 3.1f, 2f, 10, 5, 14, 8)]
    [InlineData(-3.5f, 0f, 4f, 1f, -4, 0, 1, 1)]
    [InlineData(7f, 7f, 0f, 0f, 7, 7, 7, 7)]
    public void A_clip_takes_every_pixel_its_box_touches(float x, float y, float w, float h, int x0, int y0, int x1, int y1) =>
        Assert.Equal(new ClipRect(x0, y0, x1, y1), ClipRect.Of(new Rectangle(x, y, w, h)));

    /// <summary>An upright glyph's or picture's box and its texture's box, the clip, and what is left (none: nothing drawn).</summary>
    [Theory]
    // Inside: drawn whole.
    [InlineData(10f, 10f, 20f, 10f, 0f, 0f, 1f, 1f, 0, 0, 100, 100, "10 10 20 10", "0 0 1 1")]
    // Outside, and touching the clip's edge only: nothing.
    [InlineData(120f, 10f, 20f, 10f, 0f, 0f, 1f, 1f, 0, 0, 100, 100, null, null)]
    [InlineData(100f, 10f, 20f, 10f, 0f, 0f, 1f, 1f, 0, 0, 100, 100, null, null)]
    // Partly cut on the right: the texture's right half goes with it.
    [InlineData(90f, 10f, 20f, 10f, 0f, 0f, 1f, 1f, 0, 0, 100, 100, "90 10 10 10", "0 0 0.5 1")]
    // Cut on every side, from a glyph's place on an atlas page.
    [InlineData(0f, 0f, 40f, 20f, 0.5f, 0.25f, 0.4f, 0.2f, 10, 5, 30, 15, "10 5 20 10", "0.6 0.3 0.2 0.1")]
    // A picture stored upside down (its texture's box runs up): the top of the box cut reads from the bottom of the texture.
    [InlineData(0f, -5f, 10f, 10f, 0f, 1f, 1f, -1f, 0, 0, 100, 100, "0 0 10 5", "0 0.5 1 -0.5")]
    // A zero-size clip: nothing.
    [InlineData(10f, 10f, 20f, 10f, 0f, 0f, 1f, 1f, 15, 15, 15, 15, null, null)]
    public void A_box_and_its_texture_are_cut_together(float bx, float by, float bw, float bh, float ux, float uy, float uw, float uh,
        int x0, int y0, int x1, int y1, string? box, string? uv)
    {
        var drawn = ClipCut.Box(new Rectangle(bx, by, bw, bh), new Rectangle(ux, uy, uw, uh), new ClipRect(x0, y0, x1, y1), out var cut, out var cutUv);
        Assert.Equal(box is not null, drawn);
        if (box is not null)
        {
            AssertBox(box, cut);
            AssertBox(uv!, cutUv);
        }
    }

    [Fact]
    public void Nested_masks_cut_to_their_common_part()
    {
        var outer = ClipRect.Of(new Rectangle(0, 0, 100, 60));
        var inner = ClipRect.Of(new Rectangle(50.5f, 20, 100, 100));
        Assert.Equal(new ClipRect(50, 20, 100, 60), outer.Intersect(inner));
        Assert.True(ClipRect.Of(new Rectangle(0, 0, 10, 10)).Intersect(ClipRect.Of(new Rectangle(20, 20, 10, 10))).IsEmpty);

        Assert.True(ClipCut.Box(new Rectangle(40, 10, 20, 20), new Rectangle(0, 0, 1, 1), outer.Intersect(inner), out var cut, out var uv));
        AssertBox("50 20 10 10", cut);
        AssertBox("0.5 0.5 0.5 0.5", uv);
    }

    [Fact]
    public void A_polygon_inside_is_drawn_as_it_is_and_one_outside_not_at_all()
    {
        CutVertex[] triangle = [new(10, 10, 0, 0), new(20, 30, 1, 0), new(5, 25, 0, 1)];
        var output = new CutVertex[ClipCut.MostCorners(3)];

        Assert.Equal(3, ClipCut.Polygon(triangle, new ClipRect(0, 0, 100, 100), output));
        Assert.Equal(triangle, output[..3]);
        Assert.Equal(0, ClipCut.Polygon(triangle, new ClipRect(50, 0, 100, 100), output));
        Assert.Equal(0, ClipCut.Polygon(triangle, new ClipRect(12, 12, 12, 40), output));
    }

    /// <summary>A turned glyph (a square on its corner) across a clip's corner: the part left is the overlap, its texture read where it was.</summary>
    [Theory]
    [InlineData(0, 0, 100, 100, 800f)]
    [InlineData(50, 50, 100, 100, 200f)]
    [InlineData(0, 30, 44, 100, 196f)]
    [InlineData(35, 0, 65, 40, 100f)]
    [InlineData(80, 0, 100, 100, 0f)]
    public void A_turned_quad_cut_keeps_the_overlap_and_its_texture_places(int x0, int y0, int x1, int y1, float overlap)
    {
        // A diamond about (50, 50) with corners 20 away, its texture mapped across it.
        CutVertex[] diamond = [new(50, 30, 0, 0), new(70, 50, 1, 0), new(50, 70, 1, 1), new(30, 50, 0, 1)];
        var clip = new ClipRect(x0, y0, x1, y1);
        var output = new CutVertex[ClipCut.MostCorners(4)];

        var n = ClipCut.Polygon(diamond, clip, output);

        var cut = output.AsSpan(0, n);
        Assert.Equal(overlap, MathF.Abs(Area(cut)), 2);
        foreach (var v in cut)
        {
            Assert.InRange(v.At.X, x0 - 1e-3f, x1 + 1e-3f);
            Assert.InRange(v.At.Y, y0 - 1e-3f, y1 + 1e-3f);
            // The texture's place of the point, from the diamond's own mapping.
            var expected = new Vector2((v.At.X + v.At.Y - 80) / 40, (v.At.Y - v.At.X + 20) / 40);
            Assert.True(Vector2.Distance(expected, v.Uv) < 1e-4f, $"{v.At} reads {v.Uv}, its place {expected}");
        }
        // The corners keep the diamond's turn, so the driver keeps its face.
        Assert.True(n == 0 || Math.Sign(Area(cut)) == Math.Sign(Area(diamond)));
    }

    [Fact]
    public void Around_an_inverted_mask_a_quad_is_drawn_once_outside_the_hole_and_not_inside()
    {
        Span<Rectangle> bands = stackalloc Rectangle[4];
        UiRenderer.HoleBands(new ScreenRect(30.4f, 20.6f, 40, 30), 100, 100, bands);
        CutVertex[] quad = [new(10, 10, 0, 0), new(10, 90, 0, 1), new(90, 90, 1, 1), new(90, 10, 1, 0)];
        var output = new CutVertex[ClipCut.MostCorners(4)];

        var covered = 0f;
        foreach (var band in bands)
        {
            var n = ClipCut.Polygon(quad, ClipRect.Of(band), output);
            covered += MathF.Abs(Area(output.AsSpan(0, n)));
            foreach (var v in output.AsSpan(0, n))
            {
                // No corner lies inside the hole (30-70 across, 21-51 down once snapped).
                Assert.False(v.At.X > 30 && v.At.X < 70 && v.At.Y > 21 && v.At.Y < 51, $"{v.At} lies in the hole");
            }
        }
        Assert.Equal((80 * 80) - (40 * 30), covered, 1);
    }

    private static void AssertBox(string expected, Rectangle actual)
    {
        var e = expected.Split(' ').Select(x => float.Parse(x, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        Assert.Equal(e[0], actual.X, 4);
        Assert.Equal(e[1], actual.Y, 4);
        Assert.Equal(e[2], actual.Width, 4);
        Assert.Equal(e[3], actual.Height, 4);
    }

    private static float Area(ReadOnlySpan<CutVertex> p)
    {
        var sum = 0f;
        for (var i = 0; i < p.Length; i++)
        {
            var a = p[i].At;
            var b = p[(i + 1) % p.Length].At;
            sum += (a.X * b.Y) - (b.X * a.Y);
        }
        return sum / 2;
    }
}
