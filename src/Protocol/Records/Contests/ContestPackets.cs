namespace Shoal.Protocol;

/// <summary>A contest's packets.</summary>
public static class ContestPackets
{
    /// <summary>1702: lands the fish hooked in the contest; its score comes back.</summary>
    public static readonly Packet<Send_1702_1707, Recv_1702> Land = new(1702, Access.LoggedIn, Effect.Changes, LandRefusals.Illegal, LandRefusals.NotHooked);

    /// <summary>1703: the fish hooked in the contest is lost, with the reason.</summary>
    public static readonly Packet<Send_1703, ReceiveData_Base> Lose = new(1703, Access.LoggedIn, Effect.Changes);

    /// <summary>1707: the hook in the contest, using up one of its casts; the casts left come back.</summary>
    public static readonly Packet<Send_1702_1707, Recv_1707> Hook = new(1707, Access.LoggedIn, Effect.Changes, HookRefusals.NotRunning, HookRefusals.NoCastsLeft);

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
    }
}
