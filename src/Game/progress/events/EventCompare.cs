using Shoal.Protocol;
using Shoal.Protocol.Rules;

namespace Shoal.Game;

/// <summary>The order of the event popup's tabs, by each event's state at the moment given.</summary>
public sealed class EventCompare(long now) : IComparer<Recv_2000.Recv_2000_Data>
{
    public int Compare(Recv_2000.Recv_2000_Data? x, Recv_2000.Recv_2000_Data? y) =>
        x is null || y is null ? (x is null).CompareTo(y is null) : EventRules.Compare(x, y, now);
}
