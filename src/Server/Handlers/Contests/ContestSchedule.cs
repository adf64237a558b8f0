using Shoal.Protocol;
using Shoal.Protocol.Rules;

namespace Shoal.Server;

/// <summary>
/// The contests the server runs: by default one contest of each series every week by the server
/// clock, all ending at the next Monday 00:00 UTC (the third series starts on the Wednesday, so
/// it is coming until then), the week before's being the finished ones; a test hands its own
/// list instead.
/// </summary>
public sealed class ContestSchedule
{
    /// <summary>1970-01-01 was a Thursday: the start of the first Monday after it, in Unix ms.</summary>
    private static readonly long FirstMondayMs = DayRules.StartOf(4);

    /// <summary>The weekly series: series number, contest type, spot, casts allowed, target fish (-1 none), start day from the Monday.</summary>
    private static readonly (int RType, int TType, int Spot, int Casts, int Fish, int StartDay)[] s_weekly =
    [
        (1, 1, 0, 30, -1, 0),
        (2, 2, 1, 30, -1, 0),
        (3, 3, 2, 20, -1, 2),
    ];

    /// <summary>The reward bands of every series: rank from, rank to (-1 open), box kind, boxes.</summary>
    private static readonly Contest_Reward_Data[] s_bands =
    [
        new() { startRank = 1, endRank = 1, rewardId = 103, rewardCnt = 3 },
        new() { startRank = 2, endRank = 3, rewardId = 103, rewardCnt = 1 },
        new() { startRank = 4, endRank = 10, rewardId = 102, rewardCnt = 2 },
        new() { startRank = 11, endRank = 50, rewardId = 101, rewardCnt = 1 },
        new() { startRank = 51, endRank = -1, rewardId = 100, rewardCnt = 1 },
    ];

    private readonly IReadOnlyList<Contest_Data>? _fixed;

    private ContestSchedule(IReadOnlyList<Contest_Data>? contests) => _fixed = contests;

    public static ContestSchedule Weekly { get; } = new(null);

    /// <summary>Exactly these contests, running or finished by their own times.</summary>
    public static ContestSchedule Of(IReadOnlyList<Contest_Data> contests) => new(contests ?? throw new ArgumentNullException(nameof(contests)));

    /// <summary>The contests started and not ended at this time.</summary>
    public List<Contest_Data> Running(long nowMs) => Where(nowMs, c => c.startTime <= nowMs && nowMs < c.endTime);

    /// <summary>The running list's contests: those not ended at this time, started or coming.</summary>
    public List<Contest_Data> Listed(long nowMs) => Where(nowMs, c => nowMs < c.endTime);

    /// <summary>The contests ended by this time, their results in.</summary>
    public List<Contest_Data> Finished(long nowMs)
    {
        var list = Where(nowMs, c => c.endTime <= nowMs);
        foreach (var c in list)
        {
            c.tResult = 2;
        }
        return list;
    }

    /// <summary>The running contest of that number, or null.</summary>
    public Contest_Data? RunningContest(int tIndex, long nowMs) => Running(nowMs).Find(c => c.tIndex == tIndex);

    /// <summary>The contest of that number, started by this time (running or finished), or null.</summary>
    public Contest_Data? Contest(int tIndex, long nowMs) => Where(nowMs, c => c.tIndex == tIndex && c.startTime <= nowMs).FirstOrDefault();

    /// <summary>The contest of that number, whenever it runs, or null.</summary>
    public Contest_Data? Any(int tIndex, long nowMs) => Where(nowMs, c => c.tIndex == tIndex).FirstOrDefault();

    /// <summary>
    /// The lowest contest number a ranking can still read at this time (the weekly round's numbers
    /// only grow); null when no contest is run.
    /// </summary>
    public int? LeastReadable(long nowMs)
    {
        int? least = null;
        foreach (var c in All(nowMs))
        {
            least = least is int l && l <= c.tIndex ? l : c.tIndex;
        }
        return least;
    }

    /// <summary>Whether a contest of this series is run.</summary>
    public bool HasSeries(int rType, long nowMs) => Where(nowMs, c => c.rType == rType).Count > 0;

    /// <summary>The reward bands of a series, from rank 1 to an open end.</summary>
    public static List<Contest_Reward_Data> Bands(int rType)
    {
        _ = rType;
        return [.. s_bands.Select(b => new Contest_Reward_Data { startRank = b.startRank, endRank = b.endRank, rewardId = b.rewardId, rewardCnt = b.rewardCnt })];
    }

    /// <summary>When the groups change next and the weekly points start again: the next Monday 00:00.</summary>
    public static long NextWeek(long nowMs) => WeekStart(nowMs) + DayRules.WeekMs;

    /// <summary>The Monday 00:00 that began the week of this time.</summary>
    public static long WeekStart(long nowMs) => FirstMondayMs + (Math.Max(0, nowMs - FirstMondayMs) / DayRules.WeekMs * DayRules.WeekMs);

    /// <summary>When the lists change next: the nearest start or end of a contest after now, else the next week; always after now.</summary>
    public long NextChange(long nowMs)
    {
        var next = NextWeek(nowMs);
        foreach (var c in All(nowMs))
        {
            foreach (var at in new[] { c.startTime, c.endTime })
            {
                if (at > nowMs && at < next)
                {
                    next = at;
                }
            }
        }
        return next;
    }

    private List<Contest_Data> Where(long nowMs, Func<Contest_Data, bool> keep)
    {
        var list = new List<Contest_Data>();
        foreach (var c in All(nowMs))
        {
            if (keep(c))
            {
                list.Add(c);
            }
        }
        return list;
    }

    private IEnumerable<Contest_Data> All(long nowMs)
    {
        if (_fixed is not null)
        {
            foreach (var c in _fixed)
            {
                yield return Copy(c);
            }
            yield break;
        }
        var week = WeekStart(nowMs);
        foreach (var start in new[] { week - DayRules.WeekMs, week })
        {
            var number = (int)((start - FirstMondayMs) / DayRules.WeekMs);
            foreach (var (rType, tType, spot, casts, fish, startDay) in s_weekly)
            {
                yield return new Contest_Data
                {
                    tIndex = (number * 10) + rType,
                    tType = tType,
                    rType = rType,
                    maxCastCnt = casts,
                    tMapNum = spot,
                    tFish = fish,
                    startTime = start + (startDay * DayRules.DayMs),
                    endTime = start + DayRules.WeekMs,
                };
            }
        }
    }

    private static Contest_Data Copy(Contest_Data c) => new()
    {
        tIndex = c.tIndex,
        tType = c.tType,
        rType = c.rType,
        maxCastCnt = c.maxCastCnt,
        tMapNum = c.tMapNum,
        tFish = c.tFish,
        startTime = c.startTime,
        endTime = c.endTime,
        tResult = c.tResult,
    };
}
