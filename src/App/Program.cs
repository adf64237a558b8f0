using Shoal.App.Gallery;
using Shoal.Engine;
using Shoal.Engine.Raylib;
using Shoal.Game;
using Shoal.Protocol.Settings;

namespace Shoal.App;

public static class Program
{
    public static int Main(string[] args)
    {
        var options = AppOptions.Parse(args, out var error);
        if (options is null)
        {
            Console.Error.WriteLine(string.IsNullOrEmpty(error) ? AppOptions.Usage : $"{error}\n{AppOptions.Usage}");
            return string.IsNullOrEmpty(error) ? 0 : 2;
        }
        if (!options.Headless && !RaylibHost.HasDisplay)
        {
            Console.Error.WriteLine("There is no display (DISPLAY is not set). Run under a desktop session, under xvfb-run, or with --headless --frames N.");
            return 2;
        }
        var scenes = GameScenes.Register(new SceneRegistry());
        Galleries.Register(scenes);
        var first = options.Scene ?? SceneNames.InitScene;
        if (!scenes.Contains(first))
        {
            Console.Error.WriteLine($"There is no scene named '{first}'. Scenes: {string.Join(", ", scenes.Names)}.");
            return 2;
        }
        var dataDir = DataFolders.Resolve(options.DataDir);
        var settings = Settings(options);
        // The galleries talk to no server; the game does, to the one started here unless told another.
        var wantsServer = first == SceneNames.InitScene && options.StatusHost is null;
        var server = wantsServer ? LocalServer.Start(settings, dataDir, out error) : null;
        if (wantsServer && server is null)
        {
            Console.Error.WriteLine(error);
            return 3;
        }
        if (server is not null)
        {
            // With --port 0 the server picked its own ports; the game follows it.
            settings = settings with { BasePort = server.BasePort };
        }
        try
        {
            return Play(scenes, first, dataDir, settings, options);
        }
        finally
        {
            server?.DisposeAsync().AsTask().GetAwaiter().GetResult();
        }
    }

    private static int Play(SceneRegistry scenes, string first, string dataDir, BuildSettings settings, AppOptions options)
    {
        var worldOptions = new WorldOptions
        {
            Scenes = scenes,
            PreferencesPath = Path.Combine(dataDir, "preferences.json"),
            ContentRoot = GameContent.Root,
            Profile = DeviceProfile.ByName(options.Device),
        };
        return options.Headless ? RunHeadless(worldOptions, settings, first, options) : RunWindow(worldOptions, settings, first, options);
    }

    /// <summary>The build's settings, with the command line's port and host over them.</summary>
    private static BuildSettings Settings(AppOptions options)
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

    private static int RunHeadless(WorldOptions worldOptions, BuildSettings settings, string first, AppOptions options)
    {
        using var host = new HeadlessHost(worldOptions);
        BuildConfig.Current = settings;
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

    private static int RunWindow(WorldOptions worldOptions, BuildSettings settings, string first, AppOptions options)
    {
        using var world = new World(worldOptions with { DeviceClock = TimeProvider.System });
        world.MakeCurrent();
        BuildConfig.Current = settings;
        world.Scenes.LoadImmediately(first);
        return RaylibHost.Run(world, new WindowOptions { MaxFrames = options.Frames, ScreenshotPath = options.ScreenshotPath });
    }
}
