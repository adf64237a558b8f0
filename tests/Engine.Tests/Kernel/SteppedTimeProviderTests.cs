/*
 * Checks that the stepped clock keeps the instant it is given, whatever offset it was written in.
 */
namespace Shoal.Engine.Tests.Kernel;

public sealed class SteppedTimeProviderTests
{
    /// <summary>
    /// A fixed nine-hour zone built here keeps the test independent of the machine's own zone
    /// settings.
    /// </summary>
    private static readonly TimeZoneInfo Seoul = TimeZoneInfo.CreateCustomTimeZone("Seoul", TimeSpan.FromHours(9), "Seoul", "Seoul");

    [Theory]
    [InlineData(0)]
    [InlineData(9)]
    [InlineData(-5)]
    public void A_start_or_set_time_in_any_offset_reads_as_the_same_instant_in_utc_and_in_the_zone(int offsetHours)
    {
        var instant = new DateTimeOffset(2026, 12, 18, 11, 0, 0, TimeSpan.Zero);
        var given = instant.ToOffset(TimeSpan.FromHours(offsetHours));
        var clock = new SteppedTimeProvider(given, Seoul);

        Assert.Equal(instant, clock.GetUtcNow());
        // DateTimeOffset equality compares instants and ignores offsets, so the zero offset needs
        // its own check.
        Assert.Equal(TimeSpan.Zero, clock.GetUtcNow().Offset);
        Assert.Equal(new DateTime(2026, 12, 18, 20, 0, 0), clock.GetLocalNow().DateTime);

        clock.SetUtcNow(given.AddHours(1));
        Assert.Equal(new DateTime(2026, 12, 18, 21, 0, 0), clock.GetLocalNow().DateTime);
    }
}
