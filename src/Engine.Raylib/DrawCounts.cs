namespace Shoal.Engine.Raylib;

/// <summary>What a frame drew, one count each; pixels are those within the window and the item's clip.</summary>
public enum Drawn
{
    /// <summary>Full-window 3D views, and those of them with a sky gradient rather than a plain clear.</summary>
    WindowViews,
    WindowSkies,

    /// <summary>Of the window's views, those drawn over what the window holds (an overlay: no clear, its depth cleared over the part it draws), and the pixels of those depth clears.</summary>
    WindowOverlays,
    OverlayDepthPixels,

    /// <summary>Meshes drawn straight onto the window (outline passes included), their triangles, their vertices, line segments and particles.</summary>
    WindowMeshes,
    WindowTriangles,
    WindowVertices,

    /// <summary>The pixels the window's meshes have shaded: their triangles' points that pass the depth test as they are drawn (both faces; a pixel drawn over again counts again); only in a frame counted with pixels.</summary>
    WindowMeshPixels,

    /// <summary>The pixels the window's meshes covered but left unshaded, what was drawn before them there lying nearer (the rasteriser still tests each); only in a frame counted with pixels.</summary>
    WindowHiddenPixels,

    /// <summary>Of the window's triangles, those in front of the near plane with their bounds within the view (the rest the driver drops unset); only in a frame counted with pixels.</summary>
    WindowTrianglesSeen,
    WindowSegments,
    WindowParticles,

    /// <summary>The pixels the window's line segments and particles cover; only in a frame counted with pixels.</summary>
    WindowSegmentPixels,
    WindowParticlePixels,

    /// <summary>The vertices of the window's meshes that changed since their last draw, sent to the GPU again (positions, normals and colours).</summary>
    WindowResentVertices,

    /// <summary>3D views drawn into textures (a still picture only when it is made), their pixels, skies, meshes, triangles, vertices, segments and particles.</summary>
    TextureViews,
    TexturePixels,
    TextureSkies,
    TextureMeshes,
    TextureTriangles,
    TextureVertices,
    TextureMeshPixels,
    TextureHiddenPixels,
    TextureTrianglesSeen,
    TextureSegments,
    TextureParticles,
    TextureSegmentPixels,
    TextureParticlePixels,
    TextureResentVertices,

    /// <summary>Camera pictures laid over the window (by a viewport or a UI camera image), their pixels, and the textures they were laid from (one picture shown twice is one).</summary>
    Pictures,
    PicturePixels,
    PictureTextures,

    /// <summary>UI boxes, pills and circles, and their pixels.</summary>
    Images,
    ImagePixels,

    /// <summary>Draws of a box cut by a clip of its own (the bands of a gradient, the part of a filled bar), and the pixels left of them.</summary>
    Bands,
    BandPixels,

    /// <summary>Borders around boxes.</summary>
    Frames,

    /// <summary>The layers of the panels' soft shadows filled whole, those drawn as a ring and a strip under an opaque panel, and the pixels they fill.</summary>
    ShadowLayers,
    ShadowRings,
    ShadowPixels,

    /// <summary>The lips under buttons, and their pixels.</summary>
    Lips,
    LipPixels,

    /// <summary>Drawn icons, the pixels of their squares, and the shapes they are drawn with.</summary>
    Icons,
    IconPixels,
    IconCircles,
    IconRings,
    IconTriangles,
    IconLines,

    /// <summary>UI texts drawn (those with a glyph in sight), their glyphs, and the glyphs drawn with an outline (eight copies more each).</summary>
    Texts,
    Glyphs,
    OutlinedGlyphs,

    /// <summary>What reached the GL driver (see WindowBatch): batches sent, draw calls (the batches' and the meshes'), and binds of another texture.</summary>
    Flushes,
    DrawCalls,
    TextureBinds,
}

/// <summary>
/// What the window drew in its last frame, counted as it drew: a benchmark's bare loop draws as
/// much, so the two are compared on what reaches the screen rather than on what merely exists.
/// </summary>
public sealed class DrawCounts
{
    private readonly int[] _counts = new int[Enum.GetValues<Drawn>().Length];

    public int this[Drawn what] => _counts[(int)what];

    internal void Clear()
    {
        Array.Clear(_counts);
        _meshes.Clear();
        _pictureTextures.Clear();
    }

    // The textures the frame's pictures came from so far; a screen shows a few dozen at most.
    private readonly List<uint> _pictureTextures = new(64);

