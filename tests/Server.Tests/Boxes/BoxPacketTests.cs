/*
 * Tests the packets that take, start, queue, open and list a player's boxes. A test usually writes
 * slots, gauge and jewels straight into the store, sends a packet, then compares the reply with
 * the stored slots and profile. Refusals go through a helper that also requires the player's state
 * to be unchanged. Expected prices and times are worked out with the server's own tables and
 * clock, so they follow the data instead of fixed numbers. No state is stored for a box: it
 * follows from the slot's kind, its start and end times and the current time.
 */
using Shoal.Protocol;
using Shoal.Protocol.Rules;
using Shoal.Server.Handlers;
using Shoal.Server.Store;
using Shoal.Server.Tests.Kit;

namespace Shoal.Server.Tests.Boxes;

/// <summary>
/// The slots, numbered 0 to 3, are told apart by their times. An empty slot has kind -1 and times
/// 0, and a closed box has both times -1. An opening box has started and not yet ended, and a
/// queued one starts when the opening box ends. In an open request the second number is the mode: 1
/// collects a finished box, 2 opens it now for jewels.
/// </summary>
public sealed class BoxPacketTests : OnePlayerTests
{
    /// <summary>
    /// Must stay a constant, since the InlineData attributes below use it and accept nothing else.
    /// </summary>
    private const long Minute = BoxRules.MillisecondsPerMinute;

    /// <summary>
    /// Read afresh at each use, so a test that advances the clock must first copy any time it wants
    /// to keep.
    /// </summary>
    private long Now => Server.Clock.GetUtcNow().ToUnixTimeMilliseconds();

    private IReadOnlyList<BoxData> Boxes => Server.Host.Tables.Boxes;

    /// <summary>
    /// Replaces the spot's whole state with an opened one, so it also opens a spot that was closed.
    /// </summary>
    private Task FillGaugeAsync(int spot, int catches) =>
        Server.ArrangeAsync(Player, (store, id, _) => PlayerStore.SetSpot(store, id, spot, SpotState.Opened with { FishingCnt = catches }));

    /// <summary>
    /// Writes the slot without the server's checks, which lets a test set times in the past or
    /// several boxes at once.
    /// </summary>
    private Task PutBoxAsync(int slot, StoredBoxSlot box) =>
        Server.ArrangeAsync(Player, (store, id, _) => PlayerStore.SetSlot(store, id, slot, box));

    [Fact]
    public async Task Taking_a_box_fills_the_slot_with_the_next_kind_and_empties_the_gauge()
    {
        await FillGaugeAsync(0, 5);
        // Fixes the kind to be given, so the slot's content can be compared exactly.
        await Server.ArrangeProfileAsync(Player, profile => profile.NextBox = 2);

        var reply = await Client.SendAsync(BoxPackets.Take, new Send_1400(0, 3));

        Assert.Equal((1, 0), (reply.ret, reply.error));
        Assert.Equal((0, 3, 0, 0, 5), (reply.mapNum, reply.boxNum, reply.fishingCnt, reply.eventBox, reply.maxFishingCnt));
        // Taken gets the kind first and the spot second: kind 2 from spot 0.
        Assert.Equal(StoredBoxSlot.Taken(2, 0), (await Server.SlotsOfAsync(Player))[3]);
        Assert.Equal(BOX_STATE.Closed, StoredBoxSlot.Taken(2, 0).StateAt(Now));
        var profile = await Server.ProfileOfAsync(Player);
        // The take has already chosen the kind after this one. Its value is not fixed, so it is
        // checked for its range and for the reply agreeing with the store.
        Assert.Equal(reply.nextBox, profile.NextBox);
        Assert.InRange(profile.NextBox, 0, 3);
        Assert.Equal(0, (await Server.ReadAsync(Player, (s, id) => PlayerStore.Spot(s, id, 0)))!.FishingCnt);
    }

