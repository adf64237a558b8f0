using System.Numerics;
using Shoal.Engine.UI;
using Image = Shoal.Engine.UI.Image;

namespace Shoal.Engine.Raylib.Tests;

/// <summary>
/// The window leaves out what could not show: the views of cameras whose picture a full-screen
/// camera above them wipes, and UI images wholly off the window or outside their clip.
/// </summary>
public sealed class DrawnPartsTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private Camera Cam(string name, float depth, Camera? settings = null)
    {
        var cam = settings ?? new Camera();
        cam.Depth = depth;
        return (Camera)new GameObject(_host.World, name).AddComponent(cam);
    }

    private List<Camera> ByDepth()
    {
        var list = new List<Camera>();
        RenderScene.Of(_host.World).CamerasByDepth(list);
        return list;
    }

    [Fact]
    public void A_full_screen_camera_above_the_main_one_leaves_the_window_to_itself()
    {
        Cam("main", 0);
        Cam("overlay", 1, new Camera { ClearColor = false });
        var tank = Cam("tank", 5);

        var cameras = ByDepth();
        Assert.Same(tank, cameras[SceneRenderer.FirstOnWindow(cameras)]);
    }

    [Fact]
    public void Cameras_that_draw_over_the_main_one_keep_it()
    {
        Cam("main", 0);
        Cam("overlay", 1, new Camera { ClearColor = false });
        Cam("corner", 2, new Camera { Rect = new Vector4(0.7f, 0.7f, 0.3f, 0.3f) });
        Cam("picture", 3, new Camera { TargetImage = true });

        Assert.Equal(0, SceneRenderer.FirstOnWindow(ByDepth()));
    }

    private static ScreenFrame Frame(float x, float y, float w, float h, float angle = 0) =>
        new(new Raylib_cs.Rectangle(x, y, w, h), new Vector2(x + (w / 2), y + (h / 2)), new Vector2(w, h), angle, 1);

    private static readonly Raylib_cs.Rectangle Window = new(0, 0, 1280, 720);

    [Theory]
    [InlineData(100, 100, true)]
    [InlineData(1240, 100, true)]
    [InlineData(1330, 100, false)]
    [InlineData(-300, 100, false)]
    [InlineData(100, 750, false)]
    [InlineData(2560, 92, false)]
    public void An_image_is_drawn_only_when_its_frame_meets_the_window(float x, float y, bool drawn)
    {
        // A plain image may reach 22 px past its frame (a lip and a shadow), so "off" here is farther.
        var frame = Frame(x, y, 200, 100);
        Assert.Equal(drawn, UiRenderer.Reaches(frame, UiRenderer.Reach(new Image(), frame), Window));
    }

    [Fact]
    public void A_panel_just_off_the_window_is_drawn_for_its_shadow()
    {
        // Its shadow falls 6 px below it, spread 10 px: a panel 8 px above the window still shades its top row.
        var frame = Frame(100, -108, 200, 100);
        var panel = new Image { Sprite = Sprite.Panel };
        Assert.True(UiRenderer.Reaches(frame, UiRenderer.Reach(panel, frame), Window));
    }

    [Fact]
    public void A_turned_image_is_weighed_by_its_turned_corners()
    {
        // A bar 1000 px wide, 10 px below the window: upright it stays below, turned 30 degrees its end rises 250 px in.
        var upright = Frame(100, 730, 1000, 40);
        var turned = upright with { AngleDegrees = 30 };
        Assert.False(UiRenderer.Reaches(upright, 0, Window));
        Assert.True(UiRenderer.Reaches(turned, 0, Window));
    }

    [Fact]
    public void An_icon_reaches_past_its_square_by_its_own_size()
    {
        // 30 px right of the window: beyond a plain image's reach (its lip and shadow), within an icon's.
        var frame = Frame(1310, 300, 20, 20);
        var icon = new Image { Sprite = Sprite.Icon("star") };
        Assert.False(UiRenderer.Reaches(frame, UiRenderer.Reach(new Image(), frame), Window));
        Assert.True(UiRenderer.Reaches(frame, UiRenderer.Reach(icon, frame), Window));
    }

    [Fact]
    public void Inside_a_clip_only_what_meets_the_clip_is_drawn()
    {
        var list = new Raylib_cs.Rectangle(100, 100, 400, 300);
        Assert.True(UiRenderer.Reaches(Frame(150, 350, 100, 40), 0, list));
        Assert.False(UiRenderer.Reaches(Frame(150, 450, 100, 40), 0, list));
    }
}

