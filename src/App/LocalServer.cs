using Shoal.Protocol.Settings;
using Shoal.Server;
using Shoal.Server.Data;
using Shoal.Server.Settings;

namespace Shoal.App;

/// <summary>
/// The stand-in game server, started in this process on loopback for local play. It starts on a
/// worker thread, beside the window; the game's requests wait until it answers.
/// </summary>
public sealed class LocalServer : IAsyncDisposable
{
    private readonly Task<ServerHost> _starting;
    private readonly bool _verbose;

    private LocalServer(Task<ServerHost> starting, bool verbose)
    {
        _starting = starting;
        _verbose = verbose;
        BasePort = starting.ContinueWith(static s => s.Result.BasePort, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    /// <summary>Starts it on the settings' base port, once they are read and the moment given has come, and returns at once.</summary>
    public static LocalServer Start(Task<BuildSettings> settings, string dataDir, bool verbose, Task after)
    {
        return new LocalServer(Task.Run(async () =>
        {
            await after;
            var build = await settings;
            return await ServerHost.StartAsync(new ServerOptions
            {
                BasePort = build.BasePort,
                DatabasePath = Path.Combine(dataDir, ServerCommandLine.DatabaseFileName),
                CipherKey = build.CipherKey,
                Tables = GameTables.Authored,
                RunsEventCalendar = true,
                ConfigureLogging = logging => ServerLog.Configure(logging, verbose),
            });
        }), verbose);
    }

    /// <summary>The start has ended, one way or the other.</summary>
    public bool IsSettled => _starting.IsCompleted;

    /// <summary>The base port it listens on once it answers (it may have picked its own); faults when it did not start.</summary>
    public Task<int> BasePort { get; }

    /// <summary>Waits for the start: the server, or null with the reason it did not start.</summary>
    public ServerHost? Wait(out string? error)
    {
        error = null;
        try
        {
            return _starting.GetAwaiter().GetResult();
        }
        catch (PortsTakenException e)
        {
            error = $"{e.Message} Or play against another server with --status-host HOST.";
        }
        catch (Exception e) when (!_verbose)
        {
            error = $"The game server did not start: {e.Message}";
        }
        catch (Exception e)
        {
            error = $"The game server did not start: {e}";
        }
        return null;
    }

    public async ValueTask DisposeAsync()
    {
        if (Wait(out _) is { } host)
        {
            await host.DisposeAsync();
        }
    }
}
