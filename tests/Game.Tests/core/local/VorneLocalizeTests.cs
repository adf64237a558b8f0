/*
 * Exercises the static VorneLocalize against a LocalisationHost, which supplies the device's
 * language and region, the text resource and the stored language key. A test builds its host
 * first, then as a rule calls InitAppLanguage, which settles the current language and writes the
 * stored key, and after that reads texts and keys back. Two values are followed throughout: the
 * key that was stored and the key whose texts are shown, which part ways when the resource lacks
 * the chosen language. Some tests read the game's own local_data.json, others the small resource
 * of the host or a literal.
 */
using Shoal.Engine;

namespace Shoal.Game.Tests.Core;

/// <summary>
/// VorneLocalize keeps its state in statics, so two hosts alive at once would overwrite each other.
/// xUnit runs the classes of one collection one after another, which keeps their worlds apart.
/// </summary>
[Collection(WorldCollection.Name)]
public sealed class VorneLocalizeTests
{
    /// <summary>
    /// The region decides only between the two Portuguese rows: BRA stores PB and PRT stores PT.
    /// Czech and Klingon have no key of their own and store EN, while the name Unknown does store a
    /// key, Un, which is not a language of the resource.
    /// </summary>
    [Theory]
    [InlineData("English", "GBR", "EN")]
    [InlineData("Korean", "KOR", "KO")]
    [InlineData("Portuguese", "BRA", "PB")]
    [InlineData("Portuguese", "PRT", "PT")]
    [InlineData("ChineseTraditional", "TWN", "CT")]
    [InlineData("ChineseSimplified", "CHN", "CS")]
    [InlineData("Belarusian", "BLR", "BY")]
    [InlineData("SerboCroatian", "SRB", "SH")]
    [InlineData("Hungarian", "HUN", "HU")]
    [InlineData("Unknown", "USA", "Un")]
    [InlineData("Czech", "CZE", "EN")]
    [InlineData("Klingon", "USA", "EN")]
    public void A_first_start_picks_the_language_from_the_device_and_stores_it(string system, string region, string stored)
    {
        using var game = new LocalisationHost(system, region);
        VorneLocalize.InitAppLanguage();
        Assert.Equal(stored, game.StoredKey);
        Assert.Equal(region, VorneLocalize.GetCountryCode());
    }

    /// <summary>
    /// The key shown can differ from the key stored: the device name Unknown stores Un in the test
    /// above but shows EN here, because a key without texts in the resource reads English.
    /// </summary>
    [Theory]
    [InlineData("Korean", "KOR", "KO")]
    [InlineData("Portuguese", "BRA", "PB")]
    [InlineData("Portuguese", "PRT", "PT")]
    [InlineData("ChineseTraditional", "TWN", "CT")]
    [InlineData("Thai", "THA", "EN")]
    [InlineData("Unknown", "USA", "EN")]
    public void The_games_own_texts_show_in_the_device_language_or_else_in_english(string system, string region, string shown)
    {
        using var game = new LocalisationHost(system, region);
        VorneLocalize.InitAppLanguage();
        var resource = System.Text.Json.JsonSerializer.Deserialize<Dictionary<string, Dictionary<string, string>>>(
            File.ReadAllText(Path.Combine(GameContent.Root, "Local", "local_data.json")))!;
        Assert.Equal(shown, VorneLocalize.GetLangKey());
        Assert.Equal(resource[shown]["quit_game"], VorneLocalize.GetString("quit_game"));
        // The device language must not reach this call, so in the Korean row it still has to give
        // the EN text.
        Assert.Equal(resource["EN"]["quit_game"], VorneLocalize.GetStringDefaultLang("quit_game"));
    }

    /// <summary>
    /// The outer key is the language and the inner key the text's name. Each text in the file has
    /// to be a JSON string or null here, as the serializer throws on a number or a boolean, which
    /// the game's own reader turns into text.
    /// </summary>
    private static Dictionary<string, Dictionary<string, string>> Resource() =>
        System.Text.Json.JsonSerializer.Deserialize<Dictionary<string, Dictionary<string, string>>>(
            File.ReadAllText(Path.Combine(GameContent.Root, "Local", "local_data.json")))!;

