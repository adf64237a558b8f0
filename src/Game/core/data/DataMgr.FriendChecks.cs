using Shoal.Protocol;
using Shoal.Protocol.Rules;

namespace Shoal.Game;

/// <summary>
/// What the friends' replies must hold before the window takes them: lists no longer than the
/// window shows and the server sends, no null row, the day's gift counts within the day's limit.
/// Each check throws <see cref="BadReplyException"/> and writes nothing.
/// </summary>
public sealed partial class DataMgr
{
    /// <summary>The most requests one list of the window shows, each way.</summary>
    public const int MaxListedPlayers = 100;

    public static void RequireFriendList(Recv_1800 reply)
    {
        Require(reply.dailyGiftSendCnt is >= 0 and <= FriendRules.MaxGifts, "gifts sent");
        Require(reply.dailyGiftReceiveCnt is >= 0 and <= FriendRules.MaxGifts, "gifts taken");
        Require(reply.giftResetTime >= 0, "gifts' reset");
        RequireListed(reply.friendList, FriendRules.MaxFriends, "friends");
    }

    public static void RequireInvites(Recv_1803 reply)
    {
        RequireListed(reply.requestList, MaxListedPlayers, "requests sent");
        RequireListed(reply.invitedList, MaxListedPlayers, "requests received");
    }

    public static void RequireProfile(Recv_1801 reply)
    {
        Require(reply.userData is not null, "player's profile");
        RequireListed(reply.userBadgeData, MaxListedPlayers, "player's badges");
    }
}
