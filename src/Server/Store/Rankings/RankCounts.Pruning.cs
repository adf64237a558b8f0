namespace Shoal.Server.Store;

internal static partial class RankCounts
{
    /// <summary>
    /// Drops, up to <paramref name="most"/> rows of each kind, what no ranking reads any more:
    /// the counts of the weeks before the one starting at <paramref name="weekStartMs"/>, and the
    /// standings and counts of the contests numbered below <paramref name="leastContest"/> (null:
    /// none is read, so none is dropped). True when a kind had more than that left.
    /// </summary>
    public static bool Prune(StoreTransaction store, long weekStartMs, int? leastContest, int most)
    {
        ArgumentNullException.ThrowIfNull(store);
        // The week 0 board holds the players who never had weekly points; the others lie above the first Monday's.
        var more = Drop(store, Week(0), Week(0) + 1, WeekKind, most);
        more |= Drop(store, Week(ContestSchedule.WeekStart(0)), Week(weekStartMs), WeekKind, most);
        if (leastContest is not int least || store.Scalar("SELECT MIN(t_index) FROM contest_standings;") is not long oldest || oldest >= least)
        {
            return more;
        }

        // A contest's counts go before its standings: once it has none left, nothing can count it again.
        var contest = (int)oldest;
        if (Drop(store, Contest(contest, 0), Contest(contest + 1, 0), ContestKind, most))
        {
            return true;
        }

        var standings = store.Execute(
            "DELETE FROM contest_standings WHERE (t_index, account_id) IN (SELECT t_index, account_id FROM contest_standings WHERE t_index = $t LIMIT $n);",
            ("$t", contest), ("$n", most));
        return more || standings > 0;
    }

    /// <summary>Drops up to <paramref name="most"/> count rows of one kind's boards from <paramref name="from"/> up to (not with) <paramref name="to"/>; true when that many went.</summary>
    private static bool Drop(StoreTransaction store, long from, long to, int kind, int most) =>
        store.Execute(
            """
            DELETE FROM rank_counts WHERE (board, level, prefix) IN (
                SELECT board, level, prefix FROM rank_counts WHERE board >= $from AND board < $to AND board % 16 = $kind LIMIT $n);
            """,
            ("$from", from), ("$to", to), ("$kind", kind), ("$n", most)) >= most;
}
