using System.Text.RegularExpressions;
using Shoal.Protocol;
using Shoal.Protocol.Rules;
using Shoal.Server.Pipeline;
using Shoal.Server.Proofs;
using Shoal.Server.Store;

namespace Shoal.Server.Handlers;

/// <summary>
/// The shop: each player's catalogue (1407), the report that it was seen (1408), a purchase
/// (1409), a new set of daily offers for jewels (1410), the boxes bought there opened one by
/// one (1402 with slot -1) and the balances after a purchase (1201 type 1). Every price, count
/// and window is checked here, a store order is granted once, and only a box that was bought
/// and not yet opened opens.
/// </summary>
internal sealed partial class ShopHandlers : IPacketHandlers
{
    public const int Balances = 1;

    /// <summary>The slot number of 1402 that names a bought box by its kind.</summary>
    public const int BoughtBox = -1;

    public void Map(PacketRouter router) => router
        .Map(ShopPackets.Catalogue, (context, _) => new Recv_1407 { ret = ResultCodes.Success, storeList = Catalogue(context), boughtBoxes = BoughtBoxes(context) })
        .Map(ShopPackets.Seen, Seen)
        .Map(ShopPackets.Buy, Buy)
        .Map(ShopPackets.RefreshDaily, Refresh)
        .Map(AccountPackets.UserInfo, UserInfo);

    /// <summary>An offer as it sells to this player now: the window its count is kept in and the end shown.</summary>
    private readonly record struct Selling(ShopOffer Offer, long Window, long LimitDay);

    /// <summary>The offers this player sees now, in catalogue order: the daily set after the grand box.</summary>
    private static List<Selling> OnSale(PacketContext context, long accountId, PlayerProfile profile)
    {
        var now = context.NowMs;
        var day = DayRules.DayOf(now);
        var round = PlayerStore.DailyRound(context.Store, accountId, day);
        var list = new List<Selling>();
        var dailyPlaced = false;
        foreach (var offer in ShopCatalogue.Fixed)
        {
            if (!dailyPlaced && offer.SIndex > ShopRules.LastDaily)
            {
                dailyPlaced = true;
                foreach (var daily in ShopCatalogue.DailySet(day, round))
                {
                    // A refresh starts the counts anew: each round is a window of its own.
                    list.Add(new Selling(daily, DayRules.StartOf(day) + round, DayRules.EndOf(day)));
                }
            }
            if (offer.SIndex == ShopCatalogue.PremiumTicket)
            {
                list.Add(new Selling(offer, 0, profile.HasPremium(now) ? profile.PremiumTime : 0));
                continue;
            }
            var (window, end) = ShopCatalogue.Window(offer, now);
            list.Add(new Selling(offer, window, end));
        }
        return list;
    }

    private static List<ShopItemData> Catalogue(PacketContext context)
    {
        var id = context.RequirePlayer().Id;
        var profile = PlayerStore.Profile(context.Store, id);
        var list = new List<ShopItemData>();
        foreach (var selling in OnSale(context, id, profile))
        {
            list.Add(RecordOf(context, id, selling));
        }
        return list;
    }

    /// <summary>The kinds of the bought boxes still to be opened, oldest first; none when there are none.</summary>
    private static int[]? BoughtBoxes(PacketContext context)
    {
        var waiting = PlayerStore.ShopDeliveries(context.Store, context.RequirePlayer().Id);
        if (waiting.Count == 0)
        {
            return null;
        }
        var kinds = new int[waiting.Count];
        for (var i = 0; i < kinds.Length; i++)
        {
            kinds[i] = waiting[i].Kind;
        }
        return kinds;
    }

    private static ShopItemData RecordOf(PacketContext context, long accountId, Selling selling)
    {
        var (count, seen) = PlayerStore.ShopOffer(context.Store, accountId, selling.Offer.SIndex, selling.Window);
        return ShopCatalogue.Record(selling.Offer, selling.LimitDay, count, seen);
    }

    private static Reply<ReceiveData_Base> Seen(PacketContext context, PacketHeader _)
    {
        var id = context.RequirePlayer().Id;
        var profile = PlayerStore.Profile(context.Store, id);
        foreach (var selling in OnSale(context, id, profile))
        {
            var (count, seen) = PlayerStore.ShopOffer(context.Store, id, selling.Offer.SIndex, selling.Window);
            if (!seen)
            {
                PlayerStore.SetShopOffer(context.Store, id, selling.Offer.SIndex, selling.Window, count, true);
            }
        }
        return Reply.Success();
    }

