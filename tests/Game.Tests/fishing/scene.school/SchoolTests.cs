/*
 * Drives a school of fish directly, with no screens or rod, and reads back what the school and its
 * members decide. Build comes first in each test that needs a school: it seeds the shared random
 * sequence, lays the path and steps the frame that makes the members. CastWith then takes chosen
 * members through aim and cast, and OpenHookWindow runs both and goes on to an open bite window.
 * Tests write positions straight onto the members, so distances to the aim or the lure are exact
 * when the next call or frame reads them.
 */
using System.Numerics;
using Shoal.Engine;

namespace Shoal.Game.Tests.Fishing;

/// <summary>
/// The school on its own: the spot's school built by the scene's builder on a straight fish path,
/// with a lure, stepped in a headless world on the game's own random sequence.
/// </summary>
[Collection(WorldCollection.Name)]
public sealed class SchoolTests : IDisposable
{
    /// <summary>The path runs 18 across at the school's depth, 15 out; the lure floats over its middle, and the school meets it under the float.</summary>
    private static readonly Vector3 PathStart = new(-9, MapScene.SchoolDepth, 15);
    /// <summary>
    /// With the start at -9 the path is 18 long, so the five group points at steps of a quarter
    /// stand at X -9, -4.5, 0, 4.5 and 9.
    /// </summary>
    private static readonly Vector3 PathEnd = new(9, MapScene.SchoolDepth, 15);
    /// <summary>
    /// Distances to the lure are measured from here, at the school's depth, and not from the lure
    /// object, which sits higher.
    /// </summary>
    private static readonly Vector3 LureAt = new(0, MapScene.SchoolDepth, 15);

    private readonly HeadlessHost _host = new();
    private readonly Transform _lure;
    private TargetManager _school = null!;

    /// <summary>
    /// Runs before every test case, since xUnit makes a new instance of the class for each one; no
    /// world or lure carries over.
    /// </summary>
    public SchoolTests()
    {
        _host.World.Log.Echo = false;
        GameModels.Register(_host.World.Resources);
        FishingRelays.Register();
        _lure = new GameObject(_host.World, "Lure").Transform;
        // Only the height differs from LureAt. Members are expected to aim at LureAt itself, so
        // the school must take X and Z from the lure but keep its own depth.
        _lure.Position = LureAt with { Y = 0.05f };
    }

    public void Dispose() => _host.Dispose();

    /// <summary>Builds the school on a seed and runs its first frame, which makes the members.</summary>
    private TargetManager Build(long seed, bool tutorialDone = true)
    {
        // The seed goes in before anything is built, so the draws that make the members come from
        // it. The sequence and the tutorial flag are both static state that outlives a test, which
        // is why each build sets them again.
        Util.randSeed = seed;
        TutorialMgr.Instance.EnableTutorial = !tutorialDone;
        var curve = new GameObject(_host.World, "Path").AddComponent<BezierCurveScript>();
        curve.objects = new GameObject[4];
        for (var i = 0; i < 4; i++)
        {
            curve.objects[i] = new GameObject(_host.World, "P" + i);
            // Control points at even thirds, X -9, -3, 3 and 9, make a cubic curve run at an even
            // pace. The point at t is then plainly Lerp(PathStart, PathEnd, t), which the
            // assertions rely on.
            curve.objects[i].Transform.Position = Vector3.Lerp(PathStart, PathEnd, i / 3f);
        }
        _school = MapScene.BuildSchool(_host.World, new GameObject(_host.World, MapScene.SchoolRoot));
        // The path and the lure must be in place before the step below, as that first frame
        // already sets the members out along the path.
        _school.bezierCurve = curve;
        _school.trLure = _lure;
        _host.Step();
        return _school;
    }

    private TargetFish Member(int i) => _school.targetFish[i];

    /// <summary>
    /// The position that counts is that of trFish, the transform the tests also write to when they
    /// place a member.
    /// </summary>
    private static Vector3 Body(TargetFish fish) => fish.trFish!.Position;

    /// <summary>Puts every member far off the path's end but the ones a test places.</summary>
    private void ClearTheWater()
    {
        // At (60, 60) a member is about 68 from the path's end, far outside the reach of 5 around
        // the aim, so a cast sends it away unless the test moves it back.
        foreach (var fish in _school.targetFish)
        {
            fish.trFish!.Position = new Vector3(60, MapScene.SchoolDepth, 60);
        }
    }

