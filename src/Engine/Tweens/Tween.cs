namespace Shoal.Engine.Tweens;

/// <summary>What a tween moves; a later tween on the same property of the same target replaces the earlier.</summary>
public enum TweenProperty
{
    Position,
    LocalPosition,
    Rotation,
    LocalRotation,
    Scale,
    Alpha,
    Color,
    FillAmount,
    Float,
}

public enum LoopType
{
    /// <summary>Each loop starts again from the start value.</summary>
    Restart,

    /// <summary>Loops go there and back.</summary>
    PingPong,
}

/// <summary>
/// A timed move of one property of a target from its value when the tween starts (after any
/// delay) to an end value, on real seconds unless set to game time. It belongs to its target:
/// it keeps running while the target is hidden and stops, without its completion, when the
/// target is destroyed or the tween is killed. Settings chain.
/// </summary>
public abstract class Tween
{
    private Action? _onComplete;
    private float _elapsed;
    private bool _started;

    protected Tween(GameObject target, TweenProperty property, float duration, string? id)
    {
        Target = target;
        Property = property;
        Duration = MathF.Max(0, duration);
        Id = id;
    }

    public GameObject Target { get; }

    public TweenProperty Property { get; }

    /// <summary>Tells float tweens of one target apart for replacement.</summary>
    public string? Id { get; }

    public float Duration { get; }

    public float DelaySeconds { get; private set; }

    public Tweens.Ease EaseKind { get; private set; } = Tweens.Ease.Linear;

    public AnimationCurve? Curve { get; private set; }

    /// <summary>Real (unscaled) seconds unless set to game time.</summary>
    public bool RealTime { get; private set; } = true;

    /// <summary>Number of runs; -1 repeats for ever.</summary>
    public int LoopCount { get; private set; } = 1;

    public LoopType Loop { get; private set; }

    /// <summary>A component whose destruction (or a kill by owner) ends the tween too.</summary>
    public Component? Owner { get; private set; }

    public bool IsActive { get; internal set; } = true;

    public bool IsComplete { get; private set; }

    public Tween Ease(Tweens.Ease ease)
    {
        EaseKind = ease;
        Curve = null;
        return this;
    }

    /// <summary>Eases by a curve over 0 to 1 instead of a named easing.</summary>
    public Tween Ease(AnimationCurve curve)
    {
        Curve = curve;
        return this;
    }

    public Tween Delay(float seconds)
    {
        DelaySeconds = MathF.Max(0, seconds);
        return this;
    }

    public Tween Loops(int count, LoopType type = LoopType.Restart)
    {
        LoopCount = count == 0 ? 1 : count;
        Loop = type;
        return this;
    }

    public Tween GameTime()
    {
        RealTime = false;
        return this;
    }

    public Tween OnComplete(Action callback)
    {
        _onComplete = callback;
        return this;
    }

    public Tween SetOwner(Component owner)
    {
        Owner = owner;
        return this;
    }

    /// <summary>Stops it; with complete, it jumps to the end and calls its completion.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
        {
            return;
        }
        IsActive = false;
        if (complete && Target.IsAlive())
        {
            if (!_started)
            {
                Begin();
            }
            Apply(EndFraction());
            IsComplete = true;
            _onComplete?.Invoke();
        }
    }

    private float EndFraction() => Loop == LoopType.PingPong && LoopCount > 0 && LoopCount % 2 == 0 ? 0 : 1;

    /// <summary>Captures the start value.</summary>
    protected abstract void Begin();

    /// <summary>Writes the value at an eased fraction.</summary>
    protected abstract void Apply(float eased);

    private float Eased(float t) => Curve?.Evaluate(t) ?? Easing.Evaluate(EaseKind, t);

    internal void Step(float scaledDelta, float unscaledDelta)
    {
        if (!Target.IsAlive() || (Owner is not null && Owner.IsDestroyed))
        {
            IsActive = false;
            return;
        }
        _elapsed += RealTime ? unscaledDelta : scaledDelta;
        if (_elapsed < DelaySeconds)
        {
            return;
        }
        if (!_started)
        {
            _started = true;
            Begin();
        }
        var run = Duration <= 0 ? float.PositiveInfinity : (_elapsed - DelaySeconds) / Duration;
        if (LoopCount > 0 && run >= LoopCount)
        {
            Apply(Eased(EndFraction()));
            IsActive = false;
            IsComplete = true;
            _onComplete?.Invoke();
            return;
        }
        var index = MathF.Floor(run);
        var t = run - index;
        if (Loop == LoopType.PingPong && ((int)index & 1) == 1)
        {
            t = 1 - t;
        }
        Apply(Eased(t));
    }
}
