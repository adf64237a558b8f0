using Shoal.Protocol;
using Shoal.Server.Store;
using Shoal.Server.Tests.Kit;

namespace Shoal.Server.Tests.Rankings;

/// <summary>
/// The writer drops the rankings no one reads any more (the counts of past weeks, the standings
/// and counts of contests older than last week's), a bounded step at a time, every ten minutes of
/// the server clock; the rankings still read keep their rows and their ranks stay exact.
/// </summary>
public sealed class RankPruningTests : OnePlayerTests
{
    private const long Week = 7L * 24 * 60 * 60 * 1000;

    private static readonly long Now = TestServer.Start.ToUnixTimeMilliseconds();

    private static readonly long ThisWeek = ContestSchedule.WeekStart(Now);

    /// <summary>A contest of this week, of last week (its results still read) and of the week before (read by nothing).</summary>
    private static readonly Contest_Data Current = ContestSchedule.Weekly.Running(Now)[0];
    private static readonly Contest_Data LastWeeks = ContestSchedule.Weekly.Running(Now - Week)[0];
    private static readonly Contest_Data Older = ContestSchedule.Weekly.Running(Now - (2 * Week))[0];

    private Task<long> CountAsync(string sql, params (string, object?)[] values) => Server.Host.WithStoreAsync(s => (long)s.Scalar(sql, values)!);

    private Task<long> WeekRowsAsync(long weekStart) => CountAsync("SELECT COUNT(*) FROM rank_counts WHERE board = $b;", ("$b", RankCounts.Week(weekStart)));

    private Task<long> ContestRowsAsync(Contest_Data contest) => CountAsync(
        "SELECT COUNT(*) FROM rank_counts WHERE board >= $from AND board < $to AND board % 16 = 3;",
        ("$from", RankCounts.Contest(contest.tIndex, 0)), ("$to", RankCounts.Contest(contest.tIndex + 1, 0)));

    private Task<long> StandingsAsync(Contest_Data contest) => CountAsync("SELECT COUNT(*) FROM contest_standings WHERE t_index = $t;", ("$t", contest.tIndex));

    /// <summary>Thirty players: weekly points of this week, of last week or of the week before, and a record fish in each of the three contests.</summary>
    private async Task<List<TestPlayer>> CrowdAsync()
    {
        var crowd = new List<TestPlayer>();
        for (var n = 0; n < 30; n++)
        {
            var player = await Server.CreatePlayerAsync();
            var i = n;
            await Server.ArrangeAsync(player, (s, id, p) =>
            {
                p.WeeklyFishingPt = 10 * (i + 1);
                p.WeeklyFishingWeek = ThisWeek - ((i % 3) * Week);
                foreach (var contest in new[] { Current, LastWeeks, Older })
                {
                    PlayerStore.EnterContest(s, id, contest.tIndex);
                    PlayerStore.SetContestEntries(s, id, contest.tIndex, [new ContestEntry(1, 20f + i)]);
                }
            });
            crowd.Add(player);
        }

        return crowd;
    }

