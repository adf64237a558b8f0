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

/// <summary>Plays the world's shown animators in the animation phase, in creation order.</summary>
public sealed class AnimatorSystem : IFrameSystem
{
    private readonly List<Animator> _animators = [];
    private readonly List<Animator> _pass = [];

    private AnimatorSystem(World world) => world.AddSystem(FramePhase.Animation, this);

    public static AnimatorSystem Of(World world) => world.Service(static w => new AnimatorSystem(w));

    /// <summary>For a screen's unit tests only: end clips early, their events still raised in order.</summary>
    public ClipTestMode TestMode { get; set; }

    public int TestFrames { get; set; } = 1;

    internal void Add(Animator a)
    {
        if (_animators.Contains(a))
        {
            return;
        }
        var i = _animators.Count;
        while (i > 0 && _animators[i - 1].Sequence > a.Sequence)
        {
            i--;
        }
        _animators.Insert(i, a);
    }

    internal void Remove(Animator a) => _animators.Remove(a);

    public void Run(World world)
    {
        _pass.Clear();
        _pass.AddRange(_animators);
        var scaled = world.Time.DeltaTime;
        var unscaled = world.Time.UnscaledDeltaTime;
        for (var i = 0; i < _pass.Count; i++)
        {
            var a = _pass[i];
            if (!a.IsDestroyed && a.IsActiveAndEnabled)
            {
                a.Advance(a.Unscaled ? unscaled : scaled, TestMode, TestFrames);
            }
        }
    }
}
