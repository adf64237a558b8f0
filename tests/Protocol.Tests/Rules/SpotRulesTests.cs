/*
 * Pins how FishRules sorts fish into spots, counts a player's catches there, decides whether the
 * next spot may open and draws a bottle fish. The counting, opening and drawing tests share one
 * fish table and the per-spot lists that BuildMapFishList makes from it. Each of them brings its
 * own catch records, indexed by fish number, and adds spot rows from Spots or a draw delegate
 * where the rule needs them. Passing the draw in as a delegate keeps the bottle fish tests free of
 * chance.
 */
using Shoal.Protocol.Rules;

namespace Shoal.Protocol.Tests.Rules;

public class SpotRulesTests
{
    // Spot 0: a common, a rare, an event fish and a legend; spot 1: a unique and a second-event
    // fish; spot 2, the last: an event fish only. Fish 7 names a spot that does not exist.
    private static readonly FishData[] Fish =
    [
        Rows.Fish(0, 0, area: 0), Rows.Fish(1, 1, area: 0), Rows.Fish(2, 2, area: 1), Rows.Fish(3, 4, area: 0),
        Rows.Fish(4, 5, area: 1), Rows.Fish(5, 3, area: 0), Rows.Fish(6, 4, area: 2), Rows.Fish(7, 0, area: 9),
    ];

    /// <summary>
    /// Static initializers run in textual order, so this must stay below Fish; above it, the lists
    /// would be built from a null array. The 3 is the number of spots.
    /// </summary>
    private static readonly List<int>[] MapFish = FishRules.BuildMapFishList(Fish, 3);

    /// <summary>
    /// Spot 0 asks for two caught fish before spot 1 may open, while spot 1 asks for none before
    /// spot 2. New rows are built on each call, so tests share no spot state.
    /// </summary>
    private static MapInfoData[] Spots(bool secondOpen = false, bool lastOpen = false) =>
    [
        new MapInfoData { mapOpenCnt = 2, IsOpen = true },
        new MapInfoData { mapOpenCnt = 0, IsOpen = secondOpen },
        new MapInfoData { mapOpenCnt = 0, IsOpen = lastOpen },
    ];

    [Fact]
    public void Each_spot_lists_its_fish_in_table_order_and_a_fish_of_no_spot_is_left_out()
    {
        Assert.Equal([[0, 1, 3, 5], [2, 4], [6]], MapFish);

        // Spot 3 owns rows 2 and 5, with rows of spot 1 between them, so grouping must not rely on
        // a spot's fish standing next to each other.
        FishData[] outOfOrder = [Rows.Fish(0, 0, area: 1), Rows.Fish(1, 0, area: 1), Rows.Fish(2, 0, area: 3), Rows.Fish(3, 0, area: 1), Rows.Fish(4, 0, area: 1), Rows.Fish(5, 0, area: 3)];
        Assert.Equal([2, 5], FishRules.BuildMapFishList(outOfOrder, 4)[3]);
    }

    /// <summary>
    /// Spot 0 holds fish 0, 1, 3 and 5, and fish 3 is an event fish, so three make it complete. In
    /// the last case fish 1 was caught three times but counts once: 1 + 1 + 1 = 3.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 0, 0, 0, 0, 0, 0 }, 0, false)]
    [InlineData(new[] { 1, 0, 0, 9, 0, 0, 0 }, 1, false)] // the event fish does not count
    [InlineData(new[] { 1, 3, 0, 0, 0, 1, 0 }, 3, true)]
    public void A_spots_caught_count_takes_its_non_event_fish_caught_at_least_once(int[] catches, int caught, bool all)
    {
        var records = Rows.Catches(catches);

        Assert.Equal(caught, FishRules.GetMapCatchFishCount(Fish, MapFish, records, 0));
        Assert.Equal(all, FishRules.IsAllFishCatchMap(Fish, MapFish, records, 0));
    }

    [Fact]
    public void A_fish_landed_only_in_a_contest_opens_no_spot_and_completes_none()
    {
        // Fish 1 landed in a contest: its bests set, its catch count kept at 0.
        var records = Rows.Catches(1, 0, 0, 0, 0, 1);
        records[1].bestLv = 40;

        // Fish 0 and 5 still count, which is enough for the opening count of 2 but short of the
        // three that complete the spot.
        Assert.Equal(2, FishRules.GetMapCatchFishCount(Fish, MapFish, records, 0));
        Assert.False(FishRules.IsAllFishCatchMap(Fish, MapFish, records, 0));
        Assert.True(FishRules.IsOpenNextMap(Spots(), Fish, MapFish, records, 0));
        // With only a best left on fish 5, the count drops to 1 of 2 and the offer goes away:
        // bestLv never stands in for a catch.
        records[5].catchCount = 0;
        records[5].bestLv = 40;
        Assert.False(FishRules.IsOpenNextMap(Spots(), Fish, MapFish, records, 0));
    }

