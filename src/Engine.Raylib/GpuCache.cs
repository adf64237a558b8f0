using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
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
    // Looked up by the engine mesh without keeping it alive; the list frees those that are gone.
    private readonly ConditionalWeakTable<Engine.Mesh, Uploaded> _meshes = [];
    private readonly List<(WeakReference<Engine.Mesh> Mesh, Raylib_cs.Mesh Gpu)> _uploaded = [];
    private float[] _scratch = [];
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
        public bool HasColours;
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

    /// <summary>
    /// The GPU mesh of an engine mesh, uploaded (or updated) as needed. Only the GPU keeps the
    /// vertices: the engine mesh has them already, so the upload's own copies are freed, but for
    /// the indices, by which raylib tells an indexed mesh.
    /// </summary>
    public Raylib_cs.Mesh MeshOf(Engine.Mesh mesh) => MeshOf(mesh, out _);

    /// <summary>The same, telling how many vertices were sent again because the mesh changed since its upload.</summary>
    public Raylib_cs.Mesh MeshOf(Engine.Mesh mesh, out int resent)
    {
        resent = 0;
        if (_meshes.TryGetValue(mesh, out var up))
        {
            if (up.Version != mesh.Version)
            {
                resent = mesh.Vertices.Length;
                var n = mesh.Vertices.Length;
                var scratch = Scratch(n * 3);
                fixed (float* data = scratch)
                {
                    Positions(mesh, scratch);
                    UpdateMeshBuffer(up.Mesh, 0, data, n * 3 * sizeof(float), 0);
                    Normals(mesh, scratch);
                    UpdateMeshBuffer(up.Mesh, 2, data, n * 3 * sizeof(float), 0);
                    if (mesh.Colors is not null && up.HasColours)
                    {
                        Colours(mesh, MemoryMarshal.AsBytes(scratch.AsSpan()));
                        UpdateMeshBuffer(up.Mesh, 3, data, n * 4, 0);
                    }
                }
                up.Version = mesh.Version;
            }
            return up.Mesh;
        }
        var gpu = Allocate(mesh);
        Positions(mesh, new Span<float>(gpu.Vertices, mesh.Vertices.Length * 3));
        Normals(mesh, new Span<float>(gpu.Normals, mesh.Vertices.Length * 3));
        if (gpu.Colors is not null)
        {
            Colours(mesh, new Span<byte>(gpu.Colors, mesh.Vertices.Length * 4));
        }
        // Meshes that have changed since they were made (water) are kept dynamic.
        UploadMesh(ref gpu, mesh.Version > 0);
        var colours = gpu.Colors is not null;
        MemFree(gpu.Vertices);
        MemFree(gpu.Normals);
        MemFree(gpu.TexCoords);
        MemFree(gpu.Colors);
        gpu.Vertices = null;
        gpu.Normals = null;
        gpu.TexCoords = null;
        gpu.Colors = null;
        _meshes.Add(mesh, new Uploaded { Mesh = gpu, Version = mesh.Version, HasColours = colours });
        _uploaded.Add((new WeakReference<Engine.Mesh>(mesh), gpu));
        return gpu;
    }

    /// <summary>
    /// Frees the GPU meshes of engine meshes that are gone (called after a scene's load has been
    /// collected): what the scenes left behind would otherwise pile up a scene at a time.
    /// </summary>
    public void DropMeshesGone()
    {
        for (var i = _uploaded.Count - 1; i >= 0; i--)
        {
            if (!_uploaded[i].Mesh.TryGetTarget(out _))
            {
                UnloadMesh(_uploaded[i].Gpu);
                _uploaded.RemoveAt(i);
            }
        }
    }

    /// <summary>The GPU meshes held, for the tests.</summary>
    internal int MeshCount => _uploaded.Count;

    private float[] Scratch(int floats)
    {
        if (_scratch.Length < floats)
        {
            _scratch = new float[floats];
        }
        return _scratch;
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

    private static void Positions(Engine.Mesh mesh, Span<float> into) =>
        MemoryMarshal.Cast<Vector3, float>(mesh.Vertices.AsSpan()).CopyTo(into);

    private static void Normals(Engine.Mesh mesh, Span<float> into) =>
        MemoryMarshal.Cast<Vector3, float>(mesh.Normals.AsSpan()).CopyTo(into);

    private static void Colours(Engine.Mesh mesh, Span<byte> into)
    {
        var colors = mesh.Colors!;
        for (var i = 0; i < colors.Length; i++)
        {
            var c = colors[i].ToRaylib();
            into[(i * 4) + 0] = c.R;
            into[(i * 4) + 1] = c.G;
            into[(i * 4) + 2] = c.B;
            into[(i * 4) + 3] = c.A;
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
    /// Keeps a still camera's picture: its texels are copied into a plain texture of the same
    /// size, format and filtering, and the render texture (framebuffer, depth and colour) is freed.
    /// The software driver, given a texture it once drew into, may send the frame drawn so far and
    /// wait for it before drawing from it, each frame and for each picture (the UI of a screen of
    /// pictures then waits for the 3D part under load); a texture only ever read is drawn at once.
    /// </summary>
    public void KeepPicture(Camera camera)
    {
        if (_targets.TryGetValue(camera, out var rt) && rt.Id != 0)
        {
            _targets[camera] = rt with { Id = 0, Texture = PlainCopy(rt) };
        }
        _pictures.Add(camera);
    }

    private static readonly delegate* unmanaged<int, int, int, int, int, int, int, int, void> s_copyTexSubImage =
        (delegate* unmanaged<int, int, int, int, int, int, int, int, void>)GlEntry.Find("glCopyTexSubImage2D");

    private const int Texture2DTarget = 0x0DE1;

    /// <summary>The render texture's colour as a plain texture; the render texture is freed (kept as it was where the driver has no copy).</summary>
    private static Texture2D PlainCopy(RenderTexture2D rt)
    {
        var source = rt.Texture;
        if (s_copyTexSubImage == null)
        {
            Rlgl.UnloadFramebuffer(rt.Id);
            return source;
        }
        var copy = new Texture2D
        {
            Id = Rlgl.LoadTexture(null, source.Width, source.Height, source.Format, 1),
            Width = source.Width,
            Height = source.Height,
            Mipmaps = 1,
            Format = source.Format,
        };
        SetTextureFilter(copy, TextureFilter.Bilinear);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(rt.Id);
        Rlgl.EnableTexture(copy.Id);
        s_copyTexSubImage(Texture2DTarget, 0, 0, 0, 0, 0, source.Width, source.Height);
        Rlgl.DisableTexture();
        Rlgl.DisableFramebuffer();
        UnloadRenderTexture(rt);
        return copy;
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
        foreach (var (_, gpu) in _uploaded)
        {
            UnloadMesh(gpu);
        }
        _uploaded.Clear();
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
