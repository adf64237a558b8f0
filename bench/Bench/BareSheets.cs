using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Mesh = Raylib_cs.Mesh;

namespace Shoal.Bench;

/// <summary>
/// The bare loop's meshes for one kind of view (the window's or the textures'): one for each mesh
/// the game drew there, indexed as the game's are, of its triangles and vertices, coloured and with
/// texture coordinates as the game's; the one the game sent again each frame (its water) is sent
/// again here too. Each is a flat sheet facing the camera, drawn far to near, shading the pixels
/// its game mesh shaded and testing as many hidden ones behind it.
/// </summary>
internal sealed unsafe class BareSheets : IDisposable
{
    /// <summary>What one of the game's meshes came to (see DrawCounts.MeshDrawn).</summary>
    internal readonly record struct MeshCounts(int Triangles, int Vertices, int Seen, int Pixels, int Hidden, int Resent);

    private readonly Mesh[] _meshes;
    private readonly float[] _scales;
    private readonly int _resending = -1;

    /// <param name="meshes">The meshes, in the order drawn.</param>
    /// <param name="viewPixels">The pixels of the view they are drawn into.</param>
    public BareSheets(IReadOnlyList<MeshCounts> meshes, int viewPixels, float aspect)
    {
        _meshes = new Mesh[meshes.Count];
        _scales = new float[meshes.Count];
        for (var m = 0; m < meshes.Count; m++)
        {
            var mesh = meshes[m];
            var cover = mesh.Pixels / (float)Math.Max(viewPixels, 1);
            // The first layer covers as much of the view as it may; what it shades beyond that, layers in front of it do.
            _scales[m] = MathF.Sqrt(MathF.Min(cover, 1f));
            if (mesh.Resent > 0 && _resending < 0)
            {
                // The changing mesh is a square grid of the vertices sent, as the water is.
                var side = Math.Max((int)MathF.Round(MathF.Sqrt(mesh.Resent)) - 1, 1);
                _meshes[m] = Build([(side, side, 1, 1, 0f, _scales[m])], dynamic: true);
                _resending = m;
                continue;
            }
            _meshes[m] = Sheet(mesh, cover, mesh.Hidden / (float)Math.Max(viewPixels, 1), aspect);
        }
    }

    /// <summary>
    /// Even shares of sums, for meshes counted only in sum: one for each mesh, their
    /// triangles, vertices, pixels and hidden pixels shared out, the vertices sent again all in the first.
    /// </summary>
    public static IEnumerable<MeshCounts> Shares(int meshes, int triangles, int vertices, int seen, int pixels, int hidden, int resent)
    {
        for (var m = 0; m < meshes; m++)
        {
            yield return new MeshCounts(ShareOf(triangles, m, meshes), ShareOf(vertices, m, meshes), ShareOf(seen, m, meshes),
                ShareOf(pixels, m, meshes), ShareOf(hidden, m, meshes), m == 0 ? resent : 0);
        }
    }

    private static int ShareOf(int sum, int k, int n) => Math.Max(sum, 0) / n + (k < Math.Max(sum, 0) % n ? 1 : 0);

    /// <summary>Sends the changing mesh again, positions, normals and colours, as the game sends its own.</summary>
    public void Resend()
    {
        if (_resending < 0)
        {
            return;
        }
        var m = _meshes[_resending];
        UpdateMeshBuffer(m, 0, m.Vertices, m.VertexCount * 3 * sizeof(float), 0);
        UpdateMeshBuffer(m, 2, m.Normals, m.VertexCount * 3 * sizeof(float), 0);
        UpdateMeshBuffer(m, 3, m.Colors, m.VertexCount * 4, 0);
    }

