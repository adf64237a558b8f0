namespace Shoal.Protocol.Rules;

/// <summary>
/// The badges as both sides read them: a badge type's row at a level, the goal to the next
/// level, the level a count reaches, the summed bonuses of the placed badges, the recipe they
/// form, the board places of a whole recipe, and the counters the catch records give.
/// </summary>
public static class BadgeRules
{
    public const int MAX_BADGE_LEVLE = 10;

    public const int FirstBadgeNumber = 60000;

    public const int FirstRecipeNumber = 70000;

    /// <summary>The badge type a badge number names; -1 for a number below the first badge's, whatever its size.</summary>
    public static int TypeOfNumber(int badgeNum) => badgeNum < FirstBadgeNumber ? -1 : badgeNum - FirstBadgeNumber;

    /// <summary>The recipe a recipe number names; -1 for a number below the first recipe's, whatever its size.</summary>
    public static int RecipeOfNumber(int recipeNum) => recipeNum < FirstRecipeNumber ? -1 : recipeNum - FirstRecipeNumber;

    /// <summary>Badges the board holds at most.</summary>
    public const int BoardPlaces = 5;

    /// <summary>How far from the board's middle a badge may stand, each way.</summary>
    public const float BoardHalfWidth = 400;
    public const float BoardHalfHeight = 300;

    /// <summary>The badge types whose counts the catch records give (stars, jump hits, guards, complete spots, all-star spots).</summary>
    public const int StarType = 5;
    public const int JumpHitType = 6;
    public const int GuardType = 7;
    public const int CompleteSpotType = 13;
    public const int AllStarSpotType = 14;

    /// <summary>The badges the server counts one by one as the player plays: boxes opened, gear upgraded, fish sold, fish kept.</summary>
    public const int BoxOpenedType = 4;
    public const int UpgradeType = 8;
    public const int SoldType = 9;
    public const int KeptType = 10;

    /// <summary>The badge of materials collected from aquarium fish, counted by the server from the fish it keeps.</summary>
    public const int AquaMaterialType = 11;

    /// <summary>The badge of likes given to friends' aquariums, counted by the server at each like.</summary>
    public const int LikeType = 12;

    /// <summary>The five bonuses: length %, weight %, price %, strength, stamina.</summary>
    public const int BonusCount = 5;

    /// <summary>Stars a fish adds to its spot's target: every fish at its best.</summary>
    public const int StarsPerFish = 5;

    /// <summary>The badge types the table holds: 0 to its largest type, whether or not each has rows.</summary>
    public static int TypeCount(IReadOnlyList<BadgeBaseData>? rows)
    {
        var largest = -1;
        for (var i = 0; rows is not null && i < rows.Count; i++)
        {
            largest = Math.Max(largest, rows[i].mType);
        }

        return largest + 1;
    }

    /// <summary>Position of the row of that type and level (level 0 read as 1), or -1.</summary>
    public static int GetBadgeIndex(IReadOnlyList<BadgeBaseData>? rows, int type, int level)
    {
        var lv = level == 0 ? 1 : level;
        for (var i = 0; rows is not null && i < rows.Count; i++)
        {
            if (rows[i].mType == type && rows[i].badgeLv == lv)
            {
                return i;
            }
        }

        return -1;
    }

    public static BadgeBaseData? Row(IReadOnlyList<BadgeBaseData>? rows, int type, int level) =>
        GetBadgeIndex(rows, type, level) is var i and >= 0 ? rows![i] : null;

    /// <summary>The count that takes a badge from <paramref name="level"/> to the next; 0 at the top.</summary>
    public static int GetBadgeGoalCount(IReadOnlyList<BadgeBaseData>? rows, int type, int level)
    {
        for (var i = 0; rows is not null && i < rows.Count; i++)
        {
            if (rows[i].mType == type && rows[i].badgeLv == level + 1)
            {
                return rows[i].mValue;
            }
        }

        return 0;
    }

    /// <summary>The level a count reaches from <paramref name="level"/>: every next goal it meets, one by one, up to the top.</summary>
    public static int LevelFor(IReadOnlyList<BadgeBaseData>? rows, int type, int level, int count)
    {
        while (level < MAX_BADGE_LEVLE && GetBadgeGoalCount(rows, type, level) is var goal and > 0 && count >= goal)
        {
            level++;
        }

        return level;
    }

    /// <summary>The placed badges' bonuses, each summed over its values above 0: [0] length %, [1] weight %, [2] price %, [3] strength, [4] stamina.</summary>
    public static float[] Bonuses(IReadOnlyList<BadgeBaseData>? rows, IEnumerable<(int Type, int Level)> placed)
    {
        ArgumentNullException.ThrowIfNull(placed);
        var sums = new float[BonusCount];
        foreach (var (type, level) in placed)
        {
            AddBonuses(sums, rows, type, level);
        }

        return sums;
    }

    /// <summary>Adds one placed badge's bonuses (its values above 0) to the sums, in the order of <see cref="Bonuses(IReadOnlyList{BadgeBaseData}?, IEnumerable{ValueTuple{int, int}})"/>; a badge with no row adds nothing.</summary>
    public static void AddBonuses(Span<float> sums, IReadOnlyList<BadgeBaseData>? rows, int type, int level)
    {
        if (Row(rows, type, level) is { } row)
        {
            Add(sums, row);
        }
    }

    /// <summary>One row's bonuses, those above 0.</summary>
    public static float[] Bonuses(BadgeBaseData row)
    {
        var values = new float[BonusCount];
        Add(values, row);
        return values;
    }

