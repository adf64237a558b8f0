using System.Text.Json.Nodes;
using Shoal.Engine;
using Shoal.Server.Store;
using Shoal.Server.Switches;

namespace Shoal.Game.Tests.Replies;

/// <summary>
/// A landing whose answer never arrives (or arrives bent) leaves the result screen a way on: its
/// sale or keep first asks the landing again under the same key, which the server answers with
/// its first answer; when that fails too, the screen leaves with the fish reported lost. Either
/// way the server sold, kept or landed the fish once.
/// </summary>
[Collection(WorldCollection.Name)]
public sealed class LandingLostTests
{
    private static MapSceneMgr Map => MapSceneMgr.Current!;

    private static Task<T> Rows<T>(PlayWorld play, Func<StoreTransaction, long, T> read) => play.Rows(read);

    public static TheoryData<string, string> Cases => new()
    {
        { "lost", UIResultNames.Sell },
        { "lost", UIResultNames.Aqua },
        { "a landing that counts no catch", UIResultNames.Sell },
    };

    private static PacketSwitch FaultOf(string fault) => fault switch
    {
        "lost" => BadReplies.Lost(),
        _ => BadReplies.Setting("fishingCnt", 0).ForNext(1),
    };

    /// <summary>The message popup shows <paramref name="key"/>'s text, and the player taps its OK.</summary>
    private static void DismissPopup(HeadlessHost host, string key)
    {
        host.StepUntil(() => host.IsShown(PopupNames.Common) && GameMgr.Network!.networkLockCount == 0, 600, "the message popup");
        Assert.Equal(VorneLocalize.GetString(key), GameMgr.Popup!.commonPopup!.Message);
        host.Tap(PopupNames.On(PopupNames.Common, PopupNames.Ok));
        host.StepUntil(() => !host.IsShown(PopupNames.Common), 300, "the popup's close: " + GameMgr.Popup!.commonPopup!.Message);
    }

    private static async Task<PlayWorld> LandedWithAsync(PacketSwitch landing)
    {
        var play = await ReturningPlayer.InLobbyAsync();
        play.Host.EnterSpot(0);
        play.Server.Switches.Set(1306, landing);
        play.Host.Land();
        return play;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task The_choice_after_an_unanswered_landing_asks_it_again_and_is_made_once(string fault, string choice)
    {
        await using var play = await LandedWithAsync(FaultOf(fault));
        var host = play.Host;
        var data = GameMgr.GameData!;
        var fish = Map.battleData!.fish_id;
        DismissPopup(host, "error_network");
        Assert.Equal(0, data.catchFishRecord[fish].catchCount);

        host.Tap(choice);
        host.StepUntil(() => Map.GetStates() == BATTLE_STATE.Idle, 900, "the return to idle");

        var cast = await Rows(play, PlayerStore.Cast);
        Assert.Equal(choice == UIResultNames.Sell ? CastStage.Sold : CastStage.Kept, cast!.Stage);
        Assert.Equal(1, (await Rows(play, (s, id) => PlayerStore.Catch(s, id, fish))).CatchCount);
        Assert.Equal(choice == UIResultNames.Aqua ? 1 : 0, (await Rows(play, PlayerStore.AquaFish)).Count);
        await play.AssertAgreesWithServerAsync(0, fish);
    }

    [Fact]
    public async Task A_landing_unanswered_twice_leaves_the_screen_with_the_fish_lost_and_the_next_cast_lands()
    {
        await using var play = await LandedWithAsync(PacketSwitch.LostReply().ForNext(2 * (NetworkMgr.MAX_RETRY + 1)));
        var host = play.Host;
        var data = GameMgr.GameData!;
        var fish = Map.battleData!.fish_id;
        var gold = data.Coin;
        DismissPopup(host, "error_network");

        host.Tap(UIResultNames.Sell);
        host.StepUntil(() => Map.GetStates() == BATTLE_STATE.Idle, 900, "the return to idle");
        Assert.False(host.IsShown(UIResultNames.Panel));
        DismissPopup(host, "error_catchlost");

        Assert.Equal(gold, (await Rows(play, PlayerStore.Profile)).Gold);
        Assert.Equal(1, (await Rows(play, (s, id) => PlayerStore.Catch(s, id, fish))).CatchCount);

        host.LandAndSell();
        Assert.Equal(CastStage.Sold, (await Rows(play, PlayerStore.Cast))!.Stage);
        Assert.True(data.Coin > gold);
        await play.AssertAgreesWithServerAsync(0, Map.battleData!.fish_id);
    }
}
