/*
 * Checks the input a headless host feeds to a world: taps, drags, keys and tilt. The host's calls
 * run frames themselves, and small probe components note in Update what Input shows in each frame,
 * so a list of notes reads as a list of frames. The failures of tapping and of waiting are checked
 * by the text of their messages.
 */
using System.Numerics;

namespace Shoal.Engine.Tests.Kernel;

[Collection(WorldCollection.Name)]
public sealed class InputTests : IDisposable
{
    private readonly HeadlessHost _host = new(new WorldOptions { Profile = DeviceProfile.Phone });

    public void Dispose() => _host.Dispose();

    private sealed class FixedRect(string name, ScreenRect rect) : IScreenRectProvider
    {
        /// <summary>
        /// The rectangle is set even when the name does not match; only the result tells the caller
        /// whether it applies.
        /// </summary>
        public bool TryGetScreenRect(GameObject obj, out ScreenRect r)
        {
            r = rect;
            return obj.Name == name;
        }
    }

    private sealed class TouchLog : Component
    {
        public readonly List<(TouchPhase, Vector2)> Seen = [];

        /// <summary>
        /// Notes each touch of the frame in turn, so a press and a release within one frame would
        /// show as two touches and not be lost.
        /// </summary>
        protected override void Update()
        {
            for (var i = 0; i < Input.TouchCount; i++)
            {
                var t = Input.GetTouch(i);
                Seen.Add((t.Phase, t.Position));
            }
        }
    }

    [Fact]
    public void A_tap_presses_the_centre_of_the_object_in_one_frame_and_releases_in_the_next()
    {
        _host.World.AddScreenRectProvider(new FixedRect("Button", new ScreenRect(100, 200, 50, 20)));
        new GameObject(_host.World, "Button");
        var log = new GameObject(_host.World, "log").AddComponent<TouchLog>();
        _host.Step();
        _host.Tap("Button");
        // The centre is half the size added to the corner: 100 + 50 / 2 = 125 and 200 + 20 / 2 =
        // 210. Both entries carry it, so the finger does not move between press and release.
        Assert.Equal([(TouchPhase.Began, new Vector2(125, 210)), (TouchPhase.Ended, new Vector2(125, 210))], log.Seen);
    }

    [Fact]
    public void A_drag_reports_began_moved_and_ended()
    {
        var log = new GameObject(_host.World, "log").AddComponent<TouchLog>();
        _host.Step();
        _host.Drag(new Vector2(0, 0), new Vector2(100, 0), frames: 4);
        Assert.Equal(TouchPhase.Began, log.Seen[0].Item1);
        // Entry 0 is the press and the four after it are the moves asked for; the last entry is
        // the release, at the target point.
        Assert.All(log.Seen.Skip(1).Take(4), s => Assert.Equal(TouchPhase.Moved, s.Item1));
        Assert.Equal((TouchPhase.Ended, new Vector2(100, 0)), log.Seen[^1]);
    }

    [Fact]
    public void Tapping_fails_clearly_for_missing_hidden_ambiguous_and_unplaced_objects()
    {
        _host.World.AddScreenRectProvider(new FixedRect("Placed", new ScreenRect(0, 0, 10, 10)));
        new GameObject(_host.World, "Twin");
        new GameObject(_host.World, "Twin");
        new GameObject(_host.World, "Hidden").SetActive(false);
        new GameObject(_host.World, "Unplaced");
        Assert.Contains("nothing by that name exists", Assert.Throws<HeadlessException>(() => _host.Tap("Nope")).Message);
        Assert.Contains("hidden: Hidden", Assert.Throws<HeadlessException>(() => _host.Tap("Hidden")).Message);
        Assert.Contains("matches 2 shown objects", Assert.Throws<HeadlessException>(() => _host.Tap("Twin")).Message);
        Assert.Contains("no rectangle", Assert.Throws<HeadlessException>(() => _host.Tap("Unplaced")).Message);
    }

    [Fact]
    public void The_back_key_is_down_for_one_frame_only()
    {
        var seen = new List<bool>();
        var probe = new GameObject(_host.World, "probe").AddComponent<BackProbe>();
        probe.Seen = seen;
        _host.Step();
        _host.PressKey(Key.Escape);
        _host.Step();
        // Each Step adds one value, so PressKey runs two frames itself: one with the key down and
        // one with it up again.
        Assert.Equal([false, true, false, false], seen);
    }

    private sealed class BackProbe : Component
    {
        public List<bool> Seen { get; set; } = [];

        protected override void Update() => Seen.Add(Input.BackKeyDown);
    }

    [Fact]
    public void The_keyboard_gyroscope_reports_per_frame_changes_of_its_tilt_while_enabled()
    {
        _host.Step();
        Input.Gyro.Enabled = true;
        _host.HoldKey(Key.W, true);
        var total = 0f;
        for (var i = 0; i < 10; i++)
        {
            _host.Step();
            // The rate is the change of one frame, so the sum over the frames is the whole tilt
            // reached. Ten frames are enough to come to PullTilt, within three decimals.
            total += Input.Gyro.RotationRateUnbiased.X;
        }
        Assert.Equal(Gyroscope.PullTilt, total, 3);
        _host.HoldKey(Key.W, false);
        // Once the key is let go the tilt runs back, and ten frames bring it to exactly zero.
        _host.Step(10);
        Assert.Equal(0f, Input.Gyro.EmulatedAngles.X);
        _host.Tilt(new Vector3(0, 3, 0));
        Assert.Equal(3f, Input.Gyro.RotationRateUnbiased.Y);
    }

    [Fact]
    public void Step_until_names_what_it_waited_for()
    {
        // The condition is never true, so the wait ends at its limit, and the frame count shows
        // that it ran no further.
        var ex = Assert.Throws<HeadlessException>(() => _host.StepUntil(() => false, maxFrames: 5, what: "the lobby"));
        Assert.Contains("5 frames waiting for the lobby", ex.Message);
        Assert.Equal(5, _host.Frame);
    }
}
