using System.Numerics;
using Shoal.Engine;

namespace Shoal.Game;

/// <summary>
/// The hooked fish in the water: calm stretches and bursts along the fish path, the pull of its
/// tension, and once beaten the reel-in to the catch point; an exhausted angler loses it.
/// </summary>
public sealed partial class LureManager
{
    /// <summary>How many path points the swim target tries before it settles for the farthest.</summary>
    public const int MoveTargetTries = 100;

    /// <summary>A swim target is reached within this distance; a new one is at least <see cref="MinTargetDistance"/> away.</summary>
    public const float TargetReached = 1f;
    public const float MinTargetDistance = 4f;

    public const float DragSpeed = 1.25f;
    public const float CatchTurnRate = 10f;

    /// <summary>The fish's pulling strength by tension status.</summary>
    public readonly float[] tensionStatusValue = [1.0f, 1.2f, 1.4f, 0.7f, 0.4f];
    public int tensionStatus;
    public float tensionStatusTimer;

    public Vector3 moveTarget;
    public float moveSpeed = 2f;
    public float turnSpeed = 5f;
    public float catchSpeed = 13f;
    public float swimType;
    public float swimTypeTimer;
    public Transform? indicatorEdge;

    /// <summary>One frame of the hooked fish (while the fight runs and no tutorial holds the fish).</summary>
    private void FightFrame(float dt)
    {
        if (_scene?.battleData is not { } data)
        {
            return;
        }
        if (data.fish_hp <= 0 && !IsPlayingFishAction)
        {
            ReelIn(data, dt);
            return;
        }
        // Only a fish that still has stamina gets away from an exhausted angler; a beaten one is reeled in.
        if (data.fish_hp > 0 && data.user_hp <= 0 && data.invincibilityTimer <= 0 && !IsPlayingFishAction)
        {
            _scene.LostTheFish(LostCause.HP0);
            return;
        }
        if (currentFishStatus == FishStatus.wait_attack)
        {
            CheckAttackBegins();
        }
        Swim(data, dt);
    }

    private void Swim(BattleData data, float dt)
    {
        var drag = currentFishStatus is FishStatus.move_left or FishStatus.move_right;
        float speed, turn;
        if (drag)
        {
            speed = DragSpeed;
            turn = 1f;
        }
        else
        {
            if (!IsPlayingFishAction)
            {
                SwimTypeTimer(data, dt);
            }
            speed = moveSpeed;
            turn = turnSpeed * dt;
        }
        var pos = Transform.Position;
        var to = moveTarget - pos;
        if (to.LengthSquared() > 1e-6f)
        {
            Transform.Rotation = Quaternion.Slerp(Transform.Rotation, Rotations.LookRotation(Vector3.Normalize(to)), MathF.Min(1f, turn));
        }
        Transform.Position = pos + (Transform.Forward * speed * dt);
        PlaceIndicator();
        if (drag)
        {
            return;
        }
        if (Vector3.Distance(Transform.Position, moveTarget) <= TargetReached)
        {
            SetMoveTarget();
        }
        StepStatusTimer(dt);
    }

    /// <summary>The indicator floats halfway between the camera and a point one unit over the fish, facing the camera.</summary>
    private void PlaceIndicator()
    {
        if (fishIndicator is null || _scene is null)
        {
            return;
        }
        var at = (indicatorEdge ?? Transform).Position + Vector3.UnitY;
        fishIndicator.Transform.Position = _scene.ComputeIndecatePosition(at);
        if (Camera.Main is { } cam)
        {
            fishIndicator.Transform.Rotation = cam.Transform.Rotation;
        }
    }

    /// <summary>
    /// A random point of the fish path at least 4 away; after enough tries the farthest one tried.
    /// The path already runs at the school's depth just under the surface, so the hooked fish
    /// swims on it rather than below it, its back in sight.
    /// </summary>
    private void SetMoveTarget()
    {
        var here = Transform.Position;
        var best = here;
        var bestDistance = -1f;
        for (var i = 0; i < MoveTargetTries; i++)
        {
            var p = FishPathPoint(Util.RandomInt(0, 100) / 100f);
            var d = Vector3.Distance(p, here);
            if (d >= MinTargetDistance)
            {
                moveTarget = p;
                return;
            }
            if (d > bestDistance)
            {
                bestDistance = d;
                best = p;
            }
        }
        moveTarget = best;
    }

