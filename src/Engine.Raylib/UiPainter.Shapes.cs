using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Shoal.Engine.Raylib;

/// <summary>
/// The UI's shapes, built from the same pieces as raylib's own drawing of them (the same corners,
/// segments and edges), so they look as they did when raylib drew them.
/// </summary>
internal sealed partial class UiPainter
{
    private const float Deg = MathF.PI / 180f;

    // raylib's bound on a curve's distance from its true circle, in pixels.
    private const float CurveError = 0.5f;

    public void Rect(Rectangle r, RColor c) => RectPro(r, Vector2.Zero, 0, c);

    /// <summary>A box turned about the origin (given from its top-left corner) by degrees clockwise.</summary>
    public void RectPro(Rectangle rec, Vector2 origin, float rotation, RColor c)
    {
        var (tl, tr, bl, br) = Corners(rec, origin, rotation);
        Plain();
        Pen(c);
        Quad(tl, bl, br, tr);
        PenUp();
    }

    private static (Vector2 TopLeft, Vector2 TopRight, Vector2 BottomLeft, Vector2 BottomRight) Corners(Rectangle rec, Vector2 origin, float rotation)
    {
        if (rotation == 0)
        {
            var x = rec.X - origin.X;
            var y = rec.Y - origin.Y;
            return (new(x, y), new(x + rec.Width, y), new(x, y + rec.Height), new(x + rec.Width, y + rec.Height));
        }
        var (sin, cos) = MathF.SinCos(rotation * Deg);
        var dx = -origin.X;
        var dy = -origin.Y;
        Vector2 At(float ox, float oy) => new(rec.X + (ox * cos) - (oy * sin), rec.Y + (ox * sin) + (oy * cos));
        return (At(dx, dy), At(dx + rec.Width, dy), At(dx, dy + rec.Height), At(dx + rec.Width, dy + rec.Height));
    }

    /// <summary>A box's rounded body; roundness is the share of its shorter side the corners take.</summary>
    public void Rounded(Rectangle rec, float roundness, int segments, RColor c)
    {
        if (roundness <= 0 || rec.Width < 1 || rec.Height < 1)
        {
            Rect(rec, c);
            return;
        }
        var radius = CornerRadius(rec, roundness);
        if (radius <= 0)
        {
            return;
        }
        segments = CornerSegments(segments, radius);
        var step = 90f / segments;
        var (x0, y0, x1, y1) = (rec.X, rec.Y, rec.X + rec.Width, rec.Y + rec.Height);
        Plain();
        Pen(c);
        Span<Vector2> centres = [new(x0 + radius, y0 + radius), new(x1 - radius, y0 + radius), new(x1 - radius, y1 - radius), new(x0 + radius, y1 - radius)];
        Span<float> angles = [180f, 270f, 0f, 90f];
        for (var k = 0; k < 4; k++)
        {
            Fan(centres[k], new Vector2(radius), angles[k], step, segments);
        }
        // The sides between the corners and the middle.
        Quad(new(x0 + radius, y0), new(x0 + radius, y0 + radius), new(x1 - radius, y0 + radius), new(x1 - radius, y0));
        Quad(new(x1, y0 + radius), new(x1 - radius, y0 + radius), new(x1 - radius, y1 - radius), new(x1, y1 - radius));
        Quad(new(x0 + radius, y1 - radius), new(x0 + radius, y1), new(x1 - radius, y1), new(x1 - radius, y1 - radius));
        Quad(new(x0, y0 + radius), new(x0, y1 - radius), new(x0 + radius, y1 - radius), new(x0 + radius, y0 + radius));
        Quad(new(x0 + radius, y0 + radius), new(x0 + radius, y1 - radius), new(x1 - radius, y1 - radius), new(x1 - radius, y0 + radius));
        PenUp();
    }