    private static void Add(Span<float> sums, BadgeBaseData row)
    {
        sums[0] += row.badgeAddLng > 0 ? row.badgeAddLng : 0;
        sums[1] += row.badgeAddWgt > 0 ? row.badgeAddWgt : 0;
        sums[2] += row.badgeAddGold > 0 ? row.badgeAddGold : 0;
        sums[3] += row.badgeStr > 0 ? row.badgeStr : 0;
        sums[4] += row.badgeStm > 0 ? row.badgeStm : 0;
    }

    /// <summary>A recipe row's badge numbers in column order, the empty (negative) columns left out.</summary>
    public static List<int> RecipeBadges(Recv_1101_19_Data row)
    {
        ArgumentNullException.ThrowIfNull(row);
        var badges = new List<int>(BoardPlaces);
        foreach (var badge in (ReadOnlySpan<int>)[row.combination1, row.combination2, row.combination3, row.combination4, row.combination5])
        {
            if (badge >= 0)
            {
                badges.Add(badge);
            }
        }

        return badges;
    }

    /// <summary>
    /// The recipe the placed badges form: walked from the last to the first, the first whose
    /// badges are all placed; a recipe of no badges is always formed. -1 when none is.
    /// </summary>
    public static int FormedRecipe(IReadOnlyList<IReadOnlyList<int>>? recipes, Func<int, bool> isPlaced) =>
        FormedRecipe(recipes, static badges => badges, isPlaced);

    /// <summary>As the recipes' badge lists, read from rows of another type; walked by index, so it makes no enumerators.</summary>
    public static int FormedRecipe<TRecipe>(IReadOnlyList<TRecipe>? recipes, Func<TRecipe, IReadOnlyList<int>> badgesOf, Func<int, bool> isPlaced)
    {
        ArgumentNullException.ThrowIfNull(badgesOf);
        ArgumentNullException.ThrowIfNull(isPlaced);
        for (var i = (recipes?.Count ?? 0) - 1; i >= 0; i--)
        {
            var formed = true;
            var badges = badgesOf(recipes![i]);
            for (var b = 0; b < badges.Count; b++)
            {
                formed &= isPlaced(badges[b]);
            }

            if (formed)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>The recipe's board places by its badge count; badge i stands at place i.</summary>
    public static (float X, float Y)[] GetCombiInitPos(int badgeCount) => badgeCount switch
    {
        3 => [(-160, 0), (0, 0), (160, 0), (0, 0), (0, 0)],
        4 => [(-80, 60), (80, 60), (-80, 20), (80, 20), (0, 0)],
        5 => [(-160, 60), (0, 60), (160, 60), (-80, -60), (80, -60)],
        _ => [(0, 0), (0, 0), (0, 0), (0, 0), (0, 0)],
    };

    /// <summary>A place a badge can stand at: numbers, within the board.</summary>
    public static bool IsOnBoard(float x, float y) =>
        float.IsFinite(x) && float.IsFinite(y) && MathF.Abs(x) <= BoardHalfWidth && MathF.Abs(y) <= BoardHalfHeight;

    /// <summary>The icon's tier: 3 above level 9, (level − 1) / 3 for 1 to 9, 0 otherwise.</summary>
    public static int Tier(int level) => level > 9 ? 3 : level >= 1 ? (level - 1) / 3 : 0;

    /// <summary>
    /// What the catch counts give: the stars of every counted non-event fish at its best level,
    /// the spots whose non-event fish were all counted, and those whose fish all have five stars
    /// (a spot of event fish only counts as both). A contest landing, which keeps the count, adds none.
    /// </summary>
    public static (int Stars, int CompleteSpots, int AllStarSpots) CatchCounters(
        IReadOnlyList<FishData>? fish, IReadOnlyList<IReadOnlyList<int>>? mapFishList, IReadOnlyList<CatchFishData>? records)
    {
        int stars = 0, complete = 0, allStars = 0;
        for (var s = 0; mapFishList is not null && s < mapFishList.Count; s++)
        {
            int sum = 0, target = 0;
            var whole = true;
            // By index: a list read through its interface would box its enumerator.
            var spot = mapFishList[s];
            for (var f = 0; f < spot.Count; f++)
            {
                var id = spot[f];
                if (FishRules.IsEventFish(fish, id))
                {
                    continue;
                }

                var record = records is not null && id >= 0 && id < records.Count ? records[id] : null;
                if (record is not null && FishRules.IsCounted(record))
                {
                    var star = FishRules.StarCountByLevel(record.bestLv);
                    sum += star;
                    stars += star;
                }
                else
                {
                    whole = false;
                }

                target += StarsPerFish;
            }

            complete += whole ? 1 : 0;
            allStars += sum >= target ? 1 : 0;
        }

        return (stars, complete, allStars);
    }

    /// <summary>
    /// Jump hits one fight of this length can give at most: six a jump, a jump at most every
    /// action gap once the fish is free to act. Guards are one an action.
    /// </summary>
    public static int MostJumpHits(float battleTime) => FightRules.MaxJumpHits * MostActions(battleTime);

    public static int MostGuards(float battleTime) => MostActions(battleTime);

    private static int MostActions(float battleTime) =>
        battleTime <= FightRules.CalmAfterHookSeconds ? 0 : 1 + (int)((battleTime - FightRules.CalmAfterHookSeconds) / FightRules.LeastActionGapSeconds);
}
