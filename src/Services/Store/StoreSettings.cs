using System.Text.Json.Serialization;

namespace Shoal.Services.Store;

/// <summary>
/// The store stand-in's settings: how payments end when neither a script nor the player says
/// otherwise, the price text of each product, and the build's product of the premium ticket.
/// </summary>
public sealed record StoreSettings
{
    [JsonPropertyName("mode")] public StorePayment Mode { get; init; } = StorePayment.Completed;

    /// <summary>Price texts by product id, as the store would show them in the player's currency.</summary>
    [JsonPropertyName("prices")] public Dictionary<string, string> Prices { get; init; } = [];

    /// <summary>The store product the premium ticket is sold as.</summary>
    [JsonPropertyName("premiumTicketProduct")] public string PremiumTicketProduct { get; init; } = "shoal.premium_ticket";

    /// <summary>The key the stand-in signs receipts with, shared with the game's server; none signs no receipt.</summary>
    [JsonPropertyName("receiptKey")] public string ReceiptKey { get; init; } = "";

    public static StoreSettings Default { get; } = new();
}
