namespace Shoal.Protocol;

/// <summary>The mailbox's packets.</summary>
public static class MailPackets
{
    /// <summary>1900: the player's mails that have not expired.</summary>
    public static readonly Packet<PacketHeader, Recv_1900> Mailbox = new(1900, Access.LoggedIn, Effect.Reads);

    /// <summary>1901: takes a mail's reward (a notice is deleted), once.</summary>
    public static readonly Packet<Send_1901, Recv_1901> Take = new(1901, Access.LoggedIn, Effect.Changes, TakeRefusals.NoMail);

    public static class TakeRefusals
    {
        /// <summary>The player has no such mail: another's, taken already, or expired.</summary>
        public static readonly Refusal NoMail = new(2);
    }
}
