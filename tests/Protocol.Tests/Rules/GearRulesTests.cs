/*
 * Pins the arithmetic of GearRules for rods, gloves, reels and floats with worked numbers, mostly
 * chosen where single precision and double precision, or two ways of rounding, part company. The
 * first tests call the bare formulas for one stat. The later ones go through the methods of each
 * kind, which look up a row by index and then apply the factor of that kind. Rows come from
 * Rows.Gear, which leaves unnamed costs and stats at zero, so each test sets only the columns it
 * is about. Changing a float to a double or reordering a product in the rules can break these
 * cases by one unit or one cent.
 */
using Shoal.Protocol.Rules;

namespace Shoal.Protocol.Tests.Rules;

public class GearRulesTests
{
    /// <summary>
    /// Growth is linear on the base and starts after level 1, so level 1 gives the base itself. 100
    /// at level 5 has four steps of 0.06, which makes 100 × 1.24 = 124; 10 at level 5 with the reel
    /// factor has four steps of 0.9, which makes 10 × 4.6 = 46.
    /// </summary>
    [Theory]
    [InlineData(100, 1, GearRules.RodGloveFactor, 100)]
    [InlineData(100, 5, GearRules.RodGloveFactor, 124)] // in double 123.99999… and so 123
    [InlineData(10, 6, GearRules.RodGloveFactor, 13)]   // in double 12
    [InlineData(5, 11, GearRules.RodGloveFactor, 8)]    // in double 7
    [InlineData(10, 5, GearRules.ReelFloatFactor, 46)]
    [InlineData(20, 10, GearRules.ReelFloatFactor, 182)]
    public void Stamina_grows_by_its_factor_per_level_and_is_floored(int stamina, int level, float factor, int hp)
    {
        Assert.Equal(hp, GearRules.GearHP(stamina, level, factor));
    }

    /// <summary>
    /// The same growth as stamina, but kept to two decimals by cutting: 1.5 at level 3 is 1.5 ×
    /// 1.12 = 1.68. The expected values are compared exactly, without a tolerance, so the order of
    /// the single precision steps matters.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 1, GearRules.RodGloveFactor, 1.5f)]
    [InlineData(1.5f, 3, GearRules.RodGloveFactor, 1.68f)]  // in double 1.67
    [InlineData(0.14f, 26, GearRules.RodGloveFactor, 0.35f)] // in double 0.34
    [InlineData(1f, 5, GearRules.ReelFloatFactor, 4.6f)]     // in double 4.59
    [InlineData(1.5f, 3, GearRules.ReelFloatFactor, 4.19f)]  // 4.2 in decimals, 4.1999998 in single precision
    public void Strength_grows_by_its_factor_per_level_and_is_cut_to_cents(float strength, int level, float factor, float ap)
    {
        Assert.Equal(ap, GearRules.GearAP(strength, level, factor));
    }

    /// <summary>
    /// No factor is passed because defence grows alike for all four kinds: 10.6 at level 28 is 10.6
    /// × 1.54 = 16.324, cut to 16.32.
    /// </summary>
    [Theory]
    [InlineData(0.8f, 1, 0.8f)]
    [InlineData(1f, 13, 1.24f)]
    [InlineData(10.6f, 28, 16.32f)]
    [InlineData(0.5f, 10, 0.58f)] // 0.59 in decimals, 58.999996 cents in single precision
    public void Defence_grows_two_percent_per_level_and_is_cut_to_cents(float defence, int level, float dp)
    {
        Assert.Equal(dp, GearRules.GearDP(defence, level));
    }

