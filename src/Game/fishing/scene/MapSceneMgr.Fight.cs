using System.Numerics;
using Shoal.Engine;

namespace Shoal.Game;

/// <summary>
/// The fight in the spot: the numbers' frame step (<see cref="FightModel"/>) with this scene as
/// its stage, the no-input timer that lets the hook come out, the attacks' blows, the jump hits,
/// the guard and the tutorial freeze.
/// </summary>
public sealed partial class MapSceneMgr : IFightStage
{
    /// <summary>Game seconds without a pull before the needle-out warning shows.</summary>
    public const float NoInputSeconds = 8.5f;

    // The no-input wait: game seconds left (below 0 when none runs), counted from the frame after
    // the one it started in, as a routine's wait counts. Counted here rather than by a routine, so
    // the hook and each let-go in a fight start it without making one.
    private float noInputLeft = -1f;
    private int noInputFrom;
    private FightModel? _fight;
    private bool isFishJump;

    /// <summary>The fight's numbers, on this visit's battle record.</summary>
    public FightModel Fight
    {
        get
        {
            _fight ??= new FightModel(this);
            _fight.Data = battleData ??= new BattleData();
            return _fight;
        }
    }

    public bool IsFailFishing => bFailFishing;

    public TiltIndicator? TiltGuide => mUIMap?.tiltIndicator;

    public PullStatus PullStatusOfScreen() => mUIMap?.GetPullStatus() ?? PullStatus.Release;

    public int GetJumpHitCount() => Fight.jumpHitCount;

    /// <summary>A fight jump is in the air.</summary>
    public bool IsFishJump => isFishJump;

    /// <summary>The angler's numbers from the gear and the equipped badges.</summary>
    private void SetBattleUserData()
    {
        if (battleData is null || GameMgr.GameData is not { } data)
        {
            return;
        }
        var missions = GameMgr.Instance.missionMgr;
        battleData.badgeCombinationNum = missions?.GetEquipBadgeCombination() ?? 0;
        if (missions is not null)
        {
            missions.SumEquipBadgeAbilityValue(battleData.badgeStat);
        }
        else
        {
            Array.Clear(battleData.badgeStat);
        }
        battleData.user_fullHp = data.UserHP() + battleData.badgeStat[4];
        battleData.user_hp = battleData.user_fullHp;
        battleData.user_ap = data.UserAP() + battleData.badgeStat[3];
        battleData.user_dp = data.UserDP();
        battleData.user_critical = data.UserCritical();
        battleData.isPossbleInvincibility = battleData.badgeCombinationNum == FightModel.Combo_Invincibility;
        battleData.invincibilityTimer = 0;
        SetInvincibility(false);
    }

    /// <summary>On entry into the fight: the timers at 0, the tension reset, the no-input timer running.</summary>
    private void ResetBattle()
    {
        Fight.resetBattleTension();
        isFishJump = false;
        StartCheckNoInput();
    }

    /// <summary>One frame of the fight's numbers.</summary>
    private void Battle(float dt) => Fight.Battle(dt, currentPullStatus);

    /// <summary>A pull starts during the fight: the reel spins, a jumping fish is hit, the hook is safe again.</summary>
    private void StartPullInBattle()
    {
        mReelMgr?.SetReeling(true);
        if (mLureMgr?.GetFishStatus() == FishStatus.jump)
        {
            Fight.HitJumpFish();
        }
        mLureMgr?.fishIndicator?.ResetNiddelOut();
        StopCheckNoInput();
        GameMgr.Vibration?.StartPull();
        SetReelSound(true);
    }

    private void EndPullInBattle()
    {
        mReelMgr?.SetReeling(false);
        StartCheckNoInput();
        GameMgr.Vibration?.EndPull();
        SetReelSound(false);
    }

    private void StartCheckNoInput()
    {
        StopCheckNoInput();
        if (battleData is { fish_hp: > 0 })
        {
            noInputLeft = NoInputSeconds;
            noInputFrom = Time.FrameCount;
        }
    }

    public void StopCheckNoInput() => noInputLeft = -1f;

    /// <summary>Each frame: once the player has given no input for <see cref="NoInputSeconds"/>, the hook starts coming out.</summary>
    private void StepNoInput()
    {
        if (noInputLeft < 0 || Time.FrameCount == noInputFrom)
        {
            return;
        }
        noInputLeft -= Time.DeltaTime;
        if (noInputLeft > 0)
        {
            return;
        }
        noInputLeft = -1f;
        if (battleData is { fish_hp: > 0 } && !TutorialMgr.Instance.IsPlayingTutorial())
        {
            mLureMgr?.fishIndicator?.ShowNiddleOut();
        }
    }

    /// <summary>A tutorial freezes the fight: the pull ends, the hook is safe, the fish stops or calms down.</summary>
    public void FreezeBattle(bool bFreeze, bool bStopFishAni)
    {
        if (bFreeze)
        {
            EndPullHere();
        }
        mLureMgr?.FreezeBattle(bFreeze, bStopFishAni);
    }

    /// <summary>Clip events of the attack animations, at the blow; nothing once the fish is lost.</summary>
    public void FishAttack() => AttackBlow(big: false);

    public void FishBigAttack() => AttackBlow(big: true);

    private void AttackBlow(bool big)
    {
        if (mStates != BATTLE_STATE.Battle || bFailFishing)
        {
            return;
        }
        Fight.SetFishAttackDamage();
        PlayerHitEffect(big);
    }

