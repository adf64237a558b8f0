using System.Numerics;
using System.Runtime.CompilerServices;

namespace Shoal.Engine;

/// <summary>
/// A square of water on its object's XZ plane whose small waves and colour move over time: a
/// grid mesh rewritten in place (on real time, so the water still moves while the game is
/// paused), drawn by the mesh renderer on the same object. Nothing in play reads the waves, so
/// they move only in a frame that is drawn, while a camera shows them, once for each new time.
/// </summary>
public sealed class WaterSurface : Component
{
    private Mesh? _mesh;
    private MeshRenderer? _renderer;

    private const int PhaseStride = 13;
    private float[] _phases = [];
    private float _phasesK = float.NaN;
    private float _phasesE = float.NaN;
    private float _phasesSize = float.NaN;
    private float _wavedAt = float.NaN;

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
    }

    protected override void OnEnable() => RenderScene.Of(World).Add(this);

    protected override void OnDisable() => RenderScene.Of(World).Remove(this);

    /// <summary>Before a frame is drawn: the waves at this time, unless no camera shows them (or they are there already).</summary>
    internal void BeforeDraw(RenderScene scene)
    {
        var time = (float)World.Time.UnscaledTime;
        if (time == _wavedAt || _renderer is not { } shown || !scene.IsSeen(shown))
        {
            return;
        }
        _wavedAt = time;
        Wave(time);
    }

    // Optimised from its first call: called once a frame around one long loop, it would run that
    // loop in unprofiled replacement code for thousands of frames before tiering caught up.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Wave(float time)
    {
        if (_mesh is null)
        {
            return;
        }
        var v = _mesh.Vertices;
        var normals = _mesh.Normals;
        var colors = _mesh.Colors!;
        var e = Size / MathF.Max(Cells, 1) * 0.5f;
        var k = 2 * MathF.PI / MathF.Max(WaveLength, 0.01f);
        if (k != _phasesK || e != _phasesE || Size != _phasesSize || _phases.Length != v.Length * PhaseStride)
        {
            BuildPhases(v, k, e);
        }
        // Each sine of the time is taken once here and turned into every vertex's by the sum
        // formula, so a frame costs a few products a vertex rather than seven sines.
        var t = time * (double)Speed * 2 * Math.PI;
        var (sT, cT) = SinCos(t);
        var (sU, cU) = SinCos(-0.8 * t);
        var (sS, cS) = SinCos(0.9 * time);
        var height = WaveHeight;
        var crestScale = 0.5f / MathF.Max(height, 1e-4f);
        var shallow = ShallowColor;
        var deep = DeepColor;
        var crestColor = CrestColor;
        // The colour blends and the normal are written out by hand: without a profile the
        // compiler would call them for every vertex.
        float sr = shallow.R, sg = shallow.G, sb = shallow.B, sa = shallow.A;
        float dr = deep.R - sr, dg = deep.G - sg, db = deep.B - sb, da = deep.A - sa;
        float cr = crestColor.R, cg = crestColor.G, cb = crestColor.B, ca = crestColor.A;
        var phases = _phases;
        if (phases.Length < v.Length * PhaseStride || normals.Length < v.Length || colors.Length < v.Length)
        {
            return;
        }
        for (var i = 0; i < v.Length; i++)
        {
            var at = i * PhaseStride;
            var first = (phases[at] * cT) + (phases[at + 1] * sT);
            var h = height * ((first * 0.6f) + (((phases[at + 4] * cU) + (phases[at + 5] * sU)) * 0.4f));
            var hx = height * ((((phases[at + 2] * cT) + (phases[at + 3] * sT)) * 0.6f) + (((phases[at + 6] * cU) + (phases[at + 7] * sU)) * 0.4f));
            var hz = height * ((first * 0.6f) + (((phases[at + 8] * cU) + (phases[at + 9] * sU)) * 0.4f));
            v[i].Y = h;
            var nx = h - hx;
            var nz = h - hz;
            var inv = 1f / MathF.Sqrt((nx * nx) + (e * e) + (nz * nz));
            normals[i] = new Vector3(nx * inv, e * inv, nz * inv);
            // Deeper further out, lighter on the crests, with a slow drifting shimmer.
            var shimmer = 0.5f + (0.5f * ((phases[at + 10] * cS) + (phases[at + 11] * sS)));
            var depth = MathF.Min(MathF.Max((phases[at + 12] * 0.6f) + (shimmer * 0.4f), 0f), 1f);
            float r = sr + (dr * depth), g = sg + (dg * depth), b = sb + (db * depth), a = sa + (da * depth);
            var crest = MathF.Min(MathF.Max((h * crestScale) + 0.1f, 0f), 1f) * 0.5f;
            colors[i] = new Color(r + ((cr - r) * crest), g + ((cg - g) * crest), b + ((cb - b) * crest), a + ((ca - a) * crest));
        }
        _mesh.MarkChanged();
    }

    private static (float Sin, float Cos) SinCos(double angle)
    {
        var (sin, cos) = Math.SinCos(angle);
        return ((float)sin, (float)cos);
    }

    /// <summary>
    /// The parts of each vertex's phases that do not move (as a sine and a cosine each): the
    /// long wave at the vertex and half a cell along x, the slanted wave there and half a cell
    /// along z, the shimmer; then the distance from the middle.
    /// </summary>
    private void BuildPhases(Vector3[] v, float k, float e)
    {
        _phasesK = k;
        _phasesE = e;
        _phasesSize = Size;
        _phases = new float[v.Length * PhaseStride];
        var half = Size / 2;
        for (var i = 0; i < v.Length; i++)
        {
            var x = v[i].X;
            var z = v[i].Z;
            var p = _phases.AsSpan(i * PhaseStride, PhaseStride);
            (p[0], p[1]) = SinCos(x * k);
            (p[2], p[3]) = SinCos((x + e) * k);
            (p[4], p[5]) = SinCos(((x * 0.6f) + (z * 0.8f)) * k * 1.3f);
            (p[6], p[7]) = SinCos((((x + e) * 0.6f) + (z * 0.8f)) * k * 1.3f);
            (p[8], p[9]) = SinCos(((x * 0.6f) + ((z + e) * 0.8f)) * k * 1.3f);
            (p[10], p[11]) = SinCos((x * 0.35f) - (z * 0.25f));
            p[12] = Math.Clamp(MathF.Sqrt((x * x) + (z * z)) / half, 0f, 1f);
        }
    }

    protected override void OnCloned(Component original)
    {
        _mesh = null;
        _renderer = null;
        _phases = [];
        _wavedAt = float.NaN;
    }
}
