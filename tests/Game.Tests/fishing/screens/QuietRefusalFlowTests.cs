using Shoal.Engine;
using Shoal.Game.Tests.Kit;
using Shoal.Server.Store;

namespace Shoal.Game.Tests.Fishing;

/// <summary>
/// Refusals a cast's screens let pass without a word: the spot's bait check (1301), the fish to
/// the aquarium (1601) and the next spot's report (1309), each answered with a code the test
/// chooses while the rest of the game talks to the stand-in server. A code the packet does not
/// declare is no refusal but a failed reply, and says so.
/// </summary>
[Collection(WorldCollection.Name)]
public sealed class QuietRefusalFlowTests
{
    /// <summary>Fish of the first spot landed before: one short of what opens the second spot.</summary>
    private static readonly int[] s_caughtBefore = [7, 8, 9];

    private static MapSceneMgr Map => MapSceneMgr.Current!;

    private static bool NetPopupShown(HeadlessHost host) => host.IsShown(PopupNames.Common);

    /// <summary>The test answers <paramref name="packet"/> itself, with a delivered reply of <paramref name="ret"/>.</summary>
    private static void Refuse(int packet, int ret) =>
        GameMgr.Network!.Intercept = item =>
        {
            if (item.packet_number != packet)
            {
                return false;
            }
            item.onReturn!($$"""{"ret":{{ret}},"error":0}""", true);
            return true;
        };

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public async Task A_refused_bait_check_keeps_the_spots_bait_and_the_checks_go_on_without_a_message(int ret)
    {
        await using var play = await ReturningPlayer.InLobbyAsync();
        var host = play.Host;
        var bait = GameMgr.GameData!.mapInfoDataList!.data![0].equip_bait_index;
        Refuse(1301, ret);

        host.EnterSpot(0);
        host.ReadyToCast();

        Assert.False(NetPopupShown(host));
        Assert.Equal(bait, GameMgr.GameData.mapInfoDataList.data[0].equip_bait_index);
        Assert.Equal(STATE.InMap, GameMgr.Instance.GetStates());
    }

    [Fact]
    public async Task A_bait_check_answered_with_an_unknown_code_keeps_the_spots_bait_and_says_the_connection_failed()
    {
        await using var play = await ReturningPlayer.InLobbyAsync();
        var host = play.Host;
        var bait = GameMgr.GameData!.mapInfoDataList!.data![0].equip_bait_index;
        Refuse(1301, 9);

        host.TurnTo(UILobby.ButtonStart, UILobby.Start_Page);
        host.Tap(UIStart.GoFishing);
        host.StepUntil(() => NetPopupShown(host), ReturningPlayer.Budget, "the network popup");

        Assert.Equal(VorneLocalize.GetString("error_network"), GameMgr.Popup!.commonPopup!.Message);
        Assert.Equal(bait, GameMgr.GameData.mapInfoDataList.data[0].equip_bait_index);
    }

    /// <summary>A 1601 refusal: only a full aquarium speaks; the result screen stays for another choice.</summary>
    [Theory]
    [InlineData(2, "error_aquamax")]
    [InlineData(3, null)]
    [InlineData(9, "error_network")]
    public async Task A_refused_fish_to_the_aquarium_says_only_that_it_is_full_an_unknown_code_that_it_failed_and_the_result_stays(int ret, string? message)
    {
        await using var play = await ReturningPlayer.InLobbyAsync();
        var host = play.Host;
        host.EnterSpot(0);
        host.Land();
        Refuse(1601, ret);

        host.Tap(UIResultNames.Aqua);
        host.Step(30);

        Assert.Equal(message is not null, NetPopupShown(host));
        if (message is not null)
        {
            Assert.Equal(VorneLocalize.GetString(message), GameMgr.Popup!.commonPopup!.Message);
        }
        Assert.True(host.IsShown(UIResultNames.Panel));
        Assert.Equal(BATTLE_STATE.Result, Map.GetStates());
        Assert.Empty(await play.Rows(PlayerStore.AquaFish));
    }

    /// <summary>A refusal passes without a word; a code the packet does not declare is a failed report, with the network popup.</summary>
    [Theory]
    [InlineData(2, false)]
    [InlineData(7, true)]
    public async Task A_refused_new_spot_report_leaves_the_spot_closed_without_a_message(int ret, bool failed)
    {
        await using var play = await ReturningPlayer.InLobbyAsync((store, id) =>
        {
            foreach (var fish in s_caughtBefore)
            {
                PlayerStore.SetCatch(store, id, fish, new CatchRecord(CatchCount: 1, BestLevel: 1, BestLength: 10, BestWeight: 1, BestTime: 30));
            }
        });
        var host = play.Host;
        var reports = 0;
        host.EnterSpot(0);
        Refuse(1309, ret);
        var refuse = GameMgr.Network!.Intercept!;
        GameMgr.Network.Intercept = item =>
        {
            reports += item.packet_number == 1309 ? 1 : 0;
            return refuse(item);
        };

        host.Land();
        host.Step(60);

        Assert.Equal(1, reports);
        Assert.Equal(failed, NetPopupShown(host));
        Assert.False(host.IsShown(MapOpenPopup.PopupName));
        Assert.False(GameMgr.GameData!.IsMapOpen(1));
        Assert.True(host.IsShown(UIResultNames.Sell));
    }
}
