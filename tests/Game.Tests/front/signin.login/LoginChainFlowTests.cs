/*
 * Drives the game headless from the title to the first spot and checks which packets go out, in
 * what order, and how the chain ends when one fails. A test starts a PlayWorld, signs in as a
 * guest and steps the host until a screen or scene appears. Where the traffic matters, a Watch is
 * laid first: it hooks the network manager, notes packet numbers and can refuse one packet in the
 * server's place. The other way to fail is an HTTP error set on the server's switches. The hook
 * has to be in place before the guest tap, or the start of the chain goes unseen.
 */
using Shoal.Engine;
using Shoal.Game.Tests.Kit;
using Shoal.Server;
using Shoal.Server.Switches;

namespace Shoal.Game.Tests.Front;

/// <summary>
/// The start-up and the login chain against the stand-in server, watched (and where a test says
/// so, answered) at the game's request path: what is sent, in what order, and how a failure ends.
/// </summary>
[Collection(WorldCollection.Name)]
public sealed class LoginChainFlowTests
{
    private const int Budget = 1500;

    /// <summary>
    /// Handed over with the success flag set, so the transfer itself counts as good and just the
    /// body tells the game that it was refused.
    /// </summary>
    private const string Refusal = """{"ret":2,"error":0}""";

    /// <summary>Watches every request the game starts; a refused packet is answered with a refusal instead of reaching the server.</summary>
    private sealed class Watch
    {
        /// <summary>
        /// Requests 2001 started but not yet answered: Take raises it and the wrapped callback
        /// lowers it.
        /// </summary>
        private int _detailsInFlight;

        public List<int> Sent { get; } = [];

        /// <summary>
        /// Stays at 1 while each detail waits for the one before; two overlapping requests would
        /// leave it at 2.
        /// </summary>
        public int MostDetailsInFlight { get; private set; }

        /// <summary>
        /// Works once: Take clears it on the first match, so a later request with the same number
        /// goes through to the server.
        /// </summary>
        public int? Refused { get; set; }

        public void Lay(HeadlessHost host)
        {
            // The hook needs the network manager, which may not exist until the host has run some
            // steps.
            host.StepUntil(() => GameMgr.Network is not null, 10, "the transport");
            GameMgr.Network!.Intercept = Take;
        }

        private bool Take(PacketItem item)
        {
            // Noted before the refusal check, so a refused packet is in the list too.
            Sent.Add(item.packet_number);
            if (item.packet_number == Refused)
            {
                // Cleared before the callback runs, so a request the callback starts with the same
                // number is not refused again.
                Refused = null;
                item.onReturn!(Refusal, true);
                return true;
            }
            if (item.packet_number == 2001)
            {
                MostDetailsInFlight = Math.Max(MostDetailsInFlight, ++_detailsInFlight);
                // The first callback is kept in a local because the lambda replaces it on the
                // item; reading item.onReturn inside the lambda would make it call itself.
                var onReturn = item.onReturn!;
                item.onReturn = (text, ok) =>
                {
                    // Lowered before the answer is passed on, since the game may start the next
                    // detail from inside its callback. Lowered afterwards, a strictly serial chain
                    // would be counted as 2.
                    _detailsInFlight--;
                    onReturn(text, ok);
                };
            }
            return false;
        }
    }

    private static void SignInAsGuest(HeadlessHost host)
    {
        host.StepUntil(() => host.IsShown(UITitle.Guest), Budget, "the guest sign-in");
        host.Tap(UITitle.Guest);
    }

    private static bool AtFirstSpot(HeadlessHost host) => host.World.Scenes.ActiveScene == SceneNames.Map(0);

    /// <summary>
    /// The long stamp lies one year after the moment of the call, in Unix milliseconds, so it does
    /// not age with the test.
    /// </summary>
    private static TimedEvent Running(int eIndex) =>
        new(eIndex, 0, 0, DateTimeOffset.UtcNow.AddYears(1).ToUnixTimeMilliseconds(), [0, 1], [new EventRewardStep(Count: 5, RewardId: 100, RewardCount: 1)]);

    [Fact]
    public async Task A_login_with_listed_events_fetches_each_detail_in_turn_and_ends_once()
    {
        await using var play = await PlayWorld.StartAsync(new() { Events = [Running(1), Running(101), Running(2), Running(103)] });
        var host = play.Host;
        var watch = new Watch();
        watch.Lay(host);

        SignInAsGuest(host);
        host.StepUntil(() => AtFirstSpot(host), Budget, "the first spot");

        // Four events are listed but details are expected for 1 and 2 alone, hence two 2001
        // requests below and not four.
        Assert.Equal([1, 2], GameMgr.Event!.eventDetail.Select(d => d.eIndex));
        Assert.Equal(2, watch.Sent.Count(p => p == 2001));
        Assert.Equal(1, watch.MostDetailsInFlight);
        Assert.Equal(1, watch.Sent.Count(p => p == 1300));
        // SkipWhile drops the start-up packets ahead of 1200. The rest must match exactly, so an
        // extra, missing or swapped packet fails here, as does anything sent after 1300 by this
        // point.
        Assert.Equal([1200, 1211, 1212, 1600, 1510, 2000, 2001, 2001, 1300], watch.Sent.SkipWhile(p => p != 1200));
    }

