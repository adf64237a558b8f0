/*
 * Posts damaged, misdirected and failing requests to a running test server and checks that each
 * gets its set answer and leaves the store as it was. Cases lists the faults by name, and BodyFor
 * turns a name into the body to send. A control test sends the undamaged body and sees it
 * accepted, so that the refusals can be put down to the fault. The last two tests use probe
 * handlers that write and then refuse or throw, to show that the write is undone.
 */
using System.Net;
using Shoal.Protocol;
using Shoal.Server.Tests.Kit;

namespace Shoal.Server.Tests.Pipeline;

public sealed class BadInputTests : IAsyncLifetime
{
    /// <summary>
    /// Used only for the wrong-key case, where a sound envelope is encrypted under a key other than
    /// the server's.
    /// </summary>
    private const string OtherKey = "abcdefghijklmnopqrstuvwxyz012345";

    private TestServer _server = null!;
    private TestPlayer _player = null!;
    private TestClient _client = null!;

    /// <summary>
    /// The test framework makes a new instance for each case, so each has its own server, and the
    /// snapshots and log lines hold only its own traffic.
    /// </summary>
    public async Task InitializeAsync()
    {
        _server = await TestServer.StartAsync();
        _player = await _server.CreatePlayerAsync();
        _client = _server.ClientFor(_player);
    }

    public async Task DisposeAsync()
    {
        _client.Dispose();
        await _server.DisposeAsync();
    }

    private string RenameBody(string name = "changed") => _client.Seal(new Send_1204 { nickName = name });

    /// <summary>
    /// Encrypts the text as given under the server's key, so the body decrypts and the fault lies
    /// in the text itself.
    /// </summary>
    private string Plain(string json) => new Cipher(TestServer.Settings.CipherKey).Encrypt(json);

    /// <summary>
    /// The extra text follows the time field, so it must be empty or begin with a comma. BodyFor
    /// replaces exact pieces of this text, such as "time":1. If the wording here changes, those
    /// replacements find nothing and the case loses its fault.
    /// </summary>
    private string EnvelopeJson(string extra) =>
        $"{{\"comm\":\"AOS\",\"userString\":\"{_player.UserString}\",\"idfa\":\"{_player.Idfa}\",\"gamever\":10000,\"gameid\":10000,\"countryCode\":\"USA\",\"langCode\":\"EN\",\"time\":1{extra}}}";

    /// <summary>
    /// The cases are names and not bodies because this method is static, while a body needs the
    /// player and client of the running instance. Each name needs an arm in BodyFor, which throws
    /// for one it does not know.
    /// </summary>
    public static TheoryData<string> Cases() =>
    [
        "not Base64", "truncated", "tampered", "wrong key", "not JSON", "JSON array", "empty plaintext",
        "missing field", "mistyped field", "null text", "oversized", "envelope text too long", "empty body",
        "time before 1970", "time centuries ahead",
    ];

