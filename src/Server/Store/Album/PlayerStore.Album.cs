namespace Shoal.Server.Store;

/// <summary>One player's best catch of a fish, as a ranking row shows it: public id, name and avatar only.</summary>
public sealed record RankedCatch(string UserString, string NickName, int AvatarIdx, float BestScore);

public static partial class PlayerStore
{
    // The two units are two fixed texts, never a column named by the request.
    private const string RankedByLength = """
        SELECT a.user_string, a.nick_name, p.avatar_equip, c.best_length FROM player_catches c
        JOIN accounts a ON a.id = c.account_id JOIN players p ON p.account_id = c.account_id
        WHERE c.fish = $fish AND (c.catch_count > 0 OR c.best_level > 0) AND c.best_length > 0 AND (NOT $scoped OR a.user_string IN (SELECT value FROM json_each($ids)))
        ORDER BY c.best_length DESC, c.account_id LIMIT $limit;
        """;

    private const string RankedByWeight = """
        SELECT a.user_string, a.nick_name, p.avatar_equip, c.best_weight FROM player_catches c
        JOIN accounts a ON a.id = c.account_id JOIN players p ON p.account_id = c.account_id
        WHERE c.fish = $fish AND (c.catch_count > 0 OR c.best_level > 0) AND c.best_weight > 0 AND (NOT $scoped OR a.user_string IN (SELECT value FROM json_each($ids)))
        ORDER BY c.best_weight DESC, c.account_id LIMIT $limit;
        """;

    private const string AheadByLength = """
        SELECT COUNT(*) FROM player_catches c JOIN accounts a ON a.id = c.account_id WHERE c.fish = $fish AND (c.catch_count > 0 OR c.best_level > 0)
        AND (c.best_length > $mine OR (c.best_length = $mine AND c.account_id < $id)) AND (NOT $scoped OR a.user_string IN (SELECT value FROM json_each($ids)));
        """;

    private const string AheadByWeight = """
        SELECT COUNT(*) FROM player_catches c JOIN accounts a ON a.id = c.account_id WHERE c.fish = $fish AND (c.catch_count > 0 OR c.best_level > 0)
        AND (c.best_weight > $mine OR (c.best_weight = $mine AND c.account_id < $id)) AND (NOT $scoped OR a.user_string IN (SELECT value FROM json_each($ids)));
        """;

    /// <summary>
    /// The best catches of a fish by length or by weight, best first (an equal best goes to the
    /// older account), at most <paramref name="limit"/>; only the players of <paramref name="among"/> (public ids) when given.
    /// </summary>
    public static IReadOnlyList<RankedCatch> RankedCatches(StoreTransaction store, int fish, bool byWeight, IReadOnlyCollection<string>? among, int limit)
    {
        ArgumentNullException.ThrowIfNull(store);
        using var command = store.Command(byWeight ? RankedByWeight : RankedByLength,
            ("$fish", fish), ("$scoped", among is not null), ("$ids", IdList(among)), ("$limit", limit));
        using var reader = command.ExecuteReader();
        var rows = new List<RankedCatch>();
        while (reader.Read())
        {
            rows.Add(new RankedCatch(reader.GetString(0), reader.GetString(1), reader.GetInt32(2), (float)reader.GetDouble(3)));
        }

        return rows;
    }

    /// <summary>The player's place among the same catches (1 is the best), or -1 with no catch of the fish.</summary>
    public static int CatchRank(StoreTransaction store, long accountId, int fish, bool byWeight, float mine, IReadOnlyCollection<string>? among)
    {
        ArgumentNullException.ThrowIfNull(store);
        if (mine <= 0)
        {
            return -1;
        }

        using var command = store.Command(byWeight ? AheadByWeight : AheadByLength,
            ("$fish", fish), ("$mine", (double)mine), ("$id", accountId), ("$scoped", among is not null), ("$ids", IdList(among)));
        return Convert.ToInt32(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture) + 1;
    }

    private static string IdList(IReadOnlyCollection<string>? ids) =>
        ids is null ? "[]" : System.Text.Json.JsonSerializer.Serialize(ids);
}