    [Theory]
    [InlineData("desktop", "English", "EN", true)]
    [InlineData("desktop", "Korean", "KO", true)]
    [InlineData("phone", "English", "EN", false)]
    [InlineData("tablet", "Korean", "KO", false)]
    public void A_text_that_names_the_controls_reads_in_the_form_of_the_devices_controls(string device, string system, string language, bool mouse)
    {
        using var game = new LocalisationHost(system, "GBR", profile: DeviceProfile.ByName(device));
        VorneLocalize.InitAppLanguage();
        var texts = Resource()[language];
        // The test asks for the plain key each time, and the device profile decides which entry
        // answers. On the desktop the expected entry is the key plus DesktopSuffix, so all five
        // keys need that second entry in both EN and KO, or the dictionary lookup throws.
        foreach (var key in (string[])["TutoText_003_touch", "TutoText_013_touch", "fishing_guide_hook", "fishing_talk_tip", "title_tap_start"])
        {
            Assert.Equal(texts[mouse ? key + VorneLocalize.DesktopSuffix : key], VorneLocalize.GetString(key));
        }
        // A tilt text has no mouse form: the desktop has no gyroscope to play it with.
        Assert.Equal(texts["TutoText_003_tilt"], VorneLocalize.GetString("TutoText_003_tilt"));
    }

    [Fact]
    public void On_the_desktop_no_english_text_but_the_tilt_controls_names_a_finger_a_tap_or_a_touch()
    {
        using var game = new LocalisationHost("English", "GBR");
        VorneLocalize.InitAppLanguage();
        // The word boundaries make this match whole words in either case: "Tap" is caught,
        // "slider" is not.
        var touchy = new System.Text.RegularExpressions.Regex(@"\b(tap|taps|tapping|touch|finger|slide|swipe)\b", System.Text.RegularExpressions.RegexOptions.IgnoreCase);
        // Keys with the desktop suffix are left out because GetString already gives their text
        // under the plain key. A new English text that names a touch needs a desktop entry beside
        // it, or it is listed in the failure message.
        var named = Resource()["EN"].Keys
            .Where(key => !key.EndsWith(VorneLocalize.DesktopSuffix, StringComparison.Ordinal) && !key.EndsWith("_tilt", StringComparison.Ordinal) && key != "setting_touch")
            .Where(key => touchy.IsMatch(VorneLocalize.GetString(key)))
            .Select(key => key + " = " + VorneLocalize.GetString(key)).ToList();
        Assert.True(named.Count == 0, string.Join("\n", named));
    }

    /// <summary>
    /// Brazilian Portuguese is picked by region and not by name, so PB must stay out of this table.
    /// The first and last checks pin the order in which the table enumerates, so a row added at
    /// either end fails them as well as the count.
    /// </summary>
    [Fact]
    public void The_system_language_table_has_42_names_each_with_its_own_key()
    {
        var table = VorneLocalize.mLangCodeDic;
        Assert.Equal(42, table.Count);
        Assert.Equal(42, table.Values.Distinct().Count());
        Assert.DoesNotContain("PB", table.Values);
        Assert.Equal(("Afrikaans", "AF"), (table.First().Key, table.First().Value));
        Assert.Equal(("Hungarian", "HU"), (table.Last().Key, table.Last().Value));
    }