    [Theory]
    [InlineData(1200, false)]
    [InlineData(1211, true)]
    [InlineData(1211, false)]
    public async Task A_failed_or_refused_login_or_consent_shows_the_network_popup_and_the_start_control_again(int packet, bool transferFails)
    {
        await using var play = await PlayWorld.StartAsync();
        var host = play.Host;
        var watch = new Watch();
        watch.Lay(host);
        // True makes the server answer with an HTTP error; false lets the watch refuse the packet
        // before it gets there.
        if (transferFails)
        {
            play.Server.Switches.Set(packet, PacketSwitch.HttpError());
        }
        else
        {
            watch.Refused = packet;
        }

        SignInAsGuest(host);
        host.StepUntil(() => host.IsShown(PopupNames.Common), Budget, "the network popup");

        Assert.Equal(VorneLocalize.GetString("error_network"), GameMgr.Popup!.commonPopup!.Message);
        Assert.True(host.IsShown(UITitle.LoginPopupName));
        // 1212 follows 1211 in a good login, so its absence shows that the chain stopped.
        Assert.DoesNotContain(1212, watch.Sent);
        // Nobody presses OK here: the extra steps would expose a delayed scene change that leaves
        // the title.
        host.Step(120);
        Assert.Equal(SceneNames.TitleScene, host.World.Scenes.ActiveScene);
    }

    /// <summary>
    /// Each row pairs the refused packet with the one that comes next in a good login, so the
    /// second must never be sent.
    /// </summary>
    [Theory]
    [InlineData(1212, 1600)]
    [InlineData(1600, 1510)]
    [InlineData(1510, 2000)]
    public async Task A_refusal_after_the_consent_stops_the_chain_and_ends_in_the_failure_popup_and_the_title_again(int refused, int next)
    {
        await using var play = await PlayWorld.StartAsync();
        var host = play.Host;
        var watch = new Watch { Refused = refused };
        watch.Lay(host);

        SignInAsGuest(host);
        host.StepUntil(() => host.IsShown(PopupNames.Common), Budget, "the failure popup");
        // Proves the chain got as far as the refusal; without it the two checks below would also
        // pass for a chain that broke earlier.
        Assert.Contains(refused, watch.Sent);
        Assert.DoesNotContain(next, watch.Sent);
        Assert.DoesNotContain(1300, watch.Sent);
        host.Step(30);
        host.Tap(PopupNames.On(PopupNames.Common, PopupNames.Ok));

        host.StepUntil(() => host.IsShown(UITitle.LogoName), Budget, "the title again");
        Assert.Equal(SceneNames.TitleScene, host.World.Scenes.ActiveScene);
    }

    [Fact]
    public async Task A_retry_after_a_failed_login_reaches_the_first_spot_without_the_failure_popup()
    {
        await using var play = await PlayWorld.StartAsync();
        var host = play.Host;
        // Covers the first attempt and all its retries: a limit of 3 would need 4 errors. The
        // second sign-in then finds the server answering normally.
        play.Server.Switches.Set(1200, PacketSwitch.HttpError().ForNext(NetworkMgr.MAX_RETRY + 1));
        SignInAsGuest(host);
        host.StepUntil(() => host.IsShown(PopupNames.Common), Budget, "the network popup");
        host.Step(30);
        host.Tap(PopupNames.On(PopupNames.Common, PopupNames.Ok));
        // The popup must be gone before the second sign-in, or the watch for a failure popup below
        // would catch this old one.
        host.StepUntil(() => !host.IsShown(PopupNames.Common), Budget, "the popup to close");

        SignInAsGuest(host);
        var failurePopup = false;
        host.StepUntil(() =>
        {
            // Sampled on each check and kept, so a popup that shows briefly and closes before the
            // first spot still fails the test.
            failurePopup |= host.IsShown(PopupNames.Common);
            return AtFirstSpot(host);
        }, Budget, "the first spot");

        Assert.False(failurePopup);
        Assert.True(GameMgr.Instance.IsGameLogin);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public async Task An_update_notice_stands_over_the_title_while_the_clock_and_the_tables_are_still_asked_for(int status)
    {
        await using var play = await PlayWorld.StartAsync(new() { UpdateStatus = status });
        var host = play.Host;
        var watch = new Watch();
        watch.Lay(host);

        host.StepUntil(() => watch.Sent.Contains(1101), Budget, "the table requests");

        Assert.Equal([1000, 1001, 1100], watch.Sent.TakeWhile(p => p != 1101));
        Assert.True(GameMgr.Popup!.serverMsgPopup!.IsShown);
        // Both statuses show the notice, but it can be cancelled with 2 and not with 3.
        Assert.Equal(status == 2, GameMgr.Popup.serverMsgPopup.IsCancelble);
    }
}
