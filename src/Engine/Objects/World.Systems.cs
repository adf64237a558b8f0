namespace Shoal.Engine;

public sealed partial class World
{
    private readonly List<IFrameSystem>[] _systems =
        [.. Enumerable.Range(0, Enum.GetValues<FramePhase>().Length).Select(_ => new List<IFrameSystem>())];
    private readonly Dictionary<Type, object> _services = [];
    private readonly List<IScreenRectProvider> _rectProviders = [];

    /// <summary>The one service of this type in the world, made and registered on first use.</summary>
    public T Service<T>(Func<World, T> create) where T : class
    {
        if (_services.TryGetValue(typeof(T), out var s))
        {
            return (T)s;
        }
        var made = create(this);
        _services[typeof(T)] = made;
        return made;
    }

    public T? FindService<T>() where T : class => _services.GetValueOrDefault(typeof(T)) as T;

    /// <summary>Runs the system every frame at its phase, in the order systems were added.</summary>
    public void AddSystem(FramePhase phase, IFrameSystem system)
    {
        if (!_systems[(int)phase].Contains(system))
        {
            _systems[(int)phase].Add(system);
        }
    }

    public void AddScreenRectProvider(IScreenRectProvider provider)
    {
        if (!_rectProviders.Contains(provider))
        {
            _rectProviders.Add(provider);
        }
    }

    /// <summary>Where the object is on screen, if any provider can tell.</summary>
    public bool TryGetScreenRect(GameObject obj, out ScreenRect rect)
    {
        foreach (var p in _rectProviders)
        {
            if (p.TryGetScreenRect(obj, out rect))
            {
                return true;
            }
        }
        rect = default;
        return false;
    }

    /// <summary>What the window's close button does; unset, it quits.</summary>
    public Action? CloseHandler { get; set; }

    private int _closeAsked;

    /// <summary>
    /// Any thread: asks for what the close button does, at the next frame's input step (a
    /// termination signal asks this way).
    /// </summary>
    public void AskToClose() => Interlocked.Exchange(ref _closeAsked, 1);

    /// <summary>A close asked since the last frame; taking it clears it.</summary>
    internal bool TakeCloseAsked() => Interlocked.Exchange(ref _closeAsked, 0) == 1;

    /// <summary>A close is asked and no frame has taken it yet.</summary>
    public bool CloseAsked => Volatile.Read(ref _closeAsked) == 1;

    internal void RunSystems(FramePhase phase)
    {
        var list = _systems[(int)phase];
        for (var i = 0; i < list.Count; i++)
        {
            list[i].Run(this);
        }
    }
}

public sealed partial class World
{
    private MainThreadContext? _syncContext;

    /// <summary>The context that posts continuations to this world's main-thread queue.</summary>
    public SynchronizationContext SyncContext => _syncContext ??= new MainThreadContext(MainThread);

    /// <summary>Set once OnApplicationQuit has gone out; the host then ends its loop.</summary>
    public bool QuitDelivered { get; internal set; }
}