    /// <summary>A point of the fish path, 0 its start and 1 its end.</summary>
    private Vector3 FishPathPoint(float t) => _scene?.bezierCurve?.GetPoint(t) ?? _scene?.mTargetMgr?.GetPoint(t) ?? Transform.Position;

    /// <summary>The swim rhythm: a calm stretch of 2.5 s, then a 2 s burst, fast with a chance of 60 %.</summary>
    private void SwimTypeTimer(BattleData data, float deltaTime)
    {
        if (data.fish_hp < 0)
        {
            return;
        }
        swimTypeTimer -= deltaTime;
        if (swimTypeTimer > 0)
        {
            return;
        }
        if (swimType >= 1f)
        {
            SetFishIdle();
            return;
        }
        swimType = 1f;
        swimTypeTimer = 2f;
        var fast = Util.RandomInt(0, 100) < 60;
        moveSpeed = fast ? 10f : 2.5f;
        fishAnimator?.SetFloat(FishClips.Blend, fast ? 1f : 0f);
    }

    /// <summary>A calm stretch at once.</summary>
    public void SetFishIdle()
    {
        swimType = 0;
        swimTypeTimer = 2.5f;
        moveSpeed = BaseMoveSpeed;
        fishAnimator?.SetFloat(FishClips.Blend, 0f);
    }

    /// <summary>The beaten fish turns to the catch point and comes in while the player reels.</summary>
    private void ReelIn(BattleData data, float dt)
    {
        var map = _scene!;
        if (!IsPlayingFlock)
        {
            GameMgr.SOUND?.PlayLoop(Sound_ID.fish_flock);
            IsPlayingFlock = true;
            map.TiltGuide?.StopIndicator();
            fishAnimationEvent?.SetTrigger("catch");
            map.ShowHandClap(true);
            map.ReelCatch(true);
        }
        if (swimType >= 1f)
        {
            SetFishIdle();
        }
        if (map.trCatchPosition is not { } point)
        {
            return;
        }
        var to = point.Position - Transform.Position;
        if (to.LengthSquared() > 1e-6f)
        {
            Transform.Rotation = Quaternion.Slerp(Transform.Rotation, Rotations.LookRotation(Vector3.Normalize(to)), MathF.Min(1f, CatchTurnRate * dt));
        }
        PlaceIndicator();
        if (!map.IsReeling())
        {
            return;
        }
        var step = catchSpeed * dt;
        var distance = to.Length();
        if (distance > step)
        {
            Transform.Position += to / distance * step;
            return;
        }
        Transform.Position = point.Position;
        map.CatchFish();
        isBattle = false;
        GameMgr.SOUND?.StopLoop();
        GameMgr.SOUND?.PlayEffect(Sound_ID.battlesuccess);
        map.ShowHandClap(false);
        map.ReelCatch(false);
    }

    /// <summary>The fish's pulling strength this frame: 1.5 while it dives, else by a status drawn again when its timer ends.</summary>
    public float GetFishTensionStatusValue(float deltaTime)
    {
        if (IsDive)
        {
            return 1.5f;
        }
        tensionStatusTimer -= deltaTime;
        if (tensionStatusTimer <= 0)
        {
            var status = Util.RandomInt(0, 5);
            if (status == 2 && tensionStatus == 2)
            {
                status = 0;
            }
            tensionStatus = status;
            tensionStatusTimer = status switch
            {
                0 => Util.RandomFloat(0.6f, 1.8f),
                1 => Util.RandomFloat(0.4f, 1.0f),
                2 => Util.RandomFloat(0.2f, 0.5f),
                3 => Util.RandomFloat(1.0f, 1.5f),
                _ => Util.RandomFloat(0.2f, 0.8f),
            };
        }
        return tensionStatusValue[tensionStatus];
    }
}
