using System.Collections;

namespace Shoal.Engine;

/// <summary>A running routine, owned by a component; yield it from another routine to wait for it.</summary>
public sealed class Coroutine
{
    internal Coroutine(Component owner, IEnumerator routine)
    {
        Owner = owner;
        Stack.Push(routine);
    }

    public Component Owner { get; }

    public bool IsDone { get; internal set; }

    internal Stack<IEnumerator> Stack { get; } = new();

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
