/*
 * Checks how TextLayout breaks text into lines, places them in a box and, through the Text widget,
 * shrinks them to fit. Most tests call Lay to build a layout and LinesOf to turn its glyph ranges
 * back into strings. Box widths come from measuring a sample character or word on an unbounded
 * line first, so the expected breaks hold without fixed font metrics. The tests of best fit and of
 * a missing glyph also need a UiHost, for its world, its layout pass or its log.
 */
using Shoal.Engine.UI;

namespace Shoal.Engine.Tests.UI;

/// <summary>
/// xUnit runs the classes of one collection one after another, never side by side.
/// </summary>
[Collection(WorldCollection.Name)]
public sealed class TextLayoutTests
{
    /// <summary>
    /// An infinite width leaves nothing to wrap at, so the tests also use this to measure how wide
    /// a sample is. Arrange is not called here; a test that needs offsets calls it itself.
    /// </summary>
    private static TextLayout Lay(string text, float width, float size = 20)
    {
        var layout = new TextLayout();
        layout.Build(text, FontLibrary.Regular, size, width);
        return layout;
    }

    /// <summary>
    /// Glyphs know their place in the source by CharIndex and CharLength, so a line runs from its
    /// first glyph's index to the end of its last glyph. Adding the last CharLength keeps a
    /// character of two UTF-16 units whole. TrimEnd drops the space a line was broken after, and a
    /// line with no glyphs gives an empty string instead of indexing past the list.
    /// </summary>
    private static string[] LinesOf(string text, TextLayout layout) =>
        layout.Lines.Select(l => l.GlyphCount == 0 ? "" : text.Substring(layout.Glyphs[l.FirstGlyph].CharIndex,
            layout.Glyphs[l.FirstGlyph + l.GlyphCount - 1].CharIndex + layout.Glyphs[l.FirstGlyph + l.GlyphCount - 1].CharLength - layout.Glyphs[l.FirstGlyph].CharIndex).TrimEnd()).ToArray();

    [Fact]
    public void Lines_break_at_spaces_and_newlines_within_the_width()
    {
        var one = Lay("fish", float.PositiveInfinity).Width;
        var text = "fish fish fish\nfish";
        // Room for 2.6 words: two words and the space between them fit, a third does not. The
        // third word moves to line two, and the newline then keeps the fourth from joining it.
        var layout = Lay(text, (one * 2) + (one * 0.6f));
        Assert.Equal(["fish fish", "fish", "fish"], LinesOf(text, layout));
        Assert.True(layout.Width <= (one * 2.6f) + 0.01f);
    }

    [Fact]
    public void Han_and_kana_break_between_any_two_characters()
    {
        var text = "こんにちは世界です";
        var glyph = Lay("こ", float.PositiveInfinity).Width;
        // Nine characters at three to a line give three full lines. The extra unit absorbs
        // rounding and is far too small for a fourth character.
        var layout = Lay(text, (glyph * 3) + 1);
        Assert.Equal(["こんに", "ちは世", "界です"], LinesOf(text, layout));
    }

    [Theory]
    [InlineData("こんにちは。世界")]
    [InlineData("釣りをしよう、魚")]
    [InlineData("ボックスをゲット")]
    public void Japanese_never_starts_a_line_with_a_closing_mark_or_a_small_kana(string text)
    {
        var glyph = Lay("こ", float.PositiveInfinity).Width;
        // In the first sample the five kana fill the line exactly, so a plain cut at the width
        // would put the full stop at the start of line two.
        var layout = Lay(text, (glyph * 5) + 1);
        var lines = LinesOf(text, layout);
        Assert.True(lines.Length > 1);
        // The first line is skipped because it starts wherever the text does. The check asks the
        // layout's own NoLineStart, so it shows that Build obeys that list, not that the list is
        // complete.
        Assert.All(lines.Skip(1), line => Assert.False(TextLayout.NoLineStart(line[0]), $"a line starts with {line[0]}"));
    }

