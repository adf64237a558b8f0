namespace Shoal.Server.Store;

/// <summary>
/// Where the answer of each account's request key is kept: which commit's row of
/// <c>kept_reply_batches</c>, and where in it (<see cref="KeptAt"/>). A commit's answers are one
/// row at the table's end, so the table has no index of its own: this map is its index, read from
/// it when the writer first needs it and read again after a commit that failed (whatever that
/// commit left on disk is then known). Keys of the client's shape (<see cref="Protocol.RequestKey.New"/>)
/// are held as their 128 bits, any other key as its text. Held by the writer's database alone.
/// </summary>
internal sealed class KeptKeys
{
    private readonly Dictionary<TimedKey, KeptAt> _timed = [];
    private readonly Dictionary<(long Account, string Key), KeptAt> _other = [];

    /// <summary>How many keys are held now.</summary>
    public int Count => _timed.Count + _other.Count;

    /// <summary>False once a commit that wrote answers failed: the map is read from the table again.</summary>
    public bool Current { get; private set; }

    /// <summary>The row the next commit's answers take: past every row of the table.</summary>
    public long NextBatch { get; set; }

    /// <summary>When the kept answers whose time is up are next dropped, on the server clock.</summary>
    public long NextPruneMs { get; set; }

    public bool TryGet(long account, string key, out KeptAt at) =>
        TimedKey.TryOf(account, key, out var timed) ? _timed.TryGetValue(timed, out at) : _other.TryGetValue((account, key), out at);

    public void Set(long account, string key, KeptAt at)
    {
        if (TimedKey.TryOf(account, key, out var timed))
        {
            _timed[timed] = at;
        }
        else
        {
            _other[(account, key)] = at;
        }
    }

    /// <summary>Forgets the key while it still names this place (a later answer under it has a place of its own).</summary>
    public void Remove(long account, string key, KeptAt at)
    {
        if (TryGet(account, key, out var held) && held == at)
        {
            if (TimedKey.TryOf(account, key, out var timed))
            {
                _timed.Remove(timed);
            }
            else
            {
                _other.Remove((account, key));
            }
        }
    }

    /// <summary>Reads the map from the table anew, in the order of the commits: a later answer under a key wins.</summary>
    public void Load(StoreTransaction store)
    {
        _timed.Clear();
        _other.Clear();
        NextBatch = 1;
        using (var command = store.Command("SELECT id, entries FROM kept_reply_batches ORDER BY id;"))
        using (var reader = command.ExecuteReader())
        {
            while (reader.Read())
            {
                var batch = reader.GetInt64(0);
                NextBatch = batch + 1;
                KeptEntry.ForEach(batch, (byte[])reader.GetValue(1), (entry, at) => Set(entry.AccountId, entry.Key, at));
            }
        }

        // Trimmed back to their usual size after a burst.
        _timed.TrimExcess();
        _other.TrimExcess();
        Current = true;
    }

    /// <summary>What a failed commit wrote may or may not be on disk: the next use reads the table.</summary>
    public void Forget() => Current = false;

    /// <summary>A key of the client's shape: 32 lower-case hex digits, held as two numbers.</summary>
    private readonly record struct TimedKey(long Account, ulong High, ulong Low)
    {
        public static bool TryOf(long account, string key, out TimedKey timed)
        {
            timed = default;
            if (key.Length != 32 || !TryHex(key.AsSpan(0, 16), out var high) || !TryHex(key.AsSpan(16), out var low))
            {
                return false;
            }

            timed = new TimedKey(account, high, low);
            return true;
        }

        // Lower case only: "A" and "a" are two keys.
        private static bool TryHex(ReadOnlySpan<char> digits, out ulong value)
        {
            value = 0;
            foreach (var c in digits)
            {
                int digit = c is >= '0' and <= '9' ? c - '0' : c is >= 'a' and <= 'f' ? c - 'a' + 10 : -1;
                if (digit < 0)
                {
                    return false;
                }

                value = (value << 4) | (uint)digit;
            }

            return true;
        }
    }
}

/// <summary>Where a kept answer is: its commit's row, and its bytes there.</summary>
internal readonly record struct KeptAt(long Batch, int Offset, int Length);
