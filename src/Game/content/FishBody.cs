/*
 * Turns a fish look into a mesh centred on the origin along Z. MeshFor is the cached way in, while
 * Build makes a new mesh at each call. Build lays down the body rings first, closes the nose, then
 * lets the eyes, tail and fins add their own shapes to the same builder. These parts find their
 * places through HalfHeight and ZAt, so a change to Profile or BodyShare moves them along with the
 * body.
 */
using System.Numerics;
using Shoal.Engine;

namespace Shoal.Game;

/// <summary>
/// Builds a fish's mesh from its look: a body of rounded rings from the nose (+Z) to the tail,
/// coloured from the back to the belly with optional bands, eyes, a tail and fins of the look's
/// shape. Bodies of the same look share one mesh.
/// </summary>
public static class FishBody
{
    /// <summary>
    /// These count the gaps: the body has 19 rings of 15 vertices, the last vertex of a ring lying
    /// on the first to close the seam.
    /// </summary>
    private const int Rings = 18;
    private const int Segments = 14;

    /// <summary>The body's share of the length; the tail fin takes the rest.</summary>
    private const float BodyShare = 0.78f;

    /// <summary>
    /// Read and written only under its own lock. Entries are never removed, so a mesh stays for the
    /// life of the process, and a look must not change in a way that alters its hash once it is a
    /// key.
    /// </summary>
    private static readonly Dictionary<FishLook, Mesh> s_cache = [];

    public static Mesh MeshFor(FishLook look)
    {
        // Building inside the lock stops two threads from making the same look twice; the second
        // waits and gets the first one's mesh.
        lock (s_cache)
        {
            if (!s_cache.TryGetValue(look, out var mesh))
            {
                mesh = Build(look);
                s_cache[look] = mesh;
            }
            return mesh;
        }
    }

    /// <summary>Half the body's height at a share s of the body (0 nose, 1 tail root).</summary>
    public static float HalfHeight(FishLook look, float s) => Profile(s) * look.Girth * look.Length / 2;

    /// <summary>The z of a share of the body.</summary>
    public static float ZAt(FishLook look, float s) => (look.Length / 2) - (s * BodyShare * look.Length);

    public static Mesh Build(FishLook look)
    {
        var b = new MeshBuilder();
        var l = look.Length;
        // Grid and the nose fan count from this index, so the ring vertices must follow it without
        // a break, ring by ring.
        var start = b.VertexCount;
        for (var i = 0; i <= Rings; i++)
        {
            var s = i / (float)Rings;
            var z = ZAt(look, s);
            var hh = HalfHeight(look, s);
            var ww = hh * look.Width;
            for (var k = 0; k <= Segments; k++)
            {
                var a = MathF.Tau * k / Segments;
                var ca = MathF.Cos(a);
                var sa = MathF.Sin(a);
                // Dividing by each radius gives the true normal of an ellipse. The lower bound
                // avoids dividing by zero when girth, width or length is 0.
                var normal = new Vector3(ca / MathF.Max(ww, 1e-4f), sa / MathF.Max(hh, 1e-4f), 0);
                // Over the first quarter the normals lean forward to round the nose in the light:
                // by 0.6 at s = 0, 0.3 at 0.125 and nothing from 0.25 on.
                normal = Vector3.Normalize(normal) + new Vector3(0, 0, s < 0.25f ? 0.6f * (0.25f - s) * 4 : 0);
                b.Vertex(new Vector3(ca * ww, sa * hh, z), normal, BodyColor(look, s, sa));
            }
        }
        b.Grid(start, Rings, Segments);
        // Close the nose with a fan to its tip.
        var tip = b.Vertex(new Vector3(0, 0, (l / 2) + (l * 0.015f)), Vector3.UnitZ, BodyColor(look, 0, 0.2f));
        for (var k = 0; k < Segments; k++)
        {
            // The order k + 1, then k sets which side of the triangle faces out.
            b.Triangle(tip, start + k + 1, start + k);
        }
        AddEyes(b, look);
        AddTail(b, look);
        AddFins(b, look);
        return b.Build("Fish");
    }

    /// <summary>
    /// Gives a share of the full half height, from 0.1 to 1. It is thickest at about s = 0.32,
    /// since the 0.65 power moves the sine's peak towards the nose. At s = 0 it is still about 0.4,
    /// which is why Build has to close the nose.
    /// </summary>
    private static float Profile(float s)
    {
        var u = MathF.Pow((s * 0.97f) + 0.03f, 0.65f);
        // sin(pi) comes out a hair below zero, and a negative power is NaN.
        return MathF.Max(0.1f, MathF.Pow(MathF.Max(0f, MathF.Sin(MathF.PI * u)), 0.8f));
    }

    private static Color BodyColor(FishLook look, float s, float up)
    {
        // Here up is the sine of the ring angle, -1 at the belly and 1 at the back. The colours
        // blend between -0.35 and 0.35, and the next line eases both ends.
        var t = Math.Clamp((up + 0.35f) / 0.7f, 0f, 1f);
        t = t * t * (3 - (2 * t));
        var c = Color.Lerp(look.BellyColor, look.BackColor, t);
        if (look.Stripes > 0 && s > 0.22f && s < 0.86f && up > -0.2f)
        {
            // Each half wave makes one band, and squaring treats crests and troughs alike. Above
            // 0.75 lies the middle third of a half wave, so 3 stripes centre near s = 0.33, 0.54
            // and 0.75.
            var band = MathF.Sin((s - 0.22f) / 0.64f * look.Stripes * MathF.PI);
            if (band * band > 0.75f)
            {
                c = Color.Lerp(c, look.StripeColor, 0.75f);
            }
        }
        return c;
    }

