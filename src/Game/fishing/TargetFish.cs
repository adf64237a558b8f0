using System.Numerics;
using Shoal.Engine;

namespace Shoal.Game;

/// <summary>One fish of the school: it wanders along the spot's path, gathers at the lure, nibbles, bites or flees.</summary>
public sealed class TargetFish : Component
{
    public enum State
    {
        Idle,
        Gather,
        Escape,
        Wait_Bite,
        Avoid,
        Bite,
        Gone,
        Jump,
    }

    public const float TurnSpeed = 2.5f;
    public const float SwimSpeed = 0.9f;
    public const float EscapeSpeed = 4f;

    public int fishId;
    public State mState;
    public GameObject? model;
    public bool isBiteFish;
    public bool isNibbled;

    private Vector3 _target;
    private float _speed = SwimSpeed;

    public Transform Mouth => model is null ? Transform : FishModel.Mouth(model);

    public void SetState(State state, Vector3 target, float speed)
    {
        mState = state;
        _target = target;
        _speed = speed;
    }

    public float DistanceTo(Vector3 point) => Vector3.Distance(Transform.Position, point);

    /// <summary>Every frame: turn toward the target and swim on; an escaping fish is gone once far away.</summary>
    protected override void Update()
    {
        if (mState == State.Gone)
        {
            return;
        }
        var t = Transform;
        var to = _target - t.Position;
        var d = to.Length();
        if (d < 0.05f)
        {
            return;
        }
        var dt = Time.DeltaTime;
        t.Rotation = Rotations.Slerp(t.Rotation, Rotations.LookRotation(to / d), MathF.Min(1f, TurnSpeed * dt * (mState == State.Avoid ? 6f : 1f)));
        t.Position += t.Forward * MathF.Min(d, _speed * dt);
        if (mState == State.Escape && d < 1f)
        {
            mState = State.Gone;
            GameObject.SetActive(false);
        }
    }
}
