/*
 * Checks the suffix that PluralForm picks for a count, then the badge mission texts built with
 * such forms, then the resource's own form keys. A form is a key's ending: the plain key serves
 * where the suffix is empty, and "_one", "_few" or "_many" is added otherwise. The last two tests
 * read the game's own text resource, so editing a badge text there can break them.
 */
namespace Shoal.Game.Tests.Core;

/// <summary>
/// A count is written in its language's form for it: a singular where the language has one,
/// Russian's three forms, one form for every count where the language writes them alike.
/// </summary>
[Collection(WorldCollection.Name)]
public sealed class PluralFormTests
{
    /// <summary>
    /// Russian goes by the last digits: 21 ends in 1 and takes "_one", 24 takes "_few", but 11, 12
    /// and 111 take "_many" because their last two digits are 11 or 12. Zero is singular in FR and
    /// PB but plural in PT, so the two Portuguese entries must stay apart.
    /// </summary>
    [Theory]
    [InlineData("EN", 1, "_one")]
    [InlineData("EN", 0, "")]
    [InlineData("EN", 2, "")]
    [InlineData("EN", 21, "")]
    [InlineData("DE", 1, "_one")]
    [InlineData("ES", 1, "_one")]
    [InlineData("PT", 0, "")]
    [InlineData("FR", 0, "_one")]
    [InlineData("FR", 1, "_one")]
    [InlineData("FR", 2, "")]
    [InlineData("PB", 0, "_one")]
    [InlineData("RU", 1, "_one")]
    [InlineData("RU", 21, "_one")]
    [InlineData("RU", 11, "_many")]
    [InlineData("RU", 2, "_few")]
    [InlineData("RU", 24, "_few")]
    [InlineData("RU", 12, "_many")]
    [InlineData("RU", 5, "_many")]
    [InlineData("RU", 111, "_many")]
    [InlineData("KO", 1, "")]
    [InlineData("JA", 1, "")]
    [InlineData("CS", 1, "")]
    [InlineData("ID", 1, "")]
    public void A_count_takes_its_languages_form(string language, long count, string form) =>
        Assert.Equal(form, VorneLocalize.PluralForm(language, count));

    // The badge texts as the resource writes them: a goal of one in the singular, others in the plural.
    [Theory]
    [InlineData("EN", 6, 1, "Strike a jumping fish 1 time. (0/1)")]
    [InlineData("EN", 6, 3, "Strike jumping fish 3 times. (0/3)")]
    [InlineData("EN", 4, 1, "Open 1 reward box. (0/1)")]
    [InlineData("EN", 0, 1, "Land 1 fish. (0/1)")]
    [InlineData("DE", 4, 1, "Öffne 1 Belohnungsbox. (0/1)")]
    [InlineData("FR", 9, 1, "Vendez 1 poisson. (0/1)")]
    [InlineData("RU", 8, 3, "Улучшите снаряжение: 3 раза. (0/3)")]
    [InlineData("RU", 8, 5, "Улучшите снаряжение: 5 раз. (0/5)")]
    [InlineData("RU", 8, 21, "Улучшите снаряжение: 21 раз. (0/21)")]
    [InlineData("ID", 6, 1, "Serang ikan yang melompat 1 kali. (0/1)")]
    public void A_badge_mission_is_written_in_the_form_of_its_goal(string language, int type, int goal, string expected)
    {
        using var game = new LocalisationHost();
        VorneLocalize.InitAppLanguage();
        VorneLocalize.ChangeLang(language);
        // The middle argument is the progress, the 0 in "(0/3)"; the goal alone picks the form, as
        // with 3 "раза" against 5 "раз".
        Assert.Equal(expected, BadgeInfoPopup.MissionText(type, 0, goal));
    }

    [Fact]
    public void Every_form_in_the_resource_belongs_to_a_key_of_its_language_and_keeps_its_places()
    {
        using var game = new LocalisationHost();
        VorneLocalize.InitAppLanguage();
        foreach (var language in VorneLocalize.mLanguageList)
        {
            VorneLocalize.ChangeLang(language);
            foreach (var form in new[] { VorneLocalize.OneForm, VorneLocalize.FewForm, VorneLocalize.ManyForm })
            {
                // Covers Badge_Mission_0 to Badge_Mission_14; a mission type numbered 15 or above
                // needs this bound raised.
                for (var type = 0; type < 15; type++)
                {
                    var key = "Badge_Mission_" + type;
                    var text = VorneLocalize.GetString(key + form);
                    // An empty text means that the language has no such form for this mission,
                    // which is allowed, so only forms that exist are checked.
                    if (text.Length > 0)
                    {
                        // Both places must survive translation, or the filled text would lose one
                        // of its numbers.
                        Assert.Contains("{0}", text);
                        Assert.Contains("{1}", text);
                        Assert.NotEqual("", VorneLocalize.GetString(key));
                    }
                }
            }
        }
    }
}
