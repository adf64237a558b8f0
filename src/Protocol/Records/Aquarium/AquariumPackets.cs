namespace Shoal.Protocol;

/// <summary>The aquarium's packets.</summary>
public static class AquariumPackets
{
    /// <summary>1600: the player's aquarium, at login (<c>type</c> 1) or as it opens (2).</summary>
    public static readonly Packet<Send_1600, Recv_1600> Aquarium = new(1600, Access.LoggedIn, Effect.Reads, AquariumRefusals.NoSuchView);

    /// <summary>1601: keeps the landed fish in the aquarium instead of selling it.</summary>
    public static readonly Packet<Send_1601, Recv_1601> Keep = new(1601, Access.LoggedIn, Effect.Changes, KeepRefusals.Full, KeepRefusals.NothingToKeep);

    /// <summary>1602: buys the next slot (<c>aquaOrder</c> = the slots owned) at the slot table's price.</summary>
    public static readonly Packet<Send_1602, Recv_1602> BuySlot = new(1602, Access.LoggedIn, Effect.Changes, BuySlotRefusals.Short, BuySlotRefusals.NotTheNextSlot, BuySlotRefusals.AllSlots);

    /// <summary>1603: buys a theme (<c>type</c> 1) or puts an owned one in use (2).</summary>
    public static readonly Packet<Send_1603, Recv_1603> Theme = new(1603, Access.LoggedIn, Effect.Changes, ThemeRefusals.Short, ThemeRefusals.NoSuchTheme);

    /// <summary>1604: sells the kept fish of a slot.</summary>
    public static readonly Packet<Send_1604, Recv_1604> Sell = new(1604, Access.LoggedIn, Effect.Changes, SellRefusals.NotSellable);

    /// <summary>1605: locks a kept fish against selling (<c>sellLock</c> 1) or frees it (0).</summary>
    public static readonly Packet<Send_1605, ReceiveData_Base> Lock = new(1605, Access.LoggedIn, Effect.Changes, LockRefusals.NoFish, LockRefusals.NotAFlag);

    /// <summary>1606: starts the gold generation after a rewarded ad, binding every free kept fish to it.</summary>
    public static readonly Packet<Send_1606, Recv_1606> StartGold = new(1606, Access.LoggedIn, Effect.Changes, StartGoldRefusals.Running, StartGoldRefusals.NoFreeFish, StartGoldRefusals.NoAd);

    /// <summary>1607: collects the gold of a generation whose time is over.</summary>
    public static readonly Packet<PacketHeader, Recv_1607> CollectGold = new(1607, Access.LoggedIn, Effect.Changes, CollectGoldRefusals.NotYet);

    /// <summary>1608: sells every kept fish that is neither locked nor bound to the gold generation.</summary>
    public static readonly Packet<PacketHeader, Recv_1608> SellAll = new(1608, Access.LoggedIn, Effect.Changes, SellRefusals.NotSellable);

    public static class AquariumRefusals
    {
        /// <summary>A <c>type</c> other than the login's and the opening's.</summary>
        public static readonly Refusal NoSuchView = new(2);
    }

    public static class KeepRefusals
    {
        /// <summary>Every slot of the aquarium holds a fish.</summary>
        public static readonly Refusal Full = new(2);

        /// <summary>No landed fish to keep (none, already sold or kept, or an event fish), or another fish than the landed one.</summary>
        public static readonly Refusal NothingToKeep = new(3);
    }

    public static class BuySlotRefusals
    {
        /// <summary>Less gold or jewels than the slot costs.</summary>
        public static readonly Refusal Short = new(2);

        /// <summary>Not the next slot, or a slot the table has no price for.</summary>
        public static readonly Refusal NotTheNextSlot = new(3);

        /// <summary>The aquarium has every slot already.</summary>
        public static readonly Refusal AllSlots = new(4);
    }

    public static class ThemeRefusals
    {
        /// <summary>Less gold or jewels than the theme costs.</summary>
        public static readonly Refusal Short = new(2);

        /// <summary>No such theme, one already owned to buy, one not owned to use, or a <c>type</c> other than 1 and 2.</summary>
        public static readonly Refusal NoSuchTheme = new(3);
    }

    public static class SellRefusals
    {
        /// <summary>No fish there, or it is locked or still bound to the gold generation (for all: none is sellable).</summary>
        public static readonly Refusal NotSellable = new(2);
    }

    public static class LockRefusals
    {
        /// <summary>No kept fish in that slot.</summary>
        public static readonly Refusal NoFish = new(2);

        /// <summary>A <c>sellLock</c> other than 0 and 1.</summary>
        public static readonly Refusal NotAFlag = new(3);
    }

    public static class StartGoldRefusals
    {
        /// <summary>A generation runs, or its gold is not collected yet.</summary>
        public static readonly Refusal Running = new(2);

        /// <summary>No kept fish is free to take part.</summary>
        public static readonly Refusal NoFreeFish = new(3);

        /// <summary>No proof of the rewarded ad watched for it.</summary>
        public static readonly Refusal NoAd = new(4);
    }

    public static class CollectGoldRefusals
    {
        /// <summary>No generation, or its time is not over yet.</summary>
        public static readonly Refusal NotYet = new(2);
    }
}
