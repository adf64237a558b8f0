/*
 * Puts the lobby's row of box slots into chosen states and checks what its RewardBox views draw
 * and how they move a slot on by themselves. The constructor shows the lobby and sets the row up
 * as a lobby row. Tests then write the slots through Set, call UpdateAllSlot to draw them, and
 * step frames or advance the host's clock where the views' own running is tested.
 */
using Shoal.Engine;
using Shoal.Game.Tests.Kit;
using Shoal.Protocol.Rules;

namespace Shoal.Game.Tests.Gear;

/// <summary>The start page's row of four slot views: each state as drawn, and the frame steps on the device clock.</summary>
[Collection(WorldCollection.Name)]
public sealed class BoxSlotViewTests : IDisposable
{
    private readonly LoadedGame _game = new();

    /// <summary>
    /// The lobby comes first, because Row is found through the lobby's start page.
    /// </summary>
    public BoxSlotViewTests()
    {
        _game.Host.ShowLobby();
        Row.Init(false);
    }

    public void Dispose() => _game.Dispose();

    private DataMgr Data => _game.Data;

    private static BoxSlot Row => UIMgr.Instance.GetUILobby()!.mUIStart!.mBoxSlot!;

    private static long Now => Util.CurrentTime();

    private BoxSlotData Slot(int i) => Data.boxSlotData[i];

    /// <summary>
    /// Every field is overwritten, so nothing is left from an earlier state. The default end of -1
    /// is that of a box with no opening time set.
    /// </summary>
    private void Set(int i, BOX_STATE state, int kind = 1, int spot = 2, long start = 0, long end = -1)
    {
        var s = Slot(i);
        (s.state, s.kind, s.spot, s.startTime, s.endTime) = (state, kind, spot, start, end);
    }

    /// <summary>
    /// Names come out in the order of the array, not the order of activation, so an expected text
    /// must put "area" before "event".
    /// </summary>
    private static string Shown(RewardBox v)
    {
        var groups = new (GameObject? obj, string name)[]
        {
            (v.goEmpty, "empty"), (v.goLoadBox, "load"), (v.goGet, "get"), (v.goClosed, "closed"),
            (v.goOpening, "opening"), (v.goOpen, "open"), (v.txtAreaNum?.GameObject, "area"), (v.goEventTag, "event"),
        };
        return string.Join(" ", groups.Where(g => g.obj!.ActiveSelf).Select(g => g.name));
    }

    /// <summary>
    /// The third value is the end time relative to now. An Opening slot whose end passed a second
    /// ago must already draw as open, and kind 55 shows its event tag when closed but not while
    /// arriving.
    /// </summary>
    [Theory]
    [InlineData(BOX_STATE.Empty, 1, 0L, "empty")]
    [InlineData(BOX_STATE.Get, 55, 0L, "get area")]
    [InlineData(BOX_STATE.Closed, 1, 0L, "closed area")]
    [InlineData(BOX_STATE.Closed, 55, 0L, "closed area event")]
    [InlineData(BOX_STATE.Opening, 2, 90_000L, "opening area")]
    [InlineData(BOX_STATE.Opening, 2, -1_000L, "open")]
    [InlineData(BOX_STATE.Open, 1, 0L, "open")]
    [InlineData(BOX_STATE.Open, 59, 0L, "open event")]
    public void A_slot_view_draws_its_state(BOX_STATE state, int kind, long endFromNow, string shown)
    {
        Set(1, state, kind, end: Now + endFromNow);
        Row.UpdateAllSlot();
        Assert.Equal(shown, Shown(Row.itemBoxes[1]));
    }

    /// <summary>The fishing screen's row with the spot's gauge full: the earned box is offered once, in the first empty slot.</summary>
    [Theory]
    [InlineData(-1, "load|empty|empty|empty")]
    [InlineData(0, "closed area|load|empty|empty")]
    [InlineData(2, "load|empty|closed area|empty")]
    public void A_full_gauge_offers_its_box_in_the_first_empty_slot_only(int taken, string shown)
    {
        // Five catches against five per box fill the gauge exactly.
        Data.CountPerBox = 5;
        Data.mapInfoDataList!.data![0].fishingCnt = 5;
        for (var i = 0; i < 4; i++)
        {
            // A taken of -1 matches no slot and leaves all four empty.
            Set(i, i == taken ? BOX_STATE.Closed : BOX_STATE.Empty);
        }
        Row.Init(true);
        Row.UpdateAllSlot();

        Assert.True(Row.IsLoadState());
        Assert.Equal(shown, string.Join("|", Row.itemBoxes.Select(Shown)));
    }

