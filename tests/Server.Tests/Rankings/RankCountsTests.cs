using Shoal.Protocol;
using Shoal.Protocol.Rules;
using Shoal.Server.Store;
using Shoal.Server.Tests.Kit;

namespace Shoal.Server.Tests.Rankings;

/// <summary>
/// The ranks the kept counts give once players' scores have moved, up past others, down past
/// them, twice over and out of the week: each player's rank is one more than the players a
/// plain count of the stored scores finds above them.
/// </summary>
public sealed class RankCountsTests : OnePlayerTests
{
    private const int Fish = 7;
    private const int Crowd = 24;

    private static readonly long Now = TestServer.Start.ToUnixTimeMilliseconds();

    private static readonly long Week = ContestSchedule.WeekStart(Now);

    private static readonly Contest_Data Contest = ContestSchedule.Weekly.Running(Now)[0];

    /// <summary>
    /// A ranking: how a player's score is stored, how the player reads their rank, the plain
    /// count of the accounts above a score ($s, the player's account $id), and the rivals above it.
    /// </summary>
    private sealed record Board(Action<StoreTransaction, long, PlayerProfile, int> Set, Func<TestClient, Task<int>> Rank, string AboveSql, Func<int, int> RivalsAbove);

    private static readonly Dictionary<string, Board> Boards = new()
    {
        ["total"] = new(
            (_, _, p, score) => p.FishingPt = score,
            async c => (await c.SendAsync(ContestPackets.PointRanking, new Send_1700_1705(2))).myRank,
            "SELECT COUNT(*) FROM players WHERE fishing_pt > $s;",
            s => ContestRivals.All.Count(r => r.TotalPoints > s)),
        ["weekly"] = new(
            (_, _, p, score) => (p.WeeklyFishingPt, p.WeeklyFishingWeek) = score < 0 ? (-score, Week - DayRules.WeekMs) : (score, Week),
            async c => (await c.SendAsync(ContestPackets.PointRanking, new Send_1700_1705(1))).myRank,
            $"SELECT COUNT(*) FROM players WHERE weekly_fishing_week = {Week} AND weekly_fishing_pt > $s;",
            s => ContestRivals.All.Count(r => ContestRivals.WeeklyPoints(r, Now) > s)),
        ["contest"] = new(
            (s, id, _, score) =>
            {
                PlayerStore.EnterContest(s, id, Contest.tIndex);
                PlayerStore.SetContestEntries(s, id, Contest.tIndex, [new ContestEntry(score % 12, score)]);
            },
            async c => (await c.SendAsync(ContestPackets.Ranking, new Send_1704(Contest.tIndex, Contest.rType))).myRank,
            // Everyone here has no points, so all stand in the group of none.
            $"SELECT COUNT(*) FROM contest_standings WHERE t_index = {Contest.tIndex} AND grp = {ContestRivals.GroupOf(0)} AND score > $s;",
            s => ContestRivals.All.Count(r => ContestRivals.GroupOf(r) == ContestRivals.GroupOf(0) && ContestRivals.Entry(r, Contest) is { } e && e.Score > s)),
        ["record"] = new(
            (s, id, _, score) => PlayerStore.SetCatch(s, id, Fish, CatchRecord.None with { CatchCount = 1, BestLevel = 1, BestLength = score, BestWeight = 1f }),
            async c => (await c.SendAsync(FishIndexPackets.Ranking, new Send_1206(Fish, FishIndexPackets.ByLength, FishIndexPackets.World))).myRank,
            $"SELECT COUNT(*) FROM player_catches WHERE fish = {Fish} AND (catch_count > 0 OR best_level > 0) AND (best_length > $s OR (best_length = $s AND account_id < $id));",
            _ => 0),
    };

    public static TheoryData<string> BoardNames => [.. Boards.Keys];

    /// <summary>
    /// The scores first, then after the moves: the lowest third rise past everyone, the highest
    /// third fall past everyone, the middle stays but for one that rises and falls again; on the
    /// weekly board one more counts last week's points (a negative score here).
    /// </summary>
    private static int First(int n) => 100 + (2 * n);

    private static int Moved(int n, string board) => n switch
    {
        12 => 61,
        < 8 => 200 + (2 * n),
        >= 16 when board == "weekly" && n == 20 => -First(n),
        >= 16 => (2 * n) - 20,
        _ => First(n),
    };

    [Theory]
    [MemberData(nameof(BoardNames))]
    public async Task After_scores_move_each_players_rank_is_one_more_than_a_plain_count_of_those_above(string name)
    {
        var board = Boards[name];
        var crowd = new List<TestPlayer> { Player };
        for (var i = 1; i < Crowd; i++)
        {
            crowd.Add(await Server.CreatePlayerAsync());
        }

        for (var n = 0; n < Crowd; n++)
        {
            var score = First(n);
            await Server.ArrangeAsync(crowd[n], (s, id, p) => board.Set(s, id, p, score));
        }

        // Read once before the moves, as a running server would have.
        Assert.Equal(1 + await PlainAboveAsync(board, Player, First(0)), await board.Rank(Client));

        await Server.ArrangeAsync(crowd[12], (s, id, p) => board.Set(s, id, p, 300));
        for (var n = 0; n < Crowd; n++)
        {
            var score = Moved(n, name);
            await Server.ArrangeAsync(crowd[n], (s, id, p) => board.Set(s, id, p, score));
        }

        for (var n = 0; n < Crowd; n++)
        {
            using var client = Server.ClientFor(crowd[n]);
            // Last week's points are none this week.
            var score = Math.Max(0, Moved(n, name));
            Assert.Equal((n, 1 + await PlainAboveAsync(board, crowd[n], score)), (n, await board.Rank(client)));
        }
    }

    private async Task<int> PlainAboveAsync(Board board, TestPlayer player, int score) =>
        board.RivalsAbove(score) + (int)await Server.Host.WithStoreAsync(s => (long)s.Scalar(board.AboveSql, ("$s", score), ("$id", player.AccountId))!);
}
