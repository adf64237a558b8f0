/*
 * Paints the game's icons by layering simple shapes on an `IIconCanvas`, where a later shape
 * covers an earlier one, so the order of calls in a drawing is part of the picture. `Register`
 * hands these methods to `IconRegistry` under their names; both arrows share one method through
 * small lambdas. Fish and medal have two drawings: a plain one from a single colour, and a styled
 * one from an `IconStyle` and three colours. The methods keep no state between calls, so the same
 * arguments give the same calls on the canvas.
 */
using System.Numerics;
using Shoal.Engine;
using Shoal.Engine.UI;

namespace Shoal.Game;

/// <summary>The drawings, in a unit square (-0.5 to 0.5, y down): a main colour with a darker and a lighter shade of it.</summary>
public static partial class Icons
{
    private static Color Dark(Color c) => c.Shade(0.72f);

    private static Color Light(Color c) => c.Lighten(0.45f);

    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>
    /// The dark disc is 0.03 larger and 0.03 lower than the face, so their tops meet at -0.46 while
    /// the dark one shows below (0.46 against 0.40) as the coin's thickness.
    /// </summary>
    private static void DrawCoin(IIconCanvas p, Color c)
    {
        p.Dot(0, 0, 0.46f, Dark(c));
        p.Dot(0, -0.03f, 0.43f, c);
        p.Ring(0, -0.03f, 0.3f, 0.35f, 0, 360, Dark(c));
        p.Quad(-0.06f, -0.22f, 0.06f, 0.16f, Light(c));
    }

    private static void DrawJewel(IIconCanvas p, Color c)
    {
        p.Triangle(V(-0.45f, -0.12f), V(0.45f, -0.12f), V(0, 0.46f), c);
        p.Quad(-0.26f, -0.42f, 0.26f, -0.12f, Light(c));
        p.Triangle(V(-0.26f, -0.42f), V(-0.45f, -0.12f), V(-0.26f, -0.12f), Light(c));
        p.Triangle(V(0.26f, -0.42f), V(0.45f, -0.12f), V(0.26f, -0.12f), Light(c));
        // Goes over the body and shares its lowest point, which splits the stone into three
        // facets.
        p.Triangle(V(-0.14f, -0.12f), V(0.14f, -0.12f), V(0, 0.46f), Dark(c));
    }

    private static void DrawMaterial(IIconCanvas p, Color c)
    {
        p.Polygon(0, 0.02f, 6, 0.46f, 0, Dark(c));
        p.Polygon(0, -0.02f, 6, 0.42f, 0, c);
        p.Polygon(-0.1f, -0.1f, 6, 0.16f, 30, Light(c));
    }

    /// <summary>
    /// Builds the star from five points 72 degrees apart, the first straight up because y runs down
    /// and -90 degrees is the top. The notches lie 36 degrees to either side of a tip, at radius
    /// 0.2 against the tip's 0.48. The 0.04 added to y centres the shape: the top tip lands at
    /// -0.44 and the two lowest at about 0.43.
    /// </summary>
    private static void DrawStar(IIconCanvas p, Color c)
    {
        for (var i = 0; i < 5; i++)
        {
            var a0 = (-90 + (i * 72)) * MathF.PI / 180f;
            var a1 = a0 + (36 * MathF.PI / 180f);
            var a2 = a0 - (36 * MathF.PI / 180f);
            var tip = V(0.48f * MathF.Cos(a0), (0.48f * MathF.Sin(a0)) + 0.04f);
            var r1 = V(0.2f * MathF.Cos(a1), (0.2f * MathF.Sin(a1)) + 0.04f);
            var r2 = V(0.2f * MathF.Cos(a2), (0.2f * MathF.Sin(a2)) + 0.04f);
            p.Triangle(tip, r1, r2, c);
            // Fills the wedge between the centre and the two notches; without it the star would
            // have a five-sided hole.
            p.Triangle(V(0, 0.04f), r1, r2, c);
        }
    }

