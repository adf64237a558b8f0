using Shoal.Engine;
using Shoal.Engine.Raylib;
using Shoal.Engine.UI;
using Shoal.Game;
using Shoal.Protocol.Settings;

namespace Shoal.App;

/// <summary>
/// Runs the first scene. Headless, once the server started beside it answers. In the window, the
/// main thread opens the window at once while a thread of its own makes the world: it starts the
/// settings' read and the fonts on workers, makes the world and builds the first scene once the
/// settings are read. The first frame waits for the scene alone. The server and the tunes start
/// once that frame is on the screen; the game's requests wait for the server (with --port 0 only
/// the started server knows its ports), which ends the run if it did not start.
/// </summary>
internal sealed class Start(Task<SceneRegistry> scenes, string first, string dataDir, AppOptions options)
{
    /// <summary>The exit code of settings that do not read.</summary>
    public const int SettingsFailed = 2;

    /// <summary>The exit code when the server did not start.</summary>
    public const int ServerFailed = 3;

    private readonly StartupTimes _times = new();
    private Task<BuildSettings> _reading = null!;
    private LocalServer? _server;
    private QuitOnSignal? _signals;
    // The window's first frame on the screen; a headless run has no wait for it.
    private readonly TaskCompletionSource _firstFrame = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private BuildSettings _settings = null!;
    private int _exitCode;

    public int RunHeadless()
    {
        _firstFrame.SetResult();
        BeginBeside();
        try
        {
            if (!TryReadSettings() || !TryTakeServer())
            {
                return _exitCode;
            }
            using var host = new HeadlessHost(WorldOptions());
            using var signals = new QuitOnSignal(host.World);
            BuildConfig.Current = _settings;
            host.LoadScene(first);
            for (var i = 0; i < options.Frames && !host.QuitRequested; i++)
            {
                host.Step();
            }
            if (options.ScreenshotPath is not null)
            {
                Console.Error.WriteLine("Headless runs draw nothing; no screenshot was saved.");
            }
            return 0;
        }
        finally
        {
            _server?.DisposeAsync().AsTask().GetAwaiter().GetResult();
        }
    }

    public int RunWindow()
    {
        var window = new WindowOptions
        {
            MaxFrames = options.Frames,
            ScreenshotPath = options.ScreenshotPath,
            Verbose = options.Verbose,
            Opened = () => _times.WindowMs = Launch.ElapsedMs,
            FirstFrameShown = () =>
            {
                _times.FirstFrameMs = Launch.ElapsedMs;
                _firstFrame.TrySetResult();
            },
        };
        var making = Task.Factory.StartNew(MakeWorld, TaskCreationOptions.LongRunning);
        try
        {
            var code = RaylibHost.Run(making, window);
            return _exitCode != 0 ? _exitCode : code;
        }
        finally
        {
            // A window closed before its first frame: what waited for that frame starts no more.
            _firstFrame.TrySetCanceled();
            // A window closed while the world was being made: its signals and server are set by then.
            ((IAsyncResult)making).AsyncWaitHandle.WaitOne();
            _signals?.Dispose();
            // A world that failed on the way is thrown by the window; one made is the run's to end.
            if (making is { IsCompletedSuccessfully: true, Result: { } made })
            {
                made.Dispose();
            }
            _server?.DisposeAsync().AsTask().GetAwaiter().GetResult();
        }
    }

    /// <summary>
    /// Beside the window as it opens: the world with its first scene built, or null (having said
    /// why) when the settings failed. The window touches the world only once it is given.
    /// </summary>
    private World? MakeWorld()
    {
        BeginBeside();
        var world = new World(WorldOptions() with { DeviceClock = TimeProvider.System });
        world.MakeCurrent();
        if (!TryReadSettings())
        {
            world.Dispose();
            return null;
        }
        // Signals ask the world to close from here on; before, they end the process as usual.
        _signals = new QuitOnSignal(world);
        if (_server is not null)
        {
            BuildConfig.ServerStarting = _server.BasePort;
        }
        BuildConfig.Current = _settings;
        world.Scenes.LoadImmediately(first);
        if (_server is not null)
        {
            new GameObject(world, nameof(ServerWatch)).AddComponent(new ServerWatch { Settled = () => ServerSettled(world) });
        }
        if (options.Verbose)
        {
            new GameObject(world, "StartupReport").AddComponent(new StartupReport { Times = _times });
        }
        JitProfile.WorldReady();
        return world;
    }

    /// <summary>
    /// What takes time, started on workers: the settings and the fonts at once; the server (for the
    /// game's first scene) and the tunes once the first frame is on the screen, since nothing on it
    /// needs them and beside the window's opening they slowed the opening itself.
    /// </summary>
    private void BeginBeside()
    {
        _reading = Task.Run(ReadSettings);
        _ = Task.Run(() => (FontLibrary.Regular, FontLibrary.Bold));
        GameSounds.HoldTunesUntil(_firstFrame.Task);
        _ = GameSounds.PrepareInBackground();
        // The galleries talk to no server; the game does, to the one started here unless told another.
        _server = first == SceneNames.InitScene && options.StatusHost is null ? LocalServer.Start(_reading, dataDir, options.Verbose, after: _firstFrame.Task) : null;
    }

    /// <summary>Once a frame until the server's start has ended: true then, having ended the run if it failed.</summary>
    private bool ServerSettled(World world)
    {
        if (_server is { IsSettled: false })
        {
            return false;
        }
        if (!TryTakeServer())
        {
            world.Quit();
        }
        return true;
    }

    /// <summary>The build's settings, with the command line's port and host over them.</summary>
    private BuildSettings ReadSettings()
    {
        var settings = BuildSettings.Load(BuildSettings.DefaultPath);
        if (options.Port is { } port)
        {
            settings = settings with { BasePort = port };
        }
        if (options.StatusHost is { } host)
        {
            settings = settings with { StatusHost = host };
        }
        return settings;
    }

    private bool TryReadSettings()
    {
        try
        {
            _settings = _reading.GetAwaiter().GetResult();
            return true;
        }
        catch (SettingsException e)
        {
            Console.Error.WriteLine(e.Message);
            _exitCode = SettingsFailed;
            return false;
        }
    }

    /// <summary>Takes the server's answer; false, having said why, when it did not start.</summary>
    private bool TryTakeServer()
    {
        if (_server is null)
        {
            return true;
        }
        if (_server.Wait(out var error) is not { } host)
        {
            Console.Error.WriteLine(error);
            _exitCode = ServerFailed;
            return false;
        }
        // With --port 0 the server picked its own ports; the game follows it.
        _settings = _settings with { BasePort = host.BasePort };
        return true;
    }

    private WorldOptions WorldOptions() => new()
    {
        Scenes = scenes.Result,
        PreferencesPath = Path.Combine(dataDir, "preferences.json"),
        ContentRoot = GameContent.Root,
        Profile = DeviceProfile.ByName(options.Device),
        // A normal run prints warnings and errors only; the information lines are kept all the same.
        Log = new EngineLog { EchoFrom = options.Verbose ? LogLevel.Info : LogLevel.Warning },
    };
}
