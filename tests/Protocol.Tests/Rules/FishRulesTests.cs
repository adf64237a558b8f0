/*
 * Checks how a fish id becomes the grade, name, looks and scales shown to the player. A regular
 * fish uses its own row, while one of grade 4 or 5 borrows its face from a detail row chosen by
 * GetEventDetailIndex, whose originalName points to the fish that lends its name and scales. The
 * shared Fish and Detail tables give each row distinct values, so a result reveals the row it came
 * from. Separate tests cover new fish and stars.
 */
using Shoal.Protocol.Rules;

namespace Shoal.Protocol.Tests.Rules;

public class FishRulesTests
{
    /// <summary>
    /// Ids equal positions here, so telling the two apart needs the separate table used further
    /// down.
    /// </summary>
    private static readonly FishData[] Fish =
    [
        Rows.Fish(0, grade: 0, looks: "perch", scale: 1f),
        Rows.Fish(1, grade: 1, looks: "pike", scale: 2f),
        Rows.Fish(2, grade: 2, looks: "carp", scale: 3f),
        Rows.Fish(3, grade: 4, looks: "gar", scale: 4f),
        Rows.Fish(4, grade: 5, looks: "eel", scale: 5f),
    ];

    // Grade 4 has its second row in use; grade 5 has none, so it takes the first row.
    private static readonly Recv_1101_21_Data[] Detail =
    [
        new Recv_1101_21_Data { fSort = 4, fLooks = "gold", modifier = 7, originalName = 1, used = 0 },
        new Recv_1101_21_Data { fSort = 4, fLooks = "silver", modifier = 8, originalName = 2, used = 1 },
    ];

    /// <summary>
    /// An unknown id gives position 0, the same as a real first fish, so the result cannot tell a
    /// caller that the id was missing.
    /// </summary>
    [Theory]
    [InlineData(2, 2)]
    [InlineData(42, 0)]
    [InlineData(-1, 0)]
    public void A_fish_is_found_by_its_id_and_an_unknown_id_reads_as_the_first_row(int id, int position)
    {
        Assert.Equal(position, FishRules.GetFishIndex(Fish, id));
        Assert.Same(Fish[position], FishRules.GetFishDataFromID(Fish, id));
    }

    /// <summary>
    /// Id 9 sits at positions 1 and 2 with grades 3 and 1, and the first is taken. Only an empty
    /// table gives null.
    /// </summary>
    [Fact]
    public void The_row_is_the_first_that_carries_the_id_not_the_position()
    {
        FishData[] fish = [Rows.Fish(5, 0), Rows.Fish(9, 3), Rows.Fish(9, 1)];

        Assert.Equal(1, FishRules.GetFishIndex(fish, 9));
        Assert.Equal(3, FishRules.GetFishGradeFromID(fish, 9));
        Assert.Null(FishRules.GetFishDataFromID([], 0));
    }

    /// <summary>
    /// The fallback to the first row covers grade, looks and scales but not the name, whose key is
    /// built from the id that was asked for.
    /// </summary>
    [Fact]
    public void An_unknown_id_takes_the_first_rows_grade_and_scales_but_keeps_its_own_name_key()
    {
        Assert.Equal(0, FishRules.GetFishGradeFromID(Fish, 42));
        Assert.Equal("perch", FishRules.GetFishLooksFromID(Fish, Detail, 42));
        Assert.Equal((1f, 2f, 3f, 4f, 5f), Scales(Fish, Detail, 42));
        Assert.Equal("[fishname_42]", FishRules.GetFishName(Fish, Detail, 42, Rows.Localize));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(4, true)]
    public void Fish_of_grades_4_and_5_are_event_fish(int id, bool isEvent)
    {
        Assert.Equal(isEvent, FishRules.IsEventFish(Fish, id));
    }

    /// <summary>
    /// Fish 3 has grade 4, whose used row is index 1: looks silver, modifier 8, originalName 2. The
    /// scales follow that name to fish 2, with base 3, and not to the fish's own base 4.
    /// </summary>
    [Fact]
    public void An_event_fish_takes_its_face_from_the_detail_row_in_use()
    {
        Assert.Equal(1, FishRules.GetEventDetailIndex(Detail, 4));
        Assert.Equal("silver", FishRules.GetFishLooksFromID(Fish, Detail, 3));
        Assert.Equal("[modifier_8] [fishname_2]", FishRules.GetFishName(Fish, Detail, 3, Rows.Localize));
        Assert.Equal((3f, 6f, 9f, 12f, 15f), Scales(Fish, Detail, 3)); // fish 2's
    }

