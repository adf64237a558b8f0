using System.Numerics;
using Raylib_cs;
using Shoal.Engine.UI;
using static Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;

namespace Shoal.Engine.Raylib;

/// <summary>The drawn parts of the UI: rounded boxes, pills, circles, frames and the named icons.</summary>
internal static class UiShapes
{
    public static RColor Shade(RColor c, float k) =>
        new((byte)(c.R * k), (byte)(c.G * k), (byte)(c.B * k), c.A);

    public static RColor Lighten(RColor c, float k) =>
        new((byte)(c.R + ((255 - c.R) * k)), (byte)(c.G + ((255 - c.G) * k)), (byte)(c.B + ((255 - c.B) * k)), c.A);

    public static RColor Fade(RColor c, float alpha) => new(c.R, c.G, c.B, (byte)(c.A * Math.Clamp(alpha, 0, 1)));

    public static float Roundness(Rectangle r, float radius) =>
        Math.Clamp(2 * radius / MathF.Max(1, MathF.Min(r.Width, r.Height)), 0, 1);

    public static void Rounded(Rectangle r, float radius, RColor c)
    {
        if (radius <= 0.5f)
        {
            DrawRectangleRec(r, c);
        }
        else
        {
            DrawRectangleRounded(r, Roundness(r, radius), 10, c);
        }
    }

    public static void Ellipse(Rectangle r, RColor c)
    {
        var centre = new Vector2(r.X + (r.Width / 2), r.Y + (r.Height / 2));
        if (MathF.Abs(r.Width - r.Height) < 1)
        {
            DrawCircleV(centre, r.Width / 2, c);
        }
        else
        {
            DrawEllipse((int)centre.X, (int)centre.Y, r.Width / 2, r.Height / 2, c);
        }
    }

    public static void Frame(Rectangle r, float radius, float width, RColor c, bool circle)
    {
        if (circle)
        {
            var centre = new Vector2(r.X + (r.Width / 2), r.Y + (r.Height / 2));
            var outer = MathF.Min(r.Width, r.Height) / 2;
            DrawRing(centre, outer - width, outer, 0, 360, 48, c);
        }
        else
        {
            DrawRectangleRoundedLinesEx(Inset(r, width / 2), Roundness(r, radius), 10, width, c);
        }
    }

    /// <summary>A soft shadow: a few widening, fading layers below the box.</summary>
    public static void Shadow(Rectangle r, float radius, float offset, float spread, RColor c)
    {
        for (var i = 3; i >= 1; i--)
        {
            var grow = spread * i / 3f;
            var layer = new Rectangle(r.X - grow, r.Y - grow + offset, r.Width + (2 * grow), r.Height + (2 * grow));
            Rounded(layer, radius + grow, Fade(c, 0.45f / i));
        }
    }

    public static Rectangle Inset(Rectangle r, float by) =>
        new(r.X + by, r.Y + by, MathF.Max(0, r.Width - (2 * by)), MathF.Max(0, r.Height - (2 * by)));

    // ---- icons, drawn in a unit square (-0.5 to 0.5, y down) around a centre ----

    private readonly record struct Pen(Vector2 Centre, float Size, float Angle)
    {
        public Vector2 P(float x, float y)
        {
            var (s, c) = MathF.SinCos(Angle);
            var vx = x * Size;
            var vy = y * Size;
            return Centre + new Vector2((vx * c) - (vy * s), (vx * s) + (vy * c));
        }

        public float L(float v) => v * Size;
    }

    private static void Tri(Vector2 a, Vector2 b, Vector2 c, RColor col)
    {
        // raylib wants counter-clockwise order on screen.
        var cross = ((b.X - a.X) * (c.Y - a.Y)) - ((b.Y - a.Y) * (c.X - a.X));
        if (cross > 0)
        {
            DrawTriangle(a, c, b, col);
        }
        else
        {
            DrawTriangle(a, b, c, col);
        }
    }

    private static void Quad(Pen p, float x0, float y0, float x1, float y1, RColor c)
    {
        var a = p.P(x0, y0);
        var b = p.P(x1, y0);
        var d = p.P(x0, y1);
        var e = p.P(x1, y1);
        Tri(a, b, e, c);
        Tri(a, e, d, c);
    }