    private static Reply<ShopItemData> Buy(PacketContext context, Send_1409 request)
    {
        var id = context.RequirePlayer().Id;
        var store = context.Store;
        var profile = PlayerStore.Profile(store, id);
        Selling? found = null;
        foreach (var selling in OnSale(context, id, profile))
        {
            if (selling.Offer.SIndex == request.sIndex)
            {
                found = selling;
                break;
            }
        }

        if (found is not { } sale)
        {
            return Reply.Refuse(ShopPackets.BuyRefusals.NotForSale);
        }

        if (sale.Offer.CurType == ShopCatalogue.CurStore)
        {
            return PaidOrder(context, id, profile, sale, request.orderId, request.proof);
        }

        if (request.orderId is not null)
        {
            // A store order names a store offer: one kept for another offer never buys it with gold or jewels.
            return Reply.Refuse(ShopPackets.BuyRefusals.NotForSale);
        }

        var offer = sale.Offer;
        var (count, seen) = PlayerStore.ShopOffer(store, id, offer.SIndex, sale.Window);
        if (offer.LimitCnt >= 0 && count >= offer.LimitCnt)
        {
            return Reply.Refuse(ShopPackets.BuyRefusals.OverCount);
        }
        if (offer.CurType is ShopCatalogue.CurAd or ShopCatalogue.CurFree && offer.LimitCnt < 0)
        {
            // An offer given away needs a count to bound it.
            return Reply.Refuse(ShopPackets.BuyRefusals.NotForSale);
        }

        if (offer.CurType == ShopCatalogue.CurAd && !ServiceProofs.TakeAdReward(context, request.proof, AdPlacements.Shop))
        {
            return Reply.Refuse(ShopPackets.BuyRefusals.NotForSale);
        }

        var price = (int)Math.Ceiling(offer.CurVal);
        switch (offer.CurType)
        {
            case ShopCatalogue.CurGold when profile.Gold < price:
            case ShopCatalogue.CurJewel when profile.Jewel < price:
                return Reply.Refuse(ShopPackets.BuyRefusals.ShortOfCurrency);
            case ShopCatalogue.CurGold:
                profile.Gold -= price;
                break;
            case ShopCatalogue.CurJewel:
                profile.Jewel -= price;
                break;
        }

        return Sold(context, id, profile, sale, count, seen);
    }

    /// <summary>
    /// A store offer the player has paid for: granted once per order, even past the offer's count
    /// (a paid order is not a fresh purchase), and that order told again is answered without a
    /// second grant. An order this server can never honour (none, malformed, or granted
    /// to another offer or player) is refused with <see cref="ShopPackets.BuyRefusals.NotForSale"/>,
    /// which the client settles instead of sending it again.
    /// </summary>
    private static Reply<ShopItemData> PaidOrder(PacketContext context, long id, PlayerProfile profile, Selling sale, string? orderId, string? receipt)
    {
        var store = context.Store;
        var offer = sale.Offer;
        // An order id alone is the client's word: the store's receipt proves it was paid, by this player, for this product.
        if (!IsOrderId(orderId) || !ServiceProofs.IsReceipt(context, receipt, orderId!, offer.Pid))
        {
            return Reply.Refuse(ShopPackets.BuyRefusals.NotForSale);
        }

        var (count, seen) = PlayerStore.ShopOffer(store, id, offer.SIndex, sale.Window);
        if (PlayerStore.ShopOrder(store, orderId!) is { } granted)
        {
            return granted.AccountId == id && granted.SIndex == offer.SIndex
                ? ShopCatalogue.Record(offer, sale.LimitDay, count, seen)
                : Reply.Refuse(ShopPackets.BuyRefusals.NotForSale);
        }

        PlayerStore.AddShopOrder(store, id, orderId!, offer.SIndex, context.NowMs);
        return Sold(context, id, profile, sale, count, seen);
    }

    /// <summary>Grants a paid-for offer and counts it in its window: the offer's record as it now stands.</summary>
    private static ShopItemData Sold(PacketContext context, long id, PlayerProfile profile, Selling sale, int count, bool seen)
    {
        var offer = sale.Offer;
        Grant(context, id, profile, offer);
        if (offer.SIndex == ShopCatalogue.PremiumTicket)
        {
            profile.PremiumTime = Math.Max(profile.PremiumTime, context.NowMs) + ShopCatalogue.PremiumPeriod;
            sale = sale with { LimitDay = profile.PremiumTime };
        }
        PlayerStore.SetShopOffer(context.Store, id, offer.SIndex, sale.Window, count + 1, seen);
        PlayerStore.Save(context.Store, id, profile);
        return ShopCatalogue.Record(offer, sale.LimitDay, count + 1, seen);
    }

    [GeneratedRegex("^[A-Za-z0-9_-]{1,64}$")]
    private static partial Regex OrderIdPattern();

    private static bool IsOrderId(string? orderId) => orderId is not null && OrderIdPattern().IsMatch(orderId);

