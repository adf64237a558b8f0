using System.Diagnostics;
using System.Globalization;
using Microsoft.Extensions.Logging;
using Shoal.Protocol.Settings;
using Shoal.Server.Store;

namespace Shoal.Server.Bench;

/// <summary>
/// The writer alone, without HTTP: 32 callers at once each reading and saving a player's profile
/// through the server's store queue on a database file. Shows how many writes a second the one
/// writer and its shared commits can carry. Run: <c>-- writer [seconds]</c>.
/// </summary>
public static class WriterBench
{
    public static async Task<int> RunAsync(string[] args)
    {
        var seconds = args.Length > 1 ? double.Parse(args[1], CultureInfo.InvariantCulture) : 3;
        var folder = Directory.CreateTempSubdirectory("shoal-writer-").FullName;
        try
        {
            await using var host = await ServerHost.StartAsync(new ServerOptions
            {
                BasePort = 0,
                DatabasePath = args.Contains("memory") ? null : Path.Combine(folder, "server.db"),
                CipherKey = BuildSettings.Load(BuildSettings.DefaultPath).CipherKey,
                ConfigureLogging = logging => logging.SetMinimumLevel(LogLevel.Warning),
            });
            var players = new List<TestPlayer>();
            for (var i = 0; i < 32; i++)
            {
                players.Add(await host.CreatePlayerAsync());
            }

            var count = 0;
            var watch = Stopwatch.StartNew();
            var threads = players.Select(player => new Thread(() =>
            {
                while (watch.Elapsed.TotalSeconds < seconds)
                {
                    host.WithStoreAsync(store =>
                    {
                        var profile = PlayerStore.Profile(store, player.AccountId);
                        profile.Gold++;
                        PlayerStore.Save(store, player.AccountId, profile);
                        return 0;
                    }).GetAwaiter().GetResult();
                    Interlocked.Increment(ref count);
                }
            })).ToList();
            threads.ForEach(t => t.Start());
            threads.ForEach(t => t.Join());
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"writer, 32 callers: {count / watch.Elapsed.TotalSeconds:N0} committed writes/s"));
            return 0;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
