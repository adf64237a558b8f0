namespace Shoal.Server.Store;

public static partial class PlayerStore
{
    /// <summary>The badge levels reached since the last check, in the order they were reached.</summary>
    public static IReadOnlyList<(int Type, int Level)> BadgeRises(StoreTransaction store, long accountId)
    {
        ArgumentNullException.ThrowIfNull(store);
        using var command = store.Command("SELECT badge_type, level FROM player_badge_rises WHERE account_id = $id ORDER BY seq;", ("$id", accountId));
        using var reader = command.ExecuteReader();
        var rises = new List<(int, int)>();
        while (reader.Read())
        {
            rises.Add((reader.GetInt32(0), reader.GetInt32(1)));
        }

        return rises;
    }

    public static void AddBadgeRise(StoreTransaction store, long accountId, int type, int level)
    {
        ArgumentNullException.ThrowIfNull(store);
        store.Execute(
            "INSERT INTO player_badge_rises (account_id, seq, badge_type, level) VALUES ($id, (SELECT COALESCE(MAX(seq), 0) + 1 FROM player_badge_rises WHERE account_id = $id), $type, $level);",
            ("$id", accountId), ("$type", type), ("$level", level));
    }

    public static void ClearBadgeRises(StoreTransaction store, long accountId)
    {
        ArgumentNullException.ThrowIfNull(store);
        store.Execute("DELETE FROM player_badge_rises WHERE account_id = $id;", ("$id", accountId));
    }
}
