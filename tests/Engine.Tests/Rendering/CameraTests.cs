using System.Numerics;

namespace Shoal.Engine.Tests.Rendering;

[Collection(WorldCollection.Name)]
public sealed class CameraTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    static CameraTests() => TestLayers.Name();

    public void Dispose() => _host.Dispose();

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
        a.GameObject.SetActive(false);
        b.Enabled = false;
        Assert.Equal(["c"], Names(RenderScene.Of(_host.World), cam));
    }

    [Fact]
    public void Cameras_draw_in_depth_order_and_the_main_one_is_found_by_tag()
    {
        var over = NewCamera("over", 0, depth: 5);
        var main = NewCamera("main", 0, depth: 0, tag: "MainCamera");
        var under = NewCamera("under", 0, depth: -2);
        var sorted = new List<Camera>();
        RenderScene.Of(_host.World).CamerasByDepth(sorted);
        Assert.Equal([under, main, over], sorted);
        Assert.Same(main, Camera.Main);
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
        cam.Rect = new Vector4(0, 0, 1, 1);
        cam.ClearColor = false;
        Assert.False(cam.IsFullScreen);
    }

    [Fact]
    public void A_sliding_viewport_keeps_its_size_and_moves_off_the_window()
    {
        var cam = NewCamera("aqua", 0);
        cam.Rect = new Vector4(0.25f, 0, 1, 1);
        var px = cam.PixelRect(1280, 720);
        Assert.Equal(new ScreenRect(320, 0, 1280, 720), px);
        cam.Rect = new Vector4(-1, 0, 1, 1);
        Assert.Equal(-1280, cam.PixelRect(1280, 720).X);
    }
}
