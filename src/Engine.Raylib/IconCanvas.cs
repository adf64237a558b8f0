/*
 * Draws icons by name: the name's registered drawing gets the canvas of its nesting depth, already
 * set to a place, size and angle, and calls back its shape methods. Those turn unit coordinates,
 * with 0,0 at the icon's centre, into screen ones through P and L, then count the shape and pass
 * it to the painter. The canvases are static and overwritten by the next draw at the same depth,
 * so a drawing may use its canvas only during the call, and icons must be drawn from one thread.
 */
using System.Numerics;
using Shoal.Engine.UI;
using RColor = Raylib_cs.Color;

namespace Shoal.Engine.Raylib;

/// <summary>
/// Draws the game's registered icons with the UI's painter: each shape of the unit square is scaled and
/// turned around the icon's centre. One canvas per nesting depth, made once, so a frame allocates nothing.
/// </summary>
internal sealed class IconCanvas : IIconCanvas
{
    /// <summary>Icons inside icons deeper than this draw nothing (a drawing that names itself).</summary>
    private const int MaxDepth = 4;

    /// <summary>
    /// Needs one entry for each depth below MaxDepth: Draw checks the depth against that constant
    /// alone before it indexes here.
    /// </summary>
    private static readonly IconCanvas[] s_canvases = [new(0), new(1), new(2), new(3)];

    /// <summary>Where the shapes the icons are drawn with are counted (the window's one renderer sets it).</summary>
    internal static DrawCounts? Counts { get; set; }

    private static void Count(Drawn what, int by = 1) => Counts?.Add(what, by);

    private readonly int _depth;
    /// <summary>
    /// Null until At has run, so a canvas is handed to a drawing only through At.
    /// </summary>
    private UiPainter _painter = null!;
    private Vector2 _centre;
    private float _size;
    private float _angle;
    private float _sin;
    private float _cos;

    private IconCanvas(int depth) => _depth = depth;

    public static void Draw(UiPainter painter, string name, Vector2 centre, float size, float angleDegrees, Color colour, int depth)
    {
        if (depth >= MaxDepth)
        {
            return;
        }
        var canvas = s_canvases[depth].At(painter, centre, size, angleDegrees);
        if (IconRegistry.TryGet(name, out var drawing))
        {
            drawing(canvas, colour);
        }
        else
        {
            // A name that is not registered still shows: a ring with a dot in it, in the asked
            // colour.
            canvas.Ring(0, 0, 0.36f, 0.46f, 0, 360, colour);
            canvas.Dot(0, 0, 0.08f, colour);
        }
    }

    public static void DrawStyled(UiPainter painter, string name, Vector2 centre, float size, float angleDegrees, IconStyle style, Color tint)
    {
        if (IconRegistry.TryGetStyled(name, out var drawing))
        {
            drawing(s_canvases[0].At(painter, centre, size, angleDegrees), style, style.Main * tint, style.Second * tint, style.Accent * tint);
        }
        else
        {
            // With no styled drawing the plain one is used, which takes a single colour, so the
            // second and accent colours are dropped.
            Draw(painter, name, centre, size, angleDegrees, style.Main * tint, 0);
        }
    }

    private IconCanvas At(UiPainter painter, Vector2 centre, float size, float angleDegrees)
    {
        _painter = painter;
        _centre = centre;
        _size = size;
        _angle = angleDegrees;
        (_sin, _cos) = MathF.SinCos(angleDegrees * MathF.PI / 180f);
        return this;
    }

    /// <summary>
    /// Scales, then turns, then moves. With size 64 and angle 90, (0.5, 0) becomes (32, 0), then
    /// (0, 32): below the centre, as screen y grows downwards, so positive angles turn clockwise.
    /// </summary>
    private Vector2 P(float x, float y)
    {
        var vx = x * _size;
        var vy = y * _size;
        return _centre + new Vector2((vx * _cos) - (vy * _sin), (vx * _sin) + (vy * _cos));
    }

    private Vector2 P(Vector2 v) => P(v.X, v.Y);

    private float L(float v) => v * _size;

    public void Dot(float x, float y, float radius, Color colour)
    {
        Count(Drawn.IconCircles);
        _painter.Circle(P(x, y), L(radius), colour.ToInk());
    }

    public void Ellipse(float x, float y, float radiusX, float radiusY, Color colour)
    {
        var c = P(x, y);
        Count(Drawn.IconCircles);
        // Only the centre follows the icon's angle; the two radii stay along the screen's axes.
        // The centre is cut to whole pixels.
        _painter.Ellipse((int)c.X, (int)c.Y, L(radiusX), L(radiusY), colour.ToInk());
    }

    public void Ring(float x, float y, float inner, float outer, float fromDegrees, float toDegrees, Color colour)
    {
        Count(Drawn.IconRings);
        // A ring has no corners to send through P, so the icon's turn is added to both of its end
        // angles.
        _painter.Ring(P(x, y), L(inner), L(outer), fromDegrees + _angle, toDegrees + _angle, 32, colour.ToInk());
    }

    public void Triangle(Vector2 a, Vector2 b, Vector2 c, Color colour) => Tri(P(a), P(b), P(c), colour.ToInk());

    public void Quad(float x0, float y0, float x1, float y1, Color colour)
    {
        var c = colour.ToInk();
        var a = P(x0, y0);
        var b = P(x1, y0);
        var d = P(x0, y1);
        var e = P(x1, y1);
        // Split along the diagonal from (x0, y0) to (x1, y1), both halves wound the same way; it
        // counts as two triangles.
        Tri(a, b, e, c);
        Tri(a, e, d, c);
    }

    public void Line(float x0, float y0, float x1, float y1, float width, Color colour)
    {
        Count(Drawn.IconLines);
        _painter.Line(P(x0, y0), P(x1, y1), L(width), colour.ToInk());
    }

    public void Polygon(float x, float y, int sides, float radius, float turnDegrees, Color colour)
    {
        Count(Drawn.IconTriangles, Math.Max(sides, 3));
        _painter.Poly(P(x, y), sides, L(radius), _angle + turnDegrees, colour.ToInk());
    }

    /// <summary>
    /// The inner icon takes this one's turn, and its size is a fraction of this one's: 0.5 inside a
    /// 64 pixel icon gives 32. The next depth's canvas keeps this one's state intact for the shapes
    /// that follow.
    /// </summary>
    public void Icon(string name, float x, float y, float size, Color colour) => Draw(_painter, name, P(x, y), L(size), _angle, colour, _depth + 1);

    private void Tri(Vector2 a, Vector2 b, Vector2 c, RColor col)
    {
        Count(Drawn.IconTriangles);
        _painter.Triangle(a, b, c, col);
    }
}
