using Shoal.Protocol.Rules;

namespace Shoal.Protocol.Tests.Rules;

public sealed class FishIndexRulesTests
{
    /// <summary>Fish 0 to 9 are regular; fish 10 and 11 are the two event grades.</summary>
    private static readonly FishData[] Fish =
        [.. Enumerable.Range(0, 12).Select(i => new FishData { fIndex = i, fSort = i switch { 10 => 4, 11 => 5, _ => i % 4 } })];

    /// <summary>The area's count with these best levels in list order (0: never caught).</summary>
    private static FishIndexProgress Count(int[] fishIds, int[] levels) =>
        FishIndexRules.Progress(Fish, fishIds, f => levels[Array.IndexOf(fishIds, f)] is var l && l > 0 ? (1, l) : (0, 0));

    [Theory]
    // Five of eight caught at one star each: 62%, the catch gauge's cover at 0.375; 5 of 40 stars.
    [InlineData(new[] { 1, 1, 1, 1, 1, 0, 0, 0 }, 8, 5, 5, 62, 0.375f, 12, false, false)]
    // Every species at level 91 or more: 100% of the stars, the star gauge's cover at 0.
    [InlineData(new[] { 91, 95, 100, 91, 91, 91, 91, 91 }, 8, 8, 40, 100, 0f, 100, true, true)]
    // All caught, one star short: the all-catch box alone.
    [InlineData(new[] { 90, 95, 100, 91, 91, 91, 91, 91 }, 8, 8, 39, 100, 0f, 97, true, false)]
    // Nothing caught.
    [InlineData(new[] { 0, 0, 0, 0, 0, 0, 0, 0 }, 8, 0, 0, 0, 1f, 0, false, false)]
    public void An_areas_count_gives_its_texts_gauges_and_boxes(int[] levels, int species, int caught, int stars, int catchPercent, float catchGauge, int starPercent, bool allCatch, bool allStars)
    {
        var p = Count([0, 1, 2, 3, 4, 5, 6, 7], levels);

        Assert.Equal((species, caught, stars, species * 5), (p.Species, p.Caught, p.Stars, p.MaxStars));
        Assert.Equal(catchPercent, p.CatchPercent);
        Assert.Equal(catchGauge, p.CatchGauge, 5);
        Assert.Equal(starPercent, p.StarPercent);
        Assert.Equal(1f - ((float)stars / (species * 5)), p.StarGauge, 5);
        Assert.Equal((allCatch, allStars), (p.IsAllCatch, p.IsAllStars));
    }

    [Fact]
    public void Event_fish_are_no_species_and_add_no_stars()
    {
        var p = Count([0, 10, 1, 11], [95, 95, 0, 95]);

        Assert.Equal((2, 1, 5, 10), (p.Species, p.Caught, p.Stars, p.MaxStars));
    }

    [Fact]
    public void A_fish_landed_only_in_a_contest_is_caught_with_its_stars()
    {
        // A contest landing keeps the count at 0 and sets the bests.
        var p = FishIndexRules.Progress(Fish, [0, 1], f => f == 0 ? (0, 60) : (0, 0));

        Assert.Equal((2, 1, 3), (p.Species, p.Caught, p.Stars));
    }

    [Theory]
    [InlineData(0, 0, false, false)]
    [InlineData(0, 60, true, false)] // landed in a contest only: shown, not counted
    [InlineData(2, 60, true, true)]
    [InlineData(1, 0, true, true)]
    public void A_record_is_landed_for_the_index_and_counted_by_its_catch_count(int catchCount, int bestLv, bool landed, bool counted)
    {
        var record = new CatchFishData { catchCount = catchCount, bestLv = bestLv };

        Assert.Equal((landed, counted), (FishRules.IsLanded(record), FishRules.IsCounted(record)));
        Assert.False(FishRules.IsLanded(null) || FishRules.IsCounted(null));
    }

    [Theory]
    [InlineData(new int[0])]
    [InlineData(new[] { 10, 11 })]
    public void An_area_without_species_earns_no_box_and_reads_zero(int[] fishIds)
    {
        var p = Count(fishIds, [.. fishIds.Select(_ => 95)]);

        Assert.Equal((false, false), (p.IsAllCatch, p.IsAllStars));
        Assert.Equal((0, 0, 1f, 1f), (p.CatchPercent, p.StarPercent, p.CatchGauge, p.StarGauge));
    }

    [Theory]
    [InlineData(10, 0, true)]
    [InlineData(21, 11, true)]
    [InlineData(60, 0, false)]
    [InlineData(71, 11, false)]
    public void An_album_type_names_its_area_and_box(int type, int area, bool isStarBox)
    {
        Assert.Equal((area, isStarBox), FishIndexRules.FishIndexBox(type, 12));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(9)]
    [InlineData(22)]
    [InlineData(59)]
    [InlineData(72)]
    public void Other_types_name_no_album_box(int type)
    {
        Assert.Null(FishIndexRules.FishIndexBox(type, 12));
    }
}
