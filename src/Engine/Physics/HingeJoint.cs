using System.Numerics;

namespace Shoal.Engine;

/// <summary>
/// Hangs the body on its object from a pivot as a damped pendulum swinging about one axis.
/// The pivot is the anchor point of this object (local <see cref="Anchor"/>) where it was when
/// the joint was connected; it then rides on the connected body (a rod tip that follows its
/// animation) or stays fixed in the world when there is none (clearing the body pins the pivot
/// where it is). The joint acts only while its body is not kinematic; disabling the component
/// lets go of the body, which then falls freely.
/// </summary>
public sealed class HingeJoint : Component
{
    private Rigidbody? _connected;
    private bool _configured;
    private Vector3 _pivotLocal;
    private Vector3 _axisLocal;
    private float _length;
    private Vector3 _restDirection;
    private Quaternion _restRotation;

    /// <summary>The pivot on this object, in its own space.</summary>
    public Vector3 Anchor { get; set; } = new(0, 0.5f, 0);

    /// <summary>The swing axis in this object's space (X: swings in the YZ plane).</summary>
    public Vector3 Axis { get; set; } = Vector3.UnitX;

    /// <summary>Share of the swing speed lost per second.</summary>
    public float Damping { get; set; } = 1.5f;

    /// <summary>The body the pivot rides on; null pins it in the world.</summary>
    public Rigidbody? ConnectedBody
    {
        get => _connected.IsAlive() ? _connected : null;
        set
        {
            _connected = value;
            _configured = false;
            // The joint holds the pose it is connected in.
            if (Attached && !IsDestroyed)
            {
                Configure();
            }
        }
    }

    /// <summary>The pivot in world space now.</summary>
    public Vector3 PivotPosition
    {
        get
        {
            Configure();
            return Pivot();
        }
    }

    /// <summary>The swing angle in degrees from hanging straight below the pivot (signed about the axis).</summary>
    public float Angle
    {
        get
        {
            Configure();
            var down = Vector3.Normalize(Transform.Position - Pivot());
            var axis = WorldAxis();
            var g = Vector3.Normalize(Project(Vector3.UnitY * -1, axis));
            var a = MathF.Atan2(Vector3.Dot(Vector3.Cross(g, down), axis), Vector3.Dot(g, down));
            return a * Rotations.Rad2Deg;
        }
    }

    /// <summary>Takes the current pose as the joint's: the pivot, the length and the hanging direction.</summary>
    public void Reconfigure()
    {
        _configured = false;
        Configure();
    }

    protected override void OnEnable()
    {
        _configured = false;
        Configure();
    }

    internal void Step(Rigidbody body, float dt, Vector3 gravity)
    {
        Configure();
        var t = Transform;
        var pivot = Pivot();
        var axis = WorldAxis();
        var v = body.Velocity;
        if (body.UseGravity)
        {
            v += gravity * dt;
        }
        v *= MathF.Max(0f, 1f - (Damping * dt));
        var pos = t.Position + (v * dt);
        // Keep to the swing plane and the pendulum's length; what the constraint removes is lost speed.
        var offset = Project(pos - pivot, axis);
        if (offset.LengthSquared() < 1e-10f)
        {
            offset = Project(Vector3.UnitY * -1, axis);
        }
        var dir = Vector3.Normalize(offset);
        var constrained = pivot + (dir * _length);
        var vel = (constrained - t.Position) / dt;
        body.Velocity = vel - (dir * Vector3.Dot(vel, dir));
        t.Position = constrained;
        t.Rotation = Quaternion.Normalize(FromTo(_restDirection, dir) * _restRotation);
    }

    private void Configure()
    {
        if (_configured)
        {
            return;
        }
        _configured = true;
        var t = Transform;
        var pivotWorld = t.TransformPoint(Anchor);
        var axisWorld = Vector3.Normalize(t.TransformDirection(Axis));
        var c = ConnectedBody;
        _pivotLocal = c is null ? pivotWorld : c.Transform.InverseTransformPoint(pivotWorld);
        _axisLocal = c is null ? axisWorld : c.Transform.InverseTransformDirection(axisWorld);
        var offset = t.Position - pivotWorld;
        _length = offset.Length();
        _restDirection = _length > 1e-6f ? offset / _length : -Vector3.UnitY;
        _restRotation = t.Rotation;
    }

    private Vector3 Pivot()
    {
        var c = ConnectedBody;
        return c is null ? _pivotLocal : c.Transform.TransformPoint(_pivotLocal);
    }

    private Vector3 WorldAxis()
    {
        var c = ConnectedBody;
        var a = c is null ? _axisLocal : c.Transform.TransformDirection(_axisLocal);
        return a.LengthSquared() > 1e-12f ? Vector3.Normalize(a) : Vector3.UnitX;
    }

    private static Vector3 Project(Vector3 v, Vector3 axis) => v - (axis * Vector3.Dot(v, axis));

    private static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        var d = Vector3.Dot(from, to);
        if (d > 0.999999f)
        {
            return Quaternion.Identity;
        }
        var cross = Vector3.Cross(from, to);
        if (cross.LengthSquared() < 1e-12f)
        {
            var any = Vector3.Cross(from, MathF.Abs(from.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(any), MathF.PI);
        }
        return Quaternion.Normalize(new Quaternion(cross, 1f + d));
    }
}
