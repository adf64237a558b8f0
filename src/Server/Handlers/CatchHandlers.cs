using Shoal.Protocol;
using Shoal.Server.Pipeline;
using Shoal.Server.Store;

namespace Shoal.Server.Handlers;

/// <summary>
/// A cast's reports: the hook (1305) keeps the fish as the one on the line, the landing (1306)
/// records the catch, fills the spot's box gauge and unlocks the fish's bait, the loss (1307)
/// drops it, the sale (1308) pays for the landed fish once, and 1309 opens the next spot once
/// enough of the spot before it has been caught.
/// </summary>
internal sealed partial class CatchHandlers : IPacketHandlers
{
    /// <summary>1306: a catch no cast could give (a fish of another spot, a closed spot, other than the fish hooked); the client quits.</summary>
    public const int Illegal = 2;

    /// <summary>1305: the hook names a fish no cast there could give.</summary>
    public const int NoSuchFish = 2;

    /// <summary>1308: no landed fish of that kind to sell.</summary>
    public const int NothingToSell = 2;

    /// <summary>1308: more gold asked than the fish can be worth.</summary>
    public const int PriceTooHigh = 3;

    /// <summary>1309: the spot before it has not had enough of its fish caught, or there is no such spot.</summary>
    public const int NotYetOpen = 2;

    public void Map(PacketRouter router) => router
        .Map<Send_1305_1306>(1305, Access.LoggedIn, Hook)
        .Map<Send_1305_1306>(1306, Access.LoggedIn, Land)
        .Map<Send_1307>(1307, Access.LoggedIn, Lose)
        .Map<Send_1308>(1308, Access.LoggedIn, Sell)
        .Map<Send_1309>(1309, Access.LoggedIn, OpenSpot);

    private static Reply Hook(PacketContext context, Send_1305_1306 request)
    {
        var id = context.RequirePlayer().Id;
        if (!CouldCatch(context, id, request.mapNum, request.fishIdx, request.fishLv, request.fishLeng, request.fishWeight, request.battleTime))
        {
            return Reply.Refuse(NoSuchFish);
        }

        PlayerStore.SetPending(context.Store, id, new PendingFish(request.mapNum, request.fishIdx, request.fishLv, Landed: false));
        return Reply.Success();
    }

    private static Reply Land(PacketContext context, Send_1305_1306 request)
    {
        var id = context.RequirePlayer().Id;
        var profile = PlayerStore.Profile(context.Store, id);
        if (!CouldCatch(context, id, request.mapNum, request.fishIdx, request.fishLv, request.fishLeng, request.fishWeight, request.battleTime))
        {
            return Reply.Refuse(Illegal);
        }

        // The hook's report may have been lost on the way; when it came, the landing must match it.
        var hooked = PlayerStore.Pending(context.Store, id);
        if (hooked is { Landed: false } && (hooked.Fish != request.fishIdx || hooked.Spot != request.mapNum || hooked.Level != request.fishLv))
        {
            return Reply.Refuse(Illegal);
        }

        var fish = request.fishIdx;
        var record = Best(PlayerStore.Catch(context.Store, id, fish), request);
        PlayerStore.SetCatch(context.Store, id, fish, record);

        var spot = PlayerStore.Spot(context.Store, id, request.mapNum)!;
        spot = spot with { FishingCnt = spot.FishingCnt + 1 };
        PlayerStore.SetSpot(context.Store, id, request.mapNum, spot);

        // The first catch of a fish unlocks its bait.
        var (baitLevel, baitCount) = PlayerStore.Bait(context.Store, id, fish);
        if (baitLevel < 1 && BaitHandlers.IsBait(context.Tables, fish))
        {
            baitLevel = 1;
            PlayerStore.SetBait(context.Store, id, fish, baitLevel, baitCount);
        }

        profile.FishingPt += request.fishLv;
        profile.WeeklyFishingPt += request.fishLv;
        PlayerStore.Save(context.Store, id, profile);
        PlayerStore.SetPending(context.Store, id, new PendingFish(request.mapNum, fish, request.fishLv, Landed: true));

        return new Recv_1306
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
            lureArea = BaitHandlers.IsBait(context.Tables, fish) ? context.Tables.Baits[fish].lureArea : request.mapNum,
            useBadgeCombi = 0,
            fishingPt = profile.FishingPt,
            wFishingPt = profile.WeeklyFishingPt,
        };
    }

    private static Reply Lose(PacketContext context, Send_1307 request)
    {
        var id = context.RequirePlayer().Id;
        if (PlayerStore.Pending(context.Store, id) is { Landed: false })
        {
            PlayerStore.ClearPending(context.Store, id);
        }

        return Reply.Success();
    }

    private static Reply Sell(PacketContext context, Send_1308 request)
    {
        var id = context.RequirePlayer().Id;
        var landed = PlayerStore.Pending(context.Store, id);
        if (landed is not { Landed: true } || landed.Fish != request.fishIdx || landed.Spot != request.mapNum)
        {
            return Reply.Refuse(NothingToSell);
        }

        if (!float.IsFinite(request.sellGold) || request.sellGold < 0 || request.sellGold > MaxSalePrice(context, landed, request.viewAD == 1))
        {
            return Reply.Refuse(PriceTooHigh);
        }

        var profile = PlayerStore.Profile(context.Store, id);
        profile.Gold += (int)request.sellGold;
        PlayerStore.Save(context.Store, id, profile);
        PlayerStore.ClearPending(context.Store, id);
        return new Recv_1308 { ret = ResultCodes.Success, myGold = profile.Gold };
    }

    private static Reply OpenSpot(PacketContext context, Send_1309 request)
    {
        var id = context.RequirePlayer().Id;
        var spot = request.mapNum;
        if (!context.Tables.IsSpot(spot))
        {
            return Reply.Refuse(NotYetOpen);
        }

        if (PlayerStore.Spot(context.Store, id, spot) is not null)
        {
            return Reply.Success();
        }

        var before = spot - 1;
        if (before < 0 || PlayerStore.Spot(context.Store, id, before) is null || RegularFishCaught(context, id, before) < context.Tables.Spots[before].mapOpenCnt)
        {
            return Reply.Refuse(NotYetOpen);
        }

        PlayerStore.SetSpot(context.Store, id, spot, SpotState.Opened);
        return Reply.Success();
    }
}
