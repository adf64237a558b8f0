using System.Buffers.Binary;
using System.IO.MemoryMappedFiles;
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

    private FontFace(string path, StbTrueType.stbtt_fontinfo info, float embolden)
    {
        Path = path;
        Embolden = embolden;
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

    internal StbTrueType.stbtt_fontinfo Info => _info;

    /// <summary>Ascent above the baseline per pixel of size (size is ascent plus descent).</summary>
    public float Ascent { get; }

    /// <summary>Below the baseline per pixel of size (negative).</summary>
    public float Descent { get; }

    public float LineGap { get; }

    /// <summary>stb_truetype's scale for a given pixel size.</summary>
    public float ScaleFor(float pixelSize) => _unitScale * pixelSize;

    // stb_truetype's view of each file, read once however many faces (plain, bold) use it.
    private static readonly Dictionary<string, StbTrueType.stbtt_fontinfo> s_files = new(StringComparer.Ordinal);
    private static readonly Lock s_filesLock = new();

    /// <summary>Reads a face; a positive <paramref name="embolden"/> makes it a synthetic bold.</summary>
    public static FontFace? TryLoad(string path, float embolden = 0)
    {
        try
        {
            lock (s_filesLock)
            {
                if (!s_files.TryGetValue(path, out var info))
                {
                    if (Mapped(path) is not { } read)
                    {
                        return null;
                    }
                    info = read;
                    s_files[path] = info;
                }
                return new FontFace(path, info, embolden);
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

    /// <summary>
    /// A font file mapped into memory and read in place, for as long as the process runs: only
    /// the parts its glyphs use are ever paged in, where a copy would keep all of a large CJK
    /// font in memory. Null for an empty file or one that is no font.
    /// </summary>
    private static StbTrueType.stbtt_fontinfo? Mapped(string path)
    {
        var length = new FileInfo(path).Length;
        if (length is 0 or > int.MaxValue)
        {
            return null;
        }
        var file = MemoryMappedFile.CreateFromFile(path, FileMode.Open, null, 0, MemoryMappedFileAccess.Read);
        var view = file.CreateViewAccessor(0, 0, MemoryMappedFileAccess.Read);
        byte* data = null;
        view.SafeMemoryMappedViewHandle.AcquirePointer(ref data);
        data += view.PointerOffset;
        var info = new StbTrueType.stbtt_fontinfo();
        // stb_truetype trusts the file's offsets: one that points past its end is refused first.
        if (!TablesWithin(new ReadOnlySpan<byte>(data, (int)length)) || StbTrueType.stbtt_InitFont(info, data, 0) == 0)
        {
            view.SafeMemoryMappedViewHandle.ReleasePointer();
            view.Dispose();
            file.Dispose();
            return null;
        }
        s_views.Add((file, view));
        return info;
    }

    /// <summary>
    /// True when the bytes start as a TrueType or OpenType font whose every table lies within
    /// them, with the tables a face is read from (and their fixed headers) there.
    /// </summary>
    internal static bool TablesWithin(ReadOnlySpan<byte> font)
    {
        if (font.Length < 12)
        {
            return false;
        }
        var version = BinaryPrimitives.ReadUInt32BigEndian(font);
        // 1.0, Apple's 'true' and CFF's 'OTTO'.
        if (version is not (0x00010000u or 0x74727565u or 0x4F54544Fu))
        {
            return false;
        }
        int tables = BinaryPrimitives.ReadUInt16BigEndian(font[4..]);
        if (12 + (16L * tables) > font.Length)
        {
            return false;
        }
        var needed = 0;
        for (var t = 0; t < tables; t++)
        {
            var record = font.Slice(12 + (16 * t), 16);
            var tag = BinaryPrimitives.ReadUInt32BigEndian(record);
            var offset = (long)BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            var size = (long)BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if (offset + size > font.Length)
            {
                return false;
            }
            // cmap, head (its loca format at 50), hhea (its metric count at 34), hmtx.
            needed |= tag switch
            {
                0x636D6170u when size >= 4 => 1,
                0x68656164u when size >= 54 => 2,
                0x68686561u when size >= 36 => 4,
                0x686D7478u => 8,
                _ => 0,
            };
        }
        return needed == 15;
    }

    // The mapped files stay open and their views held: stb_truetype reads through their pointers.
    private static readonly List<(MemoryMappedFile File, MemoryMappedViewAccessor View)> s_views = [];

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
    public GlyphBitmap Rasterise(int glyph, int pixelSize) => Rasterise(glyph, pixelSize, new GlyphScratch()).Kept();

    /// <inheritdoc cref="Rasterise(int, int)"/>
    /// <remarks>The bytes are the scratch's, until its next glyph.</remarks>
    public GlyphBitmap Rasterise(int glyph, int pixelSize, GlyphScratch scratch)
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
        var alpha = GlyphScratch.Fit(ref scratch.Coverage, w * h);
        fixed (byte* bitmap = alpha)
        {
            StbTrueType.stbtt_MakeGlyphBitmap(_info, bitmap, w, h, w, scale, scale, glyph);
        }
        var plain = new GlyphBitmap(alpha, w, h, x0, y0);
        return Embolden > 0 ? GlyphBitmap.Thicken(plain, Embolden * pixelSize, scratch) : plain;
    }
}
