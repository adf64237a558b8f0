namespace Shoal.Engine.Tweens;

/// <summary>Runs the world's tweens in the tweens phase, in the order they were started.</summary>
public sealed class TweenSystem : IFrameSystem
{
    private readonly List<Tween> _tweens = [];

    private TweenSystem(World world) => world.AddSystem(FramePhase.Tweens, this);

    public static TweenSystem Of(World world) => world.Service(static w => new TweenSystem(w));

    public int ActiveCount
    {
        get
        {
            var n = 0;
            foreach (var t in _tweens)
            {
                n += t.IsActive ? 1 : 0;
            }
            return n;
        }
    }

    /// <summary>Starts a tween, replacing any running one on the same property of the same target.</summary>
    public T Start<T>(T tween) where T : Tween
    {
        for (var i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (t.IsActive && t.Target == tween.Target && t.Property == tween.Property && t.Id == tween.Id)
            {
                t.IsActive = false;
            }
        }
        _tweens.Add(tween);
        return tween;
    }

    /// <summary>Stops every tween of the object (and, if asked, of its children).</summary>
    public int Kill(GameObject target, bool complete = false, bool children = false)
    {
        var n = 0;
        for (var i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (t.IsActive && (t.Target == target || (children && t.Target.IsAlive() && t.Target.Transform.IsChildOf(target.Transform))))
            {
                t.Kill(complete);
                n++;
            }
        }
        return n;
    }

    /// <summary>Stops every tween a component owns.</summary>
    public int KillOwnedBy(Component owner)
    {
        var n = 0;
        for (var i = 0; i < _tweens.Count; i++)
        {
            if (_tweens[i].IsActive && _tweens[i].Owner == owner)
            {
                _tweens[i].Kill();
                n++;
            }
        }
        return n;
    }

    public bool IsTweening(GameObject target)
    {
        foreach (var t in _tweens)
        {
            if (t.IsActive && t.Target == target)
            {
                return true;
            }
        }
        return false;
    }

    public void Run(World world)
    {
        var scaled = world.Time.DeltaTime;
        var unscaled = world.Time.UnscaledDeltaTime;
        // Tweens started by a completion run from the next frame.
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (t.IsActive)
            {
                t.Step(scaled, unscaled);
            }
        }
        _tweens.RemoveAll(static t => !t.IsActive);
    }
}
