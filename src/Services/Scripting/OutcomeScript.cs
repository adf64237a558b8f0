namespace Shoal.Services.Scripting;

/// <summary>
/// The queue of answers a scripted stand-in gives, in order; once it runs dry every call
/// succeeds. Held answers wait here until the test releases them. Safe from any thread.
/// </summary>
public sealed class OutcomeScript
{
    private readonly Lock _lock = new();
    private readonly Queue<Outcome> _outcomes = new();
    private readonly List<Action> _held = [];

    public OutcomeScript Enqueue(params Outcome[] outcomes)
    {
        lock (_lock)
        {
            foreach (var o in outcomes)
            {
                _outcomes.Enqueue(o);
            }
        }
        return this;
    }

    public Outcome Next()
    {
        lock (_lock)
        {
            return _outcomes.TryDequeue(out var o) ? o : Outcome.Success();
        }
    }

    public int HeldCount
    {
        get
        {
            lock (_lock)
            {
                return _held.Count;
            }
        }
    }

    /// <summary>Runs <paramref name="answer"/> now, or keeps it for <see cref="ReleaseHeld"/> when the outcome is held.</summary>
    public void Answer(Outcome outcome, Action answer)
    {
        if (!outcome.Held)
        {
            answer();
            return;
        }
        lock (_lock)
        {
            _held.Add(answer);
        }
    }

    /// <summary>Gives every held answer, oldest first.</summary>
    public void ReleaseHeld()
    {
        Action[] held;
        lock (_lock)
        {
            held = [.. _held];
            _held.Clear();
        }
        foreach (var a in held)
        {
            a();
        }
    }
}
