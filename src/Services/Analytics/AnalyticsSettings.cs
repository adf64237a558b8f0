using System.Text.Json.Serialization;

namespace Shoal.Services.Analytics;

/// <summary>The analytics settings of the build, and what the stand-ins answer.</summary>
public sealed record AnalyticsSettings
{
    /// <summary>The mobile analytics service's 20-character key.</summary>
    [JsonPropertyName("mobileApiKey")] public string MobileApiKey { get; init; } = "SHOALDESKTOPSTANDIN0";

    /// <summary>The attribution service's configuration asks for its debug mode.</summary>
    [JsonPropertyName("attributionLogging")] public bool AttributionLogging { get; init; }

    /// <summary>What the app analytics stand-in's dependency check reports.</summary>
    [JsonPropertyName("dependencyStatus")] public string DependencyStatus { get; init; } = IAppAnalytics.Available;

    public static AnalyticsSettings Default { get; } = new();
}
