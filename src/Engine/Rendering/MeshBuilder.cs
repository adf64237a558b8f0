using System.Numerics;

namespace Shoal.Engine;

/// <summary>
/// Builds meshes from parts (boxes, spheres, tubes, flat shapes), each with its own colour and
/// placement, so a model of several parts can be one mesh. Runs when a model is made, never per frame.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _vertices = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<Color> _colors = [];
    private readonly List<ushort> _indices = [];

    public int VertexCount => _vertices.Count;

    /// <summary>Where a vertex added earlier lies.</summary>
    public Vector3 PositionOf(int index) => _vertices[index];

    /// <summary>Adds a vertex and returns its index.</summary>
    public int Vertex(Vector3 position, Vector3 normal, Color color)
    {
        if (_vertices.Count >= ushort.MaxValue)
        {
            throw new InvalidOperationException("A mesh holds at most 65535 vertices.");
        }
        _vertices.Add(position);
        _normals.Add(normal.LengthSquared() > 0 ? Vector3.Normalize(normal) : Vector3.UnitY);
        _colors.Add(color);
        return _vertices.Count - 1;
    }

    public MeshBuilder Triangle(int a, int b, int c)
    {
        _indices.Add((ushort)a);
        _indices.Add((ushort)b);
        _indices.Add((ushort)c);
        return this;
    }

    public MeshBuilder Quad(int a, int b, int c, int d) => Triangle(a, b, c).Triangle(a, c, d);

    /// <summary>A box of the given size centred at a point, turned by a rotation.</summary>
    public MeshBuilder AddBox(Vector3 center, Vector3 size, Color color, Quaternion? rotation = null)
    {
        var rot = rotation ?? Quaternion.Identity;
        var h = size / 2;
        Span<Vector3> axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in axes)
        {
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            Vector3 P(float a, float b) => center + Vector3.Transform((n * h) + (u * h * a) + (v * h * b), rot);
            var nn = Vector3.Transform(n, rot);
            var i0 = Vertex(P(-1, -1), nn, color);
            var i1 = Vertex(P(1, -1), nn, color);
            var i2 = Vertex(P(1, 1), nn, color);
            var i3 = Vertex(P(-1, 1), nn, color);
            Quad(i0, i1, i2, i3);
        }
        return this;
    }

    /// <summary>An ellipsoid (a sphere scaled per axis, then turned) centred at a point.</summary>
    public MeshBuilder AddSphere(Vector3 center, Vector3 radii, Color color, int rings = 10, int segments = 16, Quaternion? rotation = null)
    {
        var turn = rotation ?? Quaternion.Identity;
        var start = VertexCount;
        for (var r = 0; r <= rings; r++)
        {
            var phi = MathF.PI * r / rings;
            for (var s = 0; s <= segments; s++)
            {
                var theta = 2 * MathF.PI * s / segments;
                var unit = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                Vertex(center + Vector3.Transform(unit * radii, turn), Vector3.Transform(unit / radii, turn), color);
            }
        }
        Grid(start, rings, segments);
        return this;
    }

    /// <summary>
    /// A tube along local Y from <paramref name="from"/> to <paramref name="to"/> with a radius at
    /// each end, closed with caps when asked.
    /// </summary>
    public MeshBuilder AddTube(Vector3 from, Vector3 to, float radiusFrom, float radiusTo, Color color, int segments = 16, bool caps = true)
    {
        var axis = to - from;
        var length = axis.Length();
        if (length < 1e-6f)
        {
            return this;
        }
        var up = axis / length;
        var side = Vector3.Normalize(Vector3.Cross(up, MathF.Abs(up.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX));
        var fwd = Vector3.Cross(side, up);
        var slope = (radiusFrom - radiusTo) / length;
        var start = VertexCount;
        for (var ring = 0; ring <= 1; ring++)
        {
            var c = ring == 0 ? from : to;
            var rad = ring == 0 ? radiusFrom : radiusTo;
            for (var s = 0; s <= segments; s++)
            {
                var a = 2 * MathF.PI * s / segments;
                var dir = (side * MathF.Cos(a)) + (fwd * MathF.Sin(a));
                Vertex(c + (dir * rad), dir + (up * slope), color);
            }
        }
        Grid(start, 1, segments);
        if (caps)
        {
            Cap(from, -up, side, fwd, radiusFrom, color, segments);
            Cap(to, up, side, fwd, radiusTo, color, segments);
        }
        return this;
    }

    private void Cap(Vector3 center, Vector3 normal, Vector3 side, Vector3 fwd, float radius, Color color, int segments)
    {
        if (radius <= 0)
        {
            return;
        }
        var c = Vertex(center, normal, color);
        var first = VertexCount;
        for (var s = 0; s <= segments; s++)
        {
            var a = 2 * MathF.PI * s / segments;
            Vertex(center + (((side * MathF.Cos(a)) + (fwd * MathF.Sin(a))) * radius), normal, color);
        }
        for (var s = 0; s < segments; s++)
        {
            Triangle(c, first + s, first + s + 1);
        }
    }

    /// <summary>A flat polygon (a fan around its first point) seen from both sides.</summary>
    public MeshBuilder AddFlat(ReadOnlySpan<Vector3> outline, Color color)
    {
        if (outline.Length < 3)
        {
            return this;
        }
        var n = Vector3.Cross(outline[1] - outline[0], outline[2] - outline[0]);
        for (var side = 0; side < 2; side++)
        {
            var normal = side == 0 ? n : -n;
            var start = VertexCount;
            foreach (var p in outline)
            {
                Vertex(p, normal, color);
            }
            for (var i = 1; i < outline.Length - 1; i++)
            {
                if (side == 0)
                {
                    Triangle(start, start + i, start + i + 1);
                }
                else
                {
                    Triangle(start, start + i + 1, start + i);
                }
            }
        }
        return this;
    }

    /// <summary>Joins vertices laid out as (rows + 1) × (columns + 1), row by row, into quads.</summary>
    public void Grid(int start, int rows, int columns)
    {
        for (var r = 0; r < rows; r++)
        {
            for (var s = 0; s < columns; s++)
            {
                var a = start + (r * (columns + 1)) + s;
                var b = a + columns + 1;
                Quad(a, b, b + 1, a + 1);
            }
        }
    }

    /// <summary>The mesh made so far; colours are kept only if some vertex is not white.</summary>
    public Mesh Build(string name)
    {
        var colors = _colors.Exists(static c => c != Color.White) ? _colors.ToArray() : null;
        return new Mesh(name, [.. _vertices], [.. _normals], [.. _indices], colors);
    }

    // ---- the unit primitives ----

    public static Mesh Box() => new MeshBuilder().AddBox(Vector3.Zero, Vector3.One, Color.White).Build("Box");

    public static Mesh Sphere() => new MeshBuilder().AddSphere(Vector3.Zero, new Vector3(0.5f), Color.White, 16, 24).Build("Sphere");

    public static Mesh Cylinder() =>
        new MeshBuilder().AddTube(new Vector3(0, -0.5f, 0), new Vector3(0, 0.5f, 0), 0.5f, 0.5f, Color.White, 24).Build("Cylinder");

    /// <summary>A capsule 1 across and 2 tall: a tube of 1 between two half spheres.</summary>
    public static Mesh Capsule()
    {
        var b = new MeshBuilder();
        b.AddTube(new Vector3(0, -0.5f, 0), new Vector3(0, 0.5f, 0), 0.5f, 0.5f, Color.White, 24, caps: false);
        b.AddSphere(new Vector3(0, 0.5f, 0), new Vector3(0.5f), Color.White, 12, 24);
        b.AddSphere(new Vector3(0, -0.5f, 0), new Vector3(0.5f), Color.White, 12, 24);
        return b.Build("Capsule");
    }

    /// <summary>A flat grid in XZ facing up, centred, of the given size and cells.</summary>
    public static Mesh Plane(float width, float depth, int cellsX, int cellsZ, string name = "Plane")
    {
        var b = new MeshBuilder();
        for (var z = 0; z <= cellsZ; z++)
        {
            for (var x = 0; x <= cellsX; x++)
            {
                b.Vertex(new Vector3((x / (float)cellsX - 0.5f) * width, 0, (z / (float)cellsZ - 0.5f) * depth), Vector3.UnitY, Color.White);
            }
        }
        b.Grid(0, cellsZ, cellsX);
        return b.Build(name);
    }
}