    [Fact]
    public async Task A_box_is_refused_while_the_gauge_is_short_the_slot_is_taken_or_the_spot_is_closed()
    {
        // One catch short of the five needed, with the slot free and the spot open.
        await FillGaugeAsync(0, 4);
        await AssertRefusedUnchangedAsync(BoxPackets.Take, new Send_1400(0, 0), BoxPackets.TakeRefusals.GaugeNotFull);

        await FillGaugeAsync(0, 5);
        await PutBoxAsync(1, StoredBoxSlot.Taken(0, 0));
        // The gauge is full from here on, so the refusals come from the place asked for: a filled
        // slot, slot 4 past the last one, then spots 1 and 12, which this test has not opened.
        await AssertRefusedUnchangedAsync(BoxPackets.Take, new Send_1400(0, 1), BoxPackets.TakeRefusals.NoBox);
        await AssertRefusedUnchangedAsync(BoxPackets.Take, new Send_1400(0, 4), BoxPackets.TakeRefusals.NoBox);
        await AssertRefusedUnchangedAsync(BoxPackets.Take, new Send_1400(1, 0), BoxPackets.TakeRefusals.NoBox);
        await AssertRefusedUnchangedAsync(BoxPackets.Take, new Send_1400(12, 0), BoxPackets.TakeRefusals.NoBox);
    }

    [Fact]
    public async Task The_box_lessons_turn_takes_its_box_at_any_count_once_and_finishes_that_lesson()
    {
        await FillGaugeAsync(0, 1);
        // Before the landing's lesson a short gauge still refuses.
        await AssertRefusedUnchangedAsync(BoxPackets.Take, new Send_1400(0, 0), BoxPackets.TakeRefusals.GaugeNotFull);
        // Finishing the landing lesson is what lets the next take through with one catch on the
        // gauge.
        await Client.SendAsync(TutorialPackets.Finish, new Send_1511(2, TutorialHandlers.LandingLesson));

        var reply = await Client.SendAsync(BoxPackets.Take, new Send_1400(0, 0));

        Assert.Equal((1, 0), (reply.ret, reply.error));
        Assert.NotEqual(StoredBoxSlot.NoKind, (await Server.SlotsOfAsync(Player))[0].Kind);
        var lessons = (await Client.SendAsync(TutorialPackets.Progress)).tutoList!;
        // The client never reports the box lesson itself. The take records it, under both tutorial
        // types.
        Assert.Contains(lessons, l => (l.tType, l.tNum) == (1, TutorialHandlers.BoxLesson));
        Assert.Contains(lessons, l => (l.tType, l.tNum) == (2, TutorialHandlers.BoxLesson));
        // The first take emptied the gauge, so the same count of one is set again. Slot 1 is free,
        // which leaves the short gauge as the reason to refuse.
        await FillGaugeAsync(0, 1);
        await AssertRefusedUnchangedAsync(BoxPackets.Take, new Send_1400(0, 1), BoxPackets.TakeRefusals.GaugeNotFull);
    }

    [Fact]
    public async Task Starting_a_box_times_it_by_the_server_clock_and_it_opens_when_the_clock_passes_its_end()
    {
        await PutBoxAsync(2, StoredBoxSlot.Taken(1, 4));
        // Copied before the request, as the end time must count from this moment.
        var start = Now;

        var reply = await Client.SendAsync(BoxPackets.StartOpening, new Send_1401(2));

        var end = start + BoxRules.GetBoxOpenTime(Boxes, 1) * Minute;
        Assert.Equal((1, 2, start, end), (reply.ret, reply.boxNum, reply.startTime, reply.endTime));
        var slot = (await Server.SlotsOfAsync(Player))[2];
        Assert.Equal((start, end), (slot.StartTime, slot.EndTime));

        // Stops one millisecond before the end, the last moment at which the box is still opening.
        Server.Clock.Advance(TimeSpan.FromMilliseconds(end - start - 1));
        var sync = await Client.SendAsync<Recv_1203_7>(1203, new Send_1203 { type = 7 });
        Assert.Equal(BOX_STATE.Opening, BoxRules.SlotState(sync.data![2].boxIdx, sync.data[2].boxOpenStartTime, sync.data[2].boxOpenTime, Now));

        // This last millisecond brings the clock exactly to the end time, which already counts as
        // open.
        Server.Clock.Advance(TimeSpan.FromMilliseconds(1));
        Assert.Equal(BOX_STATE.Open, (await Server.SlotsOfAsync(Player))[2].StateAt(Now));
    }

    [Fact]
    public async Task A_start_sent_again_for_the_opening_box_gets_its_times_again_and_changes_nothing()
    {
        await PutBoxAsync(2, StoredBoxSlot.Taken(1, 4));
        var first = await Client.SendAsync(BoxPackets.StartOpening, new Send_1401(2));
        // Moves the clock so that a box started afresh would get different times and fail the
        // comparison.
        Server.Clock.Advance(TimeSpan.FromSeconds(20));
        // Taken after the first start, so it already holds the running times the repeat must leave
        // alone.
        var state = await Server.StateOfAsync(Player);

        var again = await Client.SendAsync(BoxPackets.StartOpening, new Send_1401(2));

        Assert.Equal((1, 2, first.startTime, first.endTime), (again.ret, again.boxNum, again.startTime, again.endTime));
        Assert.Equal(state, await Server.StateOfAsync(Player));
    }

