using System.Diagnostics;
using System.Globalization;
using System.Text;
using Microsoft.Extensions.Logging;
using Shoal.Protocol;
using Shoal.Protocol.Settings;
using Shoal.Server.Settings;
using Shoal.Server.Store;
using Shoal.Services.Proof;

namespace Shoal.Server.Bench;

/// <summary>
/// Request times against the size of the accounts table: two servers on database files of
/// their own, one with 1,000 accounts and one with 100,000 (half guests, half signed in with a
/// provider), asked in turns one request at a time over loopback for a guest login, a provider
/// login with its id token, a write (a push choice) and the snapshot. The small table is the
/// baseline of the same run; the ratio shows what the size costs. Run: <c>-- accounts [requests] [large]</c>.
/// </summary>
public static class AccountsBench
{
    private static readonly HttpClient Http = new() { Timeout = TimeSpan.FromSeconds(30) };

    public static async Task<int> RunAsync(string[] args)
    {
        var requests = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 400;
        var large = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 100_000;
        var settings = ServerSettings.Load(BuildSettings.DefaultPath);
        await using var small = await Seeded.StartAsync(settings, 1_000);
        await using var big = await Seeded.StartAsync(settings, large);
        using var cipher = new Cipher(settings.CipherKey);
        var secrets = ServerSecrets.From(settings);
        var random = new Random(5);
        // The two servers are asked in turns, round by round, so the machine's swings fall on both alike.
        for (var i = 0; i < requests + 50; i++)
        {
            var warm = i < 50;
            await RoundAsync(small, cipher, secrets, random, i, warm);
            await RoundAsync(big, cipher, secrets, random, i, warm);
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{"request",-16} {"1,000: median",14} {"p99",8} {large,9:N0}: median {"p99",8} {"ratio",6}"));
        foreach (var (name, times) in small.Times)
        {
            var other = big.Times[name];
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{name,-16} {Median(times),11:0.000} ms {P99(times),8:0.000} {Median(other),14:0.000} ms {P99(other),8:0.000} {Median(other) / Median(times),6:0.00}"));
        }

        return 0;
    }

    /// <summary>One round on one server: a guest login, a provider login with its id token, a write and the snapshot, each timed.</summary>
    private static async Task RoundAsync(Seeded server, Cipher cipher, ServerSecrets secrets, Random random, int round, bool warm)
    {
        var host = server.Host;
        var n = random.Next(server.Accounts / 2);
        var idfa = $"bench-device-{n}";
        var (guestTime, guest) = await SendAsync<Recv_1200>(host, cipher, 1200, "-1", idfa, new Send_1200
        {
            socialID = "-1", socialType = -1, socialIdx = "-1", emulName = "-1", deviceInfo = "bench",
        });
        var provider = $"g-{n}";
        var (providerTime, _) = await SendAsync<Recv_1200>(host, cipher, 1200, "-1", "bench-phone-" + n, new Send_1200
        {
            socialID = provider, socialType = 2, socialIdx = "-1", emulName = "-1", deviceInfo = "bench", idToken = IdToken(secrets, provider),
        });
        var (writeTime, _) = await SendAsync<ReceiveData_Base>(host, cipher, 1202, guest.userString!, idfa, new Send_1202 { type = 5, tvalue = round % 2 });
        var (snapshotTime, _) = await SendAsync<Recv_1212>(host, cipher, 1212, guest.userString!, idfa, new PacketHeader());
        if (!warm)
        {
            server.Times["guest login"].Add(guestTime);
            server.Times["provider login"].Add(providerTime);
            server.Times["write"].Add(writeTime);
            server.Times["snapshot"].Add(snapshotTime);
        }
    }

    /// <summary>A server on a database file of its own, seeded with that many accounts, and the times its requests took.</summary>
    private sealed class Seeded(ServerHost host, string folder, int accounts) : IAsyncDisposable
    {
        public ServerHost Host { get; } = host;

        public int Accounts { get; } = accounts;

        public Dictionary<string, List<double>> Times { get; } = new() { ["guest login"] = [], ["provider login"] = [], ["write"] = [], ["snapshot"] = [] };

        public static async Task<Seeded> StartAsync(ServerSettings settings, int accounts)
        {
            var folder = Directory.CreateTempSubdirectory("shoal-accounts-").FullName;
            var host = await ServerHost.StartAsync(new ServerOptions
            {
                BasePort = 0,
                DatabasePath = Path.Combine(folder, "server.db"),
                CipherKey = settings.CipherKey,
                Secrets = ServerSecrets.From(settings),
                ConfigureLogging = logging => logging.SetMinimumLevel(LogLevel.Warning),
            });
            var seeding = Stopwatch.StartNew();
            await SeedAsync(host, accounts);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{accounts:N0} accounts made in {seeding.Elapsed.TotalSeconds:0.0} s"));
            await LookupsAsync(host, accounts);
            return new Seeded(host, folder, accounts);
        }

        public async ValueTask DisposeAsync()
        {
            await Host.DisposeAsync();
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>The store's provider lookup inside the writer, without the loopback around it.</summary>
    private static async Task LookupsAsync(ServerHost host, int accounts)
    {
        var ms = await host.WithStoreAsync(store =>
        {
            var watch = Stopwatch.StartNew();
            for (var n = 0; n < 200; n++)
            {
                _ = AccountStore.FindByProvider(store, 2, $"g-{n * 7 % (accounts / 2)}") ?? throw new InvalidOperationException("A seeded account was not found.");
            }

            return watch.Elapsed.TotalMilliseconds / 200;
        });
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  the provider lookup alone at {accounts:N0} accounts: {ms:0.000} ms"));
    }

    /// <summary>Half the accounts guests of their own device, half signed in with a provider, made in batches through the store.</summary>
    private static async Task SeedAsync(ServerHost host, int accounts)
    {
        const int Batch = 2_000;
        for (var start = 0; start < accounts / 2; start += Batch)
        {
            var from = start;
            await host.WithStoreAsync(store =>
            {
                for (var n = from; n < Math.Min(from + Batch, accounts / 2); n++)
                {
                    AccountStore.LoginGuest(store, $"bench-device-{n}", 1);
                    AccountStore.LoginProvider(store, 2, $"g-{n}", null, $"bench-phone-{n}", 1);
                }

                return 0;
            });
        }
    }

    private static string IdToken(ServerSecrets secrets, string providerUserId)
    {
        var now = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        return SignedToken.Sign(new Dictionary<string, string>
        {
            ["iss"] = secrets.SignInIssuer,
            ["aud"] = secrets.SignInAudience,
            ["sub"] = "auth-" + providerUserId,
            ["prv"] = "google.com",
            ["uid"] = providerUserId,
            ["iat"] = now.ToString(CultureInfo.InvariantCulture),
            ["exp"] = (now + 3600).ToString(CultureInfo.InvariantCulture),
            ["jti"] = SignedToken.NewId(),
        }, secrets.SignInKey);
    }

    private static async Task<(double Ms, T Reply)> SendAsync<T>(ServerHost host, Cipher cipher, int packet, string userString, string idfa, PacketHeader record)
        where T : ReceiveData_Base
    {
        var body = cipher.Encrypt(WireJson.Serialize(LoadBench.Envelope(record, userString, idfa)));
        var watch = Stopwatch.StartNew();
        using var content = new StringContent(body, Encoding.UTF8, "text/plain");
        using var response = await Http.PostAsync(host.UriFor(packet), content);
        var text = await response.Content.ReadAsStringAsync();
        var ms = watch.Elapsed.TotalMilliseconds;
        if (!cipher.TryDecrypt(text, out var json) || WireJson.Deserialize<T>(json!) is not { ret: ResultCodes.Success } reply)
        {
            throw new InvalidOperationException($"Packet {packet} was not answered with a success.");
        }

        return (ms, reply);
    }

    private static double Median(List<double> times) => Percentile(times, 0.5);

    private static double P99(List<double> times) => Percentile(times, 0.99);

    private static double Percentile(List<double> times, double share)
    {
        var sorted = times.Order().ToList();
        return sorted[Math.Min(sorted.Count - 1, (int)(share * sorted.Count))];
    }
}
