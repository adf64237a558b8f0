/*
 * Stores the fish a player keeps in the aquarium, one row per occupied slot, and the bottle
 * mission the player has taken. A kept fish is added whole by AddAquaFish, after which
 * SetAquaFishLock changes only its lock, and AquaFish reads all of them back. The slot number
 * comes from the caller, who has to find a free one and respect any limit on how many fit. Locks
 * and prices are only stored here, not acted on.
 */
namespace Shoal.Server.Store;

public static partial class PlayerStore
{
    /// <summary>The player's kept fish, by slot.</summary>
    public static IReadOnlyList<KeptFish> AquaFish(StoreTransaction store, long accountId)
    {
        ArgumentNullException.ThrowIfNull(store);
        // Empty slots have no row, so a place in the list is not a slot number: fish in slots 0
        // and 3 give a list of two. Use AquaOrder to tell the slot.
        using var command = store.Command(
            "SELECT aqua_order, fish, level, length, weight, price, sell_lock, mate_ing, aqua_pt FROM player_aqua_fish WHERE account_id = $id ORDER BY aqua_order;",
            ("$id", accountId));
        using var reader = command.ExecuteReader();
        var fish = new List<KeptFish>();
        while (reader.Read())
        {
            // The arguments go in by position, and most are plain ints, so swapping two columns
            // would still compile and quietly mix up the values.
            fish.Add(new KeptFish(reader.GetInt32(0), reader.GetInt32(1), reader.GetInt32(2), (float)reader.GetDouble(3), (float)reader.GetDouble(4),
                reader.GetInt32(5), reader.GetInt32(6), reader.GetInt32(7), reader.GetInt32(8)));
        }

        return fish;
    }

    /// <summary>
    /// A plain insert that does not replace: it is meant for a slot that is free. Every value, the
    /// lock and mating fields included, is stored as given.
    /// </summary>
    public static void AddAquaFish(StoreTransaction store, long accountId, KeptFish fish)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(fish);
        store.Execute(
            """
            INSERT INTO player_aqua_fish (account_id, aqua_order, fish, level, length, weight, price, sell_lock, mate_ing, aqua_pt)
            VALUES ($id, $order, $fish, $level, $length, $weight, $price, $lock, $mate, $pt);
            """,
            ("$id", accountId), ("$order", fish.AquaOrder), ("$fish", fish.Fish), ("$level", fish.Level), ("$length", (double)fish.Length),
            ("$weight", (double)fish.Weight), ("$price", fish.Price), ("$lock", fish.SellLock), ("$mate", fish.MateIng), ("$pt", fish.AquaPt));
    }

    /// <summary>Locks or frees the kept fish of a slot; false when the slot holds none.</summary>
    public static bool SetAquaFishLock(StoreTransaction store, long accountId, int aquaOrder, int sellLock)
    {
        ArgumentNullException.ThrowIfNull(store);
        // Setting the lock to the value it already has still matches the row and returns true, so
        // false means only that the slot is empty. The lock number is stored without a range
        // check.
        return store.Execute(
            "UPDATE player_aqua_fish SET sell_lock = $lock WHERE account_id = $id AND aqua_order = $order;",
            ("$lock", sellLock), ("$id", accountId), ("$order", aquaOrder)) == 1;
    }

    /// <summary>The bottle mission the player has taken, if any.</summary>
    public static TakenBottle? Bottle(StoreTransaction store, long accountId)
    {
        ArgumentNullException.ThrowIfNull(store);
        using var command = store.Command(
            "SELECT m_type, m_diff, area, fish, level, goal, count, force_done, box FROM player_bottles WHERE account_id = $id;",
            ("$id", accountId));
        using var reader = command.ExecuteReader();
        // Arguments follow the order of the SELECT list; goal and count are the two real numbers,
        // narrowed from double to float.
        return reader.Read()
            ? new TakenBottle(reader.GetInt32(0), reader.GetInt32(1), reader.GetInt32(2), reader.GetInt32(3), reader.GetInt32(4),
                (float)reader.GetDouble(5), (float)reader.GetDouble(6), reader.GetInt32(7), reader.GetInt32(8))
            : null;
    }

    public static void SetBottle(StoreTransaction store, long accountId, TakenBottle bottle)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(bottle);
        // The statement writes every column, so a field left at a default in the record overwrites
        // the stored one.
        store.Execute(
            """
            INSERT OR REPLACE INTO player_bottles (account_id, m_type, m_diff, area, fish, level, goal, count, force_done, box)
            VALUES ($id, $type, $diff, $area, $fish, $level, $goal, $count, $done, $box);
            """,
            ("$id", accountId), ("$type", bottle.Type), ("$diff", bottle.Difficulty), ("$area", bottle.Spot), ("$fish", bottle.Fish),
            ("$level", bottle.Level), ("$goal", (double)bottle.Goal), ("$count", (double)bottle.Count), ("$done", bottle.ForceDone), ("$box", bottle.Box));
    }
}
