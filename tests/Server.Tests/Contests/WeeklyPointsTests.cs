using Shoal.Protocol;
using Shoal.Server.Handlers;
using Shoal.Server.Store;
using Shoal.Server.Tests.Kit;

namespace Shoal.Server.Tests.Contests;

/// <summary>
/// Weekly fishing points count the week by the server clock: a landing adds its level to the
/// week it lands in, and at Monday 00:00 UTC every player's and rival's weekly points start
/// again from none while the total keeps them.
/// </summary>
public sealed class WeeklyPointsTests : OnePlayerTests
{
    /// <summary>The Monday after the server's start, when its first week turns.</summary>
    private static readonly DateTimeOffset Turn = new(2026, 6, 8, 0, 0, 0, TimeSpan.Zero);

    private const int Level = 3;

    private static long Ms(DateTimeOffset at) => at.ToUnixTimeMilliseconds();

    /// <summary>Lands a fish of <see cref="Level"/> at <paramref name="at"/> on the server clock; the reply's total and weekly points.</summary>
    private async Task<(int Total, int Weekly)> LandAtAsync(DateTimeOffset at)
    {
        var fish = Catches.Fish(7, Level);
        Server.Clock.SetUtcNow(at);
        Assert.Equal(1, (await Client.SendAsync(FishingPackets.Hook, fish)).ret);
        var landed = await Client.SendAsync(FishingPackets.Land, fish);
        Assert.Equal(1, landed.ret);
        return (landed.fishingPt, landed.wFishingPt);
    }

    private async Task<(int Total, int Weekly)> ListedPointsAsync()
    {
        var list = await Client.SendAsync(ContestPackets.List, new Send_1700_1705(ContestHandlers.RunningList));
        return (list.fishingPt, list.wFishingPt);
    }

    private Task<Recv_1705> WeeklyRankingAsync() => Client.SendAsync(ContestPackets.PointRanking, new Send_1700_1705(ContestHandlers.WeeklyPoints));

    [Fact]
    public async Task Points_of_last_week_read_none_after_the_turn_everywhere_the_player_sees_them_and_the_total_keeps_them()
    {
        Assert.Equal((Level, Level), await LandAtAsync(Turn.AddHours(-1)));
        Assert.Equal((Level, Level), await ListedPointsAsync());

        Server.Clock.SetUtcNow(Turn);

        Assert.Equal((Level, 0), await ListedPointsAsync());
        Assert.Equal(0f, (await WeeklyRankingAsync()).myScore);
        var snapshot = (await Client.SendAsync(AccountPackets.Snapshot)).data1![0];
        var balances = (await Client.SendAsync(AccountPackets.UserInfo, new Send_1201 { type = 1 })).data![0];
        Assert.Equal((Level, 0), (snapshot.fishingPt, snapshot.wFishingPt));
        Assert.Equal((Level, 0), (balances.fishingPt, balances.wFishingPt));
        // The new week counts from none, not from last week's.
        Assert.Equal((2 * Level, Level), await LandAtAsync(Turn.AddMinutes(2)));
    }

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, Level)]
    public async Task A_landing_just_before_the_turn_is_last_weeks_and_one_at_it_is_the_new_weeks(int msFromTurn, int weeklyAfterTurn)
    {
        // A landing earlier in the week, so that one before the turn adds to it.
        await LandAtAsync(Turn.AddDays(-1));

        var landed = await LandAtAsync(Turn.AddMilliseconds(msFromTurn));

        Assert.Equal(msFromTurn < 0 ? 2 * Level : Level, landed.Weekly);
        Server.Clock.SetUtcNow(Turn.AddMilliseconds(1));
        Assert.Equal((2 * Level, weeklyAfterTurn), await ListedPointsAsync());
    }

    [Fact]
    public async Task At_the_turn_the_weekly_ranking_starts_again_for_players_and_rivals_while_the_total_ranking_stands()
    {
        var other = await Server.CreatePlayerAsync();
        var week = ContestSchedule.WeekStart(Ms(Turn) - 1);
        await Server.ArrangeProfileAsync(Player, p => (p.FishingPt, p.WeeklyFishingPt, p.WeeklyFishingWeek) = (300, 300, week));
        await Server.ArrangeProfileAsync(other, p => (p.FishingPt, p.WeeklyFishingPt, p.WeeklyFishingWeek) = (500, 500, week));

        Server.Clock.SetUtcNow(Turn.AddMilliseconds(-1));
        var before = await WeeklyRankingAsync();
        Server.Clock.SetUtcNow(Turn);
        var after = await WeeklyRankingAsync();
        var total = await Client.SendAsync(ContestPackets.PointRanking, new Send_1700_1705(ContestHandlers.TotalPoints));

        var rivalsAbove = ContestRivals.All.Count(r => ContestRivals.WeeklyPoints(r, Ms(Turn) - 1) > 300);
        Assert.True(rivalsAbove > 0, "a crowd that fished all week");
        Assert.Equal((300f, rivalsAbove + 2), (before.myScore, before.myRank));
        Assert.Contains(before.rankList!, r => r.userString == other.UserString && r.fishingPoint == 500);
        Assert.Equal((0f, 1), (after.myScore, after.myRank));
        // Last week's 500 would head the rows if it still counted.
        Assert.All(after.rankList!, r => Assert.Equal(0, r.fishingPoint));
        Assert.Equal(300f, total.myScore);
    }
}
