/*
 * Checks how an Animator moves through its clips on a headless world: which events it raises, in
 * what order, and what pose it leaves. Popup builds an object with a default Open state and a
 * Close state, and logs each raised event in _events. A test steps the host, at 60 frames a
 * second, and then compares the log, the play state and the scale. Stepping 40 frames first lets
 * the half-second Open clip end, so that a test can clear the log and look at Close alone. xUnit
 * makes a new instance for each test, so the host and the log start fresh.
 */
using System.Numerics;
using Shoal.Engine.Animation;
using Shoal.Engine.UI;

namespace Shoal.Engine.Tests.Animation;

[Collection(WorldCollection.Name)]
public sealed class AnimatorTests : IDisposable
{
    private readonly HeadlessHost _host = new(new WorldOptions { Log = new EngineLog { Echo = false } });
    private readonly List<string> _events = [];

    public void Dispose() => _host.Dispose();

    /// <summary>An "Open" default (0.5 s) and a "Close" clip (1 s) with events, on a UI object.</summary>
    private Animator Popup(string name = "Popup", bool ui = true)
    {
        var open = new AnimationClip("Open", 0.5f).Scale(0, 0f).Scale(0.5f, 1f).Event(0, "OpenStart").EventAtEnd("FinisFadeIn");
        // The events are added out of time order, so a log that reads Early, Middle, Late shows
        // that they are raised by their time and not by the order of adding.
        var close = new AnimationClip("Close", 1f)
            .Scale(0, 1f).Scale(1, 0f)
            .Event(0.75f, "Late").Event(0.25f, "Early").Event(0.5f, "Middle").EventAtEnd("FinishAni");
        var controller = new AnimatorController().State("Open", open).State("Close", close).Default("Open");
        var obj = new GameObject(_host.World, name);
        if (ui)
        {
            // A RectTransform is what makes the animator count as UI and run on real time; without
            // it the clip follows the time scale.
            obj.AddComponent<RectTransform>();
        }
        var animator = new Animator { Controller = controller };
        obj.AddComponent(animator);
        // Added before a test's own handlers, so the log also holds the event on which such a
        // handler acts.
        animator.OnClipEvent.Add(_events.Add);
        return animator;
    }

    [Fact]
    public void Showing_plays_the_default_clip_and_a_trigger_plays_its_clip_raising_events_in_time_order()
    {
        var a = Popup();
        _host.Step(40);
        Assert.Equal(["OpenStart", "FinisFadeIn"], _events);
        Assert.False(a.IsPlaying);
        Assert.Equal(1f, a.NormalizedTime);
        _events.Clear();
        a.SetTrigger("Close");
        Assert.True(a.IsInState("Close"));
        // 30 frames are 0.5 s of the 1 s clip: Early (0.25) and Middle (0.5) have passed, Late
        // (0.75) has not. The scale runs from 1 down to 0, so it stands near a half as well.
        _host.Step(30);
        Assert.Equal(["Early", "Middle"], _events);
        Assert.InRange(a.NormalizedTime, 0.49f, 0.51f);
        Assert.InRange(a.Transform.LocalScale.X, 0.49f, 0.51f);
        _host.Step(31);
        Assert.Equal(["Early", "Middle", "Late", "FinishAni"], _events);
        Assert.False(a.IsPlaying);
    }

    /// <summary>
    /// Eight frames at speed 8 cover 8 * 8 / 60 = 1.07 s, just past the end of the 1 s clip. At
    /// speed -1 the clip starts at its end and 62 frames take it back past 0, so the events come in
    /// reverse.
    /// </summary>
    [Theory]
    [InlineData(8f, 8, new[] { "Early", "Middle", "Late", "FinishAni" })]
    [InlineData(-1f, 62, new[] { "FinishAni", "Late", "Middle", "Early" })]
    public void Every_event_passed_in_a_frame_is_raised_in_order_at_any_speed(float speed, int frames, string[] expected)
    {
        var a = Popup();
        _host.Step(40);
        a.Play("Close", speed > 0 ? 0 : 1);
        a.Speed = speed;
        // Cleared after Play, so the expected FinishAni of the backward run has to come from the
        // steps and not from the jump to the end.
        _events.Clear();
        _host.Step(frames);
        Assert.Equal(expected, _events);
        Assert.False(a.IsPlaying);
    }

