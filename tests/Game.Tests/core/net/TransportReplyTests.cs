/*
 * Feeds scripted reply texts to the transport and checks how each is sorted: passed to the
 * callback, retried, ended as a failure, or turned into a popup that replaces the callback. The
 * post count kept by the script tells a repeated attempt from one that ended at once. The main
 * tests use a world with only the scripted handlers; the cipher test starts its own world, because
 * the server's key has to be given at the start.
 */
using Shoal.Protocol;
using Shoal.Server.Switches;

namespace Shoal.Game.Tests.Core;

[Collection(WorldCollection.Name)]
public sealed class TransportReplyTests : IAsyncLifetime
{
    private readonly ScriptedReplies _script = new();
    private TransportWorld _w = null!;

    /// <summary>A packet of no feature, answered by the script alone.</summary>
    private static readonly Packet<PacketHeader, ReceiveData_Base> Unmapped = new(1208, Access.LoggedIn, Effect.Reads);

    // Only the scripted handlers, so no feature's own answer stands in their way.
    public async Task InitializeAsync() => _w = await TransportWorld.StartAsync([_script]);

    public async Task DisposeAsync() => await _w.DisposeAsync();

    private static CommonPopup Common => GameMgr.Popup!.commonPopup!;

    [Fact]
    public void A_reply_that_passes_reaches_the_callback_once_with_its_text()
    {
        _script.Script(1000, """{"ret":1,"error":0,"status":0,"message":"","serverip":"127.0.0.1","updateURL":""}""");

        _w.Network.SendData(StartPackets.Status, false, _w.Record);
        _w.StepUntilIdle();

        var (text, ok) = Assert.Single(_w.Replies);
        Assert.True(ok);
        Assert.Equal("127.0.0.1", Util.JsonDeserialize<Recv_1000>(text).serverip);
        Assert.Equal(1, _script.CountOf(1000));
    }

    [Fact]
    public void A_refusal_of_the_packet_reaches_the_callback_as_a_success_for_the_feature_to_read()
    {
        // The transport does not judge a ret of 2: even with quit on error set, the text arrives
        // unchanged, marked as a success and without a popup.
        _script.Script(1001, """{"ret":2,"error":0}""");

        _w.Network.SendData(StartPackets.Clock, true, _w.Record);
        _w.StepUntilIdle();

        Assert.Equal([("""{"ret":2,"error":0}""", true)], _w.Replies);
        Assert.Equal(1, _script.CountOf(1001));
        Assert.False(Common.IsShown);
    }

    /// <summary>
    /// Plain text, a missing error field, an array, a fractional ret and a ret in quotes. Each ends
    /// after a single post, where a ret of 0 would be repeated.
    /// </summary>
    [Theory]
    [InlineData("this is not json")]
    [InlineData("""{"ret":1}""")]
    [InlineData("""[1,0]""")]
    [InlineData("""{"ret":1.5,"error":0}""")]
    [InlineData("""{"ret":"1","error":0}""")]
    public void A_reply_that_cannot_be_read_ends_the_request_after_one_post(string reply)
    {
        _script.Script(1212, reply);

        _w.Network.SendData(AccountPackets.Snapshot, false, _w.Record);
        _w.StepUntilIdle();

        Assert.Equal([("", false)], _w.Replies);
        Assert.Equal(1, _script.CountOf(1212));
    }

    [Fact]
    public void An_unreadable_reply_with_quit_on_error_shows_the_network_popup_and_calls_nobody()
    {
        _script.Script(1100, "not json");

        _w.Network.SendData(StartPackets.Versions, true, _w.Record);
        _w.StepUntilIdle();

        Assert.Empty(_w.Replies);
        Assert.True(Common.IsShown);
        Assert.Equal(VorneLocalize.GetString("error_network"), Common.Message);
    }

