namespace Shoal.Engine;

/// <summary>
/// A device clock that moves only when told: the headless host advances it by each frame's
/// real delta, and tests can set or move it.
/// </summary>
public sealed class SteppedTimeProvider(DateTimeOffset start, TimeZoneInfo zone) : TimeProvider
{
    private readonly Lock _lock = new();
    // Kept in UTC: the local time is worked out from the UTC reading's clock time.
    private DateTimeOffset _now = start.ToUniversalTime();

    public SteppedTimeProvider() : this(DateTimeOffset.UtcNow, TimeZoneInfo.Utc)
    {
    }

    public TimeZoneInfo Zone { get; set; } = zone;

    public override TimeZoneInfo LocalTimeZone => Zone;

    public override DateTimeOffset GetUtcNow()
    {
        lock (_lock)
        {
            return _now;
        }
    }

    public void Advance(TimeSpan by)
    {
        lock (_lock)
        {
            _now += by;
        }
    }

    public void SetUtcNow(DateTimeOffset now)
    {
        lock (_lock)
        {
            _now = now.ToUniversalTime();
        }
    }
}
