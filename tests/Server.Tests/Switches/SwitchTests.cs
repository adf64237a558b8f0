/*
 * Checks the switches that change how the server answers a packet number: fixed codes, HTTP
 * errors, empty bodies, delays and rewritten replies. Each test sets a switch on the running
 * server's Host.Switches, sends the packet through the client, and looks at the status, the JSON
 * or both. Where it matters whether the handler ran, the test sends a rename and reads the
 * nickname from the server afterwards: "-1" means it was not changed. xUnit makes a new instance
 * per test, so server, player and switches are not shared.
 */
using System.Diagnostics;
using System.Net;
using Shoal.Protocol;
using Shoal.Server.Switches;
using Shoal.Server.Tests.Kit;

namespace Shoal.Server.Tests.Switches;

public sealed class SwitchTests : IAsyncLifetime
{
    /// <summary>
    /// The three fields are filled by InitializeAsync, which xUnit awaits before the test body
    /// runs, so null! is not seen by a test.
    /// </summary>
    private TestServer _server = null!;
    private TestPlayer _player = null!;
    private TestClient _client = null!;

    public async Task InitializeAsync()
    {
        _server = await TestServer.StartAsync();
        _player = await _server.CreatePlayerAsync();
        _client = _server.ClientFor(_player);
    }

    public async Task DisposeAsync()
    {
        // The client goes first, as it talks to the server that is stopped next.
        _client.Dispose();
        await _server.DisposeAsync();
    }

    /// <summary>
    /// Posts at the lower level instead of using SendAsync, so that a test can see the HTTP status
    /// and a missing body, which arrives as null JSON.
    /// </summary>
    private Task<(HttpStatusCode Status, string? Json)> RenameAsync() =>
        _client.PostSealedAsync(ProbeHandlers.Rename, _client.Seal(new Send_1204 { nickName = "switched" }));

