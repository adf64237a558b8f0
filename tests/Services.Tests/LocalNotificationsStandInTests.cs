/*
 * Checks that a notification's fire time comes from the injected clock and its zone, that the list
 * is sorted by that time, and that scheduling and cancelling both raise Changed.
 */
using Shoal.Engine;
using Shoal.Services.Notifications;

namespace Shoal.Services.Tests;

public sealed class LocalNotificationsStandInTests
{
    [Fact]
    public void Entries_fire_at_now_plus_their_delay_in_the_devices_zone_soonest_first_and_are_logged()
    {
        var seoul = TimeZoneInfo.CreateCustomTimeZone("Test+9", TimeSpan.FromHours(9), "Test+9", "Test+9");
        var clock = new SteppedTimeProvider(new DateTimeOffset(2026, 5, 1, 3, 0, 0, TimeSpan.Zero), seoul);
        var log = new List<string>();
        var notes = new LocalNotificationsStandIn(clock, log.Add);
        var changes = 0;
        notes.Changed += () => changes++;
        // The later entry goes in first, so a list kept in insertion order would fail.
        notes.Schedule(TimeSpan.FromHours(3), "Shoal", "later", "gray");
        notes.Schedule(TimeSpan.FromMinutes(30), "Shoal", "sooner", "gray");
        Assert.Equal(["sooner", "later"], notes.Scheduled.Select(n => n.Text));
        // 03:00 UTC is 12:00 at +9, and 30 minutes more gives 12:30. DateTimeOffset equality
        // compares instants only, hence the separate Offset check.
        Assert.Equal(new DateTimeOffset(2026, 5, 1, 12, 30, 0, TimeSpan.FromHours(9)), notes.Scheduled[0].FireTime);
        Assert.Equal(TimeSpan.FromHours(9), notes.Scheduled[0].FireTime.Offset);
        Assert.Contains(log, l => l.Contains("2026-05-01 12:30:00 +09:00", StringComparison.Ordinal) && l.Contains("sooner", StringComparison.Ordinal));
        notes.CancelAll();
        Assert.Empty(notes.Scheduled);
        Assert.Equal(3, changes);
    }
}
