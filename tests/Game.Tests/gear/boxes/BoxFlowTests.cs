using Shoal.Game.Tests.Kit;
using Shoal.Protocol.Rules;
using Shoal.Server.Data;
using Shoal.Server.Store;

namespace Shoal.Game.Tests.Gear;

/// <summary>
/// Boxes earned by landed fish, from the real start-up and lobby against the stand-in server:
/// collected in the spot's slot panel, started, sped up or waited out in the detail popup,
/// opened and revealed, with the client's slots and the server's rows agreeing at every step.
/// </summary>
[Collection(WorldCollection.Name)]
public sealed class BoxFlowTests
{
    private const int Budget = ReturningPlayer.Budget;

    private static DataMgr Data => GameMgr.GameData!;

    private static BoxSlotData Slot(int i) => Data.boxSlotData[i];

    private static string InPanel(int slot, string child) => BoxSlot.MapPanelName + "/" + BoxSlot.RowName + "/RewardBox_" + slot + "/" + child;

    private static string InInfo(string child) => BoxInfo.On(CommonNames.BoxInfo, child);

    /// <summary>Where the test's clock starts; the device and the server read it from there on.</summary>
    private static readonly DateTimeOffset Morning = new(2026, 3, 14, 9, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// A returning player with these jewels (and premium period from the start), in spot 0 before
    /// the first cast, one landing short of its next box; the second spot is open, so no catch
    /// stops the landings with its popup. With <paramref name="secondSlotTaken"/> the second slot
    /// holds a closed box already.
    /// </summary>
    private static async Task<PlayWorld> InSpotAsync(int jewels, TimeSpan premium = default, bool secondSlotTaken = false)
    {
        var play = await ReturningPlayer.InLobbyAsync((store, id) =>
        {
            var profile = PlayerStore.Profile(store, id);
            profile.Jewel = jewels;
            if (premium > TimeSpan.Zero)
            {
                profile.PremiumTime = (Morning + premium).ToUnixTimeMilliseconds();
            }
            PlayerStore.Save(store, id, profile);
            PlayerStore.SetSpot(store, id, 1, SpotState.Opened);
            var first = PlayerStore.Spot(store, id, 0) ?? SpotState.Opened;
            PlayerStore.SetSpot(store, id, 0, first with { FishingCnt = GameTables.Authored.CatchesPerBox(0) - 1 });
            if (secondSlotTaken)
            {
                PlayerStore.SetSlot(store, id, 1, StoredBoxSlot.Taken(kind: 1, spot: 0));
            }
        }, new PlayOptions { ClockAt = Morning });
        play.Host.EnterSpot(0);
        return play;
    }

    private static Task<T> Stored<T>(PlayWorld play, Func<StoreTransaction, long, T> read) => play.Rows(read);

    private static async Task AssertSlotsAgreeAsync(PlayWorld play)
    {
        var stored = await Stored(play, PlayerStore.Slots);
        var now = play.Host.World.Clock.GetUtcNow().ToUnixTimeMilliseconds();
        for (var i = 0; i < BoxRules.SlotCount; i++)
        {
            var slot = Slot(i);
            Assert.Equal(stored[i].StateAt(now), slot.state == BOX_STATE.Get ? BOX_STATE.Closed : slot.state);
            if (stored[i].Kind != StoredBoxSlot.NoKind)
            {
                // A box not scheduled keeps whatever start it had on the client; only its end says so.
                var start = stored[i].EndTime < 0 ? slot.startTime : stored[i].StartTime;
                Assert.Equal((stored[i].Kind, stored[i].Spot, start, stored[i].EndTime), (slot.kind, slot.spot, slot.startTime, slot.endTime));
            }
        }
    }

    /// <summary>Lands fish until the gauge is full, opens the slot panel and collects the box into the slot; its arrival ends.</summary>
    private static void EarnAndCollect(PlayWorld play, int slot)
    {
        var host = play.Host;
        // The panel is closed while the player fishes.
        if (host.IsShown(BoxSlot.MapPanelName))
        {
            host.Tap(UIMap.BoxButton);
        }
        for (var fish = 0; Data.getBoxFishCount(0) < Data.fishCountPerBox; fish++)
        {
            Assert.True(fish < Data.fishCountPerBox, "the gauge never filled");
            host.LandAndSell();
        }
        host.Tap(UIMap.BoxButton);
        host.Tap(InPanel(slot, "goLoadBox"));
        host.StepUntil(() => Slot(slot).state == BOX_STATE.Get, Budget, "the box in its slot");
        host.StepUntil(() => Slot(slot).state == BOX_STATE.Closed, Budget, "the arrival's end");
        // The arrival asks for new badge levels.
        Settle(play);
    }

    /// <summary>Waits out the requests on the wire, as a player waits for the lock to lift before the next tap.</summary>
    private static void Settle(PlayWorld play) =>
        play.Host.StepUntil(() => !UIMgr.Instance.IsNetworkLock(), Budget, "no request on the wire");


    [Fact]
    public async Task A_box_from_landed_fish_is_collected_started_sped_up_and_revealed_then_the_next_is_waited_out_and_collected()
    {
        await using var play = await InSpotAsync(jewels: 500);
        var host = play.Host;
        var kind = (await Stored(play, PlayerStore.Profile)).NextBox;

        EarnAndCollect(play, 0);
        Assert.Equal((kind, 0), (Slot(0).kind, Slot(0).spot));
        Assert.Equal(0, Data.getBoxFishCount(0));
        Assert.Equal(0, (await Stored(play, (s, id) => PlayerStore.Spot(s, id, 0)))!.FishingCnt);
        await AssertSlotsAgreeAsync(play);

        // The detail popup starts it.
        host.Tap(InPanel(0, "goClosed"));
        host.StepUntil(() => host.IsShown(InInfo(BoxInfo.ButtonStartOpen)), Budget, "the detail popup");
        Assert.Equal(Data.BoxOpenTimeString(kind), host.Find<Engine.UI.Text>(InInfo(BoxInfo.ButtonStartOpen + "/Time/txtOpenTime")).Value);
        host.Tap(InInfo(BoxInfo.ButtonStartOpen));
        host.StepUntil(() => Slot(0).state == BOX_STATE.Opening && host.IsShown(InInfo(BoxInfo.Timer)), Budget, "the opening view");
        await AssertSlotsAgreeAsync(play);

        // Five minutes on, it is opened now for the price the popup shows.
        ((Engine.SteppedTimeProvider)host.World.Clock).Advance(TimeSpan.FromMinutes(5));
        host.Step(2);
        var price = Data.GetBoxOpenPrice(kind, Slot(0).endTime);
        Assert.True(price > 0);
        Assert.Equal(price.ToString(System.Globalization.CultureInfo.InvariantCulture), host.Find<Engine.UI.Text>(InInfo(BoxInfo.ButtonNow + "/Price/txtPrice")).Value);
        var jewelsBefore = Data.Jewel;
        host.Tap(InInfo(BoxInfo.ButtonNow));
        host.StepUntil(() => Slot(0).state == BOX_STATE.Empty, Budget, "the box opened");
        Assert.False(host.IsShown(CommonNames.BoxInfo));
        play.Host.RevealToTheEnd();
        var profile = await Stored(play, PlayerStore.Profile);
        Assert.Equal((profile.Jewel, profile.Gold), (Data.Jewel, Data.Coin));
        Assert.True(profile.Jewel >= jewelsBefore - price);
        Assert.False(GameMgr.Popup!.commonPopup!.IsShown);
        await AssertSlotsAgreeAsync(play);

        // The next one goes into the first empty slot again, is waited out and opened free from it.
        var second = profile.NextBox;
        EarnAndCollect(play, 0);
        host.Tap(InPanel(0, "goClosed"));
        host.StepUntil(() => host.IsShown(InInfo(BoxInfo.ButtonStartOpen)), Budget, "the detail popup");
        host.Tap(InInfo(BoxInfo.ButtonStartOpen));
        host.StepUntil(() => Slot(0).state == BOX_STATE.Opening, Budget, "the start");
        host.Tap(InInfo(BoxInfo.ButtonX));
        host.StepUntil(() => !host.IsShown(CommonNames.BoxInfo), Budget, "the popup closed");
        ((Engine.SteppedTimeProvider)host.World.Clock).Advance(TimeSpan.FromMinutes(Data.GetBoxOpenTime(second)));
        host.StepUntil(() => Slot(0).state == BOX_STATE.Open, Budget, "the time over");
        await AssertSlotsAgreeAsync(play);
        var before = await Stored(play, PlayerStore.Profile);
        host.Tap(InPanel(0, "goOpen"));
        play.Host.RevealToTheEnd();
        var after = await Stored(play, PlayerStore.Profile);
        Assert.Equal(BOX_STATE.Empty, Slot(0).state);
        Assert.True(after.Jewel >= before.Jewel);
        Assert.Equal((after.Jewel, after.Gold), (Data.Jewel, Data.Coin));
        await AssertSlotsAgreeAsync(play);
    }

    [Fact]
    public async Task In_a_spot_the_detail_popup_brings_the_top_bar_in_the_guides_place_and_the_guide_comes_back_when_it_closes()
    {
        await using var play = await InSpotAsync(jewels: 0);
        var host = play.Host;
        EarnAndCollect(play, 0);
        Assert.True(host.IsShown(UIMap.Guide));

        host.Tap(InPanel(0, "goClosed"));
        host.StepUntil(() => host.IsShown(InInfo(BoxInfo.ButtonX)), Budget, "the detail popup");
        // The bar over the top of the screen stands alone there, not over the guide's hint.
        Assert.True(host.IsShown(TopInfo.BarName));
        Assert.False(host.IsShown(UIMap.Guide));

        host.Tap(InInfo(BoxInfo.ButtonX));
        host.StepUntil(() => !host.IsShown(CommonNames.BoxInfo), Budget, "the popup closed");
        Assert.False(host.IsShown(TopInfo.BarName));
        Assert.True(host.IsShown(UIMap.Guide));
    }

    /// <summary>Earns a box into the slot and starts it in the detail popup, which is then closed.</summary>
    private static void EarnAndStart(PlayWorld play, int slot)
    {
        var host = play.Host;
        EarnAndCollect(play, slot);
        host.Tap(InPanel(slot, "goClosed"));
        host.StepUntil(() => host.IsShown(InInfo(BoxInfo.ButtonStartOpen)), Budget, "the detail popup");
        host.Tap(InInfo(BoxInfo.ButtonStartOpen));
        host.StepUntil(() => Slot(slot).state == BOX_STATE.Opening, Budget, "the start");
        host.Tap(InInfo(BoxInfo.ButtonX));
        host.StepUntil(() => !host.IsShown(CommonNames.BoxInfo), Budget, "the popup closed");
    }

    [Fact]
    public async Task With_the_premium_ticket_a_box_queues_behind_the_opening_one_and_starts_when_it_ends()
    {
        await using var play = await InSpotAsync(jewels: 0, premium: TimeSpan.FromDays(1), secondSlotTaken: true);
        var host = play.Host;
        EarnAndStart(play, 0);
        host.Step(2);
        Assert.True(host.IsShown(InPanel(1, "goClosed/goQueue")));

        host.Tap(InPanel(1, "goClosed"));
        host.StepUntil(() => host.IsShown(InInfo(BoxInfo.QueueButtons + "/" + BoxInfo.Queue)), Budget, "the queue button");
        Assert.True(host.IsShown(InInfo(BoxInfo.AnotherOpen)));
        Assert.False(host.IsShown(InInfo(BoxInfo.QueueButtons + "/" + BoxInfo.BuyPremium)));
        host.Tap(InInfo(BoxInfo.QueueButtons + "/" + BoxInfo.Queue));
        host.StepUntil(() => host.IsShown(InInfo(BoxInfo.Queued)), Budget, "the queued mark");
        var ownMinutes = Data.GetBoxOpenTime(Slot(1).kind) * BoxRules.MillisecondsPerMinute;
        Assert.Equal((Slot(0).endTime, Slot(0).endTime + ownMinutes), (Slot(1).startTime, Slot(1).endTime));
        Assert.Equal(1, Data.GetQueuedIndex());
        await AssertSlotsAgreeAsync(play);
        host.Tap(InInfo(BoxInfo.ButtonX));
        host.StepUntil(() => !host.IsShown(CommonNames.BoxInfo), Budget, "the popup closed");
        Assert.True(host.IsShown(InPanel(1, "goClosed/goQueued")));

        // The opening box's time runs out: it opens, and the queued one runs its own time.
        var first = Slot(0).endTime;
        ((Engine.SteppedTimeProvider)host.World.Clock).SetUtcNow(DateTimeOffset.FromUnixTimeMilliseconds(first + 1_000));
        host.StepUntil(() => Slot(1).state == BOX_STATE.Opening, Budget, "the queued box started");
        Assert.Equal(BOX_STATE.Open, Slot(0).state);
        Assert.True(host.IsShown(InPanel(1, "goOpening")));
        await AssertSlotsAgreeAsync(play);
    }

    [Fact]
    public async Task Without_the_premium_ticket_the_popup_offers_the_ticket_and_a_queue_the_server_refuses_changes_nothing()
    {
        await using var play = await InSpotAsync(jewels: 0, secondSlotTaken: true);
        var host = play.Host;
        EarnAndStart(play, 0);
        Assert.False(host.IsShown(InPanel(1, "goClosed/goQueue")));

        host.Tap(InPanel(1, "goClosed"));
        host.StepUntil(() => host.IsShown(InInfo(BoxInfo.QueueButtons + "/" + BoxInfo.BuyPremium)), Budget, "the ticket's button");
        Assert.False(host.IsShown(InInfo(BoxInfo.QueueButtons + "/" + BoxInfo.Queue)));
        host.Tap(InInfo(BoxInfo.QueueButtons + "/" + BoxInfo.BuyPremium));
        host.StepUntil(() => host.IsShown(PremiumTicketPopup.On(PremiumTicketPopup.Buy)), Budget, "the ticket for sale");
        // A period that starts while the ticket popup shows is on the device only: the server has none.
        Data.userData!.premiumTime = host.World.Clock.GetUtcNow().AddHours(1).ToUnixTimeMilliseconds();
        host.Tap(PremiumTicketPopup.On(PremiumTicketPopup.CloseButton));
        host.StepUntil(() => host.IsShown(InInfo(BoxInfo.QueueButtons + "/" + BoxInfo.Queue)), Budget, "the queue button after the ticket popup");

        var before = await Stored(play, PlayerStore.Slots);
        host.Tap(InInfo(BoxInfo.QueueButtons + "/" + BoxInfo.Queue));
        host.StepUntil(() => GameMgr.Popup!.commonPopup!.IsShown, Budget, "the refusal");
        Assert.Equal(VorneLocalize.GetString("error_network"), GameMgr.Popup!.commonPopup!.Message);
        Assert.Equal(-1, Data.GetQueuedIndex());
        Assert.Equal(before, await Stored(play, PlayerStore.Slots));
        Assert.False(host.IsShown(InInfo(BoxInfo.Queued)));
    }

    [Fact]
    public async Task A_box_opens_while_the_game_is_closed_and_is_collected_from_the_lobby_after_the_restart()
    {
        await using var play = await InSpotAsync(jewels: 0);
        var host = play.Host;
        EarnAndStart(play, 0);
        var kind = Slot(0).kind;
        host.Tap(UIMap.BoxButton);
        host.LeaveSpot();

        play.Restart(closedFor: TimeSpan.FromMinutes(Data.GetBoxOpenTime(kind) + 1));
        host = play.Host;
        host.StepUntil(() => host.IsShown(UITitle.TapStartName), Budget, "the title's tap prompt");
        host.Tap(UITitle.TapStartName);
        host.WaitForLobby();

        Assert.Equal((BOX_STATE.Open, kind), (Slot(0).state, Slot(0).kind));
        Assert.True(host.IsShown(BoxSlot.RowName + "/RewardBox_0/goOpen"));
        await AssertSlotsAgreeAsync(play);
        host.Tap(BoxSlot.RowName + "/RewardBox_0/goOpen");
        play.Host.RevealToTheEnd();
        Assert.Equal(BOX_STATE.Empty, Slot(0).state);
        Assert.True(host.IsShown(BoxSlot.RowName + "/RewardBox_0/goEmpty"));
        Assert.Equal(StoredBoxSlot.Empty, (await Stored(play, PlayerStore.Slots))[0]);
        var profile = await Stored(play, PlayerStore.Profile);
        Assert.Equal((profile.Gold, profile.Jewel), (Data.Coin, Data.Jewel));
    }
}
