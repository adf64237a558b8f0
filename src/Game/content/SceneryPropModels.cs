/*
 * Turns one scenery record into a game object with a single mesh. Build picks a recipe by the
 * prop's kind and fills a MeshBuilder with spheres, tubes and boxes round the local origin; its
 * shared tail then wraps the mesh in a renderer and Place moves and turns the object. Measures are
 * mostly multiples of the prop's size, so one recipe serves small and large pieces, while the few
 * plain numbers stay fixed at any size. The aurora takes its own path, since it writes vertices by
 * hand and needs other renderer settings. Nothing is kept between calls: each one builds a new
 * mesh.
 */
using System.Numerics;
using Shoal.Engine;

namespace Shoal.Game;

/// <summary>
/// The meshes of the scenery's pieces, simple and stylised, coloured by the spot's record
/// where the piece is land or leaves. Built once, when a scene is placed.
/// </summary>
public static class SceneryPropModels
{
    private static readonly Color Wood = Color.FromHex("#8A5E33");
    private static readonly Color DarkWood = Color.FromHex("#5B3B1E");
    private static readonly Color Stone = Color.FromHex("#8E8A82");
    private static readonly Color Wall = Color.FromHex("#EFE6D2");
    private static readonly Color Roof = Color.FromHex("#A8432F");
    private static readonly Color Ice = Color.FromHex("#EAF6FB");
    private static readonly Color IceShade = Color.FromHex("#A9D6EA");

