/*
 * Checks how a line spreads colour and width along its points and how it turns them into a ribbon
 * facing the camera. The constructor gives each test the same three-point line in a fresh world,
 * and the tests then change points, space or owner and read the results back.
 */
using System.Numerics;

namespace Shoal.Engine.Tests.Rendering;

[Collection(WorldCollection.Name)]
public sealed class LineRendererTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly LineRenderer _line;

    public LineRendererTests()
    {
        // White to black and opaque to clear run together, so at share f both red and alpha are 1
        // - f, and the width is 0.2 - 0.1 * f.
        _line = (LineRenderer)new GameObject(_host.World, "Line").AddComponent(new LineRenderer
        {
            StartWidth = 0.2f,
            EndWidth = 0.1f,
            ColorGradient = new Gradient([new(Color.White, 0), new(Color.Black, 1)], [new(1, 0), new(0, 1)]),
        });
        // Uneven spacing: 1, then 3 along X.
        _line.SetPositions([new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(4, 0, 0)]);
    }

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(0, 0f)]
    [InlineData(1, 0.25f)]
    [InlineData(2, 1f)]
    public void Colour_and_width_follow_the_share_of_the_length(int index, float fraction)
    {
        // The line is 4 long and its middle point lies 1 along it, giving 0.25; counting points
        // would give 0.5. The width there is 0.175.
        Assert.Equal(fraction, _line.FractionAt(index), 5);
        var c = _line.ColorAt(index);
        Assert.Equal(1 - fraction, c.R, 4);
        Assert.Equal(1 - fraction, c.A, 4);
        Assert.Equal(0.2f - (0.1f * fraction), _line.WidthAt(index), 5);
    }

    [Fact]
    public void Moving_a_point_changes_the_shares()
    {
        // The length drops from 4 to 2 with the middle point still at 1, so its share must be
        // worked out anew.
        _line.SetPosition(2, new Vector3(2, 0, 0));
        Assert.Equal(0.5f, _line.FractionAt(1), 5);
    }

    [Fact]
    public void A_line_without_length_shares_by_point_count()
    {
        // Five points on one spot have a total length of 0, which cannot be divided by. The share
        // becomes index / (count - 1), here 2 / 4.
        _line.SetPositions([Vector3.One, Vector3.One, Vector3.One, Vector3.One, Vector3.One]);
        Assert.Equal(0.5f, _line.FractionAt(2), 5);
    }

    [Theory]
    [InlineData(0f, 5f, 0f)]
    [InlineData(2f, 0f, -6f)]
    [InlineData(1f, 3f, 3f)]
    public void The_ribbon_lies_across_the_line_and_faces_the_camera(float cx, float cy, float cz)
    {
        var camera = new Vector3(cx, cy, cz);
        for (var i = 0; i < _line.PositionCount; i++)
        {
            // The vector between the edges must be as long as the width, at right angles to both
            // the line and the view, and centred on the point. No camera position in the data lies
            // on the X axis, where line and view would be parallel and leave no such direction.
            var (l, r) = _line.EdgesAt(i, camera);
            var across = r - l;
            Assert.Equal(_line.WidthAt(i), across.Length(), 4);
            Assert.Equal(0f, Vector3.Dot(across, Vector3.UnitX), 4);
            var toCamera = camera - _line.WorldPosition(i);
            Assert.Equal(0f, Vector3.Dot(across, toCamera), 4);
            Assert.Equal(_line.WorldPosition(i), (l + r) / 2);
        }
    }

    [Fact]
    public void Local_points_move_with_the_object()
    {
        _line.UseWorldSpace = false;
        // With world space off, the stored (4, 0, 0) is taken relative to the object, so its
        // height of 2 is added.
        _line.Transform.Position = new Vector3(0, 2, 0);
        Assert.Equal(new Vector3(4, 2, 0), _line.WorldPosition(2));
    }

    [Fact]
    public void A_cloned_line_has_points_of_its_own()
    {
        var copy = _host.World.Instantiate(_line.GameObject).GetComponent<LineRenderer>()!;
        // If the clone shared its point storage, this write would also move the first point of the
        // source line.
        copy.SetPosition(0, new Vector3(9, 9, 9));
        Assert.Equal(Vector3.Zero, _line.GetPosition(0));
        Assert.Equal(3, copy.PositionCount);
    }

    [Fact]
    public void Points_past_the_count_are_refused()
    {
        // Valid indices are 0 to 2, so 3 is the first one past the end.
        Assert.Throws<ArgumentOutOfRangeException>(() => _line.SetPosition(3, Vector3.Zero));
        Assert.Throws<ArgumentOutOfRangeException>(() => _line.GetPosition(-1));
    }
}
