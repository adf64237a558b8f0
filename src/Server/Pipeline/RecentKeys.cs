using Shoal.Protocol;

namespace Shoal.Server.Pipeline;

/// <summary>
/// The request keys whose answers this server kept since a horizon, so a new request need not
/// ask the store. Keys start with the time they were made (<see cref="RequestKey"/>): every
/// answer kept for a key made at or after the horizon was kept here, so such a key that is not
/// here has none. Keys of another shape, or made before the horizon, are looked up in the store.
/// The horizon starts past the latest key the store holds and follows the clock a minute behind,
/// forgetting the keys it passes. Used by the writer alone.
/// </summary>
internal sealed class RecentKeys(long horizonMs)
{
    private const long WindowMs = 60_000;

    /// <summary>Past this many, every key held is forgotten and the horizon moves past them all.</summary>
    private const int MaxKeys = 200_000;

    private readonly HashSet<(long Account, string Key)> _kept = [];
    private readonly Queue<(long MadeMs, long Account, string Key)> _order = new();
    private long _horizonMs = horizonMs;

    /// <summary>True when the store need not be asked: the key is made after the horizon and no answer was kept for it here.</summary>
    public bool IsNew(long account, string key) =>
        RequestKey.TryMadeMs(key, out var made) && made >= _horizonMs && !_kept.Contains((account, key));

    /// <summary>An answer was kept for the key.</summary>
    public void Add(long account, string key, long nowMs)
    {
        if (RequestKey.TryMadeMs(key, out var made) && made >= _horizonMs && _kept.Add((account, key)))
        {
            _order.Enqueue((made, account, key));
        }

        Advance(nowMs - WindowMs);
        if (_kept.Count > MaxKeys)
        {
            var latest = _horizonMs;
            foreach (var entry in _order)
            {
                latest = Math.Max(latest, entry.MadeMs);
            }

            _kept.Clear();
            _order.Clear();
            _horizonMs = latest + 1;
        }
    }

    private void Advance(long horizonMs)
    {
        if (horizonMs <= _horizonMs)
        {
            return;
        }

        _horizonMs = horizonMs;
        // A key made before the horizon is asked of the store again, so it need not be held; one
        // stuck behind a later key is only held a little longer.
        while (_order.TryPeek(out var entry) && entry.MadeMs < _horizonMs)
        {
            _order.Dequeue();
            _kept.Remove((entry.Account, entry.Key));
        }
    }
}
