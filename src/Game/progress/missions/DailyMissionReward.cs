using System.Globalization;
using Shoal.Engine;
using Shoal.Engine.UI;

namespace Shoal.Game;

/// <summary>One step of the daily track: its target and the free and premium lanes' rewards.</summary>
public sealed class DailyMissionReward : Component
{
    public const string Free = "freeIcon";
    public const string Premium = "premiumIcon";
    public const float Width = 86;
    public const float Height = 250;

    /// <summary>The premium lane's top, below the target and the free lane.</summary>
    public const float PremiumTop = 40 + DailyMissionRewardIcon.Size + 24;

    public DailyMissionRewardIcon? freeIcon;
    public DailyMissionRewardIcon? premiumIcon;
    public Text? txtTarget;

    public int rewardNumber;
    public int targetPoint;
    public int freeState;
    public int preminumState;

    public static string SlotName(int step) => "Reward_" + step;

    /// <summary>Places a slot (hidden until the track gives it a step): the target over the two lanes.</summary>
    public static DailyMissionReward Build(UiBuilder ui, int step, DailyMissionUI owner)
    {
        ui.Box(SlotName(step), Width, Height).Hidden().Keep(out var root)
            .Card("Target", 66, 28, UiTheme.Night).Top(0)
                .Text("txtTarget", "", UiTheme.SmallSize, UiTheme.Light, TextAnchor.MiddleCenter, 62, 28).Keep<Text>(out var target)
            .End()
            .Box("FreeLane", Width, DailyMissionRewardIcon.Size + 8).Top(40).Keep(out var free).End()
            .Box("PremiumLane", Width, DailyMissionRewardIcon.Size + 8).Top(PremiumTop).Keep(out var premium).End()
            .End();
        var slot = root.AddComponent<DailyMissionReward>();
        slot.txtTarget = target;
        slot.freeIcon = DailyMissionRewardIcon.Build(new UiBuilder(free), Free, owner);
        slot.premiumIcon = DailyMissionRewardIcon.Build(new UiBuilder(premium), Premium, owner);
        return slot;
    }

    public void SetReward(int _rewardNum, int _targetPoint, int type_free, int amount_free, int type_premium, int amount_preminum)
    {
        rewardNumber = _rewardNum;
        targetPoint = _targetPoint;
        var missions = GameMgr.Instance.missionMgr;
        freeState = missions?.getDailyRewardState(_rewardNum, MissionMgr.FreeLane) ?? 0;
        preminumState = missions?.getDailyRewardState(_rewardNum, MissionMgr.PremiumLane) ?? 0;
        if (txtTarget is not null)
        {
            txtTarget.Value = VorneLocalize.Number(_targetPoint);
        }
        freeIcon?.InitIcon(_rewardNum, MissionMgr.FreeLane, freeState, type_free, amount_free);
        premiumIcon?.InitIcon(_rewardNum, MissionMgr.PremiumLane, preminumState, type_premium, amount_preminum);
        GameObject.SetActive(true);
    }

    /// <summary>The points shown have reached the step: each locked lane unlocks, the premium one too, ticket or not.</summary>
    public void CheckPoint(int point)
    {
        if (point < targetPoint)
        {
            return;
        }
        if (freeState == 0)
        {
            freeIcon?.StartUnLock();
            freeState = 1;
        }
        if (preminumState == 0)
        {
            premiumIcon?.StartUnLock();
            preminumState = 1;
        }
    }
}
