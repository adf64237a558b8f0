namespace Shoal.Game;

/// <summary>
/// A text that counts something in the form its language gives that count: "Open 1 reward box."
/// beside "Open 3 reward boxes.", Russian's "2 раза" beside "5 раз". The resource holds a key's
/// other forms under the key with the form's ending ("_one", "_few", "_many"); the key itself is
/// the general form, read wherever a language has no form of its own for the count.
/// </summary>
public static partial class VorneLocalize
{
    public const string OneForm = "_one";
    public const string FewForm = "_few";
    public const string ManyForm = "_many";

    /// <summary>The current language's form of the key for <paramref name="count"/>, with the values in place.</summary>
    public static string PluralFormat(string key, long count, params ReadOnlySpan<object?> values)
    {
        var form = PluralForm(GetLangKey(), count);
        var text = form.Length > 0 ? GetString(key + form) : "";
        return Fmt(text.Length > 0 ? text : GetString(key), values);
    }

    /// <summary>
    /// The ending of the form a language uses for a count, empty for its general form: English,
    /// German, Spanish and Portugal's Portuguese take the singular for one alone; French and
    /// Brazilian Portuguese for nought and one; Russian has its one, few and many; Korean,
    /// Japanese, Chinese and Indonesian write every count alike.
    /// </summary>
    public static string PluralForm(string languageKey, long count)
    {
        var n = count < 0 ? -count : count;
        return languageKey switch
        {
            "EN" or "DE" or "ES" or "PT" => n == 1 ? OneForm : "",
            "FR" or "PB" => n <= 1 ? OneForm : "",
            "RU" => (n % 10, n % 100) switch
            {
                (1, not 11) => OneForm,
                ( >= 2 and <= 4, not (>= 12 and <= 14)) => FewForm,
                _ => ManyForm,
            },
            _ => "",
        };
    }
}
