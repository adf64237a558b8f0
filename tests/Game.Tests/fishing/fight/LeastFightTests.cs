using Shoal.Protocol;
using Shoal.Protocol.Rules;
using Shoal.Server.Data;

namespace Shoal.Game.Tests.Fishing;

/// <summary>
/// The server's least fight time against the fight's own numbers played as well as they can be:
/// reeling every frame at the best tension, every frame a critical, six jump hits as soon as the
/// fish's actions allow a jump and again at every least gap. No such fight beats a fish sooner,
/// and the reeling and the jump hits take off what the server's rule counts on, no less: a fight
/// made slower or faster than the rule fails here.
/// </summary>
public sealed class LeastFightTests
{
    private sealed class BestPlay : IFightStage
    {
        public bool Beaten;

        public bool IsFreezeBattle() => false;
        public float GetFishTensionStatusValue(float deltaTime) => 1f;
        public bool IsFishDive() => false;
        public bool IsAttackGuard() => true;
        public float GetDragDamage(PullStatus status) => 1f;
        public int RandomInt(int min, int max) => min;
        public void SetReeling(bool bReeling) { }
        public void SetSpray(int kind) { }
        public void SetLineColor(float ratio) { }
        public void SetFishHp(float hp) { }
        public void DrawDamage(int damage) { }
        public void FishBeaten() => Beaten = true;
        public void LostTheFish(LostCause cause) { }
        public void SetStm(float ratio) { }
        public void SetInvincibility(bool bOn) { }
        public void AnglerExhausted() { }
        public void ShowWaterSplash() { }
        public void JumpHit() { }
    }

    /// <summary>A fight of this fish against an angler of this strength who never tires, just hooked.</summary>
    private static (FightModel Model, BestPlay Stage, BattleData Data) Hooked(FishData row, int level, float strength)
    {
        var stage = new BestPlay();
        var data = new BattleData { user_fullHp = 1e6f, user_hp = 1e6f, user_ap = strength, user_dp = 1e3f, user_critical = 100f, tutoFishCount = 3 };
        FightSetup.SetFishNumbers(data, row, level, static (min, _) => min);
        var model = new FightModel(stage) { Data = data };
        model.resetBattleTension();
        return (model, stage, data);
    }

    /// <summary>The fight time at which the best play beats the fish, frames of <paramref name="dt"/>; without jumps, reeling alone.</summary>
    private static float BestFight(FishData row, int level, float strength, float dt, bool jumps = true)
    {
        var (model, stage, data) = Hooked(row, level, strength);
        var nextJump = jumps ? FightRules.CalmAfterHookSeconds : float.PositiveInfinity;
        for (var frame = 0; frame < 1_000_000 && !stage.Beaten; frame++)
        {
            if (data.battle_time >= nextJump)
            {
                model.jumpHitCount = 0;
                for (var hit = 0; hit < FightRules.MaxJumpHits && !stage.Beaten; hit++)
                {
                    model.HitJumpFish();
                }

                nextJump += FightRules.LeastActionGapSeconds;
            }

            // Held in the band of the largest tension factor.
            data.current_tesion = 0.8f * data.max_tension;
            model.Battle(dt, PullStatus.Pull);
        }

        Assert.True(stage.Beaten);
        return data.battle_time;
    }

    public static TheoryData<int, int, float> Fights()
    {
        var data = new TheoryData<int, int, float>();
        var fish = GameTables.Authored.Fish;
        for (var i = 0; i < fish.Count; i += 7)
        {
            foreach (var level in (int[])[1, 37, 100])
            {
                foreach (var strength in (float[])[1f, 12f, 60f, 400f])
                {
                    data.Add(i, level, strength);
                }
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Fights))]
    public void No_fight_beats_a_fish_sooner_than_the_least_time(int fish, int level, float strength)
    {
        var row = GameTables.Authored.Fish[fish];
        var least = FightRules.LeastFightSeconds(row, level, strength);

        Assert.True(least > 0f);
        Assert.InRange(least, 0f, BestFight(row, level, strength, 1f / 60f));
        Assert.InRange(least, 0f, BestFight(row, level, strength, 1f / 3f));
    }

