/*
 * Reads the text resource straight from its JSON file, with no game running, and checks it as
 * data: keys, blanks, scripts, copied English, placeholders and glyphs. Data maps a language code
 * to its texts by key and is shared by the tests, which only read it. Most tests gather the
 * offending keys in a list and assert at the end, so one failure names them together. The keys the
 * game needs come from AskedKeys, while English serves as the model for the keys and placeholders
 * of the other languages.
 */
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Shoal.Game.Tests.Core;

/// <summary>
/// The game's own text resource: complete in English and Korean, every other language it carries
/// complete too (a language is whole or absent, since a missing text shows as nothing), and its
/// formats intact.
/// </summary>
public sealed partial class LocalDataTests
{
    /// <summary>
    /// Loaded once for the class. If the file is missing or malformed, the static initialiser
    /// throws and the tests that use it fail together.
    /// </summary>
    private static readonly Dictionary<string, Dictionary<string, string>> Data = Load();

    private static Dictionary<string, Dictionary<string, string>> Load()
    {
        var text = File.ReadAllText(Path.Combine(GameContent.Root, "Local", "local_data.json"));
        return JsonSerializer.Deserialize<Dictionary<string, Dictionary<string, string>>>(text)!;
    }

    /// <summary>English, Korean and whichever other languages the resource carries.</summary>
    public static TheoryData<string> Languages => [.. Data.Keys.Union(["EN", "KO"])];

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_key_the_game_asks_for_has_a_text(string language)
    {
        Assert.True(Data.TryGetValue(language, out var texts), $"The resource has no {language} texts.");
        // GetValueOrDefault gives null for an absent key, so a missing text and a blank one are
        // reported alike.
        var missing = AskedKeys.All().Where(key => string.IsNullOrWhiteSpace(texts.GetValueOrDefault(key))).ToList();
        Assert.True(missing.Count == 0, $"{language} lacks: {string.Join(", ", missing)}");
    }

    [Fact]
    public void English_comes_first_and_every_language_has_exactly_its_keys()
    {
        // Relies on the languages being listed in file order: they are added as they are read, and
        // nothing is removed afterwards.
        Assert.Equal("EN", Data.Keys.First());
        // Count forms are left out on both sides of the comparison, because a language may need
        // forms that English lacks. Sorting makes the order of keys within a language irrelevant.
        var english = Data["EN"].Keys.Where(k => !IsCountForm(k)).Order(StringComparer.Ordinal).ToList();
        foreach (var (language, texts) in Data)
        {
            Assert.True(english.SequenceEqual(texts.Keys.Where(k => !IsCountForm(k)).Order(StringComparer.Ordinal)), $"{language} has other keys than EN");
            // Covers the count forms too: they may be absent, but not blank.
            Assert.DoesNotContain(texts, entry => string.IsNullOrWhiteSpace(entry.Value));
            // A count's form is the language's own, beside the general text it stands in for.
            Assert.All(texts.Keys.Where(IsCountForm), k => Assert.Contains(k[..k.LastIndexOf('_')], texts.Keys));
        }
    }

    /// <summary>
    /// Tells by its ending whether a key is a count form. The test above cuts such a key at its
    /// last underscore to find the general one, so x_y_z must have x_y beside it.
    /// </summary>
    private static bool IsCountForm(string key) =>
        key.EndsWith(VorneLocalize.OneForm, StringComparison.Ordinal) || key.EndsWith(VorneLocalize.FewForm, StringComparison.Ordinal)
            || key.EndsWith(VorneLocalize.ManyForm, StringComparison.Ordinal);

    /// <summary>Texts a language rightly writes in Latin letters: the game's name, and what its players write so.</summary>
    private static readonly HashSet<(string Language, string Key)> LatinByRight =
        [("JA", "ui_ok"), ("JA", "support_information2"), ("RU", "appname"), ("RU", "service_own")];

    [Theory]
    [InlineData("KO", @"[\uAC00-\uD7AF]")]
    [InlineData("JA", @"[\u3040-\u30FF\u4E00-\u9FFF]")]
    [InlineData("CS", @"[\u4E00-\u9FFF]")]
    [InlineData("CT", @"[\u4E00-\u9FFF]")]
    [InlineData("RU", @"[\u0400-\u04FF]")]
    public void A_language_of_its_own_script_writes_every_text_in_it_not_as_an_english_copy(string language, string script)
    {
        // The pattern isn't anchored, so one character of the script is enough: "レベルMAX" passes as
        // Japanese, and marks, digits or Latin words may stand beside it.
        var own = new Regex(script);
        var copied = Data[language].Where(entry => !own.IsMatch(entry.Value) && !LatinByRight.Contains((language, entry.Key)))
            .Select(entry => entry.Key).ToList();
        Assert.True(copied.Count == 0, $"{language} has no text of its own for: {string.Join(", ", copied)}");
    }

    /// <summary>Phrases a Latin-script language rightly shares with English word for word.</summary>
    private static readonly HashSet<(string Language, string Key)> SameAsEnglishByRight = [("ID", "support_information0"), ("ID", "area_format")];

