using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Shoal.Engine.Raylib;

/// <summary>
/// GPU copies of what the scene draws, made on first draw and freed before the window closes:
/// meshes (re-uploaded in place when their version moves), the lit material and its shader,
/// the particle sprites and the cameras' render textures (remade when their size changes).
/// </summary>
internal sealed unsafe class GpuCache
{
    private readonly Dictionary<Engine.Mesh, Uploaded> _meshes = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Camera, RenderTexture2D> _targets = new(ReferenceEqualityComparer.Instance);
    private readonly List<Camera> _staleTargets = [];

    // Still cameras whose picture is in their texture.
    private readonly HashSet<Camera> _pictures = new(ReferenceEqualityComparer.Instance);
    private Texture2D[]? _sprites;
    private bool _shaderLoaded;

    private sealed class Uploaded
    {
        public Raylib_cs.Mesh Mesh;
        public int Version;
    }

    public Shader Shader { get; private set; }

    public Material Material { get; private set; }

    public int LocLit { get; private set; }
    public int LocLightDir { get; private set; }
    public int LocViewPos { get; private set; }
    public int LocFogColor { get; private set; }
    public int LocFogRange { get; private set; }

    public void EnsureShader()
    {
        if (_shaderLoaded)
        {
            return;
        }
        _shaderLoaded = true;
        Shader = LoadShaderFromMemory(LitShader.Vertex, LitShader.Fragment);
        LocLit = GetShaderLocation(Shader, "lit");
        LocLightDir = GetShaderLocation(Shader, "lightDir");
        LocViewPos = GetShaderLocation(Shader, "viewPos");
        LocFogColor = GetShaderLocation(Shader, "fogColor");
        LocFogRange = GetShaderLocation(Shader, "fogRange");
        var m = LoadMaterialDefault();
        m.Shader = Shader;
        Material = m;
    }

    /// <summary>Sets the tint the next mesh is drawn with.</summary>
    public void SetTint(Raylib_cs.Color c)
    {
        var m = Material;
        m.Maps[(int)MaterialMapIndex.Albedo].Color = c;
    }

    /// <summary>The GPU mesh of an engine mesh, uploaded (or updated) as needed.</summary>
    public Raylib_cs.Mesh MeshOf(Engine.Mesh mesh)
    {
        if (_meshes.TryGetValue(mesh, out var up))
        {
            if (up.Version != mesh.Version)
            {
                Fill(ref up.Mesh, mesh);
                var n = mesh.Vertices.Length;
                UpdateMeshBuffer(up.Mesh, 0, up.Mesh.Vertices, n * 3 * sizeof(float), 0);
                UpdateMeshBuffer(up.Mesh, 2, up.Mesh.Normals, n * 3 * sizeof(float), 0);
                if (up.Mesh.Colors is not null)
                {
                    UpdateMeshBuffer(up.Mesh, 3, up.Mesh.Colors, n * 4, 0);
                }
                up.Version = mesh.Version;
            }
            return up.Mesh;
        }
        var gpu = Allocate(mesh);
        Fill(ref gpu, mesh);
        // Meshes that have changed since they were made (water) are kept dynamic.
        UploadMesh(ref gpu, mesh.Version > 0);
        _meshes[mesh] = new Uploaded { Mesh = gpu, Version = mesh.Version };
        return gpu;
    }

    private static Raylib_cs.Mesh Allocate(Engine.Mesh mesh)
    {
        var n = mesh.Vertices.Length;
        var gpu = new Raylib_cs.Mesh
        {
            VertexCount = n,
            TriangleCount = mesh.TriangleCount,
            Vertices = (float*)MemAlloc((uint)(n * 3 * sizeof(float))),
            Normals = (float*)MemAlloc((uint)(n * 3 * sizeof(float))),
            TexCoords = (float*)MemAlloc((uint)(n * 2 * sizeof(float))),
            Indices = (ushort*)MemAlloc((uint)(mesh.Indices.Length * sizeof(ushort))),
        };
        if (mesh.Colors is not null)
        {
            gpu.Colors = (byte*)MemAlloc((uint)(n * 4));
        }
        new Span<float>(gpu.TexCoords, n * 2).Clear();
        mesh.Indices.AsSpan().CopyTo(new Span<ushort>(gpu.Indices, mesh.Indices.Length));
        return gpu;
    }

    private static void Fill(ref Raylib_cs.Mesh gpu, Engine.Mesh mesh)
    {
        var v = mesh.Vertices;
        var nrm = mesh.Normals;
        for (var i = 0; i < v.Length; i++)
        {
            gpu.Vertices[(i * 3) + 0] = v[i].X;
            gpu.Vertices[(i * 3) + 1] = v[i].Y;
            gpu.Vertices[(i * 3) + 2] = v[i].Z;
            gpu.Normals[(i * 3) + 0] = nrm[i].X;
            gpu.Normals[(i * 3) + 1] = nrm[i].Y;
            gpu.Normals[(i * 3) + 2] = nrm[i].Z;
        }
        if (mesh.Colors is { } colors && gpu.Colors is not null)
        {
            for (var i = 0; i < colors.Length; i++)
            {
                var c = colors[i].ToRaylib();
                gpu.Colors[(i * 4) + 0] = c.R;
                gpu.Colors[(i * 4) + 1] = c.G;
                gpu.Colors[(i * 4) + 2] = c.B;
                gpu.Colors[(i * 4) + 3] = c.A;
            }
        }
    }

