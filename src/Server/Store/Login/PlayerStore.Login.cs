/*
 * Reads and writes what an account's login needs in SQLite: consent flags, nickname, tutorial
 * lessons, catch records, spots, gear, avatar pieces and baits. Each method runs one parameterised
 * statement on the caller's StoreTransaction and keeps nothing between calls, so the caller
 * decides when the writes become final. Readers map columns by position, so a SELECT list and its
 * reader indexes must change together. The collection readers return stored rows only: an account
 * with no rows gives an empty collection, and a missing key means nothing is stored for it.
 */
using Shoal.Protocol.Rules;

namespace Shoal.Server.Store;

/// <summary>What the login chain reads at once: the consent, the lessons, the badges and every stored row of a kind.</summary>
public static partial class PlayerStore
{
    /// <summary>
    /// An account without a player row reads as having agreed to nothing, not as an error. For
    /// these three columns any non-zero integer counts as true.
    /// </summary>
    public static Consent Consent(StoreTransaction store, long accountId)
    {
        ArgumentNullException.ThrowIfNull(store);
        using var command = store.Command("SELECT agree_term, noti, noti_night FROM players WHERE account_id = $id;", ("$id", accountId));
        using var reader = command.ExecuteReader();
        // In this class the bare name Consent means the method, so the record's static member has
        // to be reached as Store.Consent.None; after new, the name can only be the type.
        return reader.Read() ? new Consent(Agreed: reader.GetInt32(0) != 0, Push: reader.GetInt32(1) != 0, NightPush: reader.GetInt32(2) != 0) : Store.Consent.None;
    }

