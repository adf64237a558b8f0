using Shoal.Protocol;
using Shoal.Protocol.Rules;

namespace Shoal.Game;

/// <summary>
/// The badge side of the missions: the badge table, the player's badge of every type, the rows
/// and goals by type and level, the placed badges' bonuses and the recipe they form, and the
/// board places of a whole recipe.
/// </summary>
public sealed partial class MissionMgr
{
    public const int MAX_BADGE_LEVLE = BadgeRules.MAX_BADGE_LEVLE;

    /// <summary>The first badge number; a badge's type is its number less this.</summary>
    public const int FirstBadgeNumber = BadgeRules.FirstBadgeNumber;

    /// <summary>The first recipe number; a recipe's place in the table is its number less this.</summary>
    public const int FirstCombinationNumber = BadgeRules.FirstRecipeNumber;

    /// <summary>Table 12: each badge type's goals and bonuses per level.</summary>
    public BadgeBaseDataList badgeBaseDataList = new();

    private IReadOnlyList<BadgeBaseData> Rows => badgeBaseDataList.data ?? [];

    /// <summary>
    /// From the table loader: keeps table 12 and starts one badge per type from 0 to the largest,
    /// each unearned, off the board, with the goal of its first level.
    /// </summary>
    public void LoadBadgeData(BadgeBaseDataList table)
    {
        ArgumentNullException.ThrowIfNull(table);
        badgeBaseDataList = table;
        myBadgeDatas.Clear();
        for (var type = 0; type < BadgeRules.TypeCount(Rows); type++)
        {
            myBadgeDatas.Add(new MyBadgeData
            {
                badgeNum = FirstBadgeNumber + type, badgeType = type, badgeX = -1, badgeY = -1, mGoal = GetBadgeGoalCount(type, 0),
            });
        }
    }

    public int GetBadgeIndex(int type, int lv) => BadgeRules.GetBadgeIndex(Rows, type, lv);

    /// <summary>The row of a type at a level (0 read as 1); none for a type or level the table lacks.</summary>
    public BadgeBaseData? GetBadgeRow(int type, int lv) => BadgeRules.Row(Rows, type, lv);

    public int GetBadgeGoalCount(int type, int lv) => BadgeRules.GetBadgeGoalCount(Rows, type, lv);

    /// <summary>The live badge of a type; none for a type outside the table.</summary>
    public MyBadgeData? GetBadgeData(int type) => type >= 0 && type < myBadgeDatas.Count ? myBadgeDatas[type] : null;

    /// <summary>The badge of a number the server sent; none for a number outside the player's badges.</summary>
    public MyBadgeData? GetBadgeByNumber(int badgeNum) => GetBadgeData(badgeNum - FirstBadgeNumber);

    public int getBadgeTotalCount() => Rows.Count;

    public int getBadgeCompleteCount()
    {
        var sum = 0;
        foreach (var badge in myBadgeDatas)
        {
            sum += badge.badgeLv;
        }
        return sum;
    }

    /// <summary>Badges on the board.</summary>
    public int GetEquipBadgeCount()
    {
        var count = 0;
        foreach (var badge in myBadgeDatas)
        {
            count += badge.badgeUse == 1 ? 1 : 0;
        }
        return count;
    }

    /// <summary>The placed badges' bonuses: [0] length %, [1] weight %, [2] price %, [3] strength, [4] stamina.</summary>
    public float[] GetEquipBadgeAbilityValue()
    {
        var sums = new float[BadgeRules.BonusCount];
        SumEquipBadgeAbilityValue(sums);
        return sums;
    }

    /// <summary>The placed badges' bonuses written over <paramref name="sums"/>, so a hook fills the fight's own and makes none.</summary>
    public void SumEquipBadgeAbilityValue(float[] sums)
    {
        Array.Clear(sums);
        foreach (var badge in myBadgeDatas)
        {
            if (badge.badgeUse == 1)
            {
                BadgeRules.AddBonuses(sums, Rows, badge.badgeType, badge.badgeLv);
            }
        }
    }

    /// <summary>The recipe the placed badges form, 70000 plus its place, or 0.</summary>
    public int GetEquipBadgeCombination()
    {
        var formed = BadgeRules.FormedRecipe(Recipes, static recipe => recipe.badgeList, _isPlaced);
        return formed < 0 ? 0 : FirstCombinationNumber + formed;
    }

    /// <summary>The recipe table as loaded, with what the player has found.</summary>
    public static IReadOnlyList<BadgeCombiDataList.BadgeCombiData> Recipes => GameMgr.GameData?.badgeCombiDataList?.combiList ?? [];

    public static BadgeCombiDataList.BadgeCombiData? GetRecipe(int index) => index >= 0 && index < Recipes.Count ? Recipes[index] : null;

    /// <summary>The five board places of the recipe at that place in the table, by its badge count.</summary>
    public (float X, float Y)[] GetCombiInitPos(int index) => BadgeRules.GetCombiInitPos(GetRecipe(index)?.badgeList.Count ?? 0);

    /// <summary>The request that puts the recipe at that place in the table on the board, each badge at its place.</summary>
    public Send_1209 GetCombiEquipPacket(int index)
    {
        var list = new List<Send_1209_Data>();
        var places = GetCombiInitPos(index);
        var badges = GetRecipe(index)?.badgeList ?? [];
        for (var i = 0; i < badges.Count && i < places.Length; i++)
        {
            list.Add(new Send_1209_Data { badgeNum = badges[i], badgeX = places[i].X, badgeY = places[i].Y });
        }
        return new Send_1209 { BadgeList = list };
    }

    private bool IsPlaced(int badgeNumber) => GetBadgeByNumber(badgeNumber) is { badgeUse: not 0 };

    /// <summary>Before a fresh list: the board emptied, every badge unearned and off the board (goal and count stay), the list's rows cleared.</summary>
    public void ResetBadge()
    {
        UIMgr.Instance.badgeBoard?.Reset();
        foreach (var badge in myBadgeDatas)
        {
            badge.badgeLv = 0;
            badge.badgeUse = 0;
            badge.badgeX = -1;
            badge.badgeY = -1;
        }
        UIMgr.Instance.uiCommon?.uiMission?.badgeMissionUI?.Reset();
    }

    /// <summary>Copies a server badge into the badge of its type; a number outside the table's types is skipped.</summary>
    public void SetBadge(MyBadgeData badge)
    {
        ArgumentNullException.ThrowIfNull(badge);
        GetBadgeByNumber(badge.badgeNum)?.Clone(badge);
    }

    /// <summary>The badge list's reply: the badges reset and cloned in, and the board built again on them.</summary>
    public void ApplyBadgeList(IReadOnlyCollection<MyBadgeData>? badges)
    {
        DataMgr.RequireRows(badges, "badges");
        ResetBadge();
        foreach (var badge in badges ?? [])
        {
            SetBadge(badge);
        }
        UIMgr.Instance.badgeBoard?.InitBoard();
    }
}