    /// <summary>
    /// Kind of switch and the ret it must answer. 80 and 98 are the edges: the last test shows 79
    /// and 97 being rejected.
    /// </summary>
    public static TheoryData<string, int> Answers() => new()
    {
        { "ret0", 0 }, { "notice", 80 }, { "notice", 81 }, { "notice", 90 }, { "quit", 98 }, { "quit", 99 },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public async Task A_switch_answers_its_code_in_place_of_the_handler(string kind, int code)
    {
        _server.Host.Switches.Set(ProbeHandlers.Rename, kind switch
        {
            "ret0" => PacketSwitch.RetZero(),
            "notice" => PacketSwitch.Notice(code),
            _ => PacketSwitch.ForcedQuit(code),
        });

        var (status, json) = await RenameAsync();

        Assert.Equal(HttpStatusCode.OK, status);
        // ResultOf pairs ret with error, so a switched code arrives as an ordinary reply with
        // error 0.
        Assert.Equal((code, 0), TestClient.ResultOf(json!));
        Assert.Equal("-1", await _server.NickNameOfAsync(_player));
    }

    [Fact]
    public async Task A_notice_carries_the_fields_the_notice_popup_reads()
    {
        // The switch replaces packet 1000's usual reply with a message of another shape, so the
        // reply is read as Recv_Server_msg.
        _server.Host.Switches.Set(1000, PacketSwitch.Notice(90));

        var reply = await _client.SendAsync<Recv_Server_msg>(1000);

        Assert.Equal(90, reply.ret);
        Assert.Equal(0, reply.start_time);
        Assert.False(string.IsNullOrEmpty(reply.server_msg));
        Assert.NotNull(reply.server_long_msg);
        Assert.Equal("0", reply.server_return_url);
    }

    [Theory]
    [InlineData(500)]
    [InlineData(503)]
    [InlineData(404)]
    public async Task An_http_error_switch_answers_that_status_with_no_body(int status)
    {
        _server.Host.Switches.Set(1100, PacketSwitch.HttpError(status));

        var (answered, json) = await _client.PostSealedAsync(1100, _client.Seal(new PacketHeader()));

        // The handler's reply must not slip through beside the error status, hence the check for
        // no body as well.
        Assert.Equal((HttpStatusCode)status, answered);
        Assert.Null(json);
    }

    [Fact]
    public async Task An_empty_body_switch_answers_200_with_nothing()
    {
        _server.Host.Switches.Set(1101, PacketSwitch.EmptyBody());

        var (status, json) = await _client.PostSealedAsync(1101, _client.Seal(new Send_1101(1, 1)));

        // Here the status reports success, so the missing body is the one sign of the failure.
        Assert.Equal(HttpStatusCode.OK, status);
        Assert.Null(json);
    }

    [Fact]
    public async Task A_delay_holds_the_reply_and_then_the_handler_answers()
    {
        _server.Host.Switches.Set(ProbeHandlers.Rename, PacketSwitch.Delayed(TimeSpan.FromMilliseconds(400)));
        var watch = Stopwatch.StartNew();

        var (_, json) = await RenameAsync();

        // The limit is 380 for a delay of 400 because timers are coarse and may fire a little
        // early.
        Assert.True(watch.Elapsed >= TimeSpan.FromMilliseconds(380), $"answered after {watch.Elapsed}");
        Assert.Equal((1, 0), TestClient.ResultOf(json!));
        Assert.Equal("switched", await _server.NickNameOfAsync(_player));
    }

    [Fact]
    public async Task A_limited_switch_fails_the_next_requests_only()
    {
        // Each matching request uses up one of the two. The sends below are awaited one by one, so
        // the order is fixed: 0, 0, then the handler's 1.
        _server.Host.Switches.Set(1000, PacketSwitch.RetZero().ForNext(2));

        var first = await _client.SendAsync(StartPackets.Status);
        var second = await _client.SendAsync(StartPackets.Status);
        var third = await _client.SendAsync(StartPackets.Status);

        Assert.Equal([0, 0, 1], new[] { first.ret, second.ret, third.ret });
    }

    [Fact]
    public async Task A_rewrite_answers_what_it_made_of_the_handlers_reply_after_the_change()
    {
        // The rewrite works on the JSON text, so it depends on the reply being written without a
        // space after the colon.
        _server.Host.Switches.Set(ProbeHandlers.Rename, PacketSwitch.Rewritten(json => json.Replace("\"ret\":1", "\"ret\":7", StringComparison.Ordinal)));

        var (status, json) = await RenameAsync();

        Assert.Equal(HttpStatusCode.OK, status);
        Assert.Equal((7, 0), TestClient.ResultOf(json!));
        // The client is told 7, yet the name has changed: the rewrite touches the reply and not
        // what the handler stored.
        Assert.Equal("switched", await _server.NickNameOfAsync(_player));
        Assert.Empty(_server.Host.Switches.Faults);
    }

    [Fact]
    public async Task A_rewrite_that_throws_fails_the_attempt_as_a_server_error_and_is_kept_as_the_switchs_fault()
    {
        _server.Host.Switches.Set(ProbeHandlers.Rename, PacketSwitch.Rewritten(_ => throw new InvalidOperationException("bent wrong")));

        var (status, json) = await RenameAsync();

        Assert.Equal(HttpStatusCode.InternalServerError, status);
        Assert.Null(json);
        // The client sees just a 500, so the cause is kept on the server with packet number,
        // exception type and message.
        Assert.Equal([$"packet {ProbeHandlers.Rename}'s rewrite threw InvalidOperationException: bent wrong"], _server.Host.Switches.Faults);
    }

    [Fact]
    public async Task A_cleared_switch_stops_applying()
    {
        // Set and cleared before any request, so a reply of 1 shows that nothing of the switch is
        // left.
        _server.Host.Switches.Set(1000, PacketSwitch.ForcedQuit());
        _server.Host.Switches.Clear(1000);

        var reply = await _client.SendAsync(StartPackets.Status);

        Assert.Equal(1, reply.ret);
    }

    [Theory]
    [InlineData("notice", 79)]
    [InlineData("quit", 97)]
    [InlineData("http", 200)]
    public void A_switch_with_a_code_that_does_not_fit_is_rejected(string kind, int code)
    {
        // The code is checked when the switch is built, before it reaches a server. Assert.Throws
        // wants exactly ArgumentException; a derived type such as ArgumentOutOfRangeException
        // would fail here.
        Assert.Throws<ArgumentException>(() => kind switch
        {
            "notice" => PacketSwitch.Notice(code),
            "quit" => PacketSwitch.ForcedQuit(code),
            _ => PacketSwitch.HttpError(code),
        });
    }
}
