using Shoal.App.Gallery;
using Shoal.Engine;
using Shoal.Engine.Raylib;
using Shoal.Game;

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
        // The scenes are listed beside the window's opening too: only a run that names its first
        // scene waits for the list here, so a name that is none is refused before a window opens.
        var scenes = Task.Run(Scenes);
        var first = options.Scene ?? SceneNames.InitScene;
        if (options.Scene is not null && !scenes.Result.Contains(first))
        {
            Console.Error.WriteLine($"There is no scene named '{first}'. Scenes: {string.Join(", ", scenes.Result.Names)}.");
            return 2;
        }
        var game = new Start(scenes, first, DataFolders.Resolve(options.DataDir), options);
        return options.Headless ? game.RunHeadless() : game.RunWindow();
    }

    private static SceneRegistry Scenes()
    {
        var scenes = GameScenes.Register(new SceneRegistry());
        Galleries.Register(scenes);
        return scenes;
    }
}
