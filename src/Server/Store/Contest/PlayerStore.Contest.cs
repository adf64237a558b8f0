namespace Shoal.Server.Store;

public static partial class PlayerStore
{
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

    /// <summary>Every player's record fish in a contest, best first per player, with the public face and total points of each.</summary>
    public static IReadOnlyList<ContestStanding> ContestStandings(StoreTransaction store, int tIndex)
    {
        ArgumentNullException.ThrowIfNull(store);
        using var command = store.Command(
            "SELECT e.account_id, a.user_string, a.nick_name, p.avatar_equip, p.fishing_pt, e.fish, e.score FROM player_contest_entries e "
            + "JOIN accounts a ON a.id = e.account_id JOIN players p ON p.account_id = e.account_id WHERE e.t_index = $t ORDER BY e.account_id, e.place;",
            ("$t", tIndex));
        using var reader = command.ExecuteReader();
        var list = new List<ContestStanding>();
        while (reader.Read())
        {
            var entry = new ContestEntry(reader.GetInt32(5), (float)reader.GetDouble(6));
            var account = reader.GetInt64(0);
            if (list.Count > 0 && list[^1].AccountId == account)
            {
                list[^1].Entries.Add(entry);
                continue;
            }
            list.Add(new ContestStanding(account, reader.GetString(1), reader.GetString(2), reader.GetInt32(3), reader.GetInt32(4), [entry]));
        }

        return list;
    }

    /// <summary>
    /// The players with the most fishing points, total or of the week that began at
    /// <paramref name="weekStartMs"/> (an earlier week's count none), most first (the earlier
    /// account first on a tie).
    /// </summary>
    public static IReadOnlyList<PointStanding> TopPoints(StoreTransaction store, bool weekly, long weekStartMs, int count)
    {
        ArgumentNullException.ThrowIfNull(store);
        var points = PointsOf(weekly, "p.");
        using var command = store.Command(
            $"SELECT p.account_id, a.user_string, a.nick_name, p.avatar_equip, {points} AS points FROM players p JOIN accounts a ON a.id = p.account_id ORDER BY points DESC, p.account_id LIMIT $n;",
            ("$n", count), ("$week", weekStartMs));
        using var reader = command.ExecuteReader();
        var list = new List<PointStanding>();
        while (reader.Read())
        {
            list.Add(new PointStanding(reader.GetInt64(0), reader.GetString(1), reader.GetString(2), reader.GetInt32(3), reader.GetInt32(4)));
        }

        return list;
    }

    /// <summary>How many players have more fishing points than this, total or of the week that began at <paramref name="weekStartMs"/>.</summary>
    public static int PlayersAbove(StoreTransaction store, bool weekly, long weekStartMs, int points)
    {
        ArgumentNullException.ThrowIfNull(store);
        return (int)(long)store.Scalar($"SELECT COUNT(*) FROM players WHERE {PointsOf(weekly, "")} > $p;", ("$p", points), ("$week", weekStartMs))!;
    }

    /// <summary>The points column, or the weekly points counted only for the week <c>$week</c>.</summary>
    private static string PointsOf(bool weekly, string table) =>
        weekly ? $"(CASE WHEN {table}weekly_fishing_week = $week THEN {table}weekly_fishing_pt ELSE 0 END)" : $"{table}fishing_pt";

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
            entries.Add(new ContestEntry(reader.GetInt32(0), (float)reader.GetDouble(1)));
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
    }
}
