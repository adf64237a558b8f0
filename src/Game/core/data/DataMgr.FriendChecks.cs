using Shoal.Protocol;

namespace Shoal.Game;

/// <summary>
/// What the friends' replies must hold before the window takes them: no null row, no count
/// below 0. A list longer than the window lists is cut to it; a count at or past the day's limit
/// or more friends than the cap (two accepts that crossed, an older database) is drawn as it is.
/// Each check throws <see cref="BadReplyException"/> and writes nothing.
/// </summary>
public sealed partial class DataMgr
{
    /// <summary>The most players one list of the window shows.</summary>
    public const int MaxListedPlayers = 100;

    public static void RequireFriendList(Recv_1800 reply)
    {
        RequireCount(reply.dailyGiftSendCnt, "gifts sent");
        RequireCount(reply.dailyGiftReceiveCnt, "gifts taken");
        Require(reply.giftResetTime >= 0, "gifts' reset");
        RequireListed(reply.friendList, MaxListedPlayers, "friends");
    }

    public static void RequireInvites(Recv_1803 reply)
    {
        RequireListed(reply.requestList, MaxListedPlayers, "requests sent");
        RequireListed(reply.invitedList, MaxListedPlayers, "requests received");
    }

    public static void RequireProfile(Recv_1801 reply)
    {
        Require(reply.userData is not null, "player's profile");
        RequireListed(reply.userBadgeData, MaxTableRows, "player's badges");
    }
}