    [Fact]
    public async Task Only_one_box_opens_at_a_time_and_only_a_closed_box_starts()
    {
        await PutBoxAsync(0, new StoredBoxSlot(Kind: 0, Spot: 0, StartTime: Now, EndTime: Now + 10 * Minute));
        await PutBoxAsync(1, StoredBoxSlot.Taken(0, 0));

        // Slot 1 holds a closed box that could start by itself, so the box running in slot 0 is
        // the sole obstacle.
        await AssertRefusedUnchangedAsync(BoxPackets.StartOpening, new Send_1401(1), BoxPackets.StartOpeningRefusals.AnotherOpening);
        // Slot 3 is empty and -1 is no slot. Both give NotClosed although a box is opening, so the
        // slot's own state decides before the other boxes do.
        await AssertRefusedUnchangedAsync(BoxPackets.StartOpening, new Send_1401(3), BoxPackets.StartOpeningRefusals.NotClosed);
        await AssertRefusedUnchangedAsync(BoxPackets.StartOpening, new Send_1401(-1), BoxPackets.StartOpeningRefusals.NotClosed);
    }

    [Fact]
    public async Task The_sync_lists_all_four_slots_as_stored()
    {
        await PutBoxAsync(1, StoredBoxSlot.Taken(3, 7));
        // These times are long past, so the sync must send a finished box as stored instead of
        // clearing it.
        await PutBoxAsync(2, new StoredBoxSlot(Kind: 52, Spot: 5, StartTime: 1000, EndTime: 2000));

        var reply = await Client.SendAsync<Recv_1203_7>(1203, new Send_1203 { type = 7 });

        Assert.Equal(1, reply.ret);
        // The tuples are slot, spot, kind, start and end, in slot order. Empty slots are listed
        // too, with -1 for spot and kind.
        Assert.Equal(
            [(0, -1, -1, 0L, 0L), (1, 7, 3, -1L, -1L), (2, 5, 52, 1000L, 2000L), (3, -1, -1, 0L, 0L)],
            reply.data!.Select(d => (d.boxStorageIdx, d.boxArea, d.boxIdx, d.boxOpenStartTime, d.boxOpenTime)));
        Assert.Equal(AccountPackets.SyncRefusals.NoSuchPart.Code, (await Client.SendAsync(1203, new Send_1203 { type = 10 })).ret);
    }

    [Fact]
    public async Task An_open_box_opens_free_pays_out_its_rewards_and_empties_the_slot()
    {
        // The box ended a minute ago, so mode 1 may collect it without jewels.
        await PutBoxAsync(0, new StoredBoxSlot(Kind: 1, Spot: 3, StartTime: Now - 20 * Minute, EndTime: Now - Minute));
        var before = await Server.ProfileOfAsync(Player);

        var reply = await Client.SendAsync(BoxPackets.Open, new Send_1402(0, 1));

        Assert.Equal((1, 0, 0, 0), (reply.ret, reply.error, reply.boxNum, reply.useJewel));
        // The reward row depends on both the box's kind and the spot it came from, here kind 1 and
        // spot 3.
        var row = BoxRules.GetBoxRewardData(Server.Host.Tables.BoxRewards, 1, 3)!;
        Assert.InRange(reply.getGold, row.goldMin, row.goldMax);
        // A box may pay no jewels at all, so the range starts at zero.
        Assert.InRange(reply.getJewel, 0, row.jewelMax);
        var after = await Server.ProfileOfAsync(Player);
        Assert.Equal((before.Gold + reply.getGold, before.Jewel + reply.getJewel), (after.Gold, after.Jewel));
        Assert.Equal((after.Gold, after.Jewel), (reply.myGold, reply.myJewel));
        Assert.Equal(StoredBoxSlot.Empty, (await Server.SlotsOfAsync(Player))[0]);
        await AssertRewardsStoredAsync(reply, row);
    }

