/*
 * Runs FightModel without a scene: Fight builds a model, its BattleData and a Stage, and a test
 * sets values on them, calls Battle or a single damage method, then compares exact numbers. The
 * model asks the Stage for the fish's pull, dive, guard, drag and random rolls, and reports
 * losses, splashes and exhaustion back to it. Stamina and tension live in BattleData, which test
 * and model both write, so the order of writes and calls matters. Expected values are worked from
 * the base numbers set in Fight.
 */
namespace Shoal.Game.Tests.Fishing;

/// <summary>The fight's numbers frame by frame, on a stage that answers as the test says and records what it is told.</summary>
public sealed class FightModelTests
{
    /// <summary>
    /// The frame length in seconds. It is the last factor, × 0.1, in the per-frame damage sums
    /// below.
    /// </summary>
    private const float Dt = 0.1f;

    private sealed class Stage : IFightStage
    {
        public bool Freeze;
        public float Pull = 1f;
        public bool Dive;
        public bool Guarded;
        public float Drag = 1f;
        /// <summary>
        /// High enough that no fight here rolls a critical hit unless a test lowers it.
        /// </summary>
        public int Roll = 999;
        public readonly List<string> Told = [];
        public readonly List<int> Drawn = [];
        /// <summary>
        /// Starts at -1, which is no spray kind, so a test can tell that the model really set one.
        /// </summary>
        public int Spray = -1;
        public float Stm = -1;
        public LostCause? Lost;

        public bool IsFreezeBattle() => Freeze;
        public float GetFishTensionStatusValue(float deltaTime) => Pull;
        public bool IsFishDive() => Dive;
        public bool IsAttackGuard() => Guarded;
        public float GetDragDamage(PullStatus status) => Drag;
        public int RandomInt(int min, int max) => Roll;
        public void SetReeling(bool bReeling) { }
        public void SetSpray(int kind) => Spray = kind;
        public void SetLineColor(float ratio) { }
        public void SetFishHp(float hp) => Told.Add($"hp {hp}");
        public void DrawDamage(int damage) => Drawn.Add(damage);
        public void FishBeaten() => Told.Add("beaten");
        /// <summary>
        /// Keeps the first cause only, so a later loss cannot hide the one that ended the fight.
        /// </summary>
        public void LostTheFish(LostCause cause) => Lost ??= cause;
        public void SetStm(float ratio) => Stm = ratio;
        public void SetInvincibility(bool bOn) => Told.Add($"invincible {bOn}");
        public void AnglerExhausted() => Told.Add("exhausted");
        public void ShowWaterSplash() => Told.Add("splash");
        public void JumpHit() => Told.Add("hit");
    }

    /// <summary>A later fish (not the first, scripted one) of these numbers, just hooked.</summary>
    private static (FightModel Model, Stage Stage, BattleData Data) Fight(int combination = 0, Action<BattleData>? set = null)
    {
        var stage = new Stage();
        var data = new BattleData
        {
            fish_full_hp = 100, fish_hp = 100, fish_ap = 10, fish_dp = 5, fish_endur = 2, fish_tension = 10, fish_critical = 0,
            user_fullHp = 200, user_hp = 200, user_ap = 20, user_dp = 4, user_critical = 0,
            badgeCombinationNum = combination, tutoFishCount = 3,
        };
        var model = new FightModel(stage) { Data = data };
        // Derives the limits from fish_tension 10: max_tension 10 and fail_tension 11. It also
        // zeroes the current tension, so the test's own settings must be applied after it or a
        // starting tension would be lost.
        model.resetBattleTension();
        set?.Invoke(data);
        return (model, stage, data);
    }

