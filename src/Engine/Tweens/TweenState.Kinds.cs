/*
 * Holds what a reusable tween reads and writes, with Kind choosing the fields and the branch.
 * After Begin has set the kind, a starter method such as Moving or Numbering stores the subject
 * and the end, and returns a handle. Step calls Capture once when the delay is over, then Apply
 * with eased fractions; Kill can do both to jump to the finish. Only the fields of the current
 * kind have meaning, since numbers and vectors from an earlier use stay until they are
 * overwritten.
 */
using System.Numerics;
using Shoal.Engine.UI;

namespace Shoal.Engine.Tweens;

/// <summary>What a tween reads and writes on its subject, so no getter or setter is made for it.</summary>
internal enum TweenKind
{
    Position,
    LocalPosition,
    LocalX,
    LocalY,
    Rotation,
    LocalRotation,

    /// <summary>Local Euler angles moved as numbers, so a turn of more than 180° goes the long way.</summary>
    LocalEuler,
    Scale,
    ScaleX,
    Path,
    LocalPath,
    GraphicAlpha,
    GroupAlpha,
    Color,
    /// <summary>
    /// The graphic must be an Image, because Capture and Apply cast to it.
    /// </summary>
    Fill,

    /// <summary>Any float through the caller's getter and setter.</summary>
    Float,
}

internal sealed partial class TweenState
{
    /// <summary>
    /// Which of these references is set depends on the starter method, and Capture and Apply use
    /// them without a null check, so the method called must suit the kind given to Begin.
    /// </summary>
    private Transform? _transform;
    private Graphic? _graphic;
    private CanvasGroup? _group;
    private Func<float>? _get;
    private Action<float>? _set;

    // Start and end of the kind's value: vectors (and a path's controls), turns, numbers or colours.
    private Vector3 _from;
    private Vector3 _to;
    private Vector3 _control1;
    private Vector3 _control2;
    private bool _relative;
    private bool _orient;
    private Quaternion _turnFrom;
    private Quaternion _turnTo;
    private float _valueFrom;
    private float _valueTo;
    private Color _colorFrom;
    private Color _colorTo;

    /// <summary>
    /// Fixed by Begin for one use; a change midway would make Apply read a start that Capture had
    /// not filled.
    /// </summary>
    public TweenKind Kind { get; private set; }

    /// <summary>A vector of the transform to an end, or by an offset from where it is when it starts.</summary>
    public Tween Moving(Transform t, Vector3 end, bool relative = false)
    {
        _transform = t;
        _to = end;
        // Written on every call, because a reused state may still hold true from its last use.
        _relative = relative;
        return new Tween(this);
    }

    /// <summary>Local Euler angles from a start given by the caller (set at once) to an end.</summary>
    public Tween Turning(Transform t, Vector3 from, Vector3 to)
    {
        _transform = t;
        // Capture leaves this start alone, so the turn begins from it even if the transform is
        // rotated during the delay.
        _from = from;
        _to = to;
        return new Tween(this);
    }

    public Tween Turning(Transform t, Quaternion end)
    {
        _transform = t;
        _turnTo = end;
        return new Tween(this);
    }

    /// <summary>One number of the transform (local x or y, scale x), or an alpha or fill.</summary>
    public Tween Numbering(Transform? t, Graphic? graphic, CanvasGroup? group, float end)
    {
        // Only the subject the kind uses has to be non-null: the transform for LocalX, LocalY and
        // ScaleX, the graphic for GraphicAlpha and Fill, the group for GroupAlpha.
        _transform = t;
        _graphic = graphic;
        _group = group;
        _valueTo = end;
        return new Tween(this);
    }

    public Tween Numbering(Func<float> get, Action<float> set, float end)
    {
        _get = get;
        _set = set;
        _valueTo = end;
        return new Tween(this);
    }

    public Tween Colouring(Graphic graphic, Color end)
    {
        _graphic = graphic;
        _colorTo = end;
        return new Tween(this);
    }

    public Tween Pathing(Transform t, Vector3 control1, Vector3 control2, Vector3 end, bool orient)
    {
        _transform = t;
        _control1 = control1;
        _control2 = control2;
        _to = end;
        _orient = orient;
        return new Tween(this);
    }

    private void ReleaseValues()
    {
        // Dropping the references keeps a spare tween from holding objects or the caller's
        // closures alive; plain values hold nothing and can stay.
        _transform = null;
        _graphic = null;
        _group = null;
        _get = null;
        _set = null;
    }

