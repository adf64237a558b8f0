using System.Text.Json.Serialization;

namespace Shoal.Services.Ads;

/// <summary>How the stand-in's ads behave when no script says otherwise.</summary>
[JsonConverter(typeof(JsonStringEnumConverter<AdFill>))]
public enum AdFill
{
    /// <summary>Every load fills and every show plays.</summary>
    AlwaysFill,

    /// <summary>Every load fails.</summary>
    NeverFill,

    /// <summary>Loads fill, but every show fails.</summary>
    FailToShow,
}

/// <summary>The ads settings of the build: the game and ad unit identifiers, and the stand-in's behaviour.</summary>
public sealed record AdsSettings
{
    [JsonPropertyName("gameId")] public string GameId { get; init; } = "shoal-desktop";

    [JsonPropertyName("rewardedUnitId")] public string RewardedUnitId { get; init; } = "Rewarded_Desktop";

    [JsonPropertyName("mode")] public AdFill Mode { get; init; } = AdFill.AlwaysFill;

    /// <summary>How long a load takes, in seconds of the game's frames.</summary>
    [JsonPropertyName("loadSeconds")] public double LoadSeconds { get; init; } = 0.5;

    /// <summary>How long an ad plays before it rewards.</summary>
    [JsonPropertyName("countdownSeconds")] public double CountdownSeconds { get; init; } = 3;

    /// <summary>The key the stand-in signs reward tokens with, shared with the game's server as server-side ad verification shares it; none signs no token.</summary>
    [JsonPropertyName("rewardKey")] public string RewardKey { get; init; } = "";

    public static AdsSettings Default { get; } = new();
}
