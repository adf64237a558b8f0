using System.Numerics;

namespace Shoal.Engine;

/// <summary>
/// A body the physics steps moves: falling with gravity and slowed by drag, or hanging from a
/// hinge joint on the same object. A kinematic body is moved only by its transform (code,
/// tweens, animation) and serves as an anchor for others.
/// </summary>
public sealed class Rigidbody : Component
{
    public bool IsKinematic { get; set; }

    public bool UseGravity { get; set; } = true;

    /// <summary>World velocity in units per second.</summary>
    public Vector3 Velocity { get; set; }

    /// <summary>Share of the velocity lost per second.</summary>
    public float Drag { get; set; }

    protected override void OnEnable() => PhysicsScene.Of(World).Add(this);

    protected override void OnDisable() => PhysicsScene.Of(World).Remove(this);

    internal void FixedStep(float dt, Vector3 gravity)
    {
        if (IsKinematic)
        {
            return;
        }
        var hinge = GetComponent<HingeJoint>();
        if (hinge is { IsActiveAndEnabled: true })
        {
            hinge.Step(this, dt, gravity);
            return;
        }
        var v = Velocity;
        if (UseGravity)
        {
            v += gravity * dt;
        }
        v *= MathF.Max(0f, 1f - (Drag * dt));
        Velocity = v;
        Transform.Position += v * dt;
    }
}
