/*
 * Runs the entry work for each state of a cast: SetStates stores the state, then a switch sets up
 * the rig, school, camera, screen and sound for it. The previous state is not checked, so setting
 * the same state again repeats its entry work. Update reads the stored state each frame and steps
 * the fight only in Battle.
 */
namespace Shoal.Game;

public sealed partial class MapSceneMgr
{
    /// <summary>Stores the state of the cast, then runs what entering it does.</summary>
    public void SetStates(BATTLE_STATE state)
    {
        // Stored before the entry work, so whatever that work calls already sees the new state
        // through GetStates.
        mStates = state;
        switch (state)
        {
            case BATTLE_STATE.Init:
                EnterInit();
                break;
            case BATTLE_STATE.Idle:
                EnterIdle();
                break;
            case BATTLE_STATE.Casting:
                mAvatarMgr?.Casting();
                mRodMgr?.StartCasting();
                break;
            case BATTLE_STATE.Battle:
                EnterBattle();
                break;
            case BATTLE_STATE.Result:
                EnterResult();
                break;
            case BATTLE_STATE.LostFish:
                mUIMap?.tiltIndicator?.StopIndicator();
                mUIMap?.LostFishUI(lostFishCause);
                GameMgr.SOUND?.StopBgm(false);
                break;
        }
    }

    /// <summary>The catch lift has reached its top: the result screen shows, and the fish its sparkle.</summary>
    public void ResultUI()
    {
        mUIMap?.ResultUI();
        mLureMgr?.ResultFishEffect();
    }

    private void EnterInit()
    {
        var data = GameMgr.GameData?.userData;
        mAvatarMgr?.LoadAvatar(data?.avatar_equip_index ?? 0);
        mAvatarMgr?.SetLookTarget(trCastingTarget);
        // The rod loads before the reel, lure and line are joined, because its reel point and tip
        // are read below; a missing point skips only its own attachment.
        mRodMgr?.LoadRod();
        mRodMgr?.SetIdle();
        mRodMgr?.SetLookTarget(trCastingTarget);
        mReelMgr?.LoadReel();
        if (mRodMgr?.mReelPosition is { } reelPoint)
        {
            mReelMgr?.AttachToRod(reelPoint);
        }
        if (mRodMgr?.mRodEdge is { } tip)
        {
            mLureMgr?.AttachToRod(tip);
            if (mLineMgr is not null)
            {
                mLineMgr.rodEdge = tip;
            }
        }
        mLineMgr?.SetLureEdge(mLureMgr?.objFloat?.Transform);
        // From Release, a pull already held counts as a new edge, so the next Update calls
        // StartPull.
        currentPullStatus = PullStatus.Release;
        RodAttachToAvatar(false);
    }

    private void EnterIdle()
    {
        waterSplash?.SetActive(false);
        IsCheckedUseBait = false;
        IsEndBaitAni = false;
        bFailFishing = false;
        mTargetMgr?.Reset();
        // Undoes the hiding done by EnterBattle.
        goTargetFish?.SetActive(true);
        mTargetMgr?.GameObject.SetActive(true);
        mUIMap?.CastingUI();
    }

    private void EnterBattle()
    {
        // Update skips the fight while this is true, so a leftover failure would stall the new
        // one.
        bFailFishing = false;
        SetBattleUserData();
        mCameraMgr?.BiteFish();
        mLureMgr?.BiteFish();
        mTargetMgr?.StartBattle();
        goTargetFish?.SetActive(false);
        if (mLureMgr is not null)
        {
            mRodMgr?.SetLookTarget(mLureMgr.Transform);
        }
        mLineMgr?.StartBattle(mLureMgr?.fishEdge());
        mUIMap?.BattlUI();
        ResetBattle();
        // A draw of 2 plays the id two above fishbattle1, so the battle tunes' ids must stay
        // consecutive.
        var tune = Shoal.Engine.RandomSource.Range(0, 4);
        GameMgr.SOUND?.PlayBgm(BGM_ID.fishbattle1 + tune, true, true);
    }
}
