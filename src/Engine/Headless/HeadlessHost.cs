using System.Numerics;
using System.Text;

namespace Shoal.Engine;

/// <summary>
/// Runs a world without a window: fixed 1/60 s frames, nothing drawn (unless a test stands in for it). Tests own the loop and step
/// it, and drive the game as a player would: tap named objects, drag, press keys, tilt, type.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    /// <summary>How long a step may block on a reply a routine waits for, in wall time.</summary>
    public static readonly TimeSpan TaskWaitLimit = TimeSpan.FromSeconds(10);

    private readonly List<IThreadWait> _pending = [];

    public HeadlessHost(WorldOptions? options = null)
    {
        World = new World(options);
        World.MakeCurrent();
        Raw.ScreenWidth = World.Options.Profile.ScreenWidth;
        Raw.ScreenHeight = World.Options.Profile.ScreenHeight;
    }

    public World World { get; }

    public RawInput Raw { get; } = new();

    /// <summary>
    /// Block each step while a routine waits on an unfinished task, so a slow machine steps the
    /// same frames. A time-out test turns this off and holds the reply at the server instead.
    /// </summary>
    public bool BlockOnTasks { get; set; } = true;

    /// <summary>The wall clock that the wait on a task counts against its limit (a test may give its own).</summary>
    public TimeProvider WaitClock { get; set; } = TimeProvider.System;

    /// <summary>Moves the stepped device clock with each frame (unless a test moves it itself).</summary>
    public bool AdvanceDeviceClock { get; set; } = true;

    /// <summary>
    /// Stands in for a window's drawing: when set, each step is a drawn frame (its drawing phase
    /// runs, then this), for tests of what only the picture needs. Null draws nothing.
    /// </summary>
    public Action<World>? Draw { get; set; }

    public double FixedDelta => World.Options.FixedDelta;

    public int Frame => World.Time.FrameCount;

    public bool QuitRequested => World.QuitDelivered;

    /// <summary>Builds a scene at once, outside a frame (the first scene of a test).</summary>
    public void LoadScene(string name)
    {
        World.MakeCurrent();
        World.Scenes.LoadImmediately(name);
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            StepOnce();
        }
    }

    private void StepOnce()
    {
        World.MakeCurrent();
        if (BlockOnTasks)
        {
            WaitForPendingTasks();
        }
        if (AdvanceDeviceClock && World.Clock is SteppedTimeProvider stepped)
        {
            stepped.Advance(TimeSpan.FromSeconds(FixedDelta));
        }
        EngineLoop.RunFrame(World, Raw, FixedDelta, Draw);
    }

    private void WaitForPendingTasks()
    {
        _pending.Clear();
        World.Coroutines.CollectPendingTasks(_pending);
        if (_pending.Count == 0)
        {
            return;
        }
        var started = WaitClock.GetTimestamp();
        foreach (var wait in _pending)
        {
            while (!wait.IsOver)
            {
                var left = TaskWaitLimit - WaitClock.GetElapsedTime(started);
                if (left <= TimeSpan.Zero)
                {
                    throw new HeadlessException($"Frame {Frame}: a routine still waits on {wait.Label} after {TaskWaitLimit.TotalSeconds} s.");
                }
                // A continuation may need the main thread: run the queue while we wait.
                if (World.MainThread.Count > 0)
                {
                    var previous = SynchronizationContext.Current;
                    SynchronizationContext.SetSynchronizationContext(World.SyncContext);
                    try
                    {
                        World.MainThread.RunPending(World.Log);
                    }
                    finally
                    {
                        SynchronizationContext.SetSynchronizationContext(previous);
                    }
                    continue;
                }
                wait.Block(left < TimeSpan.FromMilliseconds(20) ? left : TimeSpan.FromMilliseconds(20));
            }
        }
    }

    /// <summary>Steps until the condition holds; fails naming it after the frame budget.</summary>
    public int StepUntil(Func<bool> condition, int maxFrames = 600, string? what = null)
    {
        for (var i = 0; i <= maxFrames; i++)
        {
            World.MakeCurrent();
            if (condition())
            {
                return i;
            }
            if (i < maxFrames)
            {
                StepOnce();
            }
        }
        throw new HeadlessException($"Gave up after {maxFrames} frames waiting for {what ?? "the condition"}.\n{DescribeShown()}");
    }

    // ---- reading the tree as a player sees it ----

    public bool IsShown(string nameOrPath)
    {
        World.MakeCurrent();
        return World.FindAll(nameOrPath).Count > 0;
    }

    /// <summary>The one shown object by this name or path; fails when none or several are shown.</summary>
    public GameObject Find(string nameOrPath)
    {
        World.MakeCurrent();
        var shown = World.FindAll(nameOrPath);
        if (shown.Count == 1)
        {
            return shown[0];
        }
        if (shown.Count == 0)
        {
            var hidden = World.FindAll(nameOrPath, includeHidden: true);
            var note = hidden.Count == 0 ? "nothing by that name exists" : "hidden: " + string.Join(", ", hidden.Select(h => h.Path));
            throw new HeadlessException($"Nothing named '{nameOrPath}' is shown ({note}).");
        }
        throw new HeadlessException($"'{nameOrPath}' matches {shown.Count} shown objects: {string.Join(", ", shown.Select(s => s.Path))}.");
    }

    public T Find<T>(string nameOrPath) where T : class =>
        Find(nameOrPath).GetComponent<T>() ?? throw new HeadlessException($"'{nameOrPath}' has no {typeof(T).Name}.");

    // ---- input, one frame at a time, as the window delivers it ----

    /// <summary>Presses the object's centre in one frame and releases it in the next.</summary>
    public void Tap(string nameOrPath)
    {
        var obj = Find(nameOrPath);
        if (!World.TryGetScreenRect(obj, out var rect))
        {
            throw new HeadlessException($"'{obj.Path}' has no rectangle on screen to tap.");
        }
        TapAt(rect.Center);
    }

    public void TapAt(Vector2 point)
    {
        Raw.Contacts.Clear();
        Raw.Contacts.Add(new Contact(0, point));
        Step();
        Raw.Contacts.Clear();
        Step();
    }

    /// <summary>Presses at one point, moves in even steps to another over the frames, releases.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 10)
    {
        frames = Math.Max(frames, 1);
        for (var i = 0; i <= frames; i++)
        {
            Raw.Contacts.Clear();
            Raw.Contacts.Add(new Contact(0, Vector2.Lerp(from, to, i / (float)frames)));
            Step();
        }
        Raw.Contacts.Clear();
        Step();
    }

    public void Drag(string nameOrPath, Vector2 by, int frames = 10)
    {
        var obj = Find(nameOrPath);
        if (!World.TryGetScreenRect(obj, out var rect))
        {
            throw new HeadlessException($"'{obj.Path}' has no rectangle on screen to drag.");
        }
        Drag(rect.Center, rect.Center + by, frames);
    }

    /// <summary>Two fingers moving apart (or together) around a centre.</summary>
    public void Pinch(Vector2 centre, float startGap, float endGap, int frames = 10)
    {
        for (var i = 0; i <= frames; i++)
        {
            var half = (startGap + ((endGap - startGap) * i / frames)) / 2;
            Raw.Contacts.Clear();
            Raw.Contacts.Add(new Contact(0, centre - new Vector2(half, 0)));
            Raw.Contacts.Add(new Contact(1, centre + new Vector2(half, 0)));
            Step();
        }
        Raw.Contacts.Clear();
        Step();
    }

    /// <summary>Holds fingers down where given until released (for holds across many frames).</summary>
    public void Hold(params Vector2[] points)
    {
        Raw.Contacts.Clear();
        for (var i = 0; i < points.Length; i++)
        {
            Raw.Contacts.Add(new Contact(i, points[i]));
        }
    }

    public void Release() => Raw.Contacts.Clear();

    /// <summary>Key down in one frame, up in the next.</summary>
    public void PressKey(Key key)
    {
        Raw.KeysDown.Add(key);
        Step();
        Raw.KeysDown.Remove(key);
        Step();
    }

    public void HoldKey(Key key, bool down)
    {
        if (down)
        {
            Raw.KeysDown.Add(key);
        }
        else
        {
            Raw.KeysDown.Remove(key);
        }
    }

    /// <summary>Types text in one frame, as the window's character queue would deliver it.</summary>
    public void Type(string text)
    {
        Raw.Typed.Append(text);
        Step();
    }

    /// <summary>Adds a rotation rate for the given frames (the gyroscope must be on).</summary>
    public void Tilt(Vector3 ratePerFrame, int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            World.Input.Gyro.InjectedRate = ratePerFrame;
            Step();
        }
    }

    public void LoseFocus()
    {
        Raw.Focused = false;
        Step();
    }

    public void RegainFocus()
    {
        Raw.Focused = true;
        Step();
    }

    /// <summary>Presses the window's close button.</summary>
    public void Close()
    {
        Raw.CloseRequested = true;
        Step();
    }

    /// <summary>A list of what is shown, for failure messages.</summary>
    public string DescribeShown(int max = 60)
    {
        var sb = new StringBuilder("Shown objects:");
        var n = 0;
        foreach (var obj in World.Objects)
        {
            if (obj.IsDestroyed || !obj.ActiveInHierarchy)
            {
                continue;
            }
            if (n++ >= max)
            {
                sb.Append("\n  ...");
                break;
            }
            sb.Append("\n  ").Append(obj.Path);
        }
        return sb.ToString();
    }

    public void Dispose()
    {
        World.Dispose();
    }
}

/// <summary>A headless step or lookup that could not do what the test asked.</summary>
public sealed class HeadlessException(string message) : Exception(message);
