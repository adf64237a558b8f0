using Shoal.Protocol;
using Shoal.Protocol.Rules;
using Shoal.Server.Store;
using Shoal.Server.Tests.Kit;

namespace Shoal.Server.Tests.Rankings;

/// <summary>
/// The rankings with more players than their rows show: every player above counts toward the
/// player's own rank, the rows are the best in ranking order, equal scores share a rank where
/// the ranking says so, and scores a hair apart keep their order.
/// </summary>
public sealed class RankingCrowdTests : OnePlayerTests
{
    private const int Fish = 7;

    private static readonly long Now = TestServer.Start.ToUnixTimeMilliseconds();

    private static readonly Contest_Data Contest = ContestSchedule.Weekly.Running(Now)[0];

    /// <summary>More players than a ranking's 50 rows, each arranged by its number.</summary>
    private async Task<List<TestPlayer>> CrowdAsync(int count, Action<StoreTransaction, long, int> arrange)
    {
        var crowd = new List<TestPlayer>();
        for (var i = 0; i < count; i++)
        {
            var player = await Server.CreatePlayerAsync();
            var n = i;
            await Server.ArrangeAsync(player, (store, id, _) => arrange(store, id, n));
            crowd.Add(player);
        }

        return crowd;
    }

    /// <summary>Scores with ties and with neighbours closer than a thousandth, the player's own among them.</summary>
    private static float ScoreOf(int n) => n switch
    {
        < 50 => 90f - (n % 30),
        < 60 => 50.0001f + ((n % 4) * 0.0001f),
        _ => 10f + (n % 3),
    };

    /// <summary>The player's own score: one of the crowd's too, with others a hair above and below.</summary>
    private static readonly float Mine = ScoreOf(53);

    [Fact]
    public async Task A_contest_ranks_the_player_below_every_better_total_of_the_group_with_equal_totals_sharing_a_rank()
    {
        var crowd = await CrowdAsync(70, (store, id, n) =>
        {
            PlayerStore.EnterContest(store, id, Contest.tIndex);
            PlayerStore.SetContestEntries(store, id, Contest.tIndex, [new ContestEntry(n % 12, ScoreOf(n))]);
        });
        var mine = Mine;
        await Server.ArrangeAsync(Player, (store, id, _) => PlayerStore.SetContestEntries(store, id, Contest.tIndex, [new ContestEntry(1, mine)]));

        var reply = await Client.SendAsync(ContestPackets.Ranking, new Send_1704(Contest.tIndex, Contest.rType));

        // Everyone here has no points, so all share the lowest group with its rivals.
        var rivals = ContestRivals.All.Where(r => ContestRivals.GroupOf(r.TotalPoints) == reply.myGrp && ContestRivals.Entry(r, Contest) is not null)
            .Select(r => (Id: r.UserString, Score: ContestRivals.Entry(r, Contest)!.Value.Score));
        var everyone = crowd.Select((p, n) => (Id: p.UserString, Score: ScoreOf(n))).Append((Id: Player.UserString, Score: mine)).Concat(rivals)
            .OrderByDescending(r => r.Score).ThenBy(r => r.Id, StringComparer.Ordinal).ToList();
        Assert.Equal(1 + everyone.Count(r => r.Score > mine), reply.myRank);
        Assert.Equal(everyone.Take(50).Select(r => (r.Id, r.Score)), reply.rankList!.Select(r => (r.userString!, r.tournamentScore)));
        Assert.All(reply.rankList!, r => Assert.Equal(1 + everyone.Count(o => o.Score > r.tournamentScore), r.rank));
        Assert.True(reply.myRank > 50, "the player stands below the rows shown");

        // A better player whose points lift them into another group no longer stands above.
        var mover = crowd[0];
        await Server.ArrangeProfileAsync(mover, p => p.FishingPt = ContestRivals.All.Max(r => r.TotalPoints) + 1);
        var after = await Client.SendAsync(ContestPackets.Ranking, new Send_1704(Contest.tIndex, Contest.rType));
        Assert.Equal(reply.myRank - 1, after.myRank);
        Assert.DoesNotContain(after.rankList!, r => r.userString == mover.UserString);
    }

