/*
 * Checks both edges of the daily offer range: 600000 and 600414 belong to it, while 599999 and
 * 600415 do not.
 */
using Shoal.Protocol.Rules;

namespace Shoal.Protocol.Tests.Rules;

public class ShopRulesTests
{
    [Theory]
    [InlineData(599999, false)]
    [InlineData(600000, true)]
    [InlineData(600001, true)]
    [InlineData(600414, true)]
    [InlineData(600415, false)]
    [InlineData(700000, false)]
    public void The_daily_offers_are_the_numbers_above_599999_up_to_600414(int sIndex, bool daily) =>
        Assert.Equal(daily, ShopRules.IsDaily(sIndex));
}
