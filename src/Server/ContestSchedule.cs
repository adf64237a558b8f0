using Shoal.Protocol;

namespace Shoal.Server;

/// <summary>
/// The contests the server runs: by default one contest of each series every week (Monday
/// 00:00 UTC to the next Monday by the server clock), the week before's being the finished one;
/// a test hands its own list instead.
/// </summary>
public sealed class ContestSchedule
{
    public const long WeekMs = 7L * 24 * 60 * 60 * 1000;

    /// <summary>1970-01-01 was a Thursday: the first Monday after it, in Unix ms.</summary>
    private const long FirstMondayMs = 4L * 24 * 60 * 60 * 1000;

    /// <summary>The weekly series: series number, contest type, spot, casts allowed, target fish (-1 none).</summary>
    private static readonly (int RType, int TType, int Spot, int Casts, int Fish)[] s_weekly =
    [
        (1, 1, 0, 30, -1),
        (2, 2, 1, 30, -1),
        (3, 3, 2, 20, -1),
    ];

    private readonly IReadOnlyList<Contest_Data>? _fixed;

    private ContestSchedule(IReadOnlyList<Contest_Data>? contests) => _fixed = contests;

    public static ContestSchedule Weekly { get; } = new(null);

    /// <summary>Exactly these contests, running or finished by their own times.</summary>
    public static ContestSchedule Of(IReadOnlyList<Contest_Data> contests) => new(contests ?? throw new ArgumentNullException(nameof(contests)));

    /// <summary>The contests started and not ended at this time.</summary>
    public List<Contest_Data> Running(long nowMs)
    {
        var list = new List<Contest_Data>();
        foreach (var c in All(nowMs))
        {
            if (c.startTime <= nowMs && nowMs < c.endTime)
            {
                list.Add(c);
            }
        }
        return list;
    }

    /// <summary>The contests ended by this time, their results in.</summary>
    public List<Contest_Data> Finished(long nowMs)
    {
        var list = new List<Contest_Data>();
        foreach (var c in All(nowMs))
        {
            if (c.endTime <= nowMs)
            {
                c.tResult = 2;
                list.Add(c);
            }
        }
        return list;
    }

    /// <summary>The running contest of that number, or null.</summary>
    public Contest_Data? RunningContest(int tIndex, long nowMs)
    {
        foreach (var c in Running(nowMs))
        {
            if (c.tIndex == tIndex)
            {
                return c;
            }
        }
        return null;
    }

    /// <summary>The contest of that number, running or finished, or null.</summary>
    public Contest_Data? Contest(int tIndex, long nowMs)
    {
        foreach (var c in All(nowMs))
        {
            if (c.tIndex == tIndex && c.startTime <= nowMs)
            {
                return c;
            }
        }
        return null;
    }

    /// <summary>When the lists change next: the end of the week's contests.</summary>
    public static long NextWeek(long nowMs) => WeekStart(nowMs) + WeekMs;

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
        foreach (var start in new[] { week - WeekMs, week })
        {
            var number = (int)((start - FirstMondayMs) / WeekMs);
            foreach (var (rType, tType, spot, casts, fish) in s_weekly)
            {
                yield return new Contest_Data
                {
                    tIndex = (number * 10) + rType,
                    tType = tType,
                    rType = rType,
                    maxCastCnt = casts,
                    tMapNum = spot,
                    tFish = fish,
                    startTime = start,
                    endTime = start + WeekMs,
                };
            }
        }
    }

    private static long WeekStart(long nowMs) => FirstMondayMs + (Math.Max(0, nowMs - FirstMondayMs) / WeekMs * WeekMs);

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
