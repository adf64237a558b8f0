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

    /// <summary>Keeps a reply for the key (an expired one under the same key is replaced).</summary>
    public static void Keep(StoreTransaction store, long accountId, string key, int packet, byte[] reply, long nowMs)
    {
        ArgumentNullException.ThrowIfNull(store);
        store.Execute(
            "INSERT OR REPLACE INTO kept_replies (account_id, req_key, packet, reply, kept_until_ms) VALUES ($id, $k, $p, $r, $until);",
            ("$id", accountId), ("$k", key), ("$p", packet), ("$r", reply), ("$until", nowMs + (long)KeepFor.TotalMilliseconds));
    }

    /// <summary>Drops the answers whose time is up, from the oldest kept up to the first still kept; how many went.</summary>
    public static int Prune(StoreTransaction store, long nowMs)
    {
        ArgumentNullException.ThrowIfNull(store);
        return store.Execute(
            """
            DELETE FROM kept_replies WHERE id < COALESCE(
                (SELECT id FROM kept_replies WHERE kept_until_ms >= $now ORDER BY id LIMIT 1),
                (SELECT MAX(id) + 1 FROM kept_replies));
            """,
            ("$now", nowMs));
    }
}
