/*
 * Checks the rolls that decide a spot's weather, its rarity row and the fish in its school, by
 * handing MapSceneMgr's static methods chosen numbers instead of chance. This lets each test land
 * exactly on the edge between two outcomes. For the fish, a scripted draw function stands in for
 * the random source, and the grade lists hold positions in SpotFish. The last test uses the game's
 * own generator instead and checks that the same seed repeats the same school.
 */
using Shoal.Protocol;

namespace Shoal.Game.Tests.Fishing;

public sealed class SpotRollTests
{
    /// <summary>
    /// The shares add up to 100 and are laid end to end: sun 0 to 39, rain 40 to 69, snow 70 to 89,
    /// first wind 90 to 94, second wind 95 to 99.
    /// </summary>
    private static readonly MapInfoData Shares = new() { wtSun = 40, wtRain = 30, wtSnow = 20, wtWind1 = 5, wtWind2 = 5 };

    [Theory]
    [InlineData(0, WeatherKind.Sunny, false)]
    [InlineData(39, WeatherKind.Sunny, false)]
    [InlineData(40, WeatherKind.Rain, false)]
    [InlineData(69, WeatherKind.Rain, false)]
    [InlineData(70, WeatherKind.Snow, false)]
    [InlineData(89, WeatherKind.Snow, false)]
    [InlineData(90, WeatherKind.Windy, false)]
    [InlineData(94, WeatherKind.Windy, false)]
    [InlineData(95, WeatherKind.Windy, true)]
    [InlineData(99, WeatherKind.Windy, true)]
    public void The_weather_roll_falls_into_the_spots_shares(int r, WeatherKind expected, bool secondWind)
    {
        var kind = MapSceneMgr.RollWeather(r, Shares, tutorial1Done: true);
        Assert.Equal(expected, kind);
        // Which wind blows matters only in windy weather, so the false given in the other rows is
        // not checked.
        if (kind == WeatherKind.Windy)
        {
            Assert.Equal(secondWind, MapSceneMgr.IsSecondWind(r, Shares));
        }
    }

    /// <summary>
    /// With the lesson done, 40, 75 and 99 would give rain, snow and wind from the same shares.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(40)]
    [InlineData(75)]
    [InlineData(99)]
    public void Before_the_first_lesson_is_done_the_weather_is_always_sunny(int r) =>
        Assert.Equal(WeatherKind.Sunny, MapSceneMgr.RollWeather(r, Shares, tutorial1Done: false));

    /// <summary>
    /// The sun share is left at 0, so even the lowest roll falls straight into rain.
    /// </summary>
    [Fact]
    public void A_spot_without_sun_share_is_never_sunny_once_the_lesson_is_done() =>
        Assert.Equal(WeatherKind.Rain, MapSceneMgr.RollWeather(0, new MapInfoData { wtRain = 100 }, tutorial1Done: true));

    /// <summary>
    /// With no event covering the spot, the 4 passed in comes back. Otherwise the highest covering
    /// number wins, whatever the order of the list: 1, 3 and 3, 1 both give 3.
    /// </summary>
    [Theory]
    [InlineData(new int[0], 4)]
    [InlineData(new[] { 1 }, 1)]
    [InlineData(new[] { 2 }, 2)]
    [InlineData(new[] { 1, 3 }, 3)]
    [InlineData(new[] { 3, 1 }, 3)]
    [InlineData(new[] { 1, 2, 3 }, 3)]
    public void The_last_of_events_one_to_three_covering_the_spot_gives_the_rarity_row(int[] covering, int expected) =>
        Assert.Equal(expected, MapSceneMgr.RarityRow(4, 7, (e, spot) => spot == 7 && Array.IndexOf(covering, e) >= 0));

