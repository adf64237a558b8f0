namespace Shoal.Protocol;

/// <summary>A spot's packets: entering it, its bait, a cast's hook, landing, loss and sale, and the next spot's opening.</summary>
public static class FishingPackets
{
    /// <summary>1300: enters a spot; its bait, its box gauge and the catches per box.</summary>
    public static readonly Packet<Send_1300, Recv_1300> Enter = new(1300, Access.LoggedIn, Effect.Reads, EnterRefusals.SpotClosed);

    /// <summary>1301: sets a spot's bait (-1 for none).</summary>
    public static readonly Packet<Send_1301, Recv_1301_1302> SetBait = new(1301, Access.LoggedIn, Effect.Changes, SetBaitRefusals.NotHeld, SetBaitRefusals.SpotClosed);

    /// <summary>1302: spends one of the spot's bait at a cast.</summary>
    public static readonly Packet<Send_1300, Recv_1301_1302> SpendBait = new(1302, Access.LoggedIn, Effect.Changes, SpendBaitRefusals.NothingToSpend, SpendBaitRefusals.SpotClosed);

    /// <summary>1303: buys baits for gold.</summary>
    public static readonly Packet<Send_1303, Recv_1303> BuyBait = new(1303, Access.LoggedIn, Effect.Changes, BuyBaitRefusals.ShortOfGold, BuyBaitRefusals.OverCount, BuyBaitRefusals.Locked);

    /// <summary>1304: raises a bait a level for gold.</summary>
    public static readonly Packet<Send_1303, Recv_1304> UpgradeBait = new(1304, Access.LoggedIn, Effect.Changes, UpgradeBaitRefusals.ShortOfGold, UpgradeBaitRefusals.NotCaughtEnough, UpgradeBaitRefusals.AtTopLevel);

    /// <summary>1305: the hooked fish goes on the line of the cast.</summary>
    public static readonly Packet<Send_1305_1306, ReceiveData_Base> Hook = new(1305, Access.LoggedIn, Effect.Changes, HookRefusals.NoSuchFish, HookRefusals.BaitNotPaid,
        HookRefusals.TooFast, HookRefusals.OffTheOdds);

    /// <summary>1306: lands the hooked fish: its records, the spot's gauge and the bait it unlocks.</summary>
    public static readonly Packet<Send_1305_1306, Recv_1306> Land = new(1306, Access.LoggedIn, Effect.Changes, LandRefusals.Illegal, LandRefusals.NotHooked);

    /// <summary>1307: the hooked fish is lost, with the reason.</summary>
    public static readonly Packet<Send_1307, ReceiveData_Base> Lose = new(1307, Access.LoggedIn, Effect.Changes);

    /// <summary>1308: sells the landed fish.</summary>
    public static readonly Packet<Send_1308, Recv_1308> Sell = new(1308, Access.LoggedIn, Effect.Changes, SellRefusals.NothingToSell, SellRefusals.PriceTooHigh);

    /// <summary>1309: opens the next spot once enough of the one before it has been caught.</summary>
    public static readonly Packet<Send_1309, ReceiveData_Base> OpenSpot = new(1309, Access.LoggedIn, Effect.Changes, OpenSpotRefusals.NotYetOpen);

    public static class EnterRefusals
    {
        /// <summary>The spot is closed, or no spot at all.</summary>
        public static readonly Refusal SpotClosed = new(2);
    }

    public static class SetBaitRefusals
    {
        /// <summary>The bait is locked or none of it is held.</summary>
        public static readonly Refusal NotHeld = new(2);

        /// <summary>The spot is not open to the player.</summary>
        public static readonly Refusal SpotClosed = new(3);
    }

    public static class SpendBaitRefusals
    {
        /// <summary>The spot has no bait set, or none of it is left (the reply names no bait).</summary>
        public static readonly Refusal NothingToSpend = new(2);

        /// <summary>The spot is not open to the player.</summary>
        public static readonly Refusal SpotClosed = new(3);
    }

    public static class BuyBaitRefusals
    {
        /// <summary>The gold does not cover the baits.</summary>
        public static readonly Refusal ShortOfGold = new(2);

        /// <summary>No count to buy, one that would pass the most a player holds, or a spot that is not the bait's.</summary>
        public static readonly Refusal OverCount = new(3);

        /// <summary>The bait is still locked, or no bait at all.</summary>
        public static readonly Refusal Locked = new(4);
    }

    public static class UpgradeBaitRefusals
    {
        /// <summary>The gold does not cover the level.</summary>
        public static readonly Refusal ShortOfGold = new(2);

        /// <summary>The bait's fish has not been caught often enough (a locked bait never has).</summary>
        public static readonly Refusal NotCaughtEnough = new(3);

        /// <summary>The bait is at its top level, or no bait at all.</summary>
        public static readonly Refusal AtTopLevel = new(4);
    }

    public static class HookRefusals
    {
        /// <summary>The hook names a fish no cast there could give.</summary>
        public static readonly Refusal NoSuchFish = new(2);

        /// <summary>The spot's bait is set and held, but this cast has not paid for it (1302).</summary>
        public static readonly Refusal BaitNotPaid = new(3);

        /// <summary>More hooks in a minute than casts can be played.</summary>
        public static readonly Refusal TooFast = new(4);

        /// <summary>The grades of the latest hooks are a run the spots' rarity odds all but never give.</summary>
        public static readonly Refusal OffTheOdds = new(5);
    }

    public static class LandRefusals
    {
        /// <summary>A catch no cast could give (a fish of another spot, a closed spot, a level out of range, other than the fish hooked); the client quits.</summary>
        public static readonly Refusal Illegal = new(2);

        /// <summary>No fish on the line (no hook reported, or it was lost or landed with other numbers): the catch is not recorded.</summary>
        public static readonly Refusal NotHooked = new(3);
    }

    public static class SellRefusals
    {
        /// <summary>No landed fish of that kind to sell.</summary>
        public static readonly Refusal NothingToSell = new(2);

        /// <summary>More gold asked than the fish can be worth, or than the purse can hold.</summary>
        public static readonly Refusal PriceTooHigh = new(3);
    }

    public static class OpenSpotRefusals
    {
        /// <summary>The spot before it has not had enough of its fish caught, or there is no such spot.</summary>
        public static readonly Refusal NotYetOpen = new(2);
    }
}
