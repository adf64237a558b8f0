namespace Shoal.Server.Store;

/// <summary>Where the events' calendar starts: written once, by the first start that runs it, and the same on every start after.</summary>
public static class EventCalendar
{
    /// <summary>The calendar's origin (Unix ms): the one kept, or <paramref name="nowMs"/> kept from now on.</summary>
    public static long Origin(StoreTransaction store, long nowMs)
    {
        ArgumentNullException.ThrowIfNull(store);
        store.Execute("INSERT OR IGNORE INTO event_calendar (id, origin_ms) VALUES (1, $now);", ("$now", nowMs));
        return (long)store.Scalar("SELECT origin_ms FROM event_calendar WHERE id = 1;")!;
    }
}
