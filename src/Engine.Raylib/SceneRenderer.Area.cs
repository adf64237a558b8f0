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

    // The coarse depth buffer a counted view's meshes are drawn into, a cell for so many pixels.
    private const int CoarseWidth = 160;
    private float[] _coarseDepth = [];
    private int _coarseHeight;

    /// <summary>Clears the coarse depth buffer for a counted view of this size.</summary>
    internal void StartCoarseDepth(Vector2 view)
    {
        if (!counts.WithPixels)
        {
            return;
        }
        _coarseHeight = Math.Max(1, (int)MathF.Round(CoarseWidth * view.Y / MathF.Max(1, view.X)));
        if (_coarseDepth.Length < CoarseWidth * _coarseHeight)
        {
            _coarseDepth = new float[CoarseWidth * _coarseHeight];
        }
        _coarseDepth.AsSpan(0, CoarseWidth * _coarseHeight).Fill(float.PositiveInfinity);
    }

    /// <summary>
    /// The pixels a mesh has the rasteriser shade, for the counts: its triangles, both faces, in
    /// the order drawn, cut by the near plane, each point counted where it passes the depth test
    /// against what the view drew before it (as the rasteriser tests before it shades), on a coarse
    /// grid of the view. Counted only when asked (a benchmark's last frame), since it projects every vertex.
    /// </summary>
    private int MeshPixels(Engine.Mesh mesh, Matrix4x4 toWorld, bool writesDepth, out int seen, out int hidden)
    {
        seen = 0;
        hidden = 0;
        if (!counts.WithPixels)
        {
            return 0;
        }
        _hiddenCells = 0;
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
            _projected[i] = Project(cam, _worldPoints[i]);
        }
        var indices = mesh.Indices;
        var shaded = 0;
        Span<Vector3> polygon = stackalloc Vector3[4];
        for (var t = 0; t + 2 < indices.Length; t += 3)
        {
            var n = 0;
            for (var k = 0; k < 3; k++)
            {
                // The triangle in front of the near plane: its corners there, and where its edges cross it.
                int a = indices[t + k], b = indices[t + ((k + 1) % 3)];
                var (pa, pb) = (_projected[a], _projected[b]);
                var near = cam.NearClip;
                if (pa.Z >= near)
                {
                    polygon[n++] = pa;
                }
                if ((pa.Z >= near) != (pb.Z >= near))
                {
                    polygon[n++] = Project(cam, Vector3.Lerp(_worldPoints[a], _worldPoints[b], (near - pa.Z) / (pb.Z - pa.Z)));
                }
            }
            if (n >= 3 && InView(polygon[..n]))
            {
                seen++;
            }
            for (var f = 1; f + 1 < n; f++)
            {
                shaded += Rasterise(polygon[0], polygon[f], polygon[f + 1], writesDepth);
            }
        }
        hidden = CellsToPixels(_hiddenCells);
        return CellsToPixels(shaded);
    }

    private int CellsToPixels(int cells) => (int)Math.Min((long)cells * (long)(_viewSize.X * _viewSize.Y) / (CoarseWidth * _coarseHeight), int.MaxValue);

    // The cells a counted mesh covered where what lay before it was nearer.
    private int _hiddenCells;

    internal int HiddenCells => _hiddenCells;

    /// <summary>The view's pixels a flat quad of the world covers, for the counts: its corners projected, within the view (none when a corner lies behind the eye).</summary>
    internal float QuadPixels(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        var cam = _viewCam!;
        Span<Vector3> q = [Project(cam, a), Project(cam, b), Project(cam, c), Project(cam, d)];
        var cell = _viewSize.X / CoarseWidth * (_viewSize.Y / _coarseHeight);
        var twice = 0f;
        for (var i = 0; i < 4; i++)
        {
            if (q[i].Z < cam.NearClip)
            {
                return 0;
            }
            var j = (i + 1) % 4;
            twice += (q[i].X * q[j].Y) - (q[j].X * q[i].Y);
        }
        return InView(q) ? MathF.Min(MathF.Abs(twice) / 2 * cell, _viewSize.X * _viewSize.Y) : 0;
    }

    /// <summary>The view's pixels a billboard of a world size at a point covers, within the view.</summary>
    internal int BillboardPixels(Camera cam, Vector3 at, Vector2 size)
    {
        var p = cam.WorldToScreenPoint(at, (int)_projectInto.Width, (int)_projectInto.Height);
        if (p.Z < cam.NearClip)
        {
            return 0;
        }
        // Pixels to a world unit at that depth, as the projection has it.
        var perUnit = _projectInto.Height / (2 * p.Z * MathF.Tan(cam.FieldOfView * 0.5f * Rotations.Deg2Rad));
        var box = new Rectangle(p.X - _projectInto.X - (size.X * perUnit / 2), p.Y - _projectInto.Y - (size.Y * perUnit / 2), size.X * perUnit, size.Y * perUnit);
        return DrawCounts.Pixels(box, new Rectangle(0, 0, _viewSize.X, _viewSize.Y));
    }

    /// <summary>Whether a polygon on the coarse grid has its bounds within the view: one wholly beside it the driver's clipping drops before it is set up.</summary>
    private bool InView(ReadOnlySpan<Vector3> polygon)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in polygon)
        {
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        return max.X >= 0 && max.Y >= 0 && min.X <= CoarseWidth && min.Y <= _coarseHeight;
    }

    // Each vertex of the mesh being counted, in the world and as projected (coarse cells, depth).
    private Vector3[] _projected = [];
    private Vector3[] _worldPoints = [];

    /// <summary>A world point on the coarse grid of the view: its cell coordinates and its depth.</summary>
    private Vector3 Project(Camera cam, Vector3 world)
    {
        var p = cam.WorldToScreenPoint(world, (int)_projectInto.Width, (int)_projectInto.Height);
        return new Vector3((p.X - _projectInto.X) * CoarseWidth / _viewSize.X, (p.Y - _projectInto.Y) * _coarseHeight / _viewSize.Y, p.Z);
    }

    /// <summary>
    /// The cells of the coarse grid whose centres a triangle covers and where it lies nearer than
    /// (or as near as) what is there, its depth found from its corners' inverse depths as the
    /// rasteriser's is; writing its depth where it passes if it writes depth.
    /// </summary>
    internal int Rasterise(Vector3 a, Vector3 b, Vector3 c, bool writesDepth)
    {
        var twice = ((b.X - a.X) * (c.Y - a.Y)) - ((c.X - a.X) * (b.Y - a.Y));
        if (MathF.Abs(twice) < 1e-9f)
        {
            return 0;
        }
        var x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))));
        var x1 = Math.Min(CoarseWidth - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
        var y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))));
        var y1 = Math.Min(_coarseHeight - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
        var (ia, ib, ic) = (1 / a.Z, 1 / b.Z, 1 / c.Z);
        var passed = 0;
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var wa = (((b.X - p.X) * (c.Y - p.Y)) - ((c.X - p.X) * (b.Y - p.Y))) / twice;
                var wb = (((c.X - p.X) * (a.Y - p.Y)) - ((a.X - p.X) * (c.Y - p.Y))) / twice;
                var wc = 1 - wa - wb;
                if (wa < 0 || wb < 0 || wc < 0)
                {
                    continue;
                }
                var depth = 1 / ((wa * ia) + (wb * ib) + (wc * ic));
                ref var there = ref _coarseDepth[(y * CoarseWidth) + x];
                if (depth <= there)
                {
                    passed++;
                    if (writesDepth)
                    {
                        there = depth;
                    }
                }
                else
                {
                    _hiddenCells++;
                }
            }
        }
        return passed;
    }
}
