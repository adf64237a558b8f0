using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Mesh = Raylib_cs.Mesh;

namespace Shoal.Bench;

/// <summary>
/// The bare loop's meshes for one kind of view (the window's or the textures'): as many as the game
/// drew there, indexed as the game's are, with as many triangles and vertices in all, coloured
/// vertices and texture coordinates as the game's carry; the one the game sent again each frame
/// (its water) is sent again here too. Each is a flat sheet facing the camera, drawn far to near
/// and sized so that all of them together shade the pixels the game's meshes shaded.
/// </summary>
internal sealed unsafe class BareSheets : IDisposable
{
    private readonly Mesh[] _meshes;
    private readonly bool _resends;
    private readonly int _pixels;

    public BareSheets(int meshes, int triangles, int vertices, int seen, int resent, int pixels, int hidden, float aspect)
    {
        _pixels = pixels;
        _meshes = new Mesh[Math.Max(meshes, 0)];
        if (_meshes.Length == 0)
        {
            return;
        }
        var first = 0;
        if (resent > 0)
        {
            // The changing mesh is a square grid of the vertices sent, as the water is.
            var side = Math.Max((int)MathF.Round(MathF.Sqrt(resent)) - 1, 1);
            _meshes[0] = Build([(side, side, 1, 1, 0f, 1f)], dynamic: true);
            triangles -= 2 * side * side;
            vertices -= (side + 1) * (side + 1);
            seen -= 2 * side * side;
            _resends = true;
            first = 1;
        }
        var rest = Math.Max(_meshes.Length - first, 1);
        var inView = triangles > 0 ? Math.Clamp(seen / (float)triangles, 0f, 1f) : 1f;
        // Each sheet shades an even share of the pixels; the hidden ones fall to the sheets that may have them.
        var shaded = pixels / (float)_meshes.Length * rest;
        var behindShaded = shaded > 0 ? hidden / shaded : 0f;
        for (var m = first; m < _meshes.Length; m++)
        {
            var k = m - first;
            var t = Math.Max((triangles / rest) + (k < triangles % rest ? 1 : 0), 2);
            var v = Math.Max((vertices / rest) + (k < vertices % rest ? 1 : 0), 4);
            _meshes[m] = Sheet(t, v, inView, behindShaded, aspect);
        }
    }

    public int Count => _meshes.Length;

    /// <summary>Sends the changing mesh again, positions, normals and colours, as the game sends its own.</summary>
    public void Resend()
    {
        if (!_resends)
        {
            return;
        }
        var m = _meshes[0];
        UpdateMeshBuffer(m, 0, m.Vertices, m.VertexCount * 3 * sizeof(float), 0);
        UpdateMeshBuffer(m, 2, m.Normals, m.VertexCount * 3 * sizeof(float), 0);
        UpdateMeshBuffer(m, 3, m.Colors, m.VertexCount * 4, 0);
    }