    /// <summary>Every gain of the list is in its row's range and its new total is what the store holds.</summary>
    private async Task AssertRewardsStoredAsync(Recv_1402 reply, BoxRewardData row)
    {
        // Read once after the opening, so the totals in the reply must be those after the whole
        // payout. An empty list passes with nothing checked.
        var profile = await Server.ProfileOfAsync(Player);
        foreach (var material in reply.ingList!)
        {
            // With a base of 3 and a bonus of 2 the gain may be 3, 4 or 5.
            Assert.InRange(material.getTotal, row.ingBase, row.ingBase + row.ingBonus);
            // The whole gain is kept as material and none of it is turned into gold.
            Assert.Equal((material.getTotal, 0), (material.realGet, material.toGold));
            Assert.Equal(material.type switch { 0 => profile.Nut, 1 => profile.Fiber, _ => profile.Material }, material.myCnt);
        }

        foreach (var piece in reply.equipList!)
        {
            // Gear and avatar pieces share one range built from both bases, whatever the piece's
            // type.
            Assert.InRange(piece.getTotalPart, row.partBase + row.avaBase, row.partBase + row.avaBase + row.partBonus);
            // Avatar pieces are stored as a plain count, while reels and floats are stored as a
            // level with a count and must match in both.
            if (piece.type == 2)
            {
                Assert.Equal(piece.myPartCnt, await Server.ReadAsync(Player, (s, id) => PlayerStore.AvatarPieces(s, id, piece.gearIdx)));
            }
            else
            {
                var kind = piece.type == 0 ? GearKind.Reel : GearKind.Float;
                Assert.Equal((piece.gearLv, piece.myPartCnt), await Server.ReadAsync(Player, (s, id) => PlayerStore.Gear(s, id, kind, piece.gearIdx)));
            }
        }
    }

    [Fact]
    public async Task A_closed_box_opened_now_costs_its_full_price_whatever_the_clock()
    {
        await PutBoxAsync(1, StoredBoxSlot.Taken(3, 0));
        // Without an end time and a clock the rule gives the full price, which a box that has not
        // started must cost.
        var price = BoxRules.GetBoxOpenPrice(Boxes, 3);
        // The player holds exactly the price, so the jewels left afterwards are just those found
        // in the box.
        await Server.ArrangeProfileAsync(Player, profile => profile.Jewel = price);

        var reply = await Client.SendAsync(BoxPackets.Open, new Send_1402(1, 2));

        Assert.Equal((1, price), (reply.ret, reply.useJewel));
        Assert.Equal(reply.getJewel, (await Server.ProfileOfAsync(Player)).Jewel);
        Assert.Equal(StoredBoxSlot.Empty, (await Server.SlotsOfAsync(Player))[1]);
    }

    [Fact]
    public async Task A_queued_box_opened_now_costs_its_full_price_and_an_open_one_nothing()
    {
        // Slot 0 is opening, slot 1 waits for its end and slot 2 is already finished.
        await PutBoxAsync(0, new StoredBoxSlot(Kind: 2, Spot: 0, StartTime: Now, EndTime: Now + 180 * Minute));
        await PutBoxAsync(1, new StoredBoxSlot(Kind: 1, Spot: 0, StartTime: Now + 180 * Minute, EndTime: Now + 240 * Minute));
        await PutBoxAsync(2, new StoredBoxSlot(Kind: 52, Spot: 6, StartTime: Now - 20 * Minute, EndTime: Now - Minute));
        // None of the queued box's time has run, so it costs as much as a closed one of its kind.
        var price = BoxRules.GetBoxOpenPrice(Boxes, 1);
        await Server.ArrangeProfileAsync(Player, profile => profile.Jewel = price);

        var queued = await Client.SendAsync(BoxPackets.Open, new Send_1402(1, 2));
        // Read between the two openings, so that the second comparison holds just the finished
        // box's own jewels.
        var jewels = (await Server.ProfileOfAsync(Player)).Jewel;
        var open = await Client.SendAsync(BoxPackets.Open, new Send_1402(2, 2));

        Assert.Equal((1, price, 1, 0), (queued.ret, queued.useJewel, open.ret, open.useJewel));
        Assert.Equal(jewels + open.getJewel, open.myJewel);
        await AssertRewardsStoredAsync(open, BoxRules.GetBoxRewardData(Server.Host.Tables.BoxRewards, 52, 6)!);
    }

