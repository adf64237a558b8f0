/*
 * Steps iterator-based routines once started until they yield a wait, then tests those waits each
 * frame. Start and Run add a record to the shared running list and take its first step at once;
 * RunFrame and RunEndOfFrame later resume the records whose wait is over. Both go through Advance,
 * which calls MoveNext and lets SetWait turn the yielded value into the record's wait state.
 * Stopping only marks a record done, and Sweep removes it at the end of either phase, so indexes
 * hold while routines run.
 */
using System.Collections;

namespace Shoal.Engine;

/// <summary>Resumes routines on the frame clock: next frame, end of frame, seconds, conditions, tasks.</summary>
internal sealed class CoroutineScheduler(World world)
{
    /// <summary>
    /// In start order. Ended records stay here until the next Sweep, so loops must test IsDone, and
    /// Count includes them.
    /// </summary>
    private readonly List<Coroutine> _running = [];
    private bool _inEndOfFrame;

    public int Count => _running.Count;

    // Records of routines started without a handle, ended and swept, for the next such start.
    private readonly Stack<Coroutine> _kept = new();

    public Coroutine Start(Component owner, IEnumerator routine) => Start(owner, routine, kept: false);

    /// <summary>Starts a routine no one can hold: its record is taken again once it has ended.</summary>
    public void Run(Component owner, IEnumerator routine) => Start(owner, routine, kept: true);

    /// <summary>
    /// Throws before anything is recorded if the owner is destroyed or hidden. The first step runs
    /// inside this call, so the returned routine may already be done.
    /// </summary>
    private Coroutine Start(Component owner, IEnumerator routine, bool kept)
    {
        if (owner.IsDestroyed)
        {
            throw new ObjectDestroyedException(owner.GetType().Name);
        }
        if (!owner.GameObject.ActiveInHierarchy)
        {
            throw new InvalidOperationException($"A routine cannot start on the hidden object '{owner.GameObject.Path}'.");
        }
        Coroutine co;
        // Only kept starts may take a pooled record: Reuse sets IsDone back to false, which would
        // revive a handle that a caller still holds.
        if (kept && _kept.TryPop(out var free))
        {
            free.Reuse(owner, routine);
            co = free;
        }
        else
        {
            co = new Coroutine(owner, routine, kept);
        }
        // Added before the first step, so a StopAll made from within that step finds it.
        _running.Add(co);
        Advance(co);
        return co;
    }

    public void Stop(Coroutine co)
    {
        if (!co.IsDone)
        {
            co.IsDone = true;
            co.Clear();
        }
    }

    public void StopAll(Component owner)
    {
        foreach (var co in _running)
        {
            if (co.Owner == owner)
            {
                Stop(co);
            }
        }
    }

    /// <summary>The unfinished tasks routines are waiting on, for the headless host to block on.</summary>
    public void CollectPendingTasks(List<IThreadWait> into)
    {
        // Appends without clearing the list; a wait shared by two routines goes in twice.
        foreach (var co in _running)
        {
            if (!co.IsDone && co.Kind == WaitKind.Task && co.Waiting is IThreadWait w && !w.IsOver)
            {
                into.Add(w);
            }
        }
    }

