namespace Shoal.Protocol;

/// <summary>The aquarium's packets.</summary>
public static class AquariumPackets
{
    /// <summary>1600: the player's aquarium, at login (<c>type</c> 1) or as it opens (2).</summary>
    public static readonly Packet<Send_1600, Recv_1600> Aquarium = new(1600, Access.LoggedIn, Effect.Reads, AquariumRefusals.NoSuchView);

    /// <summary>1601: keeps the landed fish in the aquarium instead of selling it.</summary>
    public static readonly Packet<Send_1601, Recv_1601> Keep = new(1601, Access.LoggedIn, Effect.Changes, KeepRefusals.Full, KeepRefusals.NothingToKeep);

    /// <summary>1605: locks a kept fish against selling (<c>sellLock</c> 1) or frees it (0).</summary>
    public static readonly Packet<Send_1605, ReceiveData_Base> Lock = new(1605, Access.LoggedIn, Effect.Changes, LockRefusals.NoFish, LockRefusals.NotAFlag);

    public static class AquariumRefusals
    {
        /// <summary>A <c>type</c> other than the login's and the opening's.</summary>
        public static readonly Refusal NoSuchView = new(2);
    }

    public static class KeepRefusals
    {
        /// <summary>Every slot of the aquarium holds a fish.</summary>
        public static readonly Refusal Full = new(2);

        /// <summary>No landed fish to keep (none, already sold or kept, or an event fish), or numbers other than the landed fish's.</summary>
        public static readonly Refusal NothingToKeep = new(3);
    }

    public static class LockRefusals
    {
        /// <summary>No kept fish in that slot.</summary>
        public static readonly Refusal NoFish = new(2);

        /// <summary>A <c>sellLock</c> other than 0 and 1.</summary>
        public static readonly Refusal NotAFlag = new(3);
    }
}
