/*
 * Runs tweens on a headless host at sixty steps a second and checks two things: that a warmed-up
 * world allocates nothing, and that an old handle cannot reach the tween now in its place. Start
 * builds a tween by its kind's name for the allocation test. The handle tests follow a fixed
 * order: start a tween, let it end, start the next, use the old handle, then follow the next one
 * to its end. What ran is read from positions, IsActive and a list of callback calls.
 */
using System.Numerics;
using Shoal.Engine.Tweens;
using Shoal.Engine.UI;

namespace Shoal.Engine.Tests.Tweens;

/// <summary>The world keeps ended tweens for the next ones: starting one makes nothing, and a handle kept past its tween's end touches nothing.</summary>
[Collection(WorldCollection.Name)]
public sealed class TweenReuseTests : IDisposable
{
    /// <summary>
    /// Static, so the getter and setter passed to Float capture nothing and need no closure.
    /// </summary>
    private static float s_value;

    private readonly HeadlessHost _host = new(new WorldOptions { Log = new EngineLog { Echo = false } });
    /// <summary>
    /// One delegate made in the constructor and passed by each Start call. A capturing lambda
    /// written at the call would allocate inside the measured stretch and spoil the count.
    /// </summary>
    private readonly Action _done;
    private int _completions;

    public TweenReuseTests() => _done = () => _completions++;

    public void Dispose() => _host.Dispose();

    private Transform Thing(string name) => new GameObject(_host.World, name).Transform;

    /// <summary>A tween of the kind on the object (an image and a group beside its transform), eased, delayed and reported.</summary>
    private Tween Start(string kind, GameObject obj)
    {
        var t = obj.Transform;
        // Added the first time and found again afterwards, so the measured round creates no
        // components.
        var image = obj.GetComponent<Image>() ?? obj.AddComponent<Image>();
        var group = obj.GetComponent<CanvasGroup>() ?? obj.AddComponent<CanvasGroup>();
        // The names must match the test's data rows; an unknown one throws, so a misspelt row
        // fails.
        var tween = kind switch
        {
            "MoveTo" => t.MoveTo(Vector3.One, 0.1f),
            "MoveBy" => t.MoveBy(Vector3.UnitY, 0.1f),
            "LocalMoveTo" => t.LocalMoveTo(Vector3.One, 0.1f),
            "LocalMoveX" => t.LocalMoveX(3, 0.1f),
            "LocalMoveY" => t.LocalMoveY(3, 0.1f),
            "RotateTo" => t.RotateTo(new Vector3(0, 90, 0), 0.1f),
            "LocalRotateTo" => t.LocalRotateTo(new Vector3(0, 0, 90), 0.1f),
            "LocalEulerTo" => t.LocalEulerTo(Vector3.Zero, new Vector3(0, 270, 0), 0.1f),
            "ScaleTo" => t.ScaleTo(2f, 0.1f),
            "ScaleXTo" => t.ScaleXTo(0f, 0.1f),
            "PathTo" => t.PathTo(Vector3.UnitY, Vector3.One, Vector3.UnitX, 0.1f, orientAlongPath: true),
            "LocalPathTo" => t.LocalPathTo(Vector3.UnitY, Vector3.One, Vector3.UnitX, 0.1f),
            "FadeTo graphic" => image.FadeTo(0.5f, 0.1f),
            "FadeTo group" => group.FadeTo(0.5f, 0.1f),
            "ColorTo" => image.ColorTo(Color.Red, 0.1f),
            "FillTo" => image.FillTo(0.5f, 0.1f),
            "Float" => TweenExtensions.Float(obj, static () => s_value, static v => s_value = v, 1f, 0.1f, "value"),
            _ => throw new ArgumentOutOfRangeException(nameof(kind)),
        };
        // Delay and duration come to 0.15 s, about 9 steps, so the 20 steps the test runs are
        // ample for the tween to finish.
        return tween.Ease(Ease.OutQuad).Delay(0.05f).OnComplete(_done);
    }

    [Theory]
    [InlineData("MoveTo")]
    [InlineData("MoveBy")]
    [InlineData("LocalMoveTo")]
    [InlineData("LocalMoveX")]
    [InlineData("LocalMoveY")]
    [InlineData("RotateTo")]
    [InlineData("LocalRotateTo")]
    [InlineData("LocalEulerTo")]
    [InlineData("ScaleTo")]
    [InlineData("ScaleXTo")]
    [InlineData("PathTo")]
    [InlineData("LocalPathTo")]
    [InlineData("FadeTo graphic")]
    [InlineData("FadeTo group")]
    [InlineData("ColorTo")]
    [InlineData("FillTo")]
    [InlineData("Float")]
    public void A_warmed_world_starts_and_runs_each_kind_of_tween_without_allocating(string kind)
    {
        // Two at once, so the world keeps two.
        var a = Thing("A").GameObject;
        var b = Thing("B").GameObject;
        // The warm-up round. It adds the components, runs the code once and leaves two ended
        // tweens behind for the measured round to take.
        Start(kind, a);
        Start(kind, b);
        _host.Step(20);

        // Counts bytes for this thread alone, so work on other threads does not disturb the
        // result. Starting and running both lie between the two readings.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Start(kind, a);
        Start(kind, b);
        _host.Step(20);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Each ran to its end: two completions a round.
        Assert.Equal(4, _completions);
    }

