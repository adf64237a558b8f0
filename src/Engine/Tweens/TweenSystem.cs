namespace Shoal.Engine.Tweens;

/// <summary>
/// Runs the world's tweens in the tweens phase, in the order they were started. An ended tween
/// is kept for the next one started, so once the world has run as many at once as it will,
/// starting one makes nothing.
/// </summary>
public sealed class TweenSystem : IFrameSystem
{
    private readonly List<TweenState> _tweens = new(32);
    private readonly Stack<TweenState> _spare = new(32);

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

    /// <summary>
    /// A tween of the target taken from the spares (or made) and started, replacing any running
    /// one on the same property of the same target; its kind's values are set next, in the same call.
    /// </summary>
    internal TweenState Take(GameObject target, TweenProperty property, TweenKind kind, float duration, string? id = null)
    {
        for (var i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (t.IsActive && t.Target == target && t.Property == property && t.Id == id)
            {
                t.IsActive = false;
            }
        }
        var tween = _spare.TryPop(out var spare) ? spare : new TweenState();
        _tweens.Add(tween.Begin(target, property, kind, duration, id));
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
                _tweens[i].Kill(false);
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
        // The ended ones become spares only now, after every completion of the frame has run,
        // so a handle used in a completion still reaches its own ended tween.
        var kept = 0;
        for (var i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (t.IsActive)
            {
                _tweens[kept++] = t;
            }
            else
            {
                t.Release();
                _spare.Push(t);
            }
        }
        _tweens.RemoveRange(kept, _tweens.Count - kept);
    }
}
