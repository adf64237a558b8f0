namespace Shoal.Game;

/// <summary>
/// Texts built around a number: the language's own format puts the number where its word order
/// wants it ("Area 3", "3번 지역", "第3区域").
/// </summary>
public static partial class VorneLocalize
{
    /// <summary>A spot by its number: "{0}" is the spot's number as players count, from 1.</summary>
    public const string AreaFormat = "area_format";

    /// <summary>A level: "{0}" is the level, or the level and the top level as "3/10".</summary>
    public const string LevelFormat = "level_format";

    /// <summary>The top level reached.</summary>
    public const string LevelMax = "level_max";

    /// <summary>The current language's format text of the key with the values in place, numbers as the language writes them.</summary>
    public static string Format(string key, params ReadOnlySpan<object?> values) => Fmt(GetString(key), values);

    /// <summary>
    /// A format of one value ("Leagues change in {0}") written into a buffer with the value's
    /// characters in place of its "{0}", for a label that changes every second; the length written.
    /// </summary>
    public static int WriteFormat(string format, ReadOnlySpan<char> value, Span<char> into)
    {
        var at = format.IndexOf("{0}", StringComparison.Ordinal);
        // No mark, no value, as string.Format writes it.
        var before = at < 0 ? format.AsSpan() : format.AsSpan(0, at);
        var after = at < 0 ? ReadOnlySpan<char>.Empty : format.AsSpan(at + 3);
        value = at < 0 ? [] : value;
        if (before.Length + value.Length + after.Length > into.Length)
        {
            return 0;
        }
        before.CopyTo(into);
        value.CopyTo(into[before.Length..]);
        after.CopyTo(into[(before.Length + value.Length)..]);
        return before.Length + value.Length + after.Length;
    }

    /// <summary>The spot of index <paramref name="spot"/> (0 to 11), named by its number.</summary>
    public static string AreaText(int spot) => Format(AreaFormat, spot + 1);

    public static string LevelText(int level) => Format(LevelFormat, level);

    /// <summary>A level out of the top level ("LV 3/10").</summary>
    public static string LevelText(int level, int top) =>
        Format(LevelFormat, Number(level) + "/" + Number(top));
}
