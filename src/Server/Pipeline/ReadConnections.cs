using Shoal.Server.Store;

namespace Shoal.Server.Pipeline;

/// <summary>
/// The read connections of a database file, opened as reads need them and kept: each read runs
/// in a transaction of its own on one of them, outside the writer and its lock, and is undone
/// at its end, on the thread pool rather than the socket's thread. No more are open than the
/// machine runs threads; a read beyond them waits for one. A read takes the connection used last:
/// its cache holds the pages the reads since the last commit took, where one idle longer holds an
/// older state that its first read throws away, so each read would take its pages from the file.
/// </summary>
internal sealed class ReadConnections(Database writer) : IAsyncDisposable
{
    private static readonly int Most = Environment.ProcessorCount;

    private readonly Stack<Database> _idle = new(Most);
    private readonly Lock _taking = new();
    private readonly SemaphoreSlim _free = new(Most, Most);
    private volatile bool _disposed;

    public async Task<T> RunAsync<T>(Func<StoreTransaction, T> work, CancellationToken cancellation)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        await _free.WaitAsync(cancellation).ConfigureAwait(false);
        // Off the thread that read the request: a socket's own thread serves other clients too.
        await Task.Yield();
        try
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            var reader = TakeLast() ?? writer.OpenReader();
            try
            {
                using var transaction = reader.Begin();
                return work(transaction);
            }
            finally
            {
                lock (_taking)
                {
                    _idle.Push(reader);
                }
            }
        }
        finally
        {
            _free.Release();
        }
    }

    /// <summary>Waits for the reads under way, then closes every connection, before the writer's own closes.</summary>
    public async ValueTask DisposeAsync()
    {
        _disposed = true;
        for (var i = 0; i < Most; i++)
        {
            await _free.WaitAsync().ConfigureAwait(false);
        }

        while (TakeLast() is { } reader)
        {
            reader.Dispose();
        }
    }

    private Database? TakeLast()
    {
        lock (_taking)
        {
            return _idle.TryPop(out var reader) ? reader : null;
        }
    }
}