    private static void DrawHeart(IIconCanvas p, Color c)
    {
        p.Dot(-0.2f, -0.12f, 0.24f, c);
        p.Dot(0.2f, -0.12f, 0.24f, c);
        // The upper corners lie on the outer edges of the two discs, so the lobes run into the
        // point without a step.
        p.Triangle(V(-0.43f, -0.04f), V(0.43f, -0.04f), V(0, 0.42f), c);
        p.Dot(-0.24f, -0.18f, 0.07f, Light(c));
    }

    private static void DrawCheck(IIconCanvas p, Color c)
    {
        p.Line(-0.36f, 0.02f, -0.1f, 0.3f, 0.14f, c);
        p.Line(-0.1f, 0.3f, 0.4f, -0.3f, 0.14f, c);
    }

    private static void DrawCross(IIconCanvas p, Color c)
    {
        p.Line(-0.32f, -0.32f, 0.32f, 0.32f, 0.14f, c);
        p.Line(-0.32f, 0.32f, 0.32f, -0.32f, 0.14f, c);
    }

    private static void DrawPlus(IIconCanvas p, Color c)
    {
        p.Line(-0.36f, 0, 0.36f, 0, 0.16f, c);
        p.Line(0, -0.36f, 0, 0.36f, 0.16f, c);
    }

    /// <summary>
    /// `dir` is 1 for right and -1 for left. It mirrors the head by its sign; any other size would
    /// stretch the head but not the shaft.
    /// </summary>
    private static void DrawArrow(IIconCanvas p, Color c, float dir)
    {
        p.Triangle(V(0.4f * dir, 0), V(0, -0.38f), V(0, 0.38f), c);
        // The ends are chosen rather than multiplied by `dir`, which keeps the smaller x first in
        // both directions.
        p.Quad(dir > 0 ? -0.38f : 0.02f, -0.13f, dir > 0 ? -0.02f : 0.38f, 0.13f, c);
    }

    private static void DrawLock(IIconCanvas p, Color c)
    {
        // Angles grow clockwise on screen as y runs down, so 180 to 360 is the upper half. The two
        // legs carry on at the ring's own radii, 0.17 to 0.27, and the body drawn next hides their
        // lower ends.
        p.Ring(0, -0.12f, 0.17f, 0.27f, 180, 360, Dark(c));
        p.Quad(-0.27f, -0.14f, -0.17f, 0.02f, Dark(c));
        p.Quad(0.17f, -0.14f, 0.27f, 0.02f, Dark(c));
        p.Quad(-0.36f, -0.02f, 0.36f, 0.44f, c);
        p.Dot(0, 0.16f, 0.07f, Dark(c));
    }

