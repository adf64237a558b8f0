/*
 * Stores a player's daily missions, the reward lanes taken on the daily track, and the one bottle
 * mission in progress. SetDailyMissions writes a day's set, AddDailyCount and RaiseDailyCount move
 * the counts, and SetDailyClaimed and AddDailyRewardTaken record what was collected. The day is
 * just a number to this code, compared for equality, so callers must derive it the same way for
 * every call. The rules, such as whether a mission is finished or a lane is free, are checked by
 * the caller; the bottle mission is not tied to a day.
 */
namespace Shoal.Server.Store;

public static partial class PlayerStore
{
    /// <summary>The player's missions of that day, by slot; empty before the day's are rolled.</summary>
    public static IReadOnlyList<DailyMission> DailyMissions(StoreTransaction store, long accountId, long day)
    {
        ArgumentNullException.ThrowIfNull(store);
        // Rows of an earlier day may still be in the table until the next SetDailyMissions; the
        // day condition hides them. An empty list therefore tells the caller that this day's
        // missions are yet to be written.
        using var command = store.Command(
            "SELECT slot, kind, goal, points, count, claimed FROM player_daily_missions WHERE account_id = $id AND day = $day ORDER BY slot;",
            ("$id", accountId), ("$day", day));
        using var reader = command.ExecuteReader();
        var missions = new List<DailyMission>();
        while (reader.Read())
        {
            missions.Add(new DailyMission(
                Slot: reader.GetInt32(0),
                Kind: reader.GetInt32(1),
                Goal: reader.GetInt32(2),
                Points: reader.GetInt32(3),
                Count: reader.GetInt32(4),
                Claimed: reader.GetInt32(5) == 1));
        }

        return missions;
    }

