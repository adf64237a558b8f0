using Shoal.Protocol;
using Shoal.Protocol.Rules;

namespace Shoal.Game.Tests.Progress;

public sealed class FishIndexDotTests
{
    /// <summary>Fish 0 to 2 on the spot; fish 3, listed too, is the event fish.</summary>
    private static readonly int[] SpotFish = [0, 1, 2, 3];

    private static readonly FishData[] Fish = [.. Enumerable.Range(0, 4).Select(i => new FishData { fIndex = i, fSort = i == 3 ? 4 : 0 })];

    /// <summary>Stars by best level: the star rule's lowest level of that many stars.</summary>
    private static readonly int[] LevelOfStars = [0, 1, 21, 56, 76, 91];

    private static FishIndexProgress Count(IReadOnlyList<int> spotFish, int[] stars) =>
        FishIndexRules.Progress(Fish, spotFish, f => stars[f] > 0 ? (1, LevelOfStars[stars[f]]) : (0, 0));

    /// <summary>
    /// Each case: the stars of fish 0 to 3 (0 never caught), whether the star box and the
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
    public void The_dot_shows_a_box_waiting_for_all_fish_caught_or_all_stars(int[] stars, bool starBoxOpened, bool allCatchBoxOpened, bool dot)
    {
        var spot = new MapInfoData { openBox = starBoxOpened, openAllCatchBox = allCatchBoxOpened };

        Assert.Equal(dot, UIStart.IsFishIndexDotOn(spot, Count(SpotFish, stars)));
    }

    /// <summary>Such a spot earns no box (the server gives none), so the dot never points at one.</summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_spot_with_only_event_fish_never_shows_the_dot(bool starBoxOpened, bool allCatchBoxOpened)
    {
        var spot = new MapInfoData { openBox = starBoxOpened, openAllCatchBox = allCatchBoxOpened };

        Assert.False(UIStart.IsFishIndexDotOn(spot, Count([3], [0, 0, 0, 5])));
    }
}
