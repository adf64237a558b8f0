/*
 * Exercises two scroll pagers and two map camera rigs, building each in an empty world with only
 * the parts it needs. The Pager helper makes a row of pages in a scroll view and puts the pager
 * under test on it. MapRig makes a camera under a parent object and hands it to the rig. The tests
 * then call methods or simulate drags and pinches, step until the movement has settled, and
 * compare positions. The last one looks up a map spot by screen point.
 */
using System.Numerics;
using Shoal.Engine;
using Shoal.Engine.UI;

namespace Shoal.Game.Tests.Front;

/// <summary>The spare pagers and map camera rigs, each on a small scene of its own.</summary>
[Collection(WorldCollection.Name)]
public sealed class SpareScriptsTests : IDisposable
{
    private const float PageWidth = 600;

    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Pages are as wide as the view with no spacing, so page n, counted from 1, rests at a content
    /// x of -(n - 1) × 600.
    /// </summary>
    private (ScrollRect View, T Pager) Pager<T>(int pages) where T : Component, new()
    {
        var ui = UiBuilder.NewCanvas("Spare", 10);
        ui.ScrollView("Pages", vertical: false, width: PageWidth, height: 300, spacing: 0).Anchor(Anchor.Center).Keep(out var view);
        for (var i = 0; i < pages; i++)
        {
            ui.Box("Page" + i, PageWidth, 300).End();
        }
        ui.End();
        // The pager is added only after the pages exist, so that it can count them, and the steps
        // after it let it start and the layout settle.
        var pager = view.AddComponent<T>();
        _host.Step(2);
        return (view.GetComponent<ScrollRect>()!, pager);
    }

    private static float X(ScrollRect view) => view.Content!.AnchoredPosition.X;

    [Fact]
    public void The_old_pager_numbers_pages_from_one_keeps_within_them_and_loops_when_asked()
    {
        var (view, pager) = Pager<PageView_bak>(3);
        Assert.Equal((3, 1), (pager.totalPage, pager.selectPage));

        pager.SetPage(3);
        // Two seconds of frames let the slide finish, so the position can be compared exactly:
        // page 3 rests at -1200.
        _host.Step(120);
        Assert.Equal(-2 * PageWidth, X(view));
        Assert.False(pager.scrolling);

        // 9 is past the last page and is held to 3. The selected page changes in the call itself,
        // so no step is needed before the check.
        pager.SetPage(9);
        Assert.Equal(3, pager.selectPage);
        // Left and right name the way the content moves, not the page number. MoveLeft goes to the
        // next page, so from 3 it loops to 1, and MoveRight goes back to 3.
        pager.MoveLeft(true);
        Assert.Equal(1, pager.selectPage);
        pager.MoveRight(true);
        Assert.Equal(3, pager.selectPage);
        // Without looping, three moves from page 3 go to 2, to 1, and then stay at 1.
        pager.MoveRight(false);
        pager.MoveRight(false);
        pager.MoveRight(false);
        Assert.Equal(1, pager.selectPage);
        Assert.Equal(-PageWidth, pager.GetPagePosiont(2));
    }

    [Fact]
    public void The_old_pager_turns_by_itself_every_few_seconds_when_set_to()
    {
        var (_, pager) = Pager<PageView_bak>(2);
        pager.autoPlay = true;
        pager.autoPlaySeconds = 1;
        // 62 frames are just over the one second set above. The second round starts on the last
        // page, so it also shows that the turn loops to the first.
        _host.Step(62);
        Assert.Equal(2, pager.selectPage);
        _host.Step(62);
        Assert.Equal(1, pager.selectPage);
    }

    [Fact]
    public void A_drag_past_a_third_of_the_page_turns_the_old_pager_and_a_shorter_one_does_not()
    {
        var (view, pager) = Pager<PageView_bak>(3);
        Assert.True(_host.World.TryGetScreenRect(view.GameObject, out var rect));

        // 150 of 600 is a quarter of the page, short of the third (200) needed to turn, so the
        // view springs back. The 250 below is past it.
        _host.Drag(rect.Center, rect.Center - new Vector2(150, 0), frames: 20);
        _host.Step(120);
        Assert.Equal(1, pager.selectPage);

        _host.Drag(rect.Center, rect.Center - new Vector2(250, 0), frames: 20);
        _host.Step(120);
        Assert.Equal(2, pager.selectPage);
        Assert.Equal(-PageWidth, X(view));
    }

    [Fact]
    public void A_pager_without_a_scroll_view_warns_and_turns_itself_off()
    {
        var plain = new GameObject(_host.World, "Plain");
        // The object has a rectangle but no ScrollRect. Both pagers must be off as soon as they
        // are added, since no frame is stepped before the check.
        plain.AddComponent<RectTransform>();
        var old = plain.AddComponent<PageView_bak>();
        var nested = plain.AddComponent<NestedScrollManager>();
        Assert.False(old.Enabled);
        Assert.False(nested.Enabled);
    }