    /// <summary>The frame's routine phase: resume every routine whose wait is over.</summary>
    public void RunFrame()
    {
        var dt = world.Time.DeltaTime;
        var udt = world.Time.UnscaledDeltaTime;
        var frame = world.Time.FrameCount;
        // Routines started during the loop land past this count. They have already taken their
        // first step and are first tested in a later phase.
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            var co = _running[i];
            if (co.IsDone)
            {
                continue;
            }
            if (co.Owner.IsDestroyed)
            {
                Stop(co);
                continue;
            }
            // The frame in which a timed wait began does not count towards it. A wait of 0.05 s
            // begun in frame 10, at 0.02 s a frame, leaves 0.03, 0.01, then -0.01, and resumes in
            // frame 13.
            if (co.WaitFrame == frame && co.Kind is WaitKind.NextFrame or WaitKind.GameSeconds or WaitKind.RealSeconds)
            {
                continue;
            }
            // The seconds cases subtract as they test, so each record may pass here only once a
            // frame. End-of-frame waits fall to the last case and are left to RunEndOfFrame.
            var ready = co.Kind switch
            {
                WaitKind.None or WaitKind.NextFrame => true,
                WaitKind.GameSeconds => (co.Remaining -= dt) <= 0,
                WaitKind.RealSeconds => (co.Remaining -= udt) <= 0,
                WaitKind.Until => ((WaitUntil)co.Waiting!).Condition(),
                WaitKind.While => !((WaitWhile)co.Waiting!).Condition(),
                WaitKind.Routine => ((Coroutine)co.Waiting!).IsDone,
                WaitKind.Task => ((IThreadWait)co.Waiting!).IsOver,
                _ => false,
            };
            if (ready)
            {
                Advance(co);
            }
        }
        Sweep();
    }

    /// <summary>The end-of-frame phase: resume routines waiting for it.</summary>
    public void RunEndOfFrame()
    {
        _inEndOfFrame = true;
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            var co = _running[i];
            // A wait begun between frames (WaitFrame is the last finished frame) ends with the next frame.
            if (co.IsDone || co.Kind != WaitKind.EndOfFrame || co.WaitFrame > world.Time.FrameCount)
            {
                continue;
            }
            if (co.Owner.IsDestroyed)
            {
                Stop(co);
                continue;
            }
            Advance(co);
        }
        _inEndOfFrame = false;
        Sweep();
    }

    // Ended routines leave the list in place, in order; the kept records go back for the next start.
    private void Sweep()
    {
        // Live records slide down over ended ones: with A, ended B and C, C moves to slot 1 and
        // the one slot left over is cut.
        var to = 0;
        for (var i = 0; i < _running.Count; i++)
        {
            var co = _running[i];
            if (!co.IsDone)
            {
                _running[to++] = co;
            }
            else if (co.Kept)
            {
                // A routine that ran to its end still holds its last yielded value in Waiting;
                // clearing drops it before the record is pooled.
                co.Clear();
                _kept.Push(co);
            }
        }
        if (to < _running.Count)
        {
            _running.RemoveRange(to, _running.Count - to);
        }
    }

    private void Advance(Coroutine co)
    {
        while (!co.IsDone)
        {
            var top = co.Top!;
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                // A failure in a nested routine ends the whole chain; the routines that yielded it
                // do not get to catch it.
                world.Log.Error($"A routine of {co.Owner.GetType().Name} failed: {e}");
                Stop(co);
                return;
            }
            // The step may have stopped its own routine, which leaves no top to pop or read.
            if (co.IsDone)
            {
                return;
            }
            if (!moved)
            {
                if (!co.Pop())
                {
                    co.IsDone = true;
                    return;
                }
                // The outer routine goes on in the same call, with no frame lost between the two.
                continue;
            }
            if (SetWait(co, top.Current))
            {
                return;
            }
        }
    }

    /// <summary>Records what the routine now waits for; false when it should go on at once.</summary>
    private bool SetWait(Coroutine co, object? value)
    {
        co.Waiting = value;
        co.WaitFrame = world.Time.FrameCount;
        switch (value)
        {
            case null:
                co.Kind = WaitKind.NextFrame;
                return true;
            case WaitForEndOfFrame:
                co.Kind = WaitKind.EndOfFrame;
                if (_inEndOfFrame)
                {
                    // Already past this frame's end: wait for the next one.
                    co.WaitFrame = world.Time.FrameCount + 1;
                }
                return true;
            case WaitForSeconds s:
                co.Kind = WaitKind.GameSeconds;
                co.Remaining = s.Seconds;
                return true;
            case WaitForSecondsRealtime r:
                co.Kind = WaitKind.RealSeconds;
                co.Remaining = r.Seconds;
                return true;
            case WaitUntil u:
                co.Kind = WaitKind.Until;
                return true;
            case WaitWhile w:
                co.Kind = WaitKind.While;
                return true;
            // Returning false makes Advance step the nested routine at once.
            case IEnumerator nested:
                co.Push(nested);
                return false;
            case Coroutine other:
                co.Kind = WaitKind.Routine;
                // A routine already done costs no wait; Continue resets the kind and the loop goes
                // on.
                return !other.IsDone || Continue(co);
            // Even a completed task returns to the scheduler here; the next routine phase finds it
            // over.
            case Task task:
                co.Waiting = new WaitForTask(task);
                co.Kind = WaitKind.Task;
                return true;
            case IThreadWait:
                co.Kind = WaitKind.Task;
                return true;
            default:
                co.Kind = WaitKind.NextFrame;
                return true;
        }
    }

    private static bool Continue(Coroutine co)
    {
        co.Kind = WaitKind.None;
        return false;
    }
}
