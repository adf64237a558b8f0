/*
 * Counts layout passes to check that the UI does work only when it has to. The constructor builds
 * two canvases, a fitted column on "Screen" and a corner badge on "Other", and steps the host
 * until their first layouts are behind them. The tests then read a counter (CanvasLayouts for the
 * system, Layouts for one canvas), write something, step the host and compare. Rectangles and
 * raycasts are read afterwards, so a skipped layout that should have run shows up as a stale
 * position. Two tests cover text set from a character buffer.
 */
using System.Numerics;
using Shoal.Engine.UI;

namespace Shoal.Engine.Tests.UI;

/// <summary>A canvas lays out again only when something under it changed: then what it shows and hits follows the change.</summary>
[Collection(WorldCollection.Name)]
public sealed class LayoutChangeTests : IDisposable
{
    private readonly UiHost _ui = new();
    private readonly UiSystem _system;

    public LayoutChangeTests()
    {
        // The height of 10 is only a start: the vertical fit makes the list as tall as its shown
        // children, here the title, a gap of 4 and the 40 of "Row". "Spare" starts hidden and adds
        // neither height nor gap until it is shown.
        _ui.Canvas("Screen").Column("List", spacing: 4, width: 400, height: 10).Anchor(Anchor.Top).Fit(false, true)
            .Text("Title", "Title", width: 400).Fit(false, true)
            .Image("Row", width: 400, height: 40)
            .Image("Spare", width: 400, height: 40).Hidden()
            .End();
        // The badge sits on a canvas of its own, so a layout of one canvas can be told from a
        // layout of the other. On a screen 1280 wide its left edge is at 1280 - 10 - 50 = 1220.
        _ui.Canvas("Other", sortOrder: 1).Image("Badge", width: 50, height: 50).Anchor(Anchor.TopRight).At(-10, -10);
        _ui.World.Find("Badge")!.GetComponent<Image>()!.RaycastTarget = true;
        _system = UiSystem.Of(_ui.World);
        // The first layouts must have run before a test takes its baseline, or they would be
        // counted as caused by the test.
        _ui.Host.Step(2);
    }

    /// <summary>
    /// xUnit builds a new instance for each test case, theory rows included, so no case sees
    /// another's changes and the host is released after each one.
    /// </summary>
    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Public because it is a parameter of a public test method, which may not expose a less
    /// accessible type.
    /// </summary>
    public enum Change
    {
        Text,
        Size,
        Anchor,
        Hidden,
        Shown,
        Moved,
        Spacing,
        Window,
    }

    private RectTransform Rect(string name) => _ui.Host.Find(name).GetComponent<RectTransform>()!;

    [Fact]
    public void Frames_without_a_change_and_writes_of_the_same_values_lay_nothing_out()
    {
        var layouts = _system.CanvasLayouts;
        _ui.Host.Step(10);
        // These four writes repeat the value already held: the same text, size, position and
        // hidden state. A setter that marked its canvas without comparing first would raise the
        // counter in the frames below.
        _ui.Host.Find("Title").GetComponent<Text>()!.Value = "Title";
        Rect("Row").SizeDelta = new Vector2(400, 40);
        Rect("Badge").AnchoredPosition = new Vector2(-10, -10);
        _ui.World.Find("Spare", includeHidden: true)!.SetActive(false);
        _ui.Host.Step(10);
        Assert.Equal(layouts, _system.CanvasLayouts);
        Assert.True(_system.Raycast(_ui.RectOf("Badge").Center, out var hit));
        Assert.Equal("Badge", hit.Graphic.Name);
    }

    [Fact]
    public void Text_set_from_a_buffer_lays_out_only_when_its_characters_change_and_reads_back_as_a_string_without_allocating_a_frame()
    {
        var title = _ui.Host.Find("Title").GetComponent<Text>()!;
        Span<char> buffer = stackalloc char[8];
        var layouts = _system.CanvasLayouts;
        "Title".CopyTo(buffer);
        // Same five characters as the current string, though they come from another source: the
        // comparison has to be by content.
        title.SetChars(buffer[..5]);
        _ui.Host.Step();
        Assert.Equal(layouts, _system.CanvasLayouts);
        Assert.Equal("Title", title.Value);

        "12:59".CopyTo(buffer);
        title.SetChars(buffer[..5]);
        _ui.Host.Step();
        Assert.Equal(layouts + 1, _system.CanvasLayouts);
        Assert.Equal("12:59", title.Value);
        Assert.Equal(5, title.Layout.Glyphs.Count);

        // Once the buffer is as long as the text needs, a new text a frame makes no garbage.
        "00:00".CopyTo(buffer);
        title.SetChars(buffer[..5]);
        _ui.Host.Step();
        // The baseline is taken after one buffer text has been laid out, so one-time growth is not
        // counted. The counter covers this thread only, so the work measured has to run on it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var second = 0; second < 60; second++)
        {
            // Only the two digits after "00:" are overwritten, at indexes 3 and 4: second 7 gives
            // "00:07". The first pass writes "00:00" again, the other 59 change the text.
            second.TryFormat(buffer[3..], out _, "D2");
            title.SetChars(buffer[..5]);
            _ui.Host.Step();
        }
        // Measured before Value is read below, so a string made by that read stays out of the
        // count.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("00:59", title.Value);
    }