/// <summary>The same, counted in a real window: what is covered or off the window is not drawn, what shows is.</summary>
[Collection(InProcessWindow.Name)]
public sealed class DrawnPartsWindowTests
{
    [DisplayFact]
    public void A_covered_view_and_an_image_off_the_window_are_left_out_of_the_frame()
    {
        using var world = new World(new WorldOptions { DeviceClock = TimeProvider.System });
        world.MakeCurrent();
        foreach (var (name, depth) in (ReadOnlySpan<(string, float)>)[("low", 0f), ("high", 1f)])
        {
            new GameObject(world, name).AddComponent(new Camera { Depth = depth });
        }
        for (var i = 0; i < 2; i++)
        {
            var ball = new GameObject(world, "ball");
            ball.Transform.Position = new Vector3(i, 0, 5);
            ball.AddComponent(new MeshRenderer { Mesh = Mesh.Sphere });
        }
        UiBuilder.NewCanvas("canvas")
            .Image("shown", color: Color.White, width: 200, height: 100).At(0, 0)
            .Image("off", color: Color.White, width: 200, height: 100).At(2000, 0);
        var counts = new DrawCounts();

        RaylibHost.Run(world, new WindowOptions { MaxFrames = 5, Counts = counts });

        // Only the high camera's two balls reach the window; the low one's view would be wiped.
        Assert.Equal(2, counts[Drawn.WindowMeshes]);
        Assert.Equal(2 * Mesh.Sphere.TriangleCount, counts[Drawn.WindowTriangles]);
        // Each ball has its disc shaded once (its near faces) or twice (a far face drawn before the near
        // one over it): 360 / (5 tan 30) pixels to a unit at its middle, a disc half a unit across.
        var radius = 0.5 * 360 / (5 * Math.Tan(Math.PI / 6));
        var disc = Math.PI * radius * radius;
        Assert.InRange(counts[Drawn.WindowMeshPixels], 2 * disc * 0.95, 2 * 2 * disc * 1.1);
        Assert.Equal(1, counts[Drawn.Images]);
        Assert.InRange(counts[Drawn.ImagePixels], 19_600, 20_400);
    }

    [DisplayFact]
    public void Pictures_are_counted_each_time_shown_and_their_textures_once_each()
    {
        using var world = new World(new WorldOptions { DeviceClock = TimeProvider.System });
        world.MakeCurrent();
        Camera Picture(string name) => (Camera)new GameObject(world, name).AddComponent(new Camera { TargetImage = true, Still = true, TargetSize = new Vector2(64, 32) });
        var (carp, pike) = (Picture("carp"), Picture("pike"));
        // The carp's picture shown twice, the pike's once.
        UiBuilder.NewCanvas("canvas")
            .CameraImage("first", carp, 100, 50).At(-300, 0)
            .CameraImage("again", carp, 100, 50).At(0, 0)
            .CameraImage("other", pike, 100, 50).At(300, 0);
        var counts = new DrawCounts();

        RaylibHost.Run(world, new WindowOptions { MaxFrames = 5, Counts = counts });

        Assert.Equal(3, counts[Drawn.Pictures]);
        Assert.Equal(3 * 100 * 50, counts[Drawn.PicturePixels]);
        Assert.Equal(2, counts[Drawn.PictureTextures]);
    }

