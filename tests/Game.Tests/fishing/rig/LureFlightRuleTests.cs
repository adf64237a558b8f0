/*
 * Checks LureFlight.Of, which works out a throw between two points of equal height from its angle
 * and gravity. The first table gives speeds, flight time and apex for throws that land; the second
 * lists inputs for which no launch speed exists.
 */
using System.Numerics;

namespace Shoal.Game.Tests.Fishing;

public sealed class LureFlightRuleTests
{
    [Theory]
    // 45 degrees over 20 units: v = 14, both speeds 14 cos 45, landing after d / vx.
    [InlineData(45f, 9.8f, 20f, 9.8995f, 9.8995f, 2.0203f, 5f)]
    [InlineData(30f, 9.8f, 20f, 13.0285f, 7.5220f, 1.5351f, 2.8868f)]
    [InlineData(60f, 9.8f, 20f, 7.5220f, 13.0285f, 2.6589f, 8.6603f)]
    public void The_launch_speed_carries_the_lure_over_the_distance(float angle, float g, float d, float vx, float vy, float duration, float apex)
    {
        var f = LureFlight.Of(new Vector3(1, 2, 3), new Vector3(1, 2, 3 + d), angle, g);

        Assert.True(f.Valid);
        Assert.Equal(vx, f.Vx, 3);
        Assert.Equal(vy, f.Vy, 3);
        Assert.Equal(duration, f.Duration, 3);
        // The apex is Vy squared over 2g: at 45 degrees 98 / 19.6 = 5.
        Assert.Equal(apex, f.ApexHeight(g), 3);
    }

    /// <summary>
    /// The sine of twice the angle is 0 at 0 degrees and negative at 100, so neither gives a speed.
    /// </summary>
    [Theory]
    // The construction defaults: sin 180 degrees is no launch speed at all.
    [InlineData(90f, 9.8f, 20f)]
    [InlineData(0f, 9.8f, 20f)]
    [InlineData(100f, 9.8f, 20f)]
    [InlineData(45f, 0f, 20f)]
    [InlineData(45f, -9.8f, 20f)]
    [InlineData(45f, 9.8f, 0f)]
    public void A_throw_that_could_never_land_is_not_valid(float angle, float g, float d)
    {
        var f = LureFlight.Of(Vector3.Zero, new Vector3(0, 0, d), angle, g);

        Assert.False(f.Valid);
        Assert.Equal(0f, f.Duration);
    }
}
