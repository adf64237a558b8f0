using Shoal.Protocol.Rules;

namespace Shoal.Protocol.Tests.Rules;

public class DayRulesTests
{
    [Fact]
    public void A_day_is_24_hours_a_week_seven_days_and_the_day_turns_at_midnight_utc()
    {
        Assert.Equal(86_400_000, DayRules.DayMs);
        Assert.Equal(604_800_000, DayRules.WeekMs);
        Assert.Equal(0, DayRules.ResetHour);
    }

    /// <summary>Unix ms: the epoch, a day's last and first moments, the times before the epoch, and a day of 2026.</summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(86_399_999, 0)]
    [InlineData(86_400_000, 1)]
    [InlineData(86_400_001, 1)]
    [InlineData(172_799_999, 1)]
    [InlineData(-1, -1)]
    [InlineData(-3_600_000, -1)]
    [InlineData(-86_400_000, -1)]
    [InlineData(-86_400_001, -2)]
    [InlineData(1_797_724_799_999, 20_806)]
    [InlineData(1_797_724_800_000, 20_807)]
    public void The_day_of_a_time_counts_whole_days_from_the_epochs_midnight(long nowMs, long day) =>
        Assert.Equal(day, DayRules.DayOf(nowMs));

    [Theory]
    [InlineData(0, 0, 86_400_000)]
    [InlineData(1, 86_400_000, 172_800_000)]
    [InlineData(-1, -86_400_000, 0)]
    [InlineData(-2, -172_800_000, -86_400_000)]
    [InlineData(20_807, 1_797_724_800_000, 1_797_811_200_000)]
    public void A_day_starts_at_its_midnight_and_ends_where_the_next_starts(long day, long start, long end)
    {
        Assert.Equal(start, DayRules.StartOf(day));
        Assert.Equal(end, DayRules.EndOf(day));
        Assert.Equal(day, DayRules.DayOf(start));
        Assert.Equal(day, DayRules.DayOf(end - 1));
        Assert.Equal(day + 1, DayRules.DayOf(end));
    }

    /// <summary>The reset at a day's very start belongs to that day, so the next one is a whole day later.</summary>
    [Theory]
    [InlineData(0, 86_400_000)]
    [InlineData(86_399_999, 86_400_000)]
    [InlineData(86_400_000, 172_800_000)]
    [InlineData(-1, 0)]
    [InlineData(-86_400_000, 0)]
    [InlineData(1_797_724_799_999, 1_797_724_800_000)]
    [InlineData(1_797_766_245_000, 1_797_811_200_000)]
    public void The_next_reset_is_the_end_of_the_times_day(long nowMs, long reset) =>
        Assert.Equal(reset, DayRules.NextReset(nowMs));
}
