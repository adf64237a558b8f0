using Shoal.Engine.UI;
using Shoal.Protocol;

namespace Shoal.Game;

public sealed partial class MissionMgr
{
    /// <summary>The day's missions as the last accepted list gave them; null before the first.</summary>
    public Mission_Daily? missionDaily;

    private bool IsUIAfterCheck;

    /// <summary>Asks for the day's missions (1500); with the flag, the mission screen opens on the reply.</summary>
    public void CheckDailyMission(bool bUIAfterCheck)
    {
        IsUIAfterCheck = bUIAfterCheck;
        // A failed request keeps the list and shows nothing; a refusal drops it.
        GameMgr.Network!.Request(MissionPackets.Daily).Quiet()
            .RefusingAny(OnRefusedDailyMission)
            .Send(OnRecvDailyMission);
    }

    private void OnRecvDailyMission(Mission_Daily reply)
    {
        missionDaily = reply;
        UIMgr.Instance.GetUILobby()?.mUIStart?.SetDailyMissionDot();
        if (IsUIAfterCheck)
        {
            // The mission screen comes with its own feature.
            GameMgr.Popup?.commonPopup?.ShowPopup(VorneLocalize.GetString("ui_coming_soon"), BtnType.OK, TextAnchor.MiddleCenter, null, true);
        }
    }

    private void OnRefusedDailyMission(Mission_Daily reply)
    {
        missionDaily = null;
        if (IsUIAfterCheck)
        {
            GameMgr.Popup?.commonPopup?.ShowNetPopup(VorneLocalize.GetString("error_network"), TextAnchor.MiddleCenter);
        }
    }

    /// <summary>Some mission is finished and not yet claimed.</summary>
    public bool IsRedDotDaily()
    {
        foreach (var mission in missionDaily?.missionList ?? [])
        {
            if (mission.getPoint < 1 && mission.dailyCnt >= mission.dailyGoal)
            {
                return true;
            }
        }
        return false;
    }
}