    /// <summary>
    /// Each band includes its lower edge: 0.69 still gives 1 and 0.7 gives 1.15. The factor scales
    /// damage both ways, so a ratio of 1 or more cuts the fish's blows as well as the angler's.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.8f)]
    [InlineData(0.49f, 0.8f)]
    [InlineData(0.5f, 1f)]
    [InlineData(0.69f, 1f)]
    [InlineData(0.7f, 1.15f)]
    [InlineData(0.89f, 1.15f)]
    [InlineData(0.9f, 0.8f)]
    [InlineData(0.99f, 0.8f)]
    [InlineData(1f, 0.1f)]
    [InlineData(1.1f, 0.1f)]
    public void The_tension_factor_by_band(float ratio, float factor) => Assert.Equal(factor, FightModel.GetTenVal(ratio));

    /// <summary>
    /// Here a band includes its upper edge, the reverse of the tension factor: 0.25 is still kind 0
    /// and 0.65 still kind 2.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.25f, 0)]
    [InlineData(0.26f, 1)]
    [InlineData(0.46f, 2)]
    [InlineData(0.65f, 2)]
    [InlineData(0.66f, 3)]
    [InlineData(0.86f, 4)]
    [InlineData(1.1f, 4)]
    public void The_spray_kind_by_band(float ratio, int kind) => Assert.Equal(kind, FightModel.SprayKind(ratio));

    [Fact]
    public void A_new_fight_has_no_tension_and_breaks_ten_percent_above_the_fish_limit()
    {
        var (model, _, data) = Fight(set: d => d.current_tesion = 5);
        model.fishDamage = 3;
        model.resetBattleTension();
        Assert.Equal((0f, 10f, 11f), (data.current_tesion, data.max_tension, data.fail_tension));
        Assert.Equal(0f, model.fishDamage);
    }

    /// <summary>
    /// Reeling adds 0.1008 a frame times the fish's pull, so 1.4 gives 0.14112, and the scripted
    /// first fish gets a quarter of it, 0.0252. On a slack line a weaker pull lowers the tension
    /// less: 0.14 at 0.4 against 0.2 at 1.
    /// </summary>
    [Theory]
    // pull status, fish pull, scripted first fish → tension after one frame from 5
    [InlineData(PullStatus.Pull, 1f, false, 5.1008f)]
    [InlineData(PullStatus.Pull_Left, 1.4f, false, 5.14112f)]
    [InlineData(PullStatus.Pull, 1f, true, 5.0252f)]
    [InlineData(PullStatus.Release, 1f, false, 4.8f)]
    [InlineData(PullStatus.Release_Right, 0.4f, false, 4.86f)]
    public void Reeling_raises_the_tension_and_a_slack_line_lowers_it(PullStatus status, float pull, bool scripted, float tension)
    {
        var (model, stage, data) = Fight(set: d => d.current_tesion = 5);
        stage.Pull = pull;
        if (scripted)
        {
            data.tutoFishCount = 0;
        }
        model.Battle(Dt, status);
        Assert.Equal(tension, data.current_tesion, 5);
        // The spray follows the tension after the frame's change, as a share of max_tension, which
        // is 10 here.
        Assert.Equal(FightModel.SprayKind(data.current_tesion / 10f), stage.Spray);
    }

    [Fact]
    public void A_held_tension_stays_while_its_timer_runs_down()
    {
        var (model, _, data) = Fight(set: d => d.current_tesion = 9);
        // One and a half frames of hold. The first frame leaves 0.05 s; the second uses it up,
        // stops at exactly 0 and still holds the tension; only the third lets it fall.
        model.fixedTension = 0.15f;
        model.Battle(Dt, PullStatus.Release);
        Assert.Equal(9f, data.current_tesion);
        model.Battle(Dt, PullStatus.Release);
        Assert.Equal((9f, 0f), (data.current_tesion, model.fixedTension));
        model.Battle(Dt, PullStatus.Release);
        Assert.True(data.current_tesion < 9f);
    }