    /// <summary>What a kept handle may be asked to do after its tween ended.</summary>
    public enum StaleUse
    {
        /// <summary>
        /// Ends the tween without its completion callback.
        /// </summary>
        Kill,
        /// <summary>
        /// Would finish the tween at once, jumping to its end value and calling the callback.
        /// </summary>
        KillWithCompletion,
        OnComplete,
        /// <summary>
        /// Ease, delay, loops and clock, each of which would change how the next tween runs.
        /// </summary>
        Settings,
        /// <summary>
        /// Gives the tween an owner, through which KillOwnedBy could end it later.
        /// </summary>
        Owner,
    }

    [Theory]
    [InlineData(StaleUse.Kill)]
    [InlineData(StaleUse.KillWithCompletion)]
    [InlineData(StaleUse.OnComplete)]
    [InlineData(StaleUse.Settings)]
    [InlineData(StaleUse.Owner)]
    public void A_handle_kept_past_its_tweens_completion_leaves_the_tween_started_in_its_place_alone(StaleUse use)
    {
        var a = Thing("A");
        // A second object, so that the next tween does not act on the first one's target.
        var b = Thing("B");
        var calls = new List<string>();
        var old = a.LocalMoveX(1, 0.1f).OnComplete(() => calls.Add("old"));
        // The tween takes 0.1 s, 6 steps, so after 10 it has completed and "old" has been
        // recorded.
        _host.Step(10);
        // The next tween started takes the ended one's place.
        var next = b.LocalMoveX(6, 1f).OnComplete(() => calls.Add("next"));

        var owner = a.GameObject.AddComponent<CanvasGroup>();
        switch (use)
        {
            case StaleUse.Kill:
                old.Kill();
                break;
            case StaleUse.KillWithCompletion:
                old.Kill(complete: true);
                break;
            case StaleUse.OnComplete:
                old.OnComplete(() => calls.Add("stale"));
                break;
            case StaleUse.Settings:
                // Game time stands still here: a real-time tween runs on.
                _host.World.Time.TimeScale = 0;
                // Had these reached the next tween, it would wait 5 s, never end, and freeze with
                // game time at scale 0. The position checks below would then fail.
                old.Ease(Ease.InQuad).Delay(5f).Loops(-1, LoopType.PingPong).GameTime();
                break;
            case StaleUse.Owner:
                old.SetOwner(owner);
                // A count of 0 shows that the owner was not attached to the tween now running.
                Assert.Equal(0, TweenSystem.Of(_host.World).KillOwnedBy(owner));
                break;
        }

        Assert.False(old.IsActive);
        Assert.True(next.IsActive);
        // Linear from 0 to 6 over a second, from now: halfway at half a second.
        _host.Step(30);
        // With the old handle's InQuad ease this would read 1.5 instead of 3.
        Assert.Equal(3f, b.LocalPosition.X, 2);
        // 31 steps where 30 would do on paper, so that rounding in the summed time cannot leave
        // the tween just short of its end.
        _host.Step(31);
        Assert.Equal(6f, b.LocalPosition.X);
        // "old" appears once, from its own completion before the handle went stale, and "stale"
        // not at all.
        Assert.Equal(["old", "next"], calls);
        Assert.False(next.IsActive);
    }

    /// <summary>How a kept handle's tween ended before another took its place.</summary>
    public enum Ending
    {
        Killed,
        /// <summary>
        /// Another tween started on the same object pushes out the running one, here a move along Y
        /// ending a move along X.
        /// </summary>
        Replaced,
        TargetDestroyed,
    }

    [Theory]
    [InlineData(Ending.Killed)]
    [InlineData(Ending.Replaced)]
    [InlineData(Ending.TargetDestroyed)]
    public void A_handle_kept_past_a_tween_that_ended_without_completing_neither_completes_nor_kills_the_one_in_its_place(Ending ending)
    {
        var a = Thing("A");
        var b = Thing("B");
        var calls = new List<string>();
        // A full second long and stopped after 5 steps, so it ends partway and its callback has
        // not run.
        var old = a.LocalMoveX(1, 1f).OnComplete(() => calls.Add("old"));
        _host.Step(5);
        switch (ending)
        {
            case Ending.Killed:
                old.Kill();
                break;
            case Ending.Replaced:
                // Lasts 10 s, far beyond the rest of the test, so the replacing tween does not
                // itself end and add a second free place.
                a.LocalMoveY(1, 10f);
                break;
            case Ending.TargetDestroyed:
                _host.World.Destroy(a.GameObject);
                break;
        }
        // Gives the ending time to take effect before the next tween starts.
        _host.Step(2);
        Assert.False(old.IsActive);
        var next = b.LocalMoveX(6, 1f).OnComplete(() => calls.Add("next"));

        // Had this reached the next tween, it would put the object at 6 and record "next" at once.
        // The checks below find it still active and at 0.
        old.Kill(complete: true);

        Assert.True(next.IsActive);
        Assert.Equal(0f, b.LocalPosition.X);
        _host.Step(30);
        Assert.Equal(3f, b.LocalPosition.X, 2);
        _host.Step(31);
        // "old" is missing because its tween never completed, not even through the late request to
        // do so.
        Assert.Equal(["next"], calls);
    }

    [Fact]
    public void The_default_handle_is_an_ended_tween()
    {
        // No tween stands behind a default handle, yet the whole chain must run. Kill with
        // completion is the call that would invoke the callback, which throws if it is ever
        // reached.
        var none = default(Tween);
        none.Ease(Ease.OutBounce).Delay(1).OnComplete(() => throw new InvalidOperationException("never called")).Kill(complete: true);
        Assert.False(none.IsActive);
    }
}
