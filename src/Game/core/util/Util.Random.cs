namespace Shoal.Game;

public static partial class Util
{
    /// <summary>
    /// The counter behind the game's draws: each draw first moves it on by one (modulo one
    /// billion) and seeds a fresh generator with it, so every start draws the same sequence.
    /// </summary>
    public static long randSeed
    {
        get => Current.randSeed;
        set => Current.randSeed = value;
    }

    /// <summary>An integer in [min, max) from the game's own sequence.</summary>
    public static int RandomInt(int min, int max)
    {
        var sample = NextSample();
        return (int)(min + (long)(sample * ((long)max - min)));
    }

    /// <summary>_min + (_max − _min) × a number in [0, 1), in double precision, as a float.</summary>
    public static float RandomFloat(float _min, float _max)
    {
        var sample = NextSample();
        // The range itself is taken in double too: a float difference is a bit off in a quarter of draws.
        return (float)(_min + (((double)_max - _min) * sample));
    }

    private static double NextSample()
    {
        var state = Current;
        state.randSeed = (state.randSeed + 1) % 1_000_000_000L;
        state.Generator.Reseed(unchecked((int)state.randSeed));
        return state.Generator.Sample();
    }
}