    /// <summary>
    /// Index 0 is returned even though that row belongs to grade 4, so a grade 5 fish wears another
    /// grade's face: gold, with the name and scales of fish 1.
    /// </summary>
    [Fact]
    public void Without_a_row_in_use_for_its_grade_an_event_fish_takes_the_first_row()
    {
        Assert.Equal(0, FishRules.GetEventDetailIndex(Detail, 5));
        Assert.Equal("gold", FishRules.GetFishLooksFromID(Fish, Detail, 4));
        Assert.Equal("[modifier_7] [fishname_1]", FishRules.GetFishName(Fish, Detail, 4, Rows.Localize));
        Assert.Equal((2f, 4f, 6f, 8f, 10f), Scales(Fish, Detail, 4)); // fish 1's
    }

    /// <summary>
    /// Null and empty detail tables are treated alike, and the fish falls back to its own looks,
    /// name and scales.
    /// </summary>
    [Fact]
    public void Without_any_detail_rows_an_event_fish_shows_its_own_row()
    {
        Assert.Equal("gar", FishRules.GetFishLooksFromID(Fish, [], 3));
        Assert.Equal("[fishname_3]", FishRules.GetFishName(Fish, null, 3, Rows.Localize));
        Assert.Equal((4f, 8f, 12f, 16f, 20f), Scales(Fish, [], 3));
    }

    [Fact]
    public void A_regular_fish_shows_its_own_row()
    {
        Assert.Equal("pike", FishRules.GetFishLooksFromID(Fish, Detail, 1));
        Assert.Equal("[fishname_1]", FishRules.GetFishName(Fish, Detail, 1, Rows.Localize));
        Assert.Equal((2f, 4f, 6f, 8f, 10f), Scales(Fish, Detail, 1));
    }

    /// <summary>
    /// Event 1 maps to grade 4 and finds its used row; event 2 maps to grade 5 and gets the first
    /// row by the same fallback. Other event numbers give null.
    /// </summary>
    [Theory]
    [InlineData(1, "[modifier_8] [fishname_2]", "silver")]
    [InlineData(2, "[modifier_7] [fishname_1]", "gold")]
    [InlineData(0, null, null)]
    [InlineData(3, null, null)]
    public void Events_1_and_2_name_the_event_fish_of_grades_4_and_5(int eIndex, string? name, string? looks)
    {
        Assert.Equal(name, FishRules.GetEventFishName(Detail, eIndex, Rows.Localize));
        Assert.Equal(looks, FishRules.GetEventFishLooks(Detail, eIndex));
    }

    /// <summary>
    /// The id indexes the records directly. A blank record and an id past the end both count as
    /// new.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(7, true)] // no record
    public void A_fish_is_new_until_landed(int id, bool isNew)
    {
        CatchFishData[] records = [new CatchFishData { catchCount = 1, bestLv = 12 }, new CatchFishData()];

        Assert.Equal(isNew, FishRules.IsNewFish(records, id));
    }

    /// <summary>
    /// Each threshold is tested on both sides, because the steps are uneven and a shift by one
    /// level would change the stars. Level 0 still gives one star.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(20, 1)]
    [InlineData(21, 2)]
    [InlineData(55, 2)]
    [InlineData(56, 3)]
    [InlineData(75, 3)]
    [InlineData(76, 4)]
    [InlineData(90, 4)]
    [InlineData(91, 5)]
    public void Stars_step_up_at_21_56_76_and_91(int level, int stars)
    {
        Assert.Equal(stars, FishRules.StarCountByLevel(level));
    }

    /// <summary>
    /// Gathers the five scales in a fixed order, so one comparison catches a getter that reads
    /// another field or resolves the fish differently from the rest.
    /// </summary>
    private static (float, float, float, float, float) Scales(FishData[] fish, Recv_1101_21_Data[]? detail, int id) =>
    (
        FishRules.GetFishBattleScale(fish, detail, id),
        FishRules.GetFishAquaScale(fish, detail, id),
        FishRules.GetFishResultScale(fish, detail, id),
        FishRules.GetFishEffectScale(fish, detail, id),
        FishRules.GetFishAlbumScale(fish, detail, id)
    );
}
