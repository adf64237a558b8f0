/*
 * Checks the JSON text resource, read once into a map from language to key to text that the tests
 * share. They compare the keys with those the game asks for and between languages, then the
 * placeholders of each text with its English form and with the number of values its caller passes.
 * Failures are mostly gathered into a list, so one run names each bad key.
 */
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Shoal.Game.Tests.Localisation;

/// <summary>The game's own text resource: complete in English and Korean, and its formats intact.</summary>
public sealed partial class LocalDataTests
{
    private static readonly Dictionary<string, Dictionary<string, string>> Data = Load();

    private static Dictionary<string, Dictionary<string, string>> Load()
    {
        var text = File.ReadAllText(Path.Combine(GameContent.Root, "Local", "local_data.json"));
        return JsonSerializer.Deserialize<Dictionary<string, Dictionary<string, string>>>(text)!;
    }

    public static TheoryData<string> Languages => ["EN", "KO"];

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_key_the_game_asks_for_has_a_text(string language)
    {
        var texts = Data[language];
        // An absent key yields null here, so missing and blank texts are reported alike.
        var missing = AskedKeys.All().Where(key => string.IsNullOrWhiteSpace(texts.GetValueOrDefault(key))).ToList();
        Assert.True(missing.Count == 0, $"{language} lacks: {string.Join(", ", missing)}");
    }

    [Fact]
    public void English_comes_first_and_korean_has_exactly_its_keys()
    {
        // Rests on the dictionary enumerating in insertion order, which is the file's order as
        // nothing is removed after loading.
        Assert.Equal("EN", Data.Keys.First());
        Assert.Equal(Data["EN"].Keys.Order(StringComparer.Ordinal), Data["KO"].Keys.Order(StringComparer.Ordinal));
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
                // A key the language lacks is skipped, as the key comparison covers it. Order and
                // repeats don't count: "{0} of {1}" agrees with "{1}: {0}".
                if (texts.TryGetValue(key, out var text) && !Placeholders(text).SetEquals(expected))
                {
                    wrong.Add($"{language}:{key}");
                }
            }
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
    [InlineData("TutoText_036", 1)]
    [InlineData("map_open_desc", 1)]
    [InlineData("event_mutant_rd_1", 1)]
    [InlineData("fishinggroup_next", 1)]
    public void A_format_text_takes_as_many_values_as_its_caller_gives(string key, int count)
    {
        foreach (var texts in Data.Values)
        {
            Assert.Equal(count, Placeholders(texts[key]).Count);
            // Formatting catches what the count can't: a lone "{1}" counts as one placeholder but
            // throws when given one value.
            _ = string.Format(System.Globalization.CultureInfo.InvariantCulture, texts[key], [.. Enumerable.Repeat((object)"x", count)]);
        }
    }

    private static HashSet<string> Placeholders(string text) => [.. Placeholder().Matches(text).Select(m => m.Value)];

    private static bool IsFormat(string text)
    {
        try
        {
            // Three values are supplied, so indexes 0 to 2 pass, while "{3}" or an unpaired brace
            // throws.
            _ = string.Format(System.Globalization.CultureInfo.InvariantCulture, text, "a", "b", "c");
            return true;
        }
        catch (FormatException)
        {
            return false;
        }
    }

    [GeneratedRegex(@"\{\d+\}")]
    private static partial Regex Placeholder();
}
