namespace Shoal.Engine.Raylib;

/// <summary>
/// What the window drew in its last frame, counted as it drew: a benchmark's bare loop draws as
/// much, so the two are compared on what reaches the screen rather than on what merely exists.
/// </summary>
public sealed class DrawCounts
{
    /// <summary>3D views drawn into textures this frame (a still picture counts only when it is made).</summary>
    public int TextureViews { get; internal set; }

    /// <summary>The pixels of those textures.</summary>
    public int TexturePixels { get; internal set; }

    /// <summary>Meshes drawn into the textures, outline passes included, and their triangles.</summary>
    public int TextureMeshes { get; internal set; }

    public int TextureTriangles { get; internal set; }

    /// <summary>Meshes drawn straight onto the window, outline passes included, and their triangles.</summary>
    public int WindowMeshes { get; internal set; }

    public int WindowTriangles { get; internal set; }

    /// <summary>Camera pictures laid over the window, by a camera's viewport or a UI camera image.</summary>
    public int Pictures { get; internal set; }

    /// <summary>UI images drawn, with the pixels of their frames within the window and their clips (shadows and lips not counted).</summary>
    public int Images { get; internal set; }

    public int ImagePixels { get; internal set; }

    /// <summary>UI texts drawn (those with a glyph in sight), and their glyphs (outline copies not counted).</summary>
    public int Texts { get; internal set; }

    public int Glyphs { get; internal set; }

    internal void Clear()
    {
        TextureViews = TexturePixels = TextureMeshes = TextureTriangles = 0;
        WindowMeshes = WindowTriangles = Pictures = Images = ImagePixels = Texts = Glyphs = 0;
    }

    internal void Mesh(bool intoTexture, int triangles)
    {
        if (intoTexture)
        {
            TextureMeshes++;
            TextureTriangles += triangles;
        }
        else
        {
            WindowMeshes++;
            WindowTriangles += triangles;
        }
    }

    internal void TextureView(int width, int height)
    {
        TextureViews++;
        TexturePixels += width * height;
    }

    internal void Picture() => Pictures++;

    internal void Image(Raylib_cs.Rectangle frame, Raylib_cs.Rectangle seen)
    {
        Images++;
        var w = MathF.Min(frame.X + frame.Width, seen.X + seen.Width) - MathF.Max(frame.X, seen.X);
        var h = MathF.Min(frame.Y + frame.Height, seen.Y + seen.Height) - MathF.Max(frame.Y, seen.Y);
        ImagePixels += w > 0 && h > 0 ? (int)(w * h) : 0;
    }

    internal void Text() => Texts++;

    internal void Glyph() => Glyphs++;
}
