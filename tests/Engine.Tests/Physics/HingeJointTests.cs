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
        Assert.Equal(40, MathF.Abs(hinge.Angle), 1);
        _host.Step(20);
        var early = MathF.Abs(hinge.Angle);
        Assert.True(early < 40, $"it swings down ({early})");
        var crossed = false;
        var sign = MathF.Sign(hinge.Angle);
        for (var i = 0; i < 120; i++)
        {
            _host.Step();
            crossed |= MathF.Sign(hinge.Angle) != sign;
        }
        Assert.True(crossed, "it swings through the bottom to the other side");
        _host.Step(60 * 8);
        Assert.True(MathF.Abs(hinge.Angle) < 1f, $"settled at {hinge.Angle}");
        Assert.Equal(1f, Vector3.Distance(lure.Transform.Position, new Vector3(0, 5, 0)), 3);
        Assert.Equal(0f, lure.Transform.Position.X, 4);
    }

    [Fact]
    public void The_swing_loses_height_every_period_by_its_damping()
    {
        var (_, _, hinge) = Rig(30);
        var peaks = new List<float>();
        var last = hinge.Angle;
        var rising = false;
        for (var i = 0; i < 60 * 6; i++)
        {
            _host.Step();
            var a = MathF.Abs(hinge.Angle);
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
        Assert.Equal(start, lure.Transform.Position);

        body.IsKinematic = false;
        hinge.Enabled = false;
        _host.Step(30);
        Assert.True(lure.Transform.Position.Y < start.Y - 1f, "with the joint off it falls freely");
        Assert.Equal(start.Z, lure.Transform.Position.Z, 3);
    }

    [Fact]
    public void Nothing_moves_while_game_time_is_stopped()
    {
        var (_, lure, _) = Rig(30);
        var start = lure.Transform.Position;
        _host.World.Time.TimeScale = 0;
        _host.Step(60);
        Assert.Equal(start, lure.Transform.Position);
    }

    [Fact]
    public void Clearing_the_connected_body_pins_the_pivot_where_it_is()
    {
        var (tip, lure, hinge) = Rig(0);
        hinge.ConnectedBody = null;
        tip.Transform.Position += new Vector3(5, 0, 0);
        _host.Step(60);
        Assert.True(Vector3.Distance(hinge.PivotPosition, new Vector3(0, 5, 0)) < 1e-4f);
        Assert.True(Vector3.Distance(lure.Transform.Position, new Vector3(0, 4, 0)) < 1e-3f);
    }
}
