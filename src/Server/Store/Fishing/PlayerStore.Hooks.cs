namespace Shoal.Server.Store;

/// <summary>A hook on record: when it came, its spot and grade, the time the player had since the last fight to look for it, and whether it counts in the odds.</summary>
public sealed record HookEntry(long HookedMs, int Spot, int Grade, long FreeMs, bool Counted);

public static partial class PlayerStore
{
    /// <summary>The hooks kept per player: enough for the odds' window and the pace's minute.</summary>
    public const int KeptHooks = 150;

    /// <summary>The player's latest hooks, oldest first, at most <paramref name="most"/>.</summary>
    public static IReadOnlyList<HookEntry> Hooks(StoreTransaction store, long accountId, int most)
    {
        ArgumentNullException.ThrowIfNull(store);
        using var command = store.Command(
            "SELECT hooked_ms, spot, grade, free_ms, counted FROM player_hooks WHERE account_id = $id ORDER BY id DESC LIMIT $most;",
            ("$id", accountId), ("$most", most));
        using var reader = command.ExecuteReader();
        var hooks = new List<HookEntry>();
        while (reader.Read())
        {
            hooks.Add(new HookEntry(
                HookedMs: reader.GetInt64(0),
                Spot: reader.GetInt32(1),
                Grade: reader.GetInt32(2),
                FreeMs: reader.GetInt64(3),
                Counted: reader.GetInt32(4) == 1));
        }

        hooks.Reverse();
        return hooks;
    }

    /// <summary>How many hooks the player made since <paramref name="sinceMs"/>.</summary>
    public static int HooksSince(StoreTransaction store, long accountId, long sinceMs)
    {
        ArgumentNullException.ThrowIfNull(store);
        return (int)(long)store.Scalar("SELECT COUNT(*) FROM player_hooks WHERE account_id = $id AND hooked_ms > $since;", ("$id", accountId), ("$since", sinceMs))!;
    }

    /// <summary>Records a hook and forgets the ones past the kept count.</summary>
    public static void AddHook(StoreTransaction store, long accountId, HookEntry hook)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(hook);
        store.Execute("INSERT INTO player_hooks (account_id, hooked_ms, spot, grade, free_ms, counted) VALUES ($id, $at, $spot, $grade, $free, $counted);",
            ("$id", accountId), ("$at", hook.HookedMs), ("$spot", hook.Spot), ("$grade", hook.Grade), ("$free", hook.FreeMs), ("$counted", hook.Counted ? 1 : 0));
        store.Execute(
            """
            DELETE FROM player_hooks WHERE account_id = $id AND id <= (
                SELECT id FROM player_hooks WHERE account_id = $id ORDER BY id DESC LIMIT 1 OFFSET $kept);
            """,
            ("$id", accountId), ("$kept", KeptHooks));
    }
}
