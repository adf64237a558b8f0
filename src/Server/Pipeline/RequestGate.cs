using System.Diagnostics;
using System.Threading.Channels;
using Shoal.Server.Store;

namespace Shoal.Server.Pipeline;

/// <summary>
/// The one way to the database: a single writer takes the requests in the order they came,
/// each in its own savepoint, and the requests that queued while the last commit was being
/// made share the next one (group commit). A request stays all-or-nothing on its own, and
/// none is answered before the commit that holds its change is on disk; a failed commit fails
/// every request of its batch, so nothing unsaved is ever acknowledged.
/// </summary>
internal sealed class RequestGate : IAsyncDisposable
{
    /// <summary>The most requests one commit holds, so a long queue still gets answers as it goes.</summary>
    private const int MaxBatch = 256;

    private readonly Channel<Turn> _queue = Channel.CreateUnbounded<Turn>(new UnboundedChannelOptions { SingleReader = true });
    private readonly TimeSpan _wait;
    private readonly Task _writer;

    /// <param name="database">The database the gate owns and closes.</param>
    /// <param name="wait">How long a request may wait for the database before it is refused.</param>
    public RequestGate(Database database, TimeSpan wait)
    {
        Database = database;
        _wait = wait;
        _writer = Task.Run(WriteAsync);
    }

    public Database Database { get; }

    /// <summary>
    /// Runs <paramref name="work"/> in its own share of a transaction, kept when it says so and
    /// undone otherwise, and completes once the commit is made.
    /// </summary>
    /// <exception cref="DatabaseBusyException">The database could not be had within the wait.</exception>
    public Task<T> RunAsync<T>(Func<StoreTransaction, (T Result, bool Commit)> work, CancellationToken cancellation = default)
    {
        var turn = new Turn<T>(work);
        if (!_queue.Writer.TryWrite(turn))
        {
            throw new ObjectDisposedException(nameof(RequestGate));
        }

        // A client that gives up leaves its turn in the queue: it still runs, unanswered.
        return cancellation.CanBeCanceled ? turn.Task.WaitAsync(cancellation) : turn.Task;
    }

    public async ValueTask DisposeAsync()
    {
        _queue.Writer.TryComplete();
        await _writer.ConfigureAwait(false);
        Database.Dispose();
    }

    private async Task WriteAsync()
    {
        var batch = new List<Turn>(MaxBatch);
        var reader = _queue.Reader;
        while (await reader.WaitToReadAsync().ConfigureAwait(false))
        {
            while (batch.Count < MaxBatch && reader.TryRead(out var turn))
            {
                batch.Add(turn);
            }

            try
            {
                Commit(batch);
            }
            catch (Exception e)
            {
                // Whatever went wrong, the writer goes on and no turn of this batch is left waiting.
                FailAll(batch, e);
            }

            batch.Clear();
        }
    }

    private void Commit(List<Turn> batch)
    {
        StoreTransaction transaction;
        try
        {
            transaction = Database.Begin();
        }
        catch (Exception e)
        {
            FailAll(batch, Busy(e));
            return;
        }

        using (transaction)
        {
            foreach (var turn in batch)
            {
                if (Stopwatch.GetElapsedTime(turn.Queued) > _wait)
                {
                    turn.Outcome = new DatabaseBusyException(_wait);
                    continue;
                }

                try
                {
                    transaction.Mark();
                    if (turn.Run(transaction))
                    {
                        transaction.Keep();
                    }
                    else
                    {
                        transaction.Undo();
                    }
                }
                catch (Exception e)
                {
                    turn.Outcome = e;
                    try
                    {
                        transaction.Undo();
                    }
                    catch (Exception broken)
                    {
                        // The transaction itself is lost: nothing of this batch is kept.
                        FailAll(batch, broken);
                        return;
                    }
                }
            }

            try
            {
                transaction.Commit();
            }
            catch (Exception e)
            {
                FailAll(batch, Busy(e));
                return;
            }
        }

        foreach (var turn in batch)
        {
            turn.Complete();
        }
    }

    private Exception Busy(Exception e) =>
        e is Microsoft.Data.Sqlite.SqliteException { SqliteErrorCode: 5 or 6 } ? new DatabaseBusyException(_wait, e) : e;

    private static void FailAll(List<Turn> batch, Exception e)
    {
        foreach (var turn in batch)
        {
            turn.Fail(e);
        }
    }

    private abstract class Turn
    {
        public long Queued { get; } = Stopwatch.GetTimestamp();

        /// <summary>The fault of the turn's own work, given once the batch is committed.</summary>
        public Exception? Outcome { get; set; }

        /// <summary>Runs the work; true keeps its changes.</summary>
        public abstract bool Run(StoreTransaction transaction);

        public abstract void Complete();

        public abstract void Fail(Exception e);
    }

    private sealed class Turn<T>(Func<StoreTransaction, (T Result, bool Commit)> work) : Turn
    {
        private readonly TaskCompletionSource<T> _done = new(TaskCreationOptions.RunContinuationsAsynchronously);
        private T _result = default!;

        public Task<T> Task => _done.Task;

        public override bool Run(StoreTransaction transaction)
        {
            var (result, commit) = work(transaction);
            _result = result;
            return commit;
        }

        public override void Complete()
        {
            if (Outcome is { } fault)
            {
                _done.TrySetException(fault);
            }
            else
            {
                _done.TrySetResult(_result);
            }
        }

        public override void Fail(Exception e) => _done.TrySetException(e);
    }
}
