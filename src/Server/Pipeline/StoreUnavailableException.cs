namespace Shoal.Server.Pipeline;

/// <summary>
/// A write not taken, and so not made: the database could not be written lately and is not
/// yet writable again. Writes are taken again as soon as it is.
/// </summary>
public sealed class StoreUnavailableException : Exception
{
    public StoreUnavailableException()
        : base("The database cannot be written: no write is taken until it can.")
    {
    }

    public StoreUnavailableException(string message)
        : base(message)
    {
    }

    public StoreUnavailableException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
