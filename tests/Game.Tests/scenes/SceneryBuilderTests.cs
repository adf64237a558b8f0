/*
 * Builds fishing spots' sceneries in a test world and compares the placed objects with the record
 * and the view they were built from. Each test calls SceneryBuilder.Build once and reads the
 * scenery it returns, or asks the host by name whether something is shown. Each test has its own
 * host, so a name looked up there can only come from its own build.
 */
using Shoal.Engine;
using Shoal.Game.Tests.Kit;

namespace Shoal.Game.Tests.Scenes;

[Collection(WorldCollection.Name)]
public sealed class SceneryBuilderTests : IDisposable
{
    private readonly UtilHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_builder_places_the_spots_sky_water_land_and_the_angler_on_the_boat_with_the_weather_hidden()
    {
        var spot = SpotSceneries.Of(8);
        var scenery = SceneryBuilder.Build(_host.World, spot, SceneryView.Fishing);
        _host.Host.Step();

        Assert.Same(scenery.Camera, Camera.Main);
        Assert.Equal(spot.SkyTop, scenery.Camera.SkyTopColor);
        Assert.Equal(spot.Horizon, scenery.Camera.BackgroundColor);
        Assert.Equal((spot.FogStart, spot.FogEnd), (scenery.Camera.FogStart, scenery.Camera.FogEnd));
        Assert.Equal(SceneryView.Fishing.FieldOfView, scenery.Camera.FieldOfView);
        Assert.Equal((spot.WaterDeep, spot.WaterShallow, spot.WaveHeight), (scenery.Water.DeepColor, scenery.Water.ShallowColor, scenery.Water.WaveHeight));
        Assert.Equal(spot.Props.Count, scenery.Props.Transform.ChildCount);
        // The angler hangs under the boat, so moving the boat carries the angler along.
        Assert.Same(scenery.Boat.Transform, scenery.Angler.Transform.Parent);
        Assert.Equal(SceneryView.Fishing.Boat, scenery.Boat.Transform.Position);
        Assert.True(_host.Host.IsShown(SceneryNames.Angler));
        foreach (var name in (string[])[SceneryNames.Rain, SceneryNames.Snow, SceneryNames.Windy, SceneryNames.Windy2])
        {
            Assert.False(_host.Host.IsShown(name));
        }

        // The weather is built but switched off. Turning it on must be enough to make it work, and
        // thirty steps give the particles time to appear.
        scenery.Snow.SetActive(true);
        _host.Host.Step(30);
        Assert.True(scenery.Snow.GetComponent<ParticleSystem>()!.ParticleCount > 0);
    }

    [Theory]
    [MemberData(nameof(SpotSceneryTests.Spots), MemberType = typeof(SpotSceneryTests))]
    public void The_clouds_stand_above_the_horizon_beyond_the_land_and_the_fog_and_inside_the_far_plane(int spot)
    {
        var record = SpotSceneries.Of(spot);
        var scenery = SceneryBuilder.Build(_host.World, record, SceneryView.Fishing);
        Assert.Equal(SceneryBuilder.SkyTopAngle, scenery.Camera.SkyTopAngle);
        var clouds = scenery.Clouds!.GetComponent<MeshRenderer>()!;
        // Drawn as they are: no fog greys them and no light shades them.
        Assert.False(clouds.Fogged);
        Assert.False(clouds.Lit);
        var eye = SceneryView.Fishing.Eye;
        // Every vertex is tested in world space, since a cloud's mesh can reach across a limit
        // that its centre keeps.
        foreach (var v in clouds.Mesh.Vertices)
        {
            var p = clouds.Transform.TransformPoint(v);
            // Distance over the ground from the world's origin, with height left out, to compare
            // with the land's reach. The fog and the far plane are measured from the eye instead,
            // in all three dimensions.
            var along = new System.Numerics.Vector2(p.X, p.Z).Length();
            Assert.True(p.Y > 0 && along > SpotScenery.Reach && System.Numerics.Vector3.Distance(p, eye) > record.FogEnd, $"spot {spot}: a cloud at {p} stands in front of the land or the fog");
            Assert.True(System.Numerics.Vector3.Distance(p, eye) < SceneryBuilder.FarClip, $"spot {spot}: a cloud at {p} lies beyond the far plane");
        }
    }

    [Fact]
    public void A_clear_sky_has_no_clouds()
    {
        // The with expression copies the record, so the shared spot keeps its clouds. A count of
        // zero gives no cloud object at all, not an empty one.
        var scenery = SceneryBuilder.Build(_host.World, SpotSceneries.Of(3) with { Clouds = new CloudLook { Count = 0 } }, SceneryView.Fishing);
        Assert.Null(scenery.Clouds);
        Assert.False(_host.Host.IsShown(SceneryNames.Clouds));
    }

    [Fact]
    public void A_broken_record_places_nothing()
    {
        // A fog that ends at 0 makes the record invalid.
        var broken = SpotSceneries.Of(0) with { FogEnd = 0 };
        Assert.Throws<InvalidDataException>(() => SceneryBuilder.Build(_host.World, broken, SceneryView.Title));
        // The missing camera shows that the record is refused before anything is placed, so a
        // failed build leaves no half-made scene behind.
        Assert.False(_host.Host.IsShown(SceneryNames.MainCamera));
    }
}
