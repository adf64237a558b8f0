/*
 * Checks how DataMgr keeps its box slots in step with the server. A test calls a DataMgr method,
 * looks at the packet left in Road.Sent or Last, feeds a JSON answer through Reply and then reads
 * the slot. Packet 1400 asks for a box, 1401 starts its opening and 1402 opens it. The call has to
 * come before the Reply, because the answer belongs to the latest request. xUnit builds a new
 * instance for each test, so every test starts with its own LoadedGame.
 */
using Shoal.Game.Tests.Kit;
using Shoal.Protocol;
using Shoal.Protocol.Rules;

namespace Shoal.Game.Tests.Core;

[Collection(WorldCollection.Name)]
public sealed class BoxSlotTests : IDisposable
{
    private readonly LoadedGame _game = new();

    public void Dispose() => _game.Dispose();

    private DataMgr Data => _game.Data;

    private BoxSlotData Slot(int i) => Data.boxSlotData[i];

    /// <summary>
    /// Sets both sides of the gauge, the catches a box costs and the catches counted at one spot.
    /// With the cost at 5, a count of 4 is one short, 5 is just enough and 7 is over.
    /// </summary>
    private void FillGauge(int spot, int caught)
    {
        Data.CountPerBox = 5;
        Data.mapInfoDataList!.data![spot].fishingCnt = caught;
    }

    [Fact]
    public void A_spot_short_of_its_catches_sends_nothing_and_a_full_one_asks_for_the_box()
    {
        FillGauge(3, 4);
        Data.GetBox(1, 3);
        Assert.Empty(_game.Road.Sent);

        FillGauge(3, 7);
        // The stored count is 7 but 5 is expected, so the reading stops at CountPerBox.
        Assert.Equal(5, Data.getBoxFishCount(3));
        Data.GetBox(1, 3);
        // GetBox takes the slot first and the spot second, so (1, 3) has to arrive as boxNum 1 and
        // mapNum 3.
        Assert.Equal((1400, 3, 1, false), (_game.Last.packet_number, _game.Last.Record<Send_1400>().mapNum, _game.Last.Record<Send_1400>().boxNum, _game.Last.IsQuitWhenError));
    }

    /// <summary>
    /// The event flag adds fifty to kind 2, giving 52, but leaves kind 4 at 4; without the flag,
    /// kind 2 stays 2.
    /// </summary>
    [Theory]
    [InlineData(2, 1, 52)]
    [InlineData(2, 0, 2)]
    [InlineData(4, 1, 4)]
    public void A_taken_box_gets_the_next_kind_an_event_box_of_a_base_kind_fifty_more(int next, int eventBox, int kind)
    {
        Data.userData!.next_box_kind = next;
        FillGauge(3, 5);
        Data.GetBox(2, 3);

        _game.Reply($$"""{"ret":1,"error":0,"nextBox":1,"fishingCnt":0,"mapNum":3,"boxNum":2,"eventBox":{{eventBox}},"maxFishingCnt":5}""");

        Assert.Equal((kind, 3, -1L, BOX_STATE.Get), (Slot(2).kind, Slot(2).spot, Slot(2).endTime, Slot(2).state));
        // The slot got the kind that was next before the reply; only then does the reply's nextBox
        // of 1 take its place.
        Assert.Equal(1, Data.getNextBoxKind());
        Assert.Equal(0, Data.mapInfoDataList!.data![3].fishingCnt);
        // The reply leaves the slot in Get, and it takes this separate call to move it on to
        // Closed.
        Data.EndGetBox(2);
        Assert.Equal(BOX_STATE.Closed, Slot(2).state);
    }

    [Theory]
    [InlineData(2, "error_opennobox")]
    [InlineData(3, "error_opennobox")]
    [InlineData(7, "error_network")]
    public void A_refused_box_shows_its_popup_and_changes_no_slot(int ret, string key)
    {
        FillGauge(0, 5);
        Data.GetBox(0, 0);

        _game.Reply($$"""{"ret":{{ret}},"error":0,"boxNum":0,"mapNum":0}""");

        Assert.True(_game.ShowsNetPopup(key));
        Assert.Equal(BOX_STATE.Empty, Slot(0).state);
        // The five catches are still there, so a refusal costs the player nothing.
        Assert.Equal(5, Data.mapInfoDataList!.data![0].fishingCnt);
    }

    [Fact]
    public void Starting_a_box_takes_the_servers_times_and_a_second_one_is_refused()
    {
        Data.StartOpenBox(1);
        Assert.Equal((1401, 1), (_game.Last.packet_number, _game.Last.Record<Send_1401>().boxNum));
        // Fixed times far from the present show that the slot copies the server's values and does
        // not work them out from the clock.
        _game.Reply("""{"ret":1,"error":0,"boxNum":1,"startTime":1000,"endTime":901000}""");
        Assert.Equal((1000L, 901000L, BOX_STATE.Opening), (Slot(1).startTime, Slot(1).endTime, Slot(1).state));
        Assert.Equal(1, Data.GetOpeningBoxIndex());

        Data.StartOpenBox(2);
        _game.Reply("""{"ret":2,"error":0,"boxNum":2,"startTime":0,"endTime":0}""");
        Assert.True(_game.ShowsNetPopup("Opening_another_box"));
        Assert.Equal(BOX_STATE.Empty, Slot(2).state);
    }