    /// <summary>Aims, casts and lands the lure with only the given members within reach of the aiming point.</summary>
    private void CastWith(params int[] members)
    {
        _school.ShowTargetRange();
        ClearTheWater();
        foreach (var i in members)
        {
            Member(i).trFish!.Position = _school.Transform.Position + new Vector3(1, 0, 0);
        }
        // Being in range is worked out during a frame. Without this step the cast would go by
        // where the members stood before they were moved.
        _host.Step();
        // No frame runs between the two calls, so the chosen members go from gathering to waiting
        // without swimming; callers then place them around the lure.
        _school.StartCasting();
        _school.EndCasting();
    }

    [Theory]
    [InlineData(1L)]
    [InlineData(77L)]
    [InlineData(123_456L)]
    public void The_fifteen_members_stand_in_five_groups_along_the_path_and_the_bait_slots_stay_empty(long seed)
    {
        Build(seed);
        for (var i = 0; i < TargetManager.TargetFishCount; i++)
        {
            // The integer division comes first and puts three members in a group: member 7 gives 7
            // / 3 = 2, so t is 0.5 and the group's X is 0.
            var group = Vector3.Lerp(PathStart, PathEnd, i / 3 * 0.25f);
            var body = Body(Member(i));
            // One frame of swimming at most 1.2 per second moves a member by 0.02 at most.
            Assert.InRange(body.X - group.X, -2.03f, 2.03f);
            Assert.InRange(body.Z - group.Z, -6.03f, 6.03f);
            Assert.Equal(TargetFish.State.Idle, Member(i).mStates);
            Assert.True(Member(i).GameObject.ActiveSelf);
            Assert.NotNull(Member(i).objFish);
        }
        // The slots past the drawn members are held for bait fish, and stay gone and inactive
        // until MakeFishByBait fills one.
        for (var i = TargetManager.TargetFishCount; i < MapScene.SchoolSlots; i++)
        {
            Assert.Equal(TargetFish.State.Gone, Member(i).mStates);
            Assert.False(Member(i).GameObject.ActiveSelf);
        }
        Assert.Equal(TargetManager.STATE.Idle, _school.mStates);
        Assert.Equal(0.5f, _school.targetMovePoint);
        Assert.True(Vector3.Distance(Vector3.Lerp(PathStart, PathEnd, 0.5f), _school.Transform.Position) < 1e-4f);
    }

    [Theory]
    [InlineData(5L)]
    [InlineData(2024L)]
    public void The_same_seed_draws_the_same_school(long seed)
    {
        Build(seed);
        // Seeded again because Build's first frame has already drawn from the sequence. The second
        // Reset runs on without a new seed and must differ, which shows that Reset really draws;
        // the third, seeded once more, must match the first exactly.
        Util.randSeed = seed;
        _school.Reset();
        var first = _school.targetFish.Select(f => (Body(f), f.trMoveTarget!.Position, f.moveSpeed)).ToArray();
        _school.Reset();
        Assert.NotEqual(first, _school.targetFish.Select(f => (Body(f), f.trMoveTarget!.Position, f.moveSpeed)).ToArray());
        Util.randSeed = seed;
        _school.Reset();
        Assert.Equal(first, _school.targetFish.Select(f => (Body(f), f.trMoveTarget!.Position, f.moveSpeed)).ToArray());
    }

    [Theory]
    [InlineData(3L)]
    [InlineData(40L)]
    [InlineData(999L)]
    public void A_wandering_member_swims_to_a_group_point_at_least_4_away_at_0_6_to_1_2(long seed)
    {
        Build(seed);
        for (var i = 0; i < TargetManager.TargetFishCount; i++)
        {
            var fish = Member(i);
            var target = fish.trMoveTarget!.Position;
            // A target may belong to any of the five groups, not just the member's own. The bounds
            // of 2 and 6 need no slack here, since swimming moves the body and not the target.
            var nearGroup = Enumerable.Range(0, 5).Any(k =>
            {
                var p = Vector3.Lerp(PathStart, PathEnd, k * 0.25f);
                return MathF.Abs(target.X - p.X) <= 2f && MathF.Abs(target.Z - p.Z) <= 6f;
            });
            Assert.True(nearGroup, $"member {i}'s target {target} is near no group point");
            Assert.InRange(fish.moveSpeed, 0.6f, 1.2f);
        }
    }