    /// <summary>
    /// A new kind needs its own case: the switch has no default, so a kind without one would reach
    /// the tail with an empty builder.
    /// </summary>
    public static GameObject Build(World world, SceneryProp prop, SpotScenery spot)
    {
        var b = new MeshBuilder();
        var s = prop.Size;
        switch (prop.Kind)
        {
            case PropKind.Hill:
                // The beach is 6% wider than the land above it and much flatter, so it shows as a
                // rim round the foot: at size 10 it measures 10.6 against 10.
                b.AddSphere(Vector3.Zero, new Vector3(s * 1.06f, prop.Height * 0.22f, s * 1.06f), spot.Beach, 6, 22);
                b.AddSphere(new Vector3(0, prop.Height * 0.05f, 0), new Vector3(s, prop.Height, s), spot.Land, 10, 22);
                break;
            case PropKind.Cliff:
                b.AddSphere(Vector3.Zero, new Vector3(s * 1.04f, prop.Height * 0.15f, s * 0.7f), spot.Beach, 6, 18);
                // The tube goes without caps because the land dome closes its top: the dome is s *
                // 0.82 wide, just over the tube's upper radius of s * 0.8.
                b.AddTube(Vector3.Zero, new Vector3(0, prop.Height, 0), s, s * 0.8f, Stone, 9, caps: false);
                b.AddSphere(new Vector3(0, prop.Height, 0), new Vector3(s * 0.82f, prop.Height * 0.12f, s * 0.82f), spot.Land, 6, 9);
                break;
            case PropKind.Mountain:
                // Rock and snow form one straight cone because 0.62 and 0.38 add up to 1. At size
                // 10 and height 20 the land narrows from 10 to 3.8 over 12.4, and the snow from
                // 3.8 to almost nothing over the last 7.6. Change one number without the other and
                // the slope gets a kink.
                b.AddTube(Vector3.Zero, new Vector3(0, prop.Height * 0.62f, 0), s, s * 0.38f, spot.Land, 10, caps: false);
                b.AddTube(new Vector3(0, prop.Height * 0.62f, 0), new Vector3(0, prop.Height, 0), s * 0.38f, 0.01f, Color.FromHex("#F7FBFD"), 10);
                break;
            case PropKind.Tree:
                Trunk(b, s * 1.4f, s * 0.12f);
                b.AddSphere(new Vector3(0, s * 2f, 0), new Vector3(s * 0.9f, s * 0.8f, s * 0.9f), spot.Foliage, 8, 12);
                // A smaller ball, 12% lighter, above and beside the main crown. Its 0.1 in z does
                // not grow with the size.
                b.AddSphere(new Vector3(s * 0.35f, s * 2.5f, 0.1f), new Vector3(s * 0.55f), Shade(spot.Foliage, 1.12f), 6, 10);
                break;
            case PropKind.Willow:
                Trunk(b, s * 1.8f, s * 0.14f);
                b.AddSphere(new Vector3(0, s * 2.1f, 0), new Vector3(s * 1.2f, s * 0.6f, s * 1.2f), spot.Foliage, 8, 14);
                for (var i = 0; i < 10; i++)
                {
                    // Ten strands, 36 degrees apart, hang from a ring near the crown's edge. Only
                    // Y changes between the two ends, so each falls straight from s * 2 to s *
                    // 0.5, thinning on the way.
                    var a = MathF.Tau * i / 10;
                    var at = new Vector3(MathF.Cos(a) * s * 1.05f, s * 2f, MathF.Sin(a) * s * 1.05f);
                    b.AddTube(at, at with { Y = s * 0.5f }, s * 0.16f, s * 0.05f, Shade(spot.Foliage, 0.9f), 6);
                }
                break;
            case PropKind.Pine:
                Trunk(b, s * 0.8f, s * 0.1f);
                // The two cones overlap between s * 1.5 and s * 2.2, and the trunk ends at s * 0.8
                // inside the lower one, so no gap shows between the parts.
                b.AddTube(new Vector3(0, s * 0.6f, 0), new Vector3(0, s * 2.2f, 0), s * 0.75f, 0.01f, Shade(spot.Foliage, 0.85f), 10);
                b.AddTube(new Vector3(0, s * 1.5f, 0), new Vector3(0, s * 3f, 0), s * 0.55f, 0.01f, spot.Foliage, 10);
                break;
            case PropKind.Palm:
                // The trunk bends at (s * 0.3, s * 1.5). Both tubes share that point and the
                // radius s * 0.09, which keeps the joint free of a step.
                b.AddTube(Vector3.Zero, new Vector3(s * 0.3f, s * 1.5f, 0), s * 0.12f, s * 0.09f, Wood, 8);
                b.AddTube(new Vector3(s * 0.3f, s * 1.5f, 0), new Vector3(s * 0.7f, s * 3f, 0), s * 0.09f, s * 0.07f, Wood, 8);
                for (var i = 0; i < 7; i++)
                {
                    var a = MathF.Tau * i / 7;
                    // The fronds start s * 0.05 above the trunk's end, then reach out s * 1.3 and
                    // droop s * 0.45.
                    var top = new Vector3(s * 0.7f, s * 3.05f, 0);
                    b.AddTube(top, top + new Vector3(MathF.Cos(a) * s * 1.3f, -s * 0.45f, MathF.Sin(a) * s * 1.3f), s * 0.16f, s * 0.03f, spot.Foliage, 5);
                }
                break;
            case PropKind.Mangrove:
                for (var i = 0; i < 6; i++)
                {
                    var a = MathF.Tau * i / 6;
                    // Roots rise from a ring just below the base to meet on the axis at s * 0.9.
                    b.AddTube(new Vector3(MathF.Cos(a) * s * 0.7f, -0.2f, MathF.Sin(a) * s * 0.7f), new Vector3(0, s * 0.9f, 0), s * 0.05f, s * 0.07f, DarkWood, 5);
                }
                // The trunk starts at s * 0.8 instead of the ground, a little under the point
                // where the roots meet, so the two overlap.
                Trunk(b, s * 1.6f, s * 0.1f, s * 0.8f);
                b.AddSphere(new Vector3(0, s * 1.9f, 0), new Vector3(s * 1.3f, s * 0.55f, s * 1.3f), spot.Foliage, 8, 14);
                break;
            case PropKind.Reeds:
                for (var i = 0; i < 14; i++)
                {
                    // A turn of 2.4 radians, about 137.5 degrees, keeps the stems from lining up
                    // in spokes. Radius repeats every five stems and height every four, so the
                    // clump looks uneven yet comes out the same each time. Stem 7, for example,
                    // stands at radius s * 0.36 and rises s * 1.46.
                    var a = i * 2.4f;
                    var r = s * (0.2f + (0.08f * (i % 5)));
                    var foot = new Vector3(MathF.Cos(a) * r, -0.1f, MathF.Sin(a) * r);
                    var tip = foot + new Vector3(MathF.Cos(a) * 0.2f * s, s * (1.1f + (0.12f * (i % 4))), 0);
                    b.AddTube(foot, tip, s * 0.025f, s * 0.01f, spot.Foliage, 4, caps: false);
                    // Stems 0, 3, 6, 9 and 12 carry a dark head, which stops s * 0.05 short of the
                    // tip so that the stem's end shows above it.
                    if (i % 3 == 0)
                    {
                        b.AddTube(tip - new Vector3(0, s * 0.22f, 0), tip - new Vector3(0, s * 0.05f, 0), s * 0.045f, s * 0.04f, DarkWood, 5);
                    }
                }
                break;
            case PropKind.Rock:
                b.AddSphere(Vector3.Zero, new Vector3(s, s * 0.6f, s * 0.8f), Stone, 5, 7);
                b.AddSphere(new Vector3(s * 0.6f, 0, s * 0.3f), new Vector3(s * 0.5f, s * 0.4f, s * 0.5f), Shade(Stone, 0.85f), 4, 6);
                break;
            case PropKind.Pier:
                // The deck is s * 6 long and centred at s * 3, so it starts at the prop's position
                // and runs along +Z. Its width and height are fixed.
                b.AddBox(new Vector3(0, 0.45f, s * 3f), new Vector3(1.4f, 0.12f, s * 6f), Wood);
                // Five pairs of posts at s * 1.5 intervals cover the deck from 0 to s * 6; the
                // loop's <= gives the pair at the far end.
                for (var i = 0; i <= 4; i++)
                {
                    foreach (var x in (ReadOnlySpan<float>)[-0.65f, 0.65f])
                    {
                        b.AddTube(new Vector3(x, -0.8f, s * 1.5f * i), new Vector3(x, 0.7f, s * 1.5f * i), 0.09f, 0.09f, DarkWood, 6);
                    }
                }
                break;
            case PropKind.Mill:
                House(b, s, Wall, Roof);
                // The wheel is a short drum with its axis along X, beginning where the roof's
                // overhang ends at s * 1.35. Its radius equals the height of its centre, so the
                // rim just touches the ground.
                b.AddTube(new Vector3(s * 1.35f, s * 1.1f, 0), new Vector3(s * 1.6f, s * 1.1f, 0), s * 1.1f, s * 1.1f, DarkWood, 12);
                break;
            case PropKind.Hut:
                House(b, s, Color.FromHex("#B5523B"), Color.FromHex("#F2F2F2"));
                break;
            case PropKind.Bridge:
                b.AddBox(new Vector3(0, s * 3f, 0), new Vector3(s * 40f, s * 0.5f, s * 3f), Stone);
                // Five piers stand s * 8 apart, from -s * 16 to s * 16. They begin below the base,
                // at -s * 0.9, and run up into the deck.
                for (var i = -2; i <= 2; i++)
                {
                    b.AddBox(new Vector3(i * s * 8f, s * 1.2f, 0), new Vector3(s * 1.2f, s * 4.2f, s * 2.6f), Shade(Stone, 0.85f));
                }
                // The parapet rests on the deck's top at s * 3.25. It is on the +Z side alone, so
                // the prop's turn decides which way it faces.
                b.AddBox(new Vector3(0, s * 3.55f, s * 1.35f), new Vector3(s * 40f, s * 0.6f, s * 0.2f), Shade(Stone, 1.1f));
                break;
            case PropKind.Lighthouse:
                b.AddSphere(Vector3.Zero, new Vector3(s * 2.2f, s * 0.8f, s * 2.2f), Stone, 6, 10);
                // Each section's upper radius is the next one's lower radius: section 0 goes from
                // 0.9 to 0.82 and section 1 from 0.82 to 0.74. Four sections of s * 1.5 end at s *
                // 6, where the lamp begins.
                for (var i = 0; i < 4; i++)
                {
                    var y = i * s * 1.5f;
                    b.AddTube(new Vector3(0, y, 0), new Vector3(0, y + (s * 1.5f), 0), s * (0.9f - (i * 0.08f)), s * (0.82f - (i * 0.08f)), i % 2 == 0 ? Wall : Roof, 12);
                }
                b.AddTube(new Vector3(0, s * 6f, 0), new Vector3(0, s * 6.8f, 0), s * 0.45f, s * 0.45f, Color.FromHex("#FFE9A8"), 10);
                b.AddTube(new Vector3(0, s * 6.8f, 0), new Vector3(0, s * 7.4f, 0), s * 0.6f, 0.01f, DarkWood, 10);
                break;
            case PropKind.Tower:
                b.AddTube(Vector3.Zero, new Vector3(0, s * 5f, 0), s * 1.1f, s, Shade(Stone, 0.8f), 10);
                for (var i = 0; i < 6; i++)
                {
                    var a = MathF.Tau * i / 6;
                    // Each block is s * 0.6 high and centred at s * 5.3, so it stands exactly on
                    // the tower's top at s * 5.
                    b.AddBox(new Vector3(MathF.Cos(a) * s * 0.9f, s * 5.3f, MathF.Sin(a) * s * 0.9f), new Vector3(s * 0.4f, s * 0.6f, s * 0.4f), Shade(Stone, 0.8f));
                }
                break;
            case PropKind.Iceberg:
                b.AddSphere(Vector3.Zero, new Vector3(s * 1.6f, s * 0.5f, s * 1.3f), IceShade, 4, 7);
                b.AddTube(new Vector3(0, 0, 0), new Vector3(s * 0.2f, s * 2.4f, 0), s * 1.3f, s * 0.35f, Ice, 6);
                break;
            case PropKind.IceFloe:
                // Thickness is fixed and the radius alone follows the size, so a large floe is no
                // thicker than a small one.
                b.AddTube(new Vector3(0, -0.05f, 0), new Vector3(0, 0.12f, 0), s, s * 0.95f, Ice, 9);
                break;
            case PropKind.LilyPads:
                for (var i = 0; i < 7; i++)
                {
                    var a = i * 2.1f;
                    // Pads fall on three rings, at s * 0.3, s * 0.55 and s * 0.8; those of the
                    // middle ring carry the flowers.
                    var r = s * (0.3f + (0.25f * (i % 3)));
                    var at = new Vector3(MathF.Cos(a) * r, 0.06f, MathF.Sin(a) * r);
                    b.AddTube(at, at + new Vector3(0, 0.03f, 0), s * 0.22f, s * 0.22f, Shade(spot.Foliage, 1.05f), 10);
                    if (i % 3 == 1)
                    {
                        b.AddSphere(at + new Vector3(0, 0.1f, 0), new Vector3(s * 0.07f), Color.FromHex("#F5B7D0"), 4, 6);
                    }
                }
                break;
            case PropKind.Buoy:
                b.AddTube(new Vector3(0, -0.3f, 0), new Vector3(0, 0.5f * s, 0), 0.35f * s, 0.25f * s, Color.FromHex("#D64A3A"), 10);
                b.AddTube(new Vector3(0, 0.5f * s, 0), new Vector3(0, 0.9f * s, 0), 0.2f * s, 0.05f * s, Color.FromHex("#F4F1EA"), 8);
                break;
            case PropKind.Aurora:
                // Returns before the shared tail, which would give the bands an ordinary renderer
                // with neither the unlit setting nor the alpha.
                return Aurora(world, prop, spot);
        }
        var root = new GameObject(world, prop.Kind.ToString());
        root.AddComponent(new MeshRenderer { Mesh = b.Build(prop.Kind.ToString()) });
        Place(root, prop);
        return root;
    }

