namespace Shoal.Server.Store;

/// <summary>
/// The answers of state-changing requests, kept per account and request key for a while so that
/// a repeat of a request whose answer was lost gets the first answer and changes nothing. Each
/// is written in the same transaction as the change it answers, so neither is ever on disk alone.
/// The rows go in the order of their commits and are dropped from the front as their time ends;
/// <see cref="KeptKeys"/> finds a key's row.
/// </summary>
public static class KeptReplies
{
    /// <summary>How long an answer is kept: far past the transport's last repeat, and past a restart soon after.</summary>
    public static readonly TimeSpan KeepFor = TimeSpan.FromHours(1);

    /// <summary>
    /// The most answers kept: past it the oldest go before their hour is up, so a crowd's hour of
    /// answers does not fill the writer's memory (at a few thousand writes a second, minutes of
    /// them are still kept, far past the transport's last repeat).
    /// </summary>
    public const int MostKept = 1_000_000;

    /// <summary>How often the answers whose time is up are dropped.</summary>
    private const long PruneEveryMs = 60_000;

    /// <summary>The most rows one commit drops, so no batch waits long for it; the rest go with the next.</summary>
    internal const int PruneRowsATurn = 10_000;

    /// <summary>The packet and the reply's JSON kept for the key, while it is kept; none otherwise.</summary>
    public static (int Packet, byte[] Reply)? Find(StoreTransaction store, long accountId, string key, long nowMs)
    {
        ArgumentNullException.ThrowIfNull(store);
        // An answer of this same transaction is not in the table until the commit.
        if (store.PendingReply(accountId, key) is { } pending)
        {
            return (pending.Packet, pending.Reply);
        }

        if (!store.KeptKeys.TryGet(accountId, key, out var row))
        {
            return null;
        }

        using var command = store.Command(
            "SELECT packet, reply FROM kept_replies WHERE id = $row AND account_id = $id AND req_key = $k AND kept_until_ms >= $now;",
            ("$row", row), ("$id", accountId), ("$k", key), ("$now", nowMs));
        using var reader = command.ExecuteReader();
        return reader.Read() ? (reader.GetInt32(0), (byte[])reader.GetValue(1)) : null;
    }

    /// <summary>
    /// Keeps a reply for the key (an expired one under the same key is replaced). The row goes in
    /// with the transaction's others just before its commit; a request undone takes its row with it.
    /// </summary>
    public static void Keep(StoreTransaction store, long accountId, string key, int packet, byte[] reply, long nowMs)
    {
        ArgumentNullException.ThrowIfNull(store);
        store.KeepReply(new PendingReply(accountId, key, packet, reply, nowMs));
    }

    /// <summary>
    /// Keeps a refusal for the key like an answer of a change, while the request's own changes
    /// are undone: a repeat under the key gets the first refusal, even once the refusal's reason
    /// is gone, instead of acting then.
    /// </summary>
    public static void KeepRefusal(StoreTransaction store, long accountId, string key, int packet, byte[] reply, long nowMs)
    {
        ArgumentNullException.ThrowIfNull(store);
        store.KeepReplyOfUndone(new PendingReply(accountId, key, packet, reply, nowMs));
    }

    /// <summary>
    /// Writes the transaction's kept replies in order, each at the table's end (a later one under
    /// a key replaces an earlier), then drops what is due.
    /// </summary>
    internal static void Write(StoreTransaction store, List<PendingReply> pending)
    {
        if (pending.Count == 0)
        {
            return;
        }

        var keys = store.KeptKeys;
        long nowMs = 0;
        using var insert = store.Declared(
            "INSERT INTO kept_replies (id, account_id, req_key, packet, reply, kept_until_ms) VALUES ($row, $id, $k, $p, $r, $u);",
            "$row", "$id", "$k", "$p", "$r", "$u");
        var values = insert.Inner.Parameters;
        foreach (var reply in pending)
        {
            if (keys.TryGet(reply.AccountId, reply.Key, out var earlier))
            {
                store.Execute("DELETE FROM kept_replies WHERE id = $row;", ("$row", earlier));
            }

            // Each at the table's end: rows are numbered by this writer, in the order of their commits.
            var row = keys.NextRow++;
            values[0].Value = row;
            values[1].Value = reply.AccountId;
            values[2].Value = reply.Key;
            values[3].Value = reply.Packet;
            values[4].Value = reply.Reply;
            values[5].Value = reply.NowMs + (long)KeepFor.TotalMilliseconds;
            insert.ExecuteNonQuery();
            keys.Set(reply.AccountId, reply.Key, row);
            nowMs = Math.Max(nowMs, reply.NowMs);
        }

        if (nowMs >= keys.NextPruneMs || keys.Count > MostKept)
        {
            Prune(store, nowMs, MostKept);
        }
    }

    /// <summary>
    /// Drops, from the table's front, the answers whose time is up and the oldest beyond
    /// <paramref name="most"/>, at most <see cref="PruneRowsATurn"/> of them; the next pass is due
    /// in a minute once this one took all it could. How many went.
    /// </summary>
    internal static int Prune(StoreTransaction store, long nowMs, int most)
    {
        ArgumentNullException.ThrowIfNull(store);
        var keys = store.KeptKeys;
        var over = keys.Count - most;
        var dropped = 0;
        long last = 0;
        using (var command = store.Command("SELECT id, account_id, req_key, kept_until_ms FROM kept_replies ORDER BY id LIMIT $turn;", ("$turn", PruneRowsATurn)))
        using (var reader = command.ExecuteReader())
        {
            while (reader.Read() && (reader.GetInt64(3) < nowMs || dropped < over))
            {
                last = reader.GetInt64(0);
                keys.Remove(reader.GetInt64(1), reader.GetString(2), last);
                dropped++;
            }
        }

        if (dropped > 0)
        {
            store.Execute("DELETE FROM kept_replies WHERE id <= $last;", ("$last", last));
        }

        if (dropped < PruneRowsATurn)
        {
            keys.NextPruneMs = nowMs + PruneEveryMs;
        }

        return dropped;
    }
}

/// <summary>A reply kept for its key, waiting in its transaction for the commit; kept from <see cref="NowMs"/> on the server clock.</summary>
internal sealed record PendingReply(long AccountId, string Key, int Packet, byte[] Reply, long NowMs);
