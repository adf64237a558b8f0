using Shoal.Protocol;
using Shoal.Protocol.Rules;
using Shoal.Server.Pipeline;
using Shoal.Server.Store;

namespace Shoal.Server.Handlers;

/// <summary>
/// The timed events: the list of those shown now (2000), one event's detail (2001) and progress
/// (2003), and a reward step claimed (2002). The server runs the events of its schedule (<see cref="EventSchedule"/>). The
/// progress is the server's own count of the player's landings while the event runs
/// (<see cref="EventProgress"/>), never a number the client sends; a step is claimed only once
/// that count has reached it, and only once.
/// </summary>
internal sealed class EventHandlers : IPacketHandlers
{
    /// <summary>An event spot that is not used.</summary>
    public const int NoSpot = -1;

    public void Map(PacketRouter router) => router
        .Map(EventPackets.List, List)
        .Map(EventPackets.Detail, Detail)
        .Map(EventPackets.Progress, Progress)
        .Map(EventPackets.Claim, Claim);

    private static Reply<Recv_2000> List(PacketContext context, PacketHeader request)
    {
        var list = new List<Recv_2000.Recv_2000_Data>();
        foreach (var timed in context.Events)
        {
            if (timed.IsListedAt(context.NowMs))
            {
                list.Add(new Recv_2000.Recv_2000_Data
                {
                    eIndex = timed.EIndex,
                    viewStartTime = timed.ViewStartTime,
                    eventStartTime = timed.EventStartTime,
                    eventEndTime = timed.EventEndTime,
                });
            }
        }

        return new Recv_2000 { ret = ResultCodes.Success, eventList = list };
    }

    private static Reply<Recv_2001> Detail(PacketContext context, Send_2001 request)
    {
        if (Shown(context, request.eIndex) is not { } shown)
        {
            return Reply.Refuse(EventPackets.DetailRefusals.NoSuchEvent);
        }

        var rewards = new List<Recv_2001.Recv_2001_Data>(shown.Rewards.Count);
        foreach (var step in shown.Rewards)
        {
            rewards.Add(new Recv_2001.Recv_2001_Data { tValue = step.Count, rewardId = step.RewardId, rewardCnt = step.RewardCount });
        }

        var areas = new List<Recv_2001.Recv_2001_Area_Data>(shown.Spots.Count);
        foreach (var spot in shown.Spots)
        {
            areas.Add(new Recv_2001.Recv_2001_Area_Data { areaNum = spot });
        }

        var standing = PlayerStore.EventStanding(context.Store, context.RequirePlayer().Id, shown.EIndex, shown.EventStartTime);
        return new Recv_2001
        {
            ret = ResultCodes.Success,
            eIndex = shown.EIndex,
            getCnt = standing.GetCnt,
            rewardTarget = standing.RewardTarget,
            eArea0 = SpotAt(shown, 0),
            eArea1 = SpotAt(shown, 1),
            eArea2 = SpotAt(shown, 2),
            eArea3 = SpotAt(shown, 3),
            rewardInfo = rewards,
            areaList = areas,
        };
    }

    private static Reply<Recv_2003> Progress(PacketContext context, Send_2003 request)
    {
        if (Shown(context, request.eIndex) is not { EIndex: < EventRules.FirstEventWithoutDetail } shown)
        {
            return Reply.Refuse(EventPackets.DetailRefusals.NoSuchEvent);
        }

        var id = context.RequirePlayer().Id;
        var standing = PlayerStore.EventStanding(context.Store, id, shown.EIndex, shown.EventStartTime);
        var done = new List<Recv_2001.Recv_2001_Area_Data>();
        foreach (var spot in PlayerStore.EventSpotsDone(context.Store, id, shown.EIndex, shown.EventStartTime))
        {
            done.Add(new Recv_2001.Recv_2001_Area_Data { areaNum = spot });
        }

        return new Recv_2003 { ret = ResultCodes.Success, getCnt = standing.GetCnt, rewardTarget = standing.RewardTarget, areaList = done };
    }

    /// <summary>
    /// Claims a step the server's count has reached. Every step is claimed once: the claimed
    /// target moves up to the step, and the unclaimed steps it passes are granted with it, since a
    /// step at or below the target counts as claimed on the client.
    /// </summary>
    private static Reply<Recv_2002> Claim(PacketContext context, Send_2002 request)
    {
        if (Shown(context, request.eIndex) is not { EIndex: < EventRules.FirstEventWithoutDetail } shown || !shown.IsClaimableAt(context.NowMs))
        {
            return Reply.Refuse(EventPackets.ClaimRefusals.NoSuchEvent);
        }

        if (!shown.Rewards.Any(step => step.Count == request.tValue))
        {
            return Reply.Refuse(EventPackets.ClaimRefusals.NoSuchStep);
        }

        var id = context.RequirePlayer().Id;
        var standing = PlayerStore.EventStanding(context.Store, id, shown.EIndex, shown.EventStartTime);
        if (request.tValue <= standing.RewardTarget)
        {
            return Reply.Refuse(EventPackets.ClaimRefusals.AlreadyClaimed);
        }

        if (standing.GetCnt < request.tValue)
        {
            return Reply.Refuse(EventPackets.ClaimRefusals.NotReached);
        }

        foreach (var step in shown.Rewards)
        {
            if (step.Count > standing.RewardTarget && step.Count <= request.tValue)
            {
                EventRewards.Deliver(context, id, shown, step);
            }
        }

        PlayerStore.SetEventStanding(context.Store, id, shown.EIndex, shown.EventStartTime, standing with { RewardTarget = request.tValue });
        return new Recv_2002 { ret = ResultCodes.Success, rewardTarget = request.tValue };
    }

    /// <summary>The first event of that number listed now, or null.</summary>
    private static TimedEvent? Shown(PacketContext context, int eIndex)
    {
        foreach (var timed in context.Events)
        {
            if (timed.EIndex == eIndex && timed.IsListedAt(context.NowMs))
            {
                return timed;
            }
        }

        return null;
    }

    private static int SpotAt(TimedEvent timed, int position) => position < timed.Spots.Count ? timed.Spots[position] : NoSpot;
}