    /// <summary>
    /// The floor of 5 is half of max_tension, not of the breaking tension. Without a dive, 0.1 less
    /// 0.2 stops at 0, and 10.98 plus a reeling frame stops at 11. The cap of 9 is ninety percent
    /// of max_tension and needs both the dive and the combination.
    /// </summary>
    [Theory]
    // dive, combination, start tension, pull status → tension
    [InlineData(true, 0, 1f, PullStatus.Release, 5f)]
    [InlineData(false, 0, 0.1f, PullStatus.Release, 0f)]
    [InlineData(true, 0, 10.98f, PullStatus.Pull, 11f)]
    [InlineData(true, 70003, 10.98f, PullStatus.Pull, 9f)]
    [InlineData(false, 70003, 10.98f, PullStatus.Pull, 11f)]
    public void The_dive_keeps_the_tension_at_least_half_and_combination_70003_caps_it_below_the_break(bool dive, int combination, float start, PullStatus status, float tension)
    {
        var (model, stage, data) = Fight(combination, d => d.current_tesion = start);
        stage.Dive = dive;
        model.Battle(Dt, status);
        Assert.Equal(tension, data.current_tesion, 4);
    }

    [Fact]
    public void The_line_breaks_after_three_tenths_of_a_second_at_the_breaking_tension_and_not_if_it_drops_before()
    {
        var (model, stage, data) = Fight(set: d => d.current_tesion = 11);
        model.Battle(Dt, PullStatus.Pull);
        model.Battle(Dt, PullStatus.Pull);
        // A slack frame below the break starts the count over.
        model.Battle(Dt, PullStatus.Release);
        Assert.Equal(0f, model.failTensionTime);
        data.current_tesion = 11;
        model.Battle(Dt, PullStatus.Pull);
        model.Battle(Dt, PullStatus.Pull);
        Assert.Null(stage.Lost);
        // Two frames at the break make 0.2 s and lose nothing; 0.11 s more makes 0.31 s. The
        // slightly longer frame keeps the result from hanging on how a float sums three tenths.
        model.Battle(0.11f, PullStatus.Pull);
        Assert.Equal(LostCause.BrokenLine, stage.Lost);
        Assert.Equal(11f, data.current_tesion);
    }

    [Fact]
    public void Reeling_ticks_damage_once_past_three_tenths_then_after_the_timer_climbs_back_from_minus_three_tenths()
    {
        // Per frame (20×5 − 5×2) × 3.6 × 0.8 × 0.2 × 0.1 = 5.184 at a slack tension; the first
        // tick comes at 0.4 s, the next 0.7 s later with frames of 0.1 s.
        var (model, stage, data) = Fight();
        var ticks = new List<int>();
        for (var frame = 1; frame <= 12; frame++)
        {
            data.current_tesion = 0;
            var before = data.fish_hp;
            model.Battle(Dt, PullStatus.Pull);
            if (data.fish_hp < before)
            {
                ticks.Add(frame);
            }
        }
        Assert.Equal([4, 11], ticks);
        // A tick lands everything gathered since the last one: four frames at frame 4 and seven at
        // frame 11, so 57.024 in all. The twelfth frame's damage is gathered but has not landed.
        Assert.Equal(100f - (11 * 5.184f), data.fish_hp, 3);
        Assert.Contains(stage.Told, t => t.StartsWith("hp ", StringComparison.Ordinal));
    }

    /// <summary>
    /// The two chances add up to 12.5 percent and the roll is in thousandths, so 124 is a critical
    /// hit and 125 is not. Four frames land as one tick: 41.472 when doubled, 20.736 when not.
    /// </summary>
    [Fact]
    public void A_critical_roll_below_the_combined_chance_doubles_the_frame_damage()
    {
        var (model, stage, data) = Fight(set: d => { d.user_critical = 10; d.fish_critical = 2.5f; });
        stage.Roll = 124;
        for (var i = 0; i < 4; i++)
        {
            data.current_tesion = 0;
            model.Battle(Dt, PullStatus.Pull);
        }
        Assert.Equal(100f - (8 * 5.184f), data.fish_hp, 3);

        var (model2, stage2, data2) = Fight(set: d => { d.user_critical = 10; d.fish_critical = 2.5f; });
        stage2.Roll = 125;
        for (var i = 0; i < 4; i++)
        {
            data2.current_tesion = 0;
            model2.Battle(Dt, PullStatus.Pull);
        }
        Assert.Equal(100f - (4 * 5.184f), data2.fish_hp, 3);
    }

