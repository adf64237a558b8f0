using Shoal.Engine.UI;
using Shoal.Protocol;
using Shoal.Protocol.Rules;

namespace Shoal.Game;

/// <summary>
/// The day's missions as the server counts them, and the day's reward track: the list (1500),
/// the queries of the daily screens and dots, and the state each accepted claim changes.
/// </summary>
public sealed partial class MissionMgr
{
    public const int FreeLane = 1;
    public const int PremiumLane = 2;

    /// <summary>The day's missions as the last accepted list gave them; null before the first.</summary>
    public Mission_Daily? missionDaily;

    /// <summary>The reward track: one row per step.</summary>
    public DailyMissionRewardDataList dailyMissionRewardDataList = new() { data = [] };

    /// <summary>The flag of the latest call, kept for the record: each request answers with its own.</summary>
    private bool IsUIAfterCheck;

    public void LoadDailyMissionRewardData(DailyMissionRewardDataList table)
    {
        table.data ??= [];
        dailyMissionRewardDataList = table;
    }

    /// <summary>Asks for the day's missions (1500); with the flag, the mission screen opens on this request's reply.</summary>
    public void CheckDailyMission(bool bUIAfterCheck)
    {
        IsUIAfterCheck = bUIAfterCheck;
        // The flag travels with its request: a refresh sent after a tap must not stop the tap's screen from opening.
        // A failed request keeps the list; only a tap that asked for the screen hears of it.
        GameMgr.Network!.Request(MissionPackets.Daily).Quiet()
            .Send(bUIAfterCheck ? _onDailyMissionOpening : _onDailyMission, bUIAfterCheck ? static () => OnDailyMissionFailed(true) : static () => OnDailyMissionFailed(false));
    }

    private void OnRecvDailyMission(Mission_Daily reply, bool open)
    {
        DataMgr.RequireDailyMissions(reply);
        reply.missionList ??= [];
        reply.completeList ??= [];
        missionDaily = reply;
        UIMgr.Instance.GetUILobby()?.mUIStart?.SetDailyMissionDot();
        UIMgr.Instance.GetUIMap()?.mUiCasting?.SetDailyMissionDot();
        if (open)
        {
            UIMgr.Instance.GetUiCommon()?.uiMission?.Open();
        }
    }

    private static void OnDailyMissionFailed(bool open)
    {
        if (open)
        {
            GameMgr.Popup?.commonPopup?.ShowNetPopup(VorneLocalize.GetString("error_network"), TextAnchor.MiddleCenter);
        }
    }

    private List<Mission_Daily_Data> Missions => missionDaily?.missionList ?? s_none;

    private static readonly List<Mission_Daily_Data> s_none = [];

    public long getDailyEndTime() => missionDaily?.endTime ?? 0;

    public int getDailyTotalCount() => Missions.Count;

    public int getDailyCompleteCount()
    {
        var count = 0;
        foreach (var mission in Missions)
        {
            count += mission.getPoint > 0 ? 1 : 0;
        }
        return count;
    }

    /// <summary>Some mission is finished and not yet claimed.</summary>
    public bool IsRedDotDaily()
    {
        foreach (var mission in Missions)
        {
            if (mission.getPoint < 1 && mission.dailyCnt >= mission.dailyGoal)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The track's largest target; 0 for an empty track.</summary>
    public int getDailyMaxGetPoint()
    {
        var max = 0;
        foreach (var row in dailyMissionRewardDataList.data ?? [])
        {
            max = Math.Max(max, row.dailyTargetPt);
        }
        return max;
    }

    /// <summary>The day's points: those collected from the missions.</summary>
    public int getDailyGetPoint()
    {
        var points = 0;
        foreach (var mission in Missions)
        {
            points += mission.getPoint;
        }
        return points;
    }

    /// <summary>A step's lane: 2 taken, 1 reached by the day's points, 0 locked; the premium ticket plays no part.</summary>
    public int getDailyRewardState(int _rewardNum, int _rewardType)
    {
        foreach (var taken in missionDaily?.completeList ?? [])
        {
            if (taken.rewardNum == _rewardNum && taken.rewardType == _rewardType)
            {
                return 2;
            }
        }
        var points = getDailyGetPoint();
        foreach (var row in dailyMissionRewardDataList.data ?? [])
        {
            if (row.dailyRewardIdx == _rewardNum && points >= row.dailyTargetPt)
            {
                return 1;
            }
        }
        return 0;
    }

    /// <summary>The first mission of that kind, or none.</summary>
    public Mission_Daily_Data? getDailyMissionData(int idx)
    {
        foreach (var mission in Missions)
        {
            if (mission.dailyIdx == idx)
            {
                return mission;
            }
        }
        return null;
    }

    /// <summary>
    /// The mission a claim of that kind takes, as the server picks it: the first finished one of
    /// the kind not yet collected, in the day's order; the first of the kind when none is.
    /// </summary>
    public Mission_Daily_Data? ClaimedBy(int dailyIdx)
    {
        foreach (var mission in Missions)
        {
            if (mission.dailyIdx == dailyIdx && mission.getPoint < 1 && mission.dailyCnt >= mission.dailyGoal)
            {
                return mission;
            }
        }
        return getDailyMissionData(dailyIdx);
    }

    public void AddDailyRewardComplete(int rewardNum, int rewardType)
    {
        if (missionDaily is null)
        {
            return;
        }
        missionDaily.completeList ??= [];
        foreach (var taken in missionDaily.completeList)
        {
            if (taken.rewardNum == rewardNum && taken.rewardType == rewardType)
            {
                return;
            }
        }
        missionDaily.completeList.Add(new Mission_Daily_RewardComplete { rewardNum = rewardNum, rewardType = rewardType });
    }

    /// <summary>A claim's refusal as the player reads it: taken before, or not done yet.</summary>
    public static void ShowClaimRefusal(bool taken) =>
        GameMgr.Popup?.commonPopup?.ShowNetPopup(VorneLocalize.GetString(taken ? "error_alreadydone" : "error_notdone"), TextAnchor.MiddleCenter);

    /// <summary>Whether taking that material would pass the most a player holds; gold and jewels have no such limit.</summary>
    public static bool IsMaterialFull(int product, int amount) => IsMaterialFull(product, amount, GameMgr.GameData?.userData);

    public static bool IsMaterialFull(int product, int amount, UserData? user)
    {
        var held = product switch
        {
            2 => user?.material_rod,
            3 => user?.material_glove,
            4 => user?.material_all,
            _ => null,
        };
        return held is { } h && (long)h + amount > ShopRules.MaterialCap;
    }
}
