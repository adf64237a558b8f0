/*
 * Stores a player's badges in three tables: the badges earned, the combinations found, and a queue
 * of level rises waiting to be reported. A rise is appended by AddBadgeRise, read in order by
 * BadgeRises and removed only by ClearBadgeRises, so reading does not use it up. Storing a badge
 * does not queue a rise; the caller makes both calls when a level is gained.
 */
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
        // The next seq is one above the player's highest, or 1 when the queue is empty. After 1
        // and 2 comes 3; after a clear the numbering starts again at 1, which is enough since seq
        // only orders the rises present.
        store.Execute(
            "INSERT INTO player_badge_rises (account_id, seq, badge_type, level) VALUES ($id, (SELECT COALESCE(MAX(seq), 0) + 1 FROM player_badge_rises WHERE account_id = $id), $type, $level);",
            ("$id", accountId), ("$type", type), ("$level", level));
    }

    public static void ClearBadgeRises(StoreTransaction store, long accountId)
    {
        ArgumentNullException.ThrowIfNull(store);
        // Removes the whole queue, not just what was last read, so read the rises before clearing
        // them.
        store.Execute("DELETE FROM player_badge_rises WHERE account_id = $id;", ("$id", accountId));
    }

    /// <summary>The badges earned, by type.</summary>
    public static IReadOnlyDictionary<int, StoredBadge> Badges(StoreTransaction store, long accountId)
    {
        ArgumentNullException.ThrowIfNull(store);
        using var command = store.Command("SELECT badge_type, level, in_use, x, y, progress, fights_seen FROM player_badges WHERE account_id = $id;", ("$id", accountId));
        using var reader = command.ExecuteReader();
        // A type without a row has no key here, so look it up with TryGetValue or fall back to
        // StoredBadge.None.
        var badges = new Dictionary<int, StoredBadge>();
        while (reader.Read())
        {
            var badge = new StoredBadge(
                Type: reader.GetInt32(0),
                Level: reader.GetInt32(1),
                InUse: reader.GetInt32(2) == 1,
                X: (float)reader.GetDouble(3),
                Y: (float)reader.GetDouble(4),
                Progress: reader.GetInt32(5),
                FightsSeen: reader.GetInt32(6));
            badges[badge.Type] = badge;
        }

        return badges;
    }

    public static void SetBadge(StoreTransaction store, long accountId, StoredBadge badge)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(badge);
        // The whole row is replaced, so pass a complete badge: change one value on the stored
        // record with a with expression, or progress and fights_seen are overwritten too.
        store.Execute(
            "INSERT OR REPLACE INTO player_badges (account_id, badge_type, level, in_use, x, y, progress, fights_seen) VALUES ($id, $type, $level, $use, $x, $y, $progress, $seen);",
            ("$id", accountId), ("$type", badge.Type), ("$level", badge.Level), ("$use", badge.InUse ? 1 : 0), ("$x", (double)badge.X),
            ("$y", (double)badge.Y), ("$progress", badge.Progress), ("$seen", badge.FightsSeen));
    }

    /// <summary>The badge combinations found, by their position in the combination table.</summary>
    public static IReadOnlyList<int> Combinations(StoreTransaction store, long accountId)
    {
        ArgumentNullException.ThrowIfNull(store);
        using var command = store.Command("SELECT combi FROM player_badge_combis WHERE account_id = $id ORDER BY combi;", ("$id", accountId));
        using var reader = command.ExecuteReader();
        var found = new List<int>();
        while (reader.Read())
        {
            found.Add(reader.GetInt32(0));
        }

        return found;
    }

    public static void AddCombination(StoreTransaction store, long accountId, int combi)
    {
        ArgumentNullException.ThrowIfNull(store);
        // Finding a combination again is ignored where the table already holds it, so callers need
        // not check first.
        store.Execute("INSERT OR IGNORE INTO player_badge_combis (account_id, combi) VALUES ($id, $combi);", ("$id", accountId), ("$combi", combi));
    }
}
