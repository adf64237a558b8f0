/*
 * Checks how a LocalLabel fills the Text beside it on the same object, through starting, language
 * changes, hiding and a change of key. Each test opens a LocalisationHost on the small
 * two-language Data, calls InitAppLanguage, builds one label with MakeLabel and drives it with
 * Step, SetActive and ChangeLang. The label writes nothing until a Step has started it, so the
 * order of Step and ChangeLang decides what each test proves.
 */
using Shoal.Engine;
using Shoal.Engine.UI;

namespace Shoal.Game.Tests.Core;

[Collection(WorldCollection.Name)]
public sealed class LocalLabelTests
{
    private const string Data = """
        {
          "EN": { "hello": "Hello", "bye": "Goodbye", "Start": "Start" },
          "KO": { "hello": "안녕하세요", "bye": "안녕히 가세요", "Start": "시작" }
        }
        """;

    /// <summary>
    /// The text begins as "-" unless a test gives its own, so an untouched label can be told from a
    /// translated one. The key is set after AddComponent but before any Step, in time for the
    /// label's start to read it.
    /// </summary>
    private static (GameObject Obj, Text Text, LocalLabel Label) MakeLabel(string name, string key, string shown = "-")
    {
        var ui = UiBuilder.NewCanvas("Screen_" + name).Text(name, shown);
        var label = ui.Current.AddComponent<LocalLabel>();
        label.key = key;
        return (ui.Current, ui.Current.GetComponent<Text>()!, label);
    }

    [Fact]
    public void A_label_takes_its_text_when_it_starts_and_follows_a_language_change_at_once()
    {
        using var game = new LocalisationHost(localData: Data);
        VorneLocalize.InitAppLanguage();
        var (_, text, _) = MakeLabel("Greeting", "hello");
        Assert.Equal("-", text.Value);
        game.Host.Step();
        Assert.Equal("Hello", text.Value);
        VorneLocalize.ChangeLang("KO");
        Assert.Equal("안녕하세요", text.Value);
    }

    [Fact]
    public void A_hidden_label_catches_up_when_it_is_shown_again()
    {
        using var game = new LocalisationHost(localData: Data);
        VorneLocalize.InitAppLanguage();
        var (obj, text, _) = MakeLabel("Greeting", "hello");
        game.Host.Step();
        obj.SetActive(false);
        VorneLocalize.ChangeLang("KO");
        Assert.Equal("Hello", text.Value);
        // No Step follows: showing the label again must itself refresh the text from "Hello" to
        // the Korean one.
        obj.SetActive(true);
        Assert.Equal("안녕하세요", text.Value);
    }

    [Fact]
    public void A_label_without_a_key_takes_its_own_text_as_the_key_and_keeps_it()
    {
        // The stored key has to be in place before InitAppLanguage, which takes the starting
        // language from it.
        using var game = new LocalisationHost(localData: Data).WithStoredKey("KO");
        VorneLocalize.InitAppLanguage();
        var (_, text, label) = MakeLabel("StartLabel", "", shown: "Start");
        game.Host.Step();
        Assert.Equal(("Start", "시작"), (label.key, text.Value));
        // If the label had taken its key from the shown text again, it would now look up "시작",
        // which is no key in Data.
        VorneLocalize.ChangeLang("EN");
        Assert.Equal(("Start", "Start"), (label.key, text.Value));
    }

    [Fact]
    public void A_key_without_a_text_leaves_the_label_as_it_was()
    {
        using var game = new LocalisationHost(localData: Data);
        VorneLocalize.InitAppLanguage();
        var (_, text, _) = MakeLabel("Odd", "no_such_key", shown: "as placed");
        game.Host.Step();
        VorneLocalize.ChangeLang("KO");
        Assert.Equal("as placed", text.Value);
    }

    [Fact]
    public void Changing_the_key_shows_the_new_text_and_later_changes_follow_it()
    {
        using var game = new LocalisationHost(localData: Data);
        VorneLocalize.InitAppLanguage();
        var (_, text, label) = MakeLabel("Greeting", "hello");
        game.Host.Step();
        label.ChangeKey("bye");
        Assert.Equal("Goodbye", text.Value);
        // With EN current and only EN and KO in Data, the next language is KO.
        VorneLocalize.NextLanguage();
        Assert.Equal("안녕히 가세요", text.Value);
    }

    [Fact]
    public void A_label_that_never_started_is_left_to_its_own_start()
    {
        using var game = new LocalisationHost(localData: Data);
        VorneLocalize.InitAppLanguage();
        var (obj, text, _) = MakeLabel("Later", "hello");
        // Hidden before the first Step, so the label's start has not run when the language
        // changes.
        obj.SetActive(false);
        game.Host.Step();
        VorneLocalize.ChangeLang("KO");
        Assert.Equal("-", text.Value);
        obj.SetActive(true);
        game.Host.Step();
        Assert.Equal("안녕하세요", text.Value);
    }
}