    /// <summary>The render texture of a camera at a size, remade when the size changes.</summary>
    public RenderTexture2D TargetOf(Camera camera, int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (_targets.TryGetValue(camera, out var rt))
        {
            // A kept picture has no framebuffer left to draw into.
            if (rt.Id != 0 && rt.Texture.Width == width && rt.Texture.Height == height)
            {
                return rt;
            }
            Free(rt);
        }
        _pictures.Remove(camera);
        rt = LoadRenderTexture(width, height);
        SetTextureFilter(rt.Texture, TextureFilter.Bilinear);
        _targets[camera] = rt;
        return rt;
    }

    public bool TryGetTarget(Camera camera, out RenderTexture2D target) => _targets.TryGetValue(camera, out target);

    /// <summary>True when a still camera's texture, at this size, holds its picture since it was made.</summary>
    public bool HoldsPicture(Camera camera, int width, int height) =>
        _pictures.Contains(camera) && _targets.TryGetValue(camera, out var rt)
        && rt.Texture.Width == Math.Max(1, width) && rt.Texture.Height == Math.Max(1, height);

    /// <summary>
    /// Keeps a still camera's picture: its colour texture stays, while its framebuffer and depth
    /// buffer, needed only to draw it, are freed.
    /// </summary>
    public void KeepPicture(Camera camera)
    {
        if (_targets.TryGetValue(camera, out var rt) && rt.Id != 0)
        {
            Rlgl.UnloadFramebuffer(rt.Id);
            _targets[camera] = rt with { Id = 0 };
        }
        _pictures.Add(camera);
    }

    // A render texture, or what is left of one whose picture is kept: its colour texture alone.
    private static void Free(RenderTexture2D rt)
    {
        if (rt.Id == 0)
        {
            UnloadTexture(rt.Texture);
        }
        else
        {
            UnloadRenderTexture(rt);
        }
    }

    /// <summary>Frees the textures of cameras that are gone.</summary>
    public void DropTargetsExcept(IReadOnlyList<Camera> live)
    {
        _staleTargets.Clear();
        foreach (var cam in _targets.Keys)
        {
            if (cam.IsDestroyed || !Contains(live, cam))
            {
                _staleTargets.Add(cam);
            }
        }
        foreach (var cam in _staleTargets)
        {
            Free(_targets[cam]);
            _targets.Remove(cam);
            _pictures.Remove(cam);
        }
    }

    private static bool Contains(IReadOnlyList<Camera> list, Camera c)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] == c)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The sprite of a particle look.</summary>
    public Texture2D Sprite(ParticleLook look)
    {
        _sprites ??= [MakeSoft(), MakeSpark(), MakeCoin(), MakeBubble()];
        return _sprites[(int)look];
    }

    private static Texture2D Upload(Image image)
    {
        var t = LoadTextureFromImage(image);
        UnloadImage(image);
        GenTextureMipmaps(ref t);
        SetTextureFilter(t, TextureFilter.Trilinear);
        return t;
    }

    private static Texture2D MakeSoft() =>
        Upload(GenImageGradientRadial(64, 64, 0f, new Raylib_cs.Color(255, 255, 255, 255), new Raylib_cs.Color(255, 255, 255, 0)));

    private static Texture2D MakeSpark()
    {
        var img = GenImageGradientRadial(64, 64, 0f, new Raylib_cs.Color(255, 255, 255, 200), new Raylib_cs.Color(255, 255, 255, 0));
        var white = new Raylib_cs.Color(255, 255, 255, 255);
        ImageDrawTriangle(ref img, new Vector2(32, 0), new Vector2(28, 32), new Vector2(36, 32), white);
        ImageDrawTriangle(ref img, new Vector2(28, 32), new Vector2(32, 64), new Vector2(36, 32), white);
        ImageDrawTriangle(ref img, new Vector2(0, 32), new Vector2(32, 36), new Vector2(32, 28), white);
        ImageDrawTriangle(ref img, new Vector2(32, 28), new Vector2(32, 36), new Vector2(64, 32), white);
        return Upload(img);
    }

    private static Texture2D MakeCoin()
    {
        var img = GenImageColor(64, 64, new Raylib_cs.Color(0, 0, 0, 0));
        ImageDrawCircle(ref img, 32, 32, 30, new Raylib_cs.Color(176, 118, 20, 255));
        ImageDrawCircle(ref img, 32, 32, 25, new Raylib_cs.Color(246, 196, 48, 255));
        ImageDrawCircle(ref img, 28, 27, 12, new Raylib_cs.Color(255, 228, 120, 255));
        return Upload(img);
    }

    private static Texture2D MakeBubble()
    {
        var img = GenImageColor(64, 64, new Raylib_cs.Color(0, 0, 0, 0));
        ImageDrawCircle(ref img, 32, 32, 30, new Raylib_cs.Color(255, 255, 255, 230));
        ImageDrawCircle(ref img, 32, 32, 25, new Raylib_cs.Color(200, 235, 255, 70));
        ImageDrawCircle(ref img, 24, 23, 6, new Raylib_cs.Color(255, 255, 255, 240));
        return Upload(img);
    }

    public void Unload()
    {
        foreach (var up in _meshes.Values)
        {
            UnloadMesh(up.Mesh);
        }
        _meshes.Clear();
        foreach (var rt in _targets.Values)
        {
            Free(rt);
        }
        _targets.Clear();
        _pictures.Clear();
        if (_sprites is not null)
        {
            foreach (var t in _sprites)
            {
                UnloadTexture(t);
            }
            _sprites = null;
        }
        if (_shaderLoaded)
        {
            // The material owns the shader; unloading it frees both.
            UnloadMaterial(Material);
            _shaderLoaded = false;
        }
    }
}
