namespace Shoal.Protocol;

/// <summary>A contest's packets.</summary>
public static class ContestPackets
{
    /// <summary>1700: the running (<c>type</c> 1) or the finished (2) contests, with the player's group and points; the finished list delivers the boxes the player earned in them.</summary>
    public static readonly Packet<Send_1700_1705, Recv_1700> List = new(1700, Access.LoggedIn, Effect.Changes, ListRefusals.NoSuchList);

    /// <summary>1701: enters a running contest on its spot (kept as entered): the score so far, the casts and ad chances left, the spot's bait.</summary>
    public static readonly Packet<Send_1701, Recv_1701> Enter = new(1701, Access.LoggedIn, Effect.Changes, EnterRefusals.NotRunning);

    /// <summary>1702: lands the fish hooked in the contest; its score comes back.</summary>
    public static readonly Packet<Send_1702_1707, Recv_1702> Land = new(1702, Access.LoggedIn, Effect.Changes, LandRefusals.Illegal, LandRefusals.NotHooked);

    /// <summary>1703: the fish hooked in the contest is lost, with the reason.</summary>
    public static readonly Packet<Send_1703, ReceiveData_Base> Lose = new(1703, Access.LoggedIn, Effect.Changes);

    /// <summary>1704: a contest's ranking in the player's group, with the player's own place and record fish.</summary>
    public static readonly Packet<Send_1704, Recv_1704> Ranking = new(1704, Access.LoggedIn, Effect.Reads, RankingRefusals.NoSuchContest, RankingRefusals.NotStarted);

    /// <summary>1705: the fishing-point ranking, weekly (<c>type</c> 1) or total (2).</summary>
    public static readonly Packet<Send_1700_1705, Recv_1705> PointRanking = new(1705, Access.LoggedIn, Effect.Reads, PointRankingRefusals.NoSuchRanking);

    /// <summary>1706: the reward bands of a contest series, by rank.</summary>
    public static readonly Packet<Send_1706, Recv_1706> Rewards = new(1706, Access.LoggedIn, Effect.Reads, RewardRefusals.NoSuchSeries, RewardRefusals.NotReady);

    /// <summary>1707: the hook in the contest, using up one of its casts; the casts left come back.</summary>
    public static readonly Packet<Send_1702_1707, Recv_1707> Hook = new(1707, Access.LoggedIn, Effect.Changes, HookRefusals.NotRunning, HookRefusals.NoCastsLeft,
        HookRefusals.TooFast, HookRefusals.OffTheOdds, HookRefusals.NotEntered);

    /// <summary>1708: more casts in the played contest for a rewarded ad watched to its end, once per ad, while ad chances last.</summary>
    public static readonly Packet<Send_1708, Recv_1708> AdCasts = new(1708, Access.LoggedIn, Effect.Changes, AdCastRefusals.NotRunning, AdCastRefusals.CastsLeft,
        AdCastRefusals.NoChancesLeft, AdCastRefusals.NoAd);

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

    public static class RankingRefusals
    {
        /// <summary>No contest of that number.</summary>
        public static readonly Refusal NoSuchContest = new(2);

        /// <summary>The contest has not started: there is no ranking yet (the client shows it empty, silently).</summary>
        public static readonly Refusal NotStarted = new(3);
    }

    public static class PointRankingRefusals
    {
        /// <summary>A ranking kind other than weekly and total.</summary>
        public static readonly Refusal NoSuchRanking = new(2);
    }

    public static class RewardRefusals
    {
        /// <summary>No contest series of that number.</summary>
        public static readonly Refusal NoSuchSeries = new(2);

        /// <summary>The series' rewards are being worked out ("contest_pleasewait").</summary>
        public static readonly Refusal NotReady = new(3);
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

        /// <summary>The player never entered this contest (1701).</summary>
        public static readonly Refusal NotEntered = new(6);
    }

    public static class AdCastRefusals
    {
        /// <summary>The contest is not running, or the player never entered it.</summary>
        public static readonly Refusal NotRunning = new(2);

        /// <summary>Casts are still left: the ad's casts are for when none are.</summary>
        public static readonly Refusal CastsLeft = new(3);

        /// <summary>Every ad chance of the contest is used.</summary>
        public static readonly Refusal NoChancesLeft = new(4);

        /// <summary>The ad's reward token is missing, forged, stale, another player's or spent.</summary>
        public static readonly Refusal NoAd = new(5);
    }
}
