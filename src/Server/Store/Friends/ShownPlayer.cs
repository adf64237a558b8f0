namespace Shoal.Server.Store;

/// <summary>An account as the friends' packets show it: its id, nickname, last login, avatar and fishing points.</summary>
public sealed record ShownPlayer(long AccountId, string NickName, long LastLoginMs, int Avatar, int FishingPt);
