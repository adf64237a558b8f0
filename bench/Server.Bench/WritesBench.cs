using System.Diagnostics;
using System.Globalization;
using Microsoft.Extensions.Logging;
using Shoal.Protocol;
using Shoal.Protocol.Settings;
using Shoal.Server.Settings;
using Shoal.Server.Store;

namespace Shoal.Server.Bench;

/// <summary>
/// Logged-in writes against the bare baseline, in the same run: 32 clients each sending a push
/// choice (1202) as soon as the last is answered, every body built and sealed anew, to
/// <see cref="BareServer"/> and to the server, each its own process on a database file of its
/// own. Each is driven without a request key and with a new key on each request (as the game
/// sends it): the bare app's keys show what keeping answers costs at the least. A round runs the
/// four in turn, in the reverse order every other round, so the machine's swings fall on all
/// alike; prints each round with the serving process's processor time a request and the load,
/// then the median of the per-round ratios with their range: the server to the bare app, and
/// what the keys cost each, in requests a second and in processor time.
/// With <c>accounts</c>, both databases first hold that many accounts and the clients are spread
/// evenly among them, so a commit changes rows on pages of their own, as at a crowded server,
/// where without it the clients' rows share a page or two.
/// Run: <c>dotnet run -c Release --project bench/Server.Bench -- writes [seconds] [rounds] [accounts]</c>.
/// </summary>
public static class WritesBench
{
    private const int Clients = 32;

    private enum Road
    {
        Bare,
        BareKeyed,
        NoKey,
        Keyed,
    }

    public static async Task<int> RunAsync(string[] args)
    {
        Environment.SetEnvironmentVariable(LoadBench.InlineCompletions, "1");
        var seconds = args.Length > 1 ? double.Parse(args[1], CultureInfo.InvariantCulture) : 5;
        var rounds = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 6;
        // At least a client's each.
        var accounts = args.Length > 3 ? Math.Max(Clients, int.Parse(args[3], CultureInfo.InvariantCulture)) : 0;
        // Client i writes as account i * stride of each database.
        var stride = Math.Max(1, accounts / Clients);
        var key = BuildSettings.Load(BuildSettings.DefaultPath).CipherKey;
        var folder = Directory.CreateTempSubdirectory("shoal-writes-").FullName;
        try
        {
            var seeded = accounts > 0 ? await SeedAsync(Path.Combine(folder, "server"), accounts, stride) : null;
            using var server = await ChildServer.StartAsync(Path.Combine(folder, "server"));
            using var bare = await BareChild.StartAsync(Path.Combine(folder, "bare"), Math.Max(Clients, accounts));
            using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = 64, UseProxy = false });
            using var cipher = new Cipher(key);
            var players = seeded ?? await LoginAsync(http, cipher, server.BasePort);
            using var raw = new RawHttpClient(Clients);
            var bareUri = new Uri($"http://127.0.0.1:{bare.Port}/1202");
            var serverUri = new Uri($"http://127.0.0.1:{Ports.PortFor(1202, server.BasePort)}/1202");
            var calls = new int[Clients];
            Func<int, LoadBench.Request> Next(Road road) => client =>
            {
                var (user, device) = IsBare(road) ? (BareServer.UserString(client * stride), BareServer.Device(client * stride)) : players[client];
                var record = LoadBench.Envelope(new Send_1202 { type = 5, tvalue = calls[client]++ % 2 }, user, device);
                record.reqKey = road is Road.Keyed or Road.BareKeyed ? RequestKey.New() : null;
                return new LoadBench.Request(IsBare(road) ? bareUri : serverUri, cipher.Encrypt(WireJson.Serialize(record)), cipher);
            };
            Task<(int, string)> Post(int client, LoadBench.Request request) => raw.PostAsync(client, request.Uri, request.Body);

            // Unmeasured: every road reaches its optimised code first.
            foreach (var road in Enum.GetValues<Road>())
            {
                await LoadBench.DriveAsync(Post, Clients, TimeSpan.FromSeconds(3), Next(road));
            }

