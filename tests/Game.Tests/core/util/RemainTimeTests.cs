/*
 * Pins the texts of countdowns, durations and race-style times. Most tests give Util an end time
 * built from the host's clock, which moves only when a test advances it, so the time left is exact
 * to the millisecond. The string methods are checked against their buffer-writing twins, and
 * repeated calls must not allocate.
 */
using Shoal.Game.Tests.Kit;

namespace Shoal.Game.Tests.Core;

[Collection(WorldCollection.Name)]
public sealed class RemainTimeTests : IDisposable
{
    /// <summary>
    /// Times here are in milliseconds.
    /// </summary>
    private const long Second = 1000;
    private const long Minute = 60 * Second;
    private const long Hour = 60 * Minute;

    private readonly UtilHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The form shows two units at most and drops the rest. Zero or less gives a bare 0, but a
    /// single millisecond left already gives 00m 00s. One millisecond short of 24 hours reads 23h
    /// 59m; from 24 hours on only whole days show, so 47h 59m is still 1 Day. A no-break space
    /// keeps number and word on one line.
    /// </summary>
    [Theory]
    [InlineData(-24 * Hour, "0")]
    [InlineData(-1, "0")]
    [InlineData(0, "0")]
    [InlineData(1, "00m 00s")]
    [InlineData(500, "00m 00s")]
    [InlineData(999, "00m 00s")]
    [InlineData(Second, "00m 01s")]
    [InlineData((59 * Minute) + (5 * Second), "59m 05s")]
    [InlineData(Hour - 1, "59m 59s")]
    [InlineData(Hour, "1h 00m")]
    [InlineData((23 * Hour) + (59 * Minute), "23h 59m")]
    [InlineData((24 * Hour) - 1, "23h 59m")]
    [InlineData(24 * Hour, "1\u00A0Day")]
    [InlineData((47 * Hour) + (59 * Minute), "1\u00A0Day")]
    [InlineData((48 * Hour) - 1, "1\u00A0Day")]
    [InlineData(48 * Hour, "2\u00A0Days")]
    [InlineData(72 * Hour, "3\u00A0Days")]
    [InlineData((96 * Hour) - 1, "3\u00A0Days")]
    public void The_countdown_text_takes_the_form_of_what_is_left(long left, string expected)
    {
        Assert.Equal(expected, Util.GetRemainTime(_host.Now + left));
        // Written into a label's buffer, the same characters.
        Span<char> buffer = stackalloc char[Util.RemainTextRoom];
        // The writer returns how many characters it wrote; the rest of the buffer is not part of
        // the text.
        Assert.Equal(expected, buffer[..Util.WriteRemainTime(_host.Now + left, buffer)].ToString());
    }

    [Fact]
    public void A_countdown_reads_zero_only_once_its_end_is_reached()
    {
        // The steps leave 1500, 900, 1 and 0 ms, so the text changes to 0 only at the last one.
        var end = _host.Now + 1500;
        Assert.Equal("00m 01s", Util.GetRemainTime(end));
        _host.Clock.Advance(TimeSpan.FromMilliseconds(600));
        Assert.Equal("00m 00s", Util.GetRemainTime(end));
        _host.Clock.Advance(TimeSpan.FromMilliseconds(899));
        Assert.Equal("00m 00s", Util.GetRemainTime(end));
        _host.Clock.Advance(TimeSpan.FromMilliseconds(1));
        Assert.Equal("0", Util.GetRemainTime(end));
    }

    [Fact]
    public void Asking_every_frame_for_an_unchanged_countdown_allocates_nothing()
    {
        // One end for each form: hours, minutes and days. Taking them in turn means that
        // remembering only the latest text would not be enough.
        long[] ends = [_host.Now + (3 * Hour), _host.Now + (5 * Minute), _host.Now + (50 * Hour)];
        // The first calls may allocate while they build the texts, so they are made before the
        // count is read.
        foreach (var end in ends)
        {
            Util.GetRemainTime(end);
            Util.GetRemainTimeHHMMSS(end);
        }
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 100; frame++)
        {
            foreach (var end in ends)
            {
                Util.GetRemainTime(end);
                Util.GetRemainTimeHHMMSS(end);
            }
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// Hours are neither padded nor turned into days: 30 hours stay 30, while minutes and seconds
    /// take two digits.
    /// </summary>
    [Theory]
    [InlineData(-5 * Second, "0:00:00")]
    [InlineData(0, "0:00:00")]
    [InlineData(999, "0:00:00")]
    [InlineData(Second, "0:00:01")]
    [InlineData(Hour - Second, "0:59:59")]
    [InlineData((30 * Hour) + (5 * Minute) + (9 * Second), "30:05:09")]
    [InlineData(100 * Hour, "100:00:00")]
    public void Hours_minutes_and_seconds_left_count_hours_past_a_day(long left, string expected)
    {
        Assert.Equal(expected, Util.GetRemainTimeHHMMSS(_host.Now + left));
        // Written into a countdown's buffer, the same characters.
        Span<char> buffer = stackalloc char[24];
        Assert.Equal(expected, buffer[..Util.WriteRemainTimeHHMMSS(_host.Now + left, buffer)].ToString());
    }

    /// <summary>
    /// The argument is a length of time and not an end, so the clock plays no part. Minutes run on
    /// past 59: 125 minutes and 7 seconds read 125:07.
    /// </summary>
    [Theory]
    [InlineData(-1, "00:00")]
    [InlineData(0, "00:00")]
    [InlineData(999, "00:00")]
    [InlineData(59 * Second, "00:59")]
    [InlineData(Hour, "60:00")]
    [InlineData((125 * Minute) + (7 * Second), "125:07")]
    public void A_duration_shows_whole_minutes_past_an_hour(long duration, string expected)
    {
        Assert.Equal(expected, Util.GetRemainTimeMMSS(duration));
        Span<char> buffer = stackalloc char[Util.RemainTextRoom];
        Assert.Equal(expected, buffer[..Util.WriteRemainTimeMMSS(duration, buffer)].ToString());
    }

    /// <summary>
    /// Hundredths are cut off, not rounded, and the minutes have no leading zero.
    /// </summary>
    [Theory]
    [InlineData(0f, "0:00.00")]
    [InlineData(60f, "1:00.00")]
    [InlineData(75.5f, "1:15.50")]
    [InlineData(59.99f, "0:59.99")]
    [InlineData(3599.5f, "59:59.50")]
    // Single precision: 62.3 and 61.1 are stored just below, so a hundredth is lost.
    [InlineData(62.3f, "1:02.29")]
    [InlineData(61.1f, "1:01.09")]
    public void Seconds_show_as_minutes_seconds_and_hundredths(float seconds, string expected) =>
        Assert.Equal(expected, Util.SecondsToMMSSmmString(seconds));

    [Fact]
    public void The_unit_words_follow_the_language_at_each_call()
    {
        var end = _host.Now + (2 * Hour) + (30 * Minute);
        Assert.Equal("2h 30m", Util.GetRemainTime(end));
        // The end and the clock stay the same, so a text kept from the English call must not be
        // handed out after the switch.
        VorneLocalize.ChangeLang("KO");
        Assert.Equal("2시간 30분", Util.GetRemainTime(end));
        Span<char> buffer = stackalloc char[Util.RemainTextRoom];
        Assert.Equal("2시간 30분", buffer[..Util.WriteRemainTime(end, buffer)].ToString());
        Assert.Equal("3일", Util.GetRemainTime(_host.Now + (72 * Hour)));
        Assert.Equal("이름없음", Util.FixNickName("-1"));
    }
}
