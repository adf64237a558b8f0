namespace Shoal.Protocol.Rules;

/// <summary>
/// The day every daily count, reset and schedule keeps to: a day of the server clock (UTC) that
/// starts at the reset hour, numbered from the one that started on 1970-01-01, and weeks of seven
/// such days. Day numbers count down below 0 before it, so each day is one whole day long.
/// </summary>
public static class DayRules
{
    public const long MinuteMs = 60_000;

    public const long HourMs = 60 * MinuteMs;

    /// <summary>The length of a day.</summary>
    public const long DayMs = 24 * HourMs;

    public const long WeekMs = 7 * DayMs;

    /// <summary>The hour of the server clock (UTC) at which one day ends and the next starts.</summary>
    public const int ResetHour = 0;

    private const long ResetMs = ResetHour * HourMs;

    /// <summary>The day of a time on the server clock (Unix ms).</summary>
    public static long DayOf(long nowMs)
    {
        var sinceReset = nowMs - ResetMs;
        return (sinceReset / DayMs) - (sinceReset % DayMs < 0 ? 1 : 0);
    }

    /// <summary>When a day starts on the server clock (Unix ms): its reset.</summary>
    public static long StartOf(long day) => (day * DayMs) + ResetMs;

    /// <summary>When a day ends, the next one's start: the first moment no longer in it.</summary>
    public static long EndOf(long day) => StartOf(day + 1);

    /// <summary>The next reset after a time on the server clock: the end of its day.</summary>
    public static long NextReset(long nowMs) => EndOf(DayOf(nowMs));
}
