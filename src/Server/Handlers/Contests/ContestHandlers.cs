using Shoal.Protocol;
using Shoal.Server.Pipeline;
using Shoal.Server.Store;

namespace Shoal.Server.Handlers;

/// <summary>
/// The contests: the running and the finished list (1700), entering a running contest (1701),
/// the hook in a contest (1707), which uses up one of its casts, the landing (1702) and loss
/// (1703) of the fish hooked there, the rankings among the rivals (1704, 1705), the reward bands
/// (1706) and the casts a rewarded ad gives (1708). A player's score is kept with their record fish.
/// </summary>
internal sealed partial class ContestHandlers : IPacketHandlers
{
    public const int RunningList = 1;
    public const int FinishedList = 2;

    /// <summary>The casts one rewarded ad adds.</summary>
    public const int CastsPerAd = 5;

    public void Map(PacketRouter router) => router
        .Map(ContestPackets.List, List)
        .Map(ContestPackets.Enter, Enter)
        .Map(ContestPackets.Land, Land)
        .Map(ContestPackets.Lose, Lose)
        .Map(ContestPackets.Hook, Hook)
        .Map(ContestPackets.Ranking, Ranking)
        .Map(ContestPackets.PointRanking, PointRanking)
        .Map(ContestPackets.Rewards, Rewards)
        .Map(ContestPackets.AdCasts, AdCasts);

    private static Reply<Recv_1700> List(PacketContext context, Send_1700_1705 request)
    {
        var schedule = context.Options.Contests;
        var list = request.type switch
        {
            RunningList => schedule.Listed(context.NowMs),
            FinishedList => schedule.Finished(context.NowMs),
            _ => null,
        };
        if (list is null)
        {
            return Reply.Refuse(ContestPackets.ListRefusals.NoSuchList);
        }

        if (request.type == FinishedList)
        {
            DeliverRewards(context, list);
        }

        var profile = PlayerStore.Profile(context.Store, context.RequirePlayer().Id);
        // Both times lie after now, so the page's wait for them never ends at once.
        return new Recv_1700
        {
            ret = ResultCodes.Success,
            myGrp = ContestRivals.GroupOf(profile.FishingPt),
            fishingPt = profile.FishingPt,
            wFishingPt = profile.WeeklyPointsAt(context.NowMs),
            grpChangeTime = ContestSchedule.NextWeek(context.NowMs),
            refreshTime = schedule.NextChange(context.NowMs),
            tList = list,
        };
    }

    private static Reply<Recv_1701> Enter(PacketContext context, Send_1701 request)
    {
        var contest = context.Options.Contests.RunningContest(request.tIndex, context.NowMs);
        if (contest is null || contest.tMapNum != request.mapNum || !context.Tables.IsSpot(request.mapNum))
        {
            return Reply.Refuse(ContestPackets.EnterRefusals.NotRunning);
        }

        var id = context.RequirePlayer().Id;
        PlayerStore.EnterContest(context.Store, id, contest.tIndex);
        var spot = PlayerStore.Spot(context.Store, id, request.mapNum);
        return new Recv_1701
        {
            ret = ResultCodes.Success,
            myScore = TotalScore(PlayerStore.ContestEntries(context.Store, id, contest.tIndex)),
            castCnt = CastsLeft(context, contest),
            lureUse = spot?.Bait ?? -1,
            viewAD = AdChancesLeft(context, contest),
        };
    }
}
