using Shoal.Protocol.Rules;

namespace Shoal.Server.Store;

/// <summary>
/// One of the four reward-box slots as stored: a kind of -1 is an empty slot, an end time of -1
/// a box taken but not scheduled. Its state is not stored but read from the times by the
/// server clock, so a box opens by itself when its time is up.
/// </summary>
public sealed record StoredBoxSlot(int Kind, int Spot, long StartTime, long EndTime)
{
    public const int NoKind = -1;

    public const long NotScheduled = -1;

    public static readonly StoredBoxSlot Empty = new(NoKind, -1, 0, 0);

    /// <summary>A box just taken from a spot: closed, not scheduled.</summary>
    public static StoredBoxSlot Taken(int kind, int spot) => new(kind, spot, NotScheduled, NotScheduled);

    public BOX_STATE StateAt(long nowMs) => BoxRules.SlotState(Kind, StartTime, EndTime, nowMs);
}
