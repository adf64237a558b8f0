using System.Numerics;
using Shoal.Engine;

namespace Shoal.Game;

/// <summary>The angler and the boat, made of simple stylised parts; the shore and its pieces are the scenery builder's.</summary>
public static class SceneryModels
{
    /// <summary>The colours of an angler's clothes.</summary>
    public sealed record AnglerLook
    {
        public Color Jacket { get; init; } = Color.FromHex("#E2A03F");
        public Color Trousers { get; init; } = Color.FromHex("#34495E");
        public Color Skin { get; init; } = Color.FromHex("#F2C9A0");
        public Color Hat { get; init; } = Color.FromHex("#2E86C1");
        public Color Boots { get; init; } = Color.FromHex("#3B2F2F");
    }

    /// <summary>The angler's rig: a standing angler about 1.7 tall facing +Z with the rod in the right hand.</summary>
    public static GameObject Angler(World world) => AnglerModels.Rig(world);

    /// <summary>
    /// A standing angler of one look alone, without the rig's other avatars, gloves and rod, with
    /// the rod hand (<see cref="ModelPoints.RodPosition"/>) and a camera point behind the head.
    /// </summary>
    public static GameObject Angler(World world, AnglerLook look)
    {
        using var _ = world.HoldActivation();
        var root = new GameObject(world, "Angler");
        root.AddComponent(new MeshRenderer { Mesh = AnglerMesh(look, "Angler") });
        var rodHand = new GameObject(world, ModelPoints.RodPosition, root.Transform);
        rodHand.Transform.LocalPosition = new Vector3(0.05f, 1.12f, 0.45f);
        var cam = new GameObject(world, ModelPoints.CamTarget, root.Transform);
        cam.Transform.LocalPosition = new Vector3(0, 2.1f, -2.2f);
        return root;
    }

    /// <summary>Where a hand of the angler is: −1 the left, 1 the right.</summary>
    public static Vector3 HandAt(float side) => new(side * 0.08f, 1.12f, 0.45f);

