/*
 * Connects the event names raised by clips to what they do. The static constructor registers one
 * handler per name, and a handler completes the waiting trigger, relays a message to the receiver,
 * acts on the object itself or runs a direct target. Direct targets come from other code through
 * RegisterTarget, which has to be called before the event is raised; until then the event only
 * logs a warning. The targets and the set of logged names are shared by all instances and guarded
 * by one lock.
 */
using Shoal.Engine;

namespace Shoal.Game;

/// <summary>The clip events an animation can raise, and where each one goes.</summary>
public sealed partial class AnimationEvent
{
    private static readonly Dictionary<string, Action<AnimationEvent>> s_targets = new(StringComparer.Ordinal);
    /// <summary>
    /// Names already warned about, shared by all objects so that a repeating clip does not fill the
    /// log.
    /// </summary>
    private static readonly HashSet<string> s_missingLogged = new(StringComparer.Ordinal);
    private static readonly Lock s_lock = new();

    /// <summary>Clip events relayed straight to an object of the game (the fishing scene, a popup).</summary>
    public static readonly string[] DirectEvents =
    [
        "Casting", "FishEnterWater", "HideAvatar", "UseBait", "FinishLostFishAni", "FishAttack",
        "FishBigAttack", "BubbleEffect", "OnFinishDiveDamage", "EndAttackGuard", "FinishBiteTime",
        "OnFinishBiateAni", "FakeBiteVibreation", "OnFinishOpeningSpot", "OnFinishLogoAni",
        "EndBoxAppear", "EndBoxOpen", "EndBoxOpening", "GetBoxRewardCoin", "EndBoxOut", "EndBoxShowTotal",
    ];

    /// <summary>
    /// Runs before the first instance is created or a static member is used. Field initialisers
    /// come first, so DirectEvents is filled when the loop below reads it.
    /// </summary>
    static AnimationEvent()
    {
        // The strings are the keys events arrive under, so their spelling must match the sender's
        // exactly, however odd it looks.
        On("FinishAni", a => a.Complete(keepEnabled: false));
        On("FinishFadeOut", a => a.Complete(keepEnabled: false));
        On("FinisFadeIn", a => a.Complete(keepEnabled: false));
        On("FinishAniEnalbeOn", a => a.Complete(keepEnabled: true));

        On("FinishIndicateIcon", a => a.RelayIndicateIcon());
        On("OnFinishCarMove", a =>
        {
            // The receiver is told first, while this object is still active.
            a.Relay("StopCar");
            a.GameObject.SetActive(false);
        });
        On("OpenTalkBox", a => a.Relay("OpenTalkBox"));
        // Here the message goes out under a different name from the event's.
        On("OnFinishOpenTalkBox", a => a.Relay("OnFinishTalkBoxOpen"));
        On("OnFinishTalkCursorOpen", a => a.Relay("OnFinishTalkCursorOpen"));
        On("ChangeScene", a => a.Relay("ChangeScene"));
        On("OnFinishCongAni", a =>
        {
            // Relay does nothing without a live receiver, so in that case the object hides itself
            // instead of staying on screen.
            if (a.eventReceiver.IsAlive())
            {
                a.Relay("OnFinishCongAni");
            }
            else
            {
                a.GameObject.SetActive(false);
            }
        });
        On("BoxAni", a => a.Relay("BoxAni"));
        On("OnFinishReward", a => a.Relay("OnFinishReward"));
        On("OnFinishEquipBadge", a =>
        {
            a.Relay("OnFinishEquipBadge");
            a.GameObject.SetActive(false);
        });
        On("OnFinishBtnC", a => a.Relay("OnFinishBtnC"));
        On("OnFinishUseBaitAni", a => a.GameObject.SetActive(false));
        On("DisableWhenDone", a => a.GameObject.SetActive(false));
        // Registered with an empty handler: the name is known, and raising it has no effect.
        On("BiteTutorialCheck", static _ => { });
        On("OnFinishDilyMissionDone", static _ => { });
        On("OnFinishGameFlow", static a => a.GetComponent<GameFlowPopup>()?.OnFinishAni());

        foreach (var name in DirectEvents)
        {
            var eventName = name;
            On(eventName, a => a.RunDirect(eventName));
        }
    }

    private static void On(string name, Action<AnimationEvent> handler) => MessageRegistry.Register(name, handler);

    /// <summary>
    /// Sets what a direct clip event does; the feature that owns the target registers it when the
    /// game starts.
    /// </summary>
    public static void RegisterTarget(string eventName, Action<AnimationEvent> action)
    {
        // An unlisted name has no handler that would run its target, so a misspelt one fails here
        // and not silently later.
        if (Array.IndexOf(DirectEvents, eventName) < 0)
        {
            throw new ArgumentException($"'{eventName}' is not a clip event relayed to a target.", nameof(eventName));
        }
        lock (s_lock)
        {
            // Registering a name again replaces its earlier action.
            s_targets[eventName] = action;
        }
    }

    /// <summary>Raises a clip event on this object, as a clip would.</summary>
    public void RaiseEvent(string eventName) => GameObject.SendMessage(eventName);

    /// <summary>A direct event with the steps the relay adds around its target.</summary>
    private void RunDirect(string eventName)
    {
        switch (eventName)
        {
            case "FishEnterWater":
                // A negative parameter drops the event without running the target or logging.
                if (parameter >= 0)
                {
                    RunTarget(eventName);
                }
                break;
            case "FishAttack" or "FishBigAttack":
                RunTarget(eventName);
                // An attack also runs the bubble target, after its own. Each is looked up
                // separately, so one may be missing and the other still runs.
                RunTarget("BubbleEffect");
                break;
            case "FinishLostFishAni":
                RunTarget(eventName);
                // Hidden last, so the target still finds the object active.
                GameObject.SetActive(false);
                break;
            case "EndBoxAppear" or "EndBoxOpen" or "EndBoxOpening":
                // Normal speed is restored before the target runs, so a target that pauses the
                // clip again has the last word.
                SetSpeed(1);
                RunTarget(eventName);
                break;
            default:
                RunTarget(eventName);
                break;
        }
    }

    private void RunTarget(string eventName)
    {
        Action<AnimationEvent>? action;
        // The lock covers the lookup alone. The action runs outside it, so a slow one doesn't hold
        // up other threads that register or look up targets.
        lock (s_lock)
        {
            s_targets.TryGetValue(eventName, out action);
        }
        if (action is not null)
        {
            action(this);
            return;
        }
        bool first;
        lock (s_lock)
        {
            // Add returns true only for a name not yet in the set, so one caller alone gets to log
            // it.
            first = s_missingLogged.Add(eventName);
        }
        if (first)
        {
            World.Log.Warning($"The clip event '{eventName}' has no target in this build.");
        }
    }

    private void RelayIndicateIcon()
    {
        // Checked before the receiver, so a hidden icon drops its event without a warning.
        if (!GameObject.ActiveInHierarchy)
        {
            return;
        }
        if (!eventReceiver.IsAlive())
        {
            // The indicator expects its receiver from the scene; without one the event is dropped.
            World.Log.Warning($"'{GameObject.Path}' raised FinishIndicateIcon with no receiver.");
            return;
        }
        Relay("FinishIndicateIcon", Boxed(parameter));
    }
}
