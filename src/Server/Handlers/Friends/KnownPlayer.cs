using Shoal.Protocol;
using Shoal.Protocol.Rules;
using Shoal.Server.Pipeline;
using Shoal.Server.Store;

namespace Shoal.Server.Handlers;

/// <summary>
/// A player other than the sender as the friends' packets show them: an account of this server
/// (<see cref="AccountId"/>) or a seeded player (<see cref="Seeded"/>). Only the public id and
/// what a profile shows; never a sign-in identifier. A seeded player stands for the crowd each
/// player has on their own: its list is never full and shows only whether it is the sender's
/// (<see cref="SeenBy"/>) friend, whatever others asked of it.
/// </summary>
internal sealed record KnownPlayer(long? AccountId, Rival? Seeded, string UserString, string NickName, int Avatar, int FishingPt, long LastLoginMs)
{
    /// <summary>The account of the sender who sees this seeded player; none for an account.</summary>
    public long? SeenBy { get; init; }

    /// <summary>Any player the server knows by that public id (exact): an account first, then the seeded crowd.</summary>
    public static KnownPlayer? Find(PacketContext context, string? userString)
    {
        ArgumentNullException.ThrowIfNull(context);
        if (string.IsNullOrEmpty(userString))
        {
            return null;
        }
        // What the packets show of an account, from one entry of an index and its player row.
        if (PlayerStore.Shown(context.Store, userString) is { } shown)
        {
            return new KnownPlayer(shown.AccountId, null, userString, shown.NickName, shown.Avatar, shown.FishingPt, shown.LastLoginMs);
        }
        if (AccountStore.FindByUserString(context.Store, userString) is { } account)
        {
            // An account made before the player state existed gets it now.
            return Of(context, account);
        }
        return SeededPlayers.Find(userString) is { } rival
            ? new KnownPlayer(
                AccountId: null,
                Seeded: rival,
                UserString: rival.UserString,
                NickName: rival.NickName,
                Avatar: rival.Avatar,
                FishingPt: rival.TotalPoints,
                LastLoginMs: SeededPlayers.LastLogin(rival, context.NowMs)) { SeenBy = context.Player?.Id }
            : null;
    }

    /// <summary>An account of this server as the friends' packets show it.</summary>
    public static KnownPlayer Of(PacketContext context, Account account)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(account);
        var profile = PlayerStore.Profile(context.Store, account.Id);
        return new KnownPlayer(
            AccountId: account.Id,
            Seeded: null,
            UserString: account.UserString,
            NickName: account.NickName,
            Avatar: profile.AvatarEquip,
            FishingPt: profile.FishingPt,
            LastLoginMs: account.LastLoginMs);
    }

    /// <summary>The sender as others see them.</summary>
    public static KnownPlayer Of(PacketContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        return Of(context, context.RequirePlayer());
    }

    /// <summary>This player in a request, search or recommendation list: the neutral sign-in values, the avatar as the picture.</summary>
    public Friend_Invite_User_Data Invite(StoreTransaction store, long nowMs) => Invite(UserString, NickName, FishingPt, Avatar, FriendCount(store, nowMs));

    /// <summary>A player in such a list, from what is shown of them.</summary>
    public static Friend_Invite_User_Data Invite(string userString, string nickName, int fishingPt, int avatar, int friendCount) => new()
    {
        nickName = nickName,
        userString = userString,
        socialType = 0,
        socialIdx = "-1",
        profileUrl = "-1",
        fishingPt = fishingPt,
        avatarIdx = avatar,
        friendCnt = friendCount,
    };

    /// <summary>This player's friends at <paramref name="nowMs"/>: an account's own; a seeded player's, the sender if they are friends.</summary>
    public int FriendCount(StoreTransaction store, long nowMs) => AccountId is long id
        ? PlayerStore.FriendCount(store, id, nowMs)
        : SeenBy is long sender && PlayerStore.FriendOf(store, sender, UserString, nowMs) is not null ? 1 : 0;

    /// <summary>Whether this player's list has no room for one more; a seeded player's always has.</summary>
    public bool IsFull(StoreTransaction store, long nowMs) =>
        AccountId is long id && PlayerStore.FriendCount(store, id, nowMs) >= FriendRules.MaxFriends;

    /// <summary>This player as a friend of the sender's.</summary>
    public Friend_User_Data Friend(Friendship friendship, bool sendable, bool receivable) => new()
    {
        nickName = NickName,
        socialType = 0,
        socialIdx = "-1",
        profileUrl = "-1",
        avatarIdx = Avatar,
        fishingPt = FishingPt,
        userString = UserString,
        lastConTime = LastLoginMs,
        friendshipPoint = friendship.Points,
        receivableGift = receivable ? 1 : 0,
        sendableGift = sendable ? 1 : 0,
    };

    /// <summary>This player's profile: gear and levels held, badges earned (on the board first).</summary>
    public Recv_1801 Profile(PacketContext context, int friendshipPoints)
    {
        ArgumentNullException.ThrowIfNull(context);
        var data = new Recv_1801_Data
        {
            nickName = NickName, socialType = 0, socialIdx = "-1", profileUrl = "-1", userString = UserString, fishingPt = FishingPt,
            avatarIdx = Avatar, friendShipPoint = friendshipPoints, lastConTime = LastLoginMs,
        };
        List<Recv_UserBadge_Data> badges;
        if (AccountId is long id)
        {
            var p = PlayerStore.Profile(context.Store, id);
            (data.rodNum, data.rodLv, data.glvNum, data.glvLv) = (p.RodIndex, p.RodLevel, p.GloveIndex, p.GloveLevel);
            (data.reelIdx, data.reelLv) = (p.ReelEquip, PlayerStore.Gear(context.Store, id, GearKind.Reel, p.ReelEquip).Level);
            (data.floatIdx, data.floatLv) = (p.FloatEquip, PlayerStore.Gear(context.Store, id, GearKind.Float, p.FloatEquip).Level);
            badges = [];
            foreach (var badge in PlayerStore.Badges(context.Store, id).Values.Where(b => b.Level > 0).OrderBy(b => b.InUse ? 0 : 1).ThenBy(b => b.Type))
            {
                badges.Add(new Recv_UserBadge_Data { badgeNum = BadgeRules.FirstBadgeNumber + badge.Type, badgeLv = badge.Level });
            }
        }
        else
        {
            var g = SeededPlayers.Gear(Seeded!, context.Tables);
            (data.rodNum, data.rodLv, data.glvNum, data.glvLv) = (g.Rod, g.RodLevel, g.Glove, g.GloveLevel);
            (data.reelIdx, data.reelLv, data.floatIdx, data.floatLv) = (g.Reel, g.ReelLevel, g.Float, g.FloatLevel);
            badges = [.. SeededPlayers.BadgesOf(Seeded!, context.Tables)];
        }
        return new Recv_1801 { ret = ResultCodes.Success, userData = data, userBadgeData = badges };
    }
}
