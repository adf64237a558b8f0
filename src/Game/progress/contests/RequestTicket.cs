namespace Shoal.Game;

/// <summary>A number per request of one kind, so that only the reply to the latest request is applied.</summary>
public sealed class RequestTicket
{
    private int latest;

    /// <summary>The next request's number; every earlier one is stale from now on.</summary>
    public int Next() => ++latest;

    public bool IsLatest(int ticket) => ticket == latest;
}
