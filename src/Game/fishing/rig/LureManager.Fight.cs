using Shoal.Engine;
using Shoal.Protocol.Rules;

namespace Shoal.Game;

/// <summary>
/// The hooked fish's status machine: every few seconds it picks its next action (an attack the
/// player guards against by swinging to the other side and back, a twist, a drag to one end of
/// the path, a jump or a dive), shows the ready sign, and acts when the sign's clip ends.
/// </summary>
public sealed partial class LureManager
{
    /// <summary>Seconds a drag lasts.</summary>
    public const float DragTime = 2.8f;
    public const float ShakeTime = 1.0f;
    public const float BaseMoveSpeed = 5.0f;

    /// <summary>Seconds between the bubbles of a drag.</summary>
    public const float DragBubbleSeconds = 0.7f;

    public FishStatus currentFishStatus;
    public FishStatus nextFishStatus;
    public float fishStatusTimer;
    public bool IsPlayingFishAction;
    public bool IsDive;
    public bool IsSuccAttackGuard;
    public int attackGuardCount;
    public int attackGuardDir;
    public bool IsJumpBite;
    public bool IsFishStop;
    public bool IsPlayingFlock;

    private bool _dragLoop;

    public FishStatus GetFishStatus() => currentFishStatus;

    public bool IsFishDive() => IsDive;

    public bool IsAttackGuard() => IsSuccAttackGuard;

    /// <summary>Draws the fish's next status and how long it swims before it; a beaten or held fish only swims.</summary>
    public void SetNextFishStatus()
    {
        var r = Util.RandomInt(0, 100);
        currentFishStatus = FishStatus.basic;
        var data = _scene?.battleData;
        if (data is null || data.fish_hp <= 0 || _scene!.IsFreezeBattle())
        {
            Next(FishStatus.basic);
            return;
        }
        Next(DrawNext(r, data.tutoFishCount, ref data.tutoFishActionCount, _scene.mapNumber));
    }

    /// <summary>
    /// The next status for a draw of 0..99: the first fish jumps, then drags, then mixes calm
    /// swimming, drags and jumps (its last rows end the scripted part); a later fish on the first
    /// spot never attacks, twists or dives; everywhere else the full table.
    /// </summary>
    public static FishStatus DrawNext(int r, int tutoFishCount, ref int tutoFishActionCount, int mapNumber)
    {
        if (tutoFishCount == 0)
        {
            switch (tutoFishActionCount)
            {
                case 0:
                    return FishStatus.jump;
                case 1:
                    return FishStatus.move;
            }
            tutoFishActionCount = 3;
            return r < 40 ? FishStatus.basic : r < 70 ? FishStatus.move : FishStatus.jump;
        }
        if (mapNumber == 0)
        {
            return r < 50 ? FishStatus.basic : r < 75 ? FishStatus.move : FishStatus.jump;
        }
        return r switch
        {
            < 32 => FishStatus.basic,
            < 44 => FishStatus.attack,
            < 50 => FishStatus.big_hit,
            < 62 => FishStatus.twist,
            < 76 => FishStatus.move,
            < 91 => FishStatus.jump,
            _ => FishStatus.dive,
        };
    }

    /// <summary>The seconds an action's status timer is drawn between, before the ready sign's lead is taken off; none for calm swimming.</summary>
    public static (float Least, float Most)? ActionDraw(FishStatus status) => status switch
    {
        FishStatus.attack => (FightRules.LeastActionDrawSeconds, 5.5f),
        FishStatus.big_hit => (4.0f, 6.0f),
        FishStatus.twist => (4.0f, 5.5f),
        FishStatus.move => (FightRules.LeastActionDrawSeconds, 4.5f),
        FishStatus.jump => (FightRules.LeastActionDrawSeconds, 5.5f),
        FishStatus.dive => (FightRules.LeastActionDrawSeconds, 4.0f),
        _ => null,
    };