    /// <summary>
    /// Draws the v-th of n views' share of the meshes (every n-th), each a sheet facing the camera
    /// of the pixels' even share, far to near so each passes the depth test, lit, its tint set and
    /// the shader's light switch set before it as the game sets them.
    /// </summary>
    public void Draw(int v, int n, Camera3D camera, int width, int height, Material material, Shader shader, int litLoc)
    {
        if (_meshes.Length == 0)
        {
            return;
        }
        var share = MathF.Min(_pixels / (float)_meshes.Length / (width * height), 1f);
        var scale = MathF.Sqrt(share);
        var forward = Vector3.Normalize(camera.Target - camera.Position);
        var right = Vector3.Normalize(Vector3.Cross(forward, camera.Up));
        var up = Vector3.Cross(right, forward);
        var tan = MathF.Tan(camera.FovY * 0.5f * MathF.PI / 180f);
        var aspect = width / (float)height;
        var lit = 1f;
        for (var m = v; m < _meshes.Length; m += n)
        {
            var depth = 60f - (m * 30f / _meshes.Length);
            var tall = 2 * depth * tan * scale;
            var wide = tall * aspect;
            // Spread over the view, each wholly inside it, as a scene's meshes are.
            var free = 1 - scale;
            var (sx, sy) = (((m * 0.618034f) % 1f) - 0.5f, ((m * 0.754878f) % 1f) - 0.5f);
            var full = 2 * depth * tan;
            var centre = camera.Position + (forward * depth) + (right * (sx * free * full * aspect)) + (up * (sy * free * full));
            var place = new Matrix4x4(
                right.X * wide, right.Y * wide, right.Z * wide, 0,
                up.X * tall, up.Y * tall, up.Z * tall, 0,
                -forward.X, -forward.Y, -forward.Z, 0,
                centre.X, centre.Y, centre.Z, 1);
            material.Maps[0].Color = new Color(70 + (m * 23 % 150), 150, 170, 255);
            SetShaderValue(shader, litLoc, &lit, ShaderUniformDataType.Float);
            DrawMesh(_meshes[m], material, Matrix4x4.Transpose(place));
        }
    }

    /// <summary>
    /// A sheet of about the triangles and vertices given: a grid of cells near the aspect, cut
    /// into blocks that each keep their own vertices, as many as bring the vertices nearest.
    /// </summary>
    internal static (int Columns, int Rows, int BlocksAcross, int BlocksDown) Shape(int triangles, int vertices, float aspect)
    {
        var cells = Math.Max(triangles / 2, 1);
        var rows = Math.Max((int)MathF.Round(MathF.Sqrt(cells / aspect)), 1);
        var columns = Math.Max(cells / rows, 1);
        var best = (Across: 1, Down: 1, Off: long.MaxValue);
        for (var down = 1; down <= rows; down++)
        {
            for (var across = 1; across <= columns; across++)
            {
                var off = Math.Abs(((long)(columns + across) * (rows + down)) - vertices);
                if (off < best.Off)
                {
                    best = (across, down, off);
                }
            }
        }
        return (columns, rows, best.Across, best.Down);
    }

    /// <summary>
    /// A sheet whose share of triangles in view is as the game's: the rest, with their share of
    /// the vertices, lie behind the camera, where the driver drops them before setting them up as
    /// it drops the game's triangles beside its view. Of those in view, a share as the hidden
    /// pixels' lies in layers just behind the sheet, drawn after it: the rasteriser tests their
    /// pixels and shades none, as it does the game's pixels that what was drawn before covers.
    /// </summary>
    private static Mesh Sheet(int triangles, int vertices, float inView, float hiddenPerShaded, float aspect)
    {
        var seenTriangles = (int)MathF.Round(triangles * inView);
        var seenVertices = (int)MathF.Round(vertices * inView);
        var behind = hiddenPerShaded / (1 + hiddenPerShaded);
        var hiddenTriangles = (int)MathF.Round(seenTriangles * behind);
        var hiddenVertices = (int)MathF.Round(seenVertices * behind);
        var parts = new List<(int, int, int, int, float, float)>(4);
        Add(parts, seenTriangles - hiddenTriangles, seenVertices - hiddenVertices, aspect, 0f, 1f);
        // Each layer no larger than the sheet, so all of it lies behind what the sheet drew.
        var layers = hiddenTriangles >= 2 ? Math.Clamp((int)MathF.Ceiling(hiddenPerShaded), 1, 8) : 0;
        for (var l = 0; l < layers; l++)
        {
            var scale = MathF.Sqrt(MathF.Min(hiddenPerShaded / layers, 1f));
            Add(parts, hiddenTriangles / layers, hiddenVertices / layers, aspect, -0.5f * (l + 1), scale);
        }
        Add(parts, triangles - seenTriangles, vertices - seenVertices, aspect, 200f, 1f);
        return Build(parts, dynamic: false);
    }

