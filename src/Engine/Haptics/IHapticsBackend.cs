namespace Shoal.Engine;

/// <summary>Where haptic patterns go: a device's vibrator, or a recording. Main thread only.</summary>
public interface IHapticsBackend
{
    void Play(HapticPattern pattern);

    /// <summary>Stops every pattern, continuous ones included.</summary>
    void StopAll();
}

/// <summary>One haptic call as recorded, at the world's real time in seconds and its frame.</summary>
public readonly record struct HapticEvent(HapticPattern? Pattern, double Time, int Frame)
{
    /// <summary>A stop-all call rather than a pattern.</summary>
    public bool IsStop => Pattern is null;
}

/// <summary>
/// Keeps every pattern and stop-all in order; nothing vibrates. The desktop and the tests use it.
/// </summary>
public sealed class RecordingHaptics(World world) : IHapticsBackend
{
    /// <summary>Most events kept; past it the older half is dropped.</summary>
    public const int Capacity = 4096;

    public List<HapticEvent> Events { get; } = new(Capacity);

    public void Play(HapticPattern pattern) => Record(new HapticEvent(pattern, world.Time.UnscaledTime, world.Time.FrameCount));

    public void StopAll() => Record(new HapticEvent(null, world.Time.UnscaledTime, world.Time.FrameCount));

    private void Record(HapticEvent e)
    {
        if (Events.Count >= Capacity)
        {
            Events.RemoveRange(0, Capacity / 2);
        }
        Events.Add(e);
    }

    /// <summary>How many times a pattern was played.</summary>
    public int CountOf(HapticPattern pattern)
    {
        var n = 0;
        foreach (var e in Events)
        {
            if (e.Pattern == pattern)
            {
                n++;
            }
        }
        return n;
    }
}