    [Fact]
    public void A_spot_of_event_fish_only_counts_none_caught_and_all_caught()
    {
        var records = Rows.Catches(0, 0, 0, 0, 0, 0, 4);

        Assert.Equal(0, FishRules.GetMapCatchFishCount(Fish, MapFish, records, 2));
        // Nothing needs catching here, so zero caught out of zero counts as complete.
        Assert.True(FishRules.IsAllFishCatchMap(Fish, MapFish, records, 2));
        // Indexes past either end answer false or 0 and do not throw.
        Assert.False(FishRules.IsAllFishCatchMap(Fish, MapFish, records, 3));
        Assert.Equal(0, FishRules.GetMapCatchFishCount(Fish, MapFish, records, -1));
    }

    [Theory]
    [InlineData(0, new[] { 1, 0, 0, 0, 0, 0 }, false, false)] // one of two caught
    [InlineData(0, new[] { 1, 0, 0, 0, 0, 1 }, false, true)]
    [InlineData(0, new[] { 1, 0, 0, 0, 0, 1 }, true, false)]  // the next spot is open already
    [InlineData(1, new[] { 0, 0, 0, 0, 0, 0 }, false, true)]  // an opening count of 0 asks nothing
    [InlineData(2, new[] { 0, 0, 0, 0, 0, 0 }, false, false)] // the last spot
    [InlineData(3, new[] { 0, 0, 0, 0, 0, 0 }, false, false)]
    [InlineData(-1, new[] { 0, 0, 0, 0, 0, 0 }, false, false)]
    public void The_next_spot_may_open_once_this_ones_caught_count_reaches_its_opening_count(int map, int[] catches, bool nextOpen, bool offered)
    {
        // The flag has to land on the spot after the one asked about: spot 1 for map 0, spot 2 for
        // map 1.
        var spots = map == 0 ? Spots(secondOpen: nextOpen) : Spots(lastOpen: nextOpen);

        Assert.Equal(offered, FishRules.IsOpenNextMap(spots, Fish, MapFish, Rows.Catches(catches), map));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(3, false)]
    [InlineData(-1, false)]
    public void A_spot_is_open_as_its_row_says(int map, bool open)
    {
        Assert.Equal(open, FishRules.IsMapOpen(Spots(), map));
    }

    /// <summary>
    /// Fish 3 and 5 are caught as well, but as event fish and legend they stay out of the draw,
    /// leaving fish 0 and 1 as candidates.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    public void The_bottle_fish_is_drawn_among_the_caught_common_and_rare_fish(int drawn, int fish)
    {
        var records = Rows.Catches(2, 1, 0, 5, 0, 3);
        var ranges = new List<(int, int)>();

        Assert.Equal(fish, FishRules.GetBottleFish(Fish, MapFish, records, 0, (min, max) => { ranges.Add((min, max)); return drawn; }));
        // One draw is made, and its upper bound is the number of candidates, so the delegate must
        // return less than max.
        Assert.Equal([(0, 2)], ranges);
    }

    [Fact]
    public void A_fixed_sequence_of_draws_picks_the_bottle_fish_in_the_spots_order()
    {
        var records = Rows.Catches(2, 1);
        var draws = new Queue<int>([1, 0, 1, 1]);

        // Select is lazy: the queue is emptied only while the assertion below walks picks, and
        // walking it a second time would throw on the empty queue.
        var picks = Enumerable.Range(0, 4).Select(_ => FishRules.GetBottleFish(Fish, MapFish, records, 0, (_, _) => draws.Dequeue()));

        Assert.Equal([1, 0, 1, 1], picks);
    }

    [Fact]
    public void No_bottle_fish_when_only_unique_and_legend_fish_were_caught()
    {
        var records = Rows.Catches(0, 0, 4, 0, 0, 2);

        // The delegate throws if called, so -1 must be returned before a draw is asked for.
        Assert.Equal(-1, FishRules.GetBottleFish(Fish, MapFish, records, 0, (_, _) => throw new InvalidOperationException("no draw")));
        Assert.Equal(-1, FishRules.GetBottleFish(Fish, MapFish, records, 1, (_, _) => throw new InvalidOperationException("no draw")));
    }
}
