using System.Globalization;
using Shoal.Game.Tests.Kit;
using Shoal.Protocol;
using Shoal.Protocol.Rules;
using Shoal.Server.Store;

namespace Shoal.Game.Tests.Gear;

/// <summary>
/// The two clocks of a box: the sync sets a slot's state by the server's clock, and the slot
/// views run it on by the server's clock as the device reckons it, however far the device's own
/// clock is off; the open-now price the popup shows is the price the server charges.
/// </summary>
[Collection(WorldCollection.Name)]
public sealed class BoxClockTests
{
    private const long Minute = BoxRules.MillisecondsPerMinute;

    /// <param name="start">Minutes from the device's now to the box's start.</param>
    /// <param name="end">Minutes from the device's now to its end; none for a box not scheduled.</param>
    /// <param name="serverAhead">Minutes the server's clock runs ahead of the device's.</param>
    [Theory]
    [InlineData(1, -10, 10, 0, BOX_STATE.Opening, BOX_STATE.Opening)]
    [InlineData(1, -10, 10, 20, BOX_STATE.Open, BOX_STATE.Open)]         // open by the server's clock
    [InlineData(1, -30, -1, -5, BOX_STATE.Opening, BOX_STATE.Opening)]   // still opening by the server's, though the device's own clock has passed the end
    [InlineData(1, -60, 0, 0, BOX_STATE.Open, BOX_STATE.Open)]           // an end at now has come
    [InlineData(1, 5, 65, 0, BOX_STATE.Closed, BOX_STATE.Opening)]       // queued; with nothing opening the view starts it
    [InlineData(1, 5, 65, 10, BOX_STATE.Opening, BOX_STATE.Opening)]     // started by the server's clock
    [InlineData(1, 0, null, 30, BOX_STATE.Closed, BOX_STATE.Closed)]     // not scheduled
    [InlineData(-1, -10, 10, 0, BOX_STATE.Empty, BOX_STATE.Empty)]       // no box
    public void A_synced_slot_takes_its_state_by_the_servers_clock_and_the_views_run_it_on_by_the_same_clock(
        int kind, int start, int? end, int serverAhead, BOX_STATE bySync, BOX_STATE shown)
    {
        using var game = new LoadedGame();
        game.Host.ShowLobby();
        var row = UIMgr.Instance.GetUILobby()!.mUIStart!.mBoxSlot!;
        row.Init(false);
        GameMgr.Network!.SynchTime = serverAhead * Minute;
        var now = Util.CurrentTime();
        // No slot view runs while the reply is applied: the state is the sync's alone.
        row.GameObject.SetActive(false);

        game.Data.OnRecvSyncBox(new Recv_1203_7
        {
            ret = 1,
            data = [new Recv_1203_7_Data { boxStorageIdx = 1, boxArea = 0, boxIdx = kind, boxOpenStartTime = now + (start * Minute), boxOpenTime = end is { } e ? now + (e * Minute) : -1 }],
        });
        Assert.Equal(bySync, game.Data.boxSlotData[1].state);

        row.GameObject.SetActive(true);
        game.Host.Step(3);
        Assert.Equal(shown, game.Data.boxSlotData[1].state);
    }

    /// <param name="left">Milliseconds left on the opening box when the player taps open now.</param>
    [Theory]
    [InlineData(59_000L)]
    [InlineData(60_000L)]
    [InlineData(61_000L)]
    [InlineData(119_999L)]
    [InlineData(120_000L)]
    [InlineData((10 * Minute) + 30_000)]
    [InlineData(90 * Minute)]
    public async Task The_open_now_price_the_popup_shows_is_what_the_server_charges(long left)
    {
        await using var game = await ServerGame.StartAsync();
        game.CheckTables();
        var player = await game.LogInAsync();
        var now = ServerGame.Start.ToUnixTimeMilliseconds();
        // A long box started earlier, with the time left.
        await game.Server.WithStoreAsync(store =>
        {
            PlayerStore.SetSlot(store, player.AccountId, 2, new StoredBoxSlot(Kind: 3, Spot: 0, StartTime: now + left - (600 * Minute), EndTime: now + left));
            var profile = PlayerStore.Profile(store, player.AccountId);
            profile.Jewel = 5000;
            PlayerStore.Save(store, player.AccountId, profile);
            return 0;
        });
        game.Data.Jewel = 5000;
        game.Data.SyncBoxData();
        game.StepUntilIdle();
        Assert.Equal(BOX_STATE.Opening, game.Data.boxSlotData[2].state);
        var info = UIMgr.Instance.uiCommon!.boxInfo!;
        info.ShowBoxInfo(2);
        game.Host.Step(3);
        var shown = int.Parse(info.txtPrice!.Value, CultureInfo.InvariantCulture);
        Assert.Equal(BoxRules.GetBoxOpenPrice(game.Server.Tables.Boxes, 3, now + left, now), shown);

        string? opened = null;
        game.Network.Intercept = item =>
        {
            var onReturn = item.onReturn;
            if (item.packet_number == 1402 && onReturn is not null)
            {
                item.onReturn = (text, ok) =>
                {
                    opened = text;
                    onReturn(text, ok);
                };
            }
            return false;
        };
        game.Host.Tap(BoxInfo.On(CommonNames.BoxInfo, BoxInfo.ButtonNow));
        game.StepUntilIdle();

        Assert.Equal(BOX_STATE.Empty, game.Data.boxSlotData[2].state);
        var reply = WireJson.Deserialize<Recv_1402>(opened!)!;
        Assert.Equal(shown, reply.useJewel);
        var stored = await game.Server.WithStoreAsync(store => PlayerStore.Profile(store, player.AccountId));
        Assert.Equal(5000 - shown + reply.getJewel, stored.Jewel);
    }
}