    /// <summary>Adds what the offer holds: currencies and materials (materials up to their cap), pieces, and each box to be opened later.</summary>
    private static void Grant(PacketContext context, long accountId, PlayerProfile profile, ShopOffer offer)
    {
        var store = context.Store;
        foreach (var (product, value) in offer.Products)
        {
            if (product < 0 || value < 0)
            {
                continue;
            }
            switch (product)
            {
                case 0:
                    profile.Gold += value;
                    break;
                case 1:
                    profile.Jewel += value;
                    break;
                case 2:
                    profile.Nut = Math.Min(ShopRules.MaterialCap, profile.Nut + value);
                    break;
                case 3:
                    profile.Fiber = Math.Min(ShopRules.MaterialCap, profile.Fiber + value);
                    break;
                case 4:
                    profile.Material = Math.Min(ShopRules.MaterialCap, profile.Material + value);
                    break;
                case >= 100 and <= 999:
                    PlayerStore.AddShopDelivery(store, accountId, offer.SIndex, product, offer.Area);
                    break;
                case >= 3000 and <= 3999 when product - 3000 < context.Tables.Reels.Count:
                    AddGearPieces(store, accountId, GearKind.Reel, product - 3000, value);
                    break;
                case >= 4000 and <= 4999 when product - 4000 < context.Tables.Floats.Count:
                    AddGearPieces(store, accountId, GearKind.Float, product - 4000, value);
                    break;
                case >= 5000 and <= 5999 when product - 5000 < context.Tables.Avatars.Count:
                    var avatar = product - 5000;
                    PlayerStore.SetAvatarPieces(store, accountId, avatar, PlayerStore.AvatarPieces(store, accountId, avatar) + value);
                    break;
            }
        }
    }

    private static void AddGearPieces(StoreTransaction store, long accountId, GearKind kind, int index, int count)
    {
        var (level, pieces) = PlayerStore.Gear(store, accountId, kind, index);
        (level, pieces) = GearRules.GetReelPiece(level, pieces, count);
        PlayerStore.SetGear(store, accountId, kind, index, level, pieces);
    }

    private static Reply<Recv_1410> Refresh(PacketContext context, PacketHeader _)
    {
        var id = context.RequirePlayer().Id;
        var profile = PlayerStore.Profile(context.Store, id);
        if (profile.Jewel < ShopRules.DailyRefreshCost)
        {
            return Reply.Refuse(ShopPackets.RefreshDailyRefusals.ShortOfJewels);
        }
        profile.Jewel -= ShopRules.DailyRefreshCost;
        PlayerStore.Save(context.Store, id, profile);
        var day = DayRules.DayOf(context.NowMs);
        PlayerStore.SetDailyRound(context.Store, id, day, PlayerStore.DailyRound(context.Store, id, day) + 1);
        return new Recv_1410 { ret = ResultCodes.Success, myJewel = profile.Jewel, useJewel = ShopRules.DailyRefreshCost, storeList = Catalogue(context) };
    }

    /// <summary>1402 with slot -1: opens the oldest bought box of that kind; nothing opens that was not bought.</summary>
    public static Reply<Recv_1402> OpenBought(PacketContext context, Send_1402 request)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(request);
        var id = context.RequirePlayer().Id;
        if (request.type is < 100 or > 999 || PlayerStore.TakeShopDelivery(context.Store, id, request.type) is not { } spot)
        {
            return Reply.Refuse(BoxPackets.OpenRefusals.NoBox);
        }
        var profile = PlayerStore.Profile(context.Store, id);
        var reply = BoxRewards.Grant(context, id, profile, request.type, spot);
        reply.boxNum = BoughtBox;
        PlayerStore.Save(context.Store, id, profile);
        DailyMissions.Count(context, id, DailyMissions.OpenBox);
        BadgeHandlers.CountOne(context, id, BadgeRules.BoxOpenedType);
        reply.myGold = profile.Gold;
        reply.myJewel = profile.Jewel;
        return reply;
    }

    private static Reply<Recv_1201_1> UserInfo(PacketContext context, Send_1201 request)
    {
        if (request.type != Balances)
        {
            return Reply.Refuse(AccountPackets.UserInfoRefusals.NoSuchPart);
        }
        var id = context.RequirePlayer().Id;
        var profile = PlayerStore.Profile(context.Store, id);
        return new Recv_1201_1
        {
            ret = ResultCodes.Success,
            data = [LoginSnapshot.Balances(profile, context.NowMs)],
            avatars = LoginSnapshot.Avatars(context, id),
            floats = LoginSnapshot.Floats(context, id),
            reels = LoginSnapshot.Reels(context, id),
        };
    }
}
