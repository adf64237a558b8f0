/*
 * Checks the static FightSetup rules that turn a fish row and a player's state into the numbers a
 * fight starts with: level, stats, bonuses and record flags. Random draws come in as a delegate,
 * so the tests pass Draws.Next with scripted values and can then check which ranges were asked for
 * and in what order. The other tests fill a BattleData, let one FightSetup method change it in
 * place, and read the fields back. Floats are compared exactly, without a tolerance.
 */
using Shoal.Protocol;
using Shoal.Protocol.Rules;

namespace Shoal.Game.Tests.Fishing;

/// <summary>
/// The hooked fish's numbers. Expected values are the single-precision results of each formula
/// taken step by step in the order it is written (each product and sum rounded to a float), so
/// a double-precision or reordered formula fails here.
/// </summary>
public sealed class FightSetupTests
{
    /// <summary>Hands out scripted draws in order and keeps the ranges asked for.</summary>
    private sealed class Draws(params int[] values)
    {
        /// <summary>
        /// Holds only the values a test expects to be drawn. One draw too many finds the queue
        /// empty, and Dequeue throws, failing the test.
        /// </summary>
        private readonly Queue<int> _values = new(values);
        public readonly List<(int Min, int Max)> Asked = [];

        public int Next(int min, int max)
        {
            Asked.Add((min, max));
            var v = _values.Dequeue();
            // InRange includes both ends, so max - 1 keeps the upper bound exclusive: a draw of
            // (1, 4) may give 1, 2 or 3.
            Assert.InRange(v, min, max - 1);
            return v;
        }
    }

    /// <summary>
    /// The fixed values are checked by The_fish_numbers_grow_with_its_level_in_single_precision (id
    /// 7, sort 1, then 2.5, 40 and 3), so change them in both places.
    /// </summary>
    private static FishData Row(float stm, float grade, float str, float gud, int price, float leng, float wgt) => new()
    {
        fIndex = 7, fSort = 1, fStm = stm, fGrade = grade, fStr = str, fGud = gud, fPrice = price, fLeng = leng, fWgt = wgt,
        fEndur = 2.5f, fTen = 40f, fCrit = 3f,
    };

    /// <summary>
    /// The pairs 3 and 6, 7 and 8, 9 and 11 are the first and last counts of one step; from 12 on
    /// the cap stays at 100.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 10)]
    [InlineData(2, 21)]
    [InlineData(3, 40)]
    [InlineData(6, 40)]
    [InlineData(7, 56)]
    [InlineData(8, 56)]
    [InlineData(9, 80)]
    [InlineData(11, 80)]
    [InlineData(12, 100)]
    [InlineData(500, 100)]
    public void The_level_cap_follows_the_landed_fish_count(int catchCount, int cap) => Assert.Equal(cap, FightSetup.LevelCap(catchCount));

    /// <summary>
    /// Thresholds are exclusive upper bounds: 49 is still band 0 and 50 opens band 1. Bands are not
    /// equally wide, as band 18 holds just 995 to 997.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(49, 0)]
    [InlineData(50, 1)]
    [InlineData(109, 1)]
    [InlineData(110, 2)]
    [InlineData(449, 5)]
    [InlineData(450, 6)]
    [InlineData(934, 14)]
    [InlineData(935, 15)]
    [InlineData(994, 17)]
    [InlineData(995, 18)]
    [InlineData(997, 18)]
    [InlineData(998, 19)]
    [InlineData(999, 19)]
    public void A_roll_falls_in_the_first_band_whose_threshold_is_above_it(int roll, int band) => Assert.Equal(band, FightSetup.BandOf(roll));

    /// <summary>
    /// Combination 70006 adds 10 to the drawn level, and a sum above 100 becomes 100: 95 gives 105,
    /// then 100. The cap is tested after that. With 5 fish landed it is 40, so the level is drawn
    /// afresh from 1 to 40 (here 33), not cut down to 40. Combination 70005 leaves the level as
    /// drawn.
    /// </summary>
    [Theory]
    // roll, level drawn in the band, catch count, combination, redraw under the cap (0 none) → level
    [InlineData(0, 1, 0, 0, 0, 1)]
    [InlineData(0, 2, 0, 0, 1, 1)]
    [InlineData(999, 100, 12, 0, 0, 100)]
    [InlineData(999, 96, 12, 0, 0, 96)]
    [InlineData(460, 35, 3, 0, 0, 35)]
    [InlineData(460, 35, 2, 0, 17, 17)]
    [InlineData(997, 95, 12, 70006, 0, 100)]
    [InlineData(997, 91, 12, 70006, 0, 100)]
    [InlineData(994, 90, 12, 70006, 0, 100)]
    [InlineData(997, 95, 5, 70006, 33, 33)]
    [InlineData(0, 5, 2, 70006, 0, 15)]
    [InlineData(0, 5, 1, 70005, 0, 5)]
    public void The_level_comes_from_the_band_then_the_combination_then_the_cap(int roll, int drawn, int catchCount, int combination, int redraw, int level)
    {
        var values = redraw > 0 ? new[] { roll, drawn, redraw } : [roll, drawn];
        var draws = new Draws(values);
        Assert.Equal(level, FightSetup.RollLevel(draws.Next, catchCount, combination));
        var band = FightSetup.BandOf(roll);
        Assert.Equal((0, 1000), draws.Asked[0]);
        // Band b covers the five levels 5b + 1 to 5b + 5. Roll 460 is in band 6, so the request is
        // (31, 36) and 35 is its highest level.
        Assert.Equal(((5 * band) + 1, (5 * band) + 6), draws.Asked[1]);
        if (redraw > 0)
        {
            Assert.Equal((1, FightSetup.LevelCap(catchCount) + 1), draws.Asked[2]);
        }
    }

