/*
 * Tests two answers SceneRenderer gives about an overlay camera: the rectangle of its texture to
 * lay over the window, and whether it draws anything at all. The constructor sets up a world with
 * one such camera, and the tests add objects on its layer. Area and DrawsNothing then collect the
 * visible meshes through the scene and pass them on with the scene itself, which is how lines and
 * particles can count although they are not in that list.
 */
using System.Numerics;

namespace Shoal.Engine.Raylib.Tests;

/// <summary>
/// The part of an overlay camera's texture laid over the window: only what its meshes and lines
/// cover, and the whole texture whenever that cannot be bounded safely.
/// </summary>
public sealed class OverlayAreaTests : IDisposable
{
    /// <summary>
    /// Being constants, these can stand in the property pattern of IsFull.
    /// </summary>
    private const int W = 1280;
    private const int H = 720;

    private readonly HeadlessHost _host = new();

    /// <summary>The overlay camera's own layer, named as a game names its layers.</summary>
    static OverlayAreaTests() => Layers.Name(Layers.FirstFree, "Overlay");
    private readonly Camera _overlay;

    public OverlayAreaTests()
    {
        var go = new GameObject(_host.World, "overlay");
        // The mask looks the layer up by name, so the name must be registered first; the static
        // constructor has run by then. xUnit builds a new instance for each test case, so a test
        // may change this camera without affecting another.
        _overlay = (Camera)go.AddComponent(new Camera { ClearColor = false, CullingMask = Layers.Mask("Overlay"), Depth = 1 });
    }

    public void Dispose() => _host.Dispose();

    private GameObject Ball(Vector3 at)
    {
        var go = new GameObject(_host.World, "ball") { Layer = Layers.NameToLayer("Overlay") };
        go.Transform.Position = at;
        go.AddComponent(new MeshRenderer { Mesh = Mesh.Sphere });
        return go;
    }

    private Raylib_cs.Rectangle Area()
    {
        var scene = RenderScene.Of(_host.World);
        var visible = new List<MeshRenderer>();
        scene.Visible(_overlay, visible);
        // Both pairs of sizes are W by H, so the area is in the same pixels as the
        // WorldToScreenPoint results it is compared with.
        return SceneRenderer.DrawnArea(scene, _overlay, visible, W, H, W, H);
    }

    private static bool Inside(Raylib_cs.Rectangle r, Vector3 p) =>
        p.X >= r.X && p.X <= r.X + r.Width && p.Y >= r.Y && p.Y <= r.Y + r.Height;

    /// <summary>
    /// Compares exactly, with no tolerance: an area a fraction of a pixel short does not count as
    /// the whole texture.
    /// </summary>
    private static bool IsFull(Raylib_cs.Rectangle r) => r is { X: 0, Y: 0, Width: W, Height: H };

    [Fact]
    public void A_mesh_in_front_is_covered_by_a_small_area_around_it()
    {
        var centre = new Vector3(2, -1, 10);
        Ball(centre);
        var area = Area();

        // At 10 ahead in a 60 degree view 720 tall, a unit is 360 / (10 tan 30), about 62 px. The
        // ball is one unit across, so its area fits well under the limits of 320 by 180.
        Assert.True(area.Width is > 0 and < W / 4f && area.Height is > 0 and < H / 4f, $"area {area.X},{area.Y} {area.Width}x{area.Height}");
        // The centre and the ends of the ball's radius of 0.5 along X and Y: an area that is small
        // but misplaced or too tight fails here.
        foreach (var d in (ReadOnlySpan<Vector3>)[Vector3.Zero, Vector3.UnitX * 0.5f, -Vector3.UnitX * 0.5f, Vector3.UnitY * 0.5f, -Vector3.UnitY * 0.5f])
        {
            Assert.True(Inside(area, _overlay.WorldToScreenPoint(centre + d, W, H)), $"{d} is outside {area.X},{area.Y} {area.Width}x{area.Height}");
        }
    }

