using System.Numerics;
using Shoal.Engine;

namespace Shoal.Game;

/// <summary>
/// The lure with its float: it hangs from the rod tip, flies to the casting target, bobs while it
/// waits, dips at a bite, carries the hooked fish during the fight and flies back to the rod.
/// </summary>
public sealed partial class LureManager : Component
{
    public const float FlightSeconds = 1.2f;
    public const float ReturnSeconds = 0.5f;
    public const float HangDepth = 0.35f;

    public GameObject? objFloat;
    public Transform? fishPosition;
    public bool isBattle;

    private enum Motion
    {
        Hanging,
        Flying,
        Floating,
        Returning,
    }

    private Motion _motion;
    private Vector3 _from;
    private Vector3 _to;
    private float _t;
    private float _duration;
    private float _bobTime;
    private float _dip;
    private Transform? _rodEdge;
    private GameObject? _fish;

    public void AttachToRod(Transform rodEdge)
    {
        _rodEdge = rodEdge;
        _motion = Motion.Hanging;
        isBattle = false;
        RemoveFish();
        ShowFloat(true);
        Transform.SetParent(rodEdge, worldPositionStays: false);
        Transform.LocalPosition = new Vector3(0, -HangDepth, 0);
        Transform.LocalRotation = Quaternion.Identity;
    }

    /// <summary>The throw: from the rod tip to the scene's target, on an arc.</summary>
    public void StartCasting()
    {
        var target = MapSceneMgr.Current?.targetPosition;
        Transform.SetParent(null, worldPositionStays: true);
        Fly(target is null ? Transform.Position + new Vector3(0, 0, 10) : target.Position, FlightSeconds, Motion.Flying);
    }

    public void EndCasting()
    {
        _motion = Motion.Floating;
        _bobTime = 0;
        _dip = 0;
    }

    public void ReturnLure()
    {
        isBattle = false;
        RemoveFish();
        Transform.SetParent(null, worldPositionStays: true);
        var tip = _rodEdge is null ? Transform.Position : _rodEdge.Position - new Vector3(0, HangDepth, 0);
        Fly(tip, ReturnSeconds, Motion.Returning);
    }

    private void Fly(Vector3 to, float seconds, Motion motion)
    {
        _from = Transform.Position;
        _to = to;
        _t = 0;
        _duration = seconds;
        _motion = motion;
    }

    public void FloatFakeBite() => _dip = 0.06f;

    public void FloatBite() => _dip = 0.25f;

    public void FloatIdle() => _dip = 0;

    public void ShowFloat(bool bShow) => objFloat?.SetActive(bShow);

    private void RemoveFish()
    {
        if (_fish.IsAlive())
        {
            GameObject.DestroyImmediate(_fish);
        }
        _fish = null;
        EndFishFight();
    }

    /// <summary>Where the line ties on to the hooked fish: its mouth, else the lure.</summary>
    public Transform fishEdge() => _fish is not null ? FishModel.Mouth(_fish) : Transform;

    /// <summary>Every frame: the flight, the float's bob and dips, and the hooked fish.</summary>
    protected override void Update()
    {
        if (isBattle && !IsFishStop)
        {
            FightFrame(Time.DeltaTime);
        }
        switch (_motion)
        {
            case Motion.Flying:
            case Motion.Returning:
                Step();
                break;
            case Motion.Floating when !isBattle:
                _bobTime += Time.DeltaTime;
                var y = (MathF.Sin(_bobTime * 2.5f) * 0.03f) - _dip;
                var pos = Transform.Position;
                Transform.Position = new Vector3(pos.X, y, pos.Z);
                break;
        }
    }

    private void Step()
    {
        _t = MathF.Min(1f, _t + (Time.DeltaTime / _duration));
        var flat = Vector3.Lerp(_from, _to, _t);
        var arc = _motion == Motion.Flying ? MathF.Sin(_t * MathF.PI) * Vector3.Distance(_from, _to) * 0.25f : 0f;
        Transform.Position = flat + new Vector3(0, arc, 0);
        if (_t < 1f)
        {
            return;
        }
        var map = MapSceneMgr.Current;
        if (_motion == Motion.Flying)
        {
            _motion = Motion.Floating;
            map?.EndCasting();
        }
        else
        {
            _motion = Motion.Hanging;
            map?.EndReturnLure(false);
        }
    }
}