            var figures = Enum.GetValues<Road>().ToDictionary(r => r, _ => new List<(double PerSecond, double P50, double P99)>());
            var cpu = Enum.GetValues<Road>().ToDictionary(r => r, _ => new List<double>());
            var loads = new List<double>();
            Console.WriteLine($"{"round",5} {"writes",-8} {"req/s",10} {"p50 ms",8} {"p99 ms",8} {"cpu us/req",11} {"load",6}");
            for (var round = 1; round <= rounds; round++)
            {
                Road[] order = round % 2 == 1 ? [Road.Bare, Road.BareKeyed, Road.NoKey, Road.Keyed] : [Road.Keyed, Road.NoKey, Road.BareKeyed, Road.Bare];
                foreach (var road in order)
                {
                    // The serving process's own processor time a request: a figure the machine's other load moves less than the rate.
                    var before = IsBare(road) ? bare.ProcessorTime() : server.ProcessorTime();
                    var result = await LoadBench.DriveAsync(Post, Clients, TimeSpan.FromSeconds(seconds), Next(road));
                    var perRequest = ((IsBare(road) ? bare.ProcessorTime() : server.ProcessorTime()) - before).TotalMicroseconds / result.Count;
                    var load = LoadAverage();
                    figures[road].Add((result.PerSecond, result.P50, result.P99));
                    cpu[road].Add(perRequest);
                    loads.Add(load);
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                        $"{round,5} {road,-8} {result.PerSecond,10:N0} {result.P50,8:0.00} {result.P99,8:0.00} {perRequest,11:0.0} {load,6:0.0}"));
                }
            }

            Console.WriteLine();
            foreach (var (road, list) in figures)
            {
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"median {road,-8} {Median(list.Select(f => f.PerSecond)),10:N0} req/s  p50 {Median(list.Select(f => f.P50)):0.00} ms  worst p99 {list.Max(f => f.P99):0.00} ms"));
            }

            Ratio("server without keys / bare", figures[Road.NoKey], figures[Road.Bare], "goal at least 0.8");
            Ratio("server with keys / bare", figures[Road.Keyed], figures[Road.Bare], "goal at least 0.8");
            Ratio("with keys / without", figures[Road.Keyed], figures[Road.NoKey], "the keys' cost; goal above 0.95");
            Ratio("bare with keys / without", figures[Road.BareKeyed], figures[Road.Bare], "the keys' least cost");
            Ratio("server with keys / bare with", figures[Road.Keyed], figures[Road.BareKeyed], "goal at least 0.8");
            CpuRatio("cpu: server without keys / bare", cpu[Road.NoKey], cpu[Road.Bare]);
            CpuRatio("cpu: server with keys / bare", cpu[Road.Keyed], cpu[Road.Bare]);
            CpuRatio("cpu: with keys / without", cpu[Road.Keyed], cpu[Road.NoKey]);
            CpuRatio("cpu: bare with keys / without", cpu[Road.BareKeyed], cpu[Road.Bare]);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"load average over the rounds: {loads.Min():0.0} to {loads.Max():0.0}"));
            return 0;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void Ratio(string name, List<(double PerSecond, double, double)> of, List<(double PerSecond, double, double)> to, string goal)
    {
        var ratios = of.Zip(to, (a, b) => a.PerSecond / b.PerSecond).ToList();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{name,-28} median {Median(ratios):0.000}  range {ratios.Min():0.000} to {ratios.Max():0.000}  ({goal})"));
    }

    private static bool IsBare(Road road) => road is Road.Bare or Road.BareKeyed;

    /// <summary>The processor time a request of one road over another's, per round: above 1 costs more.</summary>
    private static void CpuRatio(string name, List<double> of, List<double> to)
    {
        var ratios = of.Zip(to, (a, b) => a / b).ToList();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{name,-32} median {Median(ratios):0.000}  range {ratios.Min():0.000} to {ratios.Max():0.000}  ({Median(of):0.0} against {Median(to):0.0} us a request)"));
    }

    /// <summary>The machine's load over the last minute.</summary>
    private static double LoadAverage() =>
        double.Parse(File.ReadAllText("/proc/loadavg").Split(' ')[0], CultureInfo.InvariantCulture);

    internal static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[(sorted.Length / 2) - 1] + sorted[sorted.Length / 2]) / 2;
    }

    /// <summary>
    /// Makes that many guest accounts in a server database in the folder, in batches through the
    /// store, and gives back the public id and device of every <paramref name="stride"/>th, a
    /// client's each.
    /// </summary>
    private static async Task<(string User, string Device)[]> SeedAsync(string folder, int accounts, int stride)
    {
        const int Batch = 2_000;
        var settings = ServerSettings.Load(BuildSettings.DefaultPath);
        var players = new (string, string)[Clients];
        var seeding = Stopwatch.StartNew();
        await using (var host = await ServerHost.StartAsync(new ServerOptions
        {
            BasePort = 0,
            DatabasePath = Path.Combine(folder, "server.db"),
            CipherKey = settings.CipherKey,
            Secrets = ServerSecrets.From(settings),
            ConfigureLogging = logging => logging.SetMinimumLevel(LogLevel.Warning),
        }))
        {
            for (var start = 0; start < accounts; start += Batch)
            {
                var from = start;
                await host.WithStoreAsync(store =>
                {
                    for (var n = from; n < Math.Min(from + Batch, accounts); n++)
                    {
                        var device = "bench-writer-" + n.ToString(CultureInfo.InvariantCulture);
                        var guest = AccountStore.LoginGuest(store, device, 1);
                        if (n % stride == 0 && n / stride < Clients)
                        {
                            players[n / stride] = (guest.UserString, device);
                        }
                    }

                    return 0;
                });
            }
        }

        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{accounts:N0} accounts made in {seeding.Elapsed.TotalSeconds:0.0} s"));
        return players;
    }

    /// <summary>A guest account per client on the server: its public id and device.</summary>
    private static async Task<(string User, string Device)[]> LoginAsync(HttpClient http, Cipher cipher, int basePort)
    {
        var players = new (string, string)[Clients];
        for (var i = 0; i < Clients; i++)
        {
            var device = Guid.NewGuid().ToString("D");
            var login = LoadBench.Envelope(new Send_1200 { socialID = "-1", socialType = -1, socialIdx = "-1", emulName = "-1", deviceInfo = "bench" }, "-1", device);
            var request = LoadBench.Request.Of(cipher, basePort, 1200, login);
            using var response = await http.PostAsync(request.Uri, new StringContent(request.Body));
            cipher.TryDecrypt(await response.Content.ReadAsStringAsync(), out var json);
            players[i] = (WireJson.Deserialize<Recv_1200>(json!)!.userString!, device);
        }

        return players;
    }

    /// <summary>The bare app as its own process, started from this very bench, stopped when disposed.</summary>
    private sealed class BareChild : IDisposable
    {
        private readonly Process _process;

        private BareChild(Process process, int port)
        {
            _process = process;
            Port = port;
        }

        public int Port { get; }

        /// <summary>The processor time the bare app has used so far, all its threads together.</summary>
        public TimeSpan ProcessorTime()
        {
            _process.Refresh();
            return _process.TotalProcessorTime;
        }

        public static async Task<BareChild> StartAsync(string folder, int accounts)
        {
            Directory.CreateDirectory(folder);
            for (var attempt = 1; ; attempt++)
            {
                // Below the ports the system gives outgoing connections, as the server draws its own.
                var port = Ports.DrawBase(Random.Shared);
                var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
                start.Environment.Remove(LoadBench.InlineCompletions);
                // The server's own process sets inline socket completions for itself; so does the bare one.
                start.Environment["DOTNET_SYSTEM_NET_SOCKETS_INLINE_COMPLETIONS"] = "1";
                foreach (var arg in new[] { Path.Combine(AppContext.BaseDirectory, "Shoal.Server.Bench.dll"), "bare", port.ToString(CultureInfo.InvariantCulture), folder, accounts.ToString(CultureInfo.InvariantCulture) })
                {
                    start.ArgumentList.Add(arg);
                }

                var process = Process.Start(start)!;
                process.ErrorDataReceived += (_, _) => { };
                process.BeginErrorReadLine();
                var line = await process.StandardOutput.ReadLineAsync();
                if (line != "ready")
                {
                    // A port taken ends it before it is ready: another is drawn.
                    process.Kill(entireProcessTree: true);
                    process.Dispose();
                    if (attempt < 20)
                    {
                        continue;
                    }

                    throw new InvalidOperationException("The bare app did not start.");
                }

                _ = process.StandardOutput.ReadToEndAsync();
                return new BareChild(process, port);
            }
        }

        public void Dispose()
        {
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit(TimeSpan.FromSeconds(10));
            _process.Dispose();
        }
    }
}
