using System.Globalization;
using Shoal.Engine;
using Shoal.Engine.UI;
using Shoal.Protocol.Rules;

namespace Shoal.Game;

public static partial class Util
{
    private const long MsPerSecond = 1000;

    // Cache keys: the form in the high bits, its number below.
    private const long DaysForm = 1L << 48;
    private const long HoursForm = 2L << 48;
    private const long MinutesForm = 3L << 48;

    /// <summary>
    /// The device's UTC time in whole milliseconds since 1970, without the server offset (the
    /// server-synchronised clock is the transport's).
    /// </summary>
    public static long CurrentTime() => World.Current.Clock.GetUtcNow().ToUnixTimeMilliseconds();

    /// <summary>
    /// The server's clock as the device reckons it: the device's UTC time plus the offset the
    /// clock reply measured at the start (the device's own time before it). Every countdown and
    /// expiry counts on it, so a device clock hours off shows the time the server keeps.
    /// </summary>
    public static long ServerTime() => GameMgr.Network?.UtcNowMilliseconds ?? CurrentTime();

    /// <summary>The device clock, as <see cref="CurrentTime"/>; read by the reward-box alarms.</summary>
    public static long UtcNowMilliseconds => CurrentTime();

    /// <summary>
    /// The text of a countdown to <paramref name="_endTime"/> by the server's clock: "0" once it is
    /// reached; days from 24 hours left; hours and minutes from one hour; else minutes and seconds
    /// (two zeros in the last second, so a countdown acts only on "0"). The unit words follow the
    /// current language; a language that sets its units apart from the number starts each unit word
    /// with a space that never breaks ("5h 41m", "5 Std. 41 Min.").
    /// </summary>
    public static string GetRemainTime(long _endTime) => RemainText(_endTime, "Days");

    /// <summary>
    /// As <see cref="GetRemainTime"/>, for a countdown read after "in" ("ends in 2 days"): a
    /// language whose plural changes there (German "in 2 Tagen") has its own word.
    /// </summary>
    public static string GetRemainTimeIn(long _endTime) => RemainText(_endTime, DaysAfterIn);

    /// <summary>The plural of days after "in"; the plain plural where a language has no such form.</summary>
    public const string DaysAfterIn = "Days_in";

    /// <summary>Room enough for any countdown text.</summary>
    public const int RemainTextRoom = 64;

    /// <summary>
    /// <see cref="GetRemainTime"/> written into a buffer rather than made into a string, for a
    /// countdown's label set each frame (<see cref="Engine.UI.Text.SetChars"/>); the length written.
    /// </summary>
    public static int WriteRemainTime(long _endTime, Span<char> into) => WriteRemain(_endTime, "Days", into);

    /// <summary><see cref="GetRemainTimeIn"/> written into a buffer; the length written.</summary>
    public static int WriteRemainTimeIn(long _endTime, Span<char> into) => WriteRemain(_endTime, DaysAfterIn, into);

    /// <summary>
    /// Shows the countdown to <paramref name="_endTime"/> on a label, written into the label's own
    /// buffer: a countdown's text changes every second, and a string a second would be garbage a second.
    /// </summary>
    public static void ShowRemainTime(Text? label, long _endTime) => ShowWritten(label, _endTime, WriteRemainTime);

    /// <summary>As <see cref="ShowRemainTime"/>, for a countdown read after "in".</summary>
    public static void ShowRemainTimeIn(Text? label, long _endTime) => ShowWritten(label, _endTime, WriteRemainTimeIn);

    private delegate int RemainWriter(long endTime, Span<char> into);

    // The writers are static methods, so each is made into a delegate once and kept.
    private static void ShowWritten(Text? label, long endTime, RemainWriter write)
    {
        Span<char> text = stackalloc char[RemainTextRoom];
        label?.SetChars(text[..write(endTime, text)]);
    }

    private static string RemainText(long endTime, string daysKey)
    {
        var remain = endTime - ServerTime();
        if (remain <= 0)
        {
            return "0";
        }
        var key = RemainForm(remain, daysKey, out var first, out var second);
        var cache = Current.Remain;
        if (cache.TryGet(key, first, second, out var hit))
        {
            return hit;
        }
        Span<char> text = stackalloc char[RemainTextRoom];
        return cache.Add(key, first, second, new string(text[..WriteForm(key, first, second, text)]));
    }

