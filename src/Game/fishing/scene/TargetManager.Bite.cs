using System.Numerics;
using Shoal.Engine;

namespace Shoal.Game;

/// <summary>The school's part in the bite: the bait fish, the hook window, a scare and the fight.</summary>
public sealed partial class TargetManager
{
    /// <summary>The bait's throw: fish of its species join near the aim, each taking the place of a member of another species.</summary>
    public void ThrowBait()
    {
        if (Map?.battleData is not { } battle || GameMgr.GameData is not { } data)
        {
            return;
        }
        var b = battle.use_bait_index;
        var f = data.GetBaitFish(b);
        var candidates = new List<int>(TargetFishCount);
        for (var i = 0; i < TargetFishCount && i < targetFish.Length; i++)
        {
            if (targetFish[i].fishID != f)
            {
                candidates.Add(i);
            }
        }
        var baits = data.baitDataList?.data;
        var level = baits is not null && b >= 0 && b < baits.Count ? baits[b].level : 0;
        var n = Math.Min(data.AddFishCountByBait(b, level), candidates.Count);
        for (var i = 0; i < n; i++)
        {
            // Bait fish beyond the slots are not made.
            if (TargetFishCount + i < targetFish.Length)
            {
                targetFish[TargetFishCount + i].MakeFishByBait(TargetFishCount + i, f, targetMovePoint, i < 2);
            }
            var pick = Util.RandomInt(0, candidates.Count);
            targetFish[candidates[pick]].GoneByBait();
            candidates.RemoveAt(pick);
        }
    }

    /// <summary>The bite is over without a hook: the school waits for the next biter.</summary>
    public void NextBiteFish()
    {
        mStates = STATE.Wait;
        biteTime = 0;
    }

    /// <summary>
    /// A pull while waiting scares the members near the lure. A chosen biter that was out of reach
    /// keeps coming, and the school then waits for it instead of choosing a second biter, whose
    /// fish the hook would otherwise take for the first one's.
    /// </summary>
    public void FishAvoid(Vector3 position)
    {
        Scare(position);
        mStates = IsBiterComing() ? STATE.Battle : STATE.Wait;
        biteTime = 0;
    }

    /// <summary>The lure is taken back: the school is scared and the hook window, if open, closes with it.</summary>
    public void ReturnLure(Vector3 position)
    {
        Scare(position);
        // An open window would otherwise close later on a lure already wound in.
        biteTimer?.SetActive(false);
        mStates = STATE.Move;
    }

    private void Scare(Vector3 position)
    {
        foreach (var fish in targetFish)
        {
            if (fish.GameObject.ActiveSelf)
            {
                fish.SetAvoid(position);
            }
        }
    }

    private bool IsBiterComing() =>
        mStates == STATE.Battle && biteFishIndex < targetFish.Length && targetFish[biteFishIndex].isBiteFish;

    /// <summary>A real bite: the hook window's timer starts.</summary>
    public void Bite()
    {
        if (biteTimer is null)
        {
            return;
        }
        biteTimer.GetComponent<AnimationEvent>()?.SetSpeed(1f);
        biteTimer.SetActive(true);
    }

    /// <summary>The end of the hook window's clip: the biter swims off.</summary>
    public void BiteTimeOver()
    {
        biteTimer?.SetActive(false);
        AnalyticsMgr.Instance.SendHookResult("Fail");
        if (biteFishIndex < targetFish.Length)
        {
            targetFish[biteFishIndex].BiteTimeOver();
        }
        TutorialMgr.Instance.StartTuto(3);
    }

    /// <summary>The fish is hooked: the timer and the school's manager stop for the fight.</summary>
    public void StartBattle()
    {
        biteTimer?.SetActive(false);
        GameObject.SetActive(false);
    }

    /// <summary>The biter's mouth, where the line ties on.</summary>
    public Transform? TargetFishEdge() => biteFishIndex < targetFish.Length ? targetFish[biteFishIndex].fishEdge() : null;
}