    /// <summary>Reads the start value, when the delay has passed.</summary>
    private void Capture()
    {
        var t = _transform;
        switch (Kind)
        {
            case TweenKind.Position:
                _from = t!.Position;
                // The offset is replaced by an absolute end, so this must run once per use: from x
                // = 1 with an offset of 2 the end is 3, and a second pass at the same spot would
                // make it 4.
                _to = _relative ? _from + _to : _to;
                break;
            case TweenKind.LocalPosition:
                _from = t!.LocalPosition;
                _to = _relative ? _from + _to : _to;
                break;
            case TweenKind.Scale:
                _from = t!.LocalScale;
                break;
            case TweenKind.Path:
                _from = t!.Position;
                break;
            case TweenKind.LocalPath:
                _from = t!.LocalPosition;
                break;
            case TweenKind.LocalX:
                _valueFrom = t!.LocalPosition.X;
                break;
            case TweenKind.LocalY:
                _valueFrom = t!.LocalPosition.Y;
                break;
            case TweenKind.ScaleX:
                _valueFrom = t!.LocalScale.X;
                break;
            case TweenKind.Rotation:
                _turnFrom = t!.Rotation;
                break;
            case TweenKind.LocalRotation:
                _turnFrom = t!.LocalRotation;
                break;
            case TweenKind.GraphicAlpha:
                _valueFrom = _graphic!.Alpha;
                break;
            case TweenKind.GroupAlpha:
                _valueFrom = _group!.Alpha;
                break;
            case TweenKind.Fill:
                _valueFrom = ((Image)_graphic!).FillAmount;
                break;
            case TweenKind.Color:
                _colorFrom = _graphic!.Color;
                break;
            case TweenKind.Float:
                // The getter is called only here, so later changes by others are overwritten, not
                // blended in.
                _valueFrom = _get!();
                break;
            case TweenKind.LocalEuler:
                // Its start was given and set when it was made.
                break;
        }
    }

    /// <summary>Writes the value at an eased fraction.</summary>
    private void Apply(float eased)
    {
        var t = _transform;
        // Both blends are computed whatever the kind, and a case writes at most one of them, so
        // leftovers in the other fields do no harm. From 10 to 20, an eased 0.25 gives 12.5 and an
        // overshooting 1.1 gives 21.
        var value = _valueFrom + ((_valueTo - _valueFrom) * eased);
        var vector = _from + ((_to - _from) * eased);
        switch (Kind)
        {
            case TweenKind.Position:
                t!.Position = vector;
                break;
            case TweenKind.LocalPosition:
                t!.LocalPosition = vector;
                break;
            case TweenKind.Scale:
                t!.LocalScale = vector;
                break;
            case TweenKind.LocalEuler:
                t!.LocalEulerAngles = vector;
                break;
            case TweenKind.LocalX:
                // The position is read afresh and only X replaced, so Y and Z can be moved by
                // something else meanwhile.
                t!.LocalPosition = t.LocalPosition with { X = value };
                break;
            case TweenKind.LocalY:
                t!.LocalPosition = t.LocalPosition with { Y = value };
                break;
            case TweenKind.ScaleX:
                t!.LocalScale = t.LocalScale with { X = value };
                break;
            case TweenKind.Rotation:
                // Slerp takes the shorter arc: from 0° to 270° about one axis it is at -45°
                // halfway, where LocalEuler passes 135°.
                t!.Rotation = Quaternion.Slerp(_turnFrom, _turnTo, eased);
                break;
            case TweenKind.LocalRotation:
                t!.LocalRotation = Quaternion.Slerp(_turnFrom, _turnTo, eased);
                break;
            case TweenKind.GraphicAlpha:
                _graphic!.Alpha = value;
                break;
            case TweenKind.GroupAlpha:
                _group!.Alpha = value;
                break;
            case TweenKind.Fill:
                ((Image)_graphic!).FillAmount = value;
                break;
            case TweenKind.Color:
                // Channels are not clamped here: from 0.5 to 1, an eased 1.2 gives 1.1.
                _graphic!.Color = new Color(
                    _colorFrom.R + ((_colorTo.R - _colorFrom.R) * eased), _colorFrom.G + ((_colorTo.G - _colorFrom.G) * eased),
                    _colorFrom.B + ((_colorTo.B - _colorFrom.B) * eased), _colorFrom.A + ((_colorTo.A - _colorFrom.A) * eased));
                break;
            case TweenKind.Float:
                _set!(value);
                break;
            case TweenKind.Path:
            case TweenKind.LocalPath:
                ApplyPath(t!, Kind == TweenKind.LocalPath, eased);
                break;
        }
    }

    /// <summary>Along the cubic Bézier from where it started, optionally facing along it.</summary>
    private void ApplyPath(Transform t, bool local, float eased)
    {
        // The start was read in world or parent space according to the kind, so the controls and
        // end must be given in that same space.
        var p = Bezier.Cubic(_from, _control1, _control2, _to, eased);
        if (local)
        {
            t.LocalPosition = p;
        }
        else
        {
            t.Position = p;
        }
        if (_orient)
        {
            // Only the tangent's fraction is clamped. At an exact end the tangent is zero when a
            // control point coincides with that end, and the facing would be lost there.
            var dir = Bezier.CubicTangent(_from, _control1, _control2, _to, Math.Clamp(eased, 0.001f, 0.999f));
            // The squared limit means a length of 0.0001; below it there is no usable heading and
            // the last rotation is kept.
            if (dir.LengthSquared() > 1e-8f)
            {
                // Rotation is set in world space, so a direction along a local path is first
                // turned by the parent; with no parent it is already a world direction.
                var world = local && t.Parent is { } parent ? parent.TransformDirection(dir) : dir;
                t.Rotation = Rotations.LookRotation(world, Rotations.Up);
            }
        }
    }
}
