/*
 * Reads and overwrites a player's gear, avatar pieces and baits, one row per call, inside the
 * caller's transaction. The getters turn a missing row into zeros, so an item needs no row before
 * it is first set. The setters store totals and not differences, so a caller adding to a count
 * reads it first and writes the sum in the same transaction.
 */
using Shoal.Protocol.Rules;

namespace Shoal.Server.Store;

public static partial class PlayerStore
{
    /// <summary>A reel's or float's level (0 not owned) and pieces.</summary>
    public static (int Level, int Pieces) Gear(StoreTransaction store, long accountId, GearKind kind, int index)
    {
        ArgumentNullException.ThrowIfNull(store);
        using var command = store.Command("SELECT level, pieces FROM player_gear WHERE account_id = $id AND kind = $kind AND gear_index = $index;",
            ("$id", accountId), ("$kind", (int)kind), ("$index", index));
        using var reader = command.ExecuteReader();
        // No row reads as (0, 0), the same as a stored row with both at zero.
        return reader.Read() ? (reader.GetInt32(0), reader.GetInt32(1)) : (0, 0);
    }

    /// <summary>
    /// Both values are written each time: to add 5 pieces to a reel at level 2 with 10, pass level
    /// 2 and pieces 15.
    /// </summary>
    public static void SetGear(StoreTransaction store, long accountId, GearKind kind, int index, int level, int pieces)
    {
        ArgumentNullException.ThrowIfNull(store);
        // The kind is stored as its enum number, so renumbering GearKind would point existing rows
        // at other gear.
        store.Execute("INSERT OR REPLACE INTO player_gear (account_id, kind, gear_index, level, pieces) VALUES ($id, $kind, $index, $level, $pieces);",
            ("$id", accountId), ("$kind", (int)kind), ("$index", index), ("$level", level), ("$pieces", pieces));
    }

    public static int AvatarPieces(StoreTransaction store, long accountId, int index)
    {
        ArgumentNullException.ThrowIfNull(store);
        // SQLite integers arrive boxed as long, so the value is unboxed as long? before narrowing
        // to int; null becomes 0.
        return (int)((long?)store.Scalar("SELECT pieces FROM player_avatars WHERE account_id = $id AND avatar_index = $index;",
            ("$id", accountId), ("$index", index)) ?? 0);
    }

    public static void SetAvatarPieces(StoreTransaction store, long accountId, int index, int pieces)
    {
        ArgumentNullException.ThrowIfNull(store);
        store.Execute("INSERT OR REPLACE INTO player_avatars (account_id, avatar_index, pieces) VALUES ($id, $index, $pieces);",
            ("$id", accountId), ("$index", index), ("$pieces", pieces));
    }

    /// <summary>A bait's level (0 locked) and how many the player holds.</summary>
    public static (int Level, int OwnCount) Bait(StoreTransaction store, long accountId, int index)
    {
        ArgumentNullException.ThrowIfNull(store);
        using var command = store.Command("SELECT level, own_count FROM player_baits WHERE account_id = $id AND bait_index = $index;",
            ("$id", accountId), ("$index", index));
        using var reader = command.ExecuteReader();
        return reader.Read() ? (reader.GetInt32(0), reader.GetInt32(1)) : (0, 0);
    }

    /// <summary>
    /// Replaces level and count together, so spending bait must pass the current level again or it
    /// is lost.
    /// </summary>
    public static void SetBait(StoreTransaction store, long accountId, int index, int level, int ownCount)
    {
        ArgumentNullException.ThrowIfNull(store);
        store.Execute("INSERT OR REPLACE INTO player_baits (account_id, bait_index, level, own_count) VALUES ($id, $index, $level, $count);",
            ("$id", accountId), ("$index", index), ("$level", level), ("$count", ownCount));
    }
}