    /// <summary>
    /// With time above zero, a release settles the reel: 1.5 lands, 0.9 is dropped, and both
    /// counters go back to 0. At -0.3, where a tick leaves the timer, nothing lands and the
    /// gathered damage is kept for the next reel.
    /// </summary>
    [Theory]
    // gathered damage, gathered time → fish stamina after a slack frame
    [InlineData(1.5f, 0.2f, 98.5f)]
    [InlineData(0.9f, 0.2f, 100f)]
    [InlineData(5f, -0.3f, 100f)]
    public void A_release_lands_what_a_short_reel_gathered_only_when_it_reaches_one(float gathered, float time, float hp)
    {
        var (model, _, data) = Fight();
        model.fishDamage = gathered;
        model.damageTime = time;
        model.Battle(Dt, PullStatus.Release);
        Assert.Equal(hp, data.fish_hp);
        if (time > 0)
        {
            Assert.Equal((0f, 0f), (model.fishDamage, model.damageTime));
        }
        else
        {
            Assert.Equal((gathered, time), (model.fishDamage, model.damageTime));
        }
    }

    [Fact]
    public void Each_tick_does_at_least_one_damage()
    {
        // The attack barely beats the defence: 2×5 − 4.9×2 = 0.2, about 0.046 over four frames,
        // which the tick raises to 1.
        var (model, _, data) = Fight(set: d => { d.user_ap = 2; d.fish_dp = 4.9f; });
        for (var i = 0; i < 4; i++)
        {
            model.Battle(Dt, PullStatus.Pull);
        }
        Assert.Equal(99f, data.fish_hp);
    }

    /// <summary>
    /// A slack line costs 0.6 of the reeling loss, 0.580608, and combination 70007 brings that to
    /// 0.4, 0.387072. The drag factor then multiplies either loss, so 1.5 while reeling costs
    /// 1.45152.
    /// </summary>
    [Theory]
    // combination, pull status, drag factor → the angler's stamina after one frame at a slack tension
    // loss per frame reeling 0.8 × (10×5 − 4×2) × 3.6 × 0.08 × 0.1 = 0.96768
    [InlineData(0, PullStatus.Pull, 1f, 199.03232f)]
    [InlineData(0, PullStatus.Release, 1f, 199.41939f)]
    [InlineData(70007, PullStatus.Release, 1f, 199.61293f)]
    [InlineData(0, PullStatus.Release, 1.5f, 199.12909f)]
    [InlineData(0, PullStatus.Pull, 1.5f, 198.54848f)]
    public void The_fish_wears_the_angler_down_less_on_a_slack_line_and_more_against_a_drag(int combination, PullStatus status, float drag, float hp)
    {
        var (model, stage, data) = Fight(combination);
        stage.Drag = drag;
        model.Battle(Dt, status);
        Assert.Equal(hp, data.user_hp, 3);
        Assert.Equal(data.user_hp / 200f, stage.Stm);
        Assert.Equal(Dt, data.battle_time);
    }

    [Fact]
    public void A_beaten_fish_stops_the_clock_and_the_stamina_loss()
    {
        var (model, stage, data) = Fight(set: d => d.fish_hp = 0.5f);
        // The blow is larger than what is left; stamina stops at 0 and the stage hears "beaten" at
        // once, without waiting for a Battle call.
        model.SetFishDamage(1f);
        Assert.Equal(0f, data.fish_hp);
        Assert.Contains("beaten", stage.Told);
        model.Battle(Dt, PullStatus.Release);
        Assert.Equal((200f, 0f), (data.user_hp, data.battle_time));
    }

