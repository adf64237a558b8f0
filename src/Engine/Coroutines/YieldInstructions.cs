namespace Shoal.Engine;

/// <summary>Resume in this frame's end-of-frame phase, after drawing.</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}

/// <summary>Resume once this many game seconds have passed (stands still at time scale 0).</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Resume once this many real seconds have passed, counted on the frame clock.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Resume in the first frame in which the condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>Resume in the first frame in which the condition no longer holds.</summary>
public sealed class WaitWhile(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>Resume once the task has finished (a reply on the wire, say).</summary>
public sealed class WaitForTask(Task task, string? label = null) : IThreadWait
{
    public Task Task { get; } = task;

    /// <summary>Named in the failure if the headless host gives up waiting for it.</summary>
    public string Label { get; } = label ?? "a task";

    bool IThreadWait.IsOver => Task.IsCompleted;

    void IThreadWait.Block(TimeSpan slice)
    {
        try
        {
            Task.Wait(slice);
        }
        catch (AggregateException)
        {
            // A faulted task is complete; the routine sees it when it resumes.
        }
    }
}

/// <summary>
/// Resume once another thread has set the signal: a wait kept and armed again for each piece of
/// work, so a routine that waits on work done elsewhere makes no task or wait of its own each time.
/// </summary>
public sealed class WaitForSignal : IThreadWait
{
    // A monitor of its own, made with it: a blocked step makes nothing the first time it blocks, as an
    // event that made its parts at its first wait would.
    private readonly object _gate = new();
    private volatile bool _set;

    /// <summary>Named in the failure if the headless host gives up waiting for it.</summary>
    public string Label { get; private set; } = "a signal";

    /// <summary>True once <see cref="Set"/> has been called since the last <see cref="Arm"/>.</summary>
    public bool IsSet => _set;

    /// <summary>Unsets it for the next piece of work, named <paramref name="label"/>; before that work is handed over.</summary>
    public void Arm(string label)
    {
        Label = label;
        _set = false;
    }

    /// <summary>Safe from any thread: the routine waiting on it goes on in the next routine phase.</summary>
    public void Set()
    {
        lock (_gate)
        {
            _set = true;
            Monitor.PulseAll(_gate);
        }
    }

    bool IThreadWait.IsOver => _set;

    void IThreadWait.Block(TimeSpan slice)
    {
        lock (_gate)
        {
            if (!_set)
            {
                Monitor.Wait(_gate, slice);
            }
        }
    }
}

/// <summary>A wait on work another thread finishes, which the headless host blocks on before it steps.</summary>
internal interface IThreadWait
{
    bool IsOver { get; }

    string Label { get; }

    /// <summary>Blocks up to <paramref name="slice"/> or until the wait is over.</summary>
    void Block(TimeSpan slice);
}
