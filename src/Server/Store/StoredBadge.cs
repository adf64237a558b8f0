namespace Shoal.Server.Store;

/// <summary>An earned badge: its level, whether it is on the board and where, and its progress count.</summary>
public sealed record StoredBadge(int Type, int Level, bool InUse, float X, float Y, int Progress);
