using static Shoal.Protocol.Rules.DayRules;

namespace Shoal.Server;

/// <summary>
/// The timed events a server runs: a fixed list a test names, or the game's calendar. The
/// calendar runs every event number again and again from a fixed origin, each run listed from
/// the moment the one before it stops being listed, so that at the origin some run, some are
/// coming and one has ended (still listed for a day, its steps claimable). The origin is kept in
/// the database (<see cref="Store.EventCalendar"/>): a relaunch finds the same runs, with the
/// same ends, and the players' progress in them.
/// </summary>
public sealed class EventSchedule
{
    /// <summary>Each event number's first run, placed around the origin; the next run is the same one period later.</summary>
    private static readonly TimedEvent[] s_firstRuns =
    [
        new(
            EIndex: 1,
            ViewStartTime: -2 * DayMs,
            EventStartTime: -DayMs,
            EventEndTime: 2 * DayMs,
            Spots: [0, 1, 2],
            Rewards: [new(Count: 3, RewardId: 100, RewardCount: 1), new(Count: 10, RewardId: 101, RewardCount: 1), new(Count: 20, RewardId: 102, RewardCount: 1), new(Count: 40, RewardId: 103, RewardCount: 1)]),
        new(
            EIndex: 2,
            ViewStartTime: -DayMs,
            EventStartTime: -DayMs,
            EventEndTime: 3 * DayMs,
            Spots: [1],
            Rewards: [new(Count: 1, RewardId: 100, RewardCount: 1), new(Count: 2, RewardId: 101, RewardCount: 1), new(Count: 3, RewardId: 102, RewardCount: 1), new(Count: 5, RewardId: 103, RewardCount: 1)]),
        new(
            EIndex: 3,
            ViewStartTime: -DayMs,
            EventStartTime: -12 * HourMs,
            EventEndTime: 4 * DayMs,
            Spots: [2, 3, 4, 5],
            Rewards: [new(Count: 1, RewardId: 101, RewardCount: 1), new(Count: 2, RewardId: 102, RewardCount: 1), new(Count: 4, RewardId: 103, RewardCount: 1)]),
        new(
            EIndex: 4,
            ViewStartTime: -DayMs,
            EventStartTime: DayMs,
            EventEndTime: 5 * DayMs,
            Spots: [0],
            Rewards: [new(Count: 5, RewardId: 100, RewardCount: 1)]),
        new(EIndex: 101, ViewStartTime: -DayMs, EventStartTime: -DayMs, EventEndTime: DayMs, Spots: [], Rewards: []),
        new(EIndex: 102, ViewStartTime: 0, EventStartTime: 6 * HourMs, EventEndTime: 2 * DayMs, Spots: [], Rewards: []),
        new(EIndex: 103, ViewStartTime: -3 * DayMs, EventStartTime: -3 * DayMs, EventEndTime: -HourMs, Spots: [], Rewards: [], ListEndTime: DayMs),
    ];

    private readonly IReadOnlyList<TimedEvent>? _fixed;
    private readonly long _originMs;

    private EventSchedule(IReadOnlyList<TimedEvent>? events, long originMs)
    {
        _fixed = events;
        _originMs = originMs;
    }

    /// <summary>Exactly these events, by their own times.</summary>
    public static EventSchedule Of(IReadOnlyList<TimedEvent> events) => new(events ?? throw new ArgumentNullException(nameof(events)), 0);

    /// <summary>The calendar from an origin (Unix ms).</summary>
    public static EventSchedule Calendar(long originMs) => new(null, originMs);

    /// <summary>The calendar's runs around its origin, as a test's fixed list.</summary>
    public static IReadOnlyList<TimedEvent> Around(long originMs) => Calendar(originMs).At(originMs);

    /// <summary>
    /// The runs that matter at <paramref name="nowMs"/>: of the calendar, each number's run
    /// listed then and the one before it, which is still open at its exact end.
    /// </summary>
    public IReadOnlyList<TimedEvent> At(long nowMs)
    {
        if (_fixed is not null)
        {
            return _fixed;
        }

        var runs = new List<TimedEvent>(2 * s_firstRuns.Length);
        foreach (var first in s_firstRuns)
        {
            var period = PeriodOf(first);
            var run = FloorDiv(nowMs - _originMs - first.ViewStartTime, period);
            runs.Add(Shift(first, _originMs + ((run - 1) * period)));
            runs.Add(Shift(first, _originMs + (run * period)));
        }

        return runs;
    }

    /// <summary>A number's runs follow one another: the next is listed when this one's listing ends.</summary>
    private static long PeriodOf(TimedEvent first) => (first.ListEndTime ?? first.EventEndTime) - first.ViewStartTime;

    private static TimedEvent Shift(TimedEvent first, long by) => first with
    {
        ViewStartTime = first.ViewStartTime + by,
        EventStartTime = first.EventStartTime + by,
        EventEndTime = first.EventEndTime + by,
        ListEndTime = first.ListEndTime + by,
    };

    private static long FloorDiv(long value, long by) => (value / by) - (value % by < 0 ? 1 : 0);
}
