using Shoal.Protocol;
using Shoal.Protocol.Rules;
using Shoal.Server.Pipeline;
using Shoal.Server.Store;

namespace Shoal.Server.Handlers;

/// <summary>
/// Friends (1800 to 1813): the list with the day's gifts, profiles, requests, search,
/// suggestions, and the visit and like of another player's aquarium. The sender is always the
/// signed-in player; another player's public id in a request only names whom it concerns, and names only a player the server knows (an account
/// or a seeded player). A friendship between two accounts is kept on both sides and changed on
/// both at once. Gift days are UTC days on the server clock.
/// </summary>
internal sealed partial class FriendHandlers : IPacketHandlers
{
    public void Map(PacketRouter router) => router
        .Map(FriendPackets.List, List)
        .Map(FriendPackets.Profile, Profile)
        .Map(FriendPackets.Ask, Settled<Send_FriendInfo, ReceiveData_Base>(Ask))
        .Map(FriendPackets.Requests, Requests)
        .Map(FriendPackets.Accept, Settled<Send_FriendInfo, Recv_1804>(Accept))
        .Map(FriendPackets.Deny, Settled<Send_FriendInfo, ReceiveData_Base>(Deny))
        .Map(FriendPackets.Search, Search)
        .Map(FriendPackets.Cancel, Settled<Send_FriendInfo, ReceiveData_Base>(Cancel))
        .Map(FriendPackets.Remove, Settled<Send_FriendInfo, ReceiveData_Base>(Remove))
        .Map(FriendPackets.Recommend, Recommend)
        .Map(FriendPackets.SendGifts, Settled<PacketHeader, Recv_1810>(SendGifts))
        .Map(FriendPackets.ReceiveGifts, Settled<PacketHeader, Recv_1811>(ReceiveGifts))
        .Map(FriendPackets.Aquarium, Aquarium)
        .Map(FriendPackets.Like, Settled<Send_FriendInfo, Recv_1813>(Like));

    /// <summary>
    /// A change of the sender's friends, made after the requests seeded players have taken by now
    /// are written as the friendships the reads already show (reads cannot write them).
    /// </summary>
    private static Func<PacketContext, TRequest, Reply<TReply>> Settled<TRequest, TReply>(Func<PacketContext, TRequest, Reply<TReply>> change)
        where TRequest : PacketHeader
        where TReply : ReceiveData_Base => (context, request) =>
        {
            PlayerStore.WriteTakenRequests(context.Store, context.RequirePlayer().Id, context.NowMs);
            return change(context, request);
        };

    private static Reply<Recv_1800> List(PacketContext context, PacketHeader _)
    {
        var me = context.RequirePlayer();
        var today = DayRules.DayOf(context.NowMs);
        var (sent, received) = PlayerStore.GiftCounts(context.Store, me.Id, today);
        var known = new List<(Friendship Friendship, KnownPlayer Player)>();
        foreach (var friendship in PlayerStore.Friends(context.Store, me.Id, context.NowMs))
        {
            if (KnownPlayer.Find(context, friendship.Friend) is { } friend)
            {
                known.Add((friendship, friend));
            }
        }

        // What each friend keeps of the sender lies together in one index, read at once rather than friend by friend.
        var sentDays = PlayerStore.SentDaysTo(context.Store, me.UserString, [.. known.Select(k => k.Player.AccountId).OfType<long>()]);
        var friends = new List<Friend_User_Data>(known.Count);
        foreach (var (friendship, friend) in known)
        {
            friends.Add(friend.Friend(friendship, friendship.SentDay < today, WaitingGiftDay(context, me, friend, friendship, sentDays) is not null));
        }
        return new Recv_1800
        {
            ret = ResultCodes.Success,
            dailyGiftSendCnt = sent,
            dailyGiftReceiveCnt = received,
            giftResetTime = DayRules.NextReset(context.NowMs),
            friendList = friends,
        };
    }

    private static Reply<Recv_1801> Profile(PacketContext context, Send_FriendInfo request)
    {
        var me = context.RequirePlayer();
        if (KnownPlayer.Find(context, request.fUserString) is not { } player)
        {
            return Reply.Refuse(FriendPackets.ProfileRefusals.Unknown);
        }
        var points = PlayerStore.FriendOf(context.Store, me.Id, player.UserString, context.NowMs)?.Points ?? 0;
        return player.Profile(context, points);
    }

    /// <summary>Nicknames holding the text, any case of its Latin letters; the text is only ever a value, never part of the query.</summary>
    private static Reply<Recv_1806> Search(PacketContext context, Send_FriendInfo request)
    {
        var text = request.fUserString ?? "";
        if (!FriendRules.IsSearchLength(text))
        {
            return Reply.Refuse(FriendPackets.SearchRefusals.BadLength);
        }
        var me = context.RequirePlayer();
        var found = new List<Friend_Invite_User_Data>();
        foreach (var (id, row) in PlayerStore.FindNickNames(context.Store, text, me.Id, FriendRules.MaxFound))
        {
            if (row is not null)
            {
                found.Add(KnownPlayer.Invite(row.UserString, row.NickName, row.FishingPt, row.Avatar, PlayerStore.FriendCount(context.Store, id, context.NowMs)));
            }
            else if (AccountStore.FindById(context.Store, id) is { } account)
            {
                found.Add(KnownPlayer.Of(context, account).Invite(context.Store, context.NowMs));
            }
        }
        foreach (var rival in SeededPlayers.All)
        {
            if (found.Count >= FriendRules.MaxFound)
            {
                break;
            }
            if (rival.NickName.Contains(text, StringComparison.OrdinalIgnoreCase))
            {
                found.Add(KnownPlayer.Find(context, rival.UserString)!.Invite(context.Store, context.NowMs));
            }
        }
        return new Recv_1806 { ret = ResultCodes.Success, list = found };
    }

    /// <summary>Seeded players the sender is not linked with yet, a different handful for each account.</summary>
    private static Reply<Recv_1809> Recommend(PacketContext context, PacketHeader _)
    {
        var me = context.RequirePlayer();
        var all = SeededPlayers.All;
        var list = new List<Friend_Invite_User_Data>();
        var start = (int)(me.Id * 7 % all.Count);
        for (var i = 0; i < all.Count && list.Count < SeededPlayers.Suggestions; i++)
        {
            var rival = all[(start + i) % all.Count];
            if (PlayerStore.FriendOf(context.Store, me.Id, rival.UserString, context.NowMs) is null
                && PlayerStore.FriendRequestWith(context.Store, me.Id, rival.UserString, context.NowMs) is null)
            {
                list.Add(KnownPlayer.Find(context, rival.UserString)!.Invite(context.Store, context.NowMs));
            }
        }
        return new Recv_1809 { ret = ResultCodes.Success, recommendList = list };
    }
}
