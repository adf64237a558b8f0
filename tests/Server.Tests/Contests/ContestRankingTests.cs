/*
 * Sends contest packets through a client to a test server and checks the replies, often against
 * figures worked out again from ContestRivals and ContestSchedule. A test first puts the player's
 * entries or points in place through ArrangeAsync or ArrangeProfileAsync, then sends, then
 * compares. ScoredAsync writes scores into the same contest that RankingAsync asks about, so the
 * two must go on sharing Contest. Listing the finished contests is more than a read: it is the
 * request that delivers their reward boxes.
 */
using Shoal.Protocol;
using Shoal.Protocol.Rules;
using Shoal.Server.Handlers;
using Shoal.Server.Store;
using Shoal.Server.Tests.Kit;

namespace Shoal.Server.Tests.Contests;

/// <summary>The rankings among the seeded rivals (1704, 1705), the reward bands (1706) and the group and times of the list (1700).</summary>
public sealed class ContestRankingTests : OnePlayerTests
{
    /// <summary>
    /// The time at the server's start, in milliseconds. It does not follow Server.Clock, so a test
    /// that moves the clock has to read the time again.
    /// </summary>
    private static readonly long Now = TestServer.Start.ToUnixTimeMilliseconds();

    /// <summary>
    /// Taken from the schedule at Now, with no fallback: if no contest were running then, the index
    /// would throw while the type is initialised.
    /// </summary>
    private static readonly Contest_Data Contest = ContestSchedule.Weekly.Running(Now)[0];

    /// <summary>
    /// A score's position becomes its fish number, so a single score of 64.5 is stored as fish 0
    /// with 64.5.
    /// </summary>
    private Task ScoredAsync(TestPlayer player, params float[] scores) => Server.ArrangeAsync(player, (store, id, _) =>
    {
        PlayerStore.EnterContest(store, id, Contest.tIndex);
        PlayerStore.SetContestEntries(store, id, Contest.tIndex, [.. scores.Select((s, i) => new ContestEntry(Fish: i, Score: s))]);
    });

    /// <summary>
    /// Without a client the request goes out as the fixture's own player. The reply depends on who
    /// asks, since it holds the asker's group.
    /// </summary>
    private Task<Recv_1704> RankingAsync(TestClient? client = null) =>
        (client ?? Client).SendAsync(ContestPackets.Ranking, new Send_1704(Contest.tIndex, Contest.rType));

    [Fact]
    public async Task The_ranking_holds_the_groups_rivals_and_the_player_by_score_with_public_ids_only()
    {
        // 64.5 has an exact float form, so the equality checks below need no tolerance.
        await ScoredAsync(Player, 64.5f);

        var reply = await RankingAsync();

        var rows = reply.rankList!;
        // A rival belongs in the expected crowd only if their total points fall in the player's
        // group and they have an entry in this contest.
        var rivals = ContestRivals.All.Where(r => ContestRivals.GroupOf(r.TotalPoints) == reply.myGrp && ContestRivals.Entry(r, Contest) is not null).ToList();
        Assert.Equal((1, 0), (reply.ret, reply.myGrp));
        Assert.Equal(rivals.Count + 1, rows.Count);
        Assert.True(rows.Count > 10, "a crowd to rank among");
        // The sort is stable, so rows with equal scores keep the reply's order and this checks
        // only that scores never rise down the list.
        Assert.Equal(rows.OrderByDescending(r => r.tournamentScore).Select(r => r.userString), rows.Select(r => r.userString));
        // Pairs each row (First) with the one before it (Second). Equal scores share a rank and
        // the next lower score takes the next number, so 90, 80, 80, 70 rank as 1, 2, 2, 3 when
        // the first row is 1.
        Assert.All(rows.Skip(1).Zip(rows), p => Assert.True(p.First.rank == (p.First.tournamentScore == p.Second.tournamentScore ? p.Second.rank : p.Second.rank + 1)));
        var mine = Assert.Single(rows, r => r.userString == Player.UserString);
        Assert.Equal((mine.rank, 64.5f, 0, 64.5f), (reply.myRank, reply.myScore, reply.fishIdx1, reply.bestScore1));
        // Counts rows, not distinct scores, so it agrees with the shared ranks above only while no
        // two rows ahead of the player tie.
        Assert.Equal(1 + rows.Count(r => r.tournamentScore > 64.5f), reply.myRank);
        Assert.All(rows.Where(r => r != mine), r => Assert.Contains(r.userString, rivals.Select(v => v.UserString)));
        Assert.DoesNotContain(rows, r => r.userString == Player.Idfa || r.socialIdx != "-1");
    }

