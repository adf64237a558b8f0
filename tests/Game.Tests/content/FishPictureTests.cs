/*
 * Checks the store of fish pictures kept for a world. Asking for a kind returns the camera of a
 * small studio that holds that kind's model, and the same camera comes back on later asks. A kind
 * can also be prepared ahead, in which case stepping the world builds it in pieces, and asking
 * early finishes the rest. The tests look at identity, framing, memory use per frame and survival
 * across a scene load, mostly by walking from a camera to its studio and the body inside.
 */
using System.Numerics;
using Shoal.Engine;
using Shoal.Engine.Animation;

namespace Shoal.Game.Tests.Content;

/// <summary>Each fish kind's picture: its own model in a studio of its own, drawn once and kept across scenes.</summary>
[Collection(WorldCollection.Name)]
public sealed class FishPictureTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public FishPictureTests() => GameModels.Register(_host.World.Resources);

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Climbs from the camera to its studio, then takes the first child, the fish, and that fish's
    /// first child, the body. It depends on this child order, so putting anything before the fish
    /// or its body breaks these tests.
    /// </summary>
    private static MeshRenderer BodyOf(Camera picture) =>
        picture.Transform.Parent!.GetChild(0).GetChild(0).GameObject.GetComponent<MeshRenderer>()!;

    [Fact]
    public void A_kind_is_pictured_once_from_its_own_model_and_looks_by_a_still_camera()
    {
        var pictures = FishPictures.Of(_host.World);
        var snapper = pictures.For("striped_snapper");
        var marlin = pictures.For("blue_marlin");

        Assert.Same(snapper, pictures.For("striped_snapper"));
        Assert.NotSame(snapper, marlin);
        // Three asks for two kinds leave two pictures; the repeated snapper adds none.
        Assert.Equal(2, pictures.Count);
        foreach (var (picture, looks) in new[] { (snapper, "striped_snapper"), (marlin, "blue_marlin") })
        {
            Assert.True(picture.Still && picture.TargetImage, $"{looks} is drawn once into a texture");
            Assert.Equal(FishPictures.Size, picture.TargetSize);
            Assert.NotEqual(SceneryNames.MainCameraTag, picture.GameObject.Tag);
            // Compared by reference: equal looks share one mesh, so the same object shows that the
            // picture uses its own kind's look.
            Assert.Same(FishBody.MeshFor(FishLooks.For(looks)), BodyOf(picture).Mesh);
            // A picture does not swim: nothing of it runs in a frame.
            Assert.Null(picture.Transform.Parent!.GetChild(0).GameObject.GetComponent<Animator>());
        }
    }

    [Fact]
    public void Each_studio_camera_sees_its_own_fish_whole_and_no_scene_camera_sees_any()
    {
        var pictures = FishPictures.Of(_host.World);
        var kinds = new[] { "striped_snapper", "blue_marlin", "golden_perch", "fish_003", "fish_017" };
        // ToList makes all five studios now. Left lazy, they would be built while the checks run,
        // and a camera could be tested before its neighbours exist.
        var cameras = kinds.Select(pictures.For).ToList();
        var scene = new GameObject(_host.World, "Main Camera") { Tag = SceneryNames.MainCameraTag };
        // The long far clip makes the check stricter: a studio hidden merely by a short view would
        // turn up in the list.
        var main = (Camera)scene.AddComponent(new Camera { FarClip = 1000 });
        var render = RenderScene.Of(_host.World);
        var seen = new List<MeshRenderer>();

        render.Visible(main, seen);
        Assert.DoesNotContain(seen, r => cameras.Any(c => BodyOf(c) == r));
        foreach (var camera in cameras)
        {
            // The list is reused, so each call must replace its contents; a body left over from
            // the camera before would break the single match.
            render.Visible(camera, seen);
            Assert.Same(BodyOf(camera), Assert.Single(seen));
            // The body's box lies inside the picture and fills most of its width or height.
            var body = BodyOf(camera);
            var (w, h) = ((int)FishPictures.Size.X, (int)FishPictures.Size.Y);
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            for (var i = 0; i < 8; i++)
            {
                var m = body.Mesh;
                // The three low bits of i choose between minimum and maximum on X, Y and Z, giving
                // all eight corners. For example 5, binary 101, takes maximum X, minimum Y and
                // maximum Z.
                var corner = new Vector3((i & 1) == 0 ? m.BoundsMin.X : m.BoundsMax.X, (i & 2) == 0 ? m.BoundsMin.Y : m.BoundsMax.Y, (i & 4) == 0 ? m.BoundsMin.Z : m.BoundsMax.Z);
                var p = camera.WorldToScreenPoint(body.Transform.TransformPoint(corner), w, h);
                (min, max) = (Vector2.Min(min, new Vector2(p.X, p.Y)), Vector2.Max(max, new Vector2(p.X, p.Y)));
            }
            Assert.True(min.X >= 0 && min.Y >= 0 && max.X <= w && max.Y <= h, $"{camera.Transform.Parent!.GameObject.Name} spills out of its picture: {min} to {max}");
            // Only the larger share counts, since a long fish cannot fill both ways: 0.8 of the
            // width with 0.3 of the height passes.
            Assert.True(MathF.Max((max.X - min.X) / w, (max.Y - min.Y) / h) > 0.7f, $"{camera.Transform.Parent!.GameObject.Name} is small in its picture: {min} to {max}");
        }
    }

    [Fact]
    public void A_picture_asked_for_ahead_is_made_a_piece_a_frame_each_under_a_kilobyte_and_then_only_taken()
    {
        var pictures = FishPictures.Of(_host.World);
        // The first studio of a run also makes the row they stand in.
        pictures.For("golden_perch");
        // The hooked fish's model has built the body's mesh, which the picture shares.
        FishBody.MeshFor(FishLooks.For("blue_marlin"));
        _host.Step(2);
        var asking = GC.GetAllocatedBytesForCurrentThread();
        // Preparing only notes the wish, so it may allocate nothing; the building is left to the
        // frames that follow.
        pictures.Prepare("blue_marlin");
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - asking);
        var frames = new List<long>();
        for (var i = 0; i < 5; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            _host.Step();
            // The difference is worked out before Add runs, and the next reading is taken after
            // it, so growth of this list is never counted.
            frames.Add(GC.GetAllocatedBytesForCurrentThread() - before);
        }
        var taking = GC.GetAllocatedBytesForCurrentThread();
        var picture = pictures.For("blue_marlin");

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - taking);
        // The golden perch made first and the marlin; taking the prepared picture added no third.
        Assert.Equal(2, pictures.Count);
        Assert.Same(FishBody.MeshFor(FishLooks.For("blue_marlin")), BodyOf(picture).Mesh);
        // The studio, the fish and the camera, one a frame; then nothing more.
        Assert.True(frames[..3].TrueForAll(bytes => bytes is > 0 and < 1024) && frames[3] == 0 && frames[4] == 0, string.Join(", ", frames));
    }

    [Fact]
    public void A_picture_asked_for_before_it_is_made_is_finished_at_once_and_made_once()
    {
        var pictures = FishPictures.Of(_host.World);
        pictures.Prepare("striped_snapper");
        // At one piece a frame, two steps leave the camera still to be made, so the ask below
        // meets a half-built studio.
        _host.Step(2);

        var picture = pictures.For("striped_snapper");
        // Gives any preparation still waiting the time to run, which would show up below as a
        // second studio of the same name.
        _host.Step(5);

        Assert.Same(picture, pictures.For("striped_snapper"));
        Assert.Equal(1, pictures.Count);
        Assert.Single(_host.World.FindObjectsOfType<Camera>(), c => c.Transform.Parent!.GameObject.Name == FishPictures.StudioPrefix + "striped_snapper");
        // The body and the camera must stand in one studio, so the pieces made ahead were used and
        // not built anew beside it.
        Assert.Same(BodyOf(picture).Transform.Parent!.Parent, picture.Transform.Parent);
    }

    [Fact]
    public void The_pictures_outlast_a_scene_load()
    {
        var scenes = _host.World.Scenes;
        scenes.Registry.Register("empty", static _ => { });
        var picture = FishPictures.Of(_host.World).For("golden_perch");
        scenes.LoadScene("empty");
        // The store is asked for again after the load, so both the picture and the store that
        // remembers it must have survived.
        _host.Step(2);
        Assert.True(picture.IsAlive());
        Assert.Same(picture, FishPictures.Of(_host.World).For("golden_perch"));
    }
}
