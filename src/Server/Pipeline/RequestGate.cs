using Shoal.Server.Store;

namespace Shoal.Server.Pipeline;

/// <summary>
/// One request at a time: the single lock in front of the database, each turn in its own
/// transaction. The host's own store access goes through the same gate.
/// </summary>
internal sealed class RequestGate(Database database) : IDisposable
{
    private readonly SemaphoreSlim _lock = new(1, 1);

    public Database Database { get; } = database;

    /// <summary>Runs <paramref name="work"/> in one transaction, committed when it says so and rolled back otherwise.</summary>
    public async Task<T> RunAsync<T>(Func<StoreTransaction, (T Result, bool Commit)> work, CancellationToken cancellation = default)
    {
        await _lock.WaitAsync(cancellation).ConfigureAwait(false);
        try
        {
            using var transaction = Database.Begin();
            var (result, commit) = work(transaction);
            if (commit)
            {
                transaction.Commit();
            }

            return result;
        }
        finally
        {
            _lock.Release();
        }
    }

    public void Dispose()
    {
        _lock.Dispose();
        Database.Dispose();
    }
}
