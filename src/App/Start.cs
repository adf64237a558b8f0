using Shoal.Engine;
using Shoal.Engine.Raylib;
using Shoal.Game;
using Shoal.Protocol.Settings;

namespace Shoal.App;

/// <summary>
/// Runs the first scene. Headless, once the server started beside it answers. In the window,
/// which opens at once and shows its clear colour until then, the settings are read and the
/// first scene is built on a thread of their own while the window opens and the server starts:
/// the first frame waits for the scene alone, and the game's requests wait for the server (with
/// --port 0 only the started server knows its ports), which ends the run if it did not start.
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
    private bool _failed;
    private Task? _preparing;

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
            Opening = () => _preparing = Task.Factory.StartNew(() => Prepare(world), TaskCreationOptions.LongRunning),
            Ready = () => Ready(world),
        };
        var code = RaylibHost.Run(world, window);
        return _exitCode != 0 ? _exitCode : code;
    }

    /// <summary>
    /// Asked once a frame while the window waits: true once the first scene is built, or when the
    /// run ends because the settings failed.
    /// </summary>
    private bool Ready(World world)
    {
        if (_windowMs < 0)
        {
            _windowMs = Launch.ElapsedMs;
        }
        if (_preparing is not { IsCompleted: true } preparing)
        {
            return false;
        }
        // What failed on the way is thrown here, on the window's thread.
        preparing.GetAwaiter().GetResult();
        if (_failed)
        {
            world.Quit();
            return true;
        }
        if (server is not null)
        {
            new GameObject(world, nameof(ServerWatch)).AddComponent(new ServerWatch { Settled = () => ServerSettled(world) });
        }
        if (options.Verbose)
        {
            new GameObject(world, "StartupReport").AddComponent(new StartupReport { WindowMs = _windowMs });
        }
        JitProfile.WorldReady();
        return true;
    }

    /// <summary>Beside the window as it opens (which touches the world no more until it is ready): the settings, then the first scene.</summary>
    private void Prepare(World world)
    {
        world.MakeCurrent();
        if (!TryReadSettings())
        {
            _failed = true;
            return;
        }
        if (server is not null)
        {
            BuildConfig.ServerStarting = server.BasePort;
        }
        Load(world);
    }

    /// <summary>Once a frame until the server's start has ended: true then, having ended the run if it failed.</summary>
    private bool ServerSettled(World world)
    {
        if (server is { IsSettled: false })
        {
            return false;
        }
        if (!TryTakeServer())
        {
            world.Quit();
        }
        return true;
    }

    private void Load(World world)
    {
        BuildConfig.Current = _settings;
        world.Scenes.LoadImmediately(first);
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