    private static void AddEyes(MeshBuilder b, FishLook look)
    {
        const float s = 0.12f;
        var z = ZAt(look, s);
        var hh = HalfHeight(look, s);
        var ww = hh * look.Width;
        // The second term keeps the eyes of a very slim fish from shrinking away.
        var r = MathF.Max(hh * 0.28f, look.Length * 0.018f);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var center = new Vector3(side * ww * 0.8f, hh * 0.25f, z);
            b.AddSphere(center, new Vector3(r * 0.6f, r, r), Color.White, 6, 10);
            // The pupil is shifted outwards so that it stands out of the white instead of being
            // buried in it.
            b.AddSphere(center + new Vector3(side * r * 0.35f, 0, r * 0.1f), new Vector3(r * 0.4f, r * 0.6f, r * 0.6f), Color.FromHex("#111820"), 6, 10);
        }
    }

    private static void AddTail(MeshBuilder b, FishLook look)
    {
        var l = look.Length;
        // The tail starts 2% of the length inside the body so no gap shows. The same 2% is added
        // to tl, so z0 - tl falls exactly at minus half the length.
        var z0 = ZAt(look, 1f) + (l * 0.02f);
        var th = look.Girth * l * 0.55f;
        var tl = l * (1f - BodyShare) + (l * 0.02f);
        var c = look.FinColor;
        // Round needs the most points, 8. A shape with more than 9 needs a larger buffer, or the
        // index throws.
        Span<Vector3> pts = stackalloc Vector3[9];
        int n;
        switch (look.Fins)
        {
            case FinShape.Round:
                pts[0] = new Vector3(0, 0, z0);
                for (var i = 0; i < 7; i++)
                {
                    // Seven points run from 70 down to -70 degrees, and the middle one reaches
                    // furthest back, to z0 - tl.
                    var a = (70f - (i * 140f / 6f)) * Rotations.Deg2Rad;
                    pts[i + 1] = new Vector3(0, MathF.Sin(a) * th * 0.8f, z0 - (tl * 0.3f) - (MathF.Cos(a) * tl * 0.7f));
                }
                n = 8;
                break;
            case FinShape.Pointed:
                pts[0] = new Vector3(0, 0, z0);
                pts[1] = new Vector3(0, th * 0.6f, z0 - (tl * 0.55f));
                pts[2] = new Vector3(0, 0, z0 - (tl * 1.15f));
                pts[3] = new Vector3(0, -th * 0.6f, z0 - (tl * 0.55f));
                n = 4;
                break;
            case FinShape.Fan:
                pts[0] = new Vector3(0, 0, z0);
                pts[1] = new Vector3(0, th * 0.95f, z0 - tl);
                pts[2] = new Vector3(0, 0, z0 - (tl * 1.05f));
                pts[3] = new Vector3(0, -th * 0.95f, z0 - tl);
                n = 4;
                break;
            // Any other fin shape gets the forked tail, with points 2 and 3 forming the notch.
            default:
                pts[0] = new Vector3(0, 0, z0);
                pts[1] = new Vector3(0, th, z0 - tl);
                pts[2] = new Vector3(0, th * 0.1f, z0 - (tl * 0.5f));
                pts[3] = new Vector3(0, -th * 0.1f, z0 - (tl * 0.5f));
                pts[4] = new Vector3(0, -th, z0 - tl);
                n = 5;
                break;
        }
        b.AddFlat(pts[..n], c);
    }

    private static void AddFins(MeshBuilder b, FishLook look)
    {
        var l = look.Length;
        var c = look.FinColor;
        // Dorsal fin along the top of the back.
        float s0 = 0.3f, s1 = 0.62f;
        var dh = look.Girth * l * (look.Fins == FinShape.Pointed ? 0.32f : 0.22f);
        // The peak must stay between s0 and the third point's 0.56, or the outline folds back on
        // itself.
        var peak = look.Fins == FinShape.Round ? 0.47f : 0.38f;
        // The base points sit at 85% of the half height, sunk into the back so the fin joins
        // without a gap.
        ReadOnlySpan<Vector3> dorsal =
        [
            new(0, HalfHeight(look, s0) * 0.85f, ZAt(look, s0)),
            new(0, HalfHeight(look, peak) + dh, ZAt(look, peak)),
            new(0, HalfHeight(look, 0.56f) + (dh * 0.55f), ZAt(look, 0.56f)),
            new(0, HalfHeight(look, s1) * 0.85f, ZAt(look, s1)),
        ];
        b.AddFlat(dorsal, c);
        // Belly fin behind the middle.
        ReadOnlySpan<Vector3> anal =
        [
            new(0, -HalfHeight(look, 0.62f) * 0.85f, ZAt(look, 0.62f)),
            new(0, -HalfHeight(look, 0.7f) - (dh * 0.6f), ZAt(look, 0.72f)),
            new(0, -HalfHeight(look, 0.8f) * 0.85f, ZAt(look, 0.8f)),
        ];
        b.AddFlat(anal, c);
        // Side fins behind the gills.
        var zs = ZAt(look, 0.27f);
        var hh = HalfHeight(look, 0.27f);
        var ww = hh * look.Width;
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            ReadOnlySpan<Vector3> pec =
            [
                new(side * ww * 0.9f, -hh * 0.25f, zs),
                new(side * (ww + (l * 0.1f)), -hh * 0.65f, zs - (l * 0.1f)),
                new(side * ww * 0.9f, -hh * 0.55f, zs - (l * 0.09f)),
            ];
            b.AddFlat(pec, c);
        }
    }
}