    [Fact]
    public void Each_kind_reads_its_row_with_its_factors_and_rating()
    {
        // Row 0 has no stats, so a method that read the wrong row would give 0 and fail.
        GearData[] rows = [Rows.Gear(), Rows.Gear(stm: 100, str: 1.5f, gud: 1f)];

        // The rating at level 3 comes from the strength at that level: 1.68 × 10 = 16.8, floored
        // to 16.
        Assert.Equal((124, 1.68f, 1.04f, 16), (GearRules.RodHP(rows, 1, 5), GearRules.RodAP(rows, 1, 3), GearRules.RodDP(rows, 1, 3), GearRules.RodOverAll(rows, 1, 3)));
        // The glove's rating follows stamina, not strength, which is why it is asked at level 5: a
        // fifth of 124 is 24.8, floored to 24.
        Assert.Equal((124, 1.68f, 1.04f, 24), (GearRules.GloveHP(rows, 1, 5), GearRules.GloveAP(rows, 1, 3), GearRules.GloveDP(rows, 1, 3), GearRules.GloveOverAll(rows, 1, 5)));
        // Reels rate by strength like rods: 4.19 × 10 floors to 41.
        Assert.Equal((460, 4.19f, 1.04f, 41), (GearRules.ReelHP(rows, 1, 5), GearRules.ReelAP(rows, 1, 3), GearRules.ReelDP(rows, 1, 3), GearRules.ReelOverAll(rows, 1, 3)));
        // Floats rate by stamina like gloves: 460 / 5 = 92.
        Assert.Equal((460, 4.19f, 1.04f, 92), (GearRules.FloatHP(rows, 1, 5), GearRules.FloatAP(rows, 1, 3), GearRules.FloatDP(rows, 1, 3), GearRules.FloatOverAll(rows, 1, 5)));
    }

    [Theory]
    [InlineData(0.7f, 7)] // in double 0.7f × 10 is 6.99999… and so 6
    [InlineData(1.3f, 13)]
    [InlineData(1.68f, 16)]
    public void A_rod_or_reel_rating_is_ten_times_its_strength_floored(float strength, int rating)
    {
        // Read at level 1, where strength has not grown yet, so the rating depends on the tenfold
        // product alone.
        GearData[] rows = [Rows.Gear(str: strength)];

        Assert.Equal(rating, GearRules.RodOverAll(rows, 0, 1));
        Assert.Equal(rating, GearRules.ReelOverAll(rows, 0, 1));
    }

    /// <summary>
    /// One index below the only row and one just past it.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(1)]
    public void A_gear_that_is_no_row_reads_as_nothing(int index)
    {
        // Every column read below is non-zero, so a 0 can only come from the index check and not
        // from an empty row.
        GearData[] rows = [Rows.Gear(stm: 100, str: 2f, gud: 1f, ingCnt: 10, ingCos: 5, buyCos: 100)];

        Assert.Equal(0, GearRules.RodHP(rows, index, 3));
        Assert.Equal(0f, GearRules.ReelAP(rows, index, 3));
        Assert.Equal(0f, GearRules.FloatDP(rows, index, 3));
        Assert.Equal(0, GearRules.RodMaxLevel(rows, index));
        Assert.Equal(0, GearRules.GloveBuyPrice(rows, index));
        Assert.Equal(0, GearRules.RodUpgradeCount(rows, index, 1));
        Assert.Equal(0, GearRules.RodUpgradePrice(rows, index, 1));
        // A table that is null counts as one without rows.
        Assert.Equal(0, GearRules.ReelUpgradePrice(null, index, 1));
        Assert.False(GearRules.IsGearIndex(rows, index));
    }

    /// <summary>
    /// Materials grow by 12 percent of the base per level, counted from level 0: 10 at level 1 is
    /// 11.2 and gives 11, and 25 at level 3 is 25 × 1.36 = 34.
    /// </summary>
    [Theory]
    [InlineData(10, 0, 10)]
    [InlineData(10, 1, 11)]
    [InlineData(10, 5, 16)]
    [InlineData(25, 3, 34)]
    public void Rod_and_glove_materials_are_rounded(int count, int level, int materials)
    {
        GearData[] rows = [Rows.Gear(ingCnt: count)];

        Assert.Equal(materials, GearRules.RodUpgradeCount(rows, 0, level));
        Assert.Equal(materials, GearRules.GloveUpgradeCount(rows, 0, level));
    }

