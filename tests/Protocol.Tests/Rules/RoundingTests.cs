/*
 * Pins the rounding helpers at values where neighbouring methods differ: halves go to the even
 * integer, cents are floored after a single precision product, and floor and ceiling go by
 * direction rather than toward zero.
 */
using Shoal.Protocol.Rules;

namespace Shoal.Protocol.Tests.Rules;

public class RoundingTests
{
    [Theory]
    [InlineData(12.5f, 12)]
    [InlineData(13.5f, 14)]
    [InlineData(-2.5f, -2)]
    [InlineData(2.6f, 3)]
    [InlineData(2.4999998f, 2)]
    public void Round_takes_halves_to_the_even_neighbour(float value, int expected)
    {
        Assert.Equal(expected, Rounding.Round(value));
    }

    [Theory]
    [InlineData(1.23999f, 1.23f)]
    [InlineData(1.68f, 1.68f)]     // 1.68f × 100 in double is 167.99999…, which would floor to 1.67
    [InlineData(0.7f, 0.7f)]
    [InlineData(2.999f, 2.99f)]
    [InlineData(-1.234f, -1.24f)]  // floor, also below zero
    public void Cents_floors_the_single_precision_product(float value, float expected)
    {
        // Flooring moves away from zero for negatives: -1.234 becomes -123.4 cents, then -124,
        // then -1.24.
        Assert.Equal(expected, Rounding.Cents(value));
    }

    [Theory]
    [InlineData(3.0000003f, 4)]
    [InlineData(3f, 3)]
    [InlineData(-0.5f, 0)]
    public void Ceiling_and_floor_are_the_neighbouring_integers(float value, int ceiling)
    {
        Assert.Equal(ceiling, Rounding.Ceiling(value));
        // For -0.5 the floor is -1 while the ceiling is 0, so a plain cast to int would fail here.
        Assert.Equal(MathF.Floor(value), Rounding.Floor(value));
    }
}
