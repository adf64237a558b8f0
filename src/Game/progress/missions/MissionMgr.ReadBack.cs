using Shoal.Protocol;

namespace Shoal.Game;

/// <summary>The missions' and badges' reads after a request whose outcome is unknown.</summary>
public sealed partial class MissionMgr
{
    /// <summary>The day's missions and the track's rewards taken, as the server holds them; an open daily screen is drawn again.</summary>
    public void RereadDaily(Action? onFailed = null) =>
        GameMgr.Network!.Request(MissionPackets.Daily).Quiet().Send(reply =>
        {
            OnRecvDailyMission(reply, false);
            UIMgr.Instance.uiCommon?.uiMission?.dailyMissionUI?.Redraw();
        }, onFailed);

    /// <summary>The player's badges as the server holds them, the board built on them again.</summary>
    public void RereadBadges(Action? onFailed = null) =>
        GameMgr.Network!.Request(AccountPackets.SyncBadges, static () => new Send_1203 { type = UIMyRoom.BadgeListType }).Quiet()
            .Send(reply => ApplyBadgeList(reply.data), onFailed);
}
