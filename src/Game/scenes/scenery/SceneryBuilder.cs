/*
 * Assembles a spot's 3D world from its record and a view. Build validates first, then creates
 * camera, water, land, boat, cars, clouds and weather in turn, and hands the references back in a
 * Scenery; it keeps nothing between calls, so a second call on the same world adds a second set.
 * SkyCamera, Water, Props and Clouds also serve Picture, so a change in them shows in the card
 * pictures too. What only a playable scene needs, such as the main camera tag, the water's
 * collider and the boat, is added in Build itself.
 */
using System.Numerics;
using Shoal.Engine;

namespace Shoal.Game;

/// <summary>
/// The one scenery builder: from a spot's record and a view it places the camera with the
/// spot's sky, clouds and fog, the moving water, the land and the pieces on it, the boat with the
/// angler, and the four weather effects (hidden). The title, the lobby and every spot's scene
/// build their 3D world through it, so a spot looks the same wherever it appears.
/// </summary>
public static partial class SceneryBuilder
{
    /// <summary>
    /// Must stay beyond the clouds, whose centres stand at the greater of 250 and FogEnd + 20. A
    /// FogEnd of 260 puts them at 280, inside this plane; a FogEnd of 300 puts them right on it.
    /// </summary>
    public const float FarClip = 320f;
    /// <summary>
    /// The count is fixed while the water's size follows SpotScenery.Reach, so a larger reach
    /// spreads the same cells over more water.
    /// </summary>
    public const int WaterCells = 60;

    /// <summary>Where the angler stands on the boat.</summary>
    public static readonly Vector3 AnglerSeat = new(0, -0.16f, -0.7f);

    /// <summary>Checks the record (throwing, naming its faults) and places the scenery.</summary>
    public static Scenery Build(World world, SpotScenery spot, SceneryView view)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(spot);
        // Runs before the first object is created, so a rejected record leaves the world
        // untouched.
        spot.Validate();

        var camera = SkyCamera(world, spot, SceneryNames.MainCamera, view.FieldOfView);
        camera.GameObject.Tag = SceneryNames.MainCameraTag;
        // The eye is placed before LookAt, because the direction to the target is worked out from
        // where the camera stands.
        camera.Transform.Position = view.Eye;
        camera.Transform.LookAt(view.LookAt);
        var water = Water(world, spot, SceneryNames.Water);
        // Spans the same Reach * 2 as the water surface; change both together, or the collider and
        // the visible water no longer match.
        water.GameObject.AddComponent(new PlaneCollider { Size = new Vector2(SpotScenery.Reach * 2) });
        var props = Props(world, spot, SceneryNames.Props);

        var boat = SceneryModels.Boat(world, spot.BoatStripe);
        boat.Name = SceneryNames.Boat;
        boat.Transform.Position = view.Boat;
        var angler = SceneryModels.Angler(world);
        angler.Name = SceneryNames.Angler;
        // As a child of the boat the angler moves with it, and AnglerSeat is read in the boat's
        // own space, whatever place the view gives the boat.
        angler.Transform.SetParent(boat.Transform, worldPositionStays: false);
        angler.Transform.LocalPosition = AnglerSeat;

        var cars = new CarCtr[spot.Roads.Count];
        for (var i = 0; i < cars.Length; i++)
        {
            // The index names the lane and picks its colours: lane 0 takes the first three of the
            // six, lane 1 the last three. CarLane throws for an index of 2 or more.
            cars[i] = Traffic(world, SceneryNames.CarLane(i), spot.Roads[i], i);
        }

