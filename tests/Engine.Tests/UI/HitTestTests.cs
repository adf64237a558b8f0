/*
 * Checks which graphic a tap or raycast finds once sort order, sibling order, masks, groups and
 * scaling have had their say. Tests build a small screen with the fluent builder, then either tap
 * a button by name and read the recorded clicks, or lay out the canvases and raycast at window
 * pixels. Positions in the builder are offsets from the parent's centre unless an anchor is set,
 * with y up, whereas window pixels count from the top left with y down. The default window is 1280
 * by 720, so its centre is (640, 360).
 */
using System.Numerics;
using Shoal.Engine.UI;

namespace Shoal.Engine.Tests.UI;

[Collection(WorldCollection.Name)]
public sealed class HitTestTests
{
    [Fact]
    public void Tapping_a_button_clicks_it_with_its_own_object()
    {
        using var ui = new UiHost();
        ui.Canvas("Screen").Button("Button_Shop", "Shop", ui.Record).At(-200, 0).Button("Button_Aqua", "Aqua", ui.Record).At(200, 0);
        ui.Host.Tap("Button_Shop");
        ui.Host.Tap("Button_Aqua");
        Assert.Equal(["Button_Shop", "Button_Aqua"], ui.Clicks);
    }

    /// <summary>
    /// What lies over or under the button in the theory below, and by which rule: canvas order,
    /// sibling order or a switch that lets taps through.
    /// </summary>
    public enum Cover
    {
        None,
        HigherCanvas,
        LowerCanvas,
        Blocker,
        BlockerLettingThrough,
        GroupNotBlocking,
        LaterSiblingImage,
        EarlierSiblingImage,
    }

    [Theory]
    [InlineData(Cover.None, true)]
    [InlineData(Cover.HigherCanvas, false)]
    [InlineData(Cover.LowerCanvas, true)]
    [InlineData(Cover.Blocker, false)]
    [InlineData(Cover.BlockerLettingThrough, true)]
    [InlineData(Cover.GroupNotBlocking, true)]
    [InlineData(Cover.LaterSiblingImage, false)]
    [InlineData(Cover.EarlierSiblingImage, true)]
    public void A_tap_reaches_the_button_unless_something_above_takes_it(Cover cover, bool clicked)
    {
        using var ui = new UiHost();
        var screen = ui.Canvas("Screen", sortOrder: 10);
        // Sibling order is the order of creation, so this image must be made before the button to
        // lie beneath it. The other covers are added afterwards.
        if (cover == Cover.EarlierSiblingImage)
        {
            screen.Image("Before", width: 400, height: 400);
        }
        screen.Button("Button_OK", "OK", ui.Record);
        switch (cover)
        {
            case Cover.HigherCanvas:
                // Order 20 lies above the screen's 10 and takes the tap. The same blocker at order
                // 0 below lies beneath and does not.
                ui.Canvas("Popup", sortOrder: 20).Blocker("Lock");
                break;
            case Cover.LowerCanvas:
                ui.Canvas("Back", sortOrder: 0).Blocker("Lock");
                break;
            case Cover.Blocker:
                screen.Blocker("Lock");
                break;
            case Cover.BlockerLettingThrough:
                screen.Blocker("Lock").Raycast(false);
                break;
            case Cover.GroupNotBlocking:
                // The image would take the tap by itself. The group around it is what lets the tap
                // through.
                screen.Box("Overlay", 600, 600).Group(blocks: false).Image("Cover", width: 600, height: 600).End();
                break;
            case Cover.LaterSiblingImage:
                screen.Image("After", width: 400, height: 400);
                break;
        }
        ui.Host.Tap("Button_OK");
        Assert.Equal(clicked, ui.Clicks.Contains("Button_OK"));
    }

