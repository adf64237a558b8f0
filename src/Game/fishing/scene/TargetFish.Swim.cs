using System.Numerics;
using Shoal.Engine;

namespace Shoal.Game;

/// <summary>How a member swims: its swim targets by state, its steering, and its part in the cast.</summary>
public sealed partial class TargetFish
{
    /// <summary>Draws before a target that keeps its distance is taken as it comes (never an endless loop).</summary>
    private const int MaxDraws = 64;

    /// <summary>Chooses the next swim target, and with it the speed (but while gathering).</summary>
    public void SetTarget()
    {
        var body = trFish!.Position;
        Vector3 target;
        switch (mStates)
        {
            case State.Gather:
                trMoveTarget!.Position = Around(owner!.Transform.Position, 2f, 5f, body, 4f);
                return;
            case State.Wait_Bite when isBiteFish:
                target = owner!.LurePosition();
                break;
            case State.Wait_Bite:
                var lure = owner!.LurePosition();
                target = body == lure ? body + (trFish.Forward * Util.RandomInt(3, 6)) : Around(lure, 3f, 8f, body, 6f);
                break;
            case State.Escape:
                trMoveTarget!.Position = body + new Vector3(owner!.Transform.Position.X >= body.X ? -30f : 30f, 0, 0);
                moveSpeed = Util.RandomFloat(1.5f, 3f);
                return;
            default:
                target = Wander(body);
                break;
        }
        trMoveTarget!.Position = target;
        moveSpeed = Util.RandomFloat(0.6f, 1.2f);
    }

    /// <summary>A point around a centre at a random distance, drawn again until it is far enough from the body.</summary>
    private static Vector3 Around(Vector3 centre, float min, float max, Vector3 body, float away)
    {
        var p = centre;
        for (var i = 0; i < MaxDraws; i++)
        {
            var dir = RandomDirection();
            p = centre + (dir * Util.RandomFloat(min, max));
            if (Vector3.Distance(p, body) >= away)
            {
                break;
            }
        }
        return p;
    }

    /// <summary>One of the path's five group points with the school's offset, at least 4 from the body.</summary>
    private Vector3 Wander(Vector3 body)
    {
        var p = body;
        for (var i = 0; i < MaxDraws; i++)
        {
            var k = Util.RandomInt(0, 5);
            p = Scatter(owner!.GetPoint(k * 0.25f));
            if (Vector3.Distance(p, body) >= 4f)
            {
                break;
            }
        }
        return p;
    }

    /// <summary>Every frame: the range test, the swim towards the target, and what arriving there does.</summary>
    protected override void Update()
    {
        if (trFish is null || trMoveTarget is null || owner is null)
        {
            return;
        }
        var dt = Time.DeltaTime;
        switch (mStates)
        {
            case State.Idle or State.Gather or State.Escape:
                CheckInRange();
                Steer(turnSpeed * dt, mStates == State.Escape ? moveSpeed * 2f : moveSpeed, dt);
                if (ToTarget() < 1f)
                {
                    if (mStates == State.Escape)
                    {
                        mStates = State.Gone;
                        GameObject.SetActive(false);
                    }
                    else
                    {
                        SetTarget();
                    }
                }
                break;
            case State.Wait_Bite when isBiteFish:
                BiteStep(dt);
                break;
            case State.Wait_Bite:
                Steer(turnSpeed * dt, moveSpeed, dt);
                if (ToTarget() < 2f)
                {
                    SetTarget();
                }
                break;
            case State.Avoid:
                Steer(6f * turnSpeed * dt, 5f * moveSpeed, dt);
                if (ToTarget() < 2f)
                {
                    SetFastSwim(false);
                    mStates = State.Wait_Bite;
                    SetTarget();
                }
                break;
        }
    }

    private float ToTarget() => Vector3.Distance(trFish!.Position, trMoveTarget!.Position);

    /// <summary>Turns the body towards the target by the factor, then moves it along its forward axis.</summary>
    private void Steer(float factor, float speed, float dt)
    {
        var to = trMoveTarget!.Position - trFish!.Position;
        if (to.LengthSquared() > 1e-8f)
        {
            trFish.Rotation = Rotations.Slerp(trFish.Rotation, Rotations.LookRotation(Vector3.Normalize(to)), factor);
        }
        trFish.Position += trFish.Forward * (speed * dt);
    }

    /// <summary>While the range test runs: in range within 5 of the aiming point, the outline following each change.</summary>
    private void CheckInRange()
    {
        if (!bCheckInRange)
        {
            return;
        }
        var inRange = Vector3.Distance(trFish!.Position, owner!.Transform.Position) <= RangeDistance;
        if (inRange != bInRange)
        {
            bInRange = inRange;
            ShowOutline(inRange);
        }
    }

    /// <summary>The cast: a fish in range gathers at the aim, any other swims off fast.</summary>
    public void StartCasting()
    {
        if (mStates == State.Gone)
        {
            return;
        }
        if (bInRange)
        {
            mStates = State.Gather;
        }
        else
        {
            mStates = State.Escape;
            SetFastSwim(true);
        }
        SetTarget();
    }

    /// <summary>The lure has landed: the range test stops, and a fish that stayed waits around the lure.</summary>
    public void EndCasting(int slot)
    {
        if (mStates == State.Gone)
        {
            return;
        }
        bCheckInRange = false;
        ShowOutline(false);
        if (mStates == State.Escape)
        {
            return;
        }
        owner!.AddRemainFish(slot);
        mStates = State.Wait_Bite;
        isBiteFish = false;
        SetTarget();
    }

    /// <summary>A bait fish took this member's place: it swims off fast.</summary>
    public void GoneByBait()
    {
        mStates = State.Escape;
        SetTarget();
        SetFastSwim(true);
    }
}
