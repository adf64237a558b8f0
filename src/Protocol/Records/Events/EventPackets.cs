namespace Shoal.Protocol;

/// <summary>The timed events' packets: the list shown now, one event's detail and progress, and a reward step claimed.</summary>
public static class EventPackets
{
    /// <summary>2000: the events shown now, with their times.</summary>
    public static readonly Packet<PacketHeader, Recv_2000> List = new(2000, Access.LoggedIn, Effect.Reads);

    /// <summary>2001: one event's detail: the player's progress, its spots and its reward steps.</summary>
    public static readonly Packet<Send_2001, Recv_2001> Detail = new(2001, Access.LoggedIn, Effect.Reads, DetailRefusals.NoSuchEvent);

    /// <summary>2002: claims a reward step the player's progress has reached, with every unclaimed step below it.</summary>
    public static readonly Packet<Send_2002, Recv_2002> Claim = new(2002, Access.LoggedIn, Effect.Changes,
        ClaimRefusals.NoSuchEvent, ClaimRefusals.NoSuchStep, ClaimRefusals.NotReached, ClaimRefusals.AlreadyClaimed);

    /// <summary>2003: one event's progress: the count, the step claimed last and the spots whose goal is done.</summary>
    public static readonly Packet<Send_2003, Recv_2003> Progress = new(2003, Access.LoggedIn, Effect.Reads, DetailRefusals.NoSuchEvent);

    public static class DetailRefusals
    {
        /// <summary>No event of that number is shown now.</summary>
        public static readonly Refusal NoSuchEvent = new(2);
    }

    public static class ClaimRefusals
    {
        /// <summary>No event of that number is shown now, or it has not started.</summary>
        public static readonly Refusal NoSuchEvent = new(2);

        /// <summary>The event has no reward step of that value.</summary>
        public static readonly Refusal NoSuchStep = new(3);

        /// <summary>The player's progress has not reached the step.</summary>
        public static readonly Refusal NotReached = new(4);

        /// <summary>The step, or one above it, is claimed already.</summary>
        public static readonly Refusal AlreadyClaimed = new(5);
    }
}