    // The text, the line's width in characters, and the lines ("|" between them) the rules give.
    [Theory]
    // A syllable and its mark never stand alone: the line before gives up its last character.
    [InlineData("大きな魚を釣りに行きます。", 12, "大きな魚を釣りに行き|ます。")]
    [InlineData("今天钓鱼很开心。", 7, "今天钓鱼很|开心。")]
    // Nor a character alone without a mark.
    [InlineData("こんにちは世界", 3, "こんに|ちは|世界")]
    // The mark may not start a line: it takes the character before it along.
    [InlineData("魚が逃げた。次へ", 5, "魚が逃げ|た。次へ")]
    // Two closing marks in a row both stay with their character.
    [InlineData("「こんにちは。」と言う", 6, "「こんにち|は。」と言う")]
    // An opening bracket goes to the next line with what it opens.
    [InlineData("あいう「えお」", 4, "あいう|「えお」")]
    [InlineData("魚を「釣る」", 4, "魚を|「釣る」")]
    // Small kana and the long-vowel mark never start a line.
    [InlineData("ちょっと待ってね", 3, "ちょっ|と待っ|てね")]
    [InlineData("あいうえおカード", 6, "あいうえお|カード")]
    // A full-width comma is a closing mark in Chinese too.
    [InlineData("鱼上钩了，快拉", 4, "鱼上钩|了，快拉")]
    // A last line of two characters keeps them.
    [InlineData("こんにちは世界", 5, "こんにちは|世界")]
    public void Japanese_and_chinese_lines_break_by_their_rules(string text, int glyphs, string expected)
    {
        // The width is counted in full-width characters. For "今天钓鱼很开心。" at 7, the eighth character
        // is the mark; it may not start a line, so it takes 心 along, and as one character and its
        // mark may not stand alone, 开 follows, leaving five and three.
        var glyph = Lay("こ", float.PositiveInfinity).Width;
        var layout = Lay(text, (glyph * glyphs) + 1);
        Assert.Equal(expected.Split('|'), LinesOf(text, layout));
        // The 0.01 is float tolerance on the width passed to Lay: a closing mark is not allowed to
        // hang out past the edge.
        Assert.All(layout.Lines, l => Assert.True(l.Width <= (glyph * glyphs) + 1.01f));
        // Moving characters to the next line to satisfy a rule must not count as cutting a word.
        Assert.False(layout.CutWord);
    }

    [Fact]
    public void A_newline_ends_a_paragraph_whose_last_line_keeps_company_on_its_own()
    {
        var text = "魚を釣りに行きます。\n次へ";
        var glyph = Lay("こ", float.PositiveInfinity).Width;
        // The first paragraph has ten characters for nine places, so its mark pulls two more down
        // and the lines hold seven and three. The newline still ends that short line, though 次へ
        // would fit beside it.
        var layout = Lay(text, (glyph * 9) + 1);
        Assert.Equal(["魚を釣りに行き", "ます。", "次へ"], LinesOf(text, layout));
    }

    /// <summary>
    /// The flag tells whether a line may end after the first character and start with the second.
    /// No break is allowed before a space but one is allowed after it, so a space stays at the end
    /// of its line. Hangul pairs hold together like Latin letters, and katakana holds to katakana
    /// but not to hiragana.
    /// </summary>
    [Theory]
    [InlineData('。', ' ', false)]
    [InlineData('あ', '。', false)]
    [InlineData('「', 'あ', false)]
    [InlineData('あ', '「', true)]
    [InlineData('カ', 'ー', false)]
    [InlineData('カ', 'ド', false)]
    [InlineData('あ', 'カ', true)]
    [InlineData('カ', 'を', true)]
    [InlineData('a', 'b', false)]
    [InlineData(' ', 'b', true)]
    [InlineData('a', '魚', true)]
    [InlineData('魚', 'a', true)]
    [InlineData('한', '국', false)]
    public void A_break_between_two_characters_follows_the_rules(char before, char after, bool breaks) =>
        Assert.Equal(breaks, TextLayout.CanBreak(before, after));

    [Fact]
    public void A_katakana_word_stays_whole_and_breaks_where_it_meets_other_characters()
    {
        var text = "規約とプライバシーポリシー";
        var glyph = Lay("こ", float.PositiveInfinity).Width;
        // The katakana word is ten characters long and just fills a line. Filling line one to ten
        // would split it after its seventh character, so the line ends early, after three.
        var layout = Lay(text, (glyph * 10) + 1);
        Assert.Equal(["規約と", "プライバシーポリシー"], LinesOf(text, layout));
        Assert.False(layout.CutWord);

        // Too narrow for the word: it is cut and marked so, as a Latin word would be.
        var narrow = Lay("プライバシーポリシー", (glyph * 6) + 1);
        Assert.True(narrow.CutWord);
    }

    [Fact]
    public void Korean_breaks_at_the_spaces_between_its_words_not_inside_a_word()
    {
        var text = "루어를 던지고 입질을 기다리세요";
        // Measured without the last syllable, so the full text overflows by just that one. If
        // breaks inside a word were allowed, only 요 would move down; instead the whole last word
        // does.
        var upTo = Lay("루어를 던지고 입질을 기다리세", float.PositiveInfinity).Width;
        var layout = Lay(text, upTo + 1);
        Assert.Equal(["루어를 던지고 입질을", "기다리세요"], LinesOf(text, layout));
    }