    /// <summary>
    /// The three cases are a whole number of minutes, half a minute over ten minutes, and less than
    /// one minute.
    /// </summary>
    [Theory]
    [InlineData(90 * Minute)]
    [InlineData(10 * Minute + 30000)]
    [InlineData(59000)]
    public async Task An_opening_box_opened_now_costs_the_whole_minutes_left(long left)
    {
        await PutBoxAsync(0, new StoredBoxSlot(Kind: 2, Spot: 0, StartTime: Now - Minute, EndTime: Now + left));
        var price = BoxRules.GetBoxOpenPrice(Boxes, 2, Now + left, Now);
        // The seven spare jewels must still be there afterwards, which shows that exactly the
        // price was taken.
        await Server.ArrangeProfileAsync(Player, profile => profile.Jewel = price + 7);

        var reply = await Client.SendAsync(BoxPackets.Open, new Send_1402(0, 2));

        Assert.Equal((1, price), (reply.ret, reply.useJewel));
        Assert.Equal(7 + reply.getJewel, (await Server.ProfileOfAsync(Player)).Jewel);
    }

    [Fact]
    public async Task A_device_clock_set_ahead_does_not_lower_the_price()
    {
        var end = Now + 60 * Minute;
        await PutBoxAsync(0, new StoredBoxSlot(Kind: 2, Spot: 0, StartTime: Now, EndTime: end));
        // Priced by the server clock, with the full hour still to run.
        var price = BoxRules.GetBoxOpenPrice(Boxes, 2, end, Now);
        await Server.ArrangeProfileAsync(Player, profile => profile.Jewel = price);
        // The envelope is built by hand because its time has to be changed before it is encrypted.
        var request = Client.Envelope(new Send_1402(0, 2));
        // Claims that the box's end has come. Were this time used, no minutes would be left to pay
        // for.
        request.time = end;

        using var cipher = new Cipher(TestServer.Settings.CipherKey);

        var (_, json) = await Client.PostSealedAsync(1402, cipher.Encrypt(WireJson.Serialize(request)));

        Assert.Equal(price, WireJson.Deserialize<Recv_1402>(json!)!.useJewel);
    }

    [Fact]
    public async Task Opening_is_refused_without_the_jewels_before_the_time_or_without_a_box()
    {
        await PutBoxAsync(0, new StoredBoxSlot(Kind: 2, Spot: 0, StartTime: Now, EndTime: Now + 60 * Minute));
        await PutBoxAsync(1, StoredBoxSlot.Taken(3, 0));
        // One jewel less than the opening box costs, so paying for it must just fail.
        await Server.ArrangeProfileAsync(Player, profile => profile.Jewel = BoxRules.GetBoxOpenPrice(Boxes, 2, Now + 60 * Minute, Now) - 1);

        await AssertRefusedUnchangedAsync(BoxPackets.Open, new Send_1402(0, 2), BoxPackets.OpenRefusals.ShortOfJewels);
        // Collecting fails for a box still opening and for a closed one. The remaining requests
        // name an empty slot, an unknown mode and a slot below zero.
        await AssertRefusedUnchangedAsync(BoxPackets.Open, new Send_1402(0, 1), BoxPackets.OpenRefusals.NoBox);
        await AssertRefusedUnchangedAsync(BoxPackets.Open, new Send_1402(1, 1), BoxPackets.OpenRefusals.NoBox);
        await AssertRefusedUnchangedAsync(BoxPackets.Open, new Send_1402(2, 2), BoxPackets.OpenRefusals.NoBox);
        await AssertRefusedUnchangedAsync(BoxPackets.Open, new Send_1402(0, 12), BoxPackets.OpenRefusals.NoBox);
        await AssertRefusedUnchangedAsync(BoxPackets.Open, new Send_1402(-1, 100), BoxPackets.OpenRefusals.NoBox);
    }

    [Fact]
    public async Task With_premium_a_closed_box_queues_behind_the_opening_one_and_takes_the_queue_from_another()
    {
        var openingEnd = Now + 30 * Minute;
        // Slot 0 is halfway through its hour, slot 1 is queued behind it, and slot 2 is the closed
        // box that will take over the queue.
        await PutBoxAsync(0, new StoredBoxSlot(Kind: 1, Spot: 0, StartTime: Now - 30 * Minute, EndTime: openingEnd));
        await PutBoxAsync(1, new StoredBoxSlot(Kind: 0, Spot: 0, StartTime: openingEnd, EndTime: openingEnd + 15 * Minute));
        await PutBoxAsync(2, StoredBoxSlot.Taken(2, 0));
        // Premium that ends one millisecond from now is still enough.
        await Server.ArrangeProfileAsync(Player, profile => profile.PremiumTime = Now + 1);

        var reply = await Client.SendAsync(BoxPackets.Queue, new Send_1406(2));

        var end = openingEnd + BoxRules.GetBoxOpenTime(Boxes, 2) * Minute;
        // The new box starts when the opening one ends, and oldBox names slot 1, which lost its
        // place.
        Assert.Equal((1, 2, 1, openingEnd, end), (reply.ret, reply.boxNum, reply.oldBox, reply.startTime, reply.endTime));
        var slots = await Server.SlotsOfAsync(Player);
        // The displaced box becomes closed again, with its times back at -1 and its kind and spot
        // kept.
        Assert.Equal(StoredBoxSlot.Taken(0, 0), slots[1]);
        Assert.Equal((openingEnd, end), (slots[2].StartTime, slots[2].EndTime));

        // At the shared moment one box is finished and the next is opening. The slots read earlier
        // show this without another request, as state depends on time alone.
        Server.Clock.Advance(TimeSpan.FromMilliseconds(openingEnd - Now));
        Assert.Equal((BOX_STATE.Open, BOX_STATE.Opening), (slots[0].StateAt(Now), slots[2].StateAt(Now)));
    }

