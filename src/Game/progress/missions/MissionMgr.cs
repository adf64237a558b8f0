using Shoal.Engine;
using Shoal.Protocol;

namespace Shoal.Game;

/// <summary>The missions and badges.</summary>
public sealed partial class MissionMgr : Component
{
    /// <summary>The player's badges, by badge type (the badge number less 60000).</summary>
    public readonly List<MyBadgeData> myBadgeDatas = [];

    /// <summary>Chance of a bottle mission per cast, per mille, and its event value.</summary>
    public int autoMissionRatio;
    public int autoMissionRatio_Event;

    public void ResetBadge() => myBadgeDatas.Clear();

    /// <summary>Copies a badge of the snapshot into the record of its type; an unknown type is skipped.</summary>
    public void SetBadge(MyBadgeData badge)
    {
        var type = badge.badgeNum - 60000;
        if (type < 0 || type > MaxBadgeType)
        {
            return;
        }
        while (myBadgeDatas.Count <= type)
        {
            myBadgeDatas.Add(new MyBadgeData { badgeNum = 60000 + myBadgeDatas.Count });
        }
        myBadgeDatas[type].Clone(badge);
    }

    /// <summary>The highest badge type the badge table can hold.</summary>
    private static int MaxBadgeType => 999;
}
