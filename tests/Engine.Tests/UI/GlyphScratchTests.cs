/*
 * Checks the overload that rasterises into a reusable scratch, for a plain face and for one that
 * is emboldened. Each test first draws a large glyph to grow the buffers, then draws another and
 * compares its pixels or counts the bytes allocated.
 */
using Shoal.Engine.UI;

namespace Shoal.Engine.Tests.UI;

/// <summary>A glyph rasterised into the buffers a rasteriser keeps: the same coverage, and nothing allocated once they have grown.</summary>
[Collection(WorldCollection.Name)]
public sealed class GlyphScratchTests
{
    private const int Size = 40;

    /// <summary>A plain face, or the fallback the bold chain thickens.</summary>
    private static FontFace Face(bool thickened) =>
        thickened ? FontLibrary.Bold.Faces.First(f => f.Embolden > 0) : FontLibrary.Regular.Faces[0];

    private static GlyphBitmap Rasterise(FontFace face, int codepoint, GlyphScratch scratch) =>
        face.Rasterise(face.GlyphOf(codepoint), Size, scratch);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_glyph_rasterised_into_a_scratch_that_held_a_larger_one_has_the_coverage_it_has_on_its_own(bool thickened)
    {
        var face = Face(thickened);
        var scratch = new GlyphScratch();
        Rasterise(face, 'W', scratch);

        // The full stop is far smaller than the W, so the buffer still has room beyond it and may
        // hold old coverage there.
        var small = Rasterise(face, '.', scratch);

        var alone = face.Rasterise(face.GlyphOf('.'), Size);
        Assert.Equal(alone.Width * alone.Height, alone.Alpha.Length);
        Assert.Equal((alone.Width, alone.Height, alone.OffsetX, alone.OffsetY), (small.Width, small.Height, small.OffsetX, small.OffsetY));
        // Only the first width * height bytes belong to the glyph. The array from the scratch can
        // be longer, while the one drawn alone is exact.
        Assert.Equal(alone.Alpha, small.Alpha[..(small.Width * small.Height)]);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Once_the_scratch_has_grown_a_glyph_seen_for_the_first_time_allocates_nothing(bool thickened)
    {
        var face = Face(thickened);
        var scratch = new GlyphScratch();
        Rasterise(face, 'W', scratch);
        Rasterise(face, 'g', scratch);

        var before = GC.GetAllocatedBytesForCurrentThread();
        // No earlier call here has drawn k, so a zero count cannot come from a stored result. The
        // glyph lookup is measured too.
        var glyph = Rasterise(face, 'k', scratch);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // An empty glyph would allocate nothing and prove nothing.
        Assert.False(glyph.IsEmpty);
        Assert.Equal(0, allocated);
    }
}
