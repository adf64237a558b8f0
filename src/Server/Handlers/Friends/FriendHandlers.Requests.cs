/*
 * Lists, makes, answers and withdraws friend requests, and ends friendships, for the signed-in
 * player. A request between two accounts is held as two records, outgoing on the asker's side and
 * incoming on the other's, so changes go to both sides; a seeded player has no account, and only
 * the sender's side is written. The handlers that change something are mapped through Settled,
 * which first writes the sender's requests already taken by seeded players as friendships, so
 * their checks see current state. Accept, Deny, Cancel and Remove then drop the old link through
 * Unlink.
 */
using Shoal.Protocol;
using Shoal.Server.Pipeline;
using Shoal.Server.Store;
using Shoal.Protocol.Rules;

namespace Shoal.Server.Handlers;

internal sealed partial class FriendHandlers
{
    private static Reply<Recv_1803> Requests(PacketContext context, PacketHeader _)
    {
        var me = context.RequirePlayer();
        var sent = new List<Friend_Invite_User_Data>();
        var received = new List<Friend_Invite_User_Data>();
        foreach (var request in PlayerStore.FriendRequests(context.Store, me.Id, context.NowMs))
        {
            // A request whose other player can no longer be found is left out of both lists; the
            // stored request stays.
            if (KnownPlayer.Find(context, request.Other) is { } other)
            {
                (request.Outgoing ? sent : received).Add(other.Invite(context.Store, context.NowMs));
            }
        }
        return new Recv_1803 { ret = ResultCodes.Success, requestList = sent, invitedList = received };
    }

    private static Reply<ReceiveData_Base> Ask(PacketContext context, Send_FriendInfo request)
    {
        var me = context.RequirePlayer();
        if (KnownPlayer.Find(context, request.fUserString) is not { } other)
        {
            return Reply.Refuse(FriendPackets.AskRefusals.Unknown);
        }
        // A seeded player's AccountId is null, which equals no account id, so this only catches
        // the sender's own public id.
        if (other.AccountId == me.Id)
        {
            return Reply.Refuse(FriendPackets.AskRefusals.Self);
        }
        if (PlayerStore.FriendOf(context.Store, me.Id, other.UserString, context.NowMs) is not null)
        {
            return Reply.Refuse(FriendPackets.AskRefusals.AlreadyFriends);
        }
        // Either direction counts: when the other player has already asked the sender, the sender
        // gets Pending here and has to accept that request instead.
        if (PlayerStore.FriendRequestWith(context.Store, me.Id, other.UserString, context.NowMs) is not null)
        {
            return Reply.Refuse(FriendPackets.AskRefusals.Pending);
        }
        // A seeded player's answer takes a place of the sender's list: one asked past the places
        // its awaited answers leave would only be declined.
        var held = PlayerStore.FriendCount(context.Store, me.Id, context.NowMs)
            + (other.Seeded is not null ? PlayerStore.AwaitedAnswers(context.Store, me.Id, context.NowMs) : 0);
        // With MaxFriends - 1 friends and one awaited answer, asking a seeded player reaches the
        // limit and is refused, while asking an account counts friends alone and may pass. IsFull
        // is false for a seeded player, so the second test concerns accounts only.
        if (held >= FriendRules.MaxFriends || IsFull(context, other))
        {
            return Reply.Refuse(FriendPackets.AskRefusals.Full);
        }
        // A seeded player answers by the server clock; an account answers when its player does.
        long? answers = other.Seeded is not null ? context.NowMs + SeededPlayers.AnswerAfterMs : null;
        // A seeded player asked at 1,000,000 ms gets an answer time of 1,030,000; for an account
        // the time stays null.
        PlayerStore.AddFriendRequest(context.Store, me.Id, new FriendRequest(Other: other.UserString, Outgoing: true, SentMs: context.NowMs, AnswersMs: answers));
        if (other.AccountId is long id)
        {
            PlayerStore.AddFriendRequest(context.Store, id, new FriendRequest(Other: me.UserString, Outgoing: false, SentMs: context.NowMs));
        }
        return Reply.Success();
    }

