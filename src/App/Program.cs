using Shoal.App.Gallery;
using Shoal.Engine;
using Shoal.Engine.Raylib;
using Shoal.Engine.UI;
using Shoal.Game;
using Shoal.Protocol.Settings;

namespace Shoal.App;

public static class Program
{
    public static int Main(string[] args)
    {
        JitProfile.Start();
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
        // What takes time runs on workers beside the window: the settings, the server, the tunes, the fonts.
        var settings = Task.Run(() => Settings(options));
        // The galleries talk to no server; the game does, to the one started here unless told another.
        var server = first == SceneNames.InitScene && options.StatusHost is null ? LocalServer.Start(settings, dataDir, options.Verbose) : null;
        _ = GameSounds.PrepareInBackground();
        _ = Task.Run(() => (FontLibrary.Regular, FontLibrary.Bold));
        var game = new Start(scenes, first, dataDir, settings, options, server);
        try
        {
            return options.Headless ? game.RunHeadless() : game.RunWindow();
        }
        finally
        {
            server?.DisposeAsync().AsTask().GetAwaiter().GetResult();
        }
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
}
