/*
 * Checks the shipped data against the rules, so that an edit to a table which would give a free
 * upgrade, a shrinking stat, a box without rewards or a roll without fish fails a test. Each test
 * loads its tables through ShippedTables, walks rows and levels, and asks the rule classes for
 * prices, stats or grades. Upgrade and Stats hide the choice between the methods of the four gear
 * kinds, so one test body can serve two kinds. Messages carry the row and level, because one
 * failing test covers many of them.
 */
using Shoal.Protocol.Rules;

namespace Shoal.Protocol.Tests.Rules;

/// <summary>The tables the server ships, read through the client's loader, checked against the rules.</summary>
public class ShippedTablesTests
{
    /// <summary>
    /// Read once and shared by the gear tests, which only read the rows.
    /// </summary>
    private static readonly GearTables Gear = ShippedTables.Gear();

    public static TheoryData<GearKind> RodsAndGloves => [GearKind.Rod, GearKind.Glove];

    public static TheoryData<GearKind> ReelsAndFloats => [GearKind.Reel, GearKind.Float];

    [Theory]
    [MemberData(nameof(RodsAndGloves))]
    public void Every_rod_and_glove_level_has_a_price_and_materials_and_stats_that_grow(GearKind kind)
    {
        var rows = Gear.Of(kind);
        Assert.InRange(rows.Count, 1, GearRules.MaxRows);
        for (var index = 0; index < rows.Count; index++)
        {
            // Rods and gloves start at level 1. The price found for the next level is carried into
            // the next round, so each level is compared with the one before it.
            var (price, count, _, _) = Upgrade(kind, index, 1);
            // Stops before the top, as no upgrade starts there, though the price at the top level
            // is still worked out for the comparison.
            for (var level = 1; level < rows[index].gearMaxLv; level++)
            {
                var (nextPrice, nextCount, _, _) = Upgrade(kind, index, level + 1);
                var where = $"{kind} {index} level {level}";
                Assert.True(price > 0 && count > 0, where);
                // The price must rise at each level, but materials may stand still, because
                // rounding can hide a step: a base of 1 gives 1 at level 1 and at level 2.
                Assert.True(nextPrice > price && nextCount >= count, where);
                // Strength must rise visibly even after the cut to cents, so a base too small to
                // gain a cent per level fails.
                Assert.True(Stats(kind, index, level + 1).ap > Stats(kind, index, level).ap, where);
                // Stamina is floored and defence is cut to cents, so a small base may keep its
                // value for a level.
                Assert.True(Stats(kind, index, level + 1).hp >= Stats(kind, index, level).hp, where);
                Assert.True(Stats(kind, index, level + 1).dp >= Stats(kind, index, level).dp, where);
                (price, count) = (nextPrice, nextCount);
            }

            // The last row has no next one to compare with.
            if (index + 1 < rows.Count)
            {
                Assert.True(rows[index + 1].gearBuyCos > rows[index].gearBuyCos, $"{kind} {index + 1} costs no more than {index}");
            }
        }
    }

    [Theory]
    [MemberData(nameof(ReelsAndFloats))]
    public void Every_reel_and_float_level_has_pieces_and_gold_that_grow(GearKind kind)
    {
        var rows = Gear.Of(kind);
        Assert.InRange(rows.Count, 1, GearRules.MaxRows);
        for (var index = 0; index < rows.Count; index++)
        {
            // Starts at 0, the level of a gear not yet owned, whose pieces and gold must also be
            // set.
            for (var level = 0; level < rows[index].gearMaxLv; level++)
            {
                var (price, count, nextPrice, nextCount) = Upgrade(kind, index, level);
                var where = $"{kind} {index} level {level}";
                Assert.True(price > 0 && count > 0, where);
                // At the last upgrade there is no further one whose cost could be compared.
                Assert.True(level + 1 == rows[index].gearMaxLv || (nextPrice > price && nextCount >= count), where);
                // Level 0 is left out because strength only counts once the gear is owned.
                Assert.True(level == 0 || Stats(kind, index, level + 1).ap > Stats(kind, index, level).ap, where);
            }
        }
    }

    [Fact]
    public void A_new_player_has_an_avatar_open_and_no_negative_critical_chance()
    {
        var avatars = ShippedTables.Load<AvatarDataList>(TableCatalog.Avatars).data!;

        // Counts the avatars that are open in the table as shipped, before any player has bought
        // one.
        var open = AvatarRules.OpenAvatarCount(avatars);
        Assert.True(open >= 1, "no avatar is open from the start");
        // Without reel or float levels only the avatars count, 0.2 for each after the first, so
        // none open would give -0.2.
        Assert.True(GearRules.UserCritical(new PlayerGear { reel_level = [], float_level = [] }, open) >= 0f);
    }

