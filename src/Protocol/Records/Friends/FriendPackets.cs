namespace Shoal.Protocol;

/// <summary>The friends' packets.</summary>
public static class FriendPackets
{
    /// <summary>1800: the friend list, with today's gift counts and when they reset.</summary>
    public static readonly Packet<PacketHeader, Recv_1800> List = new(1800, Access.LoggedIn, Effect.Reads);
}
