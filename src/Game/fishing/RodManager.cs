using System.Numerics;
using Shoal.Engine;

namespace Shoal.Game;

/// <summary>
/// The rod: held by the angler or at the scene's rod point, it waits, trembles at a nibble, bends
/// at a bite, hooks the biting fish at the pull and lifts the lure back out after a loss.
/// </summary>
public sealed class RodManager : Component
{
    public enum ROD_STATE
    {
        Idle,
        Casting_Ani,
        Wait,
        FakeBite,
        Bite,
        Battle,
        Fail,
    }

    /// <summary>The rod's pitch in the hands: raised toward the water.</summary>
    public const float HeldPitch = -35f;

    /// <summary>How far the failing lift raises the rod, and when it calls the lure back.</summary>
    public const float FailLift = 30f;
    public const float ReturnAngle = 20f;
    public const float FailLiftRate = 60f;

    public GameObject? mRodObject;
    public Transform? mRodEdge;
    public Transform? mReelPosition;
    public ROD_STATE mStates;
    public bool isPullRod;

    private Transform? transformLookTarget;
    private bool IsCallReturnLure;
    private float _lift;
    private float _time;

    /// <summary>The rod model and its points, placed by the scene.</summary>
    public void LoadRod()
    {
        if (mRodObject is null)
        {
            return;
        }
        mRodEdge ??= mRodObject.Transform.Find(ModelPoints.RodTip);
        mReelPosition ??= mRodObject.Transform.Find(ModelPoints.ReelPoint);
    }

    public void SetLookTarget(Transform? target) => transformLookTarget = target;

    public void SetIdle() => mStates = ROD_STATE.Idle;

    public void StartCasting() => mStates = ROD_STATE.Casting_Ani;

    public void SetWait() => mStates = ROD_STATE.Wait;

    public void FakeBite() => mStates = ROD_STATE.FakeBite;

    public void Bite() => mStates = ROD_STATE.Bite;

    /// <summary>A pull: in the bite it hooks the fish.</summary>
    public void StartPull()
    {
        isPullRod = mStates != ROD_STATE.Idle;
        if (mStates == ROD_STATE.Bite)
        {
            mStates = ROD_STATE.Battle;
            MapSceneMgr.Current?.Hook(true);
        }
    }

    public void EndPull() => isPullRod = false;

    /// <summary>The failing lift; past its return angle the lure is called back once.</summary>
    public void Fail()
    {
        mStates = ROD_STATE.Fail;
        IsCallReturnLure = false;
        _lift = 0;
    }

    /// <summary>The rod goes into the angler's hands.</summary>
    public void AttachToAvatar(Transform hands, bool bAni)
    {
        if (mRodObject is null)
        {
            return;
        }
        mRodObject.Transform.SetParent(hands, worldPositionStays: false);
        mRodObject.Transform.LocalPosition = Vector3.Zero;
        mRodObject.Transform.LocalRotation = Rotations.Euler(HeldPitch, 0, 0);
    }

    /// <summary>The rod goes to the scene's rod point for the cast.</summary>
    public void AttachToRodPoint(Transform point)
    {
        if (mRodObject is null)
        {
            return;
        }
        mRodObject.Transform.SetParent(point, worldPositionStays: false);
        mRodObject.Transform.LocalPosition = Vector3.Zero;
        mRodObject.Transform.LocalRotation = Rotations.Euler(HeldPitch, 0, 0);
    }

    /// <summary>Every frame: the rod's tremble, bend and lift.</summary>
    protected override void Update()
    {
        if (mRodObject is null)
        {
            return;
        }
        _time += Time.DeltaTime;
        var pitch = HeldPitch;
        switch (mStates)
        {
            case ROD_STATE.FakeBite:
                pitch += MathF.Sin(_time * 40f) * 1.5f;
                break;
            case ROD_STATE.Bite:
                pitch += 8f + (MathF.Sin(_time * 30f) * 3f);
                break;
            case ROD_STATE.Battle:
                pitch += isPullRod ? 14f : 6f;
                break;
            case ROD_STATE.Fail:
                _lift = MathF.Min(FailLift, _lift + (FailLiftRate * Time.DeltaTime));
                pitch -= _lift;
                if (!IsCallReturnLure && _lift >= ReturnAngle)
                {
                    IsCallReturnLure = true;
                    MapSceneMgr.Current?.ReturnLure();
                }
                break;
        }
        mRodObject.Transform.LocalRotation = Rotations.Euler(pitch, 0, 0);
    }
}
