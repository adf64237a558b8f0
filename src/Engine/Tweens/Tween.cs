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
/// <remarks>
/// A handle: the world reuses an ended tween for the next one started, so a handle kept past
/// its tween's end touches nothing. Its settings are ignored, <see cref="Kill"/> does nothing
/// and <see cref="IsActive"/> is false, whatever runs in that tween's place now. The default
/// handle is such an ended tween.
/// </remarks>
public readonly struct Tween
{
    private readonly TweenState? _state;
    private readonly int _run;

    internal Tween(TweenState state)
    {
        _state = state;
        _run = state.Run;
    }

    /// <summary>The tween this handle was given for, while it has not been reused.</summary>
    private TweenState? Live => _state is { } s && s.Run == _run ? s : null;

    /// <summary>Running or waiting out its delay: false once it completed, was killed or replaced, or its target went.</summary>
    public bool IsActive => Live?.IsActive ?? false;

    public Tween Ease(Tweens.Ease ease)
    {
        Live?.SetEase(ease);
        return this;
    }

    /// <summary>Eases by a curve over 0 to 1 instead of a named easing.</summary>
    public Tween Ease(AnimationCurve curve)
    {
        Live?.SetCurve(curve);
        return this;
    }

    public Tween Delay(float seconds)
    {
        Live?.DelaySeconds = MathF.Max(0, seconds);
        return this;
    }

    /// <summary>Number of runs; -1 repeats for ever.</summary>
    public Tween Loops(int count, LoopType type = LoopType.Restart)
    {
        Live?.SetLoops(count, type);
        return this;
    }

    /// <summary>Game (scaled) seconds instead of real ones.</summary>
    public Tween GameTime()
    {
        Live?.RealTime = false;
        return this;
    }

    /// <summary>Called once, when it reaches its end or is killed with complete; never for a tween killed, replaced or whose target went.</summary>
    public Tween OnComplete(Action callback)
    {
        Live?.OnComplete = callback;
        return this;
    }

    /// <summary>A component whose destruction (or a kill by owner) ends the tween too.</summary>
    public Tween SetOwner(Component owner)
    {
        Live?.Owner = owner;
        return this;
    }

    /// <summary>Stops it; with complete, it jumps to the end and calls its completion.</summary>
    public void Kill(bool complete = false) => Live?.Kill(complete);
}
