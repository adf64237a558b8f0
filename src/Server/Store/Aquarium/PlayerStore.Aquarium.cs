/*
 * Keeps a player's aquarium in three tables: one row for the aquarium itself, one per owned theme
 * and one per fish slot. The aquarium and its themes are read and saved as a whole, while fish are
 * stored, locked and removed slot by slot. Finished material is tracked by the mate_counted
 * column, which no read here returns: AddAquaFish keeps or resets it, and CountAquaMaterials sets
 * it. Every method works through the caller's StoreTransaction, and the current time is passed in
 * rather than read from a clock.
 */
using Shoal.Protocol;

namespace Shoal.Server.Store;

public static partial class PlayerStore
{
    /// <summary>The player's aquarium; null for a player who has none stored yet (a new one).</summary>
    public static StoredAquarium? Aquarium(StoreTransaction store, long accountId)
    {
        ArgumentNullException.ThrowIfNull(store);
        var themes = new List<int>();
        // The themes have their own table, so they are read first and in full; the block closes
        // this reader before the aquarium row is queried.
        using (var owned = store.Command("SELECT aqua_bg_idx FROM player_aqua_themes WHERE account_id = $id ORDER BY aqua_bg_idx;", ("$id", accountId)))
        using (var reader = owned.ExecuteReader())
        {
            while (reader.Read())
            {
                themes.Add(reader.GetInt32(0));
            }
        }

        using var command = store.Command(
            "SELECT aqua_count, aqua_bg_idx, like_week, like_total, gold_gen_start, gold_gen_end, gold_gen_sec FROM player_aquariums WHERE account_id = $id;",
            ("$id", accountId));
        using var row = command.ExecuteReader();
        // The aquarium row alone decides the result: without it the answer is null, even if theme
        // rows were found above.
        return row.Read()
            ? new StoredAquarium(
                Count: row.GetInt32(0),
                Theme: row.GetInt32(1),
                Themes: themes,
                LikeWeek: row.GetInt32(2),
                LikeTotal: row.GetInt32(3),
                GoldGenStart: row.GetInt64(4),
                GoldGenEnd: row.GetInt64(5),
                GoldGenSec: (float)row.GetDouble(6))
            : null;
    }

