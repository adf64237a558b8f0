using Shoal.Protocol;
using Shoal.Server.Pipeline;

namespace Shoal.Server.Handlers;

/// <summary>
/// The timed events: the list of those shown now (2000) and one event's detail (2001). The
/// server runs the events its options name, none by default. Progress toward an event's rewards
/// is not counted yet, so every player stands at the start of each.
/// </summary>
internal sealed class EventHandlers : IPacketHandlers
{
    /// <summary>An event spot that is not used.</summary>
    public const int NoSpot = -1;

    public void Map(PacketRouter router) => router
        .Map(EventPackets.List, List)
        .Map(EventPackets.Detail, Detail);

    private static Reply<Recv_2000> List(PacketContext context, PacketHeader request)
    {
        var list = new List<Recv_2000.Recv_2000_Data>();
        foreach (var timed in context.Options.Events)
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
        TimedEvent? shown = null;
        foreach (var timed in context.Options.Events)
        {
            if (timed.EIndex == request.eIndex && timed.IsListedAt(context.NowMs))
            {
                shown = timed;
                break;
            }
        }

        if (shown is null)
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

        return new Recv_2001
        {
            ret = ResultCodes.Success,
            eIndex = shown.EIndex,
            eArea0 = SpotAt(shown, 0),
            eArea1 = SpotAt(shown, 1),
            eArea2 = SpotAt(shown, 2),
            eArea3 = SpotAt(shown, 3),
            rewardInfo = rewards,
            areaList = areas,
        };
    }

    private static int SpotAt(TimedEvent timed, int position) => position < timed.Spots.Count ? timed.Spots[position] : NoSpot;
}