    /// <summary>
    /// Pieces grow by 24 percent of the base per level: 5 at level 5 is 5 × 2.2 = 11. The cut makes
    /// 14 of 14.8, where the rounding used for rods would give 15.
    /// </summary>
    [Theory]
    [InlineData(10, 2, 14)] // 14.8 cut
    [InlineData(5, 5, 11)]  // in double 10.99999… and so 10
    [InlineData(1, 25, 7)]  // in double 6
    [InlineData(10, 0, 10)]
    public void Reel_and_float_pieces_are_cut_toward_zero(int count, int level, int pieces)
    {
        GearData[] rows = [Rows.Gear(ingCnt: count)];

        Assert.Equal(pieces, GearRules.ReelUpgradeCount(rows, 0, level));
        Assert.Equal(pieces, GearRules.FloatUpgradeCount(rows, 0, level));
    }

    /// <summary>
    /// The gold share starts at a tenth of the buy price at level 1 and gains half of that per
    /// level, so 30 at level 4 gives 3 × 2.5 = 7.5. The materials are rounded to a whole count
    /// before they are multiplied, and the sum is rounded half to even before the buy price is
    /// added: 12 + 30 = 42.
    /// </summary>
    [Theory]
    [InlineData(30, 1, 5, 4, 42)]    // 7.5 + 5 = 12.5 goes to 12 (in double 12.50000001 and so 13)
    [InlineData(30, 4, 1, 4, 44)]    // 7.5 + 6 = 13.5 goes to 14
    [InlineData(100, 10, 5, 1, 165)] // 10 + 11 × 5, plus the buy price
    public void Rod_and_glove_gold_is_rounded_then_adds_the_buy_price(int buy, int count, int perMaterial, int level, int gold)
    {
        GearData[] rows = [Rows.Gear(buyCos: buy, ingCnt: count, ingCos: perMaterial)];

        Assert.Equal(gold, GearRules.RodUpgradePrice(rows, 0, level));
        Assert.Equal(gold, GearRules.GloveUpgradePrice(rows, 0, level));
    }

    /// <summary>
    /// The gold share is a fifth of the buy price times the level plus one: 80 at level 9 gives 16
    /// × 10 = 160. Level 0 is priced too, since a reel or float starts there before it is owned.
    /// </summary>
    [Theory]
    [InlineData(10, 10, 3, 2, 48)]  // 6 + 14 × 3
    [InlineData(200, 5, 20, 0, 140)] // 40 + 5 × 20
    [InlineData(80, 10, 5, 9, 315)]  // 160 + 31 × 5 (31.6 cut)
    public void Reel_and_float_gold_is_rounded_without_the_buy_price(int buy, int count, int perPiece, int level, int gold)
    {
        GearData[] rows = [Rows.Gear(buyCos: buy, ingCnt: count, ingCos: perPiece)];

        Assert.Equal(gold, GearRules.ReelUpgradePrice(rows, 0, level));
        Assert.Equal(gold, GearRules.FloatUpgradePrice(rows, 0, level));
    }

    [Theory]
    [InlineData(1, 5, true)]
    [InlineData(2, 5, false)]
    [InlineData(2, 10, true)]
    [InlineData(2, 12, true)]
    [InlineData(3, 10, false)]
    public void Rows_before_the_owned_rod_are_done_and_later_ones_are_not(int index, int ownedLevel, bool done)
    {
        // A player owns one rod at a time, here row 2, whose top level is 10. Only for that row
        // does the owned level count, and a level above the top, 12, still passes as done.
        GearData[] rows = [Rows.Gear(), Rows.Gear(), Rows.Gear(maxLv: 10), Rows.Gear()];

        Assert.Equal(done, GearRules.IsRodMaxLevel(rows, 2, ownedLevel, index));
        Assert.Equal(done, GearRules.IsGloveMaxLevel(rows, 2, ownedLevel, index));
    }

