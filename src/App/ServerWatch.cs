using Shoal.Engine;

namespace Shoal.App;

/// <summary>
/// The window's first frame does not wait for the server started beside it: this asks once a
/// frame whether its start has ended (and the run with it, when it failed), then goes.
/// </summary>
internal sealed class ServerWatch : Component
{
    /// <summary>True once the start has ended, one way or the other.</summary>
    public required Func<bool> Settled { get; init; }

    /// <summary>The object outlives scene loads.</summary>
    protected override void Awake() => World.DontDestroyOnLoad(GameObject);

    protected override void Update()
    {
        if (Settled())
        {
            World.Destroy(GameObject);
        }
    }
}
