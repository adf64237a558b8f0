namespace Shoal.Server.Pipeline;

/// <summary>
/// The database's log could not be put on disk: what was committed since the last sync may be
/// lost with the machine, so none of it is acknowledged, and no later write is taken until the
/// server is started again.
/// </summary>
public sealed class StoreSyncException : Exception
{
    public StoreSyncException()
        : base("The database's log could not be put on disk.")
    {
    }

    public StoreSyncException(string message)
        : base(message)
    {
    }

    public StoreSyncException(string message, Exception inner)
        : base(message, inner)
    {
    }

    internal StoreSyncException(Exception inner)
        : base($"The database's log could not be put on disk ({inner.GetType().Name}); no write is taken until the server is started again.", inner)
    {
    }
}
