namespace Shoal.Services.Store;

/// <summary>
/// The platform's store: the price text of a product as the store shows it, and a payment that
/// completes with an order id, is cancelled by the player, or fails. Asked on the main thread;
/// a payment's end arrives once, on the store library's own thread.
/// </summary>
public interface IStore
{
    /// <summary>The store's price text of a product; empty for a product the store does not sell.</summary>
    string PriceText(string productId);

    /// <summary>
    /// Takes the payment of one product for the game's account <paramref name="accountId"/> (the
    /// store keeps it with the order, as stores keep an obfuscated account id, and its receipt
    /// names it); <paramref name="onEnd"/> hears how it ended, once.
    /// </summary>
    void Purchase(string productId, string accountId, Action<StorePurchase> onEnd);
}
