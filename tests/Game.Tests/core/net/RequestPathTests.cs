/*
 * Sends packet 1000 through the game's request API to a server in the test's own world and checks
 * which handler hears the answer and whether the network popup appears. A test that sends first
 * fixes the answer, as scripted reply text or as a switch that makes the attempt fail, then steps
 * the host until it is idle. Handlers write short strings to one shared list, so a single
 * comparison shows who was called, how often and in what order.
 */
using Shoal.Protocol;
using Shoal.Server.Switches;

namespace Shoal.Game.Tests.Core;

/// <summary>The typed request path over the real transport: how each kind of answer is judged and who hears of it.</summary>
[Collection(WorldCollection.Name)]
public sealed class RequestPathTests : IAsyncLifetime
{
    /// <summary>
    /// The ret of 1 marks success while status is 2, so a handler that records "reply 2" proves the
    /// record itself was read.
    /// </summary>
    private const string Status = """{"ret":1,"error":0,"status":2,"message":"","serverip":"127.0.0.1","updateURL":"u"}""";

    private readonly ScriptedReplies _script = new();
    private readonly List<string> _heard = [];
    private TransportWorld _w = null!;

    public async Task InitializeAsync() => _w = await TransportWorld.StartAsync([_script]);

    public async Task DisposeAsync() => await _w.DisposeAsync();

    private static CommonPopup Common => GameMgr.Popup!.commonPopup!;

    private bool ShowsNetworkError => Common.IsShown && !Common.IsQuitForm && Common.Message == VorneLocalize.GetString("error_network");

    private static readonly Refusal Two = new(2);
    private static readonly Refusal Three = new(3);
    private static readonly Refusal Far = new(200);

    /// <summary>The status packet with three refusals of the test's own, answered by the script.</summary>
    private static readonly Packet<PacketHeader, Recv_1000> Scripted = new(1000, Access.BeforeLogin, Effect.ReadOnly, Two, Three, Far);

    private Request<Recv_1000> Status1000() => _w.Network.Request(Scripted);

    /// <summary>
    /// Registers both end handlers and runs the request to its end, so the list can be compared
    /// once this returns. Refusal handlers have to be attached before the call.
    /// </summary>
    private void Send(Request<Recv_1000> request)
    {
        request.Send(r => _heard.Add("reply " + r.status), () => _heard.Add("failure"));
        _w.StepUntilIdle();
    }

    [Fact]
    public void A_success_reaches_the_reply_handler_once_as_its_record()
    {
        _script.Script(1000, Status);

        Send(Status1000().Refusing(r => _heard.Add("refused " + r.ret), Two));

        Assert.Equal(["reply 2"], _heard);
        Assert.False(Common.IsShown);
    }

    [Fact]
    public void A_refusal_the_caller_takes_goes_to_its_refusal_handler_and_shows_nothing()
    {
        _script.Script(1000, """{"ret":3,"error":0,"status":0}""");

        Send(Status1000().Refusing(r => _heard.Add("refused " + r.ret), Two, Three));

        Assert.Equal(["refused 3"], _heard);
        Assert.False(Common.IsShown);
    }

    [Theory]
    [InlineData(2, "two 2")]
    [InlineData(3, "three 3")]
    public void Each_refusal_named_goes_to_the_handler_it_was_named_with(int code, string heard)
    {
        _script.Script(1000, $$"""{"ret":{{code}},"error":0,"status":0}""");

        Send(Status1000().Refusing(r => _heard.Add("two " + r.ret), Two).Refusing(r => _heard.Add("three " + r.ret), Three));

        Assert.Equal([heard], _heard);
        Assert.False(Common.IsShown);
    }

    /// <summary>
    /// 200 is 128 + 64 + 8, so its low six bits give 8 and its low seven give 72. Those two codes
    /// are not among the packet's refusals, so they must end as failures and not reach the handler
    /// for 200.
    /// </summary>
    [Theory]
    [InlineData(200, "far 200")]
    [InlineData(3, "three 3")]
    [InlineData(72, "failure")]
    [InlineData(8, "failure")]
    public void A_refusal_far_above_the_common_codes_is_told_from_the_codes_that_share_its_low_bits(int code, string heard)
    {
        _script.Script(1000, $$"""{"ret":{{code}},"error":0,"status":0}""");

        Send(Status1000().Refusing(r => _heard.Add("three " + r.ret), Three).Refusing(r => _heard.Add("far " + r.ret), Far));

        Assert.Equal([heard], _heard);
    }