    /// <summary>The next status with its timer: 2 s of swimming before a calm one, a draw less the lead before an action.</summary>
    private void Next(FishStatus status)
    {
        nextFishStatus = status;
        fishStatusTimer = ActionDraw(status) is var (least, most) ? Util.RandomFloat(least, most) - FightRules.ActionLeadSeconds : 2f;
    }

    /// <summary>The status timer, in the swim step: at its end the ready sign shows, or a calm fish draws again.</summary>
    private void StepStatusTimer(float dt)
    {
        if (currentFishStatus != FishStatus.basic || fishStatusTimer <= 0)
        {
            return;
        }
        fishStatusTimer -= dt;
        if (fishStatusTimer > 0)
        {
            return;
        }
        if (nextFishStatus != FishStatus.basic)
        {
            currentFishStatus = FishStatus.wait_action;
            fishIndicator?.ShowIcon(FishIndicatorIcon.ready_action);
            fishStatusTimer = 0;
        }
        else
        {
            SetNextFishStatus();
        }
    }

    /// <summary>The ready sign's clip ended: the drawn action starts. Nothing once the fish is lost.</summary>
    public void FishAction()
    {
        if (!isBattle || _scene is not { } map || map.IsFailFishing)
        {
            return;
        }
        var sound = GameMgr.SOUND;
        switch (nextFishStatus)
        {
            case FishStatus.attack:
            case FishStatus.big_hit:
                FishActionAni(nextFishStatus == FishStatus.attack ? "attack" : "big_attack");
                currentFishStatus = FishStatus.wait_attack;
                StartAttackGuard();
                sound?.PlayEffect(Sound_ID.fish_attack1);
                TutorialMgr.Instance.StartTuto(11);
                break;
            case FishStatus.twist:
                currentFishStatus = FishStatus.twist;
                FishActionAni("tweak");
                map.FishAction(FishStatus.twist);
                sound?.PlayEffect(Sound_ID.fish_shake);
                TutorialMgr.Instance.StartTuto(7);
                break;
            case FishStatus.move:
                StartDrag(map);
                TutorialMgr.Instance.StartTuto(10);
                break;
            case FishStatus.jump:
                currentFishStatus = FishStatus.jump;
                FishJump(true);
                TutorialMgr.Instance.StartTuto(9);
                if (map.battleData is { tutoFishCount: 0, tutoFishActionCount: 0 } first)
                {
                    first.tutoFishActionCount = 1;
                }
                break;
            case FishStatus.dive:
                currentFishStatus = FishStatus.dive;
                FishActionAni("dive");
                sound?.PlayEffect(Sound_ID.fish_dive);
                TutorialMgr.Instance.StartTuto(8);
                break;
        }
    }

    /// <summary>A drag toward the end of the path farther from the fish.</summary>
    private void StartDrag(MapSceneMgr map)
    {
        var start = FishPathPoint(0);
        var end = FishPathPoint(1);
        var here = Transform.Position;
        if (System.Numerics.Vector3.Distance(start, here) > System.Numerics.Vector3.Distance(end, here))
        {
            currentFishStatus = FishStatus.move_left;
            moveTarget = start;
            FishActionAni("drag_left");
        }
        else
        {
            currentFishStatus = FishStatus.move_right;
            moveTarget = end;
            FishActionAni("drag_right");
        }
        if (map.battleData is { tutoFishCount: 0, tutoFishActionCount: 1 } first)
        {
            first.tutoFishActionCount = 2;
        }
    }

    // The clip-end callbacks of the fish's actions, made once (a fight runs one every few
    // seconds) and made again for a clone, whose copies would still call the original.
    private Action? _finishFishActionAni;
    private Action? _finishJump;

    private Action FinishActionCallback =>
        _finishFishActionAni is { } made && made.Target == this ? made : _finishFishActionAni = FinishFishActionAni;