    [Fact]
    public void Speed_zero_pauses_the_clip_and_reads_back()
    {
        var a = Popup();
        _host.Step(40);
        a.SetTrigger("Close");
        _host.Step(10);
        a.Speed = 0;
        var at = a.NormalizedTime;
        // 100 frames would end the clip at normal speed. At speed 0 it must hold its place and
        // still count as playing, which tells a pause from a stop.
        _host.Step(100);
        Assert.Equal(0f, a.Speed);
        Assert.Equal(at, a.NormalizedTime);
        Assert.True(a.IsPlaying);
    }

    [Fact]
    public void Hiding_while_playing_stops_the_clip_without_its_end_and_showing_again_restarts_the_default()
    {
        var a = Popup();
        _host.Step(40);
        a.SetTrigger("Close");
        _host.Step(20);
        _events.Clear();
        // Hidden 20 frames into a 60-frame clip, so Late and FinishAni are still to come. The 120
        // frames below would raise both if the clip ran on unseen.
        a.GameObject.SetActive(false);
        var pose = a.Transform.LocalScale;
        _host.Step(120);
        Assert.Empty(_events);
        Assert.Equal(pose, a.Transform.LocalScale);
        a.GameObject.SetActive(true);
        // Showing the object enters the default state at once, before a frame is stepped; Close is
        // not taken up again.
        Assert.True(a.IsInState("Open"));
        _host.Step(40);
        Assert.Equal(["OpenStart", "FinisFadeIn"], _events);
        Assert.Equal(1f, a.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void A_disabled_animator_keeps_its_pose_when_its_object_is_shown_and_ignores_triggers()
    {
        var a = Popup();
        _host.Step(40);
        a.SetTrigger("Close");
        // 70 frames end Close and leave the scale at 0, the pose that must outlast the hiding and
        // showing below.
        _host.Step(70);
        a.Enabled = false;
        a.GameObject.SetActive(false);
        a.GameObject.SetActive(true);
        _events.Clear();
        // Had this trigger or the showing started a clip, its events would be in the log after 60
        // frames. Only enabling the animator again starts the default clip.
        a.SetTrigger("Close");
        _host.Step(60);
        Assert.Empty(_events);
        Assert.Equal(0f, a.Transform.LocalScale.X, 3);
        a.Enabled = true;
        _host.Step(40);
        Assert.Equal(["OpenStart", "FinisFadeIn"], _events);
    }

    [Fact]
    public void A_trigger_fired_by_an_event_handler_starts_at_once_and_drops_the_rest_of_the_old_clip()
    {
        var a = Popup();
        _host.Step(40);
        a.OnClipEvent.Add(e =>
        {
            if (e == "Middle")
            {
                a.SetTrigger("Open");
            }
        });
        _events.Clear();
        a.SetTrigger("Close");
        // At speed 10 a frame covers 0.17 s, so Middle is reached after about three frames. Open
        // then needs about three more, which fits in the six steps only if the speed carries over
        // to the new clip; at speed 1 it would take 30.
        a.Speed = 10;
        _host.Step(6);
        Assert.Equal(["Early", "Middle", "OpenStart", "FinisFadeIn"], _events);
    }

    [Fact]
    public void A_completion_handler_can_disable_the_animator_and_nothing_more_is_raised()
    {
        var a = Popup();
        _host.Step(40);
        a.OnClipEvent.Add(e =>
        {
            if (e == "Early")
            {
                a.Enabled = false;
            }
        });
        _events.Clear();
        a.SetTrigger("Close");
        // Six frames at this speed cover the whole 1 s clip, so Middle, Late and FinishAni would
        // follow if disabling did not stop it within the event.
        a.Speed = 10;
        _host.Step(6);
        Assert.Equal(["Early"], _events);
    }

    [Theory]
    [InlineData(ClipTestMode.AtOnce, 1, 1)]
    [InlineData(ClipTestMode.AfterFrames, 3, 3)]
    public void The_test_mode_ends_clips_after_the_set_frames_with_all_their_events_in_order(ClipTestMode mode, int frames, int framesToEnd)
    {
        AnimatorSystem.Of(_host.World).TestMode = mode;
        AnimatorSystem.Of(_host.World).TestFrames = frames;
        var a = Popup();
        // Open is itself ended by the test mode, so these few frames are enough to get it out of
        // the way before Close is measured.
        _host.Step(1 + framesToEnd);
        _events.Clear();
        a.SetTrigger("Close");
        // One frame short of the end, which is no step at all for AtOnce. The clip must still be
        // playing here and end on the very next frame, though Close normally takes 60.
        _host.Step(framesToEnd - 1);
        Assert.True(a.IsPlaying);
        _host.Step();
        Assert.False(a.IsPlaying);
        Assert.Equal(["Early", "Middle", "Late", "FinishAni"], _events);
    }

    [Fact]
    public void Clip_events_go_to_the_objects_components_as_messages_by_name()
    {
        // Ties the event name to a call on Receiver. The animator knows nothing of the type; the
        // message finds the component on the animator's own object by this registration.
        MessageRegistry.Register<Receiver>("FinishAni", r => r.Calls++);
        var a = Popup();
        var receiver = a.GameObject.AddComponent<Receiver>();
        _host.Step(40);
        a.SetTrigger("Close");
        _host.Step(70);
        Assert.Equal(1, receiver.Calls);
    }

    [Fact]
    public void Tracks_write_child_properties_only_while_the_clip_plays_and_a_state_can_lead_to_the_next()
    {
        var obj = new GameObject(_host.World, "Effect");
        var child = new GameObject(_host.World, "Glow", obj.Transform);
        var clip = new AnimationClip("Flash", 1f).Active(0, true, "Glow").Position(0, Vector3.Zero, "Glow")
            .Position(1, new Vector3(0, 10, 0), "Glow").Active(1, false, "Glow");
        var idle = new AnimationClip("Idle", 1f, loop: true);
        // With no default state nothing plays until the trigger. Flash leads to Idle, which loops
        // and has no tracks.
        var controller = new AnimatorController().State("Flash", clip, next: "Idle").State("Idle", idle).Default(null);
        var a = new Animator { Controller = controller };
        obj.AddComponent(a);
        child.SetActive(false);
        a.SetTrigger("Flash");
        _host.Step(30);
        Assert.True(child.ActiveSelf);
        Assert.InRange(child.Transform.LocalPosition.Y, 4.8f, 5.2f);
        // 61 frames in all, one past the end of Flash, so its last key has hidden the child and
        // Idle has taken over.
        _host.Step(31);
        Assert.False(child.ActiveSelf);
        Assert.True(a.IsInState("Idle"));
        Assert.True(a.IsPlaying);
        // A position set by hand must survive while Idle plays; if Flash still wrote its track,
        // the child would go back to (0, 10, 0).
        child.Transform.LocalPosition = new Vector3(1, 2, 3);
        _host.Step(5);
        Assert.Equal(new Vector3(1, 2, 3), child.Transform.LocalPosition);
    }

    [Fact]
    public void UI_animators_run_on_real_time_and_scene_animators_stop_at_time_scale_zero()
    {
        var ui = Popup("Ui", ui: true);
        var scene = Popup("Scene", ui: false);
        _host.World.Time.TimeScale = 0;
        _host.Step(40);
        Assert.False(ui.IsPlaying);
        Assert.True(scene.IsPlaying);
        Assert.Equal(0f, scene.NormalizedTime);
    }

    [Fact]
    public void An_event_that_hides_a_later_animator_and_shows_another_stops_the_one_and_starts_the_other_the_next_frame()
    {
        var first = Popup("First");
        var hidden = Popup("Hidden");
        var shown = Popup("Shown");
        shown.GameObject.SetActive(false);
        first.OnClipEvent.Add(e =>
        {
            // Runs in the middle of the animators' frame, after first has started and before
            // hidden has had its turn.
            if (e == "OpenStart" && hidden.GameObject.ActiveSelf)
            {
                hidden.GameObject.SetActive(false);
                shown.GameObject.SetActive(true);
            }
        });
        _host.Step();
        Assert.False(hidden.IsPlaying);
        Assert.Equal(0f, hidden.NormalizedTime);
        Assert.True(shown.IsPlaying);
        Assert.Equal(0f, shown.NormalizedTime);
        _host.Step(10);
        // Shown starts one frame late: 10 of Open's 30 frames give 0.33, while first has had 11
        // and stands at 0.37.
        Assert.InRange(shown.NormalizedTime, 0.3f, 0.37f);
        Assert.InRange(first.NormalizedTime, 0.35f, 0.4f);
    }

    private sealed class Receiver : Component
    {
        public int Calls;
    }
}
