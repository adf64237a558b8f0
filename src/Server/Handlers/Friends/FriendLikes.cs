using Shoal.Protocol.Rules;

namespace Shoal.Server.Handlers;

/// <summary>One like's reward drawn by the friends' rules: some gold, a few jewels, a little material, or nothing.</summary>
public static class FriendLikes
{
    /// <summary>One like's reward: gold, jewels, and the material's type and amount (amount 0 for none).</summary>
    public static (int Gold, int Jewel, int MaterialType, int Material) Roll(Random random)
    {
        ArgumentNullException.ThrowIfNull(random);
        var draw = random.Next(100);
        if (draw < FriendRules.LikeGoldChance)
        {
            return (BoxDraws.Between(random, FriendRules.LikeMinGold, FriendRules.LikeMostGold), 0, 0, 0);
        }

        draw -= FriendRules.LikeGoldChance;
        if (draw < FriendRules.LikeJewelChance)
        {
            return (0, BoxDraws.Between(random, 1, FriendRules.LikeMostJewels), 0, 0);
        }

        draw -= FriendRules.LikeJewelChance;
        return draw < FriendRules.LikeMaterialChance
            ? (0, 0, BoxDraws.MaterialType(random), BoxDraws.Between(random, 1, FriendRules.LikeMostMaterial))
            : (0, 0, 0, 0);
    }
}
