/*
 * Pins the badge rules: goals and levels, the bonuses of placed badges, recipes and their layout,
 * star counts from catch records, and limits on a fight and on board places. Table feeds the level
 * and bonus tests; its type 3 has ten levels whose goal is the level squared plus one, from 2 to
 * 101. The star tests first group the fish by spot with FishRules.BuildMapFishList, and
 * CatchCounters reads that list beside the records, which line up with the fish by position.
 */
using Shoal.Protocol.Rules;

namespace Shoal.Protocol.Tests.Rules;

public sealed class BadgeRulesTests
{
    /// <summary>Type 3: goals 2, 5, 9 … rising; bonuses only in weight, the strength row's negative one ignored.</summary>
    private static readonly List<BadgeBaseData> Table =
    [
        .. Enumerable.Range(1, 10).Select(lv => new BadgeBaseData { mType = 3, badgeLv = lv, mValue = lv * lv + 1, badgeAddWgt = lv * 0.5f, badgeStr = -1 }),
        new BadgeBaseData { mType = 1, badgeLv = 1, mValue = 4, badgeAddLng = 1.5f, badgeAddGold = 2, badgeStm = 10, badgeStr = 0.25f },
        new BadgeBaseData { mType = 1, badgeLv = 2, mValue = 8, badgeAddLng = 0, badgeAddGold = -5, badgeStm = 20, badgeStr = 0.5f },
    ];

    /// <summary>
    /// The goal comes from the row one level up: level 1 reads level 2's 2 * 2 + 1 = 5. Level 10
    /// has no row above it, so its goal is 0.
    /// </summary>
    [Theory]
    [InlineData(0, 2)]
    [InlineData(1, 5)]
    [InlineData(9, 101)]
    [InlineData(10, 0)]
    public void The_goal_of_a_level_is_the_next_rows_count_and_none_at_the_top(int level, int goal) =>
        Assert.Equal(goal, BadgeRules.GetBadgeGoalCount(Table, 3, level));

    [Fact]
    public void Level_zero_reads_the_first_levels_row_and_an_unknown_type_none()
    {
        // Table has no row for level 0, so the lookup falls to level 1, which sits at index 0.
        Assert.Equal(0, BadgeRules.GetBadgeIndex(Table, 3, 0));
        Assert.Equal(-1, BadgeRules.GetBadgeIndex(Table, 7, 1));
        Assert.Null(BadgeRules.Row(Table, 1, 3));
    }

    /// <summary>
    /// From level 2 with a count of 100, level 9 needs 82 and is reached, while level 10 needs 101
    /// and is not. A start of 5 stays at 5 even with a count of 3.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0)]
    [InlineData(0, 2, 1)]
    [InlineData(0, 4, 1)]
    [InlineData(0, 5, 2)]
    [InlineData(0, 9, 2)]
    [InlineData(0, 10, 3)]
    [InlineData(2, 100, 9)]
    [InlineData(0, 101, 10)]
    [InlineData(10, 5000, 10)]
    [InlineData(5, 3, 5)]
    public void A_count_raises_the_level_through_every_goal_it_meets_and_never_lowers_it(int from, int count, int level) =>
        Assert.Equal(level, BadgeRules.LevelFor(Table, 3, from, count));

    [Fact]
    public void The_bonuses_of_the_placed_badges_are_summed_over_their_values_above_zero()
    {
        // Weight is 4 * 0.5 = 2, gold is 2 with the -5 left out, strength 0.25 + 0.5 with the -1
        // left out, and stamina 10 + 20. Type 6 has no row and adds nothing.
        var sums = BadgeRules.Bonuses(Table, [(3, 4), (1, 2), (1, 1), (6, 1)]);

        Assert.Equal([1.5f, 2f, 2f, 0.75f, 30f], sums);
        Assert.Equal([0f, 0f, 0f, 0f, 0f], BadgeRules.Bonuses(Table, []));
    }

    [Theory]
    [InlineData(new[] { 1, 2 }, 3)]
    [InlineData(new[] { 1 }, 1)]
    [InlineData(new[] { 7 }, 0)]
    [InlineData(new int[0], 0)]
    public void The_formed_recipe_is_the_last_one_whose_badges_are_all_placed_and_an_empty_one_is_always_formed(int[] placed, int formed)
    {
        // Recipe 0 has no badges; 1 needs badge 1; 2 needs 1 and 9; 3 needs 2 and 1.
        IReadOnlyList<int>[] recipes = [[], [1], [1, 9], [2, 1]];

        // With badges 1 and 2 placed, recipes 0, 1 and 3 are all formed and the highest index
        // wins; recipe 2 lacks badge 9.
        Assert.Equal(formed, BadgeRules.FormedRecipe(recipes, placed.Contains));
    }

    [Fact]
    public void Without_an_empty_recipe_nothing_placed_forms_none() =>
        Assert.Equal(-1, BadgeRules.FormedRecipe([[1], [2, 3]], _ => false));

