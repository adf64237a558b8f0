namespace Shoal.Server.Store;

public static partial class PlayerStore
{
    /// <summary>The casts the player has hooked a fish with in a contest.</summary>
    public static int ContestCastsUsed(StoreTransaction store, long accountId, int tIndex)
    {
        ArgumentNullException.ThrowIfNull(store);
        return (int)((long?)store.Scalar("SELECT used FROM player_contest_casts WHERE account_id = $id AND t_index = $t;", ("$id", accountId), ("$t", tIndex)) ?? 0);
    }

    public static void SetContestCastsUsed(StoreTransaction store, long accountId, int tIndex, int used)
    {
        ArgumentNullException.ThrowIfNull(store);
        store.Execute(
            "INSERT OR REPLACE INTO player_contest_casts (account_id, t_index, used) VALUES ($id, $t, $used);",
            ("$id", accountId), ("$t", tIndex), ("$used", used));
    }
}
