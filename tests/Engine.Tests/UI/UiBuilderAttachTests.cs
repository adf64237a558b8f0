/*
 * Builds widgets through UiBuilder's chained calls, then checks whose child each object became and
 * where it lands on screen. xUnit creates the class anew for each test case, so each case has its
 * own host, released in Dispose. Rectangles are read through RectOf, which runs a frame first so
 * that the latest change has been laid out.
 */
using System.Numerics;
using Shoal.Engine.UI;

namespace Shoal.Engine.Tests.UI;

/// <summary>Placing into what is built: a scroll view's content, a bar along an edge, a mark on a corner.</summary>
public sealed class UiBuilderAttachTests : IDisposable
{
    private readonly UiHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Steps before reading, since a rectangle is only current after a layout pass. Without the
    /// step, a test that has just resized the screen or moved a widget would see the old place.
    /// </summary>
    private ScreenRect RectOf(string name)
    {
        _host.Host.Step();
        return _host.RectOf(name);
    }

    [Fact]
    public void Content_reopens_a_scroll_views_content_after_it_was_closed()
    {
        var ui = _host.Canvas("Screen");
        // The first End leaves the list, Content goes back inside it, and the second End leaves it
        // again. That is why "Second" lands beside "First" while "After" becomes a sibling of the
        // list.
        ui.ScrollView("List", width: 300, height: 200).Text("First", "one").End()
            .Content().Text("Second", "two").End()
            .Text("After", "three");
        var content = _host.Host.Find<ScrollRect>("List").Content!.Transform;
        Assert.Same(content, _host.Host.Find("Second").Transform.Parent);
        Assert.Same(content, _host.Host.Find("First").Transform.Parent);
        Assert.Same(_host.Host.Find("List").Transform.Parent, _host.Host.Find("After").Transform.Parent);
        // A plain text has no content to reopen, and the builder throws rather than placing later
        // widgets somewhere else.
        Assert.Throws<InvalidOperationException>(() => ui.Text("Plain", "x").Content());
    }

    /// <summary>
    /// Y grows downwards from the top, so the bottom bar starts at 720 - 96 - 10 = 614. The margin
    /// moves the bar off its edge but does not shorten it: it still spans the full 1280 or 720.
    /// </summary>
    [Theory]
    [InlineData(Anchor.Bottom, 0, 720 - 96 - 10, 1280, 96)]
    [InlineData(Anchor.Top, 0, 10, 1280, 96)]
    [InlineData(Anchor.Left, 10, 0, 96, 720)]
    [InlineData(Anchor.Right, 1280 - 96 - 10, 0, 96, 720)]
    public void A_bar_stretched_along_an_edge_spans_it_and_follows_a_resize(Anchor edge, float x, float y, float width, float height)
    {
        _host.Canvas("Screen").Box("Bar", 20, 20).StretchEdge(edge, 96, margin: 10).End();
        var r = RectOf("Bar");
        Assert.Equal(new Vector4(x, y, width, height), new Vector4(r.X, r.Y, r.Width, r.Height), new Vector4Comparer(0.5f));

        // Only the width changes. Top and bottom bars grow to 1560, the right bar moves to 1560 -
        // 96 - 10 = 1454, and the left bar stays where it was.
        _host.Host.Raw.ScreenWidth = 1560;
        var wide = RectOf("Bar");
        Assert.Equal(edge is Anchor.Top or Anchor.Bottom ? 1560 : width, wide.Width, 0.5f);
        Assert.Equal(edge == Anchor.Right ? 1560 - 96 - 10 : x, wide.X, 0.5f);
        Assert.Throws<ArgumentOutOfRangeException>(() => _host.Canvas("Other").Box("Odd", 1, 1).StretchEdge(Anchor.Center, 5));
    }

    /// <summary>
    /// The offsets run from the button's top left corner to the dot's, so the far sides subtract
    /// the dot's size as well as the inset.
    /// </summary>
    [Theory]
    [InlineData(Anchor.TopRight, 200 - UiTheme.DotSize - UiBuilder.CornerInset, UiBuilder.CornerInset)]
    [InlineData(Anchor.BottomLeft, UiBuilder.CornerInset, 80 - UiTheme.DotSize - UiBuilder.CornerInset)]
    public void A_dot_sits_on_its_widgets_corner_and_moves_with_it(Anchor corner, float dx, float dy)
    {
        // Keep hands out the dot, yet the text that follows becomes the button's sibling: DotOn
        // adds a child without making it the place where the chain goes on.
        _host.Canvas("Screen").Button("Buy", "Buy", width: 200, height: 80).Anchor(Anchor.Center).At(100, 50).DotOn("New", corner).Keep(out var dot)
            .Text("Next", "sibling");
        Assert.Same(_host.Host.Find("Buy").Transform, dot.Transform.Parent);
        Assert.Same(_host.Host.Find("Buy").Transform.Parent, _host.Host.Find("Next").Transform.Parent);
        var button = RectOf("Buy");
        var mark = RectOf("New");
        Assert.Equal(button.X + dx, mark.X, 0.5f);
        Assert.Equal(button.Y + dy, mark.Y, 0.5f);

        // Only the button is moved. The dot must keep the same offset from it, because it is the
        // button's child.
        _host.Host.Find<RectTransform>("Buy").AnchoredPosition = new Vector2(-200, 0);
        var moved = RectOf("Buy");
        Assert.Equal(moved.X + dx, RectOf("New").X, 0.5f);
    }

    [Fact]
    public void A_badge_on_a_corner_shows_its_count()
    {
        _host.Canvas("Screen").IconButton("Mail", "star").BadgeOn("Unread", "3");
        Assert.Same(_host.Host.Find("Mail").Transform, _host.Host.Find("Unread").Transform.Parent);
        Assert.Equal("3", _host.Host.Find<Text>("Unread/Count").Value);
    }

    private sealed class Vector4Comparer(float tolerance) : IEqualityComparer<Vector4>
    {
        /// <summary>
        /// Twice the tolerance, as four parts each off by 0.5 lie sqrt(4 × 0.25) = 1 apart. One
        /// part alone may therefore differ by up to 1.
        /// </summary>
        public bool Equals(Vector4 a, Vector4 b) => Vector4.Distance(a, b) <= tolerance * 2;

        /// <summary>
        /// Values that compare equal must share a hash, and with a tolerance no hash of the parts
        /// could promise that, so it is constant.
        /// </summary>
        public int GetHashCode(Vector4 v) => 0;
    }
}