    [Theory]
    [InlineData("DE")]
    [InlineData("ES")]
    [InlineData("FR")]
    [InlineData("ID")]
    [InlineData("PT")]
    [InlineData("PB")]
    public void A_latin_script_language_translates_every_phrase_rather_than_copying_the_english(string language)
    {
        var english = Data["EN"];
        // Only phrases are compared: a text needs a space and more than three letters. A single
        // word may well be the same in two languages, and a text like "LV {0}" has two letters, so
        // neither is reported. Longer phrases that are rightly equal belong in
        // SameAsEnglishByRight.
        var copied = Data[language]
            .Where(entry => entry.Value.Contains(' ', StringComparison.Ordinal) && entry.Value.Count(char.IsLetter) > 3
                && english.TryGetValue(entry.Key, out var en) && entry.Value == en && !SameAsEnglishByRight.Contains((language, entry.Key)))
            .Select(entry => entry.Key + " = \"" + entry.Value + "\"").ToList();
        Assert.True(copied.Count == 0, $"{language} copies the English of: {string.Join(", ", copied)}");
    }

    [Fact]
    public void Every_language_of_the_resource_is_one_a_device_or_the_settings_can_choose()
    {
        // Adds PB to the codes of the dictionary, so a PB block in the resource is accepted. The
        // check goes one way: a language that can be chosen need not have texts here.
        var choosable = VorneLocalize.mLangCodeDic.Values.Append("PB").ToHashSet();
        Assert.All(Data.Keys, language => Assert.Contains(language, choosable));
    }

    [Fact]
    public void A_text_keeps_the_placeholders_of_its_english_form()
    {
        var wrong = new List<string>();
        foreach (var (key, english) in Data["EN"])
        {
            var expected = Placeholders(english);
            foreach (var (language, texts) in Data)
            {
                // Compares sets, so a translation may reorder or repeat the marks: "{1}: {0}"
                // agrees with "{0} of {1}", but leaving one out doesn't. A key the language lacks
                // is passed over here, as the test of equal keys reports it.
                if (texts.TryGetValue(key, out var text) && !Placeholders(text).SetEquals(expected))
                {
                    wrong.Add($"{language}:{key}");
                }
            }
            // Finds what the comparison of marks can't, such as a single unmatched brace in the
            // English text.
            if (!IsFormat(english))
            {
                wrong.Add($"EN:{key}");
            }
        }
        Assert.True(wrong.Count == 0, $"Placeholders differ: {string.Join(", ", wrong)}");
    }

    [Theory]
    [InlineData("Badge_Mission_0", 2)]
    [InlineData("Auto_Mission_0", 2)]
    [InlineData("fishinggroup_noti", 2)]
    [InlineData("castaddlimit", 2)]
    [InlineData("mailType_90", 2)]
    [InlineData("gift_getdesc", 1)]
    [InlineData("gift_getdesc_one", 1)]
    [InlineData("TutoText_036", 1)]
    [InlineData("map_open_desc", 1)]
    [InlineData("event_mutant_rd_1", 1)]
    [InlineData("fishinggroup_next", 1)]
    [InlineData("area_format", 1)]
    [InlineData("level_format", 1)]
    [InlineData("setting_uid", 1)]
    public void A_format_text_takes_as_many_values_as_its_caller_gives(string key, int count)
    {
        foreach (var texts in Data.Values)
        {
            // Counts different marks, so a text that uses {0} twice still takes one value.
            Assert.Equal(count, Placeholders(texts[key]).Count);
            // The count alone would accept a lone {1} for one value. Formatting with exactly that
            // many values throws on it, because the only valid index is 0.
            _ = string.Format(System.Globalization.CultureInfo.InvariantCulture, texts[key], [.. Enumerable.Repeat((object)"x", count)]);
        }
    }

    [Fact]
    public void Every_character_of_every_text_has_a_glyph_in_the_ui_fonts()
    {
        // Only meaningful where the fonts are installed (CI installs them); a bare machine draws boxes.
        foreach (var chain in new[] { Shoal.Engine.UI.FontLibrary.Regular, Shoal.Engine.UI.FontLibrary.Bold })
        {
            // Leaves the whole test, not just this chain, so on a machine with fewer than two
            // faces it passes without checking glyphs.
            if (chain.Faces.Count < 2)
            {
                return;
            }
            var missing = new SortedSet<string>(StringComparer.Ordinal);
            foreach (var (language, texts) in Data)
            {
                foreach (var (key, text) in texts)
                {
                    // Goes by runes, so a character stored as a surrogate pair is looked up once
                    // as a whole.
                    foreach (var rune in text.EnumerateRunes())
                    {
                        // Characters below the space, such as a line break, need no glyph. A
                        // negative face means that no font of the chain has the character.
                        if (rune.Value >= ' ' && chain.Lookup(rune.Value).Face < 0)
                        {
                            missing.Add($"{language}:{key} U+{rune.Value:X4}");
                        }
                    }
                }
            }
            Assert.True(missing.Count == 0, $"No glyph for: {string.Join(", ", missing.Take(20))}");
        }
    }

    /// <summary>
    /// Returns the different marks of a text; order and repeats are lost, which both callers count
    /// on.
    /// </summary>
    private static HashSet<string> Placeholders(string text) => [.. Placeholder().Matches(text).Select(m => m.Value)];

    /// <summary>
    /// Tries the text with three values. Spare values are ignored, so {0} to {2} pass, while {3} or
    /// a stray brace throws a FormatException and gives false.
    /// </summary>
    private static bool IsFormat(string text)
    {
        try
        {
            _ = string.Format(System.Globalization.CultureInfo.InvariantCulture, text, "a", "b", "c");
            return true;
        }
        catch (FormatException)
        {
            return false;
        }
    }

    /// <summary>
    /// Matches a bare number in braces. A mark with a format, such as {0:N0}, isn't matched and so
    /// doesn't count as a placeholder.
    /// </summary>
    [GeneratedRegex(@"\{\d+\}")]
    private static partial Regex Placeholder();
}
