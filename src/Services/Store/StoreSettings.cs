using System.Text.Json.Serialization;

namespace Shoal.Services.Store;

/// <summary>The store stand-in's settings: how payments end when no script says otherwise, and the price text of each product.</summary>
public sealed record StoreSettings
{
    [JsonPropertyName("mode")] public StorePayment Mode { get; init; } = StorePayment.Completed;

    /// <summary>Price texts by product id, as the store would show them in the player's currency.</summary>
    [JsonPropertyName("prices")] public Dictionary<string, string> Prices { get; init; } = [];

    public static StoreSettings Default { get; } = new();
}
