using Shoal.Engine;
using Shoal.Protocol;

namespace Shoal.Game;

/// <summary>One cast: the bait, the aim, the throw, the bite and the hook, the loss and the return of the lure, the exit.</summary>
public sealed partial class MapSceneMgr
{
    /// <summary>The bait check at each touch-down that begins an aim: 1302 once per bait and cast.</summary>
    private void UseBait()
    {
        var spots = GameMgr.GameData?.mapInfoDataList?.data;
        var index = spots is not null && mapNumber < spots.Count ? spots[mapNumber].equip_bait_index : -1;
        if (index < 0 || (IsCheckedUseBait && index == battleData!.use_bait_index))
        {
            if (!IsCheckedUseBait)
            {
                battleData!.use_bait_index = index;
            }
            IsCheckedUseBait = true;
            IsEndBaitAni = true;
            return;
        }
        IsCheckedUseBait = true;
        // Its ret is not examined: a delivered refusal is read like a success.
        var spot = mapNumber;
        GameMgr.Network?.Request(FishingPackets.SpendBait, () => new Send_1300 { mapNum = spot })
            .Refusing(onReturnUseBait, FishingPackets.SpendBaitRefusals.NothingToSpend, FishingPackets.SpendBaitRefusals.SpotClosed)
            .Send(onReturnUseBait, OnFailUseBait);
    }

    /// <summary>The request failed (the network popup shows): the next touch-down tries again.</summary>
    private void OnFailUseBait()
    {
        if (this.IsAlive())
        {
            IsCheckedUseBait = false;
        }
    }

    /// <summary>A touch while aiming after the bait request failed: the check runs again.</summary>
    public void RetryUseBait()
    {
        if (!IsCheckedUseBait)
        {
            UseBait();
        }
    }

    public void onReturnUseBait(Recv_1301_1302 reply)
    {
        // The bait is spent on the server whether or not the spot is still loaded.
        var known = GameMgr.GameData?.ApplyBaitUsed(reply) ?? false;
        if (!this.IsAlive())
        {
            return;
        }
        if (!known)
        {
            // A bait that is no row of the table is ignored; the cast goes on without one rather
            // than waiting for a throw that never comes.
            battleData!.use_bait_index = -1;
            IsEndBaitAni = true;
            return;
        }
        battleData!.use_bait_index = reply.lureIdx;
        mUIMap?.mUiCasting?.UseBait(reply.lureIdx);
        goUseBaitAni?.SetActive(true);
        IsCheckedUseBait = true;
    }

    /// <summary>Clip event "UseBait" of the bait throw: the bait fish join the school and the cast may start.</summary>
    public void MakeBaitFish()
    {
        mTargetMgr?.ThrowBait();
        IsEndBaitAni = true;
    }

    public void StartMoveCastingTarget()
    {
        UseBait();
        mCameraMgr?.StartMoveCastingTarget();
    }

    public void MoveCastingTarget(float value) => mTargetMgr?.SetTargetMoveValue(value);

    public void EndMoveCastingTarget(bool bAutoCasting)
    {
        mCameraMgr?.EndMoveCastingTarget(bAutoCasting);
        mTargetMgr?.SetTargetMoveValue(0);
    }

    /// <summary>The camera is back from aiming after an automatic release: the cast is pressed for the player.</summary>
    public void StartAutoCasting() => mUIMap?.OnClickCasting();

    public void Casting()
    {
        clickReturnLure = false;
        SetStates(BATTLE_STATE.Casting);
    }

    /// <summary>Clip event of the avatar's cast: the lure flies.</summary>
    public void CastingLure()
    {
        mReelMgr?.Casting();
        mLureMgr?.StartCasting();
        mLineMgr?.StartCasting();
        mCameraMgr?.StartCasting();
        mTargetMgr?.StartCasting();
        GameMgr.Vibration?.PlayVibration(VibrationTypes.Light, true);
    }

    /// <summary>The lure's flight has ended: it floats and waits for a bite.</summary>
    public void EndCasting()
    {
        if (mLureMgr is not null)
        {
            PlayFishJumpWater(mLureMgr.Transform.Position);
        }
        mRodMgr?.SetWait();
        mLureMgr?.EndCasting();
        mReelMgr?.StopReeling();
        mLineMgr?.Wait();
        mCameraMgr?.EndCasting();
        mTargetMgr?.EndCasting();
        mUIMap?.WaiteBiteUI();
        GameMgr.Vibration?.StopVibration();
    }

