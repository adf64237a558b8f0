namespace Shoal.Server.Handlers;

/// <summary>
/// The server's own choices about boxes: which kind comes next from a spot, and which material
/// or piece a box gives. The rarer kinds open slower and give more.
/// </summary>
internal static class BoxDraws
{
    /// <summary>Chances in percent of the spot box kinds 0 to 3 as the next box.</summary>
    private static readonly int[] NextKindChances = [60, 25, 10, 5];

    /// <summary>Chances in percent of rod, glove and common material.</summary>
    private static readonly int[] MaterialChances = [40, 40, 20];

    public static int NextBoxKind(Random random) => Pick(random, NextKindChances);

    /// <summary>The material type of a box's materials: 0 rod, 1 glove, 2 common.</summary>
    public static int MaterialType(Random random) => Pick(random, MaterialChances);

    /// <summary>A whole number from <paramref name="min"/> to <paramref name="max"/>, both included; <paramref name="min"/> when the range is empty.</summary>
    public static int Between(Random random, int min, int max) => max <= min ? min : random.Next(min, max + 1);

    /// <summary>True with the given chance in percent.</summary>
    public static bool Chance(Random random, int percent) => random.Next(100) < percent;

    private static int Pick(Random random, int[] chances)
    {
        var roll = random.Next(100);
        for (var i = 0; i < chances.Length; i++)
        {
            roll -= chances[i];
            if (roll < 0)
            {
                return i;
            }
        }

        return chances.Length - 1;
    }
}
