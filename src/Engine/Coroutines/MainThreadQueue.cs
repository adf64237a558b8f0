using System.Collections.Concurrent;

namespace Shoal.Engine;

/// <summary>
/// Callbacks handed over from other threads; the frame runs them, in order, on the main thread.
/// Something posted while the queue runs waits for the next frame.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> _queue = new();
    private readonly SemaphoreSlim _signal = new(0);

    /// <summary>Safe from any thread.</summary>
    public void Post(Action action)
    {
        _queue.Enqueue(action);
        _signal.Release();
    }

    public int Count => _queue.Count;

    internal void RunPending(EngineLog log)
    {
        var n = _queue.Count;
        for (var i = 0; i < n && _queue.TryDequeue(out var action); i++)
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                log.Error($"A main-thread callback failed: {e}");
            }
        }
    }

    /// <summary>Waits (blocking) until something is posted or the time runs out.</summary>
    internal bool WaitForPost(TimeSpan timeout) => _signal.Wait(timeout);
}

/// <summary>Posts continuations to the world's main-thread queue, so an await resumes on it.</summary>
public sealed class MainThreadContext(MainThreadQueue queue) : SynchronizationContext
{
    public override void Post(SendOrPostCallback d, object? state) => queue.Post(() => d(state));

    public override void Send(SendOrPostCallback d, object? state) =>
        throw new NotSupportedException("Blocking sends to the main thread would deadlock it.");

    public override SynchronizationContext CreateCopy() => this;
}
