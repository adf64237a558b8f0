namespace Shoal.Engine;

/// <summary>
/// The platform's uniform random source, one per world: integers with an exclusive upper bound,
/// floats with both bounds inclusive. Seeded from the clock unless a test sets the seed.
/// </summary>
public static class RandomSource
{
    private sealed class State
    {
        public System.Random Random = new(Environment.TickCount);
    }

    private static State Current => World.Current.GetStatic(static () => new State());

    /// <summary>Restarts the sequence from a seed (tests, replays).</summary>
    public static void InitState(int seed) => Current.Random = new System.Random(seed);

    /// <summary>An integer from min up to but not including max; min when max is not above it.</summary>
    public static int Range(int min, int max) => max <= min ? min : Current.Random.Next(min, max);

    /// <summary>A float from min to max, both included; the bounds may come in either order.</summary>
    public static float Range(float min, float max)
    {
        // 2^24 + 1 even steps, so both ends can come up.
        var unit = (float)(Current.Random.NextInt64(0, (1L << 24) + 1) / (double)(1L << 24));
        return min + ((max - min) * unit);
    }

    /// <summary>A float from 0 to 1, both included.</summary>
    public static float Value => Range(0f, 1f);
}
