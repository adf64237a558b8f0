namespace Shoal.Game;

/// <summary>
/// A reply the player's state cannot take (a negative balance, a count or an index out of its
/// range, a snapshot without its profile). It is thrown before anything is written, so the
/// transport ends the request as a failed one and the caller's failure path runs.
/// </summary>
public sealed class BadReplyException : Exception
{
    public BadReplyException(string message)
        : base(message)
    {
    }

    public BadReplyException()
    {
    }

    public BadReplyException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
