namespace Shoal.Protocol;

/// <summary>The reward boxes: taking a spot's box into a slot, starting to open it, opening it for its rewards, queueing it.</summary>
public static class BoxPackets
{
    /// <summary>1400: takes the spot's full gauge as a box into an empty slot.</summary>
    public static readonly Packet<Send_1400, Recv_1400> Take = new(1400, Access.LoggedIn, Effect.Changes, TakeRefusals.NoBox, TakeRefusals.GaugeNotFull);

    /// <summary>1401: starts opening a slot's closed box.</summary>
    public static readonly Packet<Send_1401, Recv_1401> StartOpening = new(1401, Access.LoggedIn, Effect.Changes, StartOpeningRefusals.AnotherOpening, StartOpeningRefusals.NotClosed);

    /// <summary>1402: opens a box for its rewards: a slot's (free once open, or early for jewels), with slot -1 a bought one by its kind, or with slot 0 and an album type an area's fish-index box.</summary>
    public static readonly Packet<Send_1402, Recv_1402> Open = new(1402, Access.LoggedIn, Effect.Changes, OpenRefusals.NoBox, OpenRefusals.ShortOfJewels);

    /// <summary>1406: queues a closed box behind the opening one (the premium period's).</summary>
    public static readonly Packet<Send_1406, Recv_1406> Queue = new(1406, Access.LoggedIn, Effect.Changes, QueueRefusals.NoPremium, QueueRefusals.NotQueueable);

    public static class TakeRefusals
    {
        /// <summary>No box to take: no such slot or spot, a spot not open, or a slot that holds a box.</summary>
        public static readonly Refusal NoBox = new(2);

        /// <summary>The spot's catches have not reached a box yet.</summary>
        public static readonly Refusal GaugeNotFull = new(3);
    }

    public static class StartOpeningRefusals
    {
        /// <summary>Another box is opening; only one opens at a time.</summary>
        public static readonly Refusal AnotherOpening = new(2);

        /// <summary>The slot holds no closed box.</summary>
        public static readonly Refusal NotClosed = new(3);
    }

    public static class OpenRefusals
    {
        /// <summary>No box to open there: an empty slot, one not open yet (free), no bought box of that kind, or an album box taken or not earned.</summary>
        public static readonly Refusal NoBox = new(2);

        /// <summary>The jewels do not cover opening now.</summary>
        public static readonly Refusal ShortOfJewels = new(3);
    }

    public static class QueueRefusals
    {
        /// <summary>Queueing needs the premium period.</summary>
        public static readonly Refusal NoPremium = new(2);

        /// <summary>No box is opening, or the slot holds no closed box.</summary>
        public static readonly Refusal NotQueueable = new(3);
    }
}
