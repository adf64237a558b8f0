namespace Shoal.Protocol;

/// <summary>A start's packets before the login: the server status, the clock, the table versions and one table.</summary>
public static class StartPackets
{
    /// <summary>1000: the server status, the host every later request goes to and the update link.</summary>
    public static readonly Packet<PacketHeader, Recv_1000> Status = new(1000, Access.BeforeLogin, Effect.ReadOnly);

    /// <summary>1001: the difference between the server's clock and the device's.</summary>
    public static readonly Packet<PacketHeader, Recv_1001> Clock = new(1001, Access.BeforeLogin, Effect.ReadOnly, ClockRefusals.NoClock);

    /// <summary>1100: every table's version.</summary>
    public static readonly Packet<PacketHeader, Recv_1100> Versions = new(1100, Access.BeforeLogin, Effect.ReadOnly);

    /// <summary>1101: one table; its reply is the table's own record, read by the table loader from its text.</summary>
    public static readonly Packet<Send_1101, ReceiveData_Base> Table = new(1101, Access.BeforeLogin, Effect.ReadOnly, TableRefusals.NoSuchTable);

    public static class ClockRefusals
    {
        /// <summary>An envelope time before 1970: there is no clock to correct.</summary>
        public static readonly Refusal NoClock = new(2);
    }

    public static class TableRefusals
    {
        /// <summary>A <c>type</c> that names no table.</summary>
        public static readonly Refusal NoSuchTable = new(2);
    }
}
