namespace Shoal.Server.Store;

/// <summary>A player's fishing points, with what a ranking shows of them.</summary>
public sealed record PointStanding(long AccountId, string UserString, string NickName, int Avatar, int Points);