    [Fact]
    public void A_korean_word_longer_than_the_line_is_still_cut_where_it_overflows()
    {
        var glyph = Lay("가", float.PositiveInfinity).Width;
        // Seven syllables at three to a line leave one over. It stays alone on the last line: the
        // rule that gives a lone Japanese or Chinese character company does not apply here.
        var layout = Lay("가나다라마바사", (glyph * 3) + 1);
        Assert.Equal(["가나다", "라마바", "사"], LinesOf("가나다라마바사", layout));
    }

    [Fact]
    public void A_word_longer_than_the_line_is_cut_where_it_overflows()
    {
        var layout = Lay("Supercalifragilistic", 60);
        Assert.True(layout.Lines.Count > 2);
        // Cutting must keep each piece within the 60 units asked for, give or take float error.
        Assert.All(layout.Lines, l => Assert.True(l.Width <= 60.01f));
    }

    /// <summary>
    /// The two fractions say how much of the free space lies left of and above the text: 0 for
    /// none, 0.5 for half, 1 for the whole.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0, 0)]
    [InlineData(TextAnchor.MiddleCenter, 0.5f, 0.5f)]
    [InlineData(TextAnchor.LowerRight, 1, 1)]
    [InlineData(TextAnchor.MiddleRight, 1, 0.5f)]
    public void Alignment_places_the_lines_in_the_box(TextAnchor anchor, float fx, float fy)
    {
        var layout = Lay("Hook", float.PositiveInfinity);
        layout.Arrange(300, 100, anchor);
        var line = layout.Lines[0];
        Assert.Equal((300 - line.Width) * fx, line.OffsetX, 2);
        // A line stores its baseline, not its top. Ascent is per unit of font size, so it is
        // scaled by Size before it is taken off.
        var top = line.Baseline - (layout.Chain!.Ascent * layout.Size);
        Assert.Equal((100 - layout.Height) * fy, top, 2);
    }

    [Fact]
    public void Best_fit_shrinks_the_size_until_the_text_fits_its_box()
    {
        using var ui = new UiHost();
        // With wrapping off the label cannot spill onto a second line, so only a smaller size can
        // make it fit.
        ui.Canvas("Screen").Text("Label", "A rather long label for a small box", 40, width: 200, height: 40)
            .With<Text>(t => { t.BestFit = true; t.MaxSize = 40; t.MinSize = 8; t.Wrap = false; });
        UiSystem.Of(ui.World).LayoutAll();
        var text = ui.World.Find("Label")!.GetComponent<Text>()!;
        // The upper bound is 39 rather than MaxSize, so a label left at 40 fails.
        Assert.InRange(text.ShownSize, 8, 39);
        Assert.True(text.Layout.Width <= 200.5f);
    }

    /// <summary>
    /// Cutting the word would also bring it within the width, so the test asks for a single line
    /// with no cut as well as for the width.
    /// </summary>
    [Fact]
    public void Best_fit_shrinks_a_word_wider_than_its_box_rather_than_cutting_it_over_two_lines()
    {
        using var ui = new UiHost();
        ui.Canvas("Screen").Text("Label", "Nutzungsbedingungen", 22, width: 136, height: 40)
            .With<Text>(t => { t.BestFit = true; t.MaxSize = 22; t.MinSize = 10; });
        UiSystem.Of(ui.World).LayoutAll();
        var text = ui.World.Find("Label")!.GetComponent<Text>()!;
        Assert.False(text.Layout.CutWord);
        Assert.Single(text.Layout.Lines);
        Assert.True(text.Layout.Width <= 136.5f);
    }

    [Fact]
    public void A_cut_inside_a_word_is_marked_and_a_break_at_a_space_is_not()
    {
        Assert.True(Lay("Supercalifragilistic", 60).CutWord);
        var one = Lay("fish", float.PositiveInfinity).Width;
        // The same width as in the space test above: the line is too short for the text, yet the
        // break falls at a space and leaves CutWord false.
        Assert.False(Lay("fish fish fish", (one * 2) + (one * 0.6f)).CutWord);
    }

    [Fact]
    public void A_character_no_font_has_is_measured_as_a_box_and_logged_once()
    {
        using var ui = new UiHost();
        // The character lies beyond U+FFFF, so each copy takes two UTF-16 units. It is there twice
        // so that the single log line proves the second copy was not reported again. The host is
        // made first because the message is looked for in its world's log.
        var layout = Lay("\U000E01EF\U000E01EF", float.PositiveInfinity);
        // A face of -1 marks a glyph that no font supplied; it still has a width, so the text
        // around it keeps its place.
        Assert.Equal(-1, layout.Glyphs[0].Face);
        Assert.True(layout.Width > 0);
        Assert.Single(ui.World.Log.Lines, l => l.Text.Contains("U+E01EF"));
    }
}
