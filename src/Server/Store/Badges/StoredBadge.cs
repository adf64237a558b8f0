namespace Shoal.Server.Store;

/// <summary>
/// An earned badge: its level, whether it is on the board and where, its progress count, and the
/// landed count when it last counted a fight's jump hits or guards.
/// </summary>
public sealed record StoredBadge(int Type, int Level, bool InUse, float X, float Y, int Progress, int FightsSeen = 0)
{
    /// <summary>A badge type with no row yet: no level, off the board, no count.</summary>
    public static StoredBadge None(int type) => new(type, 0, false, -1f, -1f, 0);
}
