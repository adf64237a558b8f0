using System.Numerics;

namespace Shoal.Engine;

/// <summary>
/// A square of water on its object's XZ plane whose small waves and colour move over time: a
/// grid mesh rewritten in place each frame (on real time, so the water still moves while the
/// game is paused), drawn by the mesh renderer on the same object.
/// </summary>
public sealed class WaterSurface : Component
{
    private Mesh? _mesh;
    private MeshRenderer? _renderer;

    /// <summary>Side of the square in world units.</summary>
    public float Size { get; set; } = 60f;

    /// <summary>Cells along a side; the mesh has (cells + 1)² vertices.</summary>
    public int Cells { get; set; } = 40;

    public float WaveHeight { get; set; } = 0.08f;

    public float WaveLength { get; set; } = 6f;

    public float Speed { get; set; } = 0.6f;

    public Color DeepColor { get; set; } = Color.FromHex("#1A4D78");

    public Color ShallowColor { get; set; } = Color.FromHex("#2A7FB0");

    /// <summary>The colour the crests lighten towards.</summary>
    public Color CrestColor { get; set; } = Color.FromHex("#8ED2EA");

    public Mesh? Mesh => _mesh;

    /// <summary>The wave height at a local point at a time (seconds).</summary>
    public float HeightAt(float x, float z, float time)
    {
        var k = 2 * MathF.PI / MathF.Max(WaveLength, 0.01f);
        var t = time * Speed * 2 * MathF.PI;
        return WaveHeight * ((MathF.Sin((x * k) + t) * 0.6f) + (MathF.Sin(((x * 0.6f) + (z * 0.8f)) * k * 1.3f - (t * 0.8f)) * 0.4f));
    }

    protected override void Awake()
    {
        var n = Math.Clamp(Cells, 1, 250);
        var built = MeshBuilder.Plane(Size, Size, n, n, "Water");
        _mesh = new Mesh("Water", built.Vertices, built.Normals, built.Indices, new Color[built.Vertices.Length]);
        _renderer = GetComponent<MeshRenderer>() ?? AddComponent<MeshRenderer>();
        _renderer.Mesh = _mesh;
        Wave(0f);
    }

    protected override void Update() => Wave((float)World.Time.UnscaledTime);

    private void Wave(float time)
    {
        if (_mesh is null)
        {
            return;
        }
        var v = _mesh.Vertices;
        var normals = _mesh.Normals;
        var colors = _mesh.Colors!;
        var half = Size / 2;
        var e = Size / MathF.Max(Cells, 1) * 0.5f;
        for (var i = 0; i < v.Length; i++)
        {
            var x = v[i].X;
            var z = v[i].Z;
            var h = HeightAt(x, z, time);
            v[i].Y = h;
            var dx = HeightAt(x + e, z, time) - h;
            var dz = HeightAt(x, z + e, time) - h;
            normals[i] = Vector3.Normalize(new Vector3(-dx, e, -dz));
            // Deeper further out, lighter on the crests, with a slow drifting shimmer.
            var far = Math.Clamp(MathF.Sqrt((x * x) + (z * z)) / half, 0f, 1f);
            var shimmer = 0.5f + (0.5f * MathF.Sin((x * 0.35f) - (z * 0.25f) + (time * 0.9f)));
            var baseColor = Color.Lerp(ShallowColor, DeepColor, (far * 0.6f) + (shimmer * 0.4f));
            var crest = Math.Clamp((h / MathF.Max(WaveHeight, 1e-4f) * 0.5f) + 0.1f, 0f, 1f);
            colors[i] = Color.Lerp(baseColor, CrestColor, crest * 0.5f);
        }
        _mesh.MarkChanged();
    }

    protected override void OnCloned(Component original)
    {
        _mesh = null;
        _renderer = null;
    }
}
