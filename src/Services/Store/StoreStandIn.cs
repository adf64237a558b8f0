using Shoal.Services.Scripting;

namespace Shoal.Services.Store;

/// <summary>
/// The desktop's store. It sells the products its settings price; a payment ends as the
/// settings' mode says, or as the results a test queued, in order. A completed payment gets an
/// order id of its own. The end is delivered on a pool thread, as the store library delivers it.
/// </summary>
public sealed class StoreStandIn(StoreSettings? settings = null) : IStore
{
    private readonly Lock _lock = new();
    private readonly Queue<StorePayment> _script = new();
    private readonly List<StorePurchase> _purchases = [];

    public StoreSettings Settings { get; } = settings ?? StoreSettings.Default;

    /// <summary>Every payment that ended, in order.</summary>
    public IReadOnlyList<StorePurchase> Purchases
    {
        get
        {
            lock (_lock)
            {
                return [.. _purchases];
            }
        }
    }

    /// <summary>The next payments end so, then the mode decides again.</summary>
    public StoreStandIn Script(params StorePayment[] results)
    {
        lock (_lock)
        {
            foreach (var r in results)
            {
                _script.Enqueue(r);
            }
        }
        return this;
    }

    public string PriceText(string productId) => Settings.Prices.GetValueOrDefault(productId, "");

    public void Purchase(string productId, Action<StorePurchase> onEnd)
    {
        ArgumentNullException.ThrowIfNull(onEnd);
        StorePurchase end;
        lock (_lock)
        {
            var result = _script.TryDequeue(out var scripted) ? scripted : Settings.Mode;
            // The store sells only what it has a price for.
            if (!Settings.Prices.ContainsKey(productId))
            {
                result = StorePayment.Failed;
            }
            end = new StorePurchase(result, productId, result == StorePayment.Completed ? "order-" + Guid.NewGuid().ToString("N") : null);
            _purchases.Add(end);
        }
        LibraryThread.Run(() => onEnd(end));
    }
}
