using Shoal.Engine;
using Shoal.Engine.Raylib;
using Shoal.Game;
using Shoal.Protocol.Settings;

namespace Shoal.App;

/// <summary>
/// Runs the first scene once the server started beside it answers: headless after a plain wait;
/// in the window, which opens at once and shows its clear colour until then. The game's first
/// request must find the server up, and with --port 0 only the started server knows its ports.
/// </summary>
internal sealed class Start(SceneRegistry scenes, string first, string dataDir, Task<BuildSettings> reading, AppOptions options, LocalServer? server)
{
    /// <summary>The exit code of settings that do not read.</summary>
    public const int SettingsFailed = 2;

    /// <summary>The exit code when the server did not start.</summary>
    public const int ServerFailed = 3;

    private BuildSettings _settings = null!;
    private int _exitCode;
    private double _windowMs = -1;
    private bool _read;
    private bool _loaded;

    public int RunHeadless()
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

    public int RunWindow()
    {
        using var world = new World(WorldOptions() with { DeviceClock = TimeProvider.System });
        world.MakeCurrent();
        using var signals = new QuitOnSignal(world);
        var window = new WindowOptions
        {
            MaxFrames = options.Frames,
            ScreenshotPath = options.ScreenshotPath,
            Verbose = options.Verbose,
            Ready = () => Ready(world),
        };
        var code = RaylibHost.Run(world, window);
        return _exitCode != 0 ? _exitCode : code;
    }

    /// <summary>
    /// Asked once a frame while the window waits: true once the first scene is built and the
    /// server answers, or when the run ends because either the settings or the server failed.
    /// </summary>
    private bool Ready(World world)
    {
        if (_windowMs < 0)
        {
            _windowMs = Launch.ElapsedMs;
        }
        if (!_read)
        {
            if (!reading.IsCompleted)
            {
                return false;
            }
            if (!TryReadSettings())
            {
                world.Quit();
                return true;
            }
            _read = true;
        }
        // The scene's managers take the settings as they are built: with --port 0 only the
        // started server knows its ports, otherwise the scene is built while the server starts.
        if (_settings.BasePort != 0)
        {
            Load(world);
        }
        if (server is { IsSettled: false })
        {
            return false;
        }
        if (!TryTakeServer())
        {
            world.Quit();
            return true;
        }
        Load(world);
        return true;
    }

    private void Load(World world)
    {
        if (_loaded)
        {
            return;
        }
        _loaded = true;
        BuildConfig.Current = _settings;
        world.Scenes.LoadImmediately(first);
        if (options.Verbose)
        {
            new GameObject(world, "StartupReport").AddComponent(new StartupReport { WindowMs = _windowMs });
        }
    }

    private bool TryReadSettings()
    {
        try
        {
            _settings = reading.GetAwaiter().GetResult();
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
        if (server is null)
        {
            return true;
        }
        if (server.Wait(out var error) is not { } host)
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
        Scenes = scenes,
        PreferencesPath = Path.Combine(dataDir, "preferences.json"),
        ContentRoot = GameContent.Root,
        Profile = DeviceProfile.ByName(options.Device),
        // A normal run prints warnings and errors only; the information lines are kept all the same.
        Log = new EngineLog { EchoFrom = options.Verbose ? LogLevel.Info : LogLevel.Warning },
    };
}
