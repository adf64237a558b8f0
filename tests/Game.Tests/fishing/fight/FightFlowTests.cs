using System.Numerics;
using Shoal.Game.Tests.Kit;
using static Shoal.Game.Tests.Kit.Fights;
using Shoal.Protocol.Rules;
using Shoal.Server.Store;

namespace Shoal.Game.Tests.Fishing;

/// <summary>Fights in a real spot against the stand-in server, driven by the finger on the water as a player reels.</summary>
[Collection(WorldCollection.Name)]
public sealed class FightFlowTests
{
    private static readonly Vector2 Water = Casting.Water;

    private static UIMap Screen => UIMgr.Instance.GetUIMap()!;

    /// <summary>A player with twenty fish landed, fishing the second spot: its fish attack.</summary>
    private static async Task<PlayWorld> HookedInSecondSpotAsync()
    {
        var play = await ReturningPlayer.InLobbyAsync((store, id) =>
        {
            PlayerStore.SetSpot(store, id, 1, SpotState.Opened);
            PlayerStore.SetCatch(store, id, 0, new CatchRecord(CatchCount: 20, BestLevel: 10, BestLength: 30f, BestWeight: 1f, BestTime: 20f));
        });
        play.Host.EnterSpot(1);
        play.Host.CastAndHook();
        return play;
    }

    private static Task<Cast?> CastOnServerAsync(PlayWorld play) => play.Rows(PlayerStore.Cast);

    [Fact]
    public async Task The_first_fish_jumps_every_reel_in_the_air_hits_it_and_careful_reeling_lands_it()
    {
        await using var play = await HookedInFirstSpotAsync();
        var host = play.Host;
        Assert.Equal(1, Fish.fish_level);
        host.Release();
        host.Step();

        // The first fish's first action is a jump out of the water.
        host.StepUntil(() => Lure.GetFishStatus() == FishStatus.jump, FightBudget, "the first jump");
        Assert.True(Map.IsFishJump);
        Assert.True(Lure.fishAnimator!.IsInState("jump"));
        var hp = Fish.fish_hp;
        while (Lure.GetFishStatus() == FishStatus.jump)
        {
            host.Hold(Water);
            host.Step();
            host.Release();
            host.Step();
        }
        Assert.InRange(Fish.count_jump_hit, 1, FightRules.MaxJumpHits);
        Assert.True(Fish.fish_hp < hp);

        var frames = 0;
        var reel = Map.mReelMgr!.mAnimator!;
        var catchSpin = false;
        while (Map.GetStates() == BATTLE_STATE.Battle && frames++ < FightBudget)
        {
            host.Reel();
            // Once the beaten fish comes in, the reel winds faster.
            catchSpin |= Lure.IsPlayingFlock && reel.Speed == 1.3f;
        }
        Assert.Equal(BATTLE_STATE.Result, Map.GetStates());
        Assert.True(catchSpin, "the reel never wound the beaten fish in faster");
        Assert.Equal(1f, reel.Speed);
        Assert.Equal(0f, Fish.fish_hp);
        Assert.True(Fish.user_hp > 0);
        Assert.True(Fish.battle_time > 0);
        var landed = Map.trCatchPosition!.Position - Lure.Transform.Position;
        Assert.True(new Vector2(landed.X, landed.Z).Length() < 0.01f, $"landed {landed} from the catch point");
        var cast = await CastOnServerAsync(play);
        Assert.NotNull(cast);
        Assert.True(cast.IsFish(0, Fish.fish_id, Fish.fish_level, Fish.fish_length, Fish.fish_weight));
    }

