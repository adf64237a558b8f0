/*
 * Serves the daily mission list and turns its points into rewards in two stages. Claim marks a
 * finished mission as collected, and only collected missions add to the day's point sum; Reward
 * and RewardBox then compare that sum with a step's target. Points are never spent, so one sum can
 * open several steps. Both reward paths pass through Step before they change anything, then apply
 * the reward to the profile, save it and record the step and lane as taken. All of this state
 * lives in the store under the player and the current day.
 */
using Shoal.Protocol;
using Shoal.Protocol.Rules;
using Shoal.Server.Pipeline;
using Shoal.Server.Store;
using static Shoal.Protocol.MissionPackets;

namespace Shoal.Server.Handlers;

/// <summary>
/// The day's missions (1500) and their claims: a finished mission's points (1501) and the
/// steps of the day's track those points reach, in the free lane or, with a running premium
/// ticket, the premium lane: gold, jewels or material (1502, held to 99,999 a material) or a
/// mission box opened at once (1503). Each lane of a step and each mission is taken once.
/// </summary>
internal sealed class MissionHandlers : IPacketHandlers
{
    /// <summary>
    /// Lane numbers are matched against the request's type and stored with the step once taken, so
    /// a changed value would no longer match the records already kept.
    /// </summary>
    public const int FreeLane = 1;
    public const int PremiumLane = 2;

    public void Map(PacketRouter router) => router
        .Map(Daily, List)
        .Map(ClaimMission, Claim)
        .Map(ClaimReward, Reward)
        .Map(ClaimRewardBox, RewardBox);

    private static Reply<Mission_Daily> List(PacketContext context, PacketHeader request)
    {
        var id = context.RequirePlayer().Id;
        // Reading the list can write: Today rolls the missions if the day has none and raises
        // counts from recorded gifts and likes.
        var missions = DailyMissions.Today(context, id);
        var day = DayRules.DayOf(context.NowMs);
        var list = new List<Mission_Daily_Data>(missions.Count);
        foreach (var m in missions)
        {
            // dailyIdx carries the kind, not the slot, so two missions of one kind share it;
            // getPoint stays 0 until the mission is collected.
            list.Add(new Mission_Daily_Data { dailyIdx = m.Kind, dailyGoal = m.Goal, dailyGetPt = m.Points, dailyCnt = m.Count, getPoint = m.Claimed ? m.Points : 0 });
        }

        var complete = new List<Mission_Daily_RewardComplete>();
        foreach (var (step, lane) in PlayerStore.DailyRewardsTaken(context.Store, id, day))
        {
            complete.Add(new Mission_Daily_RewardComplete { rewardNum = step, rewardType = lane });
        }

        return new Mission_Daily { ret = ResultCodes.Success, endTime = DayRules.EndOf(day), missionList = list, completeList = complete };
    }

    /// <summary>Claims the first finished mission of the kind not yet collected, in the day's order, as the client counts it.</summary>
    private static Reply<Recv_1501> Claim(PacketContext context, Send_1501 request)
    {
        var id = context.RequirePlayer().Id;
        var day = DayRules.DayOf(context.NowMs);
        var (anyClaimed, anyOpen) = (false, false);
        foreach (var m in DailyMissions.Today(context, id))
        {
            if (m.Kind != request.dailyIdx)
            {
                continue;
            }

            // Both flags cover every mission of the kind, since the pool can give a kind twice
            // with different goals.
            anyClaimed |= m.Claimed;
            anyOpen |= !m.Claimed;
            if (!m.Claimed && m.IsFinished)
            {
                PlayerStore.SetDailyClaimed(context.Store, id, day, m.Slot);
                return new Recv_1501 { ret = ResultCodes.Success, dailyIdx = m.Kind, getPoint = m.Points };
            }
        }

        // With catch goals of 5 and 15 and a count of 7, the first claim collects the goal of 5; a
        // second finds the other still open and gets NotDone. AlreadyDone needs every mission of
        // the kind collected, and a kind not rolled today also gets NotDone.
        return Reply.Refuse(anyClaimed && !anyOpen ? ClaimRefusals.AlreadyDone : ClaimRefusals.NotDone);
    }

