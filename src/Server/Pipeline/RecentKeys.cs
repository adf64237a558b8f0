using Shoal.Protocol;

namespace Shoal.Server.Pipeline;

/// <summary>
/// The request keys whose answers this server kept since a horizon, so a new request need not
/// ask the store. Keys start with the time they were made (<see cref="RequestKey"/>): every
/// answer kept for a key made at or after the horizon was kept here, so such a key that is not
/// here has none. Keys of another shape, or made before the horizon, are looked up in the store.
/// The horizon starts past the latest key the store holds and follows the clock a minute behind.
/// Each key is held a minute of this server's clock from its arrival, whatever time it says it
/// was made (a device ahead of the server makes keys from the future): one forgotten while still
/// ahead of the horizon moves the horizon past it. Used by the writer alone.
/// </summary>
internal sealed class RecentKeys(long horizonMs)
{
    private const long WindowMs = 60_000;

    /// <summary>Past this many, every key held is forgotten and the horizon moves past them all.</summary>
    private const int MaxKeys = 200_000;

    private readonly HashSet<(long Account, string Key)> _kept = [];
    private readonly Queue<(long ArrivedMs, long MadeMs, long Account, string Key)> _order = new();
    private long _horizonMs = horizonMs;

    /// <summary>How many keys are held now.</summary>
    public int Count => _kept.Count;

    /// <summary>True when the store need not be asked: the key is made after the horizon and no answer was kept for it here.</summary>
    public bool IsNew(long account, string key) =>
        RequestKey.TryMadeMs(key, out var made) && made >= _horizonMs && !_kept.Contains((account, key));

    /// <summary>An answer was kept for the key.</summary>
    public void Add(long account, string key, long nowMs)
    {
        if (RequestKey.TryMadeMs(key, out var made) && made >= _horizonMs && _kept.Add((account, key)))
        {
            _order.Enqueue((nowMs, made, account, key));
        }

        Advance(nowMs);
        if (_kept.Count > MaxKeys)
        {
            var latest = _horizonMs;
            foreach (var entry in _order)
            {
                latest = Math.Max(latest, entry.MadeMs + 1);
            }

            _kept.Clear();
            _order.Clear();
            _horizonMs = latest;
        }
    }

    private void Advance(long nowMs)
    {
        _horizonMs = Math.Max(_horizonMs, nowMs - WindowMs);
        // Keys arrive in the clock's order, so the oldest arrivals are at the front.
        while (_order.TryPeek(out var entry) && entry.ArrivedMs < nowMs - WindowMs)
        {
            _order.Dequeue();
            _kept.Remove((entry.Account, entry.Key));
            // A key still ahead of the horizon is asked of the store from now on.
            _horizonMs = Math.Max(_horizonMs, entry.MadeMs + 1);
        }
    }
}
