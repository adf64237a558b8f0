using System.Numerics;
using Shoal.Engine;

namespace Shoal.Game;

/// <summary>
/// The fishing camera behind the angler: it narrows to an aiming view while the player aims,
/// widens back and then casts for the player after an automatic release, and follows the lure.
/// </summary>
public sealed class CamMnager : Component
{
    public const float NormalFov = 55f;
    public const float AimFov = 40f;

    /// <summary>Degrees of field of view per second.</summary>
    public const float FovRate = 60f;

    /// <summary>How fast the view turns toward what it follows.</summary>
    public const float TurnRate = 2f;

    public Camera? mainCamera;
    public Transform? lookTarget;

    private float _fovTarget = NormalFov;
    private bool IsSetAtutoCasting;
    private Transform? _follow;

    protected override void Awake() => mainCamera ??= GetComponent<Camera>();

    public void StartMoveCastingTarget()
    {
        MapSceneMgr.Current?.mTargetMgr?.ShowTargetRange();
        _fovTarget = AimFov;
        IsSetAtutoCasting = false;
    }

    public void EndMoveCastingTarget(bool bAutoCasting)
    {
        _fovTarget = NormalFov;
        IsSetAtutoCasting = bAutoCasting;
    }

    public void StartCasting() => _follow = MapSceneMgr.Current?.mLureMgr?.Transform;

    public void EndCasting()
    {
    }

    public void BiteFish() => _follow = MapSceneMgr.Current?.mLureMgr?.Transform;

    public void Reset()
    {
        MapSceneMgr.Current?.mTargetMgr?.HideTargetRange();
        _follow = null;
        _fovTarget = NormalFov;
    }

    public void FadeOut() => _follow = null;

    /// <summary>Every frame: the field of view eases to its target; the view turns toward the lure or the aim.</summary>
    protected override void Update()
    {
        if (mainCamera is null)
        {
            return;
        }
        var fov = mainCamera.FieldOfView;
        var step = FovRate * Time.DeltaTime;
        var next = MathF.Abs(_fovTarget - fov) <= step ? _fovTarget : fov + (MathF.Sign(_fovTarget - fov) * step);
        mainCamera.FieldOfView = next;
        if (IsSetAtutoCasting && next >= NormalFov)
        {
            IsSetAtutoCasting = false;
            MapSceneMgr.Current?.StartAutoCasting();
        }
        var target = _follow ?? lookTarget;
        if (target is not null)
        {
            var to = target.Position - Transform.Position;
            if (to.LengthSquared() > 1e-4f)
            {
                var want = Rotations.LookRotation(Vector3.Normalize(to));
                Transform.Rotation = Rotations.Slerp(Transform.Rotation, want, MathF.Min(1f, TurnRate * Time.DeltaTime));
            }
        }
    }
}
