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
    /// The pixels a mesh's triangles cover in the view, both faces as they are drawn, summed (a
    /// pixel under two triangles counts twice), each triangle cut by the near plane and the view's
    /// edges: what the rasteriser shades at most. Counted only when asked (a benchmark's last
    /// frame), since it projects every vertex.
    /// </summary>
    private int MeshPixels(Engine.Mesh mesh, Matrix4x4 toWorld)
    {
        if (!counts.WithPixels)
        {
            return 0;
        }
        var cam = _viewCam!;
        var vertices = mesh.Vertices;
        if (_projected.Length < vertices.Length)
        {
            _projected = new Vector3[vertices.Length];
            _worldPoints = new Vector3[vertices.Length];
        }
        for (var i = 0; i < vertices.Length; i++)
        {
            _worldPoints[i] = Vector3.Transform(vertices[i], toWorld);
            _projected[i] = cam.WorldToScreenPoint(_worldPoints[i], (int)_projectInto.Width, (int)_projectInto.Height) - new Vector3(_projectInto.X, _projectInto.Y, 0);
        }
        var indices = mesh.Indices;
        var area = 0.0;
        Span<Vector2> polygon = stackalloc Vector2[12];
        Span<Vector2> scratch = stackalloc Vector2[12];
        for (var t = 0; t + 2 < indices.Length; t += 3)
        {
            var n = 0;
            for (var k = 0; k < 3; k++)
            {
                // The triangle's outline in front of the near plane: its corners there, and where its edges cross it.
                int a = indices[t + k], b = indices[t + ((k + 1) % 3)];
                var (pa, pb) = (_projected[a], _projected[b]);
                var near = cam.NearClip;
                if (pa.Z >= near)
                {
                    polygon[n++] = new Vector2(pa.X, pa.Y);
                }
                if ((pa.Z >= near) != (pb.Z >= near))
                {
                    var cut = cam.WorldToScreenPoint(Vector3.Lerp(_worldPoints[a], _worldPoints[b], (near - pa.Z) / (pb.Z - pa.Z)), (int)_projectInto.Width, (int)_projectInto.Height);
                    polygon[n++] = new Vector2(cut.X - _projectInto.X, cut.Y - _projectInto.Y);
                }
            }
            if (n >= 3)
            {
                area += ClippedArea(polygon, n, scratch, _viewSize);
            }
        }
        return (int)Math.Min(area, int.MaxValue);
    }

    // Each vertex of the mesh being counted, in the world and as projected.
    private Vector3[] _projected = [];
    private Vector3[] _worldPoints = [];

    /// <summary>
    /// The area of the polygon of the first <paramref name="n"/> points within the view (0,0 to its
    /// size), its outline cut at each edge of the view in turn; both spans have room for twice n and four more.
    /// </summary>
    internal static double ClippedArea(Span<Vector2> polygon, int n, Span<Vector2> scratch, Vector2 view)
    {
        // Left, right, top, bottom: the part of the polygon on the inner side of each.
        for (var edge = 0; edge < 4 && n > 0; edge++)
        {
            var m = 0;
            for (var i = 0; i < n; i++)
            {
                var p = polygon[i];
                var q = polygon[(i + 1) % n];
                var (dp, dq) = (Inside(p, edge, view), Inside(q, edge, view));
                if (dp >= 0)
                {
                    scratch[m++] = p;
                }
                if ((dp >= 0) != (dq >= 0))
                {
                    scratch[m++] = Vector2.Lerp(p, q, dp / (dp - dq));
                }
            }
            scratch[..m].CopyTo(polygon);
            n = m;
        }
        var twice = 0.0;
        for (var i = 0; i < n; i++)
        {
            var p = polygon[i];
            var q = polygon[(i + 1) % n];
            twice += ((double)p.X * q.Y) - ((double)q.X * p.Y);
        }
        return Math.Abs(twice) / 2;
    }

    // How far inside one edge of the view a point lies (negative outside).
    private static float Inside(Vector2 p, int edge, Vector2 view) => edge switch
    {
        0 => p.X,
        1 => view.X - p.X,
        2 => p.Y,
        _ => view.Y - p.Y,
    };
}
