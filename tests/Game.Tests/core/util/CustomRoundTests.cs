/*
 * Pins the numeric rules of Util's rounding and unit factors as plain calls that need no world.
 * The digit argument counts one more than the decimals kept, so 3 keeps two.
 */
namespace Shoal.Game.Tests.Core;

public sealed class CustomRoundTests
{
    /// <summary>
    /// Round sends ties to the even neighbour: 2.5 gives 2 and 3.5 gives 4. Truncate goes down
    /// rather than toward zero, so -1.234 gives -1.24, while Ceiling goes up, so -1.239 gives
    /// -1.23.
    /// </summary>
    [Theory]
    [InlineData(RoundType.Round, 2.5f, 1, 2f)]
    [InlineData(RoundType.Round, 3.5f, 1, 4f)]
    [InlineData(RoundType.Round, 2.6f, 1, 3f)]
    [InlineData(RoundType.Round, -2.5f, 1, -2f)]
    [InlineData(RoundType.Round, 1.125f, 3, 1.12f)]
    [InlineData(RoundType.Truncate, -1.234f, 3, -1.24f)]
    [InlineData(RoundType.Truncate, 1.239f, 3, 1.23f)]
    [InlineData(RoundType.Truncate, 1.23456f, 4, 1.234f)]
    [InlineData(RoundType.Ceiling, 1.231f, 3, 1.24f)]
    [InlineData(RoundType.Ceiling, -1.239f, 3, -1.23f)]
    [InlineData(RoundType.Ceiling, 2f, 3, 2f)]
    public void Rounding_keeps_digit_minus_one_decimals(RoundType type, float value, int digit, float expected) =>
        Assert.Equal(expected, Util.CustomRound(type, value, digit));

    [Theory]
    // In single precision 0.29 × 100 rounds to 29 exactly; in double it is 28.99999… and floors to 28.
    [InlineData(0.29f, 0.29f)]
    [InlineData(1.15f, 1.15f)]
    [InlineData(8.2f, 8.2f)]
    [InlineData(4.35f, 4.35f)]
    public void Truncating_works_in_single_precision(float value, float expected) =>
        Assert.Equal(expected, Util.CustomRound(RoundType.Truncate, value, 3));

    [Fact]
    public void An_unknown_kind_of_rounding_gives_zero() =>
        Assert.Equal(0f, Util.CustomRound((RoundType)7, 3.3f, 3));

    [Fact]
    public void Pounds_and_inches_use_the_games_factors()
    {
        Assert.Equal(2.20462f, Util.KgToLbs(1f));
        // Compared to five decimals, unlike the exact pounds check, because the factor is
        // multiplied by ten here.
        Assert.Equal(3.93701f, Util.CmToInch(10f), 5);
    }
}
