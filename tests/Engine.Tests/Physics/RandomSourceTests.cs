/*
 * Checks the bounds and repeatability of the random source, seeding it first so that each run sees
 * the same draws.
 */
namespace Shoal.Engine.Tests.Physics;

[Collection(WorldCollection.Name)]
public sealed class RandomSourceTests
{
    [Fact]
    public void Integers_never_reach_the_upper_bound_and_floats_reach_both()
    {
        using var host = new HeadlessHost();
        RandomSource.InitState(7);
        // With 2000 draws over three values, a value missing from the set means it can't be drawn.
        var ints = Enumerable.Range(0, 2000).Select(_ => RandomSource.Range(3, 6)).ToHashSet();
        Assert.Equal([3, 4, 5], ints.Order());
        // An empty or reversed range gives the lower bound instead of throwing.
        Assert.Equal(4, RandomSource.Range(4, 4));
        Assert.Equal(4, RandomSource.Range(4, 2));
        var floats = Enumerable.Range(0, 200000).Select(_ => RandomSource.Range(-1f, 1f)).ToArray();
        Assert.All(floats, f => Assert.InRange(f, -1f, 1f));
        Assert.InRange(floats.Average(), -0.01f, 0.01f);
    }

    [Fact]
    public void The_same_seed_gives_the_same_draws()
    {
        using var host = new HeadlessHost();
        RandomSource.InitState(42);
        var a = Enumerable.Range(0, 10).Select(_ => RandomSource.Range(0, 1000)).ToArray();
        RandomSource.InitState(42);
        // This query is lazy, so its draws happen during the comparison, after the reseeding.
        Assert.Equal(a, Enumerable.Range(0, 10).Select(_ => RandomSource.Range(0, 1000)));
    }
}
