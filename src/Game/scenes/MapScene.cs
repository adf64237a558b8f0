using System.Numerics;
using Shoal.Engine;
using Shoal.Engine.Animation;
using Shoal.Engine.Tweens;
using Shoal.Engine.UI;

namespace Shoal.Game;

/// <summary>
/// A fishing spot, "Scene_Map" and its number: the water, sky and shore of the spot's look (the
/// lobby card's look), the boat with the angler, rod, reel, lure and line, the school on its path,
/// the four weathers, the splash and bait throw, the named points, and the cover whose "MapIn"
/// and "MapOut" clips open and close the spot.
/// </summary>
public static partial class MapScene
{
    public const string Cover = "MapCover";
    public const string Angler = "MapAngler";
    public const string CastingTarget = "CastingTarget";
    public const string CatchPosition = "CatchPosition";
    public const string RodPoint = "RodPoint";
    public const string School = "TargetManager";
    public const string LureName = "Lure";
    public const string LineName = "Line";
    public const string CameraRig = "CameraRig";
    public const string BoatCamera = "BoatCamera";
    public const string FloatAssembly = "FishingFloat";
    public const string FloatModel = "Float";

    /// <summary>The lure's scale in the scene, the float model's inside it, and one float per float index.</summary>
    public const float LureScale = 0.1f;
    public const float FloatSize = 25f;
    public const int FloatModels = 12;

    /// <summary>The hooked fish's size against a school fish's: its jump then tops out about seven units up.</summary>
    public const float HookedFishScale = 2.5f;

    private static readonly Color[] s_floatTops =
    [
        Color.FromHex("#E74C3C"), Color.FromHex("#F39C12"), Color.FromHex("#27AE60"), Color.FromHex("#2E86C1"),
        Color.FromHex("#8E44AD"), Color.FromHex("#F1C40F"),
    ];

    private static AnimationCurve AnimationCurveEaseInOut => AnimationCurve.EaseInOut();
    public const string PathName = "FishPath";
    public const float FadeSeconds = 0.8f;

    /// <summary>Effects per pool: enough for splashes that overlap.</summary>
    public const int EffectPool = 4;

    /// <summary>The line's colours: pale at low tension, red at the breaking point.</summary>
    private static Gradient LineSlack => Gradient.Between(Color.FromHex("#F5F5F0"), Color.FromHex("#DDE6EA"));

    private static Gradient LineTaut => Gradient.Between(Color.FromHex("#FF3B30"), Color.FromHex("#FF0000"));

    /// <summary>The bait throw's "UseBait" moment and its end.</summary>
    public const float UseBaitAt = 0.45f;
    public const float ThrowSeconds = 0.7f;

    private static readonly AnimatorController CoverClips = new AnimatorController()
        .State("Covered", new AnimationClip("Covered", 0.1f).Alpha(0, 1))
        .State("MapIn", new AnimationClip("MapIn", FadeSeconds).Alpha(0, 1).Alpha(FadeSeconds, 0).EventAtEnd("FinishAni"))
        .State("MapOut", new AnimationClip("MapOut", FadeSeconds).Alpha(0, 0).Alpha(FadeSeconds, 1).EventAtEnd("FinishFadeOut"))
        .Default("Covered");

    private static readonly AnimatorController ThrowClips = new AnimatorController()
        .State("throw", new AnimationClip("throw", ThrowSeconds)
            .Position(0, new Vector3(0, 1.4f, 0)).Position(UseBaitAt, new Vector3(0, 2.4f, 5f)).Position(ThrowSeconds, new Vector3(0, 0, 9f))
            .Event(UseBaitAt, "UseBait").EventAtEnd("OnFinishUseBaitAni"))
        .Default("throw");

    /// <summary>The school's path runs across the view before the boat: its distance out, its half width and its slant.</summary>
    public const float PathDistance = 15f;
    public const float PathHalfWidth = 9f;
    public const float PathSlant = 2f;

    public static readonly Vector3 Eye = new(1.3f, 3.1f, -4.6f);
    public static readonly Vector3 LookAt = new(-0.2f, 0.4f, 16f);

    /// <summary>The school swims just under the surface, its backs in sight.</summary>
    public const float SchoolDepth = -0.15f;

