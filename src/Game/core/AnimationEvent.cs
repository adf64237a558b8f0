using Shoal.Engine;
using Shoal.Engine.Animation;

namespace Shoal.Game;

/// <summary>
/// Sits beside an object's animator: plays a named trigger and calls back once when the clip
/// reports its end, and relays the named events the clips raise to the code that acts on them.
/// </summary>
public sealed partial class AnimationEvent : Component
{
    private Animator? mAniimator;
    private Action? onFinishAni;
    private int _triggers;

    /// <summary>Anchor points of a model (line point, rod tip, reel seat).</summary>
    public Transform? edgePoint;
    public Transform? reelPoint;

    /// <summary>Receiver of the relayed messages.</summary>
    public GameObject? eventReceiver;

    /// <summary>A number some events pass on (a school fish's index, an icon's index).</summary>
    public int parameter;

    /// <summary>An aura effect shown by <see cref="ShowAura"/>.</summary>
    public GameObject? effectAura;

    /// <summary>True while a completion callback waits for its clip's end.</summary>
    public bool IsWaiting => onFinishAni is not null;

    protected override void Awake() => mAniimator ??= GetComponent<Animator>();

    /// <summary>Plays a trigger; the clip's completion event calls <paramref name="onFinished"/> once.</summary>
    public void SetTrigger(string name, Action? onFinished = null)
    {
        onFinishAni = onFinished;
        _triggers++;
        mAniimator ??= GetComponent<Animator>();
        if (mAniimator is null)
        {
            // Nothing would ever report the end: finish now rather than leave the caller waiting.
            World.Log.Warning($"'{GameObject.Path}' has no animator for the trigger '{name}'.");
            Complete(keepEnabled: true);
            return;
        }
        mAniimator.Enabled = true;
        mAniimator.SetTrigger(name);
    }

    /// <summary>Playback speed: 0 pauses the clip.</summary>
    public void SetSpeed(float speed)
    {
        mAniimator ??= GetComponent<Animator>();
        if (mAniimator is not null)
        {
            mAniimator.Speed = speed;
        }
    }

    public void EnableAni()
    {
        // Counted as a start: a popup opened again from its own close's callback keeps playing its opening.
        _triggers++;
        mAniimator ??= GetComponent<Animator>();
        if (mAniimator is not null)
        {
            mAniimator.Enabled = true;
        }
    }

    public void SetReceiver(GameObject? go) => eventReceiver = go;

    /// <summary>Shows the aura (restarting it when already shown) or hides it.</summary>
    public void ShowAura(bool bShow)
    {
        if (effectAura is null)
        {
            return;
        }
        if (bShow && effectAura.ActiveSelf)
        {
            effectAura.SetActive(false);
        }
        effectAura.SetActive(bShow);
    }

    /// <summary>
    /// A completion event: the stored callback runs once, then the animator is disabled (unless
    /// asked to stay on). A trigger fired from inside the callback keeps its own callback and its
    /// animator running, and so does an animator enabled again from inside it.
    /// </summary>
    private void Complete(bool keepEnabled)
    {
        var callback = onFinishAni;
        onFinishAni = null;
        var before = _triggers;
        callback?.Invoke();
        if (!keepEnabled && _triggers == before && mAniimator.IsAlive())
        {
            mAniimator!.Enabled = false;
        }
    }

    /// <summary>Sends a message by name to the receiver when one is set.</summary>
    // The parameters the clips set are small: each is boxed once, not at every event.
    private static readonly object[] s_boxed = [.. Enumerable.Range(0, 64).Select(static i => (object)i)];

    private static object Boxed(int value) => value is >= 0 and < 64 ? s_boxed[value] : value;

    private void Relay(string message, object? argument = null)
    {
        if (eventReceiver.IsAlive())
        {
            eventReceiver!.SendMessage(message, argument);
        }
    }
}
