using System.Numerics;
using Shoal.Engine;
using Shoal.Engine.Tweens;

namespace Shoal.Game;

/// <summary>
/// The lure with its float, from the rod tip and back: it dangles on its hinge, is thrown on a
/// ballistic arc to the casting target, settles and bobs on the water, nibbles and dips as the
/// school bites, flies back to the rod on a curve and lifts a landed fish out of the water.
/// The hooked fish it carries during the fight lives in LureManager.Fight, .Guard, .Hook and .Swim.
/// </summary>
public sealed partial class LureManager : Component
{
    /// <summary>The flight runs this much faster than real time.</summary>
    public const float FlightSpeedUp = 1.2f;

    public const float ReturnSeconds = 0.5f;

    /// <summary>Float heights: resting on the water, the bob's low, the nibble's pair, the settle's delay and time.</summary>
    public const float FloatRest = 1.75f;
    public const float FloatBobLow = 1.65f;
    public const float FloatNibbleHigh = 1.5f;
    public const float FloatNibbleLow = 1.4f;
    public const float SettleDelay = 0.2f;
    public const float SettleSeconds = 0.5f;
    public const float BobSeconds = 0.6f;
    public const float NibbleSeconds = 0.4f;
    public const float DipSeconds = 0.1f;

    /// <summary>The catch lift: its rise, the settle after it, and the sparkle's scale.</summary>
    public const float CatchRise = 15f;
    public const float CatchSettle = 1.5f;
    public const float SparkleScale = 30f;

    public AnimationCurve? ac;
    public AnimationCurve? fish_catch_ac;
    private HingeJoint? mJoint;
    private Rigidbody? rigidbody;
    private Transform? castingStart;
    private Transform? castingTarget;
    private float flyingTime;
    private float flyingDuration;
    private float flyingVx;
    private float flyingVy;
    private bool isCasting;
    public float firingAngle = 90f;
    public float gravity = 9.8f;
    public bool isBattle;
    public GameObject? objFish;
    public Transform? fishPosition;
    public Transform? fishingFloat;
    public GameObject? objFloat;
    public bool IsReverseFloat;
    public GameObject[] floatModel = [];

    private MapSceneMgr? _map;

    public bool IsCasting => isCasting;

    public float FlyingDuration => flyingDuration;

    public float FlyingVx => flyingVx;

    public float FlyingVy => flyingVy;

    private MapSceneMgr? Map => _map.IsAlive() ? _map : _map = MapSceneMgr.Current;

    // The ends of the lure's moves, made with the rig so the landing and the return make no delegates.
    private readonly Action _onFinishCatch;
    private readonly Action _onFinishReturn;

    public LureManager()
    {
        _onFinishCatch = OnFinishCatch;
        _onFinishReturn = OnFinishReturn;
    }

    /// <summary>When the lure wakes (main thread, as the scene is built): its body and hinge, nothing in flight.</summary>
    protected override void Awake()
    {
        mJoint = GetComponent<HingeJoint>();
        rigidbody = GetComponent<Rigidbody>();
        isCasting = false;
        isBattle = false;
        IsReverseFloat = true;
        StopFightEffects();
        // Made with the rig, so the result's first frame only moves it onto the fish.
        if (World.Resources.HasModel(GameModels.ItemSparkleBlue))
        {
            Sparkle();
        }
        // The hooked fish's bubbles too: the hook's frame only moves them onto the fish.
        MakeBubbles(Transform);
        ParkBubbles();
        // And the world's fish pictures, which the first hook asks to make its fish's.
        FishPictures.Of(World);
    }

    /// <summary>Hangs the lure on the rod tip, the equipped float shown, dangling under the physics.</summary>
    public void AttachToRod(Transform rodEdge)
    {
        var equipped = GameMgr.GameData?.userData?.float_equip_index ?? 0;
        for (var i = 0; i < floatModel.Length; i++)
        {
            floatModel[i].SetActive(i == equipped);
        }
        Transform.SetParent(null, worldPositionStays: true);
        // Hung upright, whatever way the return flight left it facing.
        Transform.SetPositionAndRotation(rodEdge.Position, Quaternion.Identity);
        if (rigidbody is not null)
        {
            rigidbody.Velocity = Vector3.Zero;
            rigidbody.IsKinematic = false;
            rigidbody.UseGravity = true;
        }
        if (mJoint is not null)
        {
            mJoint.ConnectedBody = rodEdge.GameObject.GetComponent<Rigidbody>();
        }
        RemoveFishPrefab();
        StopFightEffects();
        fishingFloat?.GameObject.SetActive(true);
        if (IsReverseFloat && objFloat is not null)
        {
            objFloat.Transform.LocalEulerAngles = new Vector3(180, 0, 0);
        }
        isBattle = false;
        isCasting = false;
        IsPlayingFlock = false;
        UIMgr.Instance.GetUIMap()?.goHandClap?.SetActive(false);
    }

