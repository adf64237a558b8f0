namespace Shoal.Server.Store;

public static partial class PlayerStore
{
    /// <summary>When the player last liked the aquarium of that owner; null when never.</summary>
    public static long? LastLike(StoreTransaction store, long accountId, string owner)
    {
        ArgumentNullException.ThrowIfNull(store);
        return store.Scalar("SELECT liked_ms FROM player_aqua_likes WHERE account_id = $id AND owner = $o;", ("$id", accountId), ("$o", owner)) is long ms
            ? ms
            : null;
    }

    /// <summary>One more like of the owner's aquarium by the player, now, in the week starting at <paramref name="weekStart"/>.</summary>
    public static void AddLike(StoreTransaction store, long accountId, string owner, long nowMs, long weekStart)
    {
        ArgumentNullException.ThrowIfNull(store);
        store.Execute(
            """
            INSERT INTO player_aqua_likes (account_id, owner, liked_ms, likes, week_start, week_likes) VALUES ($id, $o, $now, 1, $week, 1)
            ON CONFLICT (account_id, owner) DO UPDATE SET liked_ms = $now, likes = likes + 1,
                week_likes = CASE WHEN week_start = $week THEN week_likes + 1 ELSE 1 END, week_start = $week;
            """,
            ("$id", accountId), ("$o", owner), ("$now", nowMs), ("$week", weekStart));
    }

    /// <summary>The likes the owner's aquarium has had from the accounts of this server in the week starting at <paramref name="weekStart"/>.</summary>
    public static int LikesInWeek(StoreTransaction store, string owner, long weekStart)
    {
        ArgumentNullException.ThrowIfNull(store);
        return (int)(long)store.Scalar(
            "SELECT COALESCE(SUM(week_likes), 0) FROM player_aqua_likes WHERE owner = $o AND week_start = $week;", ("$o", owner), ("$week", weekStart))!;
    }

    /// <summary>Every like the owner's aquarium has had from the accounts of this server.</summary>
    public static int LikesOf(StoreTransaction store, string owner)
    {
        ArgumentNullException.ThrowIfNull(store);
        return (int)(long)store.Scalar("SELECT COALESCE(SUM(likes), 0) FROM player_aqua_likes WHERE owner = $o;", ("$o", owner))!;
    }
}
