using System.Numerics;
using Shoal.Engine.UI;

namespace Shoal.Engine.Animation;

/// <summary>Which clock an animator plays on.</summary>
public enum AnimatorUpdateMode
{
    /// <summary>Real time for UI objects (so popups work while the game is paused), game time otherwise.</summary>
    Auto,
    GameTime,
    UnscaledTime,
}

/// <summary>
/// Plays the clips of its controller on its object. Showing the object (or enabling the
/// animator) restarts the default state; hiding it or disabling the animator stops the clip
/// where it is, raising nothing, and the pose stays. A trigger starts its state at once; the
/// clip advances in the animation phase of each frame, raising every event it passes, in time
/// order, at any speed (negative plays back, 0 pauses). Clip events go to the object's
/// components as messages by name (see <see cref="MessageRegistry"/>).
/// </summary>
public sealed partial class Animator : Component
{
    private Dictionary<string, float> _parameters = new(StringComparer.Ordinal);
    private GameObject?[] _targets = [];
    private AnimatorState? _state;
    private float _time;
    private bool _playing;
    private bool _fresh;
    private int _framesPlayed;
    private int _generation;

    private AnimatorController? _controller;

    /// <summary>The states and clips; setting it on a shown animator starts its default state.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            // Room for every clip's targets now, while the scene is built, not at the first clip played.
            if (value is not null && _targets.Length < value.MostTracks)
            {
                _targets = new GameObject?[value.MostTracks];
            }
            if (Attached && !IsDestroyed && IsActiveAndEnabled)
            {
                StartDefault();
            }
        }
    }

    /// <summary>Playback speed: 1 normal, 0 paused, negative backwards.</summary>
    public float Speed { get; set; } = 1f;

    public AnimatorUpdateMode UpdateMode { get; set; }

    /// <summary>Each clip event, after the messages went out (for observers and tests).</summary>
    public UiEvent<string> OnClipEvent { get; private set; } = new();

    /// <summary>The state playing (or last played); null when none.</summary>
    public string? CurrentState => _state?.Name;

    public AnimationClip? CurrentClip => _state?.Clip;

    /// <summary>The clip is running (not ended, not stopped).</summary>
    public bool IsPlaying => _playing;

    /// <summary>Time through the clip, 0 to 1 (past 1 counts loops).</summary>
    public float NormalizedTime => _state is null || _state.Clip.Length <= 0 ? (_playing ? 0 : 1) : _time / _state.Clip.Length;

    public bool IsInState(string name) => _state is not null && string.Equals(_state.Name, name, StringComparison.Ordinal);

    /// <summary>Whether this animator runs on real time.</summary>
    public bool Unscaled => UpdateMode == AnimatorUpdateMode.UnscaledTime ||
                            (UpdateMode == AnimatorUpdateMode.Auto && GameObject.GetComponent<RectTransform>() is not null);

    // ---- parameters ----

    public void SetFloat(string name, float value) => _parameters[name] = value;

    public float GetFloat(string name) => _parameters.GetValueOrDefault(name);

    public void SetBool(string name, bool value) => _parameters[name] = value ? 1 : 0;

    public bool GetBool(string name) => _parameters.GetValueOrDefault(name) != 0;

    public void SetInteger(string name, int value) => _parameters[name] = value;

    public int GetInteger(string name) => (int)_parameters.GetValueOrDefault(name);

    // ---- playing ----

    /// <summary>Starts the trigger's state from its beginning; ignored while hidden or disabled.</summary>
    public void SetTrigger(string trigger)
    {
        if (!IsActiveAndEnabled || Controller?.ForTrigger(trigger) is not { } state)
        {
            return;
        }
        Begin(state, 0);
    }

    /// <summary>Starts a state by name at a point of its clip (0 to 1).</summary>
    public void Play(string state, float normalizedTime = 0)
    {
        if (!IsActiveAndEnabled || Controller?.Find(state) is not { } s)
        {
            return;
        }
        Begin(s, normalizedTime * s.Clip.Length);
    }

    /// <summary>Stops the clip where it is without raising anything.</summary>
    public void Stop()
    {
        _playing = false;
        _generation++;
    }

    private void Begin(AnimatorState state, float time)
    {
        _state = state;
        _time = time;
        _playing = true;
        _fresh = true;
        _framesPlayed = 0;
        _generation++;
        ResolveTargets(state.Clip);
    }

    private void ResolveTargets(AnimationClip clip)
    {
        var tracks = clip.Tracks;
        if (_targets.Length < tracks.Count)
        {
            _targets = new GameObject?[tracks.Count];
        }
        for (var i = 0; i < tracks.Count; i++)
        {
            var path = tracks[i].Path;
            _targets[i] = path.Length == 0 ? GameObject : Transform.Find(path)?.GameObject;
        }
    }

    protected override void Awake() => AnimatorSystem.Of(World);

    protected override void OnEnable()
    {
        AnimatorSystem.Of(World).Add(this);
        StartDefault();
    }

    private void StartDefault()
    {
        if (_controller?.DefaultState is { } d && _controller.Find(d) is { } state)
        {
            Begin(state, 0);
        }
        else
        {
            Stop();
        }
    }

    protected override void OnDisable()
    {
        Stop();
        World.FindService<AnimatorSystem>()?.Remove(this);
    }

    protected override void OnCloned(Component original)
    {
        OnClipEvent = new UiEvent<string>();
        _parameters = new Dictionary<string, float>(_parameters, StringComparer.Ordinal);
        _targets = [];
        _state = null;
        _playing = false;
    }

    /// <summary>One frame of playback, from the animation phase.</summary>
    internal void Advance(float delta, ClipTestMode mode, int testFrames)
    {
        if (!_playing || _state is null)
        {
            return;
        }
        var clip = _state.Clip;
        var step = delta * Speed;
        if (mode != ClipTestMode.Off && !clip.Loop && Speed != 0)
        {
            var frames = mode == ClipTestMode.AtOnce ? 1 : Math.Max(1, testFrames);
            step = MathF.Sign(Speed) * (clip.Length / frames);
            if (++_framesPlayed >= frames)
            {
                step = Speed > 0 ? clip.Length - _time + 1 : -_time - 1;
            }
        }
        if (step == 0 && !_fresh)
        {
            return;
        }
        var generation = _generation;
        var from = _time;
        var includeStart = _fresh;
        _fresh = false;
        if (step >= 0)
        {
            PlayForward(clip, from, step, includeStart, generation);
        }
        else
        {
            PlayBackward(clip, from, -step, includeStart, generation);
        }
    }

    private void PlayForward(AnimationClip clip, float from, float step, bool includeStart, int generation)
    {
        var to = from + step;
        if (clip.Loop && clip.Length > 0)
        {
            var guard = 0;
            while (to >= clip.Length && guard++ < 8)
            {
                if (!Raise(clip, from, clip.Length, includeStart, forward: true, generation))
                {
                    return;
                }
                from = 0;
                to -= clip.Length;
                includeStart = true;
            }
            _time = to;
            if (Raise(clip, from, to, includeStart, forward: true, generation))
            {
                Apply(clip, _time);
            }
            return;
        }
        var end = MathF.Min(to, clip.Length);
        _time = end;
        if (!Raise(clip, from, end, includeStart, forward: true, generation))
        {
            return;
        }
        Apply(clip, end);
        if (to >= clip.Length)
        {
            Finish(generation);
        }
    }

    private void PlayBackward(AnimationClip clip, float from, float step, bool includeStart, int generation)
    {
        var to = from - step;
        if (clip.Loop && clip.Length > 0)
        {
            var guard = 0;
            while (to <= 0 && guard++ < 8)
            {
                if (!Raise(clip, 0, from, includeStart, forward: false, generation))
                {
                    return;
                }
                from = clip.Length;
                to += clip.Length;
                includeStart = true;
            }
            _time = to;
            if (Raise(clip, to, from, includeStart, forward: false, generation))
            {
                Apply(clip, _time);
            }
            return;
        }
        var end = MathF.Max(to, 0);
        _time = end;
        if (!Raise(clip, end, from, includeStart, forward: false, generation))
        {
            return;
        }
        Apply(clip, end);
        if (to <= 0)
        {
            Finish(generation);
        }
    }

    private void Finish(int generation)
    {
        if (generation != _generation)
        {
            return;
        }
        _playing = false;
        if (_state?.Next is { } next && Controller?.Find(next) is { } following)
        {
            Begin(following, 0);
        }
    }

    /// <summary>
    /// Raises the events in a span of the clip (forward: after lo up to hi; backward: below hi
    /// down to lo), stopping when a handler changed what plays. False when it did.
    /// </summary>
    private bool Raise(AnimationClip clip, float lo, float hi, bool includeEdge, bool forward, int generation)
    {
        var events = clip.Events;
        if (forward)
        {
            for (var i = 0; i < events.Count; i++)
            {
                var t = events[i].Time;
                if ((t > lo || (includeEdge && t == lo)) && t <= hi && !Send(events[i].Name, generation))
                {
                    return false;
                }
            }
        }
        else
        {
            for (var i = events.Count - 1; i >= 0; i--)
            {
                var t = events[i].Time;
                if ((t < hi || (includeEdge && t == hi)) && t >= lo && !Send(events[i].Name, generation))
                {
                    return false;
                }
            }
        }
        return generation == _generation;
    }

    private bool Send(string name, int generation)
    {
        GameObject.SendMessage(name);
        if (!IsDestroyed)
        {
            OnClipEvent.Invoke(name);
        }
        return generation == _generation && !IsDestroyed && IsActiveAndEnabled;
    }

    private void Apply(AnimationClip clip, float time)
    {
        var tracks = clip.Tracks;
        for (var i = 0; i < tracks.Count && i < _targets.Length; i++)
        {
            if (_targets[i] is { } target && target.IsAlive())
            {
                Write(target, tracks[i].Property, tracks[i].Evaluate(time));
            }
        }
    }

    private static void Write(GameObject target, TrackProperty property, Vector4 v)
    {
        var t = target.Transform;
        switch (property)
        {
            case TrackProperty.Scale:
                t.LocalScale = new Vector3(v.X, v.Y, v.Z);
                break;
            case TrackProperty.Position:
                t.LocalPosition = new Vector3(v.X, v.Y, v.Z);
                break;
            case TrackProperty.Rotation:
                t.LocalEulerAngles = new Vector3(v.X, v.Y, v.Z);
                break;
            case TrackProperty.Alpha:
                if (target.GetComponent<CanvasGroup>() is { } group)
                {
                    group.Alpha = v.X;
                }
                else if (target.GetComponent<Graphic>() is { } g)
                {
                    g.Alpha = v.X;
                }
                break;
            case TrackProperty.Color:
                if (target.GetComponent<Graphic>() is { } graphic)
                {
                    graphic.Color = new Color(v.X, v.Y, v.Z, v.W);
                }
                break;
            case TrackProperty.Active:
                var shown = v.X > 0.5f;
                if (target.ActiveSelf != shown)
                {
                    target.SetActive(shown);
                }
                break;
        }
    }
}