    [Fact]
    public async Task The_opening_box_opened_early_starts_the_queued_one_now_and_a_queued_box_opened_early_leaves_the_opening_one()
    {
        var openingEnd = Now + 30 * Minute;
        await PutBoxAsync(0, new StoredBoxSlot(Kind: 1, Spot: 0, StartTime: Now - 30 * Minute, EndTime: openingEnd));
        await PutBoxAsync(1, new StoredBoxSlot(Kind: 2, Spot: 0, StartTime: openingEnd, EndTime: openingEnd + BoxRules.GetBoxOpenTime(Boxes, 2) * Minute));
        // A closed box next to the queued one, there to show that starting the queue leaves it
        // alone.
        await PutBoxAsync(3, new StoredBoxSlot(Kind: 0, Spot: 0, StartTime: -1, EndTime: -1));
        // Meant to cover both early openings, so neither is refused for lack of jewels.
        await Server.ArrangeProfileAsync(Player, profile => profile.Jewel = 1000);

        Assert.Equal(1, (await Client.SendAsync(BoxPackets.Open, new Send_1402(0, 2))).ret);

        var slots = await Server.SlotsOfAsync(Player);
        // The queued box moves from the old end to now and keeps its full opening time, so the
        // half hour saved is not taken off its own length.
        Assert.Equal((Now, Now + BoxRules.GetBoxOpenTime(Boxes, 2) * Minute), (slots[1].StartTime, slots[1].EndTime));
        Assert.Equal(BOX_STATE.Opening, slots[1].StateAt(Now));
        Assert.Equal((-1L, -1L), (slots[3].StartTime, slots[3].EndTime));

        // Opening the queued box itself early leaves the opening one as it runs.
        await PutBoxAsync(2, new StoredBoxSlot(Kind: 3, Spot: 0, StartTime: slots[1].EndTime, EndTime: slots[1].EndTime + Minute));
        Assert.Equal(1, (await Client.SendAsync(BoxPackets.Open, new Send_1402(2, 2))).ret);
        // Slot 1 must equal the copy read before, so removing a box queued behind it changes
        // neither its start nor its end.
        Assert.Equal(slots[1], (await Server.SlotsOfAsync(Player))[1]);
    }

    [Fact]
    public async Task Queueing_is_refused_without_premium_or_a_box_opening()
    {
        await PutBoxAsync(2, StoredBoxSlot.Taken(2, 0));
        await Server.ArrangeProfileAsync(Player, profile => profile.PremiumTime = Now + 60 * Minute);
        // Premium is running and slot 2 holds a closed box, but nothing is opening that it could
        // wait for.
        await AssertRefusedUnchangedAsync(BoxPackets.Queue, new Send_1406(2), BoxPackets.QueueRefusals.NotQueueable);

        await PutBoxAsync(0, new StoredBoxSlot(Kind: 1, Spot: 0, StartTime: Now, EndTime: Now + 30 * Minute));
        // A box is opening now, but slot 3 is empty.
        await AssertRefusedUnchangedAsync(BoxPackets.Queue, new Send_1406(3), BoxPackets.QueueRefusals.NotQueueable);
        // Premium ending exactly now has run out, while one millisecond more was enough in the
        // queueing test above. Slot 2 could otherwise be queued, so premium alone decides.
        await Server.ArrangeProfileAsync(Player, profile => profile.PremiumTime = Now);
        await AssertRefusedUnchangedAsync(BoxPackets.Queue, new Send_1406(2), BoxPackets.QueueRefusals.NoPremium);
    }
}