    /// <summary>
    /// Reels are owned side by side, so each has its own level in the list, and the list may be
    /// shorter than the table.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(2, false)] // no level recorded: not owned
    [InlineData(3, false)] // no row
    public void A_reel_is_at_its_top_once_its_level_reaches_the_rows(int index, bool top)
    {
        GearData[] rows = [Rows.Gear(maxLv: 5), Rows.Gear(maxLv: 5), Rows.Gear(maxLv: 5)];

        Assert.Equal(top, GearRules.IsReelMaxLevel(rows, [5, 4], index));
    }

    [Fact]
    public void Totals_and_critical_shares_count_reels_and_floats_only()
    {
        // The tops differ between kinds and rows, so a total taken from the wrong table would
        // show: the reels make 10 + 12 = 22.
        var tables = new GearTables([Rows.Gear(maxLv: 30)], [Rows.Gear(maxLv: 30)], [Rows.Gear(maxLv: 10), Rows.Gear(maxLv: 12)], [Rows.Gear(maxLv: 8)]);
        int[] reels = [3, 4];
        int[] floats = [2];

        Assert.Equal((7, 2, 22, 8), (GearRules.ReelTotalLevel(reels), GearRules.FloatTotalLevel(floats), GearRules.ReelTotalMaxLevel(tables.Reels), GearRules.FloatTotalMaxLevel(tables.Floats)));
        // Each level adds a tenth: reels at 3 and 4 give 7 × 0.1 = 0.7.
        Assert.Equal((0.7f, 0.2f), (GearRules.ReelCritical(reels), GearRules.FloatCritical(floats)));
        // Enum.GetValues yields the kinds in the order rod, glove, reel, float, and the first two
        // give 0 although their tables have rows.
        Assert.Equal([0, 0, 7, 2], Enum.GetValues<GearKind>().Select(k => GearRules.GearTotalLevel(k, reels, floats)));
        Assert.Equal([0, 0, 22, 8], Enum.GetValues<GearKind>().Select(k => GearRules.GearTotalMaxLevel(k, tables)));
        Assert.Equal([0f, 0f, 0.7f, 0.2f], Enum.GetValues<GearKind>().Select(k => GearRules.GearCretical(k, reels, floats)));
    }

    /// <summary>
    /// The key joins the kind's prefix and the row index. An index outside that kind's own table,
    /// or a kind that is not defined, gives an empty string instead of a key.
    /// </summary>
    [Theory]
    [InlineData(GearKind.Rod, 1, "[rodname_1]")]
    [InlineData(GearKind.Glove, 0, "[glovename_0]")]
    [InlineData(GearKind.Reel, 2, "[reelname_2]")]
    [InlineData(GearKind.Float, 0, "[floatname_0]")]
    [InlineData(GearKind.Float, 1, "")]
    [InlineData(GearKind.Rod, -1, "")]
    [InlineData((GearKind)4, 0, "")]
    public void A_gear_name_is_localised_for_rows_of_its_table_only(GearKind kind, int index, string name)
    {
        // The tables differ in length, so float 1 is refused although a rod 1 exists.
        var tables = new GearTables([Rows.Gear(), Rows.Gear()], [Rows.Gear()], [Rows.Gear(), Rows.Gear(), Rows.Gear()], [Rows.Gear()]);

        Assert.Equal(name, GearRules.GetGearName(kind, index, tables, Rows.Localize));
    }

    /// <summary>
    /// The number pairs the kinds as the ratings do: 1 for those rated by strength, 2 for those
    /// rated by stamina.
    /// </summary>
    [Theory]
    [InlineData(GearKind.Rod, 1)]
    [InlineData(GearKind.Glove, 2)]
    [InlineData(GearKind.Reel, 1)]
    [InlineData(GearKind.Float, 2)]
    public void Rods_and_reels_are_gear_type_1_and_gloves_and_floats_2(GearKind kind, int gearType)
    {
        Assert.Equal(gearType, GearRules.GearType(kind));
    }
}
