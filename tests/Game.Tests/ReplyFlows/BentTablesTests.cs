/*
 * Starts a returning player's game while the server answers the table packet with an empty data
 * array, follows it to the quit popup, then restarts and checks that the fish table has rows.
 */
using System.Text.Json.Nodes;
using Shoal.Engine;
using Shoal.Protocol;
using Shoal.Server.Store;
using Shoal.Server.Switches;

namespace Shoal.Game.Tests.ReplyFlows;

/// <summary>A start-up whose tables come back without rows ends in the quit, keeps none of them, and the next start plays.</summary>
[Collection(WorldCollection.Name)]
public sealed class BentTablesTests
{
    [Fact]
    public async Task Tables_without_rows_end_the_start_in_the_quit_and_the_next_start_downloads_them_and_reaches_the_lobby()
    {
        await using var play = await ReturningPlayer.StartAsync();
        var host = play.Host;
        // The bend is limited to the next TableCatalog.Count table replies, so that it does not go
        // on emptying the tables of the second start.
        play.Server.Switches.Set(StartPackets.Table.Number, BadReplies.Setting("data", new JsonArray()).ForNext(TableCatalog.Count));

        host.StepUntil(() => GameMgr.Popup!.commonPopup!.IsQuitForm && host.IsShown(PopupNames.Common), ReturningPlayer.Budget, "the quit");
        Assert.Equal(VorneLocalize.GetString("error_network"), GameMgr.Popup!.commonPopup!.Message);
        host.Tap(PopupNames.On(PopupNames.Common, PopupNames.Ok));
        host.StepUntil(() => host.QuitRequested, 300, "the game's end");

        play.Restart();
        play.TapToStart();
        play.Host.WaitForLobby();
        Assert.NotEmpty(GameMgr.GameData!.fishDataList!.data!);
    }
}
