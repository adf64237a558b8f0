using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Shoal.Engine.Raylib;

/// <summary>
/// Puts the UI's polygons into rlgl's batch, each cut on the CPU to the current clip (see
/// ClipCut), so a change of clip costs nothing and the UI goes to the driver in as few draw
/// calls as its textures need. Shapes read a white corner that every glyph atlas page keeps,
/// so boxes, icons and texts share the page they are on; only a picture binds a texture of its own.
/// </summary>
internal sealed partial class UiPainter(GlyphAtlas atlas)
{
    private const int Quads = 7;
    private const int Lines = 1;

    public GlyphAtlas Atlas => atlas;

    private ClipRect _clip;
    private bool _clipped;
    private uint _texture;
    private uint _atlasPage;
    private Vector2 _uv;

    /// <summary>The most corners a fan of a curve is drawn with at once (its centre and a quarter turn of segments).</summary>
    private const int MostFanCorners = 16;

    // Room for one polygon and its cut, which grows it by a corner at most for each side of the clip.
    private readonly CutVertex[] _corners = new CutVertex[MostFanCorners];
    private readonly CutVertex[] _cut = new CutVertex[MostFanCorners + 4];

    /// <summary>The clip every polygon is cut to from now on; null draws the whole of each.</summary>
    public void SetClip(Rectangle? clip)
    {
        _clipped = clip is not null;
        _clip = clip is { } r ? ClipRect.Of(r) : default;
    }

    /// <summary>Starts a frame's UI: the first shapes read the first atlas page.</summary>
    public void Begin()
    {
        _clipped = false;
        _texture = 0;
        _atlasPage = atlas.ShapePage().Id;
    }

    /// <summary>Draws the shapes that follow from the atlas page the batch is on (or the last one it was on).</summary>
    private void Plain()
    {
        if (_texture != _atlasPage && !atlas.IsPage(_texture))
        {
            _texture = _atlasPage;
        }
        else
        {
            _atlasPage = _texture;
        }
        _uv = GlyphAtlas.WhiteUv;
    }

    /// <summary>Draws the quads that follow from a texture.</summary>
    private void Textured(uint texture)
    {
        _texture = texture;
        if (atlas.IsPage(texture))
        {
            _atlasPage = texture;
        }
    }

    /// <summary>Starts a run of polygons in one colour into the batch.</summary>
    private void Pen(RColor c)
    {
        Rlgl.Begin(Quads);
        Rlgl.SetTexture(_texture);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
    }

    private static void PenUp() => Rlgl.End();

    /// <summary>A plain triangle, from the shapes' white.</summary>
    private void Tri(Vector2 a, Vector2 b, Vector2 c)
    {
        var corners = _corners.AsSpan(0, 3);
        corners[0] = new CutVertex(a, _uv);
        corners[1] = new CutVertex(b, _uv);
        corners[2] = new CutVertex(c, _uv);
        Fill(corners);
    }

