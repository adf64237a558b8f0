/*
 * Drives scroll views, snapping pagers and recycling lists with simulated drags, holds, taps and
 * wheel turns, and checks where the content comes to rest. A test builds its view, steps the host
 * so that sizes are known, sends the input and steps again when something has to settle. The
 * content position grows as the content moves up or left, so dragging the pointer up raises Y.
 * Pager tests also collect the reported pages, which shows both what is announced and what is not.
 */
using System.Numerics;
using Shoal.Engine.UI;

namespace Shoal.Engine.Tests.UI;

[Collection(WorldCollection.Name)]
public sealed class ScrollTests
{
    /// <summary>A 400×300 vertical list of ten 100-high rows (1000 high with no spacing).</summary>
    private static ScrollRect List(UiHost ui, MovementType movement)
    {
        var b = ui.Canvas("Screen").ScrollView("Scroll", vertical: true, width: 400, height: 300, spacing: 0);
        for (var i = 0; i < 10; i++)
        {
            b.Space("Row" + i, 400, 100);
        }
        b.End();
        var scroll = ui.World.Find("Scroll")!.GetComponent<ScrollRect>()!;
        // With inertia off the content stays where a drag leaves it, so the tests can expect exact
        // positions.
        scroll.MovementType = movement;
        scroll.Inertia = false;
        ui.Host.Step();
        return scroll;
    }

    private static Vector2 Centre(UiHost ui) => ui.RectOf("Scroll").Center;

    [Fact]
    public void Clamped_content_stops_at_both_ends()
    {
        using var ui = new UiHost();
        var scroll = List(ui, MovementType.Clamped);
        ui.Host.Drag(Centre(ui), Centre(ui) + new Vector2(0, 200), frames: 10);
        Assert.Equal(0f, scroll.ContentPosition.Y, 1);
        // Starting 140 below the centre and ending 140 above it keeps the pointer inside the
        // 300-high view and moves the content by 280.
        ui.Host.Drag(Centre(ui) + new Vector2(0, 140), Centre(ui) - new Vector2(0, 140), frames: 10);
        Assert.Equal(280f, scroll.ContentPosition.Y, 1);
        // Four more drags ask for 1400 in all, past the end at 1000 - 300 = 700.
        for (var i = 0; i < 4; i++)
        {
            ui.Host.Drag(Centre(ui) + new Vector2(0, 140), Centre(ui) - new Vector2(0, 140), frames: 10);
        }
        Assert.Equal(700f, scroll.ContentPosition.Y, 1);
        // The normalized position is 0 at the bottom end, so it runs opposite to the content
        // position.
        Assert.Equal(0f, scroll.NormalizedPosition.Y, 3);
    }

    [Fact]
    public void Elastic_content_stretches_past_its_end_and_springs_back()
    {
        using var ui = new UiHost();
        var scroll = List(ui, MovementType.Elastic);
        var c = Centre(ui);
        // The press gets a frame of its own before the pointer moves, so the pull is seen as a
        // drag that began at the centre.
        ui.Host.Hold(c);
        ui.Host.Step();
        for (var i = 1; i <= 10; i++)
        {
            ui.Host.Hold(c + new Vector2(0, 20 * i));
            ui.Host.Step();
        }
        // Pulled down 200 px past the top: it follows, but less than the finger.
        Assert.InRange(scroll.ContentPosition.Y, -150f, -20f);
        ui.Host.Release();
        ui.Host.Step(60);
        Assert.Equal(0f, scroll.ContentPosition.Y, 1);
    }

    [Fact]
    public void The_content_position_can_be_written_and_drag_events_report_the_frame_delta()
    {
        using var ui = new UiHost();
        var scroll = List(ui, MovementType.Clamped);
        var seen = new List<string>();
        scroll.OnBeginDragEvent.Add(_ => seen.Add("begin"));
        scroll.OnDragEvent.Add(e => seen.Add($"drag {e.Delta.Y:0}"));
        scroll.OnEndDragEvent.Add(_ => seen.Add("end"));
        // 350 is half of the 700 that can be scrolled, hence the normalized 0.5 below.
        scroll.ContentPosition = new Vector2(0, 350);
        ui.Host.Step();
        Assert.Equal(0.5f, scroll.NormalizedPosition.Y, 3);
        ui.Host.Drag(Centre(ui), Centre(ui) + new Vector2(0, 60), frames: 3);
        Assert.Equal(["begin", "drag 20", "drag 20", "drag 20", "end"], seen);
        // The whole 60 reaches the content, 350 - 60 = 290: nothing is lost to the distance that
        // tells a drag from a tap.
        Assert.Equal(290f, scroll.ContentPosition.Y, 1);
    }

