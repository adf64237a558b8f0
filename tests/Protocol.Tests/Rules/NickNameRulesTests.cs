/*
 * Checks the length limits of a nickname in UTF-16 units, where the fish character counts as two:
 * alone it is long enough, after fifteen letters it makes seventeen.
 */
using Shoal.Protocol.Rules;

namespace Shoal.Protocol.Tests.Rules;

public class NickNameRulesTests
{
    [Theory]
    [InlineData("", false)]
    [InlineData("a", false)]
    [InlineData("ab", true)]
    [InlineData("abcdefghijklmnop", true)]
    [InlineData("abcdefghijklmnopq", false)]
    [InlineData("\U0001F41F", true)]
    [InlineData("abcdefghijklmno\U0001F41F", false)]
    public void A_nickname_is_2_to_16_utf16_units_as_typed(string name, bool allowed) =>
        Assert.Equal(allowed, NickNameRules.IsLength(name.Length));
}
