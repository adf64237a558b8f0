using Shoal.Protocol.Rules;

namespace Shoal.Game;

/// <summary>
/// The arithmetic of a fight, in single precision and in this order: the line's tension, the
/// damage reeling does to the fish, the stamina the fish takes from the angler, the line break,
/// attacks, hits on a jumping fish and the badge combinations that change them. The numbers
/// live in <see cref="BattleData"/>; everything it shows or asks goes through the stage.
/// </summary>
public sealed class FightModel(IFightStage stage)
{
    /// <summary>Seconds at the breaking tension before the line breaks.</summary>
    public const float BreakSeconds = 0.3f;

    public const float InvincibleSeconds = 3f;

    public const int Combo_FishStartsTired = 70000;
    public const int Combo_GuardHeals = 70001;
    public const int Combo_SoftAttacks = 70002;
    public const int Combo_DiveCannotBreak = 70003;
    public const int Combo_JumpHitHeals = 70005;
    public const int Combo_HigherLevel = 70006;
    public const int Combo_SlowRestLoss = 70007;
    public const int Combo_Invincibility = 70009;

    private const float V = MapSceneMgr.defaultTensionVelue;

    private readonly IFightStage _stage = stage;
    private float _frameTime;

    public BattleData Data { get; set; } = new();

    public float fishDamage;
    public float damageTime;
    public float fixedTension;
    public float failTensionTime;
    public int jumpHitCount;

    /// <summary>The first fish's scripted part: a gentler fight while its scripted actions run.</summary>
    public bool IsScripted => Data.tutoFishCount == 0 && Data.tutoFishActionCount < 3;

    /// <summary>The tension factor of a tension ratio: it scales the damage to the fish and to the angler alike.</summary>
    public static float GetTenVal(float percent) => percent switch
    {
        >= 1f => 0.1f,
        >= 0.9f => 0.8f,
        >= 0.7f => FightRules.TopTensionFactor,
        >= 0.5f => 1f,
        _ => 0.8f,
    };

    /// <summary>The water spray kind of a tension ratio, 0 to 4.</summary>
    public static int SprayKind(float percent) => percent switch
    {
        >= 0.86f => 4,
        >= 0.66f => 3,
        >= 0.46f => 2,
        >= 0.26f => 1,
        _ => 0,
    };

    public float TensionRatio => Data.current_tesion / Data.max_tension;

    /// <summary>A new fight: no tension, the fish's limit, the break 10 % above it, and every timer at 0.</summary>
    public void resetBattleTension()
    {
        Data.current_tesion = 0;
        Data.max_tension = Data.fish_tension;
        Data.fail_tension = Data.max_tension * 1.1f;
        fishDamage = 0;
        damageTime = 0;
        fixedTension = 0;
        failTensionTime = 0;
        jumpHitCount = 0;
    }

    /// <summary>One frame of the numbers, with the pull status of this frame.</summary>
    public void Battle(float dt, PullStatus status)
    {
        _frameTime = dt;
        if (_stage.IsFreezeBattle())
        {
            return;
        }
        var d = Data;
        var reeling = status > PullStatus.Release_Right;
        _stage.SetReeling(reeling);
        var s = _stage.GetFishTensionStatusValue(dt);
        StepTension(d, s, reeling, dt);

        var t = d.current_tesion / d.max_tension;
        _stage.SetSpray(SprayKind(t));
        _stage.SetLineColor(t);
        if (d.current_tesion >= d.fail_tension)
        {
            failTensionTime += dt;
            if (failTensionTime >= BreakSeconds)
            {
                d.current_tesion = d.fail_tension;
                _stage.LostTheFish(LostCause.BrokenLine);
                return;
            }
        }
        else
        {
            failTensionTime = 0;
        }
        if (d.fish_hp <= 0)
        {
            return;
        }

        var f = GetTenVal(t);
        var loss = reeling ? Reel(d, f, dt) : Rest(d, f, dt);
        SetPlayerDamage(loss * _stage.GetDragDamage(status));
        d.battle_time += dt;
    }

    private void StepTension(BattleData d, float s, bool reeling, float dt)
    {
        if (fixedTension > 0)
        {
            fixedTension = MathF.Max(0, fixedTension - dt);
        }
        else if (d.fish_hp > 0 && reeling)
        {
            var rise = s * d.fish_endur * V * 0.14f * dt;
            d.current_tesion += IsScripted ? rise * 0.25f : rise;
        }
        else
        {
            d.current_tesion -= (s + 1f) * d.fish_endur * 0.5f * dt;
        }

        var dive = _stage.IsFishDive();
        var floor = dive ? 0.5f * d.max_tension : 0f;
        var ceiling = dive && d.badgeCombinationNum == Combo_DiveCannotBreak ? 0.9f * d.max_tension : d.fail_tension;
        if (d.current_tesion <= floor)
        {
            d.current_tesion = floor;
        }
        else if (d.current_tesion >= ceiling)
        {
            d.current_tesion = ceiling;
        }
    }

