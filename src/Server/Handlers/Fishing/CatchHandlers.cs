using Shoal.Protocol;
using Shoal.Protocol.Rules;
using Shoal.Server.Pipeline;
using Shoal.Server.Proofs;
using Shoal.Server.Store;
using static Shoal.Protocol.FishingPackets;

namespace Shoal.Server.Handlers;

/// <summary>
/// A cast's reports: the hook (1305) puts the fish on the line of the cast, paid for with the
/// spot's bait when one is set and held; the landing (1306) takes only that fish, once, and
/// records the catch, fills the spot's box gauge and unlocks the fish's bait; the loss (1307)
/// takes it off the line; the sale (1308) pays for the landed fish once; 1309 opens the next
/// spot once enough of the spot before it has been caught. A request the transport repeats
/// after its answer was lost gets the first answer from the pipeline, by its request key; a
/// landing or a sale sent anew for a fish already landed or sold is refused.
/// </summary>
internal sealed partial class CatchHandlers : IPacketHandlers
{
    public void Map(PacketRouter router) => router
        .Map(FishingPackets.Hook, Hook)
        .Map(FishingPackets.Land, Land)
        .Map(FishingPackets.Lose, Lose)
        .Map(FishingPackets.Sell, Sell)
        .Map(FishingPackets.OpenSpot, OpenSpot);

    private static Reply<ReceiveData_Base> Hook(PacketContext context, Send_1305_1306 request) => HookOnRecord(context, request, Cast.NoContest).Reply;

    /// <summary>
    /// Puts the hooked fish on the line of the cast (the contest's hook too, naming its contest):
    /// the reply, and whether this hook was new rather than a repeat of one already on record.
    /// </summary>
    internal static (Reply Reply, bool New) HookOnRecord(PacketContext context, Send_1305_1306 request, int contest)
    {
        var id = context.RequirePlayer().Id;
        if (!CouldCatch(context, id, request.mapNum, request.fishIdx, request.fishLv, request.fishLeng, request.fishWeight, request.battleTime,
            contestSpot: contest != Cast.NoContest))
        {
            return (Reply.Refuse(HookRefusals.NoSuchFish), false);
        }

        var cast = PlayerStore.Cast(context.Store, id);
        if (cast is { Stage: CastStage.Hooked } && IsFishOf(cast, request) && cast.Contest == contest)
        {
            return (Reply.Success(), false);
        }

        if (BaitOfCast(context, id, request.mapNum, cast) is not { } bait)
        {
            return (Reply.Refuse(HookRefusals.BaitNotPaid), false);
        }

        if (!WithinSize(context, Angler.Of(context, id), request, bait))
        {
            return (Reply.Refuse(HookRefusals.NoSuchFish), false);
        }

        if (PaceRefusal(context, id, request, bait, cast) is { } refused)
        {
            return (Reply.Refuse(refused), false);
        }

        PlayerStore.SetCast(context.Store, id, new Cast(
            Spot: request.mapNum,
            Stage: CastStage.Hooked,
            Bait: bait,
            Fish: request.fishIdx,
            Level: request.fishLv,
            Length: request.fishLeng,
            Weight: request.fishWeight,
            BattleTime: request.battleTime,
            Contest: contest));
        return (Reply.Success(), true);
    }

