/*
 * Reads and writes a player's opened spots, best catches and current cast as rows keyed by account
 * id, inside the transaction the caller passes in. Each getter turns a row into an immutable
 * record and each setter writes a whole record back, so a change is a read, a changed copy and a
 * write in the same transaction. The setters store what they are given without comparing it to the
 * stored row, which leaves game rules to the caller. The catches written here are the rows that
 * the rankings read.
 */
namespace Shoal.Server.Store;

public static partial class PlayerStore
{
    /// <summary>An opened spot's state; null while the spot is closed.</summary>
    public static SpotState? Spot(StoreTransaction store, long accountId, int spot)
    {
        ArgumentNullException.ThrowIfNull(store);
        using var command = store.Command("SELECT fishing_cnt, bait, open_box, all_box FROM player_spots WHERE account_id = $id AND spot = $spot;",
            ("$id", accountId), ("$spot", spot));
        using var reader = command.ExecuteReader();
        // The flags are stored as integers and only 1 reads as true. A missing row gives null,
        // unlike SpotState.Opened, which is a spot open with no bait.
        return reader.Read() ? new SpotState(FishingCnt: reader.GetInt32(0), Bait: reader.GetInt32(1), OpenBox: reader.GetInt32(2) == 1, AllBox: reader.GetInt32(3) == 1) : null;
    }

    /// <summary>Writes an opened spot's state; a closed spot is opened by it.</summary>
    public static void SetSpot(StoreTransaction store, long accountId, int spot, SpotState state)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(state);
        // The whole row is replaced, so a state built from scratch to change the bait would also
        // reset the catch count and both box flags.
        store.Execute("INSERT OR REPLACE INTO player_spots (account_id, spot, fishing_cnt, bait, open_box, all_box) VALUES ($id, $spot, $cnt, $bait, $box, $all);",
            ("$id", accountId), ("$spot", spot), ("$cnt", state.FishingCnt), ("$bait", state.Bait), ("$box", state.OpenBox ? 1 : 0), ("$all", state.AllBox ? 1 : 0));
    }

    /// <summary>
    /// A fish without a row gives CatchRecord.None, so callers can compare against zero bests
    /// without a null check.
    /// </summary>
    public static CatchRecord Catch(StoreTransaction store, long accountId, int fish)
    {
        ArgumentNullException.ThrowIfNull(store);
        using var command = store.Command(
            "SELECT catch_count, best_level, best_length, best_weight, best_time FROM player_catches WHERE account_id = $id AND fish = $fish;",
            ("$id", accountId), ("$fish", fish));
        using var reader = command.ExecuteReader();
        return reader.Read()
            ? new CatchRecord(
                CatchCount: reader.GetInt32(0),
                BestLevel: reader.GetInt32(1),
                BestLength: (float)reader.GetDouble(2),
                BestWeight: (float)reader.GetDouble(3),
                BestTime: (float)reader.GetDouble(4))
            : CatchRecord.None;
    }

    /// <summary>
    /// Overwrites the bests even with lower ones, so the caller merges first: with a stored length
    /// of 40, passing 35 stores 35.
    /// </summary>
    public static void SetCatch(StoreTransaction store, long accountId, int fish, CatchRecord record)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(record);
        // An upsert, because the row also holds the name, avatar and public id that the rankings
        // show. INSERT OR REPLACE would delete the row and lose them.
        store.Execute(
            """
            INSERT INTO player_catches (account_id, fish, catch_count, best_level, best_length, best_weight, best_time)
            VALUES ($id, $fish, $count, $level, $length, $weight, $time)
            ON CONFLICT (account_id, fish) DO UPDATE SET catch_count = $count, best_level = $level, best_length = $length, best_weight = $weight, best_time = $time;
            """,
            ("$id", accountId), ("$fish", fish), ("$count", record.CatchCount), ("$level", record.BestLevel),
            ("$length", (double)record.BestLength), ("$weight", (double)record.BestWeight), ("$time", (double)record.BestTime));
    }

    /// <summary>The ids of the fish the player has landed at least once, in a contest too (which sets only the bests).</summary>
    public static IReadOnlyList<int> CaughtFish(StoreTransaction store, long accountId)
    {
        ArgumentNullException.ThrowIfNull(store);
        // A row with count 0 and best level 3 is listed; one with both at 0 is not.
        using var command = store.Command("SELECT fish FROM player_catches WHERE account_id = $id AND (catch_count > 0 OR best_level > 0) ORDER BY fish;", ("$id", accountId));
        using var reader = command.ExecuteReader();
        var fish = new List<int>();
        while (reader.Read())
        {
            fish.Add(reader.GetInt32(0));
        }

        return fish;
    }

    /// <summary>
    /// Looks up by account alone and reads one row, so a player has a single current cast; null
    /// when there is none.
    /// </summary>
    public static Cast? Cast(StoreTransaction store, long accountId)
    {
        ArgumentNullException.ThrowIfNull(store);
        using var command = store.Command(
            "SELECT spot, stage, bait, fish, level, length, weight, battle_time, contest FROM player_casts WHERE account_id = $id;",
            ("$id", accountId));
        using var reader = command.ExecuteReader();
        // Floats are stored as doubles, which hold them exactly, and narrow back to the same
        // value. Cast.IsFish relies on this, as it compares length and weight with Equals.
        return reader.Read()
            ? new Cast(
                Spot: reader.GetInt32(0),
                Stage: (CastStage)reader.GetInt32(1),
                Bait: reader.GetInt32(2),
                Fish: reader.GetInt32(3),
                Level: reader.GetInt32(4),
                Length: (float)reader.GetDouble(5),
                Weight: (float)reader.GetDouble(6),
                BattleTime: (float)reader.GetDouble(7),
                Contest: reader.GetInt32(8))
            : null;
    }

    public static void SetCast(StoreTransaction store, long accountId, Cast cast)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(cast);
        // Replaces the previous cast whatever its stage. The stage is stored as its enum number,
        // so renumbering CastStage would change the meaning of stored rows.
        store.Execute(
            """
            INSERT OR REPLACE INTO player_casts (account_id, spot, stage, bait, fish, level, length, weight, battle_time, contest)
            VALUES ($id, $spot, $stage, $bait, $fish, $level, $length, $weight, $time, $contest);
            """,
            ("$id", accountId), ("$spot", cast.Spot), ("$stage", (int)cast.Stage), ("$bait", cast.Bait), ("$fish", cast.Fish),
            ("$level", cast.Level), ("$length", (double)cast.Length), ("$weight", (double)cast.Weight), ("$time", (double)cast.BattleTime),
            ("$contest", cast.Contest));
    }
}