    /// <summary>A standing angler's body in a look's colours, arms forward to the hands.</summary>
    public static Mesh AnglerMesh(AnglerLook k, string name)
    {
        var b = new MeshBuilder();
        foreach (var x in (ReadOnlySpan<float>)[-0.11f, 0.11f])
        {
            b.AddTube(new Vector3(x, 0.05f, 0), new Vector3(x, 0.82f, 0), 0.075f, 0.085f, k.Trousers, 10);
            b.AddBox(new Vector3(x, 0.05f, 0.04f), new Vector3(0.14f, 0.1f, 0.26f), k.Boots);
        }
        b.AddTube(new Vector3(0, 0.8f, 0), new Vector3(0, 1.38f, 0), 0.2f, 0.23f, k.Jacket, 14);
        b.AddSphere(new Vector3(0, 1.4f, 0), new Vector3(0.23f, 0.08f, 0.2f), k.Jacket, 6, 14);
        b.AddTube(new Vector3(0, 1.42f, 0), new Vector3(0, 1.5f, 0), 0.07f, 0.07f, k.Skin, 8);
        b.AddSphere(new Vector3(0, 1.62f, 0.01f), new Vector3(0.14f, 0.16f, 0.15f), k.Skin, 10, 14);
        b.AddTube(new Vector3(0, 1.72f, 0), new Vector3(0, 1.74f, 0), 0.24f, 0.24f, k.Hat, 16);
        b.AddTube(new Vector3(0, 1.74f, 0), new Vector3(0, 1.86f, 0), 0.15f, 0.12f, k.Hat, 14);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var shoulder = new Vector3(side * 0.24f, 1.32f, 0);
            var elbow = new Vector3(side * 0.22f, 1.1f, 0.22f);
            var hand = HandAt(side);
            b.AddTube(shoulder, elbow, 0.065f, 0.06f, k.Jacket, 8);
            b.AddTube(elbow, hand, 0.058f, 0.05f, k.Jacket, 8);
            b.AddSphere(hand, new Vector3(0.055f), k.Skin, 6, 8);
        }
        return b.Build(name);
    }

    /// <summary>A rowing boat about 4 long facing +Z: a white and red hull, wooden inside and seats.</summary>
    public static GameObject Boat(World world, Color? stripe = null)
    {
        const float length = 4f, width = 1.6f, depth = 0.55f;
        const int rings = 16, around = 12;
        var b = new MeshBuilder();
        var red = stripe ?? Color.FromHex("#C0392B");
        var white = Color.FromHex("#F4F1EA");
        var wood = Color.FromHex("#A0703F");
        var rim = Color.FromHex("#6E4B2A");
        for (var pass = 0; pass < 2; pass++)
        {
            var inner = pass == 1;
            var start = b.VertexCount;
            for (var i = 0; i <= rings; i++)
            {
                var s = i / (float)rings;
                var z = (s - 0.45f) * length;
                var (w, d, top) = Section(s, width, depth);
                var shrink = inner ? 0.9f : 1f;
                for (var k = 0; k <= around; k++)
                {
                    var phi = MathF.PI * k / around;
                    var x = -w * MathF.Cos(phi) * shrink;
                    var y = top - ((d + top) * MathF.Sin(phi) * (inner ? 0.88f : 1f));
                    var n = new Vector3(-MathF.Cos(phi) / MathF.Max(w, 0.05f), -MathF.Sin(phi) / (d + top), 0);
                    var color = inner ? wood : y > top - 0.12f ? red : white;
                    b.Vertex(new Vector3(x, y, z), inner ? -n : n, color);
                }
            }
            b.Grid(start, rings, around);
        }
        // The rim joins the outer and inner edges; the transom closes the stern.
        var outerStart = 0;
        var innerStart = (rings + 1) * (around + 1);
        foreach (var k in (ReadOnlySpan<int>)[0, around])
        {
            for (var i = 0; i < rings; i++)
            {
                var o0 = outerStart + (i * (around + 1)) + k;
                var o1 = o0 + around + 1;
                var i0 = innerStart + (i * (around + 1)) + k;
                var i1 = i0 + around + 1;
                var a = b.Vertex(PointOf(b, o0) + new Vector3(0, 0.03f, 0), Vector3.UnitY, rim);
                var c = b.Vertex(PointOf(b, o1) + new Vector3(0, 0.03f, 0), Vector3.UnitY, rim);
                var e = b.Vertex(PointOf(b, i1) + new Vector3(0, 0.03f, 0), Vector3.UnitY, rim);
                var f = b.Vertex(PointOf(b, i0) + new Vector3(0, 0.03f, 0), Vector3.UnitY, rim);
                b.Quad(a, c, e, f);
            }
        }
        Span<Vector3> transom = stackalloc Vector3[around + 1];
        for (var k = 0; k <= around; k++)
        {
            transom[k] = PointOf(b, outerStart + k);
        }
        b.AddFlat(transom, white);
        // Floorboards above the waterline, so the water never shows inside.
        b.AddBox(new Vector3(0, -depth * 0.4f, -0.04f * length), new Vector3(width * 0.7f, 0.04f, length * 0.74f), Color.FromHex("#8A5E33"));
        foreach (var s in (ReadOnlySpan<float>)[0.15f, 0.55f])
        {
            var (w, _, top) = Section(s, width, depth);
            b.AddBox(new Vector3(0, top - 0.18f, (s - 0.45f) * length), new Vector3(w * 1.8f, 0.05f, 0.3f), wood);
        }
        var root = new GameObject(world, "Boat");
        root.AddComponent(new MeshRenderer { Mesh = b.Build("Boat") });
        return root;
    }

    private static Vector3 PointOf(MeshBuilder b, int index) => b.PositionOf(index);

    private static (float Width, float Depth, float Top) Section(float s, float width, float depth)
    {
        var bow = s < 0.6f ? 1f : MathF.Sqrt(MathF.Max(0f, 1f - MathF.Pow((s - 0.6f) / 0.4f, 2)));
        var stern = s < 0.08f ? 0.85f + (s / 0.08f * 0.15f) : 1f;
        var w = MathF.Max(width / 2 * bow * stern, 0.02f);
        var d = depth * (1f - (0.35f * s * s));
        var top = 0.05f + (0.25f * s * s * s);
        return (w, d, top);
    }
    /// <summary>A small car about 2.4 long facing +Z: its body in the colour given, a pale cabin with dark windows, four wheels.</summary>
    public static GameObject Car(World world, Color body)
    {
        var glass = Color.FromHex("#2C3E50");
        var tyre = Color.FromHex("#1C1C1C");
        var b = new MeshBuilder()
            .AddBox(new Vector3(0, 0.5f, 0), new Vector3(1.15f, 0.5f, 2.4f), body)
            .AddBox(new Vector3(0, 0.95f, -0.15f), new Vector3(1f, 0.42f, 1.3f), Color.Lerp(body, Color.White, 0.25f))
            .AddBox(new Vector3(0, 0.97f, -0.15f), new Vector3(1.04f, 0.3f, 1.1f), glass)
            .AddBox(new Vector3(0, 0.97f, -0.15f), new Vector3(0.9f, 0.3f, 1.34f), glass);
        foreach (var z in (ReadOnlySpan<float>)[-0.75f, 0.75f])
        {
            b.AddTube(new Vector3(-0.62f, 0.28f, z), new Vector3(-0.48f, 0.28f, z), 0.28f, 0.28f, tyre, 10);
            b.AddTube(new Vector3(0.48f, 0.28f, z), new Vector3(0.62f, 0.28f, z), 0.28f, 0.28f, tyre, 10);
        }
        var car = new GameObject(world, "Car");
        car.AddComponent(new MeshRenderer { Mesh = b.Build("Car") });
        return car;
    }
}