    private Action FinishJumpCallback =>
        _finishJump is { } made && made.Target == this ? made : _finishJump = onFinishJump;

    private void FishActionAni(string trigger)
    {
        IsPlayingFishAction = true;
        var tilt = _scene?.TiltGuide;
        if (trigger is "drag_left" or "drag_right")
        {
            fishAnimationEvent?.SetTrigger(trigger);
            StartFishDrag();
            tilt?.StartIcator(trigger == "drag_left" ? TiltActionType.Move_L : TiltActionType.Move_R);
            _scene?.ZoomByFish(true);
            return;
        }
        if (trigger is "attack" or "big_attack" or "dive")
        {
            indicatorEdge = Transform;
            IsDive |= trigger == "dive";
        }
        if (fishAnimationEvent is null)
        {
            FinishFishActionAni();
            return;
        }
        fishAnimationEvent.SetTrigger(trigger, FinishActionCallback);
    }

    /// <summary>An action's animation ended: back to swimming, with a new draw and a new swim target.</summary>
    public void FinishFishActionAni()
    {
        SetAttackGuardEffect(false);
        _scene?.ZoomByFish(false);
        indicatorEdge = fishAnimationEvent?.edgePoint;
        currentFishStatus = FishStatus.basic;
        fishStatusTimer = 2f;
        SetNextFishStatus();
        SetMoveTarget();
        IsPlayingFishAction = false;
    }

    // The drag is stepped with the frame rather than run as a routine, which each drag would make anew.
    private float _dragTime;
    private float _dragBubble;
    private int _dragFrom;

    private void StartFishDrag()
    {
        ShowBubbleEffect();
        GameMgr.SOUND?.PlayLoop(Sound_ID.fish_drag);
        _dragLoop = true;
        (_dragTime, _dragBubble) = (0f, 0f);
        // Its first step comes with the next frame.
        _dragFrom = World.Time.FrameCount + 1;
    }

    /// <summary>One frame of a drag: bubbles every so often, and at its end the fish goes back to its fight.</summary>
    private void FishDragStep(float dt)
    {
        if (IsFishStop || World.Time.FrameCount < _dragFrom)
        {
            return;
        }
        _dragTime += dt;
        _dragBubble += dt;
        if (_dragTime < DragTime)
        {
            if (_dragBubble >= DragBubbleSeconds)
            {
                _dragBubble = 0;
                ShowBubbleEffect();
            }
            return;
        }
        _dragLoop = false;
        GameMgr.SOUND?.StopLoop();
        ShowDragGood(false);
        fishAnimationEvent?.SetTrigger("idle");
        FinishFishActionAni();
        IsPlayingFishAction = false;
        _scene?.TiltGuide?.StartIcator(TiltActionType.Battle);
    }

    /// <summary>The drag factor of the stamina loss: pulling away from a drag keeps it at 1, anything else 1.5.</summary>
    public float GetDragDamage(PullStatus status)
    {
        bool good;
        switch (currentFishStatus)
        {
            case FishStatus.move_left:
                good = status is PullStatus.Pull_Right or PullStatus.Release_Right;
                break;
            case FishStatus.move_right:
                good = status is PullStatus.Pull_Left or PullStatus.Release_Left;
                break;
            default:
                return 1f;
        }
        ShowDragGood(good);
        return good ? 1f : 1.5f;
    }

    private void ShowDragGood(bool bShow) => _scene?.ShowDragGood(bShow);

    public void OnFinishDiveDamage() => IsDive = false;

    /// <summary>A tutorial holds the fish: stopped in place, or only calmed for the next draw.</summary>
    public void FreezeBattle(bool bFreeze, bool bStopFishAni)
    {
        if (bStopFishAni)
        {
            fishAnimationEvent?.SetSpeed(bFreeze ? 0 : 1);
            IsFishStop = bFreeze;
        }
        else if (bFreeze)
        {
            SetNextFishStatus();
        }
    }
}
