/*
 * Exercises the bait rules: filing bonus rows by kind and level, reading a bait's percents,
 * drawing its length and weight bonus, and pricing its next level. The bonus tests share one table
 * built once by GroupByKind, so its filing order underlies their results: level n sits at entry n
 * - 1. Baits builds a fresh pair of baits at a given level and kind. Draws go through a delegate
 * passed by the test, which makes the range visible and the result predictable.
 */
using Shoal.Protocol.Rules;

namespace Shoal.Protocol.Tests.Rules;

public class BaitRulesTests
{
    // Kind 0: ten levels, level n giving n % length, 1.5 n % weight, n / 3 fish and catches n².
    // Kind 1: only three levels.
    private static readonly List<BaitFishingData>[] Bonuses = BaitRules.GroupByKind(
    [
        .. Enumerable.Range(1, 10).Select(n => new Recv_1101_6_Data { fType = 0, lureLv = n, lureAddLng = n, lureAddWgt = 1.5f * n, lureAddCnt = n / 3, lureLngCnt = n * n }),
        .. Enumerable.Range(1, 3).Select(n => new Recv_1101_6_Data { fType = 1, lureLv = n, lureAddLng = n, lureAddWgt = n, lureAddCnt = n, lureLngCnt = n }),
    ]);

    /// <summary>
    /// Both baits share kind, level and cost but differ in target, so a lookup that ignores the
    /// index shows up as fish 0 instead of 7.
    /// </summary>
    private static BaitData[] Baits(int level, int kind = 0) =>
    [
        new BaitData { lureIdx = 0, lureTarget = 0, fSort = kind, lureUpCost = 5, level = level },
        new BaitData { lureIdx = 1, lureTarget = 7, fSort = kind, lureUpCost = 5, level = level },
    ];

    /// <summary>
    /// The results fit an insert at position level - 1, capped at the current count. Arriving 3, 2,
    /// 1: 3 goes in first, 2 is put at position 1 behind it, 1 at the front, giving 1, 3, 2. The
    /// list is therefore not sorted, and the server's order matters.
    /// </summary>
    [Theory]
    [InlineData(new[] { 2, 1, 3 }, new[] { 1, 2, 3 })]
    [InlineData(new[] { 3, 2, 1 }, new[] { 1, 3, 2 })]
    [InlineData(new[] { 1, 2, 3 }, new[] { 1, 2, 3 })]
    public void Bonus_rows_are_filed_by_level_as_they_arrive(int[] arriving, int[] filed)
    {
        var lists = BaitRules.GroupByKind([.. arriving.Select(level => new Recv_1101_6_Data { fType = 2, lureLv = level, lureLngCnt = level })]);

        Assert.Equal(filed, lists[2].Select(e => e.lureIngCnt));
        Assert.Equal(4, lists.Length);
        Assert.Empty(lists[0]);
    }

    [Fact]
    public void Bonus_rows_of_no_kind_or_no_level_are_left_out()
    {
        // Kinds 4 and -1 fall outside the four lists and level 0 has no entry, so the last row
        // alone survives. Its lureLngCnt arrives as the entry's lureIngCnt.
        var lists = BaitRules.GroupByKind(
        [
            new Recv_1101_6_Data { fType = 4, lureLv = 1 }, new Recv_1101_6_Data { fType = -1, lureLv = 1 },
            new Recv_1101_6_Data { fType = 0, lureLv = 0 }, new Recv_1101_6_Data { fType = 0, lureLv = 1, lureAddLng = 2.5f, lureAddWgt = 3f, lureAddCnt = 1, lureLngCnt = 4 },
        ]);

        var entry = Assert.Single(lists.SelectMany(l => l));
        Assert.Equal((2.5f, 3f, 1, 4), (entry.lureAddLng, entry.lureAddWgt, entry.lureAddCnt, entry.lureIngCnt));
    }

    /// <summary>
    /// No bait answers -1 because 0 is a real target, that of the first bait.
    /// </summary>
    [Theory]
    [InlineData(1, 7)]
    [InlineData(-1, -1)]
    [InlineData(2, -1)]
    public void A_baits_fish_is_its_target_and_no_bait_has_none(int b, int fish)
    {
        Assert.Equal(fish, BaitRules.GetBaitFish(Baits(1), b));
    }

    [Theory]
    [InlineData(1, 4)]
    [InlineData(-1, 0)]
    [InlineData(5, 0)]
    public void A_baits_progress_is_the_catch_count_of_its_fish(int b, int catches)
    {
        Assert.Equal(catches, BaitRules.BaitCaughtFishCount(Rows.Catches(9, 4), b));
    }

