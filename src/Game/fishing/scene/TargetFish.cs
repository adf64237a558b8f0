using System.Numerics;
using Shoal.Engine;
using Shoal.Engine.Animation;

namespace Shoal.Game;

/// <summary>
/// One member of the school: it wanders along the spot's path, gathers at the aim or swims off at
/// the cast, waits around the lure, and, when chosen, swims to it, nibbles and bites or turns away.
/// </summary>
public sealed partial class TargetFish : Component
{
    public enum State
    {
        Idle,
        Gather,
        Escape,
        Wait_Bite,
        Avoid,
        Bite,
        Gone,
        Jump,
    }

    /// <summary>Seconds of nibbling before the fish bites for real or turns away.</summary>
    public const float FakeBiteSeconds = 1.2f;

    /// <summary>The distance within which a fish is in the aiming range, and a pull scares it.</summary>
    public const float RangeDistance = 5f;
    public const float AvoidDistance = 6f;

    /// <summary>The animator float of the swim: 0 normal, 1 fast.</summary>
    public const string BlendFloat = FishClips.Blend;

    public int fishID;
    public Transform? trFish;
    public Transform? trMoveTarget;
    public float moveSpeed = 1f;
    public float turnSpeed = 2f;
    public State mStates;
    public bool isBiteFish;
    public bool isFakeBite;
    public float biteTime;
    public int biteRatio;
    public GameObject? objFish;
    public bool bCheckInRange;
    public bool bInRange;
    public Outline? outLineEffect;
    public bool bInBiteRange;
    public int index;
    public float fishScale;
    public float pivotDistance;
    public Vector3 bitePosition;
    public Transform? trFishLineEdge;

    /// <summary>The school this member belongs to; set by the school when it takes its slots.</summary>
    internal TargetManager? owner;

    private AnimationEvent? _aniEvent;
    private Animator? _animator;
    private Action? _onFinishJump;

    public int GetFishID() => fishID;

    /// <summary>The model's mouth, looked up anew (the model changes with each school).</summary>
    public Transform? fishEdge() => objFish.IsAlive() ? FishModel.Mouth(objFish!) : null;

    /// <summary>A member of the school: the fish fID placed by its group (0 to 4) along the path.</summary>
    public void MakeFish(int index, int fID, int initPoint)
    {
        Prepare(index, fID);
        var p = initPoint * 0.25f;
        if (p > 1f)
        {
            p = Util.RandomFloat(0f, 1f);
        }
        trFish!.Position = Scatter(owner!.GetPoint(p));
        Begin();
    }

    /// <summary>A bait fish: placed on the path near the aim, outlined at once, and jumping in.</summary>
    public void MakeFishByBait(int index, int fID, float point, bool small_range)
    {
        Prepare(index, fID);
        bCheckInRange = true;
        ShowOutline(true);
        var (lo, hi) = BaitRange(point, small_range);
        trFish!.Position = owner!.GetPoint(Util.RandomFloat(lo, hi));
        Begin();
        _onFinishJump ??= onFinishJump;
        _aniEvent?.SetTrigger("jump", _onFinishJump);
    }

    /// <summary>Where on the path a bait fish may land: the aim ± 0.2 (small) or ± 0.4, shifted to stay on the path.</summary>
    public static (float Lo, float Hi) BaitRange(float point, bool small_range)
    {
        var r = small_range ? 0.2f : 0.4f;
        var lo = point - r;
        var hi = point + r;
        if (lo < 0f)
        {
            hi = MathF.Min(hi - lo, 1f);
            lo = 0f;
        }
        if (hi > 1f)
        {
            lo -= hi - 1f;
            hi = 1f;
        }
        return (lo, hi);
    }

    private void Prepare(int slot, int fID)
    {
        index = slot;
        outLineEffect ??= trFish!.GameObject.GetComponent<Outline>();
        if (outLineEffect is not null && GameMgr.GameData is { } data)
        {
            outLineEffect.Color = FishGradeColors.Of(data, data.GetFishGradeFromID(fID));
        }
        bCheckInRange = false;
        bInRange = false;
        ShowOutline(false);
        isBiteFish = false;
        isFakeBite = false;
        SpareModel();
        fishID = fID;
        var loaded = SchoolFish.Load(fID, trFish!, owner?.SpareModels);
        objFish = loaded.Model;
        fishScale = loaded.Scale;
        _aniEvent = objFish.GetComponent<AnimationEvent>();
        _animator = objFish.GetComponent<Animator>();
        trFishLineEdge = fishEdge();
        pivotDistance = trFishLineEdge is null ? 0f : Vector3.Distance(trFishLineEdge.Position, trFish!.Position);
    }

    private void Begin()
    {
        mStates = State.Idle;
        SetTarget();
        GameObject.SetActive(true);
    }

    /// <summary>The member's model is kept for the school's next build (destroyed when no school keeps models).</summary>
    /// <summary>The member holds a model of these looks.</summary>
    internal bool HasModelOf(string looks) => objFish.IsAlive() && string.Equals(SchoolFish.Looks(fishID), looks, StringComparison.Ordinal);

    internal void SpareModel()
    {
        if (objFish.IsAlive())
        {
            if (owner is not null)
            {
                owner.SpareModels.Keep(SchoolFish.Looks(fishID), objFish!, owner.Transform);
            }
            else
            {
                GameObject.DestroyImmediate(objFish!);
            }
        }
        objFish = null;
        _aniEvent = null;
        _animator = null;
    }

    /// <summary>The slot emptied: no model, out of the scene.</summary>
    public void RemoveFish()
    {
        if (objFish.IsAlive())
        {
            GameObject.DestroyImmediate(objFish!);
        }
        objFish = null;
        mStates = State.Gone;
        GameObject.SetActive(false);
    }

    /// <summary>The completion of a bait fish's jump: a splash where it fell in, then it wanders.</summary>
    public void onFinishJump()
    {
        if (!this.IsAlive() || objFish is null)
        {
            return;
        }
        MapSceneMgr.Current?.PlayFishJumpWater(objFish.Transform.Position);
        // The jump moves the model itself; it settles back ahead of the body.
        objFish.Transform.LocalPosition = SchoolFish.ModelOffset;
        // A jump that ends after the cast leaves the fish to what the cast made of it, so an
        // escaping fish never joins the wait and a waiting one keeps taking the lure.
        if (mStates == State.Idle)
        {
            SetTarget();
        }
    }

    /// <summary>Clip event of the bite animation; nothing follows from it.</summary>
    public void OnFinishBiteAni()
    {
    }

    public void SetCheckInRange(bool bCheck) => bCheckInRange = bCheck;

    private void ShowOutline(bool bShow)
    {
        if (outLineEffect is not null)
        {
            outLineEffect.Enabled = bShow;
        }
    }

    private void SetFastSwim(bool fast) => _animator?.SetFloat(BlendFloat, fast ? 1f : 0f);

    private void Trigger(string name) => _aniEvent?.SetTrigger(name);

    /// <summary>A point moved by the school's random offset: −2 to 2 along x, −6 to 6 along z.</summary>
    private static Vector3 Scatter(Vector3 point)
    {
        var x = Util.RandomFloat(-2f, 2f);
        var z = Util.RandomFloat(-6f, 6f);
        return point + new Vector3(x, 0, z);
    }

    /// <summary>The world's forward turned about the vertical by a random angle.</summary>
    private static Vector3 RandomDirection() => Vector3.Transform(Rotations.Forward, Rotations.Euler(0, Util.RandomFloat(0f, 360f), 0));
}
