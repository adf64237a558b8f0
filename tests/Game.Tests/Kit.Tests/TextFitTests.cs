/*
 * Builds small layouts with known faults, runs the TextFit checker over each and compares what it
 * reports. Layouts pairs a layout's name with a fragment of the expected fault, or null for none;
 * Lay turns that name into a language, a text and whatever lies around it. The names are therefore
 * also keys: Lay matches them in full or by a few words, so rewording one can silently change what
 * is built. The host must have stepped past the first scene load before Lay runs, which the
 * constructor sees to.
 */
using System.Numerics;
using Shoal.Engine;
using Shoal.Engine.UI;

namespace Shoal.Game.Tests.Kit.Tests;

/// <summary>
/// The text-fit checker handed one bad layout at a time: each is named as its own fault, and a
/// layout that fits is named as none, so a looser checker fails here before it passes a sweep.
/// </summary>
[Collection(WorldCollection.Name)]
public sealed class TextFitTests : IDisposable
{
    private readonly HeadlessHost _host = GameWorld.Start();

    // The game's first scene loads at the end of its first frame, dropping what was made before it.
    public TextFitTests() => _host.Step(2);

    public void Dispose() => _host.Dispose();

    public static TheoryData<string, string?> Layouts => new()
    {
        { "a word that fits its box", null },
        { "a line wider than its box", "wide in a box of" },
        { "a word broken over two lines", "cuts a word" },
        { "a text under the least size", "shrinks to" },
        { "a text reaching into its icon", "runs into Icon" },
        { "a text out of its pill", "runs out of its Pill" },
        { "a decimal with the other language's mark", "other language's marks" },
        { "a decimal with the language's own mark", null },
        { "a number left whole where the language groups it", "the other way" },
        { "a number grouped the language's way", null },
        { "a number grouped with a mark of another language", "the other way" },
        { "four digits grouped where the language leaves them whole", "the other way" },
        { "four digits left whole where the language leaves them whole", null },
        { "a price after its currency sign", null },
        { "a player's id that came out all digits", null },
        { "the most a count can be, left whole", "the other way" },
        { "a text another text is printed over", "has the text" },
        { "a text an icon is drawn over", "has the icon" },
        { "a text under a solid card another text is on", null },
        { "a text behind a popup's dim with the popup's picture over it", null },
        { "a text a solid pill covers the end of", "has the shape" },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Each_bad_layout_is_a_fault_of_its_own_and_a_good_one_is_none(string layout, string? fault)
    {
        var text = Lay(layout);
        var fit = new TextFit();

        fit.Check(_host, layout);

        // The game's first scene shows texts of its own beside the one laid out here.
        var faults = fit.Faults.Where(f => f.Contains(text.GameObject.Path, StringComparison.Ordinal)).ToList();
        if (fault is null)
        {
            Assert.Empty(faults);
        }
        else
        {
            // Exactly one fault is allowed for the text, so a layout that trips a second rule
            // fails too. The message must hold both the expected fragment and the text's own
            // value.
            var only = Assert.Single(faults);
            Assert.Contains(fault, only);
            Assert.Contains(text.Value, only);
        }
    }

    private Text Lay(string layout)
    {
        // The order matters: "a number grouped with a mark of another language" also contains
        // "number" and would get German if that branch came first. "The other language's" does not
        // contain "another language", so the decimal cases do go to German. The language is set
        // before the text is built and checked.
        if (layout.Contains("four digits") || layout.Contains("another language"))
        {
            VorneLocalize.ChangeLang("RU");
        }
        else if (layout.Contains("decimal") || layout.Contains("number") || layout.Contains("price") || layout.Contains("player's id") || layout.Contains("a count"))
        {
            VorneLocalize.ChangeLang("DE");
        }
        var screen = UiBuilder.NewCanvas("Screen");
        // German writes 1,5 and 12.500, so 1.5 and 12500 are the faulty forms. Russian leaves 1200
        // whole but groups 12 500 with a no-break space, so a point or a space inside 1200 is
        // wrong. The price and the id are long digit runs that must not be reported, while
        // 2147483647, the largest int, must be. Layouts not listed differ in size or surroundings,
        // not in words.
        var (value, width) = layout switch
        {
            "a line wider than its box" => ("Fish of the week", 60f),
            "a word broken over two lines" => ("Unbelievably", 60f),
            "a decimal with the other language's mark" => ("1.5 kg", 200f),
            "a decimal with the language's own mark" => ("1,5 kg", 200f),
            "a number left whole where the language groups it" => ("12500 Gold", 200f),
            "a number grouped the language's way" => ("12.500 Gold", 200f),
            "a number grouped with a mark of another language" => ("Очки: 1.200", 200f),
            "four digits grouped where the language leaves them whole" => ("Очки: 1\u00A0200", 200f),
            "four digits left whole where the language leaves them whole" => ("Очки: 1200 / 12\u00A0500", 200f),
            "a price after its currency sign" => ("US$12500", 200f),
            "a player's id that came out all digits" => ("UID: 8853507400739469", 300f),
            "the most a count can be, left whole" => ("2147483647 Gold", 300f),
            _ => ("Fish", 200f),
        };
        var size = layout == "a text under the least size" ? TextFit.MinReadableSize - 3 : UiTheme.BodySize;
        if (layout == "a text out of its pill")
        {
            // Inside makes the pill the parent of what follows, so the 200-wide label becomes the
            // child of a 30-wide pill; the End further down closes it again.
            screen.Image("Pill", Sprite.Pill, UiTheme.Ink, 30, 30).Inside();
        }
        screen.Text("Label", value, size, width: width, height: size * 3);
        // Current is the part added last, so the label must be fetched before any other part is
        // added.
        var text = screen.Current.GetComponent<Text>()!;
        // Without wrapping, the long line stays whole and runs past its 60-wide box. With it,
        // "Unbelievably" has no space to break at and is cut in two.
        text.Wrap = layout != "a line wider than its box";
        if (layout == "a text out of its pill")
        {
            screen.End();
        }
        // This frame lays the text out, and the pill and icon cases below place themselves by the
        // resulting Layout.Width.
        _host.Step(1);
        if (layout == "a text another text is printed over")
        {
            screen.Text("Over", "Mail", UiTheme.BodySize, width: 200, height: size * 3);
            _host.Step(1);
        }
        if (layout == "a text an icon is drawn over")
        {
            // The lock on a shade laid over the label, as a locked button wears it.
            screen.Box("Shade", 200, 60).Inside().Icon("Lock", "lock", 28).End();
            _host.Step(1);
        }
        if (layout == "a text behind a popup's dim with the popup's picture over it")
        {
            // The dim and the picture go on a second canvas, over the whole first one, so the
            // label counts as left behind a popup and no fault is expected.
            UiBuilder.NewCanvas("Popup").Blocker("Dim", dim: true).Icon("Box", "lock", 96);
            _host.Step(1);
        }
        if (layout == "a text a solid pill covers the end of")
        {
            screen.Image("Timer", Sprite.Pill, UiTheme.Night, 60, 30);
            // The pill's middle sits at the word's end. For a word 80 wide the end is at 40, and
            // the 60-wide pill spans 10 to 70, hiding the last 30.
            screen.Current.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(text.Layout.Width / 2, 0);
            _host.Step(1);
        }
        if (layout == "a text under a solid card another text is on")
        {
            // Here the label is covered on purpose by a card with its own text, which must not be
            // reported, unlike the bare text printed over it above.
            screen.Image("Card", Sprite.Card, UiTheme.Paper, 240, 120).Inside()
                .Text("Over", "Mail", UiTheme.BodySize, width: 200, height: size * 3).End();
            _host.Step(1);
        }
        if (layout == "a text reaching into its icon")
        {
            // Beside the drawn word, its middle past the word's end, overlapping it by a few pixels.
            screen.Icon("Icon", "gold", 24);
            // Half the 24-wide icon is 12, so its left edge falls 6 short of the word's end: for a
            // word 80 wide the middle is at 46 and the edge at 34, against an end at 40.
            screen.Current.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2((text.Layout.Width / 2) + 12 - 6, 0);
            _host.Step(1);
        }
        return text;
    }
}
