namespace Shoal.Server.Store;

/// <summary>A player's record fish in a contest (best first), with what a ranking shows of them.</summary>
public sealed record ContestStanding(long AccountId, string UserString, string NickName, int Avatar, List<ContestEntry> Entries);