    private static void Add(List<(int, int, int, int, float, float)> parts, int triangles, int vertices, float aspect, float z, float scale)
    {
        if (triangles >= 2)
        {
            var (columns, rows, across, down) = Shape(triangles, vertices, aspect);
            parts.Add((columns, rows, across, down, z, scale));
        }
    }

    /// <summary>
    /// Grids of columns by rows cells over the unit square facing +z (scaled about its middle, and
    /// at a depth along z: far behind the camera, or just behind the sheet), each in blocks across
    /// by down keeping their own vertices.
    /// </summary>
    private static Mesh Build(List<(int Columns, int Rows, int Across, int Down, float Z, float Scale)> parts, bool dynamic)
    {
        var vertexCount = 0;
        var triangleCount = 0;
        foreach (var p in parts)
        {
            vertexCount += (p.Columns + p.Across) * (p.Rows + p.Down);
            triangleCount += 2 * p.Columns * p.Rows;
        }
        var mesh = new Mesh
        {
            VertexCount = vertexCount,
            TriangleCount = triangleCount,
            Vertices = (float*)MemAlloc((uint)(vertexCount * 3 * sizeof(float))),
            Normals = (float*)MemAlloc((uint)(vertexCount * 3 * sizeof(float))),
            TexCoords = (float*)MemAlloc((uint)(vertexCount * 2 * sizeof(float))),
            Colors = (byte*)MemAlloc((uint)(vertexCount * 4)),
            Indices = (ushort*)MemAlloc((uint)(triangleCount * 3 * sizeof(ushort))),
        };
        var at = 0;
        var index = 0;
        foreach (var (columns, rows, across, down, z, scale) in parts)
        {
            Grid(ref mesh, (columns, rows, across, down), z, scale, ref at, ref index);
        }
        UploadMesh(ref mesh, dynamic);
        return mesh;
    }

    private static void Grid(ref Mesh mesh, (int Columns, int Rows, int Across, int Down) grid, float z, float scale, ref int at, ref int index)
    {
        var (columns, rows, across, down) = grid;
        for (var by = 0; by < down; by++)
        {
            var r0 = by * rows / down;
            var r1 = (by + 1) * rows / down;
            for (var bx = 0; bx < across; bx++)
            {
                var c0 = bx * columns / across;
                var c1 = (bx + 1) * columns / across;
                var start = at;
                var wide = c1 - c0 + 1;
                for (var r = r0; r <= r1; r++)
                {
                    for (var c = c0; c <= c1; c++)
                    {
                        mesh.Vertices[(at * 3) + 0] = ((c / (float)columns) - 0.5f) * scale;
                        mesh.Vertices[(at * 3) + 1] = ((r / (float)rows) - 0.5f) * scale;
                        mesh.Vertices[(at * 3) + 2] = z;
                        mesh.Normals[(at * 3) + 0] = 0;
                        mesh.Normals[(at * 3) + 1] = 0;
                        mesh.Normals[(at * 3) + 2] = 1;
                        mesh.TexCoords[(at * 2) + 0] = 0;
                        mesh.TexCoords[(at * 2) + 1] = 0;
                        for (var k = 0; k < 4; k++)
                        {
                            mesh.Colors[(at * 4) + k] = 255;
                        }
                        at++;
                    }
                }
                for (var r = 0; r < r1 - r0; r++)
                {
                    for (var c = 0; c < c1 - c0; c++)
                    {
                        var a = start + (r * wide) + c;
                        mesh.Indices[index++] = (ushort)a;
                        mesh.Indices[index++] = (ushort)(a + 1);
                        mesh.Indices[index++] = (ushort)(a + wide + 1);
                        mesh.Indices[index++] = (ushort)a;
                        mesh.Indices[index++] = (ushort)(a + wide + 1);
                        mesh.Indices[index++] = (ushort)(a + wide);
                    }
                }
            }
        }
    }

    public void Dispose()
    {
        foreach (var m in _meshes)
        {
            UnloadMesh(m);
        }
    }
}
