/*
 * Checks when the water's mesh is worked out anew and what it then holds. A host with a Draw
 * delegate runs the drawing phase in each step, and one without skips it. Mesh.Version goes up
 * with each update, so the tests compare it, and one sample vertex, before and after a run of
 * frames. Wave heights are compared with HeightAt at the world's unscaled time.
 */
namespace Shoal.Engine.Tests.Rendering;

[Collection(WorldCollection.Name)]
public sealed class SceneFrameTests
{
    // A window's frame: the drawing phase runs, then the drawing, which these tests need not do.
    private static readonly Action<World> Drawn = static _ => { };

    /// <summary>
    /// The camera keeps the water in sight. The caller takes over the host and must dispose it, as
    /// the tests do with a using declaration.
    /// </summary>
    private static (HeadlessHost Host, WaterSurface Water) Shown(WaterSurface water)
    {
        var host = new HeadlessHost { Draw = Drawn };
        new GameObject(host.World, "scene camera").AddComponent(new Camera());
        new GameObject(host.World, "Water").AddComponent(water);
        return (host, water);
    }

    [Fact]
    public void The_water_moves_with_real_time_in_drawn_frames_and_marks_its_mesh_changed()
    {
        var (host, water) = Shown(new WaterSurface { Size = 10, Cells = 4 });
        using var _ = host;
        var mesh = water.Mesh!;
        // The water hands its own mesh to the renderer on the same object, so updating it in place
        // is enough to change what is drawn.
        Assert.Same(mesh, water.GetComponent<MeshRenderer>()!.Mesh);
        // Game time stands still from here, so movement can come from unscaled time alone.
        host.World.Time.TimeScale = 0;
        host.Step();
        var y = mesh.Vertices[7].Y;
        var version = mesh.Version;
        host.Step(10);
        Assert.NotEqual(y, mesh.Vertices[7].Y);
        // One update for each drawn frame, no more and no fewer.
        Assert.Equal(version + 10, mesh.Version);
        Assert.All(mesh.Vertices, v => Assert.InRange(v.Y, -water.WaveHeight, water.WaveHeight));
    }

    [Fact]
    public void Frames_that_draw_nothing_leave_the_water_as_it_is_and_the_next_drawn_frame_shows_its_time()
    {
        var (host, water) = Shown(new WaterSurface { Size = 10, Cells = 4 });
        using var _ = host;
        host.Step(2);
        var mesh = water.Mesh!;
        var version = mesh.Version;
        var y = mesh.Vertices[7].Y;
        // Without a delegate the frames still advance time, but nothing is drawn.
        host.Draw = null;

        host.Step(30);

        Assert.Equal((version, y), (mesh.Version, mesh.Vertices[7].Y));
        host.Draw = Drawn;
        host.Step();
        // The 30 skipped frames are not made up one by one. A single update jumps to the present
        // time, which the height check below confirms.
        Assert.Equal(version + 1, mesh.Version);
        var v = mesh.Vertices[7];
        Assert.Equal(water.HeightAt(v.X, v.Z, (float)host.World.Time.UnscaledTime), v.Y, 1e-4f);
    }

