/*
 * Follows the four box slots from server entries to state. ApplySlotEntries copies each entry into
 * the slot it names and sets the state that SlotState derives from kind, start, end and the passed
 * clock; the index lookups then search by that stored state. OpenEndTime supplies the end times,
 * and feeding one box's end in as the next one's start forms the queue.
 */
using Shoal.Protocol.Rules;

namespace Shoal.Protocol.Tests.Rules;

public class BoxSlotRulesTests
{
    private const long Now = 1_700_000_000_000;

    /// <summary>
    /// The order of the rules matters. The kind is checked first, then a negative end, since -1
    /// also lies before now and would otherwise read as Open. A passed end comes next, and only
    /// then does the start separate Closed from Opening.
    /// </summary>
    [Theory]
    [InlineData(-1, 0, Now + 10, BOX_STATE.Empty)]
    [InlineData(2, 0, -1, BOX_STATE.Closed)]        // not scheduled
    [InlineData(2, Now - 100, Now, BOX_STATE.Open)] // an end at now has come
    [InlineData(2, Now - 100, Now - 1, BOX_STATE.Open)]
    [InlineData(2, Now + 1, Now + 100, BOX_STATE.Closed)] // queued, not started yet
    [InlineData(2, Now, Now + 100, BOX_STATE.Opening)]
    [InlineData(-1, 0, -1, BOX_STATE.Empty)] // no box wins over every other rule
    public void A_slots_state_follows_the_first_rule_that_holds_by_the_server_clock(int kind, long start, long end, BOX_STATE state)
    {
        Assert.Equal(state, BoxRules.SlotState(kind, start, end, Now));
    }

    /// <summary>
    /// Kind resets to 0, which is also a valid box kind, so emptiness must be read from the state.
    /// </summary>
    [Fact]
    public void A_new_or_reset_slot_is_empty_with_no_spot()
    {
        var slot = new BoxSlotData { spot = 3, kind = 52, state = BOX_STATE.Open, startTime = 5, endTime = 9 };
        slot.Reset();

        Assert.Equal((-1, 0, BOX_STATE.Empty, 0L, 0L), (slot.spot, slot.kind, slot.state, slot.startTime, slot.endTime));
        var fresh = new BoxSlotData();
        Assert.Equal((-1, 0, BOX_STATE.Empty, 0L, 0L), (fresh.spot, fresh.kind, fresh.state, fresh.startTime, fresh.endTime));
    }

    [Fact]
    public void A_list_naming_one_slot_changes_only_that_slot()
    {
        var slots = Slots();
        // The snapshot is forced with ToArray; a lazy query would run after the update and compare
        // the slots with themselves.
        var before = slots.Select(Describe).ToArray();

        BoxRules.ApplySlotEntries(slots, [new Recv_1203_7_Data { boxStorageIdx = 2, boxArea = 4, boxIdx = 51, boxOpenStartTime = Now - 10, boxOpenTime = Now + 60_000 }], Now);

        Assert.Equal((4, 51, BOX_STATE.Opening, Now - 10, Now + 60_000), Describe(slots[2]));
        Assert.Equal([before[0], before[1], before[3]], new[] { slots[0], slots[1], slots[3] }.Select(Describe));
    }

    /// <summary>
    /// A bad index, a null entry and a null list are all skipped without an exception, and the
    /// slots keep their values.
    /// </summary>
    [Fact]
    public void Entries_outside_the_four_slots_change_nothing()
    {
        var slots = Slots();
        var before = slots.Select(Describe).ToArray();

        BoxRules.ApplySlotEntries(slots, [new Recv_1203_7_Data { boxStorageIdx = 4, boxIdx = 1 }, new Recv_1203_7_Data { boxStorageIdx = -1, boxIdx = 1 }, null], Now);
        BoxRules.ApplySlotEntries(slots, null, Now);

        Assert.Equal(before, slots.Select(Describe));
    }

    [Fact]
    public void A_whole_list_sets_each_slot_by_one_reading_of_the_clock()
    {
        var slots = Slots();

        BoxRules.ApplySlotEntries(slots,
        [
            new Recv_1203_7_Data { boxStorageIdx = 0, boxArea = -1, boxIdx = -1, boxOpenStartTime = 0, boxOpenTime = 0 },
            new Recv_1203_7_Data { boxStorageIdx = 1, boxArea = 2, boxIdx = 0, boxOpenStartTime = -1, boxOpenTime = -1 },
            new Recv_1203_7_Data { boxStorageIdx = 2, boxArea = 2, boxIdx = 1, boxOpenStartTime = Now - 9, boxOpenTime = Now },
            new Recv_1203_7_Data { boxStorageIdx = 3, boxArea = 2, boxIdx = 2, boxOpenStartTime = Now, boxOpenTime = Now + 9 },
        ], Now);

        Assert.Equal([BOX_STATE.Empty, BOX_STATE.Closed, BOX_STATE.Open, BOX_STATE.Opening], slots.Select(s => s.state));
        Assert.Equal((-1, -1), (slots[0].spot, slots[0].kind)); // the entry's own values, as the server gave them
    }

