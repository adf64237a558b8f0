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

    private FontFace(string path, byte[] data, StbTrueType.stbtt_fontinfo info)
    {
        Path = path;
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

    public static FontFace? TryLoad(string path)
    {
        try
        {
            var data = File.ReadAllBytes(path);
            var info = StbTrueType.CreateFont(data, 0);
            return info is null ? null : new FontFace(path, data, info);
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
        return advance * _unitScale;
    }
}
