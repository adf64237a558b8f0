namespace Shoal.Engine.Animation;

/// <summary>How clips end in a screen's unit tests.</summary>
public enum ClipTestMode
{
    /// <summary>Clips play their authored lengths (always, in flow tests).</summary>
    Off,

    /// <summary>Every clip that does not loop ends after <see cref="AnimatorSystem.TestFrames"/> frames.</summary>
    AfterFrames,

    /// <summary>Every clip that does not loop ends in the first frame it plays.</summary>
    AtOnce,
}

/// <summary>
/// Plays the world's shown animators in the animation phase, in creation order. The pass walks
/// the list itself: an animator shown by a clip event joins after the pass (as it would have
/// from a copy), one hidden or destroyed leaves a hole that the pass skips and closes.
/// </summary>
public sealed class AnimatorSystem : IFrameSystem
{
    private readonly List<Animator?> _animators = [];
    private readonly List<Animator> _joining = [];
    private bool _running;
    private bool _holes;

    private AnimatorSystem(World world) => world.AddSystem(FramePhase.Animation, this);

    public static AnimatorSystem Of(World world) => world.Service(static w => new AnimatorSystem(w));

    /// <summary>For a screen's unit tests only: end clips early, their events still raised in order.</summary>
    public ClipTestMode TestMode { get; set; }

    public int TestFrames { get; set; } = 1;

    internal void Add(Animator a)
    {
        if (_running)
        {
            if (!_joining.Contains(a) && !_animators.Contains(a))
            {
                _joining.Add(a);
            }
            return;
        }
        if (!_animators.Contains(a))
        {
            Insert(a);
        }
    }

    internal void Remove(Animator a)
    {
        if (!_running)
        {
            _animators.Remove(a);
            return;
        }
        if (_joining.Remove(a))
        {
            return;
        }
        var i = _animators.IndexOf(a);
        if (i >= 0)
        {
            _animators[i] = null;
            _holes = true;
        }
    }

    public void Run(World world)
    {
        var scaled = world.Time.DeltaTime;
        var unscaled = world.Time.UnscaledDeltaTime;
        _running = true;
        try
        {
            for (var i = 0; i < _animators.Count; i++)
            {
                if (_animators[i] is { IsDestroyed: false, IsActiveAndEnabled: true } a)
                {
                    a.Advance(a.Unscaled ? unscaled : scaled, TestMode, TestFrames);
                }
            }
        }
        finally
        {
            _running = false;
            if (_holes)
            {
                _holes = false;
                _animators.RemoveAll(static a => a is null);
            }
            foreach (var a in _joining)
            {
                Insert(a);
            }
            _joining.Clear();
        }
    }

    private void Insert(Animator a)
    {
        var i = _animators.Count;
        while (i > 0 && _animators[i - 1]!.Sequence > a.Sequence)
        {
            i--;
        }
        _animators.Insert(i, a);
    }
}
