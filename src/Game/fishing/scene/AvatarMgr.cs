using Shoal.Engine;
using Shoal.Engine.Animation;

namespace Shoal.Game;

/// <summary>
/// The angler on the boat: shows the equipped avatar, turns at once towards what it looks at (and
/// rests once it faces it, until it or its target moves), and plays the cast, whose clip raises
/// "HideAvatar" and then "Casting" (the lure leaves the rod).
/// </summary>
public sealed class AvatarMgr : Component
{
    /// <summary>The turn towards the target, as a share per second: almost at once.</summary>
    public const float TurnRate = 50f;

    public Transform? CamTarget;
    public int currentIndex = -1;
    public Animator? mAnimator;
    public AnimationEvent? mAniEvent;
    public Transform? transformLookTarget;
    public GameObject? goAvatar;
    public Transform? rodPosition;
    public GameObject? goRod;
    public Avatar? mAvatar;

    private Action? _onFinishCasting;

    // The target and both transforms' versions when the angler last came to face it.
    private Transform? _faced;
    private int _facedVersion = -1;
    private int _ownVersion = -1;

    /// <summary>
    /// Shows the avatar of that index; the one already shown is left as it is. The cast's animator
    /// and relay sit on the object above the rig, which stays shown while the cast hides the rig.
    /// </summary>
    public void LoadAvatar(int index)
    {
        if (index == currentIndex || goAvatar is null)
        {
            return;
        }
        currentIndex = index;
        mAvatar = goAvatar.GetComponent<Avatar>();
        var above = goAvatar.Transform.Parent?.GameObject ?? goAvatar;
        mAnimator = above.GetComponent<Animator>();
        mAniEvent = above.GetComponent<AnimationEvent>();
        mAvatar?.SetAvatar(index);
    }

    public void SetAvatar(int num) => mAvatar?.SetAvatar(num);

    public void SetHand(int num) => mAvatar?.SetHand(num);

    public void SetRod(int num) => mAvatar?.SetRod(num);

    public void SetLookTarget(Transform? target) => transformLookTarget = target;

    /// <summary>The cast: trigger "casting", whose clip raises the rig's events.</summary>
    public void Casting()
    {
        _onFinishCasting ??= OnFinishCasting;
        mAniEvent?.SetTrigger("casting", _onFinishCasting);
    }

    public void OnFinishCasting()
    {
    }

    public void HideAvatar() => goAvatar?.SetActive(false);

    public void ShowAvatar()
    {
        if (goAvatar is null)
        {
            return;
        }
        goAvatar.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        goAvatar.SetActive(true);
    }

    /// <summary>Every frame: the angler turns towards its target, unless it faces it and neither has moved since.</summary>
    protected override void Update()
    {
        var target = transformLookTarget;
        if (target is null || Time.DeltaTime <= 0f || (ReferenceEquals(target, _faced) && target.Version == _facedVersion && Transform.Version == _ownVersion))
        {
            return;
        }
        var to = target.Position - Transform.Position;
        if (to.LengthSquared() < 1e-8f)
        {
            return;
        }
        var look = Rotations.LookRotation(System.Numerics.Vector3.Normalize(to));
        var now = Transform.Rotation;
        // The angle reads 0 within a sixth of a degree: there the angler faces its target.
        if (Rotations.Angle(now, look) > 0f)
        {
            Transform.Rotation = Rotations.Slerp(now, look, TurnRate * Time.DeltaTime);
            return;
        }
        if (now != look)
        {
            Transform.Rotation = look;
        }
        (_faced, _facedVersion, _ownVersion) = (target, target.Version, Transform.Version);
    }
}
