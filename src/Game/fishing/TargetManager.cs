using System.Numerics;
using Shoal.Engine;

namespace Shoal.Game;

/// <summary>
/// The fish school on the aiming point: fifteen fish along the spot's path, the aiming point
/// moved by the drag, the fish near the lure gathering after the throw, one of them chosen to
/// nibble and bite, and the school scared by a pull or by the lure's return.
/// </summary>
public sealed class TargetManager : Component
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
    public const float targetRange = 5f;
    public const float AvoidRange = 6f;

    /// <summary>How close the biter comes to nibble, how long it nibbles, and the hook window after a bite.</summary>
    public const float BiteReach = 0.6f;
    public const float NibbleSeconds = 1.2f;
    public const float HookWindowSeconds = 1.5f;

    /// <summary>The two ends of the spot's fish path, on the water's depth of the school.</summary>
    public Vector3 pathStart;
    public Vector3 pathEnd;
    public GameObject? goTargetFish;

    public STATE mStates;
    public float targetMoveValue;
    public float targetMovePoint = 0.5f;
    public int biteFishId;
    public int biteCount;

    private readonly TargetFish?[] targetFish = new TargetFish?[TargetFishCount];
    private readonly List<TargetFish> remainFishList = [];
    private TargetFish? _biter;
    private float biteTime;
    private float _nibble;
    private float _hookWindow;

    /// <summary>Before the first frame, once every object of the spot is awake (the spot's fish lists included): the first school.</summary>
    protected override void Start() => Reset();

    public Vector3 GetPoint(float t) => Vector3.Lerp(pathStart, pathEnd, Math.Clamp(t, 0f, 1f));

    /// <summary>Rebuilds the school: each member's fish drawn anew by the spot, placed along the path.</summary>
    public void Reset()
    {
        var map = MapSceneMgr.Current;
        var parent = goTargetFish is null ? Transform : goTargetFish.Transform;
        for (var i = 0; i < TargetFishCount; i++)
        {
            // The members stay; only their fish change, so nothing that updates is destroyed mid-frame.
            var fish = targetFish[i] ??= new GameObject(World, "TargetFish" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), parent).AddComponent<TargetFish>();
            if (fish.model.IsAlive())
            {
                GameObject.DestroyImmediate(fish.model);
            }
            fish.GameObject.SetActive(true);
            fish.isBiteFish = false;
            fish.isNibbled = false;
            fish.fishId = map?.RandomTargetFishID() ?? 0;
            fish.Transform.Position = GetPoint(i / 3 * 0.25f) + new Vector3(Util.RandomFloat(-2f, 2f), 0, Util.RandomFloat(-6f, 6f));
            fish.model = SchoolFish.LoadModel(fish.fishId, fish.Transform);
            fish.SetState(TargetFish.State.Idle, Wander(i), TargetFish.SwimSpeed);
        }
        remainFishList.Clear();
        _biter = null;
        biteCount = 0;
        mStates = STATE.Move;
        PlaceAim();
    }

    private Vector3 Wander(int i) => GetPoint(i % 5 * 0.25f) + new Vector3(Util.RandomFloat(-2f, 2f), 0, Util.RandomFloat(-6f, 6f));

    /// <summary>The drag's speed in −1..1: the aiming point slides along the path while it is not 0.</summary>
    public void SetTargetMoveValue(float value)
    {
        targetMoveValue = value;
        if (mStates is STATE.Idle or STATE.Wait)
        {
            mStates = STATE.Move;
        }
    }

    private void PlaceAim()
    {
        var p = GetPoint(targetMovePoint);
        Transform.Position = new Vector3(p.X, 0, p.Z);
    }

    public bool IsInRange(TargetFish fish) => fish.DistanceTo(Transform.Position) <= targetRange;

    public void StartCasting()
    {
        for (var i = 0; i < TargetFishCount; i++)
        {
            if (targetFish[i] is not { } fish || fish.mState == TargetFish.State.Gone)
            {
                continue;
            }
            if (IsInRange(fish))
            {
                fish.SetState(TargetFish.State.Gather, Around(Transform.Position, i, 3f), TargetFish.SwimSpeed);
            }
            else
            {
                fish.SetState(TargetFish.State.Escape, fish.Transform.Position + new Vector3(i % 2 == 0 ? -30 : 30, 0, 0), TargetFish.EscapeSpeed);
            }
        }
    }

    /// <summary>A place on a ring around a point, at the school's depth.</summary>
    private Vector3 Around(Vector3 centre, int i, float radius)
    {
        var a = i * 2.4f;
        return new Vector3(centre.X + (MathF.Cos(a) * radius), pathStart.Y, centre.Z + (MathF.Sin(a) * radius));
    }

    /// <summary>Just under the lure, where the biter takes it.</summary>
    private Vector3 UnderLure()
    {
        var lure = LurePosition();
        return new Vector3(lure.X, pathStart.Y, lure.Z);
    }

    /// <summary>The lure has landed: the fish still near it wait for a bite.</summary>
    public void EndCasting()
    {
        remainFishList.Clear();
        for (var i = 0; i < TargetFishCount; i++)
        {
            if (targetFish[i] is { } fish && fish.mState is not (TargetFish.State.Escape or TargetFish.State.Gone))
            {
                fish.SetState(TargetFish.State.Wait_Bite, Around(LurePosition(), i, 4f), TargetFish.SwimSpeed);
                remainFishList.Add(fish);
            }
        }
        biteTime = 0;
        mStates = STATE.Wait;
    }

    private static Vector3 LurePosition() => MapSceneMgr.Current?.mLureMgr?.Transform.Position ?? Vector3.Zero;

    public int GetRemainFishCount() => remainFishList.Count;

    public Transform? TargetFishEdge() => _biter?.Mouth;

    /// <summary>The bait's fish join the school (the bait fish themselves come with the school's full behaviour).</summary>
    public void ThrowBait()
    {
    }

    /// <summary>A pull while waiting: the fish near the lure flee; a biter that has nibbled swims off.</summary>
    public void FishAvoid(Vector3 position)
    {
        Scare(position);
        if (mStates != STATE.Battle)
        {
            mStates = STATE.Wait;
        }
    }

    /// <summary>The lure is taken back: the school is scared and stops waiting.</summary>
    public void ReturnLure(Vector3 position)
    {
        Scare(position);
        mStates = STATE.Move;
    }

    private void Scare(Vector3 position)
    {
        for (var i = remainFishList.Count - 1; i >= 0; i--)
        {
            var fish = remainFishList[i];
            if (fish == _biter && fish.isNibbled)
            {
                AnalyticsMgr.Instance.SendHookResult("Away_the_fish");
                Escape(fish, i);
                _biter = null;
                continue;
            }
            var d = fish.DistanceTo(position);
            if (d <= AvoidRange)
            {
                var away = fish.Transform.Position - position;
                away.Y = 0;
                var dir = away.LengthSquared() > 1e-4f ? Vector3.Normalize(away) : Vector3.UnitX;
                fish.SetState(TargetFish.State.Avoid, fish.Transform.Position + (dir * MathF.Max(AvoidRange - d, 3f)), TargetFish.SwimSpeed * 5f);
            }
        }
    }

    private void Escape(TargetFish fish, int index)
    {
        fish.isBiteFish = false;
        fish.SetState(TargetFish.State.Escape, fish.Transform.Position + new Vector3(0, -1, 30), TargetFish.EscapeSpeed);
        remainFishList.RemoveAt(index);
    }

    /// <summary>The fish bit: the hook window opens.</summary>
    public void Bite() => _hookWindow = HookWindowSeconds;

    /// <summary>The bite is over without a hook: the next biter is looked for.</summary>
    public void NextBiteFish()
    {
        if (_biter is not null)
        {
            _biter.isBiteFish = false;
            _biter.isNibbled = false;
        }
        _biter = null;
        biteTime = 0;
    }

    /// <summary>The fish is hooked: it leaves the school for the fight.</summary>
    public void StartBattle()
    {
        mStates = STATE.Battle;
        if (_biter is not null)
        {
            var i = remainFishList.IndexOf(_biter);
            if (i >= 0)
            {
                remainFishList.RemoveAt(i);
            }
            _biter.GameObject.SetActive(false);
            _biter = null;
        }
    }

    /// <summary>Every frame: the aiming point follows the drag; while waiting, the biter is chosen and bites.</summary>
    protected override void Update()
    {
        var dt = Time.DeltaTime;
        if (mStates == STATE.Move && targetMoveValue != 0)
        {
            targetMovePoint = Math.Clamp(targetMovePoint + (dt * 0.3f * targetMoveValue), 0f, 1f);
            PlaceAim();
        }
        if (mStates == STATE.Wait)
        {
            Wait(dt);
        }
    }

    private void Wait(float dt)
    {
        if (_biter is null)
        {
            biteTime += dt;
            if (biteTime < BITE_CHECK_TIME || remainFishList.Count == 0)
            {
                return;
            }
            var pick = remainFishList[Util.RandomInt(0, remainFishList.Count)];
            if (pick.mState != TargetFish.State.Wait_Bite)
            {
                return;
            }
            _biter = pick;
            pick.isBiteFish = true;
            pick.isNibbled = false;
            biteFishId = pick.fishId;
            _nibble = 0;
            _hookWindow = 0;
            pick.SetState(TargetFish.State.Wait_Bite, UnderLure(), TargetFish.SwimSpeed);
            return;
        }
        var map = MapSceneMgr.Current;
        if (!_biter.isNibbled)
        {
            _biter.SetState(TargetFish.State.Wait_Bite, UnderLure(), TargetFish.SwimSpeed);
            if (_biter.DistanceTo(LurePosition()) > BiteReach + 0.3f)
            {
                return;
            }
            _biter.isNibbled = true;
            map?.FakeBite();
            return;
        }
        if (_hookWindow > 0)
        {
            _hookWindow -= dt;
            if (_hookWindow <= 0)
            {
                // The hook window closed: the fish gets away.
                var i = remainFishList.IndexOf(_biter);
                var fish = _biter;
                AnalyticsMgr.Instance.SendHookResult("Fail");
                map?.EndBite(true);
                if (i >= 0)
                {
                    Escape(fish, i);
                }
            }
            return;
        }
        if (_biter.mState == TargetFish.State.Bite)
        {
            return;
        }
        _nibble += dt;
        if (_nibble < NibbleSeconds)
        {
            return;
        }
        var ratio = TutorialMgr.Instance.IsEndTutorial(5) ? 50 + (15 * biteCount) : 100;
        biteCount++;
        if (Util.RandomInt(0, 100) < ratio)
        {
            _biter.mState = TargetFish.State.Bite;
            map?.Bite();
        }
        else
        {
            map?.EndBite(false);
        }
    }
}
