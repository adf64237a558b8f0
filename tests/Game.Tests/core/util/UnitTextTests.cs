/*
 * Checks weight and length texts: the unit follows the Option_Unit preference and the decimal mark
 * follows the game's language. Each test sets the preference and the language before asking Util.
 * The device's culture is set to disagree with the language, so a text formatted by the wrong one
 * shows the wrong mark.
 */
using Shoal.Engine;
using Shoal.Game.Tests.Kit;

namespace Shoal.Game.Tests.Core;

[Collection(WorldCollection.Name)]
public sealed class UnitTextTests : IDisposable
{
    private readonly UtilHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>The game in the language, on a device whose own culture writes numbers the other way.</summary>
    private static CultureScope InLanguage(string language)
    {
        // German runs on an American device and other languages on a German one. The caller owns
        // the returned scope and must dispose it.
        var device = new CultureScope(language == "DE" ? "en-US" : "de-DE");
        VorneLocalize.ChangeLang(language);
        return device;
    }

    /// <summary>
    /// A preference of 1 gives metric and 2 imperial. 1.23456 kg times 2.20462 is about 2.7217,
    /// which is floored to 2.721 after the conversion, not before.
    /// </summary>
    [Theory]
    [InlineData(1, 1.23456f, "EN", "1.234 kg")]
    [InlineData(2, 1.23456f, "EN", "2.721 lbs")]
    [InlineData(1, 1.23456f, "DE", "1,234 kg")]
    [InlineData(2, 1.23456f, "DE", "2,721 lbs")]
    [InlineData(1, 0f, "EN", "0.000 kg")]
    [InlineData(1, 12.9999f, "EN", "12.999 kg")]
    // Before the first choice of units the flag reads imperial.
    [InlineData(0, 1f, "EN", "2.204 lbs")]
    public void A_weight_is_floored_to_grams_in_the_players_units(int unitPref, float kg, string language, string expected)
    {
        Prefs.SetInt("Option_Unit", unitPref);
        using var _ = InLanguage(language);
        Assert.Equal(expected, Util.WeighString(kg, true, 4));
        // The flag must make no difference to these texts.
        Assert.Equal(expected, Util.WeighString(kg, false, 4));
    }

    [Fact]
    public void A_weight_and_a_length_written_into_a_buffer_read_as_their_strings_and_make_no_garbage()
    {
        Prefs.SetInt("Option_Unit", 1);
        using var _ = InLanguage("DE");
        Span<char> text = stackalloc char[Util.UnitTextRoom];
        Assert.Equal("1,234 kg", text[..Util.WriteWeight(1.23456f, true, 4, text)].ToString());
        Assert.Equal("45,678 cm", text[..Util.WriteLength(45.6789f, 4, text)].ToString());

        // Steady frames, as a count-up's after its first ones.
        var before = 0L;
        // The first 90 frames are warm-up. The allocation count is read at frame 90, so the check
        // covers frames 90 to 179, and the values change each frame so that no finished text can
        // be reused.
        for (var frame = 0; frame < 180; frame++)
        {
            before = frame == 90 ? GC.GetAllocatedBytesForCurrentThread() : before;
            Util.WriteWeight(frame * 0.137f, true, 4, text);
            Util.WriteLength(frame * 1.3f, 4, text);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// 10 cm times 0.393701 is 3.93701, floored to 3.937. The trailing zero of 39.370 is kept.
    /// </summary>
    [Theory]
    [InlineData(1, 10f, "EN", "10.000 cm")]
    [InlineData(2, 10f, "EN", "3.937 in")]
    [InlineData(2, 10f, "DE", "3,937 in")]
    [InlineData(1, 45.6789f, "DE", "45,678 cm")]
    [InlineData(2, 100f, "EN", "39.370 in")]
    public void A_length_is_floored_in_the_players_units(int unitPref, float cm, string language, string expected)
    {
        Prefs.SetInt("Option_Unit", unitPref);
        using var _ = InLanguage(language);
        Assert.Equal(expected, Util.LengthString(cm, 4));
    }

    /// <summary>
    /// Five whole digits and three decimals are more than a float holds reliably. 65432.1 is stored
    /// as 65432.1015625, yet the text must read 65432,100.
    /// </summary>
    [Theory]
    [InlineData(1, 12345.678f, "EN", "12345.678 kg")]
    [InlineData(1, 10000.5f, "EN", "10000.500 kg")]
    [InlineData(1, 65432.1f, "DE", "65432,100 kg")]
    [InlineData(2, 10000f, "EN", "22046.200 lbs")]
    [InlineData(1, 9999.999f, "EN", "9999.999 kg")]
    public void A_weight_of_ten_tonnes_and_more_keeps_its_third_decimal(int unitPref, float kg, string language, string expected)
    {
        Prefs.SetInt("Option_Unit", unitPref);
        using var _ = InLanguage(language);
        Assert.Equal(expected, Util.WeighString(kg, true, 4));
    }

    /// <summary>
    /// Lengths follow the same rule: 50000 cm is 19685.05 inches and still shows three decimals.
    /// </summary>
    [Theory]
    [InlineData(1, 12345.678f, "EN", "12345.678 cm")]
    [InlineData(1, 54321.125f, "DE", "54321,125 cm")]
    [InlineData(2, 50000f, "EN", "19685.050 in")]
    public void A_length_of_ten_thousand_and_more_keeps_its_third_decimal(int unitPref, float cm, string language, string expected)
    {
        Prefs.SetInt("Option_Unit", unitPref);
        using var _ = InLanguage(language);
        Assert.Equal(expected, Util.LengthString(cm, 4));
    }

    [Fact]
    public void Fewer_digits_floor_to_coarser_steps_but_still_write_three_decimals()
    {
        Prefs.SetInt("Option_Unit", 1);
        using var _ = InLanguage("EN");
        // Three digits keep two decimals, so 1.23456 is floored to 1.23 and the third place is
        // filled with a zero.
        Assert.Equal("1.230 kg", Util.WeighString(1.23456f, true, 3));
    }
}
