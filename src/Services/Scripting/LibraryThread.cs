namespace Shoal.Services.Scripting;

/// <summary>
/// Where the stand-ins deliver what real libraries deliver on their own threads: a pool thread.
/// The call returns once the callback has run there, so a test steps the same frames on any
/// machine while the game still has to hand the callback over to its main thread.
/// </summary>
public static class LibraryThread
{
    public static void Run(Action callback) => Task.Run(callback).GetAwaiter().GetResult();

    /// <summary>Where main-thread callbacks go: the caller's context when it has one (the engine's main-thread queue).</summary>
    public static void OnCaller(SynchronizationContext? context, Action callback)
    {
        if (context is null)
        {
            callback();
        }
        else
        {
            context.Post(static s => ((Action)s!)(), callback);
        }
    }
}
