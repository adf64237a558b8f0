/*
 * Exposes the frame clock of whichever world is current, looked up again on each access, so values
 * follow a change of world.
 */
namespace Shoal.Engine;

/// <summary>The current world's frame clock, as statics.</summary>
public static class Time
{
    private static TimeState State => World.Current.Time;

    public static float DeltaTime => State.DeltaTime;
    public static float UnscaledDeltaTime => State.UnscaledDeltaTime;
    public static float TimeSinceStart => (float)State.Time;
    public static float UnscaledTime => (float)State.UnscaledTime;
    /// <summary>
    /// Same value as UnscaledTime: a sum of frame deltas, each capped at 1/3 second, so a 2 second
    /// stall adds only 1/3.
    /// </summary>
    public static float RealtimeSinceStartup => (float)State.UnscaledTime;
    public static int FrameCount => State.FrameCount;

    public static float TimeScale
    {
        get => State.TimeScale;
        set => State.TimeScale = value;
    }

    public static int TargetFrameRate
    {
        get => State.TargetFrameRate;
        set => State.TargetFrameRate = value;
    }
}
