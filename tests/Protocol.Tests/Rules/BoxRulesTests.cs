/*
 * Covers what a box costs, how long it takes, how it looks, how it is earned at a spot and which
 * reward row it uses. Most lookups go by box kind through small tables, where the first matching
 * row wins and a missing kind reads as zero or null. The opening price has two forms, one for a
 * closed box from its full minutes and one for an opening box from the time left, and both round
 * up to whole jewels.
 */
using Shoal.Protocol.Rules;

namespace Shoal.Protocol.Tests.Rules;

public class BoxRulesTests
{
    /// <summary>
    /// A fixed clock in Unix milliseconds, handed to the rules as an argument, keeps the results
    /// independent of the machine's time.
    /// </summary>
    private const long Now = 1_700_000_000_000;
    private const long Second = 1000;
    private const long Minute = 60 * Second;

    /// <summary>
    /// Kind 3 is listed twice on purpose: 10 minutes at 1 must win over 99 minutes at 9.
    /// </summary>
    private static readonly BoxData[] Boxes =
    [
        new BoxData { boxIdx = 0, boxTime = 90, boxPrice = 0.5f },
        new BoxData { boxIdx = 1, boxTime = 30, boxPrice = 0.1f },
        new BoxData { boxIdx = 2, boxTime = 10, boxPrice = 0.3f },
        new BoxData { boxIdx = 3, boxTime = 10, boxPrice = 1f },
        new BoxData { boxIdx = 3, boxTime = 99, boxPrice = 9f },
    ];

    /// <summary>
    /// The plural starts at 2, so 0 reads as a singular. Zero minutes are left out once there is an
    /// hour, and hours do not roll over into days: 1442 is 24 × 60 + 2.
    /// </summary>
    [Theory]
    [InlineData(90, "1[Hour]30[Minutes]")]
    [InlineData(120, "2[Hours]")]
    [InlineData(61, "1[Hour]1[Minute]")]
    [InlineData(0, "0[Minute]")]
    [InlineData(1, "1[Minute]")]
    [InlineData(59, "59[Minutes]")]
    [InlineData(60, "1[Hour]")]
    [InlineData(121, "2[Hours]1[Minute]")]
    [InlineData(1442, "24[Hours]2[Minutes]")]
    public void The_opening_time_reads_as_hours_and_minutes_without_blanks(int minutes, string text)
    {
        Assert.Equal(text, BoxRules.BoxOpenTimeString(minutes, Rows.Localize));
    }

    [Fact]
    public void The_opening_time_of_a_kind_is_its_rows_minutes()
    {
        Assert.Equal("1[Hour]30[Minutes]", BoxRules.BoxOpenTimeString(Boxes, 0, Rows.Localize));
        Assert.Equal("0[Minute]", BoxRules.BoxOpenTimeString(Boxes, 7, Rows.Localize));
    }

    [Theory]
    [InlineData(0, 0.5f, 90, 45)]
    [InlineData(1, 0.1f, 30, 3)] // 0.1f × 30 is 3 in single precision; in double 3.0000000447 would cost 4
    [InlineData(2, 0.3f, 10, 3)] // in double 4
    [InlineData(3, 1f, 10, 10)]  // the first row of the kind
    [InlineData(7, 0f, 0, 0)]    // no row
    public void Opening_a_closed_box_at_once_costs_its_price_per_minute_times_its_minutes_rounded_up(int kind, float unit, int minutes, int jewels)
    {
        Assert.Equal(unit, BoxRules.GetBoxOpenPriceUnit(Boxes, kind));
        Assert.Equal(minutes, BoxRules.GetBoxOpenTime(Boxes, kind));
        Assert.Equal(jewels, BoxRules.GetBoxOpenPrice(Boxes, kind));
    }