    [Fact]
    public void A_button_outside_its_mask_cannot_be_hit_where_the_mask_hides_it()
    {
        using var ui = new UiHost();
        // The viewport shows only y -50 to 50, while the inner button is centred at 150, in the
        // middle of the other button's 100 to 200.
        ui.Canvas("Screen")
            .Button("Button_Under", "Under", ui.Record).At(0, 150).Size(400, 100)
            .Box("Viewport", 400, 100).Mask()
                .Button("Button_Inside", "Inside", ui.Record).At(0, 150)
            .End();
        // The inner button sits above the mask, over the other button: it is hidden there.
        ui.Host.Tap("Button_Inside");
        Assert.Equal(["Button_Under"], ui.Clicks);
    }

    [Fact]
    public void Nested_masks_clip_to_their_overlap()
    {
        using var ui = new UiHost();
        ui.Canvas("Screen")
            .Box("Outer", 400, 400).At(-100, 0).Mask()
                .Box("Inner", 400, 400).At(200, 0).Mask()
                    .Image("Tile", width: 400, height: 400).At(-100, 0)
                .End()
            .End();
        var system = UiSystem.Of(ui.World);
        // No frame is stepped between building and raycasting, so the rectangles are worked out
        // here first.
        system.LayoutAll();
        // Outer covers x 340..740, Inner 540..940 (window pixels): only 540..740 shows the tile.
        Assert.True(system.Raycast(new Vector2(600, 360), out var hit));
        Assert.Equal("Tile", hit.Graphic.Name);
        // The tile itself covers x 440 to 840. So 500 is on the tile and in Outer but not in
        // Inner, and 800 is in Inner but not in Outer.
        Assert.False(system.Raycast(new Vector2(500, 360), out _));
        Assert.False(system.Raycast(new Vector2(800, 360), out _));
    }

    [Fact]
    public void A_graphic_drawn_outside_its_mask_takes_hits_only_around_the_hole()
    {
        using var ui = new UiHost();
        ui.Canvas("Screen")
            .Box("Hole", 200, 200).Mask(showGraphic: false)
                .Image("Cover", width: 1280, height: 720).With<Image>(i => i.OutsideMask = true)
            .End();
        var system = UiSystem.Of(ui.World);
        system.LayoutAll();
        // The hole covers x 540 to 740 and y 260 to 460, so the centre is inside it and (100, 100)
        // is outside, where the cover is drawn.
        Assert.False(system.Raycast(new Vector2(640, 360), out _));
        Assert.True(system.Raycast(new Vector2(100, 100), out var hit));
        Assert.Equal("Cover", hit.Graphic.Name);
    }

    [Fact]
    public void A_non_interactable_button_swallows_the_tap_without_a_click()
    {
        using var ui = new UiHost();
        ui.Canvas("Screen")
            .Button("Button_Back", "Back", ui.Record).Size(600, 200)
            .Button("Button_OK", "OK", ui.Record).With<Button>(b => b.Interactable = false);
        ui.Host.Tap("Button_OK");
        Assert.Empty(ui.Clicks);
    }

    [Fact]
    public void A_group_that_is_not_interactable_switches_off_the_buttons_in_it()
    {
        using var ui = new UiHost();
        // The button's own switch stays on, so only the group can be what stops the click.
        ui.Canvas("Screen").Box("Menu", 400, 200).Group(interactable: false).Button("Button_OK", "OK", ui.Record).End();
        ui.Host.Tap("Button_OK");
        Assert.Empty(ui.Clicks);
    }

    [Fact]
    public void A_hidden_button_cannot_be_tapped()
    {
        using var ui = new UiHost();
        ui.Canvas("Screen").Button("Button_OK", "OK", ui.Record).Hidden();
        // The host refuses to tap what is not shown, so the failure appears at the tap and not as
        // a missing click later.
        Assert.Throws<HeadlessException>(() => ui.Host.Tap("Button_OK"));
    }