    /// <summary>A plain quad, its corners in order around it.</summary>
    private void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        var corners = _corners.AsSpan(0, 4);
        corners[0] = new CutVertex(a, _uv);
        corners[1] = new CutVertex(b, _uv);
        corners[2] = new CutVertex(c, _uv);
        corners[3] = new CutVertex(d, _uv);
        Fill(corners);
    }

    /// <summary>
    /// A slice of an ellipse about a centre, from one angle by equal steps: its triangles drawn as
    /// fans of a few at a time, each fan one polygon of at most a quarter turn (so it stays convex
    /// for the cut), rather than each triangle a quad of its own.
    /// </summary>
    private void Fan(Vector2 centre, Vector2 radius, float start, float step, int segments)
    {
        var most = Math.Max(1, Math.Min(MostFanCorners - 2, (int)MathF.Floor(90f / MathF.Max(MathF.Abs(step), 1e-3f))));
        for (var first = 0; first < segments; first += most)
        {
            var n = Math.Min(most, segments - first);
            var corners = _corners.AsSpan(0, n + 2);
            corners[0] = new CutVertex(centre, _uv);
            for (var i = 0; i <= n; i++)
            {
                var a = Deg * (start + ((first + i) * step));
                corners[i + 1] = new CutVertex(centre + new Vector2(MathF.Cos(a) * radius.X, MathF.Sin(a) * radius.Y), _uv);
            }
            Fill(corners);
        }
    }

    /// <summary>A convex polygon into the pen's run: cut to the clip, turned the way the driver keeps, as quads.</summary>
    private void Fill(Span<CutVertex> corners)
    {
        ReadOnlySpan<CutVertex> drawn = corners;
        if (_clipped)
        {
            var (minX, minY, maxX, maxY) = Bounds(corners);
            if (_clip.Misses(minX, minY, maxX, maxY))
            {
                return;
            }
            if (!_clip.Holds(minX, minY, maxX, maxY))
            {
                var n = ClipCut.Polygon(corners, _clip, _cut);
                if (n == 0)
                {
                    return;
                }
                drawn = _cut.AsSpan(0, n);
            }
        }
        Emit(drawn);
    }

    private static (float MinX, float MinY, float MaxX, float MaxY) Bounds(ReadOnlySpan<CutVertex> corners)
    {
        var min = corners[0].At;
        var max = min;
        for (var i = 1; i < corners.Length; i++)
        {
            min = Vector2.Min(min, corners[i].At);
            max = Vector2.Max(max, corners[i].At);
        }
        return (min.X, min.Y, max.X, max.Y);
    }

    /// <summary>
    /// A convex polygon as a fan of quads (the last one a triangle when the corners are odd), its
    /// corners in the order the driver keeps on the screen (it drops the others' faces).
    /// </summary>
    private static void Emit(ReadOnlySpan<CutVertex> p)
    {
        var n = p.Length;
        // Room for all of them in the batch first, so none of the calls below sends it (they go
        // without the runtime's transition, and a send would call back into it through the counts).
        Rlgl.CheckRenderBatchLimit((((n - 1) / 2) * 4) + 4);
        if (Area(p) > 0)
        {
            // Counter-clockwise as the window shows it: taken the other way round.
            for (var i = 1; i + 1 < n; i += 2)
            {
                Vertex(p[0]);
                Vertex(p[Math.Min(i + 2, n - 1)]);
                Vertex(p[i + 1]);
                Vertex(p[i]);
            }
            return;
        }
        for (var i = 1; i + 1 < n; i += 2)
        {
            Vertex(p[0]);
            Vertex(p[i]);
            Vertex(p[i + 1]);
            Vertex(p[Math.Min(i + 2, n - 1)]);
        }
    }

    /// <summary>Twice the signed area, positive where the corners run clockwise on the screen (y down).</summary>
    internal static float Area(ReadOnlySpan<CutVertex> p)
    {
        var sum = 0f;
        for (var i = 0; i < p.Length; i++)
        {
            var a = p[i].At;
            var b = p[(i + 1) % p.Length].At;
            sum += (a.X * b.Y) - (b.X * a.Y);
        }
        return sum;
    }

    private static void Vertex(in CutVertex v)
    {
        TexCoord2f(v.Uv.X, v.Uv.Y);
        Vertex2f(v.At.X, v.At.Y);
    }

    // The batch's two calls for each corner, tens of thousands a frame: bare, as they only store it.
    [LibraryImport("raylib", EntryPoint = "rlVertex2f")]
    [SuppressGCTransition]
    private static partial void Vertex2f(float x, float y);

    [LibraryImport("raylib", EntryPoint = "rlTexCoord2f")]
    [SuppressGCTransition]
    private static partial void TexCoord2f(float x, float y);

    /// <summary>A one-pixel line as the driver draws lines, cut to the clip.</summary>
    private void Segment(Vector2 a, Vector2 b)
    {
        if (_clipped && !CutSegment(ref a, ref b, _clip))
        {
            return;
        }
        Rlgl.Vertex2f(a.X, a.Y);
        Rlgl.Vertex2f(b.X, b.Y);
    }

    /// <summary>A segment cut to the clip (Liang-Barsky); false when none of it lies inside.</summary>
    internal static bool CutSegment(ref Vector2 a, ref Vector2 b, ClipRect clip)
    {
        var d = b - a;
        var t0 = 0f;
        var t1 = 1f;
        Span<float> p = [-d.X, d.X, -d.Y, d.Y];
        Span<float> q = [a.X - clip.X0, clip.X1 - a.X, a.Y - clip.Y0, clip.Y1 - a.Y];
        for (var i = 0; i < 4; i++)
        {
            if (p[i] == 0)
            {
                if (q[i] < 0)
                {
                    return false;
                }
                continue;
            }
            var t = q[i] / p[i];
            if (p[i] < 0)
            {
                t0 = MathF.Max(t0, t);
            }
            else
            {
                t1 = MathF.Min(t1, t);
            }
        }
        if (t0 >= t1)
        {
            return false;
        }
        var start = a;
        a = start + (d * t0);
        b = start + (d * t1);
        return true;
    }
}
