/*
 * Checks the UIMap rules that turn a sideways drag or a device tilt into an aim value or a
 * PullStatus. The drag rules depend only on their arguments, so tables of values cover them. The
 * tilt rule carries state between frames: Tilt holds the bases, their targets and the last status
 * and passes them back in, so a result depends on the number and order of Frame calls before it.
 */
namespace Shoal.Game.Tests.Fishing;

public sealed class PullInputTests
{
    private const float Dt = 1f / 60f;

    /// <summary>
    /// Past 100 units the value grows over the next 200 and is capped at 1: 200 gives (200 - 100) /
    /// 200 = 0.5. Exactly 100 is sent although its value is still 0.
    /// </summary>
    [Theory]
    [InlineData(0f, false, 0f)]
    [InlineData(99f, false, 0f)]
    [InlineData(-99f, false, 0f)]
    [InlineData(100f, true, 0f)]
    [InlineData(-100f, true, 0f)]
    [InlineData(200f, true, 0.5f)]
    [InlineData(-200f, true, -0.5f)]
    [InlineData(300f, true, 1f)]
    [InlineData(-300f, true, -1f)]
    [InlineData(500f, true, 1f)]
    [InlineData(-500f, true, -1f)]
    public void An_aim_drag_sends_nothing_in_its_dead_zone_and_at_most_full_speed(float dx, bool sent, float value)
    {
        Assert.Equal(sent, UIMap.TryAimValue(dx, out var v));
        Assert.Equal(value, v, 4);
    }

    [Theory]
    [InlineData(0f, true, PullStatus.Pull)]
    [InlineData(-149f, true, PullStatus.Pull)]
    [InlineData(-150f, true, PullStatus.Pull_Left)]
    [InlineData(149f, true, PullStatus.Pull)]
    [InlineData(150f, true, PullStatus.Pull_Right)]
    [InlineData(-400f, true, PullStatus.Pull_Left)]
    [InlineData(0f, false, PullStatus.Release)]
    [InlineData(-150f, false, PullStatus.Release)]
    public void A_touch_pulls_and_a_side_drag_pulls_to_a_side(float dx, bool enabled, PullStatus expected) =>
        Assert.Equal(expected, UIMap.TouchPullStatus(dx, enabled));

    /// <summary>The tilt rule fed frame by frame from a device held at the given angles.</summary>
    private sealed class Tilt
    {
        public float PullBase, PullTarget, SideBase, SideTarget;
        public PullStatus Status;

        /// <summary>
        /// The last status goes in and the new one replaces it, because the same angle can be too
        /// little to start a pull yet enough to keep one going.
        /// </summary>
        public PullStatus Frame(float pull, float side, bool enabled = true) =>
            Status = UIMap.TiltPullStatus(ref PullBase, ref PullTarget, ref SideBase, ref SideTarget, pull, side, Status, Dt, enabled);
    }

    [Theory]
    [InlineData(29.9f, PullStatus.Release)]
    [InlineData(30f, PullStatus.Pull)]
    [InlineData(45f, PullStatus.Pull)]
    [InlineData(-20f, PullStatus.Release)]
    public void Tilting_back_pulls_from_thirty_units_past_the_base(float pull, PullStatus expected) =>
        Assert.Equal(expected, new Tilt().Frame(pull, 0));

    [Fact]
    public void A_device_held_still_after_a_pull_keeps_pulling_until_it_comes_back_down_to_the_base()
    {
        var tilt = new Tilt();
        Assert.Equal(PullStatus.Pull, tilt.Frame(45, 0));
        for (var i = 0; i < 120; i++)
        {
            Assert.Equal(PullStatus.Pull, tilt.Frame(45, 0));
        }
        // The base crept up at 6 units a frame and stopped 30 below the device.
        Assert.Equal(15f, tilt.PullBase, 3);
        // A running pull no longer needs the thirty units that started it: 15.1 is still above the
        // base and holds, 15 is level with it and lets go.
        Assert.Equal(PullStatus.Pull, tilt.Frame(15.1f, 0));
        Assert.Equal(PullStatus.Release, tilt.Frame(15f, 0));
    }

    [Fact]
    public void The_base_moves_at_most_three_hundred_sixty_units_a_second()
    {
        var tilt = new Tilt();
        Assert.Equal(PullStatus.Pull, tilt.Frame(90, 0));
        // The pull drags the target up behind the device; the base follows from the next frame.
        tilt.Frame(90, 0);
        // Two frames in, the target stands at 90 - 30 = 60 with the base still at 0; 360 units a
        // second then allows 360 / 60 = 6 on the third frame.
        Assert.Equal(60f, tilt.PullTarget, 3);
        Assert.Equal(0f, tilt.PullBase);
        tilt.Frame(90, 0);
        Assert.Equal(6f, tilt.PullBase, 3);
    }

    [Fact]
    public void A_released_device_lowered_below_the_base_drags_the_base_down_with_it()
    {
        var tilt = new Tilt();
        tilt.Frame(-12, 0);
        tilt.Frame(-12, 0);
        tilt.Frame(-12, 0);
        Assert.Equal(-12f, tilt.PullBase, 3);
        // With the base at -12 a pull starts at -12 + 30 = 18, so 17.9 is just short.
        Assert.Equal(PullStatus.Release, tilt.Frame(17.9f, 0));
        Assert.Equal(PullStatus.Pull, tilt.Frame(18f, 0));
    }

    [Theory]
    [InlineData(10f, PullStatus.Release)]
    [InlineData(10.1f, PullStatus.Release_Right)]
    [InlineData(-10f, PullStatus.Release)]
    [InlineData(-10.1f, PullStatus.Release_Left)]
    public void The_sides_need_ten_units_either_way_of_the_side_base(float side, PullStatus expected) =>
        Assert.Equal(expected, new Tilt().Frame(0, side));

    [Fact]
    public void The_side_base_trails_within_thirty_units_and_a_pull_and_a_side_add_up()
    {
        var tilt = new Tilt();
        Assert.Equal(PullStatus.Pull_Right, tilt.Frame(40, 50));
        Assert.Equal(20f, tilt.SideTarget, 3);
        for (var i = 0; i < 10; i++)
        {
            tilt.Frame(40, 50);
        }
        Assert.Equal(20f, tilt.SideBase, 3);
        // Back to 31 units: still right of the base by more than the dead zone.
        Assert.Equal(PullStatus.Pull_Right, tilt.Frame(40, 31));
        // Against the side base of 20, 29 is only 9 away and loses its side, while 9.9 lies 10.1
        // to the left. Both stay within thirty units, so the base does not follow them.
        Assert.Equal(PullStatus.Pull, tilt.Frame(40, 29));
        Assert.Equal(PullStatus.Pull_Left, tilt.Frame(40, 9.9f));
    }

    [Fact]
    public void With_pulling_disabled_every_tilt_is_a_release()
    {
        // Both angles are past their thresholds, so only the flag can account for a release
        // without a side.
        var tilt = new Tilt();
        Assert.Equal(PullStatus.Release, tilt.Frame(60, 40, enabled: false));
        Assert.Equal(PullStatus.Release, tilt.Frame(60, -40, enabled: false));
    }
}
