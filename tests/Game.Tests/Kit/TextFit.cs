using System.Text.RegularExpressions;
using Shoal.Engine;
using Shoal.Engine.UI;

namespace Shoal.Game.Tests.Kit;

/// <summary>
/// Looks at every shown text of a world as laid out: it must fit its box, break only between
/// words, be drawn at a readable size, and write its numbers with the current language's marks,
/// grouped as the language groups every number, and be printed over by no other text or icon.
/// </summary>
public sealed partial class TextFit
{
    /// <summary>The smallest size a text may be drawn at, in reference pixels.</summary>
    public const float MinReadableSize = UiTheme.MinReadableSize;

    private const float Slack = 0.5f;

    private readonly HashSet<string> _faults = [];

    /// <summary>Texts looked at so far.</summary>
    public int Checked { get; private set; }

    public IReadOnlyCollection<string> Faults => _faults;

    public void Check(HeadlessHost host, string where)
    {
        var wrongDecimal = WrongDecimal(VorneLocalize.Numbers.NumberFormat.NumberDecimalSeparator);
        var otherWay = OtherWay();
        var inks = new Dictionary<Text, ScreenRect>();
        foreach (var text in host.World.FindObjectsOfType<Text>())
        {
            if (!text.IsActiveAndEnabled || text.Value.Length == 0 || text.Editor is not null || FadedOut(text) || Squashed(host.World, text))
            {
                continue;
            }
            Checked++;
            var box = text.RectTransform.Size;
            var name = $"{where}: {text.GameObject.Path}";
            if (text.Layout.CutWord)
            {
                _faults.Add($"{name} cuts a word: \"{text.Value}\"");
            }
            else if (text.Layout.Width > box.X + Slack)
            {
                _faults.Add($"{name} is {text.Layout.Width:F0} wide in a box of {box.X:F0}: \"{text.Value}\"");
            }
            else if (text.Layout.Height > box.Y + (text.Layout.LineHeight * 0.5f))
            {
                _faults.Add($"{name} is {text.Layout.Height:F0} high in a box of {box.Y:F0}: \"{text.Value}\"");
            }
            if (text.ShownSize < MinReadableSize - 0.01f)
            {
                _faults.Add($"{name} shrinks to {text.ShownSize:F0} px: \"{text.Value}\"");
            }
            if (InkOf(host.World, text) is { } ink)
            {
                var seen = ScreenRects.VisiblePart(host.World, text.GameObject, ink);
                if (Escapes(host.World, text, seen) is { } shape)
                {
                    _faults.Add($"{name} runs out of its {shape}: \"{text.Value}\"");
                }
                if (seen.Width > 0 && seen.Height > 0 && text.Color.A > 0.02f)
                {
                    inks[text] = seen;
                }
            }
            if (IconUnder(host.World, text) is { } icon)
            {
                _faults.Add($"{name} runs into {icon} beside it: \"{text.Value}\"");
            }
            if (wrongDecimal.IsMatch(text.Value))
            {
                _faults.Add($"{name} writes a number with the other language's marks: \"{text.Value}\"");
            }
            else if (otherWay.Match(text.Value) is { Success: true } number)
            {
                _faults.Add($"{name} writes {number.Value} the other way from the language's other numbers: \"{text.Value}\"");
            }
        }
        CheckOverprint(host.World, where, inks);
    }