    [Theory]
    [InlineData(1, 6f)]
    [InlineData(90, 6f)]
    [InlineData(600, 2.5f)]
    public void Each_water_vertex_sits_on_the_wave_with_its_normal_across_the_slope_and_its_colour_by_depth_shimmer_and_crest(int frames, float waveLength)
    {
        var (host, water) = Shown(new WaterSurface { Size = 12, Cells = 6, WaveHeight = 0.5f });
        using var _ = host;
        host.Step(3);
        // A new wave length after the first frames counts from the next frame.
        water.WaveLength = waveLength;
        host.Step(frames);
        var time = (float)host.World.Time.UnscaledTime;
        var mesh = water.Mesh!;
        // Half a cell, here 12 / 6 * 0.5 = 1: the distance to the neighbouring samples used for
        // the slope.
        var e = water.Size / water.Cells * 0.5f;
        for (var i = 0; i < mesh.Vertices.Length; i++)
        {
            var v = mesh.Vertices[i];
            var h = water.HeightAt(v.X, v.Z, time);
            Assert.Equal(h, v.Y, 1e-4f);
            // The normal from forward differences: the height lost over e along X, e itself, and
            // the height lost over e along Z. Flat water gives (0, 1, 0). The mesh has to use the
            // same step e, or steep places would differ.
            var slope = System.Numerics.Vector3.Normalize(new(h - water.HeightAt(v.X + e, v.Z, time), e, h - water.HeightAt(v.X, v.Z + e, time)));
            Assert.True(System.Numerics.Vector3.Distance(slope, mesh.Normals[i]) < 1e-3f, $"vertex {i}: {mesh.Normals[i]} against {slope}");
            // The plain per-vertex blend the frame's shortcut must match.
            var far = Math.Clamp(MathF.Sqrt((v.X * v.X) + (v.Z * v.Z)) / (water.Size / 2), 0f, 1f);
            // Scales a sine of -1 to 1 into 0 to 1, moving with time, so it can serve as a blend
            // share.
            var shimmer = 0.5f + (0.5f * MathF.Sin((v.X * 0.35f) - (v.Z * 0.25f) + (time * 0.9f)));
            // Runs from 0.6 at the full wave height through 0.1 at rest level, and stays 0 below
            // -0.2 of the wave height.
            var crest = Math.Clamp((h / water.WaveHeight * 0.5f) + 0.1f, 0f, 1f);
            // Depth weighs 0.6 and shimmer 0.4, so their sum stays within 0 to 1. Crest colour is
            // mixed in last, at most 0.6 * 0.5 = 0.3 of it.
            var colour = Color.Lerp(Color.Lerp(water.ShallowColor, water.DeepColor, (far * 0.6f) + (shimmer * 0.4f)), water.CrestColor, crest * 0.5f);
            var c = mesh.Colors![i];
            Assert.True(MathF.Abs(c.R - colour.R) + MathF.Abs(c.G - colour.G) + MathF.Abs(c.B - colour.B) + MathF.Abs(c.A - colour.A) < 1e-3f, $"vertex {i}: {c} against {colour}");
        }
    }

    [Theory]
    [InlineData("a full-window camera over it", true)]
    [InlineData("a full-window camera under it", false)]
    [InlineData("a viewport camera over it", false)]
    [InlineData("a full-window camera over it that draws the water too", false)]
    [InlineData("a full-window camera under it, the water's renderer off", true)]
    public void Water_that_only_covered_cameras_draw_keeps_still_until_it_is_in_sight_again(string cover, bool still)
    {
        using var host = new HeadlessHost { Draw = Drawn };
        new GameObject(host.World, "scene camera").AddComponent(new Camera { Depth = 0 });
        var water = (WaterSurface)new GameObject(host.World, "Water").AddComponent(new WaterSurface { Size = 10, Cells = 4 });
        water.Transform.Position = new System.Numerics.Vector3(0, 0, 10);
        var over = new GameObject(host.World, "tank camera");
        // The text before the comma picks the camera, and the default arm is the full-window
        // camera on top. A mask of 0 draws no water, yet a full-window camera at depth 5 still
        // hides what lies beneath, while the half-width viewport leaves part of it showing.
        over.AddComponent(cover.Split(',')[0] switch
        {
            "a full-window camera under it" => new Camera { Depth = -1, CullingMask = 0 },
            "a viewport camera over it" => new Camera { Depth = 5, CullingMask = 0, Rect = new System.Numerics.Vector4(0, 0, 0.5f, 1) },
            "a full-window camera over it that draws the water too" => new Camera { Depth = 5 },
            _ => new Camera { Depth = 5, CullingMask = 0 },
        });
        var renderer = water.GetComponent<MeshRenderer>()!;
        // The last row has no covering camera; there the water rests because its renderer is off.
        renderer.Enabled = !cover.EndsWith("renderer off", StringComparison.Ordinal);
        // The first frames may update the water, so the reference values are taken after them.
        host.Step(2);
        var version = water.Mesh!.Version;
        var y = water.Mesh.Vertices[7].Y;

        host.Step(10);

        Assert.Equal(still, water.Mesh.Version == version);
        Assert.Equal(still, water.Mesh.Vertices[7].Y == y);
        // Lifts both possible causes, the disabled renderer and the second camera, so that one
        // more drawn frame has to move the water in each row.
        renderer.Enabled = true;
        over.SetActive(false);
        host.Step();
        Assert.True(water.Mesh.Version > version, "the water did not move once in sight");
    }
}
