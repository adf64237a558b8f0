namespace Shoal.Server.Store;

/// <summary>
/// Where the answer of each account's request key is kept: which commit's row of
/// <c>kept_reply_batches</c>, and where in it (<see cref="KeptAt"/>). A commit's answers are one
/// row at the table's end, so the table has no index of its own: this map is its index, read from
/// it when the writer first needs it and read again after a commit that failed (whatever that
/// commit left on disk is then known). Keys are held as <see cref="StoredKey"/> makes them. Held
/// by the writer's database alone.
/// </summary>
internal sealed class KeptKeys
{
    private readonly KeyBitsMap _bits = new();
    private readonly Dictionary<(long Account, string Key), KeptAt> _text = [];

    /// <summary>How many keys are held now.</summary>
    public int Count => _bits.Count + _text.Count;

    /// <summary>False once a commit that wrote answers failed: the map is read from the table again.</summary>
    public bool Current { get; private set; }

    /// <summary>The row the next commit's answers take: past every row of the table.</summary>
    public long NextBatch { get; set; }

    /// <summary>The most answers kept (<see cref="KeptReplies.MostKept"/> unless a test says).</summary>
    public int Most { get; set; } = KeptReplies.MostKept;

    /// <summary>When the kept answers whose time is up are next dropped, on the server clock.</summary>
    public long NextPruneMs { get; set; }

    [ThreadStatic]
    private static long t_read;

    /// <summary>
    /// On a request's own thread, before its turn: brings the key's tags into the cache, so the
    /// writer's look-up does not wait for memory. Reads only, and is safe beside the writer.
    /// </summary>
    public void Prefetch(StoredKey key)
    {
        if (key.Text is null)
        {
            // Kept, so the read is made.
            t_read += _bits.Prefetch(key.High, key.Low);
        }
    }

    /// <summary>Reads the key's slot ahead of <see cref="Set"/>; see <see cref="KeyBitsMap.Touch"/>.</summary>
    public void Touch(StoredKey key)
    {
        if (key.Text is null)
        {
            t_read += _bits.Touch(key.High, key.Low);
        }
    }

    public bool TryGet(long account, StoredKey key, out KeptAt at) =>
        key.Text is null ? _bits.TryGet(account, key.High, key.Low, out at) : _text.TryGetValue((account, key.Text), out at);

    public void Set(long account, StoredKey key, KeptAt at)
    {
        if (key.Text is null)
        {
            _bits.Set(account, key.High, key.Low, at);
        }
        else
        {
            _text[(account, key.Text)] = at;
        }
    }

    /// <summary>Forgets the key while it still names this place (a later answer under it has a place of its own).</summary>
    public void Remove(long account, StoredKey key, KeptAt at)
    {
        if (TryGet(account, key, out var held) && held == at)
        {
            if (key.Text is null)
            {
                _bits.Remove(account, key.High, key.Low);
            }
            else
            {
                _text.Remove((account, key.Text));
            }
        }
    }

    /// <summary>Reads the map from the table anew, in the order of the commits: a later answer under a key wins.</summary>
    public void Load(StoreTransaction store)
    {
        _bits.Clear();
        _text.Clear();
        NextBatch = 1;
        using (var command = store.Command("SELECT id, kept_until_ms, entries FROM kept_reply_batches ORDER BY id;"))
        using (var reader = command.ExecuteReader())
        {
            while (reader.Read())
            {
                var batch = reader.GetInt64(0);
                NextBatch = batch + 1;
                KeptEntry.ForEach(batch, reader.GetInt64(1), (byte[])reader.GetValue(2), (entry, at) => Set(entry.AccountId, entry.Key, at));
            }
        }

        // Trimmed back to their usual size after a burst.
        _bits.TrimExcess();
        _text.TrimExcess();
        Current = true;
    }

    /// <summary>What a failed commit wrote may or may not be on disk: the next use reads the table.</summary>
    public void Forget() => Current = false;
}

/// <summary>Where a kept answer is: its commit's row, and its bytes there.</summary>
internal readonly record struct KeptAt(long Batch, int Offset, int Length);
