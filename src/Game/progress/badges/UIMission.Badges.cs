namespace Shoal.Game;

/// <summary>The badge side of the mission holder: the badge list and the recipe list, opened and asked for the back key through it.</summary>
public sealed partial class UIMission
{
    public BadgeMissionUI? badgeMissionUI;
    public BadgeCombinationInfo? badgeCombinationInfo;

    partial void OnOpenBadgeMission() => badgeMissionUI?.Open();

    partial void OnOpenBadgeCombinationInfo() => badgeCombinationInfo?.Open();

    partial void BadgeCombinationBackKey(ref bool taken) => taken = badgeCombinationInfo is not null && badgeCombinationInfo.CheckBackKey();

    partial void BadgeMissionBackKey(ref bool taken) => taken = badgeMissionUI is not null && badgeMissionUI.CheckBackKey();

    partial void CountBadges(ref int reached, ref int rows)
    {
        if (GameMgr.Instance.missionMgr is { } missions)
        {
            reached = missions.getBadgeCompleteCount();
            rows = missions.getBadgeTotalCount();
        }
    }
}
