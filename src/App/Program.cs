using Shoal.App.Gallery;
using Shoal.Engine;
using Shoal.Engine.Raylib;
using Shoal.Game;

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
        var worldOptions = new WorldOptions
        {
            Scenes = scenes,
            PreferencesPath = Path.Combine(DataFolders.Resolve(options.DataDir), "preferences.json"),
            ContentRoot = GameContent.Root,
            Profile = DeviceProfile.ByName(options.Device),
        };
        if (options.Headless)
        {
            using var host = new HeadlessHost(worldOptions);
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
        using var world = new World(worldOptions with { DeviceClock = TimeProvider.System });
        world.MakeCurrent();
        world.Scenes.LoadImmediately(first);
        return RaylibHost.Run(world, new WindowOptions { MaxFrames = options.Frames, ScreenshotPath = options.ScreenshotPath });
    }
}