    /// <summary>
    /// Reeling alone at its best takes off the rule's reeling damage every second: no faster than
    /// its most, ticks raised included, and, where the angler's strength gets past the fish's
    /// defence, no slower than the same without the raised ticks, the last blow landing up to
    /// two ticks late.
    /// </summary>
    [Theory]
    [MemberData(nameof(Fights))]
    public void Reeling_alone_beats_a_fish_in_the_time_the_rules_reeling_damage_takes(int fish, int level, float strength)
    {
        var row = GameTables.Authored.Fish[fish];
        const float dt = 1f / 60f;
        var stamina = FightRules.FishStamina(row, level);
        var most = FightRules.MostReelDamagePerSecond(FightRules.ReelEdge(row, level, strength));
        var reeled = BestFight(row, level, strength, dt, jumps: false);

        Assert.True(reeled >= stamina / most, $"{reeled} s, faster than the rule's {stamina / most} s");
        var unraised = most - (1f / FightRules.TickSeconds);
        if (unraised > 0f)
        {
            var latest = (stamina / unraised) + (2f * FightRules.TickSeconds) + dt;
            Assert.True(reeled <= latest, $"{reeled} s, slower than the rule's {latest} s");
        }
    }

    /// <summary>A jump's six hits at the best tension take off the rule's most for a jump, less at most the 1 each hit may be raised by.</summary>
    [Theory]
    [MemberData(nameof(Fights))]
    public void A_jumps_six_hits_take_off_what_the_rule_counts_for_a_jump(int fish, int level, float strength)
    {
        var row = GameTables.Authored.Fish[fish];
        var (model, stage, data) = Hooked(row, level, strength);
        data.fish_hp = data.fish_full_hp = 1e6f;
        data.current_tesion = 0.8f * data.max_tension;
        for (var hit = 0; hit < FightRules.MaxJumpHits + 2; hit++)
        {
            model.HitJumpFish();
        }

        var most = FightRules.MostJumpDamage(FightRules.ReelEdge(row, level, strength));
        Assert.False(stage.Beaten);
        Assert.Equal(FightRules.MaxJumpHits, data.count_jump_hit);
        Assert.InRange(1e6f - data.fish_hp, most - FightRules.MaxJumpHits - 0.5f, most + 0.5f);
    }

    /// <summary>The soonest each action comes after the last, its least draw less the ready sign's lead: a jump at the rule's least gap, no action sooner.</summary>
    [Theory]
    [InlineData(FishStatus.attack, 1.5f)]
    [InlineData(FishStatus.big_hit, 2.5f)]
    [InlineData(FishStatus.twist, 2.5f)]
    [InlineData(FishStatus.move, 1.5f)]
    [InlineData(FishStatus.jump, 1.5f)]
    [InlineData(FishStatus.dive, 1.5f)]
    public void An_action_comes_no_sooner_than_the_rules_least_gap_and_a_jump_just_at_it(FishStatus status, float soonest)
    {
        var (least, _) = LureManager.ActionDraw(status)!.Value;

        Assert.Equal(soonest, least - FightRules.ActionLeadSeconds);
        Assert.True(soonest >= FightRules.LeastActionGapSeconds);
        if (status == FishStatus.jump)
        {
            Assert.Equal(FightRules.LeastActionGapSeconds, soonest);
        }
    }

    [Fact]
    public void A_strong_fish_takes_a_new_players_gear_a_long_fight_and_a_weak_one_a_short_one()
    {
        var legend = GameTables.Authored.Fish.First(f => f.fSort == 3 && f.fArea == 0);

        Assert.InRange(FightRules.LeastFightSeconds(legend, 100, 6f), 30f, 120f);
        Assert.InRange(FightRules.LeastFightSeconds(GameTables.Authored.Fish[0], 1, 6f), 0.1f, 2f);
    }
}