    /// <summary>
    /// The scene's pull edges during the first fish's jump, one letter a step of the finger: P held
    /// where it came down, L and R dragged past the side threshold, - lifted. Each start of a pull
    /// is one hit on the jumping fish and a change of side inside a pull none; the rod and the
    /// reel follow the finger every step.
    /// </summary>
    [Theory]
    [InlineData("P-P-P", 3)]
    [InlineData("PLRLP", 1)]
    [InlineData("PLP-RL-", 2)]
    [InlineData("--P--", 1)]
    public async Task Each_start_of_a_pull_in_a_jump_is_one_hit_and_a_change_of_side_within_it_is_none(string fingers, int hits)
    {
        await using var play = await HookedInFirstSpotAsync();
        var host = play.Host;
        host.Release();
        host.Step(2);
        host.StepUntil(() => Lure.GetFishStatus() == FishStatus.jump, FightBudget, "the first jump");
        var before = Fish.count_jump_hit;
        var rod = Map.mRodMgr!;
        var reel = Map.mReelMgr!;

        foreach (var finger in fingers)
        {
            switch (finger)
            {
                case '-':
                    host.Release();
                    break;
                default:
                    host.Hold(Water + new Vector2(finger switch { 'L' => -200, 'R' => 200, _ => 0 }, 0));
                    break;
            }
            host.Step(2);
            var held = finger != '-';
            Assert.Equal(FishStatus.jump, Lure.GetFishStatus());
            Assert.Equal(held, Map.IsReeling());
            Assert.Equal(held, rod.isPullRod);
            Assert.Equal(held ? 1 : 2, reel.reelingState);
        }

        Assert.Equal(hits, Fish.count_jump_hit - before);
    }

    [Fact]
    public async Task The_fight_panel_shows_the_players_own_avatar_picture_beside_the_labelled_stamina_gauge()
    {
        const int Avatar = 4;
        await using var play = await ReturningPlayer.InLobbyAsync((store, id) =>
        {
            var profile = PlayerStore.Profile(store, id);
            profile.AvatarEquip = Avatar;
            PlayerStore.Save(store, id, profile);
        });
        var host = play.Host;
        host.EnterSpot(0);
        host.CastAndHook();

        var picture = host.Find(UIBattle.Player + "/" + UIBattle.Profile + "/" + FriendsMgr.AvatarPictureName);
        Assert.Equal(CardPictures.AvatarLook(Avatar).Jacket, picture.Transform.Find("Body")!.GameObject.GetComponent<Shoal.Engine.UI.Image>()!.Color);
        Assert.Equal(VorneLocalize.GetString("gear_stat_stamina"), host.Find<Shoal.Engine.UI.Text>(UIBattle.Player + "/StaminaLabel").Value);
        Assert.True(host.IsShown(UIBattle.Player + "/" + UIBattle.HpGauge));
    }

    [Fact]
    public async Task An_unguarded_attack_hurts_the_angler_and_a_swing_to_the_other_side_and_back_guards_the_next()
    {
        await using var play = await HookedInSecondSpotAsync();
        var host = play.Host;
        Assert.True(Fish.tutoFishCount > 0);
        Fish.fish_full_hp = Fish.fish_hp = 1e9f;
        Fish.user_fullHp = Fish.user_hp = 1e6f;

        // The first wind-up goes unanswered: the blow lands.
        host.StepUntil(() =>
        {
            host.Reel(0.6f);
            return Lure.GetFishStatus() == FishStatus.wait_attack;
        }, FightBudget * 2, "an attack");
        host.Release();
        var before = Fish.user_hp;
        host.StepUntil(() => Lure.GetFishStatus() != FishStatus.wait_attack, 600, "the blow");
        host.Step(30);
        Assert.False(Lure.IsAttackGuard());
        Assert.False(Map.mRodMgr!.mAnimationEvnet!.effectAura!.ActiveInHierarchy);
        Assert.True(before - Fish.user_hp >= 1f);
        Assert.Equal(0, Fish.count_guard_attack);

        // The next one is met with a swing left and then right while the fish winds up.
        host.StepUntil(() =>
        {
            host.Reel(0.6f);
            return Lure.GetFishStatus() == FishStatus.wait_attack;
        }, FightBudget * 2, "a second attack");
        host.Hold(Water);
        host.Step(2);
        host.Hold(Water - new Vector2(150, 0));
        host.Step();
        host.Hold(Water + new Vector2(150, 0));
        host.Step();
        Assert.True(Lure.IsAttackGuard());
        Assert.True(Fish.isGuardOn);
        Assert.Equal(1, Fish.count_guard_attack);
        // The rod glows while the guard holds.
        var aura = Map.mRodMgr!.mAnimationEvnet!.effectAura!;
        Assert.True(aura.ActiveInHierarchy);
        var guarded = Fish.user_hp;
        host.StepUntil(() => !Fish.isGuardOn, 600, "the guard's end");
        Assert.Equal(guarded, Fish.user_hp);
        Assert.False(aura.ActiveInHierarchy);
    }