    [Theory]
    [InlineData(2, false)]
    [InlineData(1, true)]
    public async Task The_point_rankings_count_every_player_with_more_points_and_last_weeks_points_as_none(int type, bool weekly)
    {
        var week = ContestSchedule.WeekStart(Now);
        // Every third player earned their weekly points last week: this week they have none.
        var crowd = await CrowdAsync(60, (_, _, _) => { });
        for (var n = 0; n < crowd.Count; n++)
        {
            var i = n;
            await Server.ArrangeProfileAsync(crowd[n], p =>
            {
                p.FishingPt = 100 + (i % 30);
                p.WeeklyFishingPt = 100 + (i % 30);
                p.WeeklyFishingWeek = i % 3 == 0 ? week - DayRules.WeekMs : week;
            });
        }

        await Server.ArrangeProfileAsync(Player, p => (p.FishingPt, p.WeeklyFishingPt, p.WeeklyFishingWeek) = (115, 115, week));

        var reply = await Client.SendAsync(ContestPackets.PointRanking, new Send_1700_1705(type));

        var players = crowd.Select((p, n) => (Id: p.UserString, Points: weekly && n % 3 == 0 ? 0 : 100 + (n % 30))).Append((Id: Player.UserString, Points: 115));
        var rivals = ContestRivals.All.Select(r => (Id: r.UserString, Points: weekly ? ContestRivals.WeeklyPoints(r, Now) : r.TotalPoints));
        var everyone = players.Concat(rivals).ToList();
        Assert.Equal((1 + everyone.Count(r => r.Points > 115), 115), (reply.myRank, reply.myScore));
        Assert.All(reply.rankList!, r => Assert.Equal(1 + everyone.Count(o => o.Points > r.fishingPoint), r.rank));
        Assert.Equal(everyone.Select(r => r.Points).OrderDescending().Take(50), reply.rankList!.Select(r => r.fishingPoint));
    }

    [Fact]
    public async Task A_fishs_record_ranking_places_the_player_after_every_better_catch_and_an_equal_one_of_an_older_account()
    {
        var crowd = await CrowdAsync(70, (store, id, n) =>
            PlayerStore.SetCatch(store, id, Fish, CatchRecord.None with { CatchCount = 1, BestLevel = 1, BestLength = ScoreOf(n), BestWeight = 1f }));
        var mine = Mine;
        await Server.ArrangeAsync(Player, (store, id, _) =>
            PlayerStore.SetCatch(store, id, Fish, CatchRecord.None with { CatchCount = 1, BestLevel = 1, BestLength = mine, BestWeight = 1f }));

        var reply = await Client.SendAsync(FishIndexPackets.Ranking, new Send_1206(Fish, FishIndexPackets.ByLength, FishIndexPackets.World));

        // The player's account is the oldest here, so an equal catch of the crowd ranks after it.
        var everyone = crowd.Select((p, n) => (Id: p.UserString, Account: p.AccountId, Score: ScoreOf(n)))
            .Append((Id: Player.UserString, Account: Player.AccountId, Score: mine))
            .OrderByDescending(r => r.Score).ThenBy(r => r.Account).ToList();
        Assert.Equal(1 + everyone.FindIndex(r => r.Id == Player.UserString), reply.myRank);
        Assert.Equal(1 + everyone.Count(r => r.Score > mine), reply.myRank);
        Assert.Equal(everyone.Take(50).Select((r, i) => (i + 1, r.Id, r.Score)), reply.rankList!.Select(r => (r.rank, r.userString!, r.bestScore)));

        // The friends tab: the player's friends alone, an equal catch of a friend ranking by account too.
        var friends = new[] { crowd[0], crowd[21], crowd[53], crowd[65] };
        await Server.ArrangeAsync(Player, (store, id, _) =>
        {
            foreach (var friend in friends)
            {
                PlayerStore.AddFriend(store, id, friend.UserString, Now);
            }
        });
        var tab = await Client.SendAsync(FishIndexPackets.Ranking, new Send_1206(Fish, FishIndexPackets.ByLength, FishIndexPackets.Friends));
        var among = everyone.Where(r => r.Id == Player.UserString || friends.Any(f => f.UserString == r.Id)).ToList();
        Assert.Equal(among.Select(r => r.Id), tab.rankList!.Select(r => r.userString!));
        Assert.Equal(1 + among.FindIndex(r => r.Id == Player.UserString), tab.myRank);
    }
}