    [Theory]
    [InlineData(3, new[] { -160f, 0, 0, 0, 160, 0 })]
    [InlineData(4, new[] { -80f, 60, 80, 60, -80, 20, 80, 20 })]
    [InlineData(5, new[] { -160f, 60, 0, 60, 160, 60, -80, -60, 80, -60 })]
    [InlineData(2, new[] { 0f, 0, 0, 0, 0, 0, 0, 0, 0, 0 })]
    public void A_recipe_is_laid_out_by_its_badge_count(int count, float[] places)
    {
        var layout = BadgeRules.GetCombiInitPos(count);

        // The layout has five points whatever the count. places holds x and y in turn, so half its
        // length is the number of points compared.
        Assert.Equal(5, layout.Length);
        Assert.Equal(places, layout.Take(places.Length / 2).SelectMany(p => new[] { p.X, p.Y }));
    }

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(3, 0)]
    [InlineData(4, 1)]
    [InlineData(9, 2)]
    [InlineData(10, 3)]
    public void The_icons_tier_follows_the_level(int level, int tier) => Assert.Equal(tier, BadgeRules.Tier(level));

    [Fact]
    public void The_catch_records_give_the_stars_and_the_spots_complete_and_all_starred()
    {
        // Spot 0: fish 0 (level 91, 5 stars) and 1 (level 20, 1 star); spot 1: fish 2 at 5 stars
        // with event fish 3 never caught; spot 2: event fish only; spot 3: fish 5 never caught.
        FishData[] fish = [Rows.Fish(0, 0, 0), Rows.Fish(1, 1, 0), Rows.Fish(2, 0, 1), Rows.Fish(3, 4, 1), Rows.Fish(4, 5, 2), Rows.Fish(5, 0, 3)];
        CatchFishData[] records =
        [
            new() { catchCount = 1, bestLv = 91 }, new() { catchCount = 2, bestLv = 20 }, new() { catchCount = 1, bestLv = 95 },
            new(), new(), new(),
        ];

        var (stars, complete, allStars) = BadgeRules.CatchCounters(fish, FishRules.BuildMapFishList(fish, 4), records);

        // Stars are 5 + 1 + 5 = 11. Spot 3 is the incomplete one. Spot 2 has nothing but event
        // fish, so it counts as both complete and all starred, while fish 1's single star keeps
        // spot 0 out of the last count.
        Assert.Equal((11, 3, 2), (stars, complete, allStars));
    }

    [Fact]
    public void A_fish_landed_only_in_a_contest_adds_no_star_and_completes_no_spot()
    {
        FishData[] fish = [Rows.Fish(0, 0), Rows.Fish(1, 0)];
        CatchFishData[] records = [new() { catchCount = 1, bestLv = 91 }, new() { catchCount = 0, bestLv = 91 }];

        // catchCount decides whether a fish counts as caught: the second has a bestLv of 91 but a
        // count of 0, so the stars come from the first alone.
        Assert.Equal((5, 0, 0), BadgeRules.CatchCounters(fish, FishRules.BuildMapFishList(fish, 1), records));
    }

    [Theory]
    [InlineData(20, 1)]
    [InlineData(21, 2)]
    [InlineData(55, 2)]
    [InlineData(56, 3)]
    [InlineData(75, 3)]
    [InlineData(76, 4)]
    [InlineData(90, 4)]
    [InlineData(91, 5)]
    public void A_caught_fish_adds_the_stars_of_its_best_level(int level, int stars)
    {
        FishData[] fish = [Rows.Fish(0, 0)];

        Assert.Equal(stars, BadgeRules.CatchCounters(fish, FishRules.BuildMapFishList(fish, 1), [new() { catchCount = 1, bestLv = level }]).Stars);
    }

    /// <summary>
    /// In these rows the jump hits are six times the guards: 20 seconds allow 13 actions and so 78
    /// hits. Exactly 2 seconds still allow none.
    /// </summary>
    [Theory]
    [InlineData(0f, 0, 0)]
    [InlineData(2f, 0, 0)]
    [InlineData(2.1f, 6, 1)]
    [InlineData(3.5f, 12, 2)]
    [InlineData(20f, 78, 13)]
    public void A_fight_allows_six_jump_hits_and_one_guard_an_action(float seconds, int hits, int guards) =>
        Assert.Equal((hits, guards), (BadgeRules.MostJumpHits(seconds), BadgeRules.MostGuards(seconds)));

    /// <summary>
    /// NaN makes ordered comparisons false, so a check written as x &gt; limit would let it pass.
    /// The edge at 400 is itself on the board.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(400, -300, true)]
    [InlineData(400.5f, 0, false)]
    [InlineData(0, float.NaN, false)]
    [InlineData(float.NegativeInfinity, 0, false)]
    public void A_place_is_on_the_board_when_it_is_a_number_within_it(float x, float y, bool on) =>
        Assert.Equal(on, BadgeRules.IsOnBoard(x, y));

    /// <summary>
    /// A column of -1 is empty; the other badges keep their column order.
    /// </summary>
    [Fact]
    public void A_recipe_rows_badges_leave_out_the_empty_columns() =>
        Assert.Equal([60004, 60001], BadgeRules.RecipeBadges(new Recv_1101_19_Data { combination1 = -1, combination2 = 60004, combination3 = -1, combination4 = 60001, combination5 = -1 }));

    /// <summary>
    /// The type is the number less 60000. For int.MinValue that subtraction would wrap round to a
    /// positive result, so looking for a negative difference would not be enough to refuse it.
    /// </summary>
    [Theory]
    [InlineData(60000, 0)]
    [InlineData(60007, 7)]
    [InlineData(59999, -1)]
    [InlineData(int.MinValue, -1)]
    [InlineData(int.MaxValue, int.MaxValue - 60000)]
    public void A_badge_number_names_its_type_and_one_below_the_first_names_none(int number, int type) =>
        Assert.Equal(type, BadgeRules.TypeOfNumber(number));

    [Theory]
    [InlineData(70000, 0)]
    [InlineData(69999, -1)]
    [InlineData(int.MinValue, -1)]
    public void A_recipe_number_names_its_recipe_and_one_below_the_first_names_none(int number, int recipe) =>
        Assert.Equal(recipe, BadgeRules.RecipeOfNumber(number));
}
