using System.Text;

namespace Shoal.Engine.UI;

/// <summary>One glyph placed on a line: x from the line's start, in UI units.</summary>
public readonly record struct PlacedGlyph(int Codepoint, int Face, int Glyph, float X, float Advance, int Line, int CharIndex, int CharLength);

/// <summary>A line of laid-out text: its glyphs, its width and where alignment put it.</summary>
public record struct TextLine(int FirstGlyph, int GlyphCount, float Width, int CharStart, float OffsetX, float Baseline);

/// <summary>
/// Breaks a text into lines and places its glyphs: greedy wrapping at spaces, and between any
/// two characters of Han or hiragana, but never inside a run of katakana (a loanword, such as
/// "プライバシー"); Korean puts spaces between its words, so Hangul breaks at those like Latin
/// does; explicit newlines always break. Japanese and Chinese lines keep their rules: a closing
/// mark, small kana or long-vowel mark never starts a line, an opening bracket never ends one,
/// and a paragraph's last line never holds one character alone (with its marks, "す。"): the
/// line before gives it a companion. Reused in place, so laying out the same widget again
/// allocates nothing once its lists have grown.
/// </summary>
public sealed class TextLayout
{
    // Room for a short label's first layout, which may come in the middle of play (a fight's first number).
    public List<PlacedGlyph> Glyphs { get; } = new(8);

    public List<TextLine> Lines { get; } = new(2);

    public FontChain? Chain { get; private set; }

    public float Size { get; private set; }

    public float LineHeight { get; private set; }

    /// <summary>The widest line.</summary>
    public float Width { get; private set; }

    /// <summary>A word was wider than the line and had to be cut inside (best fit takes a smaller size instead).</summary>
    public bool CutWord { get; private set; }

    public float Height => Lines.Count * LineHeight;

    public void Build(ReadOnlySpan<char> text, FontChain chain, float size, float wrapWidth, float lineSpacing = 1f)
    {
        Glyphs.Clear();
        Lines.Clear();
        Chain = chain;
        Size = size;
        LineHeight = chain.LineHeight * size * lineSpacing;
        Width = 0;
        CutWord = false;
        var lineStart = 0;
        var lineChar = 0;
        var paragraphLine = 0;
        var x = 0f;
        var breakAt = -1;
        var i = 0;
        while (i < text.Length)
        {
            var status = Rune.DecodeFromUtf16(text[i..], out var rune, out var used);
            var cp = status == System.Buffers.OperationStatus.Done ? rune.Value : 0xFFFD;
            used = Math.Max(used, 1);
            if (cp == '\n')
            {
                lineStart = KeepCompany(paragraphLine, lineStart, wrapWidth);
                EndLine(lineStart, Glyphs.Count, Glyphs.Count > lineStart ? Glyphs[lineStart].CharIndex : lineChar);
                lineStart = Glyphs.Count;
                lineChar = i + used;
                paragraphLine = Lines.Count;
                x = 0;
                breakAt = -1;
                i += used;
                continue;
            }
            if (cp == '\r')
            {
                i += used;
                continue;
            }
            var info = chain.Lookup(cp);
            var advance = info.Advance * size;
            var isSpace = cp == ' ';
            if (Glyphs.Count > lineStart && CanBreak(Glyphs[^1].Codepoint, cp))
            {
                breakAt = Glyphs.Count;
            }
            if (!isSpace && x + advance > wrapWidth + 0.01f && Glyphs.Count > lineStart)
            {
                var cut = breakAt > lineStart ? breakAt : Glyphs.Count;
                CutWord |= breakAt <= lineStart;
                EndLine(lineStart, cut, lineChar);
                var shift = cut < Glyphs.Count ? Glyphs[cut].X : x;
                for (var k = cut; k < Glyphs.Count; k++)
                {
                    Glyphs[k] = Glyphs[k] with { X = Glyphs[k].X - shift, Line = Lines.Count };
                }
                lineStart = cut;
                lineChar = cut < Glyphs.Count ? Glyphs[cut].CharIndex : i;
                x -= shift;
                breakAt = -1;
            }
            Glyphs.Add(new PlacedGlyph(cp, info.Face, info.Glyph, x, advance, Lines.Count, i, used));
            x += advance;
            i += used;
        }
        lineStart = KeepCompany(paragraphLine, lineStart, wrapWidth);
        EndLine(lineStart, Glyphs.Count, Glyphs.Count > lineStart ? Glyphs[lineStart].CharIndex : lineChar);
        Width = 0;
        foreach (var line in Lines)
        {
            Width = MathF.Max(Width, line.Width);
        }
    }

