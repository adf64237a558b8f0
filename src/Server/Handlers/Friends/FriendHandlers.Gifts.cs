using Shoal.Protocol;
using Shoal.Server.Pipeline;
using Shoal.Server.Store;
using Shoal.Protocol.Rules;

namespace Shoal.Server.Handlers;

internal sealed partial class FriendHandlers
{
    /// <summary>
    /// The gift day of the gift a friend has waiting for the sender, or null: an account's
    /// friend gives one on the days they send, a seeded friend one every day.
    /// <paramref name="sentDays"/>: the days the friends last gave the sender a gift, as read for a
    /// whole list at once; a friend not among them is read alone.
    /// </summary>
    private static long? WaitingGiftDay(PacketContext context, Account me, KnownPlayer friend, Friendship mine, IReadOnlyDictionary<long, long>? sentDays = null)
    {
        var given = friend.AccountId is long id
            ? sentDays is not null && sentDays.TryGetValue(id, out var sent) ? sent : PlayerStore.FriendOf(context.Store, id, me.UserString, context.NowMs)?.SentDay ?? -1
            : DayRules.DayOf(context.NowMs);
        return given > mine.TakenDay ? given : null;
    }

    private static Reply<Recv_1810> SendGifts(PacketContext context, PacketHeader _)
    {
        var me = context.RequirePlayer();
        var today = DayRules.DayOf(context.NowMs);
        var (sent, received) = PlayerStore.GiftCounts(context.Store, me.Id, today);
        if (sent >= FriendRules.MaxGifts)
        {
            return Reply.Refuse(FriendPackets.SendGiftsRefusals.Limit);
        }
        var to = new List<string>();
        foreach (var friendship in PlayerStore.Friends(context.Store, me.Id, context.NowMs))
        {
            if (sent + to.Count >= FriendRules.MaxGifts)
            {
                break;
            }
            if (friendship.SentDay < today && KnownPlayer.Find(context, friendship.Friend) is not null)
            {
                PlayerStore.SetFriendship(context.Store, me.Id, friendship with { SentDay = today });
                to.Add(friendship.Friend);
            }
        }
        if (to.Count == 0)
        {
            return Reply.Refuse(FriendPackets.SendGiftsRefusals.NoOne);
        }
        PlayerStore.SetGiftCounts(context.Store, me.Id, today, sent + to.Count, received);
        return new Recv_1810 { ret = ResultCodes.Success, dailyGiftSendCnt = sent + to.Count, fUserStringList = to };
    }

    /// <summary>Every waiting gift up to the day's limit: its materials added, what passes the cap changed into gold; a point to each friendship.</summary>
    private static Reply<Recv_1811> ReceiveGifts(PacketContext context, PacketHeader _)
    {
        var me = context.RequirePlayer();
        var today = DayRules.DayOf(context.NowMs);
        var (sent, received) = PlayerStore.GiftCounts(context.Store, me.Id, today);
        if (received >= FriendRules.MaxGifts)
        {
            return Reply.Refuse(FriendPackets.ReceiveGiftsRefusals.Limit);
        }
        var from = new List<string>();
        foreach (var friendship in PlayerStore.Friends(context.Store, me.Id, context.NowMs))
        {
            if (received + from.Count >= FriendRules.MaxGifts)
            {
                break;
            }
            if (KnownPlayer.Find(context, friendship.Friend) is not { } friend || WaitingGiftDay(context, me, friend, friendship) is not long day)
            {
                continue;
            }
            PlayerStore.SetFriendship(context.Store, me.Id, friendship with { TakenDay = day, Points = friendship.Points + 1 });
            if (friend.AccountId is long id && PlayerStore.FriendOf(context.Store, id, me.UserString, context.NowMs) is { } theirs)
            {
                PlayerStore.SetFriendship(context.Store, id, theirs with { Points = theirs.Points + 1 });
            }
            from.Add(friendship.Friend);
        }
        if (from.Count == 0)
        {
            return Reply.Refuse(FriendPackets.ReceiveGiftsRefusals.NoGift);
        }
        var profile = PlayerStore.Profile(context.Store, me.Id);
        var (nut, nutOver) = Add(profile.Nut, from.Count * FriendRules.GiftNut);
        var (fiber, fiberOver) = Add(profile.Fiber, from.Count * FriendRules.GiftFiber);
        profile.Nut = nut;
        profile.Fiber = fiber;
        profile.Gold += (nutOver + fiberOver) * FriendRules.GoldPerMaterial;
        PlayerStore.Save(context.Store, me.Id, profile);
        PlayerStore.SetGiftCounts(context.Store, me.Id, today, sent, received + from.Count);
        return new Recv_1811
        {
            ret = ResultCodes.Success,
            dailyGiftReceiveCnt = received + from.Count,
            gold = profile.Gold,
            nut = profile.Nut,
            fiber = profile.Fiber,
            getNut = (from.Count * FriendRules.GiftNut) - nutOver,
            getFiber = (from.Count * FriendRules.GiftFiber) - fiberOver,
            exchangedNut = nutOver,
            exchangedFiber = fiberOver,
            exchangedNutGold = nutOver * FriendRules.GoldPerMaterial,
            exchangedFiberGold = fiberOver * FriendRules.GoldPerMaterial,
            fUserStringList = from,
        };
    }

    /// <summary>A balance with an amount added up to the cap, and what passed it.</summary>
    private static (int Balance, int Over) Add(int balance, int amount)
    {
        // A balance already over the cap keeps what it has; only the gift's part is changed.
        var over = (int)Math.Clamp((long)balance + amount - ShopRules.MaterialCap, 0, amount);
        return (balance + amount - over, over);
    }
}