    /// <summary>Puts the day's missions in place of any earlier day's, which are over.</summary>
    public static void SetDailyMissions(StoreTransaction store, long accountId, long day, IEnumerable<DailyMission> missions)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(missions);
        // This clears the same day's missions too, so a second call for one day replaces their
        // counts and claimed flags with those passed in.
        store.Execute("DELETE FROM player_daily_missions WHERE account_id = $id;", ("$id", accountId));
        // Lanes already taken on this day are kept, so writing the day's missions again does not
        // open them a second time.
        store.Execute("DELETE FROM player_daily_rewards WHERE account_id = $id AND day <> $day;", ("$id", accountId), ("$day", day));
        // The sequence is enumerated only after the deletes. Pass a finished list, not a lazy
        // query over the same rows, which would find them gone.
        foreach (var m in missions)
        {
            store.Execute(
                """
                INSERT INTO player_daily_missions (account_id, day, slot, kind, goal, points, count, claimed)
                VALUES ($id, $day, $slot, $kind, $goal, $points, $count, $claimed);
                """,
                ("$id", accountId), ("$day", day), ("$slot", m.Slot), ("$kind", m.Kind), ("$goal", m.Goal), ("$points", m.Points),
                ("$count", m.Count), ("$claimed", m.Claimed ? 1 : 0));
        }
    }

    /// <summary>Counts play toward that day's missions of a kind, each up to its goal.</summary>
    public static void AddDailyCount(StoreTransaction store, long accountId, long day, int kind, int by)
    {
        ArgumentNullException.ThrowIfNull(store);
        // Adds to the stored count: with goal 5 and count 3, adding 4 stores 5. Finished missions
        // are skipped by count < goal, and several missions of the same kind all advance. If the
        // day has no mission of the kind, nothing happens.
        store.Execute(
            "UPDATE player_daily_missions SET count = MIN(count + $by, goal) WHERE account_id = $id AND day = $day AND kind = $kind AND count < goal;",
            ("$by", by), ("$id", accountId), ("$day", day), ("$kind", kind));
    }

    /// <summary>Raises that day's missions of a kind to a count read from the day's records, each up to its goal; a count never falls.</summary>
    public static void RaiseDailyCount(StoreTransaction store, long accountId, long day, int kind, int count)
    {
        ArgumentNullException.ThrowIfNull(store);
        // Takes a total, not an increment, so repeating the call is harmless. With goal 5 and 2
        // stored, a total of 4 stores 4, then 9 stores 5, and a later 1 changes nothing because 5
        // is not below it.
        store.Execute(
            "UPDATE player_daily_missions SET count = MIN($n, goal) WHERE account_id = $id AND day = $day AND kind = $kind AND count < MIN($n, goal);",
            ("$n", count), ("$id", accountId), ("$day", day), ("$kind", kind));
    }

    /// <summary>How many players' aquariums the player last liked within [from, to).</summary>
    public static int AquariumsLikedBetween(StoreTransaction store, long accountId, long fromMs, long toMs)
    {
        ArgumentNullException.ThrowIfNull(store);
        // The end is excluded so that a like on the border of two adjoining periods counts in one
        // of them only. COUNT yields a row even when nothing matches, so the result is 0 rather
        // than null.
        return (int)(long)store.Scalar("SELECT COUNT(*) FROM player_aqua_likes WHERE account_id = $id AND liked_ms >= $from AND liked_ms < $to;",
            ("$id", accountId), ("$from", fromMs), ("$to", toMs))!;
    }

    /// <summary>
    /// Sets the flag without looking at the count or at an earlier claim. Check IsFinished and
    /// Claimed before giving the points, since nothing here tells a first claim from a repeated
    /// one.
    /// </summary>
    public static void SetDailyClaimed(StoreTransaction store, long accountId, long day, int slot)
    {
        ArgumentNullException.ThrowIfNull(store);
        store.Execute("UPDATE player_daily_missions SET claimed = 1 WHERE account_id = $id AND day = $day AND slot = $slot;",
            ("$id", accountId), ("$day", day), ("$slot", slot));
    }

    /// <summary>The track's lanes taken that day, as (step, lane) in the order taken.</summary>
    public static IReadOnlyList<(int Step, int Lane)> DailyRewardsTaken(StoreTransaction store, long accountId, long day)
    {
        ArgumentNullException.ThrowIfNull(store);
        // Step and lane do not tell when a lane was taken; rowid does, as new rows are given
        // higher ones.
        using var command = store.Command("SELECT step, lane FROM player_daily_rewards WHERE account_id = $id AND day = $day ORDER BY rowid;",
            ("$id", accountId), ("$day", day));
        using var reader = command.ExecuteReader();
        var taken = new List<(int, int)>();
        while (reader.Read())
        {
            taken.Add((reader.GetInt32(0), reader.GetInt32(1)));
        }

        return taken;
    }

    /// <summary>
    /// Does not look for an earlier take of the same lane, so check DailyRewardsTaken before
    /// granting the reward.
    /// </summary>
    public static void AddDailyRewardTaken(StoreTransaction store, long accountId, long day, int step, int lane)
    {
        ArgumentNullException.ThrowIfNull(store);
        store.Execute("INSERT INTO player_daily_rewards (account_id, day, step, lane) VALUES ($id, $day, $step, $lane);",
            ("$id", accountId), ("$day", day), ("$step", step), ("$lane", lane));
    }

    /// <summary>Drops the player's bottle mission, claimed or replaced.</summary>
    public static void ClearBottle(StoreTransaction store, long accountId)
    {
        ArgumentNullException.ThrowIfNull(store);
        // Deletes by account alone, whatever the mission's state; with no mission stored it does
        // nothing.
        store.Execute("DELETE FROM player_bottles WHERE account_id = $id;", ("$id", accountId));
    }

    /// <summary>The bottle mission the player has taken, if any.</summary>
    public static TakenBottle? Bottle(StoreTransaction store, long accountId)
    {
        ArgumentNullException.ThrowIfNull(store);
        using var command = store.Command(
            "SELECT m_type, m_diff, area, fish, level, goal, count, force_done, box FROM player_bottles WHERE account_id = $id;",
            ("$id", accountId));
        using var reader = command.ExecuteReader();
        // No row means no mission taken, given as null. The area column becomes Spot.
        return reader.Read()
            ? new TakenBottle(
                Type: reader.GetInt32(0),
                Difficulty: reader.GetInt32(1),
                Spot: reader.GetInt32(2),
                Fish: reader.GetInt32(3),
                Level: reader.GetInt32(4),
                Goal: (float)reader.GetDouble(5),
                Count: (float)reader.GetDouble(6),
                ForceDone: reader.GetInt32(7),
                Box: reader.GetInt32(8))
            : null;
    }

    public static void SetBottle(StoreTransaction store, long accountId, TakenBottle bottle)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(bottle);
        // Progress is saved by writing the whole record again with a new Count, as there is no
        // separate update for it. The floats widen to double without loss, so they read back as
        // the same values.
        store.Execute(
            """
            INSERT OR REPLACE INTO player_bottles (account_id, m_type, m_diff, area, fish, level, goal, count, force_done, box)
            VALUES ($id, $type, $diff, $area, $fish, $level, $goal, $count, $done, $box);
            """,
            ("$id", accountId), ("$type", bottle.Type), ("$diff", bottle.Difficulty), ("$area", bottle.Spot), ("$fish", bottle.Fish),
            ("$level", bottle.Level), ("$goal", (double)bottle.Goal), ("$count", (double)bottle.Count), ("$done", bottle.ForceDone), ("$box", bottle.Box));
    }
}
