namespace Shoal.Services.Ads;

/// <summary>
/// What a finished rewarded ad grants, as the mediation service reports it, with the ad network's
/// signed token of the reward (placement, player, time) for the game's server to check.
/// </summary>
public sealed record AdReward(string Type, double Amount, string? Token = null);