    /// <summary>A rounded box's outline of the given thickness, drawn outward from the box.</summary>
    public void RoundedLines(Rectangle rec, float roundness, int segments, float thick, RColor c)
    {
        thick = MathF.Max(thick, 0);
        if (roundness <= 0)
        {
            RectLines(new Rectangle(rec.X - thick, rec.Y - thick, rec.Width + (2 * thick), rec.Height + (2 * thick)), thick, c);
            return;
        }
        var radius = CornerRadius(rec, roundness);
        if (radius <= 0)
        {
            return;
        }
        segments = CornerSegments(segments, radius);
        var step = 90f / segments;
        var outer = radius + thick;
        var (x0, y0, x1, y1) = (rec.X, rec.Y, rec.X + rec.Width, rec.Y + rec.Height);
        Span<Vector2> centres = [new(x0 + radius, y0 + radius), new(x1 - radius, y0 + radius), new(x1 - radius, y1 - radius), new(x0 + radius, y1 - radius)];
        Span<float> angles = [180f, 270f, 0f, 90f];
        if (thick > 1)
        {
            Plain();
            Pen(c);
            for (var k = 0; k < 4; k++)
            {
                var centre = centres[k];
                for (var i = 0; i < segments; i++)
                {
                    var a = angles[k] + (i * step);
                    Quad(Arc(centre, radius, a), Arc(centre, radius, a + step), Arc(centre, outer, a + step), Arc(centre, outer, a));
                }
            }
            Quad(new(x0 + radius, y0 - thick), new(x0 + radius, y0), new(x1 - radius, y0), new(x1 - radius, y0 - thick));
            Quad(new(x1 + thick, y0 + radius), new(x1, y0 + radius), new(x1, y1 - radius), new(x1 + thick, y1 - radius));
            Quad(new(x0 + radius, y1), new(x0 + radius, y1 + thick), new(x1 - radius, y1 + thick), new(x1 - radius, y1));
            Quad(new(x0, y0 + radius), new(x0 - thick, y0 + radius), new(x0 - thick, y1 - radius), new(x0, y1 - radius));
            PenUp();
            return;
        }
        // Thin outlines are the driver's lines, as raylib draws them.
        Rlgl.Begin(Lines);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        for (var k = 0; k < 4; k++)
        {
            var centre = centres[k];
            for (var i = 0; i < segments; i++)
            {
                var a = angles[k] + (i * step);
                Segment(Arc(centre, outer, a), Arc(centre, outer, a + step));
            }
        }
        Segment(new(x0 + radius, y0 - thick), new(x1 - radius, y0 - thick));
        Segment(new(x1 + thick, y0 + radius), new(x1 + thick, y1 - radius));
        Segment(new(x1 - radius, y1 + thick), new(x0 + radius, y1 + thick));
        Segment(new(x0 - thick, y1 - radius), new(x0 - thick, y0 + radius));
        Rlgl.End();
        // The lines drew from the driver's own texture: the next shapes go back to the atlas.
        _texture = 0;
    }

    /// <summary>A box's outline of the given thickness, inside the box.</summary>
    public void RectLines(Rectangle rec, float thick, RColor c)
    {
        if (thick > rec.Width || thick > rec.Height)
        {
            thick = rec.Width >= rec.Height ? rec.Height / 2 : rec.Width / 2;
        }
        Rect(new Rectangle(rec.X, rec.Y, rec.Width, thick), c);
        Rect(new Rectangle(rec.X, rec.Y - thick + rec.Height, rec.Width, thick), c);
        Rect(new Rectangle(rec.X, rec.Y + thick, thick, rec.Height - (thick * 2)), c);
        Rect(new Rectangle(rec.X - thick + rec.Width, rec.Y + thick, thick, rec.Height - (thick * 2)), c);
    }

    public void Circle(Vector2 centre, float radius, RColor c) => Sector(centre, radius, 0, 360, 36, c);

    /// <summary>A slice of a disc from one angle to another (degrees clockwise from the right).</summary>
    public void Sector(Vector2 centre, float radius, float start, float end, int segments, RColor c)
    {
        if (radius <= 0)
        {
            radius = 0.1f;
        }
        if (end < start)
        {
            (start, end) = (end, start);
        }
        segments = ArcSegments(segments, start, end, radius);
        var step = (end - start) / segments;
        Plain();
        Pen(c);
        Fan(centre, new Vector2(radius), start, step, segments);
        PenUp();
    }

    /// <summary>A band between two circles from one angle to another.</summary>
    public void Ring(Vector2 centre, float inner, float outer, float start, float end, int segments, RColor c)
    {
        if (start == end)
        {
            return;
        }
        if (outer < inner)
        {
            (inner, outer) = (outer, inner);
        }
        if (outer <= 0)
        {
            outer = 0.1f;
        }
        if (end < start)
        {
            (start, end) = (end, start);
        }
        segments = ArcSegments(segments, start, end, outer);
        if (inner <= 0)
        {
            Sector(centre, outer, start, end, segments, c);
            return;
        }
        var step = (end - start) / segments;
        Plain();
        Pen(c);
        for (var i = 0; i < segments; i++)
        {
            var a = start + (i * step);
            Quad(Arc(centre, outer, a), Arc(centre, inner, a), Arc(centre, inner, a + step), Arc(centre, outer, a + step));
        }
        PenUp();
    }

    /// <summary>An ellipse about a whole-pixel centre, in 36 slices, as raylib draws one.</summary>
    public void Ellipse(int centreX, int centreY, float radiusX, float radiusY, RColor c)
    {
        Plain();
        Pen(c);
        Fan(new Vector2(centreX, centreY), new Vector2(radiusX, radiusY), 0, 10, 36);
        PenUp();
    }

    public void Triangle(Vector2 a, Vector2 b, Vector2 c, RColor colour)
    {
        Plain();
        Pen(colour);
        Tri(a, b, c);
        PenUp();
    }