    /// <summary>
    /// NONE counts as no choice at all, so the device's Korean is used and KO replaces it in the
    /// store. Un and FR are choices, but SmallData has no texts for them: they show EN while the
    /// stored key stays as it was.
    /// </summary>
    [Theory]
    [InlineData("KO", "English", "KO", "안녕하세요")]
    [InlineData("EN", "Korean", "EN", "Hello")]
    [InlineData("JA", "Korean", "JA", "こんにちは")]
    [InlineData("NONE", "Korean", "KO", "안녕하세요")]
    [InlineData("Un", "Korean", "EN", "Hello")]
    [InlineData("FR", "Korean", "EN", "Hello")]
    public void A_stored_choice_wins_over_the_device_and_one_the_resource_lacks_reads_english(
        string storedKey, string system, string current, string hello)
    {
        using var game = new LocalisationHost(system, localData: LocalisationHost.SmallData).WithStoredKey(storedKey);
        VorneLocalize.InitAppLanguage();
        Assert.Equal(current, VorneLocalize.GetLangKey());
        Assert.Equal(hello, VorneLocalize.GetString("hello"));
        // The preference keeps what was chosen, also a key that reads English.
        Assert.Equal(storedKey == "NONE" ? current : storedKey, game.StoredKey);
    }

    /// <summary>
    /// The fallback to English works for a whole language, not for a single text: JA is in the
    /// resource but has no "bye", so it reads empty although EN has "Goodbye". Values that are not
    /// strings come out as their JSON text, 12 and true.
    /// </summary>
    [Theory]
    [InlineData("EN", "bye", "Goodbye")]
    [InlineData("KO", "bye", "안녕히 가세요")]
    [InlineData("JA", "bye", "")]
    [InlineData("KO", "missing", "")]
    [InlineData("EN", "count", "12")]
    [InlineData("EN", "flag", "true")]
    [InlineData("EN", "gone", "")]
    public void A_text_reads_in_the_current_language_and_a_missing_key_reads_empty(string lang, string key, string text)
    {
        using var game = new LocalisationHost(localData: LocalisationHost.SmallData).WithStoredKey(lang);
        VorneLocalize.InitAppLanguage();
        Assert.Equal(text, VorneLocalize.GetString(key));
    }

    [Fact]
    public void Asking_before_the_texts_are_loaded_reads_empty_once_and_loads_them()
    {
        // InitAppLanguage is left out on purpose. The first GetString returns empty but loads the
        // texts and settles the language as it does so, which is why the second call answers and
        // KO is already stored.
        using var game = new LocalisationHost("Korean", localData: LocalisationHost.SmallData);
        Assert.Equal("", VorneLocalize.GetString("hello"));
        Assert.Equal("안녕하세요", VorneLocalize.GetString("hello"));
        Assert.Equal("KO", game.StoredKey);
    }

    [Fact]
    public void The_english_text_is_read_whatever_the_current_language()
    {
        using var game = new LocalisationHost("Korean", localData: LocalisationHost.SmallData);
        // GetStringDefaultLang has the same first-call rule as GetString: the empty answer here
        // comes from the texts not being loaded yet, the one for "missing" from the key being
        // absent.
        Assert.Equal("", VorneLocalize.GetStringDefaultLang("bye"));
        Assert.Equal("Goodbye", VorneLocalize.GetStringDefaultLang("bye"));
        Assert.Equal("", VorneLocalize.GetStringDefaultLang("missing"));
        Assert.Equal("KO", VorneLocalize.GetLangKey());
    }

    [Fact]
    public void Changing_the_language_stores_the_choice_and_reads_the_new_texts()
    {
        using var game = new LocalisationHost(localData: LocalisationHost.SmallData);
        VorneLocalize.InitAppLanguage();
        VorneLocalize.ChangeLang("KO");
        Assert.Equal(("KO", "KO", "안녕하세요"), (VorneLocalize.GetLangKey(), game.StoredKey, VorneLocalize.GetString("hello")));
    }

    /// <summary>
    /// DE is stored although its texts are absent, so the current key and the stored key differ on
    /// purpose: EN is read, DE is remembered.
    /// </summary>
    [Fact]
    public void Changing_to_a_language_the_resource_lacks_reads_english_but_keeps_the_choice()
    {
        using var game = new LocalisationHost("Korean", localData: LocalisationHost.SmallData);
        VorneLocalize.InitAppLanguage();
        VorneLocalize.ChangeLang("DE");
        Assert.Equal(("EN", "DE", "Hello"), (VorneLocalize.GetLangKey(), game.StoredKey, VorneLocalize.GetString("hello")));
    }

