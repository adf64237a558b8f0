using Shoal.Engine.UI;
using Shoal.Game.Tests.Kit;

namespace Shoal.Game.Tests.Core;

/// <summary>
/// Numbers and times are written as the game's language writes them, whatever culture the device
/// runs in: a German player on an English device reads "1.200", an English player on a German
/// device "1,200"; a unit stands apart from its number where the language sets it apart.
/// </summary>
[Collection(WorldCollection.Name)]
public sealed class NumberFormatTests
{
    private const string Nb = "\u00A0";
    private const string Nnb = "\u202F";

    private const long Minute = 60_000;
    private const long Hour = 60 * Minute;
    private const long Day = 24 * Hour;

    public static TheoryData<string, string, string, string, string, string> Numbers => new()
    {
        // language, 1200, 12500, 10.6 by "{0:F1}%", 1.23456 kg, 9876543: every whole number grouped from the language's least grouped length
        { "EN", "1,200", "12,500", "10.6%", "1.234 kg", "9,876,543" },
        { "KO", "1,200", "12,500", "10.6%", "1.234 kg", "9,876,543" },
        { "JA", "1,200", "12,500", "10.6%", "1.234 kg", "9,876,543" },
        { "CS", "1,200", "12,500", "10.6%", "1.234 kg", "9,876,543" },
        { "CT", "1,200", "12,500", "10.6%", "1.234 kg", "9,876,543" },
        { "DE", "1.200", "12.500", "10,6%", "1,234 kg", "9.876.543" },
        { "ID", "1.200", "12.500", "10,6%", "1,234 kg", "9.876.543" },
        { "PB", "1.200", "12.500", "10,6%", "1,234 kg", "9.876.543" },
        // Four digits stand whole in Spanish and Russian.
        { "ES", "1200", "12.500", "10,6%", "1,234 kg", "9.876.543" },
        { "FR", "1" + Nnb + "200", "12" + Nnb + "500", "10,6%", "1,234 kg", "9" + Nnb + "876" + Nnb + "543" },
        { "PT", "1" + Nb + "200", "12" + Nb + "500", "10,6%", "1,234 kg", "9" + Nb + "876" + Nb + "543" },
        { "RU", "1200", "12" + Nb + "500", "10,6%", "1,234 kg", "9" + Nb + "876" + Nb + "543" },
    };

    [Theory]
    [MemberData(nameof(Numbers))]
    public void Numbers_follow_the_games_language_on_a_device_of_another_culture(string language, string four, string five, string percent, string weight, string large)
    {
        // A device whose own culture writes numbers the other way round from the language.
        using var culture = new CultureScope(percent.Contains(',', StringComparison.Ordinal) ? "en-US" : "de-DE");
        using var game = new LocalisationHost();
        VorneLocalize.InitAppLanguage();
        VorneLocalize.ChangeLang(language);
        game.World.Preferences.SetInt("Option_Unit", 1);

        Assert.Equal(four, VorneLocalize.Number(1200));
        Assert.Equal(five, VorneLocalize.Number(12_500));
        Assert.Equal(large, VorneLocalize.Number(9_876_543));
        Assert.Equal("-" + five, VorneLocalize.Number(-12_500));
        Assert.Equal("999", VorneLocalize.Number(999));
        Assert.Equal(percent, VorneLocalize.Fmt("{0:F1}%", 10.6f));
        Assert.Equal(weight, Util.WeighString(1.23456f, true, 4));
        // A format's whole numbers are written the same way, and a span gets the same text.
        Assert.Equal(five + " / " + four, VorneLocalize.Fmt("{0} / {1}", 12_500, 1200L));
        Span<char> into = stackalloc char[32];
        Assert.True(VorneLocalize.TryWriteNumber(12_500, into, out var written));
        Assert.Equal(five, into[..written].ToString());
    }

    [Fact]
    public void Switching_the_language_switches_the_number_format_at_once()
    {
        using var culture = new CultureScope("en-US");
        using var game = new LocalisationHost();
        VorneLocalize.InitAppLanguage();
        VorneLocalize.ChangeLang("DE");
        Assert.Equal("2,5", VorneLocalize.Fmt("{0:F1}", 2.5f));
        VorneLocalize.ChangeLang("EN");
        Assert.Equal("2.5", VorneLocalize.Fmt("{0:F1}", 2.5f));
        // A key the resource lacks reads English, numbers too.
        VorneLocalize.ChangeLang("Un");
        Assert.Equal("1,200", VorneLocalize.Number(1200));
    }