    /// <summary>
    /// Overwrites all three flags at once, so a caller changing one must pass the other two as they
    /// stand, or use SetPushChoice. The row count is dropped: without a player row nothing is
    /// stored and the caller is not told.
    /// </summary>
    public static void SetConsent(StoreTransaction store, long accountId, Consent consent)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(consent);
        store.Execute("UPDATE players SET agree_term = $agreed, noti = $push, noti_night = $night WHERE account_id = $id;",
            ("$id", accountId), ("$agreed", consent.Agreed ? 1 : 0), ("$push", consent.Push ? 1 : 0), ("$night", consent.NightPush ? 1 : 0));
    }

    /// <summary>Sets one push choice; false when the account has no player row to hold it.</summary>
    public static bool SetPushChoice(StoreTransaction store, long accountId, bool night, bool on)
    {
        ArgumentNullException.ThrowIfNull(store);
        // Only the chosen column is written; the other push flag and the agreement stay as they
        // are. SQLite counts rows matched by the WHERE, even if the value was already the same, so
        // repeating a choice still returns true.
        return store.Execute(night
                ? "UPDATE players SET noti_night = $on WHERE account_id = $id;"
                : "UPDATE players SET noti = $on WHERE account_id = $id;",
            ("$id", accountId), ("$on", on ? 1 : 0)) > 0;
    }

    /// <summary>
    /// Writes to the accounts table, keyed by id, not to the players row. The count of name changes
    /// is part of the profile and is not touched here; it is stored through Save.
    /// </summary>
    public static void SetNickName(StoreTransaction store, long accountId, string nickName)
    {
        ArgumentNullException.ThrowIfNull(store);
        store.Execute("UPDATE accounts SET nick_name = $name WHERE id = $id;", ("$name", nickName), ("$id", accountId));
    }

    /// <summary>The lessons finished, by control mode and lesson number.</summary>
    public static IReadOnlyList<FinishedLesson> Lessons(StoreTransaction store, long accountId)
    {
        ArgumentNullException.ThrowIfNull(store);
        // The order is type first, then number: lesson 5 of type 1 comes before lesson 1 of type
        // 2.
        using var command = store.Command("SELECT t_type, t_num, t_use FROM player_tutorials WHERE account_id = $id ORDER BY t_type, t_num;", ("$id", accountId));
        using var reader = command.ExecuteReader();
        var lessons = new List<FinishedLesson>();
        while (reader.Read())
        {
            lessons.Add(new FinishedLesson(Type: reader.GetInt32(0), Number: reader.GetInt32(1), Use: reader.GetInt32(2)));
        }

        return lessons;
    }

    /// <summary>
    /// OR REPLACE removes a row that collides on a unique key of the table before inserting, so
    /// storing a lesson again leaves the latest Use, as long as that key is account, type and
    /// number.
    /// </summary>
    public static void SetLesson(StoreTransaction store, long accountId, FinishedLesson lesson)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(lesson);
        store.Execute("INSERT OR REPLACE INTO player_tutorials (account_id, t_type, t_num, t_use) VALUES ($id, $type, $num, $use);",
            ("$id", accountId), ("$type", lesson.Type), ("$num", lesson.Number), ("$use", lesson.Use));
    }

    /// <summary>Every fish landed, all kinds together.</summary>
    public static int LandedCount(StoreTransaction store, long accountId)
    {
        ArgumentNullException.ThrowIfNull(store);
        // SUM over no rows is NULL in SQL rather than 0, hence the nullable cast and the fallback.
        // SQLite integers arrive boxed as long and must be unboxed as long before narrowing to
        // int.
        return (int)((long?)store.Scalar("SELECT SUM(catch_count) FROM player_catches WHERE account_id = $id;", ("$id", accountId)) ?? 0);
    }

    /// <summary>The player's catch records by fish; fish never landed have none.</summary>
    public static IReadOnlyDictionary<int, CatchRecord> Catches(StoreTransaction store, long accountId)
    {
        ArgumentNullException.ThrowIfNull(store);
        // A row passes if either value is above zero: a count of 0 with a best level of 3 is
        // returned, while a row with both at 0 is left out.
        using var command = store.Command(
            "SELECT fish, catch_count, best_level, best_length, best_weight, best_time FROM player_catches WHERE account_id = $id AND (catch_count > 0 OR best_level > 0);",
            ("$id", accountId));
        using var reader = command.ExecuteReader();
        // The sorted dictionary gives ascending fish numbers when enumerated, which is why the
        // query needs no ORDER BY.
        var records = new SortedDictionary<int, CatchRecord>();
        while (reader.Read())
        {
            records[reader.GetInt32(0)] = new CatchRecord(
                CatchCount: reader.GetInt32(1),
                BestLevel: reader.GetInt32(2),
                BestLength: (float)reader.GetDouble(3),
                BestWeight: (float)reader.GetDouble(4),
                BestTime: (float)reader.GetDouble(5));
        }

        return records;
    }

    /// <summary>The opened spots by number.</summary>
    public static IReadOnlyDictionary<int, SpotState> Spots(StoreTransaction store, long accountId)
    {
        ArgumentNullException.ThrowIfNull(store);
        using var command = store.Command("SELECT spot, fishing_cnt, bait, open_box, all_box FROM player_spots WHERE account_id = $id;", ("$id", accountId));
        using var reader = command.ExecuteReader();
        var spots = new SortedDictionary<int, SpotState>();
        while (reader.Read())
        {
            // Only the exact value 1 reads as true for the two box flags, unlike the consent
            // flags, where any non-zero value does.
            spots[reader.GetInt32(0)] = new SpotState(
                FishingCnt: reader.GetInt32(1),
                Bait: reader.GetInt32(2),
                OpenBox: reader.GetInt32(3) == 1,
                AllBox: reader.GetInt32(4) == 1);
        }

        return spots;
    }

    /// <summary>The stored reels or floats by index: level (0 not owned) and pieces.</summary>
    public static IReadOnlyDictionary<int, (int Level, int Pieces)> GearOf(StoreTransaction store, long accountId, GearKind kind)
    {
        ArgumentNullException.ThrowIfNull(store);
        // The kind is stored as the enum's integer value, so renumbering GearKind would make
        // existing rows read as another kind.
        using var command = store.Command("SELECT gear_index, level, pieces FROM player_gear WHERE account_id = $id AND kind = $kind;",
            ("$id", accountId), ("$kind", (int)kind));
        using var reader = command.ExecuteReader();
        var gear = new Dictionary<int, (int, int)>();
        while (reader.Read())
        {
            // Reels and floats share the table and may use the same index, so the result is only
            // meaningful for the kind asked for. A plain Dictionary promises no order.
            gear[reader.GetInt32(0)] = (reader.GetInt32(1), reader.GetInt32(2));
        }

        return gear;
    }

    /// <summary>The stored avatar pieces by avatar.</summary>
    public static IReadOnlyDictionary<int, int> Avatars(StoreTransaction store, long accountId)
    {
        ArgumentNullException.ThrowIfNull(store);
        using var command = store.Command("SELECT avatar_index, pieces FROM player_avatars WHERE account_id = $id;", ("$id", accountId));
        using var reader = command.ExecuteReader();
        var avatars = new Dictionary<int, int>();
        while (reader.Read())
        {
            // The indexer overwrites on a repeated key where Add would throw.
            avatars[reader.GetInt32(0)] = reader.GetInt32(1);
        }

        return avatars;
    }

    /// <summary>The stored baits by bait: level (0 locked) and how many are held.</summary>
    public static IReadOnlyDictionary<int, (int Level, int OwnCount)> Baits(StoreTransaction store, long accountId)
    {
        ArgumentNullException.ThrowIfNull(store);
        using var command = store.Command("SELECT bait_index, level, own_count FROM player_baits WHERE account_id = $id;", ("$id", accountId));
        using var reader = command.ExecuteReader();
        // A bait without a row is absent here, which differs from a stored bait at level 0; look
        // baits up with TryGetValue.
        var baits = new Dictionary<int, (int, int)>();
        while (reader.Read())
        {
            baits[reader.GetInt32(0)] = (reader.GetInt32(1), reader.GetInt32(2));
        }

        return baits;
    }
}