    private static void DrawGear(IIconCanvas p, Color c)
    {
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.PI / 4;
            // Teeth start at 0.28, inside the hub's radius of 0.32, so no gap shows between tooth
            // and hub.
            p.Line(0.28f * MathF.Cos(a), 0.28f * MathF.Sin(a), 0.46f * MathF.Cos(a), 0.46f * MathF.Sin(a), 0.16f, c);
        }
        p.Dot(0, 0, 0.32f, c);
        p.Dot(0, 0, 0.13f, Dark(c));
    }

    private static void DrawFish(IIconCanvas p, Color c)
    {
        p.Ellipse(-0.06f, 0, 0.34f, 0.22f, c);
        p.Triangle(V(0.22f, 0), V(0.48f, -0.24f), V(0.48f, 0.24f), Dark(c));
        p.Dot(-0.24f, -0.05f, 0.05f, c.Shade(0.3f));
    }

    private static void DrawBox(IIconCanvas p, Color c)
    {
        p.Quad(-0.4f, -0.12f, 0.4f, 0.42f, c);
        p.Quad(-0.45f, -0.3f, 0.45f, -0.1f, Light(c));
        p.Quad(-0.07f, -0.3f, 0.07f, 0.42f, Dark(c));
    }

    private static void DrawMail(IIconCanvas p, Color c)
    {
        p.Quad(-0.44f, -0.3f, 0.44f, 0.3f, c);
        p.Line(-0.42f, -0.28f, 0, 0.06f, 0.07f, Dark(c));
        p.Line(0, 0.06f, 0.42f, -0.28f, 0.07f, Dark(c));
    }

    private static void DrawClock(IIconCanvas p, Color c)
    {
        p.Dot(0, 0, 0.46f, c);
        p.Ring(0, 0, 0.36f, 0.42f, 0, 360, Dark(c));
        p.Line(0, 0, 0, -0.26f, 0.08f, Dark(c));
        p.Line(0, 0, 0.2f, 0.06f, 0.08f, Dark(c));
    }

    private static void DrawInfo(IIconCanvas p, Color c)
    {
        p.Dot(0, 0, 0.46f, c);
        p.Quad(-0.06f, -0.06f, 0.06f, 0.3f, c.Shade(0.35f));
        p.Dot(0, -0.22f, 0.07f, c.Shade(0.35f));
    }

    private static void DrawFullView(IIconCanvas p, Color c)
    {
        const float edge = 0.4f, arm = 0.2f, width = 0.1f;
        // The pairs are the signs of the four corners. For (-1, -1) the arms run from (-0.4, -0.4)
        // to (-0.2, -0.4) and to (-0.4, -0.2), towards the middle.
        foreach (var (x, y) in (ReadOnlySpan<(float, float)>)[(-1, -1), (1, -1), (-1, 1), (1, 1)])
        {
            p.Line(x * edge, y * edge, x * (edge - arm), y * edge, width, c);
            p.Line(x * edge, y * edge, x * edge, y * (edge - arm), width, c);
        }
    }

    private static void DrawTrophy(IIconCanvas p, Color c)
    {
        p.Quad(-0.3f, -0.42f, 0.3f, -0.02f, c);
        p.Dot(0, -0.04f, 0.3f, c);
        p.Ring(-0.3f, -0.2f, 0.08f, 0.14f, 90, 270, Dark(c));
        p.Ring(0.3f, -0.2f, 0.08f, 0.14f, -90, 90, Dark(c));
        p.Quad(-0.06f, 0.2f, 0.06f, 0.34f, Dark(c));
        p.Quad(-0.24f, 0.32f, 0.24f, 0.44f, Dark(c));
    }

    /// <summary>A shopping bag: handle, body, and a band across the top.</summary>
    private static void DrawShop(IIconCanvas p, Color c)
    {
        p.Ring(0, -0.2f, 0.12f, 0.2f, 180, 360, Dark(c));
        // Two triangles make the body because it widens downwards, from 0.68 to 0.84, which an
        // upright `Quad` can't do.
        p.Triangle(V(-0.34f, -0.2f), V(0.34f, -0.2f), V(0.42f, 0.44f), c);
        p.Triangle(V(-0.34f, -0.2f), V(0.42f, 0.44f), V(-0.42f, 0.44f), c);
        p.Quad(-0.34f, -0.2f, 0.34f, -0.08f, Light(c));
        p.Dot(-0.13f, -0.02f, 0.045f, Dark(c));
        p.Dot(0.13f, -0.02f, 0.045f, Dark(c));
    }

    private static void DrawMedal(IIconCanvas p, Color c)
    {
        p.Triangle(V(-0.3f, -0.5f), V(-0.05f, -0.5f), V(-0.02f, -0.05f), Dark(c));
        p.Triangle(V(0.3f, -0.5f), V(0.05f, -0.5f), V(0.02f, -0.05f), Dark(c));
        // Covers the lower ends of the ribbons, so it has to follow them.
        p.Dot(0, 0.12f, 0.31f, c);
        p.Ring(0, 0.12f, 0.22f, 0.26f, 0, 360, Light(c));
    }

    /// <summary>
    /// A style's variant picks by position here, so reordering or inserting names changes the
    /// emblem of existing variants. The names are constants, so the table doesn't depend on the
    /// order in which static fields are set up.
    /// </summary>
    private static readonly string[] Emblems = [Star, Fish, Heart, Trophy, Gear, Clock, Box, Mail];

    /// <summary>
    /// Wraps any variant into the table. C#'s remainder keeps the sign, hence the second step: with
    /// eight emblems, 9 gives 1, and -1 gives -1, then 7.
    /// </summary>
    private static string VariantEmblem(int variant) => Emblems[((variant % Emblems.Length) + Emblems.Length) % Emblems.Length];

    /// <summary>A medal in its tier's colours: as many rings as marks (up to four) and the variant's emblem.</summary>
    private static void DrawStyledMedal(IIconCanvas p, IconStyle style, Color main, Color second, Color accent)
    {
        p.Triangle(V(-0.3f, -0.5f), V(-0.05f, -0.5f), V(-0.02f, -0.05f), accent);
        p.Triangle(V(0.3f, -0.5f), V(0.05f, -0.5f), V(0.02f, -0.05f), accent.Shade(0.8f));
        p.Dot(0, 0.14f, 0.34f, main.Shade(0.7f));
        p.Dot(0, 0.12f, 0.31f, main);
        // Zero marks still give one ring, and three or more give four. Outer radii shrink by 0.06
        // from 0.27: 0.27, 0.21, 0.15, 0.09.
        for (var i = 0; i < Math.Min(style.Marks + 1, 4); i++)
        {
            var r = 0.27f - (i * 0.06f);
            p.Ring(0, 0.12f, r - 0.025f, r, 0, 360, second);
        }
        // Drawn last, so that the emblem stays readable over the inner rings.
        p.Icon(VariantEmblem(style.Variant), 0, 0.12f, 0.26f, main.Lighten(0.6f));
    }

    /// <summary>A fish side on: back and belly halves, a tail and fins by the variant, stripes by the marks.</summary>
    private static void DrawStyledFish(IIconCanvas p, IconStyle s, Color back, Color belly, Color fins)
    {
        // Half the body's height. Fins, belly, stripes and eye scale with it, so a slim or a tall
        // fish keeps its proportions.
        var h = Math.Clamp(s.Aspect, 0.12f, 0.5f);
        const float bodyX = -0.06f, bodyW = 0.36f;
        // Tail first, under the body.
        switch (s.Variant & 3)
        {
            case 0:
                p.Dot(0.36f, 0, 0.13f, fins);
                break;
            case 1:
                p.Triangle(V(0.26f, 0), V(0.5f, -h * 0.7f), V(0.44f, 0), fins);
                p.Triangle(V(0.26f, 0), V(0.44f, 0), V(0.5f, h * 0.7f), fins);
                break;
            case 2:
                p.Triangle(V(0.26f, 0), V(0.5f, -h * 0.9f), V(0.38f, 0), fins);
                p.Triangle(V(0.26f, 0), V(0.38f, 0), V(0.5f, h * 0.9f), fins);
                break;
            default:
                p.Triangle(V(0.24f, 0), V(0.48f, -h * 0.8f), V(0.48f, h * 0.8f), fins);
                break;
        }
        p.Triangle(V(-0.12f, -h * 0.8f), V(0.1f, -h * 0.8f), V(0.02f, -h * 1.25f), fins);
        p.Ellipse(bodyX, 0, bodyW, h, back);
        // The belly: the lower half of the body, a little inset.
        p.Ellipse(bodyX, h * 0.35f, bodyW * 0.9f, h * 0.55f, belly);
        for (var i = 0; i < Math.Min(s.Marks, 6); i++)
        {
            // Spreads the stripes over the middle half of the body: three marks give x of -0.15,
            // -0.06 and 0.03. Zero marks skip the loop.
            var x = bodyX - (bodyW * 0.5f) + ((i + 1) * bodyW / (s.Marks + 1));
            p.Line(x, -h * 0.85f, x, h * 0.2f, 0.05f, back.Shade(0.55f));
        }
        p.Dot(-0.3f, -h * 0.2f, 0.045f, back.Shade(0.25f));
    }
}
