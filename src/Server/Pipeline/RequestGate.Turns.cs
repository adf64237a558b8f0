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

    /// <summary>A queue one thread drains, waiting while it is empty.</summary>
    private sealed class WorkQueue<T>
    {
        private readonly Queue<T> _items = new();
        // A plain object: the waits below are the monitor's.
        private readonly object _gate = new();
        private bool _completed;

        public bool TryAdd(T item)
        {
            lock (_gate)
            {
                if (_completed)
                {
                    return false;
                }

                _items.Enqueue(item);
                if (_items.Count == 1)
                {
                    Monitor.Pulse(_gate);
                }

                return true;
            }
        }

        /// <summary>Waits for at least one item and moves up to <paramref name="most"/>; false once completed and empty.</summary>
        public bool TakeAll(List<T> into, int most)
        {
            lock (_gate)
            {
                while (_items.Count == 0)
                {
                    if (_completed)
                    {
                        return false;
                    }

                    Monitor.Wait(_gate);
                }

                while (into.Count < most && _items.TryDequeue(out var item))
                {
                    into.Add(item);
                }

                return true;
            }
        }

        public void Complete()
        {
            lock (_gate)
            {
                _completed = true;
                Monitor.PulseAll(_gate);
            }
        }
    }
}
