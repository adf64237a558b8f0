/*
 * Checks easing, keyframe curves and Bezier points as plain arithmetic, then plays tweens on
 * objects in a headless world. The world tests share one path: make an object, start a tween on
 * it, step a number of frames, then compare the property, the completion calls or the tween
 * handle. Their numbers rest on a frame of a sixtieth of a second, so 30 steps are half a second.
 * Waits for an end often run a frame or more over, so that rounding in the summed time cannot
 * decide the result.
 */
using System.Numerics;
using Shoal.Engine.Tweens;
using Shoal.Engine.UI;

namespace Shoal.Engine.Tests.Tweens;

public sealed class EasingTests
{
    /// <summary>
    /// The bounce rows land in different arcs of the curve. For 0.2 the first arc gives 7.5625 *
    /// 0.04 = 0.3025, while 0.5 falls in the second arc, 0.8 in the third and 1 in the last.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.OutQuad, 0.25f, 0.4375f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.OutQuart, 0.5f, 0.9375f)]
    [InlineData(Ease.OutBounce, 0.2f, 0.3025f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.OutBounce, 0.8f, 0.94f)]
    [InlineData(Ease.OutBounce, 1f, 1f)]
    [InlineData(Ease.OutQuart, 0f, 0f)]
    public void Easings_give_the_standard_values_at_known_fractions(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    [Fact]
    public void A_curve_passes_through_its_keys_and_holds_beyond_them()
    {
        var curve = new AnimationCurve(new Keyframe(0, 0), new Keyframe(1, 2), new Keyframe(2, 1));
        // Times outside the keys take the value of the nearest end key: 0 before the first, 1
        // after the last.
        Assert.Equal(0f, curve.Evaluate(-1));
        Assert.Equal(2f, curve.Evaluate(1), 4);
        Assert.Equal(1f, curve.Evaluate(5));
        // Flat tangents: halfway between two keys is halfway between their values.
        Assert.Equal(1f, curve.Evaluate(0.5f), 4);
        Assert.Equal(0.5f, AnimationCurve.Linear(0, 0, 1, 1).Evaluate(0.5f), 4);
    }

    [Fact]
    public void A_cubic_bezier_starts_ends_and_passes_its_middle_where_expected()
    {
        Vector3 p0 = new(0, 0, 0), p1 = new(0, 4, 0), p2 = new(4, 4, 0), p3 = new(4, 0, 0);
        Assert.Equal(p0, Bezier.Cubic(p0, p1, p2, p3, 0));
        Assert.Equal(p3, Bezier.Cubic(p0, p1, p2, p3, 1));
        // At one half the weights are 1/8, 3/8, 3/8 and 1/8, so x = 3/8 * 4 + 1/8 * 4 = 2 and y =
        // 3/8 * 4 + 3/8 * 4 = 3.
        Assert.Equal(new Vector3(2, 3, 0), Bezier.Cubic(p0, p1, p2, p3, 0.5f));
    }
}

[Collection(WorldCollection.Name)]
public sealed class TweenTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no tween or object carries
    /// over from one test to another.
    /// </summary>
    private readonly HeadlessHost _host = new(new WorldOptions { Log = new EngineLog { Echo = false } });

    public void Dispose() => _host.Dispose();

    private Transform Thing(string name = "Thing") => new GameObject(_host.World, name).Transform;

    [Fact]
    public void A_tween_moves_by_its_easing_and_reports_completion_once()
    {
        var t = Thing();
        var done = 0;
        t.LocalMoveTo(new Vector3(10, 0, 0), 1f).Ease(Ease.OutQuad).OnComplete(() => done++);
        _host.Step(30);
        // Half the time through OutQuad is 1 - 0.5 * 0.5 = 0.75 of the way, hence 7.5 of 10.
        Assert.Equal(7.5f, t.LocalPosition.X, 2);
        _host.Step(31);
        Assert.Equal(10f, t.LocalPosition.X);
        Assert.Equal(1, done);
        // Ten more frames after the end would show a completion that is raised again.
        _host.Step(10);
        Assert.Equal(1, done);
    }