    private string BodyFor(string name)
    {
        // Several faults are cut from this good body. The tampered one changes only the character
        // at index 10, to B if it was A and to A otherwise, so it always differs while the length
        // stays the same.
        var good = RenameBody();
        return name switch
        {
            "not Base64" => "this is not base64 at all!",
            "truncated" => good[..(good.Length - 8)],
            "tampered" => (good[10] == 'A' ? "B" : "A") is var c ? good[..10] + c + good[11..] : good,
            "wrong key" => new Cipher(OtherKey).Encrypt(WireJson.Serialize(_client.Envelope(new Send_1204 { nickName = "changed" }))),
            "not JSON" => Plain("nickName=changed"),
            "JSON array" => Plain("[1,2,3]"),
            "empty plaintext" => Plain(""),
            "missing field" => Plain(EnvelopeJson("")),
            "mistyped field" => Plain(EnvelopeJson(",\"nickName\":12")),
            "null text" => Plain(EnvelopeJson(",\"nickName\":null").Replace($"\"idfa\":\"{_player.Idfa}\"", "\"idfa\":null")),
            "oversized" => new string('A', ServerOptions.DefaultMaxBodyBytes + 4),
            "envelope text too long" => Plain(EnvelopeJson(",\"nickName\":\"x\"").Replace("\"USA\"", $"\"{new string('U', 300)}\"")),
            "empty body" => "",
            "time before 1970" => Plain(EnvelopeJson(",\"nickName\":\"x\"").Replace("\"time\":1", $"\"time\":{long.MinValue}")),
            "time centuries ahead" => Plain(EnvelopeJson(",\"nickName\":\"x\"").Replace("\"time\":1", $"\"time\":{long.MaxValue}")),
            _ => throw new ArgumentOutOfRangeException(nameof(name)),
        };
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task An_unreadable_body_is_refused_with_97_and_changes_nothing(string name)
    {
        var before = await _server.SnapshotAsync();

        var (status, json) = await _client.PostSealedAsync(ProbeHandlers.Rename, BodyFor(name));

        // The refusal travels inside the reply: the HTTP status stays OK, and ret is 97 with error
        // 0.
        Assert.Equal(HttpStatusCode.OK, status);
        Assert.Equal((97, 0), TestClient.ResultOf(json!));
        Assert.Equal(before, await _server.SnapshotAsync());
        Assert.Contains(_server.Log.Lines, line => line.Contains($"Refused packet {ProbeHandlers.Rename}"));
        // The log names the refused packet but must not give away the device identifier from the
        // body.
        Assert.DoesNotContain(_player.Idfa, _server.Log.All);
    }

    [Fact]
    public async Task A_well_formed_body_is_taken_so_the_cases_above_fail_only_for_their_fault()
    {
        var (_, json) = await _client.PostSealedAsync(ProbeHandlers.Rename, RenameBody());

        Assert.Equal((1, 0), TestClient.ResultOf(json!));
        Assert.Equal("changed", await _server.NickNameOfAsync(_player));
    }

    [Theory]
    [InlineData("/1399")]
    [InlineData("/999")]
    [InlineData("/2100")]
    [InlineData("/abc")]
    [InlineData("/1399/extra")]
    public async Task An_unknown_packet_is_refused_with_97(string path)
    {
        var port = _server.Host.BasePort + 3;
        // The body is a well-formed rename, so only the path can be the reason for the refusal.
        var (_, json) = await _client.PostAsync(new Uri($"http://127.0.0.1:{port}{path}"), RenameBody());

        Assert.Equal((97, 0), TestClient.ResultOf(json!));
    }

    [Fact]
    public async Task A_packet_sent_to_another_hundreds_port_is_refused()
    {
        var before = await _server.SnapshotAsync();

        // The good body goes to the base port in place of the one the client would choose for this
        // packet.
        var (_, json) = await _client.PostSealedAsync(ProbeHandlers.Rename, RenameBody(), port: _server.Host.BasePort);

        Assert.Equal((97, 0), TestClient.ResultOf(json!));
        Assert.Equal(before, await _server.SnapshotAsync());
    }

    [Fact]
    public async Task A_request_that_is_not_a_post_gets_no_answer()
    {
        // A plain HTTP client is used because the request has to be a GET.
        using var http = new HttpClient();

        using var response = await http.GetAsync(_server.Host.UriFor(1000));

        Assert.Equal(HttpStatusCode.MethodNotAllowed, response.StatusCode);
    }

    [Fact]
    public async Task A_handler_refusal_rolls_back_what_it_wrote()
    {
        var reply = await _client.SendAsync(ProbeHandlers.RenameThenRefuse);

        // A refusal keeps error at 0 and gives its own code in ret. The name is still "-1", the
        // one the player started with, so the handler's write was rolled back.
        Assert.Equal((2, 0), (reply.ret, reply.error));
        Assert.Equal("-1", await _server.NickNameOfAsync(_player));
    }

    [Fact]
    public async Task A_handler_fault_is_a_failed_attempt_that_changes_nothing()
    {
        var reply = await _client.SendAsync(ProbeHandlers.RenameThenThrow);

        // A fault is told apart from a refusal by ret 0 with error 1.
        Assert.Equal((0, 1), (reply.ret, reply.error));
        Assert.Equal("-1", await _server.NickNameOfAsync(_player));
        Assert.Contains(_server.Log.Lines, line => line.Contains("failed in its handler") && line.Contains(nameof(InvalidOperationException)));
        // A fault line names the packet and the exception's type, never a stack trace with the build's paths.
        Assert.DoesNotContain(".cs:line", _server.Log.All);
        // Stack frames begin with this text even where no source path is printed, so both marks
        // are checked.
        Assert.DoesNotContain("   at ", _server.Log.All);
    }
}
