using System.Globalization;
using Shoal.Services.Proof;
using Shoal.Services.Scripting;

namespace Shoal.Services.Store;

/// <summary>
/// The desktop's store. It sells the products its settings price. A payment ends as the
/// results a test queued say, in order; else, for a store that asks the player (the window's)
/// while a view listens to <see cref="PaymentAsked"/>, as the player answers its sheet; else as
/// the settings' mode says. A completed payment gets an order id of its own. The end is
/// delivered on a pool thread, as the store library delivers it.
/// </summary>
public sealed class StoreStandIn(StoreSettings? settings = null, bool askPlayer = false) : IStore
{
    private readonly Lock _lock = new();
    private readonly Queue<StorePayment> _script = new();
    private readonly List<StorePurchase> _purchases = [];

    public StoreSettings Settings { get; } = settings ?? StoreSettings.Default;

    /// <summary>Raised on the asking thread when a payment waits for the player; the view answers the prompt.</summary>
    public event Action<StorePrompt>? PaymentAsked;

    /// <summary>Raised when a payment sheet opens (with it) or closes (null).</summary>
    public event Action<StorePrompt?>? PromptChanged;

    /// <summary>The payment sheet waiting for the player, or null.</summary>
    public StorePrompt? Prompt { get; private set; }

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

    /// <summary>The next payments end so, then the player or the mode decides again.</summary>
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

    public void Purchase(string productId, string accountId, Action<StorePurchase> onEnd)
    {
        ArgumentNullException.ThrowIfNull(onEnd);
        StorePayment? scripted = null;
        lock (_lock)
        {
            if (_script.TryDequeue(out var s))
            {
                scripted = s;
            }
        }
        // The store sells only what it has a price for.
        if (!Settings.Prices.ContainsKey(productId))
        {
            End(productId, accountId, StorePayment.Failed, onEnd);
            return;
        }
        if (scripted is { } result)
        {
            End(productId, accountId, result, onEnd);
            return;
        }
        var ask = askPlayer ? PaymentAsked : null;
        if (ask is null)
        {
            End(productId, accountId, Settings.Mode, onEnd);
            return;
        }
        StorePrompt? prompt = null;
        prompt = new StorePrompt(productId, PriceText(productId), answer =>
        {
            if (ReferenceEquals(Prompt, prompt))
            {
                Prompt = null;
                PromptChanged?.Invoke(null);
            }
            End(productId, accountId, answer, onEnd);
        });
        Prompt = prompt;
        PromptChanged?.Invoke(prompt);
        ask(prompt);
    }

    /// <summary>The store's signed receipt of a completed order; none without a key.</summary>
    private string? Receipt(string orderId, string productId, string accountId) =>
        string.IsNullOrEmpty(Settings.ReceiptKey) ? null : SignedToken.Sign(new Dictionary<string, string>
        {
            ["iss"] = ReceiptIssuer,
            ["sub"] = accountId,
            ["ord"] = orderId,
            ["prd"] = productId,
            ["iat"] = DateTimeOffset.UtcNow.ToUnixTimeSeconds().ToString(CultureInfo.InvariantCulture),
        }, SignedToken.Key(Settings.ReceiptKey, "store.receiptKey"));

    /// <summary>The issuer the receipts name.</summary>
    public const string ReceiptIssuer = "shoal-store";

    private void End(string productId, string accountId, StorePayment result, Action<StorePurchase> onEnd)
    {
        var order = result == StorePayment.Completed ? "order-" + Guid.NewGuid().ToString("N") : null;
        var end = new StorePurchase(result, productId, order, order is null ? null : Receipt(order, productId, accountId));
        lock (_lock)
        {
            _purchases.Add(end);
        }
        LibraryThread.Run(() => onEnd(end));
    }
}
