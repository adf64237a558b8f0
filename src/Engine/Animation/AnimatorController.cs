namespace Shoal.Engine.Animation;

/// <summary>A state of an animator: the clip it plays and the state that follows when it ends.</summary>
public sealed record AnimatorState(string Name, AnimationClip Clip, string? Next);

/// <summary>
/// The states of an animator, the triggers that start them (from any state), and the default
/// state that plays whenever the object is shown. Data, shared by every animator using it.
/// </summary>
public sealed class AnimatorController
{
    private readonly Dictionary<string, AnimatorState> _states = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _triggers = new(StringComparer.Ordinal);

    public string? DefaultState { get; private set; }

    public IReadOnlyDictionary<string, AnimatorState> States => _states;

    /// <summary>The most tracks any of its clips has.</summary>
    internal int MostTracks
    {
        get
        {
            var most = 0;
            foreach (var state in _states.Values)
            {
                most = Math.Max(most, state.Clip.Tracks.Count);
            }
            return most;
        }
    }

    /// <summary>Adds a state; the first one added is the default until another is named.</summary>
    public AnimatorController State(string name, AnimationClip clip, string? next = null)
    {
        _states[name] = new AnimatorState(name, clip, next);
        DefaultState ??= name;
        return this;
    }

    /// <summary>A trigger that starts a state (a trigger named like a state starts it without this).</summary>
    public AnimatorController Trigger(string trigger, string state)
    {
        _triggers[trigger] = state;
        return this;
    }

    /// <summary>The state that plays when the object is shown; null plays nothing.</summary>
    public AnimatorController Default(string? state)
    {
        DefaultState = state;
        return this;
    }

    public AnimatorState? Find(string state) => _states.GetValueOrDefault(state);

    /// <summary>The state a trigger starts, if any.</summary>
    public AnimatorState? ForTrigger(string trigger) =>
        _triggers.TryGetValue(trigger, out var s) ? Find(s) : Find(trigger);
}
