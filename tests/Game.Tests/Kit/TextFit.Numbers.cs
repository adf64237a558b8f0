using System.Text.RegularExpressions;

namespace Shoal.Game.Tests.Kit;

public sealed partial class TextFit
{
    // The marks a number may be grouped with: a language groups with one of them and writes its decimals with another.
    private const string GroupMarks = ".,\u00A0\u202F";

    // Names and tags hold digits ("Pike42", "6065BD7C"), dates and times join theirs with other marks, and a
    // price after its currency sign is the store's own text: none of them is a number the game writes.
    private const string NotANumberBefore = @"(?<![\p{L}_\d:/\-#]|[$€£¥₩][\d.,\u00A0\u202F ]*)";
    private const string NotANumberAfter = @"(?![\d:/\-\p{L}])";

    private static readonly int CountDigits = int.MaxValue.ToString(System.Globalization.CultureInfo.InvariantCulture).Length;

    private static readonly Dictionary<(string, string, int), Regex> s_otherWay = [];

    /// <summary>
    /// A whole number written the other way from the language's habit: as many digits as it
    /// groups and left whole ("12500" where "12.500" is read), grouped with a mark that is
    /// neither its group nor its decimal mark ("1.200" in Russian), or grouped under the
    /// length the language groups from ("1 200" in Russian, which writes "1200").
    /// </summary>
    internal static Regex OtherWay(string group, string dec, int groupsFrom)
    {
        lock (s_otherWay)
        {
            if (!s_otherWay.TryGetValue((group, dec, groupsFrom), out var regex))
            {
                var g = Regex.Escape(group);
                var others = string.Concat(GroupMarks.Where(c => group != c.ToString() && dec != c.ToString()).Select(c => Regex.Escape(c.ToString())));
                // A count has at most int's ten digits; a longer run is an id ("8853507400739469"), not a number read.
                var whole = $@"\d{{{groupsFrom},{CountDigits}}}(?![\d{Regex.Escape(dec)}]\d)";
                var wrongMark = $@"\d{{1,3}}(?:[{others}]\d{{3}})+(?!\d)";
                var tooShort = $@"\d{{1,{groupsFrom - 4}}}{g}\d{{3}}(?![\d{g}])";
                var forms = groupsFrom > 4 ? $"{whole}|{wrongMark}|{tooShort}" : $"{whole}|{wrongMark}";
                regex = new Regex($"{NotANumberBefore}(?:{forms}){NotANumberAfter}", RegexOptions.CultureInvariant);
                s_otherWay[(group, dec, groupsFrom)] = regex;
            }
            return regex;
        }
    }

    /// <summary>The current language's <see cref="OtherWay"/>.</summary>
    private static Regex OtherWay()
    {
        var n = VorneLocalize.Numbers.NumberFormat;
        return OtherWay(n.NumberGroupSeparator, n.NumberDecimalSeparator, VorneLocalize.GroupsFrom);
    }
}