    private static Reply<Recv_1804> Accept(PacketContext context, Send_FriendInfo request)
    {
        var me = context.RequirePlayer();
        // Only an incoming request will do, otherwise a sender could accept the request they made
        // themselves.
        if (PlayerStore.FriendRequestWith(context.Store, me.Id, request.fUserString ?? "", context.NowMs) is not { Outgoing: false }
            || KnownPlayer.Find(context, request.fUserString) is not { } other)
        {
            return Reply.Refuse(FriendPackets.AcceptRefusals.NoRequest);
        }
        // Both lists are checked before anything is written, so a refusal leaves the request in
        // place to be accepted once there is room.
        if (IsFull(context, KnownPlayer.Of(context)))
        {
            return Reply.Refuse(FriendPackets.AcceptRefusals.MineFull);
        }
        if (IsFull(context, other))
        {
            return Reply.Refuse(FriendPackets.AcceptRefusals.TheirsFull);
        }
        Unlink(context, me, other, friends: false);
        PlayerStore.AddFriend(context.Store, me.Id, other.UserString, context.NowMs);
        if (other.AccountId is long id)
        {
            // Settled covered only the sender. The other account's requests that seeded players
            // have already taken are written before this friendship uses a place on its list.
            PlayerStore.WriteTakenRequests(context.Store, id, context.NowMs);
            PlayerStore.AddFriend(context.Store, id, me.UserString, context.NowMs);
        }
        // Read back after AddFriend, because the gift check and the reply need the stored record;
        // the null-forgiving mark relies on that write.
        var friendship = PlayerStore.FriendOf(context.Store, me.Id, other.UserString, context.NowMs)!;
        var waiting = WaitingGiftDay(context, me, other, friendship) is not null;
        return new Recv_1804 { ret = ResultCodes.Success, friendList = other.Friend(friendship, true, waiting) };
    }

    private static Reply<ReceiveData_Base> Deny(PacketContext context, Send_FriendInfo request)
    {
        var me = context.RequirePlayer();
        // The request alone is enough: the other player is not looked up, so a request from
        // someone no longer known can still be denied.
        if (PlayerStore.FriendRequestWith(context.Store, me.Id, request.fUserString ?? "", context.NowMs) is not { Outgoing: false } waiting)
        {
            return Reply.Refuse(FriendPackets.DenyRefusals.Gone);
        }
        Unlink(context, me, waiting.Other, friends: false);
        return Reply.Success();
    }

    private static Reply<ReceiveData_Base> Cancel(PacketContext context, Send_FriendInfo request)
    {
        var me = context.RequirePlayer();
        var other = request.fUserString ?? "";
        if (PlayerStore.FriendRequestWith(context.Store, me.Id, other, context.NowMs) is not { Outgoing: true })
        {
            // The request may have been taken before the cancel arrived. A seeded player asked at
            // 0 ms with room on the list has accepted by 31,000 ms, Settled has written the
            // friendship, and the reply is Answered. Without a friendship it is Gone, also when
            // the pending request is an incoming one.
            return Reply.Refuse(PlayerStore.FriendOf(context.Store, me.Id, other, context.NowMs) is not null
                ? FriendPackets.CancelRefusals.Answered
                : FriendPackets.CancelRefusals.Gone);
        }
        Unlink(context, me, other, friends: false);
        return Reply.Success();
    }

    private static Reply<ReceiveData_Base> Remove(PacketContext context, Send_FriendInfo request)
    {
        var me = context.RequirePlayer();
        var other = request.fUserString ?? "";
        if (PlayerStore.FriendOf(context.Store, me.Id, other, context.NowMs) is null)
        {
            return Reply.Refuse(FriendPackets.RemoveRefusals.NotFriends);
        }
        Unlink(context, me, other, friends: true);
        return Reply.Success();
    }

    private static bool IsFull(PacketContext context, KnownPlayer player) => player.IsFull(context.Store, context.NowMs);

    private static void Unlink(PacketContext context, Account me, KnownPlayer other, bool friends) => Unlink(context, me, other.UserString, friends);

    /// <summary>Drops the request (or the friendship) between the sender and another on both sides.</summary>
    private static void Unlink(PacketContext context, Account me, string other, bool friends)
    {
        // Null for a seeded player or an id with no account; then just the sender's record is
        // removed.
        var account = AccountStore.FindByUserString(context.Store, other);
        if (friends)
        {
            PlayerStore.RemoveFriend(context.Store, me.Id, other, context.NowMs);
            if (account is not null)
            {
                // A place freed on their side must not bring back a request declined before.
                PlayerStore.WriteTakenRequests(context.Store, account.Id, context.NowMs);
                PlayerStore.RemoveFriend(context.Store, account.Id, me.UserString, context.NowMs);
            }
            return;
        }
        PlayerStore.RemoveFriendRequest(context.Store, me.Id, other);
        if (account is not null)
        {
            PlayerStore.RemoveFriendRequest(context.Store, account.Id, me.UserString);
        }
    }
}