    [Fact]
    public void The_four_panel_pager_moves_its_bar_to_a_tapped_panel()
    {
        var (view, pager) = Pager<NestedScrollManager>(NestedScrollManager.SIZE);
        Assert.True(pager.IsInit);

        pager.TabClick(2);
        _host.Step(120);

        // Panels count from zero here. Four of them rest at 0, 1/3, 2/3 and 1 of the scroll range,
        // so panel 2 is at 2/3, compared to two decimals.
        Assert.Equal(2f / 3, view.NormalizedPosition.X, 2);
        Assert.Equal(2, pager.targetIndex);
    }

    /// <summary>
    /// The camera hangs under the rig and moves with it. The bind callback fills in the component
    /// before it is added, so its start code already sees the camera and any setting the test
    /// changes.
    /// </summary>
    private (Transform Rig, Camera Cam) MapRig<T>(Func<T, Camera, T> bind) where T : Component, new()
    {
        var rig = new GameObject(_host.World, "MapRig");
        var cam = new GameObject(_host.World, "Main Camera", rig.Transform) { Tag = "MainCamera" }.AddComponent(new Camera { FieldOfView = 50 }) as Camera;
        rig.AddComponent(bind(new T(), cam!));
        _host.Step();
        return (rig.Transform, cam!);
    }

    [Fact]
    public void The_map_rig_pans_within_its_bounds_and_zooms_within_its_field_of_view()
    {
        var (rig, cam) = MapRig<WorldMapCamHandler>((h, c) => { h.cam = c; return h; });

        // Dragging left moves the rig to the right, as if the map were pulled along. The drag is
        // level, so Z has to stay at 0.
        _host.Drag(new Vector2(1000, 360), new Vector2(200, 360), frames: 10);
        Assert.True(rig.Position.X > 0);
        Assert.Equal(0, rig.Position.Z);
        // The way back is longer than the way out, which pushes the rig against its lower limit,
        // where it has to stop exactly.
        _host.Drag(new Vector2(200, 360), new Vector2(1200, 360), frames: 10);
        Assert.Equal(WorldMapCamera.BoundsX.X, rig.Position.X);

        // Spreading the fingers from 100 to 700 narrows the field of view down to its lower bound,
        // and closing them widens it to the upper. Both pinches are large enough to hit the limit.
        _host.Pinch(new Vector2(640, 360), 100, 700, frames: 10);
        Assert.Equal(WorldMapCamHandler.ZoomBounds.X, cam.FieldOfView);
        _host.Pinch(new Vector2(640, 360), 700, 100, frames: 10);
        Assert.Equal(WorldMapCamHandler.ZoomBounds.Y, cam.FieldOfView);
    }

    [Fact]
    public void The_map_rig_stands_still_while_it_is_not_enabled()
    {
        var (rig, cam) = MapRig<WorldMapCamHandler>((h, c) => { h.cam = c; h.IsEnable = false; return h; });
        _host.Drag(new Vector2(1000, 360), new Vector2(200, 360), frames: 10);
        _host.Pinch(new Vector2(640, 360), 100, 700, frames: 10);
        // The same gestures move and zoom an enabled rig, so the untouched position and the
        // starting 50 degrees show that the flag blocks both.
        Assert.Equal(Vector3.Zero, rig.Position);
        Assert.Equal(50, cam.FieldOfView);
    }

    [Fact]
    public void The_simpler_map_rig_zooms_within_its_own_bounds()
    {
        var (_, cam) = MapRig<WoldMapCamaraHandler>((h, c) => { h.cam = c; return h; });
        _host.Pinch(new Vector2(640, 360), 700, 100, frames: 10);
        Assert.Equal(WoldMapCamaraHandler.ZoomBounds.Y, cam.FieldOfView);
    }

    /// <summary>
    /// The two digits at the end of the name are read as a number and one is added: "Map_03" gives
    /// 4. A name without them gives 0, so 0 means no spot.
    /// </summary>
    [Theory]
    [InlineData("Map_03", 4)]
    [InlineData("Island_Map_11", 12)]
    [InlineData("Rock", 0)]
    public void A_point_over_a_spot_named_with_two_digits_gives_that_spot_plus_one(string name, int number)
    {
        var cam = new GameObject(_host.World, "Main Camera") { Tag = "MainCamera" }.AddComponent(new Camera { FieldOfView = 60 }) as Camera;
        var target = new GameObject(_host.World, name);
        // The object sits 10 units straight ahead of the camera, so the point tested below, the
        // middle of the 1280 by 720 screen, falls on its box.
        target.Transform.Position = new Vector3(0, 0, 10);
        target.AddComponent(new BoxCollider { Size = new Vector3(2) });
        _host.Step();

        Assert.Equal(number, WorldMapCamera.PointNumber(cam!, new Vector2(640, 360)));
    }
}