    private static int WriteRemain(long endTime, string daysKey, Span<char> into)
    {
        var remain = endTime - ServerTime();
        if (remain <= 0)
        {
            into[0] = '0';
            return 1;
        }
        var key = RemainForm(remain, daysKey, out var first, out var second);
        return WriteForm(key, first, second, into);
    }

    /// <summary>The form of a countdown with <paramref name="remain"/> ms left, as a key (form and number) and its unit words.</summary>
    private static long RemainForm(long remain, string daysKey, out string first, out string? second)
    {
        second = null;
        var days = remain / DayRules.DayMs;
        // A day's word carries the gap its language sets between a number and its unit, as the
        // hours' and minutes' words do: none in Korean, Japanese and Chinese, a no-break space elsewhere.
        if (days == 1)
        {
            first = VorneLocalize.GetString("Day");
            return DaysForm | 1;
        }
        if (days >= 2)
        {
            first = VorneLocalize.GetString(daysKey);
            if (first.Length == 0)
            {
                first = VorneLocalize.GetString("Days");
            }
            return DaysForm | days;
        }
        var minutes = remain / DayRules.MinuteMs % 60;
        var minuteWord = VorneLocalize.GetString("Minute_ab");
        var hours = remain / DayRules.HourMs;
        if (hours >= 1)
        {
            (first, second) = (VorneLocalize.GetString("Hour_ab"), minuteWord);
            return HoursForm | ((hours * 60) + minutes);
        }
        (first, second) = (minuteWord, VorneLocalize.GetString("Second_ab"));
        return MinutesForm | ((minutes * 60) + (remain / MsPerSecond % 60));
    }

    /// <summary>The text of a countdown's form: "3 Days", "5h 41m", "04m 09s"; the length written.</summary>
    private static int WriteForm(long key, string first, string? second, Span<char> into)
    {
        var number = key & (DaysForm - 1);
        var form = key & ~(DaysForm - 1);
        // Each number formatted on its own: an interpolated write boxes them until the JIT has optimised it.
        if (form == DaysForm)
        {
            return VorneLocalize.TryWriteNumber(number, into, out var n) ? WithWord(into, n, first) : 0;
        }
        var numbers = VorneLocalize.Numbers;
        if (!(number / 60).TryFormat(into, out var written, form == HoursForm ? default : "D2", numbers))
        {
            return 0;
        }
        written = WithWord(into, written, first);
        if (written + 1 > into.Length)
        {
            return written;
        }
        into[written++] = ' ';
        return (number % 60).TryFormat(into[written..], out var part, "D2", numbers) ? WithWord(into, written + part, second ?? "") : written;
    }

    private static int WithWord(Span<char> into, int written, string word)
    {
        if (written + word.Length > into.Length)
        {
            return written;
        }
        word.CopyTo(into[written..]);
        return written + word.Length;
    }

    /// <summary>Whole hours (beyond 24 too), minutes and seconds left by the server's clock: "30:05:09"; "0:00:00" once reached.</summary>
    public static string GetRemainTimeHHMMSS(long _endTime)
    {
        var remain = _endTime - ServerTime();
        if (remain <= 0)
        {
            return "0:00:00";
        }
        var seconds = remain / MsPerSecond;
        var cache = Current.RemainHHMMSS;
        return cache.TryGet(seconds, null, null, out var hit)
            ? hit
            : cache.Add(seconds, null, null, string.Create(VorneLocalize.Numbers, $"{seconds / 3600}:{seconds / 60 % 60:D2}:{seconds % 60:D2}"));
    }

    /// <summary>
    /// <see cref="GetRemainTimeHHMMSS"/> written into a buffer rather than made into a string, for a
    /// countdown's label set each frame (<see cref="Engine.UI.Text.SetChars"/>); the length written.
    /// </summary>
    public static int WriteRemainTimeHHMMSS(long _endTime, Span<char> into)
    {
        var seconds = Math.Max(0, (_endTime - ServerTime()) / MsPerSecond);
        // Each number formatted on its own: an interpolated write boxes them until the JIT has optimised it.
        if (!(seconds / 3600).TryFormat(into, out var n, default, VorneLocalize.Numbers) || into.Length < n + 6)
        {
            return 0;
        }
        into[n] = ':';
        (seconds / 60 % 60).TryFormat(into[(n + 1)..], out _, "D2", VorneLocalize.Numbers);
        into[n + 3] = ':';
        (seconds % 60).TryFormat(into[(n + 4)..], out _, "D2", VorneLocalize.Numbers);
        return n + 6;
    }

