/*
 * Checks how a drawn number from 0 to 999 becomes a roll in tenths, and how that roll picks a fish
 * grade from the shares of a rarity row. The grade is the first whose running sum exceeds the
 * roll, and grade 5 takes whatever the five shares leave. Rolls and sums are both single
 * precision, so the boundary cases depend on the exact float steps.
 */
using Shoal.Protocol.Rules;

namespace Shoal.Protocol.Tests.Rules;

public class RarityRulesTests
{
    /// <summary>
    /// The sixth share is set to 99 in every row, yet grade 5 gets only what the other five leave,
    /// so its own column has no say.
    /// </summary>
    private static RatioTableData Table(params (float c, float r, float u, float l, float e)[] rows) => new()
    {
        data = [.. rows.Select(s => new RatioTableData.RatioData { fCommon = s.c, fRare = s.r, fUnique = s.u, fLegend = s.l, fEvent = s.e, fEvent2 = 99f })],
    };

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(39.9f, 0)]
    [InlineData(40f, 1)]
    [InlineData(69.9f, 1)]
    [InlineData(70f, 2)] // equal to a running sum: the next grade
    [InlineData(89.9f, 2)]
    [InlineData(90f, 3)]
    [InlineData(98.9f, 3)]
    [InlineData(99f, 4)]
    [InlineData(99.9f, 4)]
    public void A_roll_falls_into_the_first_grade_whose_running_sum_is_above_it(float roll, int grade)
    {
        // The running sums are 40, 70, 90, 99 and 100.
        Assert.Equal(grade, Table((40, 30, 20, 9, 1)).GetFishKind(0, roll));
    }

    [Theory]
    [InlineData(99f, 5)]
    [InlineData(99.9f, 5)]
    [InlineData(98.9f, 3)]
    public void What_the_five_shares_leave_goes_to_the_second_event_grade(float roll, int grade)
    {
        // With a fifth share of 0 the sums end at 99, so rolls from 99 up pass all five.
        Assert.Equal(grade, Table((40, 30, 20, 9, 0)).GetFishKind(0, roll));
    }

    [Fact]
    public void A_fixed_sequence_of_draws_gives_a_fixed_sequence_of_grades()
    {
        var table = Table((60, 25, 9, 4, 1), (40, 30, 20, 9, 1));
        // The first and last draw of each grade in row 1. Row 0 has sums 60, 85, 94, 98 and 99, so
        // 98.9 falls into grade 4 and 99 into grade 5.
        int[] drawn = [0, 399, 400, 699, 700, 899, 900, 989, 990, 999];

        Assert.Equal([0, 0, 1, 1, 2, 2, 3, 3, 4, 4], drawn.Select(d => table.GetFishKind(1, RarityRules.RollOf(d))));
        Assert.Equal([0, 0, 0, 1, 1, 2, 2, 4, 5, 5], drawn.Select(d => table.GetFishKind(0, RarityRules.RollOf(d))));
    }

    [Fact]
    public void Rolls_are_tenths_made_in_single_precision()
    {
        Assert.Equal(70f, RarityRules.RollOf(700));
        Assert.Equal(99.9f, RarityRules.RollOf(999));
        Assert.Equal(0.90000004f, RarityRules.RollOf(9)); // not 0.9f, as 9 / 10f would give
    }

    [Theory]
    [InlineData(0.1f, 2.9f, 30, 2)] // 0.1f + 2.9f is exactly 3 in single precision; in double 3.0000000969 would keep grade 1
    [InlineData(0.8f, 5.8f, 66, 1)] // 0.8f + 5.8f is 6.6000004, above the roll 6.6: grade 1 where tenths would say 2
    [InlineData(0.8f, 5.8f, 67, 2)]
    public void Running_sums_are_single_precision(float common, float rare, int drawn, int grade)
    {
        Assert.Equal(grade, Table((common, rare, 50, 0, 0)).GetFishKind(0, RarityRules.RollOf(drawn)));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(-1)]
    public void A_rarity_row_the_table_lacks_gives_the_common_grade(int rarityIdx)
    {
        // All shares are zero, so a row that was found would give grade 5; the 0 proves that the
        // lookup failed.
        Assert.Equal(0, Table((0, 0, 0, 0, 0)).GetFishKind(rarityIdx, 50f));
        // The cast gives null a type so that the extension method can be called on it.
        Assert.Equal(0, ((RatioTableData?)null).GetFishKind(0, 50f));
    }
}