    /// <summary>
    /// Draws the v-th of n views' share of the meshes (every n-th), each a sheet facing the camera,
    /// far to near so each passes the depth test, spread over the view and wholly inside it, lit,
    /// its tint set and the shader's light switch set before it as the game sets them.
    /// </summary>
    public void Draw(int v, int n, Camera3D camera, int width, int height, Material material, Shader shader, int litLoc)
    {
        var forward = Vector3.Normalize(camera.Target - camera.Position);
        var right = Vector3.Normalize(Vector3.Cross(forward, camera.Up));
        var up = Vector3.Cross(right, forward);
        var tan = MathF.Tan(camera.FovY * 0.5f * MathF.PI / 180f);
        var aspect = width / (float)height;
        var lit = 1f;
        for (var m = v; m < _meshes.Length; m += n)
        {
            var depth = 60f - (m * 30f / _meshes.Length);
            var tall = 2 * depth * tan;
            var wide = tall * aspect;
            var free = 1 - _scales[m];
            var (sx, sy) = (((m * 0.618034f) % 1f) - 0.5f, ((m * 0.754878f) % 1f) - 0.5f);
            var centre = camera.Position + (forward * depth) + (right * (sx * free * wide)) + (up * (sy * free * tall));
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
    /// A sheet of a game mesh: its share of triangles in view as the game's, the rest (with their
    /// share of the vertices) behind the camera, where the driver drops them before setting them
    /// up as it drops the game's triangles beside its view. Those in view make layers of the view's
    /// pixels as the mesh shaded (a layer at most the view, the rest in layers in front of it) and
    /// as it left hidden (layers just behind the first, drawn after it: the rasteriser tests their
    /// pixels and shades none), the triangles shared by the layers' pixels.
    /// </summary>
    private static Mesh Sheet(MeshCounts mesh, float cover, float hidden, float aspect)
    {
        var seenTriangles = (int)MathF.Round(mesh.Triangles * Math.Clamp(mesh.Seen / (float)Math.Max(mesh.Triangles, 1), 0f, 1f));
        var seenVertices = (int)MathF.Round(mesh.Vertices * (seenTriangles / (float)Math.Max(mesh.Triangles, 1)));
        var first = MathF.Min(cover, 1f);
        var layers = new List<(float Z, float Area)> { (0f, first) };
        // In front: what the mesh shaded beyond one view; behind: its hidden pixels, each layer within the first.
        for (var over = cover - first; over > 1e-4f && layers.Count < 8; over -= 1f)
        {
            layers.Add((0.5f * layers.Count, MathF.Min(over, 1f)));
        }
        var behind = first > 1e-4f ? Math.Clamp((int)MathF.Ceiling(hidden / first), 0, 8) : 0;
        for (var l = 0; l < behind; l++)
        {
            layers.Add((-0.5f * (l + 1), hidden / behind));
        }
        var area = layers.Sum(x => x.Area);
        var blocks = new List<(int, int, int, int, float, float)>(layers.Count + 1);
        var placedTriangles = 0;
        var placedVertices = 0;
        for (var l = 0; l < layers.Count; l++)
        {
            var (z, layerArea) = layers[l];
            var share = area > 0 ? layerArea / area : 1f / layers.Count;
            var t = l == layers.Count - 1 ? seenTriangles - placedTriangles : (int)MathF.Round(seenTriangles * share);
            var v = l == layers.Count - 1 ? seenVertices - placedVertices : (int)MathF.Round(seenVertices * share);
            placedTriangles += t;
            placedVertices += v;
            // A layer's side is a share of the view's (the hidden ones no larger than the first, so they lie behind it).
            Add(blocks, t, v, aspect, z, MathF.Sqrt(layerArea));
        }
        Add(blocks, mesh.Triangles - seenTriangles, mesh.Vertices - seenVertices, aspect, 200f, 1f);
        return Build(blocks, dynamic: false);
    }

    private static void Add(List<(int, int, int, int, float, float)> blocks, int triangles, int vertices, float aspect, float z, float scale)
    {
        if (triangles >= 2)
        {
            var (columns, rows, across, down) = Shape(triangles, vertices, aspect);
            blocks.Add((columns, rows, across, down, z, scale));
        }
    }

    /// <summary>
    /// Grids of columns by rows cells over the unit square facing +z (scaled about its middle, and
    /// at a depth along z: far behind the camera, or just behind the sheet), each in blocks across
    /// by down keeping their own vertices.
    /// </summary>
    private static Mesh Build(List<(int Columns, int Rows, int Across, int Down, float Z, float Scale)> blocks, bool dynamic)
    {
        var vertexCount = 0;
        var triangleCount = 0;
        foreach (var p in blocks)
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
        foreach (var (columns, rows, across, down, z, scale) in blocks)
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
