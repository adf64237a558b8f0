using Shoal.Protocol;
using Shoal.Server.Pipeline;

namespace Shoal.Server.Handlers;

/// <summary>
/// The day's missions (1500): the same three every day, ending at the next midnight (UTC) by
/// the server clock. Progress is not counted yet, so each stands at 0 and unclaimed.
/// </summary>
internal sealed class MissionHandlers : IPacketHandlers
{
    private const long DayMs = 24L * 60 * 60 * 1000;

    /// <summary>The day's missions: kind, goal count, points.</summary>
    private static readonly (int Kind, int Goal, int Points)[] s_daily =
    [
        (0, 10, 10),
        (1, 3, 20),
        (3, 1, 10),
    ];

    public void Map(PacketRouter router) => router
        .Map(MissionPackets.Daily, Daily);

    private static Reply<Mission_Daily> Daily(PacketContext context, PacketHeader request)
    {
        var list = new List<Mission_Daily_Data>(s_daily.Length);
        foreach (var (kind, goal, points) in s_daily)
        {
            list.Add(new Mission_Daily_Data { dailyIdx = kind, dailyGoal = goal, dailyGetPt = points });
        }

        return new Mission_Daily
        {
            ret = ResultCodes.Success,
            endTime = ((context.NowMs / DayMs) + 1) * DayMs,
            missionList = list,
            completeList = [],
        };
    }
}