    /// <summary>
    /// The rows fit a slide of 0.3 of the path per second from the middle: 100 frames at full drag
    /// add 0.5 and just reach the end, while one second backwards gives 0.5 - 0.3 = 0.2. Three
    /// seconds backwards would come to -0.4 and are held at 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0.5f)]
    [InlineData(1f, 1.667f, 1f)]
    [InlineData(1f, 5f, 1f)]
    [InlineData(-1f, 1f, 0.2f)]
    [InlineData(-1f, 3f, 0f)]
    public void The_drag_slides_the_aiming_point_along_the_path_and_stops_at_its_ends(float drag, float seconds, float point)
    {
        Build(11);
        _school.SetTargetMoveValue(drag);
        _host.Step((int)MathF.Round(seconds * 60));
        Assert.Equal(point, _school.targetMovePoint, 2);
        // A drag held against an end still counts as moving, so the state follows the drag and not
        // the change in the point.
        Assert.Equal(drag != 0 ? TargetManager.STATE.Move : TargetManager.STATE.Idle, _school.mStates);
        Assert.Equal(Vector3.Lerp(PathStart, PathEnd, _school.targetMovePoint).X, _school.Transform.Position.X, 3);
    }

    /// <summary>
    /// The two distances lie 0.1 either side of the reach. The other members are cleared away, so
    /// the count left after the cast is down to this one alone.
    /// </summary>
    [Theory]
    [InlineData(4.9f, true)]
    [InlineData(5.1f, false)]
    public void A_member_within_5_of_the_aim_is_outlined_gathers_at_the_cast_and_waits_at_the_lure(float distance, bool stays)
    {
        Build(8);
        _school.ShowTargetRange();
        Assert.True(_host.IsShown(MapScene.TargetRange));
        ClearTheWater();
        var fish = Member(4);
        fish.trFish!.Position = _school.Transform.Position + new Vector3(0, 0, distance);
        _host.Step();
        Assert.Equal(stays, fish.bInRange);
        Assert.Equal(stays, fish.outLineEffect!.Enabled);

        _school.StartCasting();
        Assert.Equal(stays ? TargetFish.State.Gather : TargetFish.State.Escape, fish.mStates);
        // The blend tells the two swims apart: 0 for a member that gathers, 1 for one that flees.
        Assert.Equal(stays ? 0f : 1f, fish.objFish!.GetComponent<Shoal.Engine.Animation.Animator>()!.GetFloat(TargetFish.BlendFloat));
        _school.EndCasting();
        Assert.False(_host.IsShown(MapScene.TargetRange));
        Assert.False(fish.outLineEffect.Enabled);
        Assert.Equal(stays ? 1 : 0, _school.GetRemainFishCount());
        Assert.Equal(stays ? TargetFish.State.Wait_Bite : TargetFish.State.Escape, fish.mStates);
        Assert.Equal(TargetManager.STATE.Wait, _school.mStates);
    }

    [Theory]
    [InlineData(21L)]
    [InlineData(500L)]
    public void A_gathering_member_aims_2_to_5_around_the_aim_and_a_waiting_one_3_to_8_around_the_lure(long seed)
    {
        Build(seed);
        _school.ShowTargetRange();
        ClearTheWater();
        var fish = Member(0);
        fish.trFish!.Position = _school.Transform.Position;
        _host.Step();
        _school.StartCasting();
        var gather = fish.trMoveTarget!.Position - _school.Transform.Position;
        Assert.InRange(gather.Length(), 2f, 5f);
        // The target must also be 4 from the member itself. This one sits practically on the aim,
        // so both rules together leave a ring of about 4 to 5.
        Assert.True(Vector3.Distance(fish.trMoveTarget.Position, Body(fish)) >= 4f);

        _school.EndCasting();
        var wait = fish.trMoveTarget.Position - LureAt;
        Assert.InRange(wait.Length(), 3f, 8f);
        Assert.Equal(0f, wait.Y, 4);
        // The lure lies right at the aim and no frame has run since the cast, so the same squeeze
        // leaves about 6 to 8 out of the 3 to 8 around the lure.
        Assert.True(Vector3.Distance(fish.trMoveTarget.Position, Body(fish)) >= 6f);
    }