    /// <summary>Counts a picture laid from a texture, its pixels within the seen area, and its texture if the frame has not laid it before.</summary>
    internal void Picture(uint texture, Raylib_cs.Rectangle box, Raylib_cs.Rectangle seen)
    {
        Box(Drawn.Pictures, Drawn.PicturePixels, box, seen);
        if (!_pictureTextures.Contains(texture))
        {
            _pictureTextures.Add(texture);
            Add(Drawn.PictureTextures);
        }
    }

    /// <summary>
    /// Whether this frame counts the pixels of the meshes' triangles too (it projects every
    /// vertex, so the window asks for it only in the last frame of a run with a frame limit).
    /// </summary>
    public bool WithPixels { get; internal set; }

    internal void Add(Drawn what, int by = 1) => _counts[(int)what] += by;

    /// <summary>What the frame sent to the driver, from the counts before it to those after it.</summary>
    internal void Sent(WindowBatch.Sent frame)
    {
        _counts[(int)Drawn.Flushes] = (int)frame.Flushes;
        _counts[(int)Drawn.DrawCalls] = (int)frame.Draws;
        _counts[(int)Drawn.TextureBinds] = (int)frame.Binds;
    }

    /// <summary>What one mesh drawn in a frame counted with pixels came to: its view's kind, triangles, vertices, those in view, pixels shaded and hidden, vertices sent again.</summary>
    public readonly record struct MeshDrawn(bool IntoTexture, int Triangles, int Vertices, int Seen, int Pixels, int Hidden, int Resent);

    // The most meshes a frame lists one by one; beyond them only the sums hold.
    private const int MostListed = 512;
    private readonly List<MeshDrawn> _meshes = [];

    /// <summary>Each mesh of the last frame counted with pixels, in the order drawn (at most 512; the sums hold them all).</summary>
    public IReadOnlyList<MeshDrawn> Meshes => _meshes;

    internal void Mesh(bool intoTexture, int triangles, int vertices, int seen, int pixels, int hidden, int resent)
    {
        if (WithPixels && _meshes.Count < MostListed)
        {
            _meshes.Add(new MeshDrawn(intoTexture, triangles, vertices, seen, pixels, hidden, resent));
        }
        Add(intoTexture ? Drawn.TextureResentVertices : Drawn.WindowResentVertices, resent);
        Add(intoTexture ? Drawn.TextureHiddenPixels : Drawn.WindowHiddenPixels, hidden);
        Add(intoTexture ? Drawn.TextureTrianglesSeen : Drawn.WindowTrianglesSeen, seen);
        Add(intoTexture ? Drawn.TextureMeshes : Drawn.WindowMeshes);
        Add(intoTexture ? Drawn.TextureTriangles : Drawn.WindowTriangles, triangles);
        Add(intoTexture ? Drawn.TextureVertices : Drawn.WindowVertices, vertices);
        Add(intoTexture ? Drawn.TextureMeshPixels : Drawn.WindowMeshPixels, pixels);
    }

    internal void View(bool intoTexture, int width, int height, bool sky)
    {
        Add(intoTexture ? Drawn.TextureViews : Drawn.WindowViews);
        if (intoTexture)
        {
            Add(Drawn.TexturePixels, width * height);
        }
        if (sky)
        {
            Add(intoTexture ? Drawn.TextureSkies : Drawn.WindowSkies);
        }
    }

    /// <summary>Counts a view drawn over the window (counted as a window view too) and the area whose depth it cleared.</summary>
    internal void Overlay(Raylib_cs.Rectangle area)
    {
        Add(Drawn.WindowOverlays);
        Add(Drawn.OverlayDepthPixels, (int)(area.Width * area.Height));
    }

    /// <summary>Counts one of a kind and the pixels of its box that lie within the seen area.</summary>
    internal void Box(Drawn what, Drawn pixels, Raylib_cs.Rectangle box, Raylib_cs.Rectangle seen)
    {
        Add(what);
        Add(pixels, Pixels(box, seen));
    }

    internal static int Pixels(Raylib_cs.Rectangle box, Raylib_cs.Rectangle seen)
    {
        var w = MathF.Min(box.X + box.Width, seen.X + seen.Width) - MathF.Max(box.X, seen.X);
        var h = MathF.Min(box.Y + box.Height, seen.Y + seen.Height) - MathF.Max(box.Y, seen.Y);
        return w > 0 && h > 0 ? (int)(w * h) : 0;
    }
}
