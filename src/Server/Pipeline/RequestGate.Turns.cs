using System.Collections.Concurrent;
using System.Diagnostics;
using Shoal.Server.Store;

namespace Shoal.Server.Pipeline;

/// <summary>The requests queued for the writer, the batches they commit in, and the queue it drains.</summary>
internal sealed partial class RequestGate
{
    private void CompleteAll(List<Turn> batch)
    {
        foreach (var turn in batch)
        {
            turn.Complete();
        }

        GiveBack(batch);
    }

    private static void FailAll(List<Turn> batch, Exception e)
    {
        foreach (var turn in batch)
        {
            turn.Fail(e);
        }
    }

    private List<Turn> TakeSpare()
    {
        lock (_spareGate)
        {
            return _spareBatches.TryPop(out var batch) ? batch : new List<Turn>(MaxBatch);
        }
    }

    private void GiveBack(List<Turn> batch)
    {
        batch.Clear();
        lock (_spareGate)
        {
            _spareBatches.Push(batch);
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

    /// <summary>
    /// A queue one thread drains, waiting while it is empty. Adding takes no lock, and the wait
    /// spins a moment before it sleeps: the writer mostly finds the next request without being
    /// woken, where a monitor's wait slept and was woken for many a batch.
    /// </summary>
    private sealed class WorkQueue<T> : IDisposable
    {
        private readonly BlockingCollection<T> _items = new(new ConcurrentQueue<T>());

        public bool TryAdd(T item)
        {
            try
            {
                return _items.TryAdd(item);
            }
            catch (InvalidOperationException)
            {
                // Completed: nothing more is taken.
                return false;
            }
        }

        /// <summary>Waits for at least one item and moves up to <paramref name="most"/>; false once completed and empty.</summary>
        public bool TakeAll(List<T> into, int most)
        {
            if (!_items.TryTake(out var first, Timeout.Infinite))
            {
                return false;
            }

            into.Add(first);
            while (into.Count < most && _items.TryTake(out var next))
            {
                into.Add(next);
            }

            return true;
        }

        public void Complete() => _items.CompleteAdding();

        public void Dispose() => _items.Dispose();
    }
}