    /// <summary>Rarity row 0: 50 % common, 20 % rare, 15 % unique, 10 % legend, 4 % event, the rest second event.</summary>
    private static readonly RatioTableData Ratio = new()
    {
        data = [new RatioTableData.RatioData { fCommon = 50, fRare = 20, fUnique = 15, fLegend = 10, fEvent = 4, fEvent2 = 1 }],
    };

    /// <summary>Ids 100 to 105, one fish of each grade in grade order, and a second common fish 106.</summary>
    private static readonly int[] SpotFish = [100, 101, 102, 103, 104, 105, 106];

    /// <summary>
    /// Entries are positions, not ids: the common list 0, 6 means fish 100 and 106. Leaving out the
    /// legend empties its list but keeps its place, so later grades do not shift.
    /// </summary>
    private static List<int>[] ByGrade(bool withLegend = true) =>
        [[0, 6], [1], [2], withLegend ? [3] : [], [4], [5]];

    /// <summary>The rarity roll first (0..999), then the pick in the list.</summary>
    private static Func<int, int, int> Draws(params int[] values)
    {
        var queue = new Queue<int>(values);
        return (min, max) =>
        {
            // An empty queue throws, so a draw the test did not plan for fails it. The upper bound
            // is exclusive, hence max - 1 below.
            var v = queue.Dequeue();
            Assert.InRange(v, min, max - 1);
            return v;
        };
    }

    /// <summary>
    /// Each percent is ten steps of the roll: common ends at 499, rare at 699, unique at 849,
    /// legend at 949, event at 989. The 21 catches are the first count past the limit.
    /// </summary>
    [Theory]
    [InlineData(0, 100)]
    [InlineData(499, 100)]
    [InlineData(500, 101)]
    [InlineData(699, 101)]
    [InlineData(700, 102)]
    [InlineData(850, 103)]
    [InlineData(949, 103)]
    [InlineData(950, 104)]
    [InlineData(989, 104)]
    [InlineData(990, 105)]
    [InlineData(999, 105)]
    public void Past_twenty_catches_the_rarity_roll_chooses_the_grade(int roll, int fish) =>
        Assert.Equal(fish, MapSceneMgr.PickTargetFish(SpotFish, ByGrade(), 21, Ratio, 0, Draws(roll, 0)));

    [Fact]
    public void Up_to_twenty_catches_every_member_is_common_and_no_rarity_is_rolled()
    {
        // The single draw goes to the pick: position 1 of the common list is 6, which is fish 106.
        // A rarity roll would need a second value and fail.
        Assert.Equal(106, MapSceneMgr.PickTargetFish(SpotFish, ByGrade(), 20, Ratio, 0, Draws(1)));
        Assert.Equal(100, MapSceneMgr.PickTargetFish(SpotFish, ByGrade(), 0, Ratio, 0, Draws(0)));
    }

    /// <summary>
    /// A roll of 900 means legend, whose list is empty here, so the second draw picks from the
    /// common list: 1 gives fish 106.
    /// </summary>
    [Fact]
    public void A_grade_the_spot_has_no_fish_of_gives_a_common_fish() =>
        Assert.Equal(106, MapSceneMgr.PickTargetFish(SpotFish, ByGrade(withLegend: false), 21, Ratio, 0, Draws(900, 1)));

    [Fact]
    public void The_games_own_sequence_gives_the_same_school_at_every_start()
    {
        int[] School()
        {
            using var util = new Kit.UtilHost();
            // Each call sets the seed again before drawing; without that the second school would
            // carry on from the first one's sequence.
            Util.randSeed = 0;
            var picks = new int[15];
            for (var i = 0; i < picks.Length; i++)
            {
                picks[i] = MapSceneMgr.PickTargetFish(SpotFish, ByGrade(), 50, Ratio, 0, Util.RandomInt);
            }
            return picks;
        }

        var first = School();
        Assert.Equal(first, School());
        // Guards the comparison above, which a generator stuck on one value would also pass.
        Assert.True(first.Distinct().Count() > 2, "a school of one or two kinds");
    }
}