    /// <summary>Stores the aquarium whole, its owned themes included.</summary>
    public static void SetAquarium(StoreTransaction store, long accountId, StoredAquarium aquarium)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(aquarium);
        // OR REPLACE drops the old row and inserts a new one, so a column added to the table must
        // also be listed here, or each save would put it back to its default.
        store.Execute(
            """
            INSERT OR REPLACE INTO player_aquariums (account_id, aqua_count, aqua_bg_idx, like_week, like_total, gold_gen_start, gold_gen_end, gold_gen_sec)
            VALUES ($id, $count, $theme, $week, $total, $start, $end, $sec);
            """,
            ("$id", accountId), ("$count", aquarium.Count), ("$theme", aquarium.Theme), ("$week", aquarium.LikeWeek), ("$total", aquarium.LikeTotal),
            ("$start", aquarium.GoldGenStart), ("$end", aquarium.GoldGenEnd), ("$sec", (double)aquarium.GoldGenSec));
        // Clearing first is what makes a theme missing from the list no longer owned. With 1, 2
        // and 3 stored and a list of 1 and 3, only 1 and 3 remain.
        store.Execute("DELETE FROM player_aqua_themes WHERE account_id = $id;", ("$id", accountId));
        foreach (var theme in aquarium.Themes)
        {
            // OR IGNORE skips a row that would break a uniqueness rule, so a repeated theme does
            // not fail the save.
            store.Execute("INSERT OR IGNORE INTO player_aqua_themes (account_id, aqua_bg_idx) VALUES ($id, $theme);", ("$id", accountId), ("$theme", theme));
        }
    }

    /// <summary>The player's kept fish, by slot.</summary>
    public static IReadOnlyList<AquaFishData> AquaFish(StoreTransaction store, long accountId)
    {
        ArgumentNullException.ThrowIfNull(store);
        using var command = store.Command(
            """
            SELECT aqua_order, fish, level, length, weight, price, sell_lock, mate_ing, aqua_pt, gold_gen, mate_time, ad_gold_time
            FROM player_aqua_fish WHERE account_id = $id ORDER BY aqua_order;
            """,
            ("$id", accountId));
        using var reader = command.ExecuteReader();
        var fish = new List<AquaFishData>();
        while (reader.Read())
        {
            // The columns are read by position, so their order in the SELECT must match these
            // indexes. Length and weight are stored as doubles widened from floats, and the cast
            // back gives the same float.
            fish.Add(new AquaFishData
            {
                aquaOrder = reader.GetInt32(0),
                fIndex = reader.GetInt32(1),
                fLv = reader.GetInt32(2),
                fLeng = (float)reader.GetDouble(3),
                fWgt = (float)reader.GetDouble(4),
                fPrice = reader.GetInt32(5),
                sellLock = reader.GetInt32(6),
                mateIng = reader.GetInt32(7),
                aquaPt = reader.GetInt32(8),
                goldGen = reader.GetInt32(9),
                mateTime = reader.GetInt64(10),
                adGoldTime = reader.GetInt64(11),
            });
        }

        return fish;
    }

    /// <summary>Stores a kept fish in its slot, replacing what the slot held.</summary>
    public static void AddAquaFish(StoreTransaction store, long accountId, AquaFishData fish)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(fish);
        // An upsert rather than a replace, because the old row's mate_counted must survive to be
        // compared. SQLite evaluates the right-hand sides against the row as it was, so the CASE
        // sees the old fish and mate_time although both are being set. Example: a counted fish 7
        // with mate_time 5000 stays counted when stored again with 5000, but goes back to 0 with
        // mate_time 9000 or as fish 8.
        store.Execute(
            """
            INSERT INTO player_aqua_fish (account_id, aqua_order, fish, level, length, weight, price, sell_lock, mate_ing, aqua_pt, gold_gen, mate_time, ad_gold_time)
            VALUES ($id, $order, $fish, $level, $length, $weight, $price, $lock, $mate, $pt, $gen, $mateTime, $adGold)
            ON CONFLICT (account_id, aqua_order) DO UPDATE SET fish = excluded.fish, level = excluded.level, length = excluded.length,
                weight = excluded.weight, price = excluded.price, sell_lock = excluded.sell_lock, mate_ing = excluded.mate_ing,
                aqua_pt = excluded.aqua_pt, gold_gen = excluded.gold_gen, ad_gold_time = excluded.ad_gold_time,
                -- The same fish's material counted stays counted; another fish or production starts afresh.
                mate_counted = CASE WHEN fish = excluded.fish AND mate_time = excluded.mate_time THEN mate_counted ELSE 0 END,
                mate_time = excluded.mate_time;
            """,
            ("$id", accountId), ("$order", fish.aquaOrder), ("$fish", fish.fIndex), ("$level", fish.fLv), ("$length", (double)fish.fLeng),
            ("$weight", (double)fish.fWgt), ("$price", fish.fPrice), ("$lock", fish.sellLock), ("$mate", fish.mateIng), ("$pt", fish.aquaPt),
            ("$gen", fish.goldGen), ("$mateTime", fish.mateTime), ("$adGold", fish.adGoldTime));
    }

    /// <summary>Marks every kept fish whose material is finished at <paramref name="nowMs"/> and not yet counted as counted: how many were.</summary>
    public static int CountAquaMaterials(StoreTransaction store, long accountId, long nowMs)
    {
        ArgumentNullException.ThrowIfNull(store);
        // The filter on mate_counted makes each finished material count once: a second call with
        // the same time returns 0. A mate_time of 0 means no material and is passed over. With
        // uncounted times 0, 4000 and 9000, a call at 5000 returns 1, and a later one at 9000, the
        // bound being inclusive, returns 1 more.
        return store.Execute(
            "UPDATE player_aqua_fish SET mate_counted = 1 WHERE account_id = $id AND mate_counted = 0 AND mate_time > 0 AND mate_time <= $now;",
            ("$id", accountId), ("$now", nowMs));
    }

    /// <summary>Whether the slot holds a fish whose material is finished at <paramref name="nowMs"/>.</summary>
    public static bool AquaMaterialFinished(StoreTransaction store, long accountId, int aquaOrder, long nowMs)
    {
        ArgumentNullException.ThrowIfNull(store);
        // Uses the same time test as CountAquaMaterials but ignores mate_counted, so material
        // already counted still reads as finished. An empty slot gives no row and so false.
        return store.Scalar(
            "SELECT 1 FROM player_aqua_fish WHERE account_id = $id AND aqua_order = $order AND mate_time > 0 AND mate_time <= $now;",
            ("$id", accountId), ("$order", aquaOrder), ("$now", nowMs)) is not null;
    }

    /// <summary>Takes the kept fish out of a slot; false when the slot held none.</summary>
    public static bool RemoveAquaFish(StoreTransaction store, long accountId, int aquaOrder)
    {
        ArgumentNullException.ThrowIfNull(store);
        // Account and slot are the conflict key of AddAquaFish, so at most one row can match. The
        // row's mate_counted goes with it, and sell_lock is not consulted: whether the fish may
        // leave is for the caller to decide.
        return store.Execute("DELETE FROM player_aqua_fish WHERE account_id = $id AND aqua_order = $order;", ("$id", accountId), ("$order", aquaOrder)) == 1;
    }

    /// <summary>Locks or frees the kept fish of a slot; false when the slot holds none.</summary>
    public static bool SetAquaFishLock(StoreTransaction store, long accountId, int aquaOrder, int sellLock)
    {
        ArgumentNullException.ThrowIfNull(store);
        // SQLite counts the rows matched, not the values altered, so setting the lock a fish
        // already has still returns true.
        return store.Execute(
            "UPDATE player_aqua_fish SET sell_lock = $lock WHERE account_id = $id AND aqua_order = $order;",
            ("$lock", sellLock), ("$id", accountId), ("$order", aquaOrder)) == 1;
    }
}
