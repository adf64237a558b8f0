using Raylib_cs;
using Shoal.Engine.UI;
using static Raylib_cs.Raylib;

namespace Shoal.Engine.Raylib;

/// <summary>
/// Glyphs rasterised by stb_truetype on first use into 1024×1024 atlas pages, one entry per
/// face, glyph and pixel size. Nothing is drawn from raylib's own fonts, so the window shows
/// exactly what headless layout measured. Each page keeps a white corner the UI's plain shapes
/// read, so boxes and texts on one page go to the driver in one draw call.
/// </summary>
internal sealed unsafe class GlyphAtlas
{
    private const int PageSize = 1024;
    private const int Gap = 1;

    // The white corner: its middle is white under bilinear filtering, whatever lies beside it.
    private const int WhiteSide = 4;

    /// <summary>Where on any page the plain shapes read their white.</summary>
    public static readonly System.Numerics.Vector2 WhiteUv = new(WhiteSide / 2f / PageSize, WhiteSide / 2f / PageSize);

    internal readonly record struct Entry(int Page, Rectangle Source, float OffsetX, float OffsetY, bool Empty);

    // Room for the glyphs of a long run from the start, so the frame of a new glyph never grows it.
    private readonly Dictionary<(FontFace Face, int Glyph, int Size), Entry> _entries = new(4096);
    // Room for a glyph of up to 128 by 128 pixels before any buffer has to grow.
    private readonly GlyphScratch _scratch = new(128 * 128);
    private readonly List<Texture2D> _pages = [];
    private byte[] _rgba = new byte[128 * 128 * 4];
    private int _x;
    private int _y;
    private int _rowHeight;

    public Texture2D Page(int index) => _pages[index];

    /// <summary>True when the texture is one of the pages.</summary>
    public bool IsPage(uint textureId)
    {
        foreach (var page in _pages)
        {
            if (page.Id == textureId)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The first page, made now if no glyph made it yet: the plain shapes read its white.</summary>
    public Texture2D ShapePage()
    {
        if (_pages.Count == 0)
        {
            NewPage();
        }
        return _pages[0];
    }

    public Entry Get(FontFace face, int glyph, int pixelSize)
    {
        var key = (face, glyph, pixelSize);
        if (_entries.TryGetValue(key, out var entry))
        {
            return entry;
        }
        entry = Rasterise(face, glyph, pixelSize);
        _entries[key] = entry;
        return entry;
    }

    private Entry Rasterise(FontFace face, int glyph, int pixelSize)
    {
        var bitmap = face.Rasterise(glyph, pixelSize, _scratch);
        if (bitmap.IsEmpty)
        {
            return new Entry(0, default, 0, 0, Empty: true);
        }
        var w = bitmap.Width;
        var h = bitmap.Height;
        if (_pages.Count == 0 || _x + w + Gap > PageSize)
        {
            _x = 0;
            _y += _rowHeight + Gap;
            _rowHeight = 0;
        }
        if (_pages.Count == 0 || _y + h + Gap > PageSize)
        {
            NewPage();
        }
        if (_rgba.Length < w * h * 4)
        {
            _rgba = new byte[w * h * 8];
        }
        for (var i = 0; i < w * h; i++)
        {
            var a = bitmap.Alpha[i];
            _rgba[(i * 4) + 0] = a;
            _rgba[(i * 4) + 1] = a;
            _rgba[(i * 4) + 2] = a;
            _rgba[(i * 4) + 3] = a;
        }
        var rect = new Rectangle(_x, _y, w, h);
        fixed (byte* pixels = _rgba)
        {
            UpdateTextureRec(_pages[^1], rect, pixels);
        }
        _x += w + Gap;
        _rowHeight = Math.Max(_rowHeight, h);
        return new Entry(_pages.Count - 1, rect, bitmap.OffsetX, bitmap.OffsetY, Empty: false);
    }

    private void NewPage()
    {
        // Premultiplied, as the UI draws: white ink of the glyph's coverage, nothing around it.
        var image = GenImageColor(PageSize, PageSize, new Raylib_cs.Color(0, 0, 0, 0));
        ImageDrawRectangle(ref image, 0, 0, WhiteSide, WhiteSide, Raylib_cs.Color.White);
        var texture = LoadTextureFromImage(image);
        UnloadImage(image);
        SetTextureFilter(texture, TextureFilter.Bilinear);
        _pages.Add(texture);
        // The first row starts beside the white corner.
        _x = WhiteSide + Gap;
        _y = 0;
        _rowHeight = WhiteSide;
    }

    public void Unload()
    {
        foreach (var page in _pages)
        {
            UnloadTexture(page);
        }
        _pages.Clear();
        _entries.Clear();
        _x = _y = _rowHeight = 0;
    }
}
