using Shoal.Protocol;
using Shoal.Protocol.Rules;

namespace Shoal.Game.Tests.Rules;

public sealed class FishIndexDotTests
{
    /// <summary>Fish 0 to 2 on the spot; fish 3, listed too, is the event fish.</summary>
    private static readonly int[] SpotFish = [0, 1, 2, 3];

    private static bool IsEvent(int fish) => fish == 3;

    /// <summary>Stars by best level: a level's own number, up to five.</summary>
    private static int Stars(int level) => Math.Min(level, 5);

    /// <summary>
    /// Each case: the best level of fish 0 to 3 (0 never caught), whether the star box and the
    /// all-catch box are opened, and whether the dot shows.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 0, 0, 0 }, false, false, false)]
    [InlineData(new[] { 1, 1, 1, 0 }, false, false, true)] // all caught, stars short: the all-catch part
    [InlineData(new[] { 1, 1, 1, 0 }, false, true, false)] // all-catch box opened, stars short
    [InlineData(new[] { 5, 5, 5, 0 }, false, true, true)] // every star: the star part
    [InlineData(new[] { 5, 5, 5, 0 }, true, true, false)] // both boxes opened
    [InlineData(new[] { 5, 5, 4, 5 }, false, true, false)] // one star short; the event fish's stars do not count
    [InlineData(new[] { 5, 5, 0, 0 }, false, false, false)] // one fish not caught
    public void The_dot_shows_a_box_waiting_for_all_fish_caught_or_all_stars(int[] bestLevels, bool starBoxOpened, bool allCatchBoxOpened, bool dot)
    {
        var spot = new MapInfoData { openBox = starBoxOpened, openAllCatchBox = allCatchBoxOpened };
        var records = bestLevels.Select(level => new CatchFishData { catchCount = level > 0 ? 1 : 0, bestLv = level }).ToArray();

        Assert.Equal(dot, UIStart.IsFishIndexDotOn(spot, SpotFish, IsEvent, records, Stars));
    }

    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    [InlineData(true, true, false)]
    public void A_spot_with_only_event_fish_shows_the_dot_until_both_its_boxes_are_opened(bool starBoxOpened, bool allCatchBoxOpened, bool dot)
    {
        var spot = new MapInfoData { openBox = starBoxOpened, openAllCatchBox = allCatchBoxOpened };
        var records = new CatchFishData[] { new(), new(), new(), new() };
        Assert.Equal(dot, UIStart.IsFishIndexDotOn(spot, [3], IsEvent, records, Stars));
    }
}
