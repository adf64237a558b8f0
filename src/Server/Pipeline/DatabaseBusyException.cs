namespace Shoal.Server.Pipeline;

/// <summary>A request that could not have the database within the server's wait (another process held it); nothing was changed.</summary>
public sealed class DatabaseBusyException : Exception
{
    public DatabaseBusyException()
        : this(TimeSpan.Zero)
    {
    }

    public DatabaseBusyException(string message)
        : base(message)
    {
    }

    public DatabaseBusyException(string message, Exception inner)
        : base(message, inner)
    {
    }

    internal DatabaseBusyException(TimeSpan wait, Exception? inner = null)
        : base($"The database was not free within {wait.TotalSeconds:0.#} s.", inner)
    {
    }
}
