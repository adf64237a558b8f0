using System.Text.Json.Nodes;
using Shoal.Engine;
using Shoal.Protocol;
using Shoal.Server;
using Shoal.Server.Store;
using Shoal.Server.Switches;

namespace Shoal.Game.Tests.Replies;

/// <summary>
/// The main packets of a returning player's flow (start-up to the lobby, a spot, a landing and
/// its sale), each with one reply bent, emptied or never sent: the player, tapping on as a
/// player does (the popup's OK, the start again), always reaches the end of the flow, no reply
/// handler faults on anything but a reply the state refused, and the device then agrees with
/// the server. A new packet joins with its descriptor and the faults it can meet.
/// </summary>
[Collection(WorldCollection.Name)]
public sealed class FlowFaultTableTests
{
    private static readonly string Ok = PopupNames.On(PopupNames.Common, PopupNames.Ok);

    private static MapSceneMgr? Map => MapSceneMgr.Current;

    private static readonly long Year = DateTimeOffset.UtcNow.AddYears(1).ToUnixTimeMilliseconds();

    private static FaultTable Flow => ReplyFlowRows.StartUpAndCast;

    public static TheoryData<int, string> Cases() => Flow.Cases();

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task The_flow_goes_on_past_a_bad_reply_and_ends_agreeing_with_the_server(int packet, string fault)
    {
        await using var play = await ReturningPlayer.StartAsync((store, id) =>
        {
            var p = PlayerStore.Profile(store, id);
            (p.Gold, p.Jewel) = (4321, 55);
            PlayerStore.Save(store, id, p);
        }, new PlayOptions { Events = [Running(1), Running(2)] });
        var host = play.Host;
        play.Server.Switches.Set(packet, Flow.SwitchOf(packet, fault));
        host.StepUntil(() => GameMgr.Network is not null, 60, "the game's root");
        var sent = new List<int>();
        GameMgr.Network!.Intercept = item =>
        {
            sent.Add(item.packet_number);
            return false;
        };

        PlayOn(host, () => host.World.Scenes.ActiveScene == SceneNames.LobbyScene && GameMgr.Instance.GetStates() == STATE.Lobby, "the lobby", () =>
        {
            if (host.IsShown(UITitle.TapStartName))
            {
                host.Tap(UITitle.TapStartName);
            }
        });
        host.WaitForLobby();
        host.TurnTo(UILobby.ButtonStart, UILobby.Start_Page);
        Assert.Equal(0, UIMgr.Instance.GetUILobby()!.mUIStart!.currentSpot);
        PlayOn(host, () => host.World.Scenes.ActiveScene == SceneNames.Map(0) && host.IsShown(UIMap.Exit), "the spot", () =>
        {
            if (host.World.Scenes.ActiveScene == SceneNames.LobbyScene && host.IsShown(UIStart.GoFishing) && GameMgr.Network!.networkLockCount == 0)
            {
                host.Tap(UIStart.GoFishing);
            }
        });
        host.ReadyToCast();
        host.Land();
        var fish = Map!.battleData!.fish_id;
        PlayOn(host, () => Map.GetStates() == BATTLE_STATE.Idle, "the next cast", () =>
        {
            if (host.IsShown(UIResultNames.Sell) && !host.IsShown(UIResultNames.Mask))
            {
                host.Tap(UIResultNames.Sell);
            }
        });
        PlayOn(host, () => GameMgr.Network!.networkLockCount == 0 && !host.IsShown(PopupNames.Common), "the requests' end", static () => { });

        Assert.Empty(FaultTable.HandlerFaults(host));
        Assert.Contains(packet, sent);
        await play.AssertAgreesWithServerAsync(0, fish);
        Assert.Equal(((await play.Rows(PlayerStore.Profile)).Jewel, 55), (GameMgr.GameData!.Jewel, 55));
        // Each listed event's detail is asked once per list, whatever the list holds.
        Assert.InRange(sent.Count(p => p == EventPackets.Detail.Number), 0, 2 * sent.Count(p => p == EventPackets.List.Number));
        Assert.True(GameMgr.Event!.eventList.Count <= DataMgr.MaxListedEvents);
    }

    /// <summary>Steps until <paramref name="reached"/>, tapping each popup's OK once it takes input, and <paramref name="step"/> otherwise.</summary>
    private static void PlayOn(HeadlessHost host, Func<bool> reached, string what, Action step)
    {
        for (var frames = 0; !reached(); frames += 10)
        {
            Assert.True(frames < 6000, "never reached " + what);
            if (host.IsShown(Ok) && GameMgr.Network!.networkLockCount == 0)
            {
                host.Tap(Ok);
                host.StepUntil(() => !host.IsShown(Ok), 300, "the popup's close");
            }
            else
            {
                step();
            }
            host.Step(10);
        }
    }

    private static TimedEvent Running(int eIndex) => new(eIndex, 0, 0, Year, [0, 1], [new EventRewardStep(Count: 5, RewardId: 100, RewardCount: 1)]);
}
