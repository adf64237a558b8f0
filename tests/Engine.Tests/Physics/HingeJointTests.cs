/*
 * Exercises a hinge joint as a pendulum: a lure hanging one unit below a kinematic rod tip, free
 * to swing about the X axis. Rig builds that pair at a chosen starting angle, and each test then
 * changes a body or joint setting, steps the host many frames and checks the angle or position.
 * Together they cover damping, a moving or missing connected body, angle limits, the spring, and a
 * joint or body that is switched off. Settled states are checked with tolerances, while states
 * that must not move at all are compared exactly.
 */
using System.Numerics;

namespace Shoal.Engine.Tests.Physics;

[Collection(WorldCollection.Name)]
public sealed class HingeJointTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>A rod tip (kinematic) at a height and a lure hanging one unit below it, pulled aside by an angle.</summary>
    private (Rigidbody Tip, GameObject Lure, HingeJoint Hinge) Rig(float startAngle)
    {
        // The tip sits at (0, 5, 0). A start angle of 30 puts the lure at (0, 4.134, 0.5), exactly
        // one unit from it. The lure must be placed before the hinge is made, because the anchor
        // is computed from its position.
        var tip = new GameObject(_host.World, "RodTip");
        tip.Transform.Position = new Vector3(0, 5, 0);
        var tipBody = tip.AddComponent(new Rigidbody { IsKinematic = true }) as Rigidbody;
        var lure = new GameObject(_host.World, "Lure");
        var a = startAngle * MathF.PI / 180;
        // Swinging about X: the lure moves in the YZ plane.
        lure.Transform.Position = new Vector3(0, 5 - MathF.Cos(a), MathF.Sin(a));
        lure.AddComponent(new Rigidbody());
        // The pivot sits at the tip, given in the lure's own space.
        var hinge = lure.AddComponent(new HingeJoint
        {
            Anchor = lure.Transform.InverseTransformPoint(tip.Transform.Position),
            Axis = Vector3.UnitX,
            Damping = 1.2f,
        }) as HingeJoint;
        hinge!.ConnectedBody = tipBody;
        return (tipBody!, lure, hinge);
    }

    [Fact]
    public void A_released_lure_swings_and_settles_straight_below_the_pivot()
    {
        var (_, lure, hinge) = Rig(40);
        // The size of the angle is compared because a lure pulled towards +Z counts as turned the
        // negative way about X.
        Assert.Equal(40, MathF.Abs(hinge.Angle), 1);
        _host.Step(20);
        var early = MathF.Abs(hinge.Angle);
        Assert.True(early < 40, $"it swings down ({early})");
        var crossed = false;
        // The side is noted after the first 20 frames; a different sign in any of the next 120
        // means the lure passed the bottom.
        var sign = MathF.Sign(hinge.Angle);
        for (var i = 0; i < 120; i++)
        {
            _host.Step();
            crossed |= MathF.Sign(hinge.Angle) != sign;
        }
        Assert.True(crossed, "it swings through the bottom to the other side");
        _host.Step(60 * 8);
        Assert.True(MathF.Abs(hinge.Angle) < 1f, $"settled at {hinge.Angle}");
        // The joint must keep the arm at its length of one, and swinging about X must leave the X
        // position alone.
        Assert.Equal(1f, Vector3.Distance(lure.Transform.Position, new Vector3(0, 5, 0)), 3);
        Assert.Equal(0f, lure.Transform.Position.X, 4);
    }

    [Fact]
    public void The_swing_loses_height_every_period_by_its_damping()
    {
        var (_, _, hinge) = Rig(30);
        var peaks = new List<float>();
        var last = hinge.Angle;
        // Starting as not rising keeps the release angle itself out of the peaks.
        var rising = false;
        for (var i = 0; i < 60 * 6; i++)
        {
            _host.Step();
            var a = MathF.Abs(hinge.Angle);
            // A peak is the last value before the size of the angle turns down: for 10, 12, 11 it
            // records 12. Using the absolute angle counts the turning points on both sides, so
            // each must be lower than the one on the opposite side before it.
            if (rising && a < last)
            {
                peaks.Add(last);
            }
            rising = a > last;
            last = a;
        }
        Assert.True(peaks.Count >= 4, $"peaks {string.Join(", ", peaks)}");
        for (var i = 1; i < peaks.Count; i++)
        {
            Assert.True(peaks[i] < peaks[i - 1], $"peaks {string.Join(", ", peaks)}");
        }
    }

    [Fact]
    public void The_pivot_rides_on_the_connected_body_as_it_moves()
    {
        var (tip, lure, hinge) = Rig(0);
        tip.Transform.Position += new Vector3(0, 2, 3);
        // The jump sideways sets the lure swinging, so 600 frames are allowed for it to die down.
        // The pivot gets a far tighter tolerance than the lure, which may still sway a little.
        _host.Step(60 * 10);
        Assert.True(Vector3.Distance(hinge.PivotPosition, new Vector3(0, 7, 3)) < 1e-4f);
        Assert.True(Vector3.Distance(lure.Transform.Position, new Vector3(0, 6, 3)) < 0.02f, $"{lure.Transform.Position}");
    }

    [Fact]
    public void A_kinematic_lure_stays_put_and_let_go_it_falls()
    {
        var (_, lure, hinge) = Rig(30);
        var body = lure.GetComponent<Rigidbody>()!;
        body.IsKinematic = true;
        var start = lure.Transform.Position;
        _host.Step(30);
        // Exact equality on purpose: a kinematic body may not drift even by a rounding error.
        Assert.Equal(start, lure.Transform.Position);

        body.IsKinematic = false;
        hinge.Enabled = false;
        _host.Step(30);
        Assert.True(lure.Transform.Position.Y < start.Y - 1f, "with the joint off it falls freely");
        // An unchanged Z shows a straight drop, where a joint still acting would pull the lure
        // along its arc.
        Assert.Equal(start.Z, lure.Transform.Position.Z, 3);
    }

    [Fact]
    public void Nothing_moves_while_game_time_is_stopped()
    {
        var (_, lure, _) = Rig(30);
        var start = lure.Transform.Position;
        // Frames still run, but with no game time passing in them the raised lure must stay
        // exactly where it was.
        _host.World.Time.TimeScale = 0;
        _host.Step(60);
        Assert.Equal(start, lure.Transform.Position);
    }

    [Fact]
    public void Clearing_the_connected_body_pins_the_pivot_where_it_is()
    {
        var (tip, lure, hinge) = Rig(0);
        // The pivot stays at the world point it had at this moment, (0, 5, 0), so moving the tip
        // by 5 afterwards must have no effect on it or the lure.
        hinge.ConnectedBody = null;
        tip.Transform.Position += new Vector3(5, 0, 0);
        _host.Step(60);
        Assert.True(Vector3.Distance(hinge.PivotPosition, new Vector3(0, 5, 0)) < 1e-4f);
        Assert.True(Vector3.Distance(lure.Transform.Position, new Vector3(0, 4, 0)) < 1e-3f);
    }

    /// <summary>
    /// A push of +6 must end at the lower limit of -20, and a push of -6 at the upper limit of 35.
    /// The limits are uneven so that mixing them up would fail.
    /// </summary>
    [Theory]
    // A push along +Z turns it the negative way about X.
    [InlineData(-20f, 20f, 6f, -20f)]
    [InlineData(-5f, 35f, -6f, 35f)]
    public void Limits_stop_the_swing_at_their_angles_and_take_its_speed(float min, float max, float push, float stop)
    {
        var (_, lure, hinge) = Rig(0);
        hinge.UseLimits = true;
        hinge.MinAngle = min;
        hinge.MaxAngle = max;
        // A push hard enough to swing it over the top without a stop.
        var body = lure.GetComponent<Rigidbody>()!;
        body.Velocity = new Vector3(0, 0, push);
        var highest = float.MinValue;
        var lowest = float.MaxValue;
        var restedOnStop = false;
        for (var i = 0; i < 60 * 3; i++)
        {
            _host.Step();
            highest = MathF.Max(highest, hinge.Angle);
            lowest = MathF.Min(lowest, hinge.Angle);
            // One frame at the stop with a velocity of exactly zero is enough, since the lure need
            // not stay there.
            restedOnStop |= MathF.Abs(hinge.Angle - stop) < 0.01f && body.Velocity == Vector3.Zero;
        }
        Assert.True(highest <= max + 0.01f, $"highest {highest}");
        Assert.True(lowest >= min - 0.01f, $"lowest {lowest}");
        // The stop must be reached as well as respected, so the extreme on the pushed side has to
        // equal it.
        Assert.Equal(stop, stop < 0 ? lowest : highest, 0.01f);
        Assert.True(restedOnStop, "at the stop it loses its speed");
        Assert.Equal(1f, Vector3.Distance(lure.Transform.Position, new Vector3(0, 5, 0)), 3);
    }

    [Fact]
    public void Without_limits_the_same_push_swings_it_past_them()
    {
        var (_, lure, hinge) = Rig(0);
        lure.GetComponent<Rigidbody>()!.Velocity = new Vector3(0, 0, 6);
        var highest = float.MinValue;
        for (var i = 0; i < 30; i++)
        {
            _host.Step();
            highest = MathF.Max(highest, MathF.Abs(hinge.Angle));
        }
        // Shows that the limit test means something: the same push alone carries the lure well
        // beyond 20 or 35 degrees.
        Assert.True(highest > 60f, $"highest {highest}");
    }

    [Theory]
    [InlineData(0f, 30f)]
    [InlineData(25f, -10f)]
    public void A_spring_without_gravity_brings_the_swing_to_its_target_angle(float target, float start)
    {
        var (_, lure, hinge) = Rig(start);
        // Without gravity the target angle is the only resting place, so the swing can be expected
        // to end on it.
        lure.GetComponent<Rigidbody>()!.UseGravity = false;
        hinge.UseSpring = true;
        hinge.Spring = 30f;
        hinge.SpringDamper = 4f;
        hinge.TargetAngle = target;
        var crossed = false;
        for (var i = 0; i < 60 * 6; i++)
        {
            _host.Step();
            crossed |= MathF.Sign(hinge.Angle - target) != MathF.Sign(start - target);
        }
        Assert.True(crossed, "it swings through the target before settling");
        Assert.Equal(target, hinge.Angle, 0.5f);
    }

    [Fact]
    public void A_spring_against_gravity_holds_the_lure_short_of_its_target()
    {
        var (_, _, hinge) = Rig(0);
        hinge.UseSpring = true;
        hinge.Spring = 30f;
        hinge.TargetAngle = 40f;
        _host.Step(60 * 10);
        // Gravity pulls back towards hanging straight down; the spring wins most of the way.
        Assert.InRange(hinge.Angle, 10f, 39f);
    }
}
