/*
 * Checks the box detail popup against slot data that the tests write straight into the client. Set
 * fills a slot, Show redraws the slot row and opens the popup on that slot, and Actions and Price
 * read back what is visible. Requests are not answered by themselves: the tests look at the sent
 * list and hand in a reply as JSON where the case needs one. Times are taken from the game's
 * clock, which one test moves by hand to let a box run to its end.
 */
using Shoal.Engine;
using Shoal.Engine.UI;
using Shoal.Game.Tests.Kit;
using Shoal.Protocol;
using Shoal.Protocol.Rules;

namespace Shoal.Game.Tests.Gear;

/// <summary>The box detail popup over the start page: the actions of each slot state, its names and ranges, open now and the device clock.</summary>
[Collection(WorldCollection.Name)]
public sealed class BoxInfoTests : IDisposable
{
    /// <summary>
    /// The test framework builds a new instance of the class for each case, so each gets a fresh
    /// game, and Dispose ends it.
    /// </summary>
    private readonly LoadedGame _game = new();

    /// <summary>
    /// The lobby has to be shown first, because the slot row is found through the lobby's start
    /// page.
    /// </summary>
    public BoxInfoTests()
    {
        _game.Host.ShowLobby();
        Row.Init(false);
    }

    public void Dispose() => _game.Dispose();

    private DataMgr Data => _game.Data;

    private static BoxSlot Row => UIMgr.Instance.GetUILobby()!.mUIStart!.mBoxSlot!;

    private static BoxInfo Info => UIMgr.Instance.uiCommon!.boxInfo!;

    /// <summary>
    /// Milliseconds on the game's clock, read again at each use: 60_000 is a minute and 3_600_000
    /// an hour.
    /// </summary>
    private static long Now => Util.CurrentTime();

    /// <summary>
    /// Changes the data and draws nothing; Show has to follow. The defaults describe a closed box
    /// that is not queued, with a start of 0 and an end of -1, of kind 1 from spot 0.
    /// </summary>
    private void Set(int i, BOX_STATE state, int kind = 1, int spot = 0, long start = 0, long end = -1)
    {
        var s = Data.boxSlotData[i];
        (s.state, s.kind, s.spot, s.startTime, s.endTime) = (state, kind, spot, start, end);
    }

    /// <summary>
    /// The row is brought up to date from the data before the popup opens on one of its slots, and
    /// two steps let the popup draw itself.
    /// </summary>
    private void Show(int slot)
    {
        Row.UpdateAllSlot();
        Info.ShowBoxInfo(slot);
        _game.Host.Step(2);
    }

    /// <summary>
    /// Joins the names of the visible parts in the order of this array, so the expected strings
    /// must keep that order. It asks for activity in the hierarchy, so a part that is switched on
    /// under a hidden parent is left out.
    /// </summary>
    private static string Actions()
    {
        var parts = new (GameObject? obj, string name)[]
        {
            (Info.buttonStartOpen, "start"), (Info.buttonTimer, "timer"), (Info.buttonOpen, "open"), (Info.blockOpenNow, "block"),
            (Info.goAnotherOpen, "another"), (Info.goQueueBtns, "queueArea"), (Info.goQueue, "queue"), (Info.goQueued, "queued"),
            (Info.goBuyPremium, "buy"),
        };
        return string.Join(" ", parts.Where(p => p.obj!.ActiveInHierarchy).Select(p => p.name));
    }

    private static string Price => Info.txtPrice!.Value;