    public static TheoryData<string, string, string, string, string> Times => new()
    {
        // language, 5 h 41 min, 7 min 5 s, 3 days, 3 days after "in"
        { "EN", "5h 41m", "07m 05s", "3" + Nb + "Days", "3" + Nb + "Days" },
        { "KO", "5시간 41분", "07분 05초", "3일", "3일" },
        { "JA", "5時間 41分", "07分 05秒", "3日", "3日" },
        { "DE", "5" + Nb + "Std. 41" + Nb + "Min.", "07" + Nb + "Min. 05" + Nb + "Sek.", "3" + Nb + "Tage", "3" + Nb + "Tagen" },
        { "FR", "5" + Nb + "h 41" + Nb + "min", "07" + Nb + "min 05" + Nb + "s", "3" + Nb + "jours", "3" + Nb + "jours" },
        { "ES", "5" + Nb + "h 41" + Nb + "min", "07" + Nb + "min 05" + Nb + "s", "3" + Nb + "días", "3" + Nb + "días" },
        { "RU", "5" + Nb + "ч 41" + Nb + "мин", "07" + Nb + "мин 05" + Nb + "с", "3" + Nb + "дн.", "3" + Nb + "дн." },
        { "ID", "5" + Nb + "j 41" + Nb + "m", "07" + Nb + "m 05" + Nb + "d", "3" + Nb + "hari", "3" + Nb + "hari" },
    };

    [Theory]
    [MemberData(nameof(Times))]
    public void A_countdown_sets_its_units_apart_where_the_language_does_and_takes_the_plural_after_in(string language, string hours, string minutes, string days, string daysAfterIn)
    {
        using var game = new LocalisationHost();
        VorneLocalize.InitAppLanguage();
        VorneLocalize.ChangeLang(language);

        Assert.Equal(hours, Util.GetRemainTime(Util.CurrentTime() + (5 * Hour) + (41 * Minute) + 30_000));
        Assert.Equal(minutes, Util.GetRemainTime(Util.CurrentTime() + (7 * Minute) + 5_500));
        Assert.Equal(days, Util.GetRemainTime(Util.CurrentTime() + (3 * Day) + Hour));
        Assert.Equal(daysAfterIn, Util.GetRemainTimeIn(Util.CurrentTime() + (3 * Day) + Hour));
        // The end itself still reads "0", on which every countdown acts.
        Assert.Equal("0", Util.GetRemainTimeIn(Util.CurrentTime()));
        // Written into a label's buffer, the same characters.
        Span<char> buffer = stackalloc char[Util.RemainTextRoom];
        Assert.Equal(hours, buffer[..Util.WriteRemainTime(Util.CurrentTime() + (5 * Hour) + (41 * Minute) + 30_000, buffer)].ToString());
        Assert.Equal(minutes, buffer[..Util.WriteRemainTime(Util.CurrentTime() + (7 * Minute) + 5_500, buffer)].ToString());
        Assert.Equal(daysAfterIn, buffer[..Util.WriteRemainTimeIn(Util.CurrentTime() + (3 * Day) + Hour, buffer)].ToString());
        Assert.Equal("0", buffer[..Util.WriteRemainTimeIn(Util.CurrentTime(), buffer)].ToString());
    }

    [Fact]
    public void The_separators_a_language_writes_have_glyphs_and_never_break_a_number()
    {
        var chain = FontLibrary.Regular;
        if (chain.Faces.Count < 2)
        {
            return;
        }
        foreach (var space in new[] { 0x00A0, 0x202F })
        {
            Assert.True(chain.Lookup(space).Face >= 0, $"No glyph for U+{space:X4}");
        }
        foreach (var space in new[] { Nb, Nnb })
        {
            var number = "1" + space + "200";
            var layout = new TextLayout();
            layout.Build(number, chain, 20, float.PositiveInfinity);
            var width = layout.Width;
            // Room for the number alone: the line breaks before it, never inside it.
            layout.Build("ab " + number, chain, 20, width + 1);
            Assert.Equal(2, layout.Lines.Count);
            Assert.Equal(3, layout.Lines[1].CharStart);
            Assert.False(layout.CutWord);
        }
    }
}