    private static GameObject Aurora(World world, SceneryProp prop, SpotScenery spot)
    {
        // Two bands of light, unlit and see-through, waving across the sky.
        var b = new MeshBuilder();
        const int steps = 24;
        var s = prop.Size;
        for (var band = 0; band < 2; band++)
        {
            // Remembers where this band's vertices begin, because quads use indices of the whole
            // mesh. A band adds 25 columns of two vertices, so the second starts at 50.
            var start = b.VertexCount;
            var color = band == 0 ? spot.Foliage : Shade(spot.Foliage, 0.7f);
            // One column more than there are quads: 24 strips need 25 edges.
            for (var i = 0; i <= steps; i++)
            {
                var t = i / (float)steps;
                var x = (t - 0.5f) * s * 2f;
                // The band number shifts the wave's phase and moves the second band back by s *
                // 0.1, so the two don't coincide.
                var z = (MathF.Sin(t * 7f + band) * s * 0.08f) + (band * s * 0.1f);
                var foot = new Vector3(x, prop.Height + (MathF.Sin(t * 4f) * s * 0.05f), z);
                // Bright at the foot, melting into the night sky at the top.
                b.Vertex(foot, -Vector3.UnitZ, color);
                b.Vertex(foot + new Vector3(MathF.Sin(t * 5f) * s * 0.03f, s * (0.16f - (band * 0.05f)), 0), -Vector3.UnitZ, spot.SkyTop);
            }
            for (var i = 0; i < steps; i++)
            {
                // Vertices come in pairs, foot then top: a and a + 1 are this column, a + 2 and a
                // + 3 the next. The second quad lists the same corners in reverse, giving the band
                // a face on either side.
                var a = start + (i * 2);
                b.Quad(a, a + 1, a + 3, a + 2);
                b.Quad(a, a + 2, a + 3, a + 1);
            }
        }
        var root = new GameObject(world, nameof(PropKind.Aurora));
        root.AddComponent(new MeshRenderer { Mesh = b.Build(nameof(PropKind.Aurora)), Lit = false, Alpha = 0.6f });
        Place(root, prop with { Height = 0 });
        return root;
    }

