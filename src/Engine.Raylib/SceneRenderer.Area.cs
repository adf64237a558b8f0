using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Shoal.Engine.Raylib;

internal sealed partial class SceneRenderer
{
    /// <summary>
    /// The part of a camera's texture (pixels, top left origin) that its last view drew into: the
    /// whole texture when the camera fills its background or draws what is hard to bound (particles,
    /// a mesh crossing the near plane); empty when it drew nothing.
    /// </summary>
    internal static Rectangle DrawnArea(RenderScene scene, Camera cam, List<MeshRenderer> visible, int width, int height, int screenWidth, int screenHeight)
    {
        var full = new Rectangle(0, 0, width, height);
        var px = cam.PixelRect(screenWidth, screenHeight);
        if (cam.ClearColor || cam.TargetImage || px.Width != width || px.Height != height)
        {
            return full;
        }
        var systems = scene.Particles;
        for (var k = 0; k < systems.Count; k++)
        {
            if (systems[k].ParticleCount > 0 && cam.Draws(systems[k].GameObject.Layer))
            {
                return full;
            }
        }
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        var at = new Vector2(px.X, px.Y);
        Span<Vector3> corners = stackalloc Vector3[8];
        foreach (var r in visible)
        {
            var m = r.Mesh;
            var toWorld = r.Transform.LocalToWorld;
            var lo = m.BoundsMin;
            var hi = m.BoundsMax;
            if (scene.Outlines.Count > 0 && r.GameObject.GetComponentInParent<Outline>() is { IsActiveAndEnabled: true } outline)
            {
                // The outline is the mesh grown about its centre, as the outline pass draws it.
                var centre = (lo + hi) / 2;
                var grow = 1f + (2f * outline.Width / MathF.Max(Vector3.Distance(lo, hi), 1e-3f));
                lo = centre + ((lo - centre) * grow);
                hi = centre + ((hi - centre) * grow);
            }
            var behind = 0;
            for (var i = 0; i < 8; i++)
            {
                var local = new Vector3((i & 1) == 0 ? lo.X : hi.X, (i & 2) == 0 ? lo.Y : hi.Y, (i & 4) == 0 ? lo.Z : hi.Z);
                corners[i] = cam.WorldToScreenPoint(Vector3.Transform(local, toWorld), screenWidth, screenHeight);
                behind += corners[i].Z < cam.NearClip ? 1 : 0;
            }
            if (behind == 8)
            {
                // Wholly behind the near plane: clipped away.
                continue;
            }
            if (behind > 0)
            {
                return full;
            }
            foreach (var c in corners)
            {
                var p = new Vector2(c.X, c.Y) - at;
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
            }
        }
        var eye = cam.Transform.Position;
        var lines = scene.Lines;
        for (var k = 0; k < lines.Count; k++)
        {
            var line = lines[k];
            if (line.PositionCount < 2 || !cam.Draws(line.GameObject.Layer))
            {
                continue;
            }
            for (var i = 0; i < line.PositionCount; i++)
            {
                var (left, right) = line.EdgesAt(i, eye);
                var a = cam.WorldToScreenPoint(left, screenWidth, screenHeight);
                var b = cam.WorldToScreenPoint(right, screenWidth, screenHeight);
                if (a.Z < cam.NearClip || b.Z < cam.NearClip)
                {
                    return full;
                }
                min = Vector2.Min(min, Vector2.Min(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y)) - at);
                max = Vector2.Max(max, Vector2.Max(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y)) - at);
            }
        }
        var x0 = MathF.Max(0, MathF.Floor(min.X - AreaMargin));
        var y0 = MathF.Max(0, MathF.Floor(min.Y - AreaMargin));
        var x1 = MathF.Min(width, MathF.Ceiling(max.X + AreaMargin));
        var y1 = MathF.Min(height, MathF.Ceiling(max.Y + AreaMargin));
        return x1 > x0 && y1 > y0 ? new Rectangle(x0, y0, x1 - x0, y1 - y0) : default;
    }
}
