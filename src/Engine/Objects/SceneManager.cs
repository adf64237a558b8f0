namespace Shoal.Engine;

/// <summary>
/// Loads scenes by name. A load asked for during a frame happens at that frame's end: the old
/// scene's objects go (all but the persistent ones), then the new scene's builder runs and its
/// objects wake together.
/// </summary>
public sealed class SceneManager
{
    private readonly World _world;
    private string? _pending;

    internal SceneManager(World world, SceneRegistry registry)
    {
        _world = world;
        Registry = registry;
    }

    public SceneRegistry Registry { get; }

    /// <summary>The scene most recently loaded; empty before the first load.</summary>
    public string ActiveScene { get; private set; } = "";

    /// <summary>The scene asked for and not yet loaded, if any.</summary>
    public string? PendingScene => _pending;

    /// <summary>Raised after a scene has been built and its objects woke.</summary>
    public event Action<string>? SceneLoaded;

    /// <summary>Asks for a scene; the last ask in a frame wins. Unknown names are refused at once.</summary>
    public void LoadScene(string name)
    {
        if (!Registry.Contains(name))
        {
            throw new ArgumentException($"No scene is registered as '{name}'.", nameof(name));
        }
        _pending = name;
    }

    /// <summary>Builds a scene at once, outside a frame: the host's first scene.</summary>
    public void LoadImmediately(string name)
    {
        LoadScene(name);
        ProcessPendingLoad();
    }

    internal void ProcessPendingLoad()
    {
        if (_pending is null)
        {
            return;
        }
        var name = _pending;
        _pending = null;
        _world.DestroySceneObjects();
        ActiveScene = name;
        using (_world.HoldActivation())
        {
            Registry.Get(name)!(_world);
        }
        SceneLoaded?.Invoke(name);
    }
}
