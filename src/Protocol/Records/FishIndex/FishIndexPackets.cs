namespace Shoal.Protocol;

/// <summary>The fish index: a fish's record ranking. Its album boxes are opened through <see cref="BoxPackets.Open"/>.</summary>
public static class FishIndexPackets
{
    /// <summary>1206: the best lengths or weights of one fish, worldwide or among the player's friends.</summary>
    public static readonly Packet<Send_1206, Recv_1206> Ranking = new(1206, Access.LoggedIn, Effect.Reads, RankingRefusals.NoSuchRanking);

    /// <summary><c>Send_1206.type</c>: the unit ranked.</summary>
    public const int ByLength = 1;

    public const int ByWeight = 2;

    /// <summary><c>Send_1206.tab</c>: who is ranked.</summary>
    public const int World = 1;

    public const int Friends = 2;

    public static class RankingRefusals
    {
        /// <summary>No such fish in the tables, or a unit or range other than the two each has.</summary>
        public static readonly Refusal NoSuchRanking = new(2);
    }
}