    [Fact]
    public async Task A_player_with_no_record_fish_is_not_ranked_and_the_same_crowd_comes_every_time()
    {
        var first = await RankingAsync();
        var again = await RankingAsync();

        // A rank of -1 stands for not ranked; the score is then 0.
        Assert.Equal((-1, 0f), (first.myRank, first.myScore));
        Assert.DoesNotContain(first.rankList!, r => r.userString == Player.UserString);
        Assert.Equal(first.rankList!.Select(r => (r.userString, r.tournamentScore)), again.rankList!.Select(r => (r.userString, r.tournamentScore)));
    }

    [Fact]
    public async Task Another_player_is_ranked_in_their_own_group_only()
    {
        var near = await Server.CreatePlayerAsync();
        var far = await Server.CreatePlayerAsync();
        await ScoredAsync(near, 10f);
        await ScoredAsync(far, 11f);
        // One point more than the highest rival puts this player in the last group, while the
        // other keeps the points they were created with.
        await Server.ArrangeProfileAsync(far, p => p.FishingPt = ContestRivals.All.Max(r => r.TotalPoints) + 1);

        var rows = (await RankingAsync()).rankList!;
        using var farClient = Server.ClientFor(far);
        var farReply = await RankingAsync(farClient);

        Assert.Contains(rows, r => r.userString == near.UserString);
        Assert.DoesNotContain(rows, r => r.userString == far.UserString);
        Assert.Equal(ContestRivals.Groups - 1, farReply.myGrp);
        Assert.Contains(farReply.rankList!, r => r.userString == far.UserString);
    }

    [Fact]
    public async Task A_coming_contest_has_no_ranking_yet_and_an_unknown_one_none_at_all()
    {
        // Single also demands that exactly one listed contest starts after Now.
        var coming = ContestSchedule.Weekly.Listed(Now).Single(c => c.startTime > Now);

        await AssertRefusedUnchangedAsync(ContestPackets.Ranking, new Send_1704(coming.tIndex, coming.rType), ContestPackets.RankingRefusals.NotStarted);
        await AssertRefusedUnchangedAsync(ContestPackets.Ranking, new Send_1704(Contest.tIndex + 1000, 1), ContestPackets.RankingRefusals.NoSuchContest);
    }

    [Theory]
    [InlineData(ContestHandlers.WeeklyPoints)]
    [InlineData(ContestHandlers.TotalPoints)]
    public async Task The_point_ranking_ranks_the_player_among_the_rivals_by_their_points(int type)
    {
        // The weekly points are stored with the start of the week they belong to; points of
        // another week would read as 0. The two amounts differ, so a reply that mixed up the
        // rankings would fail.
        await Server.ArrangeProfileAsync(Player, p => (p.FishingPt, p.WeeklyFishingPt, p.WeeklyFishingWeek) = (20_000, 300, ContestSchedule.WeekStart(Now)));

        var reply = await Client.SendAsync(ContestPackets.PointRanking, new Send_1700_1705(type));

        var mine = type == ContestHandlers.WeeklyPoints ? 300 : 20_000;
        var rows = reply.rankList!;
        Assert.Equal((1, (float)mine), (reply.ret, reply.myScore));
        // The rows are cut to a fixed number, so the player may rank below the last of them and no
        // row of theirs is looked for.
        Assert.Equal(ContestHandlers.RankRows, rows.Count);
        Assert.Equal(rows.OrderByDescending(r => r.fishingPoint).Select(r => r.fishingPoint), rows.Select(r => r.fishingPoint));
        Assert.Equal(1, rows[0].rank);
        // Counted over all rivals rather than the returned rows, because the rows are cut: with 40
        // rivals above, the rank is 41 however many rows came back.
        var above = ContestRivals.All.Count(r => (type == ContestHandlers.WeeklyPoints ? ContestRivals.WeeklyPoints(r, Now) : r.TotalPoints) > mine);
        Assert.Equal(above + 1, reply.myRank);
    }

    [Fact]
    public async Task A_point_ranking_other_than_weekly_or_total_is_refused() =>
        await AssertRefusedUnchangedAsync(ContestPackets.PointRanking, new Send_1700_1705(3), ContestPackets.PointRankingRefusals.NoSuchRanking);

