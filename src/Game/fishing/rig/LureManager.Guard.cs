namespace Shoal.Game;

/// <summary>The guard against an attack, and the fish's jumps out of the water.</summary>
public sealed partial class LureManager
{
    /// <summary>The attack's wind-up: the player guards by swinging to the other side and back.</summary>
    private void StartAttackGuard()
    {
        attackGuardCount = 0;
        IsSuccAttackGuard = false;
        attackGuardDir = GetGuardDir(_scene?.PullStatusOfScreen() ?? PullStatus.Release);
        _scene?.ZoomByFish(true);
        _scene?.TiltGuide?.StartIcator(TiltActionType.AttackGuard);
    }

    /// <summary>The side of a pull status: 1 left, 2 right, 0 none.</summary>
    public static int GetGuardDir(PullStatus status) => status switch
    {
        PullStatus.Release_Left or PullStatus.Pull_Left => 1,
        PullStatus.Release_Right or PullStatus.Pull_Right => 2,
        _ => 0,
    };

    /// <summary>Every fight frame: two changes of side during the wind-up make the guard.</summary>
    public void CheckAttackGuard(PullStatus status)
    {
        if (currentFishStatus != FishStatus.wait_attack || IsSuccAttackGuard)
        {
            return;
        }
        var side = GetGuardDir(status);
        if (side != 0 && side != attackGuardDir)
        {
            attackGuardCount++;
            attackGuardDir = side;
        }
        if (attackGuardCount >= 2)
        {
            DoneAttackGuard(true);
        }
    }

    /// <summary>The wind-up is over when the blow's animation begins: unguarded, the blow lands.</summary>
    private void CheckAttackBegins()
    {
        if (fishAnimator is not { } animator || !(animator.IsInState(FishClips.Attack) || animator.IsInState(FishClips.BigAttack)))
        {
            return;
        }
        if (!IsSuccAttackGuard)
        {
            DoneAttackGuard(false);
        }
        currentFishStatus = nextFishStatus;
    }

    private void DoneAttackGuard(bool bSucc)
    {
        IsSuccAttackGuard = bSucc;
        if (bSucc)
        {
            SetAttackGuardEffect(true);
        }
        _scene?.ZoomByFish(false);
        _scene?.TiltGuide?.StartIcator(TiltActionType.Battle);
    }

    /// <summary>The guard's signs (rod aura, panel sign, indicator flash) and the guard itself; also the clip event that ends it.</summary>
    public void SetAttackGuardEffect(bool bEnable)
    {
        var map = _scene ?? MapSceneMgr.Current;
        map?.mRodMgr?.ShowEffectAura(bEnable);
        map?.ShowAttackGuard(bEnable);
        fishIndicator?.SuccAttackGuard(bEnable);
        map?.SetAttackGuard(bEnable);
    }

    /// <summary>A jump out of the water: the hook jump, or a fight jump on which every reel is a hit.</summary>
    private void FishJump(bool bBattle)
    {
        GameMgr.Vibration?.StopVibration();
        if (bBattle)
        {
            IsJumpBite = false;
            _scene?.FishJump(jumpKInd);
            _scene?.TiltGuide?.StartIcator(TiltActionType.Jump);
        }
        else
        {
            IsJumpBite = true;
            _scene?.SetLineJump(true);
        }
        IsPlayingFishAction = true;
        if (fishAnimationEvent is null)
        {
            onFinishJump();
        }
        else
        {
            fishAnimationEvent.SetTrigger("jump", FinishJumpCallback);
        }
        if (objFish is not null)
        {
            _scene?.PlayJumpEffect(objFish.Transform.Position);
        }
        fishIndicator?.ShowFishPoint(false);
    }

    /// <summary>Clip event: the jumping fish is back in the water.</summary>
    public void FishEnterWater()
    {
        fishIndicator?.ShowFishPoint(true);
        _scene?.FishJumpEnd(jumpKInd);
        indicatorEdge = Transform;
        _scene?.TiltGuide?.StartIcator(TiltActionType.Battle);
        ShowBubbleEffect();
    }

    /// <summary>The jump's animation ended; after the hook jump the hook's lesson may start.</summary>
    private void onFinishJump()
    {
        var hookJump = IsJumpBite;
        FinishFishActionAni();
        if (hookJump)
        {
            TutorialMgr.Instance.StartTuto(4);
        }
    }
}