    private static void Line(Pen p, float x0, float y0, float x1, float y1, float w, RColor c) =>
        DrawLineEx(p.P(x0, y0), p.P(x1, y1), p.L(w), c);

    private static void Dot(Pen p, float x, float y, float r, RColor c) => DrawCircleV(p.P(x, y), p.L(r), c);

    /// <summary>An icon in its style's colours, each tinted by the image's colour.</summary>
    public static void StyledIcon(string name, Vector2 centre, float size, float angleDegrees, IconStyle style, Engine.Color tint)
    {
        var p = new Pen(centre, size, angleDegrees * MathF.PI / 180f);
        var main = (style.Main * tint).ToRaylib();
        var second = (style.Second * tint).ToRaylib();
        var accent = (style.Accent * tint).ToRaylib();
        switch (name)
        {
            case "fish":
                StyledFish(p, style, main, second, accent);
                break;
            case "medal":
                Tri(p.P(-0.3f, -0.5f), p.P(-0.05f, -0.5f), p.P(-0.02f, -0.05f), accent);
                Tri(p.P(0.3f, -0.5f), p.P(0.05f, -0.5f), p.P(0.02f, -0.05f), Shade(accent, 0.8f));
                Dot(p, 0, 0.14f, 0.34f, Shade(main, 0.7f));
                Dot(p, 0, 0.12f, 0.31f, main);
                for (var i = 0; i < Math.Min(style.Marks + 1, 4); i++)
                {
                    var r = 0.27f - (i * 0.06f);
                    DrawRing(p.P(0, 0.12f), p.L(r - 0.025f), p.L(r), 0, 360, 32, second);
                }
                Icon(VariantEmblem(style.Variant), p.P(0, 0.12f), p.L(0.26f), angleDegrees, Lighten(main, 0.6f));
                break;
            default:
                Icon(name, centre, size, angleDegrees, main);
                break;
        }
    }

    private static readonly string[] Emblems = ["star", "fish", "heart", "trophy", "gear", "clock", "box", "mail"];

    private static string VariantEmblem(int variant) => Emblems[((variant % Emblems.Length) + Emblems.Length) % Emblems.Length];

    /// <summary>A fish side on: back and belly halves, a tail and fins by the variant, stripes by the marks.</summary>
    private static void StyledFish(Pen p, IconStyle s, RColor back, RColor belly, RColor fins)
    {
        var h = Math.Clamp(s.Aspect, 0.12f, 0.5f);
        const float bodyX = -0.06f, bodyW = 0.36f;
        // Tail first, under the body.
        switch (s.Variant & 3)
        {
            case 0:
                Dot(p, 0.36f, 0, 0.13f, fins);
                break;
            case 1:
                Tri(p.P(0.26f, 0), p.P(0.5f, -h * 0.7f), p.P(0.44f, 0), fins);
                Tri(p.P(0.26f, 0), p.P(0.44f, 0), p.P(0.5f, h * 0.7f), fins);
                break;
            case 2:
                Tri(p.P(0.26f, 0), p.P(0.5f, -h * 0.9f), p.P(0.38f, 0), fins);
                Tri(p.P(0.26f, 0), p.P(0.38f, 0), p.P(0.5f, h * 0.9f), fins);
                break;
            default:
                Tri(p.P(0.24f, 0), p.P(0.48f, -h * 0.8f), p.P(0.48f, h * 0.8f), fins);
                break;
        }
        Tri(p.P(-0.12f, -h * 0.8f), p.P(0.1f, -h * 0.8f), p.P(0.02f, -h * 1.25f), fins);
        var centre = p.P(bodyX, 0);
        DrawEllipse((int)centre.X, (int)centre.Y, p.L(bodyW), p.L(h), back);
        // The belly: the lower half of the body, a little inset.
        DrawEllipse((int)centre.X, (int)p.P(bodyX, h * 0.35f).Y, p.L(bodyW * 0.9f), p.L(h * 0.55f), belly);
        for (var i = 0; i < Math.Min(s.Marks, 6); i++)
        {
            var x = bodyX - (bodyW * 0.5f) + ((i + 1) * bodyW / (s.Marks + 1));
            Line(p, x, -h * 0.85f, x, h * 0.2f, 0.05f, Shade(back, 0.55f));
        }
        Dot(p, -0.3f, -h * 0.2f, 0.045f, Shade(back, 0.25f));
    }