    /// <summary>
    /// The level argument picks the entry, not the bait's own level, which stays 1 here. Level 5
    /// reads 5, 1.5 × 5 = 7.5 and 5 / 3 = 1 fish.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 1f, 1.5f, 0)]
    [InlineData(0, 5, 5f, 7.5f, 1)]
    [InlineData(0, 10, 10f, 15f, 3)]
    [InlineData(0, 0, 0f, 0f, 0)]  // level 0 has no entry
    [InlineData(0, 11, 0f, 0f, 0)]
    [InlineData(-1, 5, 0f, 0f, 0)]
    [InlineData(2, 5, 0f, 0f, 0)]
    public void Percents_and_extra_fish_are_those_of_the_kind_at_the_level(int b, int level, float length, float weight, int extra)
    {
        var baits = Baits(1);

        Assert.Equal(length, BaitRules.BaitLengthPercent(baits, Bonuses, b, level));
        Assert.Equal(weight, BaitRules.BaitWeightPercent(baits, Bonuses, b, level));
        Assert.Equal(extra, BaitRules.AddFishCountByBait(baits, Bonuses, b, level));
    }

    /// <summary>
    /// The lower bound is level - 2 but not below 1: level 5 draws from 3 to 5, level 1 from 1 to
    /// 1.
    /// </summary>
    [Theory]
    [InlineData(1, 1f, 1f)]
    [InlineData(2, 1f, 2f)]
    [InlineData(5, 3f, 5f)]
    [InlineData(10, 8f, 10f)]
    public void The_drawn_bonus_lies_between_two_levels_below_and_the_current_one(int level, float low, float high)
    {
        var draws = new List<(float, float)>();

        // One delegate returns the top and the other the bottom of its range, so the results also
        // prove that the drawn value is what comes back.
        var length = BaitRules.LengthBonusByBait(Baits(level), Bonuses, 0, (min, max) => { draws.Add((min, max)); return max; });
        var weight = BaitRules.WeightBonusByBait(Baits(level), Bonuses, 0, (min, max) => { draws.Add((min, max)); return min; });

        Assert.Equal([(low, high), (1.5f * low, 1.5f * high)], draws);
        Assert.Equal((high, 1.5f * low), (length, weight));
    }

    /// <summary>
    /// Digits past the second are dropped, not rounded: 4.999 gives 4.99. The 1.68f row guards the
    /// arithmetic, since 1.68f × 100 is 168 in single precision but 167.99999 in double, which
    /// would cut to 1.67.
    /// </summary>
    [Theory]
    [InlineData(3.14159f, 3.14f)]
    [InlineData(1.68f, 1.68f)]
    [InlineData(4.999f, 4.99f)]
    public void The_drawn_bonus_is_cut_to_cents(float drawn, float bonus)
    {
        Assert.Equal(bonus, BaitRules.LengthBonusByBait(Baits(5), Bonuses, 0, (_, _) => drawn));
    }

    [Theory]
    [InlineData(0)]  // locked
    [InlineData(1)]  // its kind has no level 5
    [InlineData(-1)] // no bait
    [InlineData(2)]  // no such bait
    public void No_bait_a_locked_bait_or_a_missing_entry_gives_no_bonus_and_draws_nothing(int b)
    {
        var drawn = 0;
        BaitData[] baits = [new BaitData { fSort = 0, level = 0 }, new BaitData { fSort = 1, level = 5 }];

        Assert.Equal(0f, BaitRules.LengthBonusByBait(baits, Bonuses, b, (_, _) => ++drawn));
        Assert.Equal(0f, BaitRules.WeightBonusByBait(baits, Bonuses, b, (_, _) => ++drawn));
        Assert.Equal(0, drawn);
    }

    /// <summary>
    /// The entry read is the one at index level, capped at the last: level 1 reads entry 1, which
    /// holds 2² = 4.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]    // entry 0
    [InlineData(1, 4)]    // level 2's catches
    [InlineData(9, 100)]  // level 10's
    [InlineData(10, 100)] // at the top, level 10's own
    public void The_catches_for_the_next_level_are_those_of_that_level_up_to_the_top(int level, int catches)
    {
        Assert.Equal(catches, BaitRules.BaitUpgradeFishCount(Baits(level), Bonuses, 0));
    }

    /// <summary>
    /// Catch goals are running totals, so a step costs only the difference: from level 2 it is 9 -
    /// 4 = 5 catches at 5 gold, 25 in all.
    /// </summary>
    [Theory]
    [InlineData(0, 5 * 1)]
    [InlineData(1, 5 * 4)]          // level 2's catches, nothing subtracted
    [InlineData(2, 5 * (9 - 4))]    // level 3's less level 2's
    [InlineData(5, 5 * (36 - 25))]
    [InlineData(9, 5 * (100 - 81))]
    [InlineData(10, 5 * (100 - 81))] // entries 9 and 8
    public void The_upgrade_price_is_the_gold_per_catch_times_the_step(int level, int gold)
    {
        Assert.Equal(gold, BaitRules.BaitUpgradePrice(Baits(level), Bonuses, 0));
    }

    [Theory]
    [InlineData(-1, 1, 0)]
    [InlineData(2, 1, 0)]
    [InlineData(0, 5, 1)] // kind 1 stops at level 3
    public void No_bait_or_a_kind_without_the_levels_gives_no_count_and_no_price(int b, int level, int kind)
    {
        var baits = Baits(level, kind);

        Assert.Equal(0, BaitRules.BaitUpgradeFishCount(baits, Bonuses, b));
        Assert.Equal(0, BaitRules.BaitUpgradePrice(baits, Bonuses, b));
    }
}