    [Fact]
    public void A_later_tween_on_the_same_property_replaces_the_earlier_one_whose_completion_never_comes()
    {
        var t = Thing();
        var calls = new List<string>();
        t.LocalMoveTo(new Vector3(10, 0, 0), 1f).OnComplete(() => calls.Add("first"));
        t.ScaleTo(2f, 0.5f).OnComplete(() => calls.Add("scale"));
        _host.Step(15);
        // Moving only Y still takes over from the move of the whole position, because both drive
        // the local position. The scale tween is another property and runs on.
        t.LocalMoveY(5, 0.5f).OnComplete(() => calls.Add("second"));
        _host.Step(60);
        // The scale ends about frame 30 and the second move, begun at frame 15, about frame 45,
        // which fixes this order.
        Assert.Equal(["scale", "second"], calls);
        Assert.Equal(5f, t.LocalPosition.Y, 3);
        // The first move had run 15 of its 60 frames when it was replaced, so X stays near 10 *
        // 0.25 = 2.5.
        Assert.InRange(t.LocalPosition.X, 2.4f, 2.6f);
    }

    [Fact]
    public void A_delay_holds_the_start_value_until_it_has_passed()
    {
        var t = Thing();
        t.LocalPosition = new Vector3(0, 150, 0);
        _host.Step();
        t.LocalMoveY(0, 0.3f).Delay(0.5f).Ease(Ease.OutBounce);
        // The delay is 30 frames, so 29 steps stay inside it. The next 20 reach frame 49, just
        // past the 48 that delay and move take together.
        _host.Step(29);
        Assert.Equal(150f, t.LocalPosition.Y);
        _host.Step(20);
        Assert.Equal(0f, t.LocalPosition.Y, 3);
    }

    [Fact]
    public void Ping_pong_loops_go_there_and_back_and_endless_ones_never_complete()
    {
        var a = Thing("A");
        var b = Thing("B");
        var done = false;
        a.LocalMoveX(4, 0.5f).Loops(2, LoopType.PingPong).OnComplete(() => done = true);
        b.ScaleTo(1.3f, 0.3f).Loops(-1, LoopType.PingPong);
        // Each loop lasts 30 frames: this stop is the far end of the first, and the 31 steps below
        // carry the second back to the start.
        _host.Step(30);
        Assert.Equal(4f, a.LocalPosition.X, 1);
        _host.Step(31);
        Assert.True(done);
        Assert.Equal(0f, a.LocalPosition.X, 3);
        // Ten more seconds are over thirty passes of B's 0.3 second loop, and it must still be
        // running.
        _host.Step(600);
        Assert.True(TweenSystem.Of(_host.World).IsTweening(b.GameObject));
    }

    [Fact]
    public void Tweens_run_on_real_seconds_unless_set_to_game_time()
    {
        var real = Thing("Real");
        var game = Thing("Game");
        real.LocalMoveX(1, 0.5f);
        game.LocalMoveX(1, 0.5f).GameTime();
        // With game time stopped, only the tween on real seconds can advance.
        _host.World.Time.TimeScale = 0;
        _host.Step(60);
        Assert.Equal(1f, real.LocalPosition.X);
        Assert.Equal(0f, game.LocalPosition.X);
    }

    [Fact]
    public void Killing_by_target_stops_its_tweens_and_a_destroyed_target_ends_them_silently()
    {
        var a = Thing("A");
        var b = Thing("B");
        var calls = 0;
        a.LocalMoveX(1, 1f).OnComplete(() => calls++);
        // Position and scale are separate properties, so neither tween replaces the other and the
        // kill below counts two.
        a.ScaleTo(2, 1f).OnComplete(() => calls++);
        b.LocalMoveX(1, 1f).OnComplete(() => calls++);
        _host.Step(10);
        Assert.Equal(2, a.GameObject.KillTweens());
        _host.World.Destroy(b.GameObject);
        // Runs well past the one second each tween had, so a completion still pending would have
        // been called by now.
        _host.Step(100);
        Assert.Equal(0, calls);
        Assert.Equal(0, TweenSystem.Of(_host.World).ActiveCount);
    }