    [Fact]
    public async Task The_reward_bands_run_from_rank_one_without_a_gap_to_an_open_end()
    {
        var bands = (await Client.SendAsync(ContestPackets.Rewards, new Send_1706(Contest.rType))).tRewardList!;

        Assert.Equal(1, bands[0].startRank);
        // Each band must start one rank after the last ends: a band ending at 10 is followed by
        // one starting at 11.
        Assert.All(bands.Zip(bands.Skip(1)), p => Assert.Equal(p.First.endRank + 1, p.Second.startRank));
        // An end rank of -1 marks the band without a lower limit.
        Assert.Equal(-1, bands[^1].endRank);
        Assert.All(bands, b => Assert.InRange(b.rewardId, 100, 107));
        await AssertRefusedUnchangedAsync(ContestPackets.Rewards, new Send_1706(9), ContestPackets.RewardRefusals.NoSuchSeries);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1_000_000, ContestRivals.Groups - 1)]
    public async Task The_lists_group_follows_the_players_points(int points, int group)
    {
        await Server.ArrangeProfileAsync(Player, p => p.FishingPt = points);

        var reply = await Client.SendAsync(ContestPackets.List, new Send_1700_1705(ContestHandlers.RunningList));

        Assert.Equal((group, points), (reply.myGrp, reply.fishingPt));
    }

    /// <summary>
    /// Two boundaries, each tried one second before and exactly on it: 172,800 seconds is Wednesday
    /// 00:00 and 604,800 is the following Monday 00:00.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData((2 * 24 * 3600) - 1)]
    [InlineData(2 * 24 * 3600)]
    [InlineData((7 * 24 * 3600) - 1)]
    [InlineData(7 * 24 * 3600)]
    public async Task The_refresh_and_group_change_times_always_lie_after_now(int secondsIntoTheWeek)
    {
        // The server's clock starts on a Monday at 09:00 and only moves on.
        var nextMonday = new DateTimeOffset(2026, 6, 8, 0, 0, 0, TimeSpan.Zero);
        Server.Clock.SetUtcNow(nextMonday.AddSeconds(secondsIntoTheWeek));
        var now = Server.Clock.GetUtcNow().ToUnixTimeMilliseconds();

        var reply = await Client.SendAsync(ContestPackets.List, new Send_1700_1705(ContestHandlers.RunningList));

        // InRange includes its ends, so now + 1 makes both times strictly later than now. On a
        // boundary the reply must therefore name the next change, not the one happening.
        Assert.InRange(reply.refreshTime, now + 1, reply.grpChangeTime);
        Assert.InRange(reply.grpChangeTime, now + 1, now + DayRules.WeekMs);
        Assert.All(reply.tList!, c => Assert.True(c.endTime > now));
    }

    [Fact]
    public async Task The_finished_list_delivers_the_boxes_of_the_players_band_once()
    {
        var lastWeek = ContestSchedule.Weekly.Finished(Now)[0];
        await Server.ArrangeAsync(Player, (store, id, _) =>
        {
            PlayerStore.EnterContest(store, id, lastWeek.tIndex);
            PlayerStore.SetContestEntries(store, id, lastWeek.tIndex, [new ContestEntry(Fish: 3, Score: 10_000f)]);
        });

        // The same request twice: the first delivers the boxes and the second must add none.
        await Client.SendAsync(ContestPackets.List, new Send_1700_1705(ContestHandlers.FinishedList));
        await Client.SendAsync(ContestPackets.List, new Send_1700_1705(ContestHandlers.FinishedList));

        // Far ahead of every rival: first place, the first band's boxes, once.
        var first = ContestSchedule.Bands(lastWeek.rType)[0];
        var delivered = await Server.ReadAsync(Player, PlayerStore.ShopDeliveries);
        // Each box is a delivery of its own, so a band with a count of 3 is expected as three
        // equal pairs of reward and spot.
        Assert.Equal(Enumerable.Repeat((first.rewardId, lastWeek.tMapNum), first.rewardCnt), delivered);
        Assert.True(await Server.ReadAsync(Player, (s, id) => PlayerStore.ContestRewarded(s, id, lastWeek.tIndex)));
    }

    [Fact]
    public async Task A_finished_contest_entered_without_a_record_fish_or_not_entered_delivers_nothing()
    {
        var finished = ContestSchedule.Weekly.Finished(Now);
        // Only the first finished contest is entered, and without a fish, so one request covers
        // both cases.
        await Server.ArrangeAsync(Player, (store, id, _) => PlayerStore.EnterContest(store, id, finished[0].tIndex));

        await Client.SendAsync(ContestPackets.List, new Send_1700_1705(ContestHandlers.FinishedList));

        Assert.Empty(await Server.ReadAsync(Player, PlayerStore.ShopDeliveries));
    }
}