    [Fact]
    public void A_copy_of_a_label_set_from_a_buffer_keeps_its_own_text()
    {
        var title = _ui.Host.Find("Title").GetComponent<Text>()!;
        title.SetChars("0:10");
        // The copy is made while the label's text comes from a buffer. The next text is just as
        // long, so it could be written over the old one in place; a copy sharing that storage
        // would then read "0:09".
        var copy = GameObject.Instantiate(title.GameObject, title.Transform.Parent).GetComponent<Text>()!;
        title.SetChars("0:09");
        Assert.Equal("0:10", copy.Value);
        Assert.Equal("0:09", title.Value);
    }

    [Theory]
    [InlineData(Change.Text, 1)]
    [InlineData(Change.Size, 1)]
    [InlineData(Change.Anchor, 1)]
    [InlineData(Change.Hidden, 1)]
    [InlineData(Change.Shown, 1)]
    [InlineData(Change.Moved, 1)]
    [InlineData(Change.Spacing, 1)]
    [InlineData(Change.Window, 2)]
    public void A_change_lays_out_its_own_canvas_once_and_the_screen_follows_it(Change change, int canvases)
    {
        var list = _ui.RectOf("List");
        var row = _ui.RectOf("Row");
        var badge = _ui.RectOf("Badge");
        var screen = _ui.World.Find("Screen")!.GetComponent<Canvas>()!;
        var other = _ui.World.Find("Other")!.GetComponent<Canvas>()!;
        // Read after the rectangles above, so a layout caused by reading them falls before the
        // baseline.
        var (screenLayouts, otherLayouts) = (screen.Layouts, other.Layouts);
        switch (change)
        {
            case Change.Text:
                _ui.Host.Find("Title").GetComponent<Text>()!.Value = "A title long enough that it wraps onto a second line in this column";
                break;
            case Change.Size:
                Rect("Row").SizeDelta = new Vector2(400, 80);
                break;
            case Change.Anchor:
                // Anchors at the parent's top left with the pivot at the badge's own top right.
                // The anchored position stays (-10, -10), so the badge's right edge goes to -10.
                Rect("Badge").SetAnchors(new Vector2(0, 1), new Vector2(0, 1), new Vector2(1, 1));
                break;
            case Change.Hidden:
                _ui.Host.Find("Row").SetActive(false);
                break;
            case Change.Shown:
                _ui.World.Find("Spare", includeHidden: true)!.SetActive(true);
                break;
            case Change.Moved:
                Rect("Badge").AnchoredPosition = new Vector2(-200, -100);
                break;
            case Change.Spacing:
                _ui.Host.Find("List").GetComponent<VerticalLayoutGroup>()!.Spacing = 20;
                break;
            case Change.Window:
                _ui.Host.Raw.ScreenWidth = 1560;
                break;
        }
        _ui.Host.Step();
        // The canvas of the change once, or a few passes for sizes that follow from each other; the other not at all.
        var touched = change is Change.Anchor or Change.Moved ? other : screen;
        var untouched = touched == screen ? other : screen;
        Assert.InRange(touched.Layouts - (touched == screen ? screenLayouts : otherLayouts), 1, 4);
        Assert.Equal(canvases == 2 ? 1 : 0, untouched.Layouts - (untouched == screen ? screenLayouts : otherLayouts));
        switch (change)
        {
            case Change.Text or Change.Spacing:
                // Y grows downwards: a wrapped title, or a gap of 20 instead of 4, pushes the row
                // down.
                Assert.True(_ui.RectOf("Row").Y > row.Y);
                break;
            case Change.Size:
                Assert.Equal(80, _ui.RectOf("Row").Height, 0.01f);
                Assert.Equal(list.Height + 40, _ui.RectOf("List").Height, 0.01f);
                break;
            case Change.Anchor:
                // The badge now spans -60 to -10, left of the screen, and the raycast below still
                // has to hit it at its centre, -35.
                Assert.Equal(-10 - 50, _ui.RectOf("Badge").X, 0.01f);
                break;
            case Change.Hidden:
                Assert.False(_ui.World.TryGetScreenRect(_ui.World.Find("Row", includeHidden: true)!, out _));
                // 44 is the row's 40 and the gap of 4 that goes with it. Showing "Spare" adds the
                // same amount.
                Assert.Equal(list.Height - 44, _ui.RectOf("List").Height, 0.01f);
                break;
            case Change.Shown:
                Assert.Equal(list.Height + 44, _ui.RectOf("List").Height, 0.01f);
                break;
            case Change.Moved:
                Assert.Equal(badge.X - 190, _ui.RectOf("Badge").X, 0.01f);
                break;
            case Change.Window:
                // The window grows from 1280 to 1560 at the same height, so the scale stays 1 and
                // the right edge moves by 280.
                Assert.Equal(badge.X + 280, _ui.RectOf("Badge").X, 0.01f);
                break;
        }
        // What is hit is what is shown: the badge where it now is.
        Assert.True(_system.Raycast(_ui.RectOf("Badge").Center, out var hit));
        Assert.Equal("Badge", hit.Graphic.Name);
        // A layout that marked its own canvas as changed would keep running, and these idle frames
        // would show it.
        var after = _system.CanvasLayouts;
        _ui.Host.Step(5);
        Assert.Equal(after, _system.CanvasLayouts);
    }
}
