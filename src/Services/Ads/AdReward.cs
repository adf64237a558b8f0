namespace Shoal.Services.Ads;

/// <summary>What a finished rewarded ad grants, as the mediation service reports it.</summary>
public sealed record AdReward(string Type, double Amount);
