using System.Numerics;

namespace Shoal.Engine;

/// <summary>
/// A line through a list of points (world space, or the object's own when asked), drawn as a
/// ribbon that faces the camera: its width runs linearly from start to end and its colour
/// follows a gradient, both by the fraction of the line's length at each point.
/// </summary>
public sealed class LineRenderer : Component
{
    private Vector3[] _points = new Vector3[2];
    private int _count;
    private float[] _fractions = new float[2];
    private int _fractionsVersion = -1;
    private int _version;

    /// <summary>The number of points in use; growing keeps the points already set.</summary>
    public int PositionCount
    {
        get => _count;
        set
        {
            var n = Math.Max(0, value);
            if (n > _points.Length)
            {
                Array.Resize(ref _points, Math.Max(n, _points.Length * 2));
            }
            _count = n;
            _version++;
        }
    }

    public float StartWidth { get; set; } = 0.05f;

    public float EndWidth { get; set; } = 0.05f;

    /// <summary>The colour along the line, 0 at the first point, 1 at the last.</summary>
    public Gradient ColorGradient { get; set; } = new();

    /// <summary>Points are world positions; off, they are in the object's own space.</summary>
    public bool UseWorldSpace { get; set; } = true;

    /// <summary>Lit like a mesh; off (the usual) draws the gradient's colours as they are.</summary>
    public bool Lit { get; set; }

    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)_count)
        {
            throw new ArgumentOutOfRangeException(nameof(index));
        }
        _points[index] = position;
        _version++;
    }

    public Vector3 GetPosition(int index) =>
        (uint)index < (uint)_count ? _points[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>Sets the count and every point at once.</summary>
    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        PositionCount = positions.Length;
        positions.CopyTo(_points);
        _version++;
    }

    /// <summary>The point in world space.</summary>
    public Vector3 WorldPosition(int index)
    {
        var p = GetPosition(index);
        return UseWorldSpace ? p : Transform.TransformPoint(p);
    }

    /// <summary>How far along the line a point lies, 0 to 1 by length (by index when the line has no length).</summary>
    public float FractionAt(int index)
    {
        if ((uint)index >= (uint)_count)
        {
            throw new ArgumentOutOfRangeException(nameof(index));
        }
        UpdateFractions();
        return _fractions[index];
    }

    /// <summary>The colour drawn at a point.</summary>
    public Color ColorAt(int index) => ColorGradient.Evaluate(FractionAt(index));

    /// <summary>The width drawn at a point.</summary>
    public float WidthAt(int index)
    {
        var f = FractionAt(index);
        return StartWidth + ((EndWidth - StartWidth) * f);
    }

    /// <summary>
    /// The ribbon's two edges at a point, for a camera at the given position: the line's width
    /// across, at right angles to both the line and the view.
    /// </summary>
    public (Vector3 Left, Vector3 Right) EdgesAt(int index, Vector3 cameraPosition)
    {
        var p = WorldPosition(index);
        var prev = WorldPosition(Math.Max(index - 1, 0));
        var next = WorldPosition(Math.Min(index + 1, _count - 1));
        var tangent = next - prev;
        var toCamera = cameraPosition - p;
        var side = Vector3.Cross(tangent, toCamera);
        if (side.LengthSquared() < 1e-12f)
        {
            side = Vector3.Cross(tangent.LengthSquared() < 1e-12f ? Vector3.UnitZ : tangent, Vector3.UnitY);
            if (side.LengthSquared() < 1e-12f)
            {
                side = Vector3.UnitX;
            }
        }
        side = Vector3.Normalize(side) * (WidthAt(index) * 0.5f);
        return (p - side, p + side);
    }

    private void UpdateFractions()
    {
        if (_fractionsVersion == _version && _fractions.Length >= _count)
        {
            return;
        }
        if (_fractions.Length < _points.Length)
        {
            _fractions = new float[_points.Length];
        }
        var total = 0f;
        for (var i = 1; i < _count; i++)
        {
            total += Vector3.Distance(_points[i - 1], _points[i]);
        }
        var run = 0f;
        for (var i = 0; i < _count; i++)
        {
            if (i > 0)
            {
                run += Vector3.Distance(_points[i - 1], _points[i]);
            }
            _fractions[i] = total > 1e-6f ? run / total : _count > 1 ? i / (float)(_count - 1) : 0f;
        }
        _fractionsVersion = _version;
    }

    protected override void OnEnable() => RenderScene.Of(World).Add(this);

    protected override void OnDisable() => RenderScene.Of(World).Remove(this);

    protected override void OnCloned(Component original)
    {
        _points = (Vector3[])_points.Clone();
        _fractions = new float[_points.Length];
        _fractionsVersion = -1;
        ColorGradient = ColorGradient.Copy();
    }
}
