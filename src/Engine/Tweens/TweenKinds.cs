/*
 * Tweens that read their start value in Begin and write a blended value to their subject in Apply.
 * Begin has to run before Apply, or the motion would set off from a default value instead of the
 * current one. Apply works from the stored start and end, not from what it last wrote, so
 * fractions can repeat or run backwards without drift.
 */
using System.Numerics;

namespace Shoal.Engine.Tweens;

/// <summary>A tween of a vector property through a getter and a setter.</summary>
internal sealed class VectorTween(GameObject target, TweenProperty property, float duration, Func<Vector3> get, Action<Vector3> set, Vector3 end, bool relative)
    : Tween(target, property, duration, null)
{
    private Vector3 _from;
    private Vector3 _to;

    protected override void Begin()
    {
        _from = get();
        // An offset becomes a fixed end here: from (1, 0, 0) with an end of (2, 0, 0) it is (3, 0,
        // 0).
        _to = relative ? _from + end : end;
    }

    protected override void Apply(float eased) => set(_from + ((_to - _from) * eased));
}

/// <summary>A rotation tween that turns spherically.</summary>
internal sealed class RotationTween(GameObject target, TweenProperty property, float duration, Func<Quaternion> get, Action<Quaternion> set, Quaternion end)
    : Tween(target, property, duration, null)
{
    private Quaternion _from;

    protected override void Begin() => _from = get();

    /// <summary>
    /// Slerp takes the shorter arc, so an end 270° away is reached by turning 90° the other way.
    /// </summary>
    protected override void Apply(float eased) => set(Quaternion.Slerp(_from, end, eased));
}

/// <summary>A float tween (alpha, fill, any value through a setter).</summary>
internal sealed class FloatTween(GameObject target, TweenProperty property, float duration, Func<float> get, Action<float> set, float end, string? id)
    : Tween(target, property, duration, id)
{
    private float _from;

    protected override void Begin() => _from = get();

    protected override void Apply(float eased) => set(_from + ((end - _from) * eased));
}

internal sealed class ColorTween(GameObject target, float duration, Func<Color> get, Action<Color> set, Color end)
    : Tween(target, TweenProperty.Color, duration, null)
{
    private Color _from;

    protected override void Begin() => _from = get();

    protected override void Apply(float eased) => set(new Color(
        _from.R + ((end.R - _from.R) * eased), _from.G + ((end.G - _from.G) * eased),
        _from.B + ((end.B - _from.B) * eased), _from.A + ((end.A - _from.A) * eased)));
}

/// <summary>A move along a cubic Bézier curve from where the target is, optionally facing along it.</summary>
internal sealed class PathTween(Transform t, bool local, float duration, Vector3 c1, Vector3 c2, Vector3 end, bool orient)
    : Tween(t.GameObject, local ? TweenProperty.LocalPosition : TweenProperty.Position, duration, null)
{
    private Vector3 _from;

    protected override void Begin() => _from = local ? t.LocalPosition : t.Position;

    protected override void Apply(float eased)
    {
        // The controls and the end must be in the space that local selects, as they are mixed with
        // a start read in that space.
        var p = Bezier.Cubic(_from, c1, c2, end, eased);
        if (local)
        {
            t.LocalPosition = p;
        }
        else
        {
            t.Position = p;
        }
        if (orient)
        {
            var dir = Bezier.CubicTangent(_from, c1, c2, end, Math.Clamp(eased, 0.001f, 0.999f));
            // A direction this short gives no usable heading, so the rotation stays as it was.
            if (dir.LengthSquared() > 1e-8f)
            {
                var world = local && t.Parent is { } parent ? parent.TransformDirection(dir) : dir;
                t.Rotation = Rotations.LookRotation(world, Rotations.Up);
            }
        }
    }
}
