using Shoal.Protocol;

namespace Shoal.Game;

public sealed partial class MissionMgr
{
    /// <summary>How many times new badge levels were asked for.</summary>
    public int NewBadgeChecks { get; private set; }

    /// <summary>
    /// Asks for the badges' progress (1505) after an action that can move one: the counts and
    /// levels it names are taken, and an accepted reply redraws the lobby's mail and gear dots.
    /// </summary>
    public void CheckNewBadge()
    {
        NewBadgeChecks++;
        // The server answers only a logged-in player.
        if (!GameMgr.Instance.IsGameLogin)
        {
            return;
        }
        GameMgr.Network?.Request(BadgePackets.Check).Quiet().Send(onReturnCheckBadge);
    }

    private void onReturnCheckBadge(Recv_1505 reply)
    {
        foreach (var entry in reply.data ?? [])
        {
            if (Badge(entry.badgeNum) is { } badge)
            {
                badge.mCnt = entry.mCnt;
            }
        }
        foreach (var entry in reply.badgeList ?? [])
        {
            if (Badge(entry.badgeNum) is { } badge)
            {
                badge.badgeLv = entry.badgeLv;
            }
        }
        if (UIMgr.Instance.GetUILobby()?.mUIMyRoom is { } room)
        {
            room.SetNewMailCount(reply.newMailCnt);
            room.SetGearDot();
        }
    }

    /// <summary>The record of a badge number; null for a number outside the player's badges.</summary>
    private MyBadgeData? Badge(int badgeNum)
    {
        var type = badgeNum - 60000;
        return type >= 0 && type < myBadgeDatas.Count ? myBadgeDatas[type] : null;
    }

    /// <summary>How many landed fish were counted toward the catch badges.</summary>
    public int BadgeMissionUpdates { get; private set; }

    /// <summary>Counts a landing toward the catch badges; the badge rules come with the badges.</summary>
    public void UpdateBadgeMission() => BadgeMissionUpdates++;

    /// <summary>Badges on the board.</summary>
    public int GetEquipBadgeCount()
    {
        var count = 0;
        foreach (var badge in myBadgeDatas)
        {
            count += badge.badgeUse > 0 ? 1 : 0;
        }
        return count;
    }
}
