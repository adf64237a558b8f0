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
        new(
            EIndex: 1,
            ViewStartTime: startMs - (2 * DayMs),
            EventStartTime: startMs - DayMs,
            EventEndTime: startMs + (2 * DayMs),
            Spots: [0, 1, 2],
            Rewards: [new(Count: 3, RewardId: 100, RewardCount: 1), new(Count: 10, RewardId: 101, RewardCount: 1), new(Count: 20, RewardId: 102, RewardCount: 1), new(Count: 40, RewardId: 103, RewardCount: 1)]),
        new(
            EIndex: 2,
            ViewStartTime: startMs - DayMs,
            EventStartTime: startMs - DayMs,
            EventEndTime: startMs + (3 * DayMs),
            Spots: [1],
            Rewards: [new(Count: 1, RewardId: 100, RewardCount: 1), new(Count: 2, RewardId: 101, RewardCount: 1), new(Count: 3, RewardId: 102, RewardCount: 1), new(Count: 5, RewardId: 103, RewardCount: 1)]),
        new(
            EIndex: 3,
            ViewStartTime: startMs - DayMs,
            EventStartTime: startMs - (12 * HourMs),
            EventEndTime: startMs + (4 * DayMs),
            Spots: [2, 3, 4, 5],
            Rewards: [new(Count: 1, RewardId: 101, RewardCount: 1), new(Count: 2, RewardId: 102, RewardCount: 1), new(Count: 4, RewardId: 103, RewardCount: 1)]),
        new(
            EIndex: 4,
            ViewStartTime: startMs - DayMs,
            EventStartTime: startMs + DayMs,
            EventEndTime: startMs + (5 * DayMs),
            Spots: [0],
            Rewards: [new(Count: 5, RewardId: 100, RewardCount: 1)]),
        new(EIndex: 101, ViewStartTime: startMs - DayMs, EventStartTime: startMs - DayMs, EventEndTime: startMs + DayMs, Spots: [], Rewards: []),
        new(EIndex: 102, ViewStartTime: startMs, EventStartTime: startMs + (6 * HourMs), EventEndTime: startMs + (2 * DayMs), Spots: [], Rewards: []),
        new(
            EIndex: 103,
            ViewStartTime: startMs - (3 * DayMs),
            EventStartTime: startMs - (3 * DayMs),
            EventEndTime: startMs - HourMs,
            Spots: [],
            Rewards: [],
            ListEndTime: startMs + DayMs),
    ];
}
