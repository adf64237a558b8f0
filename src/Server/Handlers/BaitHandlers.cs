using Shoal.Protocol;
using Shoal.Protocol.Rules;
using Shoal.Server.Data;
using Shoal.Server.Pipeline;
using Shoal.Server.Store;

namespace Shoal.Server.Handlers;

/// <summary>
/// The baits: set a spot's bait (1301), spend it at a cast (1302), buy baits for gold (1303,
/// the bait's price per bait, at most 99 held), and raise a bait a level
/// for gold once its fish has been caught often enough (1304, the shared bait rules' count and
/// price). Bait b is the bait of fish b.
/// </summary>
internal sealed class BaitHandlers : IPacketHandlers
{
    /// <summary>1301: the bait is locked or none is held.</summary>
    public const int NotHeld = 2;

    /// <summary>1301 and 1302: the spot is not open (1302 also: nothing to spend).</summary>
    public const int SpotClosed = 3;

    /// <summary>1302: the spot has no bait set, or none of it is left.</summary>
    public const int NothingToSpend = 2;

    /// <summary>1303: the gold does not cover the baits.</summary>
    public const int BuyShortOfGold = 2;

    /// <summary>1303: no count to buy, one that would pass the most held, or a spot that is not the bait's.</summary>
    public const int BuyRefused = 3;

    /// <summary>1303: the bait is still locked (level 0) or no bait at all.</summary>
    public const int BuyLocked = 4;

    /// <summary>The most baits of one kind a player holds.</summary>
    public const int MaxOwnCount = 99;

    /// <summary>1304: the gold does not cover the level.</summary>
    public const int ShortOfGold = 2;

    /// <summary>1304: the bait's fish has not been caught often enough (a locked bait never has).</summary>
    public const int NotEnoughCatches = 3;

    /// <summary>1304: the bait is at its top level, or no bait at all.</summary>
    public const int NoUpgrade = 4;

    public const int NoBait = -1;

    public void Map(PacketRouter router) => router
        .Map<Send_1301>(1301, Access.LoggedIn, SetSpotBait)
        .Map<Send_1300>(1302, Access.LoggedIn, SpendBait)
        .Map<Send_1303>(1303, Access.LoggedIn, Buy)
        .Map<Send_1303>(1304, Access.LoggedIn, Upgrade);

    private static Reply SetSpotBait(PacketContext context, Send_1301 request)
    {
        var id = context.RequirePlayer().Id;
        var spot = context.Tables.IsSpot(request.mapNum) ? PlayerStore.Spot(context.Store, id, request.mapNum) : null;
        if (spot is null)
        {
            return Reply.Refuse(SpotClosed);
        }

        var held = 0;
        if (request.lureIdx != NoBait)
        {
            if (!IsBait(context.Tables, request.lureIdx))
            {
                return Reply.Refuse(NotHeld);
            }

            var (level, ownCount) = PlayerStore.Bait(context.Store, id, request.lureIdx);
            if (level < 1 || ownCount < 1)
            {
                return Reply.Refuse(NotHeld);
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
    private static Reply SpendBait(PacketContext context, Send_1300 request)
    {
        var id = context.RequirePlayer().Id;
        var spot = context.Tables.IsSpot(request.mapNum) ? PlayerStore.Spot(context.Store, id, request.mapNum) : null;
        if (spot is null)
        {
            return new Recv_1301_1302 { ret = SpotClosed, lureIdx = NoBait };
        }

        if (!IsBait(context.Tables, spot.Bait))
        {
            return new Recv_1301_1302 { ret = NothingToSpend, lureIdx = NoBait };
        }

        // Every cast pays, a cast that hooked nothing too, so a spend is never taken for a repeat;
        // the hook that follows reads the bait paid here.
        var (level, ownCount) = PlayerStore.Bait(context.Store, id, spot.Bait);
        if (ownCount < 1)
        {
            return new Recv_1301_1302 { ret = NothingToSpend, lureIdx = NoBait };
        }

        PlayerStore.SetBait(context.Store, id, spot.Bait, level, ownCount - 1);
        PlayerStore.SetCast(context.Store, id, Cast.Baited(request.mapNum, spot.Bait));
        return new Recv_1301_1302 { ret = ResultCodes.Success, lureIdx = spot.Bait, lureCnt = ownCount - 1 };
    }

    private static Reply Buy(PacketContext context, Send_1303 request)
    {
        var b = request.lureIdx;
        if (!IsBait(context.Tables, b))
        {
            return Reply.Refuse(BuyLocked);
        }

        var id = context.RequirePlayer().Id;
        var (level, ownCount) = PlayerStore.Bait(context.Store, id, b);
        if (level < 1)
        {
            return Reply.Refuse(BuyLocked);
        }

        var row = context.Tables.Baits[b];
        if (request.lureCnt < 1 || request.lureCnt > MaxOwnCount - ownCount || request.mapNum != row.lureArea)
        {
            return Reply.Refuse(BuyRefused);
        }

        var profile = PlayerStore.Profile(context.Store, id);
        var price = (long)row.lureBuyCost * request.lureCnt;
        if (profile.Gold < price)
        {
            return Reply.Refuse(BuyShortOfGold);
        }

        profile.Gold -= (int)price;
        PlayerStore.SetBait(context.Store, id, b, level, ownCount + request.lureCnt);
        PlayerStore.Save(context.Store, id, profile);
        return new Recv_1303 { ret = ResultCodes.Success, myGold = profile.Gold, lureIdx = b, lureCnt = ownCount + request.lureCnt };
    }

    private static Reply Upgrade(PacketContext context, Send_1303 request)
    {
        var b = request.lureIdx;
        if (!IsBait(context.Tables, b))
        {
            return Reply.Refuse(NoUpgrade);
        }

        var id = context.RequirePlayer().Id;
        var profile = PlayerStore.Profile(context.Store, id);
        var (level, ownCount) = PlayerStore.Bait(context.Store, id, b);
        if (level >= BaitRules.BAIT_MAX_LV)
        {
            return Reply.Refuse(NoUpgrade);
        }

        var baits = new PlayerBaitView(context.Tables.Baits, b, level, ownCount);
        var needed = BaitRules.BaitUpgradeFishCount(baits, context.Tables.BaitBonusLists, b);
        var price = BaitRules.BaitUpgradePrice(baits, context.Tables.BaitBonusLists, b);
        if (level < 1 || PlayerStore.Catch(context.Store, id, b).CatchCount < needed)
        {
            return Reply.Refuse(NotEnoughCatches);
        }

        if (profile.Gold < price)
        {
            return Reply.Refuse(ShortOfGold);
        }

        profile.Gold -= price;
        PlayerStore.SetBait(context.Store, id, b, level + 1, ownCount);
        PlayerStore.Save(context.Store, id, profile);
        return new Recv_1304 { ret = ResultCodes.Success, myGold = profile.Gold, lureIdx = b, lureLv = level + 1 };
    }

    public static bool IsBait(GameTables tables, int b) => b >= 0 && b < tables.Baits.Count;
}