    [Fact]
    public void An_escaping_member_swims_30_away_from_the_aim_and_is_gone_on_arrival()
    {
        Build(13);
        ClearTheWater();
        var fish = Member(2);
        fish.trFish!.Position = _school.Transform.Position + new Vector3(8, 0, 0);
        _school.StartCasting();
        Assert.Equal(TargetFish.State.Escape, fish.mStates);
        // The member stands 8 from the aim straight along X, so fleeing directly away adds the
        // whole 30 to X. No frame has passed since the cast, so its body is still where the flight
        // was reckoned from.
        Assert.Equal(Body(fish).X + 30f, fish.trMoveTarget!.Position.X, 3);
        Assert.InRange(fish.moveSpeed, 1.5f, 3f);
        // Twice its speed: 30 in at most 10 s.
        _host.StepUntil(() => fish.mStates == TargetFish.State.Gone, 700, "the member gone");
        Assert.False(fish.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The ratio is a percentage that is not capped: a fourth earlier biter gives 50 + 4 * 15 =
    /// 110. SetBiteFish is called directly, past the school's own draw, with the member 6 off so
    /// that it is not refused for being too near.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 100)]
    [InlineData(true, 0, 50)]
    [InlineData(true, 1, 65)]
    [InlineData(true, 2, 80)]
    [InlineData(true, 3, 95)]
    [InlineData(true, 4, 110)]
    public void A_chosen_biter_bites_at_50_plus_15_per_earlier_biter_or_always_before_the_bite_lesson(bool lessonDone, int biteCount, int ratio)
    {
        Build(17, tutorialDone: lessonDone);
        CastWith(6);
        var fish = Member(6);
        fish.trFish!.Position = LureAt + new Vector3(0, 0, -6);
        Assert.True(fish.SetBiteFish(biteCount));
        Assert.Equal(ratio, fish.biteRatio);
        Assert.True(fish.isBiteFish);
        Assert.Equal(LureAt, fish.trMoveTarget!.Position);
    }

    [Theory]
    [InlineData(1.9f, false)]
    [InlineData(2.1f, true)]
    public void A_member_nearer_the_lure_than_its_mouth_and_2_refuses_to_bite(float beyondMouth, bool accepts)
    {
        Build(19);
        CastWith(3);
        var fish = Member(3);
        // The limit is the member's own pivotDistance plus 2, so the place is built from that
        // value and the rows fall 0.1 short of it and 0.1 past it.
        fish.trFish!.Position = LureAt + new Vector3(0, 0, -(fish.pivotDistance + beyondMouth));
        Assert.Equal(accepts, fish.SetBiteFish(0));
    }

    [Theory]
    [InlineData(31L)]
    [InlineData(32L)]
    [InlineData(4711L)]
    public void The_school_keeps_drawing_until_a_member_far_enough_from_the_lure_takes_it(long seed)
    {
        Build(seed);
        CastWith(0, 1, 2);
        // Members 0 and 1 start nearer than the distance a biter needs, and member 2 well beyond
        // it. A refused draw must not count as a biter, hence the bite count of 1 below.
        Member(0).trFish!.Position = LureAt;
        Member(1).trFish!.Position = LureAt + new Vector3(0.5f, 0, 0);
        Member(2).trFish!.Position = LureAt + new Vector3(0, 0, -7);
        _host.Step(11);
        Assert.Equal(TargetManager.STATE.Wait, _school.mStates);
        // The school's Battle state begins as soon as a biter is chosen, well before any fish is
        // hooked.
        _host.StepUntil(() => _school.mStates == TargetManager.STATE.Battle, 300, "a biter");
        Assert.Equal(2, _school.biteFishIndex);
        Assert.Equal(1, _school.biteCount);
        Assert.True(Member(2).isBiteFish);
        Assert.False(Member(0).isBiteFish);
    }

    /// <summary>What the first nibble of a cast comes to on each seed, at 50 %: the game's own sequence decides.</summary>
    [Theory]
    [InlineData(100L, true)]
    [InlineData(250L, true)]
    [InlineData(1000L, false)]
    [InlineData(5000L, false)]
    [InlineData(42L, false)]
    [InlineData(31337L, true)]
    public void The_first_nibble_becomes_a_bite_or_the_fish_turns_away_by_the_seeded_draw(long seed, bool bites)
    {
        Build(seed);
        CastWith(5);
        var fish = Member(5);
        fish.trFish!.Position = LureAt + new Vector3(0, 0, -3);
        _host.StepUntil(() => fish.isFakeBite, 600, "the nibble");
        var nibbleAt = _host.Frame;
        Assert.Equal(fish.bitePosition, Body(fish));
        // A nibble can end two ways: the member goes on to Bite, or it is dropped as the biter and
        // its flag is cleared. Waiting for either lets both kinds of seed share the test.
        _host.StepUntil(() => fish.mStates == TargetFish.State.Bite || !fish.isBiteFish, 200, "the nibble's end");
        // Just over 1.2 s of nibbling.
        Assert.Equal(73, _host.Frame - nibbleAt);
        Assert.Equal(bites, fish.mStates == TargetFish.State.Bite);
        Assert.Equal(bites, fish.isBiteFish);
        // Turned away or biting, it stays in the cast.
        Assert.Equal(1, _school.GetRemainFishCount());
    }

    /// <summary>A lone member by the lure, before the bite lesson (so every nibble bites), biting with the window open.</summary>
    private TargetFish OpenHookWindow()
    {
        Build(9, tutorialDone: false);
        CastWith(7);
        var fish = Member(7);
        fish.trFish!.Position = LureAt + new Vector3(0, 0, -3);
        _host.StepUntil(() => fish.mStates == TargetFish.State.Bite, 900, "the bite");
        // Called once the member is in its Bite state; this is the call that shows the timer and
        // starts the window.
        _school.Bite();
        return fish;
    }

    [Fact]
    public void The_hook_window_closing_sends_the_biter_away_and_out_of_the_cast()
    {
        var fish = OpenHookWindow();
        Assert.True(_host.IsShown(MapScene.BiteTimer));
        // Brackets the end of the window: two frames before its nominal length the fish still
        // bites, and two frames after it the fish has fled.
        _host.Step((int)(MapScene.HookWindowSeconds * 60) - 2);
        Assert.Equal(TargetFish.State.Bite, fish.mStates);
        _host.Step(4);
        Assert.False(_host.IsShown(MapScene.BiteTimer));
        Assert.Equal(TargetFish.State.Escape, fish.mStates);
        Assert.False(fish.isBiteFish);
        Assert.Equal(0, _school.GetRemainFishCount());
    }

    [Fact]
    public void Taking_the_lure_back_in_the_hook_window_closes_it_so_it_never_ends_on_the_wound_in_lure()
    {
        var fish = OpenHookWindow();
        // Everything below holds with no frame stepped, so ReturnLure itself must close the timer,
        // drop the biter and put the school back to Move, the state in which the aim slides.
        _school.ReturnLure(LureAt);
        Assert.False(_host.IsShown(MapScene.BiteTimer));
        Assert.Equal(TargetFish.State.Escape, fish.mStates);
        Assert.Equal(TargetManager.STATE.Move, _school.mStates);
        Assert.Equal(0, _school.GetRemainFishCount());
    }

    /// <summary>
    /// The flight is the larger of 6 - distance and 3: from 2.5 it is 3.5, while from 4 the 2 left
    /// over is raised to 3, as is the 0.1 from 5.9.
    /// </summary>
    [Theory]
    [InlineData(1f, 5f)]
    [InlineData(2.5f, 3.5f)]
    [InlineData(4f, 3f)]
    [InlineData(5.9f, 3f)]
    public void A_pull_sends_a_member_within_6_off_by_6_less_its_distance_and_at_least_3(float distance, float flight)
    {
        Build(23);
        CastWith(8);
        var fish = Member(8);
        fish.trFish!.Position = LureAt + new Vector3(distance, 0, 0);
        var body = Body(fish);
        _school.FishAvoid(LureAt);
        Assert.Equal(TargetFish.State.Avoid, fish.mStates);
        var away = fish.trMoveTarget!.Position - body;
        Assert.Equal(flight, away.Length(), 3);
        Assert.True(away.X > 0);
        Assert.Equal(0f, away.Y, 4);
        Assert.Equal(TargetManager.STATE.Wait, _school.mStates);
        // It swims back to the wait once there.
        _host.StepUntil(() => fish.mStates == TargetFish.State.Wait_Bite, 300, "the member back");
    }

    [Fact]
    public void A_pull_leaves_a_member_beyond_6_alone_and_a_biter_out_of_reach_keeps_coming_without_a_second_biter()
    {
        Build(29);
        CastWith(9, 10);
        var biter = Member(9);
        var other = Member(10);
        biter.trFish!.Position = LureAt + new Vector3(0, 0, -7);
        other.trFish!.Position = LureAt + new Vector3(6.5f, 0, 0);
        _host.StepUntil(() => _school.mStates == TargetManager.STATE.Battle, 300, "a biter");
        // Either member may be drawn, so the rest of the test works from the index chosen. Both
        // have been swimming meanwhile and are put back beyond 6 before the pull.
        var chosen = _school.biteFishIndex;
        var before = Member(chosen == 9 ? 10 : 9).trMoveTarget!.Position;
        Member(chosen).trFish!.Position = LureAt + new Vector3(0, 0, -7);
        Member(chosen == 9 ? 10 : 9).trFish!.Position = LureAt + new Vector3(6.5f, 0, 0);

        _school.FishAvoid(LureAt);
        Assert.Equal(TargetFish.State.Wait_Bite, Member(chosen).mStates);
        Assert.True(Member(chosen).isBiteFish);
        Assert.Equal(TargetFish.State.Wait_Bite, Member(chosen == 9 ? 10 : 9).mStates);
        Assert.Equal(before, Member(chosen == 9 ? 10 : 9).trMoveTarget!.Position);
        // Half a second more, in which a school that had gone back to waiting could draw again;
        // the same index and a count of 1 show that it did not.
        _host.Step(30);
        Assert.Equal(chosen, _school.biteFishIndex);
        Assert.Equal(1, _school.biteCount);
    }

    [Fact]
    public void A_pull_after_the_nibble_lets_the_biter_get_away_and_out_of_the_cast()
    {
        Build(37, tutorialDone: false);
        CastWith(11, 12);
        Member(11).trFish!.Position = LureAt + new Vector3(0, 0, -3);
        Member(12).trFish!.Position = LureAt + new Vector3(0, 0, -3.5f);
        _host.StepUntil(() => _school.targetFish.Any(f => f.isFakeBite), 900, "a nibble");
        var biter = _school.targetFish.First(f => f.isFakeBite);
        // The nibbling member is well within 6 of the lure, yet it must escape for good and not
        // merely dodge and return. One of the two stays in the cast, and the school goes back to
        // Wait.
        _school.FishAvoid(LureAt);
        Assert.Equal(TargetFish.State.Escape, biter.mStates);
        Assert.False(biter.isBiteFish);
        Assert.Equal(1, _school.GetRemainFishCount());
        Assert.Equal(TargetManager.STATE.Wait, _school.mStates);
    }

    /// <summary>
    /// The range reaches 0.2 either side of the aim when small and 0.4 otherwise. Where it would
    /// pass an end it is shifted, not cut, so its width holds: 0.1 small gives -0.1 to 0.3, moved
    /// to 0 to 0.4, and 0.95 wide gives 0.55 to 1.35, moved to 0.2 to 1.
    /// </summary>
    [Theory]
    [InlineData(0.5f, true, 0.3f, 0.7f)]
    [InlineData(0.5f, false, 0.1f, 0.9f)]
    [InlineData(0.1f, true, 0f, 0.4f)]
    [InlineData(0f, false, 0f, 0.8f)]
    [InlineData(0.9f, true, 0.6f, 1f)]
    [InlineData(0.95f, false, 0.2f, 1f)]
    public void A_bait_fish_lands_within_its_range_of_the_aim_shifted_onto_the_path(float point, bool small, float lo, float hi)
    {
        var (l, h) = TargetFish.BaitRange(point, small);
        Assert.Equal(lo, l, 4);
        Assert.Equal(hi, h, 4);
    }

    [Fact]
    public void A_bait_fish_jumps_in_outlined_and_wanders_after_its_splash()
    {
        Build(41);
        var fish = Member(TargetManager.TargetFishCount);
        fish.MakeFishByBait(TargetManager.TargetFishCount, 0, 0.5f, true);
        Assert.True(fish.GameObject.ActiveSelf);
        Assert.True(fish.outLineEffect!.Enabled);
        Assert.True(fish.bCheckInRange);
        var animator = fish.objFish!.GetComponent<Shoal.Engine.Animation.Animator>()!;
        Assert.True(animator.IsInState("jump"));
        // Turns the body's X back into a place on the path, read before any frame can move it. The
        // small range around 0.5 is X -3.6 to 3.6.
        var t = (Body(fish).X - PathStart.X) / (PathEnd.X - PathStart.X);
        Assert.InRange(t, 0.3f, 0.7f);
        _host.StepUntil(() => !animator.IsInState("jump"), 200, "the jump's end");
        Assert.Equal(TargetFish.State.Idle, fish.mStates);
        Assert.True(animator.Enabled);
    }
}