    /// <summary>
    /// The paragraph's last line, starting at <paramref name="lineStart"/>, when it holds one
    /// Japanese or Chinese character alone (with its closing marks): the line before ends at its
    /// previous break instead, so the character has company. Returns where the last line starts.
    /// </summary>
    private int KeepCompany(int paragraphLine, int lineStart, float wrapWidth)
    {
        if (Lines.Count <= paragraphLine || !Alone(lineStart))
        {
            return lineStart;
        }
        var before = Lines[^1];
        // The line before keeps two characters at least, or it would be the lone one.
        for (var k = lineStart - 1; k > before.FirstGlyph + 1; k--)
        {
            if (!CanBreak(Glyphs[k - 1].Codepoint, Glyphs[k].Codepoint))
            {
                continue;
            }
            var width = Glyphs[^1].X + Glyphs[^1].Advance + (Glyphs[lineStart - 1].X + Glyphs[lineStart - 1].Advance - Glyphs[k].X);
            if (width > wrapWidth + 0.01f)
            {
                return lineStart;
            }
            Lines.RemoveAt(Lines.Count - 1);
            EndLine(before.FirstGlyph, k, before.CharStart);
            var x = 0f;
            for (var g = k; g < Glyphs.Count; g++)
            {
                Glyphs[g] = Glyphs[g] with { X = x, Line = Lines.Count };
                x += Glyphs[g].Advance;
            }
            return k;
        }
        return lineStart;
    }

    /// <summary>A line from <paramref name="start"/> to the last glyph with one wide character on it and nothing else but closing marks.</summary>
    private bool Alone(int start)
    {
        var characters = 0;
        for (var k = start; k < Glyphs.Count; k++)
        {
            var cp = Glyphs[k].Codepoint;
            if (cp == ' ' || NoLineStart(cp))
            {
                continue;
            }
            if (!BreaksAnywhere(cp) || ++characters > 1)
            {
                return false;
            }
        }
        return characters == 1;
    }

    private void EndLine(int start, int end, int charStart)
    {
        var width = 0f;
        for (var k = end - 1; k >= start; k--)
        {
            if (Glyphs[k].Codepoint != ' ')
            {
                width = Glyphs[k].X + Glyphs[k].Advance;
                break;
            }
        }
        Lines.Add(new TextLine(start, end - start, width, charStart, 0, 0));
    }

    /// <summary>Places the lines in a box of the given size (y down from its top) by the alignment.</summary>
    public void Arrange(float boxWidth, float boxHeight, TextAnchor alignment)
    {
        var total = Height;
        var row = (int)alignment / 3;
        var col = (int)alignment % 3;
        var top = row switch
        {
            0 => 0f,
            1 => (boxHeight - total) / 2,
            _ => boxHeight - total,
        };
        var ascent = Chain is null ? 0 : Chain.Ascent * Size;
        var extra = LineHeight - ((Chain?.LineHeight ?? 1f) * Size);
        for (var k = 0; k < Lines.Count; k++)
        {
            var line = Lines[k];
            var offset = col switch
            {
                0 => 0f,
                1 => (boxWidth - line.Width) / 2,
                _ => boxWidth - line.Width,
            };
            Lines[k] = line with { OffsetX = offset, Baseline = top + (k * LineHeight) + ascent + (extra / 2) };
        }
    }