    private static void Place(GameObject obj, SceneryProp prop)
    {
        obj.Transform.Position = prop.At;
        obj.Transform.LocalEulerAngles = new Vector3(0, prop.Turn, 0);
    }

    /// <summary>
    /// The height is the Y of the trunk's top, not its length: from 0.8 to 1.6 gives a trunk 0.8
    /// long. It narrows to three quarters of its radius.
    /// </summary>
    private static void Trunk(MeshBuilder b, float height, float radius, float from = 0f) =>
        b.AddTube(new Vector3(0, from, 0), new Vector3(0, height, 0), radius, radius * 0.75f, Wood, 8);

    private static void House(MeshBuilder b, float s, Color wall, Color roof)
    {
        b.AddBox(new Vector3(0, s, 0), new Vector3(s * 2.4f, s * 2f, s * 2f), wall);
        // A gable roof: two slopes over the long sides, a triangle at each end.
        var (w, eave, ridge, d) = (s * 1.35f, s * 2f, s * 3.1f, s * 1.2f);
        b.AddFlat([new(-w, eave, -d), new(w, eave, -d), new(w, ridge, 0), new(-w, ridge, 0)], roof);
        // Mirrors the first slope in Z. Mirroring flips the winding, so the corners are listed the
        // other way round to keep both slopes facing alike.
        b.AddFlat([new(-w, eave, d), new(-w, ridge, 0), new(w, ridge, 0), new(w, eave, d)], roof);
        // 0.89 of the roof's half length is about s * 1.2, which puts the triangle in the plane of
        // the end wall, under the overhang.
        b.AddFlat([new(-w * 0.89f, eave, -d), new(-w * 0.89f, ridge, 0), new(-w * 0.89f, eave, d)], wall);
        b.AddFlat([new(w * 0.89f, eave, -d), new(w * 0.89f, ridge, 0), new(w * 0.89f, eave, d)], wall);
        // The door's centre lies just beyond the wall at -s, so its face stands proud of the wall
        // and does not share its plane.
        b.AddBox(new Vector3(0, s * 0.6f, -s * 1.01f), new Vector3(s * 0.6f, s * 1.1f, 0.05f), DarkWood);
    }

    /// <summary>
    /// Scales the three colour channels and keeps alpha. A factor above 1 lightens, and the clamp
    /// stops a bright channel at 1: 0.95 * 1.12 would otherwise be 1.064.
    /// </summary>
    private static Color Shade(Color c, float k) =>
        new(Math.Clamp(c.R * k, 0f, 1f), Math.Clamp(c.G * k, 0f, 1f), Math.Clamp(c.B * k, 0f, 1f), c.A);
}