    /// <summary>
    /// For a closed box behind an opening one, premium time decides between queueing and the offer
    /// to buy it, and a box already queued shows neither.
    /// </summary>
    [Theory]
    [InlineData(BOX_STATE.Closed, false, false, false, "start")]
    [InlineData(BOX_STATE.Closed, true, false, true, "start another queueArea queue")]
    [InlineData(BOX_STATE.Closed, true, false, false, "start another queueArea buy")]
    [InlineData(BOX_STATE.Closed, true, true, true, "start another queued")]
    [InlineData(BOX_STATE.Opening, false, false, true, "timer")]
    [InlineData(BOX_STATE.Open, true, false, true, "open block")]
    public void A_slot_shows_the_actions_of_its_state(BOX_STATE state, bool anotherOpening, bool queuedHere, bool premium, string shown)
    {
        if (anotherOpening)
        {
            Set(0, BOX_STATE.Opening, start: Now, end: Now + 3_600_000);
        }
        // A queued box starts in an hour, just as the box in slot 0 ends, and itself ends an hour
        // later. A closed box that is not queued has the end -1, and an opening one started a
        // minute ago.
        Set(2, state, start: queuedHere ? Now + 3_600_000 : Now - 60_000, end: state == BOX_STATE.Closed && !queuedHere ? -1 : Now + 7_200_000);
        if (state == BOX_STATE.Open)
        {
            // An open box needs its end behind the clock, so the two hours set above are replaced
            // by a moment just past.
            Data.boxSlotData[2].endTime = Now - 1;
        }
        // Premium is a point in time: a minute ahead of the clock counts as running, and 0 as
        // none.
        Data.userData!.premiumTime = premium ? Now + 60_000 : 0;

        Show(2);

        Assert.Equal(shown, Actions());
        // The 1 is the kind that Set gives by default. A closed box costs its full price, an
        // opening one is priced by the time left, and an open one is free.
        var expected = state switch
        {
            BOX_STATE.Closed => Data.GetBoxOpenPrice(1),
            BOX_STATE.Opening => Data.GetBoxOpenPrice(1, Data.boxSlotData[2].endTime),
            _ => 0,
        };
        Assert.Equal(expected.ToString(System.Globalization.CultureInfo.InvariantCulture), Price);
    }

    /// <summary>
    /// The rows take both ends of the range, 50 and 53, and 49 and 55 outside it.
    /// </summary>
    [Theory]
    [InlineData(50, true)]
    [InlineData(53, true)]
    [InlineData(55, false)]
    [InlineData(49, false)]
    [InlineData(2, false)]
    public void The_event_tag_marks_kinds_50_to_53_only(int kind, bool tagged)
    {
        Set(1, BOX_STATE.Closed, kind);
        Show(1);
        Assert.Equal(tagged, Info.goEventTag!.ActiveInHierarchy);
    }

    /// <summary>
    /// In these rows 900 has a name of its own, while 52 and 104 share the names of kinds 2 and 4.
    /// </summary>
    [Theory]
    [InlineData(900, "box_kind_900")]
    [InlineData(52, "box_kind_2")]
    [InlineData(104, "box_kind_4")]
    public void A_slot_box_is_named_by_its_look(int kind, string key)
    {
        Set(3, BOX_STATE.Closed, kind, spot: 1);
        Show(3);
        Assert.Equal(VorneLocalize.GetString(key), Info.txtBoxName!.Value);
        Assert.Equal(VorneLocalize.GetString("MapName_1"), Info.txtSpotName!.GetComponent<Text>()!.Value);
        // Spots count from 0 and the shown area number from 1, so spot 1 reads as area 2.
        Assert.Equal(VorneLocalize.GetString("Area") + " 2", Info.txtSpotNumber!.Value);
    }

    [Theory]
    [InlineData(500, "mission_box_open")]
    [InlineData(601, "mission_box_open")]
    [InlineData(3, "box_kind_3")]
    public void A_preview_is_titled_by_its_kind_and_has_no_actions(int kind, string key)
    {
        // The preview is a popup object of its own and is opened by kind, with no slot behind it,
        // which is why it offers no queue.
        UIMgr.Instance.uiCommon!.OpenMissionBoxInfo(kind, 0);
        _game.Host.Step(2);
        var preview = UIMgr.Instance.uiCommon!.missionBoxInfo!;
        Assert.True(preview.IsShown);
        Assert.Equal(VorneLocalize.GetString(key), preview.txtBoxName!.Value);
        Assert.False(preview.goQueueBtns!.ActiveSelf || preview.goQueued!.ActiveSelf || preview.goEventTag!.ActiveSelf);
    }

