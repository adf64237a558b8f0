namespace Shoal.Server.Store;

public static partial class PlayerStore
{
    // The rankings' reads, each a range of an index that holds what it answers (see ShownFields).
    internal const string ContestTop = """
        SELECT account_id, user_string, nick_name, avatar, fish1, score1, fish2, score2, fish3, score3 FROM contest_standings
        WHERE t_index = $t AND grp = $g ORDER BY score DESC, user_string LIMIT $n;
        """;

    internal const string ContestInStep = "SELECT COUNT(*) FROM contest_standings WHERE t_index = $t AND grp = $g AND score > $s AND score < $end;";

    internal const string TopTotalPoints = "SELECT account_id, user_string, nick_name, avatar_equip, fishing_pt FROM players ORDER BY fishing_pt DESC, account_id LIMIT $n;";

    internal const string TopWeeklyPoints = """
        SELECT account_id, user_string, nick_name, avatar_equip, weekly_fishing_pt FROM players
        WHERE weekly_fishing_week = $week AND weekly_fishing_pt > 0 ORDER BY weekly_fishing_pt DESC, account_id LIMIT $n;
        """;

    // Those with none this week, earliest account first: the rows passed over are the few above.
    internal const string NoWeeklyPoints = """
        SELECT account_id, user_string, nick_name, avatar_equip, 0 FROM players
        WHERE NOT (weekly_fishing_week = $week AND weekly_fishing_pt > 0) ORDER BY account_id LIMIT $n;
        """;

    /// <summary>The casts the player has hooked a fish with in a contest.</summary>
    public static int ContestCastsUsed(StoreTransaction store, long accountId, int tIndex)
    {
        ArgumentNullException.ThrowIfNull(store);
        return (int)((long?)store.Scalar("SELECT used FROM player_contest_casts WHERE account_id = $id AND t_index = $t;", ("$id", accountId), ("$t", tIndex)) ?? 0);
    }

    public static void SetContestCastsUsed(StoreTransaction store, long accountId, int tIndex, int used)
    {
        ArgumentNullException.ThrowIfNull(store);
        store.Execute(
            "INSERT INTO player_contest_casts (account_id, t_index, used) VALUES ($id, $t, $used) ON CONFLICT (account_id, t_index) DO UPDATE SET used = $used;",
            ("$id", accountId), ("$t", tIndex), ("$used", used));
    }

    /// <summary>Whether the player has entered the contest.</summary>
    public static bool ContestEntered(StoreTransaction store, long accountId, int tIndex)
    {
        ArgumentNullException.ThrowIfNull(store);
        return store.Scalar("SELECT 1 FROM player_contest_casts WHERE account_id = $id AND t_index = $t;", ("$id", accountId), ("$t", tIndex)) is not null;
    }

    /// <summary>Keeps the contest as entered by the player; entering again changes nothing.</summary>
    public static void EnterContest(StoreTransaction store, long accountId, int tIndex)
    {
        ArgumentNullException.ThrowIfNull(store);
        store.Execute("INSERT OR IGNORE INTO player_contest_casts (account_id, t_index, used) VALUES ($id, $t, 0);", ("$id", accountId), ("$t", tIndex));
    }

    /// <summary>Whether the boxes the player earned in a finished contest were delivered.</summary>
    public static bool ContestRewarded(StoreTransaction store, long accountId, int tIndex)
    {
        ArgumentNullException.ThrowIfNull(store);
        return (long?)store.Scalar("SELECT rewarded FROM player_contest_casts WHERE account_id = $id AND t_index = $t;", ("$id", accountId), ("$t", tIndex)) == 1;
    }

    public static void SetContestRewarded(StoreTransaction store, long accountId, int tIndex)
    {
        ArgumentNullException.ThrowIfNull(store);
        store.Execute("UPDATE player_contest_casts SET rewarded = 1 WHERE account_id = $id AND t_index = $t;", ("$id", accountId), ("$t", tIndex));
    }

    /// <summary>The rewarded ads the player has spent on more casts in a contest.</summary>
    public static int ContestAds(StoreTransaction store, long accountId, int tIndex)
    {
        ArgumentNullException.ThrowIfNull(store);
        return (int)((long?)store.Scalar("SELECT ads FROM player_contest_casts WHERE account_id = $id AND t_index = $t;", ("$id", accountId), ("$t", tIndex)) ?? 0);
    }

    public static void SetContestAds(StoreTransaction store, long accountId, int tIndex, int ads)
    {
        ArgumentNullException.ThrowIfNull(store);
        store.Execute(
            "INSERT INTO player_contest_casts (account_id, t_index, used, ads) VALUES ($id, $t, 0, $ads) ON CONFLICT (account_id, t_index) DO UPDATE SET ads = $ads;",
            ("$id", accountId), ("$t", tIndex), ("$ads", ads));
    }

    /// <summary>
    /// The players of a contest group with the best totals, best first (by public id on a tie),
    /// at most <paramref name="count"/>, with their record fish: all from the standings' own index.
    /// </summary>
    public static IReadOnlyList<ContestStanding> TopContestStandings(StoreTransaction store, int tIndex, int group, int count)
    {
        ArgumentNullException.ThrowIfNull(store);
        var list = new List<ContestStanding>();
        using var command = store.Command(ContestTop, ("$t", tIndex), ("$g", group), ("$n", count));
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            var entries = new List<ContestEntry>(3);
            for (var column = 4; column < 10 && !reader.IsDBNull(column); column += 2)
            {
                entries.Add(new ContestEntry(reader.GetInt32(column), (float)reader.GetDouble(column + 1)));
            }

            list.Add(new ContestStanding(
                AccountId: reader.GetInt64(0),
                UserString: reader.GetString(1),
                NickName: reader.GetString(2),
                Avatar: reader.GetInt32(3),
                Entries: entries));
        }

