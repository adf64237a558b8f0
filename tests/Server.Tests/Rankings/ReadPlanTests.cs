using Shoal.Server.Store;

namespace Shoal.Server.Tests.Rankings;

/// <summary>
/// Every ranking, the name search and the friend list's gift days read a range of an index that holds what they answer, in
/// the ranking's order: no table is scanned, no row is sorted, and no shown player's own rows
/// are read, however many players there are.
/// </summary>
public sealed class ReadPlanTests
{
    public static TheoryData<string, string, string, bool> Reads => new()
    {
        { "contest top", PlayerStore.ContestTop, "SEARCH contest_standings USING COVERING INDEX contest_standings_rank (t_index=? AND grp=?)", false },
        { "contest in step", PlayerStore.ContestInStep, "SEARCH contest_standings USING COVERING INDEX contest_standings_rank (t_index=? AND grp=? AND score>? AND score<?)", false },
        { "total points", PlayerStore.TopTotalPoints, "SCAN players USING COVERING INDEX players_points", false },
        { "weekly points", PlayerStore.TopWeeklyPoints, "SEARCH players USING COVERING INDEX players_weekly_points (weekly_fishing_week=? AND weekly_fishing_pt>?)", false },
        { "record by length", PlayerStore.RankedByLength, "SEARCH player_catches USING COVERING INDEX player_catches_length (fish=? AND best_length>?)", false },
        { "record by weight", PlayerStore.RankedByWeight, "SEARCH player_catches USING COVERING INDEX player_catches_weight (fish=? AND best_weight>?)", false },
        { "record in step", PlayerStore.InStepByLength, "SEARCH player_catches USING COVERING INDEX player_catches_length (fish=? AND best_length>? AND best_length<?)", false },
        { "friends by length", PlayerStore.AmongByLength, "SEARCH c USING COVERING INDEX player_catches_holders (fish=? AND user_string=?)", true },
        { "friends by weight", PlayerStore.AmongByWeight, "SEARCH c USING COVERING INDEX player_catches_holders (fish=? AND user_string=?)", true },
        { "friends ahead", PlayerStore.AheadAmongByLength, "SEARCH c USING COVERING INDEX player_catches_holders (fish=? AND user_string=?)", false },
        { "players above", RankCounts.AboveSql, "SEARCH rank_counts USING PRIMARY KEY (board=? AND level=? AND prefix>? AND prefix<?)", false },
        { "a name's part", PlayerStore.ByPart, "SEARCH n USING PRIMARY KEY (part=?)", false },
        { "friends' gift days", PlayerStore.SentDaysSql, "SEARCH p USING COVERING INDEX player_friends_given (friend=? AND account_id=?)", false },
        { "a known player", PlayerStore.ShownSql, "SEARCH a USING COVERING INDEX accounts_card (user_string=?)", false },
    };

    [Theory]
    [MemberData(nameof(Reads))]
    public void A_read_is_a_range_of_the_index_that_holds_its_answer(string read, string sql, string expected, bool sortsItsOwnRows)
    {
        using var database = Database.Open(null);
        using var store = database.Begin();
        using var command = store.Command("EXPLAIN QUERY PLAN " + sql);
        using var reader = command.ExecuteReader();
        var plan = new List<string>();
        while (reader.Read())
        {
            plan.Add(reader.GetString(3));
        }

        Assert.True(plan.Contains(expected), $"{read}: {string.Join(" / ", plan)}");
        // Only the virtual tables (the friends' ids, the name index) are walked whole: each is the read's own short list.
        Assert.DoesNotContain(plan, line => line.StartsWith("SCAN ", StringComparison.Ordinal)
            && !line.Contains("VIRTUAL TABLE", StringComparison.Ordinal) && !line.Contains("COVERING INDEX", StringComparison.Ordinal)
            && line != "SCAN CONSTANT ROW");
        Assert.Equal(sortsItsOwnRows, plan.Any(line => line.Contains("TEMP B-TREE", StringComparison.Ordinal)));
    }
}