    /// <summary>
    /// Two roundings run in order: the time left is cut to whole minutes, then the price is rounded
    /// up. 61 seconds is 1 minute, 0.5 jewels, so 1; 59 seconds is 0 minutes and costs nothing.
    /// </summary>
    [Theory]
    [InlineData(0, 59 * Second, 0)]              // the last minute is free
    [InlineData(0, 10 * Minute + 30 * Second, 5)] // whole minutes only
    [InlineData(0, 61 * Second, 1)]              // half a jewel rounds up
    [InlineData(0, 90 * Minute, 45)]
    [InlineData(0, 0, 0)]                        // an end at now has passed
    [InlineData(0, -5 * Minute, 0)]
    [InlineData(1, 10 * Minute, 1)]              // 0.1f × 10 is 1 in single precision; in double 2
    [InlineData(7, 30 * Minute, 0)]
    public void Finishing_an_opening_box_costs_the_whole_minutes_left(int kind, long left, int jewels)
    {
        Assert.Equal(jewels, BoxRules.GetBoxOpenPrice(Boxes, kind, Now + left, Now));
    }

    /// <summary>
    /// In these rows the picture follows the offset within a range: 600 to 11 and 603 to 14, 500 to
    /// 8 and 505 to 13. Kind 52 shares the picture number 2, and 104 gives 4.
    /// </summary>
    [Theory]
    [InlineData(900, 15)]
    [InlineData(600, 11)]
    [InlineData(603, 14)]
    [InlineData(505, 13)]
    [InlineData(500, 8)]
    [InlineData(52, 2)]
    [InlineData(3, 3)]
    [InlineData(104, 4)]
    public void A_box_kind_has_its_picture(int kind, int look)
    {
        Assert.Equal(look, BoxRules.getBoxLook(kind));
    }

    /// <summary>
    /// The event moves kinds 2 and 3 up by 50, while kind 4 stays as it is even with the event on.
    /// </summary>
    [Theory]
    [InlineData(2, 1, 52)]
    [InlineData(3, 1, 53)]
    [InlineData(4, 1, 4)]
    [InlineData(2, 0, 2)]
    public void A_box_taken_in_an_event_gets_the_event_kind(int next, int eventBox, int kind)
    {
        Assert.Equal(kind, BoxRules.TakenBoxKind(next, eventBox));
    }

    [Theory]
    [InlineData(false, 5)]
    [InlineData(true, 3)]
    public void The_catches_per_box_are_the_events_while_it_runs(bool running, int perBox)
    {
        Assert.Equal(perBox, BoxRules.fishCountPerBox(running, 5, 3));
    }

    [Theory]
    [InlineData(0, 7, 5)]
    [InlineData(0, 4, 4)]
    [InlineData(3, 9, 0)] // no such spot
    public void The_gauge_shows_the_catches_toward_the_next_box_capped_at_the_catches_per_box(int map, int fishing, int shown)
    {
        MapInfoData[] spots = [new MapInfoData { fishingCnt = fishing }];

        Assert.Equal(shown, BoxRules.getBoxFishCount(spots, map, 5));
    }

    [Theory]
    [InlineData(4, 5, false)]
    [InlineData(5, 5, true)]
    [InlineData(7, 5, true)]
    public void A_box_can_be_taken_once_the_catches_reach_the_catches_per_box(int fishing, int perBox, bool full)
    {
        Assert.Equal(full, BoxRules.IsGaugeFull(fishing, perBox));
    }

    /// <summary>
    /// Only 100 to 103 are shifted down: 104 finds its own row, and 103 becomes 3, which has none
    /// at spot 1.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0)]
    [InlineData(100, 1, 0)] // kinds 100 to 103 are looked up as 0 to 3
    [InlineData(101, 1, 1)]
    [InlineData(104, 1, 3)]
    [InlineData(0, 2, 2)]
    [InlineData(103, 1, -1)]
    [InlineData(1, 2, -1)]
    public void A_boxs_rewards_are_the_first_row_of_its_kind_and_spot(int kind, int spot, int row)
    {
        BoxRewardData[] rewards =
        [
            new BoxRewardData { boxIdx = 0, areaIdx = 1, goldMin = 1 }, new BoxRewardData { boxIdx = 1, areaIdx = 1 },
            new BoxRewardData { boxIdx = 0, areaIdx = 2 }, new BoxRewardData { boxIdx = 104, areaIdx = 1 },
            new BoxRewardData { boxIdx = 0, areaIdx = 1, goldMin = 2 },
        ];

        var found = BoxRules.GetBoxRewardData(rewards, kind, spot);

        // Comparing references tells apart the two rows for kind 0 at spot 1, so a later duplicate
        // would fail.
        Assert.Same(row < 0 ? null : rewards[row], found);
    }
}
