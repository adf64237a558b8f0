/*
 * Checks the rectangles that layout produces for groups, fitters, flexible widths, anchors and
 * wrapped text. The tests build a small canvas with the fluent builder, bring its layout up to
 * date by calling LayoutAll or simply by reading a rectangle, and compare the result with numbers
 * worked out by hand. Rectangles are in screen units with Y growing downwards, while anchored
 * positions have Y growing upwards. The last test measures allocation instead: repeated layouts
 * and raycasts of an unchanged screen must make no garbage.
 */
using System.Numerics;
using Shoal.Engine.UI;

namespace Shoal.Engine.Tests.UI;

[Collection(WorldCollection.Name)]
public sealed class LayoutTests
{
    /// <summary>
    /// Public because the theory below takes it as a parameter. The member picks which group
    /// component is added to the box.
    /// </summary>
    public enum Group
    {
        Row,
        Column,
        Grid,
    }

    /// <summary>
    /// Three children of 100×40, 60×40 and 80×40 in a 400×200 group with padding 10 and spacing 5;
    /// each case lists the children's rectangles as "x,y,w,h" from the group's top left.
    /// </summary>
    [Theory]
    [InlineData(Group.Row, TextAnchor.UpperLeft, false, false, "10,10,100,40|115,10,60,40|180,10,80,40")]
    [InlineData(Group.Row, TextAnchor.MiddleCenter, false, false, "75,80,100,40|180,80,60,40|245,80,80,40")]
    [InlineData(Group.Row, TextAnchor.MiddleLeft, false, true, "10,10,100,180|115,10,60,180|180,10,80,180")]
    [InlineData(Group.Row, TextAnchor.UpperLeft, true, false, "10,10,143.33,40|158.33,10,103.33,40|266.67,10,123.33,40")]
    [InlineData(Group.Column, TextAnchor.UpperLeft, false, false, "10,10,100,40|10,55,60,40|10,100,80,40")]
    [InlineData(Group.Column, TextAnchor.UpperRight, false, false, "290,10,100,40|330,55,60,40|310,100,80,40")]
    [InlineData(Group.Column, TextAnchor.UpperCenter, true, false, "150,10,100,40|170,71.67,60,40|160,133.33,80,40")]
    [InlineData(Group.Grid, TextAnchor.UpperLeft, false, false, "10,10,50,50|65,10,50,50|120,10,50,50")]
    public void Layout_groups_place_their_children_in_sibling_order(Group kind, TextAnchor align, bool expandMain, bool stretchCross, string expected)
    {
        using var ui = new UiHost();
        var b = ui.Canvas("Screen").Box("Group", 400, 200).Anchor(Anchor.TopLeft);
        LayoutGroup group = kind switch
        {
            Group.Row => b.Current.AddComponent<HorizontalLayoutGroup>(),
            Group.Column => b.Current.AddComponent<VerticalLayoutGroup>(),
            _ => b.Current.AddComponent<GridLayoutGroup>(),
        };
        group.Padding = Padding.All(10);
        group.Spacing = 5;
        group.ChildAlignment = align;
        // The flags differ by kind. A row that expands also controls widths, so its children grow:
        // 380 inside the padding, less 240 of children and 10 of gaps, leaves 130, or 43.33 each,
        // and A becomes 143.33 wide. A column only expands its slots and the children keep their
        // size: 50 spare gives 16.67 each, so B starts at 10 + 56.67 + 5 = 71.67. The column and
        // grid cases leave stretchCross unused, and the grid leaves expandMain unused too.
        switch (group)
        {
            case HorizontalLayoutGroup row:
                row.ChildControlWidth = expandMain;
                row.ChildForceExpandWidth = expandMain;
                row.ChildControlHeight = stretchCross;
                row.ChildForceExpandHeight = stretchCross;
                break;
            case VerticalLayoutGroup col:
                col.ChildForceExpandHeight = expandMain;
                break;
            case GridLayoutGroup grid:
                grid.CellSize = new Vector2(50, 50);
                grid.CellSpacing = new Vector2(5, 5);
                break;
        }
        // The fourth child must take no part in the layout. If it were counted, its 10 and another
        // gap of 5 would move A in the centred row from 75 to 67.5.
        b.Inside().Space("A", 100, 40).Space("B", 60, 40).Space("C", 80, 40).Space("Ignored", 10, 10).Element().End();
        ui.World.Find("Ignored")!.GetComponent<LayoutElement>()!.IgnoreLayout = true;
        UiSystem.Of(ui.World).LayoutAll();
        // The expected strings are relative to the group, so its own place on the screen is
        // subtracted. Two decimals are kept, which is why thirds appear as 143.33.
        var origin = ui.RectOf("Group");
        var got = string.Join("|", new[] { "A", "B", "C" }.Select(n =>
        {
            var r = ui.RectOf(n);
            return $"{r.X - origin.X:0.##},{r.Y - origin.Y:0.##},{r.Width:0.##},{r.Height:0.##}";
        }));
        Assert.Equal(expected, got);
    }

