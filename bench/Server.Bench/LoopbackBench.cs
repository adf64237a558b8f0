/*
 * Runs the server inside the bench process and posts to it over real loopback sockets, so client
 * and server costs both fall into the figure. Setup starts the host, then asks it for the two
 * addresses and encrypts one body for each. Both benchmarks pass these to RunAsync, which sends
 * the same body again and again from concurrent loops. Cleanup closes the client before it stops
 * the host.
 */
using System.Net;
using BenchmarkDotNet.Attributes;
using Microsoft.Extensions.Logging;
using Shoal.Protocol;
using Shoal.Protocol.Settings;
using Shoal.Server.Data;

namespace Shoal.Server.Bench;

/// <summary>
/// Requests per second over loopback with 32 clients at once: the largest table (1101) and a
/// small packet (1000). Each operation is one request; the figure is 1 / mean.
/// </summary>
public class LoopbackBench
{
    private const int Clients = 32;
    private const int RequestsPerClient = 50;
    /// <summary>
    /// 32 clients times 50 requests is 1,600 per invocation. BenchmarkDotNet divides by this
    /// number, so an invocation of 80 ms is reported as 50 µs, or 20,000 requests a second.
    /// </summary>
    private const int Requests = Clients * RequestsPerClient;

    private ServerHost _host = null!;
    private HttpClient _http = null!;
    private Uri _tableUri = null!;
    private Uri _statusUri = null!;
    private string _tableBody = null!;
    private string _statusBody = null!;

    [GlobalSetup]
    public void Setup()
    {
        var key = BuildSettings.Load(BuildSettings.DefaultPath).CipherKey;
        _host = ServerHost.StartAsync(new ServerOptions
        {
            BasePort = 0,
            CipherKey = key,
            ConfigureLogging = logging => logging.SetMinimumLevel(LogLevel.Warning),
        }).GetAwaiter().GetResult();
        // One connection for each client loop; a lower limit would make requests queue in the
        // client and count that wait as server time.
        _http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = Clients, UseProxy = false });
        using var cipher = new Cipher(key);
        var largest = GameTables.Authored.Tables.MaxBy(t => t.ReplyJson.Length)!;
        _tableUri = _host.UriFor(1101);
        _statusUri = _host.UriFor(1000);
        _tableBody = cipher.Encrypt(WireJson.Serialize(Envelope(new Send_1101(largest.Number + 1, largest.Version))));
        _statusBody = cipher.Encrypt(WireJson.Serialize(Envelope(new PacketHeader())));
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _http.Dispose();
        _host.DisposeAsync().AsTask().GetAwaiter().GetResult();
    }

    [Benchmark(OperationsPerInvoke = Requests)]
    public Task LargestTable() => RunAsync(_tableUri, _tableBody);

    [Benchmark(OperationsPerInvoke = Requests)]
    public Task SmallPacket() => RunAsync(_statusUri, _statusBody);

    /// <summary>
    /// Each loop awaits its answer before sending again, so at most 32 requests are in flight. The
    /// body is read but not decrypted, and one failed answer fails the whole invocation.
    /// </summary>
    private Task RunAsync(Uri uri, string body) => Task.WhenAll(Enumerable.Range(0, Clients).Select(async _ =>
    {
        for (var i = 0; i < RequestsPerClient; i++)
        {
            using var content = new StringContent(body);
            using var response = await _http.PostAsync(uri, content);
            var text = await response.Content.ReadAsStringAsync();
            if (response.StatusCode != HttpStatusCode.OK || text.Length == 0)
            {
                throw new InvalidOperationException($"The server answered {response.StatusCode}.");
            }
        }
    }));

    private static T Envelope<T>(T record) where T : PacketHeader
    {
        record.comm = "AOS";
        record.userString = "-1";
        record.idfa = Guid.NewGuid().ToString();
        record.gamever = 10000;
        record.gameid = 10000;
        record.countryCode = "USA";
        record.langCode = "EN";
        record.time = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        return record;
    }
}
