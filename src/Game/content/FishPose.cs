using System.Numerics;
using Shoal.Engine;
using Shoal.Engine.Animation;

namespace Shoal.Game;

/// <summary>
/// Poses a fish model from its animator after the clips have run: the body sways with the swim
/// (faster and wider when the swim blend is 1), bobs its head in the nibble, and arcs up out of
/// the water and back in the jump. The head, holding the mouth, follows the body.
/// </summary>
public sealed class FishPose : Component
{
    public const float JumpHeight = 1.6f;

    private const float SwayDegrees = 9f;
    private const float FastSwayDegrees = 16f;
    private const float SwayRate = 7f;
    private const float FastSwayRate = 16f;
    private const float NibbleDegrees = 14f;

    private Animator? _animator;
    private Transform? _body;
    private Transform? _head;
    private Vector3 _bodyRest;
    private Vector3 _headRest;
    private float _phase;

    /// <summary>When the model is made (main thread): its parts and their rest places.</summary>
    protected override void Awake()
    {
        _animator = GetComponent<Animator>();
        if (Transform.ChildCount < 2)
        {
            return;
        }
        _body = Transform.GetChild(0);
        _head = Transform.GetChild(1);
        _bodyRest = _body.LocalPosition;
        _headRest = _head.LocalPosition;
    }

    /// <summary>Every frame after the animators (main thread): the pose of the clip playing.</summary>
    protected override void LateUpdate()
    {
        if (_animator is null || _body is null || _head is null)
        {
            return;
        }
        var fast = Math.Clamp(_animator.GetFloat(TargetFish.BlendFloat), 0f, 1f);
        _phase = (_phase + (Time.DeltaTime * float.Lerp(SwayRate, FastSwayRate, fast))) % MathF.Tau;
        var yaw = MathF.Sin(_phase) * float.Lerp(SwayDegrees, FastSwayDegrees, fast);
        var pitch = 0f;
        var lift = 0f;
        var n = Math.Clamp(_animator.NormalizedTime, 0f, 1f);
        if (_animator.IsInState(FishClips.Bite))
        {
            pitch = MathF.Sin(n * MathF.PI * 4f) * NibbleDegrees;
        }
        else if (_animator.IsInState(FishClips.Jump))
        {
            lift = 4f * n * (1f - n) * JumpHeight;
            pitch = float.Lerp(-55f, 55f, n);
        }
        var turn = Rotations.Euler(pitch, yaw, 0);
        var up = new Vector3(0, lift, 0);
        _body.LocalRotation = turn;
        _body.LocalPosition = _bodyRest + up;
        _head.LocalRotation = turn;
        _head.LocalPosition = _bodyRest + up + Vector3.Transform(_headRest - _bodyRest, turn);
    }
}
