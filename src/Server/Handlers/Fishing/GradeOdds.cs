using Shoal.Protocol;
using Shoal.Server.Store;

namespace Shoal.Server.Handlers;

/// <summary>
/// Whether the grades of a player's latest hooks are a run the spots' rarity odds could give.
/// A school is 15 fish drawn by the spot's rarity row (or an event's), each shown by its grade,
/// and a player may look for a better one by reeling in and casting again, so the chance a hook
/// brings a grade is at most that of one fish in every school the player had time to see:
/// 1 − (1 − p)^(15 × schools), with a school at most every second between two fights. Over the
/// window, the count of hooks of each kind of grade is held to the tail of that sum of chances:
/// a run whose chance is below one in a million is refused. A fish drawn by the cast's own bait
/// is not counted.
/// </summary>
public static class GradeOdds
{
    public const double Threshold = 1e-6;

    /// <summary>The hooks one check looks back over.</summary>
    public const int Window = 100;

    public const int SchoolSize = 15;

    /// <summary>The least time a new school takes: the lure's return (0.5 s), the camera's widening and the cast's clip before it.</summary>
    public const long SchoolMs = 1000;

    /// <summary>Event rows the rarity table lends to any spot during events 1 to 3.</summary>
    private static readonly int[] EventRows = [1, 2, 3];

    /// <summary>The kinds of grade held to the odds: rare or better, unique or better, legendary, event fish.</summary>
    private static readonly (int Low, int High)[] Kinds = [(1, 3), (2, 3), (3, 3), (4, 5)];

    /// <summary>One more draw in a thousand than the shares, for the single-precision sums of the roll.</summary>
    private const double RollSlack = 0.001;

    /// <summary>The least chance under the odds of the window's runs, and the kind of grade it is for (-1 when every run is likely).</summary>
    public static (double Chance, int Kind) Weigh(IReadOnlyList<HookEntry> hooks, IReadOnlyList<RatioTableData.RatioData> rarity, IReadOnlyList<MapInfoData> spots)
    {
        ArgumentNullException.ThrowIfNull(hooks);
        ArgumentNullException.ThrowIfNull(rarity);
        ArgumentNullException.ThrowIfNull(spots);
        var least = (Chance: 1.0, Kind: -1);
        var chances = new List<double>(hooks.Count);
        for (var kind = 0; kind < Kinds.Length; kind++)
        {
            chances.Clear();
            var seen = 0;
            foreach (var hook in hooks)
            {
                if (!hook.Counted)
                {
                    continue;
                }

                chances.Add(HookChance(Share(rarity, spots, hook.Spot, Kinds[kind]), hook.FreeMs));
                seen += hook.Grade >= Kinds[kind].Low && hook.Grade <= Kinds[kind].High ? 1 : 0;
            }

            var tail = Tail(chances, seen);
            if (tail < least.Chance)
            {
                least = (tail, kind);
            }
        }

        return least;
    }

    /// <summary>The chance that a hook is of a kind whose share per fish is <paramref name="share"/>, after that much time to look.</summary>
    public static double HookChance(double share, long freeMs)
    {
        var schools = 1 + (Math.Max(0, freeMs) / SchoolMs);
        var fish = Math.Min(schools * SchoolSize, 1_000_000);
        return share >= 1 ? 1 : 1 - Math.Pow(1 - share, fish);
    }

    /// <summary>The largest share per fish of a kind of grade at a spot: its own row's or an event's.</summary>
    private static double Share(IReadOnlyList<RatioTableData.RatioData> rarity, IReadOnlyList<MapInfoData> spots, int spot, (int Low, int High) kind)
    {
        var most = spot >= 0 && spot < spots.Count ? Share(rarity, spots[spot].rarityIdx, kind) : 1;
        foreach (var row in EventRows)
        {
            most = Math.Max(most, Share(rarity, row, kind));
        }

        return Math.Min(1, most + RollSlack);
    }

    private static double Share(IReadOnlyList<RatioTableData.RatioData> rarity, int index, (int Low, int High) kind)
    {
        if (index < 0 || index >= rarity.Count)
        {
            return 1;
        }

        var row = rarity[index];
        float[] shares = [row.fCommon, row.fRare, row.fUnique, row.fLegend, row.fEvent, row.fEvent2];
        var sum = 0.0;
        for (var grade = kind.Low; grade <= kind.High; grade++)
        {
            sum += shares[grade];
        }

        return sum / 100;
    }

    /// <summary>The chance that independent hooks with these chances bring at least <paramref name="seen"/> of the kind.</summary>
    public static double Tail(IReadOnlyList<double> chances, int seen)
    {
        ArgumentNullException.ThrowIfNull(chances);
        if (seen <= 0)
        {
            return 1;
        }

        // counts[k]: the chance of exactly k so far, with every count of seen or more gathered at seen.
        var counts = new double[seen + 1];
        counts[0] = 1;
        foreach (var p in chances)
        {
            counts[seen] += counts[seen - 1] * p;
            for (var k = seen - 1; k >= 1; k--)
            {
                counts[k] = (counts[k] * (1 - p)) + (counts[k - 1] * p);
            }

            counts[0] *= 1 - p;
        }

        return counts[seen];
    }
}