    /// <summary>A line of the given thickness, square at its ends.</summary>
    public void Line(Vector2 start, Vector2 end, float thick, RColor c)
    {
        var d = end - start;
        var length = d.Length();
        if (length <= 0 || thick <= 0)
        {
            return;
        }
        var scale = thick / (2 * length);
        var r = new Vector2(-scale * d.Y, scale * d.X);
        Plain();
        Pen(c);
        Quad(start - r, start + r, end + r, end - r);
        PenUp();
    }

    /// <summary>A regular polygon about a centre, its first corner turned by degrees.</summary>
    public void Poly(Vector2 centre, int sides, float radius, float rotation, RColor c)
    {
        sides = Math.Max(sides, 3);
        Plain();
        Pen(c);
        Fan(centre, new Vector2(radius), rotation, 360f / sides, sides);
        PenUp();
    }

    /// <summary>
    /// A part of a texture drawn into a box turned about the origin, as raylib's DrawTexturePro
    /// lays it (a source of negative height reads the texture upside down), cut to the clip.
    /// </summary>
    public void Texture(Texture2D texture, Rectangle source, Rectangle dest, Vector2 origin, float rotation, RColor tint)
    {
        if (texture.Id == 0)
        {
            return;
        }
        float w = texture.Width;
        float h = texture.Height;
        var flipX = source.Width < 0;
        if (flipX)
        {
            source.Width = -source.Width;
        }
        if (source.Height < 0)
        {
            source.Y -= source.Height;
        }
        dest.Width = MathF.Abs(dest.Width);
        dest.Height = MathF.Abs(dest.Height);
        var (u0, u1) = flipX ? ((source.X + source.Width) / w, source.X / w) : (source.X / w, (source.X + source.Width) / w);
        var v0 = source.Y / h;
        var v1 = (source.Y + source.Height) / h;
        Textured(texture.Id);
        Pen(tint);
        if (rotation == 0 && _clipped)
        {
            // Upright: the box and its texture's box cut together.
            var box = new Rectangle(dest.X - origin.X, dest.Y - origin.Y, dest.Width, dest.Height);
            if (ClipCut.Box(box, new Rectangle(u0, v0, u1 - u0, v1 - v0), _clip, out var cut, out var uv))
            {
                Rlgl.CheckRenderBatchLimit(8);
                Vertex(new CutVertex(cut.X, cut.Y, uv.X, uv.Y));
                Vertex(new CutVertex(cut.X, cut.Y + cut.Height, uv.X, uv.Y + uv.Height));
                Vertex(new CutVertex(cut.X + cut.Width, cut.Y + cut.Height, uv.X + uv.Width, uv.Y + uv.Height));
                Vertex(new CutVertex(cut.X + cut.Width, cut.Y, uv.X + uv.Width, uv.Y));
            }
            PenUp();
            return;
        }
        var (tl, tr, bl, br) = Corners(dest, origin, rotation);
        var corners = _corners.AsSpan(0, 4);
        corners[0] = new CutVertex(tl, new Vector2(u0, v0));
        corners[1] = new CutVertex(bl, new Vector2(u0, v1));
        corners[2] = new CutVertex(br, new Vector2(u1, v1));
        corners[3] = new CutVertex(tr, new Vector2(u1, v0));
        Fill(corners);
        PenUp();
    }

    private static Vector2 Arc(Vector2 centre, float radius, float degrees) =>
        centre + new Vector2(MathF.Cos(Deg * degrees) * radius, MathF.Sin(Deg * degrees) * radius);

    private static float CornerRadius(Rectangle rec, float roundness)
    {
        roundness = MathF.Min(roundness, 1f);
        return rec.Width > rec.Height ? rec.Height * roundness / 2 : rec.Width * roundness / 2;
    }

    // Fewer than four segments to a corner: as many as keep the curve within its error.
    private static int CornerSegments(int segments, float radius)
    {
        if (segments >= 4)
        {
            return segments;
        }
        var th = MathF.Acos((2 * MathF.Pow(1 - (CurveError / radius), 2)) - 1);
        var n = (int)(MathF.Ceiling(2 * MathF.PI / th) / 4f);
        return n <= 0 ? 4 : n;
    }

    // Fewer segments than a quarter turn each: as many as keep the curve within its error.
    private static int ArcSegments(int segments, float start, float end, float radius)
    {
        var least = (int)MathF.Ceiling((end - start) / 90);
        if (segments >= least)
        {
            return segments;
        }
        var th = MathF.Acos((2 * MathF.Pow(1 - (CurveError / radius), 2)) - 1);
        var n = (int)((end - start) * MathF.Ceiling(2 * MathF.PI / th) / 360);
        return n <= 0 ? least : n;
    }
}