    public static void Build(World world, int spot)
    {
        // The hook starts one of the fight's tunes: all four are made before the spot is played.
        GameSounds.Require(GameSounds.FightTunes);
        var scenery = SceneryBuilder.Build(world, SpotSceneries.Of(spot), SceneryView.Fishing);
        var camera = Cameras(world, scenery.Camera);

        var (avatar, rod, reel) = BuildRig(world, scenery, camera.GameObject);

        var tip = avatar.goRod!.GetComponent<AnimationEvent>()!.edgePoint!;
        // The lure's hinge rides on the rod tip's body, which the rod's animation moves.
        tip.GameObject.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        var lure = Lure(world, scenery.Spot);
        lure.fishIndicator = FishIndicator.Build(world);

        var lineObj = new GameObject(world, LineName);
        lineObj.AddComponent(new LineRenderer { StartWidth = 0.018f, EndWidth = 0.05f, ColorGradient = LineSlack });
        var line = lineObj.AddComponent<LineManager>();
        line.minGradient = LineSlack;
        line.maxGradient = LineTaut;

        var schoolRoot = new GameObject(world, SchoolRoot);
        var school = BuildSchool(world, schoolRoot);
        var schoolObj = school.GameObject;
        // Each spot's path leans its own way, so the aim sweeps a different line of water.
        var slant = ((spot % 3) - 1f) * PathSlant;
        var path = FishPath(world, new Vector3(-PathHalfWidth, SchoolDepth, PathDistance - slant), new Vector3(PathHalfWidth, SchoolDepth, PathDistance + slant));
        school.bezierCurve = path;
        school.trLure = lure.Transform;
        var marker = MarkerModels.CastingMarker(world, "Marker");
        marker.Name = CastingTarget;
        // The aiming point runs along the fish path under the water; the lure and the marker take the surface above it.
        var surface = new GameObject(world, LureTarget, schoolObj.Transform);
        surface.Transform.LocalPosition = new Vector3(0, -SchoolDepth, 0);
        marker.Transform.SetParent(surface.Transform, worldPositionStays: false);

        var catchPoint = new GameObject(world, CatchPosition);
        catchPoint.Transform.Position = new Vector3(0, 0, 3f);
        var splash = EffectModels.Splash(world);
        splash.SetActive(false);
        var effects = Effects(world);
        var bait = new GameObject(world, "UseBaitAni");
        bait.AddComponent(new Animator { Controller = ThrowClips });
        bait.AddComponent<AnimationEvent>();
        EffectModels.Sparkle(world, UiTheme.Gold, 0.4f).Transform.SetParent(bait.Transform, worldPositionStays: false);
        bait.SetActive(false);

        var ui = UiBuilder.NewCanvas("MapCanvas", 40);
        ui.Image(Cover, color: UiTheme.Light, width: 0, height: 0).Stretch().Raycast(false).Keep(out var cover);
        cover.AddComponent<CanvasGroup>();
        cover.AddComponent(new Animator { Controller = CoverClips });
        var relay = cover.AddComponent<AnimationEvent>();
        ui.Root.AddComponent(new MapSceneMgr
        {
            mAniEvent = relay,
            trCastingTarget = marker.Transform,
            targetPosition = surface.Transform,
            trCatchPosition = catchPoint.Transform,
            mRodMgr = rod,
            mLureMgr = lure,
            mCameraMgr = camera,
            mLineMgr = line,
            mTargetMgr = school,
            mReelMgr = reel,
            mAvatarMgr = avatar,
            goTargetFish = schoolRoot,
            bezierCurve = path,
            fishEffect = effects,
            weatherRain = scenery.Rain,
            weatherSnow = scenery.Snow,
            weatherWindy = scenery.Windy,
            weatherWindy2 = scenery.Windy2,
            waterSplash = splash,
            goUseBaitAni = bait,
            carCtr_0 = scenery.Cars.Count > 0 ? scenery.Cars[0] : null,
            carCtr_1 = scenery.Cars.Count > 1 ? scenery.Cars[1] : null,
        });
    }

