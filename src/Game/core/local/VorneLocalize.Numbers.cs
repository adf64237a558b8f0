using System.Globalization;
using Shoal.Engine;

namespace Shoal.Game;

/// <summary>
/// Numbers as the player's language writes them, whatever the device's own culture: a German
/// player reads "1.200" and "10,6%" on any device, an English one "1,200" and "10.6%", a Russian
/// one "1200" and "12 500" (four digits stand whole there). Every number a screen shows is
/// written through these, so one screen never writes two numbers two ways.
/// </summary>
public static partial class VorneLocalize
{
    private const string NoBreakSpace = "\u00A0";
    private const string NarrowNoBreakSpace = "\u202F";

    // Decimal mark, thousands separator and the least digits a grouped number has, per language;
    // a language not named here writes as English. Spanish and Russian leave four digits whole.
    private static readonly Dictionary<string, (string Decimal, string Group, int GroupFrom)> s_separators = new(StringComparer.Ordinal)
    {
        ["DE"] = (",", ".", 4),
        ["ES"] = (",", ".", 5),
        ["ID"] = (",", ".", 4),
        ["PB"] = (",", ".", 4),
        ["FR"] = (",", NarrowNoBreakSpace, 4),
        ["RU"] = (",", NoBreakSpace, 5),
        ["PT"] = (",", NoBreakSpace, 4),
    };

    private const int EnglishGroupFrom = 4;

    private static readonly Dictionary<string, CultureInfo> s_numberCultures = new(StringComparer.Ordinal);

    /// <summary>The number format of the current language: its decimal mark and thousands separator, invariant otherwise.</summary>
    public static CultureInfo Numbers => World.HasCurrent ? S.numbers : NumbersOf(mDefulatLangKey);

    /// <summary>The least digits a whole number has for the current language to group them ("1200" but "12 500" in Russian).</summary>
    public static int GroupsFrom => GroupFromOf(World.HasCurrent ? S.mLanguageKey : mDefulatLangKey);

    /// <summary>A whole number as the language writes every number a player reads: grouped by thousands from its least grouped length ("12,500", "12.500", "12 500").</summary>
    public static string Number(long value) => value.ToString(Grouping(value), Numbers);

    /// <summary>Writes <see cref="Number(long)"/> into <paramref name="into"/> without making a string, for a label that changes every frame.</summary>
    public static bool TryWriteNumber(long value, Span<char> into, out int written) => value.TryFormat(into, out written, Grouping(value), Numbers);

    /// <summary>A format with numbers written in the current language's way, whole numbers grouped as <see cref="Number(long)"/> groups them.</summary>
    public static string Fmt(string format, params ReadOnlySpan<object?> values) => string.Format(Numbers, format, Whole(values));

    private static string Grouping(long value) => Digits(value) >= GroupsFrom ? "N0" : "D";

    private static int Digits(long value)
    {
        var digits = 1;
        for (var v = value == long.MinValue ? long.MaxValue : Math.Abs(value); v >= 10; v /= 10)
        {
            digits++;
        }
        return digits;
    }

    private static int GroupFromOf(string languageKey) => s_separators.TryGetValue(languageKey, out var marks) ? marks.GroupFrom : EnglishGroupFrom;

    /// <summary>The values of a format with each whole number written as <see cref="Number(long)"/> (a format's "{0}" would write its plain digits).</summary>
    private static object?[] Whole(ReadOnlySpan<object?> values)
    {
        var written = values.ToArray();
        for (var i = 0; i < written.Length; i++)
        {
            written[i] = written[i] switch
            {
                int n => Number(n),
                long n => Number(n),
                short n => Number(n),
                uint n => Number(n),
                _ => written[i],
            };
        }
        return written;
    }

    private static CultureInfo NumbersOf(string languageKey)
    {
        lock (s_numberCultures)
        {
            if (!s_numberCultures.TryGetValue(languageKey, out var culture))
            {
                var (dec, group, _) = s_separators.GetValueOrDefault(languageKey, (".", ",", EnglishGroupFrom));
                var made = (CultureInfo)CultureInfo.InvariantCulture.Clone();
                var n = made.NumberFormat;
                n.NumberDecimalSeparator = n.CurrencyDecimalSeparator = n.PercentDecimalSeparator = dec;
                n.NumberGroupSeparator = n.CurrencyGroupSeparator = n.PercentGroupSeparator = group;
                culture = CultureInfo.ReadOnly(made);
                s_numberCultures[languageKey] = culture;
            }
            return culture;
        }
    }
}
