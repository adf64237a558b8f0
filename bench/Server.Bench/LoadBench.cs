using System.Diagnostics;
using System.Globalization;
using System.Net;
using Shoal.Protocol;
using Shoal.Protocol.Rules;
using Shoal.Protocol.Settings;
using Shoal.Server.Data;

namespace Shoal.Server.Bench;

/// <summary>
/// The stand-in server as its own process on a database file, driven over loopback by 1, 8,
/// 32 and 128 clients at once, each sending its next request when its last is answered: the
/// clock packet, the largest table, and a mixed load of state-changing requests (hook, landing,
/// sale, push choice), each acknowledged only once its commit is on disk. Prints requests a
/// second, the 50th and 99th percentile of the answer time and the server's resident memory.
/// Run: <c>dotnet run -c Release --project bench/Server.Bench -- load [seconds] [load name] [clients] [httpclient]</c>;
/// a name ("clock", "table", "mixed"; "" for all) or a client count keeps only those rows, to profile
/// one of them. The clients speak HTTP through <see cref="RawHttpClient"/>, or through
/// <see cref="HttpClient"/> with "httpclient", which costs the machine about as much as the server.
/// </summary>
public static class LoadBench
{
    private static readonly int[] ClientCounts = [1, 8, 32, 128];
    private static readonly TimeSpan Warmup = TimeSpan.FromSeconds(6);

    /// <summary>Read once by the runtime, before the first socket; the server's process sets its own.</summary>
    internal const string InlineCompletions = "DOTNET_SYSTEM_NET_SOCKETS_INLINE_COMPLETIONS";

    public static async Task<int> RunAsync(string[] args)
    {
        var withHttpClient = args.Contains("httpclient");
        if (!withHttpClient)
        {
            // The lean clients go on on the thread that polled their socket, as the server does.
            Environment.SetEnvironmentVariable(InlineCompletions, "1");
        }

        args = [.. args.Where(a => a != "httpclient")];
        var seconds = args.Length > 1 ? double.Parse(args[1], CultureInfo.InvariantCulture) : 5;
        var only = args.Length > 2 ? args[2] : "";
        int[] clientCounts = args.Length > 3 && args[3].Length > 0 ? [int.Parse(args[3], CultureInfo.InvariantCulture)] : ClientCounts;
        var key = BuildSettings.Load(BuildSettings.DefaultPath).CipherKey;
        var folder = Directory.CreateTempSubdirectory("shoal-load-").FullName;
        try
        {
            using var server = await ChildServer.StartAsync(folder);
            using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = 256, UseProxy = false, PooledConnectionLifetime = Timeout.InfiniteTimeSpan });
            using var cipher = new Cipher(key);
            var largest = GameTables.Authored.Tables.MaxBy(t => t.ReplyJson.Length)!;

