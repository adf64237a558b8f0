using System.Numerics;
using Shoal.Engine;
using Shoal.Game;

namespace Shoal.App.Gallery;

/// <summary>
/// The 3D parts together: sky and moving water with a far shore, the boat, the angler with a
/// rod and a line to the lure, three different fish (one leaping with a splash, one landed on
/// the boat layer drawn by a second camera with a sparkle, one turning in a viewport camera).
/// </summary>
public static class SceneGallery
{
    public const string Name = "3d-gallery";

    public static void Build(World world)
    {
        GameModels.Register(world.Resources);

        const int boatLayer = GameLayers.Boat;
        const int fishLayer = GameLayers.Fish;

        // The second spot's lake from the fishing side, through the one scenery builder.
        var view = new SceneryView(new Vector3(2.6f, 2.9f, -5.2f), new Vector3(0.6f, 1.0f, 5f), 52, new Vector3(0, 0.42f, 0));
        var scenery = SceneryBuilder.Build(world, SpotSceneries.Of(1), view);
        var cam = scenery.Camera.GameObject;
        scenery.Camera.CullingMask = ~((1 << boatLayer) | (1 << fishLayer));

        var boat = scenery.Boat;
        boat.AddComponent(new Rocking());
        boat.AddComponent(new BoxCollider { Center = new Vector3(0, -0.2f, 0.2f), Size = new Vector3(1.6f, 0.7f, 4f) });

        var angler = scenery.Angler;
        angler.Transform.LocalEulerAngles = new Vector3(0, 12, 0);

        var hand = angler.Transform.Find(ModelPoints.RodPosition)!;
        var rod = GearModels.Rod(world, 2.6f);
        rod.Transform.SetParent(hand, worldPositionStays: false);
        rod.Transform.LocalEulerAngles = new Vector3(-32, 6, 0);
        var reel = world.Resources.LoadModel(world, GameModels.ReelPrefix + "02")!;
        reel.Transform.SetParent(rod.Transform.Find(ModelPoints.ReelPoint), worldPositionStays: false);

        var lure = GearModels.Lure(world);
        lure.Transform.Position = new Vector3(1.3f, 0.02f, 7.6f);
        lure.AddComponent(new Bobbing());
        var bubbles = EffectModels.Bubbles(world, 0.6f);
        bubbles.Transform.SetParent(lure.Transform, worldPositionStays: false);

        var line = new GameObject(world, "Line");
        line.AddComponent(new LineRenderer
        {
            StartWidth = 0.03f,
            EndWidth = 0.014f,
            ColorGradient = new Gradient(
                [new(Color.FromHex("#FFFFFF"), 0), new(Color.FromHex("#FFF3B0"), 0.7f), new(Color.FromHex("#FFD34D"), 1)],
                [new(0.95f, 0), new(0.8f, 1)]),
        });
        line.AddComponent(new SaggingLine { From = rod.Transform.Find(ModelPoints.RodTip)!, To = lure.Transform });

        // A calm tune fading in, and a splash sound at each leap.
        var music = new GameObject(world, "Music");
        var tune = (AudioSource)music.AddComponent(new AudioSource { Clip = MusicComposer.Compose("gallery", MusicStyle.Calm, 2), Loop = true, Volume = 0 });
        tune.Play();
        tune.FadeTo(0.5f, 2f);

        // A fish leaping out of the water, its splash restarted at each jump.
        var leaper = world.Resources.LoadModel(world, GameModels.FishPrefix + "blue_marlin")!;
        leaper.Transform.LocalScale = new Vector3(1.8f);
        var splash = EffectModels.Splash(world, 1.5f);
        leaper.AddComponent(new AudioSource());
        leaper.AddComponent(new Leaping { Splash = splash, Spot = new Vector3(3.4f, 0, 7.5f) });

        // The landed fish: on the boat layer, drawn over everything by a second camera.
        var overlay = new GameObject(world, "Boat Camera");
        overlay.Transform.SetParent(cam.Transform, worldPositionStays: false);
        overlay.AddComponent(new Camera { FieldOfView = 52, Depth = 1, ClearColor = false, CullingMask = 1 << boatLayer });
        var landed = world.Resources.LoadModel(world, GameModels.FishPrefix + "striped_snapper")!;
        landed.Transform.Position = new Vector3(-1.4f, 1.3f, -0.8f);
        landed.Transform.LocalScale = new Vector3(1.2f);
        landed.Transform.LocalEulerAngles = new Vector3(-10, 210, 8);
        landed.SetLayerRecursively(boatLayer);
        landed.AddComponent(new Turning { DegreesPerSecond = 20 });
        landed.AddComponent(new Outline { Color = Color.FromHex("#FFE066"), Width = 0.03f });
        var sparkle = world.Resources.LoadModel(world, GameModels.ItemSparkleBlue)!;
        sparkle.Transform.Position = landed.Transform.Position;
        sparkle.SetLayerRecursively(boatLayer);

        // A fish viewer: its own camera in a corner viewport, on the fish layer only.
        var viewerFish = world.Resources.LoadModel(world, GameModels.FishPrefix + "golden_perch")!;
        viewerFish.Transform.Position = new Vector3(0, -50, 0);
        viewerFish.SetLayerRecursively(fishLayer);
        viewerFish.AddComponent(new Turning { DegreesPerSecond = 35 });
        var viewer = new GameObject(world, "Viewer Camera");
        viewer.Transform.Position = new Vector3(0, -49.8f, -1.7f);
        viewer.Transform.LookAt(new Vector3(0, -50, 0));
        viewer.AddComponent(new Camera
        {
            FieldOfView = 35,
            Depth = 2,
            Rect = new Vector4(0.73f, 0.6f, 0.25f, 0.36f),
            CullingMask = 1 << fishLayer,
            BackgroundColor = Color.FromHex("#123B5C"),
            SkyTopColor = Color.FromHex("#2D6A96"),
        });
    }

