namespace Shoal.Engine.UI;

/// <summary>A code point's glyph: which face of the chain has it (-1 none) and its advance per pixel of size.</summary>
public readonly record struct GlyphInfo(int Face, int Glyph, float Advance);

/// <summary>Faces tried in order for each code point; the first has the line metrics.</summary>
public sealed class FontChain
{
    /// <summary>Proportions used when no font file was found at all.</summary>
    private const float BareAdvance = 0.55f;
    private const float BoxAdvance = 0.6f;

    /// <summary>Code points the glyph table holds before it grows: every character of a Latin-script language.</summary>
    public const int GlyphRoom = 512;

    // Sized from the start, so a text first met in play (a result card) adds its characters without growing the table.
    private readonly Dictionary<int, GlyphInfo> _glyphs = new(GlyphRoom);
    private readonly HashSet<int> _reported = [];
    private readonly Lock _lock = new();

    public FontChain(FontFace[] faces)
    {
        Faces = faces;
        Ascent = faces.Length > 0 ? faces[0].Ascent : 0.8f;
        Descent = faces.Length > 0 ? faces[0].Descent : -0.2f;
        LineGap = faces.Length > 0 ? faces[0].LineGap : 0f;
    }

    public IReadOnlyList<FontFace> Faces { get; }

    public float Ascent { get; }

    public float Descent { get; }

    public float LineGap { get; }

    /// <summary>Line height per pixel of size.</summary>
    public float LineHeight => Ascent - Descent + LineGap;

    public GlyphInfo Lookup(int codepoint)
    {
        lock (_lock)
        {
            if (_glyphs.TryGetValue(codepoint, out var info))
            {
                return info;
            }
            info = Resolve(codepoint);
            _glyphs[codepoint] = info;
            return info;
        }
    }

    private GlyphInfo Resolve(int codepoint)
    {
        if (Faces.Count == 0)
        {
            return new GlyphInfo(-1, 0, codepoint == ' ' ? BareAdvance * 0.6f : BareAdvance);
        }
        for (var i = 0; i < Faces.Count; i++)
        {
            var g = Faces[i].GlyphOf(codepoint);
            if (g != 0)
            {
                return new GlyphInfo(i, g, Faces[i].AdvanceOf(g));
            }
        }
        if (_reported.Add(codepoint))
        {
            var text = $"No font has the character U+{codepoint:X4}; it is drawn as a box.";
            if (World.HasCurrent)
            {
                World.Current.Log.Warning(text);
            }
            else
            {
                Console.Error.WriteLine(text);
            }
        }
        return new GlyphInfo(-1, 0, BoxAdvance);
    }
}
