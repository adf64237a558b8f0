using Shoal.Server.Store;

namespace Shoal.Server.Pipeline;

/// <summary>
/// What the writer does on its own, between the requests, every <see cref="Every"/> of the server
/// clock: the rankings no one reads any more are dropped, a bounded step per turn, so no turn
/// holds the writes up for long and the database does not grow with every week.
/// </summary>
internal sealed class WriterChores : IAsyncDisposable
{
    public static readonly TimeSpan Every = TimeSpan.FromMinutes(10);

    /// <summary>The most rows of a kind one turn drops.</summary>
    public const int RowsATurn = 500;

    private readonly RequestGate _gate;
    private readonly ServerOptions _options;
    private readonly ITimer _timer;
    private int _running;

    public WriterChores(RequestGate gate, ServerOptions options)
    {
        _gate = gate;
        _options = options;
        _timer = options.Clock.CreateTimer(_ => Start(), null, Every, Every);
    }

    /// <summary>Runs the chores to their end, a turn at a time; a round that fails is tried again at the next.</summary>
    public async Task RunAsync()
    {
        if (Interlocked.Exchange(ref _running, 1) == 1)
        {
            return;
        }

        try
        {
            while (await _gate.RunAsync(store => (Prune(store), true)).ConfigureAwait(false))
            {
            }
        }
        catch (Exception e) when (e is ObjectDisposedException or StoreUnavailableException or StoreOutcomeUnknownException or DatabaseBusyException)
        {
            // Stopped, or the database cannot be written now: the next round starts over.
        }
        finally
        {
            Volatile.Write(ref _running, 0);
        }
    }

    private bool Prune(StoreTransaction store)
    {
        var now = _options.Clock.GetUtcNow().ToUnixTimeMilliseconds();
        return RankCounts.Prune(store, ContestSchedule.WeekStart(now), _options.Contests.LeastReadable(now), RowsATurn);
    }

    private void Start() => _ = RunAsync();

    public ValueTask DisposeAsync() => _timer.DisposeAsync();
}
