using System.Numerics;

namespace Shoal.Engine.Raylib.Tests;

/// <summary>
/// An overlay camera over the whole window draws straight onto it: over everything the main
/// camera drew (nearer or not), its own meshes in their order, the right way up and in place,
/// see-through parts blended over what lies under them, and the rest of the window kept.
/// </summary>
[Collection(InProcessWindow.Name)]
public sealed class OverlayWindowTests
{
    private const int Over = Layers.FirstFree;

    private static GameObject Ball(World world, Vector3 at, Color colour, int layer = Over)
    {
        var go = new GameObject(world, "ball") { Layer = layer };
        go.Transform.Position = at;
        go.AddComponent(new MeshRenderer { Mesh = Mesh.Sphere, Color = colour, Lit = false });
        return go;
    }

    [DisplayFact]
    public void An_overlay_draws_its_meshes_over_the_main_view_the_right_way_up_and_keeps_the_rest()
    {
        using var world = new World(new WorldOptions { DeviceClock = TimeProvider.System });
        world.MakeCurrent();
        new GameObject(world, "main").AddComponent(new Camera { CullingMask = ~(1 << Over) });
        // A green wall 4 ahead fills the main view.
        var wall = new GameObject(world, "wall");
        wall.Transform.Position = new Vector3(0, 0, 4);
        wall.Transform.LocalScale = new Vector3(20, 20, 0.1f);
        wall.AddComponent(new MeshRenderer { Color = new Color(0, 1, 0), Lit = false });
        new GameObject(world, "overlay").AddComponent(new Camera { Depth = 1, ClearColor = false, CullingMask = 1 << Over });
        // Behind the wall, yet over it: a red ball 6 ahead and 0.6 up, a yellow one nearer, overlapping
        // its right side, and a half see-through white one low on the left.
        Ball(world, new Vector3(0, 0.6f, 6), new Color(1, 0, 0));
        Ball(world, new Vector3(0.45f, 0.6f, 4.5f), new Color(1, 1, 0));
        Ball(world, new Vector3(-1.5f, -0.5f, 6), new Color(1, 1, 1, 0.5f));
        var counts = new DrawCounts();

        using var shot = WindowShot.Run(world, 6, counts);

        // 360 / (z tan 30) pixels to a unit at depth z: the red ball's middle is 62 rows over the window's middle.
        static float Px(float units, float z) => units * 360 / (z * MathF.Tan(MathF.PI / 6));
        var red = shot.At(640 - 20, 360 - (int)Px(0.6f, 6));
        Assert.True(red.R > 200 && red.G < 40 && red.B < 40, $"the red ball is not over the wall above the middle: {red}");
        // Where a picture upside down would have it is the wall.
        var below = shot.At(640 - 20, 360 + (int)Px(0.6f, 6));
        Assert.True(below.G > 200 && below.R < 40, $"below the middle is not the wall: {below}");
        // Where the two balls overlap, the nearer yellow one is in front.
        var overlap = shot.At(640 + 40, 360 - (int)Px(0.6f, 6) - 8);
        Assert.True(overlap.R > 200 && overlap.G > 200 && overlap.B < 40, $"the nearer ball is not in front: {overlap}");
        // The see-through ball's two faces, half white each, leave a quarter of the green wall: 191 of red and blue.
        var glass = shot.At(640 - (int)Px(1.5f, 6), 360 + (int)Px(0.5f, 6));
        Assert.True(glass.R is > 180 and < 202 && glass.G > 240 && glass.B is > 180 and < 202, $"the see-through ball is not blended over the wall: {glass}");
        // Away from the balls the main view stays.
        var corner = shot.At(100, 100);
        Assert.True(corner.G > 200 && corner.R < 40 && corner.B < 40, $"the overlay wiped the main view: {corner}");
        Assert.Equal(1, counts[Drawn.WindowOverlays]);
        Assert.Equal(2, counts[Drawn.WindowViews]);
        Assert.Equal(0, counts[Drawn.TextureViews]);
        Assert.Equal(0, counts[Drawn.Pictures]);
        // Only the part the balls cover had its depth cleared.
        Assert.InRange(counts[Drawn.OverlayDepthPixels], 1, 1280 * 720 / 4);
    }
}
