namespace Shoal.Services.Notifications;

/// <summary>One local notification waiting on the device: when it fires (in the device's time zone), its title and text.</summary>
public sealed record ScheduledNotification(int Id, DateTimeOffset FireTime, string Title, string Text, string SmallIconColor);
