namespace Shoal.Server.Store;

/// <summary>One player's best catch of a fish, as a ranking row shows it: public id, name and avatar only.</summary>
public sealed record RankedCatch(string UserString, string NickName, int AvatarIdx, float BestScore);

public static partial class PlayerStore
{
    // The two units are two fixed texts each, never a column named by the request. The world's rows
    // come from the fish's index in ranking order, which holds what a row shows (see ShownFields); a
    // friends tab starts from the friends' ids and reads each one's entry of the index by holder (the
    // planner would take the fish's ranking index, every holder, for each friend). A catch shows no avatar
    // before its player's row is made, and is not ranked until then.
    internal const string RankedByLength = """
        SELECT user_string, nick_name, avatar, best_length FROM player_catches
        WHERE fish = $fish AND (catch_count > 0 OR best_level > 0) AND best_length > 0 AND avatar IS NOT NULL
        ORDER BY best_length DESC, account_id LIMIT $limit;
        """;

    internal const string RankedByWeight = """
        SELECT user_string, nick_name, avatar, best_weight FROM player_catches
        WHERE fish = $fish AND (catch_count > 0 OR best_level > 0) AND best_weight > 0 AND avatar IS NOT NULL
        ORDER BY best_weight DESC, account_id LIMIT $limit;
        """;

    internal const string AmongByLength = """
        SELECT c.user_string, c.nick_name, c.avatar, c.best_length FROM json_each($ids) j
        CROSS JOIN player_catches c INDEXED BY player_catches_holders ON c.fish = $fish AND c.user_string = j.value
        WHERE (c.catch_count > 0 OR c.best_level > 0) AND c.best_length > 0 AND c.avatar IS NOT NULL
        ORDER BY c.best_length DESC, c.account_id LIMIT $limit;
        """;

    internal const string AmongByWeight = """
        SELECT c.user_string, c.nick_name, c.avatar, c.best_weight FROM json_each($ids) j
        CROSS JOIN player_catches c INDEXED BY player_catches_holders ON c.fish = $fish AND c.user_string = j.value
        WHERE (c.catch_count > 0 OR c.best_level > 0) AND c.best_weight > 0 AND c.avatar IS NOT NULL
        ORDER BY c.best_weight DESC, c.account_id LIMIT $limit;
        """;

    /// <summary>Those of the world's record catches within the step of the player's score that rank above it (the score is above nothing).</summary>
    internal const string InStepByLength = """
        SELECT COUNT(*) FROM player_catches WHERE fish = $fish AND best_length >= $mine AND best_length < $end
        AND (catch_count > 0 OR best_level > 0) AND (best_length > $mine OR account_id < $id);
        """;

    internal const string InStepByWeight = """
        SELECT COUNT(*) FROM player_catches WHERE fish = $fish AND best_weight >= $mine AND best_weight < $end
        AND (catch_count > 0 OR best_level > 0) AND (best_weight > $mine OR account_id < $id);
        """;

    internal const string AheadAmongByLength = """
        SELECT COUNT(*) FROM json_each($ids) j
        CROSS JOIN player_catches c INDEXED BY player_catches_holders ON c.fish = $fish AND c.user_string = j.value
        WHERE (c.catch_count > 0 OR c.best_level > 0) AND (c.best_length > $mine OR (c.best_length = $mine AND c.account_id < $id));
        """;

    internal const string AheadAmongByWeight = """
        SELECT COUNT(*) FROM json_each($ids) j
        CROSS JOIN player_catches c INDEXED BY player_catches_holders ON c.fish = $fish AND c.user_string = j.value
        WHERE (c.catch_count > 0 OR c.best_level > 0) AND (c.best_weight > $mine OR (c.best_weight = $mine AND c.account_id < $id));
        """;

    /// <summary>
    /// The best catches of a fish by length or by weight, best first (an equal best goes to the
    /// older account), at most <paramref name="limit"/>; only the players of <paramref name="among"/> (public ids) when given.
    /// </summary>
    public static IReadOnlyList<RankedCatch> RankedCatches(StoreTransaction store, int fish, bool byWeight, IReadOnlyCollection<string>? among, int limit)
    {
        ArgumentNullException.ThrowIfNull(store);
        using var command = among is null
            ? store.Command(byWeight ? RankedByWeight : RankedByLength, ("$fish", fish), ("$limit", limit))
            : store.Command(byWeight ? AmongByWeight : AmongByLength, ("$fish", fish), ("$ids", IdList(among)), ("$limit", limit));
        using var reader = command.ExecuteReader();
        var rows = new List<RankedCatch>();
        while (reader.Read())
        {
            rows.Add(new RankedCatch(UserString: reader.GetString(0), NickName: reader.GetString(1), AvatarIdx: reader.GetInt32(2), BestScore: (float)reader.GetDouble(3)));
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

        if (among is not null)
        {
            return Convert.ToInt32(store.Scalar(byWeight ? AheadAmongByWeight : AheadAmongByLength,
                ("$fish", fish), ("$mine", (double)mine), ("$id", accountId), ("$ids", IdList(among))), System.Globalization.CultureInfo.InvariantCulture) + 1;
        }

        var key = RankCounts.RealKey(mine);
        var inStep = (long)store.Scalar(byWeight ? InStepByWeight : InStepByLength,
            ("$fish", fish), ("$mine", (double)mine), ("$end", RankCounts.StepEnd(key)), ("$id", accountId))!;
        return RankCounts.Above(store, RankCounts.Catch(fish, byWeight), key) + (int)inStep + 1;
    }

    private static string IdList(IReadOnlyCollection<string> ids) => System.Text.Json.JsonSerializer.Serialize(ids);
}
