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

    // Made with the manager, so a hook reading the recipe and the checks after each catch make no delegates.
    private readonly Func<int, bool> _isPlaced;
    private readonly Action<Recv_1505> _onReturnCheckBadge;
    private readonly Action<Mission_Daily> _onDailyMission;
    private readonly Action<Mission_Daily> _onDailyMissionOpening;

    public MissionMgr()
    {
        _isPlaced = IsPlaced;
        _onReturnCheckBadge = onReturnCheckBadge;
        _onDailyMission = reply => OnRecvDailyMission(reply, false);
        _onDailyMissionOpening = reply => OnRecvDailyMission(reply, true);
    }
}