        var clouds = Clouds(world, spot, SceneryNames.Clouds);
        // Density scales only the emission rates, while each MaxParticles stays fixed. At density
        // 1 snow can reach 70 * 7 = 490 live flakes against a cap of 500, so a denser spot may
        // need higher caps to look denser.
        var weather = spot.Weather;
        return new Scenery
        {
            Spot = spot,
            Clouds = clouds,
            Camera = camera,
            Water = water,
            Boat = boat,
            Angler = angler,
            Props = props,
            Cars = cars,
            Rain = Weather(world, SceneryNames.Rain, new Vector3(0, 8, 5), Vector3.Zero, new ParticleSystem
            {
                Rate = 320 * weather.Density,
                MaxParticles = 600,
                Radius = 12,
                SpeedMin = 0.1f,
                SpeedMax = 0.4f,
                Gravity = 2.5f,
                Drag = 1.2f,
                LifetimeMin = 1f,
                LifetimeMax = 1.4f,
                SizeMin = 0.07f,
                SizeMax = 0.11f,
                EndSize = 0.6f,
                StartColor = weather.Rain.WithAlpha(0.8f),
                EndColor = weather.Rain.WithAlpha(0.5f),
            }),
            Snow = Weather(world, SceneryNames.Snow, new Vector3(0, 9, 8), Vector3.Zero, new ParticleSystem
            {
                Rate = 70 * weather.Density,
                MaxParticles = 500,
                Radius = 14,
                SpeedMin = 0.1f,
                SpeedMax = 0.5f,
                Gravity = 0.15f,
                Drag = 1.5f,
                LifetimeMin = 5f,
                LifetimeMax = 7f,
                SizeMin = 0.07f,
                SizeMax = 0.15f,
                StartColor = weather.Snow,
                EndColor = weather.Snow.WithAlpha(0.6f),
            }),
            // The winds blow across the view, from left to right.
            Windy = Weather(world, SceneryNames.Windy, new Vector3(-14, 2.5f, 9), new Vector3(0, 0, -90), new ParticleSystem
            {
                Rate = 45 * weather.Density,
                MaxParticles = 120,
                Shape = EmitShape.Cone,
                ConeAngle = 12,
                Radius = 9,
                SpeedMin = 9,
                SpeedMax = 14,
                LifetimeMin = 1.6f,
                LifetimeMax = 2.4f,
                SizeMin = 0.04f,
                SizeMax = 0.08f,
                EndSize = 3f,
                StartColor = weather.Wind.WithAlpha(0.55f),
                EndColor = weather.Wind.WithAlpha(0),
            }),
            Windy2 = Weather(world, SceneryNames.Windy2, new Vector3(-14, 3.5f, 9), new Vector3(0, 0, -80), new ParticleSystem
            {
                Rate = 22 * weather.Density,
                MaxParticles = 100,
                Shape = EmitShape.Cone,
                ConeAngle = 20,
                Radius = 8,
                SpeedMin = 6,
                SpeedMax = 10,
                Gravity = 0.05f,
                LifetimeMin = 2.5f,
                LifetimeMax = 3.5f,
                SizeMin = 0.1f,
                SizeMax = 0.18f,
                Look = ParticleLook.Spark,
                StartColor = weather.Leaves,
                EndColor = weather.Leaves.WithAlpha(0.2f),
            }),
        };
    }

    /// <summary>A camera with the spot's sky and fog.</summary>
    private static Camera SkyCamera(World world, SpotScenery spot, string name, float fieldOfView) =>
        (Camera)new GameObject(world, name).AddComponent(new Camera
        {
            FieldOfView = fieldOfView,
            BackgroundColor = spot.Horizon,
            SkyTopColor = spot.SkyTop,
            SkyTopAngle = SkyTopAngle,
            FogStart = spot.FogStart,
            FogEnd = spot.FogEnd,
            FarClip = FarClip,
        });

    /// <summary>The spot's water, its waves and colours, over the whole reach around the boat.</summary>
    private static WaterSurface Water(World world, SpotScenery spot, string name)
    {
        var waterObject = new GameObject(world, name) { Layer = Layers.NameToLayer("Water") };
        return (WaterSurface)waterObject.AddComponent(new WaterSurface
        {
            Size = SpotScenery.Reach * 2,
            Cells = WaterCells,
            WaveHeight = spot.WaveHeight,
            WaveLength = spot.WaveLength,
            Speed = spot.WaveSpeed,
            DeepColor = spot.WaterDeep,
            ShallowColor = spot.WaterShallow,
            CrestColor = spot.WaterCrest,
        });
    }

    /// <summary>The land and the pieces on it, under one object.</summary>
    private static GameObject Props(World world, SpotScenery spot, string name)
    {
        var props = new GameObject(world, name);
        foreach (var prop in spot.Props)
        {
            // The holder sits unturned at the origin, so keeping local values leaves each piece
            // where its model builder put it, and the whole land follows when Picture moves the
            // holder under a card.
            SceneryPropModels.Build(world, prop, spot).Transform.SetParent(props.Transform, worldPositionStays: false);
        }
        return props;
    }

    /// <summary>
    /// Takes over the given particle system and changes it, so each call needs its own instance.
    /// </summary>
    private static GameObject Weather(World world, string name, Vector3 at, Vector3 euler, ParticleSystem effect)
    {
        var obj = new GameObject(world, name);
        obj.Transform.Position = at;
        // A turn of -90 about Z swings local up onto +X, across the view; the second wind's -80
        // leaves it rising slightly, about 0.17 up for 0.98 across.
        obj.Transform.LocalEulerAngles = euler;
        // These three settings overwrite whatever the caller set, so the effect runs on steadily
        // without an opening burst.
        effect.Loop = true;
        effect.Duration = 1f;
        effect.Burst = 0;
        obj.AddComponent(effect);
        obj.SetActive(false);
        return obj;
    }
}