    [Theory]
    [InlineData(99, 5, 20, "0 ~ 20")]
    [InlineData(100, 5, 20, "5 ~ 20")]
    [InlineData(100, 0, 0, null)]
    public void The_jewel_range_starts_at_0_below_a_rate_of_100_and_hides_without_jewels(int rate, int min, int max, string? shown)
    {
        // Replaces the whole reward list with one row. Its box 1 and area 0 match the kind and
        // spot that Set gives by default; otherwise the popup would not find it.
        Data.boxRewardDataList!.data =
        [
            new BoxRewardData { boxIdx = 1, areaIdx = 0, goldMin = 10, goldMax = 30, jewelRate = rate, jewelMin = min, jewelMax = max, ingBase = 4, ingBonus = 3, partBase = 1, avaBase = 2, partBonus = 5 },
        ];
        Set(0, BOX_STATE.Closed);
        Show(0);
        Assert.Equal(shown is not null, Info.goJewelGrp!.ActiveSelf);
        if (shown is not null)
        {
            Assert.Equal(shown, Info.txtJewelValue!.Value);
        }
        // Coins show their minimum and maximum as they stand. Materials run from 4 to 4 + 3 = 7,
        // and pieces from 1 + 2 = 3 to 3 + 5 = 8.
        Assert.Equal(("10 ~ 30", "4 ~ 7", "3 ~ 8"), (Info.txtCoinValue!.Value, Info.txtMaterialValue!.Value, Info.txtPieceValue!.Value));
    }

    [Fact]
    public void Open_now_with_too_few_jewels_shows_the_lack_popup_and_sends_nothing()
    {
        Set(1, BOX_STATE.Opening, start: Now, end: Now + 30 * 60_000);
        // One jewel less than the price for the thirty minutes left, the closest case that must
        // still be refused.
        Data.Jewel = Data.GetBoxOpenPrice(1, Now + 30 * 60_000) - 1;
        Show(1);
        // Counted after the popup is up, so that the comparison covers the tap alone.
        var sent = _game.Road.Sent.Count;

        _game.Host.Tap(BoxInfo.On(CommonNames.BoxInfo, BoxInfo.ButtonNow));

        Assert.Equal(sent, _game.Road.Sent.Count);
        Assert.Equal(VorneLocalize.GetString("error_notenoughcost"), _game.Popup.Message);
    }

    /// <summary>A closed box, queued behind an opening one or not, costs its full price, as the popup shows and the server charges.</summary>
    [Theory]
    [InlineData(false, -1, false)]
    [InlineData(false, 0, true)]
    [InlineData(true, -1, false)]
    [InlineData(true, 0, true)]
    public void Open_now_on_a_closed_box_checks_the_jewels_against_its_full_price(bool queued, int over, bool sent)
    {
        if (queued)
        {
            Set(0, BOX_STATE.Opening, start: Now, end: Now + 3_600_000);
        }
        // When queued, the box starts as slot 0 ends. The expected price is asked for without an
        // end time, so the queue times must not lower it.
        Set(1, BOX_STATE.Closed, start: queued ? Now + 3_600_000 : 0, end: queued ? Now + 7_200_000 : -1);
        var price = Data.GetBoxOpenPrice(1);
        // An offset of -1 leaves the player one jewel short, and 0 gives exactly the price, which
        // has to be enough.
        Data.Jewel = price + over;
        Show(1);
        Assert.Equal(price.ToString(System.Globalization.CultureInfo.InvariantCulture), Info.txtPrice!.Value);
        var before = _game.Road.Sent.Count;

        _game.Host.Tap(BoxInfo.On(CommonNames.BoxInfo, BoxInfo.ButtonNow));

        if (sent)
        {
            Assert.Equal((1402, 1, 2), (_game.Last.packet_number, _game.Last.Record<Send_1402>().boxNum, _game.Last.Record<Send_1402>().type));
        }
        else
        {
            Assert.Equal(before, _game.Road.Sent.Count);
            Assert.Equal(VorneLocalize.GetString("error_notenoughcost"), _game.Popup.Message);
            Assert.True(Info.IsShown);
        }
    }