    public void FakeBite()
    {
        mRodMgr?.FakeBite();
        mLineMgr?.Wait();
        mLureMgr?.FloatFakeBite();
    }

    public void Bite()
    {
        if (clickReturnLure)
        {
            return;
        }
        mUIMap?.tiltIndicator?.StartIcator(TiltActionType.Hook);
        mRodMgr?.Bite();
        mLineMgr?.Bite();
        mLineMgr?.SetLureEdge(mTargetMgr?.TargetFishEdge());
        mReelMgr?.StopReeling();
        mLureMgr?.FloatBite();
        mTargetMgr?.Bite();
        mLureMgr?.ShowFloat(false);
        if (mLureMgr is not null)
        {
            PlayFishJumpWater(mLureMgr.Transform.Position);
        }
        mUIMap?.ShowTalkTip(false);
        GameMgr.Vibration?.PlayVibration(VibrationTypes.Bite, false);
    }

    public void EndBite(bool bRealBite)
    {
        mUIMap?.tiltIndicator?.StopIndicator();
        mLureMgr?.ShowFloat(true);
        mRodMgr?.SetWait();
        mLineMgr?.Wait();
        mLineMgr?.SetLureEdge(mLureMgr?.objFloat?.Transform);
        mTargetMgr?.NextBiteFish();
        mLureMgr?.FloatIdle();
        mReelMgr?.StopReeling();
        if (bRealBite)
        {
            mUIMap?.ShowTalkTip(true);
        }
    }

    /// <summary>The pull that hooks a biting fish.</summary>
    public void Hook(bool bSucc)
    {
        if (!bSucc)
        {
            return;
        }
        AnalyticsMgr.Instance.SendHookResult("Success");
        SetStates(BATTLE_STATE.Battle);
        GameMgr.Vibration?.PlayVibration(VibrationTypes.Hit, false);
        GameMgr.Vibration?.StartBattle();
        GameMgr.SOUND?.battleSound?.StartBattle();
    }

    private void LiftRodForReturn()
    {
        RodAttachToAvatar(true);
        mRodMgr?.SetLookTarget(trCastingTarget);
        mRodMgr?.Fail();
        mCameraMgr?.Reset();
    }

    /// <summary>The return-lure button (the screen has released the pull and switched its input off).</summary>
    public void ClickReset()
    {
        if (mStates == BATTLE_STATE.Result)
        {
            EndReturnLure(true);
            mCameraMgr?.Reset();
            return;
        }
        if (mLureMgr is not null)
        {
            mTargetMgr?.ReturnLure(mLureMgr.Transform.Position);
        }
        clickReturnLure = true;
        lostFishCause = LostCause.Empty;
        mUIMap?.HideUI();
        LiftRodForReturn();
        Speech?.SetSpeechKind(2, 0);
    }

    /// <summary>The failing rod has lifted past its return angle: the lure flies back.</summary>
    public void ReturnLure()
    {
        mLureMgr?.ReturnLure();
        mLineMgr?.SetLureEdge(mLureMgr?.objFloat?.Transform);
        mLineMgr?.ReturnLure();
        mReelMgr?.StopReeling();
    }

    public void EndReturnLure(bool bResult)
    {
        mRodMgr?.SetLookTarget(trCastingTarget);
        mRodMgr?.SetIdle();
        mReelMgr?.StopReeling();
        if (mRodMgr?.mRodEdge is { } tip)
        {
            mLureMgr?.AttachToRod(tip);
        }
        RodAttachToAvatar(false);
        mLineMgr?.SetLureEdge(mLureMgr?.objFloat?.Transform);
        mLineMgr?.Reset();
        SetStates(bResult || lostFishCause == LostCause.Empty ? BATTLE_STATE.Idle : BATTLE_STATE.LostFish);
    }

    /// <summary>The pre-cast screen's refresh: the school is rebuilt.</summary>
    public void ResetTargetFish() => mTargetMgr?.Reset();

    /// <summary>The exit between casts: the scene fades out and leaves for the lobby.</summary>
    public void FadeOut()
    {
        mCameraMgr?.FadeOut();
        mUIMap?.SetEnableInput(false);
        if (mAniEvent is not null)
        {
            mAniEvent.SetTrigger("MapOut", OnFinishFadeOut);
        }
        else
        {
            OnFinishFadeOut();
        }
        mLineMgr?.GameObject.SetActive(false);
        mLureMgr?.GameObject.SetActive(false);
    }

    public void OnFinishFadeOut() => GameMgr.Instance.ChangeState(STATE.Lobby);
}
