using System.Text.Json;

namespace Shoal.Game.Tests.Core;

/// <summary>
/// A language names one thing one way, and names every fish in its own words: the reward box is
/// one word throughout a language, and no fish keeps its English name where the language has one.
/// </summary>
public sealed class LocalWordsTests
{
    private static readonly Dictionary<string, Dictionary<string, string>> Data =
        JsonSerializer.Deserialize<Dictionary<string, Dictionary<string, string>>>(
            File.ReadAllText(Path.Combine(GameContent.Root, "Local", "local_data.json")))!;

    /// <summary>Texts that name the reward box (its kinds, the shop's boxes, the fish index's boxes, the box lessons).</summary>
    private static readonly string[] BoxTexts =
    [
        "box_kind_0", "box_kind_7", "box_kind_13", "box_ready", "msg_album_box", "album_star_box", "album_all_box",
        "event_boxboost_rd", "event_openboost_ing", "gameflow_reward", "box_info_another", "box_info_premium",
        "shop_boxes", "shop_limitbox", "shop_grandbox", "shop_contents_title", "TutoText_009", "TutoText_009_desktop", "gs_ach_open_box",
    ];

    [Theory]
    [InlineData("DE", "box", "kiste")]
    [InlineData("ES", "caja", "cofre")]
    [InlineData("PT", "caixa", "baú")]
    [InlineData("PB", "caixa", "baú")]
    [InlineData("FR", "coffre", "boîte")]
    [InlineData("RU", "сундук", "ящик")]
    [InlineData("ID", "kotak", "peti")]
    public void The_reward_box_has_one_name_in_each_language(string language, string word, string other)
    {
        var texts = Data[language];
        var wrong = BoxTexts.Where(key => !Stem(texts[key]).Contains(Stem(word), StringComparison.Ordinal)
                || Stem(texts[key]).Contains(Stem(other), StringComparison.Ordinal))
            .Select(key => key + " = \"" + texts[key] + "\"").ToList();
        Assert.True(wrong.Count == 0, $"{language} names the box otherwise in: {string.Join(", ", wrong)}");
    }

    /// <summary>Texts that name an event: the events' names and ends, the tags of an event's box, fish and price, the mail of its reward.</summary>
    private static readonly string[] EventTexts =
    [
        "event_special_name", "event_mutant_name", "event_time_end", "event_price_event", "fish_grade_4", "box_slot_event",
        "event_special_rd", "event_legend_ing", "mailType_2",
    ];

    [Theory]
    [InlineData("ID", "acara", "event")]
    [InlineData("DE", "aktion", "event")]
    [InlineData("ES", "evento", "acción")]
    [InlineData("RU", "событи", "ивент")]
    public void An_event_has_one_name_in_each_language(string language, string word, string other)
    {
        var texts = Data[language];
        var wrong = EventTexts.Where(key => !Stem(texts[key]).Contains(word, StringComparison.Ordinal)
                || Stem(texts[key]).Contains(other, StringComparison.Ordinal))
            .Select(key => key + " = \"" + texts[key] + "\"").ToList();
        Assert.True(wrong.Count == 0, $"{language} names the event otherwise in: {string.Join(", ", wrong)}");
    }

    // Any case and ending: "Boxen", "cajas", "сундуку" and "coffres" hold their word.
    private static string Stem(string text) => text.ToLowerInvariant().Replace("ú", "u", StringComparison.Ordinal);

    /// <summary>Fish whose name a language writes as English does: the same word in that language.</summary>
    private static readonly HashSet<(string Language, int Fish)> SameNameByRight =
    [
        ("DE", 18), ("DE", 20), ("DE", 32), ("DE", 36), ("DE", 61), ("DE", 64), ("DE", 65), ("DE", 67), ("DE", 91),
        ("ES", 54), ("ES", 61), ("ES", 64), ("ES", 67), ("ES", 91),
        ("PT", 54), ("PT", 64), ("PT", 91), ("PB", 54), ("PB", 64), ("PB", 91),
        ("FR", 36), ("FR", 54), ("FR", 61), ("FR", 64), ("FR", 66), ("FR", 74), ("FR", 91), ("FR", 135),
    ];

    [Theory]
    [InlineData("DE")]
    [InlineData("ES")]
    [InlineData("FR")]
    [InlineData("ID")]
    [InlineData("PT")]
    [InlineData("PB")]
    public void Every_fish_has_a_name_in_the_language(string language)
    {
        var english = Data["EN"];
        var copied = Data[language]
            .Where(entry => entry.Key.StartsWith("fishname_", StringComparison.Ordinal) && entry.Value == english[entry.Key]
                && !SameNameByRight.Contains((language, int.Parse(entry.Key["fishname_".Length..], System.Globalization.CultureInfo.InvariantCulture))))
            .Select(entry => entry.Key + " = \"" + entry.Value + "\"").ToList();
        Assert.True(copied.Count == 0, $"{language} keeps the English name of: {string.Join(", ", copied)}");
    }

    [Theory]
    [InlineData("DE", "result_record_tag")]
    [InlineData("DE", "event_price_event")]
    [InlineData("DE", "fish_grade_4")]
    [InlineData("ID", "event_price_event")]
    [InlineData("ID", "fish_grade_4")]
    public void A_tag_is_written_in_the_language(string language, string key) =>
        Assert.NotEqual(Data["EN"][key], Data[language][key], StringComparer.OrdinalIgnoreCase);
}
