namespace Shoal.Protocol.Rules;

/// <summary>The bottle mission's figures both sides compute: its goal scaled to the fish and its quick-finish price.</summary>
public static class BottleRules
{
    /// <summary>The template's goal for this fish: weight and length scale with the fish's row at the lowest level, a time adds the best fight time.</summary>
    public static float ScaledGoal(int type, float goal, int level, FishData fish, float bestTime)
    {
        ArgumentNullException.ThrowIfNull(fish);
        return type switch
        {
            4 => goal * (fish.fWgt + (fish.fWgt * 0.04f * (level - 1))),
            3 => goal * (fish.fLeng + (fish.fLeng * 0.02f * (level - 1))),
            2 => goal + bestTime,
            _ => goal,
        };
    }

    /// <summary>Eight times 1.8 times the fish's price, each step in single precision and cut to a whole number.</summary>
    public static int QuickDonePrice(float rowPrice) => 8 * (int)(rowPrice + (rowPrice * 0.02f * 40));
}
