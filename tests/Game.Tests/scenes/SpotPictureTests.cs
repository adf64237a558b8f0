/*
 * Checks the card pictures that SpotPictures makes, one camera per spot number, against the
 * scenery record the same number gives from SpotSceneries. Studio and Part walk the transforms
 * from a picture's camera to its root and to named pieces below it, so the tests depend on that
 * layout. The tests share the world of _host, which xUnit builds anew for each test and disposes
 * afterwards.
 */
using Shoal.Engine;
using Shoal.Game.Tests.Kit;

namespace Shoal.Game.Tests.Scenes;

/// <summary>A spot's card picture: its own scenery from its record, in a studio far off, drawn once and kept.</summary>
[Collection(WorldCollection.Name)]
public sealed class SpotPictureTests : IDisposable
{
    private readonly UtilHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Relies on the camera hanging directly under the studio root; put another object between them
    /// and Part searches the wrong level.
    /// </summary>
    private static GameObject Studio(Camera picture) => picture.Transform.Parent!.GameObject;

    private static GameObject Part(Camera picture, string name) => Studio(picture).Transform.Find(name)!.GameObject;

    [Fact]
    public void A_spots_picture_is_its_own_sky_water_land_and_clouds_seen_once_by_a_still_camera()
    {
        var record = SpotSceneries.Of(6);
        var picture = SpotPictures.Of(_host.World).For(6);

        // Compared by reference: a second request has to return the kept camera, not an equal new
        // one.
        Assert.Same(picture, SpotPictures.Of(_host.World).For(6));
        Assert.True(picture.Still && picture.TargetImage);
        Assert.Equal(SpotPictures.Size, picture.TargetSize);
        Assert.Null(Camera.Main);
        Assert.Equal((record.SkyTop, record.Horizon, record.FogEnd), (picture.SkyTopColor, picture.BackgroundColor, picture.FogEnd));
        Assert.Equal(record.Props.Count, Part(picture, SceneryNames.PictureProps).Transform.ChildCount);
        var water = Part(picture, SceneryNames.PictureWater).GetComponent<WaterSurface>()!;
        Assert.Equal(record.WaterShallow, water.ShallowColor);
        // A picture does not move: its water runs no frame.
        Assert.False(water.IsActiveAndEnabled);
        Assert.True(Part(picture, SceneryNames.PictureClouds).ActiveInHierarchy);
        // Nothing a scene looks up by name is doubled.
        foreach (var name in (string[])[SceneryNames.MainCamera, SceneryNames.Water, SceneryNames.Props, SceneryNames.Clouds, SceneryNames.Boat])
        {
            Assert.False(_host.Host.IsShown(name), name);
        }
    }

    [Fact]
    public void Each_picture_sees_its_own_spot_alone_and_the_scenes_camera_sees_none()
    {
        var pictures = SpotPictures.Of(_host.World);
        var first = pictures.For(0);
        var second = pictures.For(1);
        // A lobby scene of a third spot stands in the same world, so there are renderers the
        // pictures could wrongly take in.
        var scenery = SceneryBuilder.Build(_host.World, SpotSceneries.Of(2), SceneryView.Lobby);
        var render = RenderScene.Of(_host.World);
        var seen = new List<MeshRenderer>();

        render.Visible(first, seen);
        Assert.NotEmpty(seen);
        Assert.All(seen, r => Assert.True(r.Transform.IsChildOf(Studio(first).Transform), $"{r.GameObject.Path} is in the first spot's picture"));
        render.Visible(second, seen);
        // The list is reused, so this also fails if Visible leaves the first picture's renderers
        // in it.
        Assert.All(seen, r => Assert.True(r.Transform.IsChildOf(Studio(second).Transform), $"{r.GameObject.Path} is in the second spot's picture"));
        render.Visible(scenery.Camera, seen);
        // Looks one level above the studio, which also covers whatever else hangs under that same
        // parent.
        Assert.DoesNotContain(seen, r => r.Transform.IsChildOf(Studio(first).Transform.Parent!));
    }

    [Fact]
    public void The_pictures_outlast_a_scene_load()
    {
        _host.World.Scenes.Registry.Register("empty", static _ => { });
        var picture = SpotPictures.Of(_host.World).For(4);
        _host.World.Scenes.LoadScene("empty");
        _host.Host.Step(2);
        Assert.True(picture.IsAlive());
        Assert.Same(picture, SpotPictures.Of(_host.World).For(4));
    }
}
