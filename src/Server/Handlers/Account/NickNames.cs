using System.Globalization;
using System.Text;
using Shoal.Protocol.Rules;

namespace Shoal.Server.Handlers;

/// <summary>
/// What makes a nickname acceptable. The length is counted on the name as typed, as the popup
/// counts it; the reserved words are looked for in its compatibility form, case folded, so a
/// full-width or differently cased spelling is the same word. A name must show what it is:
/// format and bidirectional controls, invisible fillers and unassigned code points are refused,
/// since they hide or reorder what other players see.
/// </summary>
internal static class NickNames
{
    // Names that would pass for the game's own staff.
    private static readonly string[] s_reserved = ["admin", "moderator", "operator", "staff", "shoal"];

    public static bool IsAllowed(string? name)
    {
        if (name is null || !NickNameRules.IsLength(name.Length))
        {
            return false;
        }

        if (!Shows(name))
        {
            return false;
        }

        var folded = Fold(name);
        if (string.IsNullOrWhiteSpace(folded))
        {
            return false;
        }

        foreach (var word in s_reserved)
        {
            if (folded.Contains(word, StringComparison.Ordinal))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Whether every character of the text is one a name may hold: none hidden, no unit of a
    /// broken pair. A text that fails it is in no name, so a search for it finds no one.
    /// </summary>
    public static bool Shows(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        for (var i = 0; i < text.Length; i++)
        {
            if (Rune.DecodeFromUtf16(text.AsSpan(i), out var rune, out var units) != System.Buffers.OperationStatus.Done || IsHidden(rune))
            {
                return false;
            }

            i += units - 1;
        }

        return true;
    }

    /// <summary>The form names are compared in: compatibility-normalised and lower-cased.</summary>
    public static string Fold(string name) =>
        name.Normalize(NormalizationForm.FormKC).ToLowerInvariant().Normalize(NormalizationForm.FormKC);

    private static bool IsHidden(Rune rune)
    {
        switch (Rune.GetUnicodeCategory(rune))
        {
            case UnicodeCategory.Control:
            case UnicodeCategory.Format:
            case UnicodeCategory.Surrogate:
            case UnicodeCategory.PrivateUse:
            case UnicodeCategory.OtherNotAssigned:
            case UnicodeCategory.LineSeparator:
            case UnicodeCategory.ParagraphSeparator:
                return true;
        }

        // Letters and marks that draw nothing: the Hangul fillers, the braille blank, the
        // combining grapheme joiner, the Khmer inherent vowels and the variation selectors.
        return rune.Value is 0x115F or 0x1160 or 0x3164 or 0xFFA0 or 0x2800 or 0x034F or 0x17B4 or 0x17B5
            or (>= 0x180B and <= 0x180F) or (>= 0xFE00 and <= 0xFE0F) or (>= 0xE0100 and <= 0xE01EF);
    }
}
