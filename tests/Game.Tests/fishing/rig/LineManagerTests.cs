/*
 * Checks how LineManager shapes, colours and widens a LineRenderer between a rod tip and a float,
 * and how BezierCurveScript evaluates the fish path. The constructor wires a new world for each
 * test, with the rod 3 up at the origin and the float 20 out at height 0, so the expected points
 * can be worked out by hand. A test puts the line in a state, steps the host so that the shape is
 * rebuilt, then reads the control point and the renderer's positions. Colour and width need no
 * frame: SetLineColor writes them to the renderer at once.
 */
using System.Numerics;
using Shoal.Engine;

namespace Shoal.Game.Tests.Fishing;

/// <summary>The fishing line's shape, colour and width, rebuilt over real frames, and the fish path.</summary>
[Collection(WorldCollection.Name)]
public sealed class LineManagerTests : IDisposable
{
    private static readonly Vector3 Rod = new(0, 3, 0);
    private static readonly Vector3 Far = new(0, 0, 20);

    private readonly HeadlessHost _host = new();
    private readonly LineManager _line;
    private readonly LineRenderer _renderer;
    private readonly Transform _end;

    public LineManagerTests()
    {
        var obj = new GameObject(_host.World, "Line");
        _renderer = (LineRenderer)obj.AddComponent(new LineRenderer { StartWidth = 0.3f, EndWidth = 0.3f });
        _line = obj.AddComponent<LineManager>();
        // Flat white and flat black stand for the two ends of the tension range, so the colour
        // test can tell them from the yellow and red used in between.
        _line.minGradient = Gradient.Between(Color.White, Color.White);
        _line.maxGradient = Gradient.Between(Color.Black, Color.Black);
        _line.rodEdge = new GameObject(_host.World, "Tip").Transform;
        _line.rodEdge.Position = Rod;
        _end = new GameObject(_host.World, "Float").Transform;
        _end.Position = Far;
        _line.SetLureEdge(_end);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Rod and float have their midpoint at (0, 1.5, 10), which Idle and Battle use as it is.
    /// Casting takes the point 30 % out, at height 3 - 0.9 = 2.1, and adds 1.5 to reach 3.6.
    /// </summary>
    public static TheoryData<LineManager.LineStates, Vector3> ControlPoints => new()
    {
        // The throw bellies up near the rod: 30 % of the way out, 1.5 up.
        { LineManager.LineStates.Casting, new Vector3(0, 3.6f, 6) },
        { LineManager.LineStates.Idle, new Vector3(0, 1.5f, 10) },
        { LineManager.LineStates.Battle, new Vector3(0, 1.5f, 10) },
        // The lifted catch: the line rises steeply over the fish.
        { LineManager.LineStates.Catch, new Vector3(0, 100, 20) },
    };

    [Theory]
    [MemberData(nameof(ControlPoints))]
    public void Each_state_sets_its_control_point_and_the_line_has_thirty_one_points(LineManager.LineStates state, Vector3 control)
    {
        Enter(state);
        _host.Step();

        AssertNear(control, _line.ControlPoint);
        Assert.Equal(31, _renderer.PositionCount);
        AssertNear(Rod, _renderer.GetPosition(0));
        // The sampling stops short of 1; the end point is appended after it.
        Assert.True(Vector3.Distance(Far, _renderer.GetPosition(29)) > 0.1f);
        AssertNear(Far, _renderer.GetPosition(30));
        // This is the quadratic curve at one half, built by halving twice. Index 15 is the middle
        // of the thirty samples; for the cast it lies near (0, 2.55, 8).
        var mid = Vector3.Lerp(Vector3.Lerp(Rod, control, 0.5f), Vector3.Lerp(control, Far, 0.5f), 0.5f);
        AssertNear(mid, _renderer.GetPosition(15), 0.05f);
    }

    [Fact]
    public void After_the_landing_the_control_point_glides_below_the_float_at_the_slow_rate()
    {
        Enter(LineManager.LineStates.Casting);
        _host.Step();
        var start = _line.ControlPoint;
        _line.Wait();
        var aim = new Vector3(0, -0.5f, 10);

        _host.Step();
        // The control point closes 1.5 / 60 = 2.5 % of the remaining gap in a frame, so it slows
        // down as it nears the aim.
        AssertNear(start + ((aim - start) * (1.5f / 60f)), _line.ControlPoint);

        _host.Step(59);
        // About 78 % of the way closed in the first second.
        var closed = 1 - (Vector3.Distance(_line.ControlPoint, aim) / Vector3.Distance(start, aim));
        // Sixty frames leave 0.975 to the power 60, about 0.22, of the gap.
        Assert.InRange(closed, 0.77f, 0.79f);
    }

    [Fact]
    public void Pulling_in_the_wait_straightens_the_line_fast_and_letting_go_sags_it_again()
    {
        _line.Wait();
        // Ten seconds are enough for the slow glide to settle, so the pull below starts from a
        // known sag.
        _host.Step(600);
        var sagged = _line.ControlPoint;
        AssertNear(new Vector3(0, -0.5f, 10), sagged, 0.01f);

        _line.PullLine(true);
        _host.Step();
        var mid = new Vector3(0, 1.5f, 10);
        // A pull closes a third of the gap in a frame instead of a fortieth: the height goes from
        // -0.5 to about 0.17 on its way to 1.5.
        AssertNear(sagged + ((mid - sagged) / 3f), _line.ControlPoint);

        _line.PullLine(false);
        var pulled = _line.ControlPoint;
        _host.Step();
        AssertNear(pulled + ((new Vector3(0, -0.5f, 10) - pulled) * (1.5f / 60f)), _line.ControlPoint);
    }

    [Fact]
    public void Reeled_in_below_the_rod_the_line_runs_from_the_lure_to_the_rod_in_an_s()
    {
        _line.Wait();
        _host.Step();
        var kept = _line.ControlPoint;
        _line.ReturnLure();
        _host.Step();

        // Two curves of thirty samples each, then the rod tip.
        Assert.Equal(61, _renderer.PositionCount);
        AssertNear(Far, _renderer.GetPosition(0));
        AssertNear(Rod, _renderer.GetPosition(60));
        // The two curves join 40 % of the way from the lure to the rod, at (0, 1.2, 12), which is
        // the first sample of the second curve.
        var p4 = Far + ((Rod - Far) * 0.4f);
        AssertNear(p4, _renderer.GetPosition(30));
        // The second curve dips below the straight line near the rod; the first humps above it.
        var straight = Far + ((Rod - Far) * 0.7f);
        Assert.True(_renderer.GetPosition(45).Y < straight.Y);
        Assert.True(_renderer.GetPosition(15).Y > (Far + ((Rod - Far) * 0.2f)).Y);
        // The two-curve shape leaves ControlPoint as the wait had set it.
        Assert.Equal(kept, _line.ControlPoint);
    }

    [Fact]
    public void Reeled_in_above_the_rod_the_line_is_one_curve_from_the_rod_with_a_stored_control_point()
    {
        // At height 9 the float is above the rod's 3, which selects the single curve; it runs from
        // the rod outwards again, unlike the reel-in from below.
        _end.Position = new Vector3(0, 9, 6);
        _line.ReturnLure();
        _host.Step();

        Assert.Equal(31, _renderer.PositionCount);
        AssertNear(Rod, _renderer.GetPosition(0));
        AssertNear(_end.Position, _renderer.GetPosition(30));
        // 20 % out, and a third of the rise below 20 % of the height.
        AssertNear(new Vector3(0, 3 + 1.2f - 2f, 1.2f), _line.ControlPoint);

        _line.Reset();
        _host.Step();
        Assert.Equal(LineManager.LineStates.Idle, _line.GetStates());
        Assert.Equal(31, _renderer.PositionCount);
    }

    /// <summary>
    /// The rows put class 1 at 0.95 and class 2 at 1.05, apart from the colour steps at 0.9 and
    /// 1.1: a tension of 0.9 already tints the line but does not widen it.
    /// </summary>
    public static TheoryData<float, int, float, float> Widths => new()
    {
        { 0.5f, 0, 0.3f, 0.3f },
        // Class 0 keeps the scene's widths until the class first changes.
        { 0.9f, 0, 0.3f, 0.3f },
        { 0.95f, 1, 0.04f, 0.15f },
        { 1.0f, 1, 0.04f, 0.15f },
        { 1.05f, 2, 0.07f, 0.25f },
        { 1.1f, 2, 0.07f, 0.25f },
    };

    [Theory]
    [MemberData(nameof(Widths))]
    public void The_tension_picks_the_width_class(float t, int cls, float start, float end)
    {
        _line.SetLineColor(t);

        Assert.Equal(cls, _line.WidthClass);
        Assert.Equal(start, _renderer.StartWidth, 4);
        Assert.Equal(end, _renderer.EndWidth, 4);
    }

    [Fact]
    public void Back_in_class_zero_the_line_takes_the_thin_widths()
    {
        // The detour through class 2 matters: the thin widths are written on a change of class, so
        // a first call with 0 would leave the scene's 0.3.
        _line.SetLineColor(1.2f);
        _line.SetLineColor(0);

        Assert.Equal(0.018f, _renderer.StartWidth, 4);
        Assert.Equal(0.05f, _renderer.EndWidth, 4);
    }

    /// <summary>
    /// k is where yellow ends along the line and falls from 1 at a tension of 0.9 to 0 at 1.1. At
    /// 1.09 it is 0.05, so a point 0.1 along is already red.
    /// </summary>
    public static TheoryData<float, float, string> Colours => new()
    {
        { 0.5f, 0.5f, "min" },
        { 0.89f, 1f, "min" },
        // k = 1: all yellow.
        { 0.9f, 0.99f, "yellow" },
        // k = 0.5: yellow towards the rod, red towards the far end.
        { 1.0f, 0.25f, "yellow" },
        { 1.0f, 0.75f, "red" },
        { 1.09f, 0.1f, "red" },
        { 1.1f, 0.5f, "max" },
    };

    [Theory]
    [MemberData(nameof(Colours))]
    public void The_red_part_grows_from_the_far_end_as_the_tension_rises(float t, float along, string expected)
    {
        _line.SetLineColor(t);
        var c = _renderer.ColorGradient.Evaluate(along);

        var want = expected switch
        {
            "min" => Color.White,
            "max" => Color.Black,
            "yellow" => new Color(1f, 0.9215686f, 0.01568628f),
            _ => new Color(1f, 0f, 0f),
        };
        Assert.Equal(want.R, c.R, 3);
        Assert.Equal(want.G, c.G, 3);
        Assert.Equal(want.B, c.B, 3);
    }

    [Fact]
    public void The_fish_path_is_the_cubic_curve_of_its_four_objects_read_at_each_call()
    {
        var curve = new GameObject(_host.World, "Path").AddComponent<BezierCurveScript>();
        Vector3[] at = [new(0, 0, 0), new(0, 0, 10), new(10, 0, 10), new(10, 0, 0)];
        curve.objects = [.. at.Select((p, i) => new GameObject(_host.World, $"P{i}") { Transform = { Position = p } })];

        AssertNear(at[0], curve.GetPoint(0));
        // At one half the four points weigh 1, 3, 3 and 1 eighths: x = (30 + 10) / 8 = 5 and z =
        // (30 + 30) / 8 = 7.5.
        AssertNear(new Vector3(5, 0, 7.5f), curve.GetPoint(0.5f));
        AssertNear(at[3], curve.GetPoint(1));
        AssertNear(at[3], curve.GetPoint(1.7f));

        curve.objects[3].Transform.Position = new Vector3(20, 0, 0);
        // The parameter 2 is clamped to 1, so the result is exactly the fourth object's new
        // position.
        AssertNear(new Vector3(20, 0, 0), curve.GetPoint(2));
    }

    private void Enter(LineManager.LineStates state)
    {
        // Idle has no case, because the manager is already idle when the constructor has finished.
        switch (state)
        {
            case LineManager.LineStates.Casting:
                _line.StartCasting();
                break;
            case LineManager.LineStates.Battle:
                _line.StartBattle(_end);
                break;
            case LineManager.LineStates.Catch:
                _line.CatchFish();
                break;
        }
    }

    private static void AssertNear(Vector3 want, Vector3 got, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(want, got) <= tolerance, $"expected {want}, got {got}");
}
