namespace Shoal.Engine.Tweens;

/// <summary>
/// One tween's timing and values, kept by its world and reused once it has ended, so starting a
/// tween makes nothing. <see cref="Run"/> counts its uses: a <see cref="Tween"/> handle acts only
/// while the count it was given is the current one.
/// </summary>
internal sealed partial class TweenState
{
    private float _elapsed;
    private bool _started;
    private Ease _ease;
    private AnimationCurve? _curve;
    private int _loopCount;
    private LoopType _loop;

    public int Run { get; private set; }

    public GameObject Target { get; private set; } = null!;

    public TweenProperty Property { get; private set; }

    /// <summary>Tells float tweens of one target apart for replacement.</summary>
    public string? Id { get; private set; }

    public float Duration { get; private set; }

    public float DelaySeconds { get; set; }

    public bool RealTime { get; set; }

    public Component? Owner { get; set; }

    public Action? OnComplete { get; set; }

    public bool IsActive { get; set; }

    /// <summary>Takes it for a new tween of the kind on the target, with the defaults: linear, no delay, real time, one run.</summary>
    public TweenState Begin(GameObject target, TweenProperty property, TweenKind kind, float duration, string? id = null)
    {
        Target = target;
        Property = property;
        Kind = kind;
        Duration = MathF.Max(0, duration);
        Id = id;
        DelaySeconds = 0;
        RealTime = true;
        _ease = Ease.Linear;
        _curve = null;
        _loopCount = 1;
        _loop = LoopType.Restart;
        _elapsed = 0;
        _started = false;
        IsActive = true;
        return this;
    }

    /// <summary>Lets go of what the ended tween held, and makes every handle given for it stale.</summary>
    public void Release()
    {
        Run++;
        Target = null!;
        Owner = null;
        OnComplete = null;
        _curve = null;
        Id = null;
        ReleaseValues();
    }

    public void SetEase(Ease ease)
    {
        _ease = ease;
        _curve = null;
    }

    public void SetCurve(AnimationCurve curve) => _curve = curve;

    public void SetLoops(int count, LoopType type)
    {
        _loopCount = count == 0 ? 1 : count;
        _loop = type;
    }

    public void Kill(bool complete)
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
                Capture();
            }
            Apply(EndFraction());
            OnComplete?.Invoke();
        }
    }

    private float EndFraction() => _loop == LoopType.PingPong && _loopCount > 0 && _loopCount % 2 == 0 ? 0 : 1;

    private float Eased(float t) => _curve?.Evaluate(t) ?? Easing.Evaluate(_ease, t);

    /// <summary>Advances it by the frame's time; runs in the tweens phase, on the main thread.</summary>
    public void Step(float scaledDelta, float unscaledDelta)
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
            Capture();
        }
        var run = Duration <= 0 ? float.PositiveInfinity : (_elapsed - DelaySeconds) / Duration;
        if (_loopCount > 0 && run >= _loopCount)
        {
            Apply(Eased(EndFraction()));
            IsActive = false;
            OnComplete?.Invoke();
            return;
        }
        var index = MathF.Floor(run);
        var t = run - index;
        if (_loop == LoopType.PingPong && ((int)index & 1) == 1)
        {
            t = 1 - t;
        }
        Apply(Eased(t));
    }
}
