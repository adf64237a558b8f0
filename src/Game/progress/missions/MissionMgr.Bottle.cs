using Shoal.Protocol;
using Shoal.Protocol.Rules;

namespace Shoal.Game;

/// <summary>The bottle mission: one at a time, offered at a spot, taken with 1506, counted by the landed fish.</summary>
public sealed partial class MissionMgr
{
    /// <summary>The bottle mission, offered or taken; none between spots.</summary>
    public BottleMissionData? missionBottle;

    /// <summary>The bottle-mission templates of the game's table.</summary>
    public List<AutoMissionData> autoMissionList = [];

    public void LoadAutoMissionData(AutoMissionDataList table) => autoMissionList = table.data ?? [];

    public void RemoveBottle() => missionBottle = null;

    /// <summary>The current bottle mission, offered or taken, or none.</summary>
    public BottleMissionData? GetBottleData() => missionBottle;

    /// <summary>Whether the taken mission's goal is met by the progress counted so far.</summary>
    public static bool IsDone(BottleMissionData m) => m.mCnt >= m.mGoal;

    /// <summary>The reward request: a claim (1) or a quick finish (2), with the progress counted on the device and the spot.</summary>
    public Send_1509? FinishRequest(int type) => missionBottle is not { } m ? null : new Send_1509
    {
        type = type,
        mCnt = m.mCnt,
        mapNum = MapSceneMgr.Current?.mapNumber ?? m.areaNum,
    };

    /// <summary>The take request: the offered mission's values as rolled.</summary>
    public Send_1506? BottleRequest() => missionBottle is not { } m ? null : new Send_1506
    {
        mType = m.mType,
        mDiff = m.mDiff,
        areaNum = m.areaNum,
        fIndex = m.fIndex,
        fLevel = m.fLevel,
        mGoal = m.mGoal,
        mCnt = m.mCnt,
    };

    /// <summary>With no mission a new one may be offered; with a taken one a landed fish may count.</summary>
    public void CheckBottleMission(bool bResult)
    {
        if (missionBottle is null)
        {
            MakeBottle();
            return;
        }
        if (bResult && missionBottle.isStartMission && MapSceneMgr.Current?.battleData is { } battle)
        {
            CountBottleFish(missionBottle, battle);
        }
    }

    /// <summary>The mission as the server took it; the reward box stays the one it was offered with.</summary>
    public void StartBottleMission(BottleMissionData reply)
    {
        missionBottle ??= new BottleMissionData { boxIndex = reply.boxIndex };
        missionBottle.isStartMission = true;
        missionBottle.mType = reply.mType;
        missionBottle.mDiff = reply.mDiff;
        missionBottle.areaNum = reply.areaNum;
        missionBottle.fIndex = reply.fIndex;
        missionBottle.fLevel = reply.fLevel;
        missionBottle.mGoal = reply.mGoal;
        missionBottle.mCnt = reply.mCnt;
        missionBottle.forceDone = reply.forceDone;
    }

    /// <summary>A landed fish against a taken mission: only the target at its lowest level or above counts, each kind as it measures.</summary>
    internal static void CountBottleFish(BottleMissionData m, BattleData b)
    {
        if (b.fish_id != m.fIndex || b.fish_level < m.fLevel)
        {
            return;
        }
        switch (m.mType)
        {
            case 0:
                m.mCnt += 1;
                break;
            case 1:
                // The strength left as a share, in floating point: whole numbers would make it 0 below full.
                m.mCnt = b.user_fullHp > 0 ? (float)b.user_hp / b.user_fullHp * 100f : 0;
                break;
            case 2 when b.battle_time < m.mGoal:
                m.mCnt = b.battle_time + m.mGoal;
                break;
            case 3:
                m.mCnt = b.fish_length;
                break;
            case 4:
                m.mCnt = b.fish_weight;
                break;
            case 5:
                m.mCnt = FishRules.StarCountByLevel(b.fish_level);
                break;
        }
    }

    /// <summary>Rolls for an offered mission about a common or rare fish of this spot the player has caught.</summary>
    private void MakeBottle()
    {
        var data = GameMgr.GameData;
        if (MapSceneMgr.Current is not { } map || data is null || autoMissionList.Count == 0)
        {
            return;
        }
        var chance = GameMgr.Event?.IsEventTime(EventRules.BottleEvent) == true ? autoMissionRatio_Event : autoMissionRatio;
        if (Random.Shared.Next(1000) >= chance)
        {
            return;
        }
        var roll = Random.Shared.Next(100);
        var template = autoMissionList[0];
        foreach (var row in autoMissionList)
        {
            if ((int)row.mRate > roll)
            {
                template = row;
                break;
            }
        }
        var fish = data.GetBottleFish(map.mapNumber);
        if (fish < 0 || data.GetFishDataFromID(fish) is not { } fishRow)
        {
            return;
        }
        var goal = BottleRules.ScaledGoal(template.mType, template.mGoal, template.fLevel, fishRow, data.catchFishRecord[fish].bestTime);
        missionBottle = new BottleMissionData
        {
            isStartMission = false,
            mType = template.mType,
            mDiff = template.mDiff,
            fLevel = template.fLevel,
            boxIndex = template.boxIndex,
            areaNum = map.mapNumber,
            fIndex = fish,
            mGoal = goal,
            mCnt = 0,
            forceDone = BottleRules.QuickDonePrice(fishRow.fPrice),
        };
    }
}
