using System.Numerics;
using Shoal.Engine;
using Shoal.Engine.Tweens;

namespace Shoal.Game;

/// <summary>
/// The fishing camera: behind the angler while the player aims, widening and narrowing with the
/// lure's distance in the throw, looking at the float in the wait, closing in on the fight (and
/// further during the fish's actions) and framing the landed fish. The second camera, which draws
/// the landed fish over everything, keeps the same field of view.
/// </summary>
public sealed class CamMnager : Component
{
    /// <summary>Field-of-view change while aiming and after it, in degrees per second.</summary>
    public const float AimViewRate = 100f;

    /// <summary>Field-of-view shrink on the landed fish, in degrees per second.</summary>
    public const float CatchViewRate = 30f;

    /// <summary>How far behind the anchor the camera stands, and how much higher while aiming.</summary>
    public const float BehindAnchor = 6f;
    public const float AimRaise = 4f;
    public const float FollowRate = 10f;

    public Camera? boatCamera;
    private Camera? mCamera;
    public float speed = 5f;
    public float moveSpeed = 60f;
    public float CATCH_VIEW = 25f;
    public float MIN_VIEW = 30f;
    public float MAX_VIEW = 60f;
    public float FISHING_VIEW = 45f;
    public float CASTING_TAGET_VIEW = 35f;
    public float MIN_DIS = 15f;
    public float MAX_DIS = 40f;
    public float ACTION_VIEW = 30f;
    private CAM_STATE mStates;
    public bool IsZoomByFishAction;
    private bool IsSetAtutoCasting;
    private bool IsEndCheckCasting;

    private MapSceneMgr? _map;

    public CAM_STATE GetStates() => mStates;

    public bool IsAutoCastingPending => IsSetAtutoCasting;

    private MapSceneMgr? Map => _map.IsAlive() ? _map : _map = MapSceneMgr.Current;

    // Made with the camera, so the landing makes no delegate.
    private readonly Action _onFinishMove;

    public CamMnager() => _onFinishMove = OnFinishMove;

    /// <summary>When the camera wakes (main thread, as the scene is built): the camera of its own object.</summary>
    protected override void Awake()
    {
        mCamera = GetComponent<Camera>();
        IsEndCheckCasting = false;
    }

    /// <summary>Back to the pre-cast screen: the school's range marker hidden.</summary>
    public void Reset()
    {
        Map?.mTargetMgr?.HideTargetRange();
        SetIdle();
    }

    public void SetIdle()
    {
        IsSetAtutoCasting = false;
        Transform.LocalMoveTo(Vector3.Zero, 0.1f);
        mStates = CAM_STATE.Idle;
    }

    /// <summary>Aiming begins: the school's range marker shows.</summary>
    public void StartMoveCastingTarget()
    {
        mStates = CAM_STATE.MoveCastingTarget;
        Map?.mTargetMgr?.ShowTargetRange();
    }

    public void EndMoveCastingTarget(bool bAutoCasting)
    {
        mStates = CAM_STATE.Idle;
        IsSetAtutoCasting = bAutoCasting;
    }

    /// <summary>The pre-cast checks have ended once: from now on the idle view stands behind the angler.</summary>
    public void EndCheckCasting() => IsEndCheckCasting = true;

    public void StartCasting() => mStates = CAM_STATE.Casting;

    public void EndCasting() => mStates = CAM_STATE.EndCasting;

    public void BiteFish()
    {
        mStates = CAM_STATE.BiteFish;
        Transform.LocalMoveTo(Vector3.Zero, 0.5f);
    }

    public void CatchFish()
    {
        mStates = CAM_STATE.Catch;
        Transform.LocalMoveTo(new Vector3(2, 4, 0), 1f).OnComplete(_onFinishMove);
    }

    public void OnFinishMove() => mStates = CAM_STATE.Result;

    public void ZoomByFish(bool bZoom) => IsZoomByFishAction = bZoom;

    public void FadeOut() => mStates = CAM_STATE.FadeOut;

    /// <summary>The throw's field of view for the lure's distance: the widest up to 15 units, 1.2 degrees narrower per unit, 30 from 40 on.</summary>
    public float CastingView(float distance) =>
        distance < MIN_DIS ? MAX_VIEW : MathF.Max(MIN_VIEW, MAX_VIEW - ((distance - MIN_DIS) * (MAX_VIEW - MIN_VIEW) / (MAX_DIS - MIN_DIS)));

