using Shoal.Protocol.Rules;
using Shoal.Server.Data;
using Shoal.Server.Handlers;
using Shoal.Server.Store;

namespace Shoal.Server.Tests.Fishing;

/// <summary>
/// The grades of a player's hooks held to the spots' rarity odds, on the real tables: honest
/// players, even ones who cast again and again for a legendary fish, are never refused; a run of
/// legendary fish with no time to look for them is.
/// </summary>
public sealed class GradeOddsTests
{
    private static readonly GameTables Tables = GameTables.Authored;

    /// <summary>One honest player's hooks on one spot, as the server would record them, each checked as it comes.</summary>
    private static double LeastChanceOfPlay(Random random, int spot, int hooks, int mostRecasts, int wanted)
    {
        var row = Tables.Spots[spot].rarityIdx;
        var window = new List<HookEntry>();
        var now = 0L;
        var lastHook = -1L;
        var lastFight = 0L;
        var least = 1.0;
        for (var cast = 0; cast < hooks; cast++)
        {
            // Look over a school of 15; cast again (at least 1.5 s each) until the wanted grade shows or patience ends.
            var grade = BestOfSchool(random, row);
            for (var recast = 0; recast < mostRecasts && grade != wanted; recast++)
            {
                now += 1500 + random.Next(1500);
                grade = BestOfSchool(random, row, wanted);
            }

            // The settle and the nibble before the hook.
            now += 1400 + random.Next(3000);
            var free = lastHook < 0 ? long.MaxValue / 2 : Math.Max(0, now - lastHook - lastFight);
            window.Add(new HookEntry(HookedMs: now, Spot: spot, Grade: grade, FreeMs: free, Counted: true));
            if (window.Count > GradeOdds.Window)
            {
                window.RemoveAt(0);
            }

            least = Math.Min(least, GradeOdds.Weigh(window, Tables.Rarity, Tables.Spots).Chance);
            lastHook = now;
            lastFight = 2000 + random.Next(30_000);
            // The fight, the landing's lift and the sale.
            now += lastFight + 1600 + random.Next(2000);
        }

        return least;
    }

    /// <summary>The grade a player hooks from a school: the wanted one when it is there, else the best shown.</summary>
    private static int BestOfSchool(Random random, int row, int wanted = -1)
    {
        var best = 0;
        for (var fish = 0; fish < GradeOdds.SchoolSize; fish++)
        {
            var grade = RarityRules.GetFishKind(Tables.Rarity, row, RarityRules.RollOf(random.Next(1000)));
            if (grade == wanted)
            {
                return grade;
            }

            best = Math.Max(best, grade is 4 or 5 ? 0 : grade);
        }

        return best;
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(20, 3)]
    [InlineData(20, 2)]
    [InlineData(20, 4)]
    [InlineData(20, 5)]
    public void Honest_players_at_the_real_odds_are_never_refused(int mostRecasts, int wanted)
    {
        var random = new Random(7 + mostRecasts + wanted);
        var least = 1.0;
        for (var player = 0; player < 24; player++)
        {
            least = Math.Min(least, LeastChanceOfPlay(random, player % Tables.Spots.Count, 220, mostRecasts, wanted));
        }

        Assert.True(least >= GradeOdds.Threshold, $"An honest run came out at {least:E2}.");
    }

    [Theory]
    // A school of 15 shows a legendary fish more often than not on the last spots: such a run takes long to tell.
    [InlineData(0, 3, 40)]
    [InlineData(11, 3, 70)]
    [InlineData(0, 5, 25)]
    public void A_run_of_rare_grades_with_no_time_to_look_for_them_is_refused(int spot, int grade, int within)
    {
        var window = new List<HookEntry> { new(HookedMs: 0, Spot: spot, Grade: 0, FreeMs: long.MaxValue / 2, Counted: true) };
        var refusedAt = -1;
        for (var hook = 1; hook <= GradeOdds.Window && refusedAt < 0; hook++)
        {
            window.Add(new HookEntry(HookedMs: hook * 30_000L, Spot: spot, Grade: grade, FreeMs: 0, Counted: true));
            if (GradeOdds.Weigh(window, Tables.Rarity, Tables.Spots).Chance < GradeOdds.Threshold)
            {
                refusedAt = hook;
            }
        }

        Assert.InRange(refusedAt, 1, within);
    }

    [Fact]
    public void Fish_of_the_casts_own_bait_are_not_held_to_the_odds()
    {
        var window = new List<HookEntry>();
        for (var hook = 0; hook < GradeOdds.Window; hook++)
        {
            window.Add(new HookEntry(HookedMs: hook * 30_000L, Spot: 0, Grade: 3, FreeMs: 0, Counted: false));
        }

        Assert.Equal(1.0, GradeOdds.Weigh(window, Tables.Rarity, Tables.Spots).Chance);
    }

    [Theory]
    [InlineData(new[] { 0.5, 0.5 }, 1, 0.75)]
    [InlineData(new[] { 0.5, 0.5 }, 2, 0.25)]
    [InlineData(new[] { 0.1, 0.2, 0.3 }, 3, 0.006)]
    [InlineData(new[] { 0.1 }, 0, 1.0)]
    [InlineData(new[] { 0.1 }, 2, 0.0)]
    public void The_tail_is_the_chance_of_at_least_that_many(double[] chances, int seen, double tail) =>
        Assert.Equal(tail, GradeOdds.Tail(chances, seen), 9);
}
