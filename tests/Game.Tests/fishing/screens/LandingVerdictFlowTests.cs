/*
 * Plays casts whose hook (1305) or landing (1306) gets a chosen answer, then checks the popup's
 * message, the record stamp and the catch kept on the server. The answer comes either from a
 * server switch limited to the next reply or from the client's Intercept, which replies before the
 * packet leaves. Either one must be in place before the cast that sends the packet.
 */
using System.Text.Json.Nodes;
using Shoal.Engine;
using Shoal.Game.Tests.Kit;
using Shoal.Server.Switches;

namespace Shoal.Game.Tests.Fishing;

/// <summary>
/// What a cast says of the server's verdict on it: a hook the server keeps no count of (its
/// hooks-a-minute rule) is told as such, and the result's record stamp shows only the record the
/// server's answer to the landing kept.
/// </summary>
[Collection(WorldCollection.Name)]
public sealed class LandingVerdictFlowTests
{
    private static MapSceneMgr Map => MapSceneMgr.Current!;

    private const string Stamp = UIResultNames.Panel + "/" + UIResultNames.NewRecord;

    [Fact]
    public async Task A_hook_refused_for_too_many_a_minute_says_so_not_that_the_network_failed()
    {
        await using var play = await ReturningPlayer.InLobbyAsync();
        var host = play.Host;
        host.EnterSpot(0);
        play.Server.Switches.Set(1305, BadReplies.Setting("ret", 4).ForNext(1));

        host.CastAndHook();
        host.StepUntil(() => host.IsShown(PopupNames.Common), 600, "the hook's message");

        Assert.Equal(VorneLocalize.GetString("error_hooktoofast"), GameMgr.Popup!.commonPopup!.Message);
        // Fails if both keys ever resolve to the same text, which the check above would let
        // through.
        Assert.NotEqual(VorneLocalize.GetString("error_network"), GameMgr.Popup.commonPopup.Message);
    }

    [Fact]
    public async Task A_fish_whose_hook_the_server_refused_shows_no_record_and_its_sale_says_it_got_away()
    {
        await using var play = await ReturningPlayer.InLobbyAsync();
        var host = play.Host;
        host.EnterSpot(0);
        // The server never hears of the hook: it refuses it for the rate, as its rule does.
        GameMgr.Network!.Intercept = item =>
        {
            // False lets a packet go on to the server; true, below, means the test has answered
            // it.
            if (item.packet_number != 1305)
            {
                return false;
            }
            item.onReturn!("""{"ret":4,"error":0}""", true);
            return true;
        };
        var fish = 0;

        host.CastAndHook();
        // Only the hook is withheld. The landing and the sale now reach a server that knows of no
        // hook for this fish.
        GameMgr.Network.Intercept = null;
        fish = Map.battleData!.fish_id;
        host.StepUntil(() => Map.GetStates() == BATTLE_STATE.Result, 3000, "the fish reeled in");
        host.Release();
        // The stamp depends on the landing's answer, so the wait also covers the network lock and
        // the result mask; checked earlier, a missing stamp would prove nothing.
        host.StepUntil(() => host.IsShown(UIResultNames.Panel) && !host.IsShown(UIResultNames.Mask) && !UIMgr.Instance.IsNetworkLock(), 900, "the result screen");

        Assert.Equal(VorneLocalize.GetString("error_hooktoofast"), GameMgr.Popup!.commonPopup!.Message);
        Assert.False(host.IsShown(Stamp));
        host.Tap(PopupNames.On(PopupNames.Common, PopupNames.Ok));
        // The hook's message must be gone first, or the wait after the sale would take it for the
        // new one.
        host.StepUntil(() => !host.IsShown(PopupNames.Common), 300, "the popup's close");
        host.Tap(UIResultNames.Sell);
        host.StepUntil(() => Map.GetStates() == BATTLE_STATE.Idle && host.IsShown(PopupNames.Common), 900, "the return to idle");

        Assert.Equal(VorneLocalize.GetString("error_catchlost"), GameMgr.Popup.commonPopup.Message);
        Assert.Equal(0, (await play.Rows((s, id) => Shoal.Server.Store.PlayerStore.Catch(s, id, fish))).CatchCount);
    }

    public static TheoryData<string, bool> Landings => new()
    {
        { "kept as sent", true },
        { "kept beside a better best of another device", false },
        { "not hooked", false },
    };

    /// <summary>
    /// The first case passes the reply unchanged. The second raises both bests to 999, so the
    /// landing succeeds but the record returned is not this fish's. The last sets ret to 3, a
    /// refused landing.
    /// </summary>
    private static PacketSwitch Answer(string landing) => landing switch
    {
        "kept as sent" => PacketSwitch.Rewritten(json => json),
        "kept beside a better best of another device" => PacketSwitch.Rewritten(json =>
            BadReplies.Rewrite(BadReplies.Rewrite(json, "bestLeng", JsonValue.Create(999f)), "bestWeight", JsonValue.Create(999f))),
        _ => BadReplies.Setting("ret", 3),
    };

    [Theory]
    [MemberData(nameof(Landings))]
    public async Task A_first_catch_shows_the_record_stamp_only_once_the_server_kept_the_record(string landing, bool stamped)
    {
        await using var play = await ReturningPlayer.InLobbyAsync();
        var host = play.Host;
        host.EnterSpot(0);
        play.Server.Switches.Set(1306, Answer(landing).ForNext(1));

        host.Land();

        Assert.True(Map.battleData!.fish_length > 0);
        Assert.Equal(stamped, host.IsShown(Stamp));
        // RecordKept follows the landing's acceptance, not the stamp: with the 999 bests it is
        // true while the stamp stays hidden.
        Assert.Equal(landing != "not hooked", Map.battleData.RecordKept);
    }
}
