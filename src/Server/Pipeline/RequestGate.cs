using System.Diagnostics;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;
using Shoal.Server.Store;

namespace Shoal.Server.Pipeline;

/// <summary>
/// The one way to the database: a single writer takes the requests in the order they came,
/// each in its own savepoint, and the requests that queued while the last commit was being
/// made share the next one (group commit). A request stays all-or-nothing on its own, and
/// none is answered before the commit that holds its change is on disk; a failed commit fails
/// every request of its batch, so nothing unsaved is ever acknowledged.
/// </summary>
/// <remarks>
/// On a database file the commit hands the change to the system and the writer then puts the
/// log on disk itself before it answers the batch; the requests that came meanwhile wait in the
/// queue and make the next batch. (A second thread that synced while the writer went on made
/// each sync carry several small commits, the same pages written again in each, and cost two
/// more thread wake-ups a commit: measured slower than this.) A commit that fails part-way, or
/// one whose log cannot be put on disk,
/// may or may not be kept: its requests are failed with <see cref="StoreOutcomeUnknownException"/>,
/// never as refused, and from then on no write is taken (each fails with
/// <see cref="StoreUnavailableException"/>, having run nothing) until the database can be
/// written and its log synced again, which the writer tries at most every
/// <see cref="ProbeEvery"/> as writes come; then writes are taken again, without a restart.
/// </remarks>
internal sealed partial class RequestGate : IAsyncDisposable
{
    /// <summary>The most requests one commit holds, so a long queue still gets answers as it goes.</summary>
    private const int MaxBatch = 256;

    private readonly WorkQueue<Turn> _turns = new();
    private readonly Stack<List<Turn>> _spareBatches = new();
    private readonly Lock _spareGate = new();
    private readonly TimeSpan _wait;
    private readonly Thread _writer;
    private readonly Action _sync;
    private readonly ReadConnections? _readers;
    private volatile Exception? _fault;
    private long _nextProbe;
    private readonly long _probeTicks;

    /// <summary>The least time between two tries of a database that could not be written.</summary>
    public static readonly TimeSpan ProbeEvery = TimeSpan.FromMilliseconds(200);

    /// <param name="database">The database the gate owns and closes.</param>
    /// <param name="wait">How long a request may wait for the database before it is refused.</param>
    /// <param name="sync">Puts the commits made so far on disk; the database's own sync unless a test holds or breaks it.</param>
    /// <param name="probeEvery">The least time between two tries of a database that could not be written; <see cref="ProbeEvery"/> unless a test says.</param>
    public RequestGate(Database database, TimeSpan wait, Action? sync = null, TimeSpan? probeEvery = null)
    {
        Database = database;
        _wait = wait;
        _probeTicks = (long)((probeEvery ?? ProbeEvery).TotalSeconds * Stopwatch.Frequency);
        _sync = sync ?? database.SyncCommitted;
        _readers = database.Path is null ? null : new ReadConnections(database);
        _writer = new Thread(Write) { IsBackground = true, Name = "Store writer" };
        _writer.Start();
    }

    public Database Database { get; }

    /// <summary>Where the writer says that the database cannot be written, and that it can again.</summary>
    public ILogger Log { get; set; } = NullLogger.Instance;

    /// <summary>Whether writes are being taken: false from a failed write until the database can be written again.</summary>
    public bool TakesWrites => _fault is null;

    /// <summary>
    /// Runs <paramref name="work"/> in its own share of a transaction, kept when it says so and
    /// undone otherwise, and completes once the commit is made.
    /// </summary>
    /// <exception cref="DatabaseBusyException">The database could not be had within the wait.</exception>
    public Task<T> RunAsync<T>(Func<StoreTransaction, (T Result, bool Commit)> work, CancellationToken cancellation = default)
    {
        var turn = new Turn<T>(work);
        if (!_turns.TryAdd(turn))
        {
            throw new ObjectDisposedException(nameof(RequestGate));
        }

        // A client that gives up leaves its turn in the queue: it still runs, unanswered.
        return cancellation.CanBeCanceled ? turn.Task.WaitAsync(cancellation) : turn.Task;
    }

    /// <summary>
    /// Runs a read that changes nothing: on a database file on a read connection of its own,
    /// outside the writer, so it neither waits for a write nor holds one up; in memory, where
    /// there is one connection, in its turn with the writer, forbidden to write there as well.
    /// </summary>
    public Task<T> ReadAsync<T>(Func<StoreTransaction, T> work, CancellationToken cancellation = default)
    {
        if (_readers is not null)
        {
            return _readers.RunAsync(work, cancellation);
        }

        return RunAsync(store =>
        {
            store.Execute("PRAGMA query_only=ON;");
            try
            {
                return (work(store), false);
            }
            finally
            {
                store.Execute("PRAGMA query_only=OFF;");
            }
        }, cancellation);
    }

    public async ValueTask DisposeAsync()
    {
        if (_readers is not null)
        {
            await _readers.DisposeAsync().ConfigureAwait(false);
        }

        _turns.Complete();
        await Task.Run(_writer.Join).ConfigureAwait(false);
        _turns.Dispose();
        Database.Dispose();
    }

    private void Write()
    {
        while (true)
        {
            var batch = TakeSpare();
            if (!_turns.TakeAll(batch, MaxBatch))
            {
                return;
            }

            bool committed;
            try
            {
                committed = Commit(batch);
            }
            catch (Exception e)
            {
                // Whatever went wrong, the writer goes on and no turn of this batch is left waiting.
                FailAll(batch, e);
                committed = false;
            }

            if (!committed)
            {
                GiveBack(batch);
                continue;
            }

            if (Database.SyncsApart && !TrySync(batch))
            {
                GiveBack(batch);
                continue;
            }

            CompleteAll(batch);
            // After the answers: none of them waits for the move of the log.
            Database.CheckpointIfDue();
        }
    }

    /// <summary>Puts the batch's commit on disk; false when it could not be (each turn already failed, its outcome unknown).</summary>
    private bool TrySync(List<Turn> batch)
    {
        try
        {
            SyncNow();
            return true;
        }
        catch (Exception e)
        {
            // Committed but maybe lost with the machine: neither done nor refused.
            Fault(e);
            FailAll(batch, new StoreOutcomeUnknownException(e));
            return false;
        }
    }

    /// <summary>Runs the batch in one transaction; false when nothing of it was committed (each turn already failed).</summary>
    private bool Commit(List<Turn> batch)
    {
        if (_fault is not null && !TryRecover())
        {
            FailAll(batch, new StoreUnavailableException());
            return false;
        }

        StoreTransaction transaction;
        try
        {
            transaction = Database.Begin();
        }
        catch (Exception e)
        {
            // Nothing began, so nothing of the batch is kept.
            if (!IsBusy(e))
            {
                Fault(e);
            }

            FailAll(batch, IsBusy(e) ? Busy(e) : new StoreUnavailableException());
            return false;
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
                        return false;
                    }
                }
            }

            try
            {
                transaction.WritePending();
            }
            catch (Exception broken)
            {
                // Nothing is committed without its kept answers: the batch is undone whole.
                FailAll(batch, broken);
                return false;
            }

            try
            {
                transaction.Commit();
            }
            catch (Exception e) when (IsBusy(e))
            {
                // The lock was not had: nothing was written.
                FailAll(batch, Busy(e));
                return false;
            }
            catch (Exception e)
            {
                // A commit that failed part-way may still be in the log: none of it is answered either way.
                Fault(e);
                FailAll(batch, new StoreOutcomeUnknownException(e));
                return false;
            }
        }

        return true;
    }
}