    [DisplayFact]
    public void An_overlay_with_nothing_to_draw_and_a_viewport_under_a_full_window_camera_bind_no_texture_and_lay_nothing_over()
    {
        using var world = new World(new WorldOptions { DeviceClock = TimeProvider.System });
        world.MakeCurrent();
        var ball = new GameObject(world, "ball");
        ball.Transform.Position = new Vector3(0, 0, 5);
        ball.AddComponent(new MeshRenderer { Mesh = Mesh.Sphere });
        // Under the main camera: a corner viewport, wiped by it.
        new GameObject(world, "corner").AddComponent(new Camera { Depth = -1, Rect = new System.Numerics.Vector4(0, 0, 0.3f, 0.3f) });
        new GameObject(world, "main").AddComponent(new Camera { Depth = 0, CullingMask = 1 });
        // Over it: an overlay of a layer nobody is on.
        new GameObject(world, "overlay").AddComponent(new Camera { Depth = 1, ClearColor = false, CullingMask = 1 << 5 });
        var counts = new DrawCounts();

        RaylibHost.Run(world, new WindowOptions { MaxFrames = 5, Counts = counts });

        Assert.Equal(0, counts[Drawn.TextureViews]);
        Assert.Equal(0, counts[Drawn.Pictures]);
        Assert.Equal(1, counts[Drawn.WindowViews]);
        Assert.Equal(1, counts[Drawn.WindowMeshes]);
    }
}

/// <summary>The pixels a mesh has shaded: its triangles cut by the near plane, each point tested against the depth of what was drawn before it.</summary>
[Collection(InProcessWindow.Name)]
public sealed class MeshPixelsTests
{
    [DisplayFact]
    public void A_floor_from_under_the_camera_to_far_ahead_covers_the_view_below_its_far_edge()
    {
        using var world = new World(new WorldOptions { DeviceClock = TimeProvider.System });
        world.MakeCurrent();
        new GameObject(world, "eye").AddComponent(new Camera());
        // One below the eye, from behind it to 100 ahead and far out to either side.
        var floor = new Mesh("floor", [new(-100, -1, -10), new(100, -1, -10), new(100, -1, 100), new(-100, -1, 100)],
            [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY], [0, 1, 2, 0, 2, 3]);
        new GameObject(world, "floor").AddComponent(new MeshRenderer { Mesh = floor });
        var counts = new DrawCounts();

        RaylibHost.Run(world, new WindowOptions { MaxFrames = 3, Counts = counts });

        // Its far edge, one below the eye 100 ahead, is 360 / (100 tan 30) rows below the middle of
        // a 60 degree view 720 tall; from there down the floor fills the window's width.
        var rows = 360 - (360 / (100 * Math.Tan(Math.PI / 6)));
        Assert.InRange(counts[Drawn.WindowMeshPixels], 1280 * rows * 0.97, 1280 * rows * 1.03);
    }

    [DisplayFact]
    public void Of_a_mesh_the_triangles_beside_the_view_are_not_seen_and_a_mesh_changed_each_frame_is_sent_again()
    {
        using var world = new World(new WorldOptions { DeviceClock = TimeProvider.System });
        world.MakeCurrent();
        new GameObject(world, "eye").AddComponent(new Camera());
        // Two triangles five ahead: one at the middle of the view, one a hundred to the side.
        var pair = new Mesh("pair", [new(0, 0, 5), new(1, 0, 5), new(0, 1, 5), new(100, 0, 5), new(101, 0, 5), new(100, 1, 5)],
            [-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ], [0, 1, 2, 3, 4, 5]);
        var still = new Mesh("still", [new(0, -1, 5), new(1, -1, 5), new(0, -2, 5)], [-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ], [0, 1, 2]);
        var pairObject = new GameObject(world, "pair");
        pairObject.AddComponent(new MeshRenderer { Mesh = pair });
        pairObject.AddComponent(new Changing(pair));
        new GameObject(world, "still").AddComponent(new MeshRenderer { Mesh = still });
        var counts = new DrawCounts();

        RaylibHost.Run(world, new WindowOptions { MaxFrames = 3, Counts = counts });

        Assert.Equal(3, counts[Drawn.WindowTriangles]);
        Assert.Equal(6 + 3, counts[Drawn.WindowVertices]);
        Assert.Equal(2, counts[Drawn.WindowTrianglesSeen]);
        Assert.Equal(6, counts[Drawn.WindowResentVertices]);
        // The last frame lists them one by one too, in the order drawn.
        Assert.Equal(
            [(2, 6, 1, 6), (1, 3, 1, 0)],
            counts.Meshes.Select(m => (m.Triangles, m.Vertices, m.Seen, m.Resent)).ToArray());
    }

