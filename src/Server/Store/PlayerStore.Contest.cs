/*
 * Stores, for each player and contest, how many casts have been used and the list of record fish.
 * Both setters replace what is stored, so the caller reads the present state, works out the new
 * one and writes it back in the same transaction. Ranking and cast limits are decided by the
 * caller.
 */
namespace Shoal.Server.Store;

public static partial class PlayerStore
{
    /// <summary>The casts the player has hooked a fish with in a contest.</summary>
    public static int ContestCastsUsed(StoreTransaction store, long accountId, int tIndex)
    {
        ArgumentNullException.ThrowIfNull(store);
        // A player who has not yet used a cast in the contest has no row, which reads as 0.
        return (int)((long?)store.Scalar("SELECT used FROM player_contest_casts WHERE account_id = $id AND t_index = $t;", ("$id", accountId), ("$t", tIndex)) ?? 0);
    }

    /// <summary>
    /// Takes the new total, not an increment: after 2 used casts, pass 3.
    /// </summary>
    public static void SetContestCastsUsed(StoreTransaction store, long accountId, int tIndex, int used)
    {
        ArgumentNullException.ThrowIfNull(store);
        store.Execute(
            "INSERT OR REPLACE INTO player_contest_casts (account_id, t_index, used) VALUES ($id, $t, $used);",
            ("$id", accountId), ("$t", tIndex), ("$used", used));
    }

    /// <summary>The player's record fish of a contest, best first.</summary>
    public static IReadOnlyList<ContestEntry> ContestEntries(StoreTransaction store, long accountId, int tIndex)
    {
        ArgumentNullException.ThrowIfNull(store);
        using var command = store.Command(
            "SELECT fish, score FROM player_contest_entries WHERE account_id = $id AND t_index = $t ORDER BY place;",
            ("$id", accountId), ("$t", tIndex));
        using var reader = command.ExecuteReader();
        var entries = new List<ContestEntry>();
        while (reader.Read())
        {
            entries.Add(new ContestEntry(reader.GetInt32(0), (float)reader.GetDouble(1)));
        }

        return entries;
    }

    public static void SetContestEntries(StoreTransaction store, long accountId, int tIndex, IReadOnlyList<ContestEntry> entries)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(entries);
        // Clearing first keeps old places from surviving when the new list is shorter; an empty
        // list just clears the contest's entries.
        store.Execute("DELETE FROM player_contest_entries WHERE account_id = $id AND t_index = $t;", ("$id", accountId), ("$t", tIndex));
        // The place is the position in the list, 0 for the best. Scores are not compared here, so
        // the list must arrive sorted.
        for (var place = 0; place < entries.Count; place++)
        {
            store.Execute(
                "INSERT INTO player_contest_entries (account_id, t_index, place, fish, score) VALUES ($id, $t, $place, $fish, $score);",
                ("$id", accountId), ("$t", tIndex), ("$place", place), ("$fish", entries[place].Fish), ("$score", (double)entries[place].Score));
        }
    }
}