    /// <summary>A text under a group faded out (a screen hidden by fading, as full view hides the aquarium's) is not seen.</summary>
    private static bool FadedOut(Text text)
    {
        for (var t = text.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<CanvasGroup>() is { Alpha: < 0.02f })
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>A text scaled down to nothing (the lobby's menu folded away in the aquarium's full view) is not seen.</summary>
    private static bool Squashed(World world, Text text) =>
        world.TryGetScreenRect(text.GameObject, out var r) && (r.Width < 1 || r.Height < 1);

    /// <summary>Where the text's lines are drawn, a pixel in from each side.</summary>
    private static ScreenRect? InkOf(World world, Text text)
    {
        if (!world.TryGetScreenRect(text.GameObject, out var box))
        {
            return null;
        }
        // The box as drawn against the box as laid out: the canvas's scale and any scaled parent (a card sliding in) alike.
        var size = text.RectTransform.Size;
        var sx = size.X > 0 ? box.Width / size.X : 1f;
        var sy = size.Y > 0 ? box.Height / size.Y : 1f;
        var w = text.Layout.Width * sx;
        var h = text.Layout.Height * sy;
        var col = (int)text.Alignment % 3;
        var x = col == 0 ? box.X : col == 2 ? box.X + box.Width - w : box.Center.X - (w / 2);
        return new ScreenRect(x + sx, box.Center.Y - (h / 2) + sy, MathF.Max(0, w - (2 * sx)), MathF.Max(0, h - (2 * sy)));
    }

    /// <summary>The shape the text is drawn on (its nearest pill, card, panel or dot) when its lines reach out of it.</summary>
    private static string? Escapes(World world, Text text, ScreenRect ink)
    {
        if (ink.Width <= 0 || ink.Height <= 0)
        {
            // Scrolled out of its list's mask: not seen.
            return null;
        }
        for (var t = text.Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Image>() is { Enabled: true, Sprite.Shape: SpriteShape.Pill or SpriteShape.Rounded or SpriteShape.Panel or SpriteShape.Circle } back
                && back.Color.A > 0 && world.TryGetScreenRect(t.GameObject, out var shape))
            {
                var inside = ink.X >= shape.X && ink.Y >= shape.Y && ink.X + ink.Width <= shape.X + shape.Width && ink.Y + ink.Height <= shape.Y + shape.Height;
                return inside ? null : t.GameObject.Name;
            }
        }
        return null;
    }

    // An icon on the text's line with its middle outside the lines: beside the text, not a mark behind or over it.
    private static bool Beside(ScreenRect ink, ScreenRect icon)
    {
        var mid = icon.Center;
        return mid.Y > ink.Y && mid.Y < ink.Y + ink.Height && (mid.X < ink.X || mid.X > ink.X + ink.Width);
    }

    /// <summary>An icon beside the text (a sibling of it) that its drawn lines reach into, by more than a pixel; cards and backgrounds beside it are the screen's own layers.</summary>
    private static string? IconUnder(World world, Text text)
    {
        if (text.Transform.Parent is not { } parent || InkOf(world, text) is not { } ink)
        {
            return null;
        }
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var sibling = parent.GetChild(i).GameObject;
            if (sibling != text.GameObject && sibling.ActiveInHierarchy
                && sibling.GetComponent<Image>() is { Enabled: true, Sprite.Shape: SpriteShape.Icon } image
                && image.Color.A > 0
                && world.TryGetScreenRect(sibling, out var icon) && ScreenRects.Overlap(ink, icon) && Beside(ink, icon))
            {
                return sibling.Name;
            }
        }
        return null;
    }

    public void AssertNone(int atLeast)
    {
        Assert.True(Checked >= atLeast, $"Only {Checked} texts were checked.");
        Assert.True(_faults.Count == 0, $"{_faults.Count} texts do not fit:\n" + string.Join("\n", _faults.Take(120)));
    }

    // A decimal written with the other mark: one or two digits after it (never a thousands group), or
    // three before a unit; the hundredths of a minutes-and-seconds time ("1:15.50") are the time's own
    // form, a version ("1.0.3") is no number, and a price after its currency sign is the store's own text.
    private static Regex WrongDecimal(string dec) => dec == "," ? PointDecimal() : CommaDecimal();

    [GeneratedRegex(@"(?<![\d:.$€£¥₩]\d*)\d+\.(\d{1,2}(?![\d.])|\d{3} ?(kg|cm|lbs|in)\b)")]
    private static partial Regex PointDecimal();

    [GeneratedRegex(@"(?<![$€£¥₩]\d*)\d,(\d{1,2}(?!\d)|\d{3} ?(kg|cm|lbs|in)\b)")]
    private static partial Regex CommaDecimal();
}
