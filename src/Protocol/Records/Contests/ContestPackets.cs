namespace Shoal.Protocol;

/// <summary>A contest's packets.</summary>
public static class ContestPackets
{
    /// <summary>1700: the running (<c>type</c> 1) or the finished (2) contests, with the player's group and points.</summary>
    public static readonly Packet<Send_1700_1705, Recv_1700> List = new(1700, Access.LoggedIn, Effect.Reads, ListRefusals.NoSuchList);

    /// <summary>1701: enters a running contest on its spot: the score so far, the casts and ad chances left, the spot's bait.</summary>
    public static readonly Packet<Send_1701, Recv_1701> Enter = new(1701, Access.LoggedIn, Effect.Reads, EnterRefusals.NotRunning);

    /// <summary>1702: lands the fish hooked in the contest; its score comes back.</summary>
    public static readonly Packet<Send_1702_1707, Recv_1702> Land = new(1702, Access.LoggedIn, Effect.Changes, LandRefusals.Illegal, LandRefusals.NotHooked);

    /// <summary>1703: the fish hooked in the contest is lost, with the reason.</summary>
    public static readonly Packet<Send_1703, ReceiveData_Base> Lose = new(1703, Access.LoggedIn, Effect.Changes);

    /// <summary>1707: the hook in the contest, using up one of its casts; the casts left come back.</summary>
    public static readonly Packet<Send_1702_1707, Recv_1707> Hook = new(1707, Access.LoggedIn, Effect.Changes, HookRefusals.NotRunning, HookRefusals.NoCastsLeft,
        HookRefusals.TooFast, HookRefusals.OffTheOdds);

    public static class ListRefusals
    {
        /// <summary>A list kind other than running and finished.</summary>
        public static readonly Refusal NoSuchList = new(2);
    }

    public static class EnterRefusals
    {
        /// <summary>No running contest of that number on that spot.</summary>
        public static readonly Refusal NotRunning = new(2);
    }

    public static class LandRefusals
    {
        /// <summary>A catch no cast could give, or other than the fish hooked; the client quits.</summary>
        public static readonly Refusal Illegal = new(2);

        /// <summary>No fish of this contest on the line (none hooked, or it was lost or landed with other numbers).</summary>
        public static readonly Refusal NotHooked = new(3);
    }

    public static class HookRefusals
    {
        /// <summary>The contest is not running on that spot, or the hook names a fish no cast there could give.</summary>
        public static readonly Refusal NotRunning = new(2);

        /// <summary>Every cast of the contest is used, or the spot's bait is set and held but this cast has not paid for it.</summary>
        public static readonly Refusal NoCastsLeft = new(3);

        /// <summary>More hooks in a minute than casts can be played.</summary>
        public static readonly Refusal TooFast = new(4);

        /// <summary>The grades of the latest hooks are a run the spots' rarity odds all but never give.</summary>
        public static readonly Refusal OffTheOdds = new(5);
    }
}