    [Fact]
    public void Expanding_a_row_controls_widths_by_flexible_shares()
    {
        using var ui = new UiHost();
        // The fixed child takes its preferred 100 of the 300. The remaining 200 is shared 2 to 1,
        // which gives 133.33 and 66.67; the widths of 10 do not count once the row controls
        // widths.
        var b = ui.Canvas("Screen").Row("Row", spacing: 0, width: 300, height: 50)
            .Space("Fixed", 100, 50).Element(preferredWidth: 100)
            .Space("Wide", 10, 50).Element(preferredWidth: 0, flexibleWidth: 2)
            .Space("Narrow", 10, 50).Element(preferredWidth: 0, flexibleWidth: 1)
            .End();
        // Set after the children are in place and with no step or LayoutAll following, so reading
        // a rectangle has to pick up the change by itself.
        b.With<HorizontalLayoutGroup>(g => g.ChildControlWidth = true);
        // In these asserts a whole number as last argument means decimal places to round to; a
        // float such as 0.01f would be a tolerance.
        Assert.Equal(100, ui.RectOf("Fixed").Width, 2);
        Assert.Equal(133.33f, ui.RectOf("Wide").Width, 1);
        Assert.Equal(66.67f, ui.RectOf("Narrow").Width, 1);
    }

    [Theory]
    [InlineData(true, false, 10 + 100 + 5 + 60 + 10, 40)]
    [InlineData(false, true, 200, 10 + 40 + 10)]
    [InlineData(true, true, 185, 60)]
    public void A_fitter_sizes_a_group_to_what_its_children_prefer(bool horizontal, bool vertical, float width, float height)
    {
        using var ui = new UiHost();
        // An axis that is not fitted keeps the size given here, 200 wide or 40 high, so a fitter
        // that touched the wrong axis fails one of the first two cases.
        ui.Canvas("Screen").Row("Row", spacing: 5, width: 200, height: 40).Padding(10).Fit(horizontal, vertical)
            .Space("A", 100, 40).Space("B", 60, 40).End();
        var r = ui.RectOf("Row");
        Assert.Equal(width, r.Width, 2);
        Assert.Equal(height, r.Height, 2);
    }

    [Fact]
    public void A_fitted_text_grows_to_its_wrapped_lines_and_a_hidden_child_leaves_no_gap()
    {
        using var ui = new UiHost();
        ui.Canvas("Screen").Column("List", spacing: 0, width: 200, height: 10).Fit(false, true)
            .Text("Short", "One line", width: 200).Fit(false, true)
            .Text("Long", "A text long enough that it wraps onto more lines in this narrow column", width: 200).Fit(false, true)
            .Space("Gone", 200, 500).Hidden()
            .End();
        var shortH = ui.RectOf("Short").Height;
        var longH = ui.RectOf("Long").Height;
        // The factor asks for more than two lines' worth of height, so a text that wrapped only
        // once would not pass.
        Assert.True(longH >= 2.5f * shortH, $"{longH} vs {shortH}");
        // The hidden child is 500 high, so counting it would miss the sum by far.
        Assert.Equal(shortH + longH, ui.RectOf("List").Height, 1);
    }

    [Fact]
    public void Anchors_pivot_and_stretch_place_a_rectangle_in_its_parent()
    {
        using var ui = new UiHost();
        ui.Canvas("Screen").Box("Panel", 600, 400)
            .Space("Corner", 50, 50).Anchor(Anchor.BottomRight).At(-10, 10)
            .Space("Bar", 0, 60).Top(0).StretchWidth(20, 20)
            .Space("Inset", 0, 0).Stretch(5, 5, 5, 5)
            .End();
        var panel = ui.RectOf("Panel");
        // Corner is 10 in from the right and 10 up from the bottom: 600 - 10 - 50 = 540 and 400 -
        // 10 - 50 = 340. Bar loses 20 on each side of 600, and Inset loses 5 on each of its four
        // sides.
        Assert.Equal(new ScreenRect(panel.X + 540, panel.Y + 340, 50, 50), ui.RectOf("Corner"));
        Assert.Equal(new ScreenRect(panel.X + 20, panel.Y, 560, 60), ui.RectOf("Bar"));
        Assert.Equal(new ScreenRect(panel.X + 5, panel.Y + 5, 590, 390), ui.RectOf("Inset"));
    }

    [Fact]
    public void Laying_out_an_unchanged_screen_allocates_nothing()
    {
        using var ui = new UiHost();
        var b = ui.Canvas("Screen").Column("List", width: 400, height: 600);
        for (var i = 0; i < 50; i++)
        {
            b.Row("Row" + i, width: 400, height: 40).Text("Label", "Row " + i, width: 200).Button("Go", "Go", null, ButtonKind.Neutral, 80, 36).End();
        }
        b.End();
        var system = UiSystem.Of(ui.World);
        // Two layouts and a raycast run before the baseline, so whatever they allocate only the
        // first time is not charged to the loop.
        system.LayoutAll();
        system.LayoutAll();
        system.Raycast(new Vector2(640, 360), out _);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++)
        {
            system.LayoutAll();
            system.Raycast(new Vector2(640, 360), out _);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
