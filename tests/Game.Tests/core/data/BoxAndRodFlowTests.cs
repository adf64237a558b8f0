/*
 * Runs the client's data manager against an in-process server and compares what the two sides hold
 * after each exchange. A test changes the server's store directly to set up jewels, gold or a full
 * gauge, calls a DataMgr method, then steps the game until it is idle so that the reply has been
 * handled. The intercept installed at the start keeps the latest reply text for each packet
 * number, which lets a test read amounts the client does not keep. Server time moves only through
 * Advance.
 */
using Shoal.Protocol.Rules;
using Shoal.Server;
using Shoal.Server.Store;

namespace Shoal.Game.Tests.Core;

/// <summary>
/// A player takes a box, starts it, pays to finish it early, takes and waits out another, then
/// upgrades the rod, through the data manager and the transport against the stand-in server.
/// </summary>
[Collection(WorldCollection.Name)]
public sealed class BoxAndRodFlowTests : IAsyncLifetime
{
    /// <summary>
    /// Set in InitializeAsync, which xUnit awaits before each test.
    /// </summary>
    private ServerGame _game = null!;
    private TestPlayer _player = null!;
    /// <summary>
    /// Keyed by packet number. A later reply to the same packet overwrites the earlier one.
    /// </summary>
    private readonly Dictionary<int, string> _replies = [];

    public async Task InitializeAsync()
    {
        _game = await ServerGame.StartAsync();
        _game.CheckTables();
        _player = await _game.LogInAsync();
        // Keeps the last reply of each packet, and lets every request go on to the server.
        _game.Network.Intercept = item =>
        {
            // The callback is copied to a local because item.onReturn is replaced just below; a
            // lambda that read the property later would call itself.
            var onReturn = item.onReturn;
            var packet = item.packet_number;
            // A request without a callback keeps none, so its reply is not recorded.
            item.onReturn = onReturn is null ? null : (text, ok) =>
            {
                _replies[packet] = text;
                onReturn(text, ok);
            };
            return false;
        };
    }

    public async Task DisposeAsync() => await _game.DisposeAsync();

    private DataMgr Data => _game.Data;

    private BoxSlotData Slot(int i) => Data.boxSlotData[i];

    /// <summary>
    /// Runs the given function in a store transaction for the logged-in account. It serves writes
    /// too, which return a dummy 0 because the delegate must return a value.
    /// </summary>
    private Task<T> Stored<T>(Func<StoreTransaction, long, T> read) =>
        _game.Server.WithStoreAsync(store => read(store, _player.AccountId));

    private Task<PlayerProfile> ProfileAsync() => Stored(PlayerStore.Profile);

    /// <summary>Spot 0's gauge full on both sides, as the catches and the spot entry would leave it.</summary>
    private async Task FillGaugeAsync()
    {
        var perBox = _game.Server.Tables.CatchesPerBox(0);
        await Stored((store, id) =>
        {
            // A spot the store has no entry for starts from SpotState.Opened. The with expression
            // copies the spot and changes only its catch count.
            PlayerStore.SetSpot(store, id, 0, (PlayerStore.Spot(store, id, 0) ?? SpotState.Opened) with { FishingCnt = perBox });
            return 0;
        });
        // The store was changed without any request, so the client would not learn of it. Its copy
        // of the gauge is set by hand to match.
        Data.CountPerBox = perBox;
        Data.mapInfoDataList!.data![0].fishingCnt = perBox;
    }

    private void AssertSlotsMatchTheServer(StoredBoxSlot[] stored)
    {
        for (var i = 0; i < BoxRules.SlotCount; i++)
        {
            // For an empty stored slot only the client's state is compared. A filled one must
            // agree in kind, spot, start time and end time.
            if (stored[i] == StoredBoxSlot.Empty)
            {
                Assert.Equal(BOX_STATE.Empty, Slot(i).state);
            }
            else
            {
                Assert.Equal((stored[i].Kind, stored[i].Spot, stored[i].StartTime, stored[i].EndTime), (Slot(i).kind, Slot(i).spot, Slot(i).startTime, Slot(i).endTime));
            }
        }
    }

