using System.Net;
using System.Text;
using System.Text.Json;
using Shoal.Protocol;

namespace Shoal.Server.Tests.Kit;

/// <summary>A client as the game builds its requests: the envelope, the cipher, a POST to the packet's port.</summary>
public sealed class TestClient : IDisposable
{
    private static readonly HttpClient Http = new() { Timeout = TimeSpan.FromSeconds(30) };

    private readonly Cipher _cipher;
    private readonly int _basePort;
    private readonly TimeProvider _clock;

    public TestClient(ServerHost host, string key, string userString, string idfa, TimeProvider clock)
        : this(host.BasePort, key, userString, idfa, clock)
    {
    }

    /// <summary>A client of a server known only by its base port (a server in another process).</summary>
    public TestClient(int basePort, string key, string userString, string idfa, TimeProvider clock)
    {
        _basePort = basePort;
        _cipher = new Cipher(key);
        _clock = clock;
        UserString = userString;
        Idfa = idfa;
    }

    public string UserString { get; }

    public string Idfa { get; }

    public T Envelope<T>(T record) where T : PacketHeader
    {
        record.comm = "AOS";
        record.userString = UserString;
        record.idfa = Idfa;
        record.gamever = 10000;
        record.gameid = 10000;
        record.countryCode = "USA";
        record.langCode = "EN";
        record.time = _clock.GetUtcNow().ToUnixTimeMilliseconds();
        return record;
    }

    public string Seal(PacketHeader record) => _cipher.Encrypt(WireJson.Serialize(Envelope(record)));

    /// <summary>Sends a packet's request record and reads the reply as the packet's reply record.</summary>
    public Task<TReply> SendAsync<TRequest, TReply>(Packet<TRequest, TReply> packet, TRequest record)
        where TRequest : PacketHeader
        where TReply : ReceiveData_Base => SendAsync<TReply>(packet.Number, record);

    /// <summary>Sends a packet with nothing of its own: the bare envelope.</summary>
    public Task<TReply> SendAsync<TReply>(Packet<PacketHeader, TReply> packet)
        where TReply : ReceiveData_Base => SendAsync<TReply>(packet.Number, new PacketHeader());

    /// <summary>Sends a record and reads the reply as <typeparamref name="TReply"/>.</summary>
    public async Task<TReply> SendAsync<TReply>(int packet, PacketHeader? record = null) where TReply : ReceiveData_Base
    {
        var (status, json) = await PostSealedAsync(packet, Seal(record ?? new PacketHeader()));
        Assert.Equal(HttpStatusCode.OK, status);
        return WireJson.Deserialize<TReply>(json!)!;
    }

    public Task<ReceiveData_Base> SendAsync(int packet, PacketHeader? record = null) => SendAsync<ReceiveData_Base>(packet, record);

    /// <summary>
    /// Sends as the game's transport does: <paramref name="build"/> makes the record anew at each
    /// attempt, with a fresh envelope and half a second later on <paramref name="advance"/>'s
    /// clock, under the one key; an attempt without an answer (an empty body) is repeated up to
    /// three times. The reply's JSON, and how many attempts it took.
    /// </summary>
    public async Task<(string Json, int Attempts)> SendRepeatingAsync(IPacket packet, Func<PacketHeader> build, string key, Microsoft.Extensions.Time.Testing.FakeTimeProvider? advance = null)
    {
        for (var attempt = 1; ; attempt++)
        {
            var record = build();
            record.reqKey = key;
            var (status, json) = await PostSealedAsync(packet.Number, Seal(record));
            if ((status == HttpStatusCode.OK && json is not null) || attempt == 4)
            {
                Assert.NotNull(json);
                return (json, attempt);
            }

            advance?.Advance(TimeSpan.FromMilliseconds(500));
        }
    }

    /// <summary>Posts a body as it stands and returns the status with the decrypted reply (null for an empty body).</summary>
    public async Task<(HttpStatusCode Status, string? Json)> PostSealedAsync(int packet, string body, int? port = null)
    {
        var uri = new Uri($"http://127.0.0.1:{port ?? Ports.PortFor(packet, _basePort)}/{packet}");
        return await PostAsync(uri, body);
    }

    public async Task<(HttpStatusCode Status, string? Json)> PostAsync(Uri uri, string body)
    {
        using var content = new StringContent(body, Encoding.UTF8, "application/json");
        using var response = await Http.PostAsync(uri, content);
        var text = await response.Content.ReadAsStringAsync();
        if (text.Length == 0)
        {
            return (response.StatusCode, null);
        }

        Assert.True(_cipher.TryDecrypt(text, out var json), "The reply is not sealed with the key.");
        return (response.StatusCode, json);
    }

    /// <summary>Reads <c>ret</c> and <c>error</c> the way the client does: both must be whole numbers.</summary>
    public static (int Ret, int Error) ResultOf(string json)
    {
        using var document = JsonDocument.Parse(json);
        return (document.RootElement.GetProperty("ret").GetInt32(), document.RootElement.GetProperty("error").GetInt32());
    }

    public void Dispose() => _cipher.Dispose();
}
