using System.Diagnostics;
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
    private const int Warmup = 120;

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
        var probe = new FrameProbe(Warmup, frames);
        new GameObject(world, "Frame Probe").AddComponent(probe);
        // Unpaced, so the figure is the frame's cost rather than the 60 Hz wait.
        world.Time.TargetFrameRate = 0;
        RaylibHost.Run(world, new WindowOptions { MaxFrames = Warmup + frames + 2 });
        probe.Report(Console.Out);
        return 0;
    }

    /// <summary>Notes the clock and the allocation counter once a frame, into arrays made up front.</summary>
    private sealed class FrameProbe(int warmup, int frames) : Component
    {
        private readonly long[] _ticks = new long[frames + 1];
        private readonly long[] _bytes = new long[frames + 1];
        private int _seen;

        protected override void Update()
        {
            var i = _seen++ - warmup;
            if (i >= 0 && i <= frames)
            {
                _ticks[i] = Stopwatch.GetTimestamp();
                _bytes[i] = GC.GetAllocatedBytesForCurrentThread();
            }
        }

        public void Report(TextWriter output)
        {
            var count = Math.Min(_seen - warmup - 1, frames);
            if (count <= 0)
            {
                output.WriteLine("No frames were measured.");
                return;
            }
            var ms = new double[count];
            for (var i = 0; i < count; i++)
            {
                ms[i] = (_ticks[i + 1] - _ticks[i]) * 1000.0 / Stopwatch.Frequency;
            }
            Array.Sort(ms);
            var bytes = (_bytes[count] - _bytes[0]) / (double)count;
            output.WriteLine($"3d-gallery window frame over {count} frames: mean {ms.Average():0.000} ms, median {ms[count / 2]:0.000} ms, p95 {ms[(int)(count * 0.95)]:0.000} ms, max {ms[^1]:0.000} ms; {bytes:0.0} managed bytes per frame.");
        }
    }
}
