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
        // An answer of this same transaction is not in the table until the commit.
        if (store.PendingReply(accountId, key) is { } pending)
        {
            return (pending.Packet, pending.Reply);
        }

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

    /// <summary>
    /// Keeps a reply for the key (an expired one under the same key is replaced). The row goes in
    /// with the transaction's others just before its commit, in a few statements instead of one
    /// per request; a request undone takes its row with it.
    /// </summary>
    public static void Keep(StoreTransaction store, long accountId, string key, int packet, byte[] reply, long nowMs)
    {
        ArgumentNullException.ThrowIfNull(store);
        store.KeepReply(new PendingReply(accountId, key, packet, reply, nowMs + (long)KeepFor.TotalMilliseconds));
    }

    /// <summary>
    /// Keeps a refusal for the key like an answer of a change, while the request's own changes
    /// are undone: a repeat under the key gets the first refusal, even once the refusal's reason
    /// is gone, instead of acting then.
    /// </summary>
    public static void KeepRefusal(StoreTransaction store, long accountId, string key, int packet, byte[] reply, long nowMs)
    {
        ArgumentNullException.ThrowIfNull(store);
        store.KeepReplyOfUndone(new PendingReply(accountId, key, packet, reply, nowMs + (long)KeepFor.TotalMilliseconds));
    }

    /// <summary>Rows written per statement: few enough texts to keep each prepared.</summary>
    private const int RowsPerStatement = 16;

    private static readonly string[] InsertTexts = [.. Enumerable.Range(0, RowsPerStatement + 1).Select(InsertText)];

    private static readonly string[][] ParameterNames = [.. Enumerable.Range(0, RowsPerStatement).Select(row =>
        new[] { $"$id{row}", $"$k{row}", $"$p{row}", $"$r{row}", $"$u{row}" })];

    private static string InsertText(int rows) => rows == 0 ? "" :
        "INSERT OR REPLACE INTO kept_replies (account_id, req_key, packet, reply, kept_until_ms) VALUES "
        + string.Join(", ", Enumerable.Range(0, rows).Select(row => $"($id{row}, $k{row}, $p{row}, $r{row}, $u{row})")) + ";";

    /// <summary>Writes the transaction's kept replies, in order (a later one under a key replaces an earlier).</summary>
    internal static void Write(StoreTransaction store, List<PendingReply> pending)
    {
        for (var first = 0; first < pending.Count; first += RowsPerStatement)
        {
            var rows = Math.Min(RowsPerStatement, pending.Count - first);
            using var command = store.Command(InsertTexts[rows]);
            var parameters = command.Inner.Parameters;
            for (var row = 0; row < rows; row++)
            {
                var reply = pending[first + row];
                var names = ParameterNames[row];
                parameters.AddWithValue(names[0], reply.AccountId);
                parameters.AddWithValue(names[1], reply.Key);
                parameters.AddWithValue(names[2], reply.Packet);
                parameters.AddWithValue(names[3], reply.Reply);
                parameters.AddWithValue(names[4], reply.KeptUntilMs);
            }

            command.ExecuteNonQuery();
        }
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

/// <summary>A reply kept for its key, waiting in its transaction for the commit.</summary>
internal sealed record PendingReply(long AccountId, string Key, int Packet, byte[] Reply, long KeptUntilMs);