    [Theory]
    [InlineData(80)]
    [InlineData(81)]
    [InlineData(90)]
    public void A_notice_code_shows_the_server_notice_and_the_callback_hears_nothing(int code)
    {
        _script.Script(1500, $$"""{"ret":{{code}},"error":0,"start_time":0,"end_time":0,"server_msg":"Closed","server_long_msg":"Back soon","server_return_url":"0"}""");

        // Quit on error is set here, yet the notice wins: the common popup with the network error
        // must stay hidden.
        _w.Network.SendData(MissionPackets.Daily, true, _w.Record);
        _w.StepUntilIdle();

        Assert.Empty(_w.Replies);
        Assert.True(_w.Host.IsShown(PopupNames.ServerMsg));
        Assert.Equal("Closed", _w.Host.Find<Shoal.Engine.UI.Text>(ServerMsgPopup.On(ServerMsgPopup.MessageText)).Value);
        Assert.False(Common.IsShown);
    }

    [Theory]
    [InlineData(98)]
    [InlineData(99)]
    public void A_forced_quit_code_shows_the_forced_quit_and_the_callback_hears_nothing(int code)
    {
        _script.Script(2000, $$"""{"ret":{{code}},"error":0}""");

        // Quit on error is not set, so the forced quit comes from the code alone.
        _w.Network.SendData(EventPackets.List, false, _w.Record);
        _w.StepUntilIdle();

        Assert.Empty(_w.Replies);
        Assert.True(Common.IsQuitForm);
        Assert.Equal(VorneLocalize.GetString("quit_by_illegal"), Common.Message);
        Assert.Equal(Shoal.Engine.UI.TextAnchor.MiddleLeft, Common.txtMessage!.Alignment);
    }

    [Fact]
    public void A_notice_code_with_an_error_is_a_failed_attempt_not_a_notice()
    {
        // The same 90 shows a notice when error is 0. With error at 3 the attempt counts as
        // failed, so one post and three repeats are made before the callback hears of it.
        _script.Script(1208, """{"ret":90,"error":3}""");

        _w.Network.SendData(Unmapped, false, _w.Record);
        _w.StepUntilIdle();

        Assert.Equal([("", false)], _w.Replies);
        Assert.Equal(4, _script.CountOf(1208));
        Assert.False(_w.Host.IsShown(PopupNames.ServerMsg));
    }

    [Fact]
    public void A_callback_that_throws_is_called_again_with_the_failure_and_the_lock_comes_down()
    {
        var calls = new List<bool>();
        // The first call throws on success, so the callback is called a second time with false.
        // The request is not posted again, as the count of one shows.
        _w.Network.SendData(StartPackets.Status, false, (_, ok) =>
        {
            calls.Add(ok);
            if (ok)
            {
                throw new InvalidOperationException("the feature broke");
            }
        });
        _w.StepUntilIdle();

        Assert.Equal([true, false], calls);
        Assert.False(_w.IsLocked);
        Assert.Equal(1, _script.CountOf(1000));
    }

    [Fact]
    public void A_callback_that_throws_on_the_failure_too_still_ends_the_request()
    {
        _w.Switches.Set(1000, PacketSwitch.RetZero());
        // This callback throws whatever it is given, so the failure call itself throws; the lock
        // must still be released.
        _w.Network.SendData(StartPackets.Status, false, (_, _) => throw new InvalidOperationException("again"));

        _w.StepUntilIdle();

        Assert.False(_w.IsLocked);
    }
}

/// <summary>
/// The server seals with a key other than the game's, so the reply cannot be opened. That is final:
/// one post, no repeats, one failure.
/// </summary>
[Collection(WorldCollection.Name)]
public sealed class TransportCipherTests
{
    [Fact]
    public async Task A_reply_sealed_with_another_key_ends_the_request_at_once()
    {
        await using var w = await TransportWorld.StartAsync(serverKey: "0123456789abcdef0123456789ABCDEF");
        w.Network.SendData(StartPackets.Clock, false, w.Record);
        w.StepUntilIdle();

        Assert.Equal([("", false)], w.Replies);
        Assert.Equal(1, w.ServerLines(1001));
    }
}
