/*
 * Drives the angler's rig without the rest of the game: the rod's pose and RodManager's states,
 * the reel, the model switcher and the angler's turning. The constructor builds the shared rig in
 * a new world and runs one frame; tests then add the manager they need and wire it by hand.
 * RodManager turns its state into pullValue and shakeValue and passes them to the rod's animator
 * as Act2 and Act1, with ActType choosing which one RodPose bends by. Most values move with time,
 * so the frame counts matter: sixty frames are one second.
 */
using System.Numerics;
using Shoal.Engine;
using Shoal.Engine.Animation;

namespace Shoal.Game.Tests.Fishing;

/// <summary>The angler's rig on its own: the rod's bend and tremble, its states' motion, the reel's spins, the model switcher.</summary>
[Collection(WorldCollection.Name)]
public sealed class RigTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly GameObject _angler;
    private readonly Avatar _avatar;
    private readonly GameObject _rod;
    private readonly Animator _rodAnimator;

    public RigTests()
    {
        _host.World.Log.Echo = false;
        GameModels.Register(_host.World.Resources);
        _angler = AnglerModels.Rig(_host.World);
        _avatar = _angler.GetComponent<Avatar>()!;
        _rod = _angler.Transform.Find(ModelPoints.RodPosition + "/" + AnglerModels.RodName)!.GameObject;
        _rodAnimator = _rod.GetComponent<Animator>()!;
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>The tip's drop below the grip's line, in degrees.</summary>
    private float TipDrop()
    {
        // The vector from grip to tip is split along the rod's own forward and down axes, so the
        // angle is free of where the rod points, and a positive result means the tip hangs below
        // the grip's line.
        var tip = _rod.GetComponent<AnimationEvent>()!.edgePoint!;
        var along = tip.Position - _rod.Transform.Position;
        var forward = _rod.Transform.Forward;
        var drop = -Vector3.Dot(along, _rod.Transform.Up);
        return MathF.Atan2(drop, Vector3.Dot(along, forward)) * Rotations.Rad2Deg;
    }

    /// <summary>
    /// Adds a RodManager on an object of its own and points it at the rig's rod before any frame
    /// runs. It sets no state: the caller picks one with SetWait, SetIdle or Fail.
    /// </summary>
    private RodManager Rod()
    {
        var rod = new GameObject(_host.World, "RodMgr").AddComponent<RodManager>();
        rod.mRodObject = _rod;
        rod.mRodActionAnimator = _rodAnimator;
        rod.mAnimationEvnet = _rod.GetComponent<AnimationEvent>();
        return rod;
    }

    [Theory]
    [InlineData(0f, 0f, 0.01f)]
    [InlineData(0.2f, 5f, 6.5f)]
    [InlineData(0.4f, 10.5f, 12.5f)]
    [InlineData(1f, 26f, 30f)]
    public void The_rod_bends_further_the_heavier_the_load(float load, float min, float max)
    {
        // ActType 1 makes the pose follow Act2, the load; with 0 it follows Act1, the shake.
        _rodAnimator.SetFloat("ActType", 1);
        _rodAnimator.SetFloat("Act2", load);
        _host.Step();
        Assert.InRange(TipDrop(), min, max);
        var pieces = _rod.GetComponent<RodPose>()!.chains[0];
        // The last piece of the chain carries the whole bend, in proportion to the load, while the
        // tip's drop is measured on the straight line from the grip.
        Assert.Equal(load * RodPose.MaxBend, Rotations.Angle(_rod.Transform.Rotation, pieces[^1].Rotation), 1);
    }

    [Fact]
    public void A_trembling_rod_quivers_about_the_bend_of_its_shake_and_the_bend_value_is_left_aside()
    {
        _rodAnimator.SetFloat("ActType", 0);
        _rodAnimator.SetFloat("Act1", 0.4f);
        // A full Act2 is set as a decoy: if it counted, the bend would sit near MaxBend instead of
        // 0.4 of it.
        _rodAnimator.SetFloat("Act2", 1f);
        var bends = new List<float>();
        for (var i = 0; i < 30; i++)
        {
            _host.Step();
            bends.Add(_rod.GetComponent<RodPose>()!.Bend());
        }
        Assert.All(bends, b => Assert.InRange(b, (0.4f * RodPose.MaxBend) - 4.01f, (0.4f * RodPose.MaxBend) + 4.01f));
        // The band of four degrees either way would also accept a rod that stands still, so a
        // spread of more than one degree is asked for too.
        Assert.True(bends.Max() - bends.Min() > 1f);
    }

    [Fact]
    public void The_tip_rides_on_the_equipped_rod_and_moves_to_another_with_it()
    {
        var tip = _rod.GetComponent<AnimationEvent>()!.edgePoint!;
        // The tip hangs on the last piece of the shown rod's chain, so it follows the bend without
        // being moved itself. After SetRod, a frame is run before the new parent is read.
        Assert.Same(_rod.GetComponent<RodPose>()!.chains[0][^1], tip.Parent);
        _avatar.SetRod(5);
        _host.Step();
        Assert.Same(_rod.GetComponent<RodPose>()!.chains[5][^1], tip.Parent);
        Assert.Equal(RodModels.Length, Vector3.Distance(_rod.Transform.Position, tip.Position), 2);
    }

    [Theory]
    [InlineData(12, 1f, 0f)]
    [InlineData(6, 0.5f, 0f)]
    public void A_pull_in_the_wait_bends_the_rod_to_full_in_0_2_s_and_it_relaxes_in_a_third_of_a_second(int pullFrames, float bendAfterPull, float bendAfterRelease)
    {
        var rod = Rod();
        rod.SetWait();
        rod.StartPull();
        _host.Step(pullFrames);
        // The bend rises by 1 in twelve frames, so six give 0.5. The slack of 0.05 below leaves
        // room for the quiver that sets in at full bend.
        Assert.InRange(rod.pullValue, bendAfterPull - 0.051f, bendAfterPull + 0.001f);
        Assert.Equal(rod.pullValue, _rodAnimator.GetFloat("Act2"));
        rod.EndPull();
        // Twenty frames are the third of a second in which a full bend falls back to 0.
        _host.Step(20);
        Assert.Equal(bendAfterRelease, rod.pullValue, 3);
        Assert.Equal(1f, _rodAnimator.GetFloat("ActType"));
    }

    [Fact]
    public void Held_at_full_bend_the_rod_quivers_between_0_95_and_1()
    {
        var rod = Rod();
        rod.SetWait();
        rod.StartPull();
        _host.Step(12);
        var seen = new List<float>();
        for (var i = 0; i < 40; i++)
        {
            _host.Step();
            seen.Add(rod.pullValue);
        }
        Assert.All(seen, v => Assert.InRange(v, 0.95f, 1f));
        // More than five different values rule out a rod that is stuck at one bend or flips
        // between two.
        Assert.True(seen.Distinct().Count() > 5);
    }

    [Fact]
    public void In_the_fight_the_bend_never_drops_below_0_4()
    {
        var rod = Rod();
        rod.SetWait();
        // The hook needs the whole sequence of wait, nibble and bite; the pull on top of it enters
        // Battle and sets the bend to 1 at once, with no frame in between.
        rod.FakeBite();
        rod.Bite();
        rod.StartPull();
        Assert.Equal(RodManager.ROD_STATE.Battle, rod.mStates);
        Assert.Equal(1f, rod.pullValue);
        rod.EndPull();
        _host.Step(60);
        // A second would be ample to relax to 0, as the rod does in the wait, but here the fall
        // stops at 0.4.
        Assert.Equal(0.4f, rod.pullValue, 4);
    }

    [Fact]
    public void A_real_bite_trembles_up_from_the_nibble_to_0_4_within_0_1_s_then_quivers_to_0_45()
    {
        var rod = Rod();
        rod.SetWait();
        rod.FakeBite();
        _host.Step(20);
        Assert.InRange(rod.shakeValue, 0f, 0.05f);
        Assert.Equal(0f, _rodAnimator.GetFloat("ActType"));
        rod.Bite();
        _host.Step(6);
        // Six frames are the 0.1 s of the rise. The lower bound is a little under 0.4 here, and
        // two more frames pass before 0.4 is held as a strict floor.
        Assert.InRange(rod.shakeValue, 0.39f, 0.45f);
        _host.Step(2);
        for (var i = 0; i < 60; i++)
        {
            _host.Step();
            Assert.InRange(rod.shakeValue, 0.4f, 0.45f);
        }
        Assert.Equal(rod.shakeValue, _rodAnimator.GetFloat("Act1"));
    }

    [Theory]
    [InlineData(RodManager.ROD_STATE.Idle, false, RodManager.ROD_STATE.Idle)]
    [InlineData(RodManager.ROD_STATE.Wait, true, RodManager.ROD_STATE.Wait)]
    [InlineData(RodManager.ROD_STATE.FakeBite, true, RodManager.ROD_STATE.FakeBite)]
    [InlineData(RodManager.ROD_STATE.Bite, true, RodManager.ROD_STATE.Battle)]
    public void Only_a_pull_during_the_bite_hooks_and_only_an_idle_rod_ignores_a_pull(RodManager.ROD_STATE state, bool pulling, RodManager.ROD_STATE after)
    {
        var rod = Rod();
        rod.SetIdle();
        // The states are reached by the calls that lead to them, in order: Bite goes through Wait
        // and FakeBite first.
        if (state != RodManager.ROD_STATE.Idle)
        {
            rod.SetWait();
        }
        if (state is RodManager.ROD_STATE.FakeBite or RodManager.ROD_STATE.Bite)
        {
            rod.FakeBite();
        }
        if (state == RodManager.ROD_STATE.Bite)
        {
            rod.Bite();
        }
        rod.StartPull();
        Assert.Equal(pulling, rod.isPullRod);
        Assert.Equal(after, rod.mStates);
    }

    [Theory]
    [InlineData(10f, true)]
    [InlineData(0f, true)]
    [InlineData(-40f, true)]
    [InlineData(-20f, false)]
    public void A_failing_rod_calls_the_lure_back_at_once_unless_it_points_less_than_30_up_and_then_after_its_lift(float pitch, bool atOnce)
    {
        var rod = Rod();
        rod.Transform.Rotation = Rotations.Euler(pitch, 0, 0);
        var target = new GameObject(_host.World, "Target").Transform;
        // The target is put ten units along the rod's own forward line, so looking at it keeps the
        // pitch under test. A negative pitch points up: -20 is 20 degrees up and waits for the
        // lift, while -40 is already past 30.
        target.Position = rod.Transform.Position + Vector3.Transform(new Vector3(0, 0, 10), rod.Transform.Rotation);
        rod.SetLookTarget(target);
        rod.Fail();
        _host.Step();
        Assert.Equal(atOnce, rod.IsCallReturnLure);
        _host.StepUntil(() => rod.IsCallReturnLure, 60, "the lure called back");
        Assert.Equal(RodManager.ROD_STATE.Fail, rod.mStates);
        rod.Fail();
        // A new Fail clears the flag at once, before any frame, so an earlier call cannot be taken
        // for a new one.
        Assert.False(rod.IsCallReturnLure);
    }

    [Fact]
    public void The_cast_whips_the_rod_back_and_forward_and_its_end_leaves_the_rod_waiting()
    {
        var rod = Rod();
        rod.SetIdle();
        rod.StartCasting();
        Assert.Equal(RodManager.ROD_STATE.Casting_Ani, rod.mStates);
        var bends = new List<float>();
        // The condition also serves as the sampler, recording the bend at each check until the rod
        // waits. Bends are signed: below zero is the whip back, above zero the whip forward.
        _host.StepUntil(() =>
        {
            bends.Add(_rod.GetComponent<RodPose>()!.Bend());
            return rod.mStates == RodManager.ROD_STATE.Wait;
        }, 120, "the cast's end");
        Assert.True(bends.Min() < -30f);
        Assert.True(bends.Max() > 30f);
        Assert.True(_rodAnimator.Enabled);
    }

    [Theory]
    [InlineData(7, "reel/Reel_07")]
    [InlineData(12, "reel/Reel_12")]
    [InlineData(0, "reel/Reel_00")]
    public void A_reel_is_loaded_by_its_index_written_with_two_digits_at_least(int index, string path)
    {
        Assert.Equal(path, ReelManager.ReelPath(index));
        Assert.True(_host.World.Resources.HasModel(path));
    }

    [Fact]
    public void The_reel_spins_once_per_start_turns_back_slowly_and_a_stop_after_the_throw_sends_nothing()
    {
        var reel = new GameObject(_host.World, "ReelMgr").AddComponent<ReelManager>();
        reel.LoadReel();
        var animator = reel.mAnimator!;
        reel.Casting();
        Assert.True(animator.IsInState("Casting"));
        // With reelingState at 0 there is no spin to stop, so the call leaves the cast's animation
        // running.
        reel.StopReeling();
        Assert.True(animator.IsInState("Casting"));
        Assert.Equal(0, reel.reelingState);

        reel.SetReeling(true);
        Assert.Equal(1, reel.reelingState);
        Assert.True(animator.IsInState("Spin"));
        Assert.Equal(1f, animator.Speed);
        _host.Step(5);
        var time = animator.NormalizedTime;
        reel.SetReeling(true);
        // Five frames have moved the clip on, so a second start that began the spin again would
        // show as a changed time.
        Assert.Equal(time, animator.NormalizedTime);

        reel.SetReeling(false);
        // reelingState is 0 at rest, 1 while spinning and 2 while turning back. Letting go leads
        // to 2, and only StopReeling brings it to 0.
        Assert.Equal(2, reel.reelingState);
        Assert.True(animator.IsInState("Reverse"));
        Assert.Equal(ReelManager.speed_reverse, animator.Speed);
        reel.StopReeling();
        Assert.Equal(0, reel.reelingState);
        Assert.True(animator.IsInState("Stop"));
    }

    [Fact]
    public void The_handle_turns_while_the_reel_spins()
    {
        var reel = new GameObject(_host.World, "ReelMgr").AddComponent<ReelManager>();
        reel.LoadReel();
        var handle = reel.mReelObject!.Transform.Find(GearModels.Handle)!;
        var before = handle.LocalRotation;
        reel.SetReeling(true);
        _host.Step(6);
        // The local rotation is compared, so a turn of the reel as a whole would not count.
        Assert.True(Rotations.Angle(before, handle.LocalRotation) > 60f);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(-1)]
    public void The_switcher_shows_exactly_the_avatar_asked_for_and_none_outside_the_list(int index)
    {
        _avatar.SetAvatar(index);
        for (var i = 0; i < _avatar.AvatarModel.Length; i++)
        {
            // An index of -1 equals no i, so the loop then demands that all the models are hidden.
            Assert.Equal(i == index, _avatar.AvatarModel[i].ActiveSelf);
        }
    }

    [Theory]
    [InlineData(2, 9)]
    [InlineData(11, 0)]
    [InlineData(12, 12)]
    public void The_switcher_shows_one_rod_and_the_same_glove_on_both_hands(int rod, int glove)
    {
        _avatar.SetRod(rod);
        _avatar.SetHand(glove);
        for (var i = 0; i < AnglerModels.RodCount; i++)
        {
            Assert.Equal(i == rod, _avatar.RodModel[i].ActiveSelf);
        }
        for (var i = 0; i < AnglerModels.GloveCount; i++)
        {
            // One glove index drives two separate lists, so both hands are checked in the same
            // pass.
            Assert.Equal(i == glove, _avatar.LeftHand[i].ActiveSelf);
            Assert.Equal(i == glove, _avatar.RightHand[i].ActiveSelf);
        }
    }

    [Fact]
    public void Loading_the_avatar_already_shown_changes_nothing()
    {
        var holder = new GameObject(_host.World, "AvatarMgr");
        holder.AddComponent(new Animator { Controller = AnglerModels.AvatarClips });
        holder.AddComponent<AnimationEvent>();
        _angler.Transform.SetParent(holder.Transform, worldPositionStays: false);
        var mgr = holder.AddComponent<AvatarMgr>();
        mgr.goAvatar = _angler;
        mgr.LoadAvatar(4);
        Assert.True(_avatar.AvatarModel[4].ActiveSelf);
        Assert.NotNull(mgr.mAniEvent);
        // Showing another model behind the manager's back makes a reload visible: had the second
        // LoadAvatar(4) done anything, model 4 would be back, but model 1 stays.
        _avatar.SetAvatar(1);
        mgr.LoadAvatar(4);
        Assert.True(_avatar.AvatarModel[1].ActiveSelf);
        Assert.Equal(4, mgr.currentIndex);
    }

    [Fact]
    public void The_angler_turns_to_face_its_target_rests_there_and_turns_again_when_the_target_or_it_moves()
    {
        var boat = new GameObject(_host.World, "Boat");
        var angler = new GameObject(_host.World, "AvatarMgr", boat.Transform);
        var mgr = angler.AddComponent<AvatarMgr>();
        var target = new GameObject(_host.World, "Target").Transform;
        target.Position = new Vector3(10, 0, 0);
        mgr.SetLookTarget(target);
        // Off by a right angle, each frame turns it five sixths of the way (50 a second at 60 frames).
        float Off() => MathF.Acos(Math.Clamp(Vector3.Dot(angler.Transform.Forward, Vector3.Normalize(target.Position - angler.Transform.Position)), -1f, 1f)) * Rotations.Rad2Deg;

        _host.Step();
        // The angler starts out facing along z with the target along x, 90 degrees off, and a
        // sixth of that is 15.
        Assert.Equal(15f, Off(), 0.05f);
        _host.Step(10);
        Assert.InRange(Off(), 0f, 0.01f);
        var resting = angler.Transform.Version;
        _host.Step(30);
        // The version is compared because the angle alone cannot tell an angler at rest from one
        // that is still being turned by tiny amounts.
        Assert.Equal(resting, angler.Transform.Version);

        target.Position = new Vector3(0, 0, -10);
        _host.Step();
        Assert.Equal(90f * (1f / 6f), Off(), 0.05f);
        _host.Step(10);
        Assert.InRange(Off(), 0f, 0.01f);
        resting = angler.Transform.Version;
        _host.Step(30);
        Assert.Equal(resting, angler.Transform.Version);

        // The angler is a child of the boat, so turning the boat carries it 90 degrees off a
        // target that has not moved, and the turn has to start again.
        boat.Transform.Rotation = Rotations.Euler(0, 90, 0);
        _host.Step();
        Assert.Equal(15f, Off(), 0.05f);
        _host.Step(10);
        Assert.InRange(Off(), 0f, 0.01f);
    }
}
