using System.Text.Json.Serialization;

namespace Shoal.Services.Store;

/// <summary>How a payment ends.</summary>
[JsonConverter(typeof(JsonStringEnumConverter<StorePayment>))]
public enum StorePayment
{
    Completed,
    Cancelled,
    Failed,
}

/// <summary>
/// The end of one payment: the product, and for a completed one the store's order id, by which
/// a purchase is granted once however often it is reported, and the store's signed receipt of
/// the order (order, product, account) that the game's server checks before it grants it.
/// </summary>
public sealed record StorePurchase(StorePayment Result, string ProductId, string? OrderId, string? Receipt = null)
{
    public bool IsCompleted => Result == StorePayment.Completed;
}