    /// <summary>
    /// The main camera on a rig at the eye (its tweens move it relative to the rig), everything
    /// but the "Boat" layer; the second camera on it draws that layer alone, into its own
    /// texture laid over the main picture, so a landed fish moved there shows over everything.
    /// </summary>
    private static CamMnager Cameras(World world, Camera main)
    {
        var rig = new GameObject(world, CameraRig);
        rig.Transform.Position = Eye;
        var cam = main.GameObject;
        cam.Transform.SetParent(rig.Transform, worldPositionStays: false);
        cam.Transform.LocalPosition = Vector3.Zero;
        // A little higher and to the right of the fishing view, so the angler leaves the water before the boat in sight.
        cam.Transform.LookAt(LookAt);
        const int boat = GameLayers.Boat;
        main.CullingMask = Layers.Everything & ~(1 << boat);
        var boatObj = new GameObject(world, BoatCamera, cam.Transform);
        var boatCamera = (Camera)boatObj.AddComponent(new Camera
        {
            Depth = main.Depth + 1,
            ClearColor = false,
            CullingMask = 1 << boat,
            NearClip = main.NearClip,
            FarClip = main.FarClip,
        });
        var mgr = cam.AddComponent<CamMnager>();
        mgr.boatCamera = boatCamera;
        main.FieldOfView = mgr.MAX_VIEW;
        boatCamera.FieldOfView = mgr.MAX_VIEW;
        return mgr;
    }

    /// <summary>
    /// The lure at a tenth of the scene's scale, so the float's heights (1.75 resting on the
    /// water) are a hand's breadth: a body on a hinge, the float assembly that bobs, the float
    /// model that turns over in the throw with one float per float index, and the fish's holder.
    /// </summary>
    private static LureManager Lure(World world, SpotScenery spot)
    {
        var obj = new GameObject(world, LureName);
        obj.Transform.LocalScale = new Vector3(LureScale, LureScale, LureScale);
        obj.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        obj.AddComponent(new HingeJoint { Anchor = new Vector3(0, 0.5f, 0), Axis = Vector3.UnitX, Damping = 2.5f, UseLimits = true, MinAngle = -70f, MaxAngle = 70f });
        var fishingFloat = new GameObject(world, FloatAssembly, obj.Transform);
        var model = new GameObject(world, FloatModel, fishingFloat.Transform);
        var floats = new GameObject[FloatModels];
        for (var i = 0; i < floats.Length; i++)
        {
            floats[i] = GearModels.Lure(world, s_floatTops[i % s_floatTops.Length]);
            floats[i].Name = $"Float_{i:D2}";
            floats[i].Transform.SetParent(model.Transform, worldPositionStays: false);
            floats[i].Transform.LocalScale = new Vector3(FloatSize, FloatSize, FloatSize);
        }
        var holder = new GameObject(world, "fishPosition", obj.Transform);
        // Under the small lure the hooked fish is shown larger than the school's, so that at the
        // fight's distance its jump rises to the point the fight camera looks at.
        holder.Transform.LocalScale = new Vector3(HookedFishScale / LureScale);
        var lure = obj.AddComponent<LureManager>();
        lure.firingAngle = spot.ThrowAngle;
        lure.gravity = spot.ThrowGravity;
        lure.fishingFloat = fishingFloat.Transform;
        lure.objFloat = model;
        lure.floatModel = floats;
        lure.fishPosition = holder.Transform;
        lure.ac = AnimationCurveEaseInOut;
        lure.fish_catch_ac = AnimationCurveEaseInOut;
        return lure;
    }

    /// <summary>The fish path through four points; the controls at its thirds keep it the school's straight line.</summary>
    private static BezierCurveScript FishPath(World world, Vector3 start, Vector3 end)
    {
        var obj = new GameObject(world, PathName);
        var curve = obj.AddComponent<BezierCurveScript>();
        curve.objects = new GameObject[4];
        for (var i = 0; i < 4; i++)
        {
            var point = new GameObject(world, $"Point{i}", obj.Transform);
            point.Transform.Position = Vector3.Lerp(start, end, i / 3f);
            curve.objects[i] = point;
        }
        return curve;
    }

    /// <summary>The splash and hit pools; each effect is drawn halfway to the camera, so at half its size.</summary>
    private static FishEffect Effects(World world)
    {
        var obj = new GameObject(world, "FishEffect");
        var fx = obj.AddComponent<FishEffect>();
        fx.jumpEffects = new GameObject[EffectPool];
        fx.hitEffects = new GameObject[EffectPool];
        for (var i = 0; i < EffectPool; i++)
        {
            fx.jumpEffects[i] = EffectModels.Splash(world, 0.5f);
            fx.jumpEffects[i].Transform.SetParent(obj.Transform, worldPositionStays: false);
            fx.hitEffects[i] = EffectModels.Sparkle(world, Color.White, 0.5f);
            fx.hitEffects[i].Transform.SetParent(obj.Transform, worldPositionStays: false);
        }
        return fx;
    }
}
