namespace Shoal.Server;

/// <summary>One reward step of an event: the count needed, the product and its amount.</summary>
public sealed record EventRewardStep(int Count, int RewardId, int RewardCount);