    /// <summary>Every frame (main thread): the view of the camera's phase, then the second camera's field of view.</summary>
    protected override void Update()
    {
        if (mCamera is null)
        {
            return;
        }
        var dt = Time.DeltaTime;
        var lure = Map?.mLureMgr?.Transform.Position ?? Transform.Position + Transform.Forward;
        switch (mStates)
        {
            case CAM_STATE.Idle:
            case CAM_STATE.MoveCastingTarget:
                AimView(dt);
                break;
            case CAM_STATE.Casting:
                Look(lure, speed * dt);
                mCamera.FieldOfView = CastingView(Vector3.Distance(Transform.Position, lure));
                break;
            case CAM_STATE.EndCasting:
                Look(lure + new Vector3(0, 5, 0), speed * dt);
                break;
            case CAM_STATE.BiteFish:
                Look(lure + new Vector3(0, 7, 0), speed * dt);
                // A throw that left the view at 45 or wider stays here for the whole fight.
                if (mCamera.FieldOfView < FISHING_VIEW)
                {
                    mCamera.FieldOfView += moveSpeed * dt;
                    if (mCamera.FieldOfView >= FISHING_VIEW)
                    {
                        mCamera.FieldOfView = FISHING_VIEW;
                        mStates = CAM_STATE.Battle;
                    }
                }
                break;
            case CAM_STATE.Battle:
                if (UIMgr.Instance.GetUIMap()?.IsFreezeBattle() == true)
                {
                    return;
                }
                Look(lure + new Vector3(0, 7, 0), speed * dt);
                if (IsZoomByFishAction)
                {
                    mCamera.FieldOfView = MathF.Max(ACTION_VIEW, mCamera.FieldOfView - (moveSpeed * dt));
                }
                else if (mCamera.FieldOfView < FISHING_VIEW)
                {
                    mCamera.FieldOfView = MathF.Min(FISHING_VIEW, mCamera.FieldOfView + (moveSpeed * dt));
                }
                break;
            case CAM_STATE.Catch:
                CatchView(dt);
                break;
            case CAM_STATE.Result:
                break;
            case CAM_STATE.FadeOut:
                return;
        }
        if (boatCamera is not null)
        {
            boatCamera.FieldOfView = mCamera.FieldOfView;
        }
    }

    /// <summary>Aiming narrows the view; after it the view widens back and may cast for the player; behind the angler once the checks have run.</summary>
    private void AimView(float dt)
    {
        var aiming = mStates == CAM_STATE.MoveCastingTarget;
        if (aiming)
        {
            mCamera!.FieldOfView = MoveTowards(mCamera.FieldOfView, CASTING_TAGET_VIEW, AimViewRate * dt);
        }
        else if (mCamera!.FieldOfView < MAX_VIEW)
        {
            mCamera.FieldOfView += AimViewRate * dt;
            if (mCamera.FieldOfView >= MAX_VIEW)
            {
                mCamera.FieldOfView = MAX_VIEW;
                if (IsSetAtutoCasting)
                {
                    IsSetAtutoCasting = false;
                    Map?.StartAutoCasting();
                }
            }
        }
        if (!IsEndCheckCasting || Map?.mAvatarMgr?.CamTarget is not { } anchor || Map.trCastingTarget is not { } target)
        {
            return;
        }
        var a = anchor.Position + (aiming ? new Vector3(0, AimRaise, 0) : Vector3.Zero);
        var c = target.Position;
        var away = a - c;
        var behind = a + (away.LengthSquared() > 1e-8f ? Vector3.Normalize(away) * BehindAnchor : Vector3.Zero);
        Transform.Position = Interpolate.Toward(Transform.Position, behind, MathF.Min(1f, dt * FollowRate));
        Look(c, dt * FollowRate);
    }

    /// <summary>On the landed fish: a little beside and below its body, the view closing in to 25.</summary>
    private void CatchView(float dt)
    {
        if (Map?.mLureMgr?.objFish is { } fish && fish.Transform.ChildCount > 0)
        {
            var f = fish.Transform.GetChild(0).Position;
            var s = fish.Transform.LocalScale.X;
            Look(new Vector3(f.X + 0.5f, f.Y - (0.7f * (s + 0.5f)), f.Z), speed * dt);
        }
        if (mCamera!.FieldOfView > CATCH_VIEW)
        {
            mCamera.FieldOfView = MathF.Max(CATCH_VIEW, mCamera.FieldOfView - (CatchViewRate * dt));
        }
    }

    /// <summary>Turns towards a point by a fraction of the way.</summary>
    private void Look(Vector3 point, float fraction)
    {
        var to = point - Transform.Position;
        if (to.LengthSquared() > 1e-8f)
        {
            Transform.Rotation = Interpolate.Toward(Transform.Rotation, Rotations.LookRotation(to), fraction);
        }
    }

    private static float MoveTowards(float value, float target, float step) =>
        MathF.Abs(target - value) <= step ? target : value + (MathF.Sign(target - value) * step);
}