    private static Reply<Recv_1502> Reward(PacketContext context, Send_1502_1503 request)
    {
        var id = context.RequirePlayer().Id;
        if (Step(context, id, request, boxes: false) is { } refused)
        {
            return Reply.Refuse(refused);
        }

        // Step has returned null, so the lane exists and its product is 0 to 4; the last arm of
        // the switches below therefore means 4.
        var (product, amount) = LaneOf(context, request)!.Value;
        var profile = PlayerStore.Profile(context.Store, id);
        // Summed as long so that a large balance cannot wrap before the limit is checked.
        var total = product switch
        {
            0 => (long)profile.Gold + amount,
            1 => (long)profile.Jewel + amount,
            2 => (long)profile.Nut + amount,
            3 => (long)profile.Fiber + amount,
            _ => (long)profile.Material + amount,
        };
        // A reward that would pass the limit is refused whole, not trimmed, and the lane stays
        // open for later. With the cap at 99,999, holding 99,950 and gaining 100 is refused.
        if (total > (product >= 2 ? ShopRules.MaterialCap : int.MaxValue))
        {
            return Reply.Refuse(ClaimRefusals.Full);
        }

        _ = product switch
        {
            0 => profile.Gold = (int)total,
            1 => profile.Jewel = (int)total,
            2 => profile.Nut = (int)total,
            3 => profile.Fiber = (int)total,
            _ => profile.Material = (int)total,
        };
        PlayerStore.Save(context.Store, id, profile);
        var day = DayRules.DayOf(context.NowMs);
        PlayerStore.AddDailyRewardTaken(context.Store, id, day, request.rewardNum, request.type);
        // getPoint is the day's point sum, unchanged by this reward, while totalPoint is the new
        // balance of the product.
        return new Recv_1502
        {
            ret = ResultCodes.Success,
            rewardNum = request.rewardNum,
            type = request.type,
            reType = product,
            getPoint = DailyMissions.Points(PlayerStore.DailyMissions(context.Store, id, day)),
            totalPoint = (int)total,
        };
    }

    private static Reply<Recv_1402> RewardBox(PacketContext context, Send_1502_1503 request)
    {
        var id = context.RequirePlayer().Id;
        if (Step(context, id, request, boxes: true) is { } refused)
        {
            return Reply.Refuse(refused);
        }

        var (product, _) = LaneOf(context, request)!.Value;
        var profile = PlayerStore.Profile(context.Store, id);
        // The product number is itself the box kind. Grant works on this profile, so the save and
        // the balances in the reply must come after it.
        var reply = BoxRewards.Grant(context, id, profile, product, FarthestSpot(context, id));
        PlayerStore.Save(context.Store, id, profile);
        PlayerStore.AddDailyRewardTaken(context.Store, id, DayRules.DayOf(context.NowMs), request.rewardNum, request.type);
        reply.boxNum = product;
        reply.myGold = profile.Gold;
        reply.myJewel = profile.Jewel;
        return reply;
    }

    /// <summary>Why a lane of a step cannot be taken by this request, or null when it can.</summary>
    private static Refusal? Step(PacketContext context, long id, Send_1502_1503 request, bool boxes)
    {
        // The boxes flag keeps the two requests apart: a box lane (500 to 502) cannot be taken as
        // currency, nor a currency lane as a box.
        if (StepRow(context, request.rewardNum) is not { } row || LaneOf(context, request) is not { } lane
            || (boxes ? lane.Product is < 500 or > 502 : lane.Product is < 0 or > 4) || lane.Amount <= 0)
        {
            return ClaimRefusals.NoSuchReward;
        }

        var day = DayRules.DayOf(context.NowMs);
        foreach (var (step, taken) in PlayerStore.DailyRewardsTaken(context.Store, id, day))
        {
            if (step == request.rewardNum && taken == request.type)
            {
                return ClaimRefusals.AlreadyDone;
            }
        }

        // The stored missions are enough here, because only collected ones give points: collected
        // missions of 10 and 20 reach a target of 30, however far the others have come.
        if (DailyMissions.Points(PlayerStore.DailyMissions(context.Store, id, day)) < row.dailyTargetPt)
        {
            return ClaimRefusals.NotDone;
        }

        // Checked last, so a premium lane short of points answers NotDone even without a ticket.
        return request.type == PremiumLane && !PlayerStore.Profile(context.Store, id).HasPremium(context.NowMs) ? ClaimRefusals.NoPremium : null;
    }

    private static DailyMissionRewardData? StepRow(PacketContext context, int step)
    {
        foreach (var row in context.Tables.DailyRewards)
        {
            if (row.dailyRewardIdx == step)
            {
                return row;
            }
        }

        return null;
    }

    /// <summary>The product and amount of the request's lane of its step; null for no such step or lane.</summary>
    private static (int Product, int Amount)? LaneOf(PacketContext context, Send_1502_1503 request) => (StepRow(context, request.rewardNum), request.type) switch
    {
        ({ } row, FreeLane) => (row.reward1Type, row.reward1Amt),
        ({ } row, PremiumLane) => (row.reward2Type, row.reward2Amt),
        _ => null,
    };

    /// <summary>The farthest spot the player has opened: a mission box holds that spot's rewards.</summary>
    private static int FarthestSpot(PacketContext context, long id)
    {
        // Walks down from the highest spot, so the first opened one found is the farthest; spot 0
        // is the fallback and is not looked up.
        for (var spot = context.Tables.Spots.Count - 1; spot > 0; spot--)
        {
            if (PlayerStore.Spot(context.Store, id, spot) is not null)
            {
                return spot;
            }
        }

        return 0;
    }
}
