using Shoal.Engine.UI;

namespace Shoal.Engine.Tests.UI;

/// <summary>
/// The Droid fallback that draws Hangul, kana and Han has no bold: the bold chain thickens it to
/// DejaVu Sans Bold's weight, so a bold line of those scripts and its digits (from DejaVu) are one weight.
/// </summary>
[Collection(WorldCollection.Name)]
public sealed class SyntheticBoldTests
{
    private const int Size = 40;

    private static TextLayout Lay(string text, bool bold)
    {
        var layout = new TextLayout();
        layout.Build(text, FontLibrary.For(bold), Size, float.PositiveInfinity);
        return layout;
    }

    private static PlacedGlyph GlyphOf(TextLayout layout, char c) => layout.Glyphs.First(g => g.Codepoint == c);

    /// <summary>The ink of a text's glyphs: the sum of their coverage.</summary>
    private static double Ink(string text, bool bold)
    {
        var layout = Lay(text, bold);
        var chain = layout.Chain!;
        return layout.Glyphs.Where(g => g.Face >= 0)
            .Sum(g => chain.Faces[g.Face].Rasterise(g.Glyph, Size).Alpha.Sum(a => (double)a));
    }

    [Theory]
    [InlineData("지역 3")]
    [InlineData("12월 25일")]
    [InlineData("エリア 7")]
    public void A_bold_line_mixing_hangul_or_kana_with_digits_is_bold_in_both_faces(string text)
    {
        var layout = Lay(text, bold: true);
        var faces = layout.Chain!.Faces;
        var script = layout.Glyphs.First(g => TextLayout.IsWide(g.Codepoint));
        var digit = layout.Glyphs.First(g => char.IsAsciiDigit((char)g.Codepoint));
        // The fallback has no Latin digits: they come from DejaVu Sans Bold, the script from the thickened fallback.
        Assert.EndsWith("DejaVuSans-Bold.ttf", faces[digit.Face].Path);
        Assert.NotEqual(digit.Face, script.Face);
        Assert.True(faces[script.Face].Embolden > 0);
    }

    [Fact]
    public void A_regular_line_mixing_hangul_and_digits_takes_dejavu_book_and_the_fallback_brought_to_its_weight()
    {
        var layout = Lay("지역 3", bold: false);
        var faces = layout.Chain!.Faces;
        Assert.EndsWith("DejaVuSans.ttf", faces[GlyphOf(layout, '3').Face].Path);
        Assert.Equal(FontLibrary.FallbackRegular, faces[GlyphOf(layout, '지').Face].Embolden);
    }

    [Fact]
    public void Bold_hangul_is_thickened_more_than_regular_and_advances_by_half_its_stroke()
    {
        var regular = GlyphOf(Lay("설정", false), '설');
        var bold = GlyphOf(Lay("설정", true), '설');
        Assert.Equal(FontLibrary.SyntheticBold, FontLibrary.Bold.Faces[bold.Face].Embolden);
        Assert.True(FontLibrary.SyntheticBold > FontLibrary.FallbackRegular * 2);
        Assert.Equal(regular.Advance + ((FontLibrary.SyntheticBold - FontLibrary.FallbackRegular) / 2 * Size), bold.Advance, 3);
    }

    [Fact]
    public void Bold_hangul_gains_as_much_ink_as_dejavu_bold_gains_over_dejavu()
    {
        var latin = Ink("Settings Fishing", bold: true) / Ink("Settings Fishing", bold: false);
        var hangul = Ink("설정 낚시하러 가기", bold: true) / Ink("설정 낚시하러 가기", bold: false);
        Assert.True(latin > 1.2, $"DejaVu Bold has {latin:0.00} times the ink");
        Assert.InRange(hangul / latin, 0.85, 1.15);
    }

    /// <summary>The width of a glyph's stem: its widest run of more than half coverage across its middle row, with the partial edges.</summary>
    private static float StemWidth(char c, bool bold)
    {
        var layout = Lay(c.ToString(), bold);
        var g = layout.Glyphs[0];
        var bitmap = layout.Chain!.Faces[g.Face].Rasterise(g.Glyph, Size);
        var row = bitmap.Height / 2;
        var best = 0f;
        var run = 0f;
        for (var x = 0; x < bitmap.Width; x++)
        {
            var a = bitmap.Alpha[(row * bitmap.Width) + x] / 255f;
            run = a > 0.05f ? run + a : 0;
            best = MathF.Max(best, run);
        }
        return best;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_stem_of_a_hangul_vowel_is_as_wide_as_the_stem_of_a_latin_letter_of_the_same_weight(bool bold)
    {
        // 'l' comes from DejaVu, the vowel 'ㅣ' from the fallback.
        var latin = StemWidth('l', bold);
        var hangul = StemWidth('ㅣ', bold);
        Assert.InRange(hangul / latin, 0.8, 1.25);
    }

    [Fact]
    public void Thickening_widens_each_stroke_right_by_the_stroke_and_up_by_half_of_it()
    {
        // A one-pixel bar, four pixels tall.
        var bar = new GlyphBitmap([255, 255, 255, 255], 1, 4, 3, -10);
        var bold = GlyphBitmap.Thicken(bar, 2);
        Assert.Equal((3, 5, 3, -11), (bold.Width, bold.Height, bold.OffsetX, bold.OffsetY));
        Assert.All(bold.Alpha, a => Assert.Equal(255, a));

        var part = GlyphBitmap.Thicken(bar, 1.5f);
        Assert.Equal((3, 5), (part.Width, part.Height));
        // Bottom row: the bar, its full step and its half step; the top row only half.
        Assert.Equal([255, 255, 128], part.Alpha[(4 * 3)..]);
        Assert.Equal([191, 191, 96], part.Alpha[..3]);
    }

    [Fact]
    public void A_blank_glyph_stays_blank()
    {
        var blank = new GlyphBitmap([], 0, 0, 0, 0);
        Assert.True(GlyphBitmap.Thicken(blank, 2).IsEmpty);
    }
}
