/*
 * Checks which renderers a camera collects, the order in which cameras draw, when a camera counts
 * as covering the full window, and where its viewport and sky fall in pixels. Most tests build
 * shapes and cameras in the world of a headless host, ask RenderScene for that world's scene and
 * read the visible renderers back as names. xUnit makes a new instance for each test, so each has
 * its own world, while layer names are static and outlast it. The layers used here must be named
 * before a shape or a mask looks them up.
 */
using System.Numerics;

namespace Shoal.Engine.Tests.Rendering;

[Collection(WorldCollection.Name)]
public sealed class CameraTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// Runs once, before the first instance, so that "Overlay" and "Inset" resolve in NameToLayer
    /// and Mask. Naming a layer again with the same name changes nothing, so other test classes may
    /// make the same call.
    /// </summary>
    static CameraTests() => TestLayers.Name();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The layer must already have a name, because NameToLayer gives -1 for an unknown one.
    /// </summary>
    private MeshRenderer Shape(string name, string layer)
    {
        var go = new GameObject(_host.World, name) { Layer = Layers.NameToLayer(layer) };
        return (MeshRenderer)go.AddComponent(new MeshRenderer { Mesh = Mesh.Sphere });
    }

    private Camera NewCamera(string name, int mask, float depth = 0, string tag = "Untagged")
    {
        var go = new GameObject(_host.World, name) { Tag = tag };
        return (Camera)go.AddComponent(new Camera { CullingMask = mask, Depth = depth });
    }

    /// <summary>
    /// Fills a fresh list on each call, so names from an earlier query cannot mix in. The order is
    /// the one Visible produces, and the tests compare it too.
    /// </summary>
    private static string[] Names(RenderScene scene, Camera cam)
    {
        var list = new List<MeshRenderer>();
        scene.Visible(cam, list);
        return [.. list.Select(r => r.Name)];
    }

    [Fact]
    public void Each_camera_draws_only_the_layers_in_its_mask()
    {
        Shape("water", "Default");
        Shape("landed fish", "Overlay");
        Shape("tank fish", "Inset");
        // The complement takes every layer except the two named, so a shape on Default is seen
        // without naming that layer.
        var main = NewCamera("main", ~Layers.Mask("Overlay", "Inset"), tag: "MainCamera");
        var boat = NewCamera("boat", Layers.Mask("Overlay"), depth: 1);
        var all = NewCamera("all", Layers.Everything, depth: -1);
        var scene = RenderScene.Of(_host.World);

        Assert.Equal(["water"], Names(scene, main));
        Assert.Equal(["landed fish"], Names(scene, boat));
        Assert.Equal(["water", "landed fish", "tank fish"], Names(scene, all));
    }

    [Fact]
    public void Moving_an_object_to_another_layer_moves_it_to_the_other_camera()
    {
        var fish = Shape("fish", "Default");
        var main = NewCamera("main", ~Layers.Mask("Overlay"));
        var boat = NewCamera("boat", Layers.Mask("Overlay"));
        var scene = RenderScene.Of(_host.World);
        // The layer changes after the scene was fetched, so Visible has to use the object's
        // present layer and not one remembered from before.
        fish.GameObject.SetLayerRecursively(Layers.NameToLayer("Overlay"));
        Assert.Empty(Names(scene, main));
        Assert.Equal(["fish"], Names(scene, boat));
    }

    [Fact]
    public void Hidden_and_disabled_renderers_are_not_drawn()
    {
        var a = Shape("a", "Default");
        var b = Shape("b", "Default");
        Shape("c", "Default");
        var cam = NewCamera("cam", Layers.Everything);
        // Two separate ways to vanish: an inactive object, and a disabled renderer on an object
        // that is still active. The third shape shows that the camera itself still draws.
        a.GameObject.SetActive(false);
        b.Enabled = false;
        Assert.Equal(["c"], Names(RenderScene.Of(_host.World), cam));
    }

    [Fact]
    public void Cameras_draw_in_depth_order_and_the_main_one_is_found_by_tag()
    {
        // Created in the order 5, 0, -2, so creation order cannot pass for depth order. The lowest
        // depth comes first, and later cameras draw over it. A mask of 0 is enough because no
        // shapes are involved.
        var over = NewCamera("over", 0, depth: 5);
        var main = NewCamera("main", 0, depth: 0, tag: "MainCamera");
        var under = NewCamera("under", 0, depth: -2);
        var sorted = new List<Camera>();
        RenderScene.Of(_host.World).CamerasByDepth(sorted);
        Assert.Equal([under, main, over], sorted);
        Assert.Same(main, Camera.Main);
        // The tag stays on the disabled camera, yet Main gives null, and it does not fall back to
        // one of the two cameras still enabled.
        main.Enabled = false;
        Assert.Null(Camera.Main);
    }

    [Theory]
    [InlineData(0f, 0f, 1f, 1f, true)]
    [InlineData(0.5f, 0f, 1f, 1f, false)]
    [InlineData(0f, 0f, 0.5f, 1f, false)]
    public void Only_a_clearing_full_window_camera_draws_straight_onto_the_window(float x, float y, float w, float h, bool full)
    {
        var cam = NewCamera("cam", 0);
        cam.Rect = new Vector4(x, y, w, h);
        Assert.Equal(full, cam.IsFullScreen);
        // Back to the full rectangle, so that the missing clear is the sole reason left for a
        // false result.
        cam.Rect = new Vector4(0, 0, 1, 1);
        cam.ClearColor = false;
        Assert.False(cam.IsFullScreen);
    }

    [Fact]
    public void A_sliding_viewport_keeps_its_size_and_moves_off_the_window()
    {
        var cam = NewCamera("aqua", 0);
        // Rect holds shares of the window: 0.25 * 1280 = 320 for the left edge. The width stays
        // 1280, so the right edge lies at 1600, past the window, and is not clipped.
        cam.Rect = new Vector4(0.25f, 0, 1, 1);
        var px = cam.PixelRect(1280, 720);
        Assert.Equal(new ScreenRect(320, 0, 1280, 720), px);
        cam.Rect = new Vector4(-1, 0, 1, 1);
        Assert.Equal(-1280, cam.PixelRect(1280, 720).X);
    }

    [Fact]
    public void What_lies_wholly_beyond_the_far_plane_is_not_drawn_and_what_reaches_inside_it_is()
    {
        var near = Shape("near", "Default");
        var reaching = Shape("reaching", "Default");
        var far = Shape("far", "Default");
        var cam = NewCamera("cam", Layers.Everything);
        cam.FarClip = 100;
        near.Transform.Position = new Vector3(0, 0, 50);
        // A sphere of radius 5 whose near side is just inside the far plane.
        reaching.Transform.Position = new Vector3(0, 0, 104);
        // The unit sphere has radius 0.5, so a scale of 10 gives 5, and the nearest point lies at
        // 104 - 5 = 99, within the limit of 100 although the centre is not.
        reaching.Transform.LocalScale = new Vector3(10);
        far.Transform.Position = new Vector3(0, -4000, 0);
        var scene = RenderScene.Of(_host.World);
        Assert.Equal(["near", "reaching"], Names(scene, cam));

        // The cached bounds follow the object and its parent.
        var holder = new GameObject(_host.World, "holder");
        // Keeping the world position leaves the shape at y = -4000 under a holder at the origin.
        // Raising the holder by 4000 then brings it to y = 0 without its own local position being
        // touched.
        far.Transform.SetParent(holder.Transform, worldPositionStays: true);
        holder.Transform.Position = new Vector3(0, 4000, 0);
        Assert.Equal(["near", "reaching", "far"], Names(scene, cam));
        near.Transform.Position = new Vector3(200, 0, 0);
        Assert.Equal(["reaching", "far"], Names(scene, cam));
    }

    [Theory]
    [InlineData(0f, 0f, 720, 360f)]
    [InlineData(20f, 0f, 720, 133.05f)]
    [InlineData(0f, 15f, 720, 527.08f)]
    [InlineData(20f, 25f, 720, 414.55f)]
    public void The_sky_follows_the_pitch_from_the_horizon_to_its_top_colour(float topAngle, float pitchUp, int height, float expectedRow)
    {
        // Field of view 60: a row is (1 - tan(elevation - pitch) / tan 30) / 2 of the height from the top.
        var cam = NewCamera("cam", 0);
        cam.FieldOfView = 60;
        cam.SkyTopAngle = topAngle;
        // A negative X angle tilts the view up, hence the minus sign. Tilting up moves the horizon
        // down the picture, to a larger row.
        cam.Transform.LocalEulerAngles = new Vector3(-pitchUp, 0, 0);
        var (top, horizon) = cam.SkyRows(height);
        // For a top angle of 20 and no pitch: (1 - 0.364 / 0.577) / 2 * 720 = 133.05. The
        // tolerance of 0.6 would also let through a result rounded to a whole row.
        Assert.Equal(expectedRow, top, 0.6f);
        // The same formula at elevation 0, where elevation minus pitch is just -pitchUp. With a
        // pitch of 15 it gives 527.08, which is why the row with top angle 0 expects the top and
        // the horizon to meet there.
        var level = (1f - (MathF.Tan(-pitchUp * Rotations.Deg2Rad) / MathF.Tan(30 * Rotations.Deg2Rad))) * 0.5f * height;
        Assert.Equal(level, horizon, 0.6f);
        Assert.True(top <= horizon, "the top colour lies above the horizon");
    }
}
