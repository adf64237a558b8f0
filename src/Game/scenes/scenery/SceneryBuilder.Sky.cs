using System.Numerics;
using Shoal.Engine;

namespace Shoal.Game;

/// <summary>A spot's sky: the gradient by height above the horizon, and the clouds standing far off, beyond the fog.</summary>
public static partial class SceneryBuilder
{
    /// <summary>Degrees above the horizon where the sky reaches its top colour, so a camera looking up sees the upper sky.</summary>
    public const float SkyTopAngle = 28f;

    /// <summary>How far off the clouds stand: beyond every shore, inside the far plane; further where the fog ends later.</summary>
    public const float CloudDistance = 250f;

    /// <summary>The clouds stand at least this far beyond where the fog ends.</summary>
    public const float CloudsBeyondFog = 20f;

    /// <summary>The clouds spread over the sky ahead and to the sides, between these heights above the horizon.</summary>
    public const float CloudSpread = 160f, CloudLow = 7f, CloudHigh = 36f;

    /// <summary>All of a spot's clouds in one flat, unfogged mesh; none for a clear sky.</summary>
    private static GameObject? Clouds(World world, SpotScenery spot, string name)
    {
        var look = spot.Clouds;
        if (look.Count == 0)
        {
            return null;
        }
        var b = new MeshBuilder();
        var distance = MathF.Max(CloudDistance, spot.FogEnd + CloudsBeyondFog);
        for (var i = 0; i < look.Count; i++)
        {
            // Evenly across the spread, each nudged and raised by its own draw.
            var bearing = (-CloudSpread / 2f) + (CloudSpread * (i + 0.2f + (0.6f * Draw(spot.Spot, i, 0))) / look.Count);
            var elevation = CloudLow + ((CloudHigh - CloudLow) * Draw(spot.Spot, i, 1));
            var (sb, cb) = MathF.SinCos(bearing * Rotations.Deg2Rad);
            var (se, ce) = MathF.SinCos(elevation * Rotations.Deg2Rad);
            var centre = new Vector3(sb * ce, se, cb * ce) * distance;
            var width = look.Size * (20f + (16f * Draw(spot.Spot, i, 2)));
            Cloud(b, centre, Rotations.Euler(0, bearing, 0), width, look, spot.Spot, i);
        }
        var clouds = new GameObject(world, name);
        clouds.AddComponent(new MeshRenderer { Mesh = b.Build(name), Lit = false, Fogged = false });
        return clouds;
    }

    /// <summary>A cloud: a flat shaded base under a row of round white puffs, the middle ones the tallest.</summary>
    private static void Cloud(MeshBuilder b, Vector3 centre, Quaternion facing, float width, CloudLook look, int spot, int i)
    {
        // Laid out across the line of sight from the boat, so each shows its broad side.
        var across = Vector3.Transform(Vector3.UnitX, facing);
        var deep = width * 0.18f;
        // The base shows below the puffs only as a shaded rim.
        b.AddSphere(centre + new Vector3(0, -width * 0.03f, 0), new Vector3(width * 0.52f, width * 0.1f, deep), look.Underside, 6, 16, facing);
        var puffs = 3 + (int)(Draw(spot, i, 3) * 3f);
        for (var p = 0; p < puffs; p++)
        {
            var t = puffs == 1 ? 0f : (p / (float)(puffs - 1)) - 0.5f;
            var tall = 1f - (MathF.Abs(t) * 1.1f);
            var r = width * (0.16f + (0.08f * tall) + (0.05f * Draw(spot, i, 4 + p)));
            var at = centre + (across * (t * width * 0.72f)) + new Vector3(0, r * 0.5f, 0);
            b.AddSphere(at, new Vector3(r, r * 0.85f, deep * 1.05f), look.Top, 8, 14, facing);
        }
    }

    /// <summary>A number in [0, 1) that depends only on the spot, the cloud and the draw, the same at every start.</summary>
    private static float Draw(int spot, int cloud, int k)
    {
        var h = 2166136261u;
        foreach (var v in (ReadOnlySpan<int>)[spot, cloud, k])
        {
            h = (h ^ (uint)v) * 16777619u;
            h ^= h >> 13;
        }
        return (h & 0xFFFF) / 65536f;
    }
}