    [Fact]
    public void A_tween_killed_with_its_completion_jumps_to_its_end_and_completes_once_and_one_killed_without_stays_put_and_never_completes()
    {
        var a = Thing("A");
        var b = Thing("B");
        int aDone = 0, bDone = 0;
        var finished = a.LocalMoveX(4, 1f).OnComplete(() => aDone++);
        var stopped = b.LocalMoveX(4, 1f).OnComplete(() => bDone++);
        _host.Step(30);

        finished.Kill(complete: true);
        stopped.Kill();
        // Kept so that the later steps can show B does not move after its kill.
        var stoppedAt = b.LocalPosition.X;

        Assert.Equal(4f, a.LocalPosition.X);
        Assert.Equal(1, aDone);
        Assert.Equal(2f, stoppedAt, 1);
        Assert.False(finished.IsActive);
        Assert.False(stopped.IsActive);
        // Killing an ended tween again, with its completion or without, does nothing.
        finished.Kill(complete: true);
        stopped.Kill(complete: true);
        _host.Step(60);
        Assert.Equal(1, aDone);
        Assert.Equal(0, bDone);
        Assert.Equal(stoppedAt, b.LocalPosition.X);
    }

    [Fact]
    public void A_tween_that_ran_to_its_end_reads_not_playing_and_a_kill_then_changes_nothing()
    {
        var t = Thing();
        var done = 0;
        var tween = t.ScaleTo(2f, 0.2f).OnComplete(() => done++);
        Assert.True(tween.IsActive);
        _host.Step(15);
        Assert.False(tween.IsActive);
        // Moves the scale off the tween's end value, so a late kill that still jumped to the end
        // would show as 2.
        t.LocalScale = Vector3.One;

        tween.Kill(complete: true);

        Assert.Equal(0, t.GameObject.KillTweens(complete: true));
        Assert.Equal(Vector3.One, t.LocalScale);
        Assert.Equal(1, done);
    }

    [Fact]
    public void A_completion_that_starts_the_next_move_sees_its_own_tween_ended_and_the_next_runs_from_the_next_frame()
    {
        var t = Thing();
        // Declared before the callback that captures them. The callback runs during a later step,
        // when rise already holds its handle.
        Tween rise = default;
        Tween settle = default;
        var riseWasActive = true;
        // It ends in its 30th frame, a little short of half a second.
        rise = t.LocalMoveY(2, 0.49f).OnComplete(() =>
        {
            riseWasActive = rise.IsActive;
            settle = t.LocalMoveY(1, 0.5f);
        });
        _host.Step(30);
        Assert.False(riseWasActive);
        Assert.True(settle.IsActive);
        // Still exactly 2: the move started inside the callback has not advanced in the frame that
        // started it.
        Assert.Equal(2f, t.LocalPosition.Y);
        // Linear from 2 to 1 over half a second: halfway after a quarter.
        _host.Step(15);
        Assert.Equal(1.5f, t.LocalPosition.Y, 2);
        _host.Step(16);
        Assert.Equal(1f, t.LocalPosition.Y);
        Assert.False(settle.IsActive);
    }

    [Fact]
    public void A_hidden_target_keeps_tweening()
    {
        var t = Thing();
        t.GameObject.SetActive(false);
        t.ScaleTo(0f, 0.2f);
        // The tween needs 12 frames, and the target is inactive for all of them.
        _host.Step(15);
        Assert.Equal(0f, t.LocalScale.X);
    }

    [Fact]
    public void Alpha_fill_and_colour_tweens_reach_their_ends()
    {
        var obj = new GameObject(_host.World, "Gauge");
        var img = obj.AddComponent<Image>();
        img.Type = ImageType.Filled;
        img.FillAmount = 0;
        img.FillTo(0.8f, 0.3f).Ease(Ease.OutQuart);
        img.ColorTo(Color.Red, 0.3f);
        // Both tweens last 18 frames and run side by side on one image, since fill and colour are
        // separate properties.
        _host.Step(20);
        Assert.Equal(0.8f, img.FillAmount, 4);
        Assert.Equal(Color.Red, img.Color);
        img.FadeTo(0, 0.1f);
        _host.Step(10);
        Assert.Equal(0f, img.Alpha);
    }

    [Fact]
    public void A_path_tween_follows_the_curve_and_can_face_along_it()
    {
        var t = Thing();
        // The object's own position, here the origin, is the curve's first point. The three
        // vectors are the two control points and the end, so the middle is (2, 3, 0).
        t.PathTo(new Vector3(0, 4, 0), new Vector3(4, 4, 0), new Vector3(4, 0, 0), 1f, orientAlongPath: true);
        _host.Step(30);
        Assert.Equal(2f, t.Position.X, 1);
        Assert.Equal(3f, t.Position.Y, 1);
        // Halfway the curve runs along +x.
        Assert.Equal(1f, t.Forward.X, 1);
        _host.Step(31);
        Assert.Equal(new Vector3(4, 0, 0), t.Position);
    }
}
