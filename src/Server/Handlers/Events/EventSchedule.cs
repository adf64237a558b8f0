namespace Shoal.Server;

/// <summary>
/// The timed events a server runs when nothing else is named: every event number, placed
/// around the server's start so that some run, some are coming and one has ended (still listed
/// for a day, its steps claimable); from there they move with the server clock.
/// </summary>
public static class EventSchedule
{
    private const long HourMs = 60L * 60 * 1000;
    private const long DayMs = 24 * HourMs;

    /// <summary>The schedule around a server started at <paramref name="startMs"/> (Unix ms).</summary>
    public static IReadOnlyList<TimedEvent> Around(long startMs) =>
    [
        new(1, startMs - (2 * DayMs), startMs - DayMs, startMs + (2 * DayMs), [0, 1, 2],
            [new(3, 100, 1), new(10, 101, 1), new(20, 102, 1), new(40, 103, 1)]),
        new(2, startMs - DayMs, startMs - DayMs, startMs + (3 * DayMs), [1],
            [new(1, 100, 1), new(2, 101, 1), new(3, 102, 1), new(5, 103, 1)]),
        new(3, startMs - DayMs, startMs - (12 * HourMs), startMs + (4 * DayMs), [2, 3, 4, 5],
            [new(1, 101, 1), new(2, 102, 1), new(4, 103, 1)]),
        new(4, startMs - DayMs, startMs + DayMs, startMs + (5 * DayMs), [0], [new(5, 100, 1)]),
        new(101, startMs - DayMs, startMs - DayMs, startMs + DayMs, [], []),
        new(102, startMs, startMs + (6 * HourMs), startMs + (2 * DayMs), [], []),
        new(103, startMs - (3 * DayMs), startMs - (3 * DayMs), startMs - HourMs, [], [], ListEndTime: startMs + DayMs),
    ];
}