    /// <summary>
    /// Each level above 1 adds 10 times the grade to stamina, 0.6 times to strength and 0.5 times
    /// to defence; price and length grow by 2% of their row value and weight by 4%. At level 2 with
    /// grade 1.5, stamina is 100 + 15 = 115. Price drops its fraction: 57 + 5 + 1.14 gives 63.
    /// Rounding shows at level 100, where exact arithmetic would give length 90.91 but the float
    /// steps give 90.909.
    /// </summary>
    [Theory]
    // stamina, grade, strength, defence, price, length, weight, level, price/length/weight draws
    //   → full stamina, strength, defence, price, length, weight
    [InlineData(100f, 1.5f, 10f, 4f, 57, 30.5f, 1.2f, 1, 5, 2, 7, 100f, 10f, 4f, 62, 30.52f, 1.207f)]
    [InlineData(100f, 1.5f, 10f, 4f, 57, 30.5f, 1.2f, 2, 5, 2, 7, 115f, 10.9f, 4.75f, 63, 31.13f, 1.255f)]
    [InlineData(100f, 1.5f, 10f, 4f, 57, 30.5f, 1.2f, 50, 5, 2, 7, 835f, 54.100002f, 40.75f, 117, 60.41f, 3.559f)]
    [InlineData(100f, 1.5f, 10f, 4f, 57, 30.5f, 1.2f, 100, 5, 2, 7, 1585f, 99.100006f, 78.25f, 174, 90.909f, 5.958f)]
    [InlineData(80f, 2f, 12f, 6f, 120, 45.3f, 3.7f, 1, 9, 3, 9, 80f, 12f, 6f, 129, 45.329f, 3.709f)]
    [InlineData(80f, 2f, 12f, 6f, 120, 45.3f, 3.7f, 1, 1, 1, 1, 80f, 12f, 6f, 121, 45.309f, 3.701f)]
    [InlineData(80f, 2f, 12f, 6f, 120, 45.3f, 3.7f, 100, 9, 3, 9, 2060f, 130.8f, 105f, 366, 135.023f, 18.361f)]
    [InlineData(80f, 2f, 12f, 6f, 120, 45.3f, 3.7f, 100, 1, 1, 1, 2060f, 130.8f, 105f, 358, 135.003f, 18.353f)]
    public void The_fish_numbers_grow_with_its_level_in_single_precision(
        float stm, float grade, float str, float gud, int price, float leng, float wgt, int level, int priceDraw, int lengthDraw, int weightDraw,
        float fullHp, float ap, float dp, int fishPrice, float length, float weight)
    {
        // Starts with leftovers from an earlier fight, so the zero checks at the end show that
        // SetFishNumbers clears them.
        var d = new BattleData { bonusLengthPercent = 9, count_jump_hit = 3, count_guard_attack = 2, battle_time = 12 };
        var draws = new Draws(priceDraw, lengthDraw, weightDraw);
        FightSetup.SetFishNumbers(d, Row(stm, grade, str, gud, price, leng, wgt), level, draws.Next);

        // The order is part of the rule: price, length, then weight. Swapping two draws would give
        // each number the other's value.
        Assert.Equal([(1, 10), (1, 4), (1, 10)], draws.Asked);
        Assert.Equal((level, 7, 1), (d.fish_level, d.fish_id, d.fish_sort));
        Assert.Equal(fullHp, d.fish_full_hp);
        Assert.Equal(fullHp, d.fish_hp);
        Assert.Equal(ap, d.fish_ap);
        Assert.Equal(dp, d.fish_dp);
        Assert.Equal((fishPrice, fishPrice), (d.fish_price_base, d.fish_price));
        Assert.Equal((length, length), (d.fish_length_base, d.fish_length));
        Assert.Equal((weight, weight), (d.fish_weight_base, d.fish_weight));
        Assert.Equal((2.5f, 40f, 3f), (d.fish_endur, d.fish_tension, d.fish_critical));
        Assert.Equal((0f, 0f, 0f, 0), (d.battle_time, d.bonusLengthPercent, d.bonusWeightPercent, d.bonusPricePercent));
        Assert.Equal((0, 0), (d.count_jump_hit, d.count_guard_attack));
    }