    [Fact]
    public void Every_bait_has_catches_and_a_price_for_each_next_level_and_a_bonus_range_the_right_way_round()
    {
        var baits = ShippedTables.Load<BaitDataLIst>(TableCatalog.Baits).data!;
        // The bonus rows are grouped once, and every bait rule below takes the groups along with
        // the baits.
        var bonuses = BaitRules.GroupByKind(ShippedTables.Load<Recv_1101_6>(TableCatalog.BaitBonuses).data);

        foreach (var bait in baits)
        {
            var b = bait.lureIdx;
            // The top level is included, so its figures are checked as well.
            for (var level = 0; level <= BaitRules.BAIT_MAX_LV; level++)
            {
                // The rules take no level as an argument, so it is written into the row before
                // they are called.
                bait.level = level;
                var where = $"bait {b} level {level}";
                Assert.True(BaitRules.BaitUpgradeFishCount(baits, bonuses, b) > 0, where);
                Assert.True(BaitRules.BaitUpgradePrice(baits, bonuses, b) > 0, where);
                // The callback receives the bonus range and chooses a value in it. Here it checks
                // the order of the two ends and returns the upper one.
                BaitRules.LengthBonusByBait(baits, bonuses, b, (min, max) => { Assert.True(min <= max, where); return max; });
                BaitRules.WeightBonusByBait(baits, bonuses, b, (min, max) => { Assert.True(min <= max, where); return max; });
            }

            // Puts the row back so that the next bait is checked with this one at level 0.
            bait.level = 0;
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(50)]
    [InlineData(53)]
    public void Every_box_a_slot_takes_has_a_time_a_price_and_rewards_on_every_spot(int kind)
    {
        var boxes = ShippedTables.Load<BoxDataList>(TableCatalog.Boxes).data!;
        var rewards = ShippedTables.Load<BoxRewardDataList>(TableCatalog.BoxRewards).data!;
        var spots = ShippedTables.Load<MapInfoDataList>(TableCatalog.Spots).data!;
        // The time is in minutes. Turned into milliseconds and set against a clock at 0, it stands
        // below for a box whose whole wait is still ahead.
        var minutes = BoxRules.GetBoxOpenTime(boxes, kind);

        Assert.True(minutes > 0);
        Assert.True(BoxRules.GetBoxOpenPrice(boxes, kind) > 0);
        // Started now, finishing it at once costs what opening it closed would.
        Assert.Equal(BoxRules.GetBoxOpenPrice(boxes, kind), BoxRules.GetBoxOpenPrice(boxes, kind, minutes * BoxRules.MillisecondsPerMinute, 0));
        // Localize wraps each key in brackets, so only the text's presence is checked and not its
        // wording.
        Assert.NotEqual(string.Empty, BoxRules.BoxOpenTimeString(boxes, kind, Rows.Localize));
        for (var spot = 0; spot < spots.Count; spot++)
        {
            Assert.NotNull(BoxRules.GetBoxRewardData(rewards, kind, spot));
            // Each kind also needs the rewards of a related kind from 100 up: 0 and 50 lead to
            // 100, 3 and 53 to 103.
            Assert.NotNull(BoxRules.GetBoxRewardData(rewards, kind % 50 + 100, spot));
        }
    }

    [Fact]
    public void Every_spots_rarity_rolls_give_only_grades_it_has_fish_of()
    {
        var fish = ShippedTables.Load<FishDataLIst>(TableCatalog.Fish).data!;
        var spots = ShippedTables.Load<MapInfoDataList>(TableCatalog.Spots).data!;
        var rarity = ShippedTables.Load<RatioTableData>(TableCatalog.Rarity);
        // Sorts the fish ids into one list per spot.
        var mapFish = FishRules.BuildMapFishList(fish, spots.Count);

        // The lists together hold as many entries as there are fish, so a fish whose area matches
        // no spot would show up as a missing one.
        Assert.Equal(fish.Count, mapFish.Sum(list => list.Count));
        for (var spot = 0; spot < spots.Count; spot++)
        {
            // The distinct grades among this spot's fish.
            var grades = mapFish[spot].Select(id => FishRules.GetFishGradeFromID(fish, id)).ToHashSet();
            // Goes through all 1000 draws instead of sampling, so even a share of a tenth of a
            // percent is tested. If a row's five shares add up to less than 100, the rest gives
            // grade 5 and the spot needs a fish of that grade too.
            for (var drawn = 0; drawn < 1000; drawn++)
            {
                var grade = rarity.GetFishKind(spots[spot].rarityIdx, RarityRules.RollOf(drawn));
                Assert.True(grades.Contains(grade), $"spot {spot} draws grade {grade} at {drawn}");
            }
        }
    }

    [Fact]
    public void Catching_every_regular_fish_of_a_spot_offers_the_next_and_every_fish_has_a_face()
    {
        var fish = ShippedTables.Load<FishDataLIst>(TableCatalog.Fish).data!;
        var spots = ShippedTables.Load<MapInfoDataList>(TableCatalog.Spots).data!;
        var detail = ShippedTables.Load<Recv_1101_21>(TableCatalog.EventFishDetail).data!;
        var mapFish = FishRules.BuildMapFishList(fish, spots.Count);
        // One record per fish, each caught once, which is the least that counts as caught.
        var records = Rows.Catches([.. fish.Select(_ => 1)]);

        for (var spot = 0; spot < spots.Count; spot++)
        {
            Assert.True(FishRules.IsAllFishCatchMap(fish, mapFish, records, spot));
            // The last spot has nothing after it, so it must answer false although all its fish
            // are caught.
            Assert.Equal(spot < spots.Count - 1, FishRules.IsOpenNextMap(spots, fish, mapFish, records, spot));
        }

        foreach (var row in fish)
        {
            Assert.False(string.IsNullOrEmpty(FishRules.GetFishLooksFromID(fish, detail, row.fIndex)));
            Assert.True(FishRules.GetFishBattleScale(fish, detail, row.fIndex) > 0f, $"fish {row.fIndex}");
            var name = FishRules.GetFishName(fish, detail, row.fIndex, Rows.Localize);
            // Equality checks both directions: event fish have a name that begins with a modifier,
            // and regular fish do not. The bracket comes from Localize.
            Assert.Equal(FishRules.IsEventFish(fish, row.fIndex), name.StartsWith("[modifier_", StringComparison.Ordinal));
        }
    }

    /// <summary>
    /// Gives the cost of the upgrade that starts at this level. The second pair, for the level
    /// after it, is filled only for reels and floats; for rods and gloves it is 0 and the caller
    /// asks again with the next level.
    /// </summary>
    private static (int price, int count, int nextPrice, int nextCount) Upgrade(GearKind kind, int index, int level)
    {
        var rows = Gear.Of(kind);
        return kind switch
        {
            GearKind.Rod => (GearRules.RodUpgradePrice(rows, index, level), GearRules.RodUpgradeCount(rows, index, level), 0, 0),
            GearKind.Glove => (GearRules.GloveUpgradePrice(rows, index, level), GearRules.GloveUpgradeCount(rows, index, level), 0, 0),
            GearKind.Reel => (GearRules.ReelUpgradePrice(rows, index, level), GearRules.ReelUpgradeCount(rows, index, level), GearRules.ReelUpgradePrice(rows, index, level + 1), GearRules.ReelUpgradeCount(rows, index, level + 1)),
            _ => (GearRules.FloatUpgradePrice(rows, index, level), GearRules.FloatUpgradeCount(rows, index, level), GearRules.FloatUpgradePrice(rows, index, level + 1), GearRules.FloatUpgradeCount(rows, index, level + 1)),
        };
    }

    /// <summary>
    /// Gives stamina, strength and defence of one row at one level. Floats take the default arm, so
    /// any kind added later would be read with the float methods.
    /// </summary>
    private static (int hp, float ap, float dp) Stats(GearKind kind, int index, int level)
    {
        var rows = Gear.Of(kind);
        return kind switch
        {
            GearKind.Rod => (GearRules.RodHP(rows, index, level), GearRules.RodAP(rows, index, level), GearRules.RodDP(rows, index, level)),
            GearKind.Glove => (GearRules.GloveHP(rows, index, level), GearRules.GloveAP(rows, index, level), GearRules.GloveDP(rows, index, level)),
            GearKind.Reel => (GearRules.ReelHP(rows, index, level), GearRules.ReelAP(rows, index, level), GearRules.ReelDP(rows, index, level)),
            _ => (GearRules.FloatHP(rows, index, level), GearRules.FloatAP(rows, index, level), GearRules.FloatDP(rows, index, level)),
        };
    }
}
