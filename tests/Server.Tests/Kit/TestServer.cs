/*
 * Runs a whole server inside the test process, with its time and log in the test's hands.
 * StartAsync makes the fake clock and the log collector, gives both to the host and keeps them
 * here, so advancing Clock moves the server's time and Log shows what it wrote. Clients made here
 * read the same clock, so the time in their envelopes agrees with the server's. Reads of stored
 * rows go through the host's WithStoreAsync, and disposing this object disposes the host.
 */
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Time.Testing;
using Shoal.Protocol;
using Shoal.Protocol.Settings;
using Shoal.Server.Handlers;

namespace Shoal.Server.Tests.Kit;

/// <summary>
/// A server for one test: a free base port, an in-memory database (or a file, when asked),
/// the settings file's key, a fake clock and a log the test can read.
/// </summary>
public sealed class TestServer : IAsyncDisposable
{
    public static readonly BuildSettings Settings = BuildSettings.Load(BuildSettings.DefaultPath);

    private TestServer(ServerHost host, FakeTimeProvider clock, LogCollector log)
    {
        Host = host;
        Clock = clock;
        Log = log;
    }

    public ServerHost Host { get; }

    public FakeTimeProvider Clock { get; }

    public LogCollector Log { get; }

    /// <summary>
    /// ServiceTokens issues its proofs at this instant by default, so a test that passes another
    /// clockAt may need to pass a matching issue time too.
    /// </summary>
    public static readonly DateTimeOffset Start = new(2026, 6, 1, 9, 0, 0, TimeSpan.Zero);

    public static async Task<TestServer> StartAsync(string? databasePath = null, bool withProbe = true, string? key = null, IReadOnlyList<TimedEvent>? events = null,
        TimeSpan? databaseWait = null, Action? sync = null, ContestSchedule? contests = null, Random? random = null, DateTimeOffset? clockAt = null,
        bool eventCalendar = false)
    {
        var clock = new FakeTimeProvider(clockAt ?? Start);
        var log = new LogCollector();
        // The probes sit on packet numbers the game does not use, so adding them takes no number
        // from the catalog's handlers.
        var handlers = withProbe ? [.. HandlerCatalog.All, new ProbeHandlers()] : HandlerCatalog.All;
        var host = await ServerHost.StartAsync(new ServerOptions
        {
            BasePort = 0,
            DatabasePath = databasePath,
            CipherKey = key ?? Settings.CipherKey,
            Clock = clock,
            Random = random ?? Random.Shared,
            Handlers = handlers,
            Events = events ?? [],
            RunsEventCalendar = eventCalendar,
            Contests = contests ?? ContestSchedule.Weekly,
            DatabaseWait = databaseWait ?? Shoal.Server.Store.Database.DefaultWait,
            Sync = sync,
            ConfigureLogging = logging => logging.AddProvider(log),
        });
        return new TestServer(host, clock, log);
    }

    public Task<TestPlayer> CreatePlayerAsync() => Host.CreatePlayerAsync();

    /// <summary>
    /// Without a player the client speaks as "-1" under a new random idfa, so two anonymous clients
    /// never share one. It seals with the settings file's key, whatever key StartAsync was given.
    /// </summary>
    public TestClient ClientFor(TestPlayer? player) => new(Host, Settings.CipherKey, player?.UserString ?? "-1", player?.Idfa ?? Guid.NewGuid().ToString("D"), Clock);

    public TestClient Anonymous() => ClientFor(null);

    /// <summary>Every account row, as text, to compare before and after a request.</summary>
    public Task<string> SnapshotAsync() => Host.WithStoreAsync(store =>
    {
        // The fixed order makes equal rows give equal text.
        using var command = store.Command("SELECT id, user_string, device_hash, nick_name, last_login_ms FROM accounts ORDER BY id;");
        using var reader = command.ExecuteReader();
        var rows = new List<string>();
        while (reader.Read())
        {
            rows.Add(string.Join('|', Enumerable.Range(0, reader.FieldCount).Select(i => reader.IsDBNull(i) ? "null" : reader.GetValue(i).ToString())));
        }

        return string.Join('\n', rows);
    });

    public Task<string> NickNameOfAsync(TestPlayer player) => Host.WithStoreAsync(store =>
        (string)store.Scalar("SELECT nick_name FROM accounts WHERE id = $id;", ("$id", player.AccountId))!);

    public async ValueTask DisposeAsync() => await Host.DisposeAsync();
}
