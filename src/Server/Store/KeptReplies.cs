namespace Shoal.Server.Store;

/// <summary>
/// The answers of state-changing requests, kept per account and request key for a while so that
/// a repeat of a request whose answer was lost gets the first answer and changes nothing. Each
/// is written in the same transaction as the change it answers, so neither is ever on disk alone.
/// </summary>
public static class KeptReplies
{
    /// <summary>How long an answer is kept: far past the transport's last repeat, and past a restart soon after.</summary>
    public static readonly TimeSpan KeepFor = TimeSpan.FromHours(1);

    /// <summary>The packet and the reply's JSON kept for the key, while it is kept; none otherwise.</summary>
    public static (int Packet, byte[] Reply)? Find(StoreTransaction store, long accountId, string key, long nowMs)
    {
        ArgumentNullException.ThrowIfNull(store);
        using var command = store.Command(
            "SELECT packet, reply FROM kept_replies WHERE req_key = $k AND account_id = $id AND kept_until_ms >= $now;",
            ("$id", accountId), ("$k", key), ("$now", nowMs));
        using var reader = command.ExecuteReader();
        return reader.Read() ? (reader.GetInt32(0), (byte[])reader.GetValue(1)) : null;
    }

    /// <summary>When the latest key of <see cref="Protocol.RequestKey.New"/>'s shape that has an answer here was made; 0 for none.</summary>
    public static long LatestMadeMs(StoreTransaction store)
    {
        ArgumentNullException.ThrowIfNull(store);
        // Lower-case hex sorts below 'g'; the latest such key is the table's last one there.
        var key = store.Scalar("SELECT MAX(req_key) FROM kept_replies WHERE req_key < 'g';") as string;
        return key is not null && Protocol.RequestKey.TryMadeMs(key, out var made) ? made : key is null ? 0 : long.MaxValue - 1;
    }

    /// <summary>Keeps a reply for the key (an expired one under the same key is replaced).</summary>
    public static void Keep(StoreTransaction store, long accountId, string key, int packet, byte[] reply, long nowMs)
    {
        ArgumentNullException.ThrowIfNull(store);
        store.Execute(
            "INSERT OR REPLACE INTO kept_replies (account_id, req_key, packet, reply, kept_until_ms) VALUES ($id, $k, $p, $r, $until);",
            ("$id", accountId), ("$k", key), ("$p", packet), ("$r", reply), ("$until", nowMs + (long)KeepFor.TotalMilliseconds));
    }

    /// <summary>
    /// Drops the answers whose time is up. Keys made in time order (<see cref="Protocol.RequestKey"/>)
    /// are taken from the table's front, made before <paramref name="madeBeforeMs"/>; with
    /// <paramref name="everyKey"/> the whole table is looked through, for keys of any other shape.
    /// How many went.
    /// </summary>
    public static int Prune(StoreTransaction store, long nowMs, long madeBeforeMs, bool everyKey)
    {
        ArgumentNullException.ThrowIfNull(store);
        return everyKey
            ? store.Execute("DELETE FROM kept_replies WHERE kept_until_ms < $now;", ("$now", nowMs))
            : store.Execute("DELETE FROM kept_replies WHERE req_key < $before AND kept_until_ms < $now;",
                ("$before", Protocol.RequestKey.TimePrefix(madeBeforeMs)), ("$now", nowMs));
    }
}
