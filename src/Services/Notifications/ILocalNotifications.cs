namespace Shoal.Services.Notifications;

/// <summary>The device's local notifications of this app. Called on the main thread.</summary>
public interface ILocalNotifications
{
    /// <summary>Raised after the scheduled list changed.</summary>
    event Action? Changed;

    /// <summary>What is scheduled now, soonest first.</summary>
    IReadOnlyList<ScheduledNotification> Scheduled { get; }

    /// <summary>Schedules a notification <paramref name="delay"/> from now with the app icon and a tinted small icon.</summary>
    int Schedule(TimeSpan delay, string title, string text, string smallIconColor);

    /// <summary>Cancels every notification of the app.</summary>
    void CancelAll();
}