    [Fact]
    public void Opening_a_box_empties_its_slot_keeps_its_kind_and_reads_the_slots_back()
    {
        Slot(0).kind = 3;
        Slot(0).state = BOX_STATE.Open;
        Data.OpenBoxGetReward(0, false);
        Assert.Equal((1402, 0, 1), (_game.Last.packet_number, _game.Last.Record<Send_1402>().boxNum, _game.Last.Record<Send_1402>().type));

        _game.Reply("""{"ret":1,"error":0,"useGold":0,"useJewel":0,"getGold":50,"getJewel":0,"myGold":50,"myJewel":0,"boxNum":0,"ingList":[],"equipList":[]}""");

        Assert.Equal((BOX_STATE.Empty, 3), (Slot(0).state, Slot(0).kind));
        // The test made no further call, so handling the 1402 reply is what sent this request.
        Assert.Equal((1203, 7), (_game.Last.packet_number, _game.Last.Record<Send_1203>().type));
        Assert.False(Data.IsExistOpenBox());
    }

    [Fact]
    public void Opening_early_pays_jewels_and_a_shortage_shows_the_lack_popup()
    {
        // The second argument picks the payment: true goes out as type 2, false as type 1.
        Data.OpenBoxGetReward(2, true);
        Assert.Equal(2, _game.Last.Record<Send_1402>().type);

        _game.Reply("""{"ret":3,"error":0,"boxNum":2}""");

        Assert.True(_game.ShowsNetPopup("error_notenoughcost"));
    }

    [Fact]
    public void A_sync_applies_the_slot_rule_by_the_clock_and_leaves_unnamed_slots_as_they_are()
    {
        Slot(0).kind = 9;
        Slot(0).state = BOX_STATE.Closed;
        Slot(0).endTime = -1;
        // Read before the sync, so that now - 1 is already past when the reply is handled, while a
        // minute's margin keeps the third row's start in the future.
        var now = Util.CurrentTime();
        Data.SyncBoxData();

        // Storage index 0 is left out on purpose. Row 1 has boxIdx -1 and becomes Empty, row 2 has
        // an end time behind the clock and becomes Open, and row 3 has yet to start and stays
        // Closed.
        _game.Reply($$"""
            {"ret":1,"error":0,"data":[
              {"boxStorageIdx":1,"boxArea":2,"boxIdx":-1,"boxOpenStartTime":0,"boxOpenTime":0},
              {"boxStorageIdx":2,"boxArea":2,"boxIdx":1,"boxOpenStartTime":{{now - 10000}},"boxOpenTime":{{now - 1}}},
              {"boxStorageIdx":3,"boxArea":2,"boxIdx":1,"boxOpenStartTime":{{now + 60000}},"boxOpenTime":{{now + 120000}}}]}
            """);

        Assert.Equal((9, BOX_STATE.Closed), (Slot(0).kind, Slot(0).state));
        Assert.Equal(BOX_STATE.Empty, Slot(1).state);
        Assert.Equal(BOX_STATE.Open, Slot(2).state);
        Assert.Equal(BOX_STATE.Closed, Slot(3).state);
        // Slots 0 and 3 are both Closed, but slot 0 has an end time of -1, so only slot 3 counts
        // as queued.
        Assert.Equal(3, Data.GetQueuedIndex());
    }

    [Fact]
    public void A_failed_sync_changes_and_shows_nothing()
    {
        Slot(1).state = BOX_STATE.Opening;
        Data.SyncBoxData();
        _game.Fail();
        Data.SyncBoxData();
        // Applied, this row would empty slot 1, so the unchanged Opening state shows that ret is
        // checked before the data is used.
        _game.Reply("""{"ret":2,"error":0,"data":[{"boxStorageIdx":1,"boxArea":0,"boxIdx":-1,"boxOpenStartTime":0,"boxOpenTime":0}]}""");

        Assert.Equal(BOX_STATE.Opening, Slot(1).state);
        Assert.False(_game.Host.IsShown(PopupNames.Common));
    }

    [Fact]
    public void Queueing_a_box_moves_the_queue_times_from_the_old_slot()
    {
        // The last argument is the slot that gives up its place; its times go back to -1.
        Data.SetQueueBox(2, 5000, 9000, 1);

        Assert.Equal((5000L, 9000L), (Slot(2).startTime, Slot(2).endTime));
        Assert.Equal((-1L, -1L), (Slot(1).startTime, Slot(1).endTime));
    }

    [Fact]
    public void The_box_rules_read_the_box_table()
    {
        Assert.Equal(15, Data.GetBoxOpenTime(0));
        Assert.Equal(3, Data.GetBoxOpenPrice(0));
        // The prices fit one for each full five minutes left: 59 seconds give 0, ten and a half
        // minutes give 2.
        Assert.Equal(0, Data.GetBoxOpenPrice(0, Util.CurrentTime() + 59_000));
        Assert.Equal(2, Data.GetBoxOpenPrice(0, Util.CurrentTime() + 10 * 60_000 + 30_000));
        Assert.Equal(13, Data.getBoxLook(505));
        Assert.NotNull(Data.GetBoxRewardData(101, 4));
    }
}
