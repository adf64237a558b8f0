using System.Numerics;
using Raylib_cs;

namespace Shoal.Engine.Raylib;

/// <summary>
/// A clip as whole pixels, from its left and top edges to its right and bottom ones (exclusive):
/// every pixel a clip box touches, as a scissor of it would keep.
/// </summary>
internal readonly record struct ClipRect(int X0, int Y0, int X1, int Y1)
{
    /// <summary>The pixels a box touches: its near edges floored, its far ones ceiled.</summary>
    public static ClipRect Of(Rectangle r) =>
        new((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), (int)MathF.Ceiling(r.X + r.Width), (int)MathF.Ceiling(r.Y + r.Height));

    public bool IsEmpty => X1 <= X0 || Y1 <= Y0;

    public ClipRect Intersect(ClipRect other) =>
        new(Math.Max(X0, other.X0), Math.Max(Y0, other.Y0), Math.Min(X1, other.X1), Math.Min(Y1, other.Y1));

    /// <summary>True when the box lies wholly inside.</summary>
    public bool Holds(float minX, float minY, float maxX, float maxY) => minX >= X0 && minY >= Y0 && maxX <= X1 && maxY <= Y1;

    /// <summary>True when the box lies wholly outside (touching an edge counts as outside).</summary>
    public bool Misses(float minX, float minY, float maxX, float maxY) => maxX <= X0 || maxY <= Y0 || minX >= X1 || minY >= Y1;
}

/// <summary>A corner of a drawn polygon: where it lies on the screen and where it reads its texture.</summary>
internal readonly record struct CutVertex(Vector2 At, Vector2 Uv)
{
    public CutVertex(float x, float y, float u, float v)
        : this(new Vector2(x, y), new Vector2(u, v))
    {
    }
}

/// <summary>
/// A polygon cut to a clip on the CPU, so the UI draws every clip into one batch instead of
/// sending the batch each time the clip changes, as a scissor must. The cut keeps exactly the
/// part a scissor of the clip would let through: its edges lie on whole pixels, where no
/// sample of a multisampled pixel falls. Texture coordinates are cut with the positions, in the
/// same proportion.
/// </summary>
internal static class ClipCut
{
    /// <summary>The most corners a cut convex polygon of <paramref name="corners"/> corners can have.</summary>
    public static int MostCorners(int corners) => corners + 4;

    /// <summary>
    /// Cuts a convex polygon to the clip (Sutherland-Hodgman, edge by edge): its corners in
    /// order into <paramref name="output"/> (room for <see cref="MostCorners"/>), or none when
    /// nothing of it lies inside. The corners keep the input's order, so its winding.
    /// </summary>
    public static int Polygon(ReadOnlySpan<CutVertex> input, ClipRect clip, Span<CutVertex> output)
    {
        if (clip.IsEmpty || input.Length < 3)
        {
            return 0;
        }
        Span<CutVertex> a = stackalloc CutVertex[input.Length + 4];
        Span<CutVertex> b = stackalloc CutVertex[input.Length + 4];
        input.CopyTo(a);
        var n = input.Length;
        n = Edge(a[..n], b, clip.X0, axis: 0, keepAbove: true);
        n = Edge(b[..n], a, clip.X1, axis: 0, keepAbove: false);
        n = Edge(a[..n], b, clip.Y0, axis: 1, keepAbove: true);
        n = Edge(b[..n], a, clip.Y1, axis: 1, keepAbove: false);
        if (n < 3)
        {
            return 0;
        }
        a[..n].CopyTo(output);
        return n;
    }

    /// <summary>
    /// Cuts an upright box and its texture's box to the clip: false when nothing of it lies
    /// inside. The texture's box may run backwards (a picture stored upside down).
    /// </summary>
    public static bool Box(Rectangle box, Rectangle uv, ClipRect clip, out Rectangle cutBox, out Rectangle cutUv)
    {
        var x0 = MathF.Max(box.X, clip.X0);
        var y0 = MathF.Max(box.Y, clip.Y0);
        var x1 = MathF.Min(box.X + box.Width, clip.X1);
        var y1 = MathF.Min(box.Y + box.Height, clip.Y1);
        if (x1 <= x0 || y1 <= y0 || box.Width <= 0 || box.Height <= 0)
        {
            cutBox = default;
            cutUv = default;
            return false;
        }
        var du = uv.Width / box.Width;
        var dv = uv.Height / box.Height;
        cutBox = new Rectangle(x0, y0, x1 - x0, y1 - y0);
        cutUv = new Rectangle(uv.X + ((x0 - box.X) * du), uv.Y + ((y0 - box.Y) * dv), (x1 - x0) * du, (y1 - y0) * dv);
        return true;
    }

    // One edge of the clip: the part of the polygon on its inner side, a corner added where an edge crosses it.
    private static int Edge(ReadOnlySpan<CutVertex> input, Span<CutVertex> output, int line, int axis, bool keepAbove)
    {
        var n = 0;
        if (input.Length == 0)
        {
            return 0;
        }
        var prev = input[^1];
        var prevIn = Inside(prev, line, axis, keepAbove);
        foreach (var cur in input)
        {
            var curIn = Inside(cur, line, axis, keepAbove);
            if (curIn != prevIn)
            {
                output[n++] = Crossing(prev, cur, line, axis);
            }
            if (curIn)
            {
                output[n++] = cur;
            }
            prev = cur;
            prevIn = curIn;
        }
        return n;
    }

    private static bool Inside(CutVertex v, int line, int axis, bool keepAbove)
    {
        var c = axis == 0 ? v.At.X : v.At.Y;
        return keepAbove ? c >= line : c <= line;
    }

    private static CutVertex Crossing(CutVertex a, CutVertex b, int line, int axis)
    {
        var ca = axis == 0 ? a.At.X : a.At.Y;
        var cb = axis == 0 ? b.At.X : b.At.Y;
        var t = (line - ca) / (cb - ca);
        var at = Vector2.Lerp(a.At, b.At, t);
        // The cut lies on the line exactly, whatever the rounding of the share.
        at = axis == 0 ? at with { X = line } : at with { Y = line };
        return new CutVertex(at, Vector2.Lerp(a.Uv, b.Uv, t));
    }
}