    /// <summary>Rocks its boat gently on game time.</summary>
    private sealed class Rocking : Component
    {
        protected override void Update()
        {
            var t = (float)World.Time.Time;
            Transform.LocalEulerAngles = new Vector3(MathF.Sin(t * 0.9f) * 1.5f, 0, MathF.Sin(t * 0.7f) * 2.5f);
        }
    }

    /// <summary>Bobs a lure on the waves.</summary>
    private sealed class Bobbing : Component
    {
        private Vector3 _rest;

        protected override void Start() => _rest = Transform.Position;

        protected override void Update() =>
            Transform.Position = _rest + new Vector3(0, MathF.Sin((float)World.Time.Time * 2.2f) * 0.03f, 0);
    }

    /// <summary>Turns its object about the vertical axis.</summary>
    private sealed class Turning : Component
    {
        public float DegreesPerSecond { get; init; }

        protected override void Update() => Transform.Rotate(new Vector3(0, DegreesPerSecond * Time.DeltaTime, 0));
    }

    /// <summary>Hangs a line between two points with a slight sag, rebuilt after each frame's moves.</summary>
    private sealed class SaggingLine : Component
    {
        private const int Points = 31;
        private readonly Vector3[] _points = new Vector3[Points];

        public Transform From { get; init; } = null!;
        public Transform To { get; init; } = null!;

        protected override void LateUpdate()
        {
            var a = From.Position;
            var b = To.Position;
            var mid = Vector3.Lerp(a, b, 0.5f) - new Vector3(0, Vector3.Distance(a, b) * 0.12f, 0);
            for (var i = 0; i < Points; i++)
            {
                var t = i / (float)(Points - 1);
                var u = 1 - t;
                _points[i] = (u * u * a) + (2 * u * t * mid) + (t * t * b);
            }
            GetComponent<LineRenderer>()!.SetPositions(_points);
        }
    }

    /// <summary>Throws its fish out of the water in an arc every few seconds, with a splash.</summary>
    private sealed class Leaping : Component
    {
        private const float Period = 3f;
        private const float Air = 1.4f;

        public GameObject Splash { get; init; } = null!;
        public Vector3 Spot { get; init; }

        protected override void Update()
        {
            var t = ((float)World.Time.Time + 2f) % Period;
            var prev = t - Time.DeltaTime;
            if (t < Air)
            {
                var f = t / Air;
                var height = 4f * f * (1 - f) * 1.7f;
                Transform.Position = Spot + new Vector3((f - 0.5f) * 2.2f, height - 0.2f, 0);
                // Nose up going out, nose down coming back.
                Transform.LocalEulerAngles = new Vector3(-55 + (110 * f), 90, 0);
            }
            else
            {
                Transform.Position = Spot + new Vector3(0, -3, 0);
            }
            if (prev < 0 || (prev < Air && t >= Air))
            {
                // Hiding and showing restarts the effect.
                Splash.Transform.Position = Spot + new Vector3(t >= Air ? 1.1f : -1.1f, 0.05f, 0);
                Splash.SetActive(false);
                Splash.SetActive(true);
                GetComponent<AudioSource>()!.PlayOneShot(SoundPresets.Get(t >= Air ? SoundKind.SplashBig : SoundKind.Jump), 0.7f);
            }
        }
    }
}
