using System.Collections;

namespace Shoal.Engine;

/// <summary>A running routine, owned by a component; yield it from another routine to wait for it.</summary>
public sealed class Coroutine
{
    internal Coroutine(Component owner, IEnumerator routine, bool kept)
    {
        Owner = owner;
        Top = routine;
        Kept = kept;
    }

    public Component Owner { get; private set; }

    /// <summary>Started without a handle given out, so the scheduler takes it again once it has ended.</summary>
    internal bool Kept { get; }

    /// <summary>A kept record, ended and swept, taken again for another routine.</summary>
    internal void Reuse(Component owner, IEnumerator routine)
    {
        Owner = owner;
        Top = routine;
        IsDone = false;
        Kind = WaitKind.None;
        Remaining = 0;
        Waiting = null;
        WaitFrame = 0;
    }

    public bool IsDone { get; internal set; }

    /// <summary>The routine running now: the started one, or the one it yielded and waits on.</summary>
    internal IEnumerator? Top { get; private set; }

    // The routines the top one is nested in, made only when a routine yields another: most never do.
    private Stack<IEnumerator>? _outer;

    /// <summary>A routine yielded from the top one runs first, in its place.</summary>
    internal void Push(IEnumerator nested)
    {
        if (Top is not null)
        {
            (_outer ??= new()).Push(Top);
        }
        Top = nested;
    }

    /// <summary>The top routine ended: the one it was nested in goes on; false when none is left.</summary>
    internal bool Pop()
    {
        Top = _outer is { Count: > 0 } outer ? outer.Pop() : null;
        return Top is not null;
    }

    internal void Clear()
    {
        Top = null;
        Waiting = null;
        _outer?.Clear();
    }

    internal WaitKind Kind { get; set; }

    internal double Remaining { get; set; }

    internal object? Waiting { get; set; }

    /// <summary>The frame in which the current wait began, so a next-frame wait skips it.</summary>
    internal int WaitFrame { get; set; }
}

internal enum WaitKind
{
    None,
    NextFrame,
    EndOfFrame,
    GameSeconds,
    RealSeconds,
    Until,
    While,
    Routine,
    Task,
}
