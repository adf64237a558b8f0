using System.Numerics;
using Shoal.Engine;
using Shoal.Game.Tests.Kit;
using Shoal.Protocol.Rules;

namespace Shoal.Game.Tests.Fishing;

/// <summary>The frames of a cast in the first spot, entered from the lobby, once it has begun: they make no garbage and no sound is made in them.</summary>
[Collection(WorldCollection.Name)]
public sealed class SteadyFrameTests
{
    private static MapSceneMgr Map => MapSceneMgr.Current!;

    private static async Task<PlayWorld> InFirstSpotAsync()
    {
        var play = await ReturningPlayer.InLobbyAsync();
        play.Host.EnterSpot(0);
        return play;
    }

    [Fact]
    public async Task Waiting_with_the_lure_out_through_its_settle_bob_and_nibbles_allocates_nothing_a_frame()
    {
        await using var play = await InFirstSpotAsync();
        var host = play.Host;
        host.ReadyToCast();
        host.Cast();
        // The first frames of the wait, whose screen and lines are made once.
        host.Step(5);
        var frames = 0;
        var nibbled = false;
        var before = GC.GetAllocatedBytesForCurrentThread();
        while (frames < 900 && Map.mRodMgr!.mStates != RodManager.ROD_STATE.Bite)
        {
            host.Step();
            frames++;
            nibbled |= Map.mRodMgr.mStates == RodManager.ROD_STATE.FakeBite;
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(frames > 60, $"the bite came after {frames} frames");
        Assert.True(nibbled, "no nibble came before the bite");
    }

    [Fact]
    public async Task The_hook_plays_a_fight_tune_made_while_the_spot_loaded_and_the_fight_allocates_nothing_a_frame()
    {
        await using var play = await InFirstSpotAsync();
        var host = play.Host;
        host.CastAndHook();
        Assert.Contains(GameMgr.SOUND!.CurrentBgm, GameSounds.FightTunes);
        Assert.Contains(AudioSystem.Of(host.World).Recording!.Events, e => e.Kind == AudioEventKind.Start && e.Clip == "bgm_" + GameMgr.SOUND.CurrentBgm);
        // A tireless fish on an unbreakable line: the fight stays in its steady state.
        var fish = Map.battleData!;
        fish.fish_full_hp = fish.fish_hp = 1e9f;
        fish.user_fullHp = fish.user_hp = 1e9f;
        fish.fail_tension = float.MaxValue;
        // Past the hook jump and the first frames of the fight, whose objects are made once.
        host.Step(150);
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(300);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(BATTLE_STATE.Battle, Map.GetStates());
    }

    [Fact]
    public async Task Letting_the_reel_go_and_taking_it_again_in_a_fight_allocates_nothing_a_frame()
    {
        await using var play = await InFirstSpotAsync();
        var host = play.Host;
        host.CastAndHook();
        var fish = Map.battleData!;
        fish.fish_full_hp = fish.fish_hp = 1e9f;
        fish.user_fullHp = fish.user_hp = 1e9f;
        fish.fail_tension = float.MaxValue;
        host.Step(150);
        long bytes = 0;
        // Each let-go starts the no-input wait again; none lasts long enough to end it.
        for (var i = 0; i < 8; i++)
        {
            host.Release();
            bytes += Stepped(host, 30);
            host.Hold(Casting.Water);
            bytes += Stepped(host, 30);
        }
        Assert.Equal(0, bytes);
        Assert.Equal(BATTLE_STATE.Battle, Map.GetStates());
        Assert.False(Map.mLureMgr!.fishIndicator!.IsIconShown(FishIndicatorIcon.niddle_out));
    }

    /// <summary>What the frames allocated, the test's own input apart.</summary>
    private static long Stepped(HeadlessHost host, int frames)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(frames);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public async Task A_school_drawn_all_of_one_kind_of_any_grade_takes_every_model_from_those_kept_with_the_first_school()
    {
        await using var play = await InFirstSpotAsync();
        var host = play.Host;
        host.ReadyToCast();
        var school = Map.mTargetMgr!;
        var data = GameMgr.GameData!;
        var kinds = data.mapFishList[0];
        Assert.Contains(kinds, f => data.GetFishGradeFromID(f) == 0);
        Assert.Contains(kinds, f => data.GetFishGradeFromID(f) > 0);
        var built = new List<string>();
        foreach (var kind in kinds)
        {
            school.test_fish = kind;
            var before = GC.GetAllocatedBytesForCurrentThread();
            Map.ResetTargetFish();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            built.Add($"{kind}: {bytes} bytes");
            Assert.All(school.targetFish.Take(TargetManager.TargetFishCount), f => Assert.Equal(data.GetFishLooksFromID(kind), f.objFish!.Name));
        }
        Assert.True(built.TrueForAll(b => b.EndsWith(": 0 bytes", StringComparison.Ordinal)), string.Join(", ", built));
    }

    [Fact]
    public async Task The_result_screen_allocates_nothing_a_frame_while_it_counts_up_nor_once_it_has()
    {
        await using var play = await InFirstSpotAsync();
        var host = play.Host;
        host.CastAndHook();
        host.StepUntil(() => Map.GetStates() == BATTLE_STATE.Result, 3000, "the fish reeled in");
        host.Release();
        host.StepUntil(() => host.IsShown(UIResultNames.Panel), 600, "the result screen");
        // The opening plays; the count begins (its routine is made) where the weight first moves.
        var weight = host.Find<Shoal.Engine.UI.Text>(UIResultNames.Weight);
        var unstarted = weight.Value;
        host.StepUntil(() => weight.Value != unstarted, 600, "the count's start");
        var counted = 0;
        var allocating = new List<string>();
        while (host.IsShown(UIResultNames.Mask) && counted < 600)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            if (UIMgr.Instance.IsNetworkLock())
            {
                // The count's end reports the catch's badges: a request, not a frame of the count.
                break;
            }
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (bytes != 0)
            {
                allocating.Add($"frame {counted}: {bytes} bytes");
            }
            counted++;
        }
        Assert.True(allocating.Count == 0, string.Join("; ", allocating));
        Assert.True(counted > 60, $"the count lasted {counted} frames");
        host.StepUntil(() => !host.IsShown(UIResultNames.Mask) && !UIMgr.Instance.IsNetworkLock(), 600, "the count-up and its badge reports");
        host.Step(30);

        var after = GC.GetAllocatedBytesForCurrentThread();
        host.Step(600);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - after);
        Assert.True(host.IsShown(UIResultNames.Panel));
    }

    /// <summary>
    /// Casts, lets a fish of the kind bite (the biter's own kind when negative), reels it in with
    /// care and gives what each frame allocated from the landing to the count's first step: the
    /// lift, the screen's opening and its clip.
    /// </summary>
    private static List<long> LandAndOpen(HeadlessHost host, int kind = -1)
    {
        host.ReadyToCast();
        host.Cast();
        host.StepUntil(() => Map.mRodMgr!.mStates == RodManager.ROD_STATE.Bite, 3000, "a bite");
        if (kind >= 0)
        {
            Map.mTargetMgr!.biteFishId = kind;
        }
        host.Hold(Casting.Water);
        host.Step(2);
        for (var i = 0; i < Fights.FightBudget && Map.GetStates() == BATTLE_STATE.Battle; i++)
        {
            host.Reel();
        }
        Assert.Equal(BATTLE_STATE.Result, Map.GetStates());
        host.Release();
        var weight = UIMgr.Instance.GetUIMap()!.mUIResult!.txtWeightValue!;
        string? unstarted = null;
        var frames = new List<long>();
        while (frames.Count < 600 && (unstarted is null || weight.Value == unstarted))
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            frames.Add(GC.GetAllocatedBytesForCurrentThread() - before);
            if (unstarted is null && host.IsShown(UIResultNames.Panel))
            {
                unstarted = weight.Value;
            }
        }
        Assert.True(unstarted is not null && weight.Value != unstarted, "the count never started");
        return frames;
    }

    /// <summary>Waits out the count and its reports and sells the fish, back to idle.</summary>
    private static void Sell(HeadlessHost host)
    {
        host.StepUntil(() => !host.IsShown(UIResultNames.Mask) && !UIMgr.Instance.IsNetworkLock(), 600, "the count-up and its badge reports");
        host.Tap(UIResultNames.Sell);
        host.StepUntil(() => Map.GetStates() == BATTLE_STATE.Idle, 600, "the return to idle");
    }

    private static void AssertUnderAKilobyte(string fish, List<long> frames) =>
        Assert.True(frames.TrueForAll(bytes => bytes < 1024), $"{fish}: {string.Join(", ", frames.Select((bytes, i) => (bytes, i)).Where(f => f.bytes >= 1024).Select(f => $"frame {f.i} of {frames.Count}: {f.bytes} bytes"))}");

    [Fact]
    public async Task The_result_screen_opens_in_frames_under_a_kilobyte_each_for_the_first_fish_and_for_one_of_another_kind_and_of_the_same()
    {
        await using var play = await InFirstSpotAsync();
        var host = play.Host;
        var spotFish = GameMgr.GameData!.mapFishList[0];

        // The game's first fish: the card's first opening, the kind's first picture.
        var first = LandAndOpen(host);
        var kind = Map.battleData!.fish_id;
        Sell(host);
        var other = spotFish.First(f => f != kind && GameMgr.GameData.GetFishGradeFromID(f) == 0);
        var another = LandAndOpen(host, other);
        Assert.Equal(other, Map.battleData!.fish_id);
        Sell(host);
        var same = LandAndOpen(host, kind);
        Assert.Equal(kind, Map.battleData!.fish_id);

        AssertUnderAKilobyte("the first fish", first);
        AssertUnderAKilobyte("a fish of another kind", another);
        AssertUnderAKilobyte("a fish of the same kind", same);
        // The card shows each fish's own picture, made once for each kind.
        var pictures = FishPictures.Of(host.World);
        Assert.Equal(2, pictures.Count);
        Assert.Same(pictures.ForFish(kind), UIMgr.Instance.GetUIMap()!.mUIResult!.imgFish!.Camera);
    }

    [Fact]
    public async Task A_new_guests_first_fish_opens_the_result_screen_and_the_top_bar_first_shown_over_it_in_frames_under_a_kilobyte_each()
    {
        await using var play = await PlayWorld.StartAsync();
        var host = play.Host;
        host.StepUntil(() => host.IsShown("guest"), ReturningPlayer.Budget, "the guest sign-in");
        host.Tap("guest");
        host.StepUntil(() => host.World.Scenes.ActiveScene == SceneNames.Map(0), ReturningPlayer.Budget, "the first spot");
        Assert.False(host.IsShown(TopInfo.BarName));

        var frames = LandAndOpen(host);

        Assert.True(host.IsShown(TopInfo.BarName));
        AssertUnderAKilobyte("a new guest's first fish", frames);
    }

    [Fact]
    public async Task One_sparkle_made_with_the_rig_moves_onto_each_landed_fish_and_is_parked_hidden_between_catches()
    {
        await using var play = await InFirstSpotAsync();
        var host = play.Host;
        var lure = Map.mLureMgr!;
        var sparkle = lure.Sparkle()!;
        Assert.False(sparkle.ActiveSelf);

        LandAndOpen(host);
        var firstFish = lure.objFish!;
        Assert.Same(FishModel.Mouth(firstFish), sparkle.Transform.Parent);
        Assert.True(sparkle.ActiveInHierarchy);
        Sell(host);
        // The first fish has left the lure; the sparkle is parked hidden under the lure.
        Assert.NotSame(lure.fishPosition, firstFish.Transform.Parent);
        Assert.True(sparkle.IsAlive());
        Assert.False(sparkle.ActiveSelf);
        Assert.Same(lure.Transform, sparkle.Transform.Parent);

        LandAndOpen(host);
        var mouth = FishModel.Mouth(lure.objFish!);
        Assert.Same(sparkle, lure.Sparkle());
        Assert.Same(mouth, sparkle.Transform.Parent);
        Assert.Equal(1, mouth.ChildCount);
        Assert.True(sparkle.ActiveInHierarchy);
        Assert.Equal(Vector3.Zero, sparkle.Transform.LocalPosition);
        Assert.Equal(new Vector3(LureManager.SparkleScale), sparkle.Transform.LocalScale);
        Assert.Equal(mouth.GameObject.Layer, sparkle.Layer);
        // Shown again from hidden at the lift's top, it plays anew.
        var effect = sparkle.GetComponent<ParticleSystem>()!;
        Assert.True(effect.IsPlaying && effect.ParticleCount > 0);
    }

    [Fact]
    public async Task Three_bubbles_made_with_the_rig_move_onto_each_hooked_fish_and_are_parked_hidden_between_catches()
    {
        await using var play = await InFirstSpotAsync();
        var host = play.Host;
        var lure = Map.mLureMgr!;
        GameObject[] bubbles = [.. lure.goBubble.Select(b => b!)];
        Assert.All(bubbles, b => Assert.False(b.ActiveSelf));

        host.CastAndHook();
        var firstFish = lure.objFish!;
        var head = FishModel.Mouth(firstFish).Parent!;
        Assert.All(bubbles, b => Assert.Same(head, b.Transform.Parent));
        Sell(LandFromHook(host));
        // The first fish has left the lure; its bubbles are parked hidden under the lure.
        Assert.NotSame(lure.fishPosition, firstFish.Transform.Parent);
        Assert.All(bubbles, b =>
        {
            Assert.True(b.IsAlive());
            Assert.False(b.ActiveSelf);
            Assert.Same(lure.Transform, b.Transform.Parent);
        });

        host.CastAndHook();
        head = FishModel.Mouth(lure.objFish!).Parent!;
        Assert.Equal(bubbles, lure.goBubble);
        Assert.All(bubbles, b =>
        {
            Assert.Same(head, b.Transform.Parent);
            Assert.Equal(head.GameObject.Layer, b.Layer);
            Assert.Equal(Vector3.Zero, b.Transform.LocalPosition);
        });
        // A bubble shown on the new fish plays from its start.
        lure.bubbleIndex = 0;
        lure.ShowBubbleEffect();
        Assert.True(bubbles[0].ActiveInHierarchy);
        Assert.True(bubbles[0].GetComponent<ParticleSystem>()!.IsPlaying);
    }

    [Fact]
    public async Task The_school_built_anew_after_a_sale_and_the_next_hooked_fish_take_the_models_kept_from_before_shown_as_new_ones()
    {
        await using var play = await InFirstSpotAsync();
        var host = play.Host;
        var school = Map.mTargetMgr!;
        var lure = Map.mLureMgr!;
        // A school of one kind: every model kept has the looks the next build and the next bite want.
        var kind = GameMgr.GameData!.mapFishList[0][0];
        school.test_fish = kind;
        Map.ResetTargetFish();
        LandAndOpen(host);
        Sell(host);
        var kept = new HashSet<GameObject>(school.targetFish.Take(TargetManager.TargetFishCount).Select(f => f.objFish!));
        Assert.Equal(TargetManager.TargetFishCount, kept.Count);
        for (var i = 0; i < school.Transform.ChildCount; i++)
        {
            if (school.Transform.GetChild(i).GameObject is { Name: var name } spare && name == GameMgr.GameData.GetFishLooksFromID(kind))
            {
                kept.Add(spare);
            }
        }

        host.ReadyToCast();
        host.Cast();
        host.Hook();
        var hooked = lure.objFish!;
        Assert.Contains(hooked, kept);
        Assert.True(hooked.ActiveInHierarchy);
        Assert.Same(lure.fishPosition, hooked.Transform.Parent);
        Assert.Equal(new Vector3(GameMgr.GameData.GetFishBattleScale(kind)), hooked.Transform.LocalScale);
        Assert.Equal(lure.fishPosition!.GameObject.Layer, hooked.Layer);
        Assert.Same(FishModel.Mouth(hooked), lure.fishEdge());
        Sell(LandFromHook(host));

        Assert.All(school.targetFish.Take(TargetManager.TargetFishCount), member =>
        {
            var model = member.objFish!;
            Assert.Contains(model, kept);
            Assert.Same(member.trFish, model.Transform.Parent);
            Assert.True(model.ActiveInHierarchy);
            Assert.Equal(SchoolFish.ModelOffset, model.Transform.LocalPosition);
            Assert.Equal(Vector3.One, model.Transform.LocalScale);
            Assert.Equal(member.trFish!.GameObject.Layer, FishModel.Mouth(model).GameObject.Layer);
            Assert.True(model.GetComponent<Shoal.Engine.Animation.Animator>()!.IsPlaying);
        });
        // The landed fish went back among them: a member's now, or kept hidden under the school, with nothing of the lure's on it.
        Assert.True(hooked.IsAlive());
        Assert.Equal(0, FishModel.Mouth(hooked).ChildCount);
        Assert.Equal(1, FishModel.Mouth(hooked).Parent!.ChildCount);
        Assert.True(school.targetFish.Any(f => f.objFish == hooked) || (!hooked.ActiveSelf && hooked.Transform.Parent == school.Transform));
    }

    /// <summary>Reels a hooked fish in with care until the result screen shows.</summary>
    private static HeadlessHost LandFromHook(HeadlessHost host)
    {
        for (var i = 0; i < Fights.FightBudget && Map.GetStates() == BATTLE_STATE.Battle; i++)
        {
            host.Reel();
        }
        Assert.Equal(BATTLE_STATE.Result, Map.GetStates());
        host.Release();
        host.StepUntil(() => host.IsShown(UIResultNames.Panel), 600, "the result screen");
        return host;
    }

    [Fact]
    public async Task The_frames_that_take_the_landing_and_the_badge_report_answers_allocate_under_a_kilobyte_each()
    {
        await using var play = await InFirstSpotAsync();
        var host = play.Host;
        host.CastAndHook();
        host.StepUntil(() => Map.GetStates() == BATTLE_STATE.Result, 3000, "the fish reeled in");
        host.Release();
        // The record is written and the reply read on the pool thread: the frame only hands them over.
        var answered = new List<long>();
        for (var frame = 0; frame < 600; frame++)
        {
            var locked = UIMgr.Instance.IsNetworkLock();
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (locked && !UIMgr.Instance.IsNetworkLock())
            {
                answered.Add(bytes);
            }
        }
        Assert.True(answered.Count >= 2, $"{answered.Count} answers came (the landing's and a badge report's were due)");
        Assert.All(answered, bytes => Assert.True(bytes < 1024, $"an answer's frame allocated {bytes} bytes"));
    }
    /// <summary>
    /// Casts, hooks the bite, hits the first fish's jump as a player does (a new pull at each of
    /// its moves in the air) and reels it in with care, until the result screen shows.
    /// </summary>
    private static void LandHittingItsJump(HeadlessHost host)
    {
        host.CastAndHook();
        host.Release();
        host.Step();
        host.StepUntil(() => Map.mLureMgr!.GetFishStatus() == FishStatus.jump, Fights.FightBudget, "the fish's first jump");
        while (Map.mLureMgr!.GetFishStatus() == FishStatus.jump)
        {
            host.Hold(Casting.Water);
            host.Step();
            host.Release();
            host.Step();
        }
        for (var i = 0; i < Fights.FightBudget && Map.GetStates() == BATTLE_STATE.Battle; i++)
        {
            host.Reel();
        }
        Assert.Equal(BATTLE_STATE.Result, Map.GetStates());
        host.Release();
        host.StepUntil(() => host.IsShown(UIResultNames.Panel), 600, "the result screen");
    }

    /// <summary>
    /// Steps from the count until the count-up's end has started this many requests: the bytes of
    /// each frame from the first one's, and what each request was (<see cref="NewSpot"/>, or the
    /// badge type a report counts) in the order they started, the network lock held through all of them.
    /// </summary>
    private static (List<long> Frames, List<int> Started) CountUpsEnd(HeadlessHost host, int requests)
    {
        var network = GameMgr.Network!;
        var started = new List<PacketItem>(8);
        var frames = new List<long>(8);
        network.Intercept = item =>
        {
            started.Add(item);
            return false;
        };
        try
        {
            for (var frame = 0; frame < 900 && started.Count < requests; frame++)
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                host.Step();
                var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                if (started.Count > 0)
                {
                    frames.Add(bytes);
                    Assert.True(UIMgr.Instance.IsNetworkLock(), "the network lock dropped between the requests");
                }
            }
            host.Step(5);
        }
        finally
        {
            network.Intercept = null;
        }
        return (frames, [.. started.Select(What)]);
    }

    private const int NewSpot = -1;

    private static int What(PacketItem request) => request.packet_number == Shoal.Protocol.FishingPackets.OpenSpot.Number ? NewSpot
        : request.Record<Shoal.Protocol.Send_1504>().badgeNum - MissionMgr.FirstBadgeNumber;

    [Fact]
    public async Task The_count_ups_end_starts_its_badge_reports_in_frames_under_a_kilobyte_for_a_worlds_first_fish_later_ones_and_a_new_spots()
    {
        await using var play = await InFirstSpotAsync();
        var host = play.Host;
        var spotFish = GameMgr.GameData!.mapFishList[0];
        var kinds = new List<int>();

        // The world's first result: its stars and its jump hits are the world's first reports, in one frame.
        LandHittingItsJump(host);
        kinds.Add(Map.battleData!.fish_id);
        Assert.True(Map.battleData.count_jump_hit > 0, "the first fish's jumps were never hit");
        var (first, firstStarted) = CountUpsEnd(host, 2);
        Sell(host);
        // A fish of a kind not caught before gives stars again; its fight hit a jump and guarded an attack.
        kinds.Add(spotFish.First(f => !kinds.Contains(f) && GameMgr.GameData.GetFishGradeFromID(f) == 0));
        LandAndOpen(host, kinds[^1]);
        Map.battleData!.count_jump_hit = 1;
        Map.battleData.count_guard_attack = 1;
        var (later, laterStarted) = CountUpsEnd(host, 3);
        Sell(host);
        // One more, whose catch opens the next spot: the count-up's end reports the spot first.
        var spots = GameMgr.GameData.mapInfoDataList!.data!;
        spots[0].mapOpenCnt = 0;
        spots[1].IsOpen = false;
        kinds.Add(spotFish.First(f => !kinds.Contains(f) && GameMgr.GameData.GetFishGradeFromID(f) == 0));
        LandAndOpen(host, kinds[^1]);
        Map.battleData!.count_jump_hit = 1;
        var (opening, openingStarted) = CountUpsEnd(host, 3);

        Assert.Equal([BadgeRules.StarType, BadgeRules.JumpHitType], firstStarted);
        Assert.Single(first);
        AssertUnderAKilobyte("the first fish's count-up end", first);
        // Two start in the count-up's end, the third in the next frame.
        Assert.Equal([BadgeRules.StarType, BadgeRules.JumpHitType, BadgeRules.GuardType], laterStarted);
        Assert.Equal(2, later.Count);
        AssertUnderAKilobyte("a later fish's count-up end", later);
        // The spot's report has the count-up's end to itself; the reports follow one a frame.
        Assert.Equal([NewSpot, BadgeRules.StarType, BadgeRules.JumpHitType], openingStarted);
        Assert.Equal(3, opening.Count);
        AssertUnderAKilobyte("a new spot's count-up end", opening);
        host.StepUntil(() => !UIMgr.Instance.IsNetworkLock(), 600, "the reports' answers");
        Assert.Equal(1, GameMgr.Instance.missionMgr!.GetBadgeData(BadgeRules.GuardType)!.mCnt);
    }
}
