using System.Globalization;

namespace Shoal.Services.Notifications;

/// <summary>
/// The desktop's local notifications: a list of entries with their fire time on the device's
/// clock and time zone, each change written to the log given.
/// </summary>
public sealed class LocalNotificationsStandIn(TimeProvider clock, Action<string>? log = null) : ILocalNotifications
{
    private readonly List<ScheduledNotification> _scheduled = [];
    private int _nextId = 1;

    public event Action? Changed;

    public IReadOnlyList<ScheduledNotification> Scheduled => _scheduled;

    public int Schedule(TimeSpan delay, string title, string text, string smallIconColor)
    {
        var fire = TimeZoneInfo.ConvertTime(clock.GetUtcNow() + delay, clock.LocalTimeZone);
        var entry = new ScheduledNotification(_nextId++, fire, title, text, smallIconColor);
        var at = 0;
        while (at < _scheduled.Count && _scheduled[at].FireTime <= fire)
        {
            at++;
        }
        _scheduled.Insert(at, entry);
        log?.Invoke(string.Create(CultureInfo.InvariantCulture, $"Notification {entry.Id} scheduled for {fire:yyyy-MM-dd HH:mm:ss zzz}: {title} / {text}"));
        Changed?.Invoke();
        return entry.Id;
    }

    public void CancelAll()
    {
        if (_scheduled.Count == 0)
        {
            return;
        }
        log?.Invoke(string.Create(CultureInfo.InvariantCulture, $"Notifications cancelled: {_scheduled.Count}"));
        _scheduled.Clear();
        Changed?.Invoke();
    }
}
