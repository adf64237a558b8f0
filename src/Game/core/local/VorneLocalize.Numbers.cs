using System.Globalization;
using Shoal.Engine;

namespace Shoal.Game;

/// <summary>
/// Numbers as the player's language writes them, whatever the device's own culture: a German
/// player reads "1.200" and "10,6%" on any device, an English one "1,200" and "10.6%". Every
/// number a screen shows is written through these, so one screen never mixes two formats.
/// </summary>
public static partial class VorneLocalize
{
    private const string NoBreakSpace = "\u00A0";
    private const string NarrowNoBreakSpace = "\u202F";

    // Decimal mark and thousands separator per language; a language not named here writes as English.
    private static readonly Dictionary<string, (string Decimal, string Group)> s_separators = new(StringComparer.Ordinal)
    {
        ["DE"] = (",", "."),
        ["ES"] = (",", "."),
        ["ID"] = (",", "."),
        ["PB"] = (",", "."),
        ["FR"] = (",", NarrowNoBreakSpace),
        ["RU"] = (",", NoBreakSpace),
        ["PT"] = (",", NoBreakSpace),
    };

    private static readonly Dictionary<string, CultureInfo> s_numberCultures = new(StringComparer.Ordinal);

    /// <summary>The number format of the current language: its decimal mark and thousands separator, invariant otherwise.</summary>
    public static CultureInfo Numbers => World.HasCurrent ? S.numbers : NumbersOf(mDefulatLangKey);

    /// <summary>A whole number in plain digits.</summary>
    public static string Number(long value) => value.ToString(Numbers);

    /// <summary>A whole number with the language's thousands separator ("1,200", "1.200").</summary>
    public static string Grouped(long value) => value.ToString("N0", Numbers);

    /// <summary>A format with numbers written in the current language's way.</summary>
    public static string Fmt(string format, params ReadOnlySpan<object?> values) => string.Format(Numbers, format, values);

    private static CultureInfo NumbersOf(string languageKey)
    {
        lock (s_numberCultures)
        {
            if (!s_numberCultures.TryGetValue(languageKey, out var culture))
            {
                var (dec, group) = s_separators.GetValueOrDefault(languageKey, (".", ","));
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