    /// <summary>
    /// Bait index 0 is a real bait, while -1 means none and gives no bonus even when the two fish
    /// ids are equal.
    /// </summary>
    [Theory]
    [InlineData(3, 11, 11, true)]
    [InlineData(0, 4, 4, true)]
    [InlineData(3, 11, 12, false)]
    [InlineData(-1, -1, -1, false)]
    [InlineData(-1, 11, 11, false)]
    public void Only_the_bait_of_the_fish_that_bit_gives_its_bonus(int useBait, int baitFish, int fishId, bool applies) =>
        Assert.Equal(applies, FightSetup.IsBaitOf(useBait, baitFish, fishId));

    /// <summary>
    /// Bait and badge percents are summed before the sign is tested: -5 and 3 make -2, so nothing
    /// is applied and 0 is kept. Results are cut, not rounded: 1.207 raised by 27.5% is 1.5389 and
    /// becomes 1.538. The kept gold percent is rounded half to even (2.5 to 2, 3.5 to 4), but the
    /// price uses the unrounded one: 57 plus 3.5% is 58.995, so 58, where 4% would give 59.
    /// </summary>
    [Theory]
    // bait length and weight %, badge length, weight and gold % → length, weight, price and the percents kept
    [InlineData(0f, 0f, 0f, 0f, 0f, 30.52f, 1.207f, 57, 0f, 0f, 0)]
    [InlineData(10f, 12.5f, 0f, 0f, 0f, 33.572f, 1.357f, 57, 10f, 12.5f, 0)]
    [InlineData(0f, 0f, 5f, 15f, 0f, 32.046f, 1.388f, 57, 5f, 15f, 0)]
    [InlineData(10f, 12.5f, 5f, 15f, 0f, 35.098f, 1.538f, 57, 15f, 27.5f, 0)]
    [InlineData(0f, 0f, 0f, 0f, 10f, 30.52f, 1.207f, 62, 0f, 0f, 10)]
    [InlineData(0f, 0f, 0f, 0f, 2.5f, 30.52f, 1.207f, 58, 0f, 0f, 2)]
    [InlineData(0f, 0f, 0f, 0f, 3.5f, 30.52f, 1.207f, 58, 0f, 0f, 4)]
    [InlineData(-5f, 0f, 3f, 0f, 0f, 30.52f, 1.207f, 57, 0f, 0f, 0)]
    public void The_bait_and_badge_bonuses_apply_only_when_positive(
        float baitLength, float baitWeight, float badgeLength, float badgeWeight, float badgeGold,
        float length, float weight, int price, float lengthPercent, float weightPercent, int pricePercent)
    {
        var d = new BattleData
        {
            fish_length_base = 30.52f, fish_length = 30.52f, fish_weight_base = 1.207f, fish_weight = 1.207f,
            fish_price_base = 57, fish_price = 57, badgeStat = [badgeLength, badgeWeight, badgeGold, 0, 0],
        };
        FightSetup.ApplyBonuses(d, baitLength, baitWeight);
        Assert.Equal((length, weight, price), (d.fish_length, d.fish_weight, d.fish_price));
        Assert.Equal((lengthPercent, weightPercent, pricePercent), (d.bonusLengthPercent, d.bonusWeightPercent, d.bonusPricePercent));
        // The base values must survive the bonuses, which change only the current ones.
        Assert.Equal((30.52f, 1.207f, 57), (d.fish_length_base, d.fish_weight_base, d.fish_price_base));
    }

    [Theory]
    [InlineData(70000, 950f)]
    [InlineData(0, 1000f)]
    [InlineData(70001, 1000f)]
    [InlineData(70002, 1000f)]
    [InlineData(70003, 1000f)]
    [InlineData(70005, 1000f)]
    [InlineData(70006, 1000f)]
    [InlineData(70007, 1000f)]
    [InlineData(70009, 1000f)]
    [InlineData(70004, 1000f)]
    public void Only_combination_70000_starts_the_fish_tired(int combination, float hp)
    {
        var d = new BattleData { fish_full_hp = 1000f, fish_hp = 1000f, badgeCombinationNum = combination };
        // A null record is accepted here, as for a fish with no earlier catch.
        FightSetup.ApplyRecord(d, null, true);
        Assert.Equal(hp, d.fish_hp);
        Assert.Equal(1000f, d.fish_full_hp);
    }

    /// <summary>
    /// Beating means strictly greater, so equalling level 12, length 30.52 and weight 1.207 sets no
    /// flag. An all-zero record is beaten by any positive value.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, 0f, true, true, true)]
    [InlineData(12, 30.52f, 1.207f, false, false, false)]
    [InlineData(11, 30.519f, 1.206f, true, true, true)]
    [InlineData(13, 31f, 1.3f, false, false, false)]
    public void A_catch_is_best_only_when_it_beats_the_record(int bestLv, float bestLength, float bestWeight, bool level, bool length, bool weight)
    {
        var d = new BattleData { fish_level = 12, fish_length = 30.52f, fish_weight = 1.207f };
        FightSetup.ApplyRecord(d, new CatchFishData { bestLv = bestLv, bestLength = bestLength, bestWeight = bestWeight }, bestLv == 0);
        Assert.Equal((level, length, weight, bestLv == 0), (d.IsBestLevel, d.IsBestLength, d.IsBestWeight, d.IsNewFish));
    }
}
