namespace Shoal.Server.Store;

/// <summary>One of a player's record fish in a contest and the score it counts for.</summary>
public sealed record ContestEntry(int Fish, float Score);
