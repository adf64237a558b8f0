using Shoal.Protocol;

namespace Shoal.Game;

public sealed partial class DataMgr
{
    /// <summary>The most events the event screens show: the four with a detail and the three boosts.</summary>
    public const int MaxListedEvents = 7;

    /// <summary>
    /// The event list as the screens can use it: the first entry of each event number, none
    /// below 0, at most <see cref="MaxListedEvents"/>, so each detail is asked for once and a
    /// long list cannot hold the login back.
    /// </summary>
    public static List<Recv_2000.Recv_2000_Data> UsableEvents(IEnumerable<Recv_2000.Recv_2000_Data?>? listed)
    {
        var events = new List<Recv_2000.Recv_2000_Data>();
        foreach (var e in listed ?? [])
        {
            if (events.Count == MaxListedEvents)
            {
                break;
            }
            if (e is { eIndex: >= 0 } && !events.Exists(known => known.eIndex == e.eIndex))
            {
                events.Add(e);
            }
        }
        return events;
    }
}