        return list;
    }

    /// <summary>How many players of a contest group have a better total than <paramref name="score"/>.</summary>
    public static int ContestPlayersAbove(StoreTransaction store, int tIndex, int group, float score)
    {
        ArgumentNullException.ThrowIfNull(store);
        var key = RankCounts.RealKey(score);
        var inStep = (long)store.Scalar(ContestInStep, ("$t", tIndex), ("$g", group), ("$s", (double)score), ("$end", RankCounts.StepEnd(key)))!;
        return RankCounts.Above(store, RankCounts.Contest(tIndex, group), key) + (int)inStep;
    }

    /// <summary>
    /// The players with the most fishing points, total or of the week that began at
    /// <paramref name="weekStartMs"/> (an earlier week's count none), most first (the earlier
    /// account first on a tie).
    /// </summary>
    public static IReadOnlyList<PointStanding> TopPoints(StoreTransaction store, bool weekly, long weekStartMs, int count)
    {
        ArgumentNullException.ThrowIfNull(store);
        var list = new List<PointStanding>();
        if (!weekly)
        {
            ReadPoints(store, list, TopTotalPoints, weekStartMs, count);
            return list;
        }

        ReadPoints(store, list, TopWeeklyPoints, weekStartMs, count);
        if (list.Count < count)
        {
            ReadPoints(store, list, NoWeeklyPoints, weekStartMs, count - list.Count);
        }

        return list;
    }

    private static void ReadPoints(StoreTransaction store, List<PointStanding> list, string sql, long weekStartMs, int count)
    {
        using var command = store.Command(sql, ("$n", count), ("$week", weekStartMs));
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            list.Add(new PointStanding(
                AccountId: reader.GetInt64(0),
                UserString: reader.GetString(1),
                NickName: reader.GetString(2),
                Avatar: reader.GetInt32(3),
                Points: reader.GetInt32(4)));
        }
    }

    /// <summary>How many players have more fishing points than this, total or of the week that began at <paramref name="weekStartMs"/>.</summary>
    public static int PlayersAbove(StoreTransaction store, bool weekly, long weekStartMs, int points) =>
        RankCounts.Above(store, weekly ? RankCounts.Week(weekStartMs) : RankCounts.Total, RankCounts.IntKey(points));

    /// <summary>The player's record fish of a contest, best first.</summary>
    public static IReadOnlyList<ContestEntry> ContestEntries(StoreTransaction store, long accountId, int tIndex)
    {
        ArgumentNullException.ThrowIfNull(store);
        using var command = store.Command(
            "SELECT fish, score FROM player_contest_entries WHERE account_id = $id AND t_index = $t ORDER BY place;",
            ("$id", accountId), ("$t", tIndex));
        using var reader = command.ExecuteReader();
        var entries = new List<ContestEntry>();
        while (reader.Read())
        {
            entries.Add(new ContestEntry(Fish: reader.GetInt32(0), Score: (float)reader.GetDouble(1)));
        }

        return entries;
    }

    public static void SetContestEntries(StoreTransaction store, long accountId, int tIndex, IReadOnlyList<ContestEntry> entries)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(entries);
        store.Execute("DELETE FROM player_contest_entries WHERE account_id = $id AND t_index = $t;", ("$id", accountId), ("$t", tIndex));
        for (var place = 0; place < entries.Count; place++)
        {
            store.Execute(
                "INSERT INTO player_contest_entries (account_id, t_index, place, fish, score) VALUES ($id, $t, $place, $fish, $score);",
                ("$id", accountId), ("$t", tIndex), ("$place", place), ("$fish", entries[place].Fish), ("$score", (double)entries[place].Score));
        }

        if (entries.Count == 0)
        {
            store.Execute("DELETE FROM contest_standings WHERE t_index = $t AND account_id = $id;", ("$id", accountId), ("$t", tIndex));
            return;
        }

        // The total stands in its group's index, the group that of the player's points as they stand now.
        store.Execute(
            $"""
            INSERT INTO contest_standings (t_index, account_id, user_string, grp, score, nick_name, avatar, fish1, score1, fish2, score2, fish3, score3)
                SELECT $t, a.id, a.user_string, {RankCounts.GroupOf("p.fishing_pt")}, $score, a.nick_name, p.avatar_equip, $f1, $s1, $f2, $s2, $f3, $s3
                FROM accounts a JOIN players p ON p.account_id = a.id WHERE a.id = $id
                ON CONFLICT (t_index, account_id) DO UPDATE SET score = excluded.score, grp = excluded.grp,
                    fish1 = excluded.fish1, score1 = excluded.score1, fish2 = excluded.fish2, score2 = excluded.score2, fish3 = excluded.fish3, score3 = excluded.score3;
            """,
            ("$id", accountId), ("$t", tIndex), ("$score", (double)ContestEntry.Total(entries)),
            ("$f1", Kept(entries, 0)?.Fish), ("$s1", (double?)Kept(entries, 0)?.Score), ("$f2", Kept(entries, 1)?.Fish), ("$s2", (double?)Kept(entries, 1)?.Score),
            ("$f3", Kept(entries, 2)?.Fish), ("$s3", (double?)Kept(entries, 2)?.Score));
    }

    /// <summary>The record fish at this place, or none: a standing keeps three at most.</summary>
    private static ContestEntry? Kept(IReadOnlyList<ContestEntry> entries, int place) => place < entries.Count ? entries[place] : null;
}