    /// <summary>Clip event of the cast: the throw towards where the casting target stands now.</summary>
    public void StartCasting()
    {
        castingStart = Transform;
        castingTarget = Map?.targetPosition;
        if (rigidbody is not null)
        {
            rigidbody.IsKinematic = true;
            rigidbody.UseGravity = false;
            rigidbody.Velocity = Vector3.Zero;
        }
        if (mJoint is not null)
        {
            mJoint.ConnectedBody = null;
        }
        var target = castingTarget?.Position ?? Transform.Position;
        var flight = LureFlight.Of(Transform.Position, target, firingAngle, gravity);
        flyingVx = flight.Vx;
        flyingVy = flight.Vy;
        flyingDuration = flight.Duration;
        if (!flight.Valid)
        {
            // No arc reaches it (a target at the lure, or angles and gravity out of range): it lands at once.
            Transform.Position = target;
        }
        var to = target - Transform.Position;
        if (to.LengthSquared() > 1e-8f)
        {
            Transform.Rotation = Rotations.LookRotation(to, Rotations.Up);
        }
        isCasting = true;
        flyingTime = 0;
        FloatCasting();
    }

    /// <summary>Every frame (main thread): one flight step while in flight; otherwise the hooked fish.</summary>
    protected override void Update()
    {
        if (_dragLoop)
        {
            FishDragStep(Time.DeltaTime);
        }
        if (isCasting)
        {
            FlightStep(Time.DeltaTime);
            return;
        }
        if (isBattle && !IsFishStop)
        {
            FightFrame(Time.DeltaTime);
        }
    }

    private void FlightStep(float dt)
    {
        if (flyingDuration <= 0f)
        {
            isCasting = false;
            Map?.EndCasting();
            return;
        }
        if (flyingTime >= flyingDuration)
        {
            return;
        }
        var s = dt * FlightSpeedUp;
        Transform.Translate(new Vector3(0, s * (flyingVy - (gravity * flyingTime)), s * flyingVx));
        Map?.mLineMgr?.UpdateLine();
        flyingTime += s;
        // The last step is not shortened: the lure may land up to one step beyond the target.
        if (flyingTime >= flyingDuration)
        {
            isCasting = false;
            Map?.EndCasting();
        }
    }

    /// <summary>The float turns over in the air: upright by the landing, the float model right way up halfway.</summary>
    private void FloatCasting()
    {
        fishingFloat?.LocalEulerTo(new Vector3(240, 0, 0), Vector3.Zero, 0.9f * flyingDuration);
        if (IsReverseFloat && objFloat is not null)
        {
            objFloat.Transform.LocalEulerTo(objFloat.Transform.LocalEulerAngles, Vector3.Zero, 0.5f * flyingDuration);
        }
    }

    /// <summary>The lure has landed: the float settles from wherever it is, then bobs.</summary>
    public void EndCasting() => FloatEndCasting();

    private void FloatEndCasting()
    {
        if (fishingFloat is not null)
        {
            _bob = new FloatBob(fishingFloat.LocalPosition.Y, FloatRest, SettleSeconds, 1, SettleDelay, Ease.OutBounce, IdleAfter: true);
        }
    }

    /// <summary>The idle bob: from resting on the water down a little and back, until stopped.</summary>
    public void FloatIdle() => FloatMotion(FloatRest, FloatBobLow, BobSeconds, -1);

    /// <summary>A nibble: lower in the water, one quick dip and back.</summary>
    public void FloatFakeBite() => FloatMotion(FloatNibbleHigh, FloatNibbleLow, NibbleSeconds, 2);

