/*
 * Checks the index screen's own behaviour while a request is still unanswered, which a live server
 * would make hard to hold still. The constructor gives area 2 both boxes through the client's
 * data, each test opens the screen and taps, and then reads the last request sent or answers it
 * with a refusal or a failure. A box is hidden as soon as it is asked for, so these tests also
 * check that it returns when nothing was granted.
 */
using Shoal.Engine;
using Shoal.Protocol;
using Shoal.Protocol.Rules;
using Shoal.Server.Data;

namespace Shoal.Game.Tests.Progress;

/// <summary>The fish index on a game whose requests are held: its tabs and what its box blocks do with each answer.</summary>
[Collection(WorldCollection.Name)]
public sealed class FishIndexScreenTests : IDisposable
{
    private const int Area = 2;

    private static readonly GameTables Tables = GameTables.Authored;

    /// <summary>
    /// xUnit builds the class anew for each test, so each gets its own game, and Dispose ends it
    /// before the next.
    /// </summary>
    private readonly LoadedGame _game = new();

    private HeadlessHost Host => _game.Host;

    public FishIndexScreenTests()
    {
        // Every species of the area caught at five stars, the next area open: both boxes earned.
        foreach (var fish in FishRules.BuildMapFishList(Tables.Fish, Tables.Spots.Count)[Area].Where(f => !FishRules.IsEventFish(Tables.Fish, f)))
        {
            (_game.Data.catchFishRecord[fish].catchCount, _game.Data.catchFishRecord[fish].bestLv) = (1, 95);
        }
        for (var s = 0; s <= Area + 1; s++)
        {
            _game.Data.mapInfoDataList!.data![s].IsOpen = true;
        }
    }

    public void Dispose() => _game.Dispose();

    private void Open(bool allAreas)
    {
        UIMgr.Instance.uiCommon!.OpenFishIndex(Area, allAreas);
        Host.Step(2);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Opened_for_one_area_it_shows_that_areas_tab_alone(bool allAreas)
    {
        Open(allAreas);

        for (var i = 0; i < Tables.Spots.Count; i++)
        {
            Assert.Equal(allAreas || i == Area, Host.IsShown(UIFishIndex.TabName(i)));
        }
    }

    [Fact]
    public void A_box_is_asked_for_by_its_area_and_kind()
    {
        Open(true);

        Host.Tap(UIFishIndex.StarBox);
        // One number carries both kind and area: the type is the kind's base plus the area, here
        // StarBoxType + 2.
        Assert.Equal((1402, 0, FishIndexRules.StarBoxType + Area), (_game.Last.packet_number, _game.Last.Record<Send_1402>().boxNum, _game.Last.Record<Send_1402>().type));
        // No answer has come yet, so the box is hidden by the request alone.
        Assert.False(Host.IsShown(UIFishIndex.StarBox));
        Host.Tap(UIFishIndex.AllBox);
        Assert.Equal(FishIndexRules.AllCatchBoxType + Area, _game.Last.Record<Send_1402>().type);
    }

    [Fact]
    public void A_refused_box_says_there_is_none_and_comes_back()
    {
        Open(true);
        Host.Tap(UIFishIndex.StarBox);

        _game.Reply(WireJson.Serialize(new Recv_1402 { ret = BoxPackets.OpenRefusals.NoBox.Code }));
        Host.Step(20);

        Assert.True(_game.ShowsNetPopup("error_opennobox"));
        Assert.True(Host.IsShown(UIFishIndex.StarBox));
        // The taken flag stays false, otherwise the next drawing of the area would hide a box that
        // was never given.
        Assert.False(_game.Data.mapInfoDataList!.data![Area].openBox);
    }

    [Fact]
    public void A_failed_box_request_says_so_and_gives_the_box_back()
    {
        Open(true);
        Host.Tap(UIFishIndex.AllBox);

        _game.Fail();
        Host.Step(20);

        Assert.True(_game.ShowsNetPopup("error_network"));
        Assert.True(Host.IsShown(UIFishIndex.AllBox));
        Assert.False(_game.Data.mapInfoDataList!.data![Area].openAllCatchBox);
    }

    [Fact]
    public void A_taken_box_stays_hidden_with_its_markers_still_set()
    {
        // Set before the screen opens, because the opening draws the blocks from this flag.
        _game.Data.mapInfoDataList!.data![Area].openBox = true;

        Open(true);

        Assert.False(Host.IsShown(UIFishIndex.StarBox));
        // The markers follow what the stars have earned, not whether the box was taken; only the
        // block as a whole is hidden.
        Assert.True(UIMgr.Instance.uiCommon!.uiFishIndex!.IsPossOpenBox);
        Assert.True(UIMgr.Instance.uiCommon.uiFishIndex.goBoxAvailable!.ActiveSelf);
    }
}