    /// <summary>
    /// A Closed slot counts as queued only when it has an end time: -1 means not scheduled, whereas
    /// 0 already counts. Of the two Opening slots, the lower index is returned.
    /// </summary>
    [Fact]
    public void The_opening_the_queued_and_the_open_boxes_are_found_by_state()
    {
        BoxSlotData[] slots =
        [
            new() { state = BOX_STATE.Closed, endTime = -1 },
            new() { state = BOX_STATE.Closed, endTime = 0 },
            new() { state = BOX_STATE.Opening, endTime = 5 },
            new() { state = BOX_STATE.Opening, endTime = 9 },
        ];

        Assert.Equal((2, 1, false), (BoxRules.GetOpeningBoxIndex(slots), BoxRules.GetQueuedIndex(slots), BoxRules.IsExistOpenBox(slots)));

        slots[1].state = BOX_STATE.Open;
        slots[2].state = BOX_STATE.Empty;
        slots[3].state = BOX_STATE.Empty;
        Assert.Equal((-1, -1, true), (BoxRules.GetOpeningBoxIndex(slots), BoxRules.GetQueuedIndex(slots), BoxRules.IsExistOpenBox(slots)));
    }

    /// <summary>
    /// An entry for a null slot is dropped; the update does not create the slot, and the searches
    /// step over the gaps.
    /// </summary>
    [Fact]
    public void Slots_not_made_yet_are_passed_over()
    {
        BoxSlotData?[] slots = [null, new() { state = BOX_STATE.Open }, null, null];

        BoxRules.ApplySlotEntries(slots, [new Recv_1203_7_Data { boxStorageIdx = 0, boxIdx = 1, boxOpenTime = -1 }], Now);

        Assert.Null(slots[0]);
        Assert.Equal((-1, -1, true), (BoxRules.GetOpeningBoxIndex(slots), BoxRules.GetQueuedIndex(slots), BoxRules.IsExistOpenBox(slots)));
    }

    /// <summary>
    /// The end is start + minutes × 60,000, so 90 minutes adds 5,400,000 ms. With no row the end
    /// equals the start, which SlotState reads as Open.
    /// </summary>
    [Theory]
    [InlineData(0, Now, Now + 90 * 60_000)]
    [InlineData(7, Now, Now)] // a kind without a row opens at once
    public void An_opening_ends_the_kinds_minutes_after_it_starts(int kind, long start, long end)
    {
        BoxData[] boxes = [new BoxData { boxIdx = 0, boxTime = 90, boxPrice = 0.5f }];

        Assert.Equal(end, BoxRules.OpenEndTime(boxes, kind, start));
    }

    [Fact]
    public void A_queued_box_ends_the_opening_ones_end_plus_its_own_minutes()
    {
        BoxData[] boxes = [new BoxData { boxIdx = 0, boxTime = 15 }, new BoxData { boxIdx = 3, boxTime = 480 }];
        var openingEnd = BoxRules.OpenEndTime(boxes, 0, Now);

        // Passing the first end as the start adds the times up: 15 + 480 = 495 minutes from now.
        // Until that start the box reads as Closed, and from that very millisecond as Opening.
        var queuedEnd = BoxRules.OpenEndTime(boxes, 3, openingEnd);

        Assert.Equal(Now + (15 + 480) * 60_000L, queuedEnd);
        Assert.Equal(BOX_STATE.Closed, BoxRules.SlotState(3, openingEnd, queuedEnd, Now + 60_000));
        Assert.Equal(BOX_STATE.Opening, BoxRules.SlotState(3, openingEnd, queuedEnd, openingEnd));
    }

    /// <summary>
    /// Holds one slot in each of the four states, made anew per call because the updates change
    /// slots in place.
    /// </summary>
    private static BoxSlotData[] Slots() =>
    [
        new() { spot = 0, kind = 1, state = BOX_STATE.Closed, startTime = 0, endTime = -1 },
        new() { spot = 1, kind = 2, state = BOX_STATE.Opening, startTime = Now - 5, endTime = Now + 5 },
        new(),
        new() { spot = 3, kind = 3, state = BOX_STATE.Open, startTime = 1, endTime = 2 },
    ];

    /// <summary>
    /// Copies the values into a tuple, which compares by content and stays unchanged when the slot
    /// is altered later.
    /// </summary>
    private static (int, int, BOX_STATE, long, long) Describe(BoxSlotData slot) => (slot.spot, slot.kind, slot.state, slot.startTime, slot.endTime);
}