    [Fact]
    public void A_lobby_row_never_offers_to_collect_even_with_a_full_gauge()
    {
        // Nine catches against five per box would be enough for an offer, so only the row's lobby
        // setup holds it back.
        Data.CountPerBox = 5;
        Data.mapInfoDataList!.data![0].fishingCnt = 9;
        Set(0, BOX_STATE.Empty);
        Row.UpdateAllSlot();
        Assert.False(Row.IsLoadState());
        Assert.Equal("empty", Shown(Row.itemBoxes[0]));
    }

    [Fact]
    public void An_opening_box_counts_down_then_opens_and_the_queued_box_starts_on_the_next_frame_with_its_own_times()
    {
        var end = Now + 65_000;
        // The queued box in slot 2 starts exactly when this one ends and runs 600 seconds of its
        // own.
        Set(0, BOX_STATE.Opening, kind: 1, start: Now, end: end);
        Set(2, BOX_STATE.Closed, kind: 2, start: end, end: end + 600_000);
        Row.UpdateAllSlot();
        _game.Host.Step(2);
        // The two frames use up a little of the 65 seconds and the rest is shown in whole seconds,
        // hence 64. Non-breaking spaces are replaced to compare with plain text.
        Assert.Equal("01m 04s", Row.itemBoxes[0].txtOpeningRemainTime!.Value.Replace("\u00a0", " "));
        Assert.True(Row.itemBoxes[2].goQueued!.ActiveSelf);

        ((SteppedTimeProvider)_game.Host.World.Clock).Advance(TimeSpan.FromSeconds(66));
        _game.Host.Step(2);
        Assert.Equal(BOX_STATE.Open, Slot(0).state);
        Assert.Equal(BOX_STATE.Opening, Slot(2).state);
        // The end is still the one set at the start: beginning a second late does not move it.
        Assert.Equal(end + 600_000, Slot(2).endTime);
        Assert.Equal("opening area", Shown(Row.itemBoxes[2]));
    }

    [Fact]
    public void A_closed_box_offers_the_queue_only_while_a_box_opens_nothing_is_queued_and_the_ticket_runs()
    {
        Set(0, BOX_STATE.Opening, start: Now, end: Now + 3_600_000);
        Set(1, BOX_STATE.Closed);
        // The ticket runs out after 30 seconds while the opening box has an hour, so advancing 31
        // seconds removes only the ticket.
        Data.userData!.premiumTime = Now + 30_000;
        Row.UpdateAllSlot();
        _game.Host.Step(2);
        Assert.True(Row.itemBoxes[1].goQueue!.ActiveSelf);
        Assert.False(Row.itemBoxes[1].goAvailable!.ActiveSelf);

        ((SteppedTimeProvider)_game.Host.World.Clock).Advance(TimeSpan.FromSeconds(31));
        _game.Host.Step(2);
        Assert.False(Row.itemBoxes[1].goQueue!.ActiveSelf);
    }

    [Fact]
    public void With_nothing_opening_a_closed_box_is_available_unless_another_is_queued()
    {
        Set(0, BOX_STATE.Closed);
        Row.UpdateAllSlot();
        _game.Host.Step(2);
        Assert.True(Row.itemBoxes[0].goAvailable!.ActiveSelf);
    }

    [Fact]
    public void A_collected_box_arrives_then_closes_at_the_clips_end_asking_for_badges()
    {
        // Counted as a difference, since showing the lobby may already have asked.
        var asks = GameMgr.Instance.missionMgr!.NewBadgeChecks;
        Set(3, BOX_STATE.Get);
        Row.UpdateAllSlot();
        // Nothing in the test sets Closed; the view itself changes the slot when the clip ends.
        _game.Host.StepUntil(() => Slot(3).state == BOX_STATE.Closed, 120, "the arrival clip");
        Assert.Equal(asks + 1, GameMgr.Instance.missionMgr!.NewBadgeChecks);
        Assert.Equal("closed area", Shown(Row.itemBoxes[3]));
    }
}