    private static Reply<Recv_1306> Land(PacketContext context, Send_1305_1306 request)
    {
        var id = context.RequirePlayer().Id;
        if (!CouldCatch(context, id, request.mapNum, request.fishIdx, request.fishLv, request.fishLeng, request.fishWeight, request.battleTime))
        {
            return Reply.Refuse(LandRefusals.Illegal);
        }

        var cast = PlayerStore.Cast(context.Store, id);
        // A fish hooked in a contest is landed in that contest.
        if (cast is not { Stage: CastStage.Hooked, Contest: Cast.NoContest })
        {
            return Reply.Refuse(LandRefusals.NotHooked);
        }

        if (!IsFishOf(cast, request) || request.battleTime < cast.BattleTime || !FoughtLongEnough(context, id, request))
        {
            return Reply.Refuse(LandRefusals.Illegal);
        }

        var fish = request.fishIdx;
        var record = Best(PlayerStore.Catch(context.Store, id, fish), request, counted: true);
        PlayerStore.SetCatch(context.Store, id, fish, record);

        var spot = PlayerStore.Spot(context.Store, id, request.mapNum)!;
        spot = spot with { FishingCnt = spot.FishingCnt + 1 };
        PlayerStore.SetSpot(context.Store, id, request.mapNum, spot);

        EventProgress.CountLanding(context, id, request.mapNum, context.Tables.Fish[fish].fSort);
        DailyMissions.CountLanding(context, id, context.Tables.Fish[fish].fSort);
        BottleHandlers.CountCatch(context, id, request);

        var (baitLevel, baitCount) = UnlockBait(context, id, fish);
        var profile = AddFishingPoints(context, id, request.fishLv);

        var reply = new Recv_1306
        {
            ret = ResultCodes.Success,
            bestLv = record.BestLevel,
            bestLeng = record.BestLength,
            bestWeight = record.BestWeight,
            bestTime = record.BestTime,
            catchCnt = record.CatchCount,
            fishingCnt = spot.FishingCnt,
            maxFishingCnt = context.Tables.CatchesPerBox(request.mapNum),
            // The client reads this number as the caught fish and its bait alike.
            lureIdx = fish,
            lureLv = baitLevel,
            lureCnt = baitCount,
            lureArea = BaitArea(context, fish, request.mapNum),
            useBadgeCombi = 0,
            fishingPt = profile.FishingPt,
            wFishingPt = profile.WeeklyPointsAt(context.NowMs),
        };
        PlayerStore.SetCast(context.Store, id, cast with { Stage = CastStage.Landed, BattleTime = request.battleTime });
        return reply;
    }

    /// <summary>The loss takes the hooked fish off the line; its answer is not read, so anything else is answered alike.</summary>
    private static Reply<ReceiveData_Base> Lose(PacketContext context, Send_1307 request)
    {
        var id = context.RequirePlayer().Id;
        if (PlayerStore.Cast(context.Store, id) is { Stage: CastStage.Hooked } cast && cast.Spot == request.mapNum && cast.Fish == request.fishIdx)
        {
            PlayerStore.SetCast(context.Store, id, cast with { Stage = CastStage.Lost });
        }

        return Reply.Success();
    }

    private static Reply<Recv_1308> Sell(PacketContext context, Send_1308 request)
    {
        var id = context.RequirePlayer().Id;
        var cast = PlayerStore.Cast(context.Store, id);
        var named = cast is not null && cast.Spot == request.mapNum && cast.Fish == request.fishIdx && cast.Level == request.fishLv;
        if (!named || cast is not { Stage: CastStage.Landed })
        {
            return Reply.Refuse(SellRefusals.NothingToSell);
        }

        var profile = PlayerStore.Profile(context.Store, id);
        // The double price after an ad is the ad network's word: without its token the single price is the most.
        var afterAd = request.viewAD == 1 && ServiceProofs.TakeAdReward(context, request.adToken, AdPlacements.Sale);
        if (!float.IsFinite(request.sellGold) || request.sellGold < 0 || request.sellGold > MaxSalePrice(context, id, cast, afterAd)
            || (long)profile.Gold + (int)request.sellGold > int.MaxValue)
        {
            return Reply.Refuse(SellRefusals.PriceTooHigh);
        }

        profile.Gold += (int)request.sellGold;
        PlayerStore.Save(context.Store, id, profile);
        DailyMissions.Count(context, id, DailyMissions.Sell);
        BadgeHandlers.CountOne(context, id, BadgeRules.SoldType);
        var reply = new Recv_1308 { ret = ResultCodes.Success, myGold = profile.Gold };
        PlayerStore.SetCast(context.Store, id, cast with { Stage = CastStage.Sold });
        return reply;
    }

    private static Reply<ReceiveData_Base> OpenSpot(PacketContext context, Send_1309 request)
    {
        var id = context.RequirePlayer().Id;
        var spot = request.mapNum;
        if (!context.Tables.IsSpot(spot))
        {
            return Reply.Refuse(OpenSpotRefusals.NotYetOpen);
        }

        if (PlayerStore.Spot(context.Store, id, spot) is not null)
        {
            return Reply.Success();
        }

        var before = spot - 1;
        if (before < 0 || PlayerStore.Spot(context.Store, id, before) is null || RegularFishCaught(context, id, before) < context.Tables.Spots[before].mapOpenCnt)
        {
            return Reply.Refuse(OpenSpotRefusals.NotYetOpen);
        }

        PlayerStore.SetSpot(context.Store, id, spot, SpotState.Opened);
        return Reply.Success();
    }
}
