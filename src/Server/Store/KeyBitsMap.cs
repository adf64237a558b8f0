namespace Shoal.Server.Store;

/// <summary>
/// Where each account's key of the client's shape has its kept answer: an open table of slots
/// side by side, so a look-up is mostly one read of memory where a map of linked entries took
/// three, which at a million keys each went out of every cache. A key's place comes from its
/// bits alone, hashed with the process's own seed, so the request's thread can bring that slot
/// into the cache before the writer asks (<see cref="Prefetch"/>). Never more than three quarters
/// full; a slot freed pulls the slots after it back, so no search ever runs past a hole. One key
/// sent by many accounts would make one long run: past <see cref="LongestRun"/> slots the rest go
/// to a map of their own.
/// </summary>
internal sealed class KeyBitsMap
{
    /// <summary>The most slots a key is looked for in before it goes to the spill map.</summary>
    internal const int LongestRun = 64;

    private const int Least = 16;

    private readonly Dictionary<(long Account, ulong High, ulong Low), KeptAt> _spill = [];

    private Slot[] _slots = new Slot[Least];

    public int Count { get; private set; }

    public bool TryGet(long account, ulong high, ulong low, out KeptAt at)
    {
        if (Find(_slots, account, high, low) is var i and >= 0)
        {
            at = _slots[i].At;
            return true;
        }

        return _spill.TryGetValue((account, high, low), out at);
    }

    /// <summary>
    /// Reads the key's first slot, so the writer finds it in the cache. Safe from any thread while
    /// the writer changes the table: it only reads a slot of whichever table it sees, and keeps
    /// nothing of it.
    /// </summary>
    public long Prefetch(ulong high, ulong low)
    {
        var slots = _slots;
        return slots[Home(high, low, slots.Length - 1)].Account;
    }

    /// <summary>Holds <paramref name="at"/> for the key, in place of what it held.</summary>
    public void Set(long account, ulong high, ulong low, KeptAt at)
    {
        if (at.Batch == 0)
        {
            throw new ArgumentOutOfRangeException(nameof(at), "A kept answer's row is numbered from 1.");
        }

        if (_spill.Count > 0 && _spill.ContainsKey((account, high, low)))
        {
            _spill[(account, high, low)] = at;
            return;
        }

        if ((Count + 1) * 4L > _slots.Length * 3L)
        {
            Resize(_slots.Length * 2);
        }

        switch (Place(_slots, account, high, low, at))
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
        var i = Find(_slots, account, high, low);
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
        for (var j = (hole + 1) & mask; _slots[j].At.Batch != 0; j = (j + 1) & mask)
        {
            var home = Home(_slots[j].High, _slots[j].Low, mask);
            var stays = hole <= j ? hole < home && home <= j : hole < home || home <= j;
            if (!stays)
            {
                _slots[hole] = _slots[j];
                hole = j;
            }
        }

        _slots[hole] = default;
        Count--;
        return true;
    }

    public void Clear()
    {
        Array.Clear(_slots);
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
        foreach (var slot in _slots)
        {
            if (slot.At.Batch != 0 && Place(slots, slot.Account, slot.High, slot.Low, slot.At) == Placed.RunTooLong)
            {
                _spill[(slot.Account, slot.High, slot.Low)] = slot.At;
            }
        }

        _slots = slots;
    }

    /// <summary>The key's slot, or -1 when its run holds it not.</summary>
    private static int Find(Slot[] slots, long account, ulong high, ulong low)
    {
        var mask = slots.Length - 1;
        var i = Home(high, low, mask);
        for (var step = 0; step < LongestRun; step++, i = (i + 1) & mask)
        {
            ref var slot = ref slots[i];
            if (slot.At.Batch == 0)
            {
                return -1;
            }

            if (slot.Low == low && slot.High == high && slot.Account == account)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>Puts the key in its slot or the first free one after its home, within the longest run.</summary>
    private static Placed Place(Slot[] slots, long account, ulong high, ulong low, KeptAt at)
    {
        var mask = slots.Length - 1;
        var i = Home(high, low, mask);
        for (var step = 0; step < LongestRun; step++, i = (i + 1) & mask)
        {
            ref var slot = ref slots[i];
            if (slot.At.Batch == 0)
            {
                slot = new Slot(account, high, low, at);
                return Placed.New;
            }

            if (slot.Low == low && slot.High == high && slot.Account == account)
            {
                slot.At = at;
                return Placed.Again;
            }
        }

        return Placed.RunTooLong;
    }

    private static int Home(ulong high, ulong low, int mask) => HashCode.Combine(high, low) & mask;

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
