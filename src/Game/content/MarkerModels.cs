using System.Numerics;
using Shoal.Engine;

namespace Shoal.Game;

/// <summary>
/// The signs a spot shows over its scenery: where the lure will land, the range that keeps fish
/// at the cast, the hooked fish's point and the signs above it.
/// </summary>
public static class MarkerModels
{
    /// <summary>The yellow of the fish's point, the ready sign and the guard's flash.</summary>
    public static readonly Color Ready = Color.FromHex("#FFD54F");
    private static readonly Color Warning = Color.FromHex("#E53935");
    private static readonly Color Knockout = Color.FromHex("#FFF176");
    private static readonly Color Ink = Color.FromHex("#263238");

    /// <summary>Beads of the range ring.</summary>
    private const int RangeBeads = 56;

    /// <summary>A ring floating on the water where the lure will land.</summary>
    public static GameObject CastingMarker(World world, string name)
    {
        var b = new MeshBuilder();
        b.AddTube(new Vector3(0, 0.02f, 0), new Vector3(0, 0.06f, 0), 0.6f, 0.6f, Ready, 24);
        b.AddTube(new Vector3(0, 0.03f, 0), new Vector3(0, 0.07f, 0), 0.45f, 0.45f, Color.FromHex("#FF7043"), 24);
        return Make(world, name, b.Build("CastingMarker"));
    }

    /// <summary>A faint ring of beads on the water, <paramref name="radius"/> around the aiming point, so the fish inside stay in sight.</summary>
    public static GameObject RangeRing(World world, string name, float radius)
    {
        var b = new MeshBuilder();
        for (var i = 0; i < RangeBeads; i++)
        {
            var a = MathF.Tau * i / RangeBeads;
            b.AddSphere(new Vector3(MathF.Cos(a) * radius, 0.03f, MathF.Sin(a) * radius), new Vector3(0.14f, 0.04f, 0.14f), Color.FromHex("#E8F8FF"), 4, 6);
        }
        return Make(world, name, b.Build("TargetRange"));
    }

    /// <summary>The yellow ring around the hooked fish's point, facing up.</summary>
    public static Mesh FishPoint() =>
        new MeshBuilder().AddTube(new Vector3(0, 0, -0.01f), new Vector3(0, 0, 0.01f), 0.18f, 0.18f, Ready.WithAlpha(0.9f), 20).Build("FishPoint");

    /// <summary>
    /// A sign over the fish, in units of a 180-unit-high sign: the ready sign a yellow diamond with
    /// a bar, the warning a red disc with a white hook bar, the knock-out a star.
    /// </summary>
    public static Mesh FishSign(FishIndicatorIcon kind)
    {
        var b = new MeshBuilder();
        switch (kind)
        {
            case FishIndicatorIcon.ready_action:
                b.AddBox(Vector3.Zero, new Vector3(120, 120, 6), Ready, Rotations.Euler(0, 0, 45));
                b.AddBox(new Vector3(0, 12, -5), new Vector3(18, 60, 4), Ink);
                b.AddBox(new Vector3(0, -38, -5), new Vector3(18, 18, 4), Ink);
                break;
            case FishIndicatorIcon.niddle_out:
                b.AddTube(new Vector3(0, 0, -3), new Vector3(0, 0, 3), 80, 80, Warning, 24);
                b.AddBox(new Vector3(0, 14, -5), new Vector3(20, 70, 4), Color.White);
                b.AddBox(new Vector3(0, -40, -5), new Vector3(20, 20, 4), Color.White);
                return b.Build("IconNiddleOut");
            case FishIndicatorIcon.ko:
                for (var i = 0; i < 3; i++)
                {
                    b.AddBox(Vector3.Zero, new Vector3(150, 36, 6), Knockout, Rotations.Euler(0, 0, i * 60));
                }
                break;
            default:
                b.AddBox(Vector3.Zero, new Vector3(80, 80, 6), Color.White);
                break;
        }
        return b.Build("Icon" + kind);
    }

    private static GameObject Make(World world, string name, Mesh mesh)
    {
        var obj = new GameObject(world, name);
        obj.AddComponent(new MeshRenderer { Mesh = mesh });
        return obj;
    }
}
