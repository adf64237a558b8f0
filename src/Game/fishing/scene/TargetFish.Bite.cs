using System.Numerics;
using Shoal.Engine;

namespace Shoal.Game;

/// <summary>The chosen biter: its approach, the nibble, the bite or the turn away, and what scares it.</summary>
public sealed partial class TargetFish
{
    /// <summary>Asked by the school: takes the lure unless it is not waiting or already too near to swim at it.</summary>
    public bool SetBiteFish(int bCount)
    {
        if (mStates != State.Wait_Bite || Vector3.Distance(trFish!.Position, owner!.LurePosition()) < pivotDistance + 2f)
        {
            return false;
        }
        bInBiteRange = false;
        isBiteFish = true;
        isFakeBite = false;
        biteRatio = TutorialMgr.Instance.IsEndTutorial(5) ? 50 + (15 * bCount) : 100;
        SetTarget();
        return true;
    }

    /// <summary>The biter's frame: swim to the lure, hold there, nibble, then bite or give up.</summary>
    private void BiteStep(float dt)
    {
        if (!bInBiteRange)
        {
            if (ToTarget() >= pivotDistance + 0.2f)
            {
                Steer(turnSpeed * dt, moveSpeed, dt);
                return;
            }
            bInBiteRange = true;
            bitePosition = trFish!.Position;
        }
        if (TutorialMgr.Instance.IsPlayingTutorial())
        {
            EndFakeBite();
            return;
        }
        trFish!.Position = bitePosition;
        if (!isFakeBite)
        {
            owner!.Map?.FakeBite();
            isFakeBite = true;
            biteTime = 0;
            Trigger("bite");
            return;
        }
        biteTime += dt;
        if (biteTime <= FakeBiteSeconds)
        {
            return;
        }
        Trigger("idle");
        if (Util.RandomInt(0, 100) < biteRatio)
        {
            owner!.Map?.Bite();
            mStates = State.Bite;
            biteTime = 0;
            return;
        }
        EndFakeBite();
    }

    /// <summary>The nibble came to nothing: the school waits again, and this fish may be chosen once more.</summary>
    private void EndFakeBite()
    {
        owner!.Map?.EndBite(false);
        isBiteFish = false;
        SetTarget();
    }

    /// <summary>The hook window closed before a pull: the fish swims off and leaves the cast.</summary>
    public void BiteTimeOver()
    {
        isBiteFish = false;
        owner!.Map?.EndBite(true);
        owner.RemoveRemainFish(index);
        mStates = State.Escape;
        SetTarget();
        SetFastSwim(true);
    }

    /// <summary>A pull or the lure's return near this fish: a biter that nibbled gets away, a fish within 6 flees.</summary>
    public void SetAvoid(Vector3 position)
    {
        if (mStates is State.Escape or State.Gone)
        {
            return;
        }
        var body = trFish!.Position;
        if (isBiteFish && isFakeBite)
        {
            AnalyticsMgr.Instance.SendHookResult("Away_the_fish");
            owner!.Map?.EndBite(false);
            owner.RemoveRemainFish(index);
            mStates = State.Escape;
            isBiteFish = false;
            SetFastSwim(true);
            SetTarget();
            Trigger("idle");
            return;
        }
        var d = Vector3.Distance(position, body);
        if (d > AvoidDistance)
        {
            return;
        }
        var away = body - position;
        away.Y = 0;
        if (away.LengthSquared() < 1e-8f)
        {
            away = trFish.Forward with { Y = 0 };
        }
        if (away.LengthSquared() < 1e-8f)
        {
            away = Rotations.Forward;
        }
        trMoveTarget!.Position = body + (Vector3.Normalize(away) * MathF.Max(AvoidDistance - d, 3f));
        mStates = State.Avoid;
        isBiteFish = false;
        SetFastSwim(true);
    }
}
