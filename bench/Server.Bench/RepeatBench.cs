using System.Diagnostics;
using System.Globalization;
using Shoal.Protocol;
using Shoal.Protocol.Settings;

namespace Shoal.Server.Bench;

/// <summary>
/// What keeping the answers of state-changing requests costs: the mixed writes of
/// <see cref="LoadBench"/> (hook, landing, sale, push choice) from 32 clients against a server
/// process on a database file, each request built and sealed anew, without a request key (the
/// writes as they were) and with a new key on each (the hook, the landing and the sale then
/// look up and keep their answer; the push choice has no descriptor yet and is passed by).
/// The two take turns, round after round, so the machine's swings fall on both alike; prints
/// each round and the medians, the worst round's p99, and the throughput lost to the keys.
/// Run: <c>dotnet run -c Release --project bench/Server.Bench -- repeat [seconds] [rounds]</c>.
/// </summary>
public static class RepeatBench
{
    private const int Clients = 32;

    public static async Task<int> RunAsync(string[] args)
    {
        Environment.SetEnvironmentVariable(LoadBench.InlineCompletions, "1");
        var seconds = args.Length > 1 ? double.Parse(args[1], CultureInfo.InvariantCulture) : 5;
        var rounds = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 5;
        var key = BuildSettings.Load(BuildSettings.DefaultPath).CipherKey;
        var folder = Directory.CreateTempSubdirectory("shoal-repeat-").FullName;
        try
        {
            using var server = await ChildServer.StartAsync(folder);
            using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = 256, UseProxy = false });
            using var cipher = new Cipher(key);
            var players = await LoadBench.LoginAsync(http, cipher, server.BasePort, Clients);
            using var raw = new RawHttpClient(Clients);
            Task<(int, string)> Post(int client, LoadBench.Request request) => raw.PostAsync(client, request.Uri, request.Body);

            // Unmeasured: both roads reach their optimised code first.
            foreach (var keyed in new[] { false, true })
            {
                await LoadBench.DriveAsync(Post, Clients, TimeSpan.FromSeconds(3), players.Next(p => p.Fresh(cipher, server.BasePort, keyed)));
            }

            var figures = new Dictionary<bool, List<(double PerSecond, double P50, double P99, double CpuPerRequest)>> { [false] = [], [true] = [] };
            Console.WriteLine($"{"round",5} {"writes",-10} {"req/s",10} {"p50 ms",8} {"p99 ms",8} {"server CPU us/req",18}");
            for (var round = 1; round <= rounds; round++)
            {
                // The order turns each round, so neither always runs second.
                foreach (var keyed in round % 2 == 1 ? new[] { false, true } : [true, false])
                {
                    var cpu = server.ProcessorTime();
                    var result = await LoadBench.DriveAsync(Post, Clients, TimeSpan.FromSeconds(seconds), players.Next(p => p.Fresh(cipher, server.BasePort, keyed)));
                    var perRequest = (server.ProcessorTime() - cpu).TotalMicroseconds / result.Count;
                    figures[keyed].Add((result.PerSecond, result.P50, result.P99, perRequest));
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                        $"{round,5} {(keyed ? "keyed" : "no key"),-10} {result.PerSecond,10:N0} {result.P50,8:0.00} {result.P99,8:0.00} {perRequest,18:0}"));
                }
            }

            double Median(IEnumerable<double> values)
            {
                var sorted = values.Order().ToArray();
                return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
            }

            var plain = Median(figures[false].Select(f => f.PerSecond));
            var keyedRate = Median(figures[true].Select(f => f.PerSecond));
            Console.WriteLine();
            foreach (var (keyed, list) in figures)
            {
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"median {(keyed ? "keyed" : "no key"),-10} {Median(list.Select(f => f.PerSecond)),10:N0} req/s  p50 {Median(list.Select(f => f.P50)):0.00} ms  worst p99 {list.Max(f => f.P99):0.00} ms  {Median(list.Select(f => f.CpuPerRequest)):0} us/req"));
            }

            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"keyed/no key throughput {keyedRate / plain:0.000}: {(1 - keyedRate / plain) * 100:0.0} % lost to the kept answers (goal under 5 %)"));
            return 0;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
