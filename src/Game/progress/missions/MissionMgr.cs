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
}