            Console.WriteLine($"{"load",-14} {"clients",7} {"req/s",10} {"p50 ms",8} {"p99 ms",8} {"server RSS MB",14} {"server CPU us/req",18} {"client CPU us/req",18}");
            using var self = Process.GetCurrentProcess();
            foreach (var clients in clientCounts)
            {
                var players = await LoginAsync(http, cipher, server.BasePort, clients);
                using var raw = new RawHttpClient(clients);
                Func<int, Request, Task<(int Status, string Body)>> post = withHttpClient
                    ? async (_, request) =>
                    {
                        using var content = new StringContent(request.Body);
                        using var response = await http.PostAsync(request.Uri, content);
                        return ((int)response.StatusCode, await response.Content.ReadAsStringAsync());
                    }
                    : (client, request) => raw.PostAsync(client, request.Uri, request.Body);
                // A request's body is sealed once and sent again and again: the server's work is the same,
                // and the bench's own share of the machine stays small.
                var clock = Request.Of(cipher, server.BasePort, 1001, Anonymous(new PacketHeader()));
                var table = Request.Of(cipher, server.BasePort, 1101, Anonymous(new Send_1101(largest.Number + 1, largest.Version)));
                var loads = new (string Name, Func<int, Request> Next)[]
                {
                    ("clock 1001", _ => clock),
                    ("table 1101", _ => table),
                    ("mixed writes", players.Next(p => p.Next(cipher, server.BasePort))),
                };
                foreach (var (name, next) in loads.Where(l => l.Name.StartsWith(only, StringComparison.Ordinal)))
                {
                    if (clients == clientCounts[0])
                    {
                        // Unmeasured: the server's methods reach their optimised code before any row counts.
                        await DriveAsync(post, clients, Warmup, next);
                    }

                    var cpu = server.ProcessorTime();
                    self.Refresh();
                    var clientCpu = self.TotalProcessorTime;
                    var result = await DriveAsync(post, clients, TimeSpan.FromSeconds(seconds), next);
                    var perRequest = (server.ProcessorTime() - cpu).TotalMicroseconds / result.Count;
                    self.Refresh();
                    var clientPerRequest = (self.TotalProcessorTime - clientCpu).TotalMicroseconds / result.Count;
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                        $"{name,-14} {clients,7} {result.PerSecond,10:N0} {result.P50,8:0.00} {result.P99,8:0.00} {server.ResidentMegabytes(),14:0.0} {perRequest,18:0} {clientPerRequest,18:0}"));
                }
            }

            return 0;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>Every client sends its next request when the last is answered; only answers with <c>ret</c> 1 count.</summary>
    internal static async Task<(double PerSecond, double P50, double P99, int Count)> DriveAsync(Func<int, Request, Task<(int Status, string Body)>> post, int clients, TimeSpan length, Func<int, Request> next)
    {
        var latencies = new List<double>[clients];
        var started = Stopwatch.StartNew();
        await Task.WhenAll(Enumerable.Range(0, clients).Select(async client =>
        {
            var mine = latencies[client] = new List<double>(100_000);
            while (started.Elapsed < length)
            {
                var request = next(client);
                var sent = Stopwatch.GetTimestamp();
                var (status, text) = await post(client, request);
                if (status != (int)HttpStatusCode.OK || !request.Cipher.TryDecrypt(text, out var json)
                    || !WireJson.TryReadResult(json, out var ret, out _) || ret != ResultCodes.Success)
                {
                    throw new InvalidOperationException($"Packet {request.Uri.AbsolutePath} was not acknowledged: {status}.");
                }

                mine.Add(Stopwatch.GetElapsedTime(sent).TotalMilliseconds);
            }
        }));
        var elapsed = started.Elapsed.TotalSeconds;
        var all = latencies.SelectMany(l => l).Order().ToArray();
        return (all.Length / elapsed, Percentile(all, 0.50), Percentile(all, 0.99), all.Length);
    }

    private static double Percentile(double[] sorted, double p) => sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)(p * sorted.Length))];

    /// <summary>
    /// Guest accounts for <paramref name="clients"/> clients, each client going round its own
    /// <see cref="Anglers.PerClient"/> of them a cast at a time: the server holds each account to
    /// the hooks a minute real play allows, so a load of catches needs many anglers.
    /// </summary>
    internal static async Task<Anglers> LoginAsync(HttpClient http, Cipher cipher, int basePort, int clients)
    {
        var players = new Player[clients * Anglers.PerClient];
        for (var first = 0; first < players.Length; first += 32)
        {
            await Task.WhenAll(Enumerable.Range(first, Math.Min(32, players.Length - first)).Select(async i =>
            {
                var idfa = Guid.NewGuid().ToString("D");
                var login = new Send_1200 { socialID = "-1", socialType = -1, socialIdx = "-1", emulName = "-1", deviceInfo = "bench" };
                Envelope(login, "-1", idfa);
                var request = Request.Of(cipher, basePort, 1200, login);
                using var response = await http.PostAsync(request.Uri, new StringContent(request.Body));
                cipher.TryDecrypt(await response.Content.ReadAsStringAsync(), out var json);
                players[i] = new Player(WireJson.Deserialize<Recv_1200>(json!)!.userString!, idfa);
            }));
        }

        return new Anglers(players, clients);
    }

    /// <summary>Each client's anglers, taken in turn: one angler's round of four requests, then the next one's.</summary>
    internal sealed class Anglers(Player[] players, int clients)
    {
        /// <summary>Enough that an angler's rounds come no closer than <see cref="LeastRoundMs"/> at the loopback's pace.</summary>
        public const int PerClient = 256;

        /// <summary>A little more than the 60/28 s between hooks the server allows an account.</summary>
        private const long LeastRoundMs = 2_300;

        private readonly int[] _calls = new int[clients];

        public Func<int, Request> Next(Func<Player, Request> build) => client =>
        {
            var call = _calls[client]++;
            var player = players[client + (clients * (call / Player.RoundLength % PerClient))];
            if (call % Player.RoundLength == 0)
            {
                player.StartRound(LeastRoundMs);
            }

            return build(player);
        };
    }

    private static T Anonymous<T>(T record) where T : PacketHeader => Envelope(record, "-1", "bench");

    internal static T Envelope<T>(T record, string userString, string idfa) where T : PacketHeader
    {
        record.comm = "AOS";
        record.userString = userString;
        record.idfa = idfa;
        record.gamever = 10000;
        record.gameid = 10000;
        record.countryCode = "USA";
        record.langCode = "EN";
        record.time = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        return record;
    }

    internal sealed record Request(Uri Uri, string Body, Cipher Cipher)
    {
        public static Request Of(Cipher cipher, int basePort, int packet, PacketHeader record) =>
            new(new Uri($"http://127.0.0.1:{Ports.PortFor(packet, basePort)}/{packet}"), cipher.Encrypt(WireJson.Serialize(record)), cipher);
    }

    /// <summary>One logged-in player going round a cast and a setting: hook, land, sell, push choice.</summary>
    internal sealed class Player(string userString, string idfa)
    {
        public const int RoundLength = 4;

        private static readonly Send_1305_1306 Fish = HonestFish(3, 1);

        private readonly Dictionary<int, Request> _sealed = [];
        private int _step;
        private long _roundStartedMs = long.MinValue / 2;

        /// <summary>A report of the fish as an honest fight of a new player gives it: the row's size at the level, a fight a little over the least.</summary>
        private static Send_1305_1306 HonestFish(int fish, int level)
        {
            var tables = GameTables.Authored;
            var row = tables.Fish[fish];
            var strength = GearRules.UserAP(new GearTables(tables.Rods, tables.Gloves, tables.Reels, tables.Floats),
                new PlayerGear(0, 0, 1, 0, 1, 0, 0, 0, 0, [1], null, 0, [1], null));
            return new Send_1305_1306
            {
                mapNum = 0, fishIdx = fish, fishLv = level, fishLeng = FishRules.BaseLength(row, level, 2), fishWeight = FishRules.BaseWeight(row, level, 5),
                battleTime = MathF.Ceiling(FightRules.LeastFightSeconds(row, level, strength) + 1),
            };
        }

        /// <summary>The angler's next cast begins; one that comes sooner than the server allows means the bench has too few anglers.</summary>
        public void StartRound(long leastMs)
        {
            var now = Environment.TickCount64;
            if (now - _roundStartedMs < leastMs)
            {
                throw new InvalidOperationException($"An angler's casts came {now - _roundStartedMs} ms apart: raise {nameof(Anglers)}.{nameof(Anglers.PerClient)}.");
            }

            _roundStartedMs = now;
        }

        /// <summary>The next request of the round; each of its five kinds is sealed once.</summary>
        public Request Next(Cipher cipher, int basePort)
        {
            var step = _step % 4 == 3 ? 3 + _step / 4 % 2 : _step % 4;
            if (!_sealed.TryGetValue(step, out var request))
            {
                request = Build(cipher, basePort);
                _sealed.Add(step, request);
            }
            else
            {
                _step++;
            }

            return request;
        }

        private Request Build(Cipher cipher, int basePort)
        {
            var (packet, record) = Record(_step++);
            return Request.Of(cipher, basePort, packet, Envelope(record, userString, idfa));
        }

        /// <summary>The next request of the round built and sealed anew, with a request key of its own when <paramref name="keyed"/>.</summary>
        public Request Fresh(Cipher cipher, int basePort, bool keyed)
        {
            var (packet, record) = Record(_step++);
            record.reqKey = keyed ? RequestKey.New() : null;
            return Request.Of(cipher, basePort, packet, Envelope(record, userString, idfa));
        }

        private static (int Packet, PacketHeader Record) Record(int step)
        {
            var fish = WireJson.Deserialize<Send_1305_1306>(WireJson.Serialize(Fish))!;
            return (step % RoundLength) switch
            {
                0 => (1305, fish),
                1 => (1306, fish),
                2 => (1308, new Send_1308 { mapNum = 0, fishIdx = fish.fishIdx, fishLv = fish.fishLv, fishLeng = fish.fishLeng, fishWeight = fish.fishWeight, sellGold = 1f }),
                _ => (1202, new Send_1202 { type = 5, tvalue = (step + 1) / 4 % 2 }),
            };
        }
    }
}