    /// <summary>As <see cref="ShowRemainTime"/>, in whole hours, minutes and seconds.</summary>
    public static void ShowRemainTimeHHMMSS(Text? label, long _endTime) => ShowWritten(label, _endTime, WriteRemainTimeHHMMSS);

    /// <summary>A duration in milliseconds as whole minutes (beyond 59 too) and seconds: "125:07"; "00:00" when not positive.</summary>
    public static string GetRemainTimeMMSS(long remainTime)
    {
        if (remainTime <= 0)
        {
            return "00:00";
        }
        var seconds = remainTime / MsPerSecond;
        var cache = Current.RemainMMSS;
        if (cache.TryGet(seconds, null, null, out var hit))
        {
            return hit;
        }
        Span<char> text = stackalloc char[RemainTextRoom];
        return cache.Add(seconds, null, null, new string(text[..WriteRemainTimeMMSS(remainTime, text)]));
    }

    /// <summary><see cref="GetRemainTimeMMSS"/> written into a buffer, for a label set every second; the length written.</summary>
    public static int WriteRemainTimeMMSS(long remainTime, Span<char> into)
    {
        var seconds = Math.Max(0, remainTime / MsPerSecond);
        // Each number formatted on its own: an interpolated write boxes them until the JIT has optimised it.
        if (!(seconds / 60).TryFormat(into, out var n, "D2", VorneLocalize.Numbers) || into.Length < n + 3)
        {
            return 0;
        }
        into[n] = ':';
        (seconds % 60).TryFormat(into[(n + 1)..], out _, "D2", VorneLocalize.Numbers);
        return n + 3;
    }

    /// <summary>Seconds as minutes, seconds and hundredths, in single precision: 75.5 gives "1:15.50".</summary>
    public static string SecondsToMMSSmmString(float totalSeconds)
    {
        Span<char> text = stackalloc char[ClockTextRoom];
        return new string(text[..WriteMMSSmm(totalSeconds, text)]);
    }

    /// <summary>Room enough for any minutes, seconds and hundredths text.</summary>
    public const int ClockTextRoom = 96;

    /// <summary><see cref="SecondsToMMSSmmString"/> written into a buffer (a screen opening in play sets it); the length written.</summary>
    public static int WriteMMSSmm(float totalSeconds, Span<char> into)
    {
        var m = MathF.Floor(totalSeconds / 60f);
        var s = MathF.Floor(totalSeconds - (60f * m));
        var hundredths = (int)MathF.Floor((totalSeconds - MathF.Truncate(totalSeconds)) * 100f);
        // Each part formatted on its own: an interpolated write boxes its numbers until the JIT has optimised it.
        var numbers = VorneLocalize.Numbers;
        m.TryFormat(into, out var written, "0", numbers);
        into[written++] = ':';
        s.TryFormat(into[written..], out var part, "00", numbers);
        written += part;
        into[written++] = '.';
        hundredths.TryFormat(into[written..], out part, "D2", numbers);
        return written + part;
    }

    /// <summary>The device's local date and time of a millisecond time.</summary>
    public static DateTime GetDateTimeByMilliseconds(long milliseconds)
    {
        var zone = World.Current.Clock.LocalTimeZone;
        return TimeZoneInfo.ConvertTime(DateTimeOffset.FromUnixTimeMilliseconds(milliseconds), zone).DateTime;
    }

    /// <summary>The local date of a millisecond time as "yyyy-MM-dd".</summary>
    public static string GetDateFromMilli(long milliseconds) =>
        GetDateTimeByMilliseconds(milliseconds).ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    /// <summary>The local date and time of a millisecond time as "yyyy-MM-dd HH:mm:ss".</summary>
    public static string GetDateTimeFromMilli(long milliseconds) =>
        GetDateTimeByMilliseconds(milliseconds).ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);

    /// <summary>The device's offset from UTC as a sign and unsigned hours and minutes: "+05:30", "-03:30".</summary>
    public static string UtcOffset()
    {
        var offset = World.Current.Clock.ZoneOffset();
        var sign = offset >= TimeSpan.Zero ? "+" : "-";
        var abs = offset.Duration();
        return sign + string.Format(CultureInfo.InvariantCulture, "{0:d2}:{1:d2}", (int)abs.TotalHours, abs.Minutes);
    }
}
