using System.Text.Json.Nodes;
using Shoal.Engine;
using Shoal.Protocol;
using Shoal.Server.Store;
using Shoal.Server.Switches;

namespace Shoal.Game.Tests.Replies;

/// <summary>
/// A login that fails (its snapshot lost, or one without the player's profile) ends in the
/// failure popup; its OK goes back to the title, which logs in again by itself, and the lobby
/// comes with the server's balances. A login request lost before the boat leaves gives the
/// start back, whose tap asks again.
/// </summary>
[Collection(WorldCollection.Name)]
public sealed class LoginFailureTests
{
    private static readonly string Ok = PopupNames.On(PopupNames.Common, PopupNames.Ok);

    public static TheoryData<string> Faults => ["snapshot lost", "snapshot without its profile", "login lost"];

    private static (int Packet, PacketSwitch Switch) FaultOf(string fault) => fault switch
    {
        "snapshot lost" => (1212, BadReplies.Emptied()),
        "snapshot without its profile" => (1212, BadReplies.Setting("data1", new JsonArray()).ForNext(1)),
        _ => (1200, BadReplies.Lost()),
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public async Task A_failed_login_is_asked_again_after_its_popup_and_the_lobby_shows_the_servers_balances(string fault)
    {
        await using var play = await ReturningPlayer.StartAsync((store, id) =>
        {
            var p = PlayerStore.Profile(store, id);
            (p.Gold, p.Jewel) = (4321, 55);
            PlayerStore.Save(store, id, p);
        });
        var host = play.Host;
        var (packet, bad) = FaultOf(fault);
        play.Server.Switches.Set(packet, bad);

        play.TapToStart();
        host.StepUntil(() => host.IsShown(Ok), ReturningPlayer.Budget, "the failed login's popup");
        Assert.NotEqual(SceneNames.LobbyScene, host.World.Scenes.ActiveScene);
        host.Tap(Ok);
        if (packet == 1200)
        {
            // Before the boat leaves the title gives its start back: the player's tap asks again.
            host.StepUntil(() => !host.IsShown(Ok), 120, "the popup to close");
            play.TapToStart();
        }

        host.WaitForLobby();
        Assert.Equal((4321, 55), (GameMgr.GameData!.Coin, GameMgr.GameData.Jewel));
    }
}
