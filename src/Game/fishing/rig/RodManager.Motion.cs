using System.Numerics;
using Shoal.Engine;
using Shoal.Engine.Tweens;

namespace Shoal.Game;

/// <summary>The rod's motion each frame and its moves between the angler's hands and the rod point.</summary>
public sealed partial class RodManager
{
    /// <summary>Every frame: the turn towards the target, then the bend or tremble of the state, or the failing lift.</summary>
    protected override void Update()
    {
        var dt = Time.DeltaTime;
        if (mStates == ROD_STATE.Fail)
        {
            Lift(dt);
            return;
        }
        if (transformLookTarget is not null)
        {
            TurnTowards(transformLookTarget.Position, speed * dt);
        }
        switch (mStates)
        {
            case ROD_STATE.Wait:
                Bend(5f, 0f, dt);
                break;
            case ROD_STATE.FakeBite:
                shakeValue = PingPong(Time.TimeSinceStart * 0.3f, 0.05f);
                SetFloat("ActType", 0);
                SetFloat("Act1", shakeValue);
                break;
            case ROD_STATE.Bite:
                shakeValue = shakeValue < 0.4f ? shakeValue + (4f * dt) : 0.4f + PingPong(Time.TimeSinceStart * 0.5f, 0.05f);
                SetFloat("ActType", 0);
                SetFloat("Act1", shakeValue);
                break;
            case ROD_STATE.Battle:
                Bend(3f, 0.4f, dt);
                break;
        }
    }

    /// <summary>The bend under a pull grows to full and quivers there; released, it relaxes down to its floor.</summary>
    private void Bend(float rise, float floor, float dt)
    {
        if (isPullRod)
        {
            pullValue += rise * dt;
            if (pullValue >= 1f)
            {
                pullValue = 1f - RandomSource.Range(0f, 0.05f);
            }
        }
        else
        {
            pullValue = MathF.Max(floor, pullValue - (3f * dt));
        }
        SetFloat("ActType", 1);
        SetFloat("Act2", pullValue);
    }

    /// <summary>The failing rod lifts towards 30 above its target and, once pointing below 30 degrees up, calls the lure back once.</summary>
    private void Lift(float dt)
    {
        // The pitch is judged before the frame's lift, so a rod pointing level or down calls at once.
        if (!IsCallReturnLure && Rotations.ToEuler(Transform.Rotation).X < ReturnPitch)
        {
            IsCallReturnLure = true;
            MapSceneMgr.Current?.ReturnLure();
        }
        if (transformLookTarget is not null)
        {
            TurnTowards(transformLookTarget.Position + new Vector3(0, 30f, 0), 20f * dt);
        }
    }

    private void TurnTowards(Vector3 target, float factor)
    {
        var to = target - Transform.Position;
        if (to.LengthSquared() > 1e-8f)
        {
            Transform.Rotation = Rotations.Slerp(Transform.Rotation, Rotations.LookRotation(Vector3.Normalize(to)), factor);
        }
    }

    /// <summary>A value going from 0 to length and back as t grows.</summary>
    private static float PingPong(float t, float length)
    {
        var m = t % (2f * length);
        return m <= length ? m : (2f * length) - m;
    }

    /// <summary>The cast's clip event: the rod leaves the hidden angler's hands for the rod point.</summary>
    public void AttachToRodPoint()
    {
        if (mRodObject is null || mRodPoint is null)
        {
            return;
        }
        var rod = mRodObject.Transform;
        rod.SetParent(mRodPoint, worldPositionStays: true);
        rod.LocalMoveTo(Vector3.Zero, 0.8f);
        rod.LocalRotateTo(Vector3.Zero, 0.8f);
    }

    /// <summary>The rod back in the angler's hands, eased there or at once.</summary>
    public void AttachToAvatar(Transform rodPosition, bool bAni)
    {
        if (mRodObject is null)
        {
            return;
        }
        var rod = mRodObject.Transform;
        rod.KillTweens();
        if (bAni)
        {
            rod.SetParent(rodPosition, worldPositionStays: true);
            rod.LocalMoveTo(Vector3.Zero, 0.2f);
            rod.LocalRotateTo(Vector3.Zero, 0.2f);
            rod.ScaleTo(1f, 0.2f);
            return;
        }
        rod.SetParent(rodPosition, worldPositionStays: false);
        rod.LocalPosition = Vector3.Zero;
        rod.LocalRotation = Quaternion.Identity;
        rod.LocalScale = Vector3.One;
    }
}
