namespace Shoal.Protocol.Rules;

/// <summary>The aquarium's rules both sides apply: slots, the sale rule, the sell-all value and the generated gold.</summary>
public static class AquaRules
{
    /// <summary>The most slots an aquarium has.</summary>
    public const int MAX_SLOT = 20;

    /// <summary>A slot beyond the owned ones and the next to buy: not shown.</summary>
    public const int SlotHidden = 3;

    /// <summary>The next slot to buy.</summary>
    public const int SlotAdd = 2;

    /// <summary>An owned slot holding a fish.</summary>
    public const int SlotFish = 1;

    /// <summary>An owned slot without a fish.</summary>
    public const int SlotEmpty = 0;

    /// <summary>The state of a slot in an aquarium of <paramref name="aquaCount"/> slots: hidden, the add slot, a fish or empty.</summary>
    public static int GetSlotStatus(int aquaCount, IReadOnlyList<AquaFishData>? fish, int slot)
    {
        if (slot > aquaCount)
        {
            return SlotHidden;
        }
        if (aquaCount < MAX_SLOT && slot == aquaCount)
        {
            return SlotAdd;
        }
        return Find(fish, slot) is null ? SlotEmpty : SlotFish;
    }

    /// <summary>The kept fish of a slot, none when the slot holds none.</summary>
    public static AquaFishData? Find(IReadOnlyList<AquaFishData>? fish, int slot)
    {
        if (fish is null)
        {
            return null;
        }
        foreach (var f in fish)
        {
            if (f.aquaOrder == slot)
            {
                return f;
            }
        }
        return null;
    }

    /// <summary>Bound to the gold generation at <paramref name="now"/>: in it and its binding not over.</summary>
    public static bool IsBound(int goldGen, long adGoldTime, long now) => goldGen > 0 && now < adGoldTime;

    /// <summary>The sale rule: not locked, and not bound to the gold generation (or its binding over).</summary>
    public static bool IsSellable(int sellLock, int goldGen, long adGoldTime, long now) => sellLock == 0 && !IsBound(goldGen, adGoldTime, now);

    /// <summary>
    /// Whether selling the fish at <paramref name="now"/> pays its material: the fish is sellable,
    /// its material has finished, and it is rod (0) or glove (1) material; any other kind yields nothing.
    /// </summary>
    public static bool IsMaterialPaid(AquaFishData fish, long now)
    {
        ArgumentNullException.ThrowIfNull(fish);
        return IsSellable(fish.sellLock, fish.goldGen, fish.adGoldTime, now) && now >= fish.mateTime && fish.mateIng is 0 or 1;
    }

    /// <summary>What selling every sellable fish at <paramref name="now"/> brings: gold, rod material, glove material.</summary>
    public static int[] GetSellAllValue(IReadOnlyList<AquaFishData>? fish, long now, Func<int, int> mateIngCount)
    {
        ArgumentNullException.ThrowIfNull(mateIngCount);
        var value = new int[3];
        if (fish is null)
        {
            return value;
        }
        foreach (var f in fish)
        {
            if (!IsSellable(f.sellLock, f.goldGen, f.adGoldTime, now))
            {
                continue;
            }
            value[0] += f.fPrice;
            if (IsMaterialPaid(f, now))
            {
                value[1 + f.mateIng] += mateIngCount(f.fIndex);
            }
        }
        return value;
    }

    /// <summary>
    /// The gold a generation has made at <paramref name="now"/>: its rate times the whole seconds
    /// run so far, or the whole seconds of its period once it is over, rounded down.
    /// </summary>
    public static int GenGold(float goldGenSec, long goldGenStart, long goldGenEnd, long now)
    {
        if (goldGenStart <= 0)
        {
            return 0;
        }
        var seconds = goldGenEnd - now > 0 ? (now - goldGenStart) / 1000 : (goldGenEnd - goldGenStart) / 1000;
        return (int)Math.Max(0, MathF.Floor(goldGenSec * seconds));
    }
}