    [Fact]
    public void Pressing_and_lifting_elsewhere_does_not_click_but_press_is_reported()
    {
        using var ui = new UiHost();
        var pressed = new List<string>();
        ui.Canvas("Screen").Button("Button_OK", "OK", ui.Record).With<Button>(b => b.OnPress.Add(o => pressed.Add(o.Name)));
        var centre = ui.RectOf("Button_OK").Center;
        // The pointer goes down on the button and comes up 300 pixels below it, well off its
        // rectangle.
        ui.Host.Drag(centre, centre + new Vector2(0, 300), frames: 5);
        Assert.Equal(["Button_OK"], pressed);
        Assert.Empty(ui.Clicks);
    }

    [Fact]
    public void A_touch_is_over_the_ui_only_where_a_raycast_target_is()
    {
        using var ui = new UiHost();
        // The background fills the window but takes no raycasts, so (50, 50) counts as free
        // although something is drawn there.
        ui.Canvas("Screen").Image("Background", width: 1280, height: 720).Raycast(false).Button("Button_OK", "OK");
        var events = UiSystem.Of(ui.World).Events;
        UiSystem.Of(ui.World).LayoutAll();
        Assert.True(events.IsPointerOverUI(new Vector2(640, 360)));
        Assert.False(events.IsPointerOverUI(new Vector2(50, 50)));
    }

    [Fact]
    public void The_canvas_scales_the_reference_layout_to_the_window()
    {
        using var ui = new UiHost(1920, 1080);
        ui.Canvas("Screen").Button("Button_OK", "OK").Anchor(Anchor.TopLeft).At(10, -10).Size(200, 64);
        // The scale is 1920 / 1280 = 1.5, which turns 10 into 15, 200 into 300 and 64 into 96. The
        // offset of -10 is downwards, so it becomes 15 from the top.
        Assert.Equal(new ScreenRect(15, 15, 300, 96), ui.RectOf("Button_OK"));
    }

    [Fact]
    public void A_nested_canvas_draws_and_takes_hits_in_its_own_sort_order()
    {
        using var ui = new UiHost();
        var low = ui.Canvas("Low", sortOrder: 0);
        low.Box("Popups", 600, 400);
        // The box just opened is the builder's current object. Giving it a canvas lifts what is
        // built under it out of Low's order of 0.
        var popups = low.Current;
        popups.AddComponent<Canvas>().SortOrder = 50;
        new UiBuilder(popups).Button("Button_Popup", "Popup", ui.Record);
        // This button lies over the same centre at order 10, so the popup gets the tap only if its
        // own 50 counts and not its parent's 0.
        ui.Canvas("Middle", sortOrder: 10).Button("Button_Screen", "Screen", ui.Record).Size(400, 120);
        ui.Host.Tap("Button_Popup");
        Assert.Equal(["Button_Popup"], ui.Clicks);
        var order = UiSystem.Of(ui.World).CanvasesInOrder.Select(c => c.Name).ToArray();
        Assert.Equal(["Low", "Middle", "Popups"], order);
    }

    [Fact]
    public void A_cloned_canvas_keeps_its_own_list_of_what_to_draw()
    {
        using var ui = new UiHost();
        ui.Canvas("First", sortOrder: 0).Button("Button_A", "A", ui.Record).At(-200, 0);
        var copy = ui.World.Instantiate(ui.World.Find("First")!);
        copy.Name = "Second";
        copy.GetComponent<Canvas>()!.SortOrder = 5;
        // Renamed so that a tap by name finds one button only. The next line must then look it up
        // by the new name.
        copy.Transform.Find("Button_A")!.GameObject.Name = "Button_B";
        copy.Transform.Find("Button_B")!.GameObject.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(200, 0);
        ui.Host.Tap("Button_A");
        ui.Host.Tap("Button_B");
        // The copied button carries the click handler along and reports its own name, not that of
        // the one it was cloned from.
        Assert.Equal(["Button_A", "Button_B"], ui.Clicks);
        var lists = UiSystem.Of(ui.World).CanvasesInOrder.Select(c => c.DrawList).ToArray();
        Assert.NotSame(lists[0], lists[1]);
    }
}