    /// <summary>Lines may break between any two of these: Han, kana and full-width forms, not Hangul.</summary>
    public static bool BreaksAnywhere(int cp) => IsWide(cp) && !IsHangul(cp);

    /// <summary>
    /// Whether a line may end after <paramref name="before"/> and the next start with
    /// <paramref name="after"/>: after a space, or beside a Han or kana character outside a
    /// katakana word, never before a mark that may not start a line nor after one that may not end it.
    /// </summary>
    public static bool CanBreak(int before, int after)
    {
        if (after == ' ' || NoLineStart(after) || NoLineEnd(before))
        {
            return false;
        }
        if (before == ' ')
        {
            return true;
        }
        if (IsKatakana(before) && IsKatakana(after))
        {
            return false;
        }
        return BreaksAnywhere(after) || (BreaksAnywhere(before) && !IsKatakana(before));
    }

    /// <summary>Closing marks and brackets, small kana, the long-vowel and iteration marks: Japanese and Chinese never start a line with one.</summary>
    public static bool NoLineStart(int cp) => cp switch
    {
        '、' or '。' or '，' or '．' or '・' or '：' or '；' or '？' or '！' or '）' or '」' or '』' or '】' or '〕' or '〉' or '》' or '〗' or '〙' or '］' or '｝' or '〟' => true,
        'ー' or '々' or 'ゝ' or 'ゞ' or 'ヽ' or 'ヾ' or '〻' or '…' or '‥' or '〜' or '～' or '゠' => true,
        ',' or '.' or ')' or ']' or '}' or '!' or '?' or ':' or ';' or '%' or '’' or '”' or '％' => true,
        'ぁ' or 'ぃ' or 'ぅ' or 'ぇ' or 'ぉ' or 'っ' or 'ゃ' or 'ゅ' or 'ょ' or 'ゎ' or 'ゕ' or 'ゖ' => true,
        'ァ' or 'ィ' or 'ゥ' or 'ェ' or 'ォ' or 'ッ' or 'ャ' or 'ュ' or 'ョ' or 'ヮ' or 'ヵ' or 'ヶ' => true,
        >= 0x31F0 and <= 0x31FF => true,
        _ => false,
    };

    /// <summary>Opening brackets and quotes: a line never ends with one.</summary>
    public static bool NoLineEnd(int cp) => cp switch
    {
        '（' or '「' or '『' or '【' or '〔' or '〈' or '《' or '〖' or '〘' or '［' or '｛' or '〝' or '‘' or '“' or '(' or '[' or '{' => true,
        _ => false,
    };

    /// <summary>Katakana, its long-vowel mark and phonetic extensions, and the half-width forms.</summary>
    public static bool IsKatakana(int cp) => cp is (>= 0x30A0 and <= 0x30FF) or (>= 0x31F0 and <= 0x31FF) or (>= 0xFF66 and <= 0xFF9F);

    /// <summary>Hangul syllables and jamo.</summary>
    public static bool IsHangul(int cp) =>
        cp is (>= 0x1100 and <= 0x11FF) or (>= 0x3130 and <= 0x318F) or (>= 0xA960 and <= 0xA97F) or (>= 0xAC00 and <= 0xD7FF);

    /// <summary>Han, kana, Hangul and full-width forms: the scripts the fallback font draws.</summary>
    public static bool IsWide(int cp) =>
        cp is (>= 0x1100 and <= 0x11FF) or (>= 0x2E80 and <= 0x9FFF) or (>= 0xAC00 and <= 0xD7AF) or
            (>= 0xF900 and <= 0xFAFF) or (>= 0xFF00 and <= 0xFFEF) or (>= 0x20000 and <= 0x2FFFF);
}
