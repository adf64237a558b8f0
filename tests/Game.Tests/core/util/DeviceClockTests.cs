/*
 * Checks Util's clock and date texts against a host with a chosen time zone and a clock the test
 * moves by hand. Offsets and dates follow the zone, while the millisecond time stays in UTC.
 */
using Shoal.Game.Tests.Kit;

namespace Shoal.Game.Tests.Core;

[Collection(WorldCollection.Name)]
public sealed class DeviceClockTests
{
    /// <summary>
    /// Both parts carry the sign for zones west of UTC: -3 and -30 make -03:30, whereas -3 and 30
    /// would make -02:30.
    /// </summary>
    private static TimeZoneInfo Zone(int hours, int minutes) =>
        TimeZoneInfo.CreateCustomTimeZone("Test", new TimeSpan(hours, minutes, 0), "Test", "Test");

    [Theory]
    [InlineData(9, 0, "+09:00")]
    [InlineData(5, 30, "+05:30")]
    [InlineData(0, 0, "+00:00")]
    [InlineData(-5, 0, "-05:00")]
    [InlineData(-3, -30, "-03:30")]
    [InlineData(-9, -30, "-09:30")]
    [InlineData(14, 0, "+14:00")]
    public void The_offset_from_utc_has_a_sign_and_unsigned_hours_and_minutes(int hours, int minutes, string expected)
    {
        using var host = new UtilHost(zone: Zone(hours, minutes));
        Assert.Equal(expected, Util.UtcOffset());
    }

    [Fact]
    public void The_device_time_is_whole_utc_milliseconds_without_any_offset()
    {
        using var host = new UtilHost(zone: Zone(9, 0));
        // A tick is 100 nanoseconds, so this is 0.7999 ms: rounding would move the result on by
        // one, dropping the fraction does not.
        host.Clock.Advance(TimeSpan.FromTicks(7_999));
        Assert.Equal(UtilHost.Start.ToUnixTimeMilliseconds(), Util.CurrentTime());
        Assert.Equal(Util.CurrentTime(), Util.UtcNowMilliseconds);
    }

    [Fact]
    public void Dates_of_a_millisecond_time_are_in_the_devices_zone()
    {
        using var host = new UtilHost(zone: Zone(-3, -30));
        // 02:15:07 less three and a half hours is 22:45:07 the day before, so day, month and year
        // all change.
        var ms = new DateTimeOffset(2026, 1, 1, 2, 15, 7, TimeSpan.Zero).ToUnixTimeMilliseconds();
        Assert.Equal(new DateTime(2025, 12, 31, 22, 45, 7), Util.GetDateTimeByMilliseconds(ms));
        Assert.Equal("2025-12-31", Util.GetDateFromMilli(ms));
        Assert.Equal("2025-12-31 22:45:07", Util.GetDateTimeFromMilli(ms));
    }

    [Fact]
    public void Date_texts_keep_their_form_under_any_culture()
    {
        using var host = new UtilHost(zone: Zone(9, 0));
        // This culture's default calendar is not the Gregorian one, so a text formatted with the
        // current culture would show another year.
        using var _ = new CultureScope("ar-SA");
        var ms = new DateTimeOffset(2026, 7, 4, 15, 0, 0, TimeSpan.Zero).ToUnixTimeMilliseconds();
        Assert.Equal("2026-07-05 00:00:00", Util.GetDateTimeFromMilli(ms));
    }
}