    public void FishAction(FishStatus statue) => Fight.FishAction(statue);

    public void SetAttackGuard(bool bGuardOn) => Fight.SetAttackGuard(bGuardOn);

    public void RecoverUserHP(float percent) => Fight.RecoverUserHP(percent);

    /// <summary>A fight jump leaves the water: hits count from 0, the camera closes in, the jump's sound.</summary>
    public void FishJump(int kind)
    {
        isFishJump = true;
        Fight.jumpHitCount = 0;
        ZoomByFish(true);
        GameMgr.SOUND?.PlayEffect(Sound_ID.fish_jump1 + kind);
    }

    public void FishJumpEnd(int kind)
    {
        SetLineJump(false);
        isFishJump = false;
        ZoomByFish(false);
        GameMgr.SOUND?.PlayEffect(Sound_ID.fish_land1 + kind);
    }

    /// <summary>Clip event: a jumping fish is back in the water.</summary>
    public void FishEnterWater(Vector3 position)
    {
        PlayJumpEffect(position);
        if (mStates == BATTLE_STATE.Battle)
        {
            mLureMgr?.FishEnterWater();
        }
    }

    /// <summary>The beaten fish reached the catch point.</summary>
    public void CatchFish()
    {
        mUIMap?.HideUI();
        mReelMgr?.StopReeling();
        SetStates(BATTLE_STATE.Result);
    }

    public bool IsFreezeBattle() => mUIMap?.IsFreezeBattle() == true;

    public float GetFishTensionStatusValue(float deltaTime) => mLureMgr?.GetFishTensionStatusValue(deltaTime) ?? 1f;

    public bool IsFishDive() => mLureMgr?.IsFishDive() == true;

    public bool IsAttackGuard() => mLureMgr?.IsAttackGuard() == true;

    public float GetDragDamage(PullStatus status) => mLureMgr?.GetDragDamage(status) ?? 1f;

    public int RandomInt(int min, int max) => Util.RandomInt(min, max);

    public void SetReeling(bool bReeling) => mReelMgr?.SetReeling(bReeling);

    public void SetSpray(int kind) => mLureMgr?.fishIndicator?.SetSpray(kind);

    public void SetFishHp(float hp) => mLureMgr?.fishIndicator?.SetFishHp(hp);

    public void DrawDamage(int damage) => mLureMgr?.fishIndicator?.DrawDamage(damage);

    public void FishBeaten()
    {
        StopCheckNoInput();
        mLureMgr?.SetNextFishStatus();
        if (mLureMgr is not null)
        {
            mLureMgr.IsPlayingFlock = false;
        }
        GameMgr.Vibration?.StopBattle();
        GameMgr.SOUND?.battleSound?.StopBattle();
        GameMgr.SOUND?.StopBgm(true);
    }

    public void AnglerExhausted() => EndPullHere();

    /// <summary>
    /// The fight ends the pull itself and stops the no-input timer; the pull is taken as released
    /// at once, so the screen's release next frame is no second end of a pull that would start the
    /// timer again.
    /// </summary>
    private void EndPullHere()
    {
        EndPull();
        currentPullStatus = PullStatus.Release;
        StopCheckNoInput();
    }

    /// <summary>A reel hit the jumping fish: the hit at its line point and a medium shake.</summary>
    public void JumpHit()
    {
        if (mLureMgr is not null)
        {
            fishEffect?.PlayHitEffect(mLureMgr.fishEdge().Position);
        }
        GameMgr.Vibration?.PlayVibration(VibrationTypes.Medium, false);
    }

    public void PlayJumpEffect(Vector3 position) => PlayFishJumpWater(position);

    public void SetLineColor(float ratio) => mLineMgr?.SetLineColor(ratio);

    public void SetLineJump(bool bJump)
    {
        if (mLineMgr is not null)
        {
            mLineMgr.IsJump = bJump;
        }
    }

    public void ZoomByFish(bool bZoom) => mCameraMgr?.ZoomByFish(bZoom);

    /// <summary>The beaten fish's reel-in: the reel winds faster until the fish is at the catch point.</summary>
    public void ReelCatch(bool bStart)
    {
        if (bStart)
        {
            mReelMgr?.StartCatch();
        }
        else
        {
            mReelMgr?.EndCatch();
        }
    }

    public void ShowDragGood(bool bShow) => mUIMap?.mUIBattle?.ShowDragGood(bShow);

    public void ShowAttackGuard(bool bShow) => mUIMap?.mUIBattle?.ShowAttackGuard(bShow);

    public void ShowHandClap(bool bShow) => mUIMap?.goHandClap?.SetActive(bShow);

    public void SetInvincibility(bool bOn) => mUIMap?.mUIBattle?.SetInvincibility(bOn);

    public void SetStm(float ratio) => GameMgr.SOUND?.battleSound?.SetStm(ratio);

    public void SetWater(int kind) => GameMgr.SOUND?.battleSound?.SetWater(kind);

    private void SetReelSound(bool bReeling) => GameMgr.SOUND?.battleSound?.SetReeling(bReeling);

    /// <summary>The blow lands on the angler: the fight panel's hit and a heavy shake.</summary>
    private void PlayerHitEffect(bool big)
    {
        mUIMap?.mUIBattle?.PlayHitEffect(big);
        GameMgr.Vibration?.PlayVibration(VibrationTypes.Heavy, false);
    }
}
