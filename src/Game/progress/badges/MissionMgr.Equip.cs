using Shoal.Protocol;

namespace Shoal.Game;

/// <summary>The badges the player has equipped on the board, as a fight reads them at the hook.</summary>
public sealed partial class MissionMgr
{
    /// <summary>The first badge number; a badge's type is its number less this.</summary>
    public const int FirstBadgeNumber = 60000;

    /// <summary>The first badge combination number; a combination's index is its number less this.</summary>
    public const int FirstCombinationNumber = 70000;

    /// <summary>The badge table: each badge type's goals and bonuses per level.</summary>
    private IReadOnlyList<BadgeBaseData> badgeBaseDatas = [];

    /// <summary>
    /// From the table loader: keeps the badge table and starts every badge type of it blank (level
    /// 0, not equipped, off the board, no count) until the login brings the player's own.
    /// </summary>
    public void LoadBadgeData(BadgeBaseDataList table)
    {
        ArgumentNullException.ThrowIfNull(table);
        badgeBaseDatas = table.data ?? [];
        var types = -1;
        foreach (var row in badgeBaseDatas)
        {
            types = Math.Max(types, row.mType);
        }
        myBadgeDatas.Clear();
        for (var type = 0; type <= types; type++)
        {
            myBadgeDatas.Add(new MyBadgeData { badgeNum = FirstBadgeNumber + type, badgeType = type, badgeX = -1, badgeY = -1 });
        }
    }

    /// <summary>
    /// The equipped badge combination, 70000 plus its index, or 0: the combinations are looked at
    /// from the last to the first, and the first whose badges are all equipped is the one.
    /// </summary>
    public int GetEquipBadgeCombination()
    {
        var combis = GameMgr.GameData?.badgeCombiDataList?.combiList;
        if (combis is null)
        {
            return 0;
        }
        for (var i = combis.Count - 1; i >= 0; i--)
        {
            if (combis[i].badgeList.Count > 0 && combis[i].badgeList.TrueForAll(IsEquipped))
            {
                return FirstCombinationNumber + i;
            }
        }
        return 0;
    }

    /// <summary>
    /// The equipped badges' bonuses at their current levels, each summed over its positive values:
    /// [0] length %, [1] weight %, [2] gold %, [3] strength, [4] stamina.
    /// </summary>
    public float[] GetEquipBadgeAbilityValue()
    {
        var sums = new float[5];
        foreach (var badge in myBadgeDatas)
        {
            if (badge.badgeUse != 1 || LevelRow(badge) is not { } row)
            {
                continue;
            }
            sums[0] += MathF.Max(0, row.badgeAddLng);
            sums[1] += MathF.Max(0, row.badgeAddWgt);
            sums[2] += Math.Max(0, row.badgeAddGold);
            sums[3] += MathF.Max(0, row.badgeStr);
            sums[4] += Math.Max(0, row.badgeStm);
        }
        return sums;
    }

    private bool IsEquipped(int badgeNumber)
    {
        var type = badgeNumber - FirstBadgeNumber;
        return type >= 0 && type < myBadgeDatas.Count && myBadgeDatas[type].badgeUse == 1;
    }

    private BadgeBaseData? LevelRow(MyBadgeData badge)
    {
        foreach (var row in badgeBaseDatas)
        {
            if (row.mType == badge.badgeType && row.badgeLv == badge.badgeLv)
            {
                return row;
            }
        }
        return null;
    }
}