    [Fact]
    public void A_guard_stops_the_stamina_loss_and_counts_and_combination_70001_gives_back_three_percent()
    {
        var (model, _, data) = Fight(70001, d => d.user_hp = 100);
        // Three percent is of the full 200, so 6 is added to 100. The stage still answers that
        // there is no guard, so it is the guard set on the model that stops both the wear and the
        // blow.
        model.SetAttackGuard(true);
        Assert.Equal((1, 106f, true), (data.count_guard_attack, data.user_hp, data.isGuardOn));
        model.Battle(Dt, PullStatus.Release);
        model.SetFishAttackDamage();
        Assert.Equal(106f, data.user_hp);
        model.SetAttackGuard(false);
        model.Battle(Dt, PullStatus.Release);
        Assert.True(data.user_hp < 106f);

        var (plain, _, other) = Fight(set: d => d.user_hp = 100);
        plain.SetAttackGuard(true);
        Assert.Equal(100f, other.user_hp);
    }

    /// <summary>
    /// Half tension has a factor of 1 and full tension 0.1, which shrinks the blow to 3.6288.
    /// Combination 70002 takes off thirty percent, leaving 25.4016. A guarded blow makes no splash
    /// either.
    /// </summary>
    [Theory]
    // combination, guarded, start tension → stamina after the blow; 1.0 × (10×5 − 4×2) × 3.6 × 0.24 = 36.288 at half tension
    [InlineData(0, false, 5f, 163.712f, true)]
    [InlineData(70002, false, 5f, 174.5984f, true)]
    [InlineData(0, true, 5f, 200f, false)]
    [InlineData(0, false, 10f, 196.3712f, true)]
    public void An_attack_blow_hurts_the_angler_unless_guarded(int combination, bool guarded, float tension, float hp, bool splash)
    {
        var (model, stage, data) = Fight(combination, d => d.current_tesion = tension);
        stage.Guarded = guarded;
        model.SetFishAttackDamage();
        Assert.Equal(hp, data.user_hp, 3);
        Assert.Equal(splash, stage.Told.Contains("splash"));
    }

    [Fact]
    public void A_weak_attack_still_does_one_and_a_beaten_fish_does_none()
    {
        // 1×5 − 10×2 is negative, yet the blow is raised to 1. The wear in Battle has no such
        // floor, as the strong defence further down shows.
        var (model, _, data) = Fight(set: d => { d.fish_ap = 1; d.user_dp = 10; });
        model.SetFishAttackDamage();
        Assert.Equal(199f, data.user_hp);
        data.fish_hp = 0;
        model.SetFishAttackDamage();
        Assert.Equal(199f, data.user_hp);
    }

    /// <summary>
    /// The fish gets 1000 stamina because 100 would be gone by the fourth hit. Combination 70005
    /// gives the angler 2 a hit, one percent of the full 200, so six hits make 12 and the seventh
    /// call heals nothing.
    /// </summary>
    [Theory]
    [InlineData(0, 100f)]
    [InlineData(70005, 112f)]
    public void Six_reels_hit_a_jumping_fish_and_a_seventh_does_nothing(int combination, float anglerHp)
    {
        // (20×5 − 5×2) × 3.6 × 0.8 × 0.1 = 25.92 a hit, at a slack tension.
        var (model, stage, data) = Fight(combination, d => { d.fish_full_hp = 1000; d.fish_hp = 1000; d.user_hp = 100; });
        model.jumpHitCount = 0;
        for (var i = 0; i < 7; i++)
        {
            model.HitJumpFish();
        }
        Assert.Equal(6, data.count_jump_hit);
        Assert.Equal(6, stage.Told.Count(t => t == "hit"));
        Assert.Equal(1000f - (6 * 25.92f), data.fish_hp, 2);
        Assert.Equal(anglerHp, data.user_hp, 3);
    }