    [Fact]
    public void An_outline_widens_the_area_by_its_rim()
    {
        var ball = Ball(new Vector3(0, 0, 6));
        var plain = Area();
        ball.AddComponent(new Outline { Width = 0.3f });
        var outlined = Area();

        Assert.True(outlined.Width > plain.Width + 20 && outlined.Height > plain.Height + 20, $"{plain.Width}x{plain.Height} -> {outlined.Width}x{outlined.Height}");
    }

    [Fact]
    public void Nothing_in_front_lays_nothing_over()
    {
        // The ball spans z from -5.5 to -4.5, wholly behind the camera; an empty area is told by
        // its zero width.
        Ball(new Vector3(0, 0, -5));
        Assert.Equal(0, Area().Width);
    }

    [Theory]
    [InlineData("background")]
    [InlineData("near plane")]
    [InlineData("particles")]
    public void What_cannot_be_bounded_lays_the_whole_texture_over(string why)
    {
        // This ball alone would give a small area, so a full one must come from the case added
        // below.
        Ball(new Vector3(1, 0, 10));
        switch (why)
        {
            case "background":
                _overlay.ClearColor = true;
                break;
            case "near plane":
                // With a radius of 0.5 this ball spans z from -0.3 to 0.7, through the camera's
                // own plane, where projected corners give no usable bounds.
                Ball(new Vector3(0, 0, 0.2f));
                break;
            case "particles":
                var go = new GameObject(_host.World, "splash") { Layer = Layers.NameToLayer("Overlay") };
                go.Transform.Position = new Vector3(0, 0, 10);
                ((ParticleSystem)go.AddComponent(new ParticleSystem())).Emit(3);
                break;
        }
        Assert.True(IsFull(Area()), why);
    }

    private bool DrawsNothing()
    {
        var scene = RenderScene.Of(_host.World);
        var visible = new List<MeshRenderer>();
        scene.Visible(_overlay, visible);
        return SceneRenderer.DrawsNothing(scene, _overlay, visible);
    }

    [Fact]
    public void An_overlay_with_nothing_on_its_layers_draws_nothing_and_one_with_a_mesh_a_line_or_a_splash_does()
    {
        // On another layer, or out of its reach: still nothing of its own.
        new GameObject(_host.World, "elsewhere").AddComponent(new MeshRenderer { Mesh = Mesh.Sphere });
        // Even its nearest point is 49.5 past the far plane. The same ball is later moved into
        // view, so only its distance changes the answer.
        var far = Ball(new Vector3(0, 0, _overlay.FarClip + 50));
        Assert.True(DrawsNothing());

        far.Transform.Position = new Vector3(0, 0, 10);
        Assert.False(DrawsNothing());
        // Each drawn thing is switched off before the next is tried, so that a later False can
        // only come from the newcomer.
        far.SetActive(false);
        Assert.True(DrawsNothing());

        var line = new GameObject(_host.World, "line") { Layer = Layers.NameToLayer("Overlay") };
        var renderer = (LineRenderer)line.AddComponent(new LineRenderer());
        renderer.SetPositions([Vector3.Zero, Vector3.UnitZ]);
        Assert.False(DrawsNothing());
        line.SetActive(false);

        var splash = new GameObject(_host.World, "splash") { Layer = Layers.NameToLayer("Overlay") };
        // With PlayOnEnable off the system starts without particles: its presence alone does not
        // count, live particles do.
        var particles = (ParticleSystem)splash.AddComponent(new ParticleSystem { PlayOnEnable = false });
        Assert.True(DrawsNothing());
        particles.Emit(2);
        Assert.False(DrawsNothing());
    }

    [Fact]
    public void A_camera_that_clears_draws_its_background_even_with_nothing_on_its_layers()
    {
        _overlay.ClearColor = true;
        Assert.False(DrawsNothing());
    }
}
