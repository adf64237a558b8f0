namespace Shoal.Engine;

/// <summary>
/// Everything one running game owns: its objects, scenes, clocks, input, storage and the
/// statics the game keeps. One world per host; it is current while the host steps it, so the
/// static façades (<see cref="Time"/>, <see cref="Input"/>, <see cref="Prefs"/>) read it.
/// </summary>
public sealed partial class World : IDisposable
{
    [ThreadStatic] private static World? t_current;
    private static World? s_lastCurrent;

    private readonly Dictionary<Type, object> _statics = [];
    private long _nextSequence;

    public World(WorldOptions? options = null)
    {
        Options = options ?? new WorldOptions();
        Time = new TimeState();
        Clock = Options.DeviceClock ?? new SteppedTimeProvider(DateTimeOffset.UtcNow, TimeZoneInfo.Local);
        Input = new InputState();
        Log = Options.Log ?? new EngineLog();
        Preferences = new Preferences(Options.PreferencesPath) { WriteFailed = Log.Warning };
        Resources = new ResourceLoader(Options.ContentRoot);
        Scenes = new SceneManager(this, Options.Scenes ?? new SceneRegistry());
        MainThread = new MainThreadQueue();
        Device = new DeviceInfo(Options.Profile, Preferences, Clock);
        Screen = new ScreenState(Options.Profile.ScreenWidth, Options.Profile.ScreenHeight, Options.Profile.Dpi);
        Coroutines = new CoroutineScheduler(this);
    }

    /// <summary>
    /// The world being stepped on this thread, or the last one made current. A pool thread may
    /// still hold a world an earlier test disposed, so a disposed world never counts.
    /// </summary>
    public static World Current =>
        Live ?? throw new InvalidOperationException("No world is running.");

    public static bool HasCurrent => Live is not null;

    private static World? Live => t_current is { IsDisposed: false } here ? here : s_lastCurrent;

    public WorldOptions Options { get; }
    public TimeState Time { get; }
    public TimeProvider Clock { get; }
    public InputState Input { get; }
    public Preferences Preferences { get; }
    public ResourceLoader Resources { get; }
    public SceneManager Scenes { get; }
    public MainThreadQueue MainThread { get; }
    public DeviceInfo Device { get; }
    public ScreenState Screen { get; }
    public EngineLog Log { get; }
    internal CoroutineScheduler Coroutines { get; }

    /// <summary>Set when the game asked to quit; the host ends its loop after this frame.</summary>
    public bool QuitRequested { get; private set; }

    public bool IsDisposed { get; private set; }

    /// <summary>Makes this world the one the static façades read on this thread.</summary>
    public void MakeCurrent()
    {
        t_current = this;
        s_lastCurrent = this;
    }

    /// <summary>
    /// Asks the host to end the loop: components get OnApplicationQuit at the end of this frame.
    /// Nothing calls Environment.Exit.
    /// </summary>
    public void Quit() => QuitRequested = true;

    /// <summary>A per-world static slot: singletons and counters the game keeps as statics.</summary>
    public T GetStatic<T>(Func<T> create) where T : class
    {
        if (_statics.TryGetValue(typeof(T), out var value))
        {
            return (T)value;
        }
        var made = create();
        _statics[typeof(T)] = made;
        return made;
    }

    public object? GetStatic(Type key) => _statics.GetValueOrDefault(key);

    public void SetStatic(Type key, object? value)
    {
        if (value is null)
        {
            _statics.Remove(key);
        }
        else
        {
            _statics[key] = value;
        }
    }

    internal long NextSequence() => ++_nextSequence;

    public void Dispose()
    {
        if (IsDisposed)
        {
            return;
        }
        IsDisposed = true;
        Preferences.Flush();
        // A service that writes off the main thread (a recorder's file) finishes before the world's folder can go.
        foreach (var service in _services.Values)
        {
            (service as IDisposable)?.Dispose();
        }
        _services.Clear();
        _statics.Clear();
        _objects.Clear();
        _components.Clear();
        _byKind.Clear();
        _kindsOf.Clear();
        _updates.Clear();
        _lateUpdates.Clear();
        if (t_current == this)
        {
            t_current = null;
        }
        if (s_lastCurrent == this)
        {
            s_lastCurrent = null;
        }
    }
}