    [Fact]
    public void Open_now_refused_for_jewels_by_the_server_shows_the_lack_popup_and_keeps_the_box()
    {
        Set(1, BOX_STATE.Closed);
        // Exactly the price, so the client's own check lets the request go and the refusal can
        // come from the reply alone.
        Data.Jewel = Data.GetBoxOpenPrice(1);
        Show(1);

        _game.Host.Tap(BoxInfo.On(CommonNames.BoxInfo, BoxInfo.ButtonNow));

        Assert.Equal((1402, 1, 2), (_game.Last.packet_number, _game.Last.Record<Send_1402>().boxNum, _game.Last.Record<Send_1402>().type));
        _game.Reply("""{"ret":3,"error":0}""");
        Assert.Equal(VorneLocalize.GetString("error_notenoughcost"), _game.Popup.Message);
        Assert.True(Info.IsShown);
        Assert.Equal(BOX_STATE.Closed, Data.boxSlotData[1].state);
    }

    [Fact]
    public void A_start_answered_after_the_popup_moved_to_another_slot_leaves_that_slot_alone()
    {
        Set(1, BOX_STATE.Closed);
        Set(2, BOX_STATE.Closed, kind: 2);
        Show(1);
        // Sends the start for slot 1 and leaves it unanswered while the popup is closed and opened
        // again on slot 2.
        _game.Host.Tap(BoxInfo.On(CommonNames.BoxInfo, BoxInfo.ButtonStartOpen));
        Info.Close();
        Show(2);

        // The reply names box 1, and the client has to go by that number and not by the slot the
        // popup now shows.
        _game.Reply($$"""{"ret":1,"error":0,"boxNum":1,"startTime":{{Now}},"endTime":{{Now + 60_000}}}""");

        Assert.Equal((BOX_STATE.Opening, BOX_STATE.Closed), (Data.boxSlotData[1].state, Data.boxSlotData[2].state));
        // A redraw would now add "another", since slot 1 is opening; the bare "start" shows that
        // the popup was not touched by the reply.
        Assert.Equal("start", Actions());
    }

    [Fact]
    public void While_a_box_opens_its_price_falls_by_the_minute_and_at_its_end_the_popup_shows_the_free_open()
    {
        var clock = (SteppedTimeProvider)_game.Host.World.Clock;
        // Three and a half minutes ahead. The price counts whole minutes, 3 here and 2 after the
        // first advance, and the spare half minute keeps the steps in between from crossing a
        // minute's edge.
        var end = Now + (3 * 60_000) + 30_000;
        Set(0, BOX_STATE.Opening, kind: 0, start: Now, end: end);
        Show(0);
        var unit = Data.GetBoxOpenPriceUnit(0);
        Assert.Equal(((int)MathF.Ceiling(unit * 3)).ToString(System.Globalization.CultureInfo.InvariantCulture), Price);

        // Moving the clock draws nothing by itself; the steps after it let the popup notice the
        // new time.
        clock.Advance(TimeSpan.FromMinutes(1));
        _game.Host.Step(2);
        Assert.Equal(((int)MathF.Ceiling(unit * 2)).ToString(System.Globalization.CultureInfo.InvariantCulture), Price);
        Assert.Equal(Util.GetRemainTime(end), Info.txtOpeningTimer!.Value);

        // Four minutes have now passed against three and a half, so the box is past its end. No
        // reply comes in: the running game itself turns the slot from opening to open.
        clock.Advance(TimeSpan.FromMinutes(3));
        _game.Host.Step(2);
        Assert.Equal(BOX_STATE.Open, Data.boxSlotData[0].state);
        Assert.Equal("open block", Actions());
        Assert.Equal("0", Price);
    }

    [Fact]
    public void The_back_key_closes_it_and_the_top_bar_goes_back_as_it_was()
    {
        var topBar = UIMgr.Instance.uiCommon!.topInfo!;
        // Hidden beforehand, so that the popup has to bring the bar up and then put it back; a bar
        // that was visible from the start would prove neither.
        topBar.SetActive(false);
        Set(0, BOX_STATE.Closed);
        Show(0);
        Assert.True(topBar.ActiveSelf);

        _game.Host.PressKey(Key.Escape);
        // The popup may take some steps to close after the key, so the bar is checked once it has
        // gone.
        _game.Host.StepUntil(() => !Info.IsShown, 120, "the close");

        Assert.False(topBar.ActiveSelf);
    }
}
