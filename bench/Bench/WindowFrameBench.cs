using Shoal.App.Gallery;
using Shoal.Engine;
using Shoal.Engine.Raylib;

namespace Shoal.Bench;

/// <summary>
/// The 3D gallery's frame in the window (run under a virtual display): frames unpaced, the time
/// and managed bytes of each whole frame (update, draw, swap) measured after a warm-up.
/// Run with: xvfb-run -a dotnet run -c Release --project bench/Bench -- window [frames]
/// </summary>
public static class WindowFrameBench
{
    public static int Run(string[] args)
    {
        if (!RaylibHost.HasDisplay)
        {
            Console.Error.WriteLine("The window benchmark needs a display: run it under xvfb-run -a.");
            return 2;
        }
        var frames = args.Length > 1 && int.TryParse(args[1], out var n) && n > 0 ? n : 600;
        var scenes = new SceneRegistry();
        scenes.Register(SceneGallery.Name, SceneGallery.Build);
        using var world = new World(new WorldOptions { Scenes = scenes, DeviceClock = TimeProvider.System });
        world.MakeCurrent();
        world.Scenes.LoadImmediately(SceneGallery.Name);
        var probe = new WindowFrameProbe(WindowFrameProbe.Warmup, frames);
        new GameObject(world, "Frame Probe").AddComponent(probe);
        RaylibHost.Run(world, new WindowOptions { MaxFrames = probe.WindowFrames });
        Console.WriteLine(probe.Figures() is { } f ? $"3d-gallery window frame over {f}." : "No frames were measured.");
        return 0;
    }
}