    /// <summary>A real bite pulls the float under.</summary>
    public void FloatBite() => FloatMotion(FloatRest, 0f, DipSeconds, 1);

    private void FloatMotion(float from, float to, float seconds, int loops)
    {
        if (fishingFloat is null)
        {
            return;
        }
        fishingFloat.KillTweens();
        fishingFloat.LocalPosition = new Vector3(0, from, 0);
        _bob = new FloatBob(from, to, seconds, loops, 0, Ease.Linear, IdleAfter: false);
    }

    // The float's settle, bob, nibbles and dip run on real time as its tweens would (a delay, an
    // ease, there and back), stepped here after the frame's tweens: a nibble while the lure waits
    // makes no garbage. A settle that ends goes on to the idle bob from the next frame.
    private FloatBob? _bob;

    private readonly record struct FloatBob(float From, float To, float Seconds, int Loops, float Delay, Ease Ease, bool IdleAfter, float Elapsed = 0);

    /// <summary>After the frame's tweens (main thread): the float's motion moves on.</summary>
    protected override void LateUpdate()
    {
        if (_bob is not { } bob || fishingFloat is null)
        {
            return;
        }
        var elapsed = bob.Elapsed + World.Time.UnscaledDeltaTime;
        _bob = bob with { Elapsed = elapsed };
        if (elapsed < bob.Delay)
        {
            return;
        }
        var run = bob.Seconds <= 0 ? float.PositiveInfinity : (elapsed - bob.Delay) / bob.Seconds;
        var pingPong = bob.Loops != 1;
        float t;
        var done = bob.Loops > 0 && run >= bob.Loops;
        if (done)
        {
            t = pingPong && bob.Loops % 2 == 0 ? 0 : 1;
        }
        else
        {
            var index = MathF.Floor(run);
            t = run - index;
            if (pingPong && ((int)index & 1) == 1)
            {
                t = 1 - t;
            }
        }
        var y = bob.From + ((bob.To - bob.From) * Easing.Evaluate(bob.Ease, t));
        fishingFloat.LocalPosition = fishingFloat.LocalPosition with { Y = y };
        if (done)
        {
            _bob = null;
            if (bob.IdleAfter)
            {
                FloatIdle();
            }
        }
    }

    /// <summary>Back at the rod: the float at the lure, shown.</summary>
    private void FloatReturn()
    {
        if (fishingFloat is null)
        {
            return;
        }
        fishingFloat.KillTweens();
        _bob = null;
        fishingFloat.LocalPosition = Vector3.Zero;
        fishingFloat.GameObject.SetActive(true);
    }

    /// <summary>Shows or hides the float assembly (hidden while a fish has the bait).</summary>
    public void ShowFloat(bool bShow) => fishingFloat?.GameObject.SetActive(bShow);

    /// <summary>The failing rod has lifted: the lure flies back to the rod tip in half a second.</summary>
    public void ReturnLure()
    {
        StopFightEffects();
        StopAllCoroutines();
        RemoveFishPrefab();
        FloatReturn();
        isBattle = false;
        isCasting = false;
        if (rigidbody is not null)
        {
            rigidbody.IsKinematic = true;
            rigidbody.UseGravity = false;
        }
        var tip = Map?.mRodMgr?.mRodEdge;
        if (tip is null)
        {
            OnFinishReturn();
            return;
        }
        var (b, a) = ReturnControls(Transform.Position, tip.Position);
        Transform.PathTo(b, a, tip.Position, ReturnSeconds, orientAlongPath: true).Ease(Ease.OutQuad).OnComplete(_onFinishReturn);
        if (IsReverseFloat && objFloat is not null)
        {
            objFloat.Transform.LocalRotateTo(new Vector3(180, 0, 0), 0.3f);
        }
    }

    /// <summary>
    /// The return curve's controls, as the flight uses them: first the point 60 % of the way
    /// (dipped 5 under the rod), then the one at 30 % (raised 10 over it), both turned spherically.
    /// </summary>
    public static (Vector3 First, Vector3 Second) ReturnControls(Vector3 lure, Vector3 rod)
    {
        var a = Rotations.SlerpVector(lure, rod, 0.3f) with { Y = rod.Y + 10f };
        var b = Rotations.SlerpVector(lure, rod, 0.6f) with { Y = rod.Y - 5f };
        return (b, a);
    }

