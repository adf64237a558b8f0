using System.Collections.Concurrent;
using System.Globalization;
using Shoal.Protocol;
using Shoal.Protocol.Rules;

namespace Shoal.Server;

/// <summary>One rival angler: a public id (no sign-in identity behind it), a name, an avatar and total fishing points.</summary>
internal sealed record Rival(int Number, string UserString, string NickName, int Avatar, int TotalPoints);

/// <summary>
/// The anglers the stand-in server ranks the player among, so that rankings have a crowd: a
/// fixed population drawn from one seed, each with total points, weekly points drawn per week
/// and earned through it, and a score in each contest drawn per contest (some sit a contest
/// out). The same seed gives the same crowd on every run, so tests can read it.
/// </summary>
internal static class ContestRivals
{
    public const int Count = 100;
    public const int Groups = 5;
    private const int Seed = 20_261_219;
    private const int Avatars = 8;

    private static readonly string[] s_names =
    [
        "Pike", "Brook", "Carp", "Minnow", "Reed", "Tarpon", "Gill", "Perch", "Shad", "Marsh",
        "Dace", "Wade", "Cove", "Rudd", "Bass", "Tench", "Skiff", "Eddy", "Loch", "Fjord",
    ];

    private static readonly Lazy<IReadOnlyList<Rival>> s_all = new(Draw);

    public static IReadOnlyList<Rival> All => s_all.Value;

    /// <summary>
    /// The group of an angler with these total points, 0 (the bottom fifth) to 4 (the top fifth),
    /// by their place among the rivals.
    /// </summary>
    public static int GroupOf(int totalPoints)
    {
        var above = 0;
        foreach (var rival in All)
        {
            if (rival.TotalPoints > totalPoints)
            {
                above++;
            }
        }
        return Math.Clamp(Groups - 1 - (above * Groups / (Count + 1)), 0, Groups - 1);
    }

    /// <summary>
    /// A rival's points of the week so far at <paramref name="nowMs"/>: a week's draw, earned
    /// evenly through the week, so that every rival starts a week at none, as the players do.
    /// </summary>
    public static int WeeklyPoints(Rival rival, long nowMs)
    {
        var week = ContestSchedule.WeekStart(nowMs);
        var whole = Drawn(s_weeks, (week, 0, 0, 0), () => [.. All.Select(r =>
        {
            var draw = new Random(Mix(r.Number, DayRules.DayOf(week)));
            return (long)(r.TotalPoints * 0.02 * draw.NextDouble()) + draw.Next(0, 50);
        })])[rival.Number];
        return (int)(whole * Math.Clamp(nowMs - week, 0, DayRules.WeekMs) / DayRules.WeekMs);
    }

    /// <summary>The group of a rival, as <see cref="GroupOf"/> gives it for the rival's points.</summary>
    public static int GroupOf(Rival rival) => s_groups.Value[rival.Number];

    /// <summary>A rival's score and record fish in a contest, or null when the rival sits it out.</summary>
    public static (float Score, int Fish, float Best)? Entry(Rival rival, Contest_Data contest) =>
        Drawn(s_entries, (contest.tIndex, contest.tType, contest.tFish, contest.tMapNum), () => [.. All.Select(r => Draw(r, contest))])[rival.Number];

    // The draws of a week or a contest are made once, for the whole crowd, and kept for the few weeks and contests asked lately.
    private const int KeptDraws = 32;

    private static readonly Lazy<int[]> s_groups = new(() => [.. All.Select(r => GroupOf(r.TotalPoints))]);

    private static readonly ConcurrentDictionary<(long, int, int, int), long[]> s_weeks = new();

    private static readonly ConcurrentDictionary<(long, int, int, int), (float Score, int Fish, float Best)?[]> s_entries = new();

    private static T[] Drawn<T>(ConcurrentDictionary<(long, int, int, int), T[]> kept, (long, int, int, int) key, Func<T[]> draw)
    {
        if (kept.TryGetValue(key, out var drawn))
        {
            return drawn;
        }

        if (kept.Count >= KeptDraws)
        {
            kept.Clear();
        }

        return kept.GetOrAdd(key, _ => draw());
    }

    private static (float Score, int Fish, float Best)? Draw(Rival rival, Contest_Data contest)
    {
        var draw = new Random(Mix(rival.Number, contest.tIndex));
        if (draw.NextDouble() < 0.25)
        {
            return null;
        }
        var fish = contest.tFish >= 0 ? contest.tFish : (contest.tMapNum * 12) + draw.Next(0, 12);
        var best = contest.tType switch
        {
            1 or 3 => (float)Math.Round(20 + (draw.NextDouble() * 100), 3),
            2 or 4 => (float)Math.Round(0.3 + (draw.NextDouble() * 12), 3),
            _ => draw.Next(1, 100),
        };
        // The triple contests add two more fish, each no better than the best.
        var score = contest.tType is 3 or 4 ? best + (float)Math.Round(best * (0.5 + (draw.NextDouble() * 0.9)), 3) : best;
        return (score, fish, best);
    }

    /// <summary>A seed of its own per rival and week or contest, the same on every run (unlike <see cref="HashCode"/>).</summary>
    private static int Mix(int rival, long of) => unchecked((int)((((Seed * 1_000_003L) + rival) * 7_919L) + of));

    private static IReadOnlyList<Rival> Draw()
    {
        var draw = new Random(Seed);
        var list = new List<Rival>(Count);
        for (var i = 0; i < Count; i++)
        {
            var id = "rv" + draw.NextInt64(0x1000_0000_0000, 0xFFFF_FFFF_FFFF).ToString("x12", CultureInfo.InvariantCulture);
            var name = s_names[draw.Next(s_names.Length)] + draw.Next(10, 99).ToString(CultureInfo.InvariantCulture);
            var points = (int)(Math.Pow(draw.NextDouble(), 2) * 60_000);
            list.Add(new Rival(Number: i, UserString: id, NickName: name, Avatar: draw.Next(Avatars), TotalPoints: points));
        }
        return list;
    }
}