    /// <summary>A slack line: damage gathered over a short reel lands when it reaches 1, or is dropped.</summary>
    private float Rest(BattleData d, float f, float dt)
    {
        if (damageTime > 0)
        {
            if (fishDamage >= 1f)
            {
                SetFishDamage(fishDamage);
            }
            else
            {
                fishDamage = 0;
                damageTime = 0;
            }
        }
        var k = d.badgeCombinationNum == Combo_SlowRestLoss ? 0.4f : 0.6f;
        return d.fish_hp > 0 ? f * ((d.fish_ap * 5f) - (d.user_dp * 2f)) * V * 0.08f * dt * k : 0f;
    }

    /// <summary>Reeling: damage gathers every frame (a critical doubles it) and lands every 0.3 s, at least 1.</summary>
    private float Reel(BattleData d, float f, float dt)
    {
        var damage = ((d.user_ap * 5f) - (d.fish_dp * 2f)) * V * f * 0.2f * dt;
        if (_stage.RandomInt(0, 1000) < (int)((d.user_critical + d.fish_critical) * 10f))
        {
            damage *= 2f;
        }
        fishDamage += damage;
        damageTime += dt;
        if (damageTime > FightRules.TickSeconds)
        {
            if (fishDamage < 1f)
            {
                fishDamage = 1f;
            }
            SetFishDamage(fishDamage);
            damageTime -= FightRules.TickSeconds;
        }
        return d.fish_hp > 0 ? f * ((d.fish_ap * 5f) - (d.user_dp * 2f)) * V * 0.08f * dt : 0f;
    }

    public void SetFishDamage(float damage)
    {
        var d = Data;
        if (IsScripted)
        {
            damage *= 0.4f;
        }
        d.fish_hp -= damage;
        // A blow shows as at least 1: a scripted tick of 0.4 is still a hit.
        _stage.DrawDamage(Math.Max(1, (int)MathF.Round(damage)));
        _stage.SetFishHp(d.fish_hp);
        if (d.fish_hp <= 0)
        {
            d.fish_hp = 0;
            _stage.FishBeaten();
        }
        fishDamage = 0;
        damageTime = 0;
    }

    public void SetPlayerDamage(float damage)
    {
        var d = Data;
        if (d.invincibilityTimer > 0)
        {
            d.invincibilityTimer -= _frameTime;
            if (d.invincibilityTimer <= 0)
            {
                d.invincibilityTimer = 0;
                _stage.SetInvincibility(false);
            }
            return;
        }
        if (d.isGuardOn)
        {
            return;
        }
        if (IsScripted)
        {
            damage *= 0.25f;
        }
        d.user_hp -= damage;
        if (d.user_hp > 0)
        {
            _stage.SetStm(d.user_hp / d.user_fullHp);
            return;
        }
        if (d.isPossbleInvincibility)
        {
            d.isPossbleInvincibility = false;
            d.invincibilityTimer = InvincibleSeconds;
            _stage.SetInvincibility(true);
            return;
        }
        d.user_hp = 0;
        if (d.fish_hp > 0)
        {
            _stage.AnglerExhausted();
        }
    }

    /// <summary>An attack's blow: nothing after a successful guard or against a beaten fish.</summary>
    public void SetFishAttackDamage()
    {
        var d = Data;
        if (_stage.IsAttackGuard() || d.fish_hp <= 0)
        {
            return;
        }
        var f = GetTenVal(d.current_tesion / d.max_tension);
        var blow = f * ((d.fish_ap * 5f) - (d.user_dp * 2f)) * V * 0.24f;
        if (d.badgeCombinationNum == Combo_SoftAttacks)
        {
            blow *= 0.7f;
        }
        SetPlayerDamage(MathF.Max(1f, blow));
        _stage.ShowWaterSplash();
    }

    /// <summary>A reel while the fish is in the air: up to six hits per jump.</summary>
    public void HitJumpFish()
    {
        if (jumpHitCount >= FightRules.MaxJumpHits)
        {
            return;
        }
        jumpHitCount++;
        var d = Data;
        _stage.JumpHit();
        var f = GetTenVal(d.current_tesion / d.max_tension);
        SetFishDamage(MathF.Max(1f, ((d.user_ap * 5f) - (d.fish_dp * 2f)) * V * f * 0.1f));
        d.count_jump_hit++;
        if (d.badgeCombinationNum == Combo_JumpHitHeals)
        {
            RecoverUserHP(1f);
        }
    }

    /// <summary>The numbers of a fish action: a twist snaps the tension up to 90 % and holds it 0.5 s.</summary>
    public void FishAction(FishStatus statue)
    {
        var d = Data;
        if (statue == FishStatus.twist && d.current_tesion < 0.9f * d.max_tension)
        {
            d.current_tesion = 0.9f * d.max_tension;
            fixedTension = 0.5f;
        }
    }

    public void SetAttackGuard(bool bGuardOn)
    {
        var d = Data;
        d.isGuardOn = bGuardOn;
        if (!bGuardOn)
        {
            return;
        }
        d.count_guard_attack++;
        if (d.badgeCombinationNum == Combo_GuardHeals)
        {
            RecoverUserHP(3f);
        }
    }

    /// <summary>Gives back a percentage of the full stamina, up to the full stamina.</summary>
    public void RecoverUserHP(float percent)
    {
        var d = Data;
        d.user_hp = MathF.Min(d.user_fullHp, d.user_hp + (d.user_fullHp * percent / 100f));
    }
}
