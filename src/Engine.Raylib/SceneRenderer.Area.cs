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
            var (lo, hi) = DrawnBounds(scene, r);
            switch (ProjectedBox(cam, lo, hi, r.Transform.LocalToWorld, screenWidth, screenHeight, corners, out var bmin, out var bmax))
            {
                case Projection.Behind:
                    continue;
                case Projection.Crossing:
                    return full;
            }
            min = Vector2.Min(min, bmin - at);
            max = Vector2.Max(max, bmax - at);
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

    /// <summary>Where a mesh's box lands in a view: wholly behind the near plane, across it, or in front with its pixels' bounds.</summary>
    internal enum Projection
    {
        Behind,
        Crossing,
        InFront,
    }

    /// <summary>The box a renderer draws: its mesh's, grown about its centre when the outline pass draws it grown.</summary>
    private static (Vector3 Lo, Vector3 Hi) DrawnBounds(RenderScene scene, MeshRenderer r)
    {
        var m = r.Mesh;
        var lo = m.BoundsMin;
        var hi = m.BoundsMax;
        if (scene.Outlines.Count > 0 && r.GameObject.GetComponentInParent<Outline>() is { IsActiveAndEnabled: true } outline)
        {
            var centre = (lo + hi) / 2;
            var grow = 1f + (2f * outline.Width / MathF.Max(Vector3.Distance(lo, hi), 1e-3f));
            lo = centre + ((lo - centre) * grow);
            hi = centre + ((hi - centre) * grow);
        }
        return (lo, hi);
    }

    /// <summary>The screen bounds of a local box's eight corners as the camera sees them.</summary>
    internal static Projection ProjectedBox(Camera cam, Vector3 lo, Vector3 hi, Matrix4x4 toWorld, int screenWidth, int screenHeight, Span<Vector3> corners, out Vector2 min, out Vector2 max)
    {
        min = new Vector2(float.MaxValue);
        max = new Vector2(float.MinValue);
        var behind = 0;
        for (var i = 0; i < 8; i++)
        {
            var local = new Vector3((i & 1) == 0 ? lo.X : hi.X, (i & 2) == 0 ? lo.Y : hi.Y, (i & 4) == 0 ? lo.Z : hi.Z);
            corners[i] = cam.WorldToScreenPoint(Vector3.Transform(local, toWorld), screenWidth, screenHeight);
            behind += corners[i].Z < cam.NearClip ? 1 : 0;
        }
        if (behind == 8)
        {
            return Projection.Behind;
        }
        if (behind > 0)
        {
            return Projection.Crossing;
        }
        foreach (var c in corners)
        {
            min = Vector2.Min(min, new Vector2(c.X, c.Y));
            max = Vector2.Max(max, new Vector2(c.X, c.Y));
        }
        return Projection.InFront;
    }

    /// <summary>
    /// The pixels of the view a mesh may shade, for the counts: its projected box within the view
    /// (the whole view when the box crosses the near plane). A bound: a mesh fills less than its box.
    /// </summary>
    private int MeshPixels(Vector3 lo, Vector3 hi, Matrix4x4 toWorld)
    {
        Span<Vector3> corners = stackalloc Vector3[8];
        var view = new Rectangle(0, 0, _viewSize.X, _viewSize.Y);
        return ProjectedBox(_viewCam!, lo, hi, toWorld, (int)_projectInto.Width, (int)_projectInto.Height, corners, out var min, out var max) switch
        {
            Projection.Behind => 0,
            Projection.Crossing => (int)(_viewSize.X * _viewSize.Y),
            _ => DrawCounts.Pixels(new Rectangle(min.X - _projectInto.X, min.Y - _projectInto.Y, max.X - min.X, max.Y - min.Y), view),
        };
    }
}