    /// <summary>
    /// Three ways to fail: 4 is not a refusal of the packet, "two" does not fit the record's status
    /// although ret is 1, and 2 is a refusal of the packet that this caller did not take.
    /// </summary>
    [Theory]
    [InlineData("""{"ret":4,"error":0,"status":0}""")]
    [InlineData("""{"ret":1,"error":0,"status":"two"}""")]
    [InlineData("""{"ret":2,"error":0,"status":0}""")]
    public void A_refusal_nobody_takes_or_a_reply_that_is_not_the_record_is_a_failure_with_the_network_popup(string reply)
    {
        _script.Script(1000, reply);

        Send(Status1000().Refusing(r => _heard.Add("refused " + r.ret), Three));

        Assert.Equal(["failure"], _heard);
        Assert.True(ShowsNetworkError);
    }

    [Fact]
    public void Only_the_descriptors_own_refusals_can_be_taken()
    {
        var request = Status1000();

        Assert.Throws<ArgumentException>(() => request.Refusing(static _ => { }, FishingPackets.LandRefusals.NotHooked));
        // The code equals that of Two, yet the call throws: a refusal is accepted as the
        // descriptor's own object, not by its number. Use the declared fields when taking one.
        Assert.Throws<ArgumentException>(() => request.Refusing(static _ => { }, new Refusal(2)));
    }

    [Fact]
    public void The_builder_makes_the_record_anew_at_every_attempt_with_a_fresh_envelope()
    {
        _script.Script(1000, Status);
        // Only the first attempt is answered with ret 0; the second gets the scripted success, so
        // the builder is expected to run exactly twice.
        _w.Switches.Set(1000, PacketSwitch.RetZero().ForNext(1));
        var built = new List<PacketHeader>();

        _w.Network.Request(Scripted, () =>
        {
            built.Add(new PacketHeader());
            return built[^1];
        }).Send(r => _heard.Add("reply " + r.status));
        _w.StepUntilIdle();

        Assert.Equal(["reply 2"], _heard);
        Assert.Equal(2, built.Count);
        Assert.All(built, b => Assert.Equal("AOS", b.comm));
        Assert.True(built[1].time > built[0].time);
    }

    [Fact]
    public void A_failed_transfer_reaches_the_failure_handler_after_the_repeats()
    {
        _w.Switches.Set(1000, PacketSwitch.HttpError());

        Send(Status1000());

        Assert.Equal(["failure"], _heard);
        Assert.True(ShowsNetworkError);
        Assert.Equal(NetworkMgr.MAX_RETRY + 1, _w.ServerLines(1000));
    }

    [Fact]
    public void A_quiet_request_fails_without_the_popup()
    {
        _script.Script(1000, """{"ret":5,"error":0}""");

        Send(Status1000().Quiet());

        Assert.Equal(["failure"], _heard);
        Assert.False(Common.IsShown);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void With_quit_on_error_every_failure_ends_in_the_network_popup_and_no_handler_hears(bool transferFails)
    {
        // One row breaks the transfer, the other delivers a readable refusal nobody takes. Both
        // must end alike, since quitting on error replaces the failure handler with the popup.
        if (transferFails)
        {
            _w.Switches.Set(1000, PacketSwitch.HttpError());
        }
        else
        {
            _script.Script(1000, """{"ret":2,"error":0}""");
        }

        Send(Status1000().QuitWhenError());

        Assert.Empty(_heard);
        Assert.True(ShowsNetworkError);
    }

    [Fact]
    public void A_reply_handler_that_throws_is_reported_as_a_failure()
    {
        _script.Script(1000, Status);

        // Sent directly and not through the helper, because this reply handler has to throw. The
        // failure handler then runs, and the lock must still come down.
        Status1000().Send(_ => throw new InvalidOperationException("boom"), () => _heard.Add("failure"));
        _w.StepUntilIdle();

        Assert.Equal(["failure"], _heard);
        Assert.True(_w.LogHas("Packet 1000's reply was not taken, handled as a failure: InvalidOperationException: boom"));
        Assert.True(ShowsNetworkError);
        Assert.False(_w.IsLocked);
    }
}
