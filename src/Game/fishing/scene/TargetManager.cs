using System.Numerics;
using Shoal.Engine;

namespace Shoal.Game;

/// <summary>
/// The fish school on the aiming point: fifteen members along the spot's fish path, the aiming
/// point moved by the drag, the members near it kept at the cast, one biter chosen at a time,
/// the hook window's timer, the bait fish, and the school scared by a pull or the lure's return.
/// </summary>
public sealed partial class TargetManager : Component
{
    public enum STATE
    {
        Idle,
        Move,
        Wait,
        Battle,
    }

    public const float BITE_CHECK_TIME = 0.2f;
    public const int TargetFishCount = 15;

    /// <summary>Path lengths per second of a full drag.</summary>
    public const float MoveRate = 0.3f;

    public TargetFish[] targetFish = [];
    public GameObject? targetRange;
    public GameObject? biteTimer;
    public float biteTime;
    public int biteFishIndex;
    public int biteCount;
    public int biteFishId;
    public float targetMoveValue;
    public float targetMovePoint = 0.5f;
    public STATE mStates;
    public int test_fish = -1;

    /// <summary>The spot's fish path and the lure, the same objects the conductor holds (scene-set).</summary>
    public BezierCurveScript? bezierCurve;
    public Transform? trLure;

    private readonly List<int> remainFishList = [];

    /// <summary>The models of the school before, kept hidden for the next build.</summary>
    internal SpareFishModels SpareModels { get; } = new();
    private MapSceneMgr? _map;

    /// <summary>The spot's conductor, found once.</summary>
    internal MapSceneMgr? Map => _map.IsAlive() ? _map : _map = MapSceneMgr.Current;

    /// <summary>When the scene is built (main thread): the slots learn their school.</summary>
    protected override void Awake()
    {
        foreach (var fish in targetFish)
        {
            fish.owner = this;
        }
    }

    /// <summary>
    /// Before the first frame. The first school waits for Start rather than waking with the
    /// object: its fish come from the spot's lists by grade, which the conductor builds as it wakes.
    /// </summary>
    protected override void Start()
    {
        Reset();
        KeepSchoolModels();
    }

    /// <summary>
    /// Made with the first school: models of each of the spot's looks kept hidden, as many as a
    /// whole school and its hooked fish would hold, so a school built anew (of common fish, as
    /// all a new player's are, or of any grade the roll gives later) takes every model from those
    /// kept, however its draw falls, rather than making the ones it lacks in the frame of a sale.
    /// </summary>
    private void KeepSchoolModels()
    {
        if (Map is not { } map)
        {
            return;
        }
        var fishes = map.SpotFish;
        // A whole school of each look (a fish has one), and the school itself parked among them between casts.
        SpareModels.Reserve((fishes.Count + 1) * (TargetFishCount + 1));
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var fishId in fishes)
        {
            var looks = SchoolFish.Looks(fishId);
            if (!seen.Add(looks))
            {
                continue;
            }
            var held = SpareModels.CountOf(looks);
            for (var i = 0; i < TargetFishCount && i < targetFish.Length; i++)
            {
                held += targetFish[i].HasModelOf(looks) ? 1 : 0;
            }
            for (; held < TargetFishCount + 1; held++)
            {
                SpareModels.Keep(looks, SchoolFish.LoadModel(fishId, Transform), Transform);
            }
        }
        // The school's own models are parked here between casts, beside those kept.
        Transform.ReserveChildren(Transform.ChildCount + TargetFishCount + 1);
    }

    /// <summary>The spot's fish path at t (0 to 1).</summary>
    public Vector3 GetPoint(float t) => bezierCurve!.GetPoint(t);

    /// <summary>Where the school meets the lure: under the float, at the depth the school swims along its path.</summary>
    internal Vector3 LurePosition() => trLure!.Position with { Y = GetPoint(targetMovePoint).Y };

    /// <summary>Builds the school anew: fifteen members drawn by the spot, the bait slots emptied, the aim at the middle.</summary>
    public void Reset()
    {
        biteTimer?.SetActive(false);
        biteTime = 0;
        MakeTargetFish();
        biteCount = 0;
        targetMoveValue = 0;
        targetMovePoint = 0.5f;
        mStates = STATE.Idle;
    }

    private void MakeTargetFish()
    {
        remainFishList.Clear();
        // Every member's model is spared first, so one may go to any member of its looks.
        foreach (var fish in targetFish)
        {
            fish.SpareModel();
        }
        for (var i = 0; i < targetFish.Length; i++)
        {
            if (i >= TargetFishCount)
            {
                targetFish[i].RemoveFish();
                continue;
            }
            var id = Map?.RandomTargetFishID() ?? 0;
            if (test_fish >= 0)
            {
                id = test_fish;
            }
            targetFish[i].MakeFish(i, id, i / 3);
        }
    }

    /// <summary>The drag's value in −1..1: the aiming point slides while it is not 0.</summary>
    public void SetTargetMoveValue(float value)
    {
        targetMoveValue = value;
        mStates = value != 0 ? STATE.Move : STATE.Idle;
    }

    /// <summary>The aim begins: the range marker shows and every member tests whether it is in range.</summary>
    public void ShowTargetRange() => SetRange(true);

    public void HideTargetRange() => SetRange(false);

    private void SetRange(bool bShow)
    {
        targetRange?.SetActive(bShow);
        foreach (var fish in targetFish)
        {
            fish.SetCheckInRange(bShow);
        }
    }

    /// <summary>The lure leaves the rod.</summary>
    public void StartCasting()
    {
        foreach (var fish in targetFish)
        {
            fish.StartCasting();
        }
    }

    /// <summary>The lure has landed: the members that stayed wait around it, and the school looks for a biter.</summary>
    public void EndCasting()
    {
        HideTargetRange();
        remainFishList.Clear();
        // Every member's model is spared first, so one may go to any member of its looks.
        foreach (var fish in targetFish)
        {
            fish.SpareModel();
        }
        for (var i = 0; i < targetFish.Length; i++)
        {
            targetFish[i].EndCasting(i);
        }
        mStates = STATE.Wait;
        biteTime = 0;
    }

    public void AddRemainFish(int index) => remainFishList.Add(index);

    public void RemoveRemainFish(int index) => remainFishList.Remove(index);

    public int GetRemainFishCount() => remainFishList.Count;

    /// <summary>Every frame: the aiming point on the path, or the choice of the next biter.</summary>
    protected override void Update()
    {
        switch (mStates)
        {
            case STATE.Idle:
                Transform.Position = GetPoint(targetMovePoint);
                break;
            case STATE.Move when targetMoveValue != 0:
                targetMovePoint = Math.Clamp(targetMovePoint + (Time.DeltaTime * MoveRate * targetMoveValue), 0f, 1f);
                Transform.Position = GetPoint(targetMovePoint);
                break;
            case STATE.Wait:
                ChooseBiter();
                break;
        }
    }

    /// <summary>After a short wait, one member of the remaining list is asked each frame until one takes the lure.</summary>
    private void ChooseBiter()
    {
        biteTime += Time.DeltaTime;
        if (biteTime < BITE_CHECK_TIME || remainFishList.Count == 0)
        {
            return;
        }
        var slot = remainFishList[Util.RandomInt(0, remainFishList.Count)];
        var fish = targetFish[slot];
        if (!fish.SetBiteFish(biteCount))
        {
            return;
        }
        biteFishIndex = slot;
        biteTime = 0;
        mStates = STATE.Battle;
        biteCount++;
        biteFishId = fish.fishID;
    }
}
