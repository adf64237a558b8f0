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

    /// <summary>Keeps the swing angle (see <see cref="Angle"/>) between <see cref="MinAngle"/> and <see cref="MaxAngle"/> degrees.</summary>
    public bool UseLimits { get; set; }

    public float MinAngle { get; set; } = -90f;

    public float MaxAngle { get; set; } = 90f;

    /// <summary>Pulls the swing towards <see cref="TargetAngle"/> degrees, as a torsion spring on the axis.</summary>
    public bool UseSpring { get; set; }

    /// <summary>The spring's angular pull per unit of angle away from its target (1/s²).</summary>
    public float Spring { get; set; } = 20f;

    /// <summary>The spring's loss of angular speed per unit of that speed (1/s).</summary>
    public float SpringDamper { get; set; } = 2f;

    public float TargetAngle { get; set; }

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
            return SignedAngle(Vector3.Normalize(Transform.Position - Pivot()), WorldAxis()) * Rotations.Rad2Deg;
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
        if (UseSpring)
        {
            v += SpringPush(t.Position - pivot, axis, v, dt);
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
        var atLimit = UseLimits && Limit(ref dir, axis);
        var constrained = pivot + (dir * _length);
        var vel = (constrained - t.Position) / dt;
        vel -= dir * Vector3.Dot(vel, dir);
        if (atLimit)
        {
            // The stop takes the swing's speed; the body rests against it.
            vel = Vector3.Zero;
        }
        body.Velocity = vel;
        t.Position = constrained;
        t.Rotation = Quaternion.Normalize(FromTo(_restDirection, dir) * _restRotation);
    }

    /// <summary>The change of velocity this step from the spring: an angular pull towards the target, less its damper.</summary>
    private Vector3 SpringPush(Vector3 offset, Vector3 axis, Vector3 v, float dt)
    {
        var arm = Project(offset, axis);
        var r = arm.Length();
        if (r < 1e-6f)
        {
            return Vector3.Zero;
        }
        var dir = arm / r;
        var tangent = Vector3.Cross(axis, dir);
        var angle = SignedAngle(dir, axis);
        var omega = Vector3.Dot(v, tangent) / r;
        var alpha = (-Spring * (angle - (TargetAngle * Rotations.Deg2Rad))) - (SpringDamper * omega);
        return tangent * (alpha * r * dt);
    }

    /// <summary>Turns the direction back onto the nearer stop when it lies beyond the limits; true when it was.</summary>
    private bool Limit(ref Vector3 dir, Vector3 axis)
    {
        var angle = SignedAngle(dir, axis) * Rotations.Rad2Deg;
        var lo = MathF.Min(MinAngle, MaxAngle);
        var hi = MathF.Max(MinAngle, MaxAngle);
        if (angle >= lo && angle <= hi)
        {
            return false;
        }
        var stop = angle > hi ? hi : lo;
        dir = Vector3.Normalize(Vector3.Transform(Below(axis), Quaternion.CreateFromAxisAngle(axis, stop * Rotations.Deg2Rad)));
        return true;
    }

    /// <summary>The angle in radians of a direction from straight below the pivot, signed about the axis.</summary>
    private static float SignedAngle(Vector3 dir, Vector3 axis)
    {
        var g = Below(axis);
        return MathF.Atan2(Vector3.Dot(Vector3.Cross(g, dir), axis), Vector3.Dot(g, dir));
    }

    /// <summary>Straight down in the swing plane.</summary>
    private static Vector3 Below(Vector3 axis)
    {
        var g = Project(-Vector3.UnitY, axis);
        return g.LengthSquared() > 1e-12f ? Vector3.Normalize(g) : Vector3.Cross(axis, Vector3.UnitX);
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