    [Fact]
    public void A_drag_on_a_button_in_a_list_scrolls_instead_of_clicking()
    {
        using var ui = new UiHost();
        var clicks = 0;
        var b = ui.Canvas("Screen").ScrollView("Scroll", vertical: true, width: 400, height: 300, spacing: 0);
        for (var i = 0; i < 6; i++)
        {
            b.Button("Button_Row" + i, "Row", _ => clicks++, ButtonKind.Neutral, 400, 100);
        }
        b.End();
        ui.Host.Step();
        var scroll = ui.World.Find("Scroll")!.GetComponent<ScrollRect>()!;
        var at = ui.RectOf("Button_Row1").Center;
        ui.Host.Drag(at, at - new Vector2(0, 80), frames: 8);
        Assert.Equal(0, clicks);
        // Six rows of 100 in a view of 300 leave room to scroll. The bound is looser than the 80
        // dragged, as only the direction and a clear movement matter here.
        Assert.True(scroll.ContentPosition.Y > 40);
        // A tap without movement must still click, so the drag has not left the buttons blocked.
        ui.Host.Tap("Button_Row2");
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_vertical_drag_inside_a_horizontal_pager_goes_to_the_list_and_a_sideways_one_to_the_pager()
    {
        using var ui = new UiHost();
        var b = ui.Canvas("Screen").Pages("Pager", 600, 300);
        for (var p = 0; p < 3; p++)
        {
            b.Box("Page" + p, 600, 300).ScrollView("List" + p, vertical: true, width: 600, height: 300, spacing: 0);
            for (var i = 0; i < 6; i++)
            {
                b.Space($"Row{p}_{i}", 600, 100);
            }
            // The first End closes the list and the second closes the page, so the next page
            // becomes its sibling and not its child.
            b.End().End();
        }
        b.End();
        ui.Host.Step(2);
        var list = ui.World.Find("List0")!.GetComponent<ScrollRect>()!;
        var pager = ui.World.Find("Pager")!.GetComponent<SnapScroll>()!;
        var c = ui.RectOf("Pager").Center;
        ui.Host.Drag(c, c - new Vector2(0, 100), frames: 10);
        Assert.True(list.ContentPosition.Y > 50);
        Assert.Equal(0, pager.CurrentPage);
        // 200 is only a third of the page width, so the nearest page is still the first; the
        // length of the drag is what turns it.
        ui.Host.Drag(c, c - new Vector2(200, 0), frames: 10);
        ui.Host.Step(60);
        Assert.Equal(1, pager.CurrentPage);
    }

    [Theory]
    [InlineData(-60, 0)]
    [InlineData(-150, 1)]
    [InlineData(-450, 1)]
    [InlineData(-1000, 2)]
    [InlineData(120, 0)]
    public void A_pager_settles_on_the_nearest_page_or_turns_one_after_a_long_enough_drag(float dx, int page)
    {
        using var ui = new UiHost();
        var pages = new List<int>();
        var b = ui.Canvas("Screen").Pages("Pager", 600, 300, onPageChanged: pages.Add);
        for (var p = 0; p < 3; p++)
        {
            b.Space("Page" + p, 600, 300);
        }
        b.End();
        ui.Host.Step(2);
        var snap = ui.World.Find("Pager")!.GetComponent<SnapScroll>()!;
        var c = ui.RectOf("Pager").Center;
        // The drag starts 250 from the centre on the side it moves away from, so the press lands
        // inside the 600-wide pager even for the longest drag. Of the cases, -150 turns a page
        // although it is under half of one, -450 and -1000 settle on the nearest, and 120 pulls
        // against the first page and comes back.
        ui.Host.Drag(c + new Vector2(dx < 0 ? 250 : -250, 0), c + new Vector2((dx < 0 ? 250 : -250) + dx, 0), frames: 10);
        ui.Host.Step(90);
        Assert.Equal(page, snap.CurrentPage);
        Assert.Equal(snap.PositionOf(page).X, ui.World.Find("Pager")!.GetComponent<ScrollRect>()!.ContentPosition.X, 1);
        // The starting page is reported once, then only the page settled on: the drag of -1000
        // gives 0 and 2 without the 1 it passes, and a drag that falls back adds nothing.
        Assert.Equal(page == 0 ? [0] : new[] { 0, page }, pages);
        Assert.Equal(ui.RectOf("Pager").X, ui.RectOf("Page" + page).X, 1);
    }

    [Fact]
    public void Going_to_a_page_from_code_raises_the_change_once()
    {
        using var ui = new UiHost();
        var pages = new List<int>();
        var b = ui.Canvas("Screen").Pages("Pager", 600, 300, startingPage: 2, onPageChanged: pages.Add);
        for (var p = 0; p < 3; p++)
        {
            b.Space("Page" + p, 600, 300);
        }
        b.End();
        ui.Host.Step(2);
        var snap = ui.World.Find("Pager")!.GetComponent<SnapScroll>()!;
        Assert.Equal(2, snap.CurrentPage);
        snap.GoToPage(0);
        // The second call comes before any frame has run, so the target has to count as the
        // current page at once or 0 would be reported twice.
        snap.GoToPage(0);
        ui.Host.Step(60);
        Assert.Equal([2, 0], pages);
        Assert.Equal(ui.RectOf("Pager").X, ui.RectOf("Page0").X, 1);
    }

    [Fact]
    public void A_recycling_list_makes_a_screenful_of_rows_and_binds_each_index_as_it_comes_into_view()
    {
        using var ui = new UiHost();
        var bound = new List<int>();
        var canvas = ui.Canvas("Screen");
        var template = new GameObject(ui.World, "Row");
        template.AddComponent<RectTransform>().SizeDelta = new Vector2(400, 80);
        template.AddComponent<Text>();
        canvas.List("Mail", template, 1000, (row, i) =>
        {
            bound.Add(i);
            row.GetComponent<Text>()!.Value = "Letter " + i;
        }, itemHeight: 80, width: 400, height: 300);
        ui.Host.Step(2);
        var list = ui.World.Find("Mail")!.GetComponent<RecyclingList>()!;
        // Rows are 88 apart, as the jump below assumes, so a view of 300 needs four of them and a
        // little spare, not one for each of the 1000 items.
        Assert.InRange(list.RowCount, 4, 6);
        Assert.Equal([0, 1, 2, 3, 4], bound.Order().Take(5));
        bound.Clear();
        var scroll = ui.World.Find("Mail")!.GetComponent<ScrollRect>()!;
        // Jumps far beyond the rows that exist. None of the indexes shown before is still in view,
        // so each row has to be bound anew, and just once.
        scroll.ContentPosition = new Vector2(0, 88 * 500);
        ui.Host.Step(2);
        Assert.Contains(500, bound);
        Assert.Equal(list.RowCount, bound.Count);
        var shown = ui.World.FindAll("Row").Select(r => r.GetComponent<Text>()!.Value).ToList();
        Assert.Contains("Letter 500", shown);
        // The old letter is gone because its row now carries another index.
        Assert.DoesNotContain("Letter 0", shown);
    }

    [Fact]
    public void A_recycling_list_leaves_a_template_laid_out_elsewhere_in_its_place_and_copies_it_into_its_content()
    {
        using var ui = new UiHost();
        var canvas = ui.Canvas("Screen");
        // Here the template has a parent of its own, a hidden box, unlike the loose object in the
        // test before. The list has to copy it and must not move it.
        canvas.Box("Templates", 0, 0).Hidden().Keep(out var templates)
            .Text("Row", "", width: 400, height: 80).Keep(out var template)
            .End();
        canvas.List("Mail", template, 3, (_, _) => { }, itemHeight: 80, width: 400, height: 300);
        ui.Host.Step(2);
        Assert.Same(templates.Transform, template.Transform.Parent);
        var content = ui.World.Find("Mail")!.GetComponent<ScrollRect>()!.Content!.Transform;
        // With fewer items than fit the view, there are only as many rows as items.
        Assert.Equal(3, content.Children.Count);
        Assert.All(content.Children, row => Assert.Equal("Row", row.GameObject.Name));
    }

    [Fact]
    public void A_vertical_wheel_of_digits_turns_by_upward_drags_and_can_be_set_by_code()
    {
        using var ui = new UiHost();
        var pages = new List<int>();
        var b = ui.Canvas("Screen").Pages("Wheel", 80, 100, onPageChanged: pages.Add, vertical: true);
        for (var d = 0; d < 10; d++)
        {
            b.Text("Digit" + d, d.ToString(), 48, width: 80, height: 100);
        }
        b.End();
        ui.Host.Step(2);
        var wheel = ui.World.Find("Wheel")!.GetComponent<SnapScroll>()!;
        var c = ui.RectOf("Wheel").Center;
        // An upward drag of 40 on a page 100 high is less than half of it, yet enough to turn to
        // the next digit.
        ui.Host.Drag(c + new Vector2(0, 30), c - new Vector2(0, 10), frames: 8);
        ui.Host.Step(60);
        Assert.Equal(1, wheel.CurrentPage);
        Assert.Equal(ui.RectOf("Wheel").Y, ui.RectOf("Digit1").Y, 1);
        // No step follows: without animation the content has to be in place as soon as the call
        // returns.
        wheel.GoToPage(7, animate: false);
        Assert.Equal(ui.RectOf("Wheel").Y, ui.RectOf("Digit7").Y, 1);
        Assert.Equal([0, 1, 7], pages);
    }

    [Fact]
    public void The_mouse_wheel_scrolls_the_view_under_the_pointer_within_its_ends()
    {
        using var ui = new UiHost();
        var scroll = List(ui, MovementType.Clamped);
        ui.Host.Raw.MousePosition = Centre(ui);
        ui.Host.Raw.Wheel = -2;
        ui.Host.Step();
        // Two notches down move the content by 80, so 40 each. Ten notches up would then ask for
        // 400 back, and the position has to stop at 0.
        Assert.Equal(80f, scroll.ContentPosition.Y, 1);
        ui.Host.Raw.Wheel = 10;
        ui.Host.Step();
        Assert.Equal(0f, scroll.ContentPosition.Y, 1);
    }
}
