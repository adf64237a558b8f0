/*
 * These tests pin down the rules the contest views share by calling them directly: score text,
 * refresh delay, the guard against stale replies, moving an ended contest between lists, and
 * looking up and writing reward bands. Most work on plain objects built in the test. The score and
 * band texts also need a running UtilHost, created first, because they read state of the running
 * world. The tests sit in the shared world collection, so xUnit does not run them in parallel with
 * other tests of that collection.
 */
using Shoal.Protocol;

namespace Shoal.Game.Tests.Progress;

/// <summary>The contest views' shared rules: the score text by type, the refresh wait, the reply guard, the moves of an ended contest, the reward bands.</summary>
[Collection(WorldCollection.Name)]
public sealed class ContestRulesTests
{
    /// <summary>
    /// Lengths and weights are cut to three decimals, not rounded: 12.3456 reads 12.345, and 1.5 kg
    /// is about 3.3069 lbs but reads 3.306. Counts round a half to the even neighbour, so 2.5 gives
    /// 2 and 3.5 gives 4.
    /// </summary>
    [Theory]
    [InlineData(1, 12.3456f, 1, "12.345 cm")]
    [InlineData(3, 12.3456f, 1, "12.345 cm")]
    [InlineData(2, 1.5f, 1, "1.500 kg")]
    [InlineData(4, 1.5f, 2, "3.306 lbs")]
    [InlineData(1, 10f, 2, "3.937 in")]
    [InlineData(5, 2.5f, 1, "2")]
    [InlineData(5, 3.5f, 1, "4")]
    [InlineData(0, 1520.4f, 1, "1,520")]
    [InlineData(9, 0f, 1, "0")]
    public void A_score_reads_as_its_contests_type(int tType, float score, int unit, string text)
    {
        using var host = new UtilHost();
        // The expected texts have a decimal point and a grouping comma, so the culture is fixed
        // whatever the machine uses.
        using var culture = new CultureScope("en-US");
        host.World.Preferences.SetInt("Option_Unit", unit);

        Assert.Equal(text, ContestMgr.ScoreText(tType, score));
    }

    /// <summary>
    /// The offsets below are added to this, so an offset of -Now makes the time passed in exactly
    /// zero.
    /// </summary>
    private const long Now = 1_800_000_000_000;

    [Theory]
    // The earlier of the two, in whole seconds and one more.
    [InlineData(90_500, 30_200, 31)]
    [InlineData(30_200, 90_500, 31)]
    [InlineData(999, 5_000, 1)]
    [InlineData(1_000, 1_000, 2)]
    // A time not ahead waits a while instead of asking again at the next frame.
    [InlineData(-500, 30_200, ContestMgr.StaleRefreshSeconds)]
    [InlineData(-5_000, 30_200, ContestMgr.StaleRefreshSeconds)]
    [InlineData(0, 30_200, ContestMgr.StaleRefreshSeconds)]
    [InlineData(-Now, -Now, ContestMgr.StaleRefreshSeconds)]
    public void The_page_waits_for_the_earlier_change_and_never_less_than_a_while(long groupAfter, long refreshAfter, int seconds) =>
        Assert.Equal(seconds, ContestMgr.RefreshDelaySeconds(Now + groupAfter, Now + refreshAfter, Now));

    [Theory]
    // Replies answered in the order given, of requests 1 and 2: only request 2's counts.
    [InlineData("1,2", "2")]
    [InlineData("2,1", "2")]
    [InlineData("1", "")]
    [InlineData("2", "2")]
    public void Only_the_reply_to_the_latest_request_is_applied(string answered, string applied)
    {
        var ticket = new RequestTicket();
        // Both requests are issued before any reply is checked, so even a lone reply to request 1
        // is already out of date.
        int[] requests = [ticket.Next(), ticket.Next()];
        var taken = answered.Split(',').Select(int.Parse).Where(n => ticket.IsLatest(requests[n - 1]));

        Assert.Equal(applied, string.Join(',', taken));
    }

    private static Contest_Data Contest(int tIndex, int rType, int tResult = 0) => new() { tIndex = tIndex, rType = rType, tResult = tResult };

    [Fact]
    public void An_ended_contest_takes_its_series_place_in_the_finished_list()
    {
        var contests = new ContestMgr
        {
            OnGoinList = [Contest(11, 1), Contest(12, 2), Contest(13, 3)],
            LastList = [Contest(1, 1, 2), Contest(2, 2, 2), Contest(3, 3, 2)],
        };

        // Contest 12 shares rType 2 with finished contest 2, so it replaces that entry in the same
        // position, and its tResult goes from 0 to 1.
        contests.ContestMoveToLast(2);

        Assert.Equal([11, 13], contests.OnGoinList.Select(c => c.tIndex));
        Assert.Equal([(1, 2), (12, 1), (3, 2)], contests.LastList.Select(c => (c.tIndex, c.tResult)));
    }

    [Fact]
    public void A_contest_is_moved_by_its_number_and_without_a_finished_one_of_its_series_takes_its_series_order()
    {
        var later = Contest(22, 2);
        var contests = new ContestMgr
        {
            OnGoinList = [Contest(21, 2), later, Contest(31, 3)],
            LastList = [Contest(1, 1, 2), Contest(3, 3, 2)],
        };

        // Contest 21 has the same rType and must stay, which shows that the match is on tIndex.
        // With no finished rType 2, contest 22 lands between types 1 and 3.
        contests.ContestMoveToLast(later);
        // Contest 99 is not in the ongoing list, so this call must leave both lists as they are.
        contests.ContestMoveToLast(Contest(99, 2));

        Assert.Equal([21, 31], contests.OnGoinList.Select(c => c.tIndex));
        Assert.Equal([1, 22, 3], contests.LastList.Select(c => c.tIndex));
    }

    /// <summary>
    /// An end of -1 means the band has no upper limit, and equal ends are written as one number.
    /// </summary>
    [Theory]
    [InlineData(1, 1, "1")]
    [InlineData(2, 10, "2 ~ 10")]
    [InlineData(11, -1, "11 ~")]
    [InlineData(5, 5, "5")]
    public void A_band_reads_its_ranks(int start, int end, string text)
    {
        // The band's numbers are written in the game's language, so a world must be running.
        using var host = new UtilHost();

        Assert.Equal(text, ContestRewardItem.BandText(start, end));
    }

    /// <summary>
    /// Ranks 25 and 400 both fall in the last band, whose end of -1 must not be compared as an
    /// ordinary upper limit.
    /// </summary>
    [Theory]
    [InlineData(1, 103)]
    [InlineData(10, 102)]
    [InlineData(25, 101)]
    [InlineData(400, 101)]
    public void A_rank_takes_the_first_band_that_holds_it(int rank, int box)
    {
        List<Contest_Reward_Data> bands =
        [
            new() { startRank = 1, endRank = 1, rewardId = 103 },
            new() { startRank = 2, endRank = 10, rewardId = 102 },
            new() { startRank = 11, endRank = -1, rewardId = 101 },
        ];

        Assert.Equal(box, ContestRankPopup.BandOf(bands, rank)?.rewardId);
    }

    /// <summary>
    /// Rank 4 is one past the only band's inclusive end of 3, and the lookup gives null instead of
    /// the nearest band.
    /// </summary>
    [Fact]
    public void No_band_holds_a_rank_outside_the_table() =>
        Assert.Null(ContestRankPopup.BandOf([new Contest_Reward_Data { startRank = 1, endRank = 3, rewardId = 100 }], 4));
}
