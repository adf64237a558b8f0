namespace Shoal.Protocol;

/// <summary>The friends' packets. Every one that names another player names them by public id; the sender is always the signed-in player.</summary>
public static class FriendPackets
{
    /// <summary>1800: the friend list, with today's gift counts and when they reset.</summary>
    public static readonly Packet<PacketHeader, Recv_1800> List = new(1800, Access.LoggedIn, Effect.Reads);

    /// <summary>1801: any known player's profile, gear and badges.</summary>
    public static readonly Packet<Send_FriendInfo, Recv_1801> Profile = new(1801, Access.LoggedIn, Effect.Reads, ProfileRefusals.Unknown);

    /// <summary>1802: asks another player to be friends.</summary>
    public static readonly Packet<Send_FriendInfo, ReceiveData_Base> Ask = new(1802, Access.LoggedIn, Effect.Changes,
        AskRefusals.Unknown, AskRefusals.Self, AskRefusals.AlreadyFriends, AskRefusals.Pending, AskRefusals.Full);

    /// <summary>1803: the requests the player sent that wait, and those the player received.</summary>
    public static readonly Packet<PacketHeader, Recv_1803> Requests = new(1803, Access.LoggedIn, Effect.Reads);

    /// <summary>1804: accepts a received request.</summary>
    public static readonly Packet<Send_FriendInfo, Recv_1804> Accept = new(1804, Access.LoggedIn, Effect.Changes,
        AcceptRefusals.TheirsFull, AcceptRefusals.MineFull, AcceptRefusals.NoRequest);

    /// <summary>1805: denies a received request.</summary>
    public static readonly Packet<Send_FriendInfo, ReceiveData_Base> Deny = new(1805, Access.LoggedIn, Effect.Changes, DenyRefusals.Gone);

    /// <summary>1806: players whose nickname holds the text.</summary>
    public static readonly Packet<Send_FriendInfo, Recv_1806> Search = new(1806, Access.LoggedIn, Effect.Reads, SearchRefusals.BadLength);

    /// <summary>1807: takes back a sent request.</summary>
    public static readonly Packet<Send_FriendInfo, ReceiveData_Base> Cancel = new(1807, Access.LoggedIn, Effect.Changes, CancelRefusals.Gone, CancelRefusals.Answered);

    /// <summary>1808: ends a friendship, both ways.</summary>
    public static readonly Packet<Send_FriendInfo, ReceiveData_Base> Remove = new(1808, Access.LoggedIn, Effect.Changes, RemoveRefusals.NotFriends);

    /// <summary>1809: players the server suggests befriending.</summary>
    public static readonly Packet<PacketHeader, Recv_1809> Recommend = new(1809, Access.LoggedIn, Effect.Reads);

    /// <summary>1810: a gift to every friend who has none from the player today, within the day's limit.</summary>
    public static readonly Packet<PacketHeader, Recv_1810> SendGifts = new(1810, Access.LoggedIn, Effect.Changes, SendGiftsRefusals.Limit, SendGiftsRefusals.NoOne);

    /// <summary>1811: takes every waiting gift, within the day's limit.</summary>
    public static readonly Packet<PacketHeader, Recv_1811> ReceiveGifts = new(1811, Access.LoggedIn, Effect.Changes, ReceiveGiftsRefusals.Limit, ReceiveGiftsRefusals.NoGift);

    /// <summary>1812: another player's aquarium, whether they are the player's friend, and when the player may like it again.</summary>
    public static readonly Packet<Send_FriendInfo, Recv_1812> Aquarium = new(1812, Access.LoggedIn, Effect.Reads, AquariumRefusals.Unknown);

    /// <summary>1813: likes a friend's aquarium, once a cool-down, for a reward.</summary>
    public static readonly Packet<Send_FriendInfo, Recv_1813> Like = new(1813, Access.LoggedIn, Effect.Changes,
        LikeRefusals.CoolingDown, LikeRefusals.NotFriends, LikeRefusals.Self, LikeRefusals.Unknown);

    public static class AquariumRefusals
    {
        /// <summary>No player has that id.</summary>
        public static readonly Refusal Unknown = new(2);
    }

    public static class LikeRefusals
    {
        /// <summary>The player liked this aquarium less than a cool-down ago.</summary>
        public static readonly Refusal CoolingDown = new(2);

        public static readonly Refusal NotFriends = new(3);

        public static readonly Refusal Self = new(4);

        public static readonly Refusal Unknown = new(5);
    }

    public static class ProfileRefusals
    {
        /// <summary>No player has that id.</summary>
        public static readonly Refusal Unknown = new(2);
    }

    public static class AskRefusals
    {
        public static readonly Refusal Unknown = new(2);

        public static readonly Refusal Self = new(3);

        public static readonly Refusal AlreadyFriends = new(4);

        /// <summary>A request between the two waits already, either way.</summary>
        public static readonly Refusal Pending = new(5);

        /// <summary>One of the two has the most friends.</summary>
        public static readonly Refusal Full = new(6);
    }

    public static class AcceptRefusals
    {
        /// <summary>The asking player has the most friends.</summary>
        public static readonly Refusal TheirsFull = new(2);

        /// <summary>The player has the most friends.</summary>
        public static readonly Refusal MineFull = new(3);

        /// <summary>No request from that player waits.</summary>
        public static readonly Refusal NoRequest = new(4);
    }

    public static class DenyRefusals
    {
        /// <summary>No request from that player waits (already answered or taken back).</summary>
        public static readonly Refusal Gone = new(2);
    }

    public static class SearchRefusals
    {
        public static readonly Refusal BadLength = new(2);
    }

    public static class CancelRefusals
    {
        /// <summary>No request to that player waits.</summary>
        public static readonly Refusal Gone = new(2);

        /// <summary>The request was accepted before it could be taken back: the two are friends.</summary>
        public static readonly Refusal Answered = new(3);
    }

    public static class RemoveRefusals
    {
        public static readonly Refusal NotFriends = new(2);
    }

    public static class SendGiftsRefusals
    {
        /// <summary>Today's gifts are all sent.</summary>
        public static readonly Refusal Limit = new(2);

        /// <summary>Every friend has had a gift today, or there are none.</summary>
        public static readonly Refusal NoOne = new(3);
    }

    public static class ReceiveGiftsRefusals
    {
        /// <summary>Today's gifts are all taken.</summary>
        public static readonly Refusal Limit = new(2);

        public static readonly Refusal NoGift = new(3);
    }
}