    public static void Icon(string name, Vector2 centre, float size, float angleDegrees, RColor c)
    {
        var p = new Pen(centre, size, angleDegrees * MathF.PI / 180f);
        var dark = Shade(c, 0.72f);
        var light = Lighten(c, 0.45f);
        switch (name)
        {
            case "coin":
                Dot(p, 0, 0, 0.46f, dark);
                Dot(p, 0, -0.03f, 0.43f, c);
                DrawRing(p.P(0, -0.03f), p.L(0.3f), p.L(0.35f), 0, 360, 32, dark);
                Quad(p, -0.06f, -0.22f, 0.06f, 0.16f, light);
                break;
            case "jewel":
                Tri(p.P(-0.45f, -0.12f), p.P(0.45f, -0.12f), p.P(0, 0.46f), c);
                Quad(p, -0.26f, -0.42f, 0.26f, -0.12f, light);
                Tri(p.P(-0.26f, -0.42f), p.P(-0.45f, -0.12f), p.P(-0.26f, -0.12f), light);
                Tri(p.P(0.26f, -0.42f), p.P(0.45f, -0.12f), p.P(0.26f, -0.12f), light);
                Tri(p.P(-0.14f, -0.12f), p.P(0.14f, -0.12f), p.P(0, 0.46f), dark);
                break;
            case "material":
                DrawPoly(p.P(0, 0.02f), 6, p.L(0.46f), angleDegrees, dark);
                DrawPoly(p.P(0, -0.02f), 6, p.L(0.42f), angleDegrees, c);
                DrawPoly(p.P(-0.1f, -0.1f), 6, p.L(0.16f), angleDegrees + 30, light);
                break;
            case "star":
                for (var i = 0; i < 5; i++)
                {
                    var a0 = (-90 + (i * 72)) * MathF.PI / 180f;
                    var a1 = a0 + (36 * MathF.PI / 180f);
                    var a2 = a0 - (36 * MathF.PI / 180f);
                    var tip = p.P(0.48f * MathF.Cos(a0), 0.48f * MathF.Sin(a0) + 0.04f);
                    var r1 = p.P(0.2f * MathF.Cos(a1), 0.2f * MathF.Sin(a1) + 0.04f);
                    var r2 = p.P(0.2f * MathF.Cos(a2), 0.2f * MathF.Sin(a2) + 0.04f);
                    Tri(tip, r1, r2, c);
                    Tri(p.P(0, 0.04f), r1, r2, c);
                }
                break;
            case "heart":
                Dot(p, -0.2f, -0.12f, 0.24f, c);
                Dot(p, 0.2f, -0.12f, 0.24f, c);
                Tri(p.P(-0.43f, -0.04f), p.P(0.43f, -0.04f), p.P(0, 0.42f), c);
                Dot(p, -0.24f, -0.18f, 0.07f, light);
                break;
            case "check":
                Line(p, -0.36f, 0.02f, -0.1f, 0.3f, 0.14f, c);
                Line(p, -0.1f, 0.3f, 0.4f, -0.3f, 0.14f, c);
                break;
            case "cross":
                Line(p, -0.32f, -0.32f, 0.32f, 0.32f, 0.14f, c);
                Line(p, -0.32f, 0.32f, 0.32f, -0.32f, 0.14f, c);
                break;
            case "plus":
                Line(p, -0.36f, 0, 0.36f, 0, 0.16f, c);
                Line(p, 0, -0.36f, 0, 0.36f, 0.16f, c);
                break;
            case "arrow_left":
            case "arrow_right":
                var dir = name == "arrow_left" ? -1f : 1f;
                Tri(p.P(0.4f * dir, 0), p.P(0, -0.38f), p.P(0, 0.38f), c);
                Quad(p, dir > 0 ? -0.38f : 0.02f, -0.13f, dir > 0 ? -0.02f : 0.38f, 0.13f, c);
                break;
            case "lock":
                DrawRing(p.P(0, -0.12f), p.L(0.17f), p.L(0.27f), 180, 360, 24, dark);
                Quad(p, -0.27f, -0.14f, -0.17f, 0.02f, dark);
                Quad(p, 0.17f, -0.14f, 0.27f, 0.02f, dark);
                Quad(p, -0.36f, -0.02f, 0.36f, 0.44f, c);
                Dot(p, 0, 0.16f, 0.07f, dark);
                break;
            case "gear":
                for (var i = 0; i < 8; i++)
                {
                    var a = i * MathF.PI / 4;
                    Line(p, 0.28f * MathF.Cos(a), 0.28f * MathF.Sin(a), 0.46f * MathF.Cos(a), 0.46f * MathF.Sin(a), 0.16f, c);
                }
                Dot(p, 0, 0, 0.32f, c);
                Dot(p, 0, 0, 0.13f, dark);
                break;
            case "fish":
                DrawEllipse((int)p.P(-0.06f, 0).X, (int)p.P(-0.06f, 0).Y, p.L(0.34f), p.L(0.22f), c);
                Tri(p.P(0.22f, 0), p.P(0.48f, -0.24f), p.P(0.48f, 0.24f), dark);
                Dot(p, -0.24f, -0.05f, 0.05f, Shade(c, 0.3f));
                break;
            case "box":
                Quad(p, -0.4f, -0.12f, 0.4f, 0.42f, c);
                Quad(p, -0.45f, -0.3f, 0.45f, -0.1f, light);
                Quad(p, -0.07f, -0.3f, 0.07f, 0.42f, dark);
                break;
            case "mail":
                Quad(p, -0.44f, -0.3f, 0.44f, 0.3f, c);
                Line(p, -0.42f, -0.28f, 0, 0.06f, 0.07f, dark);
                Line(p, 0, 0.06f, 0.42f, -0.28f, 0.07f, dark);
                break;
            case "clock":
                Dot(p, 0, 0, 0.46f, c);
                DrawRing(p.P(0, 0), p.L(0.36f), p.L(0.42f), 0, 360, 32, dark);
                Line(p, 0, 0, 0, -0.26f, 0.08f, dark);
                Line(p, 0, 0, 0.2f, 0.06f, 0.08f, dark);
                break;
            case "info":
                Dot(p, 0, 0, 0.46f, c);
                Quad(p, -0.06f, -0.06f, 0.06f, 0.3f, Shade(c, 0.35f));
                Dot(p, 0, -0.22f, 0.07f, Shade(c, 0.35f));
                break;
            case "trophy":
                Quad(p, -0.3f, -0.42f, 0.3f, -0.02f, c);
                Dot(p, 0, -0.04f, 0.3f, c);
                DrawRing(p.P(-0.3f, -0.2f), p.L(0.08f), p.L(0.14f), 90, 270, 16, dark);
                DrawRing(p.P(0.3f, -0.2f), p.L(0.08f), p.L(0.14f), -90, 90, 16, dark);
                Quad(p, -0.06f, 0.2f, 0.06f, 0.34f, dark);
                Quad(p, -0.24f, 0.32f, 0.24f, 0.44f, dark);
                break;
            case "shop":
                // A shopping bag: handle, body, and a band across the top.
                DrawRing(p.P(0, -0.2f), p.L(0.12f), p.L(0.2f), 180, 360, 20, dark);
                Tri(p.P(-0.34f, -0.2f), p.P(0.34f, -0.2f), p.P(0.42f, 0.44f), c);
                Tri(p.P(-0.34f, -0.2f), p.P(0.42f, 0.44f), p.P(-0.42f, 0.44f), c);
                Quad(p, -0.34f, -0.2f, 0.34f, -0.08f, light);
                Dot(p, -0.13f, -0.02f, 0.045f, dark);
                Dot(p, 0.13f, -0.02f, 0.045f, dark);
                break;
            case "medal":
                Tri(p.P(-0.3f, -0.5f), p.P(-0.05f, -0.5f), p.P(-0.02f, -0.05f), dark);
                Tri(p.P(0.3f, -0.5f), p.P(0.05f, -0.5f), p.P(0.02f, -0.05f), dark);
                Dot(p, 0, 0.12f, 0.31f, c);
                DrawRing(p.P(0, 0.12f), p.L(0.22f), p.L(0.26f), 0, 360, 32, light);
                break;
            default:
                DrawRing(p.P(0, 0), p.L(0.36f), p.L(0.46f), 0, 360, 32, c);
                Dot(p, 0, 0, 0.08f, c);
                break;
        }
    }
}
