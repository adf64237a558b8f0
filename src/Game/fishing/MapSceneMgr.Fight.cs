using System.Collections;
using Shoal.Engine;

namespace Shoal.Game;

/// <summary>
/// The fight's frame, as far as this build has it: the hooked fish is drawn in while the player
/// reels and pulls away while the line is slack, and a fish left without a pull for too long
/// throws the hook. Tension, damage and landing come with the fight model.
/// </summary>
public sealed partial class MapSceneMgr
{
    /// <summary>Game seconds without a pull before the hook comes out.</summary>
    public const float NoInputSeconds = 8.5f;

    private Coroutine? niddleOutCoroutine;

    /// <summary>The hooked fish's stamina from its row; the rest of its numbers come with the fight set-up.</summary>
    private void SetBattleFishData(int fishId)
    {
        if (battleData is null)
        {
            return;
        }
        var row = GameMgr.GameData?.GetFishDataFromID(fishId);
        battleData.fish_id = fishId;
        battleData.fish_sort = row?.fSort ?? 0;
        battleData.fish_level = 1;
        battleData.fish_full_hp = row is { fStm: > 0 } ? row.fStm : 1;
        battleData.fish_hp = battleData.fish_full_hp;
    }

    private void ResetBattle()
    {
        if (battleData is not null)
        {
            battleData.battle_time = 0;
        }
        StartNiddleOutTimer();
    }

    /// <summary>One frame of the fight.</summary>
    private void Battle(float dt)
    {
        if (mUIMap?.IsFreezeBattle() == true || battleData is null)
        {
            return;
        }
        battleData.battle_time += dt;
        mLureMgr?.FightStep(IsReeling(), trCatchPosition, dt);
    }

    private void StartNiddleOutTimer()
    {
        StopNiddleOutTimer();
        niddleOutCoroutine = StartCoroutine(NiddleOutTimer());
    }

    private void StopNiddleOutTimer()
    {
        if (niddleOutCoroutine is not null)
        {
            StopCoroutine(niddleOutCoroutine);
            niddleOutCoroutine = null;
        }
    }

    private IEnumerator NiddleOutTimer()
    {
        yield return new WaitForSeconds(NoInputSeconds);
        niddleOutCoroutine = null;
        if (mStates == BATTLE_STATE.Battle && !IsReeling())
        {
            LostTheFish(LostCause.NiddleOut);
        }
    }

    /// <summary>A tutorial freezes the fight: the pull ends and the fight stands still.</summary>
    public void FreezeBattle(bool bFreeze, bool bStopFishAni)
    {
        if (bFreeze)
        {
            EndPull();
            StopNiddleOutTimer();
        }
        else if (mStates == BATTLE_STATE.Battle)
        {
            StartNiddleOutTimer();
        }
    }
}
