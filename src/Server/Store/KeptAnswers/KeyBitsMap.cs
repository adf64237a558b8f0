namespace Shoal.Server.Store;

/// <summary>
/// Where each account's key of the client's shape has its kept answer: an open table of slots
/// side by side, with a byte of each slot's hash in a row of its own. A key not held (nearly every
/// key, since each request makes a new one) is told from the tags alone, a megabyte or two that
/// stays in the cache, where a map of linked entries read three places of fifty megabytes. A
/// key's place comes from its bits alone, hashed with the process's own seed, so the request's
/// thread can read its tags before the writer asks (<see cref="Prefetch"/>). Never more than three
/// quarters full; a slot freed pulls the slots after it back, so no search ever runs past a hole.
/// One key sent by many accounts would make one long run: past <see cref="LongestRun"/> slots
/// the rest go to a map of their own.
/// </summary>
internal sealed class KeyBitsMap
{
    /// <summary>The most slots a key is looked for in before it goes to the spill map.</summary>
    internal const int LongestRun = 64;

    private const int Least = 16;

    private readonly Dictionary<(long Account, ulong High, ulong Low), KeptAt> _spill = [];

    private Slot[] _slots = new Slot[Least];

    // 0 for a free slot, else a byte of its key's hash with the high bit set.
    private byte[] _tags = new byte[Least];

    public int Count { get; private set; }

    public bool TryGet(long account, ulong high, ulong low, out KeptAt at)
    {
        if (Find(account, high, low) is var i and >= 0)
        {
            at = _slots[i].At;
            return true;
        }

        return _spill.TryGetValue((account, high, low), out at);
    }

    /// <summary>
    /// Reads the key's tags, so the writer finds them in the cache. Safe from any thread while the
    /// writer changes the table: it reads one array, whichever it sees, and keeps nothing of it.
    /// </summary>
    public int Prefetch(ulong high, ulong low)
    {
        var tags = _tags;
        return tags[(int)(Hash(high, low) & (uint)(tags.Length - 1))];
    }

    /// <summary>
    /// Reads the key's first slot: a commit's keys are each touched before any is set, so their
    /// slots come from memory together rather than one after another.
    /// </summary>
    public long Touch(ulong high, ulong low)
    {
        var slots = _slots;
        return slots[(int)(Hash(high, low) & (uint)(slots.Length - 1))].Account;
    }

    /// <summary>Holds <paramref name="at"/> for the key, in place of what it held.</summary>
    public void Set(long account, ulong high, ulong low, KeptAt at)
    {
        if (_spill.Count > 0 && _spill.ContainsKey((account, high, low)))
        {
            _spill[(account, high, low)] = at;
            return;
        }

        if ((Count + 1) * 4L > _slots.Length * 3L)
        {
            Resize(_slots.Length * 2);
        }

        switch (Place(_slots, _tags, account, high, low, at))
        {
            case Placed.New:
                Count++;
                break;
            case Placed.RunTooLong:
                _spill[(account, high, low)] = at;
                Count++;
                break;
        }
    }

    /// <summary>Forgets the key; false when it was not held.</summary>
    public bool Remove(long account, ulong high, ulong low)
    {
        var i = Find(account, high, low);
        if (i < 0)
        {
            if (_spill.Remove((account, high, low)))
            {
                Count--;
                return true;
            }

            return false;
        }

        // Each later slot of the run whose home is not between the hole and itself moves back into the hole.
        var mask = _slots.Length - 1;
        var hole = i;
        for (var j = (hole + 1) & mask; _tags[j] != 0; j = (j + 1) & mask)
        {
            var home = (int)(Hash(_slots[j].High, _slots[j].Low) & (uint)mask);
            var stays = hole <= j ? hole < home && home <= j : hole < home || home <= j;
            if (!stays)
            {
                _slots[hole] = _slots[j];
                _tags[hole] = _tags[j];
                hole = j;
            }
        }

        _slots[hole] = default;
        _tags[hole] = 0;
        Count--;
        return true;
    }

    public void Clear()
    {
        Array.Clear(_slots);
        Array.Clear(_tags);
        _spill.Clear();
        Count = 0;
    }

    /// <summary>Back to the size its keys need, after a burst.</summary>
    public void TrimExcess()
    {
        var size = Least;
        while (Count * 4L > size * 3L)
        {
            size *= 2;
        }

        if (size < _slots.Length)
        {
            Resize(size);
        }

        _spill.TrimExcess();
    }

    private void Resize(int size)
    {
        var slots = new Slot[size];
        var tags = new byte[size];
        for (var i = 0; i < _slots.Length; i++)
        {
            ref var slot = ref _slots[i];
            if (_tags[i] != 0 && Place(slots, tags, slot.Account, slot.High, slot.Low, slot.At) == Placed.RunTooLong)
            {
                _spill[(slot.Account, slot.High, slot.Low)] = slot.At;
            }
        }

        _slots = slots;
        _tags = tags;
    }

    /// <summary>The key's slot, or -1 when its run holds it not.</summary>
    private int Find(long account, ulong high, ulong low)
    {
        var hash = Hash(high, low);
        var tag = TagOf(hash);
        var mask = _slots.Length - 1;
        var i = (int)(hash & (uint)mask);
        for (var step = 0; step < LongestRun; step++, i = (i + 1) & mask)
        {
            var held = _tags[i];
            if (held == 0)
            {
                return -1;
            }

            if (held == tag && _slots[i].Low == low && _slots[i].High == high && _slots[i].Account == account)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>Puts the key in its slot or the first free one after its home, within the longest run.</summary>
    private static Placed Place(Slot[] slots, byte[] tags, long account, ulong high, ulong low, KeptAt at)
    {
        var hash = Hash(high, low);
        var tag = TagOf(hash);
        var mask = slots.Length - 1;
        var i = (int)(hash & (uint)mask);
        for (var step = 0; step < LongestRun; step++, i = (i + 1) & mask)
        {
            if (tags[i] == 0)
            {
                slots[i] = new Slot(account, high, low, at);
                tags[i] = tag;
                return Placed.New;
            }

            if (tags[i] == tag && slots[i].Low == low && slots[i].High == high && slots[i].Account == account)
            {
                slots[i].At = at;
                return Placed.Again;
            }
        }

        return Placed.RunTooLong;
    }

    private static uint Hash(ulong high, ulong low) => unchecked((uint)HashCode.Combine(high, low));

    // The hash's top bits, never those that choose the slot at any size this table takes.
    private static byte TagOf(uint hash) => (byte)((hash >> 25) | 0x80);

    private enum Placed
    {
        New,
        Again,
        RunTooLong,
    }

    private struct Slot(long account, ulong high, ulong low, KeptAt at)
    {
        public readonly long Account = account;
        public readonly ulong High = high;
        public readonly ulong Low = low;
        public KeptAt At = at;
    }
}