    [Fact]
    public async Task Past_weeks_counts_and_contests_older_than_last_week_go_while_this_weeks_ranks_stay_exact()
    {
        await CrowdAsync();
        await Server.ArrangeAsync(Player, (s, id, p) =>
        {
            (p.WeeklyFishingPt, p.WeeklyFishingWeek) = (155, ThisWeek);
            PlayerStore.EnterContest(s, id, Current.tIndex);
            PlayerStore.SetContestEntries(s, id, Current.tIndex, [new ContestEntry(1, 35.5f)]);
        });
        var pointsBefore = await Client.SendAsync(ContestPackets.PointRanking, new Send_1700_1705(1));
        var contestBefore = await Client.SendAsync(ContestPackets.Ranking, new Send_1704(Current.tIndex, Current.rType));
        var lastWeeksBefore = await ContestRowsAsync(LastWeeks);
        var thisWeeksBefore = await WeekRowsAsync(ThisWeek);
        Assert.NotEqual(0, await WeekRowsAsync(ThisWeek - Week) * await WeekRowsAsync(ThisWeek - (2 * Week)) * await ContestRowsAsync(Older));

        await Server.Host.RunChoresAsync();

        Assert.Equal((0, 0), (await WeekRowsAsync(ThisWeek - Week), await WeekRowsAsync(ThisWeek - (2 * Week))));
        Assert.Equal((0, 0), (await ContestRowsAsync(Older), await StandingsAsync(Older)));
        Assert.Equal((lastWeeksBefore, 30), (await ContestRowsAsync(LastWeeks), await StandingsAsync(LastWeeks)));
        Assert.Equal((thisWeeksBefore, 31), (await WeekRowsAsync(ThisWeek), await StandingsAsync(Current)));

        var points = await Client.SendAsync(ContestPackets.PointRanking, new Send_1700_1705(1));
        var contest = await Client.SendAsync(ContestPackets.Ranking, new Send_1704(Current.tIndex, Current.rType));
        // This week's points: every third player from the first, 10, 40, ... 280; those above 155 are 160, 190, 220, 250 and 280.
        var rivalsAbove = ContestRivals.All.Count(r => ContestRivals.WeeklyPoints(r, Now) > 155);
        Assert.Equal(1 + 5 + rivalsAbove, points.myRank);
        Assert.Equal(pointsBefore.myRank, points.myRank);
        // The crowd's totals are 20 to 49; above 35.5 stand 36 to 49 (all in the lowest group with the player), and the group's rivals.
        var group = ContestRivals.GroupOf(0);
        var contestRivalsAbove = ContestRivals.All.Count(r => ContestRivals.GroupOf(r) == group && ContestRivals.Entry(r, Current) is { } e && e.Score > 35.5f);
        Assert.Equal(1 + 14 + contestRivalsAbove, contest.myRank);
        Assert.Equal(contestBefore.myRank, contest.myRank);
        Assert.Equal(contestBefore.rankList!.Select(r => (r.userString, r.rank)), contest.rankList!.Select(r => (r.userString, r.rank)));
    }

    [Fact]
    public async Task A_step_drops_no_more_rows_of_a_kind_than_its_bound_and_the_steps_together_drop_them_all()
    {
        await CrowdAsync();
        var pastWeeks = await WeekRowsAsync(ThisWeek - Week) + await WeekRowsAsync(ThisWeek - (2 * Week));
        Assert.True(pastWeeks > 5, "the past weeks' boards hold more rows than the bound");

        var first = await Server.Host.WithStoreAsync(s => RankCounts.Prune(s, ThisWeek, LastWeeks.tIndex, most: 5));

        Assert.True(first);
        Assert.Equal(pastWeeks - 5, await WeekRowsAsync(ThisWeek - Week) + await WeekRowsAsync(ThisWeek - (2 * Week)));
        var steps = 1;
        while (await Server.Host.WithStoreAsync(s => RankCounts.Prune(s, ThisWeek, LastWeeks.tIndex, most: 5)))
        {
            steps++;
        }

        Assert.True(steps > 2, "the rows took several steps");
        Assert.Equal((0, 0, 0), (await WeekRowsAsync(ThisWeek - Week), await ContestRowsAsync(Older), await StandingsAsync(Older)));
        Assert.Equal(30, await StandingsAsync(LastWeeks));
    }

    [Fact]
    public async Task The_writer_drops_them_on_its_own_ten_minutes_of_the_server_clock_after_the_start()
    {
        await Server.ArrangeProfileAsync(Player, p => (p.WeeklyFishingPt, p.WeeklyFishingWeek) = (70, ThisWeek - Week));
        Assert.NotEqual(0, await WeekRowsAsync(ThisWeek - Week));

        Server.Clock.Advance(TimeSpan.FromMinutes(10) - TimeSpan.FromMilliseconds(1));
        Assert.NotEqual(0, await WeekRowsAsync(ThisWeek - Week));
        Server.Clock.Advance(TimeSpan.FromMilliseconds(1));

        // The writer takes its turns in order: the chore queued at the tick is done before this read.
        Assert.Equal(0, await WeekRowsAsync(ThisWeek - Week));
    }
}
