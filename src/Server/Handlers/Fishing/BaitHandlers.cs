using Shoal.Protocol;
using Shoal.Protocol.Rules;
using Shoal.Server.Data;
using Shoal.Server.Pipeline;
using Shoal.Server.Store;
using static Shoal.Protocol.FishingPackets;

namespace Shoal.Server.Handlers;

/// <summary>
/// The baits: set a spot's bait (1301), spend it at a cast (1302), buy baits for gold (1303,
/// the bait's price per bait, at most 99 held), and raise a bait a level
/// for gold once its fish has been caught often enough (1304, the shared bait rules' count and
/// price). Bait b is the bait of fish b.
/// </summary>
internal sealed class BaitHandlers : IPacketHandlers
{
    /// <summary>The most baits of one kind a player holds.</summary>
    public const int MaxOwnCount = 99;

    public const int NoBait = -1;

    public void Map(PacketRouter router) => router
        .Map(FishingPackets.SetBait, SetSpotBait)
        .Map(FishingPackets.SpendBait, SpendBait)
        .Map(FishingPackets.BuyBait, Buy)
        .Map(FishingPackets.UpgradeBait, Upgrade);

    private static Reply<Recv_1301_1302> SetSpotBait(PacketContext context, Send_1301 request)
    {
        var id = context.RequirePlayer().Id;
        var spot = context.Tables.IsSpot(request.mapNum) ? PlayerStore.Spot(context.Store, id, request.mapNum) : null;
        if (spot is null)
        {
            return Reply.Refuse(SetBaitRefusals.SpotClosed);
        }

        var held = 0;
        if (request.lureIdx != NoBait)
        {
            if (!IsBait(context.Tables, request.lureIdx))
            {
                return Reply.Refuse(SetBaitRefusals.NotHeld);
            }

            var (level, ownCount) = PlayerStore.Bait(context.Store, id, request.lureIdx);
            if (level < 1 || ownCount < 1)
            {
                return Reply.Refuse(SetBaitRefusals.NotHeld);
            }

            held = ownCount;
        }

        PlayerStore.SetSpot(context.Store, id, request.mapNum, spot with { Bait = request.lureIdx });
        return new Recv_1301_1302 { ret = ResultCodes.Success, lureIdx = request.lureIdx, lureCnt = held };
    }

    /// <summary>
    /// The client applies this reply whatever its <c>ret</c>, so a refusal names no bait (-1,
    /// which is no row) rather than leaving <c>lureIdx</c> at 0 and emptying bait 0.
    /// </summary>
    private static Reply<Recv_1301_1302> SpendBait(PacketContext context, Send_1300 request)
    {
        var id = context.RequirePlayer().Id;
        var spot = context.Tables.IsSpot(request.mapNum) ? PlayerStore.Spot(context.Store, id, request.mapNum) : null;
        if (spot is null)
        {
            return new Recv_1301_1302 { ret = SpendBaitRefusals.SpotClosed.Code, lureIdx = NoBait };
        }

        if (!IsBait(context.Tables, spot.Bait))
        {
            return new Recv_1301_1302 { ret = SpendBaitRefusals.NothingToSpend.Code, lureIdx = NoBait };
        }

        // Every cast pays, a cast that hooked nothing too, so a spend is never taken for a repeat;
        // the hook that follows reads the bait paid here.
        var (level, ownCount) = PlayerStore.Bait(context.Store, id, spot.Bait);
        if (ownCount < 1)
        {
            return new Recv_1301_1302 { ret = SpendBaitRefusals.NothingToSpend.Code, lureIdx = NoBait };
        }

        PlayerStore.SetBait(context.Store, id, spot.Bait, level, ownCount - 1);
        PlayerStore.SetCast(context.Store, id, Cast.Baited(request.mapNum, spot.Bait));
        DailyMissions.Count(context, id, DailyMissions.UseBait);
        return new Recv_1301_1302 { ret = ResultCodes.Success, lureIdx = spot.Bait, lureCnt = ownCount - 1 };
    }

    private static Reply<Recv_1303> Buy(PacketContext context, Send_1303 request)
    {
        var b = request.lureIdx;
        if (!IsBait(context.Tables, b))
        {
            return Reply.Refuse(BuyBaitRefusals.Locked);
        }

        var id = context.RequirePlayer().Id;
        var (level, ownCount) = PlayerStore.Bait(context.Store, id, b);
        if (level < 1)
        {
            return Reply.Refuse(BuyBaitRefusals.Locked);
        }

        var row = context.Tables.Baits[b];
        if (request.lureCnt < 1 || request.lureCnt > MaxOwnCount - ownCount || request.mapNum != row.lureArea)
        {
            return Reply.Refuse(BuyBaitRefusals.OverCount);
        }

        var profile = PlayerStore.Profile(context.Store, id);
        var price = (long)row.lureBuyCost * request.lureCnt;
        if (profile.Gold < price)
        {
            return Reply.Refuse(BuyBaitRefusals.ShortOfGold);
        }

        profile.Gold -= (int)price;
        PlayerStore.SetBait(context.Store, id, b, level, ownCount + request.lureCnt);
        PlayerStore.Save(context.Store, id, profile);
        return new Recv_1303 { ret = ResultCodes.Success, myGold = profile.Gold, lureIdx = b, lureCnt = ownCount + request.lureCnt };
    }

    private static Reply<Recv_1304> Upgrade(PacketContext context, Send_1303 request)
    {
        var b = request.lureIdx;
        if (!IsBait(context.Tables, b))
        {
            return Reply.Refuse(UpgradeBaitRefusals.AtTopLevel);
        }

        var id = context.RequirePlayer().Id;
        var profile = PlayerStore.Profile(context.Store, id);
        var (level, ownCount) = PlayerStore.Bait(context.Store, id, b);
        if (level >= BaitRules.BAIT_MAX_LV)
        {
            return Reply.Refuse(UpgradeBaitRefusals.AtTopLevel);
        }

        var baits = new PlayerBaitView(context.Tables.Baits, b, level, ownCount);
        var needed = BaitRules.BaitUpgradeFishCount(baits, context.Tables.BaitBonusLists, b);
        var price = BaitRules.BaitUpgradePrice(baits, context.Tables.BaitBonusLists, b);
        if (level < 1 || PlayerStore.Catch(context.Store, id, b).CatchCount < needed)
        {
            return Reply.Refuse(UpgradeBaitRefusals.NotCaughtEnough);
        }

        if (profile.Gold < price)
        {
            return Reply.Refuse(UpgradeBaitRefusals.ShortOfGold);
        }

        profile.Gold -= price;
        PlayerStore.SetBait(context.Store, id, b, level + 1, ownCount);
        PlayerStore.Save(context.Store, id, profile);
        return new Recv_1304 { ret = ResultCodes.Success, myGold = profile.Gold, lureIdx = b, lureLv = level + 1 };
    }

    public static bool IsBait(GameTables tables, int b) => b >= 0 && b < tables.Baits.Count;
}