    [Fact]
    public async Task A_player_takes_opens_speeds_up_and_collects_boxes_then_upgrades_the_rod()
    {
        await _game.Server.WithStoreAsync(store =>
        {
            var profile = PlayerStore.Profile(store, _player.AccountId);
            profile.Jewel = 200;
            PlayerStore.Save(store, _player.AccountId, profile);
            return 0;
        });
        // Read before the box is taken, because taking it moves the profile on to another next
        // box.
        var kind = (await ProfileAsync()).NextBox;
        await FillGaugeAsync();

        // Take the box into slot 1; its arrival ends; start it.
        Data.GetBox(1, 0);
        _game.StepUntilIdle();
        // The new box stays in the Get state until EndGetBox closes it, and only after that does
        // the test start it.
        Assert.Equal((BOX_STATE.Get, kind, 0), (Slot(1).state, Slot(1).kind, Slot(1).spot));
        // Taking a box uses up the gauge, which is why it is filled again before the second box.
        Assert.Equal(0, Data.mapInfoDataList!.data![0].fishingCnt);
        Assert.Equal((await ProfileAsync()).NextBox, Data.getNextBoxKind());
        Data.EndGetBox(1);
        Assert.Equal(BOX_STATE.Closed, Slot(1).state);

        Data.StartOpenBox(1);
        _game.StepUntilIdle();
        Assert.Equal(BOX_STATE.Opening, Slot(1).state);
        // The clock has not been advanced yet, so the end is the server's start time plus the
        // opening time in milliseconds. A box of 10 minutes would end 600,000 ms after the start.
        Assert.Equal(ServerGame.Start.ToUnixTimeMilliseconds() + Data.GetBoxOpenTime(kind) * BoxRules.MillisecondsPerMinute, Slot(1).endTime);
        AssertSlotsMatchTheServer(await Stored(PlayerStore.Slots));

        // Five minutes on, pay the price the client shows to finish it now.
        _game.Advance(TimeSpan.FromMinutes(5));
        // Worked out after the clock has moved and before the slot is emptied, since the price
        // depends on the end time held there.
        var price = Data.GetBoxOpenPrice(kind, Slot(1).endTime);
        Assert.True(price > 0);
        Data.OpenBoxGetReward(1, true);
        _game.StepUntilIdle();
        Assert.Equal(BOX_STATE.Empty, Slot(1).state);
        Assert.False(_game.Popup.IsShown);
        var afterFirst = await ProfileAsync();
        Assert.Equal(StoredBoxSlot.Empty, (await Stored(PlayerStore.Slots))[1]);
        var spedUp = Protocol.WireJson.Deserialize<Protocol.Recv_1402>(_replies[1402])!;
        Assert.Equal(price, spedUp.useJewel);
        // The box itself may contain jewels, so they are added back: a price of 30 and 5 jewels
        // found would leave 200 - 30 + 5 = 175.
        Assert.Equal(200 - price + spedUp.getJewel, afterFirst.Jewel);

        // The next box is waited out: the sync finds it open by the server clock, and it is collected free.
        var secondKind = afterFirst.NextBox;
        await FillGaugeAsync();
        Data.GetBox(0, 0);
        _game.StepUntilIdle();
        Data.EndGetBox(0);
        Data.StartOpenBox(0);
        _game.StepUntilIdle();
        Assert.Equal((BOX_STATE.Opening, secondKind), (Slot(0).state, Slot(0).kind));
        // Moves the clock exactly to the end of the opening time. The slot is read as open only
        // after the sync that follows.
        _game.Advance(TimeSpan.FromMinutes(Data.GetBoxOpenTime(secondKind)));
        Data.SyncBoxData();
        _game.StepUntilIdle();
        Assert.Equal(BOX_STATE.Open, Slot(0).state);
        Assert.True(Data.IsExistOpenBox());
        Data.OpenBoxGetReward(0, false);
        _game.StepUntilIdle();
        Assert.Equal(BOX_STATE.Empty, Slot(0).state);
        // The entry for 1402 now holds the second opening's reply, which must have charged
        // nothing.
        Assert.Equal(0, Protocol.WireJson.Deserialize<Protocol.Recv_1402>(_replies[1402])!.useJewel);
        AssertSlotsMatchTheServer(await Stored(PlayerStore.Slots));

        // The rod goes up a level for the gold and materials the rules ask.
        var count = Data.RodUpgradeCount(0, 1);
        var cost = Data.RodUpgradePrice(0, 1);
        await _game.Server.WithStoreAsync(store =>
        {
            var profile = PlayerStore.Profile(store, _player.AccountId);
            // The extra 40 makes the charge visible: exactly 40 must be left, on the server and on
            // the client. With Nut at 0, the materials have to come from the Material count.
            profile.Gold = cost + 40;
            profile.Material = count;
            profile.Nut = 0;
            PlayerStore.Save(store, _player.AccountId, profile);
            return 0;
        });
        Data.UpgradeOrBuyGear(GearKind.Rod, 0, true);
        _game.StepUntilIdle();

        var end = await ProfileAsync();
        Assert.Equal((0, 2, 40), (end.RodIndex, end.RodLevel, end.Gold));
        var p = Data.userData!;
        Assert.Equal((0, 2, 40), (p.rodIndex, p.rodLevel, Data.Coin));
        // The two sides name the materials differently: Nut is material_rod, Fiber is
        // material_glove and Material is material_all.
        Assert.Equal((end.Nut, end.Fiber, end.Material), (p.material_rod, p.material_glove, p.material_all));
        Assert.False(_game.Popup.IsShown);
    }

    [Fact]
    public async Task A_rod_upgrade_the_player_cannot_pay_for_is_refused_and_changes_nothing()
    {
        await _game.Server.WithStoreAsync(store =>
        {
            var profile = PlayerStore.Profile(store, _player.AccountId);
            // Only the store is changed, and the client is not told that its gold is gone.
            profile.Gold = 0;
            PlayerStore.Save(store, _player.AccountId, profile);
            return 0;
        });

        Data.UpgradeOrBuyGear(GearKind.Rod, 0, true);
        _game.StepUntilIdle();

        // The level must stay at 1 on both sides, so the client may not keep an upgrade that the
        // server refused.
        Assert.Equal(1, Data.userData!.rodLevel);
        Assert.Equal(1, (await ProfileAsync()).RodLevel);
        Assert.True(_game.Popup.IsShown);
        // Either of the two not-enough texts is accepted, looked up by key so that the test does
        // not depend on the wording.
        Assert.Contains(_game.Popup.Message, new[] { VorneLocalize.GetString("error_notenoughcost"), VorneLocalize.GetString("error_notenoughcost2") });
    }
}
