namespace Shoal.Server.Store;

/// <summary>
/// The answers of state-changing requests, kept per account and request key for a while so that
/// a repeat of a request whose answer was lost gets the first answer and changes nothing. Each
/// is written in the same transaction as the change it answers, so neither is ever on disk alone.
/// A commit's answers are one row (<see cref="KeptEntry"/> each), at the table's end, dropped from
/// its front once their time is up; <see cref="KeptKeys"/> finds a key's answer.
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

    /// <summary>The most commits' rows one commit drops, so no batch waits long for it; the rest go with the next.</summary>
    internal const int PruneRowsATurn = 1_000;

    /// <summary>The packet and the reply's JSON kept for the key, while it is kept; none otherwise.</summary>
    public static (int Packet, byte[] Reply)? Find(StoreTransaction store, long accountId, string key, long nowMs) =>
        Find(store, accountId, StoredKey.Of(key), nowMs);

    /// <inheritdoc cref="Find(StoreTransaction, long, string, long)"/>
    internal static (int Packet, byte[] Reply)? Find(StoreTransaction store, long accountId, StoredKey key, long nowMs)
    {
        ArgumentNullException.ThrowIfNull(store);
        // An answer of this same transaction is not in the table until the commit.
        if (store.PendingReply(accountId, key) is { } pending)
        {
            return (pending.Packet, pending.Reply);
        }

        if (!store.KeptKeys.TryGet(accountId, key, out var at))
        {
            return null;
        }

        byte[]? bytes = null;
        var compact = false;
        long untilMs = 0;
        using (var command = store.Command("SELECT kept_until_ms, substr(entries, 1, 1), substr(entries, $from, $length) FROM kept_reply_batches WHERE id = $batch;",
            ("$batch", at.Batch), ("$from", at.Offset + 1), ("$length", at.Length)))
        using (var reader = command.ExecuteReader())
        {
            if (reader.Read() && !reader.IsDBNull(2))
            {
                untilMs = reader.GetInt64(0);
                compact = KeptEntry.IsCompact((byte[])reader.GetValue(1));
                bytes = (byte[])reader.GetValue(2);
            }
        }

        if (bytes is null
            || !KeptEntry.TryRead(bytes, compact, untilMs, out var entry, out _)
            || entry.AccountId != accountId || entry.Key != key || entry.KeptUntilMs < nowMs)
        {
            return null;
        }

        return (entry.Packet, entry.Reply.ToArray());
    }

    /// <summary>
    /// Keeps a reply for the key (an expired one under the same key is replaced). The row goes in
    /// with the transaction's others just before its commit; a request undone takes its row with it.
    /// </summary>
    public static void Keep(StoreTransaction store, long accountId, string key, int packet, byte[] reply, long nowMs) =>
        Keep(store, accountId, StoredKey.Of(key), packet, reply, nowMs);

    /// <inheritdoc cref="Keep(StoreTransaction, long, string, int, byte[], long)"/>
    internal static void Keep(StoreTransaction store, long accountId, StoredKey key, int packet, byte[] reply, long nowMs)
    {
        ArgumentNullException.ThrowIfNull(store);
        store.KeepReply(new PendingReply(accountId, key, packet, reply, nowMs));
    }

    /// <summary>
    /// Keeps a refusal for the key like an answer of a change, while the request's own changes
    /// are undone: a repeat under the key gets the first refusal, even once the refusal's reason
    /// is gone, instead of acting then.
    /// </summary>
    public static void KeepRefusal(StoreTransaction store, long accountId, string key, int packet, byte[] reply, long nowMs) =>
        KeepRefusal(store, accountId, StoredKey.Of(key), packet, reply, nowMs);

    /// <inheritdoc cref="KeepRefusal(StoreTransaction, long, string, int, byte[], long)"/>
    internal static void KeepRefusal(StoreTransaction store, long accountId, StoredKey key, int packet, byte[] reply, long nowMs)
    {
        ArgumentNullException.ThrowIfNull(store);
        store.KeepReplyOfUndone(new PendingReply(accountId, key, packet, reply, nowMs));
    }

    /// <summary>
    /// Writes the transaction's kept replies as one row at the table's end, in order (a later one
    /// under a key replaces an earlier), then drops what is due.
    /// </summary>
    internal static void Write(StoreTransaction store, List<PendingReply> pending)
    {
        if (pending.Count == 0)
        {
            return;
        }

        var keys = store.KeptKeys;
        var size = 1;
        long nowMs = 0;
        foreach (var reply in pending)
        {
            size += KeptEntry.SizeOf(reply.AccountId, reply.Key, reply.Packet, reply.Reply);
            nowMs = Math.Max(nowMs, reply.NowMs);
            keys.Touch(reply.Key);
        }

        // Rows are numbered by this writer, in the order of their commits; their answers' time ends with the last one's.
        var batch = keys.NextBatch++;
        var entries = new byte[size];
        entries[0] = KeptEntry.Compact;
        var offset = 1;
        foreach (var reply in pending)
        {
            var length = KeptEntry.Write(entries.AsSpan(offset), reply.AccountId, reply.Key, reply.Packet, reply.Reply);
            keys.Set(reply.AccountId, reply.Key, new KeptAt(batch, offset, length));
            offset += length;
        }

        store.Execute("INSERT INTO kept_reply_batches (id, kept_until_ms, entries) VALUES ($batch, $until, $entries);",
            ("$batch", batch), ("$until", nowMs + (long)KeepFor.TotalMilliseconds), ("$entries", entries));
        if (keys.Count > keys.Most)
        {
            // Past the bound the oldest go a few hundred commits' worth at a time, not a row with every commit.
            Prune(store, nowMs, keys.Most - Math.Max(1, keys.Most / 512));
        }
        else if (nowMs >= keys.NextPruneMs)
        {
            Prune(store, nowMs, keys.Most);
        }
    }

    /// <summary>
    /// Drops, from the table's front, the commits' rows whose every answer's time is up and the
    /// oldest while more than <paramref name="most"/> answers are kept, at most
    /// <see cref="PruneRowsATurn"/> rows; the next pass is due in a minute once this one took all
    /// it could. How many rows went.
    /// </summary>
    internal static int Prune(StoreTransaction store, long nowMs, int most)
    {
        ArgumentNullException.ThrowIfNull(store);
        var keys = store.KeptKeys;
        var dropped = 0;
        long last = 0;
        using (var command = store.Command("SELECT id, kept_until_ms, entries FROM kept_reply_batches ORDER BY id LIMIT $turn;", ("$turn", PruneRowsATurn)))
        using (var reader = command.ExecuteReader())
        {
            while (reader.Read() && (reader.GetInt64(1) < nowMs || keys.Count > most))
            {
                last = reader.GetInt64(0);
                KeptEntry.ForEach(last, reader.GetInt64(1), (byte[])reader.GetValue(2), (entry, at) => keys.Remove(entry.AccountId, entry.Key, at));
                dropped++;
            }
        }

        if (dropped > 0)
        {
            store.Execute("DELETE FROM kept_reply_batches WHERE id <= $last;", ("$last", last));
        }

        if (dropped < PruneRowsATurn)
        {
            keys.NextPruneMs = nowMs + PruneEveryMs;
        }

        return dropped;
    }
}

/// <summary>A reply kept for its key, waiting in its transaction for the commit; kept from <see cref="NowMs"/> on the server clock.</summary>
internal sealed record PendingReply(long AccountId, StoredKey Key, int Packet, byte[] Reply, long NowMs);
