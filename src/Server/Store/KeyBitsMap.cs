namespace Shoal.Server.Store;

/// <summary>
/// Where each account's key of the client's shape has its kept answer: an open table of slots
/// side by side, so a look-up is mostly one read of memory where a map of linked entries took
/// three, which at a million keys each went out of every cache. Hashed with the process's own
/// seed, so keys a client chooses cannot pile onto one run of slots. Never more than three
/// quarters full; a slot freed pulls the slots after it back, so no search ever runs past a hole.
/// </summary>
internal sealed class KeyBitsMap
{
    private const int Least = 16;

    private Slot[] _slots = new Slot[Least];

    public int Count { get; private set; }

    public bool TryGet(long account, ulong high, ulong low, out KeptAt at)
    {
        var mask = _slots.Length - 1;
        for (var i = Home(account, high, low, mask); ; i = (i + 1) & mask)
        {
            ref var slot = ref _slots[i];
            if (slot.At.Batch == 0)
            {
                at = default;
                return false;
            }

            if (slot.Low == low && slot.High == high && slot.Account == account)
            {
                at = slot.At;
                return true;
            }
        }
    }

    /// <summary>Holds <paramref name="at"/> for the key, in place of what it held.</summary>
    public void Set(long account, ulong high, ulong low, KeptAt at)
    {
        if (at.Batch == 0)
        {
            throw new ArgumentOutOfRangeException(nameof(at), "A kept answer's row is numbered from 1.");
        }

        if ((Count + 1) * 4L > _slots.Length * 3L)
        {
            Resize(_slots.Length * 2);
        }

        if (Place(_slots, account, high, low, at))
        {
            Count++;
        }
    }

    /// <summary>Forgets the key; false when it was not held.</summary>
    public bool Remove(long account, ulong high, ulong low)
    {
        var mask = _slots.Length - 1;
        var i = Home(account, high, low, mask);
        while (true)
        {
            ref var slot = ref _slots[i];
            if (slot.At.Batch == 0)
            {
                return false;
            }

            if (slot.Low == low && slot.High == high && slot.Account == account)
            {
                break;
            }

            i = (i + 1) & mask;
        }

        // Each later slot of the run whose home is not between the hole and itself moves back into the hole.
        var hole = i;
        for (var j = (hole + 1) & mask; _slots[j].At.Batch != 0; j = (j + 1) & mask)
        {
            var home = Home(_slots[j].Account, _slots[j].High, _slots[j].Low, mask);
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
    }

    private void Resize(int size)
    {
        var slots = new Slot[size];
        foreach (var slot in _slots)
        {
            if (slot.At.Batch != 0)
            {
                Place(slots, slot.Account, slot.High, slot.Low, slot.At);
            }
        }

        _slots = slots;
    }

    /// <summary>Puts the key in its slot or the first free one after its home; true when it was not there before.</summary>
    private static bool Place(Slot[] slots, long account, ulong high, ulong low, KeptAt at)
    {
        var mask = slots.Length - 1;
        for (var i = Home(account, high, low, mask); ; i = (i + 1) & mask)
        {
            ref var slot = ref slots[i];
            if (slot.At.Batch == 0)
            {
                slot = new Slot(account, high, low, at);
                return true;
            }

            if (slot.Low == low && slot.High == high && slot.Account == account)
            {
                slot.At = at;
                return false;
            }
        }
    }

    private static int Home(long account, ulong high, ulong low, int mask) => HashCode.Combine(account, high, low) & mask;

    private struct Slot(long account, ulong high, ulong low, KeptAt at)
    {
        public readonly long Account = account;
        public readonly ulong High = high;
        public readonly ulong Low = low;
        public KeptAt At = at;
    }
}