    public void OnFinishReturn() => Map?.EndReturnLure(false);

    /// <summary>The scene entered its result: the landed fish is lifted out of the water and turned to the camera.</summary>
    public void CatchFish()
    {
        GameMgr.Vibration?.StopVibration();
        StopFightEffects();
        if (fishPosition is not null)
        {
            var turn = fishPosition.LocalEulerTo(new Vector3(0, 90, 0), new Vector3(270, 90, 0), 1.5f);
            if (fish_catch_ac is not null)
            {
                turn.Ease(fish_catch_ac);
            }
        }
        var data = GameMgr.GameData;
        var fishId = Map?.battleData?.fish_id ?? 0;
        if (objFish is not null && data is not null)
        {
            objFish.Transform.ScaleTo(data.GetFishResultScale(fishId), 0.8f);
        }
        Transform.MoveBy(new Vector3(0, CatchRise, 0), 1f).Ease(Ease.OutQuad).OnComplete(_onFinishCatch);
        Map?.fishEffect?.PlayJumpEffect(Transform.Position);
        objFish?.GetComponent<AnimationEvent>()?.SetTrigger(FishClips.Result);
    }

    /// <summary>At the top of the lift: the result screen opens and the lure settles a little.</summary>
    public void OnFinishCatch()
    {
        Map?.ResultUI();
        var settle = Transform.MoveBy(new Vector3(0, -CatchSettle, 0), 1f);
        if (ac is not null)
        {
            settle.Ease(ac);
        }
    }

    /// <summary>The result's sparkle: the fish drawn by the second camera over everything, its mouth and the sparkle by the main one.</summary>
    public void ResultFishEffect()
    {
        if (objFish is null)
        {
            return;
        }
        Util.ChangeLayersRecursively(objFish.Transform, GameLayers.Boat);
        var edge = objFish.GetComponent<AnimationEvent>()?.edgePoint;
        if (edge is null)
        {
            return;
        }
        Util.ChangeLayersRecursively(edge, Layers.NameToLayer("Default"));
        if (Sparkle() is not { } sparkle)
        {
            return;
        }
        sparkle.Transform.SetParent(edge, worldPositionStays: false);
        Util.ChangeLayersRecursively(sparkle.Transform, edge.GameObject.Layer);
        sparkle.Transform.LocalPosition = Vector3.Zero;
        sparkle.Transform.LocalRotation = Quaternion.Identity;
        sparkle.Transform.LocalScale = new Vector3(SparkleScale, SparkleScale, SparkleScale);
        // Shown again, it plays from its start.
        sparkle.SetActive(false);
        sparkle.SetActive(true);
    }

    // One sparkle for every landed fish: parked hidden under the lure between catches.
    private GameObject? _sparkle;

    /// <summary>The result's sparkle, made once (again only if something destroyed it), hidden until a fish is landed.</summary>
    public GameObject? Sparkle()
    {
        if (!_sparkle.IsAlive())
        {
            _sparkle = Util.LoadGameObject(GameModels.ItemSparkleBlue, Transform);
            _sparkle?.SetActive(false);
        }
        return _sparkle;
    }

    /// <summary>The sparkle is taken off the fish before its model goes, back hidden under the lure.</summary>
    private void ParkSparkle()
    {
        if (_sparkle is { } sparkle && sparkle.IsAlive() && sparkle.Transform.Parent != Transform)
        {
            sparkle.SetActive(false);
            sparkle.Transform.SetParent(Transform, worldPositionStays: false);
        }
    }

    /// <summary>The hooked fish's line point: the first child of the model's second child (the lure itself without a fish).</summary>
    public Transform fishEdge() => objFish is not null ? objFish.Transform.GetChild(1).GetChild(0) : Transform;

    /// <summary>The hooked fish's model is destroyed at once, and its fight side stops.</summary>
    private void RemoveFishPrefab()
    {
        RemoveModel();
        EndFishFight();
    }

    /// <summary>The fight's signs switched off: the attack-guard effect, the drag hint, the fish indicator.</summary>
    private void StopFightEffects()
    {
        SetAttackGuardEffect(false);
        Map?.ShowDragGood(false);
        fishIndicator?.Show(false);
    }
}