    [Fact]
    public async Task Each_reeling_tick_floats_its_damage_in_red_over_the_fish_and_the_five_numbers_take_turns()
    {
        await using var play = await HookedInSecondSpotAsync();
        var host = play.Host;
        // Small enough for the stamina lost to read exactly in single precision.
        Fish.fish_full_hp = Fish.fish_hp = 5000f;
        Fish.user_fullHp = Fish.user_hp = 5000f;
        var indicator = Lure.fishIndicator!;
        host.Release();
        host.Step(2);
        Assert.DoesNotContain(indicator.damageTexts, static t => t.GameObject.ActiveSelf);

        var hp = Fish.fish_hp;
        host.Hold(Water);
        host.StepUntil(() => Fish.fish_hp < hp, 60, "the first tick");
        var first = Assert.Single(indicator.damageTexts, static t => t.GameObject.ActiveSelf);
        var text = first.GetComponent<Shoal.Engine.UI.Text>()!;
        Assert.Equal("-" + System.Math.Max(1, (int)System.MathF.Round(hp - Fish.fish_hp)), text.Value);
        Assert.Equal(Shoal.Engine.UI.UiTheme.Negative, text.Color.WithAlpha(1));

        // The indicator sits halfway between the camera and the point one unit over the fish's line point
        // (placed before the fish and the camera move on in the frame, so within a few hundredths).
        host.Step();
        var over = Lure.indicatorEdge!.Position + Vector3.UnitY;
        var halfway = over + ((Shoal.Engine.Camera.Main!.Transform.Position - over) * 0.5f);
        Assert.True(Vector3.Distance(halfway, indicator.Transform.Position) < 0.2f, $"the indicator at {indicator.Transform.Position}, halfway at {halfway}");

        // The number floats just above the fish's marker on the screen.
        var rect = first.GetComponent<Shoal.Engine.UI.RectTransform>()!;
        var shown = rect.Canvas!.CanvasToScreen(rect.CanvasRect);
        var fish = Shoal.Engine.Camera.Main!.WorldToScreenPoint(indicator.fishPoint!.Transform.Position);
        Assert.True(System.MathF.Abs(shown.X + (shown.Width / 2) - fish.X) < 40, $"the number at {shown}, the fish at {fish}");
        Assert.InRange(fish.Y - (shown.Y + (shown.Height / 2)), 0f, 200f);

        // The next tick takes the next of the five; the first has faded by then.
        hp = Fish.fish_hp;
        host.StepUntil(() => Fish.fish_hp < hp, 60, "the second tick");
        Assert.False(first.GameObject.ActiveSelf);
        Assert.Same(indicator.damageTexts[(System.Array.IndexOf(indicator.damageTexts, first) + 1) % FishIndicator.DamageTextCount],
            Assert.Single(indicator.damageTexts, static t => t.GameObject.ActiveSelf));
    }

    [Fact]
    public async Task At_the_top_of_the_hook_jump_the_fish_leaps_about_as_high_as_the_fight_camera_looks_and_shows_large_in_its_view()
    {
        await using var play = await HookedInSecondSpotAsync();
        var host = play.Host;
        host.Release();
        var water = Lure.Transform.Position.Y;
        var fish = Lure.objFish!;
        var top = float.MinValue;
        var span = 0f;
        var inView = false;
        host.StepUntil(() =>
        {
            var y = fish.Transform.Position.Y - water;
            if (y > top)
            {
                top = y;
                var camera = Shoal.Engine.Camera.Main!;
                var mouth = camera.WorldToScreenPoint(FishModel.Mouth(fish).Position);
                var tail = camera.WorldToScreenPoint(fish.Transform.TransformPoint(new Vector3(0, 0, -0.5f)));
                span = Vector2.Distance(new Vector2(mouth.X, mouth.Y), new Vector2(tail.X, tail.Y));
                var screen = play.Host.World.Screen;
                inView = mouth.Z > 0 && mouth.X is > 0 and < 1280 && mouth.Y > 0 && mouth.Y < screen.Height;
            }
            return !Lure.fishAnimator!.IsInState("jump");
        }, 240, "the hook jump's end");
        // The camera looks seven units over the lure; the leap reaches most of that.
        Assert.InRange(top, 5f, 8f);
        Assert.True(inView, "the fish leaves the view at the top of its jump");
        Assert.True(span > 50f, $"the fish spans only {span} pixels at the top of its jump");
    }
}
