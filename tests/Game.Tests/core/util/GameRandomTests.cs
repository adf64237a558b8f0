/*
 * Pins the game's random numbers to exact values. Util keeps a counter, randSeed, that goes up by
 * one before each draw; the draw is the first sample of a generator seeded with it. A new host
 * puts the counter back, so the expected values hold only for draws made in this order.
 */
using Shoal.Game.Tests.Kit;

namespace Shoal.Game.Tests.Core;

[Collection(WorldCollection.Name)]
public sealed class GameRandomTests : IDisposable
{
    private readonly UtilHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_first_draws_of_a_start_follow_the_golden_sequence()
    {
        // These come from seeds 1 to 8; an extra draw anywhere before them would shift the whole
        // list.
        Assert.Equal([24, 77, 29, 81, 33, 86, 38, 90], Enumerable.Range(0, 8).Select(_ => Util.RandomInt(0, 100)));
    }

    [Fact]
    public void Floats_are_the_first_sample_of_each_seed_scaled_to_the_range()
    {
        Assert.Equal(0.24866858f, Util.RandomFloat(0f, 1f));
        Assert.Equal(0.7710939f, Util.RandomFloat(0f, 1f));
        Assert.Equal(12.935192f, Util.RandomFloat(10f, 20f));
        Assert.Equal(3, Util.randSeed);
    }

    /// <summary>The fight's timer ranges whose float difference differs from the double one.</summary>
    [Theory]
    [InlineData(0.4f, 1.0f)]
    [InlineData(0.2f, 0.5f)]
    [InlineData(0.2f, 0.8f)]
    [InlineData(0.6f, 1.8f)]
    public void Floats_take_their_range_in_double_precision(float min, float max)
    {
        for (var seed = 1; seed <= 100; seed++)
        {
            // Only max is widened, which makes the subtraction and the product double; the cast to
            // float comes last. The loop's seed runs in step with Util's counter, which starts at
            // 0 and reaches 1 on the first draw.
            var expected = (float)(min + (((double)max - min) * new Random(seed).NextDouble()));
            Assert.Equal(expected, Util.RandomFloat(min, max));
        }
    }

    [Fact]
    public void Ints_and_floats_share_one_counter()
    {
        // Uses up seed 1, so the float below is the sample of seed 2 and the next int that of seed
        // 3.
        Util.RandomInt(0, 100);
        Assert.Equal(0.7710939f, Util.RandomFloat(0f, 1f));
        Assert.Equal(29, Util.RandomInt(0, 100));
    }

    [Fact]
    public void A_new_world_starts_the_sequence_again()
    {
        Util.RandomInt(0, 100);
        Util.RandomInt(0, 100);
        using var again = new UtilHost();
        Assert.Equal(24, Util.RandomInt(0, 100));
    }

    [Fact]
    public void The_counter_wraps_at_one_billion_to_seed_zero()
    {
        // The next draw would take the counter to one billion, so it uses seed 0 and gives 72. The
        // one after is seed 1 again, hence 24.
        Util.randSeed = 999_999_999;
        Assert.Equal(72, Util.RandomInt(0, 100));
        Assert.Equal(0, Util.randSeed);
        Assert.Equal(24, Util.RandomInt(0, 100));
    }

    /// <summary>
    /// All rows use seed 1's sample, about 0.2487. For 10 and 0 the product -2.487 is cut to -2,
    /// giving 8, where flooring the sum would give 7. The last row's width, 4294967295, does not
    /// fit in an int.
    /// </summary>
    [Theory]
    [InlineData(5, 5, 5)]
    [InlineData(10, 0, 8)]
    [InlineData(-50, 50, -26)]
    [InlineData(int.MinValue, int.MaxValue, -1079460212)]
    public void Ints_are_min_plus_the_truncated_product_even_for_odd_bounds(int min, int max, int expected) =>
        Assert.Equal(expected, Util.RandomInt(min, max));

    [Fact]
    public void The_generator_matches_the_seeded_platform_generator()
    {
        // One instance serves all the seeds, so Reseed must wipe what the previous samples left
        // behind.
        var ours = new KnuthSubtractive();
        // int.MinValue has no positive counterpart in an int, so taking its absolute value needs
        // special care.
        int[] seeds = [.. Enumerable.Range(0, 3000), 999_999_999, 123_456_789, int.MaxValue, int.MinValue];
        foreach (var seed in seeds)
        {
            var platform = new Random(seed);
            ours.Reseed(seed);
            for (var i = 0; i < 3; i++)
            {
                Assert.Equal(platform.NextDouble(), ours.Sample());
            }
        }
    }
}
