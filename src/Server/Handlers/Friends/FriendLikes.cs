namespace Shoal.Server.Handlers;

/// <summary>What liking a friend's aquarium may bring: some gold, a few jewels, a little material, or nothing.</summary>
public static class FriendLikes
{
    /// <summary>The chances in percent, in the order they are drawn; what is left brings nothing.</summary>
    public const int GoldChance = 50;
    public const int JewelChance = 15;
    public const int MaterialChance = 25;

    public const int MinGold = 50;
    public const int MostGold = 200;
    public const int MostJewels = 2;
    public const int MostMaterial = 3;

    /// <summary>One like's reward: gold, jewels, and the material's type and amount (amount 0 for none).</summary>
    public static (int Gold, int Jewel, int MaterialType, int Material) Roll(Random random)
    {
        ArgumentNullException.ThrowIfNull(random);
        var draw = random.Next(100);
        if (draw < GoldChance)
        {
            return (BoxDraws.Between(random, MinGold, MostGold), 0, 0, 0);
        }

        draw -= GoldChance;
        if (draw < JewelChance)
        {
            return (0, BoxDraws.Between(random, 1, MostJewels), 0, 0);
        }

        draw -= JewelChance;
        return draw < MaterialChance ? (0, 0, BoxDraws.MaterialType(random), BoxDraws.Between(random, 1, MostMaterial)) : (0, 0, 0, 0);
    }
}
