namespace Shoal.Protocol;

/// <summary>The timed events' packets: the list shown now and one event's detail.</summary>
public static class EventPackets
{
    /// <summary>2000: the events shown now, with their times.</summary>
    public static readonly Packet<PacketHeader, Recv_2000> List = new(2000, Access.LoggedIn, Effect.Reads);

    /// <summary>2001: one event's detail: the player's progress, its spots and its reward steps.</summary>
    public static readonly Packet<Send_2001, Recv_2001> Detail = new(2001, Access.LoggedIn, Effect.Reads, DetailRefusals.NoSuchEvent);

    public static class DetailRefusals
    {
        /// <summary>No event of that number is shown now.</summary>
        public static readonly Refusal NoSuchEvent = new(2);
    }
}
