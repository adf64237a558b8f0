/*
 * Checks two calculations: kinds 2, 3 and 4 build their goal from the best fight, the fish's
 * length and its weight, while the others keep it unchanged.
 */
using Shoal.Protocol;
using Shoal.Protocol.Rules;

namespace Shoal.Protocol.Tests.Rules;

/// <summary>
/// Kind 3 gains 2% per level above 1 (1.1 × 20 × 1.08 = 23.76), kind 4 gains 4% (1.2 × 2 × 1.36 =
/// 3.264).
/// </summary>
public sealed class BottleRulesTests
{
    /// <summary>A fish 20 long and 2 heavy.</summary>
    private static readonly FishData Fish = new() { fLeng = 20f, fWgt = 2f, fPrice = 100 };

    /// <summary>The goal per kind at the lowest level 1 and above, the best fight 30 seconds.</summary>
    [Theory]
    [InlineData(0, 3f, 1, 3f)]
    [InlineData(0, 3f, 10, 3f)]
    [InlineData(1, 50f, 5, 50f)]
    [InlineData(2, 5f, 5, 35f)]
    [InlineData(3, 1.1f, 1, 22f)]
    [InlineData(3, 1.1f, 5, 23.76f)]
    [InlineData(4, 1.2f, 1, 2.4f)]
    [InlineData(4, 1.2f, 10, 3.264f)]
    [InlineData(5, 3f, 10, 3f)]
    public void The_goal_scales_with_the_fish_and_its_lowest_level_by_kind(int type, float goal, int level, float expected) =>
        Assert.Equal(expected, BottleRules.ScaledGoal(type, goal, level, Fish, 30f), 3);

    /// <summary>
    /// Cutting comes before the factor: 28.8 becomes 28, so 224.
    /// </summary>
    [Theory]
    [InlineData(100, 1440)]
    [InlineData(10, 144)]
    [InlineData(16, 224)]
    [InlineData(0, 0)]
    public void The_quick_finish_costs_eight_times_the_whole_of_one_point_eight_prices(float price, int gold) =>
        Assert.Equal(gold, BottleRules.QuickDonePrice(price));
}
