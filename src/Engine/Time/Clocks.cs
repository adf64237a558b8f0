namespace Shoal.Engine;

/// <summary>Device clock readings in the units the game keeps: Unix milliseconds.</summary>
public static class Clocks
{
    /// <summary>The device's UTC time in Unix milliseconds, with its fraction.</summary>
    public static double UtcMilliseconds(this TimeProvider clock) =>
        (clock.GetUtcNow() - DateTimeOffset.UnixEpoch).TotalMilliseconds;

    /// <summary>The device time zone's current offset from UTC.</summary>
    public static TimeSpan ZoneOffset(this TimeProvider clock) =>
        clock.LocalTimeZone.GetUtcOffset(clock.GetUtcNow());

    /// <summary>The device's local wall time.</summary>
    public static DateTime LocalNow(this TimeProvider clock) => clock.GetLocalNow().DateTime;
}
