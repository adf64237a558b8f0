namespace Shoal.Protocol;

/// <summary>The badges' packets.</summary>
public static class BadgePackets
{
    /// <summary>
    /// 1505: the badges' progress, the levels reached since the last check and the unread mail.
    /// Each level is reported once, by the check after it was reached, so a check moves the
    /// player's state: a repeat of it must answer the same levels, not none.
    /// </summary>
    public static readonly Packet<PacketHeader, Recv_1505> Check = new(1505, Access.LoggedIn, Effect.Changes);
}