    [DisplayFact]
    public void A_line_and_a_particle_are_counted_by_the_pixels_they_cover()
    {
        using var world = new World(new WorldOptions { DeviceClock = TimeProvider.System });
        world.MakeCurrent();
        new GameObject(world, "eye").AddComponent(new Camera());
        // Five ahead: a line two long and a tenth wide, and a still particle a fifth across above it.
        var line = (LineRenderer)new GameObject(world, "line").AddComponent(new LineRenderer { StartWidth = 0.1f, EndWidth = 0.1f });
        line.PositionCount = 2;
        line.SetPosition(0, new Vector3(-1, 0, 5));
        line.SetPosition(1, new Vector3(1, 0, 5));
        var spark = new GameObject(world, "spark");
        spark.Transform.Position = new Vector3(0, 1, 5);
        spark.AddComponent(new ParticleSystem
        {
            Burst = 1, SpeedMin = 0, SpeedMax = 0, SizeMin = 0.2f, SizeMax = 0.2f, EndSize = 1,
            LifetimeMin = 100, LifetimeMax = 100, Radius = 0,
        });
        var counts = new DrawCounts();

        RaylibHost.Run(world, new WindowOptions { MaxFrames = 3, Counts = counts });

        // 360 / (5 tan 30) pixels to a unit five ahead in a 60 degree view 720 tall.
        var perUnit = 360 / (5 * Math.Tan(Math.PI / 6));
        Assert.Equal(1, counts[Drawn.WindowSegments]);
        Assert.InRange(counts[Drawn.WindowSegmentPixels], 2 * 0.1 * perUnit * perUnit * 0.95, 2 * 0.1 * perUnit * perUnit * 1.05);
        Assert.Equal(1, counts[Drawn.WindowParticles]);
        Assert.InRange(counts[Drawn.WindowParticlePixels], 0.04 * perUnit * perUnit * 0.95, 0.04 * perUnit * perUnit * 1.05);
    }

    /// <summary>Moves its mesh's vertices a little every frame, as water does.</summary>
    private sealed class Changing(Mesh mesh) : Component
    {
        protected override void Update()
        {
            mesh.Vertices[0].Y = -mesh.Vertices[0].Y;
            mesh.MarkChanged();
        }
    }

    /// <summary>
    /// A triangle over the coarse grid's first forty cells either way covers the cells whose centres
    /// lie within it, x + y at most 39: forty, thirty-nine, and so on, 820 in all.
    /// </summary>
    [Theory]
    [InlineData(8f, 4f, true, 820 + 820, 0)]
    [InlineData(4f, 8f, true, 820 + 0, 820)]
    [InlineData(4f, 8f, false, 820 + 820, 0)]
    public void A_triangle_behind_one_drawn_before_it_is_not_shaded_but_tested(float first, float second, bool writesDepth, int shaded, int hidden)
    {
        var renderer = new SceneRenderer(new DrawCounts { WithPixels = true });
        renderer.StartCoarseDepth(new Vector2(1280, 720));

        var drawn = 0;
        foreach (var z in new[] { first, second })
        {
            drawn += renderer.Rasterise(new Vector3(0, 0, z), new Vector3(40, 0, z), new Vector3(0, 40, z), writesDepth);
        }

        Assert.Equal(shaded, drawn);
        Assert.Equal(hidden, renderer.HiddenCells);
    }
}
