using Shoal.Protocol;
using Shoal.Protocol.Rules;

namespace Shoal.Game;

/// <summary>
/// The hooked fish's numbers: its level from the bands and the cap by catch count, then its
/// stamina, strength, defence, price, length and weight with the bait and badge bonuses, in
/// single precision and in this order. The draws come from the caller, so the order of the
/// game's draws stays the same.
/// </summary>
public static class FightSetup
{
    /// <summary>Thresholds on a roll of 0..999; band i gives the levels 5i + 1 to 5i + 5.</summary>
    // Read from the assembly's data: a new player's first hook makes no table.
    public static ReadOnlySpan<int> LevelBands => [50, 110, 180, 260, 350, 450, 530, 600, 660, 715, 775, 830, 870, 905, 935, 960, 980, 995, 998, 1000];

    public const int MaxLevel = 100;

    /// <summary>The highest level a fish can have for the player's count of landed fish.</summary>
    public static int LevelCap(int catchCount) => catchCount switch
    {
        <= 0 => 1,
        1 => 10,
        2 => 21,
        <= 6 => 40,
        <= 8 => 56,
        <= 11 => 80,
        _ => MaxLevel,
    };

    /// <summary>The first band whose threshold is above the roll.</summary>
    public static int BandOf(int roll)
    {
        for (var i = 0; i < LevelBands.Length; i++)
        {
            if (LevelBands[i] > roll)
            {
                return i;
            }
        }
        return LevelBands.Length - 1;
    }

    /// <summary>A level by the bands, raised by 10 with combination 70006, then drawn again under the cap when above it.</summary>
    public static int RollLevel(Func<int, int, int> randomInt, int catchCount, int combination)
    {
        var cap = LevelCap(catchCount);
        var band = BandOf(randomInt(0, 1000));
        var level = randomInt((5 * band) + 1, (5 * band) + 6);
        if (combination == FightModel.Combo_HigherLevel)
        {
            level = Math.Min(MaxLevel, level + 10);
        }
        return level > cap ? randomInt(1, cap + 1) : level;
    }

    /// <summary>The fish's own numbers at its level, before any bonus; the three draws are the price's, the length's and the weight's.</summary>
    public static void SetFishNumbers(BattleData d, FishData row, int level, Func<int, int, int> randomInt)
    {
        var l = level - 1;
        d.fish_level = level;
        d.fish_id = row.fIndex;
        d.fish_sort = row.fSort;
        d.fish_full_hp = FightRules.FishStamina(row, level);
        d.fish_hp = d.fish_full_hp;
        d.fish_ap = row.fStr + (l * 0.6f * row.fGrade);
        d.fish_dp = FightRules.FishDefence(row, level);
        d.fish_price_base = FishRules.BasePrice(row, level, randomInt(1, FishRules.MaxPriceDraw + 1));
        d.fish_price = d.fish_price_base;
        d.fish_length_base = FishRules.BaseLength(row, level, randomInt(1, FishRules.MaxLengthDraw + 1));
        d.fish_length = d.fish_length_base;
        d.fish_weight_base = FishRules.BaseWeight(row, level, randomInt(1, FishRules.MaxWeightDraw + 1));
        d.fish_weight = d.fish_weight_base;
        d.fish_endur = row.fEndur;
        d.fish_tension = row.fTen;
        d.fish_critical = row.fCrit;
        d.battle_time = 0;
        d.bonusLengthPercent = 0;
        d.bonusWeightPercent = 0;
        d.bonusPricePercent = 0;
        d.count_jump_hit = 0;
        d.count_guard_attack = 0;
    }

    /// <summary>A bait gives its bonus only when one is in use and the fish that bit is its fish.</summary>
    public static bool IsBaitOf(int useBait, int baitFish, int fishId) => useBait >= 0 && baitFish == fishId;

    /// <summary>The bait's length and weight bonus (0 unless the bait's fish bit) and the badges' length, weight and gold bonus.</summary>
    public static void ApplyBonuses(BattleData d, float baitLength, float baitWeight)
    {
        var p = baitLength + d.badgeStat[0];
        if (p > 0)
        {
            d.bonusLengthPercent = p;
            d.fish_length = FishRules.WithBonus(d.fish_length_base, p);
        }
        p = baitWeight + d.badgeStat[1];
        if (p > 0)
        {
            d.bonusWeightPercent = p;
            d.fish_weight = FishRules.WithBonus(d.fish_weight_base, p);
        }
        p = d.badgeStat[2];
        if (p > 0)
        {
            d.bonusPricePercent = (int)MathF.Round(p, MidpointRounding.ToEven);
            d.fish_price = FishRules.WithGoldBonus(d.fish_price_base, p);
        }
    }

    /// <summary>
    /// The landing is answered with the bests the server keeps: a record stays new only where they
    /// are this catch's own (another device of the account may hold a better one).
    /// </summary>
    public static void KeepRecord(BattleData d, CatchFishData? kept)
    {
        const float Rounding = 0.005f;
        d.IsBestLength &= kept is not null && kept.bestLength <= d.fish_length + Rounding;
        d.IsBestWeight &= kept is not null && kept.bestWeight <= d.fish_weight + Rounding;
        d.RecordKept = true;
    }

    /// <summary>Whether the catch beats the fish's bests; then combination 70000 starts the fish at 95 % of its stamina.</summary>
    public static void ApplyRecord(BattleData d, CatchFishData? record, bool isNew)
    {
        d.IsNewFish = isNew;
        d.IsBestLevel = (record?.bestLv ?? 0) < d.fish_level;
        d.IsBestWeight = (record?.bestWeight ?? 0) < d.fish_weight;
        d.IsBestLength = (record?.bestLength ?? 0) < d.fish_length;
        d.RecordKept = false;
        if (d.badgeCombinationNum == FightModel.Combo_FishStartsTired)
        {
            d.fish_hp = d.fish_full_hp * FightRules.TiredStartShare;
        }
    }
}