    [Fact]
    public void The_next_language_follows_the_resource_order_and_wraps_without_storing()
    {
        using var game = new LocalisationHost(localData: LocalisationHost.SmallData);
        VorneLocalize.InitAppLanguage();
        Assert.Equal(["EN", "KO", "JA"], VorneLocalize.mLanguageList);
        var seen = new List<string>();
        // Four steps over three languages go once round and one further, which shows the wrap from
        // JA back to EN. The store still holds EN at the end, as only InitAppLanguage and
        // ChangeLang are seen to write it here.
        for (var i = 0; i < 4; i++)
        {
            VorneLocalize.NextLanguage();
            seen.Add(VorneLocalize.GetLangKey());
        }
        Assert.Equal(["KO", "JA", "EN", "KO"], seen);
        Assert.Equal("안녕하세요", VorneLocalize.GetString("hello"));
        Assert.Equal("EN", game.StoredKey);
    }

    [Theory]
    [InlineData("KO", 1)]
    [InlineData("JA", 2)]
    [InlineData("CS", 3)]
    [InlineData("CT", 4)]
    [InlineData("ZH", 0)]
    [InlineData("EN", 0)]
    public void The_title_logo_has_a_variant_for_four_languages(string lang, int index)
    {
        // The language under test has to be in the resource, or it would fall back to EN and give
        // index 0 for the wrong reason. The doubled braces mark the interpolation, single ones are
        // JSON. The EN row yields the member "EN" twice, which the reader has to accept.
        var data = $$"""{ "EN": {}, "{{lang}}": {} }""";
        using var game = new LocalisationHost(localData: data).WithStoredKey(lang);
        VorneLocalize.InitAppLanguage();
        Assert.Equal(index, VorneLocalize.GetTitleIndex());
    }

    [Fact]
    public void A_language_whose_member_is_not_an_object_has_no_texts()
    {
        // A member that is present counts as a language even when its value is a string, so KO
        // stays current with empty texts. This differs from an absent member, which falls back to
        // EN.
        using var game = new LocalisationHost(localData: """{ "EN": { "hello": "Hello" }, "KO": "broken" }""").WithStoredKey("KO");
        VorneLocalize.InitAppLanguage();
        Assert.Equal(("KO", ""), (VorneLocalize.GetLangKey(), VorneLocalize.GetString("hello")));
    }

    /// <summary>
    /// The first row fails to parse, the second parses but has no languages as its root is an
    /// array. Both must end with EN as the current key, and NextLanguage must cope with having no
    /// language to move to.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("[1, 2, 3]")]
    public void An_unreadable_resource_leaves_every_text_empty(string data)
    {
        using var game = new LocalisationHost(localData: data);
        VorneLocalize.InitAppLanguage();
        Assert.Equal(("EN", ""), (VorneLocalize.GetLangKey(), VorneLocalize.GetString("hello")));
        VorneLocalize.NextLanguage();
        Assert.Equal("EN", VorneLocalize.GetLangKey());
    }

    [Fact]
    public void Each_world_starts_with_nothing_loaded()
    {
        // The block form disposes the first host before the second is made. The second never calls
        // InitAppLanguage, so a KO or a Korean text left in the statics would show up in the last
        // two checks.
        using (var first = new LocalisationHost("Korean", localData: LocalisationHost.SmallData))
        {
            VorneLocalize.InitAppLanguage();
            Assert.Equal("KO", VorneLocalize.GetLangKey());
        }
        using var second = new LocalisationHost(localData: LocalisationHost.SmallData);
        Assert.Equal("", VorneLocalize.GetLangKey());
        Assert.Equal("", VorneLocalize.GetString("hello"));
    }
}
