namespace Shoal.Server.Pipeline;

/// <summary>
/// A write whose change may or may not be kept: its commit failed part-way, or its commit was
/// made but the log could not be put on disk. It is answered neither as done nor as refused;
/// the client's repeat of the request, under its key, learns which it was.
/// </summary>
public sealed class StoreOutcomeUnknownException : Exception
{
    public StoreOutcomeUnknownException()
        : base("The write may or may not be kept.")
    {
    }

    public StoreOutcomeUnknownException(string message)
        : base(message)
    {
    }

    public StoreOutcomeUnknownException(string message, Exception inner)
        : base(message, inner)
    {
    }

    internal StoreOutcomeUnknownException(Exception inner)
        : base($"The database could not be written ({inner.GetType().Name}); the write may or may not be kept.", inner)
    {
    }
}
