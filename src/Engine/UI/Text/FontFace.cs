using StbTrueTypeSharp;

namespace Shoal.Engine.UI;

/// <summary>
/// One .ttf file read through stb_truetype: glyph lookup, advances and vertical metrics. The
/// window rasterises from the same face, so what headless layout measures is what is drawn.
/// </summary>
public sealed unsafe class FontFace
{
    private readonly StbTrueType.stbtt_fontinfo _info;
    private readonly float _unitScale;

    private FontFace(string path, byte[] data, StbTrueType.stbtt_fontinfo info, float embolden)
    {
        Path = path;
        Embolden = embolden;
        Data = data;
        _info = info;
        _unitScale = StbTrueType.stbtt_ScaleForPixelHeight(info, 1f);
        int ascent, descent, lineGap;
        StbTrueType.stbtt_GetFontVMetrics(info, &ascent, &descent, &lineGap);
        Ascent = ascent * _unitScale;
        Descent = descent * _unitScale;
        LineGap = lineGap * _unitScale;
    }

    public string Path { get; }

    /// <summary>
    /// The stroke a synthetic bold adds, per pixel of size (0 for a face drawn as it is): a font
    /// with no bold file of its own is thickened by this much and its glyphs advance half as much further.
    /// </summary>
    public float Embolden { get; }

    /// <summary>The file's bytes, kept alive for stb_truetype's pointers.</summary>
    internal byte[] Data { get; }

    internal StbTrueType.stbtt_fontinfo Info => _info;

    /// <summary>Ascent above the baseline per pixel of size (size is ascent plus descent).</summary>
    public float Ascent { get; }

    /// <summary>Below the baseline per pixel of size (negative).</summary>
    public float Descent { get; }

    public float LineGap { get; }

    /// <summary>stb_truetype's scale for a given pixel size.</summary>
    public float ScaleFor(float pixelSize) => _unitScale * pixelSize;

    // A file's bytes and stb_truetype's view of them, read once however many faces (plain, bold) use it.
    private static readonly Dictionary<string, (byte[] Data, StbTrueType.stbtt_fontinfo Info)> s_files = new(StringComparer.Ordinal);
    private static readonly Lock s_filesLock = new();

    /// <summary>Reads a face; a positive <paramref name="embolden"/> makes it a synthetic bold.</summary>
    public static FontFace? TryLoad(string path, float embolden = 0)
    {
        try
        {
            lock (s_filesLock)
            {
                if (!s_files.TryGetValue(path, out var file))
                {
                    var data = File.ReadAllBytes(path);
                    if (StbTrueType.CreateFont(data, 0) is not { } info)
                    {
                        return null;
                    }
                    file = (data, info);
                    s_files[path] = file;
                }
                return new FontFace(path, file.Data, file.Info, embolden);
            }
        }
        catch (IOException)
        {
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>The glyph of a code point, 0 when the face lacks it.</summary>
    public int GlyphOf(int codepoint) => StbTrueType.stbtt_FindGlyphIndex(_info, codepoint);

    /// <summary>Advance of a glyph per pixel of size.</summary>
    public float AdvanceOf(int glyph)
    {
        int advance, bearing;
        StbTrueType.stbtt_GetGlyphHMetrics(_info, glyph, &advance, &bearing);
        // Half the stroke goes into the glyph's side bearings, so a thickened line is barely
        // wider than a plain one and a label keeps to the room it had.
        return (advance * _unitScale) + (Embolden / 2);
    }

    /// <summary>
    /// The glyph's coverage at a pixel size, one byte per pixel, and where its top left sits from
    /// the pen on the baseline; a synthetic bold's strokes are widened right and up by its stroke.
    /// Empty (zero size) for a blank glyph.
    /// </summary>
    public GlyphBitmap Rasterise(int glyph, int pixelSize)
    {
        var scale = ScaleFor(pixelSize);
        int x0, y0, x1, y1;
        StbTrueType.stbtt_GetGlyphBitmapBox(_info, glyph, scale, scale, &x0, &y0, &x1, &y1);
        var w = x1 - x0;
        var h = y1 - y0;
        if (w <= 0 || h <= 0)
        {
            return new GlyphBitmap([], 0, 0, 0, 0);
        }
        var alpha = new byte[w * h];
        fixed (byte* bitmap = alpha)
        {
            StbTrueType.stbtt_MakeGlyphBitmap(_info, bitmap, w, h, w, scale, scale, glyph);
        }
        var plain = new GlyphBitmap(alpha, w, h, x0, y0);
        return Embolden > 0 ? GlyphBitmap.Thicken(plain, Embolden * pixelSize) : plain;
    }
}
