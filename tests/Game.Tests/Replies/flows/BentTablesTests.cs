/*
 * Bends the start-up replies through the server's switches and follows the player out of the
 * failure. Each test sets its switch right after the start, before stepping the host, and limits
 * it to a number of replies, so the later attempt gets real data. Both finish in the lobby with
 * fish rows loaded.
 */
using System.Text.Json.Nodes;
using Shoal.Engine;
using Shoal.Protocol;
using Shoal.Server.Store;
using Shoal.Server.Switches;

namespace Shoal.Game.Tests.Replies;

/// <summary>
/// A start-up whose tables come back without rows ends in the quit, keeps none of them, and the
/// next start plays; one whose table versions come back without them offers the start again.
/// </summary>
[Collection(WorldCollection.Name)]
public sealed class BentTablesTests
{
    [Fact]
    public async Task Tables_without_rows_end_the_start_in_the_quit_and_the_next_start_downloads_them_and_reaches_the_lobby()
    {
        await using var play = await ReturningPlayer.StartAsync();
        var host = play.Host;
        // The bent reply lasts for as many answers as the catalog has tables, so it is used up
        // before the restart.
        play.Server.Switches.Set(StartPackets.Table.Number, BadReplies.Setting("data", new JsonArray()).ForNext(TableCatalog.Count));

        host.StepUntil(() => GameMgr.Popup!.commonPopup!.IsQuitForm && host.IsShown(PopupNames.Common), ReturningPlayer.Budget, "the quit");
        Assert.Equal(VorneLocalize.GetString("error_network"), GameMgr.Popup!.commonPopup!.Message);
        host.Tap(PopupNames.On(PopupNames.Common, PopupNames.Ok));
        host.StepUntil(() => host.QuitRequested, 300, "the game's end");

        play.Restart();
        play.TapToStart();
        // The host is read from the play again, since the local above was taken before the
        // restart.
        play.Host.WaitForLobby();
        Assert.NotEmpty(GameMgr.GameData!.fishDataList!.data!);
    }

    [Fact]
    public async Task Versions_without_their_table_list_show_the_network_popup_whose_ok_brings_the_start_back()
    {
        await using var play = await ReturningPlayer.StartAsync();
        var host = play.Host;
        // Only one reply is bent, so the start that follows the OK receives the real list.
        play.Server.Switches.Set(StartPackets.Versions.Number, BadReplies.Setting("data", null).ForNext(1));
        var ok = PopupNames.On(PopupNames.Common, PopupNames.Ok);

        host.StepUntil(() => host.IsShown(ok), ReturningPlayer.Budget, "the network popup");
        Assert.Equal(VorneLocalize.GetString("error_network"), GameMgr.Popup!.commonPopup!.Message);
        // The same message also appears on the quit form, so this flag tells the retry from the
        // quit.
        Assert.False(GameMgr.Popup.commonPopup.IsQuitForm);
        Assert.False(host.IsShown(UITitle.TapStartName));
        host.Tap(ok);

        play.TapToStart();
        host.WaitForLobby();
        Assert.NotEmpty(GameMgr.GameData!.fishDataList!.data!);
    }
}