    /// <summary>
    /// Below ninety percent of max_tension the twist lifts the tension to 9 and holds it for 0.5 s.
    /// At 9 or above it changes nothing, so a tension of 9.5 is not pulled down.
    /// </summary>
    [Theory]
    [InlineData(5f, 9f, 0.5f)]
    [InlineData(9f, 9f, 0f)]
    [InlineData(9.5f, 9.5f, 0f)]
    public void A_twist_snaps_the_tension_to_ninety_percent_and_holds_it_only_from_below(float start, float tension, float held)
    {
        var (model, _, data) = Fight(set: d => d.current_tesion = start);
        model.FishAction(FishStatus.twist);
        Assert.Equal((tension, held), (data.current_tesion, model.fixedTension));
        // A jump leaves the tension where the twist put it.
        model.FishAction(FishStatus.jump);
        Assert.Equal(tension, data.current_tesion);
    }

    /// <summary>
    /// While the script runs, the fish takes 0.4 of the damage and the angler 0.25, so 10 becomes 4
    /// and 2.5. With tutoFishActionCount at 3 both take the full 10, though tutoFishCount is still
    /// 0.
    /// </summary>
    [Fact]
    public void The_first_fish_is_gentle_until_its_scripted_actions_are_done()
    {
        var (model, _, data) = Fight(set: d => { d.tutoFishCount = 0; d.user_hp = 100; });
        model.SetFishDamage(10);
        model.SetPlayerDamage(10);
        Assert.Equal((96f, 97.5f), (data.fish_hp, data.user_hp));
        data.tutoFishActionCount = 3;
        model.SetFishDamage(10);
        model.SetPlayerDamage(10);
        Assert.Equal((86f, 87.5f), (data.fish_hp, data.user_hp));
    }

    [Fact]
    public void Combination_70009_gives_three_seconds_of_invincibility_once_without_refilling_the_stamina()
    {
        var (model, stage, data) = Fight(70009, d => { d.user_hp = 1; d.isPossbleInvincibility = true; });
        // This frame costs only about 0.58 of the 1 stamina, so the blow of 5 after it is what
        // takes the angler to zero and spends the one chance.
        model.Battle(Dt, PullStatus.Release);
        model.SetPlayerDamage(5);
        Assert.Equal(3f, data.invincibilityTimer);
        Assert.False(data.isPossbleInvincibility);
        Assert.True(data.user_hp <= 0);
        Assert.DoesNotContain("exhausted", stage.Told);
        // Thirty frames of 0.1 s leave a float's crumb of the 3 s; the next frame ends it.
        for (var i = 0; i < 31; i++)
        {
            model.Battle(Dt, PullStatus.Release);
        }
        Assert.Equal(0f, data.invincibilityTimer);
        Assert.Contains("invincible False", stage.Told);
        // The chance is spent and the timer is at 0, so the next frame finds no stamina left and
        // reports the exhaustion that was held back.
        model.Battle(Dt, PullStatus.Release);
        Assert.Equal(0f, data.user_hp);
        Assert.Contains("exhausted", stage.Told);
    }

    [Fact]
    public void Without_the_combination_the_stamina_runs_out_at_once_and_a_strong_defence_heals_without_bound()
    {
        var (model, stage, data) = Fight(set: d => d.user_hp = 0.5f);
        model.SetPlayerDamage(1);
        Assert.Equal(0f, data.user_hp);
        Assert.Equal(["exhausted"], stage.Told);

        var (tough, _, other) = Fight(set: d => d.user_dp = 100);
        // 10×5 − 100×2 is negative, so the wear turns into a gain of about 2.07 for the frame, and
        // stamina passes the full 200.
        tough.Battle(Dt, PullStatus.Release);
        Assert.True(other.user_hp > other.user_fullHp);
    }

    [Fact]
    public void A_held_fight_changes_nothing()
    {
        var (model, stage, data) = Fight(set: d => d.current_tesion = 5);
        stage.Freeze = true;
        model.Battle(Dt, PullStatus.Pull);
        // Freezing stops the clock as well as the tension and both staminas, even while the line
        // is being pulled.
        Assert.Equal((5f, 100f, 200f, 0f), (data.current_tesion, data.fish_hp, data.user_hp, data.battle_time));
    }
}
